using Tenfloor.Engine.Raylib;

namespace Tenfloor.Tests.Scene3D;

/// <summary>Smooth edges are left off, unless chosen, only where the driver draws on the processor.</summary>
public sealed class GlRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData("Apple M1", false)]
    [InlineData(null, false)]
    public void A_software_renderer_is_told_by_its_name(string? name, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(name));
}

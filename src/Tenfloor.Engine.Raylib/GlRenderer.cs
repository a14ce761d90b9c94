using System.Runtime.InteropServices;

namespace Tenfloor.Engine.Raylib;

/// <summary>The name the OpenGL driver gives itself, read once a window's context is current.</summary>
internal static class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swiftshader", "software rasterizer", "gdi generic", "basic render"];

    private static readonly string[] Libraries =
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];

    /// <summary>"llvmpipe (LLVM 15.0.6, 256 bits)", or null when the driver cannot be asked.</summary>
    public static unsafe string? Name()
    {
        foreach (var library in Libraries)
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) continue;
            var text = ((delegate* unmanaged<uint, sbyte*>)export)(GlRendererName);
            return text is null ? null : new string(text);
        }
        return null;
    }

    /// <summary>A renderer that draws on the processor: multisampling there costs most of a frame.</summary>
    public static bool IsSoftware(string? name) =>
        name is not null && SoftwareNames.Any(n => name.Contains(n, StringComparison.OrdinalIgnoreCase));
}

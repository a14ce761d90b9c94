using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Graphics;

namespace Tenfloor.Engine.Hosting;

/// <summary>A window (or none) that supplies input and time and draws frames.</summary>
public interface IBackend : IDisposable
{
    Vector2 ScreenSize { get; }

    /// <summary>Fills <paramref name="input"/> with what happened since the last poll.</summary>
    void Poll(FrameInput input);

    /// <summary>Draws one frame: clears, runs the passes in order, presents.</summary>
    void Render(IReadOnlyList<IRenderPass> passes, Color clear);

    /// <summary>
    /// Waits up to <paramref name="seconds"/> without drawing, so an idle window costs next to
    /// nothing; returns early on input, on focus or when the window is shown again.
    /// </summary>
    void Rest(float seconds);

    /// <summary>Writes the last presented frame as a PNG; false when there is nothing to capture.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Whether the 3D scene is drawn with smoothed (multisampled) edges in this run.</summary>
    bool SmoothEdges => false;

    /// <summary>Draws no faster than the player's cap asks (a window without frames ignores it).</summary>
    void SetFrameCap(FrameCap cap) { }

    /// <summary>Called once by the host that drives this backend, to add the passes only it can draw.</summary>
    void Attach(GameHost host) { }
}

namespace Tenfloor.Game.Scene;

/// <summary>What the camera must know of the interface drawn over the scene.</summary>
public interface ICameraHud
{
    /// <summary>Windows open now, the HUD's own among them.</summary>
    int OpenWindows { get; }

    /// <summary>Window pixels the HUD's controls cover along each edge of the window.</summary>
    ScreenMargins Margins { get; }
}

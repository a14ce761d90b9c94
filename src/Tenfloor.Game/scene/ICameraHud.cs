namespace Tenfloor.Game.Scene;

/// <summary>What the camera must know of the interface drawn over the scene.</summary>
public interface ICameraHud
{
    /// <summary>Windows open now, the HUD's own among them.</summary>
    int OpenWindows { get; }

    /// <summary>Window rows the HUD covers: down to <c>top</c> from above, from <c>bottom</c> down.</summary>
    (float top, float bottom) Bars();
}

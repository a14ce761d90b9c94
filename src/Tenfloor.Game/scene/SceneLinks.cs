using Tenfloor.Engine;

namespace Tenfloor.Game;

/// <summary>
/// The scene's one call into a manager that is not in the game yet: turning the tower camera
/// off at the portal and on again. Start-up points it at the camera manager once there is one.
/// </summary>
public static class SceneLinks
{
    static SceneLinks() => StaticReset.Register(() => ShowCamera = NoCamera);

    /// <summary>Turns the factory camera on (back from the portal) or off (at the portal).</summary>
    public static Action<bool> ShowCamera { get; set; } = NoCamera;

    private static void NoCamera(bool on) { }
}

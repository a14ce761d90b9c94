using Tenfloor.Engine;

namespace Tenfloor.Game;

/// <summary>
/// The scene's calls into rooms it does not own (dialogs, the camera, haptics). Each has a plain
/// default so the scene runs on its own; start-up points them at the real windows and managers.
/// </summary>
public static class SceneLinks
{
    static SceneLinks()
    {
        SetDefaults();
        StaticReset.Register(SetDefaults);
    }

    /// <summary>A short refusal or notice ("Not much cash"); the message tip window.</summary>
    public static Action<string> ShowTip { get; set; } = null!;

    /// <summary>Opens the new-floor dialog for a floor that was just built.</summary>
    public static Action<FloorInfo?> OpenNewFloorWindow { get; set; } = null!;

    /// <summary>Opens the prestige dialog of a floor.</summary>
    public static Action<FloorInfo> OpenResetFloorWindow { get; set; } = null!;

    /// <summary>Turns the factory camera on (back from the portal) or off (at the portal).</summary>
    public static Action<bool> ShowCamera { get; set; } = null!;

    /// <summary>The light haptic pulse that confirms a floor upgrade.</summary>
    public static Action PlayVibrate { get; set; } = null!;

    public static void SetDefaults()
    {
        ShowTip = text => Log.Info("MsgTipWindow: " + text);
        OpenNewFloorWindow = _ => WindowMgr.Instance.OpenWindow("NewFloorWindow");
        OpenResetFloorWindow = _ => WindowMgr.Instance.OpenWindow("ResetFloorWindow");
        ShowCamera = _ => { };
        PlayVibrate = LightPulse;
    }

    private static void LightPulse()
    {
        if (!SettingsMgr.Instance.OpenVirate) return;
        PlatformServices.Haptics.Play(HapticKind.LightImpact);
        Log.Info("PlayVibrate");
    }
}

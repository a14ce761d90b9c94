using System.Globalization;
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Scene;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Support;

namespace Tenfloor.Tests.SceneViews;

/// <summary>
/// The real game booted headless from a saved state, with the factory scene wired as start-up
/// wires it (initialised after the economy, updated each frame after the model), a UI driver
/// for taps on the floor panels, and haptics recorded. The tower camera is the real one, steered
/// by its manager each frame; a tap aims it at the panel it presses by moving the manager's target.
/// </summary>
internal sealed class ViewGame
{
    /// <param name="language">The language code given for this start, as --language gives it.</param>
    public ViewGame(SavedGame? save = null, string? language = null)
    {
        Game = new TestHost(save?.Store, boot: false);
        LanguageChoice.ForThisStart = language;
        PlatformServices.Haptics = Haptics;
        Game.Boot();
        Game.RunUntilReady();
        // The HUD lays itself out on its first frames and the camera fits the tower to it.
        Game.RunFrames(3);
        Camera = CameraViewMgr.Instance.m_camera!;
        Ui = new UiTestDriver(Game.Host, Game.Backend);
    }

    public TestHost Game { get; }

    public UiTestDriver Ui { get; }

    public RecordingHaptics Haptics { get; } = new();

    /// <summary>The text of the message tip on screen, or null.</summary>
    public static string? Tip => WindowMgr.Instance.IsOpen(nameof(MsgTipWindow)) ? MsgTipWindow.Instance?.txtTitle?.Value : null;

    /// <summary>The floor of the new-floor dialog on screen, or null.</summary>
    public static FloorInfo? NewFloorShown => WindowMgr.Instance.IsOpen(nameof(NewFloorWindow)) ? NewFloorWindow.Instance?.floorInfo : null;

    /// <summary>The floor of the prestige dialog on screen, or null.</summary>
    public static FloorInfo? ResetFloorShown => WindowMgr.Instance.IsOpen(nameof(ResetFloorWindow)) ? ResetFloorWindow.Instance?.floorInfo : null;

    /// <summary>Closes the message tip at once, as waiting it out would.</summary>
    public void DismissTip()
    {
        WindowMgr.Instance.CloseWindow<MsgTipWindow>();
        RunSeconds(1);
    }

    public Camera Camera { get; }

    public static FactoryViewMgr Views => FactoryViewMgr.Instance;

    public static FactoryView Current => Views.currentFactoryView ?? throw new Xunit.Sdk.XunitException("no factory on screen");

    public static FactoryInfo Factory(int id) => FactoryMgr.Instance.FactoryDic[id];

    public static FloorInfo Floor(int floorId) => FactoryMgr.Instance.FactoryDic.Values.Select(f => f.GetFloorInfoFromID(floorId)).First(f => f is not null)!;

    public static FloorView FloorView(int floorId) => Current.GetFloorViewWithID(floorId) ?? throw new Xunit.Sdk.XunitException($"floor {floorId} has no view");

    public void RunSeconds(double seconds) => Game.RunSeconds(seconds);

    public void RunFrames(int frames) => Game.RunFrames(frames);

    /// <summary>Runs frames until the condition holds; fails after the given seconds.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string what)
    {
        var frames = (int)Math.Ceiling(maxSeconds / Game.Backend.Step);
        for (var i = 0; i < frames && !condition(); i++) Game.Host.Frame();
        Assert.True(condition(), what);
    }

    /// <summary>
    /// The camera at the foot of the tower, where the products end their ride; the game itself frames
    /// the top floor at start.
    /// </summary>
    public void CameraToTheBottom()
    {
        var steer = CameraViewMgr.Instance;
        steer.targetPos = steer.lastPos = steer.defaultPos;
        steer.velocity = Vector3.Zero;
        Camera.Transform.Position = steer.defaultPos;
        RunFrames(2);
    }

    /// <summary>Taps a control of an on-scene panel, with the camera looking at it from above the tower's front.</summary>
    public void Tap(Transform control)
    {
        var centre = control is RectTransform rect ? rect.TransformPoint(new Vector3(rect.Rect.Center, 0)) : control.Position;
        LookAt(centre);
        Ui.Tap(control.Path);
    }

    /// <summary>
    /// Puts the camera 6 up and 6 in front of a point, tilted down at it, so nearer floors do not cover it;
    /// the manager's target goes there too, so its easing holds the camera in place.
    /// </summary>
    public static void LookAt(Vector3 point)
    {
        var camera = Tenfloor.Engine.Scene3D.Camera.Main!.Transform;
        camera.Position = point + new Vector3(0, 6, 6);
        camera.LocalEulerAngles = new Vector3(-45, 0, 0);
        var steer = CameraViewMgr.Instance;
        steer.targetPos = steer.lastPos = camera.Position;
        steer.velocity = Vector3.Zero;
    }
}

/// <summary>A saved game to start from: floor levels, build timers, where the player is.</summary>
internal sealed class SavedGame
{
    public MemoryPreferenceStore Store { get; } = new();

    public SavedGame Built(int factory, params int[] floorIds)
    {
        foreach (var id in floorIds) Level(factory, id, 1);
        return this;
    }

    public SavedGame Level(int factory, int floorId, int level)
    {
        Store.SetInt(LocalSaveKeys.Floor(LocalSaveKeys.FloorLevel, floorId, factory), level);
        return this;
    }

    public SavedGame Prestige(int factory, int floorId, int prestige)
    {
        Store.SetInt(LocalSaveKeys.Floor(LocalSaveKeys.FloorPrestigeLevel, floorId, factory), prestige);
        return this;
    }

    /// <summary>The floor's build timer started at the test clock's start.</summary>
    public SavedGame Building(int factory, int floorId)
    {
        var start = new DateTimeOffset(new ManualClock().UtcNow).ToUnixTimeSeconds();
        Store.SetString(LocalSaveKeys.Floor(LocalSaveKeys.FloorUnlockTime, floorId, factory), start.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    public SavedGame At(int world, int factory)
    {
        Store.SetInt(LocalSaveKeys.CurrentWorldId, world);
        Store.SetInt(LocalSaveKeys.CurrentFactoryId, factory);
        return this;
    }
}

/*
 * Checks how the factory camera answers drags, the wheel, open windows and bus messages while it
 * stays between the tower's bottom and a limit that rises with the built floors. The constructor
 * puts a camera at Bottom on a headless host; a test then unlocks floors where it needs them,
 * calls Cam.Init, feeds input to the backend and steps host and camera through Frames.
 * Cam.targetPos is where the camera is heading, and the camera's own position glides after it, so
 * the two are read separately. In these numbers a floor is 5 units high and a full screen of drag
 * is 15.
 */
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Economy;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.FactoryScene;

/// <summary>The camera over the shipped first factory, driven by frames of a headless host.</summary>
public class CameraViewMgrTests : EconomyFixture
{
    /// <summary>
    /// Start position and lower limit. The camera climbs along Z, so expected heights are written
    /// as units above Bottom.Z while X and Y stay put.
    /// </summary>
    private static readonly Vector3 Bottom = new(-1, 30, -26);
    private readonly HeadlessBackend backend = new();
    private readonly GameHost host;
    private readonly Camera camera;

    /// <summary>
    /// The camera has to stand at Bottom before Cam.Init, because the expected limits are measured
    /// from there. Init is left to the tests so that each can set the window size or the built
    /// floors first.
    /// </summary>
    public CameraViewMgrTests()
    {
        StartEconomy();
        host = new GameHost(backend, Scene.Current);
        UiSystem.Install(host);
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = Bottom;
        camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 35;
        Cam.Hud = new CameraHud();
    }

    private static CameraViewMgr Cam => CameraViewMgr.Instance;

    /// <summary>Builds the first factory's floors up to <paramref name="floors"/>, the way a player pays for them.</summary>
    private static void Unlock(int floors)
    {
        Wallet.AddCoin(1e18);
        // Floors already unlocked are skipped, so a test can call this again with a higher number.
        // A number lower than what is built would fail the count below.
        foreach (var floor in Factory(1).FloorDic.Values)
            if (floor.RefFloor!.FloorID <= floors && floor.State != FloorState.Unlock) Assert.True(floor.TryUnlock(true, false));
        Assert.Equal(floors, World.GetUnlcokFloorCount());
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The host goes first, so the camera works with the input of this frame and not of the
            // one before.
            host.Frame();
            Cam.Update();
        }
    }

    /// <summary>A press at <paramref name="from"/>, a move to <paramref name="to"/> held for a second, the release and another second to settle.</summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        backend.PointerPress(from);
        // The press gets a frame of its own, so the drag has a starting point before the pointer
        // moves.
        Frames(1);
        backend.MovePointer(to);
        Frames(60);
        backend.PointerRelease();
        Frames(60);
    }

    /// <summary>
    /// Height over width picks the angle: 1920/1080 (1.78) gives 35, 2340/1080 (2.17) and 2000/1000
    /// (2.0) give 40, and 2048/1536 (1.33) gives 30. Cam.fieldView must read 35 in each row,
    /// whatever the camera gets.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 35)]
    [InlineData(1080, 2340, 40)]
    [InlineData(1536, 2048, 30)]
    [InlineData(1000, 2000, 40)]
    public void The_field_of_view_fits_the_window_shape(int width, int height, float fov)
    {
        Screen.Size = new Vector2(width, height);
        Cam.Init();
        Assert.Equal(fov, camera.FieldOfView);
        Assert.Equal(35, Cam.fieldView);
    }

    /// <summary>
    /// The rows fit 5 × (floors + 1), with 1.75 more at six and ten floors: 3 gives 20, 6 gives 35
    /// + 1.75. Init runs while one floor is built, so the higher rows also show that the limit
    /// follows later unlocks.
    /// </summary>
    [Theory]
    [InlineData(1, 10f)]
    [InlineData(3, 20f)]
    [InlineData(5, 30f)]
    [InlineData(6, 36.75f)]
    [InlineData(10, 56.75f)]
    public void The_scroll_limit_is_one_floor_past_the_highest_built_floor(int floors, float aboveBottom)
    {
        Unlock(1);
        Cam.Init();
        Unlock(floors);
        Assert.Equal(Bottom.Z + aboveBottom, Cam.highest, 4);
    }

    [Fact]
    public void Dragging_moves_three_floors_per_screen_and_stops_at_either_limit()
    {
        Unlock(10);
        Cam.Init();
        var size = backend.ScreenSize;

        // Down by a quarter of the screen: 3.75 units up the tower, and the camera glides there.
        Drag(new Vector2(270, 200), new Vector2(270, 200 + size.Y / 4));
        Assert.Equal(Bottom.Z + 3.75f, Cam.targetPos.Z, 3);
        Assert.Equal(Bottom.Z + 3.75f, camera.Transform.Position.Z, 2);
        Assert.Equal(Bottom.X, camera.Transform.Position.X, 4);
        Assert.Equal(Bottom.Y, camera.Transform.Position.Y, 4);

        // Each drag asks for a little under 15 units, so six go far beyond the 56.75 that ten
        // floors allow, and the target must stop at the limit.
        for (var i = 0; i < 6; i++) Drag(new Vector2(270, 10), new Vector2(270, size.Y - 10));
        Assert.Equal(Cam.highest, Cam.targetPos.Z, 4);
        Assert.Equal(Cam.highest, camera.Transform.Position.Z, 2);

        Drag(new Vector2(270, size.Y - 10), new Vector2(270, -5000));
        Assert.Equal(Bottom.Z, Cam.targetPos.Z, 4);
        Assert.Equal(Bottom.Z, camera.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_wheel_moves_one_floor_per_notch_within_the_limits()
    {
        // Two floors put the limit 15 units up. One notch gives 5, three more would make 20 and
        // are cut to 15, and nine back would end at -30 and stop at 0.
        Unlock(2);
        Cam.Init();
        backend.ScrollWheel(1);
        Frames(1);
        Assert.Equal(Bottom.Z + 5, Cam.targetPos.Z, 4);
        backend.ScrollWheel(3);
        Frames(1);
        Assert.Equal(Cam.highest, Cam.targetPos.Z, 4);
        backend.ScrollWheel(-9);
        Frames(1);
        Assert.Equal(Bottom.Z, Cam.targetPos.Z, 4);
    }

    [Theory]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    [InlineData(2, true, false)]
    public void A_third_window_or_a_press_on_the_interface_keeps_the_camera_still(int openWindows, bool overUi, bool moves)
    {
        Unlock(10);
        Cam.Init();
        // Only names go into the list, no windows are built: two entries still allow a drag and
        // the third blocks it.
        for (var i = 0; i < openWindows; i++) WindowMgr.Instance.openList.Add("Win" + i);
        if (overUi)
        {
            // The panel has to lie under the press at (270, 300), or the last row would drag as
            // usual.
            var canvas = new SceneObject("Hud", rect: true);
            canvas.AddComponent<Canvas>();
            var panel = new SceneObject("Panel", canvas.Transform, rect: true);
            panel.RectTransform!.SizeDelta = new Vector2(400, 400);
            panel.AddComponent<Image>();
        }
        Drag(new Vector2(270, 300), new Vector2(270, 700));
        Assert.Equal(moves, Cam.targetPos.Z > Bottom.Z + 1);
        Assert.Equal(moves, camera.Transform.Position.Z > Bottom.Z + 1);
    }

    [Fact]
    public void A_window_opening_mid_drag_freezes_target_and_camera_until_it_closes()
    {
        Unlock(10);
        Cam.Init();
        // Two open windows are the most that still allow a drag, so the one added later is what
        // freezes the camera.
        WindowMgr.Instance.openList.AddRange(["MainWindow", "TopDataWindow"]);
        backend.PointerPress(new Vector2(270, 100));
        Frames(1);
        backend.MovePointer(new Vector2(270, 400));
        Frames(2);
        WindowMgr.Instance.openList.Add("UpgradeWindow");
        var frozen = camera.Transform.Position;
        var target = Cam.targetPos;
        backend.MovePointer(new Vector2(270, 900));
        Frames(30);
        Assert.Equal(frozen, camera.Transform.Position);
        Assert.Equal(target, Cam.targetPos);

        // The pointer is still down, so the whole way from 100 to 900 counts once the window
        // closes, including the 500 px moved while frozen: 800 px at 15 units per screen height.
        WindowMgr.Instance.openList.Remove("UpgradeWindow");
        Frames(120);
        Assert.Equal(Bottom.Z + 800f / backend.ScreenSize.Y * 15, camera.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_top_shortcut_flag_follows_the_closest_rule_and_announces_each_change_once()
    {
        // Recording starts before Init, so a post made during set-up would be caught as well.
        var messages = new MessageRecorder(SendType.CameraClosetChange);
        Unlock(1);
        Cam.Init();
        Frames(1);
        Assert.False(Cam.IsClosest);
        Assert.Empty(messages.Posts);

        Unlock(2);
        Frames(2);
        Assert.True(Cam.IsClosest);
        Assert.Single(messages.Posts);

        // The message moves the target without waiting for a frame, while the flag is checked
        // after the next update. The 30 frames that follow must bring no further post.
        Send.SendMsg(SendType.CameraToLastLockFloor);
        Assert.Equal(Cam.highest, Cam.targetPos.Z);
        Frames(1);
        Assert.False(Cam.IsClosest);
        Frames(30);
        Assert.Equal(2, messages.Posts.Count);
    }

    [Fact]
    public void A_factory_change_puts_the_camera_at_the_bottom_in_the_same_frame()
    {
        Unlock(10);
        Cam.Init();
        Send.SendMsg(SendType.CameraToLastLockFloor);
        Frames(120);
        Assert.True(camera.Transform.Position.Z > Bottom.Z + 50);

        // Position and target both change while the message is handled. A target left at its old
        // height would pull the camera back up during the five frames at the end.
        Send.SendMsg(SendType.FactoryChange);
        Assert.Equal(Bottom, camera.Transform.Position);
        Assert.Equal(Bottom, Cam.targetPos);
        Assert.Equal(Bottom.Z + 56.75f, Cam.highest, 4);
        Frames(5);
        Assert.Equal(Bottom.Z, camera.Transform.Position.Z, 4);
    }

    [ExpectsErrors("m_camera is not find")]
    [Fact]
    public void The_portal_switches_the_camera_off_and_on_and_a_missing_camera_is_reported()
    {
        Cam.Init();
        Cam.ShowCamera(false);
        Assert.False(camera.Enabled);
        Assert.Null(Camera.Main);
        Assert.False(Cam.CanCtrl());
        Cam.ShowCamera(true);
        Assert.Same(camera, Camera.Main);

        // Without a camera the call logs an error instead of throwing, and comparing the whole
        // list shows that nothing else was logged.
        Cam.m_camera = null;
        Cam.ShowCamera(true);
        Assert.Equal(["m_camera is not find"], log.Errors);
    }
}

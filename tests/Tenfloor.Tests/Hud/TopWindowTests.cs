/*
 * Checks that a click, key, pad button or wheel turn acts on the topmost layer and leaves what
 * lies behind it alone. The ad tests start from a shared helper that boots a full game and returns
 * it with a shown ad and a list of its events; the others drive the HUD, shop and pause window
 * through a HUD game. Absence is proved by recording: click counts, posted messages, the open
 * window list and the camera target are compared before and after the input. Frames run after an
 * input so that windows can finish opening or closing before the next check.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Save;
using Tenfloor.Tests.Support;

namespace Tenfloor.Tests.Hud;

/// <summary>Input reaches only the window on top: a sample ad over the HUD, the shop over the tower, the pause window.</summary>
public class TopWindowTests
{
    /// <summary>The real game with its own simulated ad network, one rewarded ad on screen.</summary>
    private static (TestHost game, UiTestDriver ui, IFullScreenAd ad, List<string> events) GameWithAdOnScreen()
    {
        // Booting is a separate step, and the ad network is read from the platform services only
        // once the game is ready.
        var game = new TestHost(boot: false);
        game.Boot();
        game.RunUntilReady();
        var ui = new UiTestDriver(game.Host, game.Backend);
        var network = (SimulatedAdNetwork)PlatformServices.AdNetwork!;
        var ad = network.CreateRewarded("test-rewarded");
        var events = new List<string>();
        ad.Closed += () => events.Add("closed");
        ad.RewardEarned += () => events.Add("reward");
        ad.Load();
        // The tenth of a second beyond the simulated latency lets the load finish, since the ad
        // must be loaded before it is shown.
        game.RunSeconds(network.Settings.LatencySeconds + 0.1);
        Assert.True(ad.IsLoaded);
        ad.Show();
        ui.Frames(2);
        return (game, ui, ad, events);
    }

    /// <summary>
    /// The two times lie on either side of the five seconds the expected events turn on: at 1 s the
    /// click gives only "closed", at 7 s "reward" comes first and then "closed".
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(7.0)]
    public void A_click_on_the_ads_button_never_reaches_the_button_beneath_it(double secondsIntoTheAd)
    {
        var (game, ui, _, events) = GameWithAdOnScreen();
        var at = AdOverlay.CloseButtonRect().Center;
        game.Backend.MovePointer(at);
        ui.Frames();
        // The UI system still names the button under the ad as its pointer target. Without this
        // check the test could pass at a spot where there was nothing to hit.
        var beneath = UiSystem.For(game.Host.Scene).PointerTarget?.GameObject.GetComponentInParent<Button>();
        Assert.NotNull(beneath);
        var clicks = 0;
        beneath.OnClick.AddListener(() => clicks++);
        // A copy is taken, because comparing the live list with itself would pass whatever
        // happened.
        var open = WindowMgr.Instance.openList.ToList();

        game.RunSeconds(secondsIntoTheAd);
        ui.TapAt(at);
        ui.Frames(30);

        Assert.Equal(secondsIntoTheAd > 5 ? ["reward", "closed"] : ["closed"], events);
        Assert.Equal(0, clicks);
        Assert.Equal(open, WindowMgr.Instance.openList);
        // With the ad gone, the same tap at the same point does click the button, so the earlier
        // zero came from the ad and not from a listener that never fires.
        ui.TapAt(at);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Escape_closes_the_ad_as_its_button_would_and_nothing_else()
    {
        var (game, ui, _, events) = GameWithAdOnScreen();
        game.Backend.PressKey(Key.Escape);
        ui.Frames(30);
        Assert.Equal(["closed"], events);
        Assert.Equal(["MainWindow", "TopDataWindow"], WindowMgr.Instance.openList);
    }

    [Fact]
    public void The_hud_keys_do_not_reach_behind_the_shop_and_Escape_closes_it()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        game.Factory.Coin = 700;
        // Collecting and both ways of changing factory are recorded, so a shortcut that slips past
        // the shop leaves a message here.
        var posts = new MessageRecorder(SendType.FactoryCoinCollect, SendType.NextFactory, SendType.PreFactory);
        game.Tap(HudGame.Bottom + "/btnShop");
        game.Ui.Frames(30);
        Assert.True(game.IsOpen<ShopWindow>());

        // Inside the shop the arrows move its own focus; the pad's collect and factory buttons reach nothing.
        game.Key(Key.Right);
        foreach (var pad in new[] { PadButton.X, PadButton.RightBumper })
        {
            game.Game.Backend.PressPad(pad);
            game.Ui.Frames(2);
        }
        Assert.Empty(posts.Posts);

        game.Key(Key.Escape);
        game.Ui.Frames(30);
        Assert.False(game.IsOpen<ShopWindow>());
        // The recorder was still empty before Escape, so the single collect message must come from
        // this key, now that the shop no longer holds the input.
        game.Key(Key.Space);
        Assert.Equal([SendType.FactoryCoinCollect], posts.Posts.Select(p => p.Type));
    }

    [Fact]
    public void The_wheel_scrolls_the_shop_wherever_the_pointer_is_over_its_list_and_not_the_tower_behind()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        game.Tap(HudGame.Bottom + "/btnShop");
        game.Ui.Frames(30);
        var list = game.Ui.Get<ScrollView>(HudGame.Path("Win_ShopWindow/Root/Scroll"));
        var viewport = list.RectTransform!.ScreenRect();
        // The camera's target is noted before any scrolling; a wheel turn that reached the tower
        // would move it.
        var camera = Tenfloor.Game.Scene.CameraViewMgr.Instance.targetPos;
        foreach (var fx in new[] { 0.03f, 0.5f, 0.97f })
            foreach (var fy in new[] { 0.1f, 0.5f, 0.9f })
            {
                // Back to the top (1) for each of the nine points; otherwise the scroll from an
                // earlier point would satisfy the check below 1.
                list.VerticalNormalizedPosition = 1;
                game.Game.Backend.MovePointer(new System.Numerics.Vector2(viewport.X + viewport.Width * fx, viewport.Y + viewport.Height * fy));
                game.Game.Backend.ScrollWheel(-1);
                game.Ui.Frames(2);
                Assert.True(list.VerticalNormalizedPosition < 1, $"the wheel at ({fx}, {fy}) of the list did not scroll it");
            }
        Assert.Equal(camera, Tenfloor.Game.Scene.CameraViewMgr.Instance.targetPos);
    }

    [Fact]
    public void Escape_with_no_dialog_pauses_and_each_pause_button_does_its_job()
    {
        var game = new HudGame();
        const string root = "Win_PauseWindow/Root/BG";
        game.Key(Key.Escape);
        game.Ui.Frames(30);
        Assert.True(game.IsOpen<PauseWindow>());
        Assert.Equal(["Menu", "The factories keep working meanwhile.", "Resume", "Settings", "Quit"],
            [game.Text(root + "/Title"), game.Text(root + "/txtRunning"), game.Text(root + "/btnResume/Text"), game.Text(root + "/btnSettings/Text"), game.Text(root + "/btnQuit/Text")]);

        game.Tap(root + "/btnResume");
        game.Ui.Frames(30);
        Assert.False(game.IsOpen<PauseWindow>());

        game.Key(Key.Escape);
        game.Ui.Frames(30);
        game.Tap(root + "/btnSettings");
        game.Ui.Frames(30);
        Assert.True(game.IsOpen<SettingWindow>());
        Assert.False(game.IsOpen<PauseWindow>());
        // This Escape closes the settings, so the next one finds no dialog and opens the pause
        // window again for the quit button.
        game.Key(Key.Escape);
        game.Ui.Frames(30);

        game.Key(Key.Escape);
        game.Ui.Frames(30);
        var saves = 0;
        // Listening starts just before the tap, so earlier saves don't count and the one expected
        // save belongs to quitting.
        Send.RegisterMsg(SendType.SaveGame, _ => saves++);
        game.Tap(root + "/btnQuit");
        Assert.False(game.Game.Host.Running);
        Assert.Equal(1, saves);
    }
}

/*
 * Covers the main HUD's buttons, badges, timers, factory arrows, currency bar and flying coins.
 * The usual pattern is to change game state, send the message that announces it, and read the
 * visible controls, because the HUD refreshes on messages. Where the order of messages matters, a
 * MessageRecorder is created after the setup so that earlier posts do not count. A new game hides
 * most of the HUD, so many tests build the first floor before anything else.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.Scene;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Hud;

public class MainHudTests
{
    /// <summary>
    /// The bottom buttons that stay hidden until the first income. The factory arrows are left out
    /// because they also depend on having a neighbour.
    /// </summary>
    private static readonly string[] RevealedButtons = ["btnShop", "btnMisson", "btnCollect", "btnUpgrade", "btnAchievement"];

    [Fact]
    public void A_new_game_shows_only_the_currency_bar_until_the_first_income_then_the_whole_hud_for_good()
    {
        var game = new HudGame();
        Assert.False(game.Visible(HudGame.Top + "/btnSpin"));
        foreach (var button in RevealedButtons) Assert.False(game.Visible(HudGame.Bottom + "/" + button), button);
        // No dark bar backs bottom rows that are not there yet.
        Assert.False(game.Visible(HudGame.Bottom + "/Bar"));
        Assert.True(game.Visible(HudGame.Bar + "/BG/Coin/Text"));
        // A factory change on a new game must not bring the top panel out early.
        Send.SendMsg(SendType.ShowTopPanel);
        Assert.False(game.Visible(HudGame.Top + "/btnSpin"));

        // The first floor brings the first income, which sets isShowBtn; from then on ShowTopPanel
        // and HideTopPanel really switch the top panel.
        game.BuildFirstFloor();

        Assert.True(MainWindow.Instance!.isShowBtn);
        Assert.True(game.Visible(HudGame.Top + "/btnSpin"));
        Assert.True(game.Visible(HudGame.Top + "/btnMultiple"));
        foreach (var button in RevealedButtons) game.Ui.AssertInteractable(HudGame.Path(HudGame.Bottom + "/" + button));
        Assert.True(game.Visible(HudGame.Bottom + "/Bar"));
        Send.SendMsg(SendType.HideTopPanel);
        Assert.False(game.Visible(HudGame.Top + "/btnSpin"));
        Send.SendMsg(SendType.ShowTopPanel);
        Assert.True(game.Visible(HudGame.Top + "/btnSpin"));
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Collect_moves_the_factory_coins_into_the_wallet_updates_both_texts_and_plays_the_burst()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        var gold = CurrencyMgr.Instance.Gold;
        game.Factory.Coin = 2500;
        // The coin count was set directly, so the message is sent by hand to make the counter
        // redraw: 2500 reads as 2.5K.
        Send.SendMsg(SendType.FactoryCoinChange, game.Factory.FactoryID);
        Assert.Equal("2.5K", game.Text(HudGame.Bottom + "/btnCollect/txtGold"));
        // Created after the manual FactoryCoinChange above, which would otherwise be recorded
        // first and spoil the order checked below.
        var posts = new MessageRecorder(SendType.FactoryCoinCollect, SendType.FactoryCoinChange);
        var burst = game.Ui.Get<UiBurst>(HudGame.Path(HudGame.Bottom + "/btnCollect/FX_box_ui"));

        game.Tap(HudGame.Bottom + "/btnCollect");

        Assert.Equal(gold + 2500, CurrencyMgr.Instance.Gold);
        Assert.Equal(0, game.Factory.Coin);
        Assert.Equal(UiFind.Money(gold + 2500), game.Text(HudGame.Bar + "/BG/Coin/Text"));
        Assert.Equal("0", game.Text(HudGame.Bottom + "/btnCollect/txtGold"));
        Assert.Equal(1, burst.PlayCount);
        // Take(2) pins down the order of the first two posts and leaves room for more of them
        // after the collect.
        Assert.Equal([SendType.FactoryCoinCollect, SendType.FactoryCoinChange], posts.Posts.Select(p => p.Type).Take(2));

        // Nothing to collect: the trucks and the counter still hear of it, but no coins fly.
        posts.Posts.Clear();
        game.Tap(HudGame.Bottom + "/btnCollect");
        // The play count is still 1 from the first tap, so the empty collect did not start the
        // burst again.
        Assert.Equal(1, burst.PlayCount);
        posts.AssertPosts((SendType.FactoryCoinCollect, []), (SendType.FactoryCoinChange, [game.Factory.FactoryID]));
    }

    [Fact]
    public void The_factory_arrows_appear_with_a_neighbour_and_ask_the_scene_to_move()
    {
        var game = new HudGame();
        Assert.False(game.Visible(HudGame.Bottom + "/btnNext"));
        Assert.False(game.Visible(HudGame.Bottom + "/btnPre"));
        game.BuildFirstFloor();
        Assert.True(game.Visible(HudGame.Bottom + "/btnNext"));
        var posts = new MessageRecorder(SendType.NextFactory, SendType.PreFactory, SendType.ShowTopPanel);

        // The scene answers the request by moving, and the move's FactoryChange brings the top panel
        // out; that post comes from inside the request's own delivery, so it is recorded first.
        game.Tap(HudGame.Bottom + "/btnNext");
        posts.AssertPosts((SendType.ShowTopPanel, []), (SendType.NextFactory, []));
        Assert.Equal(2, FactoryMgr.Instance.CurFactoryID);

        // The move between factories has to finish before the back arrow is checked and tapped.
        game.Game.RunSeconds(FactoryView.time + 0.05);
        Assert.True(game.Visible(HudGame.Bottom + "/btnPre"));
        posts.Posts.Clear();
        game.Tap(HudGame.Bottom + "/btnPre");
        // Going back records ShowTopPanel twice ahead of the request, against once on the way
        // forward. AssertPosts is given the full list, so a change in how often the panel is shown
        // fails here.
        posts.AssertPosts((SendType.ShowTopPanel, []), (SendType.ShowTopPanel, []), (SendType.PreFactory, []));
        Assert.Equal(1, FactoryMgr.Instance.CurFactoryID);
    }

    [Fact]
    public void The_badges_show_only_counts_above_zero()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        Assert.False(game.Visible(HudGame.Bottom + "/btnMisson/tip"));
        Assert.False(game.Visible(HudGame.Bottom + "/btnAchievement/tip"));
        // The count is set without any real mission, and MissionTip is what makes the badge read
        // it. Going back to 0 must hide the badge, not show a zero.
        MissionMgr.Instance.CompleteCount = 2;
        Send.SendMsg(SendType.MissionTip);
        Assert.True(game.Visible(HudGame.Bottom + "/btnMisson/tip"));
        Assert.Equal("2", game.Text(HudGame.Bottom + "/btnMisson/tip/Text"));
        MissionMgr.Instance.CompleteCount = 0;
        Send.SendMsg(SendType.MissionTip);
        Assert.False(game.Visible(HudGame.Bottom + "/btnMisson/tip"));
    }

    [Fact]
    public void The_timer_column_grows_and_shrinks_with_the_boost_and_auto_collect()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        var column = game.Ui.Find(HudGame.Path(HudGame.Top + "/LeftPanel/TimeProgress")).RectTransform!;
        var grid = column.GameObject.GetComponent<GridLayout>()!;
        // One timer takes a cell plus the spacing after it, so the column is expected to be 0, 1
        // or 2 of these high as effects start and stop.
        var row = grid.CellSize.Y + grid.Spacing.Y;
        Assert.Equal(0, column.Size.Y);

        Send.SendMsg(SendType.OpenBoost);
        game.Ui.Frames();
        Assert.Equal(row, column.Size.Y);
        Assert.True(game.Visible(HudGame.Top + "/LeftPanel/TimeProgress/Boost"));
        Assert.Equal("05:00", game.Text(HudGame.Top + "/LeftPanel/TimeProgress/Boost/Text"));

        Send.SendMsg(SendType.OpenAutoCollect);
        Assert.Equal(2 * row, column.Size.Y);
        Assert.Equal("10:00", game.Text(HudGame.Top + "/LeftPanel/TimeProgress/AutoCollect/Text"));
        // The texts tick once a second.
        game.Game.RunSeconds(3.1);
        // The text ticks once a second and can lag behind the clock, so both the present second
        // and the one before it are accepted.
        var left = FactoryMgr.Instance.GetCollectTime();
        Assert.Contains(game.Text(HudGame.Top + "/LeftPanel/TimeProgress/AutoCollect/Text"),
            new[] { ToolMgr.Instance.GetTimeDesc(left, true), ToolMgr.Instance.GetTimeDesc(left + 1, true) });
        // About three seconds into a five-minute boost the text is near 04:57; checking the prefix
        // leaves the last digit free.
        Assert.StartsWith("04:5", game.Text(HudGame.Top + "/LeftPanel/TimeProgress/Boost/Text"));

        // Ending the boost must take away its own row and leave the one for auto-collect, so the
        // column shrinks to one row, not to zero.
        Send.SendMsg(SendType.SpeedBoostOpen, false);
        Assert.Equal(row, column.Size.Y);
        Assert.False(game.Visible(HudGame.Top + "/LeftPanel/TimeProgress/Boost"));
    }

    [Fact]
    public void The_currency_bar_close_button_does_nothing_until_a_window_borrows_it_then_closes_that_window()
    {
        var game = new HudGame();
        var close = HudGame.Bar + "/btnClose";
        var button = game.Ui.Get<Button>(HudGame.Path(close));
        Assert.False(game.Visible(close));
        WindowMgr.Instance.OpenWindow<PauseWindow>();
        game.Ui.Frames(30);
        // The click is invoked directly because the hidden button could not be tapped. The pause
        // window stays open, as it has not yet claimed the button.
        button.OnClick.Invoke();
        Assert.True(game.IsOpen<PauseWindow>());

        // The message carries the name of the window that the button will close; once used, the
        // button hides again.
        Send.SendMsg(SendType.ShowTopClose, "PauseWindow");
        Assert.True(game.Visible(close));
        // The borrowing window draws over the bar's layer; the button works the same either way.
        button.OnClick.Invoke();
        Assert.False(game.IsOpen<PauseWindow>());
        Assert.False(game.Visible(close));
    }

    [Fact]
    public void Flying_coins_burst_out_around_the_start_then_reach_the_counter_and_go_back_to_the_pool()
    {
        var game = new HudGame();
        var start = new System.Numerics.Vector3(0, -200, 0);
        var icon = game.Ui.Find(HudGame.Path(HudGame.Bar + "/BG/Diamond/imgIcon")).Transform.Position;

        // The arguments are the currency, the starting point and the number of coins. The currency
        // decides both the sprite and which counter icon is the target.
        Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Diamond, start, 4);
        var coins = Scene.Current.FindObjectOfType<UIRootTwoD>()!.GameObject.GetComponentsInChildren<FxCoinProxy>();
        Assert.Equal(4, coins.Count);
        Assert.All(coins, c => Assert.EndsWith("diamond_11", c.imgCoin!.Sprite!.Path));
        // flyPos is the burst point, and each coin's lies on a circle of 0.75 units around the
        // start, converted to pixels.
        Assert.All(coins, c => Assert.Equal(FxCoinProxy.PixelsPerUnit * 0.75f, System.Numerics.Vector3.Distance(start, c.flyPos), 2));
        Assert.All(coins, c => Assert.Equal(icon, c.targetPos));

        game.Game.RunSeconds(0.3);
        // At 0.3 seconds the coins must be well away from the start but still on the burst ring,
        // not yet heading for the counter.
        Assert.All(coins, c => Assert.InRange(System.Numerics.Vector3.Distance(start, c.Transform.Position), 90f, 120.5f));
        game.Game.RunSeconds(2);
        Assert.All(coins, c => Assert.False(c.GameObject.ActiveSelf));
        // All four coins must be back under their clone name, so the pool can hand them out again.
        Assert.Equal(4, ObjectPool.Instance.FreeCount("FxFly(Clone)"));
    }
}

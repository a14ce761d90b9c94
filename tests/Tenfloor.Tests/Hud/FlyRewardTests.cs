/*
 * Exercises the flying reward bubble from the message that shows it, through its drift and
 * departure, to the dialog that pays its reward after an ad. The proxy held by MainWindow picks a
 * kind whose effect is not already running and moves the bubble; tapping it opens FlyRewardWindow
 * with that offer. HideFlyReward marks the end of a showing, and is also the reply when there is
 * nothing to offer. Most of the tests build the first floor beforehand, because a bubble needs
 * income to show.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Hud;

public class FlyRewardTests
{
    private const string Bubble = HudGame.Main + "/FlyReward";
    private const string Dialog = "Win_FlyRewardWindow/Root/BG";

    [Fact]
    public void A_bubble_shows_on_the_boost_managers_call_and_leaves_thirty_seconds_later_for_its_spawn_side()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        var posts = new MessageRecorder(SendType.HideFlyReward);
        var proxy = MainWindow.Instance!.flyRewardProxy!;

        Send.SendMsg(SendType.ShowFlyReward);
        Assert.True(game.Ui.IsActive(HudGame.Path(Bubble)));
        // Checking at 29 seconds and again at 30.1 brackets the thirty-second stay: still showing
        // and no message at the first, on its way out at the second.
        game.Game.RunSeconds(29);
        Assert.True(proxy.IsShowing);
        Assert.Empty(posts.Posts);

        game.Game.RunSeconds(1.1);
        Assert.True(proxy.isRecycle);
        // The bubble needs this extra time to fly off; isRecycle is already set while it is still
        // leaving, and the hide message is expected once for the whole showing.
        game.Game.RunSeconds(2.1);
        Assert.False(game.Ui.IsActive(HudGame.Path(Bubble)));
        posts.AssertPosts((SendType.HideFlyReward, []));
        Assert.False(BoostMgr.Instance.IsShowFly);
        // It left toward its spawn point on the side it was drifting to, off the screen.
        Assert.True(MathF.Abs(FlySpace.FromWorld(proxy.Trans, proxy.Trans.Position).X) > 3.5f);
    }

    [Fact]
    public void Without_income_no_bubble_shows_and_the_boost_manager_may_try_again()
    {
        var game = new HudGame();
        var posts = new MessageRecorder(SendType.HideFlyReward);
        // No floor has been built, so there is no income to base a reward on. The request is
        // answered at once with the same message that ends a normal showing.
        Send.SendMsg(SendType.ShowFlyReward);
        Assert.False(game.Ui.IsActive(HudGame.Path(Bubble)));
        posts.AssertPosts((SendType.HideFlyReward, []));
    }

    /// <summary>
    /// The columns are auto-collect running, boost running, and the kinds that may still be drawn.
    /// Coin is in every row because it has no lasting effect that could block it.
    /// </summary>
    public static TheoryData<bool, bool, FlyRewardType[]> Kinds => new()
    {
        { false, false, [FlyRewardType.Coin, FlyRewardType.Boost, FlyRewardType.AutoCollect] },
        { true, false, [FlyRewardType.Coin, FlyRewardType.Boost] },
        { false, true, [FlyRewardType.Coin, FlyRewardType.AutoCollect] },
        { true, true, [FlyRewardType.Coin] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_kind_is_drawn_among_those_whose_effect_is_not_running(bool autoCollect, bool boost, FlyRewardType[] expected)
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        if (autoCollect) Send.SendMsg(SendType.OpenAutoCollect);
        if (boost) Send.SendMsg(SendType.OpenBoost);
        var proxy = MainWindow.Instance!.flyRewardProxy!;
        var seen = new HashSet<FlyRewardType>();
        // Forty draws make a missed kind very unlikely: with three equally likely kinds, a given
        // one stays unseen with a chance of (2/3)^40, about 1 in 10 million.
        for (var i = 0; i < 40; i++)
        {
            proxy.Show();
            seen.Add(proxy.curRewardType);
            var picture = proxy.curRewardType switch { FlyRewardType.Coin => "Bonus_3", FlyRewardType.Boost => "Bonus_2", _ => "Bonus_1" };
            // Comparing the whole list of active models also catches a picture left on from the
            // previous draw.
            Assert.Equal([picture], proxy.rewardModelList.Where(m => m.ActiveSelf).Select(m => m.Name));
            // A coin reward is worth 300 seconds of the factories' combined income, so an income
            // of 10 per second would give 3000.
            if (proxy.curRewardType == FlyRewardType.Coin) Assert.Equal(FactoryMgr.Instance.FactorysPerSecondIncome * 300, proxy.reward);
        }
        Assert.Equal(expected.Order(), seen.Order());
    }

    [Fact]
    public void The_drift_waves_between_the_right_side_and_its_mirror_through_five_points()
    {
        var game = new HudGame();
        var proxy = MainWindow.Instance!.flyRewardProxy!;
        // The X step is the full distance over the count, (-2 - 2) / 5 = -0.8, giving 1.2, 0.4 and
        // -0.4 for the middle points. The last point is the exact target, so the final stretch is
        // longer than the others.
        var path = proxy.GetMovePath(new System.Numerics.Vector3(2, 1, 99), new System.Numerics.Vector3(-2, -2, 99), 5);
        Assert.Equal(5, path.Count);
        // The path starts 0.2 above the given position, and the waves below are measured from that
        // raised height of 1.2.
        Assert.Equal(new System.Numerics.Vector3(2, 1.2f, 99), path[0]);
        Assert.Equal(new System.Numerics.Vector3(-2, -2, 99), path[4]);
        for (var i = 1; i < 4; i++)
        {
            Assert.Equal(2 - 0.8f * i, path[i].X, 4);
            var offset = path[i].Y - 1.2f;
            // Odd points lie 0.05 to 0.15 above the base height and even ones as far below it; the
            // 1e-5 margin absorbs float rounding.
            if (i % 2 == 1) Assert.InRange(offset, 0.05f - 1e-5f, 0.15f + 1e-5f);
            else Assert.InRange(offset, -0.15f - 1e-5f, -0.05f + 1e-5f);
        }
        Assert.Equal([new(2, 1, 99), new(0, -2, 100), new(2, -5, 99)], proxy.posList);
        Assert.Equal(new System.Numerics.Vector3(4, -2, 99), proxy.spawnPos);
        game.BuildFirstFloor();
        proxy.Show();
        game.Game.RunSeconds(2.05);
        // The target is remembered before the next leg, because one ANIM_TIME later the bubble
        // should be at the same X with its sign flipped.
        var first = proxy.repePos;
        Assert.True(proxy.dir == -1);
        game.Game.RunSeconds(FlyRewardProxy.ANIM_TIME + 0.1);
        Assert.Equal(first.X * -1, FlySpace.FromWorld(proxy.Trans, proxy.Trans.Position).X, 2);
    }

    /// <summary>
    /// Each row holds the kind, the dialog title and the ending of the icon's sprite path.
    /// </summary>
    public static TheoryData<FlyRewardType, string, string> Offers => new()
    {
        { FlyRewardType.Coin, "Free Cash", "coin_34" },
        { FlyRewardType.Boost, "Boost", "energy" },
        { FlyRewardType.AutoCollect, "Auto Collect", "Bonus_5B" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void Tapping_the_bubble_opens_its_offer_which_pays_through_a_watched_ad(FlyRewardType kind, string title, string icon)
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        // The ad must be ready before the offer's button is tapped; otherwise the tap just brings
        // up the message that no ad is ready.
        game.LoadRewardedAd();
        var proxy = MainWindow.Instance!.flyRewardProxy!;
        proxy.Show();
        // The kind is drawn at random, so Show is repeated until the wanted one comes up, with
        // 1000 as the bound.
        Bounded.Until(() => proxy.curRewardType == kind, proxy.Show, 1000, $"a {kind} bubble");
        game.Game.RunSeconds(2.2);
        // Read just before the tap so the final comparison covers the payout alone.
        var gold = CurrencyMgr.Instance.Gold;

        game.Tap(Bubble + "/Button");
        game.Ui.Frames(30);

        Assert.True(game.IsOpen<FlyRewardWindow>());
        Assert.False(proxy.IsShowing);
        Assert.Equal(title, game.Text(Dialog + "/title"));
        Assert.EndsWith(icon, game.Ui.Get<Image>(HudGame.Path(Dialog + "/BG/imgIcon")).Sprite!.Path);
        Assert.Equal(kind == FlyRewardType.Coin, game.Visible(Dialog + "/BG/txtCount"));
        Assert.Equal(kind != FlyRewardType.Coin, game.Visible(Dialog + "/Text (1)"));
        var button = kind switch { FlyRewardType.Coin => "btnCollect", FlyRewardType.Boost => "btnBoost", _ => "btnAutoCollect" };
        // Walking over all three buttons proves that the other two are hidden, not merely that the
        // right one is visible.
        foreach (var other in new[] { "btnCollect", "btnBoost", "btnAutoCollect" })
            Assert.Equal(other == button, game.Visible(Dialog + "/" + other));
        if (kind == FlyRewardType.Coin) Assert.Equal(UiFind.Money(proxy.reward), game.Text(Dialog + "/BG/txtCount"));
        if (kind == FlyRewardType.Boost) Assert.Equal("SPEED UP YOUR PRODUCTION FOR 5 MIN!", game.Text(Dialog + "/Text (1)"));
        if (kind == FlyRewardType.AutoCollect) Assert.Equal("AUTO COLLECT IN ALL FACTORIES FOR 10 MIN!", game.Text(Dialog + "/Text (1)"));

        game.Tap(Dialog + "/" + button);
        // The tap starts the ad and no more; the window closes and the effect is checked after the
        // ad has been watched.
        Assert.Equal(1, game.Ads.Rewarded!.ShowCalls);
        game.WatchRewardedAd();

        Assert.False(game.IsOpen<FlyRewardWindow>());
        switch (kind)
        {
            // The reward is a multiple of income and can carry a fraction, while the wallet is
            // expected to hold the rounded sum.
            case FlyRewardType.Coin: Assert.Equal(Math.Round(gold + proxy.reward), CurrencyMgr.Instance.Gold); break;
            case FlyRewardType.Boost: Assert.True(FactoryMgr.Instance.BoostOpen); break;
            default: Assert.True(FactoryMgr.Instance.AutoCollect); break;
        }
    }

    [Fact]
    public void Without_an_ad_ready_the_offer_says_so_and_stays_open_unpaid()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        var gold = CurrencyMgr.Instance.Gold;
        // The window is opened directly with a fixed reward of 5000 and no ad is loaded, so
        // neither the bubble nor a random kind plays a part.
        FlyRewardWindow.Instance!.OpenWindow(FlyRewardType.Coin, 5000);
        game.Ui.Frames(30);

        game.Tap(Dialog + "/btnCollect");

        Assert.True(game.IsOpen<FlyRewardWindow>());
        Assert.True(game.IsOpen<MsgTipWindow>());
        Assert.Equal("Please wait, AD not ready", game.Text("Win_MsgTipWindow/Root/imgBG/txtTitle"));
        Assert.Equal(gold, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void A_second_tap_while_the_ad_plays_or_the_dialog_closes_pays_nothing_more()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        game.LoadRewardedAd();
        var gold = CurrencyMgr.Instance.Gold;
        FlyRewardWindow.Instance!.OpenWindow(FlyRewardType.Coin, 5000);
        var button = game.Ui.Get<Button>(HudGame.Path(Dialog + "/btnCollect"));

        // Both taps land during the opening animation.
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        // Watching the ad pays and begins closing the dialog, so the third tap below arrives while
        // it is on its way out.
        game.WatchRewardedAd();
        button.OnClick.Invoke();
        game.Game.RunSeconds(1);

        Assert.Equal(1, game.Ads.Rewarded!.ShowCalls);
        // Three taps must add 5000 once, not 15000. The check after it makes sure the ignored taps
        // do not raise the message about a missing ad either.
        Assert.Equal(gold + 5000, CurrencyMgr.Instance.Gold);
        Assert.False(game.IsOpen<MsgTipWindow>());
    }
}

public class FlyRewardPlaceTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(0.99)]
    public void A_new_place_differs_from_the_current_one_even_when_every_draw_is_the_same(double draw)
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        var proxy = MainWindow.Instance!.flyRewardProxy!;
        // The scripted source gives the same draw each time, so a RandomPos that simply redrew
        // until the place changed would never finish. Low, middle and high draws cover both ends
        // of the list.
        App.Random = new ScriptedRandom(draw);
        // Iterating over a copy keeps the loop independent of anything RandomPos does to posList.
        foreach (var current in proxy.posList.ToList())
        {
            proxy.repePos = current;
            proxy.RandomPos();
            Assert.NotEqual(current, proxy.repePos);
            Assert.Contains(proxy.repePos, proxy.posList);
        }
    }
}

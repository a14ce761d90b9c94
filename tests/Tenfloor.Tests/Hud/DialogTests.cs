/*
 * Checks the game's dialogs on a HudGame: the offline bonus, the refusal tip, the stage reset, the
 * new world and new floor windows, and the treasure chest. A test brings the game into the state a
 * dialog needs, opens it directly or by minimising the game, lets frames run, and then taps
 * buttons and compares texts, balances and recorded messages. Windows and managers are reached
 * through static Instance members, so the game has to be built first.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Services;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Hud;

public class DialogTests
{
    private const string Offline = "Win_OfflineWindow/Root/BG";
    private const string Tip = "Win_MsgTipWindow/Root/imgBG/txtTitle";

    /// <summary>
    /// Builds the first floor and insists on a positive income, because the offline window does not
    /// open without one.
    /// </summary>
    private static HudGame WithIncome()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        Assert.True(FactoryMgr.Instance.FactorysPerSecondIncome > 0);
        return game;
    }

    /// <summary>
    /// Names the button a theory row presses. It is public because the public test method takes it
    /// as a parameter.
    /// </summary>
    public enum Choice { Ad, Diamonds, Take, Close }

    /// <summary>Leaves the game for <paramref name="seconds"/> of wall-clock time and comes back.</summary>
    private static void GoAway(HudGame game, int seconds)
    {
        // The order matters: frames run while minimised so that the game notices the pause, the
        // clock jumps, and the frames after the return let the window open.
        game.Game.Backend.SetMinimized(true);
        game.Game.RunFrames(2);
        game.Game.Clock.AdvanceSeconds(seconds);
        game.Game.Backend.SetMinimized(false);
        game.Game.RunFrames(30);
    }

    /// <summary>
    /// mul is how many times the five minutes' income goes into the wallet. Take and Close have 0
    /// because they add no bonus to it.
    /// </summary>
    [Theory]
    [InlineData(Choice.Ad, 2, 0)]
    [InlineData(Choice.Diamonds, 3, 50)]
    [InlineData(Choice.Take, 0, 0)]
    [InlineData(Choice.Close, 0, 0)]
    public void The_welcome_back_says_the_time_away_what_the_factory_earned_and_what_each_choice_pays(Choice choice, int mul, int diamondsSpent)
    {
        var game = WithIncome();
        game.LoadRewardedAd();
        CurrencyMgr.Instance.AddDiamond(60);
        var income = FactoryMgr.Instance.FactorysPerSecondIncome;
        // Empties the factory first, so that whatever it holds on return was earned while away.
        // Gold is read after this, as the base for the final comparison.
        game.Factory.CollectCoin();
        var gold = CurrencyMgr.Instance.Gold;
        var posts = new MessageRecorder(SendType.ShowFlyCoin);

        // Ten minutes away; the factories work the first five of them.
        GoAway(game, 600);

        Assert.True(game.IsOpen<OfflineWindow>());
        var earned = game.Factory.Coin;
        Assert.True(earned > 0);
        Assert.Equal("You were away 10 min. Your factories worked 5 min of it and earned:", game.Text(Offline + "/txtAway"));
        Assert.Equal(UiFind.Money(earned), game.Text(Offline + "/missionsBg/txtCount"));
        // The offers count the 300 seconds worked, not the 600 away: at 25.5 a second the ad pays
        // 25.5 x 300 x 2 = 15,300 and the diamonds 22,950.
        Assert.Equal("+" + UiFind.Money(income * 300 * 2), game.Text(Offline + "/btnAD/Text"));
        Assert.Equal("+" + UiFind.Money(income * 300 * 3), game.Text(Offline + "/btnDiamond/Text"));
        Assert.Equal("50", game.Text(Offline + "/btnDiamond/txtCount"));
        Assert.Equal("Take", game.Text(Offline + "/btnTake/Text"));
        switch (choice)
        {
            case Choice.Ad:
                game.Tap(Offline + "/btnAD");
                game.WatchRewardedAd();
                break;
            case Choice.Diamonds:
                game.Tap(Offline + "/btnDiamond");
                break;
            case Choice.Take:
                game.Tap(Offline + "/btnTake");
                break;
            case Choice.Close:
                game.Tap(Offline + "/btnClose");
                break;
        }
        game.Ui.Frames(30);

        Assert.False(game.IsOpen<OfflineWindow>());
        // One formula serves all four choices: with mul 0 it comes down to the gold held before
        // leaving.
        Assert.Equal(Math.Round(gold + income * 300 * mul), CurrencyMgr.Instance.Gold);
        Assert.Equal(60 - diamondsSpent, CurrencyMgr.Instance.Diamond);
        // Coins fly only when a bonus is paid, and there are 20 of them whatever the amount.
        Assert.Equal(mul > 0 ? 1 : 0, posts.Posts.Count);
        if (mul > 0)
        {
            Assert.Equal(CurrencyType.Cash, posts.Posts[0].Args[0]);
            Assert.Equal(20, posts.Posts[0].Args[2]);
        }
    }

    /// <summary>
    /// A unit that comes to zero is left out, so 60 reads "1 min" without seconds. 8040 is 2 x 3600
    /// + 14 x 60, and 273600 is 3 x 86400 + 4 x 3600.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(45, "45 s")]
    [InlineData(60, "1 min")]
    [InlineData(312, "5 min 12 s")]
    [InlineData(3600, "1 h")]
    [InlineData(8040, "2 h 14 min")]
    [InlineData(273600, "3 d 4 h")]
    public void Times_away_read_in_their_two_largest_units(long seconds, string expected) =>
        Assert.Equal(expected, UiFind.Duration(seconds));

    [Fact]
    public void The_offline_bonus_refuses_without_diamonds_or_an_ad_and_opens_not_at_all_without_income()
    {
        var fresh = new HudGame();
        // No floor has been built in this game, so there is no income and the window must stay
        // shut.
        OfflineWindow.Instance!.OpenWindow(600);
        Assert.False(fresh.IsOpen<OfflineWindow>());

        var game = WithIncome();
        // One diamond short of the price of 50.
        CurrencyMgr.Instance.AddDiamond(49);
        var gold = CurrencyMgr.Instance.Gold;
        OfflineWindow.Instance!.OpenWindow(600);
        game.Ui.Frames(30);

        game.Tap(Offline + "/btnDiamond");
        Assert.Equal("Not much diamonds", game.Text(Tip));
        // Calls the button's handler without a screen tap, so the refusal tip opened just before
        // cannot get in the way. Its text is then replaced by the new one.
        game.Ui.Get<Button>(HudGame.Path(Offline + "/btnAD")).OnClick.Invoke();
        Assert.Equal("Please wait, AD not ready", game.Text(Tip));

        Assert.True(game.IsOpen<OfflineWindow>());
        Assert.Equal(gold, CurrencyMgr.Instance.Gold);
        Assert.Equal(49, CurrencyMgr.Instance.Diamond);
    }

    [Fact]
    public void A_double_tap_on_the_diamond_offer_pays_once()
    {
        var game = WithIncome();
        CurrencyMgr.Instance.AddDiamond(200);
        var gold = CurrencyMgr.Instance.Gold;
        // OpenWindow pays for all the seconds it is given; the limit to five minutes seen after
        // ten minutes away is not applied here.
        OfflineWindow.Instance!.OpenWindow(600);
        var button = game.Ui.Get<Button>(HudGame.Path(Offline + "/btnDiamond"));
        // Both clicks come with no frame between them, so the first has to shut out the second by
        // itself, before the window has closed. 200 diamonds less one price of 50 leave 150.
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        game.Ui.Frames(30);
        Assert.Equal(150, CurrencyMgr.Instance.Diamond);
        // 600 s of the first floor's 25.5 a second, three times over for the diamonds.
        Assert.Equal(gold + 45_900, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void Coming_back_after_a_minute_away_opens_the_offline_bonus()
    {
        var game = WithIncome();
        game.Game.Backend.SetMinimized(true);
        game.Game.RunFrames(2);
        // Two minutes, well past the point from which coming back opens the window.
        game.Game.Clock.AdvanceSeconds(120);
        game.Game.Backend.SetMinimized(false);
        game.Game.RunFrames(30);
        Assert.True(game.IsOpen<OfflineWindow>());
    }

    [Fact]
    public void A_refusal_tip_stays_a_second_and_a_half_then_closes_within_half_a_second_more()
    {
        var game = new HudGame();
        MsgTipWindow.ShowTip("Not much cash");
        Assert.True(game.IsOpen<MsgTipWindow>());
        Assert.Equal("Not much cash", game.Text(Tip));
        game.Game.RunSeconds(1.4);
        Assert.True(game.IsOpen<MsgTipWindow>());
        // coDelay stays null while the tip is just showing and is set once closing has begun. The
        // checks fall at 1.4, 1.6 and 2.15 seconds, on either side of the start at 1.5 and after
        // the end at 2.
        Assert.Null(MsgTipWindow.Instance!.coDelay);
        game.Game.RunSeconds(0.2);
        Assert.NotNull(MsgTipWindow.Instance.coDelay);
        Assert.True(game.IsOpen<MsgTipWindow>());
        game.Game.RunSeconds(0.55);
        Assert.False(game.IsOpen<MsgTipWindow>());
    }

    [Fact]
    public void Two_refusals_within_the_tip_time_share_one_tip_that_closes_on_the_first_ones_clock()
    {
        var game = new HudGame();
        MsgTipWindow.ShowTip("Not much cash");
        game.Game.RunSeconds(1.0);
        // The second message changes the text of the open tip, without a second entry in openList
        // and without a fresh start of the clock.
        MsgTipWindow.ShowTip("Not much diamonds");
        Assert.Equal("Not much diamonds", game.Text(Tip));
        Assert.Single(WindowMgr.Instance.openList, n => n == "MsgTipWindow");
        // This is 2.1 seconds after the first tip but only 1.1 after the second, whose own clock
        // would have kept it open.
        game.Game.RunSeconds(1.1);
        Assert.False(game.IsOpen<MsgTipWindow>());
    }

    [Fact]
    public void The_tip_button_only_cuts_the_wait_short_and_a_second_press_changes_nothing()
    {
        var game = new HudGame();
        MsgTipWindow.ShowTip("Stage {0} - {1}", 2, "MAX");
        Assert.Equal("Stage 2 - MAX", game.Text(Tip));
        // Gives the tip time to open before its button is tapped, while staying well short of its
        // own closing time.
        game.Ui.Frames(12);
        game.Tap("Win_MsgTipWindow/Root/btnClose");
        Assert.NotNull(MsgTipWindow.Instance!.coDelay);
        // The handle is kept to show that a second close leaves the running delay alone instead of
        // starting another.
        var pending = MsgTipWindow.Instance.coDelay;
        MsgTipWindow.Instance.OnCloseClick();
        game.Ui.Frames();
        Assert.Same(pending, MsgTipWindow.Instance.coDelay);
        game.Game.RunSeconds(0.55);
        Assert.False(game.IsOpen<MsgTipWindow>());
    }

    [Fact]
    public void A_floor_at_stage_zero_offers_stage_one_for_double_income_and_prestiges_after_the_ad()
    {
        var game = WithIncome();
        game.LoadRewardedAd();
        // Takes the first floor with a level, as floors not yet built are also in FloorDic.
        var floor = game.Factory.FloorDic.Values.First(f => f.Level > 0);
        WindowMgr.Instance.OpenWindow<ResetFloorWindow>();
        // The floor is handed over after opening, and the frames that follow come before any text
        // is read.
        ResetFloorWindow.Instance!.SetData(floor);
        game.Ui.Frames(30);

        const string bg = "Win_ResetFloorWindow/Root/BG";
        Assert.Equal("Stage 0 - MAX", game.Text(bg + "/txtCurStage"));
        Assert.Equal("Stage 1", game.Text(bg + "/BG/txtNextStage"));
        Assert.Equal("Profit + 100%", game.Text(bg + "/BG/txtProfit"));
        Assert.Equal("The floor starts again at level 1, its prices doubled.", game.Text(bg + "/txtReset"));
        Assert.True(game.Visible(bg + "/txtReset"));
        Assert.EndsWith("ranking1", game.Ui.Get<Image>(HudGame.Path(bg + "/BG/imgIcon")).Sprite!.Path);

        game.Tap(bg + "/Buttons/btnAD");
        // The stage goes up only once the ad has been watched; the tap alone just starts it.
        game.WatchRewardedAd();
        Assert.Equal(1, floor.PrestigeLv);
        Assert.False(game.IsOpen<ResetFloorWindow>());
    }

    [Fact]
    public void The_new_world_dialog_ticks_complete_factories_and_lets_the_player_on_only_when_all_are()
    {
        var game = WithIncome();
        var world = FactoryMgr.Instance.RefWorld!;
        // EndFactory is the last factory of the world and is left out here on purpose, so that
        // exactly one tick is missing below.
        for (var id = world.StartFactory; id < world.EndFactory; id++) FactoryMgr.Instance.FactoryDic[id].UnlockAll();
        var posts = new MessageRecorder(SendType.HidePortal);
        WindowMgr.Instance.OpenWindow<NewWorldWindow>();
        game.Ui.Frames(30);

        const string top = "Win_NewWorldWindow/Root/TopBG";
        var count = FactoryMgr.Instance.GetPointCount();
        var points = NewWorldWindow.Instance!.pointList;
        // Only active entries of pointList count, since the list may hold more points than this
        // world has factories.
        Assert.Equal(count, points.Count(p => p.ItemGO.ActiveSelf));
        Assert.Equal(count - 1, points.Count(p => p.imgYes!.GameObject.ActiveSelf));
        Assert.Equal($"COMPLETE {count} FACTORIES\nTO ENTER\nCLOVER MEADOWS!", game.Text(top + "/Text"));
        Assert.True(game.Visible(top + "/btnEnter/unactive"));
        // The button can still be tapped while it looks inactive, but it must neither send
        // HidePortal nor close the dialog.
        game.Tap(top + "/btnEnter");
        Assert.Empty(posts.Posts);
        Assert.True(game.IsOpen<NewWorldWindow>());

        FactoryMgr.Instance.FactoryDic[world.EndFactory].UnlockAll();
        // The open dialog looks at the factories again on this message, so it has to follow the
        // unlock.
        Send.SendMsg(SendType.RefreshNewWorld);
        Assert.False(game.Visible(top + "/btnEnter/unactive"));
        Assert.Equal(count, points.Count(p => p.imgYes!.GameObject.ActiveSelf));

        game.Tap(top + "/btnEnter");
        posts.AssertPosts((SendType.HidePortal, []));
        Assert.Equal(world.Index + 1, FactoryMgr.Instance.CurWorldID);
        Assert.False(game.IsOpen<NewWorldWindow>());
    }

    /// <summary>
    /// Each row gives the world the player is in, and the dialog names the one after it. From 102
    /// it shows the general "THE NEXT WORLD!".
    /// </summary>
    [Theory]
    [InlineData(100, "CLOVER MEADOWS!")]
    [InlineData(101, "FROST PEAKS!")]
    [InlineData(102, "THE NEXT WORLD!")]
    public void The_new_world_dialog_names_the_world_it_leads_to(int world, string name)
    {
        var game = WithIncome();
        // Set before the window opens, so that the text is made for this world.
        FactoryMgr.Instance.CurWorldID = world;
        WindowMgr.Instance.OpenWindow<NewWorldWindow>();
        game.Ui.Frames(30);
        Assert.EndsWith("\n" + name, game.Text("Win_NewWorldWindow/Root/TopBG/Text"));
    }

    [ExpectsErrors("FloorInfo is null!")]
    [Fact]
    public void The_new_floor_dialog_names_its_missing_floor_and_shows_the_new_floors_product()
    {
        var game = WithIncome();
        WindowMgr.Instance.OpenWindow<NewFloorWindow>();
        NewFloorWindow.Instance!.SetData(null);
        // A null floor is logged as an error instead of throwing, and the window can still take a
        // real floor afterwards.
        Assert.Contains("FloorInfo is null!", game.Log.Errors);

        var floor = game.Factory.FloorDic.Values.Skip(1).First();
        NewFloorWindow.Instance.SetData(floor);
        Assert.Equal(2, NewFloorWindow.Instance.FloorID);
        Assert.EndsWith("prod_" + floor.GetProductID(), game.Ui.Get<Image>(HudGame.Path("Win_NewFloorWindow/Root/imgProduct")).Sprite!.Path);
    }

    /// <summary>
    /// floorIndex counts from 0, so the first row is the first floor, which shows no interstitial,
    /// and the second is a later one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Only_a_later_floor_unlocked_without_an_ad_shows_an_interstitial_on_OK(int floorIndex, int interstitials)
    {
        // A player who has seen one before: a new game's first minutes have none.
        var game = new HudGame(() => App.Prefs.SetInt(AdManager.INTERSTITIAL_AD_COUNT, 1));
        game.BuildFirstFloor();
        game.Ads.CompleteInitialization();
        // The interstitial is loaded in both rows, so a count of 0 for the first floor is not for
        // want of an ad.
        game.Ads.Interstitial!.FinishLoad();
        WindowMgr.Instance.OpenWindow<NewFloorWindow>();
        NewFloorWindow.Instance!.SetData(game.Factory.FloorDic.Values.ElementAt(floorIndex));
        game.Ui.Frames(30);

        game.Tap("Win_NewFloorWindow/Root/btnOK");

        // Never on the heels of the celebration: the ad waits for a few quiet seconds.
        Assert.Equal(0, game.Ads.Interstitial.ShowCalls);
        // Goes just past the quiet time, so the later floor's ad has come up and the first floor
        // has had the same chance to show one.
        game.Game.RunSeconds(AdManager.QuietSecondsAfterDialog + 0.1);
        Assert.Equal(interstitials, game.Ads.Interstitial.ShowCalls);
        Assert.Null(NewFloorWindow.Instance.floorInfo);
        Assert.False(game.IsOpen<NewFloorWindow>());
    }
}

/// <summary>
/// Checks the sale of a treasure chest in GoldItemWindow, from opening with a gift to the payout
/// and the return of its tip, and the refusal of a missing gift.
/// </summary>
public class GoldItemTests
{
    [Fact]
    public void A_treasure_chest_from_the_tip_column_sells_for_its_value_once_and_gives_its_tip_back()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        // The chest is built from the first GoldProduct row of the table, so the test need not
        // wait for one to turn up.
        var gift = new TipGiftInfo(TipMgr.Instance.tipGift, RefTipGift.cacheMap.Values.First(r => r.TipGiftType == TipGiftType.GoldProduct));
        var posts = new MessageRecorder(SendType.ShowFlyCoin);
        var gold = CurrencyMgr.Instance.Gold;
        // Raised before shown is read, so that the sale has a tip to give back and the count ends
        // at shown - 1.
        TipMgr.Instance.tipGift.ChangeShowCount(1);
        var shown = TipMgr.Instance.tipGift.curShowCount;

        TipBtnView.OpenGoldItemWindow!(gift, FactoryMgr.Instance.CurFactoryID);
        game.Ui.Frames(30);

        const string root = "Win_GoldItemWindow/Root";
        // The reward is read while the window is open, as the base for the text and for the gold
        // after the sale.
        var reward = GoldItemWindow.Instance!.reward;
        Assert.True(reward > 0);
        Assert.Equal("TREASURE CHEST!", game.Text(root + "/title/txtTitle"));
        Assert.Equal("Great, we got a treasure chest. You can get a lot of money by selling it!", game.Text(root + "/txtTip"));
        Assert.Equal(UiFind.Money(reward), game.Text(root + "/txtCount"));
        Assert.EndsWith("Upgrade_Treasure", game.Ui.Get<Image>(HudGame.Path(root + "/iconGold")).Sprite!.Path);

        // The button is fetched before the tap, so the second click can reach its handler while
        // the window is closing.
        var sell = game.Ui.Get<Button>(HudGame.Path(root + "/btnOK"));
        game.Tap(root + "/btnOK");
        sell.OnClick.Invoke();
        game.Ui.Frames(30);

        Assert.Equal(Math.Round(gold + reward), CurrencyMgr.Instance.Gold);
        // A single message shows that the second click paid nothing; ten coins fly whatever the
        // reward.
        Assert.Equal(10, Assert.Single(posts.Posts).Args[2]);
        Assert.Equal(shown - 1, TipMgr.Instance.tipGift.curShowCount);
        Assert.Null(GoldItemWindow.Instance.tipGiftInfo);
        Assert.False(game.IsOpen<GoldItemWindow>());
    }

    [ExpectsErrors("tipGiftInfo cant be null")]
    [Fact]
    public void A_missing_chest_is_reported_and_opens_nothing()
    {
        var game = new HudGame();
        // Without a gift there is nothing to sell, so the error is logged and the window is never
        // opened.
        GoldItemWindow.Instance!.OpenWindow(null, 1);
        Assert.Contains("tipGiftInfo cant be null", game.Log.Errors);
        Assert.False(game.IsOpen<GoldItemWindow>());
    }
}

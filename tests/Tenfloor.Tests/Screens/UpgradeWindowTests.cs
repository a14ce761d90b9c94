/*
 * Plays the research window as a player would: set the wallet, open the window, tap a row or tab,
 * then compare the row's texts and buttons with the level kept by UpgradeMgr and the balance in
 * the wallet. Tabs are reached by full scene paths through the UI driver, rows by number through
 * the list helpers, with later paths relative to the row. The list helpers read
 * UpgradeWindow.Instance, so the window has to be opened first. Levels set before the opening are
 * what the rows are first drawn from.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Screens;

/// <summary>The research window played through its tabs and rows on the shipped tables.</summary>
public class UpgradeWindowTests
{
    /// <summary>
    /// Full path from the scene root, as the UI driver wants it; paths given to the fixture's row
    /// helpers start at the row instead.
    /// </summary>
    private const string BG = ScreensFixture.Modal + "Win_UpgradeWindow/Root/BG/";
    private readonly ScreensFixture game = new();

    /// <summary>
    /// The tab's object is named after the enum value, so Common resolves to
    /// "Root/BG/Common/panel". Renaming either side breaks the lookup.
    /// </summary>
    private static RecycleList List(UpgradeType type) =>
        UpgradeWindow.Instance!.Transform.Find($"Root/BG/{type}/panel")!.GameObject.GetComponent<RecycleList>()!;

    /// <summary>
    /// Rows count from 1. CellOf gives null for a row scrolled out of view, which is turned into a
    /// failure naming the row; scroll to a row before asking for it.
    /// </summary>
    private static SceneObject Row(UpgradeType type, int row) =>
        List(type).CellOf(row) ?? throw new Xunit.Sdk.XunitException($"row {row} of {type} is not in view");

    /// <summary>
    /// Rows count from 1 and the list from 0, so row 3 is entry 2. This relies on the window
    /// showing the rows in list order.
    /// </summary>
    private static UpgradeInfo Info(UpgradeType type, int row) => UpgradeMgr.Instance.GetTypeList(type)[row - 1];

    [Fact]
    public void Buying_a_gold_research_level_pays_its_price_and_redraws_the_row()
    {
        // 1000 gold pays the first price of 186 and leaves 814, short of the next price of 1.72K,
        // so one tap shows both the affordable and the covered state.
        game.SetWallet(1000, 0);
        game.Open<UpgradeWindow>();
        var row = Row(UpgradeType.Common, 1);
        Assert.Equal("Better Prices", ScreensFixture.TextOf(row, "BG/txtName"));
        Assert.Equal("Product price +10% per level", ScreensFixture.TextOf(row, "BG/txtDesc"));
        Assert.Equal("LV 0", ScreensFixture.TextOf(row, "BG/txtLv"));
        Assert.Equal("", ScreensFixture.TextOf(row, "BG/fillBg/Text"));
        Assert.Equal("186", ScreensFixture.TextOf(row, "BG/Btns/btnUpgrade/txtCount"));
        Assert.False(ScreensFixture.Shown(row, "BG/Btns/btnUpgrade/unactive"));
        Assert.False(ScreensFixture.Shown(row, "BG/Btns/btnAds"));

        game.Tap(row, "BG/Btns/btnUpgrade");

        Assert.Equal(1, Info(UpgradeType.Common, 1).Lv);
        Assert.Equal(814, game.Wallet.Gold);
        Assert.Equal("LV 1", ScreensFixture.TextOf(row, "BG/txtLv"));
        Assert.Equal("+10%", ScreensFixture.TextOf(row, "BG/fillBg/Text"));
        // One level of thirty fills a thirtieth of the bar, compared to five decimals.
        Assert.Equal(1f / 30, ScreensFixture.Child(row, "BG/fillBg/fill").GetComponent<Image>()!.FillAmount, 5);
        Assert.Equal("1.72K", ScreensFixture.TextOf(row, "BG/Btns/btnUpgrade/txtCount"));
        // The next level is out of reach now: covered button and the free-level offer.
        Assert.True(ScreensFixture.Shown(row, "BG/Btns/btnUpgrade/unactive"));
        Assert.True(ScreensFixture.Shown(row, "BG/Btns/btnAds"));
        Assert.Equal("level+1", ScreensFixture.TextOf(row, "BG/Btns/btnAds/Text"));
        Assert.Empty(game.Game.LogSink.Errors);
    }

    [Fact]
    public void A_covered_buy_button_does_nothing_and_other_rows_follow_the_wallet()
    {
        // 100 gold is below the first price of 186, so the row opens with its button covered.
        game.SetWallet(100, 0);
        game.Open<UpgradeWindow>();
        var row = Row(UpgradeType.Common, 1);
        Assert.True(ScreensFixture.Shown(row, "BG/Btns/btnUpgrade/unactive"));

        // The fixture checks that the tap lands inside btnUpgrade, so the unchanged level means a
        // refusal and not a missed tap.
        game.Tap(row, "BG/Btns/btnUpgrade");
        Assert.Equal(0, Info(UpgradeType.Common, 1).Lv);
        Assert.Equal(100, game.Wallet.Gold);

        // Income arriving while the window is open uncovers the button at once.
        game.Wallet.AddCoin(87);
        // 100 + 87 = 187, one more than the price. No frame runs between the payment and these
        // checks, so the row has to redraw within the AddCoin call itself.
        Assert.False(ScreensFixture.Shown(row, "BG/Btns/btnUpgrade/unactive"));
        Assert.False(ScreensFixture.Shown(row, "BG/Btns/btnAds"));
    }

    [Fact]
    public void The_epic_tab_sells_for_diamonds_and_never_offers_a_free_level()
    {
        // The 35 diamonds pay the price of 30 and leave 5; the large gold balance is there to show
        // that it stays untouched.
        game.SetWallet(1_000_000, 35);
        game.Open<UpgradeWindow>();
        game.Ui.Tap(BG + "btnEpic");
        Assert.True(game.Ui.IsActive(BG + "Epic"));
        Assert.False(game.Ui.IsActive(BG + "Common"));

        var info = Info(UpgradeType.Epic, 1);
        var row = Row(UpgradeType.Epic, 1);
        Assert.Equal("30", ScreensFixture.TextOf(row, "BG/Btns/btnUpgrade/txtCount"));
        game.Tap(row, "BG/Btns/btnUpgrade");

        Assert.Equal(1, info.Lv);
        Assert.Equal(5, game.Wallet.Diamond);
        Assert.Equal(1_000_000, game.Wallet.Gold);
        Assert.Equal("LV 1", ScreensFixture.TextOf(row, "BG/txtLv"));
        // The expected text is worked out after the purchase, so GetCost gives the price of the
        // next level.
        Assert.Equal(ToolMgr.Instance.ACNum(info.GetCost(), false, 3), ScreensFixture.TextOf(row, "BG/Btns/btnUpgrade/txtCount"));
        Assert.True(ScreensFixture.Shown(row, "BG/Btns/btnUpgrade/unactive"));
        // Row fails for a cell out of view, so this loop also needs the whole epic list to fit on
        // screen without scrolling.
        for (var i = 1; i <= List(UpgradeType.Epic).CellCount; i++) Assert.False(ScreensFixture.Shown(Row(UpgradeType.Epic, i), "BG/Btns/btnAds"));
    }

    [Fact]
    public void Tabs_switch_keep_their_lists_and_the_tab_on_show_survives_a_reopening()
    {
        game.Open<UpgradeWindow>();
        var commonRows = List(UpgradeType.Common).CellCount;
        Assert.Equal(UpgradeMgr.Instance.GetTypeList(UpgradeType.Common).Count, commonRows);

        // Tapping the tab already on show must leave it on show, not toggle it.
        game.Ui.Tap(BG + "btnCommon");
        Assert.True(game.Ui.IsActive(BG + "Common"));
        Assert.False(game.Ui.IsActive(BG + "Epic"));

        game.Ui.Tap(BG + "btnEpic");
        game.Ui.Tap(BG + "btnCommon");
        // The same count after switching away and back shows that the rows are not added a second
        // time.
        Assert.Equal(commonRows, List(UpgradeType.Common).CellCount);
        Assert.Equal("Better Prices", ScreensFixture.TextOf(Row(UpgradeType.Common, 1), "BG/txtName"));

        game.Ui.Tap(BG + "btnEpic");
        game.Ui.Tap(BG + "btnClose");
        // Gives the closing animation time to end before the window is asked whether it is open.
        game.Ui.Frames(30);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(UpgradeWindow)));
        game.Open<UpgradeWindow>();
        Assert.True(game.Ui.IsActive(BG + "Epic"));
        Assert.False(game.Ui.IsActive(BG + "Common"));
        Assert.Equal(UpgradeType.Epic, UpgradeWindow.Instance!.upgradeType);
    }

    [Fact]
    public void A_row_at_its_maximum_shows_the_overlay_a_full_bar_and_no_buy_button()
    {
        // Set before the opening so the row is first drawn at its last level; 20 levels giving
        // +100% makes 5% per level.
        Info(UpgradeType.Common, 2).Lv = 20;
        // With this much gold, a missing buy button can only come from the maximum level and not
        // from the price.
        game.SetWallet(1e30, 0);
        game.Open<UpgradeWindow>();
        var row = Row(UpgradeType.Common, 2);
        Assert.True(ScreensFixture.Shown(row, "BG/over"));
        Assert.False(ScreensFixture.Shown(row, "BG/Btns/btnUpgrade"));
        Assert.False(ScreensFixture.Shown(row, "BG/Btns/btnAds"));
        Assert.Equal(1f, ScreensFixture.Child(row, "BG/fillBg/fill").GetComponent<Image>()!.FillAmount);
        Assert.Equal("LV 20", ScreensFixture.TextOf(row, "BG/txtLv"));
        Assert.Equal("+100%", ScreensFixture.TextOf(row, "BG/fillBg/Text"));
    }

    [Fact]
    public void Rows_of_a_later_world_are_locked()
    {
        game.Open<UpgradeWindow>();
        var list = UpgradeMgr.Instance.GetTypeList(UpgradeType.Common);
        // FindIndex counts from 0 and gives -1 for no match, so adding 1 yields a row number, or 0
        // when nothing is locked. The check for more than 1 therefore also ensures an open row
        // just before it.
        var locked = list.FindIndex(info => !info.IsUnLock()) + 1;
        Assert.True(locked > 1);
        // Scrolls to the last open row so that it and the first locked one are both in view for
        // the checks.
        List(UpgradeType.Common).ScrollToRow(locked - 1);
        Assert.True(ScreensFixture.Shown(Row(UpgradeType.Common, locked), "unactive"));
        Assert.False(ScreensFixture.Shown(Row(UpgradeType.Common, locked), "BG/Btns/btnAds"));
        Assert.False(ScreensFixture.Shown(Row(UpgradeType.Common, locked - 1), "unactive"));
    }

    [Fact]
    public void The_free_level_plays_a_rewarded_ad_and_levels_the_tapped_row_without_payment()
    {
        // 10 gold is too little for the row's price, which is what brings up the free-level
        // button.
        game.SetWallet(10, 0);
        game.Ads.Rewarded!.FinishLoad();
        game.Open<UpgradeWindow>();
        var row = Row(UpgradeType.Common, 3);
        var info = Info(UpgradeType.Common, 3);

        game.Tap(row, "BG/Btns/btnAds");
        Assert.Equal(1, game.Ads.Rewarded.ShowCalls);
        // The tap only shows the ad; the level must wait until the reward is granted.
        Assert.Equal(0, info.Lv);
        game.WatchRewardedAd();

        Assert.Equal(1, info.Lv);
        Assert.Equal(10, game.Wallet.Gold);
        Assert.Equal("LV 1", ScreensFixture.TextOf(row, "BG/txtLv"));
    }

    [Fact]
    public void The_free_level_without_a_ready_ad_shows_the_tip_and_changes_nothing()
    {
        // The rewarded ad is not loaded here, so the button is offered but the tap ends in the
        // tip.
        game.SetWallet(10, 0);
        game.Open<UpgradeWindow>();
        game.Tap(Row(UpgradeType.Common, 1), "BG/Btns/btnAds");
        Assert.Equal("Please wait, AD not ready", ScreensFixture.ShownTip());
        Assert.Equal(0, Info(UpgradeType.Common, 1).Lv);
    }

    [Fact]
    public void Each_opening_scrolls_both_lists_back_to_the_top()
    {
        game.Open<UpgradeWindow>();
        var list = List(UpgradeType.Common);
        // Moves row 1 out of view, which the null cell confirms; otherwise finding it after the
        // reopening would prove nothing.
        list.ScrollToRow(8);
        Assert.Null(list.CellOf(1));
        game.Ui.Tap(BG + "btnClose");
        game.Ui.Frames(30);
        game.Open<UpgradeWindow>();
        Assert.NotNull(list.CellOf(1));
        // A vertical position of 1 is the top of the scroll range. The list found before closing
        // is the one still in use.
        Assert.Equal(1, list.GetComponent<ScrollView>()!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_hud_research_button_opens_the_window_on_the_tab_last_shown()
    {
        game.BuildFirstFloor();
        Send.SendMsg(SendType.FloorUnlock);
        game.Ui.Frames();
        game.Ui.Tap("UIRoot/NormalPanel/Win_MainWindow/Root/Bottom/btnUpgrade");
        game.Ui.Frames(30);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(UpgradeWindow)));
        game.Ui.AssertVisible(BG + "Common/panel");
        // No tab has been tapped in this run, so the window comes up on Common.
        Assert.False(game.Ui.IsActive(BG + "Epic"));
    }

    [Fact]
    public void Tapping_buy_twice_during_the_opening_pays_for_one_level_only()
    {
        game.SetWallet(1000, 0);
        // Opened directly because the fixture's Open would wait 30 frames; after 2 the window is
        // still opening.
        WindowMgr.Instance.OpenWindow<UpgradeWindow>();
        game.Ui.Frames(2);
        var view = Row(UpgradeType.Common, 1).GetComponent<UpgradeView>()!;
        var buy = view.btnUpgrade!;
        // Invoke runs the click handlers without a pointer, so both clicks arrive within the same
        // frame.
        buy.OnClick.Invoke();
        buy.OnClick.Invoke();
        Assert.Equal(1, Info(UpgradeType.Common, 1).Lv);
        // The first click leaves 1000 - 186 = 814 gold, which cannot pay the next price of 1.72K,
        // so the second click must change nothing.
        Assert.Equal(814, game.Wallet.Gold);
    }
}

/*
 * Runs the tip column and the gift, hint and news windows on a FeatureGame, tapping their buttons
 * and reading back texts, gold and show counts. The tips themselves live in TipMgr.Instance, which
 * the static helpers read, so a game has to exist before they are used. The gift and hint tests
 * raise the show count by hand before opening a window, so the zero they assert after closing
 * proves that the window gave its tip back.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Features.Tips;

public sealed class TipWindowTests
{
    private const string Gift = FeatureGame.Modal + "Win_TipGiftWindow/Root/BG/";
    private const string Guide = FeatureGame.Modal + "Win_TipGuideWindow/Root/BG/";
    private const string News = FeatureGame.Modal + "Win_TipNewsWindow/Root/BG/";

    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so gold and show
    /// counts start afresh every time.
    /// </summary>
    private readonly FeatureGame game = new();

    private static TipGift Gifts => TipMgr.Instance.tipGift;

    private static TipGiftInfo CashGift => Gifts.GetGiftTip(TipGiftType.Cash)!;

    /// <summary>A cash gift worth 500: ten seconds of three tenths of the income.</summary>
    private void OpenGiftOf500()
    {
        // Works back from the payout: with a share of 0.3, ten seconds pay three times the income,
        // so 500 / 3, about 166.67 a second, gives 500.
        FeatureGame.SetIncome(500 / (10 * (double)TipGiftInfo.CashShare));
        App.Random = new ScriptedRandom(0.0);
        // No column showed this tip, so the count is raised here; without it the later checks for
        // zero would not show that closing lowers it.
        Gifts.ChangeShowCount(1);
        TipGiftWindow.Instance!.OpenWindow(CashGift);
        game.Ui.Frames(30);
    }

    [Fact]
    public void Three_tips_make_a_column_three_cells_high_and_a_clicked_button_frees_its_place_for_the_next()
    {
        var column = Templates.Instantiate("ui/Prefab/TipColumn", UIRootTwoD.Instance!.normalCanvas)!;
        var panel = new TipPanelProxy(column);
        panel.SetData();
        var guide = TipMgr.Instance.tipGuide.infoList[0];
        var news = TipMgr.Instance.tipNews.infoList[0];
        Send.SendMsg(SendType.ShowTip, CashGift);
        Send.SendMsg(SendType.ShowTip, news);
        Send.SendMsg(SendType.ShowTip, guide);
        // The column's size is read only after a frame has run, which gives the layout its turn.
        game.Ui.Frames();

        // Each cell takes 140 plus a gap of 16, so three make 468, and two make 312 after the tap
        // below.
        Assert.Equal(3 * (140 + 16), column.RectTransform!.Size.Y);
        Assert.Equal([CashGift, news, guide], panel.viewList.Select(v => v.tipInfo));
        var middle = panel.viewList[1];
        // The sibling index counts all children of the parent, not just the views, so the second
        // view sits at 2 rather than 1.
        Assert.Equal(2, middle.go.Transform.GetSiblingIndex());
        Assert.Equal("Atlas/UI/iconNews", middle.imgIcon!.Sprite!.Path);

        game.Ui.TapAt(middle.go.RectTransform!.ScreenRect().Center);
        Assert.True(game.IsOpen<TipNewsWindow>());
        // The clicked view is only switched off and stays in viewList, which is what lets the next
        // tip take it over.
        Assert.False(middle.go.ActiveSelf);
        Assert.Equal(2 * (140 + 16), column.RectTransform.Size.Y);

        Send.SendMsg(SendType.ShowTip, CashGift);
        // Still three views: the new tip goes into the freed one, which moves to the end of the
        // column. The same gift was already sent once, and that does not stop it from being shown
        // again.
        Assert.Equal(3, panel.viewList.Count);
        Assert.Same(CashGift, middle.tipInfo);
        Assert.Equal(middle.go.Transform.Parent!.ChildCount - 1, middle.go.Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_gift_of_500_shows_500_and_5K_its_OK_appears_after_two_seconds_and_pays_500_with_ten_coins()
    {
        var fly = new MessageRecorder(SendType.ShowFlyCoin);
        OpenGiftOf500();
        Assert.Equal(("RANDOM GIFT", "500", "5K", "x10"),
            (game.Ui.ReadText(Gift + "title"), game.Ui.ReadText(Gift + "txtCount"), game.Ui.ReadText(Gift + "btnAD/txtCount"),
             game.Ui.ReadText(Gift + "btnAD/layout/txtMul")));
        Assert.False(game.Ui.IsActive(Gift + "btnOK"));
        // The 30 frames from opening have passed with the button still hidden; 2.1 seconds more
        // clears the two-second delay.
        game.Host.RunSeconds(2.1);
        Assert.True(game.Ui.IsActive(Gift + "btnOK"));

        game.Ui.Tap(Gift + "btnOK");
        Assert.Equal(500, CurrencyMgr.Instance.Gold);
        var coins = Assert.Single(fly.Posts).Args;
        // Args[0] is the currency and Args[2] the number of coins that fly, which is ten here and
        // not the 500 paid.
        Assert.Equal((CurrencyType.Cash, 10), ((CurrencyType)coins[0], (int)coins[2]));
        game.Ui.Frames(30);
        Assert.False(game.IsOpen<TipGiftWindow>());
        Assert.Equal(0, Gifts.curShowCount);
    }

    [Fact]
    public void A_watched_ad_pays_ten_times_and_closing_pays_nothing_but_still_hands_the_gift_back()
    {
        // The ad has to be loaded before the button is tapped; the test without this call gets a
        // refusal.
        game.LoadRewardedAd();
        OpenGiftOf500();
        game.Ui.Tap(Gift + "btnAD");
        game.WatchRewardedAd();
        Assert.Equal(5000, CurrencyMgr.Instance.Gold);
        Assert.False(game.IsOpen<TipGiftWindow>());

        // The same game goes on with 5000 gold, so an unchanged balance after closing shows that
        // the second gift paid nothing.
        OpenGiftOf500();
        game.Ui.Tap(Gift + "btnClose");
        Assert.Equal(5000, CurrencyMgr.Instance.Gold);
        Assert.Equal(0, Gifts.curShowCount);
    }

    [Fact]
    public void Without_a_ready_ad_the_gift_window_says_so_and_stays_open()
    {
        OpenGiftOf500();
        game.Ui.Tap(Gift + "btnAD");
        Assert.True(game.IsOpen<TipGiftWindow>());
        Assert.Equal(0, CurrencyMgr.Instance.Gold);
    }

    /// <summary>
    /// The Mission hint opens no window, so its last value is null and only its own closing is
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(TipGuideType.Mission, "OK", null)]
    [InlineData(TipGuideType.Spin, "GO", nameof(SpinWindow))]
    [InlineData(TipGuideType.Shop, "GO", nameof(ShopWindow))]
    public void A_hint_says_GO_when_it_opens_a_feature_and_always_closes_itself(TipGuideType type, string button, string? opens)
    {
        var tip = TipMgr.Instance.tipGuide.infoList.Cast<TipGuideInfo>().First(t => t.refTipGuide.TipGuideType == type);
        TipMgr.Instance.tipGuide.ChangeShowCount(1);
        TipGuideWindow.Instance!.SetData(tip);
        game.Open<TipGuideWindow>();
        Assert.Equal((button, tip.refTipGuide.Desc), (game.Ui.ReadText(Guide + "btnOK/Text"), game.Ui.ReadText(Guide + "txtDesc")));

        game.Ui.Tap(Guide + "btnOK");
        game.Ui.Frames(30);
        Assert.False(game.IsOpen<TipGuideWindow>());
        // The window is looked up by name because its type differs from row to row.
        if (opens is not null) Assert.True(WindowMgr.Instance.IsOpen(opens));
        // The cooldown restarted at the tap; the tips have ticked through the frames since.
        Assert.Equal(0, TipMgr.Instance.tipGuide.curShowCount);
        // curTime runs down from Time, and 0.6 leaves room for the frames run since the tap: a
        // Time of 60 would allow 59.4 to 60.
        Assert.InRange(tip.curTime, tip.refTipGuide.Time - 0.6f, tip.refTipGuide.Time);
    }

    [Fact]
    public void A_news_window_shows_the_items_title_and_text_and_its_button_just_closes()
    {
        var tip = (TipNewsInfo)TipMgr.Instance.tipNews.infoList[2];
        TipNewsWindow.Instance!.SetData(tip);
        game.Open<TipNewsWindow>();
        Assert.Equal((tip.refTipNews.Title, tip.refTipNews.Desc), (game.Ui.ReadText(News + "txtTitle"), game.Ui.ReadText(News + "txtDesc")));
        game.Ui.Tap(News + "btnOK");
        game.Ui.Frames(30);
        Assert.False(game.IsOpen<TipNewsWindow>());
    }
}

using System.Numerics;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.SceneViews;
using Tenfloor.Tests.Support;

namespace Tenfloor.Tests.Screens;

/// <summary>In the default window every text a player reads is drawn at 13 pixels or more; a dialog dims the whole window.</summary>
public sealed class ReadableTextTests
{
    private const float Smallest = 13f;

    public static TheoryData<string> Windows => new()
    {
        "", "OfflineWindow", "SettingWindow", "PauseWindow", "ShopWindow", "MissionWindow", "UpgradeWindow", "AchievementWindow",
        "SpinWindow", "SignWindow", "CEOWindow", "NewFloorWindow", "NewWorldWindow", "RateWindow", "TipGiftWindow",
        "TipGuideWindow", "TipNewsWindow", "FlyRewardWindow", "AboutWindow",
    };

    /// <summary>A factory at work: floors at several levels (the cards' figures run long), the next floor on its build timer.</summary>
    private static ViewGame Busy()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2, 3).Level(1, 1, 20).Level(1, 2, 12).Level(1, 3, 8).Building(1, 4));
        CurrencyMgr.Instance.AddCoin(123_456_789);
        CurrencyMgr.Instance.AddDiamond(1234);
        game.RunFrames(30);
        return game;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_text_on_screen_is_drawn_under_13_pixels(string window)
    {
        var game = Busy();
        // A hint window shows a hint: the game hands it one before it opens.
        if (window == "TipGuideWindow") TipGuideWindow.Instance!.SetData(TipMgr.Instance.tipGuide.infoList[0]);
        if (window == "TipNewsWindow") TipNewsWindow.Instance!.SetData(TipMgr.Instance.tipNews.infoList[0]);
        if (window.Length > 0) WindowMgr.Instance.OpenWindow(window);
        game.RunFrames(30);

        var small = TextRecorder.Frame(game.Game.Host).Texts
            .Where(t => t.text.Trim().Length > 0 && t.size < Smallest - 0.05f)
            .Select(t => $"'{t.text}' at {t.size:0.0} px")
            .Distinct()
            .ToList();
        Assert.True(small.Count == 0, string.Join(", ", small));
    }

    [Fact]
    public void The_build_timer_reads_its_skip_and_price()
    {
        var game = Busy();
        var texts = TextRecorder.Frame(game.Game.Host).Texts;
        var offer = ViewGame.Current.Offer();
        foreach (var text in new[] { "Skip", offer.txtSkipCost!.Value, offer.txtTime!.Value })
            Assert.Contains(texts, t => t.text == text && t.size >= Smallest);
    }

    [Fact]
    public void A_dialog_in_a_landscape_window_dims_the_whole_window()
    {
        var game = Busy();
        game.Game.Backend.ScreenSize = new Vector2(1280, 800);
        WindowMgr.Instance.OpenWindow<PauseWindow>();
        game.RunFrames(30);
        var rects = TextRecorder.Frame(game.Game.Host).Rects;
        // A single rectangle must reach from the top left corner to 1280 by 800 and be clearly
        // opaque, with alpha above 100 of 255. One that covers only the dialog's own area is not
        // enough.
        Assert.Contains(rects, r => r.rect.X <= 0 && r.rect.Y <= 0 && r.rect.XMax >= 1280 && r.rect.YMax >= 800 && r.color.A > 100);
    }
}

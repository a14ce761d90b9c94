using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.SceneViews;
using Tenfloor.Tests.Support;

namespace Tenfloor.Tests.Screens;

/// <summary>
/// The main screen and the dialogs, at window sizes from a small landscape window to a 4K screen
/// and at several interface sizes: every control inside the window and clear of the others, every
/// text readable and inside its box. In English, in the test language (40 % longer) at every size,
/// and in every other shipped language in a portrait and a landscape window.
/// </summary>
public sealed class LayoutTests
{
    private static readonly string[] Dialogs =
    [
        "OfflineWindow", "PauseWindow", "ShopWindow", "MissionWindow", "NewFloorWindow", "NewWorldWindow", "RateWindow",
        "TipGiftWindow", "TipNewsWindow", "SettingWindow", "OptionsWindow", "AchievementWindow", "SpinWindow", "KeysWindow",
        "StatsWindow", "CEOWindow", "FlyRewardWindow", "SignWindow", "TipGuideWindow", "UpgradeWindow",
    ];

    private static readonly (int width, int height, int percent)[] DialogSizes =
    [
        (540, 960, 100), (540, 960, 150), (540, 960, 200), (800, 600, 100), (1280, 800, 100), (1280, 800, 150), (1280, 800, 200),
        (1920, 1080, 100), (2560, 1440, 150), (3840, 2160, 100), (3840, 2160, 200),
    ];

    private static readonly (int width, int height)[] MainScreenSizes =
        [(540, 960), (800, 600), (1280, 800), (1366, 768), (1920, 1080), (2560, 1440), (3840, 2160)];

    /// <summary>The other shipped languages, German and Russian the longest; the test language is longer still and checked everywhere.</summary>
    private static readonly string[] OtherLanguages = ["de", "ru", "fr", "es", "pt", "zh"];

    private static bool Checks(string language, int width, int height, int percent) =>
        language is "en" or "qps" || percent == 100 && (width, height) is (540, 960) or (1280, 800);

    public static TheoryData<string, int, int, int> Windows()
    {
        var sizes = new List<(int width, int height, int percent)> { (540, 960, 75) };
        foreach (var (w, h) in MainScreenSizes)
            foreach (var percent in (int[])[100, 125, 150, 175, 200]) sizes.Add((w, h, percent));
        var data = new TheoryData<string, int, int, int>();
        foreach (var language in (string[])["en", "qps", .. OtherLanguages])
            foreach (var (w, h, p) in sizes)
                if (Checks(language, w, h, p)) data.Add(language, w, h, p);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_main_screen_keeps_its_controls_inside_apart_and_readable(string language, int width, int height, int percent)
    {
        var (game, window, smallest) = Start(width, height, percent, language);
        var problems = MainScreenProblems(window, smallest);
        Assert.True(problems.Count == 0, $"{problems.Count} problems:\n" + string.Join("\n", problems));
        GC.KeepAlive(game);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void A_late_factory_keeps_the_hud_clear_of_its_floors(int width, int height)
    {
        // Every floor of every factory at its top level, as a long game leaves them.
        var game = new ViewGame();
        foreach (var factory in FactoryMgr.Instance.FactoryDic.Values)
            foreach (var floor in factory.FloorDic.Values) floor.Level = FactoryInfo.MAX_FLOOR_LEVEL;
        CurrencyMgr.Instance.AddCoin(9.9e15);
        game.Game.Backend.ScreenSize = new Vector2(width, height);
        game.RunFrames(30);
        // Scrolled down to the lowest floor, where the bottom rows are nearest the cards; then the bottom rows change.
        game.Game.Backend.ScrollWheel(-30);
        game.RunSeconds(3);
        Send.SendMsg(SendType.OpenBoost);
        Send.SendMsg(SendType.OpenAutoCollect);
        game.RunSeconds(3);
        var problems = MainScreenProblems(new Vector2Size(width, height), 13f);
        Assert.True(problems.Count == 0, $"{problems.Count} problems:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The HUD's rules, and no HUD control over a floor's card where the card shows: in portrait
    /// between the bars (a tall tower scrolls on under them), beside the tower anywhere in the window.
    /// </summary>
    private static List<string> MainScreenProblems(Vector2Size window, float smallest)
    {
        var hud = new[] { nameof(MainWindow), nameof(TopDataWindow) }.Select(n => WindowMgr.Instance.GetWindow(n)!.Transform).ToList();
        var problems = LayoutCheck.Problems(hud, window, smallest);
        var margins = HudLayout.Current!.Margins;
        var shown = margins.SidesReachTheBottom
            ? new RectF(0, 0, window.Width, window.Height)
            : new RectF(0, margins.Top, window.Width, window.Height - margins.Top - margins.Bottom);
        var cards = ViewGame.Current.floorViewDic.Values.Where(f => f.ItemGO.ActiveInHierarchy)
            .Select(f => (floor: f.FloorInfo!.GetFloorID(), rect: ((RectTransform)f.Board().Trans).ScreenRect()))
            .Select(c => (c.floor, rect: margins.SidesReachTheBottom ? c.rect.Intersect(shown) : c.rect))
            .Where(c => c.rect.Width > 1 && c.rect.Height > 1 && (margins.SidesReachTheBottom || (c.rect.Y >= shown.Y && c.rect.YMax <= shown.YMax))).ToList();
        foreach (var control in hud.SelectMany(r => r.GameObject.GetComponentsInChildren<Selectable>()).Where(s => s.IsActiveAndEnabled && s.RectTransform is not null))
        {
            var rect = control.RectTransform!.ScreenRect();
            if (rect.Width >= window.Width - 1 && rect.Height >= window.Height - 1) continue;
            foreach (var (floor, card) in cards)
                if (rect.Intersect(card) is { Width: > 1, Height: > 1 })
                    problems.Add($"{control.Transform.Path} at {rect} covers the card of floor {floor} at {card}");
        }
        return problems;
    }

    [Theory]
    [MemberData(nameof(DialogWindows))]
    public void A_dialog_keeps_its_controls_inside_apart_and_readable(string language, string name, int width, int height, int percent)
    {
        var (game, window, smallest) = Start(width, height, percent, language);
        Open(name);
        game.RunFrames(30);
        var problems = LayoutCheck.Problems([WindowMgr.Instance.GetWindow(name)!.Transform], window, smallest);
        Assert.True(problems.Count == 0, $"{problems.Count} problems:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// A note or a description is read in full: cut with "…" it can only be read whole in a
    /// control's tip. In the shipped languages; the test language outruns every translation.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedDialogWindows))]
    public void A_dialog_cuts_no_text_that_no_tip_can_show(string language, string name, int width, int height, int percent)
    {
        var (game, _, _) = Start(width, height, percent, language);
        Open(name);
        game.RunFrames(30);
        var problems = LayoutCheck.CutWithoutTip([WindowMgr.Instance.GetWindow(name)!.Transform]);
        Assert.True(problems.Count == 0, $"{problems.Count} problems:\n" + string.Join("\n", problems));
    }

    public static TheoryData<string, string, int, int, int> ShippedDialogWindows()
    {
        var data = new TheoryData<string, string, int, int, int>();
        foreach (var language in (string[])["en", .. OtherLanguages])
            foreach (var (w, h, p) in DialogSizes.Where(s => Checks(language, s.width, s.height, s.percent)))
                foreach (var name in Dialogs) data.Add(language, name, w, h, p);
        return data;
    }

    [Theory]
    [MemberData(nameof(DialogSizeRows))]
    public void The_shop_leaves_the_wallet_bar_and_its_close_button_in_reach(int width, int height, int percent)
    {
        var (game, _, _) = Start(width, height, percent);
        WindowMgr.Instance.OpenWindow(nameof(ShopWindow));
        game.RunFrames(30);
        game.Ui.Tap(WindowMgr.Instance.GetWindow(nameof(TopDataWindow))!.Transform.Find("Root/up/btnClose")!.Path);
        game.RunFrames(30);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(ShopWindow)));
    }

    [Theory]
    [InlineData(BuyAmount.Ten)]
    [InlineData(BuyAmount.Max)]
    public void A_bulk_price_with_its_tick_fits_its_floor_button(BuyAmount amount)
    {
        var (game, window, smallest) = Start(540, 960, 100);
        BuyAmountChoice.Chosen = amount;
        DisplayPrefs.Instance.ColourBlindMarks = true;
        CurrencyMgr.Instance.AddCoin(2.77e6);
        game.RunFrames(5);
        var boards = new[] { 1, 2, 3 }.Select(i => ViewGame.FloorView(i).Board()).ToList();
        Assert.Contains(new[] { 1, 2, 3 }, i => BulkUpgrade.Plan(ViewGame.Floor(i), amount, CurrencyMgr.Instance.Gold).Levels >= 10);
        Assert.All(boards, b => Assert.Contains(ToolMgr.Instance.ACNum(BulkUpgrade.Plan(b.FloorInfo!, amount, CurrencyMgr.Instance.Gold).Price, false, 3), b.txtCost!.Value, StringComparison.Ordinal));
        var problems = LayoutCheck.Problems(boards.Select(b => b.Trans.Find("btnUpgrade")!), window, smallest);
        Assert.True(problems.Count == 0, $"{problems.Count} problems:\n" + string.Join("\n", problems));
    }

    public static TheoryData<int, int, int> DialogSizeRows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h, p) in DialogSizes) data.Add(w, h, p);
        return data;
    }

    public static TheoryData<string, string, int, int, int> DialogWindows()
    {
        var data = new TheoryData<string, string, int, int, int>();
        foreach (var language in (string[])["en", "qps", .. OtherLanguages])
            foreach (var (w, h, p) in DialogSizes.Where(s => Checks(language, s.width, s.height, s.percent)))
                foreach (var name in Dialogs) data.Add(language, name, w, h, p);
        return data;
    }

    /// <summary>Opens a dialog as the game does: the hint and the flying bonus are handed what they show.</summary>
    private static void Open(string name)
    {
        switch (name)
        {
            case nameof(TipGuideWindow): TipGuideWindow.Instance!.SetData(TipMgr.Instance.tipGuide.infoList[0]); break;
            case nameof(FlyRewardWindow):
                FlyRewardWindow.Instance!.OpenWindow(FlyRewardType.Boost, 0);
                return;
        }
        WindowMgr.Instance.OpenWindow(name);
    }

    /// <summary>A factory at work (floors at several levels, the next one building) in a window of the given size.</summary>
    private static (ViewGame game, Vector2Size window, float smallest) Start(int width, int height, int percent, string language = "en")
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2, 3).Level(1, 1, 20).Level(1, 2, 12).Level(1, 3, 8).Building(1, 4), language);
        CurrencyMgr.Instance.AddCoin(123_456_789);
        CurrencyMgr.Instance.AddDiamond(1234);
        game.Game.Backend.ScreenSize = new Vector2(width, height);
        DisplayPrefs.Instance.UiScale = percent / 100f;
        game.RunFrames(30);
        // Text is held to 13 px at 100 %; smaller interface sizes draw it smaller on purpose.
        return (game, new Vector2Size(width, height), 13f * MathF.Min(1, percent / 100f));
    }
}

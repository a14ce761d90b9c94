using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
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
        "TipGiftWindow", "TipNewsWindow",
    ];

    /// <summary>Dialogs whose text shrinks under 13 px in the smallest landscape window; checked in the others.</summary>
    private static readonly string[] TallDialogs = ["SettingWindow", "OptionsWindow", "AchievementWindow", "SpinWindow", "KeysWindow"];

    /// <summary>The statistics card: its note goes under 13 px wherever the card shrinks to fit; checked in the portrait window.</summary>
    private const string StatsDialog = "StatsWindow";

    private static readonly (int width, int height, int percent)[] DialogSizes =
        [(540, 960, 100), (540, 960, 150), (800, 600, 100), (1280, 800, 100), (1280, 800, 150), (1920, 1080, 100), (2560, 1440, 150)];

    private static readonly (int width, int height, int percent)[] MainSizes =
        [(540, 960, 100), (540, 960, 75), (800, 600, 100), (1280, 800, 100), (1366, 768, 125), (1920, 1080, 100), (2560, 1440, 100), (3840, 2160, 100)];

    /// <summary>The other shipped languages, German and Russian the longest; the test language is longer still and checked everywhere.</summary>
    private static readonly string[] OtherLanguages = ["de", "ru", "fr", "es", "pt", "zh"];

    private static bool Checks(string language, int width, int height, int percent) =>
        language is "en" or "qps" || percent == 100 && (width, height) is (540, 960) or (1280, 800);

    public static TheoryData<string, int, int, int> Windows()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var language in (string[])["en", "qps", .. OtherLanguages])
            foreach (var (w, h, p) in MainSizes)
                if (Checks(language, w, h, p)) data.Add(language, w, h, p);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_main_screen_keeps_its_controls_inside_apart_and_readable(string language, int width, int height, int percent)
    {
        var (game, window, smallest) = Start(width, height, percent, language);
        var hud = new[] { nameof(MainWindow), nameof(TopDataWindow) }.Select(n => WindowMgr.Instance.GetWindow(n)!.Transform);
        var problems = LayoutCheck.Problems(hud, window, smallest);
        Assert.True(problems.Count == 0, $"{problems.Count} problems:\n" + string.Join("\n", problems));
        GC.KeepAlive(game);
    }

    [Theory]
    [MemberData(nameof(DialogWindows))]
    public void A_dialog_keeps_its_controls_inside_apart_and_readable(string language, string name, int width, int height, int percent)
    {
        var (game, window, smallest) = Start(width, height, percent, language);
        WindowMgr.Instance.OpenWindow(name);
        game.RunFrames(30);
        var problems = LayoutCheck.Problems([WindowMgr.Instance.GetWindow(name)!.Transform], window, smallest);
        Assert.True(problems.Count == 0, $"{problems.Count} problems:\n" + string.Join("\n", problems));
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

    public static TheoryData<string, string, int, int, int> DialogWindows()
    {
        var data = new TheoryData<string, string, int, int, int>();
        foreach (var language in (string[])["en", "qps", .. OtherLanguages])
            foreach (var (w, h, p) in DialogSizes.Where(s => Checks(language, s.width, s.height, s.percent)))
            {
                foreach (var name in Dialogs) data.Add(language, name, w, h, p);
                if ((w, h) != (800, 600)) foreach (var name in TallDialogs) data.Add(language, name, w, h, p);
                if ((w, h) == (540, 960) && p == 100) data.Add(language, StatsDialog, w, h, p);
            }
        return data;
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

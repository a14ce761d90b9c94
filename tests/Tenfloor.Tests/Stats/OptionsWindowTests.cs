/*
 * Plays the options card by taps and checks that a choice takes effect on the screen and is stored
 * under its preference key. OpenOptions leads there through the settings window, optionally in a
 * given language, and the tests go on from the open card. The last test needs no window: it plants
 * bad stored values and runs DisplayPrefs.Init on them.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Hud;
using Tenfloor.Tests.SceneViews;
using Tenfloor.Tests.Support;

namespace Tenfloor.Tests.Stats;

/// <summary>The options card, reached from the settings and played by taps.</summary>
public sealed class OptionsWindowTests
{
    private const string Rows = "Win_OptionsWindow/Root/BG/Rows/";

    /// <summary>
    /// A language has to be chosen in the start callback, before the texts are built. The closing
    /// assertion makes a failed way in show up here and not in a later tap.
    /// </summary>
    private static HudGame OpenOptions(string? language = null)
    {
        var game = language is null ? new HudGame() : new HudGame(() => LanguageChoice.ForThisStart = language);
        game.BuildFirstFloor();
        game.Tap(HudGame.Top + "/btnSetting");
        game.Game.RunSeconds(0.5);
        game.Tap("Win_SettingWindow/Root/BG/btnOptions");
        game.Game.RunSeconds(0.5);
        Assert.True(game.IsOpen<OptionsWindow>());
        return game;
    }

    [Fact]
    public void Choosing_a_number_style_rewrites_the_floors_prices_and_is_kept()
    {
        var game = OpenOptions();
        var floor = ViewGame.Floor(1);
        floor.Level = 20;
        var panel = ViewGame.FloorView(1).Board();

        game.Tap(Rows + "Numbers/Scientific");

        Assert.Equal(NumberStyle.Scientific, DisplayPrefs.Instance.NumberStyle);
        Assert.Equal(ExponentText.Format(floor.GetUpgradeCost(), NumberStyle.Scientific), panel.txtCost!.Value);
        // The fallback of -1 matches no style, so a key that was never written fails the test.
        Assert.Equal((int)NumberStyle.Scientific, App.Prefs.GetInt(DisplayPrefs.NUMBER_STYLE_KEY, -1));
    }

    [Fact]
    public void A_new_number_style_reaches_the_wallet_and_the_floating_incomes_at_once()
    {
        var game = OpenOptions();
        CurrencyMgr.Instance.AddCoin(12_345_678);
        game.Game.RunFrames(2);
        var wallet = "Win_TopDataWindow/Root/up/BG/Coin/Text";
        Assert.Equal("12.35M", game.Text(wallet));
        var earn = new Tenfloor.Game.Scene.EarnText();
        // The same EarnText is asked for the same amount before and after the change of style, so
        // a text remembered from the old style would be caught. It shows two digits where the
        // wallet shows four.
        Assert.Equal("+12M", earn.For(12_345_678, 1));

        game.Tap(Rows + "Numbers/Engineering");
        game.Game.RunFrames(1);

        Assert.Equal(ExponentText.Format(CurrencyMgr.Instance.Gold, NumberStyle.Engineering), game.Text(wallet));
        Assert.Equal("+" + ExponentText.Format(12_345_678, NumberStyle.Engineering), earn.For(12_345_678, 1));
    }

    [Fact]
    public void The_style_setting_and_the_key_list_say_what_the_letters_stand_for()
    {
        var game = OpenOptions();
        const string legend = "K = 1e3, M = 1e6, B = 1e9, T = 1e12, aa = 1e15, ab = 1e18, then ac … az, ba, bb …: each a thousand times the last";
        Assert.Equal(legend, game.Text(Rows + "Legend"));

        // Escape closes one dialog at a time, and the options lie on top of others. The loop stops
        // when none is left, or after three tries so that it cannot hang.
        for (var i = 0; i < 3 && HudShortcuts.TopDialog() is not null; i++)
        {
            game.Key(Tenfloor.Engine.Core.Key.Escape);
            game.Game.RunSeconds(0.5);
        }
        game.Key(Tenfloor.Engine.Core.Key.F1);
        game.Game.RunSeconds(0.5);
        Assert.Equal("Large amounts: " + legend, game.Text("Win_KeysWindow/Root/BG/txtUnits"));
    }

    [Fact]
    public void The_interface_size_steps_by_a_quarter_between_its_limits()
    {
        var game = OpenOptions();
        const string larger = Rows + "Scale/btnLarger";

        game.Tap(larger);
        game.Tap(larger);
        Assert.Equal("150 %", game.Text(Rows + "Scale/txtScale"));
        Assert.Equal(1.5f, DisplayPrefs.Instance.UiScale);
        // 150 % is below the upper limit, so the button must still answer.
        Assert.True(game.Ui.Get<Button>(HudGame.Path(larger)).IsInteractable());

        // Three steps down from 150 %: 125, 100, 75.
        for (var i = 0; i < 3; i++) game.Tap(Rows + "Scale/btnSmaller");
        Assert.Equal("75 %", game.Text(Rows + "Scale/txtScale"));
        Assert.Equal(0.75f, App.Prefs.GetFloat(DisplayPrefs.UI_SCALE_KEY, 0));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("ru")]
    [InlineData("zh")]
    public void A_size_the_window_cannot_hold_is_shown_smaller_and_says_so(string language)
    {
        var game = OpenOptions(language);
        // The window size is fixed first, since it decides how large the interface may become.
        game.Game.Backend.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        game.Game.RunSeconds(0.5);
        Assert.Equal(Lang.Of("Interface size"), game.Text(Rows + "Scale/Label"));

        // Four quarter steps from 100 % reach 200 %, more than this window can hold.
        for (var i = 0; i < 4; i++) game.Tap(Rows + "Scale/btnLarger");
        game.Game.RunSeconds(0.5);

        Assert.Equal("200 %", game.Text(Rows + "Scale/txtScale"));
        var shown = CanvasScaler.UserScale;
        // The size in use lies between the normal one and the chosen one: reduced to fit, yet
        // still larger than 100 %.
        Assert.InRange(shown, 1.05f, 1.95f);
        Assert.Equal(Lang.Format("Interface size ({0} fits this window)", $"{shown * 100:0}%"), game.Text(Rows + "Scale/Label"));
        // The dialog itself is drawn at the size that fits, so it stays whole; in every language the longer label keeps to its box.
        var dialog = WindowMgr.Instance.GetWindow(nameof(OptionsWindow))!.Transform;
        // English has the whole dialog checked, the other languages just the row with the longer
        // label.
        var checkedPart = language == "en" ? dialog : dialog.Find("Root/BG/Rows/Scale")!;
        var problems = LayoutCheck.Problems([checkedPart], new Vector2Size(1920, 1080), 13);
        var label = dialog.Find("Root/BG/Rows/Scale/Label")!.GameObject.GetComponent<Text>()!;
        // Catches a label that wraps onto more lines than its box has room for.
        if (label.Layout.Height > label.RectTransform!.Rect.Height) problems.Add($"'{label.Value}' is {label.Layout.Height:0} high in a box of {label.RectTransform.Rect.Height:0}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // What is stored is the player's choice of 2, not the reduced size, so a larger window can
        // still honour it.
        Assert.Equal(2f, App.Prefs.GetFloat(DisplayPrefs.UI_SCALE_KEY, 0));
    }

    /// <summary>
    /// The notice switches count as on until chosen and the others as off, apart from Edges, which
    /// takes the state now in use.
    /// </summary>
    [Theory]
    [InlineData("Motion", DisplayPrefs.REDUCED_MOTION_KEY)]
    [InlineData("Marks", DisplayPrefs.COLOUR_BLIND_KEY)]
    [InlineData("Edges", DisplayPrefs.SMOOTH_EDGES_KEY)]
    [InlineData("NoticeBuild", ReadyNotices.BUILD_KEY)]
    [InlineData("NoticeBoost", ReadyNotices.BOOST_KEY)]
    [InlineData("NoticeDaily", ReadyNotices.DAILY_KEY)]
    public void Each_switch_flips_and_stores_its_setting(string row, string key)
    {
        var game = OpenOptions();
        // Unchosen, smooth edges are what this run draws with (none, headless).
        var before = LocalSave.GetBool(key, row == "Edges" ? DisplayPrefs.SmoothEdgesNow : row.StartsWith("Notice", StringComparison.Ordinal));

        game.Tap(Rows + row + "/toggle");

        // The old value is the fallback here, so a tap that stored nothing reads back unchanged
        // and fails.
        Assert.Equal(!before, LocalSave.GetBool(key, before));
    }

    [Fact]
    public void Reduced_motion_keeps_the_floating_income_figures_away()
    {
        var game = OpenOptions();
        var view = ViewGame.FloorView(1);
        // Looks after each frame and remembers any sighting, because a figure may come and go
        // between two widely spaced looks.
        bool FiguresShownWithin(double seconds)
        {
            var shown = false;
            for (var t = 0.0; t < seconds; t += game.Game.Backend.Step)
            {
                game.Game.RunFrames(1);
                shown |= view.earnProxyList.Count > 0;
            }
            return shown;
        }
        Assert.True(FiguresShownWithin(10));

        game.Tap(Rows + "Motion/toggle");
        // Gives figures already in flight time to fade, so that the next ten seconds count new
        // ones alone.
        game.Game.RunSeconds(2.5);

        Assert.False(FiguresShownWithin(10));
    }

    [Fact]
    public void A_damaged_stored_size_falls_back_into_its_range()
    {
        TestGame.Reset();
        // NaN passes through an ordinary clamp unchanged, so it needs a case of its own and
        // becomes 1. The 40 below is merely too large and is cut to the limit, which Init also
        // hands to the canvas scaler.
        LocalSave.SetFloat(DisplayPrefs.UI_SCALE_KEY, float.NaN);
        DisplayPrefs.Instance.Init();
        Assert.Equal(1f, DisplayPrefs.Instance.UiScale);

        LocalSave.SetFloat(DisplayPrefs.UI_SCALE_KEY, 40);
        DisplayPrefs.Instance.Init();
        Assert.Equal(DisplayPrefs.MaxUiScale, CanvasScaler.UserScale);
    }
}

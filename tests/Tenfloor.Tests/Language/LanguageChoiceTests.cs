/*
 * Covers how the game settles on a language and how the player changes it. At boot a language
 * given for this start wins over the saved choice, which wins over the desktop's; English serves
 * when the desktop's isn't shipped. The tests set those inputs in the callback that runs before
 * boot, since the choice is made while the game starts. The last test changes the language through
 * the settings window and reads the texts that are already open.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Features;

namespace Tenfloor.Tests.Language;

public sealed class LanguageChoiceTests
{
    private const string Settings = FeatureGame.Modal + "Win_SettingWindow/Root/BG/";
    private const string Picker = FeatureGame.Modal + "Win_LanguageWindow/Root/BG/";

    /// <summary>
    /// LC_ALL outranks LC_MESSAGES, which outranks LANG, and an empty value counts as unset.
    /// "C.UTF-8" is a value, so it hides the German LANG and gives English. Region matters for
    /// Chinese: zh_CN is shipped as "zh", while zh_TW falls back to English.
    /// </summary>
    [Theory]
    [InlineData("", "", "de_DE.UTF-8", "de")]
    [InlineData("fr_CA.UTF-8", "", "en_US.UTF-8", "fr")]
    [InlineData("", "pt_BR.UTF-8", "en_US.UTF-8", "pt")]
    [InlineData("", "", "es_MX.UTF-8", "es")]
    [InlineData("", "", "ru_RU.UTF-8", "ru")]
    [InlineData("", "", "zh_CN.UTF-8", "zh")]
    [InlineData("", "", "zh_TW.UTF-8", "en")]
    [InlineData("", "", "ja_JP.UTF-8", "en")]
    [InlineData("C.UTF-8", "", "de_DE.UTF-8", "en")]
    [InlineData("", "", "", "en")]
    public void The_first_start_speaks_the_desktop_language_when_it_is_shipped(string lcAll, string lcMessages, string lang, string expected)
    {
        var env = new Dictionary<string, string> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // The lookup reads the dictionary instead of the real environment, so the result doesn't
        // depend on the machine running the test.
        var game = new FeatureGame(beforeBoot: () => LanguageChoice.Desktop = DesktopLanguage.FromLocale(name => env.GetValueOrDefault(name)));

        Assert.Equal(expected, LanguageChoice.Current.Code);
        // Only the player's own choice is kept: until then the game follows the desktop.
        Assert.False(App.Prefs.HasKey(LocalSaveKeys.Language));
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>
    /// Entries may be quoted or bare and come one per line in order of preference; an empty list
    /// gives null and not an empty string.
    /// </summary>
    [Theory]
    [InlineData("(\n    \"de-DE\",\n    en\n)", "de-DE")]
    [InlineData("(\n    \"zh-Hans-CN\"\n)", "zh-Hans-CN")]
    [InlineData("(\n)", null)]
    public void The_first_of_the_Macs_preferred_languages_is_the_desktops(string listing, string? expected) =>
        Assert.Equal(expected, DesktopLanguage.FromPreferredLanguages(listing));

    [Fact]
    public void A_chosen_language_outlives_a_new_desktop_language_and_the_command_line_overrides_it_for_one_start()
    {
        // The three games share this store, which makes each new game act as a restart with the
        // player's preferences kept.
        var store = new MemoryPreferenceStore();
        _ = new FeatureGame(store, () => LanguageChoice.Desktop = "ru_RU.UTF-8");
        Assert.Equal(SystemLanguage.Russian, RefLanguage.CurLang);
        // Choosing writes the code to the store, which is what the second start reads in spite of
        // its German desktop.
        LanguageChoice.Choose(ShippedLanguage.FromCode("es")!);

        _ = new FeatureGame(store, () => LanguageChoice.Desktop = "de_DE.UTF-8");
        Assert.Equal(SystemLanguage.Spanish, RefLanguage.CurLang);

        _ = new FeatureGame(store, () =>
        {
            LanguageChoice.Desktop = "de_DE.UTF-8";
            LanguageChoice.ForThisStart = "fr";
        });
        Assert.Equal(SystemLanguage.French, RefLanguage.CurLang);
        // French was for that start alone: the stored choice is still Spanish.
        Assert.Equal("es", store.GetString(LocalSaveKeys.Language, ""));
    }

    [Fact]
    public void The_picker_in_the_settings_switches_every_open_text_at_once_and_keeps_the_choice()
    {
        var game = new FeatureGame();
        game.Open<SettingWindow>();
        game.Ui.Tap(Settings + "btnLanguage");
        game.Ui.Frames(30);
        Assert.Equal(["English", "简体中文", "Deutsch", "Français", "Español", "Português (Brasil)", "Русский"],
            ShippedLanguage.All.Select(l => game.Ui.ReadText(Picker + "btn_" + l.Code + "/Text")));

        game.Ui.Tap(Picker + "btn_de");
        game.Ui.Frames(2);
        // The windows are not reopened after the tap, so these texts must have been rewritten in
        // place, in the picker, in the settings beneath it and on the HUD.
        Assert.Equal("SPRACHE", game.Ui.ReadText(Picker + "Title"));
        Assert.Equal("EINSTELLUNGEN", game.Ui.ReadText(Settings + "Title"));
        Assert.Equal("Sprache", game.Ui.ReadText(Settings + "btnLanguage/Text"));
        Assert.Equal(RefLanguage.GetValue(SettingWindow.NoFiles), game.Ui.ReadText(Settings + "save/txtStatus"));
        Assert.Equal("Kauf ×1", game.Ui.ReadText(FeatureGame.Normal + "Win_MainWindow/Root/Bottom/btnBuyAmount/Text"));
        // Language names stay in their own language whatever the current one is, so a player can
        // find the way back from a wrong choice.
        Assert.Equal("Deutsch", game.Ui.ReadText(Picker + "btn_de/Text"));
        Assert.Equal("de", App.Prefs.GetString(LocalSaveKeys.Language, ""));

        game.Ui.Tap(Picker + "btn_en");
        game.Ui.Frames(2);
        Assert.Equal("SETTINGS", game.Ui.ReadText(Settings + "Title"));
        Assert.Equal("Buy ×1", game.Ui.ReadText(FeatureGame.Normal + "Win_MainWindow/Root/Bottom/btnBuyAmount/Text"));
        Assert.Empty(game.Log.Errors);
    }
}

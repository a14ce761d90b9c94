/*
 * Covers the settings, options and keys windows, the language table and two label components, all
 * against a headless game built anew for each test. Window tests open a window, tap or set its
 * controls, then compare the shown text with the manager's state and the stored preference. Label
 * tests attach components to a bare scene object and watch the text as the language, the target or
 * the time changes. Language tests load the RefLanguage table first and then set
 * RefLanguage.CurLang, which is static and shared.
 */
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Features.Progress;

public sealed class SettingsAndLanguageTests
{
    private const string Bg = FeatureGame.Modal + "Win_SettingWindow/Root/BG/";

    private readonly FeatureGame game = new();

    [Fact]
    public void Vibration_is_on_by_default_pulses_once_per_call_and_stays_off_once_switched_off_in_the_settings()
    {
        SettingsMgr.Instance.PlayVibrate(HapticKind.LightImpact);
        Assert.Equal([HapticKind.LightImpact], game.Haptics.Pulses);
        Assert.Equal(["PlayVibrate"], game.Log.Lines(LogLevel.Info).Where(l => l == "PlayVibrate"));

        game.Open<SettingWindow>();
        game.Ui.Tap(Bg + "vibrate/toggle");
        Assert.False(SettingsMgr.Instance.OpenVirate);
        // The fallback of 1 would be returned if nothing had been stored, so only a written 0
        // passes; the music check below works the same way.
        Assert.Equal(0, App.Prefs.GetInt("OpenVirate", 1));
        SettingsMgr.Instance.PlayVibrate(HapticKind.LightImpact);
        // The one pulse is still the first call's: the call made with vibration off added none.
        Assert.Single(game.Haptics.Pulses);

        // The next run reads the stored setting.
        SettingsMgr.Instance.Init();
        SettingsMgr.Instance.PlayVibrate(HapticKind.LightImpact);
        Assert.Single(game.Haptics.Pulses);
        game.Ui.Tap(Bg + "music/toggle");
        Assert.Equal(0, App.Prefs.GetInt("OpenMusic", 1));
    }

    [Fact]
    public void A_desktop_without_a_motor_is_offered_no_vibration_switch()
    {
        // The haptics are swapped before the window opens, so the window finds a device without a
        // motor when it decides which rows to offer.
        PlatformServices.Haptics = new RecordingHaptics();
        game.Open<SettingWindow>();
        Assert.False(game.Ui.IsActive(Bg + "vibrate"));
        Assert.True(game.Ui.IsActive(Bg + "music/toggle"));
    }

    [Fact]
    public void The_volume_sliders_show_their_value_and_grey_and_lock_while_the_sound_is_off()
    {
        game.Open<SettingWindow>();
        Assert.Equal("50%", game.Ui.ReadText(Bg + "musicVolume/Value"));
        // Setting Value on the slider goes through its change handling, which is why both the
        // label and the manager's volume follow.
        game.Ui.Get<Slider>(Bg + "effectsVolume/slider").Value = 0.3f;
        Assert.Equal("30%", game.Ui.ReadText(Bg + "effectsVolume/Value"));
        Assert.Equal(0.3f, SettingsMgr.Instance.EffectsVolume, 3);

        game.Ui.Tap(Bg + "music/toggle");
        Assert.False(SettingsMgr.Instance.OpenMusic);
        // The one switch called music governs both rows: turning it off also fades and locks the
        // effects slider.
        foreach (var row in new[] { "musicVolume", "effectsVolume" })
        {
            Assert.Equal(SettingWindow.SilentRowAlpha, game.Ui.Get<CanvasGroup>(Bg + row).Alpha);
            Assert.False(game.Ui.Get<Slider>(Bg + row + "/slider").IsInteractable());
        }
        game.Ui.Tap(Bg + "music/toggle");
        Assert.True(game.Ui.Get<Slider>(Bg + "musicVolume/slider").IsInteractable());
    }

    [Fact]
    public void The_smooth_edges_switch_shows_how_this_run_draws_and_says_when_a_choice_waits_for_the_next_start()
    {
        // The headless run draws without; nothing was chosen, so the switch says so.
        game.Open<OptionsWindow>();
        const string Edges = FeatureGame.Modal + "Win_OptionsWindow/Root/BG/Rows/Edges/";
        Assert.False(game.Ui.Get<Toggle>(Edges + "toggle").IsOn);
        Assert.Equal(OptionsWindow.EdgesLabel, game.Ui.ReadText(Edges + "Label"));

        // Choosing the opposite of how this run draws stores the choice and changes the label,
        // since the new value waits for the next start.
        game.Ui.Get<Toggle>(Edges + "toggle").IsOn = true;
        Assert.Equal(OptionsWindow.EdgesNextStartLabel, game.Ui.ReadText(Edges + "Label"));
        // Read with a fallback of 0, so the 1 must have been stored by the switch.
        Assert.Equal(1, App.Prefs.GetInt(DisplayPrefs.SMOOTH_EDGES_KEY, 0));
    }

    [Fact]
    public void The_closing_hint_and_the_key_list_follow_the_device_used_last()
    {
        game.Open<SettingWindow>();
        Assert.Equal("Tap outside to close", game.Ui.ReadText(Bg + "Text"));
        game.Ui.Backend.PressKey(Key.Tab);
        // The press goes to the input backend and not to the window, so frames have to run before
        // the hint can change.
        game.Ui.Frames(2);
        Assert.Equal("Escape to close", game.Ui.ReadText(Bg + "Text"));
        game.Ui.Backend.PressPad(PadButton.Down);
        game.Ui.Frames(2);
        Assert.Equal("B to close", game.Ui.ReadText(Bg + "Text"));
        WindowMgr.Instance.CloseWindow<SettingWindow>();

        game.Open<KeysWindow>();
        const string Rows = FeatureGame.Modal + "Win_KeysWindow/Root/BG/Rows/";
        // No key is pressed after this window opens: the pad press made in the settings window
        // still counts as the last device, so the pad column has the full ink and the key column
        // is faded.
        Assert.Equal((KeysWindow.FadedInk, KeysWindow.PadInk), (game.Ui.Get<Text>(Rows + "key0").Color, game.Ui.Get<Text>(Rows + "pad0").Color));
        Assert.Equal("X", game.Ui.ReadText(Rows + "pad0"));
        game.Ui.Backend.PressKey(Key.Tab);
        game.Ui.Frames(2);
        Assert.Equal((KeysWindow.KeyInk, KeysWindow.FadedInk), (game.Ui.Get<Text>(Rows + "key0").Color, game.Ui.Get<Text>(Rows + "pad0").Color));
    }

    [Fact]
    public void The_settings_name_the_game_and_its_release()
    {
        game.Open<SettingWindow>();
        Assert.Equal("Tenfloor " + ReleaseVersion.FromBuildSettings(), game.Ui.ReadText(Bg + "version"));
    }

    [Fact]
    public void The_language_table_gives_English_keys_and_an_absent_key_is_itself_with_a_note()
    {
        // The table has to be loaded before any lookup, because GetValue searches this cache.
        RefDataMgr.Instance.LoadGeneric(RefLanguage.cacheMap);
        RefLanguage.CurLang = SystemLanguage.English;
        Assert.Equal("Get {0} Cash!", RefLanguage.GetValue("Get {0} Cash!"));
        // The parameter form looks the key up first and then puts the arguments into the
        // placeholders, so {0} becomes 9K.
        Assert.Equal("Get 9K Cash!", RefLanguage.GetValueParam("Get {0} Cash!", ["9K"]));
        Assert.Equal("Nowhere", RefLanguage.GetValue("Nowhere"));
        // A missing key is noted at info level and the key itself is returned, so a caller still
        // gets text to show.
        Assert.Contains("error RefLanguage key:Nowhere", game.Log.Lines(LogLevel.Info));
        RefLanguage.CurLang = SystemLanguage.ChineseSimplified;
        Assert.Equal("确定", RefLanguage.GetValue("OK"));
        Assert.Equal("", RefLanguage.GetValue(""));
    }

    [Fact]
    public void A_label_shows_its_authored_text_in_each_language_until_code_writes_its_own()
    {
        RefDataMgr.Instance.LoadGeneric(RefLanguage.cacheMap);
        var label = new SceneObject("label", UIRootTwoD.Instance!.normalCanvas, rect: true);
        var text = label.AddComponent<Text>();
        // The text is in place before LangProxy is added, so the proxy meets it as the authored
        // text and uses it as the key.
        text.Value = "MISSIONS";
        label.AddComponent<LangProxy>();
        RefLanguage.CurLang = SystemLanguage.ChineseSimplified;
        Assert.Equal("任务", text.Value);
        RefLanguage.CurLang = SystemLanguage.English;
        // Going back to English restores the authored word, which works only if the key is kept
        // apart from the translated text on show.
        Assert.Equal("MISSIONS", text.Value);

        // A text written by code breaks the tie to the key, so the later language change must
        // leave it alone.
        text.Value = "3 of 5";
        RefLanguage.CurLang = SystemLanguage.German;
        Assert.Equal("3 of 5", text.Value);
    }

    [Fact]
    public void A_counting_label_jumps_small_steps_and_counts_big_ones_over_half_a_second()
    {
        var label = new SceneObject("count", UIRootTwoD.Instance!.normalCanvas, rect: true);
        var text = label.AddComponent<Text>();
        var anim = label.AddComponent<AnimText>();
        anim.SetHeadStr("Lv ");
        anim.SetTarget(10);
        Assert.Equal("Lv 10", text.Value);
        // A step of 2 is shown at once, without any time passing.
        anim.SetTarget(12);
        Assert.Equal("Lv 12", text.Value);
        // A step of 90 is counted up instead, so the old value is still on show until time runs.
        anim.SetTarget(102);
        Assert.Equal("Lv 12", text.Value);
        game.Host.RunSeconds(0.25);
        // Skips the three characters of the head "Lv " to read the number, which halfway through
        // must lie strictly between 12 and 102.
        Assert.InRange(int.Parse(text.Value[3..], CultureInfo.InvariantCulture), 13, 101);
        // Together with the first 0.25 s this makes 0.55 s, just past the half second the count
        // takes.
        game.Host.RunSeconds(0.3);
        Assert.Equal("Lv 102", text.Value);

        // After the label has been switched off and on, the next target is shown at once, even
        // though 102 to 500 is a big step.
        label.SetActive(false);
        label.SetActive(true);
        anim.SetTarget(500);
        Assert.Equal("Lv 500", text.Value);
    }
}

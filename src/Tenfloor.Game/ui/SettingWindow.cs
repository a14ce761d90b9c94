/*
 * Shows the stored settings and writes each change straight back to SettingsMgr, and starts the
 * export, import and restore of the saved game through SaveShelf.Current. InitCtrl finds the
 * controls, InitMsg and ClearMsg attach and detach the handlers, and OnPreOpen loads the current
 * values. The sound switch and both volume handlers store their value and then call ShowVolumes,
 * which redraws from SettingsMgr. The save actions report in txtStatus, and importAsked carries
 * the first import tap over to the second.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The settings screen: the sound switch (music and effects), a volume slider for each with its
/// value (greyed while the sound is off), the vibration switch where something can vibrate,
/// stored as they change; the saved game (export a copy, import one, or go back
/// to a backup) and the game's version.
/// </summary>
public sealed class SettingWindow : BaseWindowWrapper<SettingWindow>
{
    public const string NoFiles = "This game is not saved to a file, so there is nothing to export, import or go back to.";
    public const string AboutBackups = "A backup is made at every start and every 10 minutes of play.";

    public Button? btnClose;
    public Toggle? toggleMusic;
    public Toggle? toggleVibrate;
    public Button? btnExport;
    public Button? btnImport;
    public Button? btnBackups;
    public Text? txtStatus;

    /// <summary>
    /// Full path of the file the last import tap asked about, or null when no question is open.
    /// Opening the window, changing the language and going ahead with the import each clear it.
    /// </summary>
    private string? importAsked;
    public Button? btnOptions;
    public Button? btnAbout;
    public Button? btnLanguage;
    public Slider? sliderMusic;
    public Slider? sliderEffects;
    public Text? txtMusicVolume;
    public Text? txtEffectsVolume;
    /// <summary>
    /// Holds only the rows that were found, so a layout lacking one still works; it is empty until
    /// InitCtrl has run.
    /// </summary>
    private CanvasGroup[] volumeRows = [];

    /// <summary>How much a row the sound switch turned off still shows.</summary>
    public const float SilentRowAlpha = 0.45f;

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        toggleMusic = UiFind.Get<Toggle>(Transform, "Root/BG/music/toggle");
        toggleVibrate = UiFind.Get<Toggle>(Transform, "Root/BG/vibrate/toggle");
        btnExport = UiFind.Get<Button>(Transform, "Root/BG/save/btnExport");
        btnImport = UiFind.Get<Button>(Transform, "Root/BG/save/btnImport");
        btnBackups = UiFind.Get<Button>(Transform, "Root/BG/save/btnBackups");
        txtStatus = UiFind.Get<Text>(Transform, "Root/BG/save/txtStatus");
        if (UiFind.Get<Text>(Transform, "Root/BG/version") is { } version) version.Value = GameVersion.Title;
        btnOptions = UiFind.Get<Button>(Transform, "Root/BG/btnOptions");
        btnAbout = UiFind.Get<Button>(Transform, "Root/BG/btnAbout");
        btnLanguage = UiFind.Get<Button>(Transform, "Root/BG/btnLanguage");
        sliderMusic = UiFind.Get<Slider>(Transform, "Root/BG/musicVolume/slider");
        sliderEffects = UiFind.Get<Slider>(Transform, "Root/BG/effectsVolume/slider");
        txtMusicVolume = UiFind.Get<Text>(Transform, "Root/BG/musicVolume/Value");
        txtEffectsVolume = UiFind.Get<Text>(Transform, "Root/BG/effectsVolume/Value");
        volumeRows = VolumeGroups();
        // A desktop without a motor (or a pad that rumbles) has nothing to switch.
        UiFind.SetActive(UiFind.Child(Transform, "Root/BG/vibrate"), PlatformServices.Haptics.CanVibrate);
    }

    /// <summary>A group on each volume row, so the sound switch greys and locks them.</summary>
    private CanvasGroup[] VolumeGroups() =>
        [.. new[] { "Root/BG/musicVolume", "Root/BG/effectsVolume" }
            .Select(path => UiFind.Child(Transform, path)?.GameObject)
            .OfType<SceneObject>()
            .Select(row => row.GetComponent<CanvasGroup>() ?? row.AddComponent<CanvasGroup>())];

    /// <summary>The volumes as they are: their per cent beside the sliders, and greyed while the sound is off.</summary>
    private void ShowVolumes()
    {
        // The labels read the manager and not the slider, so a caller must store a new volume
        // before calling this.
        UiFind.SetText(txtMusicVolume, Percent(SettingsMgr.Instance.MusicVolume));
        UiFind.SetText(txtEffectsVolume, Percent(SettingsMgr.Instance.EffectsVolume));
        var on = SettingsMgr.Instance.OpenMusic;
        foreach (var row in volumeRows)
        {
            // Both are set in each direction, so turning the sound on again restores full opacity
            // as well as the use of the sliders.
            row.Alpha = on ? 1 : SilentRowAlpha;
            row.Interactable = on;
        }
    }

    /// <summary>
    /// Rounds to a whole number, with exact halves going to the even one: 0.45 gives "45%" and
    /// 0.125 gives "12%".
    /// </summary>
    public static string Percent(float volume) => Math.Round(volume * 100).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    protected override void OnLangChange()
    {
        // The status line that asked the question is about to be overwritten, so the pending
        // import is dropped with it and the next tap has to ask again.
        importAsked = null;
        UiFind.SetText(txtStatus, Lang.Of(SaveShelf.Current is null ? NoFiles : AboutBackups));
    }

    public override void OnPreOpen()
    {
        if (toggleMusic is not null) toggleMusic.IsOn = SettingsMgr.Instance.OpenMusic;
        if (toggleVibrate is not null) toggleVibrate.IsOn = SettingsMgr.Instance.OpenVirate;
        // A question left from an earlier opening must not let a single tap replace the game now.
        importAsked = null;
        UiFind.SetText(txtStatus, Lang.Of(SaveShelf.Current is null ? NoFiles : AboutBackups));
        // Set without notifying, so that merely showing the stored volumes does not run the change
        // handlers and write them back.
        sliderMusic?.SetValueWithoutNotify(SettingsMgr.Instance.MusicVolume);
        sliderEffects?.SetValueWithoutNotify(SettingsMgr.Instance.EffectsVolume);
        // Needed here because the silent slider updates above do not reach the handlers that would
        // otherwise refresh the labels and the greying.
        ShowVolumes();
    }

    public override void InitMsg()
    {
        UiFind.Bind(btnClose, OnCloseClick);
        UiFind.Bind(btnOptions, OnOptionsClick);
        UiFind.Bind(btnAbout, OnAboutClick);
        UiFind.Bind(btnLanguage, OnLanguageClick);
        // Toggles and sliders pass their new value to the handler, so they are wired through
        // OnValueChanged and not through UiFind.Bind; a control that was not found is skipped.
        toggleMusic?.OnValueChanged.AddListener(OnMusicChange);
        toggleVibrate?.OnValueChanged.AddListener(OnVibrateChange);
        UiFind.Bind(btnExport, OnExportClick);
        UiFind.Bind(btnImport, OnImportClick);
        UiFind.Bind(btnBackups, OnBackupsClick);
        sliderMusic?.OnValueChanged.AddListener(OnMusicVolumeChange);
        sliderEffects?.OnValueChanged.AddListener(OnEffectsVolumeChange);
    }

    /// <summary>
    /// Mirrors InitMsg entry by entry. The handlers are named methods so that the same one can be
    /// removed again; a control bound there but left out here would keep its handler, which could
    /// then run twice after the next InitMsg.
    /// </summary>
    public override void ClearMsg()
    {
        UiFind.Unbind(btnClose, OnCloseClick);
        UiFind.Unbind(btnOptions, OnOptionsClick);
        UiFind.Unbind(btnAbout, OnAboutClick);
        UiFind.Unbind(btnLanguage, OnLanguageClick);
        toggleMusic?.OnValueChanged.RemoveListener(OnMusicChange);
        toggleVibrate?.OnValueChanged.RemoveListener(OnVibrateChange);
        UiFind.Unbind(btnExport, OnExportClick);
        UiFind.Unbind(btnImport, OnImportClick);
        UiFind.Unbind(btnBackups, OnBackupsClick);
        sliderMusic?.OnValueChanged.RemoveListener(OnMusicVolumeChange);
        sliderEffects?.OnValueChanged.RemoveListener(OnEffectsVolumeChange);
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<SettingWindow>();

    private void OnAboutClick() => WindowMgr.Instance.OpenWindow<AboutWindow>();

    private void OnExportClick()
    {
        if (SaveShelf.Current is not { } shelf)
        {
            UiFind.SetText(txtStatus, Lang.Of(NoFiles));
            return;
        }
        // Only file and access errors become a status message with a log entry; any other
        // exception passes on to the caller.
        try
        {
            UiFind.SetText(txtStatus, Lang.Format("Exported to {0}", shelf.Export()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("export failed: " + e.Message);
            UiFind.SetText(txtStatus, Lang.Format("The export could not be written: {0}", e.Message));
        }
    }

    /// <summary>
    /// Imports the newest file the player put into the import folder: the first tap says what will
    /// happen, the second does it and the game starts again on the file.
    /// </summary>
    private void OnImportClick()
    {
        if (SaveShelf.Current is not { } shelf)
        {
            UiFind.SetText(txtStatus, Lang.Of(NoFiles));
            return;
        }
        // Looked up afresh on each tap, so the file compared below is the newest at that moment;
        // with none there, the player is told which folder to use.
        if (shelf.NewestImport() is not { } file)
        {
            UiFind.SetText(txtStatus, Lang.Format("Put the saved game to import into {0} and tap Import again.", shelf.ImportFolder));
            return;
        }
        // The second tap counts only for the same file. If the first asked about a.sav and b.sav
        // has since become the newest, this tap asks about b.sav and imports nothing.
        if (importAsked != file)
        {
            importAsked = file;
            UiFind.SetText(txtStatus, Lang.Format("Tap Import again to play {0} instead of this game, which is kept as a backup.", Path.GetFileName(file)));
            return;
        }
        // Cleared before the request, so after a refusal the same file needs two taps again.
        importAsked = null;
        // A null result means the request was accepted and leaves the status alone; otherwise the
        // result is the reason shown. No backup is passed, as the file comes from the import
        // folder.
        if (shelf.Request(file, backup: null) is { } problem)
            UiFind.SetText(txtStatus, Lang.Format("{0} is not a saved game ({1}).", Path.GetFileName(file), problem));
    }

    private void OnBackupsClick()
    {
        // Without a shelf the reason is given here, and the player is not sent to an empty list.
        if (SaveShelf.Current is null)
        {
            UiFind.SetText(txtStatus, Lang.Of(NoFiles));
            return;
        }
        // The settings stay open here, unlike in OnOptionsClick, which closes them before opening
        // the next window.
        WindowMgr.Instance.OpenWindow<SaveBackupWindow>();
    }

    private void OnLanguageClick() => WindowMgr.Instance.OpenWindow<LanguageWindow>();

    private void OnOptionsClick()
    {
        WindowMgr.Instance.CloseWindow<SettingWindow>();
        WindowMgr.Instance.OpenWindow<OptionsWindow>();
    }

    private void OnMusicChange(bool on)
    {
        // Stored first, because ShowVolumes reads the switch back from SettingsMgr to choose
        // between normal and greyed rows.
        SettingsMgr.Instance.OpenMusic = on;
        ShowVolumes();
    }

    private void OnMusicVolumeChange(float volume)
    {
        // Stored on each change the slider reports, so no separate save or confirm step exists;
        // the label then shows the volume the manager holds.
        SettingsMgr.Instance.MusicVolume = volume;
        ShowVolumes();
    }

    private void OnEffectsVolumeChange(float volume)
    {
        SettingsMgr.Instance.EffectsVolume = volume;
        ShowVolumes();
    }

    private void OnVibrateChange(bool on)
    {
        SettingsMgr.Instance.OpenVirate = on;
        // A pulse as the switch turns on shows what the setting does.
        SettingsMgr.Instance.PlayVibrate(HapticKind.LightImpact);
    }
}

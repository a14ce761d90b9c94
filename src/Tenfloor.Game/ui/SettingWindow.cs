using Tenfloor.Engine;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>The settings screen: sound (music and effects) and vibration switches, stored as they change, and the game's version.</summary>
public sealed class SettingWindow : BaseWindowWrapper<SettingWindow>
{
    public Button? btnClose;
    public Toggle? toggleMusic;
    public Toggle? toggleVibrate;

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        toggleMusic = UiFind.Get<Toggle>(Transform, "Root/BG/music/toggle");
        toggleVibrate = UiFind.Get<Toggle>(Transform, "Root/BG/vibrate/toggle");
        if (UiFind.Get<Text>(Transform, "Root/BG/version") is { } version) version.Value = GameVersion.Title;
    }

    public override void OnPreOpen()
    {
        if (toggleMusic is not null) toggleMusic.IsOn = SettingsMgr.Instance.OpenMusic;
        if (toggleVibrate is not null) toggleVibrate.IsOn = SettingsMgr.Instance.OpenVirate;
    }

    public override void InitMsg()
    {
        UiFind.Bind(btnClose, OnCloseClick);
        toggleMusic?.OnValueChanged.AddListener(OnMusicChange);
        toggleVibrate?.OnValueChanged.AddListener(OnVibrateChange);
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnClose, OnCloseClick);
        toggleMusic?.OnValueChanged.RemoveListener(OnMusicChange);
        toggleVibrate?.OnValueChanged.RemoveListener(OnVibrateChange);
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<SettingWindow>();

    private void OnMusicChange(bool on) => SettingsMgr.Instance.OpenMusic = on;

    private void OnVibrateChange(bool on)
    {
        SettingsMgr.Instance.OpenVirate = on;
        // A pulse as the switch turns on shows what the setting does.
        SettingsMgr.Instance.PlayVibrate(HapticKind.LightImpact);
    }
}

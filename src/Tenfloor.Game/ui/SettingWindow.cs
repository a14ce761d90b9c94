using Tenfloor.Engine;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>The settings screen: sound (music and effects) and vibration switches, stored as they change.</summary>
public sealed class SettingWindow : BaseWindowWrapper<SettingWindow>
{
    public Button? btnClose;
    public Toggle? toggleMusic;
    public Toggle? toggleVibrate;
    public Button? btnOptions;

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        toggleMusic = UiFind.Get<Toggle>(Transform, "Root/BG/music/toggle");
        toggleVibrate = UiFind.Get<Toggle>(Transform, "Root/BG/vibrate/toggle");
        btnOptions = UiFind.Get<Button>(Transform, "Root/BG/btnOptions");
    }

    public override void OnPreOpen()
    {
        if (toggleMusic is not null) toggleMusic.IsOn = SettingsMgr.Instance.OpenMusic;
        if (toggleVibrate is not null) toggleVibrate.IsOn = SettingsMgr.Instance.OpenVirate;
    }

    public override void InitMsg()
    {
        UiFind.Bind(btnClose, OnCloseClick);
        UiFind.Bind(btnOptions, OnOptionsClick);
        toggleMusic?.OnValueChanged.AddListener(OnMusicChange);
        toggleVibrate?.OnValueChanged.AddListener(OnVibrateChange);
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnClose, OnCloseClick);
        UiFind.Unbind(btnOptions, OnOptionsClick);
        toggleMusic?.OnValueChanged.RemoveListener(OnMusicChange);
        toggleVibrate?.OnValueChanged.RemoveListener(OnVibrateChange);
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<SettingWindow>();

    private void OnOptionsClick()
    {
        WindowMgr.Instance.CloseWindow<SettingWindow>();
        WindowMgr.Instance.OpenWindow<OptionsWindow>();
    }

    private void OnMusicChange(bool on) => SettingsMgr.Instance.OpenMusic = on;

    private void OnVibrateChange(bool on)
    {
        SettingsMgr.Instance.OpenVirate = on;
        // A pulse as the switch turns on shows what the setting does.
        SettingsMgr.Instance.PlayVibrate(HapticKind.LightImpact);
    }
}

using Tenfloor.Engine;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The settings screen: the sound switch (music and effects), a volume slider for each, and the
/// vibration switch, stored as they change.
/// </summary>
public sealed class SettingWindow : BaseWindowWrapper<SettingWindow>
{
    public Button? btnClose;
    public Toggle? toggleMusic;
    public Toggle? toggleVibrate;
    public Slider? sliderMusic;
    public Slider? sliderEffects;

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        toggleMusic = UiFind.Get<Toggle>(Transform, "Root/BG/music/toggle");
        toggleVibrate = UiFind.Get<Toggle>(Transform, "Root/BG/vibrate/toggle");
        sliderMusic = UiFind.Get<Slider>(Transform, "Root/BG/musicVolume/slider");
        sliderEffects = UiFind.Get<Slider>(Transform, "Root/BG/effectsVolume/slider");
    }

    public override void OnPreOpen()
    {
        if (toggleMusic is not null) toggleMusic.IsOn = SettingsMgr.Instance.OpenMusic;
        if (toggleVibrate is not null) toggleVibrate.IsOn = SettingsMgr.Instance.OpenVirate;
        sliderMusic?.SetValueWithoutNotify(SettingsMgr.Instance.MusicVolume);
        sliderEffects?.SetValueWithoutNotify(SettingsMgr.Instance.EffectsVolume);
    }

    public override void InitMsg()
    {
        UiFind.Bind(btnClose, OnCloseClick);
        toggleMusic?.OnValueChanged.AddListener(OnMusicChange);
        toggleVibrate?.OnValueChanged.AddListener(OnVibrateChange);
        sliderMusic?.OnValueChanged.AddListener(OnMusicVolumeChange);
        sliderEffects?.OnValueChanged.AddListener(OnEffectsVolumeChange);
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnClose, OnCloseClick);
        toggleMusic?.OnValueChanged.RemoveListener(OnMusicChange);
        toggleVibrate?.OnValueChanged.RemoveListener(OnVibrateChange);
        sliderMusic?.OnValueChanged.RemoveListener(OnMusicVolumeChange);
        sliderEffects?.OnValueChanged.RemoveListener(OnEffectsVolumeChange);
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<SettingWindow>();

    private void OnMusicChange(bool on) => SettingsMgr.Instance.OpenMusic = on;

    private void OnMusicVolumeChange(float volume) => SettingsMgr.Instance.MusicVolume = volume;

    private void OnEffectsVolumeChange(float volume) => SettingsMgr.Instance.EffectsVolume = volume;

    private void OnVibrateChange(bool on)
    {
        SettingsMgr.Instance.OpenVirate = on;
        // A pulse as the switch turns on shows what the setting does.
        SettingsMgr.Instance.PlayVibrate(HapticKind.LightImpact);
    }
}

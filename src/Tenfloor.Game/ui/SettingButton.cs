namespace Tenfloor.Game.Ui;

/// <summary>The HUD's gear: opens the settings window.</summary>
public sealed class SettingButton : WindowButton
{
    protected override void Open() => WindowMgr.Instance.OpenWindow<SettingWindow>();
}

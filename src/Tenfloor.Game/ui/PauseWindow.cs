
namespace Tenfloor.Game.Ui;

/// <summary>Escape on the main screen opens it: back to the game, the settings, or quit the way the window's close does.</summary>
public sealed class PauseWindow : BaseWindowWrapper<PauseWindow>
{
    public Button? btnResume;
    public Button? btnSettings;
    public Button? btnQuit;

    public override void InitCtrl()
    {
        btnResume = UiFind.Get<Button>(Transform, "Root/BG/btnResume");
        btnSettings = UiFind.Get<Button>(Transform, "Root/BG/btnSettings");
        btnQuit = UiFind.Get<Button>(Transform, "Root/BG/btnQuit");
    }

    public override void InitMsg()
    {
        UiFind.Bind(btnResume, OnResumeClick);
        UiFind.Bind(btnSettings, OnSettingsClick);
        UiFind.Bind(btnQuit, OnQuitClick);
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnResume, OnResumeClick);
        UiFind.Unbind(btnSettings, OnSettingsClick);
        UiFind.Unbind(btnQuit, OnQuitClick);
    }

    public void OnResumeClick() => WindowMgr.Instance.CloseWindow<PauseWindow>();

    public void OnSettingsClick()
    {
        WindowMgr.Instance.CloseWindow<PauseWindow>();
        WindowMgr.Instance.OpenWindow<SettingWindow>();
    }

    /// <summary>The host runs the quit step on its next frame: the game saves and records leaving as on a window close.</summary>
    public void OnQuitClick() => GameHost.Current?.AskToQuit();
}

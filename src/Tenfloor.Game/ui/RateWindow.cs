using Tenfloor.Engine;

namespace Tenfloor.Game;

/// <summary>"Do you like the game?" — yes asks for the store's rating dialog, no just closes.</summary>
public sealed class RateWindow : BaseWindowWrapper<RateWindow>
{
    public Button? btnYes;
    public Button? btnNo;

    public override void InitCtrl()
    {
        btnYes = UiFind.Get<Button>(Transform, "Root/BG/btnYes");
        btnNo = UiFind.Get<Button>(Transform, "Root/BG/btnNo");
    }

    public override void InitMsg()
    {
        UiFind.Bind(btnYes, OnYesClick);
        UiFind.Bind(btnNo, OnNoClick);
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnYes, OnYesClick);
        UiFind.Unbind(btnNo, OnNoClick);
    }

    public void OnYesClick()
    {
        RateMgr.Instance.ShowRate();
        WindowMgr.Instance.CloseWindow<RateWindow>();
    }

    public void OnNoClick() => WindowMgr.Instance.CloseWindow<RateWindow>();
}

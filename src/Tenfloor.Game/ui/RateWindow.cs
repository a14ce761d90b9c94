using Tenfloor.Game.Core;
using Tenfloor.Game.Features;

namespace Tenfloor.Game.Ui;

/// <summary>"Do you like the game?" — yes asks for the store's rating dialog, no just closes.</summary>
public sealed class RateWindow : BaseWindowWrapper<RateWindow>
{
    /// <summary>The rating rule asks for this window over the bus.</summary>
    public static void Connect() => Send.RegisterMsg(SendType.OpenRateWindow, _ => WindowMgr.Instance.OpenWindow<RateWindow>());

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

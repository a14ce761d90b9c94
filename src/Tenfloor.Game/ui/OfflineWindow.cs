using System.Globalization;
using Tenfloor.Engine;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Ui;

/// <summary>The welcome-back bonus: the plain income of the time away, doubled for an advertisement or tripled for diamonds.</summary>
public sealed class OfflineWindow : BaseWindowWrapper<OfflineWindow>
{
    public const string AdPlacement = "Offline";
    public const string NotEnoughDiamonds = "Not much diamonds";
    public const int FlyCoinCount = 20;

    public Button? btnClose;
    public Text? txtCount;
    public Button? btnAD;
    public Button? btnDiamond;
    public Text? txtCost;
    public int diamondCost;
    public double reward;

    public OfflineWindow() => diamondCost = 50;

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        txtCount = UiFind.Get<Text>(Transform, "Root/BG/missionsBg/txtCount");
        btnAD = UiFind.Get<Button>(Transform, "Root/BG/btnAD");
        btnDiamond = UiFind.Get<Button>(Transform, "Root/BG/btnDiamond");
        txtCost = UiFind.Get<Text>(Transform, "Root/BG/btnDiamond/txtCount");
    }

    public override void InitMsg()
    {
        UiFind.Bind(btnClose, OnCloseClick);
        UiFind.Bind(btnAD, OnADClick);
        UiFind.Bind(btnDiamond, OnDiamondClick);
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnClose, OnCloseClick);
        UiFind.Unbind(btnAD, OnADClick);
        UiFind.Unbind(btnDiamond, OnDiamondClick);
    }

    public void OpenWindow(long _offlineTime)
    {
        reward = FactoryMgr.Instance.FactorysPerSecondIncome * _offlineTime;
        if (reward <= 0) return;
        UiFind.SetText(txtCount, UiFind.Money(reward));
        UiFind.SetText(txtCost, diamondCost.ToString(CultureInfo.InvariantCulture));
        WindowMgr.Instance.OpenWindow<OfflineWindow>();
    }

    public void OnADClick() => RewardedOffer.Show(AdPlacement, SuccessAD);

    public void SuccessAD()
    {
        Collect(2);
        CloseWindow();
    }

    public void OnDiamondClick()
    {
        if (CurrencyMgr.Instance.Diamond < diamondCost)
        {
            MsgTipWindow.ShowTip(NotEnoughDiamonds);
            return;
        }
        CurrencyMgr.Instance.AddDiamond(-diamondCost);
        Collect(3);
        CloseWindow();
    }

    public void Collect(int mul)
    {
        CurrencyMgr.Instance.AddCoin(reward * mul);
        Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, Transform.Position, FlyCoinCount);
    }

    public void OnCloseClick() => CloseWindow();
}

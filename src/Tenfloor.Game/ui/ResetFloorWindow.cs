using System.Globalization;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>The prestige dialog of a floor: this stage, the next one and the income it adds, for an advertisement.</summary>
public sealed class ResetFloorWindow : BaseWindowWrapper<ResetFloorWindow>
{
    public const string AdPlacement = "Prestige";

    public Text? txtCurStage;
    public Text? txtNextStage;
    public Text? txtProfit;
    public Image? imgIcon;
    public Button? btnClose;
    public Button? btnReset;
    public FloorInfo? floorInfo;

    public override void InitCtrl()
    {
        txtCurStage = UiFind.Get<Text>(Transform, "Root/BG/txtCurStage");
        txtNextStage = UiFind.Get<Text>(Transform, "Root/BG/BG/txtNextStage");
        txtProfit = UiFind.Get<Text>(Transform, "Root/BG/BG/txtProfit");
        imgIcon = UiFind.Get<Image>(Transform, "Root/BG/BG/imgIcon");
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        btnReset = UiFind.Get<Button>(Transform, "Root/BG/Buttons/btnAD");
    }

    public override void InitMsg()
    {
        UiFind.Bind(btnClose, OnCloseClick);
        UiFind.Bind(btnReset, OnResetClick);
    }

    public override void ClearMsg()
    {
        UiFind.Unbind(btnClose, OnCloseClick);
        UiFind.Unbind(btnReset, OnResetClick);
    }

    public void SetData(FloorInfo? info)
    {
        floorInfo = info;
        Refresh();
    }

    public void Refresh()
    {
        if (floorInfo is null) return;
        var p = floorInfo.PrestigeLv;
        var inv = CultureInfo.InvariantCulture;
        UiFind.SetSprite(imgIcon, "ranking" + (p + 1).ToString(inv));
        UiFind.SetText(txtCurStage, Lang.Format("Stage {0} - {1}", p, Lang.Of("MAX")));
        UiFind.SetText(txtNextStage, Lang.Format("Stage {0}", p + 1));
        var gain = floorInfo.GetPrestigeProfit(p + 1) - 1;
        UiFind.SetText(txtProfit, Lang.Format("Profit + {0}", gain.ToString("0%", inv)));
    }

    public void OnResetClick()
    {
        if (floorInfo is null) return;
        RewardedOffer.Show(AdPlacement, SuccessAD);
    }

    public void SuccessAD()
    {
        floorInfo?.PrestigeUpgrade();
        CloseWindow();
    }

    public void OnCloseClick() => CloseWindow();
}

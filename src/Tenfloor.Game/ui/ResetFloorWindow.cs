using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Ui;

/// <summary>The prestige dialog of a floor: this stage, the next one and the income it adds, for an advertisement.</summary>
public sealed class ResetFloorWindow : BaseWindowWrapper<ResetFloorWindow>
{
    public const string AdPlacement = "Prestige";

    public Text? txtCurStage;
    public Text? txtNextStage;
    public Text? txtProfit;
    public Text? txtPlan;
    public Image? imgIcon;
    public Button? btnClose;
    public Button? btnReset;
    public FloorInfo? floorInfo;

    public override void InitCtrl()
    {
        txtCurStage = UiFind.Get<Text>(Transform, "Root/BG/txtCurStage");
        txtNextStage = UiFind.Get<Text>(Transform, "Root/BG/BG/txtNextStage");
        txtProfit = UiFind.Get<Text>(Transform, "Root/BG/BG/txtProfit");
        txtPlan = UiFind.Get<Text>(Transform, "Root/BG/txtPlan");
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
        UiFind.SetText(txtCurStage, string.Format(inv, "Stage {0} - {1}", p, "MAX"));
        UiFind.SetText(txtNextStage, string.Format(inv, "Stage {0}", p + 1));
        var gain = floorInfo.GetPrestigeProfit(p + 1) - 1;
        UiFind.SetText(txtProfit, string.Format(inv, "Profit + {0}", gain.ToString("0%", inv)));
        UiFind.SetText(txtPlan, PlanText(PrestigePlan.Plan(floorInfo)));
    }

    /// <summary>The factory's income now and just after, the way back to it, and an hour on.</summary>
    public static string PlanText(PrestigeOutlook plan)
    {
        var inv = CultureInfo.InvariantCulture;
        var tool = ToolMgr.Instance;
        var back = plan.SecondsToRecover switch
        {
            null => "Not back to today's income by level 25",
            _ when plan.Dip <= 0 => "No dip: as much as today at once",
            <= 0 => "The coins you have buy today's income back at once",
            { } s => "Back to today's income in " + DurationText.Short(s),
        };
        var hour = plan.IncomeNow > 0 ? plan.IncomeInAnHour / plan.IncomeNow - 1 : 0;
        return "Factory income now " + tool.ACNum(plan.IncomeNow, false, 3) + "/s, after " + tool.ACNum(plan.IncomeAfter, false, 3)
            + "/s (" + (-plan.Dip).ToString("+0%;-0%;0%", inv) + ")\n" + back
            + "\nIn 1 h: " + tool.ACNum(plan.IncomeInAnHour, false, 3) + "/s (" + hour.ToString("+0%;-0%;0%", inv) + " on today)";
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

/*
 * Shows what raising one floor's prestige stage would bring, and does it once a rewarded
 * advertisement has succeeded. SetData supplies the floor and runs Refresh, which fills the labels
 * from the floor's own numbers and from its PrestigePlan outlook. A tap on reset goes through
 * RewardedOffer, which calls SuccessAD back to upgrade the floor and close the window. Until
 * SetData has given a floor, Refresh and the reset button do nothing.
 */
using System.Globalization;
using Tenfloor.Game.Core;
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
        // The icon is that of the stage to come: at stage 2 the sprite is "ranking3".
        UiFind.SetSprite(imgIcon, "ranking" + (p + 1).ToString(inv));
        UiFind.SetText(txtCurStage, Lang.Format("Stage {0} - {1}", p, Lang.Of("MAX")));
        UiFind.SetText(txtNextStage, Lang.Format("Stage {0}", p + 1));
        // The profit is a multiplier, so taking 1 off leaves the share added: 1.5 would read as
        // "50%".
        var gain = floorInfo.GetPrestigeProfit(p + 1) - 1;
        UiFind.SetText(txtProfit, Lang.Format("Profit + {0}", gain.ToString("0%", inv)));
        UiFind.SetText(txtPlan, PlanText(PrestigePlan.Plan(floorInfo)));
    }

    /// <summary>The factory's income now and just after, the way back to it, and an hour on.</summary>
    public static string PlanText(PrestigeOutlook plan)
    {
        var inv = CultureInfo.InvariantCulture;
        var tool = ToolMgr.Instance;
        // The order of the arms matters: a missing recovery time wins even without a dip, and zero
        // or negative seconds count as bought back only when there is a dip to recover from.
        var back = plan.SecondsToRecover switch
        {
            null => Lang.Of("Not back to today's income by level 25"),
            _ when plan.Dip <= 0 => Lang.Of("No dip: as much as today at once"),
            <= 0 => Lang.Of("The coins you have buy today's income back at once"),
            { } s => Lang.Format("Back to today's income in {0}", DurationText.Short(s)),
        };
        // Growth against today, so 100 now and 150 in an hour gives "+50%"; with no income now it
        // is 0 instead of a division by zero.
        var hour = plan.IncomeNow > 0 ? plan.IncomeInAnHour / plan.IncomeNow - 1 : 0;
        return Lang.Format("Factory income now {0}/s, after {1}/s ({2})", tool.ACNum(plan.IncomeNow, false, 3), tool.ACNum(plan.IncomeAfter, false, 3),
                (-plan.Dip).ToString("+0%;-0%;0%", inv))
            + "\n" + back
            + "\n" + Lang.Format("In 1 h: {0}/s ({1} on today)", tool.ACNum(plan.IncomeInAnHour, false, 3), hour.ToString("+0%;-0%;0%", inv));
    }

    public void OnResetClick()
    {
        // Checked before the offer, so no advertisement is played when there is no floor to
        // upgrade.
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

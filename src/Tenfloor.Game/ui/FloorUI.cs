using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Scene;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The panel on a floor: level, income per second, stars with their progress bar, the upgrade
/// button with its cost, the prestige medal, and the reset button once the floor is maxed.
/// </summary>
public sealed class FloorUI : IFloorPanel
{
    /// <summary>Lets the factory views make this board.</summary>
    public static void Connect() => ScenePanels.Instance.Floor = panel => new FloorUI(panel);

    private ShownAmount shownIncome, shownLevel, shownCost, shownCostKind, shownWait;

    public const string COLOR_UNLOCK = "#58C3FFFF";
    public const string COLOR_LOCK = "#0080C8FF";
    public const string NotMuchCash = "Not much cash";
    public const string CollectToBuy = "Collect to buy";

    public FloorUI(Transform panel)
    {
        Trans = panel;
        ItemGO = panel.GameObject;
        imgBtn = SceneFind.Get<Image>(Trans, "btnUpgrade");
        fillBG = SceneFind.Get<Image>(Trans, "fillBg");
        imgFill = SceneFind.Get<Image>(Trans, "fillBg/fill");
        imgMedal = SceneFind.Get<Image>(Trans, "level/IconMedal");
        txtCost = SceneFind.Get<Text>(Trans, "btnUpgrade/Text");
        txtWait = SceneFind.Get<Text>(Trans, "btnUpgrade/txtWait");
        arrow = SceneFind.Child(Trans, "btnUpgrade/arrow");
        txtLevel = SceneFind.Get<Text>(Trans, "level");
        txtIncome = SceneFind.Get<Text>(Trans, "TextEfficiency");
        startsTR = SceneFind.Child(Trans, "stars");
        psCoin = SceneFind.Get<ParticleEffect>(Trans, "btnUpgrade/FX_getCoin2/getcash");
        btnReset = SceneFind.Get<Button>(Trans, "btnReset");
        btnUpgrade = SceneFind.Get<Button>(Trans, "btnUpgrade");
        if (startsTR is not null)
            foreach (var slot in startsTR.Children)
                if (slot.ChildCount > 0) starList.Add(slot.GetChild(0));
        btnUpgrade?.OnClick.AddListener(OnUpgradeClick);
        btnReset?.OnClick.AddListener(OnResetClick);
        SceneFind.Get<Button>(Trans, "TextEfficiency")?.OnClick.AddListener(OnIncomeClick);
    }

    public SceneObject ItemGO { get; }

    public Transform Trans { get; }

    public FloorView? FloorView { get; private set; }

    public FloorInfo? FloorInfo { get; private set; }

    public Image? imgBtn { get; }

    public Image? fillBG { get; }

    public Image? imgFill { get; }

    public Image? imgMedal { get; }

    public Text? txtCost { get; }

    /// <summary>How long until the upgrade can be paid, at the factory's income.</summary>
    public Text? txtWait { get; }

    private readonly Transform? arrow;

    public Text? txtLevel { get; }

    public Text? txtIncome { get; }


    public Transform? startsTR { get; }

    public ParticleEffect? psCoin { get; }

    public Button? btnReset { get; }

    public Button? btnUpgrade { get; }

    public List<Transform> starList { get; } = [];

    public void SetData(FloorView floorView)
    {
        FloorView = floorView;
        FloorInfo = floorView.FloorInfo;
        if (FloorInfo is null)
        {
            Log.Error("FloorInfo is null!");
            return;
        }
        Refresh();
        ItemGO.SetActive(true);
    }

    /// <summary>Checked every frame, so a boost that starts or ends shows at once; the text is only rebuilt on a change.</summary>
    public void RefreshIncome()
    {
        if (FloorInfo is not { } floor || txtIncome is null) return;
        var perSecond = floor.GetIncomeNow();
        if (shownIncome.Differs(txtIncome, perSecond)) txtIncome.Value = ToolMgr.Instance.ACNum(perSecond, false, 3) + "/s";
    }

    public void Refresh()
    {
        if (FloorInfo is not { } floor) return;
        var tool = ToolMgr.Instance;
        // Every coin refreshes the floors; their texts are formatted again only when their amounts moved.
        RefreshIncome();
        if (shownLevel.Differs(txtLevel, floor.Level)) txtLevel!.Value = Lang.Format("Lv{0}", floor.Level);
        var plan = BulkUpgrade.Plan(floor, BuyAmountChoice.Current, CurrencyMgr.Instance.Gold);
        var affordable = plan.Affordable(CurrencyMgr.Instance.Gold);
        var tick = affordable && DisplayPrefs.Instance.ColourBlindMarks;
        var cost = floor.IsMax() ? -1 : plan.Price;
        // The price, and what is written beside it (how many levels, the tick), each move the text.
        if (shownCost.Differs(txtCost, cost) | shownCostKind.Differs(txtCost, plan.Levels * 2 + (tick ? 1 : 0)))
            WriteCost(cost < 0 ? [Lang.Of("Max")] : CostTexts(plan, tick));
        if (imgBtn is not null) imgBtn.Color = tool.HexToColor(affordable ? COLOR_UNLOCK : COLOR_LOCK);
        RefreshWait(floor, plan);

        var step = floor.GetShowStep();
        for (var i = 1; i <= starList.Count; i++) starList[i - 1].GameObject.SetActive(i <= step);
        if (imgFill is not null) imgFill.FillAmount = floor.GetStepProgress();

        var resetMode = floor.IsMax() && !floor.IsPrestigeMax();
        SceneFind.SetActive(btnReset, resetMode);
        SceneFind.SetActive(startsTR, !resetMode);
        SceneFind.SetActive(fillBG, !resetMode);
        SceneFind.SetActive(btnUpgrade, !resetMode);

        if (imgMedal is null) return;
        var medal = floor.PrestigeLv > 0;
        imgMedal.GameObject.SetActive(medal);
        if (!medal) return;
        var sprite = LocalAssetMgr.Instance.Load_UISprite("UI", "ranking" + floor.PrestigeLv.ToString(CultureInfo.InvariantCulture));
        imgMedal.Sprite = sprite is null ? null : Sprite.Get(sprite);
    }

    /// <summary>"in 3m 20s" under an upgrade the coins do not reach yet, uncollected coins counted.</summary>
    public void RefreshWait()
    {
        if (FloorInfo is { } floor) RefreshWait(floor, BulkUpgrade.Plan(floor, BuyAmountChoice.Current, CurrencyMgr.Instance.Gold));
    }

    private void RefreshWait(FloorInfo floor, in UpgradePlan plan)
    {
        if (txtWait is null) return;
        double? wait = floor.IsMax() || plan.Levels == 0 || plan.Affordable(CurrencyMgr.Instance.Gold)
            ? null
            : TimeToAfford.Seconds(plan.Price, floor.FactoryInfo);
        // Shown as whole seconds: -1 for nothing; a second that shows no change writes nothing.
        var shown = wait is { } w ? Math.Ceiling(w) : -1;
        if (!shownWait.Differs(txtWait, shown)) return;
        SceneFind.SetActive(arrow, shown < 0);
        txtWait.Value = shown switch
        {
            < 0 => "",
            0 => Lang.Of(CollectToBuy),
            _ => Lang.Format("in {0}", DurationText.Short(shown)),
        };
    }

    // A tick beside the price says "you can pay" without relying on the button's colour; the
    // level count repeats the HUD toggle, so it goes first when the button is short of room.
    private static string[] CostTexts(UpgradePlan plan, bool tick)
    {
        var price = ToolMgr.Instance.ACNum(plan.Price, false, 3);
        var withTick = tick ? "✓ " + price : price;
        return plan.Levels > 1 ? ["×" + plan.Levels.ToString(CultureInfo.InvariantCulture) + " " + withTick, withTick, price] : [withTick, price];
    }

    /// <summary>The fullest text that fits the button at its smallest readable size.</summary>
    private void WriteCost(string[] texts)
    {
        foreach (var text in texts)
        {
            txtCost!.Value = text;
            if (!txtCost.Overflows) return;
        }
    }

    public void ClearData()
    {
        FloorView = null;
        FloorInfo = null;
        ItemGO.SetActive(false);
    }

    private void OnUpgradeClick()
    {
        if (FloorInfo is not { } floor || !floor.CanUpgrade()) return;
        if (BulkUpgrade.Buy(floor, BuyAmountChoice.Current) > 0)
        {
            psCoin?.Play();
            SettingsMgr.Instance.PlayVibrate(HapticKind.LightImpact);
        }
        else
        {
            MsgTipWindow.ShowTip(NotMuchCash);
        }
    }

    private void OnIncomeClick()
    {
        if (FloorInfo is { } floor) IncomeWindow.Open(floor);
    }

    private void OnResetClick()
    {
        if (FloorInfo is not { } floor) return;
        WindowMgr.Instance.OpenWindow<ResetFloorWindow>();
        ResetFloorWindow.Instance?.SetData(floor);
    }
}

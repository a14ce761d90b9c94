/*
 * Paints one floor's state onto a panel and turns clicks on its two buttons into model and window
 * calls. The constructor looks up the widgets and adds the click handlers; SetData then takes the
 * FloorInfo from the given view, paints everything through Refresh and shows the panel, and
 * ClearData drops the floor and hides it. RefreshIncome is the cheap path for repeated calls, with
 * shownIncome deciding whether the text is rebuilt. Without a FloorInfo, refreshes and clicks
 * return at once.
 */
using System.Globalization;
using Tenfloor.Engine;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;

namespace Tenfloor.Game.Scene;

/// <summary>
/// The panel on a floor: level, income per second, stars with their progress bar, the upgrade
/// button with its cost, the prestige medal, and the reset button once the floor is maxed.
/// </summary>
public sealed class FloorUI
{
    public const string COLOR_UNLOCK = "#58C3FFFF";
    public const string COLOR_LOCK = "#0080C8FF";
    public const string NotMuchCash = "Not much cash";

    public FloorUI(Transform panel)
    {
        Trans = panel;
        ItemGO = panel.GameObject;
        imgBtn = SceneFind.Get<Image>(Trans, "btnUpgrade");
        fillBG = SceneFind.Get<Image>(Trans, "fillBg");
        imgFill = SceneFind.Get<Image>(Trans, "fillBg/fill");
        imgMedal = SceneFind.Get<Image>(Trans, "level/IconMedal");
        txtCost = SceneFind.Get<Text>(Trans, "btnUpgrade/Text");
        txtLevel = SceneFind.Get<Text>(Trans, "level");
        txtIncome = SceneFind.Get<Text>(Trans, "TextEfficiency");
        startsTR = SceneFind.Child(Trans, "stars");
        psCoin = SceneFind.Get<ParticleEffect>(Trans, "btnUpgrade/FX_getCoin2/getcash");
        btnReset = SceneFind.Get<Button>(Trans, "btnReset");
        btnUpgrade = SceneFind.Get<Button>(Trans, "btnUpgrade");
        // Refresh switches the first child of a slot and leaves the slot itself alone. Slots
        // without a child are passed over, so starList can be shorter than the row.
        if (startsTR is not null)
            foreach (var slot in startsTR.Children)
                if (slot.ChildCount > 0) starList.Add(slot.GetChild(0));
        // Added once for the panel's life. The handlers read FloorInfo at click time, so binding
        // another floor needs no new listeners.
        btnUpgrade?.OnClick.AddListener(OnUpgradeClick);
        btnReset?.OnClick.AddListener(OnResetClick);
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

    public Text? txtLevel { get; }

    public Text? txtIncome { get; }

    /// <summary>
    /// Income last written to the label. NaN equals no number, so it forces the next RefreshIncome
    /// to write the text.
    /// </summary>
    private double shownIncome = double.NaN;

    public Transform? startsTR { get; }

    public ParticleEffect? psCoin { get; }

    public Button? btnReset { get; }

    public Button? btnUpgrade { get; }

    public List<Transform> starList { get; } = [];

    public void SetData(FloorView floorView)
    {
        FloorView = floorView;
        // The view must have its FloorInfo before it is passed in; on null the panel is neither
        // painted nor shown.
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
        if (perSecond == shownIncome) return;
        shownIncome = perSecond;
        txtIncome.Value = ToolMgr.Instance.ACNum(perSecond, false, 3) + "/s";
    }

    public void Refresh()
    {
        if (FloorInfo is not { } floor) return;
        var tool = ToolMgr.Instance;
        // Makes the label rewrite even at an unchanged income: with 120 before and after, 120 ==
        // 120 would return early, while 120 == NaN does not.
        shownIncome = double.NaN;
        RefreshIncome();
        if (txtLevel is not null) txtLevel.Value = string.Format(CultureInfo.InvariantCulture, "Lv{0}", floor.Level);
        if (txtCost is not null) txtCost.Value = floor.IsMax() ? "Max" : tool.ACNum(floor.GetUpgradeCost(), false, 3);
        if (imgBtn is not null) imgBtn.Color = tool.HexToColor(floor.CanUpgrade() ? COLOR_UNLOCK : COLOR_LOCK);

        var step = floor.GetShowStep();
        // Stars count from 1 to match the step: with 5 stars and step 3, stars 1 to 3 are on and 4
        // and 5 off. Step 0 shows none, and a step past the count shows them all.
        for (var i = 1; i <= starList.Count; i++) starList[i - 1].GameObject.SetActive(i <= step);
        if (imgFill is not null) imgFill.FillAmount = floor.GetStepProgress();

        // A maxed floor with prestige left trades stars, bar and upgrade button for the reset
        // button. Once prestige is maxed too this is false, so the normal layout returns with
        // "Max" as the cost.
        var resetMode = floor.IsMax() && !floor.IsPrestigeMax();
        SceneFind.SetActive(btnReset, resetMode);
        SceneFind.SetActive(startsTR, !resetMode);
        SceneFind.SetActive(fillBG, !resetMode);
        SceneFind.SetActive(btnUpgrade, !resetMode);

        // The medal comes last because of the returns here: a step added below would be skipped
        // for a panel without the image or a floor at prestige 0.
        if (imgMedal is null) return;
        var medal = floor.PrestigeLv > 0;
        imgMedal.GameObject.SetActive(medal);
        if (!medal) return;
        // The prestige level is part of the sprite's name, so level 2 loads "ranking2"; a null
        // result empties the image.
        var sprite = LocalAssetMgr.Instance.Load_UISprite("UI", "ranking" + floor.PrestigeLv.ToString(CultureInfo.InvariantCulture));
        imgMedal.Sprite = sprite is null ? null : Sprite.Get(sprite);
    }

    public void ClearData()
    {
        FloorView = null;
        FloorInfo = null;
        ItemGO.SetActive(false);
    }

    private void OnUpgradeClick()
    {
        // A floor that cannot be upgraded ends silently here; the tip appears only when CanUpgrade
        // passes and TryUpgrade still returns false. This method does not repaint the panel, which
        // waits for the next Refresh.
        if (FloorInfo is not { } floor || !floor.CanUpgrade()) return;
        if (floor.TryUpgrade())
        {
            psCoin?.Play();
            SettingsMgr.Instance.PlayVibrate(HapticKind.LightImpact);
        }
        else
        {
            MsgTipWindow.ShowTip(NotMuchCash);
        }
    }

    private void OnResetClick()
    {
        if (FloorInfo is not { } floor) return;
        WindowMgr.Instance.OpenWindow<ResetFloorWindow>();
        // Instance is read only after OpenWindow; if it is still null, the floor is not handed
        // over.
        ResetFloorWindow.Instance?.SetData(floor);
    }
}

/*
 * Shows one research row in a list cell and passes its button taps on to that row's UpgradeInfo.
 * SetData is the way in: Init looks up the widgets once, name and icon are redrawn only when the
 * row changes, and Refresh redraws what moves with level and money. OnUpgradeClick relies on the
 * canUpgrade that Refresh left behind. The free path parks the row in adInfo until SuccessAD is
 * called, because the cell may be reused in between.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>A research row on a list cell; the cell keeps it while it is reused for other rows.</summary>
public sealed class UpgradeView : Component
{
    public const string FreeUpgradePlacement = "FreeUpgrade";

    public SceneObject? ItemGO;
    public Transform? Trans;
    public Image? imgOver;
    public Image? imgIcon;
    public Text? txtLv;
    public Text? txtName;
    public Text? txtDesc;
    public Image? imgFill;
    public Text? txtFill;
    public Button? btnUpgrade;
    public Transform? trBtnUnactive;
    public Text? txtCost;
    public Image? imgLock;
    public Button? btnFree;
    public Text? txtFreeCount;
    public UpgradeInfo? upgradeInfo;
    /// <summary>
    /// The answer from the last Refresh, not a live check; the buy button acts on it.
    /// </summary>
    public bool canUpgrade;
    public bool isMax;
    /// <summary>
    /// Index of the row whose name and icon are on the cell, so SetData can skip them for the same
    /// row.
    /// </summary>
    public int curUpgradeID;
    /// <summary>
    /// Row waiting for its ad reward; null when no offer was tapped or the reward has been used.
    /// </summary>
    private UpgradeInfo? adInfo;

    public void Init(SceneObject cell)
    {
        // SetData comes through here each time the cell is filled; without this return the
        // listeners below would pile up and one tap would buy several levels.
        if (ItemGO is not null) return;
        ItemGO = cell;
        Trans = cell.Transform;
        imgOver = UiFind.Get<Image>(Trans, "BG/over");
        imgIcon = UiFind.Get<Image>(Trans, "BG/icon");
        txtLv = UiFind.Get<Text>(Trans, "BG/txtLv");
        txtName = UiFind.Get<Text>(Trans, "BG/txtName");
        txtDesc = UiFind.Get<Text>(Trans, "BG/txtDesc");
        imgFill = UiFind.Get<Image>(Trans, "BG/fillBg/fill");
        txtFill = UiFind.Get<Text>(Trans, "BG/fillBg/Text");
        btnUpgrade = UiFind.Get<Button>(Trans, "BG/Btns/btnUpgrade");
        trBtnUnactive = UiFind.Child(Trans, "BG/Btns/btnUpgrade/unactive");
        txtCost = UiFind.Get<Text>(Trans, "BG/Btns/btnUpgrade/txtCount");
        imgLock = UiFind.Get<Image>(Trans, "unactive");
        btnFree = UiFind.Get<Button>(Trans, "BG/Btns/btnAds");
        txtFreeCount = UiFind.Get<Text>(Trans, "BG/Btns/btnAds/Text");
        btnUpgrade?.OnClick.AddListener(OnUpgradeClick);
        btnFree?.OnClick.AddListener(OnFreeClick);
        // Hidden from the start, because Refresh leaves this button alone on rows that are not
        // Common.
        UiFind.SetActive(btnFree, false);
    }

    public void SetData(SceneObject cell, UpgradeInfo? info)
    {
        Init(cell);
        upgradeInfo = info;
        if (info is not null && info.refUpgrade.Index != curUpgradeID)
        {
            var row = info.refUpgrade;
            curUpgradeID = row.Index;
            UiFind.SetText(txtName, Lang.Of(row.Name));
            UiFind.SetSprite(imgIcon, row.Icon);
        }
        // Runs for an unchanged row too, since its level, cost or lock may have changed.
        Refresh();
        Util.SetExpandActive(cell, true);
    }

    public void Refresh()
    {
        if (upgradeInfo is not { } info) return;
        var lv = info.Lv;
        // The cast keeps the fraction: level 5 of 20 gives 0.25, which fills a quarter of the bar,
        // and 1 or more counts as maxed.
        var p = (float)lv / info.refUpgrade.Max;
        canUpgrade = info.CanUpgrade();
        UiFind.SetText(txtLv, Lang.Format("LV {0}", lv));
        var desc = Lang.Format(info.refUpgrade.Desc, info.GetProfitStr(1));
        // Adds the best-buy line only when the current best is research and is this row; a missing
        // window, mark or best leaves the description as it is.
        if (MainWindow.Instance?.BestBuyMark?.Best is { Kind: BuyKind.Research } best && best.Research == info)
            desc += "\n" + BestBuyMark.Describe(best, ", ");
        UiFind.SetText(txtDesc, desc);
        isMax = p >= 1;
        UiFind.SetActive(imgOver, isMax);
        UiFind.SetActive(btnUpgrade, !isMax);
        if (imgFill is not null) imgFill.FillAmount = p;
        UiFind.SetText(txtFill, lv == 0 ? "" : info.GetProfitStr(0));
        UiFind.SetText(txtCost, UiFind.Ticked(UiFind.Money(info.GetCost()), canUpgrade));
        if (trBtnUnactive is not null) Util.SetExpandActive(trBtnUnactive.GameObject, !canUpgrade);
        UiFind.SetActive(imgLock, !info.IsUnLock());
        // Rows of other types stop here, so the free button keeps the hidden state Init gave it.
        if (info.refUpgrade.UpgradeType != UpgradeType.Common) return;
        var n = info.CanFreeUpgradeCount();
        UiFind.SetActive(btnFree, n > 0);
        if (n > 0) UiFind.SetText(txtFreeCount, Lang.Format("level+{0}", n));
    }

    public void OnUpgradeClick()
    {
        if (canUpgrade) upgradeInfo?.Upgrade(false);
    }

    public void OnFreeClick()
    {
        // Stored before the offer is shown, because the callback takes no argument and could not
        // tell which row was tapped.
        adInfo = upgradeInfo;
        RewardedOffer.Show(FreeUpgradePlacement, SuccessAD);
    }

    /// <summary>
    /// Levels the row that was tapped: the reward comes after the ad, when the cell may already
    /// show another row. A row that reached its maximum meanwhile is not pushed past it.
    /// </summary>
    public void SuccessAD()
    {
        var info = adInfo;
        // Emptied before the upgrade, so a repeated callback finds null and levels nothing.
        adInfo = null;
        if (info is not null && !info.IsMax()) info.Upgrade(true);
    }

    /// <summary>
    /// Only hides the cell: widgets, listeners and row stay, and the next SetData shows it again.
    /// </summary>
    public void ClearData()
    {
        if (ItemGO is not null) ItemGO.SetActive(false);
    }
}

/*
 * Shows one manager and lets the player level it up. The window opens without content: the caller
 * then passes the manager to SetData, which stores it and draws it through Refresh. InitMsg and
 * ClearMsg attach and detach the same two click listeners, so they must stay matched. A successful
 * level-up redraws the window from the same CEOInfo.
 */
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Ui;

/// <summary>One manager in full: portrait, story, skills and the level-up button.</summary>
public sealed class CEOUpgradeWindow : BaseWindowWrapper<CEOUpgradeWindow>
{
    public Button? btnClose;
    public Text? txtTitle;
    public Image? imgIcon;
    public Text? txtDesc;
    public Text? txtSkillDesc;
    public Button? btnHire;
    public Text? txtCost;
    public CEOInfo? ceoInfo;

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        txtTitle = UiFind.Get<Text>(Transform, "Root/BG/title");
        imgIcon = UiFind.Get<Image>(Transform, "Root/BG/icon");
        txtDesc = UiFind.Get<Text>(Transform, "Root/BG/Text (1)");
        txtSkillDesc = UiFind.Get<Text>(Transform, "Root/BG/Text (2)");
        btnHire = UiFind.Get<Button>(Transform, "Root/BG/btnHire");
        txtCost = UiFind.Get<Text>(Transform, "Root/BG/btnHire/txtCount");
    }

    /// <summary>
    /// Nothing to prepare here, since the manager arrives through SetData after opening.
    /// </summary>
    public override void OnPreOpen() { }

    public void SetData(CEOInfo info)
    {
        ceoInfo = info;
        Refresh();
    }

    public void Refresh()
    {
        // No manager has been set yet, so the template's contents stay as they are.
        if (ceoInfo is not { } info) return;
        var lv = info.Lv;
        UiFind.SetText(txtTitle, Lang.Of(info.refCEO.Name));
        UiFind.SetSprite(imgIcon, info.refCEO.Icon);
        UiFind.SetText(txtDesc, Lang.Of(info.refCEO.Desc));
        UiFind.SetText(txtSkillDesc, CEOView.GetSkillDesc(info));
        // The cost follows the current level: at level 4 it is the manager's base cost + 4 * 2 -
        // 2, so base + 6. At MaxLv (5) there is no next level and the button below is hidden.
        UiFind.SetText(txtCost, lv < CEOView.MaxLv ? UiFind.Money(CEOView.NextLevelCost(info)) : Lang.Of("Max"));
        UiFind.SetActive(btnHire, lv < CEOView.MaxLv);
    }

    public override void InitMsg()
    {
        btnClose?.OnClick.AddListener(OnCloseClick);
        btnHire?.OnClick.AddListener(OnHireClick);
    }

    public override void ClearMsg()
    {
        btnClose?.OnClick.RemoveListener(OnCloseClick);
        btnHire?.OnClick.RemoveListener(OnHireClick);
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<CEOUpgradeWindow>();

    public void OnHireClick()
    {
        if (ceoInfo is not { } info) return;
        if (!info.CanUpgrade())
        {
            MsgTipWindow.ShowTip(CEOWindow.NotMuchDiamonds);
            return;
        }
        info.Upgrade(false);
        // Needed because this window subscribes to no messages and would otherwise keep showing
        // the old level's figures.
        Refresh();
    }
}

using Tenfloor.Engine;

namespace Tenfloor.Game;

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
        btnClose = ScreenUi.Find<Button>(Transform, "Root/BG/btnClose");
        txtTitle = ScreenUi.Find<Text>(Transform, "Root/BG/title");
        imgIcon = ScreenUi.Find<Image>(Transform, "Root/BG/icon");
        txtDesc = ScreenUi.Find<Text>(Transform, "Root/BG/Text (1)");
        txtSkillDesc = ScreenUi.Find<Text>(Transform, "Root/BG/Text (2)");
        btnHire = ScreenUi.Find<Button>(Transform, "Root/BG/btnHire");
        txtCost = ScreenUi.Find<Text>(Transform, "Root/BG/btnHire/txtCount");
    }

    public override void OnPreOpen() { }

    public void SetData(CEOInfo info)
    {
        ceoInfo = info;
        Refresh();
    }

    public void Refresh()
    {
        if (ceoInfo is not { } info) return;
        var lv = info.Lv;
        ScreenUi.SetText(txtTitle, info.refCEO.Name);
        ScreenUi.SetSprite(imgIcon, info.refCEO.Icon);
        ScreenUi.SetText(txtDesc, info.refCEO.Desc);
        ScreenUi.SetText(txtSkillDesc, CEOView.GetSkillDesc(info));
        ScreenUi.SetText(txtCost, lv < CEOView.MaxLv ? ScreenUi.Money(CEOView.NextLevelCost(info)) : "Max");
        ScreenUi.SetActive(btnHire, lv < CEOView.MaxLv);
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
            ScreenUi.ShowTip(ScreenUi.NotMuchDiamonds);
            return;
        }
        info.Upgrade(false);
        Refresh();
    }
}

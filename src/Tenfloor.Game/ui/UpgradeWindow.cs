/*
 * Joins the two research tabs to the window's lifecycle and to the game's messages. InitCtrl
 * builds a proxy for each page, OnPreOpen shows the kept tab and fills both lists, and InitMsg
 * subscribes to the changes that redraw them. A title tap comes back from a proxy through
 * ChangeUpgradeType, which only switches visibility. What OnPreOpen and InitMsg attach, OnClose
 * and ClearMsg take off again.
 */
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>The research window: a gold tab and a diamond tab, each a recycling list of research rows.</summary>
public sealed class UpgradeWindow : BaseWindowWrapper<UpgradeWindow>
{
    /// <summary>
    /// Holds the message subscriptions together so that ClearMsg can drop them in one call.
    /// </summary>
    private readonly MsgSubscriptions subs = new();

    public Button? btnClose;
    public UpgradePanelProxy? common;
    public UpgradePanelProxy? epic;

    /// <summary>The tab on show; the window object outlives its closing, so the tab is kept between openings.</summary>
    public UpgradeType upgradeType = UpgradeType.Common;

    public override void InitCtrl()
    {
        btnClose = UiFind.Get<Button>(Transform, "Root/BG/btnClose");
        common = InitProxy("Root/BG/Common", "Root/BG/btnCommon", UpgradeType.Common);
        epic = InitProxy("Root/BG/Epic", "Root/BG/btnEpic", UpgradeType.Epic);
    }

    public UpgradePanelProxy? InitProxy(string itemPath, string btnPath, UpgradeType type)
    {
        var page = UiFind.Child(Transform, itemPath)?.GameObject;
        // A missing page gives no proxy, and the callers skip it with ?.; a missing title button
        // still gives a working page.
        return page is null ? null : new UpgradePanelProxy(page, type, UiFind.Get<Button>(Transform, btnPath));
    }

    public override void OnPreOpen()
    {
        common?.Show(upgradeType);
        epic?.Show(upgradeType);
        // Both lists are filled, the hidden one too, so changing tab needs no new data.
        common?.SetData();
        epic?.SetData();
    }

    public override void OnOpen() { }

    public void ChangeUpgradeType(UpgradeType type)
    {
        if (type == upgradeType) return;
        upgradeType = type;
        common?.Show(type);
        epic?.Show(type);
    }

    public override void InitMsg()
    {
        btnClose?.OnClick.AddListener(OnCloseClick);
        subs.Add(SendType.GoldChange, OnGoldChange);
        subs.Add(SendType.DiamondChange, OnDiamondChange);
        subs.Add(SendType.ResearchRefresh, OnResearchRefresh);
    }

    public override void ClearMsg()
    {
        btnClose?.OnClick.RemoveListener(OnCloseClick);
        subs.Clear();
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<UpgradeWindow>();

    public override void OnClose()
    {
        base.OnClose();
        // Takes off the title listener that SetData adds at each opening; otherwise they would
        // stack up.
        common?.ClearData();
        epic?.ClearData();
    }

    /// <summary>
    /// Only the gold tab is redrawn here; the diamond tab has its own message.
    /// </summary>
    private void OnGoldChange(object[] objs) => common?.RefreshList();

    private void OnDiamondChange(object[] objs) => epic?.RefreshList();

    private void OnResearchRefresh(object[] objs)
    {
        common?.RefreshList();
        epic?.RefreshList();
    }
}

using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.Services;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The heads-up display over the factory: the top panel, the bottom panel and the flying bonus.
/// A new player sees only the scene and the world buttons until the first income; from then on
/// the whole HUD, for the rest of the run.
/// </summary>
public sealed class MainWindow : BaseWindowWrapper<MainWindow>
{
    private readonly MsgSubscriptions subs = new();

    public bool isShowBtn;
    public TopPanelProxy? topPanelProxy;
    public FlyRewardProxy? flyRewardProxy;
    public BottomPanelProxy? bottomPanelProxy;

    private HudShortcuts? shortcuts;

    /// <summary>The tab on the purchase that pays back soonest.</summary>
    public BestBuyMark? BestBuyMark { get; private set; }

    public HudShortcuts Shortcuts => shortcuts ??= new HudShortcuts(this);

    public override void InitCtrl()
    {
        if (UiFind.Child(Transform, "Root/Top") is { } top) topPanelProxy = new TopPanelProxy(top);
        if (UiFind.Child(Transform, "Root/Bottom") is { } bottom) bottomPanelProxy = new BottomPanelProxy(bottom);
        if (UiFind.Child(Transform, "Root/FlyReward") is { } fly) flyRewardProxy = new FlyRewardProxy(fly);
        shortcuts = new HudShortcuts(this);
        if (UiFind.Child(Transform, "Root") is { } root) BestBuyMark = new BestBuyMark(root);
        // The HUD exists before the first offline check and the first tip of a session, so their dialogs can open then.
        OfflineMgr.OpenOfflineWindow = seconds => OfflineWindow.Instance?.OpenWindow(seconds);
        TipBtnView.OpenGoldItemWindow = (tip, factoryID) => GoldItemWindow.Instance?.OpenWindow(tip as TipGiftInfo, factoryID);
    }

    public override void OnPreOpen() => ShowBtn();

    public override void OnOpen()
    {
        topPanelProxy?.OnOpen();
        bottomPanelProxy?.OnOpen();
        flyRewardProxy?.OnOpen();
    }

    public override void OnClose()
    {
        topPanelProxy?.OnClose();
        bottomPanelProxy?.OnClose();
        flyRewardProxy?.OnClose();
        base.OnClose();
    }

    public override void InitMsg() => subs.Add(SendType.FloorUnlock, OnFloorUnlock);

    public override void ClearMsg() => subs.Clear();

    public void ShowBtn()
    {
        if (isShowBtn) return;
        isShowBtn = FactoryMgr.Instance.HasIncome();
        topPanelProxy?.ShowBtn(isShowBtn);
        bottomPanelProxy?.ShowBtn(isShowBtn);
    }

    protected override void Update()
    {
        if (!hasOpen) return;
        flyRewardProxy?.Update();
        topPanelProxy?.Update();
        shortcuts?.Update();
        BestBuyMark?.Update();
        AdManager.Instance.DialogOnScreen = HudShortcuts.TopDialog() is not null;
    }

    private void OnFloorUnlock(object[] objs) => ShowBtn();
}

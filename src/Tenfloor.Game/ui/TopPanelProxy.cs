using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;

namespace Tenfloor.Game.Ui;

/// <summary>
/// The top of the HUD: spin, the shop's boost multiplier, the jump to the next floor to buy,
/// and the columns of managers, tips and running timers. The tips sit right under the managers,
/// however many managers are hired.
/// </summary>
public sealed class TopPanelProxy
{
    private readonly MsgSubscriptions subs = new();

    public readonly SceneObject ItemGO;
    public readonly Transform Trans;
    public readonly Button? btnSpin;
    public readonly Button? btnNewFloor;
    public readonly Text? txtMultiple;
    public readonly Button? btnMultiple;
    public readonly CEOPanelProxy? ceoPanelProxy;
    public readonly TipPanelProxy? tipPanelProxy;
    public readonly TimePanelProxy? timePanelProxy;
    private readonly RectTransform? ceoColumn;
    private readonly RectTransform? tipColumn;

    public TopPanelProxy(Transform trans)
    {
        Trans = trans;
        ItemGO = trans.GameObject;
        btnSpin = UiFind.Get<Button>(trans, "btnSpin");
        btnNewFloor = UiFind.Get<Button>(trans, "btnNewFloor");
        txtMultiple = UiFind.Get<Text>(trans, "btnMultiple/txtMultiple");
        btnMultiple = UiFind.Get<Button>(trans, "btnMultiple");
        ceoColumn = UiFind.Child(trans, "LeftPanel/CEO") as RectTransform;
        tipColumn = UiFind.Child(trans, "LeftPanel/Tip") as RectTransform;
        if (ceoColumn is not null) ceoPanelProxy = new CEOPanelProxy(ceoColumn.GameObject);
        if (tipColumn is not null) tipPanelProxy = new TipPanelProxy(tipColumn.GameObject);
        if (UiFind.Child(trans, "LeftPanel/TimeProgress") is { } time) timePanelProxy = new TimePanelProxy(time);
    }

    public void OnOpen()
    {
        tipPanelProxy?.SetData();
        ceoPanelProxy?.SetData();
        timePanelProxy?.SetData();
        RefreshNewFloorTip();
        RefreshBoost();
        UiFind.Bind(btnSpin, OnSpinClick);
        UiFind.Bind(btnMultiple, OnMultipleClick);
        UiFind.Bind(btnNewFloor, OnNewFloorClick);
        subs.Add(SendType.GoldChange, OnRefreshNewFloorTip);
        subs.Add(SendType.FloorUnlock, OnRefreshNewFloorTip);
        subs.Add(SendType.FactoryChange, OnRefreshNewFloorTip);
        subs.Add(SendType.CameraClosetChange, OnRefreshNewFloorTip);
        subs.Add(SendType.TotalBoostMulChange, OnTotalBoostMulChange);
        subs.Add(SendType.ShowTopPanel, OnShowTopPanel);
        subs.Add(SendType.HideTopPanel, OnHideTopPanel);
        subs.Add(SendType.UnlockAllView, OnShowTopPanel);
    }

    public void OnClose()
    {
        tipPanelProxy?.ClearData();
        ceoPanelProxy?.ClearData();
        timePanelProxy?.ClearData();
        UiFind.Unbind(btnSpin, OnSpinClick);
        UiFind.Unbind(btnMultiple, OnMultipleClick);
        UiFind.Unbind(btnNewFloor, OnNewFloorClick);
        subs.Clear();
    }

    /// <summary>Shown once the HUD is revealed; until then the show messages leave it hidden.</summary>
    public bool Revealed { get; private set; }

    public void ShowBtn(bool isShow)
    {
        Revealed = isShow;
        Util.SetExpandActive(ItemGO, isShow);
    }

    /// <summary>Ticks the timer texts once a second while the column is shown.</summary>
    public void Update()
    {
        StackTipsUnderManagers();
        if (timePanelProxy is not { IsActive: true } time) return;
        time.curTime += Time.DeltaTime;
        if (time.curTime < time.refreshTime) return;
        time.curTime = 0;
        time.Refresh();
    }

    /// <summary>
    /// The jump button shows only when the next floor can be bought now, the camera is more than two
    /// floors below the top of its scroll range and the player is not at the portal.
    /// </summary>
    public void RefreshNewFloorTip()
    {
        var show = FactoryMgr.Instance.IsLastFloorCanUnlock() && CameraViewMgr.Instance.IsClosest && !FactoryMgr.Instance.InPortal;
        UiFind.SetActive(btnNewFloor, show);
    }

    private void StackTipsUnderManagers()
    {
        if (ceoColumn is null || tipColumn is null) return;
        var y = ceoColumn.AnchoredPosition.Y - ceoColumn.SizeDelta.Y;
        if (tipColumn.AnchoredPosition.Y != y) tipColumn.AnchoredPosition = new System.Numerics.Vector2(tipColumn.AnchoredPosition.X, y);
    }

    public void RefreshBoost() => UiFind.SetText(txtMultiple, BoostMgr.Instance.GetBoostMulDes() ?? "");

    private void OnSpinClick() => WindowMgr.Instance.OpenWindow("SpinWindow");

    private void OnMultipleClick() => WindowMgr.Instance.OpenWindow("ShopWindow");

    private void OnNewFloorClick() => Send.SendMsg(SendType.CameraToLastLockFloor);

    private void OnRefreshNewFloorTip(object[] objs) => RefreshNewFloorTip();

    private void OnTotalBoostMulChange(object[] objs) => RefreshBoost();

    private void OnShowTopPanel(object[] objs) => Util.SetExpandActive(ItemGO, Revealed);

    private void OnHideTopPanel(object[] objs) => Util.SetExpandActive(ItemGO, false);
}

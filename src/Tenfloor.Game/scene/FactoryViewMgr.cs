/*
 * Decides which factory view is on screen and routes messages to it. Init shows the current
 * factory and then subscribes; the refresh handlers pass their message to currentFactoryView and
 * do nothing while it is null. InitFactory, without a slide, and NextFactor, with one, both bind a
 * view through CreateView. Two fields guard this: lastFactoryInfo holds the last model bound, so
 * it is not bound twice in a row, and inChange refuses a new slide while one is running. Clear
 * drops the subscriptions but keeps the views and portals.
 */
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Scene;

/// <summary>
/// Bridges the economy and the factory scene: keeps one view per visited factory, shows the
/// current one, forwards the model's messages to it and its floors, slides between neighbouring
/// factories and shows the portal to the next world. It only listens; the model never calls it.
/// </summary>
public sealed class FactoryViewMgr : Singleton<FactoryViewMgr>
{
    private readonly MsgSubscriptions subs = new();

    /// <summary>Vertical spacing of floors in scene units.</summary>
    public const float FLOOR_HEIGHT = 5.0f;

    public const string DefaultFactoryName = "Factory_1_1";

    public readonly Dictionary<string, Transform> portalDic = [];
    public readonly Dictionary<int, FactoryView> factoryViewDic = [];
    public FactoryView? currentFactoryView;
    public FactoryInfo? lastFactoryInfo;
    /// <summary>
    /// True from the moment NextFactor starts a slide until endChange runs at its end; meanwhile
    /// NextFactor returns at once and the neighbours are switched off.
    /// </summary>
    public bool inChange;

    /// <summary>The previous and next factories beside the tower in a landscape window.</summary>
    public readonly NeighbourViews neighbours = new();

    private readonly Action endChange;

    public FactoryViewMgr() => endChange = () => inChange = false;

    public void Init()
    {
        InitFactory();
        InitMsg();
    }

    public void Clear() => ClearMsg();

    /// <summary>
    /// Per frame: moves the products of the factory on screen; keeps the neighbours beside it in a
    /// wide window; once a second, the floors' waits.
    /// </summary>
    public void Update()
    {
        currentFactoryView?.Update();
        // Called in each frame with the conditions folded into the flag, so the neighbours also
        // learn when to go: in a portrait or square window, without a view, during a slide or in
        // the portal.
        neighbours.Update(Screen.Width > Screen.Height && currentFactoryView is not null && !inChange && !FactoryMgr.Instance.InPortal);
        sinceWaitRefresh += Time.DeltaTime;
        if (sinceWaitRefresh < 1f) return;
        // Reset to 0 rather than reduced by 1, so the overshoot is dropped: with frames of 0.4 s
        // the sum goes 0.4, 0.8, 1.2, the waits refresh, and counting restarts from 0.
        sinceWaitRefresh = 0;
        currentFactoryView?.RefreshWaits();
    }

    private float sinceWaitRefresh;

    /// <summary>
    /// Gold, diamond and language messages redraw the panels, floor upgrades take the fuller
    /// RefreshFloor, and a factory coin change touches only the collect panel. FloorEarnCoin
    /// arrives typed through On; the others carry an object array.
    /// </summary>
    public void InitMsg()
    {
        subs.Add(SendType.GoldChange, OnRefreshUI);
        subs.Add(SendType.DiamondChange, OnRefreshUI);
        subs.Add(SendType.FactoryChange, OnFactoryChange);
        subs.On<FloorEarnCoin>(OnFloorEarnCoin);
        subs.Add(SendType.FactoryCoinChange, OnFactoryCoinChange);
        subs.Add(SendType.FloorUnlock, OnFloorUnlock);
        subs.Add(SendType.FloorUpgrade, OnRefreshFloor);
        subs.Add(SendType.FloorPrestigeUpgrade, OnRefreshFloor);
        subs.Add(SendType.UnlockAllView, OnUnlockAllView);
        subs.Add(SendType.RefreshFloorView, OnRefreshUI);
        subs.Add(SendType.CheckUnlockTimeChange, OnCheckUnlockTimeChange);
        subs.Add(SendType.SpeedBoostOpen, OnSpeedBoostOpen);
        subs.Add(SendType.UnlockFloorSuccess, OnUnlockFloorSuccess);
        subs.Add(SendType.NextFactory, OnNextFactory);
        subs.Add(SendType.PreFactory, OnPreFactory);
        subs.Add(SendType.ShowPortal, OnShowPortal);
        subs.Add(SendType.HidePortal, OnHidePortal);
        subs.Add(SendType.WorldChange, OnWorldChange);
        subs.Add(SendType.LangChange, OnLangChange);
    }

    public void ClearMsg()
    {
        subs.Clear();
    }

    /// <summary>Shows the current factory in place, without a slide.</summary>
    public void InitFactory()
    {
        var world = FactoryMgr.Instance;
        var id = world.CurFactoryID;
        if (world.GetFacotryInfoFromID(id) is not { } model) return;
        // CreateView returns null when this model is already bound, and then the current view is
        // kept.
        if (CreateView(model, id, false, false, null) is { } view) currentFactoryView = view;
    }

    public FactoryView? CreateView(FactoryInfo factoryInfo, int factoryID, bool isShowAnim, bool isRight, Action? action)
    {
        // Binding the same model again would rerun SetData, with its subscriptions, on a view in
        // use. FactoryChange leads here through InitFactory even when the factory is the same, for
        // example when the portal opens or closes.
        if (ReferenceEquals(factoryInfo, lastFactoryInfo)) return null;
        lastFactoryInfo = factoryInfo;
        var map = FactoryMgr.Instance.GetMapFromID(factoryID);
        if (!factoryViewDic.TryGetValue(factoryInfo.FactoryID, out var view))
        {
            // Only a first visit takes a building from the pool, by the default name when there is
            // no map or map name; later visits find the view under the model's FactoryID.
            var go = ObjectPool.Instance.Get("Factory", map?.MapName ?? DefaultFactoryName, false);
            if (go is null) return null;
            view = new FactoryView(go);
            factoryViewDic[factoryInfo.FactoryID] = view;
        }
        view.SetData(factoryInfo, isShowAnim, isRight, action);
        return view;
    }

    /// <summary>Slides to the neighbouring factory; at the portal, back to the factory instead.</summary>
    public void NextFactor(bool isNext)
    {
        if (inChange) return;
        var world = FactoryMgr.Instance;
        if (world.InPortal)
        {
            LeavePortal();
            return;
        }
        var nextId = world.GetNextFactoryID(isNext);
        // An id of 0, an id without a model and a model whose own id is 0 all stop here, before
        // the current view is touched.
        if (nextId == 0 || world.GetFacotryInfoFromID(nextId) is not { } model || model.FactoryID == 0) return;
        // Set before CreateView because endChange, passed along as the slide's completion action,
        // clears it. A null view starts no slide, so that branch clears the flag itself.
        inChange = true;
        currentFactoryView?.HideFactoryView(true, isNext);
        var view = CreateView(model, model.FactoryID, true, isNext, endChange);
        if (view is null)
        {
            inChange = false;
            return;
        }
        currentFactoryView = view;
        world.CurFactoryID = model.FactoryID;
    }

    public void ShowPortal()
    {
        var world = FactoryMgr.Instance;
        // Set before the message goes out, so a FactoryChange listener that reads InPortal sees
        // the new state.
        world.InPortal = true;
        CameraViewMgr.Instance.ShowCamera(false);
        SetPortal(string.Format(CultureInfo.InvariantCulture, "Portal_{0}", world.GetPortalID()));
        Send.SendMsg(SendType.FactoryChange);
    }

    /// <summary>Makes the named portal the only one shown; none hides them all.</summary>
    public void SetPortal(string? nameKey)
    {
        // Portals are fetched once and kept by name. When the pool returns null nothing is stored,
        // so the loop below still hides the others and a later call tries again.
        if (!string.IsNullOrEmpty(nameKey) && !portalDic.ContainsKey(nameKey))
        {
            var go = ObjectPool.Instance.Get("Portal", nameKey, false);
            if (go is not null) portalDic[nameKey] = go.Transform;
        }
        foreach (var (name, portal) in portalDic) portal.GameObject.SetActive(name == nameKey);
    }

    public void RefreshUI() => currentFactoryView?.RefreshUI();

    private void LeavePortal()
    {
        // Opening the portal did not clear the factory view, so nothing is rebuilt on the way
        // back: FactoryChange runs InitFactory, and CreateView returns null for the unchanged
        // model.
        FactoryMgr.Instance.InPortal = false;
        SetPortal(null);
        CameraViewMgr.Instance.ShowCamera(true);
        Send.SendMsg(SendType.FactoryChange);
    }

    private void OnRefreshUI(object[] objs) => RefreshUI();

    private void OnLangChange(object[] objs)
    {
        ShownAmount.ForgetAll();
        RefreshUI();
    }

    private void OnFactoryChange(object[] objs) => InitFactory();

    private void OnFloorEarnCoin(FloorEarnCoin earned) => currentFactoryView?.GetFloorViewWithID(earned.FloorID)?.ShowEarn(earned.Gain);

    private void OnFactoryCoinChange(object[] objs) => currentFactoryView?.FactoryCollectUI?.RefreshCoin();

    private void OnFloorUnlock(object[] objs) => currentFactoryView?.CreateFloorView();

    private void OnRefreshFloor(object[] objs) => currentFactoryView?.RefreshFloor();

    private void OnUnlockAllView(object[] objs)
    {
        // Views come first, because RefreshFloor passes over a floor that has no view yet.
        currentFactoryView?.CreateFloorView();
        currentFactoryView?.RefreshFloor();
    }

    private void OnCheckUnlockTimeChange(object[] objs) => currentFactoryView?.FactoryUI?.RefreshUnlock();

    private void OnSpeedBoostOpen(object[] objs) => currentFactoryView?.RefreshSpeed();

    private void OnUnlockFloorSuccess(object[] objs) { }

    private void OnNextFactory(object[] objs) => NextFactor(true);

    private void OnPreFactory(object[] objs) => NextFactor(false);

    private void OnShowPortal(object[] objs) => ShowPortal();

    private void OnHidePortal(object[] objs)
    {
        // Without the check, a HidePortal message outside the portal would still switch the camera
        // and send FactoryChange.
        if (FactoryMgr.Instance.InPortal) LeavePortal();
    }

    private void OnWorldChange(object[] objs)
    {
        SetPortal(null);
        // Clears the view of each visited factory, not just the current one, so none keeps its
        // floors or effect subscriptions across the change; the views stay in the dictionary for
        // reuse.
        foreach (var view in factoryViewDic.Values) view.ClearData();
        InitFactory();
    }
}

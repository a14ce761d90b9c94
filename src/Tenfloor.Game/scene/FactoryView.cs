/*
 * Binds one factory model at a time to a building in the scene and releases it again. SetData
 * stores the model, adds the floor views, hands itself to the two panels, places or slides the
 * building and then subscribes to the effect messages; ClearData releases floors, panels and
 * subscriptions, either directly or when the hide slide ends. Floor views move between
 * floorViewDic, where they are bound to a floor, and floorViewList, where they wait for a floor of
 * their kind. Update and the refresh methods walk the bound views and pass the call on.
 */
using System.Globalization;
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Scene;

/// <summary>
/// One factory building in the scene with a floor view per built floor, its unlock and coin
/// panels and its money and box effects. Slides in and out sideways when the player changes
/// factory; kept for the whole run and reused when the player comes back.
/// </summary>
public sealed class FactoryView
{
    private readonly MsgSubscriptions subs = new();

    public const float offsetPosX = 25f;
    public const float time = 0.25f;

    private readonly BroadcastCallBack onFxMoneyPlay;
    private readonly BroadcastCallBack onFxBoxPlay;
    private readonly Action clearData;
    /// <summary>
    /// Holds the default value until the first slide and again after ClearData, so Kill and
    /// IsActive have to work on a default Tweener.
    /// </summary>
    private Tweener moveTW;

    public FactoryView(SceneObject itemGO)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        // Each method becomes a delegate once here, so later SetData and hide calls reuse the same
        // object instead of allocating a new one.
        onFxMoneyPlay = OnFxMoneyPlay;
        onFxBoxPlay = OnFxBoxPlay;
        clearData = ClearData;
        // A missing child or an unset entry in ScenePanels leaves the panel null, which is why
        // later uses go through a null check.
        if (SceneFind.Child(Trans, "FactoryUI") is { } unlockPanel) FactoryUI = ScenePanels.Instance.Unlock?.Invoke(unlockPanel);
        if (SceneFind.Child(Trans, "collectUI") is { } coinPanel) FactoryCollectUI = ScenePanels.Instance.Collect?.Invoke(coinPanel);
        FloorParent = SceneFind.Child(Trans, "Floors") ?? Trans;
        if (SceneFind.Child(Trans, "Construction") is { } site) Construction = new ConstructionView(site);
        fxMoney = SceneFind.Get<ParticleEffect>(Trans, "Sence/Factory/FX_money");
        fxBox = SceneFind.Get<ParticleEffect>(Trans, "Sence/Factory/FX_box");
    }

    public SceneObject ItemGO { get; }

    public Transform Trans { get; }

    public FactoryInfo? FactoryInfo { get; private set; }

    public IUnlockPanel? FactoryUI { get; }

    public ICollectPanel? FactoryCollectUI { get; }

    public ItemState State { get; private set; }

    public Transform FloorParent { get; }

    /// <summary>The building site of the floor under its build timer.</summary>
    public ConstructionView? Construction { get; }

    public ParticleEffect? fxMoney { get; }

    public ParticleEffect? fxBox { get; }

    /// <summary>Floor views in use by the floor's table id.</summary>
    public Dictionary<int, FloorView> floorViewDic { get; } = [];

    /// <summary>Free floor views waiting for a floor of their kind.</summary>
    public List<FloorView> floorViewList { get; } = [];

    public bool IsMoving => moveTW.IsActive;

    public void SetData(FactoryInfo factoryInfo, bool showAnim, bool isRight, Action? action)
    {
        // Set before the steps below: CreateFloorView returns at once on a null FactoryInfo, and
        // the panels receive this view to read from.
        FactoryInfo = factoryInfo;
        State = ItemState.InUse;
        CreateFloorView();
        FactoryUI?.SetData(this);
        FactoryCollectUI?.SetData(this);
        Show(showAnim, isRight, action);
        subs.Add(SendType.FxMoneyPlay, onFxMoneyPlay);
        subs.Add(SendType.FxBoxPlay, onFxBoxPlay);
        // Activated after Show has set the position, so a reused building does not appear where
        // its last slide left it.
        ItemGO.SetActive(true);
    }

    /// <summary>Adds a view for every built floor that has none; the others stay as they are.</summary>
    public void CreateFloorView()
    {
        if (FactoryInfo is null) return;
        foreach (var floor in FactoryInfo.FloorDic.Values)
        {
            var id = floor.RefFloor.FloorID;
            // Skipping floors that already have a view lets this run again after each unlock. When
            // TakeFloorView finds nothing, the floor stays out of the dictionary and the next call
            // tries again.
            if (floor.State != FloorState.Unlock || floorViewDic.ContainsKey(id)) continue;
            var view = TakeFloorView(floor.FactoryType);
            if (view is null) continue;
            floorViewDic[id] = view;
            view.SetData(floor, FactoryViewMgr.FLOOR_HEIGHT);
        }
    }

    /// <summary>
    /// Searches the free views first and asks the pool only when none fits. The kind must match
    /// because a FloorView keeps the AnimalType it was built with, and FloorInfo must be null, as
    /// FloorView.ClearData leaves it.
    /// </summary>
    private FloorView? TakeFloorView(FactoryType kind)
    {
        for (var i = 0; i < floorViewList.Count; i++)
        {
            var free = floorViewList[i];
            if (free.FloorInfo is not null || free.AnimalType != kind) continue;
            floorViewList.RemoveAt(i);
            return free;
        }
        var go = ObjectPool.Instance.Get("Floor", string.Format(CultureInfo.InvariantCulture, "Floor_{0}", kind), FloorParent, false);
        return go is null ? null : new FloorView(go, kind);
    }

    /// <summary>
    /// The action runs only when a slide completes; without animation the method puts the building
    /// at zero and returns without calling it.
    /// </summary>
    public void Show(bool anim, bool right, Action? action)
    {
        moveTW.Kill();
        if (!anim)
        {
            Trans.Position = Vector3.Zero;
            return;
        }
        Trans.Position = new Vector3(right ? offsetPosX : -offsetPosX, 0, 0);
        moveTW = Trans.DOLocalMoveX(0, time);
        if (action is not null) moveTW.OnComplete(action);
    }

    public void HideFactoryView(bool anim, bool right)
    {
        if (!anim)
        {
            ClearData();
            return;
        }
        moveTW.Kill();
        // For the same flag, a view leaves by the side opposite to where Show brings one in: with
        // right true this one goes from 0 to -25 while the next comes from 25 to 0, so both move
        // left together. Floors, panels and subscriptions stay bound until the slide completes and
        // ClearData runs.
        moveTW = Trans.DOLocalMoveX(right ? -offsetPosX : offsetPosX, time).OnComplete(clearData);
    }

    public void ClearData()
    {
        moveTW.Kill();
        moveTW = default;
        State = ItemState.None;
        FactoryUI?.ClearData();
        FactoryCollectUI?.ClearData();
        Construction?.Clear();
        // Views join the free list before the dictionary is emptied, or they would be lost for
        // reuse; the Contains check keeps one from being listed twice.
        foreach (var view in floorViewDic.Values)
            if (!floorViewList.Contains(view)) floorViewList.Add(view);
        floorViewDic.Clear();
        foreach (var view in floorViewList) view.ClearData();
        subs.Clear();
        ItemGO.SetActive(false);
    }

    public void Update()
    {
        // Nothing called from this loop may add a floor view, since adding to a dictionary while
        // it is enumerated makes the enumerator throw.
        foreach (var view in floorViewDic.Values)
            if (view.State == ItemState.InUse) view.Update();
        FactoryCollectUI?.RefreshIncome();
        if (FactoryInfo is not null) Construction?.Update(FactoryInfo);
    }

    public void RefreshSpeed()
    {
        foreach (var view in floorViewDic.Values) view.RefreshAnimSpeed();
    }

    /// <summary>
    /// Goes further than RefreshUI: FloorView.Refresh also sets the worker's animation speed and
    /// the step model, while RefreshUI only redraws the panels.
    /// </summary>
    public void RefreshFloor()
    {
        FactoryUI?.RefreshUI();
        if (FactoryInfo is not null)
            foreach (var floor in FactoryInfo.FloorDic.Values)
                if (floor.State == FloorState.Unlock) GetFloorViewWithInfo(floor)?.Refresh();
        FactoryCollectUI?.RefreshIncome();
    }

    /// <summary>The floors' "in 3m 20s" waits, once a second.</summary>
    public void RefreshWaits()
    {
        foreach (var view in floorViewDic.Values) view.floorUI?.RefreshWait();
        FactoryUI?.RefreshWait();
    }

    public void RefreshUI()
    {
        FactoryUI?.RefreshUI();
        foreach (var view in floorViewDic.Values) view.RefreshUI();
    }

    public FloorView? GetFloorViewWithID(int floorID) => floorViewDic.GetValueOrDefault(floorID);

    public FloorView? GetFloorViewWithInfo(FloorInfo floorInfo) => GetFloorViewWithID(floorInfo.RefFloor.FloorID);

    public void OnFxMoneyPlay(object[] objs) => fxMoney?.Play();

    public void OnFxBoxPlay(object[] objs) => fxBox?.Play();
}

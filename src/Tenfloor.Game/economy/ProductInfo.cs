using System.Runtime.CompilerServices;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Economy;

/// <summary>
/// One product on a conveyor, a pooled record. The first leg is timed here and pays the floor's
/// income at its end; the second leg ends here too, where the floor's view draws its line on
/// screen (<see cref="FloorInfo.SecondLegOnScreen"/>) or after <see cref="SECOND_LEG_TIME"/> off it.
/// </summary>
public sealed class ProductInfo(string sid)
{
    /// <summary>First-leg duration, scaled seconds at conveyor speed 1.</summary>
    public const float PRODUCT_MOVE_TIME = 3.0f;

    /// <summary>
    /// Second leg of a product whose factory is off screen: what the floor view takes to carry it
    /// from the conveyor end to the collection line (its path length at one unit per second).
    /// </summary>
    public const float SECOND_LEG_TIME = 3.0f;

    /// <summary>
    /// On screen a floor's view tells its floor how long its lane takes; with no view to tell (a run
    /// without views) the product still leaves after this long, so records cannot pile up. It must
    /// outlast the longest lane a floor view draws (the top floor's, about 54 units at one unit per
    /// second), or products of upper floors would vanish halfway down their lane.
    /// </summary>
    public const float MAX_SECOND_LEG_TIME = 60.0f;

    // Scaled seconds on either leg while the record is off every belt; on a belt they live in its lane.
    // The first-leg time is kept when the product leaves, so Progress keeps its last value.
    private float ownFirstLeg;
    private float ownSecondLeg;
    private float productMoveTime = PRODUCT_MOVE_TIME;
    private bool progressFirst;
    private bool progressSecond;
    private FactoryInfo? pool;
    private int poolSlot;
    private ConveyorLane? lane;
    private int laneSlot;

    public string SID { get; } = sid;

    public ItemState State { get; private set; }

    public FloorInfo? FloorInfo { get; private set; }

    /// <summary>First-leg progress; keeps growing past 1 until the product leaves. Computed when read.</summary>
    public float Progress => curTime / productMoveTime;

    public ProductType ProductType { get; private set; }

    /// <summary>Scaled seconds spent on the second leg.</summary>
    public float curTimeSecond
    {
        get => SecondLeg;
        set => SecondLeg = value;
    }

    /// <summary>The first leg is done and its income paid.</summary>
    public bool isProgressFirst
    {
        get => progressFirst;
        set
        {
            progressFirst = value;
            lane?.Refresh(laneSlot, this);
        }
    }

    /// <summary>The second leg is done: the record leaves on its next step.</summary>
    public bool isProgressSecond
    {
        get => progressSecond;
        set
        {
            progressSecond = value;
            lane?.Refresh(laneSlot, this);
        }
    }

    /// <summary>On the second leg, until it is done.</summary>
    public bool isGoToLastLine;

    /// <summary>Whether the belt's view shows this product; a fresh record is undecided until the view sees it.</summary>
    public BeltShowing Showing { get; set; }

    /// <summary>First-leg duration of this product.</summary>
    internal float MoveTime => productMoveTime;

    private ref float curTime => ref lane is null ? ref ownFirstLeg : ref lane.FirstLeg(laneSlot);

    private ref float SecondLeg => ref lane is null ? ref ownSecondLeg : ref lane.SecondLeg(laneSlot);

    /// <summary>Puts the record on a floor's conveyor.</summary>
    public void SetData(FloorInfo floorInfo)
    {
        if (State == ItemState.None) pool?.Take(poolSlot);
        FloorInfo = floorInfo;
        curTime = 0;
        progressFirst = false;
        progressSecond = false;
        isGoToLastLine = false;
        Showing = BeltShowing.Undecided;
        productMoveTime = floorInfo.ProductMoveTime;
        lane?.Refresh(laneSlot, this);
        State = ItemState.InUse;
        ProductType = floorInfo.RefFloor.ProductType;
    }

    public bool IsCompleteFirst() => Progress >= 1;

    /// <summary>
    /// Per-frame step of one product; speedMul is the conveyor speed times the factory speed boost.
    /// A floor steps its products as a batch and calls this only for those whose legs end.
    /// </summary>
    public void Update(float speedMul)
    {
        if (State == ItemState.None || FloorInfo is null) return;
        var step = Time.DeltaTime * speedMul;
        curTime += step;
        // Progress >= 1 without the division: for a positive move time t, the rounded x / t
        // reaches 1 exactly when x reaches t.
        if (curTime >= productMoveTime && !isProgressFirst) EndFirstLeg();
        if (isProgressFirst)
        {
            curTimeSecond += step;
            if (!isProgressSecond && curTimeSecond < FloorInfo.SecondLegLimit()) return;
        }
        else if (!isProgressSecond)
        {
            return; // on the first leg: nothing more to look at
        }
        Leave();
    }

    /// <summary>Gives the record back to its factory's pool.</summary>
    public void ClearData()
    {
        FloorInfo?.RemoveProductInfo(this);
        FloorInfo = null;
        var wasInUse = State == ItemState.InUse;
        State = ItemState.None;
        if (wasInUse) pool?.Release(poolSlot);
    }

    /// <summary>The record went onto a floor's belt: its timers move into the lane.</summary>
    internal void JoinLane(ConveyorLane onto)
    {
        LeaveLane();
        laneSlot = onto.Add(this, ownFirstLeg, ownSecondLeg);
        lane = onto;
    }

    /// <summary>The record left its belt: its timers come back with it.</summary>
    internal void LeaveLane()
    {
        if (lane is null) return;
        ownFirstLeg = curTime;
        ownSecondLeg = SecondLeg;
        var left = lane;
        lane = null;
        left.Remove(laneSlot);
    }

    internal bool IsOn(ConveyorLane belt) => ReferenceEquals(lane, belt);

    /// <summary>The lane closed up and moved this record's timers.</summary>
    internal void MoveToSlot(int slot) => laneSlot = slot;

    /// <summary>Called by the factory that made the record: where to announce that it is free again.</summary>
    internal void JoinPool(FactoryInfo owner, int slot)
    {
        pool = owner;
        poolSlot = slot;
    }

    private void EndFirstLeg()
    {
        FloorInfo!.AddCoin();
        isGoToLastLine = true;
        isProgressFirst = true;
    }

    /// <summary>The second leg is over: the record goes back to the pool.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Leave()
    {
        var onScreen = FloorInfo!.FactoryInfo.IsCurrntChooseFactory();
        var floorId = FloorInfo.RefFloor.FloorID;
        curTimeSecond = 0;
        progressFirst = false;
        progressSecond = false;
        lane?.Refresh(laneSlot, this);
        // Only a product someone could see has a view to recycle and cargo to add.
        if (onScreen)
        {
            Msg.Post(new ProductMoveComplete(floorId, SID, this));
            Msg.Post(new AddWood());
            Send.SendMsg(SendType.FxMoneyPlay);
        }
        ClearData();
    }
}

/// <summary>What the belt's view made of a product: a product made too close behind the last one shown rides unseen.</summary>
public enum BeltShowing
{
    Undecided,
    Shown,
    Unseen,
}

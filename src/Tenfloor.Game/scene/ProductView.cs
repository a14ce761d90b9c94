using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Scene;

/// <summary>
/// One product in flight: rides the conveyor while the model times the first leg, then travels
/// to the collection line; at the end of that second leg it marks its product so the model
/// retires it.
/// </summary>
public sealed class ProductView
{
    private static readonly Vector3 LastLine = new(0.6f, 0.25f, -8f);

    /// <summary>Where a product out of the camera's window waits, so it is never drawn where it no longer is.</summary>
    private static readonly Vector3 OffStage = new(0, -1000f, 0);

    /// <summary>
    /// The shared lane runs faster than the floors' feeders, so the streams of ten floors stay
    /// spaced out instead of piling up on the way to the box.
    /// </summary>
    public const float LaneSpeedUp = 2.5f;

    /// <summary>Sideways step between the lane columns of neighbouring floors.</summary>
    public const float LaneColumnStep = 0.12f;

    private readonly Action endScale;
    private Tweener scaleTW;
    private Vector3 lastPoint = LastLine;
    private Vector3 newTargetPoint;
    private float productMoveTime;
    private float malposition;

    public ProductView(SceneObject itemGO, ProductType productType)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        ProductType = productType;
        endScale = () => scaleTW = default;
    }

    public SceneObject ItemGO { get; }

    public Transform Trans { get; }

    public string SID { get; private set; } = "";

    public FloorInfo? FloorInfo { get; private set; }

    public ProductInfo? ProductInfo { get; private set; }

    public ItemState State { get; private set; }

    public ProductType ProductType { get; }

    /// <summary>Progress of the second leg.</summary>
    public float Progress { get; private set; }

    public Animator? animator { get; private set; }

    public Transform? startPoint { get; private set; }

    public Transform? targetPoint { get; private set; }

    /// <summary>End of the first leg, shifted sideways by this product's offset.</summary>
    public Vector3 NewTargetPoint => newTargetPoint;

    /// <summary>End of the second leg, on the collection line.</summary>
    public Vector3 LastPoint => lastPoint;

    public float ProductMoveTime => productMoveTime;

    public void SetData(ProductInfo productInfo, Transform? start, Transform? target)
    {
        ProductInfo = productInfo;
        FloorInfo = productInfo.FloorInfo;
        startPoint = start;
        targetPoint = target;
        State = ItemState.InUse;
        SID = productInfo.SID;
        ItemGO.SetActive(true);
        animator = ItemGO.GetComponentInChildren<Animator>(true);
        SetPos();
        MoveTime();
        Refresh();
        Malposition();
        PlayProduction();
    }

    /// <summary>The frame its floor last placed it on the belt; a view not placed this frame is parked.</summary>
    internal long PlacedFrame { get; set; }

    /// <summary>Marks the product once it has covered the second leg, drawn or not.</summary>
    public void EndSecondLegIfDone()
    {
        if (ProductInfo is not { } product) return;
        Progress = product.curTimeSecond / productMoveTime;
        if (Progress < 1) return;
        product.isGoToLastLine = false;
        product.isProgressSecond = true;
    }

    /// <summary>Draws the product where its timers put it; space turns world points into its parent's.</summary>
    public void Place(in ParentSpace space)
    {
        if (ProductInfo is not { } product) return;
        Progress = product.curTimeSecond / productMoveTime;
        space.Put(Trans, WhereItIs(product));
    }

    /// <summary>Out of the camera's window: moved off stage once, then left alone.</summary>
    public void Park() => Trans.Position = OffStage;

    /// <summary>
    /// How far along its whole path the product is: 0 to 1 on the conveyor, 1 to 2 on the way to
    /// the line. Older products are further along, so a floor's list runs from high to low.
    /// </summary>
    public float PathPosition()
    {
        if (ProductInfo is not { } product) return 0;
        var first = product.Progress;
        return first <= 1 ? Math.Clamp(first, 0f, 1f) : 1 + Math.Clamp(product.curTimeSecond / productMoveTime, 0f, 1f);
    }

    /// <summary>Second-leg duration of a floor's products: its lane's length at <see cref="LaneSpeedUp"/> units a second.</summary>
    public static float SecondLegTime(Transform? targetPoint) => MathF.Max(((targetPoint?.Position.Z ?? LastLine.Z) - LastLine.Z) / LaneSpeedUp, 0.01f);

    /// <summary>The line a floor's products take on their second leg, without their sideways offset.</summary>
    public static (Vector3 From, Vector3 To) SecondLegPath(Transform? targetPoint)
    {
        var target = targetPoint?.Position ?? Vector3.Zero;
        return (new Vector3(LastLine.X, target.Y, target.Z), LastLine);
    }

    /// <summary>Drops the product and goes quiet until the floor hands out this view again.</summary>
    public void Complete()
    {
        ProductInfo = null;
        FloorInfo = null;
        scaleTW.Kill();
        scaleTW = default;
        if (animator is not null) animator.Enabled = false;
        ItemGO.SetActive(false);
        State = ItemState.None;
    }

    public void ClearData() => Complete();

    private void SetPos()
    {
        if (ProductInfo is { } product) Trans.Position = WhereItIs(product);
    }

    /// <summary>Along the conveyor on the first leg, then from its end to the line.</summary>
    private Vector3 WhereItIs(ProductInfo product)
    {
        var first = product.Progress;
        if (first > 1) return Vector3.Lerp(newTargetPoint, lastPoint, Math.Clamp(Progress, 0f, 1f));
        var from = startPoint?.Position ?? Vector3.Zero;
        return Vector3.Lerp(from, newTargetPoint, Math.Clamp(first, 0f, 1f));
    }

    /// <summary>The second leg runs at <see cref="LaneSpeedUp"/> units per unit of conveyor time from the conveyor end to the line.</summary>
    private void MoveTime()
    {
        lastPoint = LastLine;
        // A conveyor that ends on or before the line has no second leg to speak of.
        productMoveTime = SecondLegTime(targetPoint);
    }

    /// <summary>Every product grows in, lying square on the belt so a stream reads as a row.</summary>
    private void Refresh()
    {
        Trans.LocalEulerAngles = Vector3.Zero;
        scaleTW.Kill();
        Trans.LocalScale = Vector3.Zero;
        scaleTW = Trans.DOScale(Vector3.One, 0.5f).OnComplete(endScale);
    }

    /// <summary>Each floor keeps its own column of the lane, so one floor's products follow each other in line.</summary>
    private void Malposition()
    {
        var index = FloorInfo?.GetFloorIndex() ?? 0;
        malposition = (index - 4.5f) * LaneColumnStep;
        var target = targetPoint?.Position ?? Vector3.Zero;
        newTargetPoint = new Vector3(LastLine.X + malposition, target.Y, target.Z);
        lastPoint.X = LastLine.X + malposition;
    }

    private void PlayProduction()
    {
        if (animator is not null) animator.Enabled = true;
    }
}

using System.Numerics;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Scene;

/// <summary>
/// The products on one floor's belt, drawn as one batch straight from the belt's state: each
/// product rides the conveyor while the model times the first leg, then travels to the
/// collection line, growing in when it is made and bobbing as it goes. Nothing here runs until
/// the renderer asks, so a frame no one draws spends nothing on products.
/// </summary>
public sealed class BeltProducts : IInstanceSource
{
    private static readonly Vector3 LastLine = new(0.6f, 0.25f, -8f);

    /// <summary>
    /// The shared lane runs faster than the floors' feeders, so the streams of ten floors stay
    /// spaced out instead of piling up on the way to the box.
    /// </summary>
    public const float LaneSpeedUp = 2.5f;

    /// <summary>Sideways step between the lane columns of neighbouring floors.</summary>
    public const float LaneColumnStep = 0.12f;

    /// <summary>Conveyor seconds between two products shown on one floor: about one product length on the feeder.</summary>
    public const float MinShownGap = 0.9f;

    /// <summary>Seconds a new product takes to grow to its size.</summary>
    public const float GrowTime = 0.5f;

    /// <summary>How high a product bobs on the belt, and how long one bob takes.</summary>
    public const float BobHeight = 0.04f;

    public const float BobTime = 0.5f;

    private readonly Transform products;
    private readonly Transform? startPoint;
    private readonly Transform? targetPoint;
    private FloorInfo? floor;
    private ProductInfo? lastShown;
    private Vector3 conveyorEnd;
    private Vector3 lineEnd;
    private float secondLegTime;

    public BeltProducts(Transform products, Transform? startPoint, Transform? targetPoint)
    {
        this.products = products;
        this.startPoint = startPoint;
        this.targetPoint = targetPoint;
        secondLegTime = SecondLegTime(targetPoint);
    }

    /// <summary>Seconds on the second leg: the floor's lane at <see cref="LaneSpeedUp"/> units a second.</summary>
    public float SecondLegSeconds => secondLegTime;

    /// <summary>End of the first leg, shifted sideways into the floor's column.</summary>
    public Vector3 ConveyorEnd => conveyorEnd;

    /// <summary>End of the second leg, on the collection line.</summary>
    public Vector3 LineEnd => lineEnd;

    /// <summary>Second-leg duration of a floor's products: its lane's length at <see cref="LaneSpeedUp"/> units a second.</summary>
    public static float SecondLegTime(Transform? targetPoint) => MathF.Max(((targetPoint?.Position.Z ?? LastLine.Z) - LastLine.Z) / LaneSpeedUp, 0.01f);

    /// <summary>The line a floor's products take on their second leg, without their column's offset.</summary>
    public static (Vector3 From, Vector3 To) SecondLegPath(Transform? targetPoint)
    {
        var target = targetPoint?.Position ?? Vector3.Zero;
        return (new Vector3(LastLine.X, target.Y, target.Z), LastLine);
    }

    /// <summary>Draws the floor's belt; each floor keeps its own column of the lane, so its products follow each other in line.</summary>
    public void Bind(FloorInfo floorInfo)
    {
        floor = floorInfo;
        lastShown = null;
        secondLegTime = SecondLegTime(targetPoint);
        var column = (floorInfo.GetFloorIndex() - 4.5f) * LaneColumnStep;
        var target = targetPoint?.Position ?? Vector3.Zero;
        conveyorEnd = new Vector3(LastLine.X + column, target.Y, target.Z);
        lineEnd = LastLine with { X = LastLine.X + column };
        floorInfo.SecondLegOnScreen = secondLegTime;
    }

    public void Unbind()
    {
        if (floor is not null) floor.SecondLegOnScreen = ProductInfo.MAX_SECOND_LEG_TIME;
        floor = null;
        lastShown = null;
    }

    /// <summary>
    /// New products join at the end of the list, so only the run of undecided products at the end
    /// needs a look; asked when drawn, so a frame no one sees decides nothing.
    /// </summary>
    private void DecideNew()
    {
        var list = floor!.ProductInfoList;
        var first = list.Count;
        while (first > 0 && list[first - 1].Showing == BeltShowing.Undecided) first--;
        Decide(first);
    }

    /// <summary>
    /// A fast floor makes products quicker than its short feeder can show them apart; a product
    /// made too soon after the last one shown rides unseen (it still pays and reaches the box), so
    /// the ones on screen leave the floor spaced out.
    /// </summary>
    private void Decide(int from)
    {
        var list = floor!.ProductInfoList;
        for (var i = from; i < list.Count; i++)
        {
            var product = list[i];
            if (product.Showing != BeltShowing.Undecided || product.State != ItemState.InUse) continue;
            var tooClose = lastShown is { State: ItemState.InUse, Showing: BeltShowing.Shown } last && last.FloorInfo == floor
                && (last.Progress - product.Progress) * ProductInfo.PRODUCT_MOVE_TIME < MinShownGap;
            product.Showing = tooClose ? BeltShowing.Unseen : BeltShowing.Shown;
            if (!tooClose) lastShown = product;
        }
    }

    /// <summary>The shown products the camera can see, in the products' parent's space.</summary>
    public void WriteInstances(InstanceList into)
    {
        if (floor is null) return;
        DecideNew();
        var (lowest, highest) = PathInView(CameraWindow.OfMainCamera());
        if (lowest > highest) return;
        var list = floor.ProductInfoList;
        var fromWorld = products.WorldToLocal;
        var speed = MathF.Max(floor.ConveyorSpeedMul * FactoryMgr.Instance.GetBoostSpeedMul(), 1e-3f);
        // The list runs from the products furthest along to the newest.
        var end = FirstBelow(list, lowest, orAt: false);
        for (var i = FirstBelow(list, highest, orAt: true); i < end; i++)
        {
            var product = list[i];
            if (product.Showing != BeltShowing.Shown || product.State != ItemState.InUse) continue;
            into.Add(Instance(product, fromWorld, speed));
        }
    }

    /// <summary>Where a product stands, how far it has grown and how high it bobs, from its timers alone.</summary>
    private Matrix4x4 Instance(ProductInfo product, in Matrix4x4 fromWorld, float speed)
    {
        var at = Vector3.Transform(WhereItIs(product), fromWorld);
        // The first-leg timer keeps running until the product leaves: its age in scaled seconds.
        var age = product.Progress * product.MoveTime / speed;
        var grown = Easing.Evaluate(Easing.Default, Math.Clamp(age / GrowTime, 0f, 1f));
        var phase = age % BobTime / BobTime;
        var bob = BobHeight * (1 - MathF.Abs(2 * phase - 1));
        return Matrix4x4.CreateTranslation(0, bob, 0) * Matrix4x4.CreateScale(grown) * Matrix4x4.CreateTranslation(at);
    }

    /// <summary>Along the conveyor on the first leg, then from its end to the line.</summary>
    public Vector3 WhereItIs(ProductInfo product)
    {
        var first = product.Progress;
        if (first > 1) return Vector3.Lerp(conveyorEnd, lineEnd, Math.Clamp(product.curTimeSecond / secondLegTime, 0f, 1f));
        var from = startPoint?.Position ?? Vector3.Zero;
        return Vector3.Lerp(from, conveyorEnd, Math.Clamp(first, 0f, 1f));
    }

    /// <summary>
    /// How far along its whole path the product is: 0 to 1 on the conveyor, 1 to 2 on the way to
    /// the line. Older products are further along, so a floor's list runs from high to low.
    /// </summary>
    private float PathPosition(ProductInfo product)
    {
        var first = product.Progress;
        return first <= 1 ? Math.Clamp(first, 0f, 1f) : 1 + Math.Clamp(product.curTimeSecond / secondLegTime, 0f, 1f);
    }

    /// <summary>The stretch of the products' path the camera sees: 0 to 1 on the conveyor, 1 to 2 on the way to the line.</summary>
    private (float Lowest, float Highest) PathInView(in CameraWindow window)
    {
        var (lineFrom, lineTo) = SecondLegPath(targetPoint);
        var (conveyorFrom, conveyorTo) = window.Clip(startPoint?.Position ?? lineFrom, lineFrom);
        var (secondFrom, secondTo) = window.Clip(lineFrom, lineTo);
        var conveyorSeen = conveyorFrom <= conveyorTo;
        var secondSeen = secondFrom <= secondTo;
        var lowest = conveyorSeen ? conveyorFrom : secondSeen ? 1 + secondFrom : float.MaxValue;
        var highest = secondSeen ? 1 + secondTo : conveyorSeen ? conveyorTo : float.MinValue;
        return (lowest, highest);
    }

    /// <summary>The first product whose path position is below the bound (or at it).</summary>
    private int FirstBelow(List<ProductInfo> list, float bound, bool orAt)
    {
        var low = 0;
        var high = list.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            var position = PathPosition(list[mid]);
            if (position < bound || (orAt && position == bound)) high = mid;
            else low = mid + 1;
        }
        return low;
    }
}

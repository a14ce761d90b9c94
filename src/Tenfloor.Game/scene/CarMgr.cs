using System.Numerics;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Scene;

/// <summary>
/// The truck in front of the factory: parked at <see cref="createCarPoint"/> with four loading
/// slots; on a collect it drives out to <see cref="outCarPoint"/> and back in one 6 s trip.
/// </summary>
public sealed class CarMgr : Singleton<CarMgr>
{
    private readonly MsgSubscriptions subs = new();

    public const string POOL_PATH = "Box";
    public const string CAR_NAME = "car";
    public const float TRIP_TIME = 6f;

    /// <summary>In the yard beside the cargo box, clear of the road the HUD's buttons cover.</summary>
    public Vector3 createCarPoint = new(3.3f, 0, -6.2f);
    /// <summary>Behind the camera, so the truck leaves the frame in every window shape.</summary>
    public Vector3 outCarPoint = new(3.3f, 0, -34);
    public Transform? ContainPointA;
    public Transform? ContainPointB;
    public Transform? ContainPointC;
    public Transform? ContainPointD;
    public readonly List<Vector3> ContainPointList = [];
    public SceneObject? car;
    public Transform? cardboardBoxTransform;
    public CarView? carView;

    private Tweener trip;

    /// <summary>The truck is out on a trip.</summary>
    public bool IsDriving => trip.IsActive;

    public void Init()
    {
        InitMsg();
        CreateCar();
        InitContainPoint();
    }

    public void InitMsg() => subs.Add(SendType.FactoryCoinCollect, OnCarOut);

    public void ClearMsg() => subs.Clear();

    public void Clear() => ClearMsg();

    public void CreateCar()
    {
        car = ObjectPool.Instance.Get(POOL_PATH, CAR_NAME, false);
        if (car is null) return;
        cardboardBoxTransform = car.Transform;
        cardboardBoxTransform.Position = createCarPoint;
        carView = new CarView(car);
        carView.SetData();
    }

    public void InitContainPoint()
    {
        ContainPointList.Clear();
        if (cardboardBoxTransform is null) return;
        ContainPointA = Slot("PointA");
        ContainPointB = Slot("PointB");
        ContainPointC = Slot("PointC");
        ContainPointD = Slot("PointD");
        foreach (var slot in new[] { ContainPointA, ContainPointB, ContainPointC, ContainPointD })
            if (slot is not null) ContainPointList.Add(slot.Position);
    }

    /// <summary>
    /// Out and back with the flash ease: 3 s out at constant speed, 3 s back. A collect while the
    /// truck is already out leaves that trip alone, so it always comes home to its parking point.
    /// </summary>
    public void OnCarOut(object[] _objs)
    {
        if (WoodMgr.Instance.woodViewslist.Count == 0 || cardboardBoxTransform is null || IsDriving) return;
        trip = cardboardBoxTransform.DOMove(outCarPoint, TRIP_TIME).SetEase(Ease.Flash, 2, 0);
    }

    private Transform? Slot(string name)
    {
        var slot = cardboardBoxTransform!.Find(name);
        if (slot is null) Log.Error($"car has no {name}");
        return slot;
    }
}

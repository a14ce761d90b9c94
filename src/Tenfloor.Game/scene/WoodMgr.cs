/*
 * Turns AddWood messages into pieces in the current box and passes full boxes on to the truck.
 * Init takes a first box from the pool, subscribes to the messages, picks a truck slot and loads
 * the saved number of products per piece. From then on OnAddWood drives the filling: it counts
 * products, has the WoodView show a piece, and after the twelfth lists that view in woodViewslist
 * and starts a new box. OnCarOut empties the current box and lets the listed ones ride off before
 * they go back to the pool.
 */
using System.Collections;
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Scene;

/// <summary>
/// The cargo box in front of the factory: finished products add pieces (one per
/// <see cref="UnLockWoodCount"/> products), a full box of twelve jumps onto the next truck slot,
/// and a collect sends the loaded boxes away with the truck.
/// </summary>
public sealed class WoodMgr : Singleton<WoodMgr>
{
    private readonly MsgSubscriptions subs = new();

    /// <summary>
    /// Must equal the number of "wood" pieces in the box template: the WoodView jumps on its own
    /// last piece, while OnAddWood lists the box at this count. With 13 pieces, a box would be
    /// listed after 12 without having jumped.
    /// </summary>
    public const int BEST_LOADING_COUNT = 12;
    public const string UNLOCK_WOOD_COUNT = "UNLOCK_WOOD_COUNT";
    public const string BOX_NAME = "PRCardboardBox";
    public const float RIDE_TIME = 3f;

    public readonly List<WoodView> woodViewslist = [];
    public Vector3 createCardboardBoxPoint = new(0.36f, -1, -10);
    public Vector3 ContainPoint;
    public SceneObject? cardboardBox;
    public Transform? cardboardBoxTransform;
    public WoodView? curWoodView;
    public int curWoodCount;

    private readonly Saved<int> unLockWoodCount = new(UNLOCK_WOOD_COUNT, SaveKind.Int, 0);
    private readonly Dictionary<string, IReadOnlyList<InstanceLook>> pieceLooks = [];

    public int curUnLockWoodCount { get; set; }

    public int UnLockWoodCount { get => unLockWoodCount.Value; set => unLockWoodCount.Value = value; }

    public void Init()
    {
        CreateWoodBox();
        InitMsg();
        SetContainPoint();
        InitParam();
    }

    public void InitParam() => unLockWoodCount.Load();

    /// <summary>
    /// The look of each piece of a box in one world, taken from the first box's pieces: every box
    /// is the same template, so the looks are made once per world.
    /// </summary>
    public IReadOnlyList<InstanceLook> PieceLooks(IReadOnlyList<Transform> pieces, string look)
    {
        // The key is the look name alone, so a hit ignores the pieces passed in. Entry i belongs
        // to piece i, the index WriteInstances hands to the batch.
        if (pieceLooks.TryGetValue(look, out var known)) return known;
        var made = new InstanceLook[pieces.Count];
        for (var i = 0; i < pieces.Count; i++) made[i] = InstanceLook.Of((pieces[i].Find(look) ?? pieces[i]).GameObject);
        pieceLooks[look] = made;
        return made;
    }

    public void InitMsg()
    {
        subs.Add(SendType.AddWood, OnAddWood);
        subs.On<ChangeUnLockWoodCount>(OnChangeUnLockWoodCount);
        subs.Add(SendType.CompleteContain, OnCompleteContain);
        subs.Add(SendType.FactoryCoinCollect, OnCarOut);
    }

    public void ClearMsg()
    {
        subs.Clear();
    }

    public void Clear() => ClearMsg();

    public void CreateWoodBox()
    {
        cardboardBox = ObjectPool.Instance.Get(CarMgr.POOL_PATH, BOX_NAME, false);
        curWoodCount = 0;
        if (cardboardBox is null)
        {
            cardboardBoxTransform = null;
            curWoodView = null;
            return;
        }
        cardboardBoxTransform = cardboardBox.Transform;
        cardboardBoxTransform.Position = createCardboardBoxPoint;
        cardboardBoxTransform.LocalScale = Vector3.One;
        curWoodView = new WoodView(cardboardBox);
        // SetData must come first: it finds the pieces and sets up the batch, and ShowLook does
        // nothing without one.
        curWoodView.SetData();
        curWoodView.ShowLook(FactoryMgr.Instance.RefWorld?.WorldID ?? 1);
    }

    public void SetContainPoint()
    {
        var slots = CarMgr.Instance.ContainPointList;
        var n = woodViewslist.Count;
        // With 0 to 3 boxes listed the next one gets slot 0 to 3; from four on it aims at slot 0.
        var index = n <= 3 ? n : 0;
        if (index < slots.Count) ContainPoint = slots[index];
    }

    public void OnAddWood(object[] _objs)
    {
        if (curWoodView is null) return;
        curWoodView.ShowShockAnimator();
        curUnLockWoodCount++;
        // With UnLockWoodCount 3, two products only shake the box and the third adds a piece; 0
        // and 1 both give a piece per product.
        if (curUnLockWoodCount < UnLockWoodCount) return;
        curUnLockWoodCount = 0;
        // Must run before SetContainPoint below: on the last piece the view reads ContainPoint and
        // jumps there.
        curWoodView.AddWood(curWoodCount);
        curWoodCount++;
        if (curWoodCount < BEST_LOADING_COUNT) return;
        woodViewslist.Add(curWoodView);
        Send.SendMsg(SendType.FxBoxPlay);
        CreateWoodBox();
        SetContainPoint();
    }

    public void OnChangeUnLockWoodCount(ChangeUnLockWoodCount change) => UnLockWoodCount += change.Add;

    /// <summary>
    /// Four boxes stay listed. A fifth, at index 4, goes back to the pool when this message comes,
    /// which brings the list down to four again.
    /// </summary>
    public void OnCompleteContain(object[] _objs)
    {
        if (woodViewslist.Count < 5) return;
        woodViewslist[4].ClearData();
        woodViewslist.RemoveAt(4);
    }

    public void OnCarOut(object[] _objs)
    {
        ClearWoodView();
        CoDelegator.Instance.StartRoutine(ClearWoodViews());
        SetContainPoint();
    }

    public void ClearWoodView()
    {
        if (curWoodView is null || !curWoodView.ishasWood()) return;
        // Reset together with the view's pieces, so the next piece is index 0 again.
        curWoodCount = 0;
        curWoodView.ClearWoods();
    }

    public IEnumerator ClearWoodViews()
    {
        if (woodViewslist.Count == 0) yield break;
        foreach (var view in woodViewslist) view.followCar();
        yield return new WaitForSeconds(RIDE_TIME);
        foreach (var view in woodViewslist) view.ClearData();
        woodViewslist.Clear();
    }
}

using System.Numerics;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Scene;

/// <summary>
/// One cargo box: twelve pieces shown one by one, a lid that closes, a jump onto the truck. The
/// pieces are one batch on the box drawn from how many went in; their objects in the template
/// only lend their places and looks and stay switched off.
/// </summary>
public sealed class WoodView : IInstanceSource
{
    public const string PACK_STATE = "PRcardboardBox";

    public readonly List<Transform> Woodslist = [];
    public readonly List<Transform> curWoodslist = [];
    public Animator? packAnimator;
    public Animator? shockAnimator;

    private readonly Action shockBack;
    // Made once, so the box's rise and jump allocate nothing on the frames they end.
    private readonly Action jumpToCar;
    private readonly Action contained;
    private Vector3 carPosition;
    private MeshInstances? pieceBatch;
    private int shown;

    public WoodView(SceneObject itemGO)
    {
        ItemGO = itemGO;
        shockAnimator = itemGO.GetComponent<Animator>();
        shockBack = () => Trans.DOScale(1f, 0.1f);
        contained = () => Msg.Post(new CompleteContain(this));
        jumpToCar = () => Trans.DOJump(carPosition, 5, 1, 1).OnComplete(contained);
    }

    public SceneObject ItemGO { get; }

    public Transform Trans => ItemGO.Transform;

    /// <summary>The batch the box's pieces are drawn with, one look per piece.</summary>
    public MeshInstances? PieceBatch => pieceBatch;

    public void SetData()
    {
        SetWoods();
        ItemGO.SetActive(true);
    }

    /// <summary>The pieces take the look of the world they are made in: each has a "Look_N" per world N.</summary>
    public void ShowLook(int worldId)
    {
        if (pieceBatch is null) return;
        var look = "Look_" + worldId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        pieceBatch.Looks = WoodMgr.Instance.PieceLooks(Woodslist, look);
    }

    /// <summary>The pieces in the box, each at its place in the box with its own look.</summary>
    public void WriteInstances(InstanceList into)
    {
        for (var i = 0; i < shown && i < Woodslist.Count; i++) into.Add(Woodslist[i].LocalMatrix, i);
    }

    /// <summary>Finds the pieces' places; poses the lid open (first frame of its closing) and keeps it still.</summary>
    public void SetWoods()
    {
        Woodslist.Clear();
        curWoodslist.Clear();
        shown = 0;
        // A box is made every twelve products or so: look where the template keeps them, not through all of it.
        if (Trans.Find("Body/Pieces") is { } pieces)
        {
            foreach (var child in pieces.Children)
                if (child.Name == "wood") Woodslist.Add(child);
            pieceBatch = pieces.GameObject.GetComponent<MeshInstances>() ?? pieces.GameObject.AddComponent<MeshInstances>();
            pieceBatch.Source = this;
        }
        packAnimator = Trans.Find("Body/CardboardBoxRoot")?.GameObject.GetComponent<Animator>();
        if (packAnimator is null) return;
        packAnimator.Enabled = true;
        packAnimator.Play(PACK_STATE, 0);
        packAnimator.Update(0);
        packAnimator.Enabled = false;
    }

    /// <summary>Shows piece <paramref name="i"/>; the last one sends the full box to the truck.</summary>
    public void AddWood(int i)
    {
        if (i < 0 || i >= Woodslist.Count) return;
        shown = i + 1;
        if (i != Woodslist.Count - 1) curWoodslist.Add(Woodslist[i]);
        else GoToCar(WoodMgr.Instance.ContainPoint);
    }

    public void ShowShockAnimator() => Trans.DOScale(1.2f, 0.1f).OnComplete(shockBack);

    public void ShowPackAnimator()
    {
        if (Woodslist.Count > 0 && Woodslist[0].Parent is { } pieces)
        {
            pieceBatch = pieces.GameObject.GetComponent<MeshInstances>() ?? pieces.GameObject.AddComponent<MeshInstances>();
            pieceBatch.Source = this;
        }
        if (packAnimator is null) return;
        packAnimator.Enabled = true;
        packAnimator.Play(PACK_STATE, 0);
    }

    public void GoToCar(Vector3 position)
    {
        ShowPackAnimator();
        carPosition = position;
        Trans.DOMoveY(2, 0.5f).OnComplete(jumpToCar);
        Trans.DOScale(0.8f, 1);
    }

    public void followCar()
    {
        if (packAnimator is not null) packAnimator.Enabled = false;
        if (CarMgr.Instance.cardboardBoxTransform is { } truck) Trans.SetParent(truck, worldPositionStays: true);
    }

    public bool ishasWood() => curWoodslist.Count > 0;

    public void ClearWoods()
    {
        curWoodslist.Clear();
        shown = 0;
    }

    /// <summary>Back to the pool. A jump still in the air is stopped first, so a reused box never flies off.</summary>
    public void ClearData()
    {
        Trans.DOKill();
        Trans.DOScale(1f, 0.1f);
        ItemGO.SetActive(false);
        ObjectPool.Instance.Recycle(ItemGO, false);
    }
}

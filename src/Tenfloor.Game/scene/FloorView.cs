using System.Globalization;
using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Scene;

/// <summary>
/// One built floor in the scene: its worker, its display product that breaks and regrows with
/// the work animation, the products on its conveyor (one batch drawn from the belt's state), its
/// floating income texts and its panel. Bound to one floor kind for life and reused for floors of
/// that kind.
/// </summary>
public class FloorView
{
    private readonly MsgSubscriptions subs = new();

    public const string WorkingFlag = "Working";
    public const string WorkingState = "Working";
    public const string BreakState = "WoodFragmen_2";
    public const string GrowState = "WoodGrowth";
    public const string RotateState = "WoodRotate";

    /// <summary>Extra offset of the upper five floors, which stand on a raised level.</summary>
    public static readonly Vector3 addHeigh = new(0, 1.6f, 1.75f);

    private static readonly Vector3 RegrowPosition = new(0, -0.17f, 0);

    private readonly BroadcastCallBack onPlayChaAni;
    private readonly BroadcastCallBack onPlayWoodAni;
    private readonly Action endRoll;
    private string showWoodName = "";
    private string showWoodAName = "";
    private int productIdOfLook;
    private SceneObject? lookObject;
    private readonly MeshInstances productBatch;
    /// <summary>What this floor's worker calls itself on a swing: its template carries the product id.</summary>
    private string workerId = "";

    public FloorView(SceneObject itemGO, FactoryType animalType)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        AnimalType = animalType;
        onPlayChaAni = Msg.Handler<PlayAni>(OnPlayChaAni);
        onPlayWoodAni = Msg.Handler<PlayWoodAni>(OnPlayWoodAni);
        endRoll = EndRoll;

        var panel = SceneFind.Child(Trans, "road/productLineUI");
        if (panel is not null) floorUI = ScenePanels.Instance.Floor?.Invoke(panel);
        startPoint = SceneFind.Child(Trans, "StartPoint");
        targetPoint = SceneFind.Child(Trans, "TargetPoint");
        animalPoint = SceneFind.Child(Trans, "ChickenPoint");
        showWoodPoint1 = SceneFind.Child(Trans, "ShowWoodPoint1");
        ShowWoodRollPoint = SceneFind.Child(Trans, "ShowWoodRollPoint");
        ShowUseWoodPoint = SceneFind.Child(Trans, "ShowUseWoodPoint");
        productsTR = SceneFind.Child(Trans, "Products") ?? Trans;
        Belt = new BeltProducts(productsTR, startPoint, targetPoint);
        productBatch = productsTR.GameObject.AddComponent<MeshInstances>();
        productBatch.Source = Belt;
        earnPoint = SceneFind.Child(Trans, "coinCount");
        animEarn = earnPoint?.GameObject.GetComponent<Animator>();
        FX_FireTornado = SceneFind.Get<ParticleEffect>(Trans, "FX_FireTornado");
        if (Trans.Find("road") is { } road)
            foreach (var child in road.Children)
                if (child.Name.Contains("level", StringComparison.Ordinal)) stepModelList.Add(child);
    }

    public SceneObject ItemGO { get; }

    public Transform Trans { get; }

    public FactoryType AnimalType { get; }

    public FloorInfo? FloorInfo { get; private set; }

    public ItemState State { get; private set; }

    public IFloorPanel? floorUI { get; }

    public Transform? startPoint { get; }

    public Transform? targetPoint { get; }

    public Transform? animalPoint { get; }

    public Transform? showWoodPoint1 { get; }

    public Transform? ShowWoodRollPoint { get; }

    public Transform? ShowUseWoodPoint { get; }

    public SceneObject? showWood { get; private set; }

    public SceneObject? showWoodA { get; private set; }

    public Animator? showWoodAnimal { get; private set; }

    public Animator? showWoodAnimAnimal { get; private set; }

    public Transform productsTR { get; }

    public SceneObject? animal { get; private set; }

    public Animator? animAnimal { get; private set; }

    /// <summary>The "coinCount" anchor the floating income texts rise from.</summary>
    public Transform? earnPoint { get; }

    public Animator? animEarn { get; }

    public AnimatorStateInfo animatorInfo { get; private set; }

    public AnimatorStateInfo showWoodAnimatorInfo { get; private set; }

    public ParticleEffect? FX_FireTornado { get; }

    public List<Transform> stepModelList { get; } = [];

    public List<FxEarnProxy> earnProxyList { get; } = [];

    /// <summary>The floating income text of this floor's payouts.</summary>
    public EarnText EarnText { get; } = new();

    /// <summary>The products on this floor's belt, drawn as one batch.</summary>
    public BeltProducts Belt { get; }

    /// <summary>The batch the renderer draws the belt's products with; its look is the floor's product.</summary>
    public MeshInstances ProductBatch => productBatch;

    /// <summary>Position of the floor in its factory, 1 to 10.</summary>
    public int floorID { get; private set; }

    public void SetData(FloorInfo floorInfo, float heigh)
    {
        subs.Add(SendType.PlayAni, onPlayChaAni);
        subs.Add(SendType.PlayWoodAni, onPlayWoodAni);
        FloorInfo = floorInfo;
        floorID = floorInfo.GetFloorID();
        workerId = floorInfo.GetProductID().ToString(CultureInfo.InvariantCulture);
        TakeProductLook(floorInfo);
        floorUI?.SetData(this);
        CreateAnimal();
        earnPoint?.GameObject.SetActive(false);

        var i = floorInfo.GetFloorIndex();
        var offset = i < 5 ? Vector3.Zero : addHeigh;
        Trans.LocalPosition = new Vector3(offset.X - 0.3f, offset.Y, offset.Z + i * heigh);

        CoDelegator.Instance.StartRoutine(RefreshNextFrame(floorInfo));
        State = ItemState.InUse;
        if (showWoodAnimAnimal is not null) showWoodAnimAnimal.Enabled = true;
        ItemGO.SetActive(true);
        Belt.Bind(floorInfo);
    }

    /// <summary>The panel and the animation speed settle once the worker's animator is rebuilt.</summary>
    private System.Collections.IEnumerator RefreshNextFrame(FloorInfo boundTo)
    {
        yield return null;
        if (FloorInfo == boundTo) Refresh();
    }

    private void CreateAnimal()
    {
        var floor = FloorInfo!;
        var productId = floor.GetProductID();
        animal = ObjectPool.Instance.Get("Modles", string.Format(CultureInfo.InvariantCulture, "{0}_{1}", floor.FactoryType, productId), animalPoint, true);
        animAnimal = animal?.GetComponentInChildren<Animator>(true);
        if (animal is not null)
        {
            animal.Transform.LocalPosition = Vector3.Zero;
            if (animal.Name == "Character_4(Clone)" && ToolMgr.Instance.GetChildTransform(animal.Transform, "SM_Prop_WheelChair_01") is { } chair)
                chair.GameObject.SetActive(false);
        }

        var displayName = string.Format(CultureInfo.InvariantCulture, "PR{0}_{1}", floor.RefFloor.ProductType, productId);
        if (showWood is null || showWoodName != displayName)
        {
            if (showWood is not null) ObjectPool.Instance.Recycle(showWood, true);
            showWood = ObjectPool.Instance.Get("Product/DisplayProduct", displayName, ShowUseWoodPoint, true);
            showWoodAnimAnimal = showWood?.GetComponentInChildren<Animator>(true);
            showWoodName = displayName;
        }
        if (showWoodA is null || showWoodAName != displayName) BuildShowWood(displayName);

        if (animAnimal is null) Log.Error("Animal Anim is null! " + floor.FactoryType);
        animAnimal?.Rebind();
        showWoodAnimAnimal?.Rebind();
    }

    private void BuildShowWood(string displayName)
    {
        if (showWoodA is not null)
        {
            showWoodA.Transform.DOKill();
            ObjectPool.Instance.Recycle(showWoodA, true);
        }
        showWoodA = ObjectPool.Instance.Get("Product/DisplayProduct", displayName, showWoodPoint1, true);
        showWoodAnimal = showWoodA?.GetComponentInChildren<Animator>(true);
        showWoodAName = displayName;
    }

    public virtual void Refresh()
    {
        if (FloorInfo is null) return;
        floorUI?.Refresh();
        RefreshAnimSpeed();
        ShowStepModel();
    }

    public void RefreshUI() => floorUI?.Refresh();

    public void RefreshAnimSpeed()
    {
        if (animAnimal is null || FloorInfo is null) return;
        animAnimal.Speed = FactoryMgr.Instance.BoostOpen ? 3.6f : FloorInfo.ConveyorSpeedMul * 1.2f;
    }

    private void ShowStepModel()
    {
        var step = FloorInfo!.GetShowStep();
        for (var i = 1; i <= stepModelList.Count; i++) stepModelList[i - 1].GameObject.SetActive(i == step);
    }

    /// <summary>
    /// The belt's products look like the floor's product: its template is made once, kept switched
    /// off, and lends its pieces to the batch; a floor of another product takes another look.
    /// </summary>
    private void TakeProductLook(FloorInfo floor)
    {
        var productId = floor.GetProductID();
        if (lookObject is not null && productId == productIdOfLook) return;
        if (lookObject is not null) ObjectPool.Instance.Recycle(lookObject, true);
        lookObject = ObjectPool.Instance.Get("Product", string.Format(CultureInfo.InvariantCulture, "{0}_{1}", floor.RefFloor.ProductType, productId), false);
        productIdOfLook = productId;
        if (lookObject is null)
        {
            productBatch.Looks = [];
            return;
        }
        lookObject.SetActive(false);
        lookObject.Transform.LocalScale = Vector3.One;
        productBatch.Looks = [InstanceLook.Of(lookObject)];
    }

    /// <summary>The floor's income label and the worker's and display product's animations; the belt costs nothing here.</summary>
    public void Update()
    {
        floorUI?.RefreshIncome();
        Show();
    }

    /// <summary>Ends the work and break animations once they have played through.</summary>
    private void Show()
    {
        if (animAnimal is not null)
        {
            animatorInfo = animAnimal.GetCurrentState();
            if (animatorInfo.IsName(WorkingState) && animatorInfo.NormalizedTime > 1) animAnimal.SetBool(WorkingFlag, false);
        }
        if (showWoodAnimAnimal is not null && showWood is not null)
        {
            showWoodAnimatorInfo = showWoodAnimAnimal.GetCurrentState();
            if (showWoodAnimatorInfo.IsName(BreakState) && showWoodAnimatorInfo.NormalizedTime > 1)
            {
                Roll();
                showWood.Transform.LocalPosition = RegrowPosition;
                showWoodAnimAnimal.Play(GrowState, 0);
            }
        }
    }

    /// <summary>A fresh display product rolls in from the side to take the broken one's place.</summary>
    private void Roll()
    {
        if (showWoodA is null || ShowWoodRollPoint is null || showWoodPoint1 is null) return;
        showWoodA.Transform.DOKill();
        showWoodA.Transform.Position = ShowWoodRollPoint.Position;
        if (showWoodAnimal is not null)
        {
            showWoodAnimal.Enabled = true;
            showWoodAnimal.Play(RotateState, 0);
        }
        showWoodA.Transform.DOMove(showWoodPoint1.Position, 0.8f).OnComplete(endRoll);
    }

    private void EndRoll()
    {
        if (showWoodAnimal is not null) showWoodAnimal.Enabled = false;
    }

    private void OnPlayChaAni(PlayAni play)
    {
        if (FloorInfo is null || play.FloorID != FloorInfo.RefFloor.FloorID) return;
        animAnimal?.SetBool(WorkingFlag, true);
    }

    private void OnPlayWoodAni(PlayWoodAni swing)
    {
        // Workers are made per product, and a factory never shows one product on two floors.
        if (FloorInfo is null || swing.WorkerId != workerId) return;
        showWoodAnimAnimal?.Play(BreakState, 0);
        FX_FireTornado?.Play();
    }

    /// <summary>How high a floating income's top reaches over its start: its rise and two lines of text.</summary>
    private static readonly Vector3 EarnRise = new(0, 2.7f, 0);

    /// <summary>Floating "+income" over the floor; one at a time, summing what lands while it is up.</summary>
    public void ShowEarn(double gain)
    {
        if (DisplayPrefs.Instance.ReducedMotion) return;
        if (earnProxyList.Count > 0)
        {
            earnProxyList[^1].AddGain(gain);
            return;
        }
        var anchor = earnPoint?.Position ?? Trans.Position;
        // A text that would rise under the HUD's top rows is not started; the card shows the income anyway.
        if (CameraViewMgr.Instance.UnderTheTopRows(anchor + EarnRise)) return;
        var go = ObjectPool.Instance.Get("Particle", "coinCount", false);
        if (go is null) return;
        go.Transform.Position = anchor + new Vector3(App.Random.Range(-0.25f, 0.25f), 0, 0);
        var proxy = go.GetComponent<FxEarnProxy>() ?? go.AddComponent<FxEarnProxy>();
        proxy.SetData(gain, this);
        earnProxyList.Add(proxy);
    }

    public void HideEarn(FxEarnProxy proxy) => earnProxyList.Remove(proxy);

    public void ClearData()
    {
        showWoodAnimAnimal?.Rebind();
        subs.Clear();
        if (animal is not null) ObjectPool.Instance.Recycle(animal, true);
        animal = null;
        animAnimal = null;
        floorUI?.ClearData();
        Belt.Unbind();
        for (var i = earnProxyList.Count - 1; i >= 0; i--)
            if (i < earnProxyList.Count) earnProxyList[i].ClearData();
        earnProxyList.Clear();
        FloorInfo = null;
        State = ItemState.None;
        Trans.LocalPosition = Vector3.Zero;
        if (showWoodAnimAnimal is not null) showWoodAnimAnimal.Enabled = false;
        ItemGO.SetActive(false);
    }
}

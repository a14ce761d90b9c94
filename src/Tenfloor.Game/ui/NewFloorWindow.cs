using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Services;

namespace Tenfloor.Game.Ui;

/// <summary>
/// Celebrates a floor that was just built: its worker plays the unlock animation, and the product
/// it makes is shown. Worker models are made once per kind and reused on later openings.
/// </summary>
public sealed class NewFloorWindow : BaseWindowWrapper<NewFloorWindow>, IEscapeAction
{
    public const string ModelPoolPath = "Modles";

    /// <summary>The render layer of interface objects; models shown in a dialog move to it.</summary>
    public const int UILayer = 5;

    public Transform? animalModelParent;
    public Button? btnOK;
    public Image? imgProduct;
    public Animator? anim;
    /// <summary>
    /// Holds the models made so far. SetData leaves at most the matching one active, since they
    /// share one parent.
    /// </summary>
    public readonly List<Transform> charactetList = [];
    public FloorInfo? floorInfo;
    public int FloorID;

    public override void InitCtrl()
    {
        animalModelParent = UiFind.Child(Transform, "Root/Model");
        btnOK = UiFind.Get<Button>(Transform, "Root/btnOK");
        imgProduct = UiFind.Get<Image>(Transform, "Root/imgProduct");
    }

    /// <summary>Opens on "show new floor" from the floor that was built.</summary>
    public static void Connect() => Send.RegisterMsg(SendType.ShowNewFloor, Msg.Handler<ShowNewFloor>(OnShowNewFloor));

    /// <summary>A missing floor still opens the window, which reports it.</summary>
    private static void OnShowNewFloor(ShowNewFloor built)
    {
        WindowMgr.Instance.OpenWindow<NewFloorWindow>();
        Instance?.SetData(built.Floor);
    }

    public override void InitMsg() => UiFind.Bind(btnOK, OnOKClick);

    public override void ClearMsg() => UiFind.Unbind(btnOK, OnOKClick);

    public void SetData(FloorInfo? info)
    {
        // A null floor is logged and leaves the earlier floor, model and picture untouched.
        if (info is null)
        {
            Log.Error("FloorInfo is null!");
            return;
        }
        floorInfo = info;
        FloorID = info.GetFloorID();
        // Done before the model is looked up, because a missing model ends the method early.
        ShowProduct(info);
        var modelName = info.RefFloor.FactoryType + "_" + info.GetProductID().ToString(CultureInfo.InvariantCulture);
        Transform? chosen = null;
        foreach (var model in charactetList)
        {
            // Reuse rests on this name: an instance is found again only if it is called modelName
            // plus "(Clone)". With another name, each opening would add a new model to the list.
            var match = model.Name == modelName + "(Clone)";
            model.GameObject.SetActive(match);
            if (match) chosen = model;
        }
        chosen ??= MakeModel(modelName, info.RefFloor.TipModel);
        if (chosen is null) return;
        anim = chosen.GameObject.GetComponentInChildren<Animator>();
        anim?.Play(info.RefFloor.unLockAnim);
    }

    public void OnOKClick()
    {
        // The ad is skipped for floor ID 1 and below and for floors with IsAdUnlock set. Because
        // floorInfo is cleared afterwards, a second click before the next SetData shows no further
        // ad.
        if (floorInfo is not null && FloorID > 1 && !floorInfo.IsAdUnlock) AdManager.Instance.ShowInterstitialAD();
        floorInfo = null;
        CloseWindow();
    }

    public void OnEscape() => OnOKClick();

    private Transform? MakeModel(string modelName, int tipModel)
    {
        // Returns null when there is no parent or the pool has no such model; SetData then shows
        // the dialog without a worker.
        if (animalModelParent is null) return null;
        var instance = ObjectPool.Instance.GetGO(ModelPoolPath, modelName, animalModelParent, false);
        if (instance is null) return null;
        // A child of the model parent named after tipModel, such as Model_2 for 2, gives position
        // and rotation. Without it the model stands at the parent's origin, unrotated.
        var anchor = animalModelParent.Find(string.Format(CultureInfo.InvariantCulture, "Model_{0}", tipModel));
        instance.Transform.LocalPosition = anchor?.LocalPosition ?? System.Numerics.Vector3.Zero;
        instance.Transform.LocalRotation = anchor?.LocalRotation ?? System.Numerics.Quaternion.Identity;
        instance.Transform.LocalScale = System.Numerics.Vector3.One;
        if (ToolMgr.Instance.GetChildTransform(instance.Transform, "PRAxe") is { } axe) axe.GameObject.SetActive(false);
        instance.Layer = UILayer;
        // The layer is set on the found children as well as on the root, so that the model's parts
        // move to the interface layer with it.
        foreach (var child in ToolMgr.Instance.FindAllChild(instance.Transform)) child.GameObject.Layer = UILayer;
        charactetList.Add(instance.Transform);
        return instance.Transform;
    }

    /// <summary>The product of the new floor, so the dialog says what the floor makes even without a 3D model.</summary>
    private void ShowProduct(FloorInfo info)
    {
        if (imgProduct is null) return;
        var path = string.Format(CultureInfo.InvariantCulture, "Atlas/Product/prod_{0}", info.GetProductID());
        var sprite = Sprite.Get(path);
        // A missing sprite hides the image, so a picture from an earlier floor does not stay on
        // screen.
        imgProduct.Sprite = sprite.IsMissing ? null : sprite;
        imgProduct.GameObject.SetActive(!sprite.IsMissing);
    }
}

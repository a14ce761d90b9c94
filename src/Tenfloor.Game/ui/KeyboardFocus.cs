using System.Numerics;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;

namespace Tenfloor.Game.Ui;

/// <summary>
/// A visible focus for keyboard play: Up and Down walk the built floors of the factory on screen,
/// Tab and Shift+Tab the HUD's buttons; Enter presses what has the focus (a floor: its upgrade),
/// U upgrades the focused floor. A ring drawn around the focused thing shows where it is.
/// </summary>
public sealed class KeyboardFocus
{
    private static readonly string[] ButtonPaths =
    [
        "Bottom/btnCollect", "Bottom/btnBuyAmount", "Bottom/btnShop", "Bottom/btnMisson", "Bottom/btnUpgrade", "Bottom/btnAchievement",
        "Bottom/btnPre", "Bottom/btnNext", "Bottom/btnPortal", "Top/btnMultiple", "Top/btnSpin", "Top/btnSign", "Top/btnSetting",
        "Top/btnStats", "Top/btnNewFloor",
    ];

    private readonly List<Button> buttons = [];
    private readonly List<string> buttonPaths = [];
    private readonly SceneObject ring;
    private int buttonIndex = -1;
    private FloorInfo? floor;
    private bool onNextFloor;

    public KeyboardFocus(Transform hud)
    {
        foreach (var path in ButtonPaths)
            if (UiFind.Get<Button>(hud, path) is { } button)
            {
                buttons.Add(button);
                buttonPaths.Add(path);
            }
        ring = new SceneObject(Tenfloor.Engine.SceneGraph.Scene.Current, "FocusRing", hud, rect: true);
        var rect = ring.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(24, 24);
        // Four bars, not an outlined image: an image's outline is a filled plate beneath it.
        AddBar("top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, RingWidth));
        AddBar("bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, RingWidth));
        AddBar("left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(RingWidth, 0));
        AddBar("right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(RingWidth, 0));
        ring.SetActive(false);
    }

    private const float RingWidth = 12;
    // A floor's panel is drawn small in the scene; its ring is thicker to read as well.
    private const float PanelRingWidth = 30;
    private static readonly Color RingColor = new(255, 214, 64);

    private void AddBar(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var bar = new SceneObject(Tenfloor.Engine.SceneGraph.Scene.Current, name, ring.Transform, rect: true);
        var rect = bar.RectTransform!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        var image = bar.AddComponent<Image>();
        image.Color = RingColor;
        image.RaycastTarget = false;
    }

    /// <summary>The focused button, or null when a floor (or nothing) has the focus.</summary>
    public Button? FocusedButton => buttonIndex >= 0 && buttonIndex < buttons.Count ? buttons[buttonIndex] : null;

    public FloorInfo? FocusedFloor => floor;

    public void Update()
    {
        if (Take(Key.Tab)) StepButton(Input.GetKey(Key.Shift) ? -1 : 1);
        if (Take(Key.Up)) StepFloor(1);
        if (Take(Key.Down)) StepFloor(-1);
        if (Take(Key.Enter)) Press();
        if (Take(Key.U)) UpgradeFocusedFloor();
        if (floor is not null && FactoryViewMgr.Instance.currentFactoryView?.FactoryInfo != floor.FactoryInfo) Clear();
    }

    /// <summary>Puts the focus on a built floor's panel.</summary>
    public void FocusFloor(FloorInfo target)
    {
        Clear();
        floor = target;
        if (FactoryViewMgr.Instance.currentFactoryView?.GetFloorViewWithInfo(target)?.floorUI is { } panel) ShowRingOn(panel.Trans, PanelRingWidth);
    }

    /// <summary>Puts the focus on the next floor's card; Enter then builds or opens it.</summary>
    public void FocusCard(Transform card)
    {
        Clear();
        onNextFloor = true;
        ShowRingOn(card, PanelRingWidth);
    }

    /// <summary>Puts the focus on one of the HUD's buttons by its path.</summary>
    public void FocusButton(string path)
    {
        Clear();
        var index = buttonPaths.IndexOf(path);
        if (index < 0) return;
        buttonIndex = index;
        ShowRingOn(buttons[index].Transform, RingWidth);
    }

    public void Clear()
    {
        floor = null;
        onNextFloor = false;
        buttonIndex = -1;
        ring.SetActive(false);
    }

    private static bool Take(Key key)
    {
        if (!Input.GetKeyDown(key)) return false;
        Input.Consume(key);
        return true;
    }

    private void StepButton(int step)
    {
        floor = null;
        onNextFloor = false;
        for (var tries = 0; tries < buttons.Count; tries++)
        {
            buttonIndex = ((buttonIndex + step) % buttons.Count + buttons.Count) % buttons.Count;
            var button = buttons[buttonIndex];
            if (button.GameObject.ActiveInHierarchy && button.IsInteractable())
            {
                ShowRingOn(button.Transform, RingWidth);
                return;
            }
        }
        Clear();
    }

    /// <summary>Up is the floor above; the first press takes the lowest built floor.</summary>
    private void StepFloor(int step)
    {
        buttonIndex = -1;
        onNextFloor = false;
        var built = BuiltFloors();
        if (built.Count == 0) return;
        var at = floor is null ? -1 : built.IndexOf(floor);
        var next = at < 0 ? 0 : Math.Clamp(at + step, 0, built.Count - 1);
        floor = built[next];
        if (FactoryViewMgr.Instance.currentFactoryView?.GetFloorViewWithInfo(floor)?.floorUI is { } panel) ShowRingOn(panel.Trans, PanelRingWidth);
    }

    private void Press()
    {
        if (FocusedButton is { } button && button.IsInteractable()) button.OnClick.Invoke();
        else if (onNextFloor) FactoryViewMgr.Instance.currentFactoryView?.FactoryUI?.PressBuild();
        else UpgradeFocusedFloor();
    }

    private void UpgradeFocusedFloor()
    {
        if (floor is null)
        {
            StepFloor(0);
            return;
        }
        BulkUpgrade.Buy(floor, BuyAmountChoice.Current);
    }

    private void ShowRingOn(Transform target, float width)
    {
        foreach (var bar in ring.Transform.Children)
            if (bar is RectTransform rect) rect.SizeDelta = new Vector2(rect.AnchorMin.X == rect.AnchorMax.X ? width : 0, rect.AnchorMin.Y == rect.AnchorMax.Y ? width : 0);
        ring.Transform.SetParent(target, worldPositionStays: false);
        ring.Transform.SetAsLastSibling();
        ring.Layer = target.GameObject.Layer;
        ring.SetActive(true);
    }

    private static List<FloorInfo> BuiltFloors()
    {
        var factory = FactoryMgr.Instance.GetCurrentFactory();
        var list = new List<FloorInfo>();
        if (factory is null) return list;
        foreach (var f in factory.FloorDic.Values)
            if (f.Level > 0) list.Add(f);
        list.Sort((a, b) => a.GetFloorIndex().CompareTo(b.GetFloorIndex()));
        return list;
    }
}

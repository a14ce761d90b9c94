using System.Numerics;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;

namespace Tenfloor.Game.Ui;

/// <summary>
/// A visible focus for keyboard and pad play: Up and Down (D-pad too) walk the built floors of the
/// factory on screen, Tab and Shift+Tab (D-pad left and right) the HUD's buttons: the fixed rows
/// first, then whatever else the HUD shows (the manager buttons, the tip column, the flying bonus);
/// Enter or A presses what has the focus (a floor: its upgrade), U upgrades the focused floor.
/// A ring around the focused thing shows where it is.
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
    private readonly List<Button> fixedButtons = [];
    private readonly Transform hud;
    private readonly SceneObject ring;
    private int buttonIndex = -1;
    private FloorInfo? floor;

    public KeyboardFocus(Transform hud)
    {
        this.hud = hud;
        foreach (var path in ButtonPaths)
            if (UiFind.Get<Button>(hud, path) is { } button) fixedButtons.Add(button);
        ring = new SceneObject(Tenfloor.Engine.SceneGraph.Scene.Current, "FocusRing", hud, rect: true);
        var rect = ring.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(24, 24);
        // Four bars, not an outlined image: an image's outline is a filled plate beneath it.
        AddBar("top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, PanelRingWidth));
        AddBar("bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, PanelRingWidth));
        AddBar("left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(PanelRingWidth, 0));
        AddBar("right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(PanelRingWidth, 0));
        ring.SetActive(false);
    }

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
        if (UiCommands.Take(UiCommand.Next) || Take(PadButton.Right)) StepButton(1);
        if (UiCommands.Take(UiCommand.Previous) || Take(PadButton.Left)) StepButton(-1);
        if (UiCommands.Take(UiCommand.Up)) StepFloor(1);
        if (UiCommands.Take(UiCommand.Down)) StepFloor(-1);
        if (Take(Key.Enter) || Take(PadButton.A)) Press();
        if (Take(Key.U)) UpgradeFocusedFloor();
        if (floor is not null && FactoryViewMgr.Instance.currentFactoryView?.FactoryInfo != floor.FactoryInfo) Clear();
        FollowBuiltFloor();
        Restore();
    }

    /// <summary>The offer's button moves up to the next floor once this one is built; the ring stays with the floor.</summary>
    private void FollowBuiltFloor()
    {
        if (floor is not { Level: > 0 } || !ring.ActiveSelf) return;
        if (FactoryViewMgr.Instance.currentFactoryView?.GetFloorViewWithInfo(floor)?.floorUI is { } panel && ring.Transform.Parent != panel.Trans)
            ShowRingOn(panel.Trans, PanelRingWidth);
    }

    /// <summary>Back from a dialog: the ring returns to the HUD button that had it.</summary>
    private void Restore()
    {
        if (UiFocus.Current is null && FocusedButton is { } button && button.GameObject.ActiveInHierarchy && button.IsInteractable()) UiFocus.Current = button;
    }

    public void Clear()
    {
        floor = null;
        if (FocusedButton is { } button && UiFocus.Current == button) UiFocus.Current = null;
        buttonIndex = -1;
        ring.SetActive(false);
    }

    private static bool Take(Key key)
    {
        if (!Input.GetKeyDown(key)) return false;
        Input.Consume(key);
        return true;
    }

    private static bool Take(PadButton button)
    {
        if (!Input.GetPadDown(button)) return false;
        Input.Consume(button);
        return true;
    }

    private void StepButton(int step)
    {
        floor = null;
        ring.SetActive(false);
        var current = FocusedButton;
        GatherButtons();
        buttonIndex = current is null ? -1 : buttons.IndexOf(current);
        if (buttonIndex < 0 && step < 0) buttonIndex = 0;
        for (var tries = 0; tries < buttons.Count; tries++)
        {
            buttonIndex = ((buttonIndex + step) % buttons.Count + buttons.Count) % buttons.Count;
            var button = buttons[buttonIndex];
            if (button.GameObject.ActiveInHierarchy && button.IsInteractable())
            {
                UiFocus.Current = button;
                return;
            }
        }
        Clear();
    }

    /// <summary>The fixed rows, then the HUD's other buttons in layout order (they come and go with tips and managers).</summary>
    private void GatherButtons()
    {
        buttons.Clear();
        buttons.AddRange(fixedButtons);
        foreach (var button in hud.GameObject.GetComponentsInChildren<Button>())
            if (button.Focusable && !buttons.Contains(button)) buttons.Add(button);
    }

    /// <summary>Up is the floor above, up to the next floor's offer; the first press takes the lowest built floor.</summary>
    private void StepFloor(int step)
    {
        if (FocusedButton is { } button && UiFocus.Current == button) UiFocus.Current = null;
        buttonIndex = -1;
        var floors = FocusFloors();
        if (floors.Count == 0) return;
        var at = floor is null ? -1 : floors.IndexOf(floor);
        var next = at < 0 ? 0 : Math.Clamp(at + step, 0, floors.Count - 1);
        floor = floors[next];
        ShowFloorRing();
    }

    private void ShowFloorRing()
    {
        if (floor is null) return;
        var view = FactoryViewMgr.Instance.currentFactoryView;
        if (floor.Level == 0)
        {
            if ((view?.FactoryUI as FactoryUI)?.BuildButton() is { } build) ShowRingOn(build.Transform, PanelRingWidth);
        }
        else if (view?.GetFloorViewWithInfo(floor)?.floorUI is { } panel) ShowRingOn(panel.Trans, PanelRingWidth);
    }

    /// <summary>Puts the focus on a built floor's panel.</summary>
    public void FocusFloor(FloorInfo target)
    {
        Clear();
        floor = target;
        ShowFloorRing();
    }

    /// <summary>Puts the focus on the next floor's offer; Enter then builds it.</summary>
    public void FocusNextFloor()
    {
        Clear();
        var floors = FocusFloors();
        if (floors.Count == 0 || floors[^1].Level > 0) return;
        floor = floors[^1];
        ShowFloorRing();
    }

    /// <summary>Puts the focus on one of the HUD's buttons by its path.</summary>
    public void FocusButton(string path)
    {
        Clear();
        if (UiFind.Get<Button>(hud, path) is not { } button) return;
        GatherButtons();
        buttonIndex = buttons.IndexOf(button);
        if (buttonIndex >= 0) UiFocus.Current = button;
    }

    private void Press()
    {
        if (FocusedButton is { } button && button.IsInteractable()) button.OnClick.Invoke();
        else PressFloor();
    }

    /// <summary>What the focused floor's panel offers: the next floor's build, a full floor's prestige, else an upgrade.</summary>
    private void PressFloor()
    {
        if (floor is null)
        {
            StepFloor(0);
            return;
        }
        if (floor.Level == 0)
        {
            Send.SendMsg(SendType.CameraToLastLockFloor);
            (FactoryViewMgr.Instance.currentFactoryView?.FactoryUI as FactoryUI)?.PressBuild();
            // The new floor is built (or building): the focus stays on it as it is now.
            return;
        }
        if ((FactoryViewMgr.Instance.currentFactoryView?.GetFloorViewWithInfo(floor)?.floorUI as FloorUI)?.btnReset is { } reset && reset.GameObject.ActiveInHierarchy && reset.IsInteractable())
        {
            reset.OnClick.Invoke();
            return;
        }
        BulkUpgrade.Buy(floor, BuyAmountChoice.Current);
    }

    private void UpgradeFocusedFloor()
    {
        if (floor is null)
        {
            StepFloor(0);
            return;
        }
        if (floor.Level > 0) BulkUpgrade.Buy(floor, BuyAmountChoice.Current);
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

    /// <summary>The built floors from the bottom, then the floor on offer when its button shows.</summary>
    private static List<FloorInfo> FocusFloors()
    {
        var factory = FactoryMgr.Instance.GetCurrentFactory();
        var list = new List<FloorInfo>();
        if (factory is null) return list;
        FloorInfo? offered = null;
        foreach (var f in factory.FloorDic.Values)
            if (f.Level > 0) list.Add(f);
            else if (offered is null || f.GetFloorIndex() < offered.GetFloorIndex()) offered = f;
        list.Sort((a, b) => a.GetFloorIndex().CompareTo(b.GetFloorIndex()));
        if (offered is not null && (FactoryViewMgr.Instance.currentFactoryView?.FactoryUI as FactoryUI)?.BuildButton() is not null) list.Add(offered);
        return list;
    }
}

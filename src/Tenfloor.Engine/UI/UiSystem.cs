using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Graphics;
using Tenfloor.Engine.Hosting;
using Tenfloor.Engine.Scene3D;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

/// <summary>
/// The canvases of a scene: it orders them, hands the pointer to the top-most control each frame
/// and draws them. World-space canvases draw after the 3D scene (far to near), screen-space
/// canvases over everything (ascending sort order, then hierarchy order). Within a canvas later
/// siblings draw on top. A frame with no change allocates nothing, and the pick under the pointer
/// is walked again only when the pointer, the screen, the camera or something of the UI changed
/// (a rectangle moved or resized, a control or object switched on or off, a group or canvas setting).
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    public const int WorldCanvasOrder = 500;
    public const int ScreenCanvasOrder = 1000;

    /// <summary>Window pixels the pointer may move while held before a press becomes a drag.</summary>
    public const float DragThreshold = 10;

    private static UiSystem? last;
    private static long changes;

    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> screenOrder = [];
    private readonly List<Canvas> worldOrder = [];
    private readonly List<float> worldDistance = [];
    private bool orderDirty = true;

    // Pointer state between frames.
    private Selectable? hovered;
    private Selectable? pressed;
    private ScrollView? dragCandidate;
    private ScrollView? dragging;
    private ScrollBar? barPressed;
    private ScrollBar? barDragging;
    private bool pressCancelled;
    private Vector2 pressPosition;
    private Vector2 lastPointer;

    // The last pick, reused until something it depends on changes.
    private long pickedChanges = -1;
    private Vector2 pickedAt;
    private Vector2 pickedScreen;
    private Camera? pickedCamera;
    private Matrix4x4 pickedView;
    private float pickedFov;
    private Graphic? picked;
    private bool pickInteractable;

    // The walk in progress.
    private Vector2 pickPoint;
    private IGraphics2D? drawTarget;
    private Canvas? walking;
    private bool ringFound;
    private RectF ringBounds;
    private RectF ringClip;

    static UiSystem() => StaticReset.Register(() =>
    {
        last = null;
        Clicked = null;
    });

    private UiSystem(Scene scene)
    {
        Scene = scene;
        WorldPass = new Pass(this, WorldCanvasOrder, world: true);
        ScreenPass = new Pass(this, ScreenCanvasOrder, world: false);
    }

    /// <summary>Raised for every click on a control (pointer, key or pad), before its own listeners run (for a click sound).</summary>
    public static event Action<Selectable>? Clicked;

    public Scene Scene { get; }

    public IRenderPass WorldPass { get; }

    public IRenderPass ScreenPass { get; }

    /// <summary>The graphic under the pointer this frame, if any.</summary>
    public Graphic? PointerTarget => Pick(Input.PointerPosition);

    /// <summary>The UI system of a scene, made and added to it on first use.</summary>
    public static UiSystem For(Scene scene)
    {
        if (last?.Scene == scene) return last;
        var system = scene.GetSystem<UiSystem>();
        if (system is null)
        {
            system = new UiSystem(scene);
            scene.AddSystem(system);
        }
        last = system;
        return system;
    }

    /// <summary>Hooks the UI into a host: its two render passes, and text measured with the backend's fonts.</summary>
    public static UiSystem Install(GameHost host)
    {
        var system = For(host.Scene);
        if (!host.Passes.Contains(system.WorldPass)) host.AddPass(system.WorldPass);
        if (!host.Passes.Contains(system.ScreenPass)) host.AddPass(system.ScreenPass);
        if (host.Backend is IGraphics graphics) TextLayout.Measurer = graphics.Ui;
        return system;
    }

    internal static UiSystem? Current => last?.Scene == Scene.Current ? last : null;

    /// <summary>Something the pick depends on changed: the next one walks the canvases again.</summary>
    internal static void Invalidate() => changes++;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        orderDirty = true;
        changes++;
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        orderDirty = true;
        changes++;
        if (hovered is not null && !hovered.IsActiveAndEnabled) hovered = null;
    }

    /// <summary>True when the pointer is over a UI graphic that takes hits.</summary>
    public bool IsPointerOverUi() => Pick(Input.PointerPosition) is not null;

    public void Tick()
    {
        var position = Input.PointerPosition;
        var target = Pick(position);
        var control = target is null ? null : FindUp<Selectable>(target.Transform);
        var scrollUnder = target is null ? null : FindUp<ScrollView>(target.Transform);

        if (!Input.PointerHeld && !Input.PointerUp) SetHovered(control);

        if (Input.PointerDown)
        {
            SetHovered(null);
            pressed = control;
            pressCancelled = false;
            pressPosition = position;
            dragCandidate = scrollUnder;
            barPressed = target is ScrollBar { HasRoom: true } bar ? bar : null;
            if (pressed is not null) pressed.IsPressed = pickInteractable && pressed.IsInteractable();
        }
        else if (Input.PointerHeld)
        {
            if (dragging is null && barDragging is null && !pressCancelled && Vector2.Distance(position, pressPosition) > DragThreshold)
            {
                pressCancelled = true;
                if (barPressed is not null)
                {
                    barDragging = barPressed;
                    barDragging.DragThumb(pressPosition, position);
                }
                else if (dragCandidate is { IsActiveAndEnabled: true })
                {
                    dragging = dragCandidate;
                    dragging.BeginDrag();
                    dragging.Drag(pressPosition, position);
                }
            }
            else if (dragging is not null && position != lastPointer)
                dragging.Drag(lastPointer, position);
            else if (barDragging is not null && position != lastPointer)
                barDragging.DragThumb(lastPointer, position);
            if (pressed is not null) pressed.IsPressed = !pressCancelled && control == pressed && pickInteractable && pressed.IsInteractable();
        }
        else if (Input.PointerUp)
        {
            dragging?.EndDrag();
            var click = pressed is not null && !pressCancelled && control == pressed && pickInteractable && pressed.IsInteractable();
            var clicked = pressed;
            if (barPressed is not null && !pressCancelled) barPressed.Page(position);
            ReleasePress();
            SetHovered(control);
            if (click) Press(clicked!);
        }

        if (Input.Wheel != 0 && dragging is null && barDragging is null && scrollUnder is { IsActiveAndEnabled: true }) scrollUnder.Scroll(Input.Wheel);
        lastPointer = position;
    }

    /// <summary>A click on a control, from whatever pressed it.</summary>
    internal static void Press(Selectable control)
    {
        Clicked?.Invoke(control);
        control.Click();
    }

    private void ReleasePress()
    {
        if (pressed is not null) pressed.IsPressed = false;
        pressed = null;
        dragging = null;
        dragCandidate = null;
        barPressed = null;
        barDragging = null;
        pressCancelled = false;
    }

    private void SetHovered(Selectable? control)
    {
        if (hovered == control) return;
        if (hovered is not null) hovered.IsHovered = false;
        hovered = control;
        if (control is not null) control.IsHovered = true;
    }

    private static T? FindUp<T>(Transform from) where T : Component
    {
        for (var t = from; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { IsActiveAndEnabled: true } found) return found;
        return null;
    }

    /// <summary>The top-most raycast target under a window pixel; kept while nothing it depends on changed.</summary>
    private Graphic? Pick(Vector2 point)
    {
        // World canvases move on screen with the camera, which is no part of the UI.
        var camera = worldOrder.Count > 0 || orderDirty ? Camera.Main : null;
        var view = camera is null ? default : camera.ViewMatrix;
        if (pickedChanges == changes && pickedAt == point && pickedScreen == Screen.Size && pickedCamera == camera
            && (camera is null || (pickedView == view && camera.FieldOfView == pickedFov)))
            return picked;
        pickedAt = point;
        pickedScreen = Screen.Size;
        pickedCamera = camera;
        pickedView = view;
        pickedFov = camera?.FieldOfView ?? 0;
        picked = null;
        pickInteractable = false;
        pickPoint = point;
        drawTarget = null;
        // Draw order; the last hit is the top-most.
        Order();
        for (var i = 0; i < worldOrder.Count; i++) Walk(worldOrder[i]);
        for (var i = 0; i < screenOrder.Count; i++) Walk(screenOrder[i]);
        // Taken after the walk: laying out during it is part of what it saw.
        pickedChanges = changes;
        return picked;
    }

    /// <summary>Draws the world-space or the screen-space canvases.</summary>
    public void Draw(IGraphics2D graphics, bool world)
    {
        drawTarget = graphics;
        Order();
        var list = world ? worldOrder : screenOrder;
        for (var i = 0; i < list.Count; i++) Walk(list[i]);
        drawTarget = null;
    }

    private void Walk(Canvas canvas)
    {
        if (!canvas.IsActiveAndEnabled || canvas.RectTransform is not { } root) return;
        if (!canvas.TryGetWorldToScreen(Screen.Size, out var toScreen)) return;
        var alpha = 1f;
        var interactable = true;
        for (var t = root.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                if (!group.BlocksRaycasts && drawTarget is null) return;
            }
        walking = canvas;
        ringFound = false;
        var screen = new RectF(0, 0, Screen.Width, Screen.Height);
        Visit(root, root.ParentRect, toScreen, Homography.Identity, alpha, interactable, screen);
        walking = null;
        if (ringFound) DrawRing(drawTarget!);
    }

    private const float RingGap = 3;
    private const float RingWidth = 4;
    private static readonly Color RingColor = new(255, 214, 64);

    /// <summary>The focus ring, over everything else of its canvas and cut by the scroll view it sits in.</summary>
    private void DrawRing(IGraphics2D graphics)
    {
        var outer = new RectF(ringBounds.X - RingGap - RingWidth, ringBounds.Y - RingGap - RingWidth,
            ringBounds.Width + 2 * (RingGap + RingWidth), ringBounds.Height + 2 * (RingGap + RingWidth));
        graphics.PushClip(ringClip);
        graphics.DrawRect(new RectF(outer.X, outer.Y, outer.Width, RingWidth), RingColor);
        graphics.DrawRect(new RectF(outer.X, outer.YMax - RingWidth, outer.Width, RingWidth), RingColor);
        graphics.DrawRect(new RectF(outer.X, outer.Y, RingWidth, outer.Height), RingColor);
        graphics.DrawRect(new RectF(outer.XMax - RingWidth, outer.Y, RingWidth, outer.Height), RingColor);
        graphics.PopClip();
    }

    private void Visit(RectTransform node, RectF parentRect, in Matrix4x4 toScreen, in Homography post, float alpha, bool interactable, RectF clip)
    {
        if (!node.GameObject.ActiveSelf) return;
        if (node.Canvas is { } own && own != walking && own.IsActiveAndEnabled) return;
        var drawing = drawTarget is not null;
        if (node.Group is { IsActiveAndEnabled: true } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            if (!drawing && !group.BlocksRaycasts) return;
        }
        if (alpha <= 0.001f) return;
        node.Layout?.ApplyLayout();

        var rect = node.RectIn(parentRect);
        var h = Homography.FromPlane(node.LocalToWorld * toScreen);
        var selectable = node.Selectable is { IsActiveAndEnabled: true } s ? s : null;
        var childPost = post;
        if (drawing)
        {
            if (selectable is { IsPressed: true })
                childPost = Homography.ScaleAbout(h.Apply(Vector2.Zero), Selectable.PressedScale) * post;
            h *= childPost;
        }

        if (drawing && selectable is not null && selectable == UiFocus.Current && UiFocus.RingShown)
        {
            ringFound = true;
            ringBounds = UiGeometry.Bounds(h.Apply(new Vector2(rect.X, rect.Y)), h.Apply(new Vector2(rect.XMax, rect.Y)),
                h.Apply(new Vector2(rect.XMax, rect.YMax)), h.Apply(new Vector2(rect.X, rect.YMax)));
            // A little room round the ring, so a control at a scroll view's edge keeps it.
            ringClip = new RectF(clip.X - RingGap - RingWidth, clip.Y - RingGap - RingWidth, clip.Width + 2 * (RingGap + RingWidth), clip.Height + 2 * (RingGap + RingWidth));
        }

        if (node.Graphic is { IsActiveAndEnabled: true } graphic)
        {
            if (drawing)
            {
                var state = selectable is not null && selectable.TargetGraphic == graphic ? selectable.StateFor(interactable) : TintState.Normal;
                var context = new UiDrawContext(drawTarget!, h, rect, alpha, state);
                if (context.Bounds(rect).Overlaps(clip)) graphic.Draw(context);
            }
            else if (graphic.RaycastTarget && clip.Contains(pickPoint) && h.TryInvert(out var inverse)
                && inverse.TryApply(pickPoint, out var local) && rect.Contains(local))
            {
                picked = graphic;
                pickInteractable = interactable;
            }
        }

        var clipped = false;
        if (node.ClipsChildren)
        {
            clip = clip.Intersect(UiGeometry.Bounds(h.Apply(new Vector2(rect.X, rect.Y)), h.Apply(new Vector2(rect.XMax, rect.Y)),
                h.Apply(new Vector2(rect.XMax, rect.YMax)), h.Apply(new Vector2(rect.X, rect.YMax))));
            if (clip.Width <= 0 || clip.Height <= 0) return;
            if (drawing)
            {
                drawTarget!.PushClip(clip);
                clipped = true;
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i) is RectTransform child) Visit(child, rect, toScreen, childPost, alpha, interactable, clip);
        if (clipped) drawTarget!.PopClip();
    }

    /// <summary>Sorts the canvases: screen ones by sort order then hierarchy, world ones far to near.</summary>
    private void Order()
    {
        if (orderDirty)
        {
            orderDirty = false;
            screenOrder.Clear();
            worldOrder.Clear();
            foreach (var canvas in canvases)
                (canvas.RootCanvas.RenderMode == RenderMode.WorldSpace ? worldOrder : screenOrder).Add(canvas);
        }
        // Insertion sorts: the lists are short and nearly sorted from the last frame.
        for (var i = 1; i < screenOrder.Count; i++)
        {
            var item = screenOrder[i];
            var j = i - 1;
            while (j >= 0 && CompareScreen(screenOrder[j], item) > 0) { screenOrder[j + 1] = screenOrder[j]; j--; }
            screenOrder[j + 1] = item;
        }
        if (worldOrder.Count == 0) return;
        var eye = Camera.Main?.Position ?? Vector3.Zero;
        worldDistance.Clear();
        foreach (var canvas in worldOrder) worldDistance.Add(Vector3.DistanceSquared(eye, canvas.Transform.Position));
        for (var i = 1; i < worldOrder.Count; i++)
        {
            var item = worldOrder[i];
            var d = worldDistance[i];
            var j = i - 1;
            while (j >= 0 && worldDistance[j] < d)
            {
                worldOrder[j + 1] = worldOrder[j];
                worldDistance[j + 1] = worldDistance[j];
                j--;
            }
            worldOrder[j + 1] = item;
            worldDistance[j + 1] = d;
        }
    }

    private static int CompareScreen(Canvas a, Canvas b)
    {
        var bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : CompareHierarchy(a.Transform, b.Transform);
    }

    /// <summary>Depth-first order of two transforms: an ancestor first, then by sibling index.</summary>
    internal static int CompareHierarchy(Transform a, Transform b)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB) { x = x.Parent!; depthA--; }
        while (depthB > depthA) { y = y.Parent!; depthB--; }
        if (x == y) return a == x ? -1 : 1;
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private sealed class Pass(UiSystem system, int order, bool world) : IRenderPass
    {
        public int Order { get; } = order;

        public void Render(IGraphics graphics) => system.Draw(graphics.Ui, world);
    }
}

/// <summary>Pointer questions other systems ask about the UI.</summary>
public static class UiEvents
{
    /// <summary>The pointer is over a UI control or panel, so 3D drags and taps should leave it alone.</summary>
    public static bool IsPointerOverUi => UiSystem.Current?.IsPointerOverUi() ?? false;
}

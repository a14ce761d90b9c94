using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Logging;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport (itself by default) by pointer drag and by the
/// mouse wheel, clamped so the content never leaves a gap; keeps gliding after a flick.
/// The viewport clips its children. The normalised position runs from 0 (bottom or left end)
/// to 1 (top or right end); a content smaller than the viewport stays at the top or left.
/// </summary>
public sealed class ScrollView : Component
{
    private Vector2 velocity;
    private bool dragging;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference pixels moved per wheel step.</summary>
    public float WheelStep { get; set; } = 80;

    /// <summary>Called with the normalised position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity => velocity;

    public RectTransform ViewportRect => Viewport ?? RectTransform!;

    /// <summary>The content's bounds in the viewport's space.</summary>
    public RectF ContentBounds
    {
        get
        {
            if (Content is null) return RectF.Zero;
            var rect = Content.Rect;
            // From the local matrices between the two: a viewport scaled to nothing (a dialog opening) has no inverse.
            var toViewport = Matrix4x4.Identity;
            for (Transform? t = Content; t is not null && t != ViewportRect; t = t.Parent) toViewport *= t.LocalMatrix;
            var a = Vector3.Transform(new Vector3(rect.X, rect.Y, 0), toViewport);
            var b = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0), toViewport);
            return RectF.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
        }
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            var (view, content) = (ViewportRect.Rect, ContentBounds);
            var room = content.Height - view.Height;
            return room <= 0 ? 1 : Math.Clamp((view.Y - content.Y) / room, 0, 1);
        }
        set
        {
            var (view, content) = (ViewportRect.Rect, ContentBounds);
            var room = MathF.Max(0, content.Height - view.Height);
            MoveContent(new Vector2(0, view.Y - Math.Clamp(value, 0, 1) * room - content.Y));
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            var (view, content) = (ViewportRect.Rect, ContentBounds);
            var room = content.Width - view.Width;
            return room <= 0 ? 0 : Math.Clamp((view.X - content.X) / room, 0, 1);
        }
        set
        {
            var (view, content) = (ViewportRect.Rect, ContentBounds);
            var room = MathF.Max(0, content.Width - view.Width);
            MoveContent(new Vector2(view.X - Math.Clamp(value, 0, 1) * room - content.X, 0));
        }
    }

    /// <summary>The share of the content's height in sight: 1 when all of it shows.</summary>
    public float VerticalShare
    {
        get
        {
            var content = ContentBounds.Height;
            return content <= 0 ? 1 : MathF.Min(1, ViewportRect.Rect.Height / content);
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Moves one view's height (less a little, so a row cut at the edge shows again); positive towards the top.</summary>
    internal void PageBy(int pages)
    {
        velocity = Vector2.Zero;
        MoveContent(new Vector2(0, -pages * ViewportRect.Rect.Height * 0.9f));
    }

    protected override void Awake()
    {
        if (RectTransform is null)
        {
            Log.Error($"ScrollView on '{GameObject}' needs a rect");
            return;
        }
        ViewportRect.ClipsChildren = true;
    }

    protected override void Update()
    {
        if (dragging || velocity == Vector2.Zero) return;
        var dt = Time.UnscaledDeltaTime;
        if (!MoveContent(velocity * dt)) velocity = Vector2.Zero;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.LengthSquared() < 1) velocity = Vector2.Zero;
    }

    internal void BeginDrag()
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    /// <summary>Follows the pointer from one window pixel to another.</summary>
    internal void Drag(Vector2 fromScreen, Vector2 toScreen)
    {
        if (Content?.Parent is not RectTransform space) return;
        if (!space.ScreenToLocalPoint(fromScreen, out var from) || !space.ScreenToLocalPoint(toScreen, out var to)) return;
        var delta = to - from;
        MoveContent(delta);
        var dt = Time.UnscaledDeltaTime;
        if (Inertia && dt > 0) velocity = Vector2.Lerp(velocity, Mask(delta) / dt, MathF.Min(1, dt * 10));
    }

    internal void EndDrag()
    {
        dragging = false;
        if (!Inertia) velocity = Vector2.Zero;
    }

    /// <summary>Window pixels kept in sight round a revealed control: the focus ring is drawn outside it.</summary>
    private const float RevealRoom = 12;

    /// <summary>Scrolls the views a control sits in just far enough to show it whole (or its top, if taller), with its ring.</summary>
    public static void Reveal(Selectable control)
    {
        for (var t = control.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } view)
            {
                var rect = control.RectTransform!.ScreenRect();
                view.Show(new RectF(rect.X - RevealRoom, rect.Y - RevealRoom, rect.Width + 2 * RevealRoom, rect.Height + 2 * RevealRoom));
            }
    }

    private void Show(RectF target)
    {
        if (Content?.Parent is not RectTransform space) return;
        var view = ViewportRect.ScreenRect();
        var shift = new Vector2(ShiftToShow(target.X, target.Width, view.X, view.Width), ShiftToShow(target.Y, target.Height, view.Y, view.Height));
        if (shift == Vector2.Zero) return;
        velocity = Vector2.Zero;
        if (space.ScreenToLocalPoint(view.Center, out var from) && space.ScreenToLocalPoint(view.Center + shift, out var to)) MoveContent(to - from);
    }

    private static float ShiftToShow(float start, float size, float viewStart, float viewSize)
    {
        if (start < viewStart || size > viewSize) return viewStart - start;
        return start + size > viewStart + viewSize ? viewStart + viewSize - (start + size) : 0;
    }

    /// <summary>Wheel steps; positive moves towards the top (or the left). False when already at that end.</summary>
    internal bool Scroll(float steps)
    {
        velocity = Vector2.Zero;
        var move = -steps * WheelStep;
        return MoveContent(Vertical ? new Vector2(0, move) : new Vector2(-move, 0));
    }

    /// <summary>Moves the content by a delta (viewport space), clamped; false when it could not move.</summary>
    internal bool MoveContent(Vector2 delta)
    {
        if (Content is null) return false;
        delta = Mask(delta);
        var view = ViewportRect.Rect;
        var content = ContentBounds;
        var moved = new RectF(content.X + delta.X, content.Y + delta.Y, content.Width, content.Height);
        var clamped = new Vector2(
            Horizontal ? Clamp(moved.X, moved.Width, view.X, view.Width, alignEnd: false) : moved.X,
            Vertical ? Clamp(moved.Y, moved.Height, view.Y, view.Height, alignEnd: true) : moved.Y);
        var applied = clamped - content.Min;
        if (applied.LengthSquared() < 1e-8f) return false;
        Content.AnchoredPosition += applied;
        OnValueChanged.Invoke(NormalizedPosition);
        return true;
    }

    /// <summary>Puts the content back inside its limits (after its size changed).</summary>
    public void Clamp() => MoveContent(Vector2.Zero);

    private Vector2 Mask(Vector2 delta) => new(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);

    /// <summary>Lowest edge allowed for content of a size in a view; a short content keeps to the top (or left).</summary>
    private static float Clamp(float position, float size, float viewStart, float viewSize, bool alignEnd)
    {
        if (size <= viewSize) return alignEnd ? viewStart + viewSize - size : viewStart;
        return Math.Clamp(position, viewStart + viewSize - size, viewStart);
    }
}

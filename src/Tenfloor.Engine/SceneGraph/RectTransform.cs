using System.Numerics;
using Tenfloor.Engine.UI;

namespace Tenfloor.Engine.SceneGraph;

/// <summary>
/// A transform for UI: a rectangle placed by anchors (fractions of the parent rectangle), a pivot,
/// a size delta and an anchored position, in reference-layout pixels with y pointing up.
/// The local origin is the pivot; <see cref="Rect"/> is the rectangle around it.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100, 100);

    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; MarkDirty(); } }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; MarkDirty(); } }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; MarkDirty(); } }
    }

    /// <summary>Size added to the span between the anchors (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; MarkDirty(); } }
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(LocalPosition.X, LocalPosition.Y);
        set
        {
            if (value.X != LocalPosition.X || value.Y != LocalPosition.Y) LocalPosition = new Vector3(value, LocalPosition.Z);
        }
    }

    /// <summary>Rectangle in this transform's own space, around the pivot (x, y of the lower-left corner).</summary>
    public RectF Rect => RectIn(ParentRect);

    /// <summary>Width and height after anchors.</summary>
    public Vector2 Size => RectIn(ParentRect).Size;

    /// <summary>The parent's rectangle, or an empty one at a canvas root.</summary>
    public RectF ParentRect => (Parent as RectTransform)?.Rect ?? RectF.Zero;

    /// <summary>Sets the size on one axis, whatever the anchors.</summary>
    public void SetSize(int axis, float size)
    {
        var parent = ParentRect;
        var span = axis == 0 ? (anchorMax.X - anchorMin.X) * parent.Width : (anchorMax.Y - anchorMin.Y) * parent.Height;
        SizeDelta = axis == 0 ? new Vector2(size - span, sizeDelta.Y) : new Vector2(sizeDelta.X, size - span);
    }

    /// <summary>The rectangle this transform takes inside a parent rectangle.</summary>
    public RectF RectIn(RectF parent)
    {
        var size = new Vector2(parent.Width * (anchorMax.X - anchorMin.X), parent.Height * (anchorMax.Y - anchorMin.Y)) + sizeDelta;
        return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Where the pivot sits in the parent's space.</summary>
    public Vector2 PivotPositionIn(RectF parent) => AnchorReference(parent) + AnchoredPosition;

    public override Matrix4x4 LocalMatrix
    {
        get
        {
            var pivotPosition = PivotPositionIn(ParentRect);
            return Compose(LocalScale, LocalRotation, new Vector3(pivotPosition.X, pivotPosition.Y, LocalPosition.Z));
        }
    }

    protected override Vector3 LocalPositionFor(Vector3 parentSpacePoint)
    {
        var parent = ParentRect;
        var reference = AnchorReference(parent);
        return new Vector3(parentSpacePoint.X - reference.X, parentSpacePoint.Y - reference.Y, parentSpacePoint.Z);
    }

    /// <summary>Axis-aligned bounds in window pixels (origin top-left); empty when not on a visible canvas.</summary>
    public RectF ScreenRect()
    {
        if (!UiGeometry.TryGetHomography(this, out var h)) return RectF.Zero;
        var rect = Rect;
        return UiGeometry.Bounds(h.Apply(new Vector2(rect.X, rect.Y)), h.Apply(new Vector2(rect.XMax, rect.Y)),
            h.Apply(new Vector2(rect.XMax, rect.YMax)), h.Apply(new Vector2(rect.X, rect.YMax)));
    }

    /// <summary>A point of this rectangle's space in window pixels.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local) =>
        UiGeometry.TryGetHomography(this, out var h) ? h.Apply(local) : Vector2.Zero;

    /// <summary>The point of this rectangle's plane under a window pixel; false off-canvas or edge-on.</summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        local = Vector2.Zero;
        return UiGeometry.TryGetHomography(this, out var h) && h.TryInvert(out var inverse) && inverse.TryApply(screen, out local);
    }

    /// <summary>True when the window pixel falls inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocalPoint(screen, out var local) && Rect.Contains(local);

    // Components that the UI walk asks about, registered by the components themselves.
    internal Canvas? Canvas;
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal ILayoutController? Layout;
    internal Selectable? Selectable;
    internal bool ClipsChildren;

    /// <summary>The point the anchored position is measured from: the pivot's share of the anchor span.</summary>
    private Vector2 AnchorReference(RectF parent)
    {
        var min = new Vector2(parent.X + parent.Width * anchorMin.X, parent.Y + parent.Height * anchorMin.Y);
        var max = new Vector2(parent.X + parent.Width * anchorMax.X, parent.Y + parent.Height * anchorMax.Y);
        return min + (max - min) * pivot;
    }
}

public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public static readonly RectF Zero = new(0, 0, 0, 0);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    public bool Overlaps(RectF other) => X < other.XMax && other.X < XMax && Y < other.YMax && other.Y < YMax;

    public RectF Intersect(RectF other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var xMax = MathF.Min(XMax, other.XMax);
        var yMax = MathF.Min(YMax, other.YMax);
        return new RectF(x, y, MathF.Max(0, xMax - x), MathF.Max(0, yMax - y));
    }

    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}

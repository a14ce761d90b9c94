using System.Numerics;

namespace Tenfloor.Engine;

/// <summary>
/// A transform for UI: a rectangle placed by anchors (fractions of the parent rectangle), a pivot,
/// a size delta and an anchored position, in reference-layout pixels with y pointing up.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 AnchoredPosition
    {
        get => new(LocalPosition.X, LocalPosition.Y);
        set => LocalPosition = new Vector3(value, LocalPosition.Z);
    }

    /// <summary>Rectangle in the parent's local space (x, y of the lower-left corner, width, height).</summary>
    public RectF Rect
    {
        get
        {
            var parent = (Parent as RectTransform)?.Rect ?? RectF.Zero;
            var min = new Vector2(parent.Width * AnchorMin.X, parent.Height * AnchorMin.Y);
            var max = new Vector2(parent.Width * AnchorMax.X, parent.Height * AnchorMax.Y);
            var size = max - min + SizeDelta;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height after anchors.</summary>
    public Vector2 Size => new(Rect.Width, Rect.Height);
}

public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public static readonly RectF Zero = new(0, 0, 0, 0);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;
}

using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Graphics;
using Tenfloor.Engine.Logging;
using Tenfloor.Engine.Resources;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

/// <summary>How a control's state tints its graphic.</summary>
public enum TintState { Normal, Highlighted, Pressed, Disabled }

/// <summary>What a graphic needs to draw itself this frame.</summary>
public readonly struct UiDrawContext(IGraphics2D graphics, in Homography toScreen, RectF rect, float alpha, TintState state)
{
    public IGraphics2D Graphics { get; } = graphics;

    /// <summary>From the graphic's own space (reference pixels, y up) to window pixels.</summary>
    public Homography ToScreen { get; } = toScreen;

    /// <summary>The graphic's rectangle in its own space.</summary>
    public RectF Rect { get; } = rect;

    /// <summary>Alpha of the canvas groups above.</summary>
    public float Alpha { get; } = alpha;

    public TintState State { get; } = state;

    /// <summary>Window pixels per reference pixel, measured at the rectangle's centre.</summary>
    public float Scale
    {
        get
        {
            var c = Rect.Center;
            return Vector2.Distance(ToScreen.Apply(c), ToScreen.Apply(c + Vector2.UnitY));
        }
    }

    /// <summary>A local rectangle on screen: centre, size and clockwise rotation in degrees.</summary>
    public void Map(RectF local, out Vector2 center, out Vector2 size, out float rotation)
    {
        var a = ToScreen.Apply(new Vector2(local.X, local.Y));
        var b = ToScreen.Apply(new Vector2(local.XMax, local.Y));
        var c = ToScreen.Apply(new Vector2(local.XMax, local.YMax));
        var d = ToScreen.Apply(new Vector2(local.X, local.YMax));
        center = (a + b + c + d) / 4;
        var across = b - a;
        rotation = MathF.Atan2(across.Y, across.X) * 180f / MathF.PI;
        if (MathF.Abs(rotation) < 0.01f)
        {
            var bounds = UiGeometry.Bounds(a, b, c, d);
            center = bounds.Center;
            size = bounds.Size;
            rotation = 0;
        }
        else size = new Vector2(across.Length(), (d - a).Length());
    }

    /// <summary>Axis-aligned window rectangle of a local rectangle.</summary>
    public RectF Bounds(RectF local) => UiGeometry.Bounds(
        ToScreen.Apply(new Vector2(local.X, local.Y)), ToScreen.Apply(new Vector2(local.XMax, local.Y)),
        ToScreen.Apply(new Vector2(local.XMax, local.YMax)), ToScreen.Apply(new Vector2(local.X, local.YMax)));
}

/// <summary>Something a canvas draws on a rectangle: images and texts. Raycast targets take pointer hits.</summary>
public abstract class Graphic : Component, IHasAlpha
{
    static Graphic()
    {
        TemplateValues.Register<Sprite>(node =>
        {
            var path = TemplateValues.Scalar(node);
            if (path.Length == 0) return null;
            var sprite = Sprite.Get(path);
            if (sprite.IsMissing) Log.Error($"Sprite not found: {path}");
            return sprite;
        });
    }

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            raycastTarget = value;
            UiSystem.Invalidate();
        }
    }

    private bool raycastTarget = true;

    public float Alpha
    {
        get => Color.Alpha;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    protected override void Awake()
    {
        if (RectTransform is { } rect) rect.Graphic = this;
        else Log.Error($"{GetType().Name} on '{GameObject}' needs a rect");
    }

    protected override void OnDestroy()
    {
        if (RectTransform is { } rect && rect.Graphic == this) rect.Graphic = null;
    }

    public abstract void Draw(in UiDrawContext context);

    /// <summary>The colour after the control state and the groups' alpha.</summary>
    protected static Color Tinted(Color color, in UiDrawContext context)
    {
        color = context.State switch
        {
            TintState.Highlighted => Color.Lerp(color, Color.White, 0.12f) with { A = color.A },
            TintState.Pressed => Scaled(color, 0.85f),
            TintState.Disabled => Greyed(color),
            _ => color,
        };
        return color.WithAlpha(color.Alpha * context.Alpha);
    }

    private static Color Scaled(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    private static Color Greyed(Color c)
    {
        var grey = (byte)Math.Clamp((c.R * 0.3f + c.G * 0.59f + c.B * 0.11f) * 0.8f + 40, 0, 255);
        return new Color(grey, grey, grey, c.A);
    }
}

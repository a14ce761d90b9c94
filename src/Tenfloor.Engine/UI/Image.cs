using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Graphics;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical }

/// <summary>
/// A sprite on a rectangle, tinted by its colour; without a sprite, a plain (optionally rounded
/// and outlined) panel in that colour. Sliced keeps the border (sprite pixels: left, bottom,
/// right, top) unstretched; filled shows only the fill amount, from the left or the bottom
/// (origin 0) or from the right or the top (origin 1).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1;

    public Sprite? Sprite { get; set; }

    public ImageType ImageType { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Nine-slice border in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Reference pixels per sprite pixel of the border.</summary>
    public float BorderScale { get; set; } = 1;

    /// <summary>Corner radius in reference pixels of the plain panel drawn without a sprite.</summary>
    public float Radius { get; set; }

    public Color Outline { get; set; } = Color.Clear;

    /// <summary>Outline thickness in reference pixels of the plain panel.</summary>
    public float OutlineWidth { get; set; } = 4;

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { IsMissing: false } sprite && RectTransform is { } rect)
        {
            rect.SetSize(0, sprite.Width);
            rect.SetSize(1, sprite.Height);
        }
    }

    public override void Draw(in UiDrawContext context)
    {
        var color = Tinted(Color, context);
        if (color.A == 0 || Sprite is { IsMissing: true }) return;
        var rect = context.Rect;
        if (Sprite is { } sprite)
        {
            if (PreserveAspect) rect = Fit(rect, sprite.Width, sprite.Height);
            if (ImageType == ImageType.Sliced && Border != Vector4.Zero) DrawSliced(context, sprite, rect, color);
            else if (ImageType == ImageType.Filled) DrawFilledSprite(context, sprite, rect, color);
            else DrawPiece(context, sprite, new RectF(0, 0, sprite.Width, sprite.Height), rect, color);
            return;
        }

        if (ImageType == ImageType.Filled) rect = FillRect(rect);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var bounds = context.Bounds(rect);
        var scale = context.Scale;
        var radius = MathF.Min(Radius * scale, MathF.Min(bounds.Width, bounds.Height) / 2);
        if (Outline.A > 0 && OutlineWidth > 0)
        {
            context.Graphics.DrawRoundedRect(bounds, radius, Outline.WithAlpha(Outline.Alpha * color.Alpha));
            var inset = OutlineWidth * scale;
            bounds = new RectF(bounds.X + inset, bounds.Y + inset, bounds.Width - 2 * inset, bounds.Height - 2 * inset);
            radius = MathF.Max(0, radius - inset);
            if (bounds.Width <= 0 || bounds.Height <= 0) return;
        }
        if (radius > 0.5f) context.Graphics.DrawRoundedRect(bounds, radius, color);
        else context.Graphics.DrawRect(bounds, color);
    }

    /// <summary>The part of the rectangle a fill amount shows.</summary>
    private RectF FillRect(RectF rect)
    {
        if (FillMethod == FillMethod.Horizontal)
        {
            var width = rect.Width * fillAmount;
            return new RectF(FillOrigin == 1 ? rect.XMax - width : rect.X, rect.Y, width, rect.Height);
        }
        var height = rect.Height * fillAmount;
        return new RectF(rect.X, FillOrigin == 1 ? rect.YMax - height : rect.Y, rect.Width, height);
    }

    private void DrawFilledSprite(in UiDrawContext context, Sprite sprite, RectF rect, Color color)
    {
        if (fillAmount <= 0) return;
        var dest = FillRect(rect);
        RectF source;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = sprite.Width * fillAmount;
            source = new RectF(FillOrigin == 1 ? sprite.Width - w : 0, 0, w, sprite.Height);
        }
        else
        {
            // Sprite pixels run top-down, the layout bottom-up.
            var h = sprite.Height * fillAmount;
            source = new RectF(0, FillOrigin == 1 ? 0 : sprite.Height - h, sprite.Width, h);
        }
        DrawPiece(context, sprite, source, dest, color);
    }

    private void DrawSliced(in UiDrawContext context, Sprite sprite, RectF rect, Color color)
    {
        // Border in layout units, shrunk together when the rectangle is smaller than both borders.
        float l = Border.X * BorderScale, b = Border.Y * BorderScale, r = Border.Z * BorderScale, t = Border.W * BorderScale;
        var kx = l + r > rect.Width && l + r > 0 ? rect.Width / (l + r) : 1;
        var ky = b + t > rect.Height && b + t > 0 ? rect.Height / (b + t) : 1;
        l *= kx; r *= kx; b *= ky; t *= ky;

        Span<float> xs = [rect.X, rect.X + l, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + b, rect.YMax - t, rect.YMax];
        Span<float> us = [0, Border.X, sprite.Width - Border.Z, sprite.Width];
        Span<float> vs = [sprite.Height, sprite.Height - Border.Y, Border.W, 0];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var dest = new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var source = new RectF(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                if (dest.Width > 0 && dest.Height > 0 && source.Width > 0 && source.Height > 0)
                    DrawPiece(context, sprite, source, dest, color);
            }
    }

    private static void DrawPiece(in UiDrawContext context, Sprite sprite, RectF source, RectF dest, Color color)
    {
        context.Map(dest, out var center, out var size, out var rotation);
        if (size.X > 0 && size.Y > 0) context.Graphics.DrawSprite(sprite, source, center, size, rotation, color);
    }

    private static RectF Fit(RectF rect, float width, float height)
    {
        if (width <= 0 || height <= 0) return rect;
        var k = MathF.Min(rect.Width / width, rect.Height / height);
        var size = new Vector2(width * k, height * k);
        return new RectF(rect.Center.X - size.X / 2, rect.Center.Y - size.Y / 2, size.X, size.Y);
    }
}

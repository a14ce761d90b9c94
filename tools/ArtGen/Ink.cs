/*
 * Paints paths in one shared style and derives the tones for it from a single base colour. Light,
 * Dark and EdgeOf go through Mix; Fill builds its gradient from the first two and hands the
 * outline to Stroke. Text turns letters into a path, then reuses Stroke and Fill. No state is kept
 * between calls, and later calls cover earlier ones, so callers paint from back to front.
 */
using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>
/// The house look: a soft vertical gradient, a thin outline in a darker tone of the same colour,
/// and an optional gloss. Every shape of every sprite goes through here.
/// </summary>
internal static class Ink
{
    public const float Outline = 3f;

    /// <summary>
    /// Moves each channel, alpha included, by the fraction t from a to b. The casts truncate: 60
    /// towards 255 at 0.3 is 118.5 and becomes 118. Keep t within 0 to 1, or a channel can leave
    /// the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Light(SKColor c, float t = 0.3f) => Mix(c, SKColors.White, t);

    public static SKColor Dark(SKColor c, float t = 0.3f) => Mix(c, SKColors.Black, t);

    public static SKColor Alpha(SKColor c, byte alpha) => c.WithAlpha(alpha);

    /// <summary>
    /// Half way to black, then a quarter of the way to Palette.Ink: the red channel of white goes
    /// 255, 127, 109.
    /// </summary>
    public static SKColor EdgeOf(SKColor c) => Mix(Dark(c, 0.5f), Palette.Ink, 0.25f);

    /// <summary>Gradient fill plus outline; the workhorse.</summary>
    public static void Fill(SKCanvas c, SKPath path, SKColor color, float outline = Outline)
    {
        var b = path.TightBounds;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                [Light(color, 0.3f), Dark(color, 0.08f)], SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, paint);
        // The stroke is centred on the path, so half its width lies outside the shape. Zero has to
        // skip the call, because Skia draws a zero-width stroke as a hairline.
        if (outline > 0) Stroke(c, path, EdgeOf(color), outline);
    }

    public static void Flat(SKCanvas c, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawPath(path, paint);
    }

    public static void Stroke(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        };
        c.DrawPath(path, paint);
    }

    /// <summary>A white sheen over the upper part of the shape, fading downwards.</summary>
    public static void Gloss(SKCanvas c, SKPath path, float strength = 0.45f, float reach = 0.5f)
    {
        var b = path.TightBounds;
        c.Save();
        // Keeps the sheen inside the shape; Restore lifts the clip again for later drawing.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Top + b.Height * reach),
                [SKColors.White.WithAlpha((byte)(255 * strength)), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        var inset = b.Width * 0.12f;
        c.DrawRoundRect(new SKRect(b.Left + inset, b.Top + b.Height * 0.04f, b.Right - inset, b.Top + b.Height * reach), b.Width * 0.3f, b.Height * 0.2f, paint);
        c.Restore();
    }

    /// <summary>Game-style text: white (or given) letters with a dark rim.</summary>
    public static void Text(SKCanvas c, string text, float cx, float cy, float height, SKColor fill, SKColor rim, float rimWidth = 5f, float maxWidth = float.MaxValue)
    {
        using var path = Glyphs.Layout(text, height, maxWidth);
        var b = path.TightBounds;
        // Centres the visible letters, not their baseline, on the given point.
        path.Offset(cx - b.MidX, cy - b.MidY);
        // Goes first so that the fill covers its inner half: a width of 5 shows as about 2.5.
        if (rimWidth > 0) Stroke(c, path, rim, rimWidth);
        Fill(c, path, fill, 0);
    }
}

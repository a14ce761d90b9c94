/*
 * Turns a sprite into an image in memory and saves images as PNG files. Render returns a snapshot
 * that outlives its surface, and the caller must dispose it.
 */
using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>Paints a sprite onto a transparent image, with the shared drop shadow.</summary>
internal static class Renderer
{
    public static SKImage Render(Sprite sprite)
    {
        using var surface = SKSurface.Create(new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("cannot create a drawing surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        if (sprite.Shadow)
        {
            // A shorter side of 63 gives an offset of 1.5 and a blur of 1.1; from 64 up they are 3
            // and 2.2.
            var scale = Math.Min(sprite.Width, sprite.Height) < 64 ? 0.5f : 1f;
            using var shadow = new SKPaint
            {
                ImageFilter = SKImageFilter.CreateDropShadow(0, 3f * scale, 2.2f * scale, 2.2f * scale, new SKColor(0x2A, 0x20, 0x40, 0x55)),
            };
            // Collects the whole sprite in a layer, so the shadow is cast once, from the combined
            // silhouette, when Restore applies the filter.
            canvas.SaveLayer(shadow);
            sprite.Paint(canvas);
            canvas.Restore();
        }
        else
        {
            sprite.Paint(canvas);
        }
        canvas.Flush();
        return surface.Snapshot();
    }

    public static void WritePng(SKImage image, string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }
}

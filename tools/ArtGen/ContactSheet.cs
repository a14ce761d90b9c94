/*
 * Lays rendered sprites out in a grid, row by row, and writes the result as one PNG. Each image is
 * scaled to fit its cell, centred over a slightly darker rectangle that shows its bounds, and
 * labelled with pack and name underneath.
 */
using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>All sprites side by side on grey with their names, for looking the set over.</summary>
internal static class ContactSheet
{
    /// <summary>
    /// Height in pixels of the strip for the name under a cell; it does not grow with the zoom.
    /// </summary>
    private const int Label = 18;

    /// <summary>Writes the sheet; <paramref name="zoom"/> enlarges each sprite to look at its edges.</summary>
    public static void Write(IReadOnlyList<(Sprite Sprite, SKImage Image)> rendered, string file, int zoom, int columns)
    {
        var cell = 150 * zoom;
        var largest = 140f * zoom;
        // Rounds up, so a partly filled last row gets its space: 13 sprites in 5 columns give 17 /
        // 5 = 3 rows. The column count must not be zero.
        var rows = (rendered.Count + columns - 1) / columns;
        var info = new SKImageInfo(columns * cell, rows * (cell + Label));
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("cannot create a drawing surface");
        var c = surface.Canvas;
        c.Clear(new SKColor(0x8A, 0x8F, 0x98));
        using var font = new SKFont(SKTypeface.Default, 11);
        using var textPaint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var checker = new SKPaint { Color = new SKColor(0x80, 0x85, 0x8E) };
        for (var i = 0; i < rendered.Count; i++)
        {
            var (sprite, image) = rendered[i];
            float x = i % columns * cell, y = i / columns * (cell + Label);
            // Enlarges by the zoom unless the longer side would pass the limit. At zoom 2 a
            // 128-pixel sprite becomes 256 wide, while at zoom 1 one of 256 shrinks to 140.
            var fit = Math.Min(zoom, largest / Math.Max(image.Width, image.Height));
            float w = image.Width * fit, h = image.Height * fit;
            var dest = SKRect.Create(x + (cell - w) / 2, y + (cell - h) / 2, w, h);
            c.DrawRect(dest, checker);
            c.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            var name = sprite.Pack + "/" + sprite.Name;
            c.DrawText(name, x + cell / 2f, y + cell + 12, SKTextAlign.Center, font, textPaint);
        }
        Renderer.WritePng(surface.Snapshot(), file);
    }
}

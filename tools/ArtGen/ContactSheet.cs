using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>All sprites side by side on grey with their names, for looking the set over.</summary>
internal static class ContactSheet
{
    private const int Cell = 150;
    private const int Label = 18;
    private const int Columns = 12;

    public static void Write(IReadOnlyList<(Sprite Sprite, SKImage Image)> rendered, string file)
    {
        var rows = (rendered.Count + Columns - 1) / Columns;
        var info = new SKImageInfo(Columns * Cell, rows * (Cell + Label));
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("cannot create a drawing surface");
        var c = surface.Canvas;
        c.Clear(new SKColor(0x8A, 0x8F, 0x98));
        using var font = new SKFont(SKTypeface.Default, 11);
        using var textPaint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var checker = new SKPaint { Color = new SKColor(0x80, 0x85, 0x8E) };
        for (var i = 0; i < rendered.Count; i++)
        {
            var (sprite, image) = rendered[i];
            float x = i % Columns * Cell, y = i / Columns * (Cell + Label);
            var fit = Math.Min(1f, (Cell - 10f) / Math.Max(image.Width, image.Height));
            float w = image.Width * fit, h = image.Height * fit;
            var dest = SKRect.Create(x + (Cell - w) / 2, y + (Cell - h) / 2, w, h);
            c.DrawRect(dest, checker);
            c.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            var name = sprite.Pack + "/" + sprite.Name;
            c.DrawText(name, x + Cell / 2f, y + Cell + 12, SKTextAlign.Center, font, textPaint);
        }
        Renderer.WritePng(surface.Snapshot(), file);
    }
}

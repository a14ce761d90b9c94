using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>
/// A tiny rounded stroke font for the few characters sprites carry (digits, x, $, !), drawn from
/// fixed strokes so the atlases come out the same on every machine, whatever fonts it has.
/// Glyphs sit in a 10 x 16 box; strokes are filled outlines so text can be rimmed.
/// </summary>
internal static class Glyphs
{
    private const float CapHeight = 16f;
    private const float StrokeWidth = 3.1f;
    private const float Spacing = 1.6f;

    private static readonly Dictionary<char, (string Data, float Width)> Strokes = new()
    {
        ['0'] = ("M5,1 C8.3,1 9.3,4.5 9.3,8 C9.3,11.5 8.3,15 5,15 C1.7,15 0.7,11.5 0.7,8 C0.7,4.5 1.7,1 5,1 Z", 10),
        ['1'] = ("M1.5,4 L5,1 L5,15", 7),
        ['2'] = ("M1.2,4.5 C1.2,2.3 3,1 5,1 C7.2,1 8.6,2.5 8.6,4.5 C8.6,7.8 4.2,10.6 1.2,15 L9,15", 10),
        ['3'] = ("M1.5,2.6 C3,1.2 4,1 5,1 C7.5,1 8.4,2.7 8.4,4.3 C8.4,6.4 6.7,7.7 4.3,7.7 C7.3,7.7 9,9.4 9,11.4 C9,13.8 7.2,15 5,15 C3.5,15 2.2,14.5 1,13.4", 10),
        ['4'] = ("M7,15 L7,1 L1,10.8 L9.6,10.8", 10),
        ['5'] = ("M8.6,1 L2.4,1 L1.7,7.4 C2.8,6.6 4,6.3 5.2,6.3 C7.8,6.3 9.2,8.2 9.2,10.6 C9.2,13.3 7.3,15 4.9,15 C3.4,15 2.1,14.4 1,13.3", 10),
        ['6'] = ("M8.2,2.2 C7.3,1.4 6.3,1 5.2,1 C2.5,1 1,3.9 1,8.6 C1,12.6 2.5,15 5.1,15 C7.6,15 9.1,13 9.1,10.6 C9.1,8.1 7.6,6.4 5.2,6.4 C3.4,6.4 1.9,7.4 1,9", 10),
        ['7'] = ("M1,1 L9,1 L3.8,15", 10),
        ['8'] = ("M5,7.6 C2.9,7.6 1.6,6.3 1.6,4.3 C1.6,2.3 3,1 5,1 C7,1 8.4,2.3 8.4,4.3 C8.4,6.3 7.1,7.6 5,7.6 C2.5,7.6 1,9.2 1,11.3 C1,13.5 2.7,15 5,15 C7.3,15 9,13.5 9,11.3 C9,9.2 7.5,7.6 5,7.6 Z", 10),
        ['9'] = ("M1.8,13.8 C2.7,14.6 3.7,15 4.8,15 C7.5,15 9,12.1 9,7.4 C9,3.4 7.5,1 4.9,1 C2.4,1 0.9,3 0.9,5.4 C0.9,7.9 2.4,9.6 4.8,9.6 C6.6,9.6 8.1,8.6 9,7", 10),
        ['x'] = ("M1.5,6 L8.5,15 M8.5,6 L1.5,15", 10),
        ['$'] = ("M8.3,3.6 C7.4,2.5 6.3,2 5,2 C3,2 1.7,3.1 1.7,4.8 C1.7,8.8 8.6,7.2 8.6,11.2 C8.6,13 7.1,14 5,14 C3.6,14 2.3,13.5 1.4,12.4 M5,-0.4 L5,16.4", 10),
        ['!'] = ("M3,1 L3,10 M3,14.6 L3,14.7", 6),
        ['?'] = ("M1.3,4.4 C1.3,2.3 2.9,1 5,1 C7.2,1 8.7,2.3 8.7,4.4 C8.7,7.4 5,7.8 5,10.4 M5,14.6 L5,14.7", 10),
    };

    /// <summary>Filled outline of the text, its cap height scaled to <paramref name="height"/>,
    /// shrunk further when wider than <paramref name="maxWidth"/>.</summary>
    public static SKPath Layout(string text, float height, float maxWidth = float.MaxValue)
    {
        using var builder = new SKPathBuilder();
        var x = 0f;
        foreach (var ch in text)
        {
            if (!Strokes.TryGetValue(ch, out var glyph)) throw new ArgumentException($"no glyph for '{ch}'");
            using var g = Shapes.Svg(glyph.Data);
            builder.AddPath(g, x, 0, SKPathAddMode.Append);
            x += glyph.Width + Spacing;
        }
        var scale = height / CapHeight;
        var width = (x - Spacing + StrokeWidth) * scale;
        if (width > maxWidth) scale *= maxWidth / width;
        using var line = builder.Detach();
        return Shapes.Moved(Shapes.Thick(line, StrokeWidth), SKMatrix.CreateScale(scale, scale));
    }
}

using SkiaSharp;

namespace Tenfloor.Tools.ArtGen;

/// <summary>Draws a 128-unit icon scaled and centred elsewhere, so icons compose into bigger pictures.</summary>
internal static class Place
{
    public static void At(SKCanvas c, float cx, float cy, float scale, Action<SKCanvas> icon)
    {
        c.Save();
        c.Translate(cx - 64 * scale, cy - 64 * scale);
        c.Scale(scale);
        icon(c);
        c.Restore();
    }
}

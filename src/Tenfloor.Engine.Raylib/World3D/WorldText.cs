using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// Draws 3D text as camera-facing glyph quads straight from the font atlas: nothing is made per
/// string, so texts that change every frame (income amounts) cost no textures and no garbage.
/// </summary>
internal sealed unsafe class WorldText : IDisposable
{
    private const int FontPixels = 64;
    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    ];

    private readonly Font font;

    public WorldText(string fontFile)
    {
        font = File.Exists(fontFile) ? LoadFontEx(fontFile, FontPixels, null, 0) : GetFontDefault();
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    public void Draw(Camera3D camera, Vector3 cameraRight, Vector3 cameraUp, TextMesh text)
    {
        var content = text.Text;
        if (string.IsNullOrEmpty(content) || text.Alpha <= 0) return;
        var scale = text.Transform.LossyScale.Y * text.Size / FontPixels;
        if (scale <= 0) return;
        var center = text.Transform.Position;
        var fill = Tint(text.Color, text.Alpha);
        var outline = Tint(text.Outline, text.Alpha);
        var lines = 1;
        foreach (var c in content) if (c == '\n') lines++;
        var top = lines * FontPixels * 0.5f;
        var thickness = FontPixels * 0.06f;

        for (var step = 0; step < 2; step++)
        {
            var pass = step == 0;
            var lineTop = top;
            var start = 0;
            while (start <= content.Length)
            {
                var end = content.IndexOf('\n', start);
                if (end < 0) end = content.Length;
                var line = content.AsSpan(start, end - start);
                var x = -Width(line) / 2;
                foreach (var c in line)
                {
                    var index = GetGlyphIndex(font, c);
                    var glyph = font.Glyphs[index];
                    var rec = font.Recs[index];
                    if (c != ' ')
                    {
                        // Glyph box in pixels, y up from the line's top edge.
                        var left = x + glyph.OffsetX - font.GlyphPadding;
                        var bottom = lineTop - glyph.OffsetY + font.GlyphPadding - (rec.Height + 2 * font.GlyphPadding);
                        var source = new Rectangle(rec.X - font.GlyphPadding, rec.Y - font.GlyphPadding, rec.Width + 2 * font.GlyphPadding, rec.Height + 2 * font.GlyphPadding);
                        var size = new Vector2(source.Width, source.Height) * scale;
                        if (pass)
                        {
                            foreach (var o in OutlineOffsets)
                                Quad(camera, source, center + cameraRight * ((left + o.X * thickness) * scale) + cameraUp * ((bottom + o.Y * thickness) * scale), cameraUp, size, outline);
                        }
                        else
                        {
                            Quad(camera, source, center + cameraRight * (left * scale) + cameraUp * (bottom * scale), cameraUp, size, fill);
                        }
                    }
                    x += glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
                }
                lineTop -= FontPixels;
                start = end + 1;
            }
        }
    }

    private void Quad(Camera3D camera, Rectangle source, Vector3 bottomLeft, Vector3 up, Vector2 size, Raylib_cs.Color tint) =>
        DrawBillboardPro(camera, font.Texture, source, bottomLeft, up, size, Vector2.Zero, 0, tint);

    private float Width(ReadOnlySpan<char> line)
    {
        var width = 0f;
        foreach (var c in line)
        {
            var index = GetGlyphIndex(font, c);
            width += font.Glyphs[index].AdvanceX != 0 ? font.Glyphs[index].AdvanceX : font.Recs[index].Width;
        }
        return width;
    }

    private static Raylib_cs.Color Tint(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255));

    public void Dispose() => UnloadFont(font);
}

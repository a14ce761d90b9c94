/*
 * Builds one texture holding a font's glyphs and a particle dot, then turns strings into quads
 * that sample it. The constructor loads the font and composes the atlas, so it needs a live
 * graphics context. Draw measures and centres each line, then adds quads to the caller's batch;
 * nothing reaches the screen until the caller flushes that batch. Glyph rectangles come from the
 * font but index the atlas, which works because the glyphs keep their pixel positions there.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// Lays out 3D text as camera-facing glyph quads straight from the font atlas: nothing is made per
/// string, so texts that change every frame (income amounts) cost no textures and no garbage.
/// The atlas also holds the particles' soft dot, so texts and particles share one batch.
/// </summary>
internal sealed unsafe class WorldText : IDisposable
{
    private const int FontPixels = 64;
    /// <summary>
    /// Eight directions of nearly equal length: a diagonal of 0.7 and 0.7 is about 0.99 long.
    /// </summary>
    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    ];

    private const int DotPixels = 64;
    /// <summary>
    /// Transparent rows around the dot, so bilinear filtering does not blend glyph pixels into its
    /// edge.
    /// </summary>
    private const int Gap = 2;

    private readonly Font font;

    public WorldText(string fontFile)
    {
        font = File.Exists(fontFile) ? LoadFontEx(fontFile, FontPixels, null, 0) : GetFontDefault();
        Atlas = BuildAtlas(font.Texture, out var dot);
        Dot = dot;
    }

    /// <summary>The glyphs at the top, as the font laid them out, and the dot below.</summary>
    public Texture2D Atlas { get; }

    /// <summary>The soft round dot of particles: opaque centre fading out at the rim.</summary>
    public Rectangle Dot { get; }

    private static Texture2D BuildAtlas(Texture2D glyphs, out Rectangle dot)
    {
        var image = LoadImageFromTexture(glyphs);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var top = image.Height + Gap;
        // Offset 0, 0 keeps the font's rectangles valid. A 512 by 512 glyph image becomes 512 by
        // 580, with the dot at y = 514. The fill is white at zero alpha, so filtered edges do not
        // darken.
        ImageResizeCanvas(ref image, Math.Max(image.Width, DotPixels), top + DotPixels + Gap, 0, 0, new Raylib_cs.Color(255, 255, 255, 0));
        var disc = GenImageGradientRadial(DotPixels, DotPixels, 0.55f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        dot = new Rectangle(0, top, DotPixels, DotPixels);
        ImageDraw(ref image, disc, new Rectangle(0, 0, DotPixels, DotPixels), dot, new Raylib_cs.Color(255, 255, 255, 255));
        UnloadImage(disc);
        var atlas = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(atlas, TextureFilter.Bilinear);
        return atlas;
    }

    public void Draw(BillboardBatch batch, Vector3 cameraRight, Vector3 cameraUp, TextMesh text)
    {
        var content = text.Text;
        if (string.IsNullOrEmpty(content) || text.Alpha <= 0) return;
        // World units per font pixel: size 0.5 under a scale of 2 gives 1/64, so a line is one
        // unit high.
        var scale = text.Transform.LossyScale.Y * text.Size / FontPixels;
        if (scale <= 0) return;
        var center = text.Transform.Position;
        var fill = Tint(text.Color, text.Alpha);
        var outline = Tint(text.Outline, text.Alpha);
        var lines = 1;
        foreach (var c in content) if (c == '\n') lines++;
        // Centres the block vertically: two lines start at 64 and 0 and end at -64.
        var top = lines * FontPixels * 0.5f;
        var thickness = FontPixels * 0.06f;

        // The outlines of the whole text go in before any fill, otherwise a letter's outline would
        // cover its neighbour's fill.
        for (var step = 0; step < 2; step++)
        {
            var pass = step == 0;
            var lineTop = top;
            var start = 0;
            // Equality admits the empty line after a trailing newline; the next start is then past
            // the end and stops the loop.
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
                        var right = cameraRight * (source.Width * scale);
                        var up = cameraUp * (source.Height * scale);
                        if (pass)
                        {
                            foreach (var o in OutlineOffsets)
                                batch.Add(center + cameraRight * ((left + o.X * thickness) * scale) + cameraUp * ((bottom + o.Y * thickness) * scale), right, up, source, outline);
                        }
                        else
                        {
                            batch.Add(center + cameraRight * (left * scale) + cameraUp * (bottom * scale), right, up, source, fill);
                        }
                    }
                    // Must follow the same advance rule as Width, or lines drift off centre.
                    x += glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
                }
                lineTop -= FontPixels;
                start = end + 1;
            }
        }
    }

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

    /// <summary>
    /// Clamped before the cast, so an alpha above 1 saturates at 255 instead of wrapping.
    /// </summary>
    private static Raylib_cs.Color Tint(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255));

    public void Dispose()
    {
        // The atlas is a separate copy of the font's texture, so both are released.
        UnloadTexture(Atlas);
        UnloadFont(font);
    }
}

using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// 2D drawing for the UI: rectangles, sprites (each texture loaded once), TTF text in the faces
/// <see cref="FontSet"/> names, rasterised at 64 px with only its glyphs and rebuilt when it
/// changes, and a scissor stack for scroll views.
/// </summary>
internal sealed unsafe class RaylibUi : IGraphics2D, IDisposable
{
    private const int FontPixels = 64;

    // A script of many glyphs (Chinese) is rasterised smaller, so its atlas stays 2048 x 1024 and a
    // switch to it stays well under a fifth of a second on a software renderer.
    private const int ManyGlyphs = 400;
    private const int ManyGlyphsPixels = 48;

    // By file, not by sprite: a restarted session makes new sprites for the same pictures, and
    // keyed by sprite each restore or import would load every texture again and keep the old.
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly List<RectF> clips = [];
    private readonly string fontFolder;
    private readonly List<FacePair> faces = [];
    private int fontVersion = -1;

    public RaylibUi(string fontFolder)
    {
        // Built at the first text, by then in the faces the game's language asks for: built now,
        // the default faces would be thrown away at once.
        this.fontFolder = fontFolder;
    }

    /// <summary>Builds the atlases again once the language asks for other glyphs or faces.</summary>
    private void EnsureFonts()
    {
        if (fontVersion == FontSet.Version) return;
        fontVersion = FontSet.Version;
        foreach (var pair in faces) pair.Dispose();
        faces.Clear();
        foreach (var set in FontSet.Faces) faces.Add(new FacePair(fontFolder, set, covers: faces.Count > 0));
    }

    /// <summary>Textures loaded so far, one per picture file.</summary>
    internal int TexturesLoaded => textures.Count;

    public static RColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    public void DrawRect(RectF rect, Color color) =>
        DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRaylib(color));

    public void DrawRoundedRect(RectF rect, float radius, Color color)
    {
        var shortest = MathF.Min(rect.Width, rect.Height);
        // An empty or inverted rectangle draws nothing, and the division below never meets zero.
        if (shortest <= 0) return;
        // Raylib takes roundness as a share of half the shorter side. Radius 10 on a 100 by 40
        // rectangle gives 20 / 40 = 0.5; from radius 20 up it stays at 1, a full pill.
        var roundness = Math.Clamp(radius * 2 / shortest, 0f, 1f);
        DrawRectangleRounded(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), roundness, Math.Max(6, (int)(radius / 2)), ToRaylib(color));
    }

    public void DrawSprite(Sprite sprite, RectF source, Vector2 center, Vector2 size, float rotation, Color tint)
    {
        if (sprite.File is null) return;
        if (!textures.TryGetValue(sprite.File, out var texture))
        {
            texture = LoadTexture(sprite.File);
            if (texture.Id != 0)
            {
                GenTextureMipmaps(ref texture);
                SetTextureFilter(texture, TextureFilter.Trilinear);
            }
            else Log.Error($"Sprite could not be loaded: {sprite.File}");
            textures[sprite.File] = texture;
        }
        if (texture.Id == 0) return;
        DrawTexturePro(texture, new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(center.X, center.Y, size.X, size.Y), size / 2, rotation, ToRaylib(tint));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool isBold = false)
    {
        if (text.Length == 0) return;
        EnsureFonts();
        const int StackLimit = 256;
        var rented = text.Length > StackLimit ? System.Buffers.ArrayPool<int>.Shared.Rent(text.Length) : null;
        var codepoints = rented is null ? stackalloc int[text.Length] : rented.AsSpan(0, text.Length);
        for (var i = 0; i < text.Length; i++) codepoints[i] = text[i];
        var tint = ToRaylib(color);
        if (faces.Count == 1)
        {
            fixed (int* p = codepoints) DrawTextCodepoints(faces[0].Of(isBold).Font, p, text.Length, position, size, 0, tint);
        }
        else
        {
            // Runs of characters held by the same face, each drawn from its own atlas.
            var start = 0;
            while (start < text.Length)
            {
                var pair = PairFor(text[start]);
                var end = start + 1;
                while (end < text.Length && PairFor(text[end]) == pair) end++;
                var face = faces[pair].Of(isBold);
                fixed (int* p = codepoints[start..end]) DrawTextCodepoints(face.Font, p, end - start, position, size, 0, tint);
                position.X += face.Advance(text[start..end]) * size / FontPixels;
                start = end;
            }
        }
        if (rented is not null) System.Buffers.ArrayPool<int>.Shared.Return(rented);
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool isBold = false)
    {
        EnsureFonts();
        if (faces.Count == 1) return new(faces[0].Of(isBold).Advance(text) * size / FontPixels, size);
        var width = 0f;
        foreach (var c in text) width += faces[PairFor(c)].Of(isBold).Advance([c]);
        return new(width * size / FontPixels, size);
    }

    /// <summary>The first later face that holds the character, else the first face.</summary>
    private int PairFor(char c)
    {
        for (var i = 1; i < faces.Count; i++)
            if (faces[i].Holds(c)) return i;
        return 0;
    }

    public void PushClip(RectF rect)
    {
        // A nested clip can only narrow the one around it.
        if (clips.Count > 0) rect = rect.Intersect(clips[^1]);
        clips.Add(rect);
        Scissor(rect);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        // Raylib holds a single scissor, so the outer one has to be set again.
        if (clips.Count > 0) Scissor(clips[^1]);
        else EndScissorMode();
    }

    /// <summary>A frame that forgot to pop its clips must not clip the next one.</summary>
    public void EndFrame()
    {
        if (clips.Count == 0) return;
        clips.Clear();
        EndScissorMode();
    }

    /// <summary>
    /// Rounds outwards to whole pixels so partly covered edges stay visible: X 10.4 to XMax 20.2
    /// starts at 10 and is 21 - 10 = 11 wide. A negative extent becomes 0, which hides everything.
    /// </summary>
    private static void Scissor(RectF rect)
    {
        var x = (int)MathF.Floor(rect.X);
        var y = (int)MathF.Floor(rect.Y);
        BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(rect.XMax) - x), Math.Max(0, (int)MathF.Ceiling(rect.YMax) - y));
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
            if (texture.Id != 0) UnloadTexture(texture);
        textures.Clear();
        foreach (var pair in faces) pair.Dispose();
        faces.Clear();
    }

    /// <summary>A regular and a bold face built for the same characters.</summary>
    private sealed class FacePair : IDisposable
    {
        private readonly FontFace regular;
        private readonly FontFace bold;
        private readonly HashSet<int>? held;

        public FacePair(string folder, FontFaces set, bool covers)
        {
            regular = new FontFace(Path.Combine(folder, set.Regular), set.Codepoints);
            bold = new FontFace(Path.Combine(folder, set.Bold), set.Codepoints);
            if (covers) held = [.. set.Codepoints];
        }

        public FontFace Of(bool isBold) => isBold ? bold : regular;

        public bool Holds(char c) => held is not null && held.Contains(c);

        public void Dispose()
        {
            regular.Dispose();
            bold.Dispose();
        }
    }

    /// <summary>One TTF face holding the given glyphs.</summary>
    private sealed class FontFace : IDisposable
    {
        /// <summary>
        /// Indexed by character code, so the common characters need no dictionary lookup.
        /// </summary>
        private readonly float[] advances = new float[256];
        private readonly Dictionary<int, float> otherAdvances = [];
        /// <summary>
        /// Stays false for the fallback from GetFontDefault, which raylib keeps for itself and
        /// Dispose must not unload.
        /// </summary>
        private readonly bool owned;

        public FontFace(string file, IReadOnlyList<int> glyphs)
        {
            var codepoints = glyphs.ToArray();
            if (File.Exists(file))
            {
                Font = LoadFontEx(file, codepoints.Length > ManyGlyphs ? ManyGlyphsPixels : FontPixels, codepoints, codepoints.Length);
                owned = Font.Texture.Id != 0;
            }
            if (!owned)
            {
                Log.Error($"Font could not be loaded: {file}");
                Font = GetFontDefault();
            }
            GenTextureMipmaps(ref Font.Texture);
            SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
            var scale = (float)FontPixels / Math.Max(1, Font.BaseSize);
            for (var c = 0; c < 256; c++) advances[c] = GlyphAdvance(c) * scale;
            foreach (var c in codepoints)
                if (c >= 256) otherAdvances[c] = GlyphAdvance(c) * scale;
        }

        /// <summary>
        /// A field rather than a property, because GenTextureMipmaps needs a reference to its
        /// texture.
        /// </summary>
        public Font Font;

        /// <summary>Sum of advances at <see cref="FontPixels"/>, as the text drawing steps them.</summary>
        public float Advance(ReadOnlySpan<char> text)
        {
            var width = 0f;
            // Characters in neither table count as wide as '?', the glyph raylib puts in their
            // place.
            foreach (var c in text)
                width += c < 256 ? advances[c] : otherAdvances.TryGetValue(c, out var a) ? a : advances['?'];
            return width;
        }

        /// <summary>
        /// Follows raylib's own stepping: a glyph without an advance moves on by the width of its
        /// atlas rectangle.
        /// </summary>
        private float GlyphAdvance(int codepoint)
        {
            var index = GetGlyphIndex(Font, codepoint);
            var glyph = Font.Glyphs[index];
            return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
        }

        public void Dispose()
        {
            if (owned) UnloadFont(Font);
        }
    }
}

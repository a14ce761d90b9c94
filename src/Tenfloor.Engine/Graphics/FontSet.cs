using Tenfloor.Engine.Core;

namespace Tenfloor.Engine.Graphics;

/// <summary>A pair of font files (under the assets' Fonts folder) and the characters to draw with them.</summary>
public sealed record FontFaces(string Regular, string Bold, IReadOnlyList<int> Codepoints);

/// <summary>
/// The faces and glyphs the UI text is drawn with. The game names, for its current language, a
/// first pair of faces with the characters the language writes, and any further pairs for the
/// few characters the first one lacks (a language picker names every language in its own
/// script). The backend builds one atlas per face from these and builds them again when they
/// change, so an atlas only holds what is shown.
/// </summary>
public static class FontSet
{
    public const string DefaultRegular = "DejaVuSans.ttf";
    public const string DefaultBold = "DejaVuSans-Bold.ttf";

    /// <summary>What the first faces always hold whatever the language: ASCII, Latin-1 and the game's symbols.</summary>
    public static readonly IReadOnlyList<int> BaseCodepoints = Base();

    private static readonly IReadOnlyList<FontFaces> DefaultFaces = [new(DefaultRegular, DefaultBold, BaseCodepoints)];

    private static int[] Base()
    {
        var set = new SortedSet<int>([0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713, 0x00D7, 0x2014, 0x2013, 0x2019, 0x201C, 0x201D]);
        for (var c = 32; c < 127; c++) set.Add(c);
        for (var c = 160; c < 256; c++) set.Add(c);
        var glyphs = new int[set.Count];
        set.CopyTo(glyphs);
        return glyphs;
    }

    static FontSet() => StaticReset.Register(() =>
    {
        Faces = DefaultFaces;
        Version++;
    });

    /// <summary>The first pair draws every character no later pair holds.</summary>
    public static IReadOnlyList<FontFaces> Faces { get; private set; } = DefaultFaces;

    /// <summary>Goes up on every change, so a backend knows its atlases are stale.</summary>
    public static int Version { get; private set; }

    public static void Use(FontFaces first, IReadOnlyList<FontFaces> others)
    {
        var faces = new List<FontFaces>(others.Count + 1) { first with { Codepoints = Glyphs(BaseCodepoints, first.Codepoints) } };
        foreach (var other in others) faces.Add(other with { Codepoints = Glyphs([], other.Codepoints) });
        if (faces.Count == Faces.Count && Same(faces, Faces)) return;
        Faces = faces;
        Version++;
    }

    private static int[] Glyphs(IReadOnlyList<int> always, IReadOnlyList<int> more)
    {
        var set = new SortedSet<int>();
        foreach (var c in always) set.Add(c);
        foreach (var c in more)
            if (c >= 32) set.Add(c);
        var glyphs = new int[set.Count];
        set.CopyTo(glyphs);
        return glyphs;
    }

    private static bool Same(List<FontFaces> a, IReadOnlyList<FontFaces> b)
    {
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i].Regular != b[i].Regular || a[i].Bold != b[i].Bold || a[i].Codepoints.Count != b[i].Codepoints.Count) return false;
            for (var c = 0; c < a[i].Codepoints.Count; c++)
                if (a[i].Codepoints[c] != b[i].Codepoints[c]) return false;
        }
        return true;
    }
}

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
    public static readonly IReadOnlyList<int> BaseCodepoints =
        Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
            .Concat([0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713, 0x00D7, 0x2014, 0x2013, 0x2019, 0x201C, 0x201D])
            .Distinct().Order().ToArray();

    private static readonly IReadOnlyList<FontFaces> DefaultFaces = [new(DefaultRegular, DefaultBold, BaseCodepoints)];

    static FontSet() => StaticReset.Register(() =>
    {
        Faces = DefaultFaces;
        Version++;
    });

    /// <summary>The first pair draws every character no later pair holds.</summary>
    public static IReadOnlyList<FontFaces> Faces { get; private set; } = DefaultFaces;

    /// <summary>Goes up on every change, so a backend knows its atlases are stale.</summary>
    public static int Version { get; private set; }

    public static void Use(FontFaces first, params IEnumerable<FontFaces> others)
    {
        FontFaces[] faces =
        [
            first with { Codepoints = Glyphs(BaseCodepoints.Concat(first.Codepoints)) },
            .. others.Select(f => f with { Codepoints = Glyphs(f.Codepoints) }),
        ];
        if (faces.Length == Faces.Count && faces.Zip(Faces).All(p => Same(p.First, p.Second))) return;
        Faces = faces;
        Version++;
    }

    private static int[] Glyphs(IEnumerable<int> codepoints) => codepoints.Where(c => c >= 32).Distinct().Order().ToArray();

    private static bool Same(FontFaces a, FontFaces b) => a.Regular == b.Regular && a.Bold == b.Bold && a.Codepoints.SequenceEqual(b.Codepoints);
}

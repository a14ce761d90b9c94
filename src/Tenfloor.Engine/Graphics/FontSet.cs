namespace Tenfloor.Engine;

/// <summary>
/// The faces and glyphs the UI text is drawn with. The game names the font files (under the
/// assets' Fonts folder) and the characters its current language writes; the backend builds its
/// atlas from them and builds it again when they change, so an atlas only holds what is shown.
/// </summary>
public static class FontSet
{
    public const string DefaultRegular = "DejaVuSans.ttf";
    public const string DefaultBold = "DejaVuSans-Bold.ttf";

    /// <summary>What every atlas holds whatever the language: ASCII, Latin-1 and the game's symbols.</summary>
    public static readonly IReadOnlyList<int> BaseCodepoints =
        Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
            .Concat([0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713, 0x00D7, 0x2014, 0x2013, 0x2019, 0x201C, 0x201D, 0x00A0])
            .Distinct().ToArray();

    static FontSet() => StaticReset.Register(Reset);

    public static string Regular { get; private set; } = DefaultRegular;

    public static string Bold { get; private set; } = DefaultBold;

    public static IReadOnlyList<int> Codepoints { get; private set; } = BaseCodepoints;

    /// <summary>Goes up on every change, so a backend knows its atlas is stale.</summary>
    public static int Version { get; private set; }

    public static void Use(string regular, string bold, IEnumerable<int> codepoints)
    {
        var glyphs = BaseCodepoints.Concat(codepoints).Where(c => c >= 32).Distinct().Order().ToArray();
        if (regular == Regular && bold == Bold && glyphs.SequenceEqual(Codepoints)) return;
        Regular = regular;
        Bold = bold;
        Codepoints = glyphs;
        Version++;
    }

    private static void Reset()
    {
        Regular = DefaultRegular;
        Bold = DefaultBold;
        Codepoints = BaseCodepoints;
        Version++;
    }
}

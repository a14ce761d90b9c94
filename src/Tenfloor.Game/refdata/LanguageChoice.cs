using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>
/// Which language the game speaks: a language given for this start, else the one the player chose,
/// else (on the first start) the desktop's when it is shipped, else English. Switching builds the
/// font for the new language's glyphs and re-translates every label through LangChange.
/// </summary>
public static class LanguageChoice
{
    static LanguageChoice() => StaticReset.Register(() => ForThisStart = Desktop = null);

    /// <summary>The language asked for on the command line, for this start only.</summary>
    public static string? ForThisStart { get; set; }

    /// <summary>The desktop's language tag ("de-DE"), read by the program before anything changes the culture.</summary>
    public static string? Desktop { get; set; }

    public static ShippedLanguage Current => ShippedLanguage.Of(RefLanguage.CurLang);

    /// <summary>Picks the language once the language table has loaded.</summary>
    public static void Start()
    {
        if (ShippedLanguage.FromCode(ForThisStart) is { } given)
        {
            Use(given);
            return;
        }
        var stored = ShippedLanguage.FromCode(LocalSave.GetString(LocalSaveKeys.Language, ""));
        var chosen = stored ?? ShippedLanguage.FromCode(Desktop) ?? ShippedLanguage.English;
        if (stored is null) LocalSave.SetString(LocalSaveKeys.Language, chosen.Code);
        Use(chosen);
    }

    /// <summary>The player's choice: kept for the next starts and shown at once.</summary>
    public static void Choose(ShippedLanguage language)
    {
        LocalSave.SetString(LocalSaveKeys.Language, language.Code);
        if (language != Current) Use(language);
    }

    private static void Use(ShippedLanguage language)
    {
        // The picker names every language in its own script; names the language's faces lack come from their own faces.
        var others = ShippedLanguage.All
            .Where(l => l.RegularFont != language.RegularFont)
            .GroupBy(l => (l.RegularFont, l.BoldFont))
            .Select(g => new FontFaces(g.Key.RegularFont, g.Key.BoldFont, [.. g.SelectMany(l => l.OwnName).Select(c => (int)c)]));
        FontSet.Use(new FontFaces(language.RegularFont, language.BoldFont, [.. GlyphsOf(language)]), others);
        RefLanguage.CurLang = language.Lang;
    }

    /// <summary>Every character the language's texts write, and the names of the languages drawn in the same faces.</summary>
    public static IEnumerable<int> GlyphsOf(ShippedLanguage language)
    {
        var glyphs = new HashSet<int>();
        foreach (var row in RefLanguage.cacheMap.Values)
            foreach (var c in row.TextIn(language.Lang)) glyphs.Add(c);
        foreach (var other in ShippedLanguage.All.Where(l => l.RegularFont == language.RegularFont))
            foreach (var c in other.OwnName) glyphs.Add(c);
        return glyphs;
    }
}

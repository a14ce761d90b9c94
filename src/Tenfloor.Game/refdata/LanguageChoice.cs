using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>
/// Which language the game speaks: a language given for this start, else the one the player chose,
/// else the desktop's when it is shipped, else English. Only the player's own choice is stored, so
/// until they make one the game follows the desktop. Switching builds the font for the new
/// language's glyphs and re-translates every label through LangChange.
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
        Use(ShippedLanguage.FromCode(LocalSave.GetString(LocalSaveKeys.Language, ""))
            ?? ShippedLanguage.FromCode(Desktop)
            ?? ShippedLanguage.English);
    }

    /// <summary>
    /// The language for a notice shown before the game runs (another copy holds the save): the one
    /// given for this start, else the desktop's. Loads only the language table.
    /// </summary>
    public static void StartWithoutGame(string? forThisStart, string? desktop)
    {
        ForThisStart = forThisStart;
        Desktop = desktop;
        if (RefLanguage.cacheMap.Count == 0) RefDataMgr.Instance.LoadGeneric(RefLanguage.cacheMap);
        Start();
    }

    /// <summary>The player's choice: kept for the next starts and shown at once.</summary>
    public static void Choose(ShippedLanguage language)
    {
        LocalSave.SetString(LocalSaveKeys.Language, language.Code);
        if (language != Current) Use(language);
    }

    private static void Use(ShippedLanguage language)
    {
        FontSet.Use(new FontFaces(language.RegularFont, language.BoldFont, GlyphsOf(language)), NamesInOtherFaces(language));
        RefLanguage.CurLang = language.Lang;
    }

    /// <summary>The picker names every language in its own script: names the language's faces lack come from their own faces.</summary>
    private static List<FontFaces> NamesInOtherFaces(ShippedLanguage language)
    {
        var faces = new List<FontFaces>();
        foreach (var other in ShippedLanguage.All)
        {
            if (other.RegularFont == language.RegularFont) continue;
            var at = faces.FindIndex(f => f.Regular == other.RegularFont);
            var glyphs = at < 0 ? [] : (List<int>)faces[at].Codepoints;
            foreach (var c in other.OwnName) glyphs.Add(c);
            if (at < 0) faces.Add(new FontFaces(other.RegularFont, other.BoldFont, glyphs));
        }
        return faces;
    }

    /// <summary>Every character the language's texts write, and the names of the languages drawn in the same faces.</summary>
    public static List<int> GlyphsOf(ShippedLanguage language)
    {
        var glyphs = new HashSet<int>();
        foreach (var row in RefLanguage.cacheMap.Values)
            foreach (var c in row.TextIn(language.Lang)) glyphs.Add(c);
        foreach (var other in ShippedLanguage.All)
            if (other.RegularFont == language.RegularFont)
                foreach (var c in other.OwnName) glyphs.Add(c);
        return [.. glyphs];
    }
}

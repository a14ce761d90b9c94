namespace Tenfloor.Game.RefData;

/// <summary>A language the game ships: its code, its name in itself, the faces that hold its letters and how it writes a date and time.</summary>
public sealed record ShippedLanguage(string Code, SystemLanguage Lang, string OwnName, string RegularFont, string BoldFont, string DateFormat)
{
    private const string Latin = "DejaVuSans.ttf", LatinBold = "DejaVuSans-Bold.ttf";

    // Month names are written out only in English: the game runs without culture data, so the
    // other languages write the date in figures, in their own order.
    private const string EnglishDate = "d MMM yyyy, HH:mm:ss";

    /// <summary>In the picker's order. A new language needs a column in the language table and faces that hold its glyphs.</summary>
    public static readonly IReadOnlyList<ShippedLanguage> All =
    [
        new("en", SystemLanguage.English, "English", Latin, LatinBold, EnglishDate),
        new("zh", SystemLanguage.ChineseSimplified, "简体中文", "NotoSansSC-Regular.otf", "NotoSansSC-Bold.otf", "yyyy-MM-dd HH:mm:ss"),
        new("de", SystemLanguage.German, "Deutsch", Latin, LatinBold, "dd.MM.yyyy, HH:mm:ss"),
        new("fr", SystemLanguage.French, "Français", Latin, LatinBold, "dd/MM/yyyy HH:mm:ss"),
        new("es", SystemLanguage.Spanish, "Español", Latin, LatinBold, "dd/MM/yyyy, HH:mm:ss"),
        new("pt", SystemLanguage.Portuguese, "Português (Brasil)", Latin, LatinBold, "dd/MM/yyyy, HH:mm:ss"),
        new("ru", SystemLanguage.Russian, "Русский", Latin, LatinBold, "dd.MM.yyyy, HH:mm:ss"),
    ];

    /// <summary>Accented, longer and bracketed texts for tests; never offered to players.</summary>
    public static readonly ShippedLanguage Pseudo = new("qps", SystemLanguage.Pseudo, "[Ƥšéûðö]", Latin, LatinBold, EnglishDate);

    public static ShippedLanguage English => All[0];

    /// <summary>The language a code names ("de", "pt-BR", "zh_CN.UTF-8"), or none when it is not shipped.</summary>
    public static ShippedLanguage? FromCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var tag = code.Trim().Split('.', '@')[0].Replace('_', '-').ToLowerInvariant();
        if (tag == Pseudo.Code) return Pseudo;
        var primary = tag.Split('-')[0];
        // Traditional Chinese is not shipped; its readers are better served by English than by simplified forms.
        if (primary == "zh" && (tag.Contains("hant") || tag is "zh-tw" or "zh-hk" or "zh-mo")) return null;
        return All.FirstOrDefault(l => l.Code == primary);
    }

    public static ShippedLanguage Of(SystemLanguage lang) =>
        lang == SystemLanguage.Pseudo ? Pseudo
        : lang == SystemLanguage.Chinese ? All[1]
        : All.FirstOrDefault(l => l.Lang == lang) ?? English;
}

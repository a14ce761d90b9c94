namespace Tenfloor.Game.RefData;

/// <summary>A language the game ships: its code, its name in itself, and the faces that hold its letters.</summary>
public sealed record ShippedLanguage(string Code, SystemLanguage Lang, string OwnName, string RegularFont, string BoldFont)
{
    private const string Latin = "DejaVuSans.ttf", LatinBold = "DejaVuSans-Bold.ttf";

    /// <summary>In the picker's order. A new language needs a column in the language table and faces that hold its glyphs.</summary>
    public static readonly IReadOnlyList<ShippedLanguage> All =
    [
        new("en", SystemLanguage.English, "English", Latin, LatinBold),
        new("zh", SystemLanguage.ChineseSimplified, "简体中文", "NotoSansSC-Regular.otf", "NotoSansSC-Bold.otf"),
        new("de", SystemLanguage.German, "Deutsch", Latin, LatinBold),
        new("fr", SystemLanguage.French, "Français", Latin, LatinBold),
        new("es", SystemLanguage.Spanish, "Español", Latin, LatinBold),
        new("pt", SystemLanguage.Portuguese, "Português (Brasil)", Latin, LatinBold),
        new("ru", SystemLanguage.Russian, "Русский", Latin, LatinBold),
    ];

    /// <summary>Accented, longer and bracketed texts for tests; never offered to players.</summary>
    public static readonly ShippedLanguage Pseudo = new("qps", SystemLanguage.Pseudo, "[Ƥšéûðö]", Latin, LatinBold);

    public static ShippedLanguage English => All[0];

    /// <summary>Month and day names as this language writes them.</summary>
    public System.Globalization.CultureInfo Culture => System.Globalization.CultureInfo.GetCultureInfo(Code switch
    {
        "zh" => "zh-CN",
        "pt" => "pt-BR",
        "qps" => "en",
        _ => Code,
    });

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

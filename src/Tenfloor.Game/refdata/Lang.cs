namespace Tenfloor.Game.RefData;

/// <summary>Short names for the language table's look-ups, for the many places that show a text.</summary>
public static class Lang
{
    /// <summary>The text in the current language; the key is the English text.</summary>
    public static string Of(string english) => RefLanguage.GetValue(english);

    /// <summary>The text in the current language with its placeholders ({0}, {1}) filled.</summary>
    public static string Format(string english, params object[] args) => RefLanguage.GetValueParam(english, args);
}

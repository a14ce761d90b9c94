using System.Globalization;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>Display languages the game knows of; any other reads as English. Pseudo is for tests only.</summary>
public enum SystemLanguage { English = 0, Chinese = 1, ChineseSimplified = 2, German = 3, French = 4, Spanish = 5, Portuguese = 6, Russian = 7, Pseudo = 8 }

/// <summary>
/// One row of the language table: the English text is the key, one column per shipped language
/// beside it. An empty cell falls back to the English text.
/// </summary>
public sealed class RefLanguage : RefBase
{
    public static readonly Dictionary<string, RefLanguage> cacheMap = [];
    private static SystemLanguage curLang = SystemLanguage.English;

    static RefLanguage() => StaticReset.Register(() =>
    {
        cacheMap.Clear();
        curLang = SystemLanguage.English;
    });

    public string Key = "";
    public string CN = "";
    public string DE = "";
    public string FR = "";
    public string ES = "";
    public string PT = "";
    public string RU = "";

    public static SystemLanguage CurLang
    {
        get => curLang;
        set
        {
            Log.Info("Set Language :" + value);
            curLang = value;
            Send.SendMsg(SendType.LangChange);
        }
    }

    public override string GetFirstKeyName() => "Key";

    // The language is chosen once after the table has loaded (LanguageChoice), not per row: a
    // change per row would post hundreds of LangChange messages at start-up.
    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Key = GetString("Key");
        CN = GetString("CN");
        DE = GetString("DE");
        FR = GetString("FR");
        ES = GetString("ES");
        PT = GetString("PT");
        RU = GetString("RU");
    }

    /// <summary>This row's text in a language; empty when the row has none.</summary>
    public string TextIn(SystemLanguage lang) => lang switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => CN,
        SystemLanguage.German => DE,
        SystemLanguage.French => FR,
        SystemLanguage.Spanish => ES,
        SystemLanguage.Portuguese => PT,
        SystemLanguage.Russian => RU,
        SystemLanguage.Pseudo => PseudoText.Of(Key),
        _ => Key,
    };

    public static string GetValue(string? _key)
    {
        if (string.IsNullOrEmpty(_key)) return "";
        var text = "";
        var found = cacheMap.TryGetValue(_key, out var record);
        if (found)
            text = record!.TextIn(curLang).Replace("\\n", "\n");
        if (text.Length > 0) return text;
        if (!found) Log.Info("error RefLanguage key:" + _key);
        return _key;
    }

    public static string GetValueParam(string _key, object[] _obj) =>
        string.Format(CultureInfo.InvariantCulture, GetValue(_key), _obj);
}

using System.Globalization;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.RefData;

/// <summary>Display languages the game knows of; any other reads as English.</summary>
public enum SystemLanguage { English = 0, Chinese = 1, ChineseSimplified = 2 }

/// <summary>
/// One row of the language table: the English text is the key, the Chinese text the alternative.
/// Loading a row switches to the device's language.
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

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Key = GetString("Key");
        CN = GetString("CN");
        CurLang = DeviceLanguage();
    }

    public static string GetValue(string? _key)
    {
        if (string.IsNullOrEmpty(_key)) return "";
        var text = "";
        var found = cacheMap.TryGetValue(_key, out var record);
        if (found)
            text = (curLang is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified ? record!.CN : record!.Key).Replace("\\n", "\n");
        if (text.Length > 0) return text;
        if (!found) Log.Info("error RefLanguage key:" + _key);
        return _key;
    }

    public static string GetValueParam(string _key, object[] _obj) =>
        string.Format(CultureInfo.InvariantCulture, GetValue(_key), _obj);

    /// <summary>The device's language as the game names it.</summary>
    public static SystemLanguage DeviceLanguage()
    {
        var culture = CultureInfo.InstalledUICulture;
        if (culture.TwoLetterISOLanguageName != "zh") return SystemLanguage.English;
        return culture.Name.Contains("Hans", StringComparison.Ordinal) || culture.Name is "zh-CN" or "zh-SG"
            ? SystemLanguage.ChineseSimplified
            : SystemLanguage.Chinese;
    }
}

using System.Globalization;
using System.Text.Json;

namespace Tenfloor.Game.Core;

/// <summary>
/// The game's view of the preference store. Besides the three stored types it fixes how
/// bools (1/0), amounts ("0"-formatted text) and time stamps (decimal text) are written,
/// so every owner of a key reads back exactly what another session wrote.
/// </summary>
public static class LocalSave
{
    public static int GetInt(string key, int defaultValue) => App.Prefs.GetInt(key, defaultValue);

    /// <summary>Reads under the key's text form; an enum value names its key.</summary>
    public static int GetInt(object obj, int defaultValue) => GetInt(KeyText(obj), defaultValue);

    /// <summary>
    /// An int that only makes sense within <paramref name="min"/>..<paramref name="max"/> (a level,
    /// a count): a stored value outside is logged and brought back into range, so nothing worse is
    /// played with or saved back.
    /// </summary>
    public static int GetInt(string key, int defaultValue, int min, int max)
    {
        var stored = GetInt(key, defaultValue);
        var value = Math.Clamp(stored, min, max);
        if (value != stored)
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"save key {key} holds {stored}, outside {min}..{max}; {value} is used"));
        return value;
    }

    public static void SetInt(string key, int value) => App.Prefs.SetInt(key, value);

    /// <summary>Opened around one player action (or the autosave): all it writes reaches the disk together.</summary>
    public static IDisposable Batch() => App.Prefs.Batch();

    public static void SetInt(object obj, int value) => SetInt(KeyText(obj), value);

    public static float GetFloat(string key, float defaultValue) => App.Prefs.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => App.Prefs.SetFloat(key, value);

    public static string GetString(string key, string defaultValue) => App.Prefs.GetString(key, defaultValue);

    public static void SetString(string key, string value) => App.Prefs.SetString(key, value);

    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>An amount stored as text; absent or unreadable text, NaN or an infinity reads as 0.</summary>
    public static double GetDouble(string key)
    {
        Util.TryDoubleParse(GetString(key, "0"), out var value);
        if (double.IsFinite(value)) return value;
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"save key {key} holds the amount {value}; 0 is used"));
        return 0;
    }

    public static void SetDouble(string key, double value) => SetString(key, FormatDouble(value));

    /// <summary>The stored text of an amount: the nearest whole number, no grouping, "." culture.</summary>
    public static string FormatDouble(double value) => value.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>A time stamp or duration stored as decimal text; absent or unreadable text reads as 0.</summary>
    public static long GetLong(string key)
    {
        var text = GetString(key, "0");
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Error($"save key {key} holds \"{LogText.Cut(text)}\", not a whole number");
        return 0;
    }

    /// <summary>A time stamp that cannot lie outside <paramref name="min"/>..<paramref name="max"/>: outside it is logged and brought back into range.</summary>
    public static long GetLong(string key, long min, long max)
    {
        var stored = GetLong(key);
        var value = Math.Clamp(stored, min, max);
        if (value != stored)
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"save key {key} holds {stored}, outside {min}..{max}; {value} is used"));
        return value;
    }

    public static void SetLong(string key, long value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static bool HasKey(string key) => App.Prefs.HasKey(key);

    public static List<T> GetList<T>(string key)
    {
        var text = GetString(key, "");
        if (string.IsNullOrEmpty(text)) return [];
        try
        {
            return JsonSerializer.Deserialize<Serialization<T>>(text)?.ToList() ?? [];
        }
        catch (JsonException e)
        {
            Log.Error($"save key {key} holds an unreadable list: {LogText.Cut(e.Message)}");
            return [];
        }
    }

    public static void SetList<T>(string key, List<T> list) =>
        SetString(key, JsonSerializer.Serialize(new Serialization<T>(list)));

    /// <summary>Nothing to do: every write is on disk when it returns.</summary>
    public static void SaveAll()
    {
    }

    public static void DeleteAll() => App.Prefs.DeleteAll();

    private static string KeyText(object obj) => Convert.ToString(obj, CultureInfo.InvariantCulture) ?? "";
}

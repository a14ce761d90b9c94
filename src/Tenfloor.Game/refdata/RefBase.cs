/*
 * Turns the text cells of one table row into typed fields. A record's LoadByLine override calls
 * the base method first, which stores the row in the static lineValue, then pulls its cells
 * through the readers. The readers that take a column key go through TryGetCell, which logs a
 * column the row lacks; enum names and list parts are converted by TryParseEnum and TryParseValue.
 * Numbers are parsed in the invariant culture, so the desktop's language does not change how a
 * table reads.
 */
using System.Globalization;

namespace Tenfloor.Game.RefData;

/// <summary>
/// One row of a reference table. Records read their fields from the row being loaded through the
/// typed readers below; a bad cell logs and gives the field's default, so one typo never stops start-up.
/// </summary>
public class RefBase
{
    /// <summary>The row being read; shared by every record, so rows are read strictly one at a time.</summary>
    protected static Dictionary<string, string>? lineValue { get; set; }

    static RefBase() => StaticReset.Register(ClearData);

    /// <summary>Row index of this record in its table, for error texts.</summary>
    public int line;

    /// <summary>
    /// Overrides call this before any reader: the readers look only at lineValue, so without it
    /// they would still see the previous row, or no row at all.
    /// </summary>
    public virtual void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        lineValue = _value;
        line = _line;
    }

    public virtual string GetFirstKeyName() => "refbase";

    public static void ClearData() => lineValue = null;

    /// <summary>
    /// The whole cell must be an integer within the int range: "-3" gives -3, while "2.5" or a
    /// blank cell gives 0.
    /// </summary>
    public int GetInt(string key)
    {
        if (!TryGetCell(key, out var cell)) return 0;
        return int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    /// <summary>
    /// The decimal sign is a point: "0.25" gives 0.25, while "0,25" does not parse and gives 0.
    /// </summary>
    public float GetFloat(string key)
    {
        if (!TryGetCell(key, out var cell)) return 0f;
        return float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
    }

    public string GetString(string key) => TryGetCell(key, out var cell) ? cell : "";

    /// <summary>
    /// Only "true" and "false" count, in any letter case and without spaces around them; an empty
    /// cell is false without a log entry, but "1" is logged and reads as false.
    /// </summary>
    public bool GetBool(string key)
    {
        if (!TryGetCell(key, out var cell) || cell.Length == 0) return false;
        if (string.Equals(cell, "true", StringComparison.OrdinalIgnoreCase)) return true;
        if (string.Equals(cell, "false", StringComparison.OrdinalIgnoreCase)) return false;
        LogCellError(key, cell);
        return false;
    }

    /// <summary>The enum value named by the cell (any letter case, or its number); the zero value otherwise.</summary>
    public object GetEnum(string key, Type _type)
    {
        var zero = Enum.ToObject(_type, 0);
        if (!TryGetCell(key, out var cell))
        {
            LogEnumError(key, _type, cell);
            return zero;
        }
        if (cell.Length == 0) return zero;
        if (TryParseEnum(cell, _type, allowNumber: true, out var value)) return value;
        LogEnumError(key, _type, cell);
        return zero;
    }

    /// <summary>A ";"-separated cell converted part by part.</summary>
    public List<T> GetList<T>(string key, Type _type)
    {
        // An empty cell is a valid empty list, so it returns here before the overload below, which
        // logs empty text as an error.
        if (!TryGetCell(key, out var cell) || cell.Length == 0) return [];
        return GetList<T>(cell, _type, ';');
    }

    public List<T> GetList<T>(string orgi, Type _type, char separator)
    {
        var list = new List<T>();
        if (string.IsNullOrEmpty(orgi))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "原字符串{0}：为空", orgi));
            return list;
        }
        foreach (var part in orgi.Split(separator))
        {
            // A blank part counts as the type's default, so "1;;3" read as ints gives 1, 0, 3,
            // while "1;x;3" logs an error and gives 1, 3. Parts are also dropped when _type does
            // not match T.
            if (TryParseValue(part, _type, out var value) && value is T typed) list.Add(typed);
            else Log.Error(string.Format(CultureInfo.InvariantCulture, "字符串转换失败,原字符串为{0}", orgi));
        }
        return list;
    }

    /// <summary>Trimmed text as an enum (by name), string, float, int, bool or long; the type's default when it does not convert.</summary>
    public static object? ParseValue(string _value, Type _type) =>
        TryParseValue(_value, _type, out var value) ? value : DefaultOf(_type);

    /// <summary>
    /// Returns true for blank text, with the type's default as the value; false means the text did
    /// not convert or the type is not handled here.
    /// </summary>
    internal static bool TryParseValue(string text, Type type, out object? value)
    {
        text = text.Trim();
        value = DefaultOf(type);
        if (text.Length == 0) return true;
        var invariant = CultureInfo.InvariantCulture;
        bool ok;
        if (type.IsEnum)
        {
            // Numbers are refused here, so an enum in a list must be written by name, unlike in
            // GetEnum.
            ok = TryParseEnum(text, type, allowNumber: false, out var parsed);
            if (ok) value = parsed;
            return ok;
        }
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(float)) { ok = float.TryParse(text, NumberStyles.Float, invariant, out var f); if (ok) value = f; return ok; }
        if (type == typeof(int)) { ok = int.TryParse(text, NumberStyles.Integer, invariant, out var i); if (ok) value = i; return ok; }
        if (type == typeof(bool)) { ok = bool.TryParse(text, out var b); if (ok) value = b; return ok; }
        if (type == typeof(long)) { ok = long.TryParse(text, NumberStyles.Integer, invariant, out var l); if (ok) value = l; return ok; }
        return false;
    }

    /// <summary>
    /// Text defaults to "" rather than null, so string fields and lists stay free of nulls.
    /// </summary>
    private static object? DefaultOf(Type type)
    {
        if (type == typeof(string)) return "";
        if (type.IsEnum) return Enum.ToObject(type, 0);
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }

    private static bool TryParseEnum(string text, Type type, bool allowNumber, out object value)
    {
        // Comparing whole names keeps out comma-separated lists such as "A,B", which Enum.Parse
        // alone would accept.
        foreach (var name in Enum.GetNames(type))
        {
            if (!string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) continue;
            value = Enum.Parse(type, name);
            return true;
        }
        // Enum.ToObject accepts any number, so IsDefined is needed to turn away one that no member
        // has.
        if (allowNumber && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            && Enum.IsDefined(type, Enum.ToObject(type, number)))
        {
            value = Enum.ToObject(type, number);
            return true;
        }
        value = Enum.ToObject(type, 0);
        return false;
    }

    /// <summary>
    /// On failure the cell is "" and never null, and the missing column is already logged.
    /// </summary>
    private bool TryGetCell(string key, out string cell)
    {
        if (lineValue is not null && lineValue.TryGetValue(key, out var found))
        {
            cell = found;
            return true;
        }
        cell = "";
        LogCellError(key, cell);
        return false;
    }

    private void LogCellError(string key, string cell) =>
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"表\"{GetType().Name}\"：第{line}行第{key}列数据填写错误: {cell}"));

    private static void LogEnumError(string key, Type type, string cell) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, "字段名{0}:填写错误 {1}枚举不存在{2}这个值, 将返回一个默认值", key, type.Name, cell));
}

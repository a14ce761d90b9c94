using System.Globalization;

namespace Tenfloor.Game.RefData;

/// <summary>
/// Turns the tab-separated table texts into rows and rows into records. Line 1 is free text,
/// the header line names the columns, data starts at the content line; bad lines are logged and skipped.
/// </summary>
public static class D2TableMgr
{
    /// <summary>The rows of a loaded text resource; empty when the resource is missing.</summary>
    public static Dictionary<string, Dictionary<string, string>> LoadTable(string tableName, string? tableText, int fieldLine, int contentLine) =>
        tableText is null ? [] : LoadTableByText(tableName, tableText, fieldLine, contentLine);

    public static Dictionary<string, Dictionary<string, string>> LoadTableByText(string tableName, string tableText, int fieldLine, int contentLine)
    {
        var rows = new Dictionary<string, Dictionary<string, string>>();
        string[]? columns = null;
        var pieces = tableText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (var index = 0; index < pieces.Length; index++)
        {
            var n = index + 1;
            var piece = pieces[index];
            if (string.IsNullOrWhiteSpace(piece)) continue;
            if (n == fieldLine)
            {
                columns = [.. piece.Split('\t').Select(part => part.Trim())];
                if (columns.Length <= 0)
                {
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "ParseTable fieldCnt <= 0, name:{0}", tableName));
                    return rows;
                }
            }
            else if (n >= contentLine)
            {
                if (columns is null)
                {
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "ParseTable fieldCnt null(fieldLine: {0}), name: {1}", fieldLine, tableName));
                    return rows;
                }
                AddRow(rows, tableName, columns, piece, n);
            }
        }
        return rows;
    }

    private static void AddRow(Dictionary<string, Dictionary<string, string>> rows, string tableName, string[] columns, string piece, int n)
    {
        var cells = piece.Split('\t');
        if (cells.Length <= 1 && cells.Length < columns.Length)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "这是一个空行,表:{0} , 行:{1}", tableName, n));
            return;
        }
        var row = new Dictionary<string, string>(columns.Length);
        for (var k = 0; k < columns.Length; k++)
            row[columns[k]] = k < cells.Length ? cells[k].Trim() : "";
        var key = cells[0];
        if (!rows.TryAdd(key, row))
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Duplicate row key, 表:{0} : 键:{1} , 行:{2}", tableName, key, n));
    }

    /// <summary>Fills <paramref name="_table"/> with one record per row, in row order; always true.</summary>
    public static bool LoadByTable<TKey, TValue>(Dictionary<TKey, TValue> _table, Dictionary<string, Dictionary<string, string>> tableInfo)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        var tableName = TableName<TValue>();
        var i = 3;
        foreach (var row in tableInfo.Values)
        {
            try
            {
                LoadGenericLineBySelf(_table, row, i);
            }
            catch (Exception failure)
            {
                Log.Error(failure.Message);
                Log.Error(string.Format(CultureInfo.InvariantCulture, "{0}表第{1}行解析错误 字段填写错误或是枚举不存在或是存在空行", tableName, i));
            }
            i++;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "LoadTable:<{0}> end !!! cnt:{1}", tableName, _table.Count));
        return true;
    }

    /// <summary>Builds one record from a row and stores it under its key, replacing an earlier record with that key.</summary>
    public static void LoadGenericLineBySelf<TKey, TValue>(Dictionary<TKey, TValue> _table, Dictionary<string, string> _value, int _line)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        var record = new TValue();
        var key = ConvertKey<TKey>(_value.GetValueOrDefault(record.GetFirstKeyName(), ""));
        try
        {
            record.LoadByLine(_value, _line);
        }
        finally
        {
            RefBase.ClearData();
        }
        _table[key] = record;
    }

    /// <summary>Resource name of a record class: its name without "Ref", in lower case (RefFloor gives floor).</summary>
    public static string TableName<TValue>() => typeof(TValue).Name[3..].ToLowerInvariant();

    private static TKey ConvertKey<TKey>(string text)
    {
        if (typeof(TKey) == typeof(string)) return (TKey)(object)text;
        if (typeof(TKey) == typeof(int))
            return (TKey)(object)(int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0);
        throw new NotSupportedException("Table keys are int or string, not " + typeof(TKey).Name);
    }
}

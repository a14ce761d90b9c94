using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tenfloor.Engine;

/// <summary>
/// The preference store on disk: one SQLite table of typed values. Every write is one upsert,
/// committed before it returns; reads come from a cache filled once at open.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    private readonly Dictionary<string, object> cache = [];
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;

    /// <summary>Opens (or creates) the database at <paramref name="path"/>.</summary>
    /// <exception cref="CorruptSaveException">The file is there but is not a readable save.</exception>
    public SqlitePreferenceStore(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);

        // No pooling: a closed store must release the file so a corrupt one can be moved aside.
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute("PRAGMA journal_mode=WAL;");
            Execute("PRAGMA synchronous=NORMAL;");
            Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value);");
            LoadCache();
        }
        // Our own statements are fixed, so a plain SQL error here means the file's table is not the one we write.
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteError or SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            throw new CorruptSaveException(path, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        upsert = Prepare(
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;",
            "$key", "$kind", "$value");
        delete = Prepare("DELETE FROM prefs WHERE key = $key;", "$key");
        deleteAll = Prepare("DELETE FROM prefs;");
    }

    /// <summary>
    /// Opens the save at <paramref name="path"/>; when it is corrupt, moves it aside as "<c>path</c>.corrupt-yyyyMMdd-HHmmss" and starts a fresh one.
    /// </summary>
    /// <param name="movedAside">Where the corrupt file went, or null when the save opened normally.</param>
    public static SqlitePreferenceStore OpenOrReplaceCorrupt(string path, out string? movedAside)
    {
        try
        {
            movedAside = null;
            return new SqlitePreferenceStore(path);
        }
        catch (CorruptSaveException e)
        {
            movedAside = MoveAside(path);
            Log.Error($"save file {path} was unreadable and moved to {movedAside} ({e.InnerException?.Message})");
            return new SqlitePreferenceStore(path);
        }
    }

    private static string MoveAside(string path)
    {
        var stamp = App.Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        // SQLite has already dropped the journal of the unreadable file when its connection closed.
        File.Move(path, target);
        return target;
    }

    public int GetInt(string key, int defaultValue) => cache.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue) => cache.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue) => cache.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Write(key, IntKind, value);

    public void SetFloat(string key, float value) => Write(key, FloatKind, value);

    public void SetString(string key, string value) => Write(key, StringKind, value);

    public bool HasKey(string key) => cache.ContainsKey(key);

    public void DeleteKey(string key)
    {
        cache.Remove(key);
        Run(delete, $"delete of key {key}", key);
    }

    public void DeleteAll()
    {
        cache.Clear();
        Run(deleteAll, "delete of all keys");
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private void Write(string key, string kind, object value)
    {
        cache[key] = value;
        Run(upsert, $"write of key {key}", key, kind, value);
    }

    /// <summary>
    /// A failed write is logged, not thrown: the session keeps its values in memory and the
    /// next write of the same key gets another chance to reach the disk.
    /// </summary>
    private static void Run(SqliteCommand command, string what, params object[] values)
    {
        for (var i = 0; i < values.Length; i++) command.Parameters[i].Value = values[i];
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Error($"save {what} failed: {e.Message}");
        }
    }

    private void LoadCache()
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0))
            {
                Log.Error("save row without a key is ignored");
                continue;
            }
            var key = reader.GetString(0);
            if (ReadValue(reader) is { } value) cache[key] = value;
            else Log.Error($"save key {key} has an unreadable value and is ignored");
        }
    }

    /// <summary>A damaged row (no kind, an unknown kind, no value, an int out of range) gives null, so one bad value does not cost the whole save.</summary>
    private static object? ReadValue(SqliteDataReader reader)
    {
        if (reader.IsDBNull(1) || reader.IsDBNull(2)) return null;
        return reader.GetString(1) switch
        {
            IntKind => reader.GetInt64(2) is var number and >= int.MinValue and <= int.MaxValue ? (int)number : null,
            FloatKind => reader.GetFloat(2),
            StringKind => reader.GetString(2),
            _ => null,
        };
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
    }
}

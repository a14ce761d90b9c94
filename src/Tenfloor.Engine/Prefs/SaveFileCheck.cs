using Microsoft.Data.Sqlite;
using Tenfloor.Engine.Logging;

namespace Tenfloor.Engine.Prefs;

/// <summary>Checks that a file is a save this game can read, and copies saves consistently.</summary>
public static class SaveFileCheck
{
    private static readonly byte[] Header = "SQLite format 3\0"u8.ToArray();

    /// <summary>What is wrong with the save at <paramref name="path"/>, or null when it is sound.</summary>
    public static string? Problem(string path)
    {
        if (!File.Exists(path)) return "there is no such file";
        if (HeaderProblem(path) is { } header) return header;
        try
        {
            using var connection = OpenReadOnly(path);
            if (Version(connection) is var version && version > SqliteSaveStore.FormatVersion) return NewerSaveException.Sentence(version);
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check;";
            if (check.ExecuteScalar() is not "ok") return "the file is damaged";
            check.CommandText = "SELECT COUNT(*) FROM pragma_table_info('prefs') WHERE name IN ('key', 'kind', 'value');";
            return Convert.ToInt32(check.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 3
                ? null
                : "it holds no saved game";
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    /// <summary>The save layout recorded in the file; 0 for a save from before it was recorded.</summary>
    public static int Version(SqliteConnection connection)
    {
        using var read = connection.CreateCommand();
        read.CommandText = "PRAGMA user_version;";
        return Convert.ToInt32(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The save layout recorded in the file at <paramref name="path"/>.</summary>
    public static int Version(string path)
    {
        using var connection = OpenReadOnly(path);
        return Version(connection);
    }

    /// <summary>The version of a save written by a newer game, or null for one this game can play (or judge otherwise).</summary>
    public static int? NewerVersion(string path)
    {
        if (!File.Exists(path) || HeaderProblem(path) is not null) return null;
        try
        {
            return Version(path) is var version && version > SqliteSaveStore.FormatVersion ? version : null;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>Whether the SQLite file at <paramref name="path"/> has the game's table at all.</summary>
    public static bool HasGameTable(string path)
    {
        try
        {
            using var connection = OpenReadOnly(path);
            using var check = connection.CreateCommand();
            check.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';";
            return Convert.ToInt32(check.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
        }
        catch (SqliteException)
        {
            // Unreadable is for the store's own open to judge.
            return true;
        }
    }

    /// <summary>
    /// Looks at the file's first bytes before SQLite does, since SQLite drops the -wal of a file it
    /// cannot read. An empty file is a fresh save unless a -wal holds its pages.
    /// </summary>
    public static string? HeaderProblem(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return null;
        if (info.Length == 0)
            return new FileInfo(path + "-wal") is { Exists: true, Length: > 0 } ? "the file is empty but its journal is not" : null;
        var start = new byte[Header.Length];
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            if (stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) < start.Length) return "the file is cut short";
        return start.AsSpan().SequenceEqual(Header) ? null : "the file is not a saved game";
    }

    /// <summary>Every row of a save file by key; empty when it cannot be read.</summary>
    public static IReadOnlyDictionary<string, object> ReadValues(string path)
    {
        var values = new Dictionary<string, object>();
        try
        {
            using var connection = OpenReadOnly(path);
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT key, value FROM prefs WHERE key IS NOT NULL AND value IS NOT NULL;";
            using var reader = select.ExecuteReader();
            while (reader.Read()) values[reader.GetString(0)] = reader.GetValue(1);
        }
        catch (SqliteException e)
        {
            Log.Error($"save file {path} could not be read: {LogText.Cut(e.Message)}");
        }
        return values;
    }

    /// <summary>Puts a consistent copy of the open database in place of <paramref name="target"/>, whole or not at all.</summary>
    public static void CopyConsistent(SqliteConnection source, string target) =>
        AtomicFile.Replace(target, partial => WriteCopy(source, partial));

    /// <summary>A consistent copy of the open database into the new file <paramref name="path"/>, in one file of its own.</summary>
    public static void WriteCopy(SqliteConnection source, string path)
    {
        using var destination = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        destination.Open();
        source.BackupDatabase(destination);
        // A copy is one file on its own, whatever journal the live save keeps.
        using var single = destination.CreateCommand();
        single.CommandText = "PRAGMA journal_mode=DELETE;";
        single.ExecuteNonQuery();
    }

    /// <summary>Copies the save file at <paramref name="source"/> consistently, as SQLite reads it, in place of <paramref name="target"/>.</summary>
    public static void CopyConsistent(string source, string target)
    {
        using var connection = OpenReadOnly(source);
        CopyConsistent(connection, target);
    }

    private static SqliteConnection OpenReadOnly(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = SqliteSaveStore.BusySeconds,
        }.ToString());
        connection.Open();
        return connection;
    }
}

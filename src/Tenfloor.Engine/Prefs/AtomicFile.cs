using Microsoft.Data.Sqlite;
using Tenfloor.Engine.Core;

namespace Tenfloor.Engine.Prefs;

/// <summary>
/// Replaces a save file whole: the new content is written beside the target, flushed to the disk,
/// then renamed over it, so a kill at any moment leaves the old file or the new one, never a part.
/// </summary>
public static class AtomicFile
{
    /// <summary>Where a replacement is written before it is renamed into place.</summary>
    public const string PartialSuffix = ".partial";

    public enum Step { Written, Flushed, JournalSettled, Renamed }

    static AtomicFile() => StaticReset.Register(() => BeforeStep = null);

    /// <summary>Called before each step of a replacement; tests stop it there, as a kill would.</summary>
    public static Action<Step, string>? BeforeStep { get; set; }

    /// <summary>Has <paramref name="write"/> fill a file beside <paramref name="target"/>, then puts it in place.</summary>
    public static void Replace(string target, Action<string> write)
    {
        var partial = target + PartialSuffix;
        DeleteIfThere(partial);
        try
        {
            write(partial);
            MoveOver(partial, target);
        }
        finally
        {
            DeleteIfThere(partial);
        }
    }

    /// <summary>Puts the whole file <paramref name="source"/> (in the target's folder) in place of <paramref name="target"/>.</summary>
    public static void MoveOver(string source, string target)
    {
        BeforeStep?.Invoke(Step.Written, source);
        using (var stream = new FileStream(source, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            stream.Flush(flushToDisk: true);
        BeforeStep?.Invoke(Step.Flushed, source);
        SettleJournal(target);
        BeforeStep?.Invoke(Step.JournalSettled, source);
        File.Move(source, target, overwrite: true);
        BeforeStep?.Invoke(Step.Renamed, target);
    }

    /// <summary>
    /// A journal left beside the target belongs to the old file: written into it first, so the
    /// old file is whole on its own and the new one never meets a stranger's journal.
    /// </summary>
    private static void SettleJournal(string target)
    {
        if (!File.Exists(target + "-wal") || !File.Exists(target)) return;
        // Not a save of ours (an export over some other file): its neighbours are not ours to
        // touch, SQLite would drop them, and the new file, in rollback mode, never reads a -wal.
        if (SaveFileCheck.HeaderProblem(target) is not null) return;
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = target, Pooling = false }.ToString());
            connection.Open();
            using var settle = connection.CreateCommand();
            settle.CommandText = "PRAGMA wal_checkpoint(TRUNCATE); PRAGMA journal_mode=DELETE;";
            settle.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // A damaged file of ours: what replaces it starts with no journal of its own anyway.
            return;
        }
        DeleteIfThere(target + "-shm");
    }

    private static void DeleteIfThere(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }
}

using Microsoft.Data.Sqlite;

namespace Tenfloor;

/// <summary>Export and import of the saved game from the command line; neither opens a window.</summary>
public static class SaveTransfer
{
    private const string IncomingSuffix = ".incoming";

    public static int Export(string savePath, string target, bool force = false)
    {
        if (ExportTargetProblem(target, force) is { } refused)
        {
            Log.Error($"Nothing was exported: {refused}");
            return ExitCodes.BadOptionsOrFile;
        }
        if (!File.Exists(savePath))
        {
            Log.Error($"There is no saved game at {savePath} to export.");
            return ExitCodes.DataFolderUnusable;
        }
        SqliteSaveStore store;
        try
        {
            store = SqliteSaveStore.OpenOrRecover(savePath, out _);
        }
        catch (NewerSaveException e)
        {
            Log.Error(e.Message);
            return ExitCodes.DataFolderUnusable;
        }
        using (store)
        {
            try
            {
                store.CopyTo(target);
            }
            catch (Exception e) when (IsOpenError(e))
            {
                Log.Error($"Nothing was exported: {target} cannot be written ({LogText.Cut(e.Message)}).");
                return ExitCodes.BadOptionsOrFile;
            }
        }
        Console.WriteLine($"Saved game exported to {target}.");
        return ExitCodes.Ok;
    }

    /// <summary>Why the export may not write <paramref name="target"/>, or null.</summary>
    private static string? ExportTargetProblem(string target, bool force)
    {
        if (Directory.Exists(target)) return $"{target} is a folder; give the name of a file to write.";
        var folder = Path.GetDirectoryName(Path.GetFullPath(target));
        if (folder is null || !Directory.Exists(folder)) return $"the folder {folder} does not exist.";
        var file = new FileInfo(target);
        if (!file.Exists) return null;
        // Devices and pipes read as empty: only a file with content is known to be a regular one.
        if (file.Length == 0) return $"{target} is empty or not a regular file; export to a new file.";
        return force ? null : $"{target} already exists; add --force to replace it.";
    }

    /// <summary>Installs <paramref name="source"/> as the save; the current one goes into the backups first.</summary>
    public static int Import(string savePath, string source)
    {
        // A pipe or a device reads as empty and could block for ever; only a file with content is read.
        if (new FileInfo(source) is not { Exists: true, Length: > 0 })
        {
            Log.Error($"{source} is not a Tenfloor saved game (it is missing, empty or not a regular file); the current save is unchanged.");
            return ExitCodes.BadOptionsOrFile;
        }
        // Read from a private copy: the source (and its folder) are never written, not even a journal.
        var copy = PrivateCopy(source, savePath);
        try
        {
            return ImportCopy(savePath, source, copy);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(copy)!, recursive: true);
        }
    }

    /// <summary>The source's bytes (with its journal, if one lies beside it) in a folder of the import's own.</summary>
    private static string PrivateCopy(string source, string savePath)
    {
        var folder = Directory.CreateDirectory(savePath + ".import-" + Guid.NewGuid().ToString("N")[..8]).FullName;
        var copy = Path.Combine(folder, Path.GetFileName(savePath));
        File.Copy(source, copy);
        if (File.Exists(source + "-wal")) File.Copy(source + "-wal", copy + "-wal");
        return copy;
    }

    private static int ImportCopy(string savePath, string source, string copy)
    {
        if (SaveFileCheck.NewerVersion(copy) is { } newer)
        {
            Log.Error($"{source} was not imported. {NewerSaveException.Sentence(newer)}");
            return ExitCodes.BadOptionsOrFile;
        }
        if (SaveFileCheck.Problem(copy) is { } problem)
        {
            Log.Error($"{source} is not a Tenfloor saved game ({problem}); the current save is unchanged.");
            return ExitCodes.BadOptionsOrFile;
        }
        var backups = SaveBackups.Beside(savePath);
        // Copied beside the save first: the file may be one of the backups the next step prunes.
        var incoming = savePath + IncomingSuffix;
        SaveFileCheck.CopyConsistent(copy, incoming);
        if (File.Exists(savePath))
        {
            using var current = SqliteSaveStore.OpenOrRecover(savePath, out _);
            if (!current.TakeBackup(keeping: source))
            {
                File.Delete(incoming);
                Log.Error("The current save could not be backed up, so nothing was imported.");
                return ExitCodes.DataFolderUnusable;
            }
        }
        AtomicFile.MoveOver(incoming, savePath);
        Console.WriteLine($"Imported {source}; the previous save is kept in {backups.Folder}.");
        return ExitCodes.Ok;
    }

    /// <summary>Puts <paramref name="pending"/> in place of the save, after a backup of the game just left; returns the store on the new save.</summary>
    public static SqliteSaveStore Install(SqliteSaveStore store, string savePath, PendingSave pending)
    {
        // Copied first, beside the save: the backup below may prune the very file being restored,
        // and the copy is then renamed over the save in one step.
        var incoming = savePath + IncomingSuffix;
        SaveFileCheck.CopyConsistent(pending.Source, incoming);
        store.TakeBackup(keeping: pending.Source);
        store.Dispose();
        AtomicFile.MoveOver(incoming, savePath);
        Log.Info($"save replaced by {pending.Source}");
        return new SqliteSaveStore(savePath);
    }

    internal static bool IsOpenError(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;
}

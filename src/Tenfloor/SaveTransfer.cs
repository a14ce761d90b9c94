using Microsoft.Data.Sqlite;

namespace Tenfloor;

/// <summary>Export and import of the saved game from the command line; neither opens a window.</summary>
public static class SaveTransfer
{
    public static int Export(string savePath, string target)
    {
        if (!File.Exists(savePath))
        {
            Log.Error($"There is no saved game at {savePath} to export.");
            return ExitCodes.DataFolderUnusable;
        }
        using var store = SqliteSaveStore.OpenOrRecover(savePath, out _);
        store.CopyTo(target);
        Console.WriteLine($"Saved game exported to {target}.");
        return ExitCodes.Ok;
    }

    /// <summary>Installs <paramref name="source"/> as the save; the current one goes into the backups first.</summary>
    public static int Import(string savePath, string source)
    {
        if (SaveFileCheck.Problem(source) is { } problem)
        {
            Log.Error($"{source} is not a Tenfloor saved game ({problem}); the current save is unchanged.");
            return ExitCodes.BadOptionsOrFile;
        }
        var backups = SaveBackups.Beside(savePath);
        if (File.Exists(savePath))
        {
            using var current = SqliteSaveStore.OpenOrRecover(savePath, out _);
            if (!current.TakeBackup())
            {
                Log.Error("The current save could not be backed up, so nothing was imported.");
                return ExitCodes.DataFolderUnusable;
            }
        }
        SaveFileCheck.CopyConsistent(source, savePath);
        Console.WriteLine($"Imported {source}; the previous save is kept in {backups.Folder}.");
        return ExitCodes.Ok;
    }

    /// <summary>Puts <paramref name="pending"/> in place of the save, after a backup of the game just left; returns the store on the new save.</summary>
    public static SqliteSaveStore Install(SqliteSaveStore store, string savePath, PendingSave pending)
    {
        // Copied first, beside the save: the backup below may prune the very file being restored,
        // and the copy is then renamed over the save in one step.
        var incoming = savePath + ".incoming";
        SaveFileCheck.CopyConsistent(pending.Source, incoming);
        store.TakeBackup();
        store.Dispose();
        AtomicFile.MoveOver(incoming, savePath);
        Log.Info($"save replaced by {pending.Source}");
        return new SqliteSaveStore(savePath);
    }

    internal static bool IsOpenError(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;
}

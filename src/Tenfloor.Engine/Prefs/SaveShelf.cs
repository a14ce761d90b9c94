using System.Globalization;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Hosting;

namespace Tenfloor.Engine.Prefs;

/// <summary>
/// What the player can do with the saved game from inside the game: export a copy, import one,
/// go back to a backup. Importing and restoring replace the whole game, so they happen between
/// sessions: the request ends the running one, and the host starts the next on the new save.
/// </summary>
public sealed class SaveShelf(SqliteSaveStore store, string dataDirectory)
{
    public const string ExportFolderName = "exports";
    public const string ImportFolderName = "import";

    static SaveShelf() => StaticReset.Register(() => Current = null);

    /// <summary>The shelf of the save on disk; null when the game plays on a store of its own (tests).</summary>
    public static SaveShelf? Current { get; set; }

    public string ExportFolder { get; } = Path.Combine(dataDirectory, ExportFolderName);

    public string ImportFolder { get; } = Path.Combine(dataDirectory, ImportFolderName);

    /// <summary>The save file to install once the running session has ended, or null.</summary>
    public PendingSave? Pending { get; private set; }

    public IReadOnlyList<SaveBackup> Backups() => store.Backups.List();

    /// <summary>Every value of a backup, for showing what it holds; empty when it cannot be read.</summary>
    public static IReadOnlyDictionary<string, object> ReadValues(SaveBackup backup) => SaveFileCheck.ReadValues(backup.Path);

    /// <summary>Writes a consistent copy of the save into the exports folder and returns its path.</summary>
    /// <exception cref="IOException">The folder or file could not be written.</exception>
    public string Export()
    {
        Directory.CreateDirectory(ExportFolder);
        var stamp = App.Clock.UtcNow.ToLocalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(ExportFolder, $"tenfloor-{stamp}.db");
        try
        {
            store.CopyTo(path);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            throw new IOException(e.Message, e);
        }
        return path;
    }

    /// <summary>The newest file in the import folder, or null when there is none.</summary>
    public string? NewestImport()
    {
        if (!Directory.Exists(ImportFolder)) return null;
        return new DirectoryInfo(ImportFolder).EnumerateFiles().OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault()?.FullName;
    }

    /// <summary>Asks for <paramref name="source"/> to become the save; returns what is wrong with it, or null once the session is ending.</summary>
    public string? Request(string source, SaveBackup? backup)
    {
        if (SaveFileCheck.Problem(source) is { } problem) return problem;
        Pending = new PendingSave(source, backup);
        GameHost.Current?.RequestQuit();
        return null;
    }
}

/// <summary>A save waiting to be installed: an imported file, or a backup to go back to.</summary>
public sealed record PendingSave(string Source, SaveBackup? Backup);

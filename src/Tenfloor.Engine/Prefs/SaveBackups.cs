using System.Globalization;
using Microsoft.Data.Sqlite;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Logging;

namespace Tenfloor.Engine.Prefs;

/// <summary>One consistent copy of the save in the backups folder, named after the time it was taken.</summary>
public sealed record SaveBackup(string Path, DateTime TakenUtc);

/// <summary>
/// The save's backups folder: consistent copies taken with SQLite's online backup, the 5 newest
/// kept plus the last one of each of the past 7 days.
/// </summary>
public sealed class SaveBackups(string folder)
{
    public const string FolderName = "backups";
    public const int KeepNewest = 5;
    public const int KeepDays = 7;
    private const string Prefix = "save-";
    private const string Extension = ".db";
    private const string StampFormat = "yyyyMMdd-HHmmss";

    public string Folder { get; } = folder;

    /// <summary>The backups folder beside a save file.</summary>
    public static SaveBackups Beside(string savePath) =>
        new(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(savePath))!, FolderName));

    /// <summary>Copies the open database into a new backup, then drops the ones no longer kept.</summary>
    public SaveBackup Take(SqliteConnection source)
    {
        Directory.CreateDirectory(Folder);
        var now = App.Clock.UtcNow;
        var path = FreeName(now);
        SaveFileCheck.CopyConsistent(source, path);
        Prune(now);
        return new SaveBackup(path, now);
    }

    /// <summary>Every backup, newest first.</summary>
    public IReadOnlyList<SaveBackup> List()
    {
        if (!Directory.Exists(Folder)) return [];
        var found = new List<(SaveBackup Backup, int Sequence)>();
        foreach (var file in Directory.EnumerateFiles(Folder, Prefix + "*" + Extension))
            if (Parse(Path.GetFileName(file)) is { } name) found.Add((new SaveBackup(file, name.Taken), name.Sequence));
        // Two in one second are told apart by the number the later one got.
        found.Sort((a, b) => a.Backup.TakenUtc != b.Backup.TakenUtc ? b.Backup.TakenUtc.CompareTo(a.Backup.TakenUtc) : b.Sequence.CompareTo(a.Sequence));
        return [.. found.Select(f => f.Backup)];
    }

    /// <summary>The newest backup that opens as a sound save, or null when there is none.</summary>
    public SaveBackup? NewestGood()
    {
        foreach (var backup in List())
        {
            if (SaveFileCheck.Problem(backup.Path) is not { } problem) return backup;
            Log.Error($"backup {backup.Path} is not usable: {problem}");
        }
        return null;
    }

    private void Prune(DateTime now)
    {
        var all = List();
        var keep = new HashSet<string>(all.Take(KeepNewest).Select(b => b.Path));
        var firstDay = now.Date.AddDays(-(KeepDays - 1));
        // Newest first, so the first of each day seen is that day's last backup.
        foreach (var day in all.Where(b => b.TakenUtc.Date >= firstDay).GroupBy(b => b.TakenUtc.Date))
            keep.Add(day.First().Path);
        foreach (var backup in all)
        {
            if (keep.Contains(backup.Path)) continue;
            try
            {
                File.Delete(backup.Path);
            }
            catch (IOException e)
            {
                Log.Warning($"old backup {backup.Path} could not be removed: {e.Message}");
            }
        }
    }

    private string FreeName(DateTime now)
    {
        var stamp = now.ToString(StampFormat, CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, Prefix + stamp + Extension);
        for (var n = 1; File.Exists(path); n++) path = Path.Combine(Folder, $"{Prefix}{stamp}-{n}{Extension}");
        return path;
    }

    /// <summary>"save-yyyyMMdd-HHmmss.db", or "save-yyyyMMdd-HHmmss-n.db" for the n-th more in that second.</summary>
    private static (DateTime Taken, int Sequence)? Parse(string fileName)
    {
        if (fileName.Length < Prefix.Length + StampFormat.Length + Extension.Length) return null;
        var stamp = fileName.Substring(Prefix.Length, StampFormat.Length);
        if (!DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var taken))
            return null;
        var rest = fileName[(Prefix.Length + StampFormat.Length)..^Extension.Length];
        if (rest.Length == 0) return (taken, 0);
        return rest[0] == '-' && int.TryParse(rest[1..], NumberStyles.None, CultureInfo.InvariantCulture, out var sequence) ? (taken, sequence) : null;
    }
}

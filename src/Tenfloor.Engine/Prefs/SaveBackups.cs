using System.Globalization;
using Microsoft.Data.Sqlite;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.Logging;

namespace Tenfloor.Engine.Prefs;

/// <summary>One consistent copy of the save in the backups folder, with the time it was taken.</summary>
public sealed record SaveBackup(string Path, DateTime TakenUtc);

/// <summary>
/// The save's backups folder: consistent copies taken with SQLite's online backup, each checked
/// whole before it counts; the 5 newest sound ones kept plus the last one of each of the past 7
/// days. Newest means the highest sequence number in the names, not the latest time: a clock set
/// wrong must not make an old game look new.
/// </summary>
public sealed class SaveBackups(string folder)
{
    public const string FolderName = "backups";
    public const int KeepNewest = 5;
    public const int KeepDays = 7;
    private const string Prefix = "save-";
    private const string Extension = ".db";
    private const string StampFormat = "yyyyMMdd-HHmmss";
    private const string SequenceMark = "-n";

    public string Folder { get; } = folder;

    /// <summary>The backups folder beside a save file.</summary>
    public static SaveBackups Beside(string savePath) =>
        new(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(savePath))!, FolderName));

    /// <summary>
    /// Copies the open database into a new backup, checks it, then drops the ones no longer kept
    /// (never <paramref name="keeping"/>, the file a restore is reading).
    /// </summary>
    /// <exception cref="IOException">The copy could not be written, or did not come out whole.</exception>
    public SaveBackup Take(SqliteConnection source, string? keeping = null)
    {
        Directory.CreateDirectory(Folder);
        var now = App.Clock.UtcNow;
        var all = Listed();
        var sequence = all.Count == 0 ? 1 : all.Max(b => b.Order.Sequence) + 1;
        var path = Path.Combine(Folder, Prefix + now.ToString(StampFormat, CultureInfo.InvariantCulture) + SequenceMark + sequence.ToString(CultureInfo.InvariantCulture) + Extension);
        SaveFileCheck.CopyConsistent(source, path);
        if (SaveFileCheck.Problem(path) is { } problem)
        {
            File.Delete(path);
            throw new IOException("the copy did not read back whole: " + problem);
        }
        Prune(now, keeping);
        return new SaveBackup(path, now);
    }

    /// <summary>Every backup, newest first.</summary>
    public IReadOnlyList<SaveBackup> List() => [.. Listed().Select(b => b.Backup)];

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

    /// <summary>Backups with their order: by sequence; those named before sequences came first, by time.</summary>
    private List<(SaveBackup Backup, (int Sequence, DateTime Taken, int InSecond) Order)> Listed()
    {
        var found = new List<(SaveBackup, (int, DateTime, int))>();
        if (!Directory.Exists(Folder)) return found;
        foreach (var file in Directory.EnumerateFiles(Folder, Prefix + "*" + Extension))
            if (Parse(Path.GetFileName(file)) is { } name) found.Add((new SaveBackup(file, name.Taken), name));
        found.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return found;
    }

    private void Prune(DateTime now, string? keeping)
    {
        var kept = keeping is null ? null : Path.GetFullPath(keeping);
        var sound = new List<SaveBackup>();
        foreach (var backup in List())
        {
            if (SaveFileCheck.Problem(backup.Path) is not { } problem)
            {
                sound.Add(backup);
                continue;
            }
            // A damaged copy would only stand in for a good one; it never counts among those kept.
            Log.Error($"backup {backup.Path} is damaged ({problem}) and is removed");
            if (backup.Path != kept) Delete(backup);
        }
        var keep = new HashSet<string>(sound.Take(KeepNewest).Select(b => b.Path));
        if (kept is not null) keep.Add(kept);
        var firstDay = now.Date.AddDays(-(KeepDays - 1));
        // Newest first, so the first of each day seen is that day's last backup.
        foreach (var day in sound.Where(b => b.TakenUtc.Date >= firstDay).GroupBy(b => b.TakenUtc.Date))
            keep.Add(day.First().Path);
        foreach (var backup in sound)
            if (!keep.Contains(backup.Path)) Delete(backup);
    }

    private static void Delete(SaveBackup backup)
    {
        try
        {
            File.Delete(backup.Path);
        }
        catch (IOException e)
        {
            Log.Warning($"old backup {backup.Path} could not be removed: {e.Message}");
        }
    }

    /// <summary>
    /// "save-yyyyMMdd-HHmmss-nS.db" with its sequence number S; the earlier names
    /// "save-yyyyMMdd-HHmmss.db" and "…-k.db" (the k-th more in that second) count as sequence 0.
    /// </summary>
    private static (int Sequence, DateTime Taken, int InSecond)? Parse(string fileName)
    {
        if (fileName.Length < Prefix.Length + StampFormat.Length + Extension.Length) return null;
        var stamp = fileName.Substring(Prefix.Length, StampFormat.Length);
        if (!DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var taken))
            return null;
        var rest = fileName[(Prefix.Length + StampFormat.Length)..^Extension.Length];
        if (rest.Length == 0) return (0, taken, 0);
        if (rest.StartsWith(SequenceMark, StringComparison.Ordinal))
            return int.TryParse(rest[SequenceMark.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var sequence) ? (sequence, taken, 0) : null;
        return rest[0] == '-' && int.TryParse(rest[1..], NumberStyles.None, CultureInfo.InvariantCulture, out var inSecond) ? (0, taken, inSecond) : null;
    }
}

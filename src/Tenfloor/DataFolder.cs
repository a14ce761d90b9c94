
namespace Tenfloor;

/// <summary>Where the saved game lives: the option, a fresh temporary folder, or the user's data folder.</summary>
public static class DataFolder
{
    public static string Resolve(GameOptions options)
    {
        if (options.Fresh) return Path.Combine(Path.GetTempPath(), "Tenfloor-" + Guid.NewGuid().ToString("N")[..8]);
        if (options.DataDirectory is { } chosen) return chosen;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(baseDir, "Tenfloor");
    }

    private const int ReadOnlyFileSystem = 30;

    /// <summary>The one line that says why the folder cannot hold a saved game.</summary>
    public static string Unusable(string folder, Exception e)
    {
        var why = e switch
        {
            _ when File.Exists(folder) => "it is a file, not a folder",
            PathTooLongException => "its path is too long",
            UnauthorizedAccessException => "it cannot be written",
            IOException { HResult: ReadOnlyFileSystem } => "it is on a read-only disk",
            _ => "files cannot be made there (" + LogText.Cut(e.Message) + ")",
        };
        return $"Tenfloor cannot keep its saved game in {folder}: {why}. Choose another folder with --data-dir.";
    }

    /// <summary>Less room than SQLite needs to open a save (its journal and shared-memory files).</summary>
    public static bool IsNearlyFull(string folder)
    {
        try
        {
            return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace < 1024 * 1024;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

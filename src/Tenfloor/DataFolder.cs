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
}

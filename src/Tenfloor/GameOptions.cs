namespace Tenfloor;

public sealed record GameOptions(bool Headless, double? Seconds, string? ScreenshotPath, string? DataDirectory, bool Fresh)
{
    /// <summary>Write a copy of the save here and exit, without a window.</summary>
    public string? ExportSave { get; init; }

    /// <summary>Install the save from this file (the current one kept in the backups) and exit, without a window.</summary>
    public string? ImportSave { get; init; }

    /// <summary>Let the export replace a file that is already there.</summary>
    public bool Force { get; init; }

    /// <summary>Play the save untouched for this many seconds of wall time and print the frame times.</summary>
    public double? BenchmarkSeconds { get; init; }

    /// <summary>Open the window at this size (fitted to the monitor); it is remembered like a size the player dragged.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The language code to play this start in, over the one chosen in the game.</summary>
    public string? Language { get; init; }
}

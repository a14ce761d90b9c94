using System.Diagnostics;

namespace Tenfloor.Bench;

/// <summary>
/// Start-up as a player has it: the built executable started headless on a copy of a save, timed
/// from the process start to the line it logs on its first interactive frame.
/// </summary>
internal static class StartupMeasure
{
    private const int Runs = 7;

    public static void Run(Table table, string early, string late)
    {
        var exe = Executable();
        Once(exe, early); // the first start also pays for the disk cache; it is not counted
        table.AtMost("headless start-up to the first frame, early save (median)", Median(exe, early), "ms", 300);
        table.AtMost("headless start-up to the first frame, late save (median)", Median(exe, late), "ms", 300);
    }

    private static double Median(string exe, string save)
    {
        var times = Enumerable.Range(0, Runs).Select(_ => Once(exe, save)).Order().ToArray();
        return times[times.Length / 2];
    }

    private static double Once(string exe, string save)
    {
        var folder = Saves.CopyOf(save);
        var start = new ProcessStartInfo(exe, ["--headless", "--seconds", "0.5", "--data-dir", folder])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + exe);
        double? ready = null;
        while (process.StandardOutput.ReadLine() is { } line)
            if (ready is null && line.Contains(GameProgram.FirstFrameLine)) ready = watch.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        Directory.Delete(folder, recursive: true);
        if (ready is null || process.ExitCode != 0)
            throw new InvalidOperationException($"{exe} exited {process.ExitCode} without a first frame");
        return ready.Value;
    }

    /// <summary>The executable built beside this bench, in the same configuration.</summary>
    private static string Executable()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tenfloor.sln"))) dir = dir.Parent;
        if (dir is null) throw new InvalidOperationException("run the bench from inside the source tree");
#if DEBUG
        const string configuration = "Debug";
#else
        const string configuration = "Release";
#endif
        var exe = Path.Combine(dir.FullName, "src", "Tenfloor", "bin", configuration, "net10.0", OperatingSystem.IsWindows() ? "Tenfloor.exe" : "Tenfloor");
        return File.Exists(exe) ? exe : throw new InvalidOperationException($"build the game first: {exe} is missing");
    }
}

using Tenfloor.Engine.Raylib;

namespace Tenfloor;

/// <summary>Chooses the data folder, starts up on it, then runs what the options ask: an export, an import, or play.</summary>
public sealed class GameProgram(GameOptions options)
{
    /// <summary>Logged once the player could act; the benchmark times the process up to this line.</summary>
    public const string FirstFrameLine = "First interactive frame";
    public const string SaveFileName = "save.db";

    public int Run()
    {
        var dataDir = DataFolder.Resolve(options);
        // The benchmark's console is for its one line of figures.
        Log.AddSink(new ConsoleLogSink(options.Headless ? LogLevel.Info : options.BenchmarkSeconds is not null ? LogLevel.Error : LogLevel.Warning));
        // Export and import run from a console and open no window, not even to say why they stop.
        var windowless = options.Headless || options.ExportSave is not null || options.ImportSave is not null;
        var code = Startup.InFolder(dataDir, windowless, options.Language, () => RunInFolder(dataDir));
        if (options.Fresh) RemoveFreshFolder(dataDir);
        return code;
    }

    /// <summary>A fresh game is for one run: its temporary folder goes with it.</summary>
    private static void RemoveFreshFolder(string dataDir)
    {
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The temporary folder {dataDir} could not be removed: {e.Message}");
        }
    }

    private int RunInFolder(string dataDir)
    {
        var savePath = Path.Combine(dataDir, SaveFileName);
        if (options.ExportSave is { } export) return SaveTransfer.Export(savePath, export, options.Force);
        if (options.ImportSave is { } import) return SaveTransfer.Import(savePath, import);
        if (!options.Headless && DisplayProbe.Problem() is { } noDisplay)
        {
            Log.Error(noDisplay + PlaySession.NeedsHeadless);
            return ExitCodes.NoDisplay;
        }

        // Before the game sets its own culture for number formats.
        var desktopLanguage = DesktopLanguage.Read();
        var store = Startup.OpenSave(savePath, dataDir, options.Headless, out var notice, out var exitCode);
        return store is null ? exitCode : new PlaySession(options, dataDir, desktopLanguage).Run(store, notice);
    }
}

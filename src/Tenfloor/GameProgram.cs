using System.Runtime.InteropServices;
using Tenfloor.Engine;
using Tenfloor.Game.Boot;
using Tenfloor.Game.Ui;

namespace Tenfloor;

/// <summary>Opens the data folder, picks the backend and runs the frame loop until quit.</summary>
public sealed class GameProgram(GameOptions options)
{
    private const double ScreenshotDelaySeconds = 1.5;
    private const string SaveFileName = "save.db";
    private const string SaveMovedAsideTip = "Your saved game could not be read. It was kept aside and a new game started.";

    public int Run()
    {
        var dataDir = DataFolder.Resolve(options);
        Directory.CreateDirectory(dataDir);
        App.DataDirectory = dataDir;
        // The benchmark's console is for its one line of figures.
        Log.AddSink(new ConsoleLogSink(options.Headless ? LogLevel.Info : options.BenchmarkSeconds is not null ? LogLevel.Error : LogLevel.Warning));

        // The lock comes before the log file: a second copy leaves the folder exactly as it found it.
        using var folderLock = DataFolderLock.TryAcquire(dataDir);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Tenfloor is already running on {dataDir}; close it first.");
            if (!options.Headless)
            {
                using var window = CreateWindow();
                new AlreadyRunningNotice(dataDir).Show(window);
            }
            return 3;
        }
        using var fileLog = new FileLogSink(Path.Combine(dataDir, "tenfloor.log"));
        Log.AddSink(fileLog);
        using var store = SqlitePreferenceStore.OpenOrReplaceCorrupt(Path.Combine(dataDir, SaveFileName), out var movedAside);
        App.Prefs = store;
        if (movedAside is not null)
            Log.Warning($"The saved game could not be read and was moved aside to {movedAside}; a new game starts.");

        if (options.Headless) App.Clock = new ManualClock(DateTime.UtcNow);
        using IBackend backend = options.Headless ? new HeadlessBackend() : CreateWindow(uncapped: options.BenchmarkSeconds is not null);
        // Declared after the window, so the sound device closes before it.
        using var audio = options.Headless ? null : new Tenfloor.Engine.Raylib.RaylibAudioPlayer();
        if (audio is not null) App.Audio = audio;
        var host = GameBoot.Start(backend);
        if (backend is Tenfloor.Engine.Raylib.RaylibBackend) Tenfloor.Engine.Raylib.RaylibWorldPass.Install(host);

        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => { context.Cancel = true; host.RequestQuit(); });
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; host.RequestQuit(); };

        double? readyAt = null;
        var shotTaken = false;
        var benchmark = options.BenchmarkSeconds is { } benchSeconds ? new FrameBenchmark(benchSeconds) : null;
        while (host.Frame())
        {
            if (readyAt is null && GameBoot.Ready)
            {
                readyAt = Time.TimeSinceStart;
                if (movedAside is not null) MsgTipWindow.ShowTip(SaveMovedAsideTip);
                benchmark?.Start();
            }
            else if (benchmark is { Started: true })
            {
                benchmark.FrameDone();
                if (benchmark.Finished) host.RequestQuit();
            }
            if (options.ScreenshotPath is { } shot && !shotTaken && readyAt is { } ready && Time.TimeSinceStart - ready >= ScreenshotDelaySeconds)
            {
                shotTaken = true;
                if (!backend.SaveScreenshot(shot)) Log.Warning("No screenshot without a window: " + shot);
                if (options.Seconds is null) host.RequestQuit();
            }
            if (options.Seconds is { } limit && Time.TimeSinceStart >= limit) host.RequestQuit();
            if (Input.GetKeyDown(Key.F12)) SaveNumberedScreenshot(backend, dataDir);
        }
        if (benchmark is not null) Console.WriteLine(benchmark.Summary());
        return 0;
    }

    /// <summary>F12 keeps a picture of the screen in the data folder's "shots".</summary>
    private static void SaveNumberedScreenshot(IBackend backend, string dataDir)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dataDir, "shots")).FullName;
        var path = Path.Combine(folder, $"shot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        if (backend.SaveScreenshot(path)) Log.Info("Screenshot " + path);
    }

    private static IBackend CreateWindow(bool uncapped = false) =>
        new Tenfloor.Engine.Raylib.RaylibBackend(targetFps: uncapped ? 0 : null);
}

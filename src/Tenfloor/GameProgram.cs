using System.Globalization;
using System.Runtime.InteropServices;
using Tenfloor.Engine;
using Tenfloor.Game.RefData;
using Tenfloor.Engine.Raylib;
using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Ui;

namespace Tenfloor;

/// <summary>Opens the data folder, picks the backend and runs the frame loop until quit.</summary>
public sealed class GameProgram(GameOptions options)
{
    private const double ScreenshotDelaySeconds = 1.5;
    /// <summary>Logged once the player could act; the benchmark times the process up to this line.</summary>
    public const string FirstFrameLine = "First interactive frame";
    public const string SaveFileName = "save.db";
    private const string CouldNotBeRead = "Your saved game could not be read and was kept aside.";
    private const string YouLeftIsKept = "The game you left is kept as a backup.";
    private const string NeedsHeadless = " Tenfloor's window needs a display with OpenGL 3.3; run with --headless to play without a window.";

    /// <summary>What start-up did with a save it could not read.</summary>
    public static SaveNotice Recovered(SaveRecovery recovery) => recovery.RestoredFrom is { } backup
        ? new SaveNotice(CouldNotBeRead, "The backup from " + LocalTime(backup.TakenUtc) + " was restored.")
        : new SaveNotice(CouldNotBeRead, "No backup was there, so a new game started.");

    public static SaveNotice Installed(PendingSave pending) => pending.Backup is { } backup
        ? new SaveNotice("Your game is back to the backup from " + LocalTime(backup.TakenUtc) + ".", YouLeftIsKept)
        : new SaveNotice("You now play the imported game " + Path.GetFileName(pending.Source) + ".", YouLeftIsKept);

    public int Run()
    {
        var dataDir = DataFolder.Resolve(options);
        // The benchmark's console is for its one line of figures.
        Log.AddSink(new ConsoleLogSink(options.Headless ? LogLevel.Info : options.BenchmarkSeconds is not null ? LogLevel.Error : LogLevel.Warning));

        // The lock comes before the log file: a second copy leaves the folder exactly as it found it.
        DataFolderLock? folderLock;
        FileLogSink fileLog;
        try
        {
            folderLock = DataFolderLock.TryAcquire(dataDir);
            if (folderLock is null)
            {
                Console.Error.WriteLine($"Tenfloor is already running on {dataDir}; close it first.");
                if (!options.Headless && DisplayProbe.Problem() is null)
                {
                    using var window = CreateWindow();
                    new AlreadyRunningNotice(dataDir).Show(window);
                }
                return ExitCodes.AlreadyRunning;
            }
            fileLog = new FileLogSink(Path.Combine(dataDir, "tenfloor.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(DataFolder.Unusable(dataDir, e));
            return ExitCodes.DataFolderUnusable;
        }

        using (folderLock)
        using (fileLog)
        {
            App.DataDirectory = dataDir;
            Log.AddSink(fileLog);
            try
            {
                return RunInFolder(dataDir);
            }
            catch (Exception e)
            {
                Log.Error("Tenfloor stopped on an error: " + e);
                throw;
            }
        }
    }

    private int RunInFolder(string dataDir)
    {
        var savePath = Path.Combine(dataDir, SaveFileName);
        if (options.ExportSave is { } export) return SaveTransfer.Export(savePath, export);
        if (options.ImportSave is { } import) return SaveTransfer.Import(savePath, import);
        if (!options.Headless && DisplayProbe.Problem() is { } noDisplay)
        {
            Log.Error(noDisplay + NeedsHeadless);
            return ExitCodes.NoDisplay;
        }

        // Before the game sets its own culture for number formats.
        var desktopLanguage = DesktopLanguage.Read();
        SqlitePreferenceStore store;
        SaveRecovery? recovery;
        try
        {
            store = SqlitePreferenceStore.OpenOrRecover(savePath, out recovery);
        }
        catch (SaveLockedException)
        {
            Log.Error($"The saved game {savePath} is locked by another program; close that program and start Tenfloor again.");
            return ExitCodes.SaveLocked;
        }
        catch (Exception e) when (SaveTransfer.IsOpenError(e))
        {
            // Playing on without the save would risk writing a new game over it once there is room.
            Log.Error(DataFolder.IsNearlyFull(dataDir)
                ? $"The disk holding {dataDir} is full, so the saved game cannot be opened; free some space and start Tenfloor again."
                : $"The saved game {savePath} cannot be opened: {e.Message}");
            return ExitCodes.DataFolderUnusable;
        }
        try
        {
            // Before anything of this session writes: the copy to go back to if it goes wrong.
            if (store.HasAnyKey) store.TakeBackup();
            var notice = recovery is null ? null : Recovered(recovery);
            if (options.Headless) App.Clock = new ManualClock(DateTime.UtcNow);
            // The window is made before the game starts, so its edge smoothing is read from the save
            // here; unset, the window decides by its driver.
            bool? smoothEdges = store.HasKey(DisplayPrefs.SMOOTH_EDGES_KEY) ? store.GetInt(DisplayPrefs.SMOOTH_EDGES_KEY, 1) != 0 : null;
            using IBackend backend = options.Headless ? new HeadlessBackend() : CreateWindow(uncapped: options.BenchmarkSeconds is not null, smoothEdges);
            // The loading screen's colour at once: building the first scene takes a moment, and a new
            // window is black until its first frame.
            backend.Render([], LoadingBackdrop);
            // Declared after the window, so the sound device closes before it.
            using var audio = options.Headless ? null : new RaylibAudioPlayer();
            if (audio is not null) App.Audio = audio;
            using var notifier = options.Headless ? null : new DBusNotifier("Tenfloor");
            while (true)
            {
                App.Prefs = store;
                // Set for every session: a restore between sessions resets the platform services.
                if (notifier is not null) PlatformServices.Notifier = notifier;
                var shelf = new SaveShelf(store, dataDir);
                SaveShelf.Current = shelf;
                // Set for every session: a restore between sessions resets the language choice too.
                LanguageChoice.ForThisStart = options.Language;
                LanguageChoice.Desktop = desktopLanguage;
                var code = Play(store, backend, dataDir, notice);
                if (shelf.Pending is not { } pending) return code;
                store = SaveTransfer.Install(store, savePath, pending);
                notice = Installed(pending);
                // The next session starts from nothing but the new save, as after a restart.
                StaticReset.ResetAll();
            }
        }
        catch (DisplayUnavailableException e)
        {
            Log.Error(e.Message + NeedsHeadless);
            return ExitCodes.NoDisplay;
        }
        finally
        {
            store.Dispose();
        }
    }

    private static string LocalTime(DateTime utc) => utc.ToLocalTime().ToString("d MMM yyyy HH:mm", CultureInfo.InvariantCulture);

    private int Play(SqlitePreferenceStore store, IBackend backend, string dataDir, SaveNotice? notice)
    {
        // The income history sits in the same file; it is closed before another save is installed.
        using var series = new SqliteSeriesStore(Path.Combine(dataDir, SaveFileName));
        App.Series = series;
        var host = GameBoot.Start(backend);
        var banner = new SaveStatusBanner();
        host.AddPass(banner);
        var shotNotice = new ScreenshotNotice();
        host.AddPass(shotNotice);

        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => { context.Cancel = true; host.RequestQuit(); });
        ConsoleCancelEventHandler cancel = (_, e) => { e.Cancel = true; host.RequestQuit(); };
        Console.CancelKeyPress += cancel;

        double? readyAt = null;
        var shotTaken = false;
        var benchmark = options.BenchmarkSeconds is { } benchSeconds ? new FrameBenchmark(benchSeconds) : null;
        while (host.Frame())
        {
            banner.Update();
            if (readyAt is null && GameBoot.Ready)
            {
                readyAt = Time.TimeSinceStart;
                if (notice is not null) banner.Show(notice);
                Log.Info($"{FirstFrameLine} {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started");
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
            if (Input.RawKeyDown(Key.F12)) SaveNumberedScreenshot(backend, dataDir, shotNotice);
        }
        if (benchmark is not null) Console.WriteLine(benchmark.Summary());
        Console.CancelKeyPress -= cancel;
        if (store.Flush()) return ExitCodes.Ok;
        Log.Error($"Tenfloor closed without saving its latest progress: {SaveStatus.Problem ?? "the disk refused the last writes"}.");
        return ExitCodes.NotSaved;
    }

    /// <summary>The loading window's backdrop.</summary>
    private static readonly Color LoadingBackdrop = new(0x2B, 0x3A, 0x4A);

    /// <summary>F12 keeps a picture of the screen in the data folder's "shots".</summary>
    private static void SaveNumberedScreenshot(IBackend backend, string dataDir, ScreenshotNotice notice)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dataDir, "shots")).FullName;
        var path = Path.Combine(folder, $"shot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        if (!backend.SaveScreenshot(path)) return;
        Log.Info("Screenshot " + path);
        notice.Show();
    }

    private static RaylibBackend CreateWindow(bool uncapped = false, bool? smoothEdges = null) =>
        new(title: GameVersion.Title, targetFps: uncapped ? 0 : null, smoothEdges: smoothEdges);
}

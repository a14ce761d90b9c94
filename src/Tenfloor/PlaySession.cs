using System.Runtime.InteropServices;
using Tenfloor.Engine.Raylib;
using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor;

/// <summary>
/// The game played on an open save: the window (or none), one session after another while the
/// player imports or goes back to a backup, and the benchmark, screenshot and time limit.
/// </summary>
public sealed class PlaySession(GameOptions options, string dataDir, string? desktopLanguage)
{
    private const double ScreenshotDelaySeconds = 1.5;
    private const string YouLeftIsKept = "The game you left is kept as a backup.";
    public const string NeedsHeadless = " Tenfloor's window needs a display with OpenGL 3.3; run with --headless to play without a window.";

    /// <summary>The loading window's backdrop.</summary>
    private static readonly Color LoadingBackdrop = new(0x2B, 0x3A, 0x4A);

    private string SavePath => Path.Combine(dataDir, GameProgram.SaveFileName);

    public static SaveNotice Installed(PendingSave pending) => pending.Backup is { } backup
        ? new SaveNotice("Your game is back to the backup from {0}.", YouLeftIsKept, Startup.LocalTime(backup.TakenUtc))
        : new SaveNotice("You now play the imported game {0}.", YouLeftIsKept, Path.GetFileName(pending.Source));

    /// <summary>Plays until quit; owns <paramref name="store"/> from here on.</summary>
    public int Run(SqliteSaveStore store, SaveNotice? notice)
    {
        try
        {
            if (options.Headless) App.Clock = new ManualClock(DateTime.UtcNow);
            // The window is made before the game starts, so its edge smoothing is read from the save
            // here; unset, the window decides by its driver.
            bool? smoothEdges = store.HasKey(DisplayPrefs.SMOOTH_EDGES_KEY) ? store.GetInt(DisplayPrefs.SMOOTH_EDGES_KEY, 1) != 0 : null;
            var placement = WindowPlacement.Parse(store.GetString(LocalSaveKeys.WindowPlacement, ""));
            using IBackend backend = options.Headless
                ? new HeadlessBackend()
                : new RaylibBackend(title: GameVersion.Title, targetFps: options.BenchmarkSeconds is not null ? 0 : null, smoothEdges: smoothEdges,
                    captureFolder: dataDir, placement: placement, size: options.WindowSize);
            // The loading screen's colour at once: building the first scene takes a moment, and a new
            // window is black until its first frame.
            backend.Render([], LoadingBackdrop);
            // Declared after the window, so the sound device closes before it.
            using var audio = options.Headless ? null : new RaylibAudioPlayer();
            if (audio is not null) App.Audio = audio;
            // A click on a notice brings the window back, minimised or behind others.
            using var notifier = backend is RaylibBackend window
                ? new DBusNotifier("Tenfloor", desktopEntry: "tenfloor", iconFile: Path.Combine(App.Resources.Root, "Icon", "tenfloor.png"),
                    onActivated: window.RequestRaise)
                : null;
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
                var code = Play(store, backend, notice);
                if (Tenfloor.Game.RefData.RefDataCheck.Problem is { } broken)
                {
                    if (!options.Headless) new StartupMessage(broken, null).Show(backend);
                    return ExitCodes.DataFolderUnusable;
                }
                if (shelf.Pending is not { } pending) return code;
                store = SaveTransfer.Install(store, SavePath, pending);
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

    private int Play(SqliteSaveStore store, IBackend backend, SaveNotice? notice)
    {
        // The income history sits in the same file; it is closed before another save is installed.
        using var series = new SqliteSeriesStore(SavePath);
        App.Series = series;
        var host = GameBoot.Start(backend);
        var banner = new SaveStatusBanner();
        host.AddPass(banner);
        var shotNotice = new ScreenshotNotice();
        host.AddPass(shotNotice);
        var backups = new BackupSchedule(store);
        var quitQuestion = new QuitQuestion(host);
        host.AddPass(quitQuestion);
        host.QuitGuard = quitQuestion.Allow;

        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => { context.Cancel = true; host.RequestQuit(); });
        ConsoleCancelEventHandler cancel = (_, e) => { e.Cancel = true; host.RequestQuit(); };
        Console.CancelKeyPress += cancel;

        double? readyAt = null;
        var shotTaken = false;
        var benchmark = options.BenchmarkSeconds is { } benchSeconds ? new FrameBenchmark(benchSeconds) : null;
        while (host.Frame())
        {
            banner.Update();
            quitQuestion.Update();
            backups.Tick();
            if (readyAt is null && GameBoot.Ready)
            {
                readyAt = Time.TimeSinceStart;
                if (notice is not null) banner.Show(notice);
                Log.Info($"{GameProgram.FirstFrameLine} {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started");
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
            if (Input.RawKeyDown(Key.F12)) SaveNumberedScreenshot(backend, shotNotice);
        }
        if (benchmark is not null) Console.WriteLine(benchmark.Summary());
        Console.CancelKeyPress -= cancel;
        // Also after a SIGTERM, which ends the loop like the close button.
        if (backend is RaylibBackend window) store.SetString(LocalSaveKeys.WindowPlacement, window.Placement.ToText());
        if (store.Flush()) return ExitCodes.Ok;
        Log.Error($"Tenfloor closed without saving its latest progress: {SaveStatus.Problem ?? "the disk refused the last writes"}.");
        return ExitCodes.NotSaved;
    }

    /// <summary>F12 keeps a picture of the screen in the data folder's "shots".</summary>
    private void SaveNumberedScreenshot(IBackend backend, ScreenshotNotice notice)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dataDir, "shots")).FullName;
        var path = Path.Combine(folder, $"shot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        if (!backend.SaveScreenshot(path)) return;
        Log.Info("Screenshot " + path);
        notice.Show(Path.Combine("shots", Path.GetFileName(path)));
    }

    /// <summary>A plain window, for the notice that another copy already runs.</summary>
    public static RaylibBackend CreateWindow() => new(title: GameVersion.Title);
}

using System.Globalization;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Tenfloor.Game.Core;
using Tenfloor.Tests.Support;

namespace Tenfloor.Tests.EndToEnd;

/// <summary>
/// Plays the real executable through its real window: build, collect, open every HUD window,
/// watch a rewarded ad, move to the next factory, quit, restart and find the game again.
/// Where to click comes from the same game booted headless beside it and played the same way,
/// since both lay the same templates out on the same 540×960 screen.
/// </summary>
public class WindowPlaythroughTests(PrivateDisplay display) : IClassFixture<PrivateDisplay>
{
    private const string Bottom = "UIRoot/NormalPanel/Win_MainWindow/Root/Bottom/";
    private const string Top = "UIRoot/NormalPanel/Win_MainWindow/Root/Top/";
    private const string NewFloorOffer = "Pool/Factory_1_1(Clone)/FactoryUI/Lock/btnUpgrade";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly string dataDir = GameProcess.TempDataDir();
    private readonly string shots = Directory.CreateDirectory(Path.Combine(RepositoryRoot(), "out", "e2e-shots")).FullName;
    private int shotCount;

    [WindowPlayFact]
    public void A_player_builds_collects_visits_every_window_watches_an_ad_moves_on_and_finds_it_all_after_a_restart()
    {
        var mirror = new TestHost().RunUntilReady();
        var ui = new UiTestDriver(mirror.Host, mirror.Backend);

        using (var game = StartGame())
        {
            // The title bar names the release, as players see it in their task bar.
            var window = Xdo.WaitForWindow(display, "^Tenfloor " + Regex.Escape(ReleaseVersion.FromBuildSettings()) + "$", Timeout);
            // The class stays "tenfloor"/"Tenfloor" whatever the version, so the menu entry's StartupWMClass finds it.
            Assert.True(window.HasClass("tenfloor", "Tenfloor"), "the window's WM_CLASS is not tenfloor/Tenfloor");
            // Keys count only once the frames run: pressed while the game still loads, a key's press
            // and release reach it in one frame and neither is seen.
            WaitForLogLine(GameProgram.FirstFrameLine);
            Pause(1.5, mirror);
            Shot(window, "start");

            Click(window, ui, NewFloorOffer);
            Pause(1.5, mirror);
            Shot(window, "first-floor-built");
            Click(window, ui, "UIRoot/ModalPanel/Win_NewFloorWindow/Root/btnOK");
            Pause(8, mirror);
            Shot(window, "producing");

            Click(window, ui, Bottom + "btnCollect");
            Pause(1, mirror);
            Shot(window, "collected");

            // The shop fills the screen under the currency bar, which lends it its close button.
            Click(window, ui, Bottom + "btnShop");
            Pause(1, mirror);
            Shot(window, "open-shop");
            Click(window, ui, "UIRoot/NormalPanel/Win_TopDataWindow/Root/up/btnClose");
            Pause(1, mirror);

            foreach (var button in new[] { Bottom + "btnMisson", Bottom + "btnUpgrade", Bottom + "btnAchievement", Top + "btnSpin", Top + "btnSign" })
            {
                Click(window, ui, button);
                Pause(1, mirror);
                Shot(window, "open-" + button.Split('/')[^1]);
                window.Key("Escape");
                mirror.Backend.PressKey(Key.Escape);
                Pause(1, mirror);
            }

            // The wheel's spin is the rewarded offer: the sample ad plays, counts down and pays.
            Click(window, ui, Top + "btnSpin");
            Pause(1.5, mirror);
            Click(window, ui, "UIRoot/ModalPanel/Win_SpinWindow/Root/BG/btnSpin");
            Pause(2, mirror);
            Shot(window, "sample-ad");
            Pause(6, mirror);
            Shot(window, "reward-granted");
            window.Click(AdOverlay.CloseButtonRect().Center);
            // The mirror's own sample ad closes the same way: its Escape would close the ad, not the wheel.
            ui.TapAt(AdOverlay.CloseButtonRect().Center);
            Pause(4, mirror);
            Shot(window, "spin-paid");
            window.Key("Escape");
            mirror.Backend.PressKey(Key.Escape);
            Pause(1, mirror);

            Click(window, ui, Bottom + "btnNext");
            Pause(2, mirror);
            Shot(window, "next-factory");
            Quit(game);
        }

        var first = ReadSave();
        Assert.Equal(1, first.floorLevel);
        // The SIGTERM quit kept where the window was: its first-start size, fitted on the screen.
        Assert.StartsWith("540 960 ", first.window);
        Assert.True(first.gold > 0, "collecting paid nothing");
        Assert.DoesNotContain("0", first.missions.Split(','));
        Assert.Contains(File.ReadLines(Path.Combine(dataDir, "analytics-events.jsonl")), l => l.Contains("ad_Spin_Reward_BtnClick", StringComparison.Ordinal));

        using (var again = StartGame())
        {
            var window = Xdo.WaitForWindow(display, "Tenfloor", Timeout);
            WaitForLogLine(GameProgram.FirstFrameLine, occurrence: 2);
            Thread.Sleep(2000);
            Shot(window, "restarted");
            Quit(again);
        }

        var second = ReadSave();
        Assert.Equal(first.floorLevel, second.floorLevel);
        Assert.Equal(first.missions, second.missions);
        Assert.True(second.gold >= first.gold, $"gold went from {first.gold} to {second.gold}");
    }

    private RunningGame StartGame() => new(GameProcess.Start(display.Environment, "--data-dir", dataDir));

    /// <summary>The game's process, killed if the test leaves before it quit.</summary>
    private sealed class RunningGame(Process process) : IDisposable
    {
        public Process Process { get; } = process;

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.Dispose();
        }
    }

    private static void Click(Xdo window, UiTestDriver mirror, string path)
    {
        var point = mirror.CenterOf(path);
        window.Click(point);
        mirror.Tap(path);
    }

    /// <summary>Lets real time pass in the window and the same game time in the mirror.</summary>
    private static void Pause(double seconds, TestHost mirror)
    {
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        mirror.RunSeconds(seconds);
    }

    private void Shot(Xdo window, string step)
    {
        var folder = Path.Combine(dataDir, "shots");
        int Count() => Directory.Exists(folder) ? Directory.GetFiles(folder).Length : 0;
        var before = Count();
        window.Key("F12");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (Count() == before && DateTime.UtcNow < deadline) Thread.Sleep(100);
        Assert.True(Count() > before, $"F12 wrote no screenshot at step {step}; the game's log ends:\n{LogTail()}");
        Thread.Sleep(200);
        // One press, one picture: the window library's own capture is taken over, not left beside it.
        Assert.Equal(before + 1, Count());
        Assert.Empty(Directory.GetFiles(dataDir, "screenshot*.png"));
        var latest = Directory.GetFiles(folder).OrderBy(File.GetLastWriteTimeUtc).Last();
        File.Copy(latest, Path.Combine(shots, $"{++shotCount:00}-{step}.png"), overwrite: true);
    }

    private void WaitForLogLine(string text, int occurrence = 1)
    {
        var log = Path.Combine(dataDir, "tenfloor.log");
        var deadline = DateTime.UtcNow + Timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log) && ReadShared(log).Count(l => l.Contains(text, StringComparison.Ordinal)) >= occurrence) return;
            Thread.Sleep(200);
        }
        throw new TimeoutException("the game never logged " + text);
    }

    private string LogTail() => string.Join("\n", ReadShared(Path.Combine(dataDir, "tenfloor.log")).TakeLast(12));

    private static IEnumerable<string> ReadShared(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n');
    }

    /// <summary>The quit step runs on SIGTERM as it does on the window's close button.</summary>
    private static void Quit(RunningGame running)
    {
        var game = running.Process;
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
        Assert.True(game.WaitForExit(Timeout), "the game did not quit");
        Assert.Equal(0, game.ExitCode);
    }

    private (double gold, int floorLevel, string missions, string window) ReadSave()
    {
        using var store = new SqliteSaveStore(Path.Combine(dataDir, "save.db"));
        var missions = string.Join(",", Enumerable.Range(0, 3).Select(slot => store.GetInt(LocalSaveKeys.MissionDataId(slot), 0)));
        return (double.Parse(store.GetString(LocalSaveKeys.Gold, "0"), System.Globalization.CultureInfo.InvariantCulture),
            store.GetInt(LocalSaveKeys.Floor(LocalSaveKeys.FloorLevel, 1, 1), 0),
            missions,
            store.GetString(LocalSaveKeys.WindowPlacement, ""));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tenfloor.sln"))) return dir.FullName;
        return Path.GetTempPath();
    }
}

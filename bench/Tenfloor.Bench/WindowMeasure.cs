using System.Diagnostics;
using Tenfloor.Engine.Raylib;
using Tenfloor.Game.RefData;

namespace Tenfloor.Bench;

/// <summary>
/// Whole frames in the Raylib window with every pass the executable installs, against an empty
/// frame (poll, clear, present) in the same window, and the process's CPU at the game's frame cap
/// against that empty frame at the same cap; at the game's own size and at a tall 1080p one.
/// </summary>
internal static class WindowMeasure
{
    private const int GameFps = 60;
    private const double FrameSeconds = 3;
    private const double CpuSeconds = 5;

    /// <summary>Game seconds before the timing starts: the belts fill and the workers reach their places.</summary>
    private const double SettleSeconds = 10;

    private static readonly (int width, int height, double lateFps)[] Sizes = [(540, 960, 60), (1080, 1920, 50)];

    public static void Run(Table table, string early, string late)
    {
        foreach (var (width, height, lateFps) in Sizes) Run(table, early, late, width, height, lateFps);
    }

    private static void Run(Table table, string early, string late, int width, int height, double lateFps)
    {
        var size = $"{width}×{height}";
        using var window = Opened(width, height);
        if (window.ScreenSize.X < width || window.ScreenSize.Y < height)
        {
            table.Note($"{size}: the display gave a {window.ScreenSize.X}×{window.ScreenSize.Y} window, so its rows were left out (run under a larger virtual screen)");
            return;
        }
        var host = Settled(Boot.Open(late, window));
        var lateMs = MedianFrameMs(host.Frame);
        var emptyMs = MedianFrameMs(() => EmptyFrame(window));
        table.AtMost($"window frame, late game, {size} (median)", lateMs, "ms", 1000.0 / lateFps);
        table.AtMost($"  same ÷ an empty frame in the same window", lateMs / emptyMs, "x", 3);

        if (width == Sizes[0].width)
        {
            var switches = LanguageSwitchMs(host);
            table.AtMost($"language switch and its first frame, late game, {size} (slowest)", switches.Max(s => s.ms), "ms", 200);
            table.Note($"{size}: language switches " + string.Join(", ", switches.Select(s => $"{s.code} {s.ms:0} ms")));
        }

        Raylib_cs.Raylib.SetTargetFPS(GameFps);
        var gameCpu = CpuPercent(() => host.Frame());
        var bareCpu = CpuPercent(() => EmptyFrame(window));
        table.AtMost($"CPU in the window at {GameFps} fps, {size}, nothing touched ÷ empty frames", gameCpu / bareCpu, "x", 1.5);
        table.Note($"{size}: CPU of the process: game {gameCpu:0} %, empty frames {bareCpu:0} % of one core");
        Raylib_cs.Raylib.SetTargetFPS(0);

        host = Settled(Boot.Open(early, window));
        var earlyMs = MedianFrameMs(host.Frame);
        var earlyEmptyMs = MedianFrameMs(() => EmptyFrame(window));
        table.AtMost($"window frame, one floor, {size} ÷ an empty frame", earlyMs / earlyEmptyMs, "x", 2);
        table.Note($"{size} ({(window.SmoothEdges ? "smooth edges" : "no multisampling")}): window frames late {lateMs:0.00} ms, one floor {earlyMs:0.00} ms, empty {emptyMs:0.00} / {earlyEmptyMs:0.00} ms");
    }

    /// <summary>
    /// Switches through every shipped language and back, each timed from the choice to the end of
    /// the frame that shows it (every label translated, the font atlas rebuilt).
    /// </summary>
    private static List<(string code, double ms)> LanguageSwitchMs(GameHost host)
    {
        var times = new List<(string, double)>();
        foreach (var language in ShippedLanguage.All.Skip(1).Append(ShippedLanguage.English))
        {
            var start = Stopwatch.GetTimestamp();
            LanguageChoice.Choose(language);
            host.Frame();
            times.Add((language.Code, Stopwatch.GetElapsedTime(start).TotalMilliseconds));
            for (var i = 0; i < 10; i++) host.Frame();
        }
        return times;
    }

    /// <summary>A second window in one process is sometimes refused on a loaded X server; it is asked again.</summary>
    internal static RaylibBackend Opened(int width, int height)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return new RaylibBackend(width, height, targetFps: 0);
            }
            catch (DisplayUnavailableException) when (attempt < 3)
            {
                Thread.Sleep(1000);
            }
        }
    }

    /// <summary>Plays the save until it looks as it will while measured.</summary>
    internal static GameHost Settled(GameHost host)
    {
        var start = Time.TimeSinceStart;
        for (var i = 0; i < 100_000 && Time.TimeSinceStart - start < SettleSeconds; i++) host.Frame();
        return host;
    }

    internal static bool EmptyFrame(RaylibBackend window)
    {
        window.Poll(new FrameInput());
        window.Render([], new Color(0, 0, 0));
        return true;
    }

    internal static double MedianFrameMs(Func<bool> frame)
    {
        for (var i = 0; i < 20; i++) frame();
        var times = new List<double>();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < FrameSeconds || times.Count < 10)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>CPU time of the whole process over a stretch of frames, 100 = one core.</summary>
    private static double CpuPercent(Func<bool> frame)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < CpuSeconds) frame();
        process.Refresh();
        return (process.TotalProcessorTime - cpu).TotalSeconds / watch.Elapsed.TotalSeconds * 100;
    }
}

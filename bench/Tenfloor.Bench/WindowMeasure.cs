using System.Diagnostics;
using Tenfloor.Engine.Raylib;

namespace Tenfloor.Bench;

/// <summary>
/// Whole frames in the Raylib window with every pass the executable installs, against an empty
/// frame (poll, clear, present) in the same window, and the process's CPU at the game's frame cap
/// against that empty frame at the same cap.
/// </summary>
internal static class WindowMeasure
{
    private const int GameFps = 60;
    private const double FrameSeconds = 3;
    private const double CpuSeconds = 5;

    public static void Run(Table table, string early, string late)
    {
        using var window = new RaylibBackend(targetFps: 0);
        var host = Boot.Open(late, window);
        var lateMs = MedianFrameMs(host.Frame);
        var emptyMs = MedianFrameMs(() => EmptyFrame(window));
        table.AtMost("window frame, late game (median)", lateMs, "ms", 1000.0 / GameFps);
        table.AtMost("  same ÷ an empty frame in the same window", lateMs / emptyMs, "x", 3);

        Raylib_cs.Raylib.SetTargetFPS(GameFps);
        var gameCpu = CpuPercent(() => host.Frame());
        var bareCpu = CpuPercent(() => EmptyFrame(window));
        table.AtMost($"CPU in the window at {GameFps} fps, nothing touched ÷ empty frames", gameCpu / bareCpu, "x", 1.5);
        table.Note($"CPU of the process: game {gameCpu:0} %, empty frames {bareCpu:0} % of one core");
        Raylib_cs.Raylib.SetTargetFPS(0);

        host = Boot.Open(early, window);
        var earlyMs = MedianFrameMs(host.Frame);
        table.AtMost("window frame, early game ÷ an empty frame", earlyMs / MedianFrameMs(() => EmptyFrame(window)), "x", 2);
        table.Note($"window frames: late {lateMs:0.00} ms, early {earlyMs:0.00} ms, empty {emptyMs:0.00} ms");
    }

    private static bool EmptyFrame(RaylibBackend window)
    {
        window.Poll(new FrameInput());
        window.Render([], new Color(0, 0, 0));
        return true;
    }

    private static double MedianFrameMs(Func<bool> frame)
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

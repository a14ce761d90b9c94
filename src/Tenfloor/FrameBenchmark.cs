using System.Diagnostics;
using System.Globalization;

namespace Tenfloor;

/// <summary>
/// The player's benchmark: times every frame for a stretch of wall time once the game is ready,
/// and sums it up in one line with the process's CPU over the stretch (100 % is one core).
/// </summary>
public sealed class FrameBenchmark(double seconds)
{
    private readonly List<double> frameMs = new(capacity: 1 << 16);
    private readonly Stopwatch wall = new();
    private TimeSpan cpuAtStart;
    private long lastTick;

    public bool Started => wall.IsRunning;

    public bool Finished => Started && wall.Elapsed.TotalSeconds >= seconds;

    public void Start()
    {
        cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        wall.Start();
        lastTick = wall.ElapsedTicks;
    }

    /// <summary>Called after each frame while running.</summary>
    public void FrameDone()
    {
        var now = wall.ElapsedTicks;
        frameMs.Add((now - lastTick) * 1000.0 / Stopwatch.Frequency);
        lastTick = now;
    }

    public string Summary()
    {
        var elapsed = wall.Elapsed.TotalSeconds;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds / elapsed * 100;
        return Format(frameMs, elapsed, cpu);
    }

    public static string Format(IReadOnlyList<double> frameMs, double elapsedSeconds, double cpuPercent)
    {
        var sorted = frameMs.Order().ToArray();
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"frames: {sorted.Length}, fps: {sorted.Length / elapsedSeconds:0.0}, frame ms p50/p95/p99: {Percentile(sorted, 0.50):0.00}/{Percentile(sorted, 0.95):0.00}/{Percentile(sorted, 0.99):0.00}, cpu: {cpuPercent:0}%");
    }

    /// <summary>Nearest rank: the smallest frame time that this share of frames does not exceed.</summary>
    private static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}

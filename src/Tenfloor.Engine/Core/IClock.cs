using System.Runtime.InteropServices;

namespace Tenfloor.Engine.Core;

/// <summary>Wall-clock time, and a steady count of real time. Replaceable so tests can move days forward without waiting.</summary>
public interface IClock
{
    /// <summary>Current UTC time.</summary>
    DateTime UtcNow { get; }

    /// <summary>
    /// Real time passed, suspended time included, which setting the wall clock does not move: a
    /// gap in it is a real absence, a gap in the wall clock alone is a clock change.
    /// </summary>
    TimeSpan Steady { get; }
}

public sealed class SystemClock : IClock
{
    private const int ClockBootTime = 7;

    public DateTime UtcNow => DateTime.UtcNow;

    // Linux counts a sleep in CLOCK_BOOTTIME only; Windows' tick count includes it already.
    public TimeSpan Steady => OperatingSystem.IsLinux() && clock_gettime(ClockBootTime, out var now) == 0
        ? TimeSpan.FromSeconds(now.Seconds) + TimeSpan.FromTicks(now.Nanoseconds / 100)
        : TimeSpan.FromMilliseconds(Environment.TickCount64);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec now);
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualClock(DateTime startUtc) : IClock
{
    public ManualClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) { }

    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public TimeSpan Steady { get; private set; }

    /// <summary>Time passes (awake or asleep): both clocks move.</summary>
    public void Advance(TimeSpan span)
    {
        UtcNow += span;
        Steady += span;
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>The wall clock is set, as by the player or a time server: real time does not move.</summary>
    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}

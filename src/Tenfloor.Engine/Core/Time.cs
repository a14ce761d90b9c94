namespace Tenfloor.Engine.Core;

/// <summary>Frame time of the running loop. Written by the host once per frame, read by everyone.</summary>
public static class Time
{
    static Time() => StaticReset.Register(Reset);

    /// <summary>Scaled seconds of the current frame; this is what the simulation advances by.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame regardless of <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the loop started.</summary>
    public static double TimeSinceStart { get; private set; }

    /// <summary>Unscaled seconds since the loop started.</summary>
    public static double RealtimeSinceStartup { get; private set; }

    public static long FrameCount { get; private set; }

    public static float TimeScale { get; set; } = 1f;

    internal static void BeginFrame(float unscaledSeconds)
    {
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * TimeScale;
        TimeSinceStart += DeltaTime;
        RealtimeSinceStartup += unscaledSeconds;
        FrameCount++;
    }

    private static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        TimeSinceStart = 0;
        RealtimeSinceStartup = 0;
        FrameCount = 0;
        TimeScale = 1f;
    }
}

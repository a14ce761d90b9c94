namespace Tenfloor.Engine.Hosting;

/// <summary>The player's choice of how often the window draws.</summary>
public enum FrameCap
{
    /// <summary>In step with the monitor (60 where it reports no rate).</summary>
    Monitor,
    Sixty,
    Thirty,
    /// <summary>As fast as the machine draws, without waiting for the monitor.</summary>
    Unlimited,
    /// <summary>Thirty a second, and resting soon after the player looks away.</summary>
    BatterySaver,
}

/// <summary>
/// How often the window draws and how soon it rests, from the player's <see cref="FrameCap"/>.
/// The host hands a changed cap to its backend on the next frame.
/// </summary>
public sealed class FramePacing
{
    public const int FallbackMonitorRate = 60;
    public const float SecondsBeforeResting = 5;
    public const float BatterySaverSecondsBeforeResting = 1;

    public FrameCap Cap { get; private set; }

    /// <summary>Set when the cap changed and the backend has not been told yet.</summary>
    internal bool Pending { get; private set; }

    public void Choose(FrameCap cap)
    {
        if (cap == Cap && !Pending) return;
        Cap = cap;
        Pending = true;
    }

    internal void Applied() => Pending = false;

    /// <summary>The frame rate the cap asks for, 0 for no cap at all.</summary>
    public static int FramesPerSecond(FrameCap cap, int monitorRate) => cap switch
    {
        FrameCap.Sixty => 60,
        FrameCap.Thirty or FrameCap.BatterySaver => 30,
        FrameCap.Unlimited => 0,
        _ => monitorRate > 0 ? monitorRate : FallbackMonitorRate,
    };

    /// <summary>How long without focus and input before the window rests.</summary>
    public float RestAfterSeconds => Cap == FrameCap.BatterySaver ? BatterySaverSecondsBeforeResting : SecondsBeforeResting;
}

namespace Tenfloor.Engine;

/// <summary>
/// Gives the platform services (ads, social) a heartbeat on the main loop: per-frame ticks and
/// one-off calls after a delay of real seconds. A hidden persistent object in the current scene pumps it.
/// </summary>
public static class PlatformDriver
{
    private static readonly List<Action> ticks = [];
    private static readonly List<(double due, Action action)> pending = [];
    private static Pump? pump;

    static PlatformDriver() => StaticReset.Register(() =>
    {
        ticks.Clear();
        pending.Clear();
        pump = null;
    });

    /// <summary>Runs <paramref name="tick"/> once every frame from the next frame on.</summary>
    public static void EveryFrame(Action tick)
    {
        EnsurePump();
        ticks.Add(tick);
    }

    /// <summary>Runs <paramref name="action"/> on the first frame at least <paramref name="seconds"/> real seconds from now.</summary>
    public static void After(float seconds, Action action)
    {
        EnsurePump();
        pending.Add((Time.RealtimeSinceStartup + seconds, action));
    }

    private static void EnsurePump()
    {
        if (pump is { Destroyed: false } && pump.GameObject.Scene == Scene.Current) return;
        var holder = new SceneObject("PlatformServices") { Persistent = true };
        pump = holder.AddComponent<Pump>();
    }

    private static void RunFrame()
    {
        foreach (var tick in ticks.ToArray()) tick();
        if (pending.Count == 0) return;
        var now = Time.RealtimeSinceStartup;
        // Due calls run in the order they were asked for; calls they add wait for a later frame.
        var due = pending.Where(p => p.due <= now).ToArray();
        pending.RemoveAll(p => p.due <= now);
        foreach (var (_, action) in due) action();
    }

    private sealed class Pump : Component
    {
        protected override void Update()
        {
            if (pump == this) RunFrame();
        }
    }
}

using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Services;

/// <summary>
/// Gives the platform services (ads, social) a heartbeat on the main loop: per-frame ticks and
/// one-off calls after a delay of real seconds. A hidden persistent object in the current scene pumps it.
/// </summary>
public static class PlatformDriver
{
    private static readonly List<Action> ticks = [];
    private static readonly List<(double due, Action action)> pending = [];
    private static readonly List<Action> due = [];
    private static Pump? pump;

    static PlatformDriver() => StaticReset.Register(() =>
    {
        ticks.Clear();
        pending.Clear();
        due.Clear();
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

    /// <summary>Walks its lists by index and keeps the due calls in a reused list, so a frame with nothing due allocates nothing.</summary>
    private static void RunFrame()
    {
        // Ticks added by a tick start on the next frame.
        var tickCount = ticks.Count;
        for (var i = 0; i < tickCount && i < ticks.Count; i++) ticks[i]();
        if (pending.Count == 0) return;
        var now = Time.RealtimeSinceStartup;
        // Due calls run in the order they were asked for; calls they add wait for a later frame.
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].due <= now) due.Add(pending[i].action);
            else pending[kept++] = pending[i];
        }
        pending.RemoveRange(kept, pending.Count - kept);
        try
        {
            foreach (var action in due) action();
        }
        finally
        {
            due.Clear();
        }
    }

    private sealed class Pump : Component
    {
        protected override void Update()
        {
            if (pump == this) RunFrame();
        }
    }
}

using System.Diagnostics;
using System.Reflection;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Bench;

/// <summary>
/// Whole headless frames (model and views, no drawing), what they allocate, and the economy's
/// frame alone with the views detached, so nothing the views would hand back piles up unseen.
/// </summary>
internal static class HeadlessMeasure
{
    private const double WarmUpSeconds = 2;
    private const int WarmUpFrames = 3600;
    private const double MeasureSeconds = 5;

    public static void Run(Table table, string early, string late)
    {
        var host = Boot.Open(late, new HeadlessBackend());
        var posts = new PostCounter();
        WarmUp(host);
        var objects = SceneObjects(host.Scene);
        var frames = FrameRun.Measure(host, posts, MeasureSeconds);
        table.AtLeast("headless late-game frame (model + views, no drawing)", frames.PerSecond, "fps", 50_000);
        // Messages carry their arguments in a fresh array (the bus contract); the rest should be nothing.
        table.AtMost("bytes allocated per simulated minute, late game", frames.BytesPerSimulatedMinute, "B", 4 * 1024 * 1024);
        QuietRow(table, "late game", frames);
        table.AtMost("scene objects grown over those frames", Math.Max(0, SceneObjects(host.Scene) - objects), "objects", 0);

        // The economy alone on the same full factory: the views stop listening, so the model's
        // messages create nothing, and the count of scene objects shows it.
        BusViews.Detach();
        objects = SceneObjects(host.Scene);
        table.AtLeast("economy step alone, factory on screen full, views detached", EconomyPerSecond(MeasureSeconds / 2), "fps", 200_000);
        table.AtMost("scene objects grown during the economy steps", Math.Max(0, SceneObjects(host.Scene) - objects), "objects", 0);

        host = Boot.Open(early, new HeadlessBackend());
        posts = new PostCounter();
        WarmUp(host);
        frames = FrameRun.Measure(host, posts, MeasureSeconds / 2);
        QuietRow(table, "early game", frames);
    }

    private static void QuietRow(Table table, string save, FrameRun frames)
    {
        if (frames.QuietFrames == 0) table.Note($"{save}: every measured frame posted a message, so no frame was quiet");
        else
        {
            table.AtMost($"allocated per quiet frame (nothing posted), {save}", frames.QuietBytes / (double)frames.QuietFrames, "B", 0);
            table.Note($"{save}: {frames.QuietFrames:#,0} of {frames.Frames:#,0} frames quiet, {frames.AllocatingQuietFrames:#,0} of them allocated, the most {frames.WorstQuietBytes:#,0} B");
        }
    }

    /// <summary>Pools fill, products get in flight, and the tiered JIT recompiles the hot methods (it waits for a quiet spell first).</summary>
    private static void WarmUp(GameHost host)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < WarmUpFrames || watch.Elapsed.TotalSeconds < WarmUpSeconds; i++) host.Frame();
    }

    private static double EconomyPerSecond(double seconds)
    {
        const int batch = 1000;
        var steps = 0L;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            for (var i = 0; i < batch; i++)
            {
                FactoryMgr.Instance.Update();
                BoostMgr.Instance.Update();
            }
            steps += batch;
        }
        return steps / watch.Elapsed.TotalSeconds;
    }

    private static int SceneObjects(Tenfloor.Engine.SceneGraph.Scene scene)
    {
        var count = 0;
        foreach (var root in scene.Roots) Count(root.Transform);
        return count;

        void Count(Transform t)
        {
            count++;
            foreach (var child in t.Children) Count(child);
        }
    }
}

/// <summary>
/// Takes every handler of the scene and the windows off the bus, leaving the rules' own. The bus
/// has no such call of its own (nothing in the game should need it), so this reads its table.
/// </summary>
internal static class BusViews
{
    private static readonly string[] ViewNamespaces = ["Tenfloor.Game.Scene", "Tenfloor.Game.Ui"];

    public static void Detach()
    {
        var field = typeof(BaseSend<SendType, Send>).GetField("broadcastTable", BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("the bus keeps its handlers elsewhere now; update the bench");
        var table = (Dictionary<SendType, BroadcastCallBack[]>)field.GetValue(Send.Instance)!;
        foreach (var (type, handlers) in table.ToArray())
            foreach (var handler in handlers)
            {
                // A typed handler's entry belongs to the owner of the handler it reads for.
                var owner = handler.Target is ITypedHandler typed ? typed.Handler.Method : handler.Method;
                if (ViewNamespaces.Contains(owner.DeclaringType?.Namespace)) Send.UnregisterMsg(type, handler);
            }
    }
}

/// <summary>Counts every message posted on the bus, so a frame that posted none can be told apart.</summary>
internal sealed class PostCounter
{
    public PostCounter()
    {
        BroadcastCallBack count = _ => Posts++;
        foreach (var type in Enum.GetValues<SendType>()) Send.RegisterMsg(type, count);
    }

    public long Posts { get; private set; }
}

/// <summary>Frames run for a stretch of wall time, with what each allocated.</summary>
internal sealed class FrameRun
{
    public long Frames { get; private set; }

    public double Seconds { get; private set; }

    public long Bytes { get; private set; }

    public long QuietFrames { get; private set; }

    public long QuietBytes { get; private set; }

    public long AllocatingQuietFrames { get; private set; }

    public long WorstQuietBytes { get; private set; }

    public double PerSecond => Frames / Seconds;

    public double BytesPerSimulatedMinute => Bytes / (Frames / 3600.0);

    public static FrameRun Measure(GameHost host, PostCounter posts, double seconds)
    {
        var run = new FrameRun();
        GC.Collect();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var posted = posts.Posts;
            host.Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            run.Frames++;
            run.Bytes += bytes;
            if (posts.Posts != posted) continue;
            run.QuietFrames++;
            run.QuietBytes += bytes;
            if (bytes > 0) run.AllocatingQuietFrames++;
            run.WorstQuietBytes = Math.Max(run.WorstQuietBytes, bytes);
        }
        run.Seconds = watch.Elapsed.TotalSeconds;
        return run;
    }
}

using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Tween;

/// <summary>
/// Runs the tweens of the current scene every frame, after routines and before animators.
/// Tween objects are pooled; a frame in steady state allocates nothing. A tween whose target
/// was destroyed stops without calling back. Tweens started during this tick first move on
/// the next frame.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<TweenState> running = [];
    private readonly Stack<TweenState> pool = new();

    public int Order => 100;

    /// <summary>The tween system of the current scene, added to it on first use.</summary>
    public static TweenSystem Current => SceneSystem<TweenSystem>.Current;

    /// <summary>Tweens started and not yet ended.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var s in running) if (s.Alive) n++;
            return n;
        }
    }

    internal TweenState Start(TweenProperty property, object? target, float duration)
    {
        var state = pool.Count > 0 ? pool.Pop() : new TweenState();
        state.Begin(property, target, duration);
        running.Add(state);
        return state;
    }

    public void Tick()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (!s.Alive) continue;
            if (!s.TargetAlive) { s.End(); continue; }
            s.Elapsed += s.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            if (s.Elapsed < s.Delay) continue;
            Step(s);
        }
        Compact();
    }

    /// <summary>Ends every tween of <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (!s.Alive || !ReferenceEquals(s.Target, target)) continue;
            Finish(s, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Ends every tween, without callbacks.</summary>
    public void KillAll()
    {
        foreach (var s in running) if (s.Alive) s.End();
    }

    public bool IsTweening(object target)
    {
        foreach (var s in running)
            if (s.Alive && ReferenceEquals(s.Target, target)) return true;
        return false;
    }

    internal static void Finish(TweenState s, bool complete)
    {
        if (!complete || !s.TargetAlive) { s.End(); return; }
        if (!s.Started) s.CaptureStart();
        s.Apply(Easing.Evaluate(s.Ease, 1, s.EaseAmplitude, s.EasePeriod));
        var onComplete = s.OnComplete;
        s.End();
        onComplete?.Invoke();
    }

    private static void Step(TweenState s)
    {
        if (!s.Started) s.CaptureStart();
        var progress = s.Progress;
        s.Apply(Easing.Evaluate(s.Ease, progress, s.EaseAmplitude, s.EasePeriod));
        s.OnUpdate?.Invoke();
        if (progress < 1 || !s.Alive) return;
        var onComplete = s.OnComplete;
        s.End();
        onComplete?.Invoke();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var s = running[read];
            if (s.Alive) { running[write++] = s; continue; }
            s.Release();
            pool.Push(s);
        }
        running.RemoveRange(write, running.Count - write);
    }
}

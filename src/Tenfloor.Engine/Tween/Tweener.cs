namespace Tenfloor.Engine.Tween;

/// <summary>
/// Handle of a running tween, returned by every tween starter; settings chain:
/// <c>transform.DOMove(target, 0.5f).SetEase(Ease.InOutQuad).OnComplete(Done)</c>.
/// The default handle and a handle whose tween has ended do nothing and report inactive,
/// so keeping one after its tween finished is harmless.
/// </summary>
public readonly struct Tweener
{
    private readonly TweenState? state;
    private readonly int version;

    internal Tweener(TweenState state)
    {
        this.state = state;
        version = state.Version;
    }

    /// <summary>True until the tween completes or is killed (also during its delay).</summary>
    public bool IsActive => Live is not null;

    /// <summary>True while the tween is active and past its delay.</summary>
    public bool IsPlaying => Live is { } s && s.Elapsed >= s.Delay;

    private TweenState? Live => state is { Alive: true } s && s.Version == version ? s : null;

    public Tweener SetEase(Ease ease) => SetEase(ease, 0, 0);

    /// <summary>An ease with its parameters: for <see cref="Ease.Flash"/> the flash count and power, for <see cref="Ease.OutBack"/> the overshoot.</summary>
    public Tweener SetEase(Ease ease, float amplitude, float period)
    {
        if (Live is { } s) { s.Ease = ease; s.EaseAmplitude = amplitude; s.EasePeriod = period; }
        return this;
    }

    /// <summary>Waits this many seconds (on the tween's own clock) before reading the start value and moving.</summary>
    public Tweener SetDelay(float seconds)
    {
        if (Live is { } s) s.Delay = Math.Max(0, seconds);
        return this;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time and ignores the time scale.</summary>
    public Tweener SetUpdate(bool unscaled)
    {
        if (Live is { } s) s.Unscaled = unscaled;
        return this;
    }

    /// <summary>The end value is added to the start value instead of replacing it (a turn of 1080° spins three times).</summary>
    public Tweener SetRelative(bool relative = true)
    {
        if (Live is { } s) s.Relative = relative;
        return this;
    }

    /// <summary>Ties a value tween to an object, so killing the object's tweens stops it and it stops when the object is destroyed.</summary>
    public Tweener SetTarget(object target)
    {
        if (Live is { } s && s.Target is null) s.Target = target;
        return this;
    }

    public Tweener OnComplete(Action action)
    {
        if (Live is { } s) s.OnComplete = action;
        return this;
    }

    /// <summary>Runs after every frame's value is written.</summary>
    public Tweener OnUpdate(Action action)
    {
        if (Live is { } s) s.OnUpdate = action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } s) TweenSystem.Finish(s, complete);
    }
}

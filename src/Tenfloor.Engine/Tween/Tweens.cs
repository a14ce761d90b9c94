using System.Numerics;

namespace Tenfloor.Engine.Tween;

/// <summary>Value tweens and tween control that are not tied to a transform.</summary>
public static class Tweens
{
    /// <summary>Drives a value from what <paramref name="getter"/> returns when the tween starts to <paramref name="to"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        var s = Start(TweenProperty.Float, duration);
        s.GetFloat = getter;
        s.SetFloat = setter;
        s.To = new Vector3(to, 0, 0);
        return new Tweener(s);
    }

    public static Tweener To(Func<double> getter, Action<double> setter, double to, float duration)
    {
        var s = Start(TweenProperty.Double, duration);
        s.GetDouble = getter;
        s.SetDouble = setter;
        s.ToValue = to;
        return new Tweener(s);
    }

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        var s = Start(TweenProperty.Vector, duration);
        s.GetVector = getter;
        s.SetVector = setter;
        s.To = to;
        return new Tweener(s);
    }

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, handing each frame's value to <paramref name="onValue"/>.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> onValue)
    {
        var s = Start(TweenProperty.Float, duration);
        s.SetFloat = onValue;
        s.From = new Vector3(from, 0, 0);
        s.To = new Vector3(to, 0, 0);
        return new Tweener(s);
    }

    public static Tweener Value(double from, double to, float duration, Action<double> onValue)
    {
        var s = Start(TweenProperty.Double, duration);
        s.SetDouble = onValue;
        s.FromValue = from;
        s.ToValue = to;
        return new Tweener(s);
    }

    public static Tweener Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
    {
        var s = Start(TweenProperty.Vector, duration);
        s.SetVector = onValue;
        s.From = from;
        s.To = to;
        return new Tweener(s);
    }

    /// <summary>Ends every tween of <paramref name="target"/> (a transform, an alpha target or a value tween's target).</summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.Current.Kill(target, complete);

    public static void KillAll() => TweenSystem.Current.KillAll();

    public static bool IsTweening(object target) => TweenSystem.Current.IsTweening(target);

    internal static TweenState Start(TweenProperty property, float duration, object? target = null) =>
        TweenSystem.Current.Start(property, target, duration);
}

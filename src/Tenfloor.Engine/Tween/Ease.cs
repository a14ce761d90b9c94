namespace Tenfloor.Engine.Tween;

/// <summary>How a tween's progress maps to its value. Tweens that choose none use <see cref="OutQuad"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    /// <summary>Overshoots the end and settles back; the amplitude is the overshoot (1.70158 when 0).</summary>
    OutBack,
    /// <summary>
    /// Blinks between start and end: the amplitude is the number of flashes (each one a straight run
    /// start→end or end→start), the period the power in [-1, 1]: 0 keeps every flash full, a
    /// positive power fades the flashes out over the tween, a negative one fades them in.
    /// </summary>
    Flash,
}

public static class Easing
{
    public const Ease Default = Ease.OutQuad;
    private const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress for raw progress <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t, float amplitude = 0, float period = 0)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1 - t; return 1 - u * u * u; }
            case Ease.OutBack:
            {
                var s = amplitude == 0 ? BackOvershoot : amplitude;
                var u = t - 1;
                return u * u * ((s + 1) * u + s) + 1;
            }
            case Ease.Flash: return Flash(t, amplitude, period);
            default: return t;
        }
    }

    private static float Flash(float t, float count, float power)
    {
        var flashes = Math.Max(1, (int)MathF.Round(count));
        // Flash k (1-based) covers ((k-1)/n, k/n]; odd flashes run start→end, even ones back.
        var k = Math.Clamp((int)MathF.Ceiling(t * flashes), 1, flashes);
        var local = t * flashes - (k - 1);
        var shape = k % 2 == 1 ? local : 1 - local;
        power = Math.Clamp(power, -1f, 1f);
        var weight = power >= 0 ? 1 - power * t : 1 + power * (1 - t);
        return shape * weight;
    }
}

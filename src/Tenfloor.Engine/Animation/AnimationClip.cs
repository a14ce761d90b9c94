using System.Numerics;

namespace Tenfloor.Engine.Animation;

/// <summary>What a curve of a clip drives on a part.</summary>
public enum AnimatedProperty
{
    Position,
    Rotation,
    Scale,
    Active,
}

/// <summary>A call made when a clip's time passes <see cref="Time"/>: a public method by name, with an optional text argument.</summary>
public sealed record AnimationEvent(float Time, string Method, string? Argument, int Index);

/// <summary>
/// Keyframed local transforms and activation of an animator's parts, plus events. Vector keys are
/// interpolated linearly; activation keys hold until the next key. Before the first key a curve
/// holds its first value, after the last its last value.
/// </summary>
public sealed class AnimationClip
{
    internal AnimationClip(string name, float length, VectorCurve[] curves, ActiveTrack[] tracks, AnimationEvent[] events)
    {
        Name = name;
        Length = length;
        Curves = curves;
        Tracks = tracks;
        Events = events;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    internal VectorCurve[] Curves { get; }

    internal ActiveTrack[] Tracks { get; }
}

/// <summary>Position, rotation or scale keys of one part.</summary>
internal sealed class VectorCurve(int binding, float[] times, Vector3[] values)
{
    public int Binding { get; } = binding;

    public Vector3 Sample(float time)
    {
        var i = KeyIndex.Before(times, time);
        if (i < 0) return values[0];
        if (i >= times.Length - 1) return values[^1];
        var span = times[i + 1] - times[i];
        var t = span > 0 ? (time - times[i]) / span : 1;
        return Vector3.Lerp(values[i], values[i + 1], t);
    }
}

/// <summary>Activation keys of one part.</summary>
internal sealed class ActiveTrack(int binding, float[] times, bool[] values)
{
    public int Binding { get; } = binding;

    public bool Sample(float time)
    {
        var i = KeyIndex.Before(times, time);
        return i < 0 ? values[0] : values[i];
    }
}

internal static class KeyIndex
{
    /// <summary>Index of the last key at or before <paramref name="time"/>, or -1.</summary>
    public static int Before(float[] times, float time)
    {
        // Clips have a handful of keys: a walk from the front beats a search there.
        if (times.Length <= 8)
        {
            var k = -1;
            while (k + 1 < times.Length && times[k + 1] <= time) k++;
            return k;
        }
        var i = Array.BinarySearch(times, time);
        if (i >= 0)
        {
            while (i + 1 < times.Length && times[i + 1] == time) i++;
            return i;
        }
        return ~i - 1;
    }
}

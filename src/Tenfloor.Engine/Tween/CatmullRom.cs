using System.Numerics;

namespace Tenfloor.Engine.Tween;

/// <summary>
/// A Catmull-Rom curve through a list of points, walked at constant speed: each segment is cut
/// into a number of straight pieces whose lengths map distance to curve parameter. The ends are
/// extended by mirroring their neighbour, so the curve leaves the first point heading for the
/// second and arrives at the last one from the one before.
/// </summary>
public sealed class CatmullRomPath
{
    public const int DefaultResolution = 10;

    private readonly List<Vector3> points = [];
    private float[] lengths = new float[DefaultResolution + 1];
    private int samples;
    private int resolution = DefaultResolution;

    public IReadOnlyList<Vector3> Points => points;

    public float Length => samples == 0 ? 0 : lengths[samples];

    /// <summary>Replaces the points and measures the curve; reuses its buffers.</summary>
    public void Set(ReadOnlySpan<Vector3> through, int piecesPerSegment = DefaultResolution)
    {
        points.Clear();
        foreach (var p in through) points.Add(p);
        Measure(piecesPerSegment);
    }

    /// <summary>Puts <paramref name="start"/> before the current points and measures again.</summary>
    public void Prepend(Vector3 start)
    {
        points.Insert(0, start);
        Measure(resolution);
    }

    internal void Clear()
    {
        points.Clear();
        samples = 0;
    }

    /// <summary>The point at a fraction of the curve's length.</summary>
    public Vector3 At(float fraction)
    {
        if (points.Count == 0) return Vector3.Zero;
        if (points.Count == 1 || Length <= 0) return points[0];
        var distance = Math.Clamp(fraction, 0f, 1f) * Length;
        var index = Array.BinarySearch(lengths, 0, samples + 1, distance);
        if (index < 0) index = ~index - 1;
        index = Math.Clamp(index, 0, samples - 1);
        var piece = lengths[index + 1] - lengths[index];
        var within = piece > 0 ? (distance - lengths[index]) / piece : 0;
        var u = (index + within) / resolution;
        var segment = Math.Min((int)u, points.Count - 2);
        return Segment(segment, u - segment);
    }

    /// <summary>The point at parameter <paramref name="t"/> in [0, 1] of segment i (from point i to i + 1).</summary>
    public Vector3 Segment(int i, float t)
    {
        var p1 = points[i];
        var p2 = points[i + 1];
        var p0 = i > 0 ? points[i - 1] : 2 * p1 - p2;
        var p3 = i + 2 < points.Count ? points[i + 2] : 2 * p2 - p1;
        return Point(p0, p1, p2, p3, t);
    }

    /// <summary>The uniform Catmull-Rom point between p1 (t = 0) and p2 (t = 1).</summary>
    public static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    private void Measure(int piecesPerSegment)
    {
        resolution = Math.Max(1, piecesPerSegment);
        samples = points.Count < 2 ? 0 : (points.Count - 1) * resolution;
        if (lengths.Length < samples + 1) lengths = new float[Math.Max(samples + 1, lengths.Length * 2)];
        lengths[0] = 0;
        var previous = points.Count > 0 ? points[0] : Vector3.Zero;
        for (var s = 1; s <= samples; s++)
        {
            var u = (float)s / resolution;
            var segment = Math.Min((int)u, points.Count - 2);
            var next = Segment(segment, u - segment);
            lengths[s] = lengths[s - 1] + Vector3.Distance(previous, next);
            previous = next;
        }
    }
}

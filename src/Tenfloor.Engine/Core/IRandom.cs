namespace Tenfloor.Engine;

/// <summary>Uniform random numbers. Replaceable so tests can fix every draw.</summary>
public interface IRandom
{
    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A double in [0, 1).</summary>
    double NextDouble();
}

public sealed class SystemRandom(int? seed = null) : IRandom
{
    private readonly Random random = seed is { } s ? new Random(s) : new Random();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)random.NextDouble() * (maxInclusive - minInclusive);

    public double NextDouble() => random.NextDouble();
}

/// <summary>Plays back a fixed list of fractions in [0, 1), cycling; for tests that script draws.</summary>
public sealed class ScriptedRandom(params double[] fractions) : IRandom
{
    private int next;

    private double Take()
    {
        if (fractions.Length == 0) return 0;
        var value = fractions[next % fractions.Length];
        next++;
        return value;
    }

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive
            : Math.Min(maxExclusive - 1, minInclusive + (int)(Take() * (maxExclusive - minInclusive)));

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)Take() * (maxInclusive - minInclusive);

    public double NextDouble() => Take();
}

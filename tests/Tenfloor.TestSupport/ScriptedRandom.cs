
/*
 * Integer, float and double draws all take from one shared position in the list, so fractions must
 * be listed in call order.
 */
namespace Tenfloor.Tests;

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

    /// <summary>
    /// An empty range returns minInclusive without using up a fraction; otherwise 0.5 over 2 to 6
    /// gives 2 + (int)(0.5 * 4) = 4.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive
            : Math.Min(maxExclusive - 1, minInclusive + (int)(Take() * (maxExclusive - minInclusive)));

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)Take() * (maxInclusive - minInclusive);

    public double NextDouble() => Take();
}

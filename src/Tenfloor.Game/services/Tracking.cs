using System.Globalization;

namespace Tenfloor.Game.Services;

/// <summary>Advertising-tracking consent (none on this platform) and version comparison.</summary>
public static class Tracking
{
    private const string BetaMark = "-beta";

    public static void TryRequestTracking()
    {
    }

    public static bool TryIsAdvertisingTracking() => false;

    /// <summary>
    /// Compares dotted versions part by part (a missing part is 0); a "-beta" build comes before
    /// its release, and betas of one version are ordered by their number.
    /// </summary>
    public static VersionComparisonResult CompareVersions(string versionA, string versionB)
    {
        if (versionA == versionB) return VersionComparisonResult.Equal;
        var (a, aBeta, aIsBeta) = SplitBeta(versionA ?? "");
        var (b, bBeta, bIsBeta) = SplitBeta(versionB ?? "");
        if (a == b)
        {
            if (aIsBeta != bIsBeta) return aIsBeta ? VersionComparisonResult.Lesser : VersionComparisonResult.Greater;
            if (aIsBeta && aBeta != bBeta) return aBeta < bBeta ? VersionComparisonResult.Lesser : VersionComparisonResult.Greater;
        }
        var aParts = a.Split('.');
        var bParts = b.Split('.');
        for (var i = 0; i < Math.Max(aParts.Length, bParts.Length); i++)
        {
            var x = i < aParts.Length ? Number(aParts[i]) : 0;
            var y = i < bParts.Length ? Number(bParts[i]) : 0;
            if (x != y) return x < y ? VersionComparisonResult.Lesser : VersionComparisonResult.Greater;
        }
        return VersionComparisonResult.Equal;
    }

    private static (string version, int beta, bool isBeta) SplitBeta(string text)
    {
        var at = text.IndexOf(BetaMark, StringComparison.Ordinal);
        return at < 0 ? (text, 0, false) : (text[..at], Number(text[(at + BetaMark.Length)..]), true);
    }

    private static int Number(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}

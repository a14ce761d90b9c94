using System.Globalization;

namespace Tenfloor.Game.Core;

/// <summary>Short waits as a player reads them: "45s", "3m 20s", "2h 05m", "3d 4h".</summary>
public static class DurationText
{
    public static string Short(double seconds)
    {
        var s = (long)Math.Ceiling(Math.Max(0, seconds));
        if (s < 60) return s.ToString(CultureInfo.InvariantCulture) + "s";
        if (s < 3600) return string.Create(CultureInfo.InvariantCulture, $"{s / 60}m {s % 60:00}s");
        if (s < 86400) return string.Create(CultureInfo.InvariantCulture, $"{s / 3600}h {s % 3600 / 60:00}m");
        return string.Create(CultureInfo.InvariantCulture, $"{s / 86400}d {s % 86400 / 3600}h");
    }
}

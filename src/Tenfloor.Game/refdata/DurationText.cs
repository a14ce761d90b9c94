namespace Tenfloor.Game.RefData;

/// <summary>Short waits as a player reads them, in the player's language: "45s", "3m 20s", "2h 05m", "3d 4h".</summary>
public static class DurationText
{
    public static string Short(double seconds)
    {
        var s = (long)Math.Ceiling(Math.Max(0, seconds));
        if (s < 60) return Lang.Format("{0}s", s);
        if (s < 3600) return Lang.Format("{0}m {1:00}s", s / 60, s % 60);
        if (s < 86400) return Lang.Format("{0}h {1:00}m", s / 3600, s % 3600 / 60);
        return Lang.Format("{0}d {1}h", s / 86400, s % 86400 / 3600);
    }
}

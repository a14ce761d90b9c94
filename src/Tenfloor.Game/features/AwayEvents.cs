using System.Globalization;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>What kind of thing finished while the game was away; the numbers are stored, keep them.</summary>
public enum AwayKind { FloorBuilt = 1, BoostEnded = 2, DailyReady = 3 }

/// <summary>
/// Something that finished while the game was closed, at the Unix second it did: a floor (its
/// number, in <see cref="Factory"/>), a boost (its multiple) or the daily reward (no amount).
/// </summary>
public readonly record struct AwayEvent(long At, AwayKind Kind, double Amount = 0, int Factory = 0)
{
    /// <summary>"Floor 4 built", "×20 boost ended", in the language shown now.</summary>
    public string What => Kind switch
    {
        AwayKind.FloorBuilt => Lang.Format("Floor {0} built", (int)Amount),
        AwayKind.BoostEnded => Lang.Format("×{0} boost ended", Multiple),
        _ => Lang.Of("Daily reward ready"),
    };

    /// <summary>What the chart's mark shows inside: the floor's number, the boost's "×20", a star for the daily reward.</summary>
    public string Short => Kind switch
    {
        AwayKind.FloorBuilt => ((int)Amount).ToString(CultureInfo.InvariantCulture),
        AwayKind.BoostEnded => "×" + Multiple,
        _ => "★",
    };

    private string Multiple => Amount.ToString("0.#", CultureInfo.InvariantCulture);
}

/// <summary>
/// What finished between leaving and coming back: build timers that ran out, boosts that ended,
/// the daily reward becoming ready. Read off the saved timers for the welcome back; each return's
/// list is also kept (a week, at most <see cref="MaxKept"/> of them) so the Stats chart can mark them.
/// </summary>
public static class AwayEvents
{
    /// <summary>The kept list's name in the series table beside the save.</summary>
    public const string Series = "away:events";

    /// <summary>As long as the chart's longest span, a week.</summary>
    public const long KeepSeconds = 7 * 86400;

    public const int MaxKept = 200;

    public static List<AwayEvent> Between(long from, long to)
    {
        var events = new List<AwayEvent>();
        foreach (var factory in FactoryMgr.Instance.FactoryDic.Values)
            foreach (var floor in factory.FloorDic.Values)
            {
                if (floor.UnlockTime < 1 || floor.TotalUnlockTime <= 0) continue;
                var built = floor.UnlockTime + (long)Math.Round(floor.TotalUnlockTime * 60.0);
                if (built > from && built <= to)
                    events.Add(new AwayEvent(built, AwayKind.FloorBuilt, floor.GetFloorIndex() + 1, factory.FactoryID));
            }
        foreach (var timer in BoostMgr.Instance.timerList)
            if (timer.TotalTime > from && timer.TotalTime <= to)
                events.Add(new AwayEvent(timer.TotalTime, AwayKind.BoostEnded, timer.multiple));
        var sign = SignMgr.Instance;
        if (sign.HasCanSign())
        {
            var ready = new DateTimeOffset(DateTime.SpecifyKind(sign.NextRewardFrom(), DateTimeKind.Local)).ToUnixTimeSeconds();
            if (ready > from && ready <= to) events.Add(new AwayEvent(ready, AwayKind.DailyReady));
        }
        events.Sort((a, b) => a.At.CompareTo(b.At));
        return events;
    }

    /// <summary>"Floor 4 built 12:03", the time on the player's clock.</summary>
    public static string Describe(AwayEvent e) =>
        e.What + " " + DateTimeOffset.FromUnixTimeSeconds(e.At).ToLocalTime().ToString("HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds a return's events to the kept ones, drops those a week old and the oldest past
    /// <see cref="MaxKept"/>. The table keys a point by its second, so two events in one second
    /// are kept a second apart.
    /// </summary>
    public static void Keep(IReadOnlyList<AwayEvent> events, long now)
    {
        if (events.Count == 0) return;
        var points = App.Series.Read(Series).Concat(events.Select(e => new SeriesPoint(e.At, 1, e.Amount, (int)e.Kind, e.Factory)))
            .OrderBy(p => p.Start).ToList();
        points.RemoveAll(p => now - p.Start >= KeepSeconds);
        if (points.Count > MaxKept) points.RemoveRange(0, points.Count - MaxKept);
        for (var i = 1; i < points.Count; i++)
            if (points[i].Start <= points[i - 1].Start) points[i] = points[i] with { Start = points[i - 1].Start + 1 };
        App.Series.Write(Series, points);
    }

    /// <summary>The kept events from <paramref name="since"/> on, oldest first; a row of no known kind is left out.</summary>
    public static List<AwayEvent> Kept(long since)
    {
        var events = new List<AwayEvent>();
        foreach (var p in App.Series.Read(Series))
            if (p.Start >= since && Enum.IsDefined((AwayKind)p.Tag))
                events.Add(new AwayEvent(p.Start, (AwayKind)p.Tag, p.Value, (int)p.Note));
        return events;
    }
}

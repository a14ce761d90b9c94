using System.Globalization;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>Something that finished while the game was closed, at the Unix second it did.</summary>
public readonly record struct AwayEvent(long At, string What);

/// <summary>
/// What finished between leaving and coming back: build timers that ran out, boosts that ended,
/// the daily reward becoming ready. Read off the saved timers, so it needs no record of its own.
/// </summary>
public static class AwayEvents
{
    public static List<AwayEvent> Between(long from, long to)
    {
        var events = new List<AwayEvent>();
        foreach (var factory in FactoryMgr.Instance.FactoryDic.Values)
            foreach (var floor in factory.FloorDic.Values)
            {
                if (floor.UnlockTime < 1 || floor.TotalUnlockTime <= 0) continue;
                var built = floor.UnlockTime + (long)Math.Round(floor.TotalUnlockTime * 60.0);
                if (built > from && built <= to)
                    events.Add(new AwayEvent(built, Lang.Format("Floor {0} built", floor.GetFloorIndex() + 1)));
            }
        foreach (var timer in BoostMgr.Instance.timerList)
            if (timer.TotalTime > from && timer.TotalTime <= to)
                events.Add(new AwayEvent(timer.TotalTime, Lang.Format("×{0} boost ended", timer.multiple.ToString("0.#", CultureInfo.InvariantCulture))));
        var sign = SignMgr.Instance;
        if (sign.HasCanSign())
        {
            var ready = new DateTimeOffset(DateTime.SpecifyKind(sign.NextRewardFrom(), DateTimeKind.Local)).ToUnixTimeSeconds();
            if (ready > from && ready <= to) events.Add(new AwayEvent(ready, Lang.Of("Daily reward ready")));
        }
        events.Sort((a, b) => a.At.CompareTo(b.At));
        return events;
    }

    /// <summary>"Floor 4 built 12:03", the time on the player's clock.</summary>
    public static string Describe(AwayEvent e) =>
        e.What + " " + DateTimeOffset.FromUnixTimeSeconds(e.At).ToLocalTime().ToString("HH:mm", CultureInfo.InvariantCulture);
}

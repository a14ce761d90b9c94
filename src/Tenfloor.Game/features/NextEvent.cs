using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Features;

/// <summary>What the player may be waiting for.</summary>
public enum UpcomingKind { FloorBuilt, FloorAffordable, BoostEnds, DailyReward }

/// <summary>Something that will happen by itself (the floor it concerns, if any) and how many seconds away it is.</summary>
public readonly record struct UpcomingEvent(UpcomingKind Kind, int Floor, double Seconds)
{
    /// <summary>Whole seconds left, as the line shows them: two events with the same are written the same.</summary>
    public long ShownSeconds => (long)Math.Ceiling(Math.Max(0, Seconds));
}

/// <summary>
/// The soonest of what the player waits for: a build finishing, a boost ending, the next floor
/// becoming affordable, the daily reward. Asked once a second; it makes no garbage.
/// </summary>
public static class NextEvent
{
    public static UpcomingEvent? Soonest()
    {
        UpcomingEvent? best = null;
        void Offer(UpcomingKind kind, int floor, double seconds)
        {
            if (seconds >= 0 && (best is null || seconds < best.Value.Seconds)) best = new UpcomingEvent(kind, floor, seconds);
        }

        var now = TimeMgr.Instance.GetTimeStamp(true);
        var factory = FactoryMgr.Instance.GetCurrentFactory();
        if (factory is not null)
        {
            foreach (var floor in factory.FloorDic.Values)
                if (floor.State == FloorState.WaitCutDown)
                    Offer(UpcomingKind.FloorBuilt, floor.GetFloorIndex() + 1, (1 - floor.GetUnlockTimeProgress()) * floor.TotalUnlockTime * 60);
            if (factory.GetLastFloor(false) is { State: FloorState.Lock } next && TimeToAfford.Seconds(next.GetPriceToOpen(), factory) is { } wait)
                Offer(UpcomingKind.FloorAffordable, next.GetFloorIndex() + 1, wait);
        }
        foreach (var timer in BoostMgr.Instance.timerList)
            if (timer.inUse) Offer(UpcomingKind.BoostEnds, 0, timer.TotalTime - now);
        if (SignMgr.Instance.HasCanSign()) Offer(UpcomingKind.DailyReward, 0, 0);
        else Offer(UpcomingKind.DailyReward, 0, (SignMgr.Today().AddDays(1) - App.Clock.UtcNow.ToLocalTime()).TotalSeconds);
        return best;
    }

    /// <summary>"Next: Floor 4 built in 42s", or "Now: Daily reward ready".</summary>
    public static string Text(UpcomingEvent? next)
    {
        if (next is not { } e) return "";
        var what = e.Kind switch
        {
            UpcomingKind.FloorBuilt => Lang.Format("Floor {0} built", e.Floor),
            UpcomingKind.FloorAffordable => Lang.Format("Floor {0} affordable", e.Floor),
            UpcomingKind.BoostEnds => Lang.Of("Boost ends"),
            _ => Lang.Of(e.ShownSeconds == 0 ? "Daily reward ready" : "Daily reward"),
        };
        return e.ShownSeconds == 0 ? Lang.Format("Now: {0}", what) : Lang.Format("Next: {0} in {1}", what, DurationText.Short(e.Seconds));
    }
}

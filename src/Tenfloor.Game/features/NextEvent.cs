using System.Globalization;
using Tenfloor.Engine;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Game.Features;

/// <summary>Something that will happen by itself, and how many seconds away it is.</summary>
public readonly record struct UpcomingEvent(string What, double Seconds);

/// <summary>
/// The soonest of what the player waits for: a build finishing, a boost ending, the next floor
/// becoming affordable, the daily reward.
/// </summary>
public static class NextEvent
{
    public static UpcomingEvent? Soonest()
    {
        UpcomingEvent? best = null;
        void Offer(string what, double seconds)
        {
            if (seconds >= 0 && (best is null || seconds < best.Value.Seconds)) best = new UpcomingEvent(what, seconds);
        }

        var now = TimeMgr.Instance.GetTimeStamp(true);
        var factory = FactoryMgr.Instance.GetCurrentFactory();
        if (factory is not null)
        {
            foreach (var floor in factory.FloorDic.Values)
                if (floor.State == FloorState.WaitCutDown)
                    Offer("Floor " + Number(floor) + " built", (1 - floor.GetUnlockTimeProgress()) * floor.TotalUnlockTime * 60);
            if (factory.GetLastFloor(false) is { State: FloorState.Lock } next && TimeToAfford.Seconds(next.GetUnlockCost(), factory) is { } wait)
                Offer("Floor " + Number(next) + " affordable", wait);
        }
        foreach (var timer in BoostMgr.Instance.timerList)
            if (timer.inUse) Offer("Boost ends", timer.TotalTime - now);
        if (SignMgr.Instance.HasCanSign()) Offer("Daily reward ready", 0);
        else Offer("Daily reward", (SignMgr.Today().AddDays(1) - App.Clock.UtcNow.ToLocalTime()).TotalSeconds);
        return best;
    }

    /// <summary>"Next: Floor 4 built in 42s", or "Now: Daily reward ready".</summary>
    public static string Text(UpcomingEvent? next) => next switch
    {
        null => "",
        { Seconds: <= 0 } e => "Now: " + e.What,
        { } e => "Next: " + e.What + " in " + DurationText.Short(e.Seconds),
    };

    private static string Number(FloorInfo floor) => (floor.GetFloorIndex() + 1).ToString(CultureInfo.InvariantCulture);
}

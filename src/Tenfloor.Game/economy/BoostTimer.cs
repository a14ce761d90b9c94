using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Economy;

/// <summary>
/// The wall-clock timer of one boost kind. The end time is absolute, so a boost keeps running
/// while the game is closed; the last save time tells the offline reward how much was left.
/// </summary>
public sealed class BoostTimer
{
    public const string TOTAL_TIME_KEY = "BoostTotalTime_";
    public const string LAST_TIME_KEY = "BoostLastTime_";

    /// <summary>More boost time left than the game can hand out (an end years ahead) is cut to the most it can.</summary>
    public const long MaxSecondsLeft = 30L * 24 * 3600;

    public BoostType type;
    public string iconStr = "";
    public long OffestTime;
    public float multiple;
    public bool inUse;

    private readonly Saved<long> totalTime;
    private readonly Saved<long> lastTime;
    private float curTime;
    private readonly float refreshTime;

    public BoostTimer(BoostType _type)
    {
        refreshTime = 1f;
        multiple = 1f;
        type = _type;
        foreach (var row in RefBoost.cacheMap.Values)
        {
            if (row.BoostType != _type) continue;
            multiple = row.Multiple;
            iconStr = row.IconStr;
            break;
        }
        // An ended boost may sit below 0 after a clock set back: only the time left is checked.
        totalTime = new(LocalSaveKeys.BoostTotalTime(type), SaveKind.Stamp, 0);
        lastTime = new(LocalSaveKeys.BoostLastTime(type), SaveKind.Stamp, 0);
        totalTime.Load();
        lastTime.Load();
        LimitTimeLeft(Now);
        CountTime();
    }

    private void LimitTimeLeft(long now)
    {
        // A last save ahead of the clock is a clock set back; that moves both stamps back later on.
        var from = Math.Max(now, LastTime);
        if (TotalTime - from <= MaxSecondsLeft) return;
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"{totalTime.Key} ends at {TotalTime}, more than {MaxSecondsLeft} s after {from}; cut to that"));
        TotalTime = from + MaxSecondsLeft;
    }

    /// <summary>Unix second at which the boost ends.</summary>
    public long TotalTime { get => totalTime.Value; set => totalTime.Value = value; }

    /// <summary>Unix second of the last game save.</summary>
    public long LastTime { get => lastTime.Value; set => lastTime.Value = value; }

    private static long Now => TimeMgr.Instance.GetTimeStamp(true);

    /// <summary>A running boost is looked at once a second, so it ends within a second of its end time.</summary>
    public void Update()
    {
        if (!inUse) return;
        curTime += Time.DeltaTime;
        if (curTime < refreshTime) return;
        curTime = 0;
        CountTime();
    }

    public void CountTime()
    {
        var now = Now;
        FollowClockSetBack(now);
        if (now < TotalTime)
        {
            inUse = true;
        }
        else if (inUse)
        {
            inUse = false;
            BoostMgr.Instance.SetTotalMul();
        }
        OffestTime = TotalTime - now;
        Msg.Post(new BoostTime(type, OffestTime, multiple));
    }

    /// <summary>Extends a running boost, or starts a new one from now.</summary>
    public void AddTime(long addTime)
    {
        var now = Now;
        FollowClockSetBack(now);
        if (now >= TotalTime)
        {
            TotalTime = now;
            LastTime = now;
        }
        TotalTime = TotalTime + addTime;
        inUse = true;
        BoostMgr.Instance.SetTotalMul();
    }

    public void QuitGame()
    {
        var now = Now;
        // A stopped timer is not looked at while it is stopped; the save is its last chance to notice.
        FollowClockSetBack(now);
        LastTime = now;
    }

    /// <summary>
    /// A clock set back before the last save would hand the boost the whole jump as extra time
    /// (a year back, a year of boost). Both stamps move back with the clock instead, so the boost
    /// keeps what it had left at the last save.
    /// </summary>
    private void FollowClockSetBack(long now)
    {
        if (now >= LastTime) return;
        var back = LastTime - now;
        TotalTime -= back;
        LastTime = now;
    }

    public long GetChange() => LastTime != 0 && LastTime < TotalTime ? TotalTime - LastTime : 0;
}

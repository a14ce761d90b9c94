using System.Globalization;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Economy;

/// <summary>
/// Offline-time bookkeeping: notes when the player leaves, measures the capped time away when the
/// game comes back and announces it, so every factory earns its share for that time.
/// </summary>
public sealed class OfflineMgr : Singleton<OfflineMgr>
{
    public const string OFFLINE_DATE_KEY = LocalSaveKeys.OfflineDate;

    /// <summary>The offline window; set by the window layer, absent headless.</summary>
    public static Action<long>? OpenOfflineWindow { get; set; }

    public bool hasInit;
    public int maxOffTime = 300;
    public int showWindowTime = 60;
    public float rewardMul = 0.1f;

    private readonly Saved<long> offlineDate = new(OFFLINE_DATE_KEY, SaveKind.StampIn(0, long.MaxValue), 0);

    static OfflineMgr() => StaticReset.Register(() => OpenOfflineWindow = null);

    public long OfflineDate { get => offlineDate.Value; set => offlineDate.Value = value; }

    private static long Now => TimeMgr.Instance.GetTimeStamp(true);

    public void Init()
    {
        offlineDate.Load();
        hasInit = true;
    }

    public void InitMsg()
    {
    }

    public void Clear()
    {
    }

    public void ClearMsg()
    {
    }

    /// <summary>The whole time away of the last return, before the cap, so the welcome back can say it.</summary>
    public long LastAwaySeconds { get; private set; }

    /// <summary>Seconds away, capped at 300 s plus a minute per AwayTime point; negative when the clock went back.</summary>
    public long CountOffTime()
    {
        var away = SecondsAway();
        return Math.Min(away, Cap());
    }

    /// <summary>The longest time away that is paid: 5 min plus what managers add.</summary>
    public long CapSeconds => Cap();

    private long Cap() => (long)(maxOffTime + CEOMgr.Instance.GetTypeAddition(CEOSkillType.AwayTime) * 60.0f);

    private long SecondsAway() => OfflineDate == 0 ? 0 : Now - OfflineDate;

    public void OnPause(bool pause)
    {
        if (!hasInit) return;
        if (pause)
        {
            OfflineDate = Now;
            return;
        }
        LastAwaySeconds = SecondsAway();
        Pay(CountOffTime());
    }

    /// <summary>The game stayed open but did not run (the computer slept): paid as time away, like a restart.</summary>
    public void OnTimeAway(long seconds)
    {
        if (!hasInit) return;
        LastAwaySeconds = seconds;
        Pay(Math.Min(seconds, Cap()));
    }

    /// <summary>
    /// The autosave stamps the time too, so a crash (no leave step) pays only the time really
    /// away since then, not the whole session before it.
    /// </summary>
    public void NoteStillPlaying()
    {
        if (hasInit) OfflineDate = Now;
    }

    private void Pay(long t)
    {
        Log.Info("OffTime :" + t.ToString(CultureInfo.InvariantCulture));
        OfflineDate = Now;
        Msg.Post(new OfflineTimeGain(t));
        if (t >= showWindowTime) OpenOfflineWindow?.Invoke(t);
    }

    public float GetOffTimeRewardMul() => rewardMul * (1 + CEOMgr.Instance.GetTypeAddition(CEOSkillType.AwayProfit));

    /// <summary>
    /// Income over the time away, each second at the boosts that were still running then: the
    /// multipliers of overlapping boosts add, and once every boost has run out the rate is plain.
    /// </summary>
    public double CountBoostReward(double income, long time)
    {
        // No time away (or a clock set back) earns nothing, whatever boosts were left.
        if (time < 1) return 0;
        var left = BoostMgr.Instance.GetUseTimeDic();
        if (left.Count == 0) return income * time;
        var total = 0.0;
        var t = time;
        while (left.Count > 0)
        {
            var s = left.GetAt(0).Value;
            var rest = (long)Math.Max(0f, (float)(t - s));
            var mul = 0f;
            foreach (var m in left.Keys) mul += m;
            if (rest < 1) return total + mul * income * t;
            total += mul * income * s;
            left.RemoveAt(0);
            t = rest;
        }
        return t >= 1 ? total + income * t : total;
    }
}

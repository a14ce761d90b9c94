using System.Globalization;

namespace Tenfloor.Game.Core;

/// <summary>Unix time stamps for every saved time, and the play-minute counter behind the play-time missions.</summary>
public sealed class TimeMgr : Singleton<TimeMgr>
{
    public const string COUNT_MINUTE_KEY = LocalSaveKeys.CountMinute;

    private static readonly CultureInfo EnUs = GameCulture.EnUs;

    private readonly Saved<int> countMinute = new(COUNT_MINUTE_KEY, SaveKind.IntIn(0, int.MaxValue), 0);
    private float countTime;

    public int CountMinute { get => countMinute.Value; set => countMinute.Value = value; }

    public void Init() => countMinute.Load();

    public void Clear()
    {
    }

    /// <summary>Play time only counts once something earns.</summary>
    public void Update(bool earning)
    {
        if (!earning) return;
        countTime += Time.DeltaTime;
        if (countTime < 60) return;
        // The excess over the minute is dropped: each minute starts again from zero.
        countTime = 0;
        CountMinute++;
        Msg.Post(new MissionValueAdd(MissionType.PlayTime, 1.0, 0));
    }

    /// <summary>Time since 1970-01-01 UTC: whole seconds, or milliseconds rounded half to even.</summary>
    public long GetTimeStamp(bool bflag)
    {
        var sinceEpoch = App.Clock.UtcNow - DateTime.UnixEpoch;
        return bflag
            ? (long)Math.Floor(sinceEpoch.TotalSeconds)
            : (long)Math.Round(sinceEpoch.TotalMilliseconds, MidpointRounding.ToEven);
    }

    /// <summary>
    /// The local date and time, e.g. "3/7/2025 9:05:31 PM". The US general pattern is spelled out
    /// because newer culture data puts a narrow no-break space before PM.
    /// </summary>
    public string GetTimeDesc() => App.Clock.UtcNow.ToLocalTime().ToString("M/d/yyyy h:mm:ss tt", EnUs);
}

/*
 * Checks how long an absence counts, when the offline window opens and what the time away pays.
 * AwayFor pauses, moves the clock and resumes, then returns the times reported by message, while
 * the windows list collects those passed to the window hook. Reward tests call CountBoostReward
 * directly, which applies boosts but not the offline share. After a restart StartSession must run
 * again, because the managers come back without their state.
 */
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Economy.Bonus;

public sealed class OfflineTests : BonusFixture
{
    private const string Boosts =
        "int|enum|float|int|string\nIndex|BoostType|Multiple|Time|IconStr\n" +
        "1|Boost_x2|2|100|b2\n2|Boost_x4|4|300|b4";

    private const string Skills =
        "int|enum|string|float\nIndex|CEOSkillType|Desc|Add\n1|AwayTime|d|11\n2|AwayProfit|d|0.5";

    private const string Ceos =
        "int|string|string|int|int|string|string|int|string\n" +
        "Index|Name|Skills|Probability|Cost|Icon|Desc|BuildingID|BuildingName\n1|Nora|1,2|1|10|c|d|0|Office";

    private readonly List<long> windows = [];

    protected override void LoadTables()
    {
        base.LoadTables();
        LoadRows<RefBoost>(Boosts);
        LoadRows<RefCEOSkill>(Skills);
        LoadRows<RefCEO>(Ceos);
    }

    public OfflineTests() => StartSession();

    private static OfflineMgr Offline => OfflineMgr.Instance;

    /// <summary>
    /// Managers and boosts start before offline time, as its cap, share and reward draw on them.
    /// The hook is attached anew for each session.
    /// </summary>
    private void StartSession()
    {
        CEOMgr.Instance.Init();
        BoostMgr.Instance.Init();
        Offline.Init();
        OfflineMgr.OpenOfflineWindow = windows.Add;
    }

    private long[] AwayFor(double seconds)
    {
        var messages = new MessageRecorder(SendType.OfflineTimeGain);
        Offline.OnPause(true);
        Clock.AdvanceSeconds(seconds);
        Offline.OnPause(false);
        // Returning all reported times, not just the last, makes a doubled message fail the test.
        // The argument is a boxed long, so the cast must be to long exactly.
        return [.. messages.ArgsOf(SendType.OfflineTimeGain).Select(a => (long)a[0])];
    }

    [Theory]
    [InlineData(59, 59, false)]
    [InlineData(60, 60, true)]
    [InlineData(299, 299, true)]
    [InlineData(2 * 86400, 300, true)]
    public void TimeAwayIsMeasuredAndCappedAndLongAbsencesOpenTheWindow(double away, long counted, bool window)
    {
        // The window opens from 60 s on, and the cap is 300 s without managers: 299 counts in full
        // and two days count as 300.
        Assert.Equal([counted], AwayFor(away));
        Assert.Equal(window ? [counted] : [], windows);
        Assert.Contains($"OffTime :{counted}", log.Lines(LogLevel.Info));
        // The stored date moves to the moment of return, after the absence has been measured.
        Assert.Equal(Now.ToString(CultureInfo.InvariantCulture), LocalSave.GetString("OfflineDate", ""));
    }

    [Fact]
    public void FirstLaunchEarnsNothingAndOpensNoWindow()
    {
        Clock.AdvanceSeconds(1000);
        var messages = new MessageRecorder(SendType.OfflineTimeGain);

        Offline.OnPause(false);

        // No pause was stored before, so the 1000 s do not count. The message is still posted,
        // with 0.
        messages.AssertPosts((SendType.OfflineTimeGain, [0L]));
        Assert.Empty(windows);
    }

    [Fact]
    public void PauseEventsBeforeStartUpAreIgnored()
    {
        StaticReset.ResetAll();
        // The tables are there but no manager has been started, so a pause must neither post nor
        // write a date.
        LoadTables();
        var messages = new MessageRecorder(SendType.OfflineTimeGain);

        OfflineMgr.Instance.OnPause(true);
        OfflineMgr.Instance.OnPause(false);

        Assert.Empty(messages.Posts);
        Assert.False(LocalSave.HasKey("OfflineDate"));
    }

    [Fact]
    public void TheTimeAwaySpansAQuitAndARestart()
    {
        Offline.OnPause(true);
        Clock.AdvanceSeconds(200);
        // Only the stored date links the two sessions, as the restart drops the manager that took
        // the pause.
        Restart();
        StartSession();
        var messages = new MessageRecorder(SendType.OfflineTimeGain);

        Offline.OnPause(false);

        messages.AssertPosts((SendType.OfflineTimeGain, [200L]));
    }

    [Fact]
    public void AClockSetBackEarnsNothingAndOpensNoWindow()
    {
        var t = AwayFor(-3600).Single();

        // The negative time is reported as it is; the reward calculation is what turns it into 0.
        Assert.Equal(-3600, t);
        Assert.Equal(0, Offline.CountBoostReward(100, t));
        Assert.Empty(windows);
    }

    [Fact]
    public void AwayManagersRaiseTheCapAndTheShare()
    {
        CEOMgr.Instance.GetInfo(1)!.Lv = 5;
        CEOMgr.Instance.RefreshAddition();

        // 55 minutes of extra cap: 300 + 3300 s.
        Assert.Equal([3600L], AwayFor(86400));
        // Level 5 adds 5 × 0.5 = 2.5 to the factor 1, so the share is 0.1 × 3.5 = 0.35.
        Assert.Equal(0.1f * 3.5f, Offline.GetOffTimeRewardMul(), 6);
    }

    [Fact]
    public void WithoutBoostsEverySecondPaysPlainIncome()
    {
        Assert.Equal(0.1f, Offline.GetOffTimeRewardMul());
        // 100 × 300 = 30000 shows that the tenth is not yet taken here.
        Assert.Equal(30000, Offline.CountBoostReward(100, 300));
    }

    /// <summary>
    /// With 200 s away, both boosts run for 100 s at 2 + 4 = 6, giving 6000, then ×4 runs alone for
    /// 100 s and gives 4000, so 10000 in all.
    /// </summary>
    [Theory]
    // ×2 with 100 s and ×4 with 300 s left at the last save, income 10 per second.
    [InlineData(1000, 24000)]
    [InlineData(300, 6000 + 4 * 10 * 200)]
    [InlineData(50, 6 * 10 * 50)]
    [InlineData(100, 6000)]
    [InlineData(200, 6000 + 4 * 10 * 100)]
    public void BoostTimeLeftAtTheLastSaveIsPaidAtTheBoostedRate(long away, double expected)
    {
        BoostMgr.Instance.AddBoost(1, use: true, showTip: false);
        BoostMgr.Instance.AddBoost(2, use: true, showTip: false);
        // Saving fixes the boost time left that the reward is worked out from.
        Send.SendMsg(SendType.SaveGame);

        Assert.Equal(expected, Offline.CountBoostReward(10, away));
    }
}

/*
 * Tests TimeMgr's timestamps, its local date text and its count of minutes played. The constructor
 * resets the game, installs a hand-set clock and collects the mission messages. The play-time
 * tests call Init, build an earning floor with GiveIncome where income is needed, and push frames
 * through RunFrames. Timestamps depend on the manual clock, while play time depends on the frame
 * lengths given to Time.BeginFrame.
 */
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;

namespace Tenfloor.Tests.Numbers;

public sealed class TimeMgrTests
{
    private readonly ManualClock clock = new();
    private readonly List<object[]> missionPosts = [];

    public TimeMgrTests()
    {
        TestGame.Reset();
        App.Clock = clock;
        Send.RegisterMsg(SendType.MissionValueAdd, missionPosts.Add);
    }

    private static TimeMgr Mgr => TimeMgr.Instance;

    /// <summary>One built floor, so the world earns something.</summary>
    private static void GiveIncome()
    {
        // The saved level and both tables must be in place before FactoryMgr.Init, or the floor
        // would earn nothing and the check below would fail.
        App.Prefs.SetInt("FLOOR_LEVEL_1_1", 1);
        LoadTable<RefFloor>("FloorID\tFactory\tGrindRate\tUnlockTime\tFactoryType\tProductID\tProductType\tTipModel\tunLockAnim\n1\t1\t1\t0\tCharacter\t1\tWood\t1\tUnlock");
        LoadTable<RefProduct>("Lv\tSpeed\n1\t1.5");
        FactoryMgr.Instance.Init();
        Assert.True(FactoryMgr.Instance.FactorysPerSecondIncome > 0);
    }

    /// <summary>
    /// Puts a types line in front, so a body starts with its column names and goes on with data
    /// rows. The records land in the static cache of T.
    /// </summary>
    private static void LoadTable<T>(string body) where T : RefRecord<T>, new() =>
        D2TableMgr.LoadByTable(RefRecord<T>.cacheMap, D2TableMgr.LoadTable(D2TableMgr.TableName<T>(), "types\n" + body, 2, 3));

    private static void RunFrames(int count, float seconds)
    {
        for (var i = 0; i < count; i++)
        {
            // Sets the frame's length first, because Update works from the current frame.
            Time.BeginFrame(seconds);
            Mgr.Update(earning: FactoryMgr.Instance.FactorysPerSecondIncome != 0);
        }
    }

    /// <summary>
    /// Seconds are cut: 19,999,999 ticks is just under 2 s and gives 1. Milliseconds round half to
    /// even: 1000.5 gives 1000 and 1001.5 gives 1002.
    /// </summary>
    [Theory]
    [InlineData(1L * TimeSpan.TicksPerSecond, true, 1L)]
    [InlineData(1L * TimeSpan.TicksPerSecond, false, 1000L)]
    [InlineData(19_999_999L, true, 1L)]
    [InlineData(10_005_000L, false, 1000L)]
    [InlineData(10_015_000L, false, 1002L)]
    public void TimeStampsCountFromTheUnixEpoch(long ticksAfterEpoch, bool seconds, long expected)
    {
        clock.Set(DateTime.UnixEpoch.AddTicks(ticksAfterEpoch));

        Assert.Equal(expected, Mgr.GetTimeStamp(seconds));
    }

    [Fact]
    public void TheDateTextIsLocalTimeInTheUsFormat()
    {
        var utc = new DateTime(2025, 3, 7, 21, 5, 31, DateTimeKind.Utc);
        clock.Set(utc);
        var local = TimeZoneInfo.ConvertTimeFromUtc(utc, TimeZoneInfo.Local);

        // The hour term maps 0 and 12 to 12, and 21 to 9. Building the text from the local time
        // lets the test pass in whatever time zone it runs.
        var expected = string.Create(CultureInfo.InvariantCulture, $"{local.Month}/{local.Day}/{local.Year} {(local.Hour + 11) % 12 + 1}:{local:mm}:{local:ss} {(local.Hour < 12 ? "AM" : "PM")}");
        Assert.Equal(expected, Mgr.GetTimeDesc());
    }

    [Fact]
    public void NoPlayTimeCountsWithoutIncome()
    {
        Mgr.Init();

        RunFrames(200, 1f);

        Assert.Equal(0, Mgr.CountMinute);
        Assert.Empty(missionPosts);
    }

    [Fact]
    public void AMinuteOfPlayIsSavedAndReported()
    {
        // Stored before Init, which loads it, so the new minute makes 5 rather than 1.
        App.Prefs.SetInt("CountMinute", 4);
        Mgr.Init();
        GiveIncome();

        RunFrames(59, 1f);
        Assert.Empty(missionPosts);
        RunFrames(1, 1f);

        Assert.Equal(5, Mgr.CountMinute);
        Assert.Equal(5, App.Prefs.GetInt("CountMinute", 0));
        // The message carries the one minute added, not the total of 5.
        Assert.Equal([[MissionType.PlayTime, 1.0, 0]], missionPosts);
    }

    [Fact]
    public void EachMinuteStartsAgainFromZero()
    {
        Mgr.Init();
        GiveIncome();

        // 100 s reach the first minute; the 40 s over it are dropped, so 50 s more are not enough.
        RunFrames(3, 50f);
        Assert.Equal(1, Mgr.CountMinute);

        // The second minute began at zero after frame two, so frames three and four bring it to
        // 100 s and complete it.
        RunFrames(1, 50f);
        Assert.Equal(2, Mgr.CountMinute);
    }
}

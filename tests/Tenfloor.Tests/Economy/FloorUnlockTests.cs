/*
 * Follows a floor from purchase to built: TryUnlock takes the price and either builds at once or
 * starts a wall-clock timer, and a floor with a timer has to be completed afterwards. The timer is
 * kept as a start time, so its progress follows from the clock, but the state only moves on when
 * frames run. Most floors wait for the player in CompleteCutDown, while a factory's first floor
 * completes itself. Tests therefore pair clock changes with RunSeconds when they expect a new
 * state, and use the clock alone when they only read a value.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Economy;

/// <summary>Buying a floor, its wall-clock build timer, skipping it, and the timer across a restart.</summary>
public sealed class FloorUnlockTests : EconomyFixture
{
    private const double Floor4Cost = 8e5;      // 10^5 * 2 * (1 + 3 * 1)
    /// <summary>
    /// 10^12 * 2 * (1 + 3 * 1), the price of the first floor of factory 2.
    /// </summary>
    private const double Floor11Cost = 8e12;

    /// <summary>
    /// Reads the clock anew on each use, so a test that needs an earlier moment has to copy it
    /// before frames run.
    /// </summary>
    private static long Now => TimeMgr.Instance.GetTimeStamp(true);

    [Fact]
    public void AFloorWithoutBuildTimeIsBuiltAtOnce()
    {
        StartEconomy();
        Wallet.Gold = 8000;

        Assert.True(Floor(2).TryUnlock(false, false));

        Assert.Equal((FloorState.Unlock, 1, 0.0), (Floor(2).State, Floor(2).Level, Wallet.Gold));
    }

    /// <summary>
    /// TryUnlock also returns false when it has taken the money and started a timer, so the result
    /// alone does not show a refusal. State, start time and wallet have to be checked as well.
    /// </summary>
    [Fact]
    public void AnUnaffordableUnlockChangesNothing()
    {
        StartEconomy();
        Wallet.Gold = Floor4Cost - 1;

        Assert.False(Floor(4).CanUnlock());
        Assert.False(Floor(4).TryUnlock(false, false));

        Assert.Equal((FloorState.Lock, 0L, Floor4Cost - 1), (Floor(4).State, Floor(4).UnlockTime, Wallet.Gold));
    }

    [Fact]
    public void TheBuildTimerRunsOutThenThePlayerPaysAgainToComplete()
    {
        StartEconomy();
        Wallet.Gold = Floor4Cost;
        var floor = Floor(4);
        // Created before the purchase, so the RefreshFloorView sent when the timer starts is one
        // of the two counted below.
        var posts = new MessageRecorder(SendType.RefreshFloorView, SendType.CheckUnlockTimeChange);
        var start = Now;

        Assert.False(floor.TryUnlock(false, false));

        Assert.Equal((FloorState.WaitCutDown, start, 0.0), (floor.State, floor.UnlockTime, Wallet.Gold));
        Assert.Equal(start.ToString(System.Globalization.CultureInfo.InvariantCulture), App.Prefs.GetString("FLOOR_UNLOCK_TIME_4_1", ""));
        // Build times are in minutes: 1 here means 60 seconds.
        Assert.Equal(1f, floor.TotalUnlockTime);

        RunSeconds(59);
        Assert.Equal(FloorState.WaitCutDown, floor.State);
        Assert.Equal(59f / 60f, floor.GetUnlockTimeProgress(), 5);
        RunSeconds(1);
        Assert.Equal(FloorState.CompleteCutDown, floor.State);
        // Four frames of 0.25 seconds make up a second, yet there is one tick message per second.
        // The sixtieth second sends RefreshFloorView instead, hence 59 and not 60.
        Assert.Equal(59, posts.ArgsOf(SendType.CheckUnlockTimeChange).Length);
        Assert.Equal(2, posts.ArgsOf(SendType.RefreshFloorView).Length);

        // The first payment emptied the wallet, so completing fails until the price is there a
        // second time.
        Assert.False(floor.TryUnlock(false, false));
        Wallet.Gold = Floor4Cost;
        Assert.True(floor.TryUnlock(false, false));

        Assert.Equal((FloorState.Unlock, 1, 0L, 0.0), (floor.State, floor.Level, floor.UnlockTime, Wallet.Gold));
        // The start time is written back as 0, which reads as no timer, and the key itself stays.
        Assert.Equal("0", App.Prefs.GetString("FLOOR_UNLOCK_TIME_4_1", ""));
    }

    /// <summary>
    /// This floor never shows CompleteCutDown here. It stays in WaitCutDown past its 600 seconds
    /// until the second payment is possible, then takes the money and builds itself without another
    /// TryUnlock.
    /// </summary>
    [Fact]
    public void AFactorysFirstFloorCompletesItselfOnceItsTimerEndsAndItIsAffordable()
    {
        SaveLevel(1, 1);
        StartEconomy();
        Wallet.Gold = Floor11Cost;
        var floor = Floor(11);
        Assert.False(floor.TryUnlock(false, false));
        Assert.Equal(10f, floor.TotalUnlockTime);

        RunSeconds(600);
        // Over, but the second payment is missing: it keeps trying every second.
        Assert.Equal(FloorState.WaitCutDown, floor.State);

        Wallet.Gold = Floor11Cost;
        RunSeconds(1);

        Assert.Equal((FloorState.Unlock, 1, 0.0), (floor.State, floor.Level, Wallet.Gold));
        Assert.True(Factory(2).IsUnlock());
    }

    /// <summary>
    /// Part minutes are dropped before multiplying: after 1026 of 1800 seconds, 774 are left, so 12
    /// whole minutes cost 12 * 5 + 5 = 65. The price never falls below 5, even when the time is up.
    /// </summary>
    [Theory]
    [InlineData(0, 155)]       // 30 whole minutes left
    [InlineData(5, 150)]       // 29.9 minutes left
    [InlineData(1026, 65)]     // 12.9 minutes left
    [InlineData(1799, 5)]      // the last minute
    [InlineData(1800, 5)]
    public void SkippingCostsFiveDiamondsPerWholeMinuteLeftPlusFive(int elapsedSeconds, double diamonds)
    {
        // A saved start time puts the floor in its timer without a purchase. The key ends in the
        // factory number, which for floor 31 is (31 - 1) / 10 + 1 = 4.
        App.Prefs.SetString("FLOOR_UNLOCK_TIME_31_4", Now.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StartEconomy();
        // No frame runs after this, so the price must come straight from the clock and not from a
        // counter kept by updates.
        Clock.AdvanceSeconds(elapsedSeconds);

        Assert.Equal(30f, Floor(31).TotalUnlockTime);
        Assert.Equal(diamonds, Floor(31).GetSkipUnlockTimeCost());
    }

    [Fact]
    public void SkippingForDiamondsEndsTheWaitAndThePlayerStillCompletes()
    {
        StartEconomy();
        Wallet.Gold = Floor4Cost;
        Floor(4).TryUnlock(false, false);
        Wallet.Diamond = 14;
        var posts = new MessageRecorder(SendType.FloorUpgrade, SendType.RefreshFloorView);

        Assert.True(Floor(4).TrySkipUnlockTime(UnLockType.Diamond));

        Assert.Equal((FloorState.CompleteCutDown, 4.0), (Floor(4).State, Wallet.Diamond));
        // The skip moves the start time back by the full build time of 60 seconds, which makes the
        // timer count as over. With one whole minute left it cost 10 of the 14 diamonds.
        Assert.Equal(Now - 60, Floor(4).UnlockTime);
        posts.AssertPosts((SendType.RefreshFloorView, []), (SendType.FloorUpgrade, [1, 4]));
    }

    /// <summary>
    /// Unlike a timer that runs out, a skip builds this floor without a second payment: the wallet
    /// is already empty after the first one.
    /// </summary>
    [Fact]
    public void SkippingAFactorysFirstFloorBuildsIt()
    {
        SaveLevel(1, 1);
        StartEconomy();
        Wallet.Gold = Floor11Cost;
        Floor(11).TryUnlock(false, false);
        var posts = new MessageRecorder(SendType.FloorUnlock);

        Assert.True(Floor(11).TrySkipUnlockTime(UnLockType.AD));

        Assert.Equal((FloorState.Unlock, 1), (Floor(11).State, Floor(11).Level));
        Assert.Single(posts.Posts);
    }

    [Fact]
    public void ASkipIsRefusedWithoutATimerOrWithoutDiamonds()
    {
        StartEconomy();
        Wallet.Diamond = 1000;
        // Plenty of diamonds, but no timer to skip.
        Assert.False(Floor(4).TrySkipUnlockTime(UnLockType.Diamond));

        Wallet.Gold = Floor4Cost;
        Floor(4).TryUnlock(false, false);
        Wallet.Diamond = 9;          // one whole minute left: 10 diamonds
        Assert.False(Floor(4).CanSkipUnlockTime());
        Assert.False(Floor(4).TrySkipUnlockTime(UnLockType.Diamond));

        Assert.Equal((FloorState.WaitCutDown, 9.0), (Floor(4).State, Wallet.Diamond));
    }

    /// <summary>
    /// Floor 6 takes 120 seconds, so 30 seconds give 0.25. The next 120 seconds pass without a
    /// single frame, and the floor still finishes because only its start time matters.
    /// </summary>
    [Fact]
    public void TheTimerKeepsRunningWhileTheGameIsClosed()
    {
        StartEconomy();
        Wallet.Gold = 8e7;
        Assert.False(Floor(6).TryUnlock(false, false));
        RunSeconds(30);

        Restart();
        Assert.Equal(FloorState.WaitCutDown, Floor(6).State);
        Assert.Equal(0.25f, Floor(6).GetUnlockTimeProgress());

        Clock.AdvanceSeconds(120);
        Restart();
        // Start-up restores the floor as waiting; a second of frames is needed before the finished
        // timer is noticed.
        RunSeconds(1);
        Assert.Equal(FloorState.CompleteCutDown, Floor(6).State);

        // A finished floor that was not completed is not saved as such: it finishes again at once.
        Restart();
        Assert.Equal(FloorState.WaitCutDown, Floor(6).State);
        RunSeconds(1);
        Assert.Equal(FloorState.CompleteCutDown, Floor(6).State);
    }

    [ExpectsErrors("FLOOR_UNLOCK_TIME_")]
    [Fact]
    public void AStartTimeAheadOfTheClockRestartsTheTimerNow()
    {
        StartEconomy();
        Wallet.Gold = 8e7;
        Floor(6).TryUnlock(false, false);
        Clock.AdvanceSeconds(-3600);

        RunSeconds(1);

        // The clock went back 3600 seconds and then ran for one, so the saved start lies 3599
        // seconds ahead when the first check sees it.
        Assert.Contains($"FLOOR_UNLOCK_TIME_6_1 is {Now + 3599}, after now {Now}; the build timer restarts now", log.Errors);
        Assert.Equal(Now, Floor(6).UnlockTime);
        // The full 120 seconds count again from that check; the time waited before is not
        // credited.
        RunSeconds(119);
        Assert.Equal(FloorState.WaitCutDown, Floor(6).State);
        RunSeconds(1);
        Assert.Equal(FloorState.CompleteCutDown, Floor(6).State);
    }

    /// <summary>
    /// Unreadable text becomes 0, the value for no timer, so the floor is simply locked. A start of
    /// 1 is a real time and leaves the floor ready to complete.
    /// </summary>
    [ExpectsErrors("FLOOR_UNLOCK_TIME_")]
    [Theory]
    [InlineData("1")]            // the dawn of time: long over
    [InlineData("abc")]          // not a number: no timer
    public void OddSavedStartTimesAreReadSafely(string saved)
    {
        App.Prefs.SetString("FLOOR_UNLOCK_TIME_6_1", saved);
        StartEconomy();
        RunSeconds(1);

        var expected = saved == "1" ? FloorState.CompleteCutDown : FloorState.Lock;
        Assert.Equal(expected, Floor(6).State);
        if (saved == "abc") Assert.Contains("FLOOR_UNLOCK_TIME_6_1 holds \"abc\", not a time; read as 0", log.Errors);
    }
}

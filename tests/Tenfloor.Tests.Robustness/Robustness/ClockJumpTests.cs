using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.Robustness;

/// <summary>
/// The player moves the device clock a year back or forward while the game is away (minimised or
/// closed). Whatever the jumps, nothing pays more than the capped time away, and no timer runs
/// longer than it had left.
/// </summary>
public sealed class ClockJumpTests
{
    private const int Year = 365;
    private const long BoostSeconds = 100;
    private const int PlaySecondsAfter = 200;

    private readonly MemoryPreferenceStore store = new();
    private readonly List<long> offlineWindows = [];
    private TestHost game = null!;

    private static FactoryInfo OnScreen => FactoryMgr.Instance.GetCurrentFactory()!;

    private static FloorInfo Floor(int id) => OnScreen.GetFloorInfoFromID(id)!;

    private static BoostTimer X2 => BoostMgr.Instance.GetTimer(BoostType.Boost_x2)!;

    private static long Now => TimeMgr.Instance.GetTimeStamp(true);

    public static TheoryData<string, int[]> Jumps => new()
    {
        { "focus", [-Year] },
        { "focus", [Year] },
        { "focus", [-Year, Year] },
        { "focus", [Year, -Year] },
        { "restart", [-Year] },
        { "restart", [Year] },
        { "restart", [-Year, Year] },
        { "restart", [Year, -Year] },
    };

    [ExpectsErrors("the build timer restarts now")]
    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_clock_moved_a_year_pays_no_more_than_the_cap_and_stretches_no_timer(string away, int[] jumpsInDays)
    {
        Boot();
        var wallet = CurrencyMgr.Instance;
        Assert.True(Floor(1).TryUnlock(false, false));
        wallet.AddCoin(1e6);
        for (var i = 0; i < 4; i++) Assert.True(Floor(1).TryUpgrade());
        Assert.True(Floor(2).TryUnlock(false, false));
        // Floor 4 has a build timer of a minute: it starts waiting.
        Assert.True(Floor(3).TryUnlock(false, false));
        Assert.False(Floor(4).TryUnlock(false, false));
        BoostMgr.Instance.AddTime(BoostType.Boost_x2, BoostSeconds);
        game.RunSeconds(10);
        var buildSeconds = Floor(4).TotalUnlockTime * 60;
        var income = OnScreen.FloorsPerSecondIncome;
        Assert.True(income > 0);

        foreach (var days in jumpsInDays)
        {
            var coinsBefore = OnScreen.Coin;
            var boostEndsIn = X2.TotalTime - Now;
            if (away == "focus") AwayWithFocusLoss(days);
            else AwayWithRestart(days);

            // At most the capped time away, counted at the largest multiplier there was.
            var cap = OfflineMgr.Instance.maxOffTime * income * OfflineMgr.Instance.rewardMul * 2 * 2;
            var earned = OnScreen.Coin - coinsBefore;
            Assert.InRange(earned, 0, cap + OneFrameOfProducts());
            if (days < 0) Assert.InRange(earned, 0, OneFrameOfProducts());
            Assert.InRange(Floor(4).GetUnlockTimeProgress(), 0f, 1f);
            Assert.InRange(Floor(4).GetSkipUnlockTimeCost(), 5, 5 * Math.Truncate(buildSeconds / 60) + 5);

            // Running timers look at the clock once a second.
            game.RunSeconds(2);
            Assert.InRange(BoostLeft(), 0, Math.Max(boostEndsIn, 0));
            // A wait never has more left than the full build time.
            Assert.InRange(Now - Floor(4).UnlockTime, 0, long.MaxValue);
        }

        // Nor does the next start give the boost more than it has now.
        var boostLeft = BoostLeft();
        AwayWithRestart(0);
        Assert.InRange(BoostLeft(), 0, boostLeft);

        Assert.Equal(jumpsInDays.Count(d => d > 0), offlineWindows.Count);
        Assert.All(offlineWindows, t => Assert.Equal(OfflineMgr.Instance.maxOffTime, t));
        game.RunSeconds(PlaySecondsAfter);
        Assert.True(Floor(4).State is FloorState.CompleteCutDown, $"floor 4 is {Floor(4).State} after {PlaySecondsAfter} s");
        Assert.True(double.IsFinite(OnScreen.Coin) && OnScreen.Coin >= 0, $"coins {OnScreen.Coin}");
        Assert.True(double.IsFinite(wallet.Gold) && wallet.Gold >= 0, $"gold {wallet.Gold}");

        // The boost ran out and does not come back with the next start either.
        Assert.Equal(1f, BoostMgr.Instance.GetTotalMul());
        AwayWithRestart(0);
        Assert.False(X2.inUse);
        Assert.Equal(1f, BoostMgr.Instance.GetTotalMul());
    }

    private void Boot()
    {
        game = new TestHost(store, boot: false);
        ListenForTimeAway();
        game.Boot();
        game.RunUntilReady();
    }

    /// <summary>The offline window opens for the time away it is told of, from 60 s up.</summary>
    private void ListenForTimeAway() => Send.RegisterMsg(SendType.OfflineTimeGain, objs =>
    {
        if (objs[0] is long t && t >= OfflineMgr.Instance.showWindowTime) offlineWindows.Add(t);
    });

    private void AwayWithFocusLoss(int days)
    {
        game.Backend.SetMinimized(true);
        game.RunFrames(1);
        game.Clock.Advance(TimeSpan.FromDays(days));
        game.Backend.SetMinimized(false);
        game.RunFrames(1);
    }

    private void AwayWithRestart(int days)
    {
        game.Backend.RequestQuit();
        game.RunFrames(1);
        var then = game.Clock.UtcNow;
        game = new TestHost(store, boot: false);
        game.Clock.Set(then.AddDays(days));
        ListenForTimeAway();
        game.Boot();
        game.RunUntilReady();
    }

    private static long BoostLeft() => X2.inUse ? X2.TotalTime - Now : 0;

    /// <summary>What the floors can pay in the single frame run on the return.</summary>
    private static double OneFrameOfProducts() =>
        OnScreen.FloorDic.Values.Sum(f => f.gain) * BoostMgr.Instance.GetTotalMul();
}

using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.Robustness;

/// <summary>The game killed outright (SIGKILL: no quit, no focus loss, no last save).</summary>
public sealed class KillTests
{
    public KillTests() => TestGame.Reset();

    /// <summary>
    /// In process, on the game's SQLite store: play with income and a boost, then drop everything
    /// without a save, the way a kill does, and start again on the same file at the same moment.
    /// Every kill moment relative to the 30 s autosave is in the table.
    /// </summary>
    [Theory]
    [InlineData(12.0)]
    [InlineData(29.9)]
    [InlineData(30.5)]
    [InlineData(59.0)]
    [InlineData(74.0)]
    [InlineData(89.9)]
    public void A_killed_game_loses_at_most_the_last_thirty_seconds(double secondsPlayed)
    {
        var path = Path.Combine(GameProcess.TempDataDir(), SaveFile.Name);
        var crashed = new SqliteSaveStore(path);
        var game = new TestHost(crashed).RunUntilReady();
        var factory = FactoryMgr.Instance.GetCurrentFactory()!;
        var floor = factory.GetFloorInfoFromID(1)!;
        Assert.True(floor.TryUnlock(false, false));
        BoostMgr.Instance.AddTime(BoostType.Boost_x2, 600);
        game.RunSeconds(8);
        factory.CollectCoin();
        Assert.True(floor.TryUpgrade());
        game.RunSeconds(secondsPlayed - 8);

        var killedAt = game.Clock.UtcNow;
        var coins = factory.Coin;
        var gold = CurrencyMgr.Instance.Gold;
        var boostEnds = BoostMgr.Instance.GetTimer(BoostType.Boost_x2)!.TotalTime;
        // What 30 s of play earn at most: whole products only, so one more than fits.
        var thirtySeconds = (30 / floor.productTime + 1) * floor.gain * BoostMgr.Instance.GetTotalMul();
        Assert.True(coins > 0 && thirtySeconds > 0);

        using (var reopened = new SqliteSaveStore(path))
        {
            var saved = double.Parse(reopened.GetString(LocalSaveKeys.FactoryCoins(1), "0"), System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(saved, coins - thirtySeconds, coins);
        }

        using var store = new SqliteSaveStore(path);
        var restarted = new TestHost(store, boot: false);
        restarted.Clock.Set(killedAt);
        restarted.Boot();
        restarted.RunUntilReady();
        crashed.Dispose();

        factory = FactoryMgr.Instance.GetCurrentFactory()!;
        var timer = BoostMgr.Instance.GetTimer(BoostType.Boost_x2)!;
        Assert.InRange(factory.Coin, coins - thirtySeconds, double.MaxValue);
        // Written the moment they change, so nothing of these is lost.
        Assert.Equal(gold, CurrencyMgr.Instance.Gold);
        Assert.Equal(2, factory.GetFloorInfoFromID(1)!.Level);
        Assert.Equal(boostEnds, timer.TotalTime);
        Assert.True(timer.inUse);
        // The boost time the offline reward counts is what was left at most 30 s before the kill.
        var left = BoostMgr.Instance.GetUseTimeDic()[timer.multiple];
        Assert.InRange(left, boostEnds - TimeMgr.Instance.GetTimeStamp(true), boostEnds - TimeMgr.Instance.GetTimeStamp(true) + 31);
    }
}

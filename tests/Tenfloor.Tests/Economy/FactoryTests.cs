/*
 * Checks how a factory holds, pays out and saves its uncollected coins, and what it reports about
 * its floors. Saved levels have to be in App.Prefs before StartEconomy, because start-up is what
 * turns them into floor state. After that the tests act on the live factories, or send messages
 * that make the managers pay out or recalculate. Restart saves before it resets, while a bare
 * StaticReset.ResetAll with a reload loses whatever was only in memory.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Economy;

/// <summary>A factory's uncollected coins: collecting, saving, offline earnings, and its floors as a tower.</summary>
public sealed class FactoryTests : EconomyFixture
{
    /// <summary>
    /// The zero row shows that collecting nothing is not skipped: the three messages still go out,
    /// with 0 as the amount.
    /// </summary>
    [Theory]
    [InlineData(500.0)]
    [InlineData(0.0)]
    public void CollectingMovesTheCoinsIntoTheWalletAsEarnings(double coins)
    {
        StartEconomy();
        Factory(1).Coin = coins;
        // Created only after the coins are set, so that the setup's own coin change stays out of
        // the exact list checked below.
        var posts = new MessageRecorder(SendType.GoldChange, SendType.MissionValueAdd, SendType.FactoryCoinChange);

        Factory(1).CollectCoin();

        Assert.Equal((coins, 0.0), (Wallet.Gold, Factory(1).Coin));
        posts.AssertPosts(
            (SendType.GoldChange, [coins, coins]),
            (SendType.MissionValueAdd, [MissionType.Earn, coins, 0]),
            (SendType.FactoryCoinChange, [1]));
    }

    /// <summary>
    /// Halves go to the even neighbour, so 12.5 drops to 12 while 13.5 rises to 14. The rounding
    /// happens on assignment, before any save.
    /// </summary>
    [Theory]
    [InlineData(12.5, 12.0)]
    [InlineData(13.5, 14.0)]
    [InlineData(0.4, 0.0)]
    public void CoinsAreWholeNumbersRoundedToEven(double value, double stored)
    {
        StartEconomy();

        Factory(2).Coin = value;

        Assert.Equal(stored, Factory(2).Coin);
    }

    [Fact]
    public void UncollectedCoinsAreWrittenOnSaveAndSurviveARestart()
    {
        StartEconomy();
        Factory(2).Coin = 1234;
        Factory(3).Coin = 99;
        // Setting Coin changes memory only; the key first appears when Restart sends SaveGame.
        Assert.False(App.Prefs.HasKey("Factory_FACTORY_COIN_KEY2"));

        Restart();

        Assert.Equal("1234", App.Prefs.GetString("Factory_FACTORY_COIN_KEY2", ""));
        Assert.Equal((1234.0, 99.0), (Factory(2).Coin, Factory(3).Coin));

        // Coins earned after the last save are gone when the game is killed.
        Factory(2).Coin = 5000;
        // The same steps as Restart but without SaveGame, so the 5000 is lost and the 1234 from
        // the earlier save is read back.
        StaticReset.ResetAll();
        LoadShippedTables();
        StartEconomy();
        Assert.Equal(1234, Factory(2).Coin);
    }

    [ExpectsErrors("lots Error:The input string")]
    [Fact]
    public void AStoredCoinTextThatIsNoNumberReadsAsZero()
    {
        App.Prefs.SetString("Factory_FACTORY_COIN_KEY1", "lots");
        StartEconomy();

        Assert.Equal(0, Factory(1).Coin);
        Assert.Contains("lots Error:The input string 'lots' was not in a correct format.", log.Errors);
    }

    /// <summary>
    /// Floor 3 has a saved timer start but no level, so it counts as not built: GetLastFloor(false)
    /// returns it, and GetLastFloor(true) returns floor 2, the highest built one. Either call gives
    /// null when no floor qualifies.
    /// </summary>
    [Fact]
    public void TheNextFloorToBuyIsTheFirstThatIsNotBuilt()
    {
        SaveLevel(1, 3);
        SaveLevel(2, 1);
        App.Prefs.SetString("FLOOR_UNLOCK_TIME_3_1", "1");
        StartEconomy();
        var factory = Factory(1);

        Assert.Same(Floor(3), factory.GetLastFloor(false));
        Assert.Same(Floor(2), factory.GetLastFloor(true));
        Assert.Null(Factory(2).GetLastFloor(true));
        Assert.True(factory.IsUnlock());
        Assert.False(factory.IsCompleted());
        Assert.False(Factory(2).IsUnlock());

        World.UnlockAll();
        Assert.Null(factory.GetLastFloor(false));
        Assert.True(World.FactoryDic.Values.All(f => f.IsCompleted()));
    }

    [Fact]
    public void AffordableFloorsAreCountedByWhatThePlayerCanDoWithThem()
    {
        SaveLevel(1, 1);
        StartEconomy();
        Assert.Equal(0, Factory(1).GetCanUpgradeCount());
        Assert.Equal(0, Factory(2).GetCanUpgradeCount());   // unbuilt floors upgrade for 0 but cannot be upgraded

        Wallet.Gold = 120;                      // floor 1's upgrade; floor 2 costs 8000
        Assert.Equal(1, Factory(1).GetCanUpgradeCount());

        // Each floor is compared with the whole wallet, not with what is left after the others.
        // The upgrade at 120 and floor 2 at 8000 would cost 8120 together, yet 8000 gold counts
        // both.
        Wallet.Gold = 8000;
        Assert.Equal(2, Factory(1).GetCanUpgradeCount());
    }

    [Fact]
    public void OfflineTimePaysATenthOfTheIncomeIntoEveryEarningFactoryOfEveryWorld()
    {
        SaveLevel(1, 1);
        SaveLevel(51, 1);
        StartEconomy();
        // Level 1 earns 20 per cycle of 2 / 2.55 seconds, which is 25.5 a second. An hour at a
        // tenth of that pays 9180.
        var perSecond = 20.0 / (2.0f / 2.55f);

        Send.SendMsg(SendType.OfflineTimeGain, 3600L);

        Assert.Equal(Math.Round(perSecond * 3600 * 0.1f), Factory(1).Coin);
        // Floor 51 belongs to factory 6 and earns 10^50 times as much as floor 1. Near 9e53
        // neighbouring doubles lie about 1e38 apart, so the tolerance has to be this wide.
        Assert.Equal(Math.Round(perSecond * 1e50 * 3600 * 0.1f, MidpointRounding.ToEven), Factory(6).Coin, 1e40);
        Assert.Equal(0, Factory(2).Coin);
    }

    [Fact]
    public void ResearchManagersAndAchievementsRefreshTheFloorsAtOnce()
    {
        SaveLevel(1, 1);
        StartEconomy();

        UpgradeMgr.Instance.upgradeDic[UpgradeType.Common].Single(u => u.refUpgrade.Index == 1).Lv = 1;
        // Changing the level alone leaves the floor's cached gain at 20; the refresh message is
        // what recalculates it.
        Assert.Equal(20, Floor(1).gain);
        Send.SendMsg(SendType.ResearchRefresh);
        Assert.Equal(20 * 1.1f, Floor(1).gain, 4);

        CEOMgr.Instance.GetInfo(1)!.Lv = 1;
        Send.SendMsg(SendType.CEOUpgrade);
        Assert.Equal(20 * 1.1f * 1.1f, Floor(1).gain, 4);

        App.Prefs.SetInt("AchievementState_1", 3);
        StaticReset.ResetAll();
        LoadShippedTables();
        StartEconomy();
        // The bonuses multiply: 20 * 1.1 * 1.1 * 1.2 is about 29.04. No SaveGame was sent before
        // the reset, so the research and manager levels must already have been in the store.
        Assert.Equal(20 * 1.1f * 1.1f * 1.2f, Floor(1).gain, 4);
    }
}

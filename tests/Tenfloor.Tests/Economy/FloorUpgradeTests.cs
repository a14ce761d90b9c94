/*
 * Covers what happens when a floor gains a level, is built from nothing, or trades its top level
 * for prestige. Each change has to move the wallet, the floor, the saved values and the world's
 * income total together, and announce itself in a fixed order. MessageRecorder is created after
 * the setup and lists the message types under test, so AssertPosts also fails when one of them is
 * sent unexpectedly. Refused actions are checked to leave gold, level and messages untouched.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Economy;

/// <summary>Buying levels, building a floor, and prestige.</summary>
public sealed class FloorUpgradeTests : EconomyFixture
{
    [Fact]
    public void AnUpgradeSpendsItsPriceAndAnnouncesTheNewLevel()
    {
        SaveLevel(1, 1);
        StartEconomy();
        Wallet.Gold = 150;
        // UnlockFloorSuccess is recorded although it is missing from the expected list: a plain
        // upgrade must not announce a new floor.
        var posts = new MessageRecorder(SendType.MissionValueAdd, SendType.FloorUpgrade, SendType.TrySetTotalSecondIncome, SendType.UnlockFloorSuccess);

        Assert.True(Floor(1).TryUpgrade());

        Assert.Equal(30, Wallet.Gold);
        Assert.Equal(2, Floor(1).Level);
        // The level is in the store right after the purchase, without a SaveGame message.
        Assert.Equal(2, App.Prefs.GetInt("FLOOR_LEVEL_1_1", 0));
        Assert.Equal(34, Floor(1).gain);
        // The world total is already recalculated: 34 per cycle of 2 / 2.70 seconds is 45.9 a
        // second.
        Assert.Equal(34.0 / (2.0f / 2.70f), World.FactorysPerSecondIncome, 9);
        posts.AssertPosts(
            (SendType.MissionValueAdd, [MissionType.Spend, 120.0, 0]),
            (SendType.TrySetTotalSecondIncome, []),
            (SendType.FloorUpgrade, [1, 1]));
    }

    /// <summary>
    /// The refusals have three separate causes. The unbuilt floor matters because its price of 0
    /// would pass any check on gold alone.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 119.0)]     // one coin short
    [InlineData(1, 25, 1e30)]     // at the cap
    [InlineData(2, 0, 1e30)]      // not built: the price is 0 but only built floors level up
    public void AnUpgradeIsRefusedAndChargesNothing(int floorId, int level, double gold)
    {
        SaveLevel(floorId, level);
        StartEconomy();
        Wallet.Gold = gold;
        var posts = new MessageRecorder(SendType.MissionValueAdd, SendType.FloorUpgrade);

        Assert.False(Floor(floorId).TryUpgrade());

        Assert.Equal(gold, Wallet.Gold);
        Assert.Equal(level, Floor(floorId).Level);
        Assert.Empty(posts.Posts);
    }

    /// <summary>
    /// Floor 1 is free, yet a spend of 0 is still posted. The income total is announced before the
    /// floor messages, and FloorUnlock comes last.
    /// </summary>
    [Fact]
    public void BuildingTheFirstFloorOpensTheFactoryWithEveryAnnouncement()
    {
        StartEconomy();
        var posts = new MessageRecorder(SendType.TrySetTotalSecondIncome, SendType.ChangeUnLockWoodCount, SendType.FloorUpgrade,
            SendType.UnlockFloorSuccess, SendType.MissionValueAdd, SendType.ShowNewFloor, SendType.ShowRate, SendType.FloorUnlock);
        var floor = Floor(1);

        Assert.True(floor.TryUnlock(false, false));

        Assert.Equal(FloorState.Unlock, floor.State);
        Assert.Equal(1, floor.Level);
        posts.AssertPosts(
            (SendType.MissionValueAdd, [MissionType.Spend, 0.0, 0]),
            (SendType.TrySetTotalSecondIncome, []),
            (SendType.ChangeUnLockWoodCount, [1]),
            (SendType.FloorUpgrade, [1, 1]),
            (SendType.UnlockFloorSuccess, [1, FloorState.Unlock]),
            (SendType.MissionValueAdd, [MissionType.UnlockFactory, 1.0, 1]),
            (SendType.ShowNewFloor, [floor]),
            (SendType.MissionValueAdd, [MissionType.ReachFloorAny, 1.0, 0]),
            (SendType.MissionValueAdd, [MissionType.ReachFloor, 1.0, 1]),
            (SendType.ShowRate, [1, 1]),
            (SendType.FloorUnlock, []));
        // The FactoryUnlock event belongs to a factory's first floor; building floor 12 in the
        // next test sends only the production event.
        Assert.Equal(["FactoryUnlock:0001", "production:100:1"], analytics.Design);
    }

    [Fact]
    public void AnotherFactorysFloorsAreAnnouncedWithoutTheOnScreenMessagesOrTheRatingPrompt()
    {
        SaveLevel(1, 1);
        StartEconomy();
        Wallet.Gold = 1.4e14;
        // Of these four types only UnlockFloorSuccess may appear, so the other three are recorded
        // to prove their absence.
        var posts = new MessageRecorder(SendType.FloorUpgrade, SendType.ShowRate, SendType.FloorUnlock, SendType.UnlockFloorSuccess);

        Assert.True(Floor(12).TryUnlock(true, false));

        Assert.Equal(1, Floor(12).Level);
        posts.AssertPosts((SendType.UnlockFloorSuccess, [12, FloorState.Unlock]));
        Assert.Equal(["production:100:12"], analytics.Design);
    }

    /// <summary>
    /// The limit is the position within the tower, counted from 1 to 10: floor 13 is third and
    /// stops at 3, floor 10 stops at 10. IsMax looks at the level alone, so it is true in each row
    /// whatever the prestige.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(10, 9, false)]
    [InlineData(10, 10, true)]
    [InlineData(13, 2, false)]
    [InlineData(13, 3, true)]
    public void AFloorCanBePrestigedAsOftenAsItsPositionInTheTower(int floorId, int prestige, bool atMax)
    {
        SaveLevel(floorId, 25, prestige);
        StartEconomy();

        Assert.Equal(atMax, Floor(floorId).IsPrestigeMax());
        Assert.True(Floor(floorId).IsMax());
    }

    [Fact]
    public void PrestigeRestartsAtLevelOneWithIncomeAndPricesDoubled()
    {
        // A second earning floor makes the total checked below a real sum. Its 25.5 a second is
        // well above the tolerance of 1.0, so leaving it out would fail the test.
        SaveLevel(1, 1);
        SaveLevel(12, 25);
        StartEconomy();
        var floor = Floor(12);
        var posts = new MessageRecorder(SendType.FloorPrestigeUpgrade);

        floor.PrestigeUpgrade();

        Assert.Equal((1, 1), (floor.PrestigeLv, floor.Level));
        Assert.Equal((1, 1), (App.Prefs.GetInt("FLOOR_PRESTIGE_LEVEL_12_2", 0), App.Prefs.GetInt("FLOOR_LEVEL_12_2", 0)));
        Assert.Equal(FloorState.Unlock, floor.State);
        Assert.Equal(2.0, floor.CurPrestigeProfit);
        Assert.Equal(1e11 * 20 * 2, floor.gain);
        // 10^12 * 4 * GrindRate 2 * 3 at level 1, doubled once for prestige, is 4.8e13.
        Assert.Equal(1e12 * 4 * 2 * 3 * 2, floor.GetUpgradeCost(), 1.0);
        Assert.Equal(Floor(1).GetPerSecondIncome() + floor.GetPerSecondIncome(), World.FactorysPerSecondIncome, 1.0);
        Assert.Single(posts.Posts);
        Assert.Contains("PrestigeUp:0012_001", analytics.Design);
    }

    /// <summary>
    /// An argument of 0 stands for the floor's own prestige, here 3, and gives 2^3 = 8 instead of
    /// 2^0 = 1. Any other level is used as given, so 4 gives 16 without changing the floor.
    /// </summary>
    [Fact]
    public void ThePrestigeMultiplierIsTwoToThePrestigeLevel()
    {
        SaveLevel(5, 3, prestige: 3);
        StartEconomy();

        Assert.Equal(8, Floor(5).GetPrestigeProfit(0));
        Assert.Equal(16, Floor(5).GetPrestigeProfit(4));
    }
}

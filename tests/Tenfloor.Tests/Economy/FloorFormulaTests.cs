/*
 * Pins the floor formulas to numbers worked out by hand from the shipped tables. Each test writes
 * the levels, research, managers or achievements it needs into App.Prefs, calls StartEconomy so
 * that the managers read them, and then queries a floor. A change to the tables or to a formula
 * therefore shows up here as a changed number. The last two tests cover the edges: saved levels
 * out of range, and each floor at its top level and prestige.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;

namespace Tenfloor.Tests.Economy;

/// <summary>Income, cycle time, prices and stars of floors on the shipped tables, against values worked by hand.</summary>
public sealed class FloorFormulaTests : EconomyFixture
{
    /// <summary>
    /// The tolerance is a millionth of the expected value, since float multipliers such as 1.1f are
    /// not exact and the values span many powers of ten. The 1e-9 minimum keeps it above zero when
    /// 0 is expected.
    /// </summary>
    private static void Near(double expected, double actual) =>
        Assert.Equal(expected, actual, Math.Max(Math.Abs(expected) * 1e-6, 1e-9));

    /// <summary>
    /// The rows follow 10^(floorId - 1) * (7 * (level - 1) + 10) * 2 * 2^prestige. Floor 1 at level
    /// 2 gives 1 * 17 * 2 = 34. Level 0 is an unbuilt floor and gives 0 instead of following the
    /// formula.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 20.0)]
    [InlineData(1, 2, 0, 34.0)]
    [InlineData(2, 1, 0, 200.0)]
    [InlineData(1, 25, 0, 356.0)]           // (24 * 7 + 10) * 2
    [InlineData(12, 3, 0, 4.8e12)]          // 10^11 * 24 * 2
    [InlineData(1, 1, 1, 40.0)]
    [InlineData(10, 5, 3, 6.08e11)]         // 10^9 * 38 * 2 * 8
    [InlineData(7, 0, 0, 0.0)]
    public void IncomePerProduct(int floorId, int level, int prestige, double expected)
    {
        SaveLevel(floorId, level, prestige);
        StartEconomy();

        Assert.Equal(expected, Floor(floorId).gain);
    }

    /// <summary>
    /// The comparison is exact, so the expected value has to be computed in float just as the floor
    /// does it; a double division would differ in the last digits.
    /// </summary>
    [Theory]
    [InlineData(1, 2.55f)]
    [InlineData(10, 4.91f)]
    [InlineData(25, 11.66f)]
    public void CycleTimeIsTwoOverTheLevelsSpeed(int level, float speed)
    {
        SaveLevel(3, level);
        StartEconomy();

        Assert.Equal(2.0f / speed, Floor(3).productTime);
        Assert.Equal(speed, Floor(3).GetSpeed());
    }

    /// <summary>
    /// A cycle time of 0 marks a floor that does not run. Income per second must still come out as
    /// 0 and not as the result of a division by zero.
    /// </summary>
    [Fact]
    public void AnUnbuiltFloorEarnsNothingAndCostsNothingToUpgrade()
    {
        StartEconomy();
        var floor = Floor(4);

        Assert.Equal(0, floor.gain);
        Assert.Equal(0, floor.productTime);
        Assert.Equal(0, floor.GetPerSecondIncome());
        Assert.Equal(0, floor.GetUpgradeCost());
        Assert.Equal(FloorState.Lock, floor.State);
    }

    /// <summary>
    /// The rows follow 10^floorId * 4 * GrindRate * 3 * level * 2^prestige. Floor 11 at level 1 has
    /// GrindRate 2, giving 10^11 * 4 * 2 * 3 = 2.4e12.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 120.0)]            // 10 * 4 * 1 * 3 * 1
    [InlineData(1, 10, 0, 1200.0)]
    [InlineData(2, 1, 0, 1200.0)]
    [InlineData(11, 1, 0, 2.4e12)]          // GrindRate 2
    [InlineData(1, 1, 1, 240.0)]
    [InlineData(10, 25, 2, 1.2e13)]         // 10^10 * 12 * 25 * 4
    public void UpgradeCost(int floorId, int level, int prestige, double expected)
    {
        SaveLevel(floorId, level, prestige);
        StartEconomy();

        Near(expected, Floor(floorId).GetUpgradeCost());
    }

    /// <summary>
    /// The price is 10^(floorId + 1) * 2 * (1 + 3 * GrindRate of the floor below). Floor 12 stands
    /// on floor 11 with GrindRate 2, so it costs 10^13 * 2 * 7 = 1.4e14. Floor 1 is free because it
    /// opens the starting world.
    /// </summary>
    [Theory]
    [InlineData(1, 0.0)]
    [InlineData(2, 8000.0)]                 // 10^3 * 2 * (1 + 3 * 1)
    [InlineData(5, 8e6)]
    [InlineData(11, 8e12)]                  // first floor of a factory that does not start the world
    [InlineData(12, 1.4e14)]                // the floor below has GrindRate 2
    public void UnlockCost(int floorId, double expected)
    {
        StartEconomy();

        Assert.Equal(expected, Floor(floorId).GetUnlockCost());
    }

    [Fact]
    public void TheFirstFloorOfTheCurrentWorldsStartingFactoryIsFree()
    {
        StartEconomy();
        Assert.False(Floor(51).IsFreeCost());
        Assert.True(Floor(51).GetUnlockCost() > 0);

        // The first half shows floor 51 at a price while its world is not the current one. The
        // restart lets the managers start with the new world id.
        App.Prefs.SetInt("CUR_WORLD_ID_KEY", 101);
        Restart();

        Assert.True(Floor(51).IsFreeCost());
        Assert.Equal(0, Floor(51).GetUnlockCost());
        Assert.False(Floor(1).IsFreeFloor() && Floor(2).IsFreeFloor());
    }

    [Fact]
    public void IncomePerSecondTriplesWhileTheSpeedBoostRuns()
    {
        SaveLevel(1, 1);
        StartEconomy();
        var floor = Floor(1);
        var plain = 20.0 / (2.0f / 2.55f);

        Near(plain, floor.GetPerSecondIncome());
        // Floor 1 is the only built floor, so the world total must equal its income.
        Near(plain, World.FactorysPerSecondIncome);

        Send.SendMsg(SendType.OpenBoost);

        // 25.5 a second becomes 76.5. The boost shows in income per second as soon as the message
        // is handled, with no frame run in between.
        Near(3 * plain, floor.GetPerSecondIncome());
    }

    /// <summary>
    /// A star comes with every five levels, starting from one: level 14 gives 14 / 5 + 1 = 3 stars
    /// and 4 / 5 = 0.8 progress. Level 25 is the exception, since it stays at 5 stars with full
    /// progress instead of starting a sixth at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.0f)]
    [InlineData(4, 1, 0.8f)]
    [InlineData(5, 2, 0.0f)]
    [InlineData(14, 3, 0.8f)]
    [InlineData(15, 4, 0.0f)]
    [InlineData(16, 4, 0.1f)]
    [InlineData(24, 4, 0.9f)]
    [InlineData(25, 5, 1.0f)]
    public void Stars(int level, int stars, float progress)
    {
        SaveLevel(2, level);
        StartEconomy();
        var floor = Floor(2);

        Assert.Equal(stars, floor.GetShowStep());
        Assert.Equal(progress, floor.GetStepProgress(), 6);
        // This one has no exception at the top: level 25 gives 1 again, although the progress
        // above reads 1.0.
        Assert.Equal(level % 5 + 1, floor.CurStepLevel);
        Assert.Equal(level >= 25, floor.IsMax());
    }

    /// <summary>
    /// Price research at level 3 gives 1 + 3 * 0.1 = 1.3, and revenue research at level 2 gives 1 +
    /// 2 * 0.25 = 1.5. Floors 13 and 14 show that the position counts within each tower, not across
    /// the world.
    /// </summary>
    [Theory]
    [InlineData(3, 1.5 * 1.3)]              // position 3: revenue research counts
    [InlineData(4, 1.3)]                    // position 4: only the price research
    [InlineData(13, 1.5 * 1.3)]
    [InlineData(14, 1.3)]
    public void RevenueResearchReachesOnlyTheFirstThreeFloorsOfATower(int floorId, double multiplier)
    {
        App.Prefs.SetInt("1_UpgradeLv", 3);     // Better Prices: +10 % a level
        App.Prefs.SetInt("3_UpgradeLv", 2);     // Ground Floor Sales: +25 % a level
        SaveLevel(floorId, 1);
        StartEconomy();
        var floor = Floor(floorId);
        var plain = Math.Pow(10, floorId - 1) * 20;

        Near(plain * multiplier, floor.gain);
        Assert.Equal(floorId % 10 <= 3 ? 1.5f : 1f, floor.revenueMul);
    }

    /// <summary>
    /// Four levels of 5 % make 1.2. The cycle time stays at the plain 2 / 2.55, so this research
    /// does not raise income through productTime.
    /// </summary>
    [Fact]
    public void ConveyorResearchSpeedsTheBeltNotTheCycle()
    {
        App.Prefs.SetInt("2_UpgradeLv", 4);     // Faster Belts: +5 % a level
        SaveLevel(1, 1);
        StartEconomy();

        Assert.Equal(1.2f, Floor(1).ConveyorSpeedMul, 6);
        Assert.Equal(2.0f / 2.55f, Floor(1).productTime);
    }

    /// <summary>
    /// Floors 5 and 10 stand for the lower and upper half of the tower, whose price cuts are
    /// separate effects. Five levels of -4 % leave 0.8 of the price, and two levels of +10 % make
    /// the income 1.2 times as high.
    /// </summary>
    [Fact]
    public void ManagersRaiseIncomeAndLowerUpgradePricesOfBothHalvesOfTheTower()
    {
        App.Prefs.SetInt("CEOLv_1", 2);         // Mia Oakley: +10 % income a level
        App.Prefs.SetInt("CEOLv_2", 5);         // Bruno Steele: -4 % on both upgrade-price halves a level
        SaveLevel(5, 1);
        SaveLevel(10, 1);
        StartEconomy();

        Near(1e4 * 20 * 1.2, Floor(5).gain);
        Near(1e5 * 12 * 0.8, Floor(5).GetUpgradeCost());
        Near(1e10 * 12 * 0.8, Floor(10).GetUpgradeCost());
    }

    /// <summary>
    /// The total replaces the multiplier and is not added to 1: achievement 1 alone gives 1.2, not
    /// 2.2. A total below the current multiplier, such as 0.3, is ignored.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, 1.0)]          // a world total of 0.3 stays below the floor's 1.0
    [InlineData(new[] { 1 }, 1.2)]
    [InlineData(new[] { 1, 2, 3 }, 2.0)]
    public void AchievementProfitIsTheMultiplierItselfAndNeverDrops(int[] completed, double expected)
    {
        foreach (var index in completed) App.Prefs.SetInt($"AchievementState_{index}", 3);
        SaveLevel(1, 1);
        StartEconomy();
        var floor = Floor(1);

        Near(expected, floor.achieveProfit);
        Near(20 * expected, floor.gain);

        // A world that later reports less leaves the multiplier where it was.
        AchievementMgr.Instance.infoDic.Clear();
        floor.RefreshProfit();
        Near(expected, floor.achieveProfit);
    }

    /// <summary>
    /// Levels outside 0..25 are moved to the nearest end and logged: 30 becomes 25 and -3 becomes
    /// 0, which leaves floor 2 locked.
    /// </summary>
    [ExpectsErrors("save key FLOOR_LEVEL_")]
    [Fact]
    public void BadSavedLevelsAreReadWithoutBreakingTheGame()
    {
        SaveLevel(1, 30);
        SaveLevel(2, -3);
        StartEconomy();

        Assert.Contains("save key FLOOR_LEVEL_2_1 holds -3, outside 0..25; 0 is used", log.Errors);
        // Past the top level is read as the top level.
        Assert.Contains("save key FLOOR_LEVEL_1_1 holds 30, outside 0..25; 25 is used", log.Errors);
        Assert.Equal(FactoryInfo.MAX_FLOOR_LEVEL, Floor(1).Level);
        Assert.Equal(FloorState.Lock, Floor(2).State);
        Assert.Equal(0, Floor(2).Level);
        Assert.False(Floor(1).CanUpgrade());
        Assert.True(double.IsFinite(Floor(1).gain) && Floor(1).gain > 0);
        Assert.True(float.IsFinite(Floor(1).productTime) && Floor(1).productTime > 0);
    }

    [Fact]
    public void NoPriceOrIncomeOfTheShippedTablesLeavesTheFiniteRange()
    {
        // Puts each floor at level 25 with the highest prestige its position allows, where its
        // numbers are largest. The remainder is 0 for a tower's tenth floor, so that one needs its
        // own case. The tables are already loaded by the fixture, which is why they can be walked
        // before StartEconomy.
        foreach (var record in RefFloor.cacheMap.Values) SaveLevel(record.FloorID, 25, record.FloorID % 10 == 0 ? 10 : record.FloorID % 10);
        App.Prefs.SetInt("CEOLv_8", 5);
        StartEconomy();

        foreach (var factory in World.FactoryDic.Values)
        foreach (var floor in factory.FloorDic.Values)
        {
            Assert.True(double.IsFinite(floor.gain) && floor.gain > 0, $"gain of floor {floor.RefFloor.FloorID}");
            Assert.True(double.IsFinite(floor.GetUpgradeCost()), $"cost of floor {floor.RefFloor.FloorID}");
            // Only finiteness is asked of the prices, because an unlock price of 0 is valid for a
            // free floor.
            Assert.True(double.IsFinite(floor.GetUnlockCost()), $"unlock of floor {floor.RefFloor.FloorID}");
        }
        Assert.True(double.IsFinite(World.FactorysPerSecondIncome));
    }
}

/*
 * Compares buying several floor levels in one press with buying them one at a time.
 * BulkUpgrade.Plan gives the level count and total price, and Buy carries it out through the
 * wallet. BuyOneByOne produces the reference spending and messages in a game of its own, after
 * which the test rebuilds the same start and makes the bulk purchase. The remaining tests cover
 * short funds, the top level and the waiting time for a price.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Economy;

/// <summary>×1 / ×10 / Max: priced as the single steps add up, and bought through them.</summary>
public sealed class BulkUpgradeTests : EconomyFixture
{
    private const int FloorId = 3;

    private static (double Spent, List<(SendType, object[])> Posts) BuyOneByOne(int startLevel, int levels, double gold)
    {
        // The order matters: the reset empties the game, the tables must be present for start-up,
        // and the saved level is read during start-up. Gold is set before recording so that its
        // own change stays out of the list.
        TestGame.Reset();
        LoadShippedTables();
        SaveLevel(FloorId, startLevel);
        StartEconomy();
        Wallet.Gold = gold;
        var posts = new MessageRecorder(SendType.MissionValueAdd, SendType.FloorUpgrade, SendType.TrySetTotalSecondIncome, SendType.GoldChange);
        // Asserting every step ensures that the reference covers the full number of levels and did
        // not run out of gold midway.
        for (var i = 0; i < levels; i++) Assert.True(Floor(FloorId).TryUpgrade());
        return (gold - Wallet.Gold, posts.Posts);
    }

    [Theory]
    [InlineData(1, BuyAmount.One, 1)]
    [InlineData(1, BuyAmount.Ten, 10)]
    [InlineData(20, BuyAmount.Ten, 5)]     // five levels left below the top
    [InlineData(1, BuyAmount.Max, 24)]
    public void A_press_costs_what_its_single_steps_cost_and_posts_what_they_post(int startLevel, BuyAmount amount, int levels)
    {
        // The reference run comes first because it resets the game; run later, it would wipe out
        // the floor under test.
        var (singleSpend, singlePosts) = BuyOneByOne(startLevel, levels, 1e12);

        TestGame.Reset();
        LoadShippedTables();
        SaveLevel(FloorId, startLevel);
        StartEconomy();
        Wallet.Gold = 1e12;
        var plan = BulkUpgrade.Plan(Floor(FloorId), amount, Wallet.Gold);
        var posts = new MessageRecorder(SendType.MissionValueAdd, SendType.FloorUpgrade, SendType.TrySetTotalSecondIncome, SendType.GoldChange);

        Assert.Equal(levels, plan.Levels);
        Assert.Equal(singleSpend, plan.Price, 6);
        Assert.Equal(levels, BulkUpgrade.Buy(Floor(FloorId), amount));

        Assert.Equal(startLevel + levels, Floor(FloorId).Level);
        Assert.Equal(singleSpend, 1e12 - Wallet.Gold, 6);
        Assert.Equal(singlePosts.Count, posts.Posts.Count);
        // Messages are compared by position, so a bulk purchase that posted one combined message,
        // or the same ones in another order, would fail.
        for (var i = 0; i < posts.Posts.Count; i++)
        {
            Assert.Equal(singlePosts[i].Item1, posts.Posts[i].Type);
            Assert.Equal(singlePosts[i].Item2, posts.Posts[i].Args);
        }
    }

    [Fact]
    public void Max_buys_what_the_coins_pay_for_and_shows_one_level_when_they_pay_for_none()
    {
        SaveLevel(FloorId, 1);
        StartEconomy();
        var floor = Floor(FloorId);
        var threeSteps = floor.GetUpgradeCost(1) + floor.GetUpgradeCost(2) + floor.GetUpgradeCost(3);
        // Half of the fourth step is left over, so Max must stop at three levels and keep the
        // remainder.
        Wallet.Gold = threeSteps + floor.GetUpgradeCost(4) / 2;

        Assert.Equal(new UpgradePlan(3, threeSteps), BulkUpgrade.Plan(floor, BuyAmount.Max, Wallet.Gold));
        // With no coins Max still plans one level, giving a price to show rather than an empty
        // plan.
        Assert.Equal(new UpgradePlan(1, floor.GetUpgradeCost(1)), BulkUpgrade.Plan(floor, BuyAmount.Max, 0));
        Assert.Equal(3, BulkUpgrade.Buy(floor, BuyAmount.Max));
        Assert.Equal(4, floor.Level);
    }

    [Fact]
    public void Ten_is_refused_whole_when_the_coins_pay_for_nine()
    {
        SaveLevel(FloorId, 1);
        StartEconomy();
        var floor = Floor(FloorId);
        // Ten is priced in full even with 0 coins, unlike Max, which shrinks to the budget. One
        // coin less than that price therefore makes Buy refuse outright instead of taking nine
        // levels.
        var plan = BulkUpgrade.Plan(floor, BuyAmount.Ten, 0);
        Wallet.Gold = plan.Price - 1;

        Assert.Equal(0, BulkUpgrade.Buy(floor, BuyAmount.Ten));
        Assert.Equal(1, floor.Level);
        Assert.Equal(plan.Price - 1, Wallet.Gold);
    }

    [Fact]
    public void A_floor_at_the_top_level_plans_nothing()
    {
        // At the top the plan is zero levels for zero, in contrast to the one level shown when
        // coins are missing.
        SaveLevel(FloorId, FactoryInfo.MAX_FLOOR_LEVEL);
        StartEconomy();

        Assert.Equal(new UpgradePlan(0, 0), BulkUpgrade.Plan(Floor(FloorId), BuyAmount.Max, 1e12));
        Assert.Equal(0, BulkUpgrade.Buy(Floor(FloorId), BuyAmount.Max));
    }

    /// <summary>
    /// The first case is (1000 - 200 - 300) / 10 = 50 s. A covered price gives 0 and no negative
    /// time, and without income the answer is null because no wait would be long enough.
    /// </summary>
    [Theory]
    [InlineData(1000, 200, 300, 10, 50.0)]    // 500 missing at 10/s
    [InlineData(1000, 900, 100, 10, 0.0)]     // the uncollected coins close the gap
    [InlineData(1000, 0, 0, 0, null)]       // nothing earns
    public void Time_to_afford_counts_the_uncollected_coins(double price, double coins, double uncollected, double income, double? expected)
    {
        Assert.Equal(expected, TimeToAfford.Seconds(price, coins, uncollected, income));
    }
}

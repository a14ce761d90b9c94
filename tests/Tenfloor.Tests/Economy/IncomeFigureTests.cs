using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;

namespace Tenfloor.Tests.Economy;

/// <summary>
/// The factories' per-second figure follows every change of what the floors earn at once, so
/// what is paid for time away and for a time warp is today's income, never an ended boost's.
/// </summary>
public sealed class IncomeFigureTests : EconomyFixture
{
    // Floor 1 at level 1 makes a product worth 20 every 2 / 2.55 s.
    private const double Plain = 20.0 / (2.0f / 2.55f);

    public enum Change { Research, Manager, Achievement }

    public IncomeFigureTests()
    {
        SaveLevel(1, 1);
        StartEconomy();
    }

    private static void Near(double expected, double actual) => Assert.Equal(expected, actual, expected * 1e-6);

    [Fact]
    public void TheSpeedBoostTriplesTheFigureWhileItRunsAndNotAfter()
    {
        Near(Plain, World.FactorysPerSecondIncome);

        Send.SendMsg(SendType.OpenBoost);
        Near(3 * Plain, World.FactorysPerSecondIncome);
        Near(3 * Plain, Factory(1).FloorsPerSecondIncome);

        RunSeconds(FactoryMgr.MAX_BOOST_TIME + 1);
        Assert.False(World.BoostOpen);
        Near(Plain, World.FactorysPerSecondIncome);
        Near(Plain, Factory(1).FloorsPerSecondIncome);
    }

    [Fact]
    public void TimeAwayAfterAnEndedBoostIsPaidAtThePlainIncome()
    {
        Send.SendMsg(SendType.OpenBoost);
        RunSeconds(FactoryMgr.MAX_BOOST_TIME + 1);
        Factory(1).Coin = 0;

        OfflineMgr.Instance.OnPause(true);
        Clock.AdvanceSeconds(2 * 86400);
        OfflineMgr.Instance.OnPause(false);

        // A closed game earns a tenth of its income for at most five minutes.
        Assert.Equal(Math.Round(Plain * 300 * 0.1f), Factory(1).Coin, 0);
    }

    [Theory]
    [InlineData(Change.Research)]
    [InlineData(Change.Manager)]
    [InlineData(Change.Achievement)]
    public void ABonusThatRaisesTheFloorsGainRaisesTheFigureAtOnce(Change change)
    {
        var factor = Apply(change);

        Assert.True(factor > 1);
        Near(Plain * factor, Factory(1).FloorsPerSecondIncome);
        Near(Plain * factor, World.FactorysPerSecondIncome);
    }

    /// <summary>Makes the change and returns by how much the rule says the gain grows.</summary>
    private static double Apply(Change change)
    {
        switch (change)
        {
            case Change.Research:
                Wallet.Gold = 1e6;
                var prices = UpgradeMgr.Instance.GetTypeList(UpgradeType.Common).First(i => i.refUpgrade.ProfitType == ProfitType.ProductPrice);
                prices.Upgrade(false);
                return 1 + prices.refUpgrade.Profit;
            case Change.Manager:
                CEOMgr.Instance.RandomHire(false);
                return 1 + CEOMgr.Instance.GetTypeAddition(CEOSkillType.Profits);
            default:
                var first = AchievementMgr.Instance.infoDic[100].dataList[0];
                first.CurValue = first.GetCondition();
                first.Complete();
                return first.refAchievement.Profit;
        }
    }
}

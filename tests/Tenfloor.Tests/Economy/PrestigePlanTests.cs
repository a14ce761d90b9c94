using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.Economy;

/// <summary>
/// The Reset dialog's planner against a simulated run: the floor is prestiged for real, then a
/// player collects every second and buys that floor's levels back as soon as they are paid for.
/// </summary>
public sealed class PrestigePlanTests : EconomyFixture
{
    public static TheoryData<int[], int> Towers => new()
    {
        { [25], 0 },
        { [25, 12, 6], 0 },
        { [25, 20, 15], 0 },
        { [25, 9], 1 },
    };

    [Theory]
    [MemberData(nameof(Towers))]
    public void The_plan_matches_a_player_who_buys_the_floor_back_up(int[] levels, int prestige)
    {
        for (var i = 0; i < levels.Length; i++) SaveLevel(i + 1, levels[i], i == 0 ? prestige : 0);
        StartEconomy();
        var factory = Factory(1);
        var floor = Floor(1);
        Wallet.Gold = 0;
        RunSeconds(10, 1f / 60);
        factory.Coin = 0;

        var plan = PrestigePlan.Plan(floor);
        floor.PrestigeUpgrade();

        Assert.Equal(plan.IncomeAfter, factory.GetIncomeNow(), plan.IncomeAfter * 1e-9);
        Assert.True(plan.Dip > 0);
        double? recovered = null;
        for (var second = 1; second <= PrestigePlan.HorizonSeconds; second++)
        {
            RunSeconds(1, 1f / 60);
            factory.CollectCoin();
            while (floor.TryUpgrade()) { }
            if (recovered is null && factory.GetIncomeNow() >= plan.IncomeNow) recovered = second;
        }

        Assert.NotNull(plan.SecondsToRecover);
        Assert.NotNull(recovered);
        // Products are paid once they have crossed the belt, a few seconds after they are made.
        Assert.InRange(recovered.Value, plan.SecondsToRecover.Value * 0.95, plan.SecondsToRecover.Value * 1.05 + 8);
        Assert.Equal(plan.IncomeInAnHour, factory.GetIncomeNow(), plan.IncomeInAnHour * 0.02);
        Assert.Empty(log.Errors);
    }
}

using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.Economy;

/// <summary>A floor's income, factor by factor: the factors multiply to what its payouts really bring.</summary>
public sealed class IncomeBreakdownTests : EconomyFixture
{
    public static TheoryData<int, int, int, int> Floors => new()
    {
        // floor, level, prestige, boost item (0: none)
        { 1, 1, 0, 0 },
        { 2, 12, 0, 0 },
        { 3, 25, 2, 0 },
        { 2, 12, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void The_factors_multiply_to_the_income_the_payouts_bring(int floorId, int level, int prestige, int boost)
    {
        for (var f = 1; f <= floorId; f++) SaveLevel(f, f == floorId ? level : 1);
        SaveLevel(floorId, level, prestige);
        StartEconomy();
        if (boost > 0) BoostMgr.Instance.AddBoost(boost, true, false);
        RunSeconds(1);
        var floor = Floor(floorId);

        var factors = IncomeBreakdown.Of(floor);
        var product = factors.Aggregate(1.0, (p, f) => p * f.Value);

        Assert.Equal(IncomeBreakdown.PerSecond(floor), product, product * 1e-6);
        Assert.Equal(prestige == 0 ? 1 : Math.Pow(2, prestige), factors.Single(f => f.Name == IncomeBreakdown.Prestige).Value);

        // Once the belt is full, two minutes of play at 60 frames a second pay what the floors' figures
        // say, less the part of a frame each cycle waits for.
        var factory = Factory(1);
        RunSeconds(30, 1f / 60);
        var before = factory.Coin;
        RunSeconds(120, 1f / 60);
        var expected = IncomeBreakdown.PerSecond(factory) * 120;
        Assert.InRange(factory.Coin - before, expected * 0.9, expected * 1.02);
    }

    [Fact]
    public void A_floor_not_built_has_no_factors_and_no_income()
    {
        StartEconomy();

        Assert.Empty(IncomeBreakdown.Of(Floor(2)));
        Assert.Equal(0, IncomeBreakdown.PerSecond(Floor(2)));
    }
}

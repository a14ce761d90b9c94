using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.Economy;

/// <summary>
/// The best buy against a brute-force search: every purchase on offer is made for real in a fresh
/// copy of the save, and what it cost and what it added to the world's income are read off the game.
/// </summary>
public sealed class BestBuyTests : EconomyFixture
{
    /// <summary>A save: floor levels of the first factory, research levels by row, wallet and uncollected coins.</summary>
    public sealed record Save(int[] Levels, (int row, int level)[] Research, double Gold, double Uncollected);

    private static readonly Dictionary<string, Save> Saves = new()
    {
        ["one floor, a few coins"] = new([5], [], 100, 0),
        ["three floors, research bought"] = new([10, 8, 3], [(1, 2)], 5_000, 1_200),
        ["five floors, rich"] = new([25, 20, 15, 10, 1], [(1, 4), (3, 1)], 1e7, 0),
        ["nine floors, poor"] = new([25, 25, 25, 25, 25, 25, 25, 25, 3], [], 10, 0),
    };

    public static TheoryData<string, BuyAmount> Cases()
    {
        var cases = new TheoryData<string, BuyAmount>();
        foreach (var save in Saves.Keys)
            foreach (var amount in Enum.GetValues<BuyAmount>()) cases.Add(save, amount);
        return cases;
    }

    private void Load(Save save)
    {
        TestGame.Reset();
        Log.AddSink(log);
        LoadShippedTables();
        for (var i = 0; i < save.Levels.Length; i++) SaveLevel(i + 1, save.Levels[i]);
        foreach (var (row, level) in save.Research) App.Prefs.SetInt($"{row}_UpgradeLv", level);
        StartEconomy();
        Wallet.Gold = save.Gold;
        Factory(1).Coin = save.Uncollected;
    }

    private static double WorldIncome() => World.CurrentWorldFactories.Sum(f => f.GetIncomeNow());

    /// <summary>What every purchase costs and adds when it is really made, each on its own copy of the save.</summary>
    private List<(string name, double payback)> BruteForce(Save save, BuyAmount amount)
    {
        Load(save);
        var floors = Factory(1).FloorDic.Values.Where(f => f.State == FloorState.Unlock && !f.IsMax()).Select(f => f.RefFloor.FloorID).ToList();
        var next = Factory(1).GetLastFloor(false)?.RefFloor.FloorID;
        var research = UpgradeMgr.Instance.GetTypeList(UpgradeType.Common).Where(r => r.IsUnLock() && !r.IsMax()).Select(r => r.refUpgrade.Index).ToList();
        var results = new List<(string, double)>();

        foreach (var id in floors)
            Measure(results, save, "floor " + id, () =>
            {
                var levels = BulkUpgrade.Plan(Floor(id), amount, save.Gold).Levels;
                for (var i = 0; i < levels; i++) Assert.True(Floor(id).TryUpgrade());
                return 0;
            });
        if (next is { } n)
            Measure(results, save, "next floor", () =>
            {
                var floor = Floor(n);
                var build = floor.TotalUnlockTime * 60.0;
                if (!floor.TryUnlock(false, false))
                {
                    Clock.AdvanceSeconds(build);
                    floor.CheckUnlockTimeProgress();
                    Assert.True(floor.TryUnlock(false, false));
                }
                return build;
            });
        foreach (var index in research)
            Measure(results, save, "research " + index, () =>
            {
                UpgradeMgr.Instance.GetTypeList(UpgradeType.Common).Single(r => r.refUpgrade.Index == index).Upgrade(false);
                return 0;
            });
        return results;
    }

    // More than any purchase here costs, and a power of two, so what it pays is read off exactly enough.
    private const double Rich = 1L << 47;

    /// <summary>Buys on a fresh copy; the purchase says how long it waits to earn after it is paid.</summary>
    private void Measure(List<(string, double)> results, Save save, string name, Func<double> buy)
    {
        Load(save);
        var income = WorldIncome();
        Wallet.Gold = Rich;
        var build = buy();
        var price = Rich - Wallet.Gold;
        var added = WorldIncome() - income;
        Load(save);
        if (added > 0 && TimeToAfford.Seconds(price, Factory(1)) is { } wait) results.Add((name, wait + build + price / added));
    }

    private static string NameOf(BuyOption option) => option.Kind switch
    {
        BuyKind.FloorUpgrade => "floor " + option.Floor!.RefFloor.FloorID,
        BuyKind.NextFloor => "next floor",
        _ => "research " + option.Research!.refUpgrade.Index,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_best_buy_is_the_purchase_that_pays_back_soonest(string save, BuyAmount amount)
    {
        var options = BruteForce(Saves[save], amount);
        Load(Saves[save]);

        var best = BestBuy.Choose(Factory(1), amount, []);

        Assert.NotEmpty(options);
        var soonest = options.Min(o => o.payback);
        Assert.NotNull(best);
        Assert.Equal(soonest, best.Value.PaybackSeconds, soonest * 1e-3);
        Assert.Equal(soonest, options.Single(o => o.name == NameOf(best.Value)).payback, soonest * 1e-3);
        Assert.Empty(log.Errors);
    }
}

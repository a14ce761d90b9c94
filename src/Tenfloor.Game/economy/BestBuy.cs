using Tenfloor.Game.Core;

namespace Tenfloor.Game.Economy;

public enum BuyKind
{
    FloorUpgrade,
    NextFloor,
    Research,
}

/// <summary>
/// One purchase on offer: its price, the income per second it adds (at the rate the labels show)
/// and how long until the coins pay for it.
/// </summary>
public readonly record struct BuyOption(BuyKind Kind, FloorInfo? Floor, UpgradeInfo? Research, int Levels, double Price, double AddedIncome, double WaitSeconds)
{
    /// <summary>Seconds from now until the purchase has earned its price back.</summary>
    public double PaybackSeconds => WaitSeconds + Price / AddedIncome;
}

/// <summary>
/// Of every purchase the factory on screen can make now or later (its floors' upgrades at the
/// chosen buy amount, its next floor with both payments, the world's research), the one that
/// pays back soonest. Managers are paid in diamonds, so they have no payback in coins.
/// </summary>
public static class BestBuy
{
    /// <summary>Every option that adds income and that the income will one day pay for.</summary>
    public static void Options(FactoryInfo factory, BuyAmount amount, List<BuyOption> into)
    {
        into.Clear();
        var gold = CurrencyMgr.Instance.Gold;
        var boost = BoostMgr.Instance.GetTotalMul();
        foreach (var floor in factory.FloorDic.Values)
        {
            if (floor.State != FloorState.Unlock || floor.IsMax()) continue;
            var plan = BulkUpgrade.Plan(floor, amount, gold);
            if (plan.Levels == 0) continue;
            var added = (floor.GetPerSecondIncome(floor.Level + plan.Levels) - floor.GetPerSecondIncome(floor.Level)) * boost;
            Add(into, factory, new BuyOption(BuyKind.FloorUpgrade, floor, null, plan.Levels, plan.Price, added, 0));
        }
        if (factory.GetLastFloor(false) is { } next)
        {
            var added = next.GetPerSecondIncome(1) * boost;
            Add(into, factory, new BuyOption(BuyKind.NextFloor, next, null, 1, next.GetPriceToOpen(), added, BuildSeconds(next)));
        }
        var worldIncome = 0.0;
        var groundIncome = 0.0;
        var factories = FactoryMgr.Instance.CurrentWorldFactories;
        for (var i = 0; i < factories.Count; i++)
            foreach (var floor in factories[i].FloorDic.Values)
            {
                if (floor.Level < 1) continue;
                var income = floor.GetIncomeNow();
                worldIncome += income;
                if (floor.GetFloorIndex() < 3) groundIncome += income;
            }
        var upgrades = UpgradeMgr.Instance;
        // The table's own list: asked once a second, the search makes no garbage.
        if (!upgrades.upgradeDic.TryGetValue(UpgradeType.Common, out var common)) return;
        foreach (var research in common)
        {
            if (!research.IsUnLock() || research.IsMax()) continue;
            var row = research.refUpgrade;
            var affected = row.ProfitType switch
            {
                ProfitType.ProductPrice => worldIncome,
                ProfitType.Revenue => groundIncome,
                _ => 0,
            };
            if (affected <= 0) continue;
            var now = 1 + upgrades.GetProfit(row.ProfitType);
            var added = affected * ((now + row.Profit) / now - 1);
            Add(into, factory, new BuyOption(BuyKind.Research, null, research, 1, research.GetCost(), added, 0));
        }
    }

    /// <summary>The option that pays back soonest, or null when nothing does.</summary>
    public static BuyOption? Choose(FactoryInfo factory, BuyAmount amount, List<BuyOption> scratch)
    {
        Options(factory, amount, scratch);
        BuyOption? best = null;
        foreach (var option in scratch)
            if (best is not { } b || option.PaybackSeconds < b.PaybackSeconds) best = option;
        return best;
    }

    /// <summary>The build time still to wait before the floor earns.</summary>
    private static double BuildSeconds(FloorInfo floor) => floor.State switch
    {
        FloorState.Lock => floor.TotalUnlockTime * 60.0,
        FloorState.WaitCutDown => (1 - floor.GetUnlockTimeProgress()) * floor.TotalUnlockTime * 60.0,
        _ => 0,
    };

    private static void Add(List<BuyOption> into, FactoryInfo factory, BuyOption option)
    {
        if (!(option.AddedIncome > 0)) return;
        if (TimeToAfford.Seconds(option.Price, factory) is not { } wait) return;
        into.Add(option with { WaitSeconds = option.WaitSeconds + wait });
    }
}

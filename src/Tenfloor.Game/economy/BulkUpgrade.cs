using Tenfloor.Game.Core;

namespace Tenfloor.Game.Economy;

/// <summary>How many levels one press of a floor's upgrade button buys.</summary>
public enum BuyAmount
{
    One,
    Ten,
    Max,
}

/// <summary>The levels one press would buy and what they cost together.</summary>
public readonly record struct UpgradePlan(int Levels, double Price)
{
    public bool Affordable(double coins) => Levels > 0 && coins >= Price;
}

/// <summary>
/// Buying several levels at once: priced as the sum of the single steps, and bought through the
/// single step, so missions, achievements and messages count exactly as for single buys.
/// </summary>
public static class BulkUpgrade
{
    /// <summary>
    /// ×1 and ×10 plan that many levels (fewer near the top level); Max plans every level the coins
    /// pay for, and one when they pay for none, so its price can still be shown.
    /// </summary>
    public static UpgradePlan Plan(FloorInfo floor, BuyAmount amount, double coins)
    {
        var left = FactoryInfo.MAX_FLOOR_LEVEL - floor.Level;
        if (left <= 0 || floor.Level < 1) return new UpgradePlan(0, 0);
        var wanted = amount switch
        {
            BuyAmount.One => 1,
            BuyAmount.Ten => Math.Min(10, left),
            _ => left,
        };
        var price = 0.0;
        var levels = 0;
        for (; levels < wanted; levels++)
        {
            var step = floor.GetUpgradeCost(floor.Level + levels);
            if (amount == BuyAmount.Max && levels > 0 && price + step > coins) break;
            price += step;
        }
        return new UpgradePlan(levels, price);
    }

    /// <summary>Buys the planned levels one step at a time; returns how many it bought.</summary>
    public static int Buy(FloorInfo floor, BuyAmount amount)
    {
        var plan = Plan(floor, amount, CurrencyMgr.Instance.Gold);
        if (!plan.Affordable(CurrencyMgr.Instance.Gold)) return 0;
        using var batch = LocalSave.Batch();
        var bought = 0;
        while (bought < plan.Levels && floor.TryUpgrade()) bought++;
        return bought;
    }
}

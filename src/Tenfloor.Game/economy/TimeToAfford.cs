namespace Tenfloor.Game.Economy;

/// <summary>How long until a price can be paid, counting the coins still waiting to be collected.</summary>
public static class TimeToAfford
{
    /// <summary>0 when it can be paid now; null when nothing earns, so it never will.</summary>
    public static double? Seconds(double price, double coins, double uncollected, double incomePerSecond)
    {
        var missing = price - coins - uncollected;
        if (missing <= 0) return 0;
        if (!(incomePerSecond > 0)) return null;
        return missing / incomePerSecond;
    }

    /// <summary>The same for a factory: its uncollected coins and the income its labels show, boosts included.</summary>
    public static double? Seconds(double price, FactoryInfo factory) =>
        Seconds(price, CurrencyMgr.Instance.Gold, factory.Coin, factory.GetIncomeNow());
}

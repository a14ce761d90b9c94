namespace Tenfloor.Game.Economy;

/// <summary>
/// What a prestige does to the factory's income: now, right after (the floor back at level 1
/// with doubled prices), how long until the factory earns today's income again, and what it
/// earns an hour on.
/// </summary>
public readonly record struct PrestigeOutlook(double IncomeNow, double IncomeAfter, double? SecondsToRecover, double IncomeInAnHour)
{
    /// <summary>The share of today's income the prestige takes away at first.</summary>
    public double Dip => IncomeNow > 0 ? 1 - IncomeAfter / IncomeNow : 0;
}

/// <summary>
/// Plays the prestige forward: the factory's coins (those in the wallet and those waiting) and
/// its income go into the floor's levels, each bought as soon as it is paid for, as a player
/// who buys that floor back up would. Boosts stay as they run now.
/// </summary>
public static class PrestigePlan
{
    public const double HorizonSeconds = 3600;

    public static PrestigeOutlook Plan(FloorInfo floor)
    {
        var factory = floor.FactoryInfo;
        var mul = BoostMgr.Instance.GetTotalMul();
        var now = factory.GetIncomeNow();
        var others = now - floor.GetPerSecondIncome(floor.Level) * mul;
        var prestige = floor.PrestigeLv + 1;
        var coins = CurrencyMgr.Instance.Gold + factory.Coin;
        var level = 1;
        var after = others + floor.GetPerSecondIncome(level, prestige) * mul;
        double? recovered = after >= now ? 0 : null;
        double? inAnHour = null;
        var t = 0.0;
        while (level < FactoryInfo.MAX_FLOOR_LEVEL && (recovered is null || inAnHour is null))
        {
            var rate = others + floor.GetPerSecondIncome(level, prestige) * mul;
            var cost = floor.GetUpgradeCost(level, prestige);
            if (!(rate > 0) && coins < cost) break;
            var wait = Math.Max(0, (cost - coins) / rate);
            if (inAnHour is null && t + wait > HorizonSeconds) inAnHour = rate;
            t += wait;
            coins += rate * wait - cost;
            level++;
            var income = others + floor.GetPerSecondIncome(level, prestige) * mul;
            if (recovered is null && income >= now) recovered = t;
        }
        inAnHour ??= others + floor.GetPerSecondIncome(level, prestige) * mul;
        return new PrestigeOutlook(now, after, recovered, inAnHour.Value);
    }
}

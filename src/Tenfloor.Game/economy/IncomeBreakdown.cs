using Tenfloor.Game.Core;
using Tenfloor.Game.RefData;

namespace Tenfloor.Game.Economy;

/// <summary>One named factor of a floor's income: a starting amount per second, or a multiplier.</summary>
public readonly record struct IncomeFactor(string Name, double Value, bool IsMultiplier = true);

/// <summary>
/// Where a floor's income comes from: base gain × level step × prestige × managers × research ×
/// achievements × boosts, whose product is what the floor pays each second, as the payouts do.
/// </summary>
public static class IncomeBreakdown
{
    public const string Base = "Base gain";
    public const string LevelStep = "Level";
    public const string Prestige = "Prestige";
    public const string Managers = "Managers";
    public const string Research = "Research";
    public const string Achievements = "Achievements";
    public const string Boosts = "Boosts";

    /// <summary>The factors of a built floor, in the order they multiply; none for a floor not built.</summary>
    public static IncomeFactor[] Of(FloorInfo floor)
    {
        if (floor.Level < 1 || floor.productTime <= 0) return [];
        var firstTime = FloorInfo.DISTANCE / (RefProduct.GetRef(1)?.Speed ?? FloorInfo.BASE_SPEED);
        var perProduct = Math.Pow(10, floor.RefFloor.FloorID - 1) * FloorInfo.BASE_DATA_MUL;
        var levelGain = (floor.Level - 1) * FloorInfo.BASE_LEVEL_GAIN + FloorInfo.BASE_GAIN;
        var managers = 1 + CEOMgr.Instance.GetTypeAddition(CEOSkillType.Profits);
        return
        [
            new IncomeFactor(Base, perProduct * FloorInfo.BASE_GAIN / firstTime, IsMultiplier: false),
            new IncomeFactor(LevelStep, levelGain / FloorInfo.BASE_GAIN * (firstTime / floor.productTime)),
            new IncomeFactor(Prestige, floor.CurPrestigeProfit),
            new IncomeFactor(Managers, managers),
            new IncomeFactor(Research, floor.productPriceMul * floor.revenueMul),
            new IncomeFactor(Achievements, floor.achieveProfit),
            new IncomeFactor(Boosts, BoostMultiplier()),
        ];
    }

    /// <summary>Coins a second the floor pays now: the figure every income on screen shows.</summary>
    public static double PerSecond(FloorInfo floor) => floor.productTime <= 0 ? 0 : floor.GetIncomeNow();

    /// <summary>The factory's income: the sum of its floors'.</summary>
    public static double PerSecond(FactoryInfo factory) => factory.GetIncomeNow();

    /// <summary>The speed boost makes products three times as fast; boost items multiply every payout.</summary>
    public static double BoostMultiplier() => FactoryMgr.Instance.GetBoostSpeedMul() * BoostMgr.Instance.GetTotalMul();
}

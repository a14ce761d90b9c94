namespace Tenfloor.Game.Core;

// Stored as numbers in saves and named in the tables; never renumber.

/// <summary>Theme of a factory and of the workers on its floors.</summary>
public enum FactoryType { Character = 1, Cow = 2, Sheep = 3 }

public enum ProductType { Wood = 1, Milk = 2, Wool = 3 }

/// <summary>Research tier: common rows are paid in gold, epic rows in diamonds.</summary>
public enum UpgradeType { Common = 0, Epic = 1 }

/// <summary>What a research row improves.</summary>
public enum ProfitType
{
    ConveyorSpeed = 0,
    ProductPrice = 1,
    Efficiency = 2,
    Revenue = 3,
    AutoCollectTime = 4,
    BoostTime = 5,
    ResearchCost = 6,
    GoldProduct = 7,
    FreeCash = 8,
}

/// <summary>What a manager skill adds to, per manager level.</summary>
public enum CEOSkillType
{
    AwayTime = 0,
    AwayProfit = 1,
    UpgradePrice1 = 2,
    UpgradePrice2 = 3,
    Profits = 4,
    FactorTime = 5,
    FloorTime = 6,
}

public enum BoostType
{
    Boost_x2 = 0,
    Boost_x4 = 1,
    Boost_x5 = 2,
    Boost_x10 = 3,
    Boost_x20 = 4,
    Boost_x50 = 5,
    Boost_x100 = 6,
    Boost_x500 = 7,
    Boost_x1000 = 8,
}

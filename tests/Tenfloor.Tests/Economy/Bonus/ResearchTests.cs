/*
 * Checks research prices, purchases, summed profits, the tab lists and how saved levels are
 * loaded. Common rows belong to a world and cost gold, while Epic rows have world 0, cost diamonds
 * and count in every world. Most tests set a row's level or the current world directly and read
 * the result at once, with no refresh call in between. Row looks a line up by its table index in
 * the running manager, so it also works after a restart.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Economy.Bonus;

public sealed class ResearchTests : BonusFixture
{
    private const string Upgrades =
        "int|int|enum|string|string|string|int|float|enum|int|float\n" +
        "Index|WorldID|UpgradeType|Name|Icon|Desc|BaseCost|Profit|ProfitType|Max|GrindRate\n" +
        "1|100|Common|Prices|i|d|100|0.25|ProductPrice|30|1\n" +
        "2|100|Common|Cheap|i|d|100|0.1|ResearchCost|5|1.5\n" +
        "3|101|Common|Coast|i|d|100|0.1|ProductPrice|30|1\n" +
        "4|102|Common|Frost|i|d|100|0.1|ProductPrice|30|1\n" +
        "5|103|Common|Mesa|i|d|100|0.1|ProductPrice|30|1\n" +
        "6|0|Epic|Gems|i|d|5|2|BoostTime|10|2\n" +
        "7|0|Epic|Auto|i|d|8|0.5|AutoCollectTime|3|1";

    protected override void LoadTables()
    {
        base.LoadTables();
        LoadRows<RefUpgrade>(Upgrades);
    }

    public ResearchTests() => UpgradeMgr.Instance.Init();

    /// <summary>
    /// Single makes a missing or doubled index fail at once instead of testing the wrong row.
    /// </summary>
    private static UpgradeInfo Row(int index) =>
        UpgradeMgr.Instance.upgradeDic.Values.SelectMany(l => l).Single(i => i.refUpgrade.Index == index);

    /// <summary>
    /// Row 1 at level 1 has x = 1.72, so 10 × 100 × 1.72 = 1720; at level 2, x = 2.58 gives 100 ×
    /// 100 × 1.58 = 15800. Row 2 has x = 0.86 × 1.5 = 1.29 and costs 1290. Row 6 at level 3 costs 5
    /// + 2 × 3 = 11.
    /// </summary>
    [Theory]
    // Gold: 10^trunc(x) × 10^k × BaseCost × (1 + frac(x)), x = 0.86 × GrindRate × (Lv + 1).
    [InlineData(1, 100, 0, 186.0)]
    [InlineData(1, 100, 1, 1720.0)]
    [InlineData(1, 100, 2, 15800.0)]
    [InlineData(2, 100, 0, 1290.0)]
    // World 101 starts at factory 4: thirty earlier floors, so 10^30 times the first world's price.
    [InlineData(3, 101, 0, 186e30)]
    // Diamonds: BaseCost + GrindRate × Lv.
    [InlineData(6, 100, 0, 5.0)]
    [InlineData(6, 100, 3, 11.0)]
    public void NextLevelPrices(int index, int world, int level, double expected)
    {
        SetWorld(world);
        Row(index).Lv = level;

        // The tolerance is relative because the prices run from 5 to 186e30.
        Assert.Equal(expected, Row(index).GetCost(), expected * 1e-6);
    }

    [Fact]
    public void CheaperResearchDiscountsGoldPricesOnly()
    {
        var gold = Row(1).GetCost();
        var diamonds = Row(6).GetCost();

        // Two levels of 0.1 take 20% off, so row 1 drops from 186 to 148.8.
        Row(2).Lv = 2;

        Assert.Equal(gold * 0.8, Row(1).GetCost(), 1e-3);
        Assert.Equal(diamonds, Row(6).GetCost());
    }

    [Fact]
    public void GoldResearchIsSpendingNotNegativeEarning()
    {
        CurrencyMgr.Instance.Gold = 1000;
        var messages = new MessageRecorder(SendType.MissionValueAdd, SendType.ResearchRefresh);
        var cost = Row(1).GetCost();

        Row(1).Upgrade(false);

        // The wallet loses the rounded cost, while the goal message carries the unrounded one.
        Assert.Equal(1000 - Math.Round(cost), CurrencyMgr.Instance.Gold);
        // Both kinds are recorded together, so this also shows that no Earn progress was posted
        // and that the refresh comes last.
        messages.AssertPosts(
            (SendType.MissionValueAdd, [MissionType.Spend, cost, 0]),
            (SendType.ResearchRefresh, []));
        Assert.Equal(1, LocalSave.GetInt("1_UpgradeLv", 0));
    }

    [Fact]
    public void DiamondResearchPaysDiamondsAndAFreeLevelPaysNothing()
    {
        CurrencyMgr.Instance.Diamond = 20;

        Row(6).Upgrade(false);
        Row(6).Upgrade(true);

        // The first level costs 5. The second would cost 7 but is free, so 15 remain.
        Assert.Equal(15, CurrencyMgr.Instance.Diamond);
        Assert.Equal(2, Row(6).Lv);
    }

    [Fact]
    public void ProfitsSumTheCurrentWorldAndEveryWorldRows()
    {
        Row(1).Lv = 2;
        Row(3).Lv = 4;
        Row(6).Lv = 3;

        // Row 1 gives 2 × 0.25 = 0.5. Row 3 has the same profit type but belongs to world 101, so
        // it counts only after the switch, as 4 × 0.1. Row 6 gives 3 × 2 = 6 in both worlds.
        Assert.Equal(0.5f, UpgradeMgr.Instance.GetProfit(ProfitType.ProductPrice));
        Assert.Equal(6f, UpgradeMgr.Instance.GetProfit(ProfitType.BoostTime));
        SetWorld(101);
        Assert.Equal(0.4f, UpgradeMgr.Instance.GetProfit(ProfitType.ProductPrice), 5);
        Assert.Equal(6f, UpgradeMgr.Instance.GetProfit(ProfitType.BoostTime));
    }

    /// <summary>
    /// Worlds 100 and 101 also list the rows of later worlds up to 102. World 102 lists only its
    /// own row and not that of 103.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 1, 2, 3, 4 })]
    [InlineData(101, new[] { 3, 4 })]
    [InlineData(102, new[] { 4 })]
    [InlineData(103, new[] { 5 })]
    public void CommonTabListsTheWorldAndEarlyOnTheNextWorlds(int world, int[] expected)
    {
        SetWorld(world);

        Assert.Equal(expected, UpgradeMgr.Instance.GetTypeList(UpgradeType.Common).Select(i => i.refUpgrade.Index));
        Assert.Equal([6, 7], UpgradeMgr.Instance.GetTypeList(UpgradeType.Epic).Select(i => i.refUpgrade.Index));
    }

    [Fact]
    public void TopLevelCanNotBeBoughtNorOfferedFree()
    {
        // The wallet holds plenty, so only the top level can be the reason for the refusal.
        CurrencyMgr.Instance.Diamond = 1000;
        Row(7).Lv = 3;

        Assert.True(Row(7).IsMax());
        Assert.False(Row(7).CanUpgrade());
        Assert.Equal(0, Row(7).CanFreeUpgradeCount());
        Assert.Equal(1f, Row(7).GetLvProgress());
    }

    [Fact]
    public void FreeLevelIsOfferedOnlyWhenTheRowIsOutOfReach()
    {
        // Row 1 costs 186, so 185 is just short and 187 just enough. Row 3 is out of reach too,
        // but as a row of a later world it gets no free offer.
        CurrencyMgr.Instance.Gold = 185;
        Assert.Equal(1, Row(1).CanFreeUpgradeCount());
        Assert.Equal(0, Row(3).CanFreeUpgradeCount());

        CurrencyMgr.Instance.Gold = 187;
        Assert.Equal(0, Row(1).CanFreeUpgradeCount());
        Assert.Equal(1, UpgradeMgr.Instance.GetCanUpgradeCount());
    }

    /// <summary>
    /// A shown level of 0 means the row's own level; any other value replaces it, so level 0 shown
    /// as 4 reads 4 × 25% = +100%. Research cost is stored as a positive profit but shown with a
    /// minus.
    /// </summary>
    [Theory]
    [InlineData(6, 3, 0, "+6 min")]
    [InlineData(7, 1, 0, "+0.5 min")]
    [InlineData(1, 1, 0, "+25%")]
    [InlineData(1, 0, 4, "+100%")]
    [InlineData(2, 2, 0, "-20%")]
    public void ProfitTexts(int index, int level, int shownLevel, string expected)
    {
        Row(index).Lv = level;

        Assert.Equal(expected, Row(index).GetProfitStr(shownLevel));
    }

    [ExpectsErrors("saved level")]
    [Theory]
    [InlineData(45, 30)]
    [InlineData(-3, 0)]
    public void SavedLevelOutsideTheRangeIsBroughtBackAndLogged(int saved, int loaded)
    {
        LocalSave.SetInt("1_UpgradeLv", saved);
        // The level is read from the store when the manager starts, so the bad value needs a new
        // session to take effect.
        Restart();
        UpgradeMgr.Instance.Init();

        Assert.Equal(loaded, Row(1).Lv);
        Assert.Contains($"research 1 saved level {saved} is outside 0..30; using {loaded}", log.Errors);
    }

    [ExpectsErrors("error RefWorld key:")]
    [Fact]
    public void CommonRowOfAnUnknownWorldIsNeverAffordable()
    {
        // World 999 has no row in the worlds table. The whole table is loaded again with the extra
        // row, and Init then rebuilds the research list from it.
        LoadRows<RefUpgrade>(Upgrades + "\n8|999|Common|Lost|i|d|100|0.1|ProductPrice|30|1");
        UpgradeMgr.Instance.Init();
        // This is far above the prices in the known worlds, so a lack of gold is not what the test
        // relies on.
        CurrencyMgr.Instance.Gold = 1e300;

        Assert.False(Row(8).CanUpgrade());
        Assert.Contains("error RefWorld key:999", log.Errors);
    }
}

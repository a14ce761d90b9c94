/*
 * Checks hiring by weighted draw, level-up prices, the skill totals and what is saved for
 * managers. A hire takes a manager from level 0 to 1, and the skill totals are each skill's Add
 * times the level of the managers who have it. Tests that set Lv directly bypass hiring and
 * upgrading, so they call RefreshAddition before reading totals. The constructor starts the
 * currency and then the managers, on tables the base constructor has already loaded.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Economy.Bonus;

public sealed class CEOTests : BonusFixture
{
    private const string Skills =
        "int|enum|string|float\nIndex|CEOSkillType|Desc|Add\n" +
        "1|Profits|d|0.1\n2|AwayTime|d|5\n3|UpgradePrice1|d|-0.04";

    // Weights 30, 25, 45; manager 3 names a skill that does not exist.
    private const string Ceos =
        "int|string|string|int|int|string|string|int|string\n" +
        "Index|Name|Skills|Probability|Cost|Icon|Desc|BuildingID|BuildingName\n" +
        "1|Mia|1|30|10|c1|d|0|Office\n" +
        "2|Bruno|1,3|25|12|c2|d|0|Office\n" +
        "3|Nora|2,9|45|12|c3|d|0|Office";

    /// <summary>
    /// Runs from the base constructor, before this class's constructor body, and again on each
    /// restart.
    /// </summary>
    protected override void LoadTables()
    {
        base.LoadTables();
        LoadRows<RefCEOSkill>(Skills);
        LoadRows<RefCEO>(Ceos);
    }

    public CEOTests()
    {
        CurrencyMgr.Instance.Init();
        CEOMgr.Instance.Init();
    }

    private static CEOMgr Ceo => CEOMgr.Instance;

    private static double Diamonds
    {
        get => CurrencyMgr.Instance.Diamond;
        set => CurrencyMgr.Instance.Diamond = value;
    }

    [Fact]
    public void HiresCost0Then20Then40AndTheFirstIsAlwaysTheFirstManager()
    {
        Diamonds = 100;
        var paid = new List<double>();

        for (var i = 0; i < 3; i++)
        {
            var before = Diamonds;
            Ceo.RandomHire(false);
            paid.Add(before - Diamonds);
        }

        Assert.Equal([0.0, 20.0, 40.0], paid);
        Assert.Equal(3, Ceo.HireCount);
        // The price is 20 × HireCount, so three hires make the next one 60. The 100 diamonds cover
        // the 60 paid in all.
        Assert.Equal(60, Ceo.GetHireCost(0));
        Assert.Equal(1, Ceo.GetInfo(1)!.Lv);
        Assert.All(Ceo.infoList, info => Assert.Equal(1, info.Lv));
        Assert.False(Ceo.HasCEOLock());
        Assert.Equal(3, LocalSave.GetInt("HireCEOCount", 0));
    }

    /// <summary>
    /// For example, 0.35 gives 1 + trunc(24.5) = 25, still within Bruno's weight, while 0.36 gives
    /// 1 + trunc(25.2) = 26 and falls to Nora.
    /// </summary>
    [Theory]
    // After Mia, candidates are Bruno (25) and Nora (45): r = 1 + trunc(f × 70).
    [InlineData(0.0, 2)]
    [InlineData(0.34, 2)]
    [InlineData(0.35, 2)]
    [InlineData(0.36, 3)]
    [InlineData(0.99, 3)]
    public void LaterHiresDrawByWeightAmongTheUnhired(double fraction, int expected)
    {
        Diamonds = 20;
        Ceo.RandomHire(false);
        // Installed after the free first hire, so that hire cannot use up the scripted fraction.
        App.Random = new ScriptedRandom(fraction);

        Ceo.RandomHire(false);

        Assert.Equal(1, Ceo.GetInfo(expected)!.Lv);
        Assert.Equal(2, Ceo.infoList.Count(i => i.Lv == 1));
        Assert.Equal(0, Diamonds);
    }

    [Fact]
    public void HiringWithoutTheDiamondsOrWithEveryoneHiredChangesNothing()
    {
        Ceo.RandomHire(false);
        // The second hire costs 20 and the wallet is empty, so it is refused.
        Ceo.RandomHire(false);
        Assert.Equal(1, Ceo.HireCount);

        // Setting levels directly leaves HireCount at 1. A hire would cost 20 and 100 diamonds
        // would cover it, so the refusal can only come from having nobody left to hire.
        foreach (var info in Ceo.infoList) info.Lv = 1;
        Diamonds = 100;
        Ceo.RandomHire(false);

        Assert.Equal(1, Ceo.HireCount);
        Assert.Equal(100, Diamonds);
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 12)]
    [InlineData(4, 16)]
    public void LevelUpPriceGrowsByTwoPerLevel(int level, double cost)
    {
        var mia = Ceo.GetInfo(1)!;
        mia.Lv = level;
        Diamonds = cost;
        var messages = new MessageRecorder(SendType.CEOUpgrade);

        mia.Upgrade(false);

        // The price is Cost + 2 × (Lv - 1), so 10 at level 1 and 16 at level 4. GetCost now gives
        // the price of the following level, which is 2 more than what was paid.
        Assert.Equal(cost, mia.GetCost() - 2);
        Assert.Equal(0, Diamonds);
        Assert.Equal(level + 1, mia.Lv);
        Assert.Single(messages.Posts);
    }

    [Fact]
    public void LevelUpWithoutTheDiamondsDoesNothingAndLevelFiveIsTheTop()
    {
        var mia = Ceo.GetInfo(1)!;
        mia.Lv = 4;
        // Level 4 costs 16, so 15 is one diamond short.
        Diamonds = 15;

        mia.Upgrade(false);
        Assert.Equal(4, mia.Lv);
        Assert.False(mia.IsMax());

        mia.Lv = 5;
        Assert.True(mia.IsMax());
    }

    [Fact]
    public void SkillsOfHiredManagersAddUpPerKind()
    {
        Ceo.GetInfo(1)!.Upgrade(true);
        Ceo.GetInfo(1)!.Upgrade(true);
        Ceo.GetInfo(2)!.Lv = 3;
        Ceo.RefreshAddition();

        // Mia at level 2 and Bruno at level 3 give 0.1 × 2 + 0.1 × 3 = 0.5. Bruno alone gives
        // -0.04 × 3 = -0.12. AwayTime stays 0 because Nora is not hired.
        Assert.Equal(0.5f, Ceo.GetTypeAddition(CEOSkillType.Profits), 5);
        Assert.Equal(-0.12f, Ceo.GetTypeAddition(CEOSkillType.UpgradePrice1), 5);
        Assert.Equal(0f, Ceo.GetTypeAddition(CEOSkillType.AwayTime));
        Assert.Equal(0f, Ceo.GetTypeAddition(CEOSkillType.FloorTime));
        // Skill 9 has no row and is left out, so only skill 2 remains.
        Assert.Single(Ceo.GetInfo(3)!.skillList);
    }

    [Fact]
    public void LevelsAndHireCountSurviveARestart()
    {
        Diamonds = 20;
        Ceo.RandomHire(false);
        Ceo.RandomHire(false);

        Restart();
        CEOMgr.Instance.Init();

        Assert.Equal(2, Ceo.HireCount);
        Assert.Equal(2, Ceo.infoList.Count(i => i.Lv == 1));
        // The second hire is not scripted and may be Bruno or Nora. Nora has no Profits skill, so
        // the expected sum is 0.2 or 0.1.
        var profits = 0.1f * Ceo.infoList.Count(i => i.Lv == 1 && i.refCEO.Index != 3);
        Assert.Equal(profits, Ceo.GetTypeAddition(CEOSkillType.Profits), 5);
    }

    [Fact]
    public void BadgeShowsWhenAHireOrALevelIsAffordable()
    {
        // The first hire is free, so the badge shows with an empty wallet. Later, 10 diamonds
        // cover Mia's level-up but not the next hire at 20.
        Assert.True(Ceo.CanUnlockOrUpgrade());
        Ceo.RandomHire(false);
        Assert.False(Ceo.CanUnlockOrUpgrade());
        Diamonds = 10;
        Assert.True(Ceo.CanUnlockOrUpgrade());
    }
}

/*
 * Checks that research, managers, achievements, boosts and offline time reach real floor income,
 * factory coins and goals when they run together. The constructor installs a manual clock and then
 * starts a session; most tests build floor 1 next, so that there is income to multiply. Expected
 * amounts are computed from an income or gain read just before the bonus is applied, so they
 * follow the table values. The tests share state through the static managers and the save store. A
 * restart drops the managers, while the store and the clock carry on.
 */
using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;
using Tenfloor.Tests.RefData;

namespace Tenfloor.Tests.Economy.Bonus;

/// <summary>
/// The bonus models inside the real economy on the shipped tables, started in the start-up
/// order: research, managers, achievements, boosts and offline time before the factories.
/// </summary>
public sealed class BonusInTheEconomyTests : TableFixture
{
    public BonusInTheEconomyTests()
    {
        // The manual clock goes in before the session starts, so start-up code that reads the time
        // already sees the fixed date.
        App.Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        StartSession();
    }

    private static ManualClock Clock => (ManualClock)App.Clock;

    private static FactoryInfo First => FactoryMgr.Instance.GetFacotryInfoFromID(1)!;

    private static FloorInfo Floor1 => First.GetFloorInfoFromID(1)!;

    /// <summary>
    /// Table loading is a coroutine, so frames are ticked by hand until it ends, with 40 as the
    /// limit so that a stuck load cannot hang the test. The models start after it because they work
    /// on the loaded tables.
    /// </summary>
    private static void StartSession()
    {
        var routine = CoDelegator.Instance.StartRoutine(RefDataMgr.Instance.Init());
        for (var frame = 0; frame < 40 && !routine.IsDone; frame++) Scene.Current.Tick();
        Launch.InitModel();
    }

    private static void Restart()
    {
        StaticReset.ResetAll();
        StartSession();
    }

    private static void BuildFirstFloor()
    {
        Floor1.UpgradeSuccess();
        // With zero income the multiplied expectations would also be zero and would prove nothing.
        Assert.True(FactoryMgr.Instance.FactorysPerSecondIncome > 0);
    }

    [Fact]
    public void ALongAbsencePaysATenthOfFiveMinutesIntoTheFactoriesAfterARestart()
    {
        BuildFirstFloor();
        var income = FactoryMgr.Instance.FactorysPerSecondIncome;
        // The pause stores the moment of leaving and the message has the game state saved. Both
        // must come before the restart, which drops what is only in memory.
        OfflineMgr.Instance.OnPause(true);
        Send.SendMsg(SendType.SaveGame);

        Clock.AdvanceSeconds(2 * 86400);
        Restart();
        OfflineMgr.Instance.OnPause(false);

        // Two days are counted as 300 s. An income of 10 would pay 10 × 300 × 0.1 = 300 coins. The
        // literal is a float because 0.1f widened to double differs slightly from 0.1.
        Assert.Equal(Math.Round(income * 300 * 0.1f), First.Coin, 6);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void BoostsMultiplyOfflineEarningsAndAClockSetBackTakesNothing()
    {
        BuildFirstFloor();
        var income = FactoryMgr.Instance.FactorysPerSecondIncome;
        // The ×2 boost runs 1800 s: the whole capped absence is boosted, and it still runs on return.
        BoostMgr.Instance.AddBoost(1, use: true, showTip: false);
        OfflineMgr.Instance.OnPause(true);
        Send.SendMsg(SendType.SaveGame);
        Clock.AdvanceSeconds(400);
        OfflineMgr.Instance.OnPause(false);
        var coins = First.Coin;
        // Income was read before the boost, so the factor 2 appears twice: for the boosted seconds
        // away, and for the boost still running after 400 of its 1800 s. An income of 10 would
        // give 1200 coins.
        Assert.Equal(Math.Round(2 * income * 300 * 0.1f * 2), coins, 6);

        OfflineMgr.Instance.OnPause(true);
        Clock.AdvanceSeconds(-3600);
        OfflineMgr.Instance.OnPause(false);

        Assert.Equal(coins, First.Coin);
    }

    [Fact]
    public void ResearchManagersAndAchievementsRaiseFloorIncome()
    {
        BuildFirstFloor();
        var gain = Floor1.gain;

        CurrencyMgr.Instance.Gold = 1e6;
        var prices = UpgradeMgr.Instance.GetTypeList(UpgradeType.Common).First(i => i.refUpgrade.ProfitType == ProfitType.ProductPrice);
        prices.Upgrade(false);
        Assert.Equal(gain * (1 + prices.refUpgrade.Profit), Floor1.gain, gain * 1e-6);

        // The gain is read again before each bonus, so the test shows that every step multiplies
        // the result of the one before.
        gain = Floor1.gain;
        CEOMgr.Instance.RandomHire(false);
        var mia = CEOMgr.Instance.infoList[0];
        Assert.Equal(1, mia.Lv);
        Assert.Equal(gain * (1 + CEOMgr.Instance.GetTypeAddition(CEOSkillType.Profits)), Floor1.gain, gain * 1e-6);

        gain = Floor1.gain;
        var first = AchievementMgr.Instance.infoDic[100].dataList[0];
        first.CurValue = first.GetCondition();
        first.Complete();
        // An achievement's Profit is the whole factor, unlike the research and manager values,
        // which are added to 1.
        Assert.Equal(gain * first.refAchievement.Profit, Floor1.gain, gain * 1e-6);
    }

    [Fact]
    public void CollectingCoinsProgressesAnEarnGoalAndResearchASpendGoal()
    {
        BuildFirstFloor();
        var earn = MissionMgr.Instance.CurMissionList[0];
        var spend = MissionMgr.Instance.CurMissionList[1];
        // Targets of 1e9 keep both goals unfinished, so CurValue shows plain progress.
        earn.SetData(MissionType.Earn, 1e9, 3);
        spend.SetData(MissionType.Spend, 1e9, 3);
        First.AddCoin(5000);

        First.CollectCoin();
        var research = UpgradeMgr.Instance.GetTypeList(UpgradeType.Common)[0];
        // The cost is read before buying because the next level has another price.
        var cost = research.GetCost();
        research.Upgrade(false);

        Assert.Equal(5000, earn.CurValue);
        Assert.Equal(Math.Round(cost), spend.CurValue);
    }

    [Fact]
    public void ShippedFirstStartHandsOutTheFirstTableMissions()
    {
        Assert.Equal([1, 2, 3], MissionMgr.Instance.CurMissionList.Select(s => s.DataID));

        BuildFirstFloor();

        // Building floor 1 of factory 1 counts toward the factory and floor goals at once.
        Assert.Equal(1, LocalSave.GetDouble("UnlockFactory"));
        Assert.Equal(1, LocalSave.GetDouble("ReachFloorAny"));
        Assert.Equal(1, LocalSave.GetDouble("ReachFloor_1"));
    }

    [Fact]
    public void EnteringTheNextWorldClosesTheAchievementsLeftBehind()
    {
        FactoryMgr.Instance.EnterNextWorld();

        Assert.Equal(101, FactoryMgr.Instance.CurWorldID);
        // Nothing was completed before the move, so the whole list of world 100 is expected to be
        // skipped.
        Assert.All(AchievementMgr.Instance.infoDic[100].dataList, d => Assert.Equal(AchievementState.Skip, d.State));
        Assert.All(AchievementMgr.Instance.infoDic[101].dataList, d => Assert.Equal(AchievementState.Doing, d.State));
    }
}

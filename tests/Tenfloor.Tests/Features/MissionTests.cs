/*
 * Tests the mission manager, which keeps three slots filled with goals from a table or with random
 * ones. A test first sets what Init reads, such as saved values, income, the table rows and
 * scripted random draws, and then calls Init itself. Progress arrives through Post or from
 * CurrencyMgr, and CompleteMission pays the reward and refills the slots. Goal reduces a slot to a
 * tuple so that a whole goal can be compared at once.
 */
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;
using Tenfloor.Tests.Economy.Bonus;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Features;

public sealed class MissionTests : BonusFixture
{
    // Missions 1 and 2 share a type, so 2 waits while 1 is in a slot.
    private const string Missions =
        "int|enum|enum|int|int|string|enum|int\n" +
        "MissionId|MissionType|MissionMethod|FactorId|Condition|Desc|RewardType|RewardValue\n" +
        "1|ReachFloor|Single|1|3|Build floor {1} in factory {0}|Diamond|6\n" +
        "2|ReachFloor|Single|2|1|Build floor {1} in factory {0}|Diamond|8\n" +
        "3|UnlockFactory|Global|0|2|Open {0} factories|Diamond|13";

    protected override void LoadTables()
    {
        base.LoadTables();
        LoadRows<RefMission>(Missions);
    }

    /// <summary>
    /// Just the currency is started here; the missions are left to each test, because draws and
    /// saves set after Init would come too late to shape the first goals.
    /// </summary>
    public MissionTests() => CurrencyMgr.Instance.Init();

    private static MissionMgr Missions_ => MissionMgr.Instance;

    private static MissionInfo Slot(int index) => Missions_.GetMissionInfo(index)!;

    /// <summary>Leaves only the given table missions (none: every goal is random).</summary>
    private static void KeepMissions(params int[] ids)
    {
        // ToList takes a copy of the ids first, as the map is changed while they are walked. Must
        // run before Init, which hands the rows out.
        foreach (var id in RefMission.cacheMap.Keys.Except(ids).ToList()) RefMission.cacheMap.Remove(id);
    }

    /// <summary>
    /// The value is passed as a double and the type as the enum, which is the form the manager
    /// accepts; factory 0 stands for goals without a factory.
    /// </summary>
    private static void Post(MissionType type, double value, int factory = 0) =>
        Send.SendMsg(SendType.MissionValueAdd, type, value, factory);

    /// <summary>
    /// The order is type, target, reward, table id. The id is 0 for random goals and empty slots,
    /// and progress is left out.
    /// </summary>
    private static (MissionType, double, int, int) Goal(MissionInfo slot) => (slot.MissionType, slot.TargetValue, slot.Reward, slot.DataID);

    [Fact]
    public void FirstStartWithoutIncomeFillsTableGoalsThenPlayTime()
    {
        App.Random = new ScriptedRandom(0.0);
        Missions_.Init();

        Assert.Equal((MissionType.ReachFloor, 3, 6, 1), Goal(Slot(0)));
        // Mission 2 waits behind mission 1; only PlayTime is offered without income (n = 1).
        Assert.Equal((MissionType.PlayTime, 5, 3, 0), Goal(Slot(1)));
        // PlayTime is already in slot 1 and nothing else is offered without income, so this slot
        // stays empty.
        Assert.Equal((MissionType.Null, 0, 0, 0), Goal(Slot(2)));
        Assert.Equal(MissionState.Doing, Missions_.GetMissionData(1)!.MissionState);
        Assert.Equal(MissionState.Idle, Missions_.GetMissionData(3)!.MissionState);
    }

    /// <summary>
    /// With three candidates a type draw of 0.4 gives 0.4 * 3 = 1.2, the second one, Earn; 0.9
    /// gives 2.7, the third, Spend.
    /// </summary>
    [Theory]
    // [type draw, n draw] → type and n: candidates are PlayTime, Earn, Spend.
    [InlineData(0.4, 0.0, MissionType.Earn, 15000, 3)]
    [InlineData(0.9, 0.99, MissionType.Spend, 37500, 6)]
    [InlineData(0.0, 0.5, MissionType.PlayTime, 7, 5)]
    public void RandomGoalsAskForMinutesOfIncome(double typeDraw, double nDraw, MissionType type, double target, int reward)
    {
        KeepMissions();
        // 12.5 a second is 750 a minute, so the Earn target of 15000 is 20 minutes of income and
        // the Spend target of 37500 is 50. The PlayTime target does not depend on income.
        SetIncome(12.5);
        App.Random = new ScriptedRandom(typeDraw, nDraw);
        Missions_.Init();

        Assert.Equal((type, target, reward, 0), Goal(Slot(0)));
        // The target is stored as culture-independent text as soon as the goal is handed out.
        Assert.Equal(target.ToString(CultureInfo.InvariantCulture), LocalSave.GetString("MissionTarget_0", ""));
    }

    [Fact]
    public void EarnSpendAndPlayTimeProgressOnlyTheirOwnSlots()
    {
        KeepMissions();
        SetIncome(1);
        App.Random = new ScriptedRandom(0.0);
        Missions_.Init();
        var kinds = Missions_.CurMissionList.Select(s => s.MissionType).ToArray();
        // The draw is 0 each time, so the three different types show that a type already in a slot
        // is no longer a candidate.
        Assert.Equal([MissionType.PlayTime, MissionType.Earn, MissionType.Spend], kinds);

        CurrencyMgr.Instance.AddCoin(500);
        CurrencyMgr.Instance.MinusCoin(200);
        Post(MissionType.PlayTime, 1.0);

        // Spending 200 counts for the Spend slot and takes nothing off the 500 earned.
        Assert.Equal([1.0, 500.0, 200.0], Missions_.CurMissionList.Select(s => s.CurValue));
        Assert.Equal("500", LocalSave.GetString("MissionCur_1", ""));
    }

    [Fact]
    public void CollectingPaysDiamondsRefillsTheSlotAndMovesTheBadge()
    {
        App.Random = new ScriptedRandom(0.0);
        Missions_.Init();
        // Created after Init, so the posts made while the slots were first filled are not
        // recorded.
        var messages = new MessageRecorder(SendType.MissionTip, SendType.MissionComplete, SendType.MissionValueChange);

        // Exactly the target of slot 1, which is enough to make the goal collectable.
        Post(MissionType.PlayTime, 5);
        Assert.Equal(1, Missions_.CompleteCount);
        Slot(1).CompleteMission();

        Assert.Equal(3, CurrencyMgr.Instance.Diamond);
        Assert.Equal(0, Missions_.CompleteCount);
        // The order counts here. CompleteCount goes up to 1 with the progress and back to 0 with
        // collecting, and MissionTip is posted twice; the 1 sent with MissionComplete is the slot.
        messages.AssertPosts(
            (SendType.MissionValueChange, []),
            (SendType.MissionTip, []),
            (SendType.MissionTip, []),
            (SendType.MissionComplete, [1]));
        // The freed slot gets PlayTime again; mission 2 still waits behind mission 1.
        Assert.Equal((MissionType.PlayTime, 5, 3, 0), Goal(Slot(1)));
        Assert.Equal(0, Slot(1).CurValue);
    }

    [Fact]
    public void AnUnmetGoalCanNotBeCollected()
    {
        App.Random = new ScriptedRandom(0.0);
        Missions_.Init();
        Post(MissionType.PlayTime, 4);

        Slot(1).CompleteMission();

        Assert.Equal(0, CurrencyMgr.Instance.Diamond);
        // A refused collection keeps the goal and its progress of 4 out of 5.
        Assert.Equal(4, Slot(1).CurValue);
    }

    [Fact]
    public void TableGoalsReadTheirStatisticAndTheNextTableGoalMovesIn()
    {
        App.Random = new ScriptedRandom(0.0);
        Missions_.Init();

        Post(MissionType.ReachFloor, 3, 1);
        // A lower floor after a higher one must not bring the statistic down: it stays at 3.
        Post(MissionType.ReachFloor, 2, 1);
        Assert.Equal("3", LocalSave.GetString("ReachFloor_1", ""));
        Assert.Equal(3, Slot(0).CurValue);

        Slot(0).CompleteMission();

        Assert.Equal(6, CurrencyMgr.Instance.Diamond);
        Assert.Equal(MissionState.Complete, Missions_.GetMissionData(1)!.MissionState);
        Assert.Equal((MissionType.ReachFloor, 1, 8, 2), Goal(Slot(0)));
        // Mission 2 reads the floors of factory 2, so the 3 reached in factory 1 does not count
        // for it.
        Assert.Equal(0, Slot(0).CurValue);
        // The empty slot 2 is refilled too, with the first idle table mission that fits.
        Assert.Equal((MissionType.UnlockFactory, 2, 13, 3), Goal(Slot(2)));
    }

    [Fact]
    public void AGoalAlreadyReachedShowsAsReachedWhenHandedOut()
    {
        // The statistic of a Global mission is stored without a factory id in its key. It already
        // meets mission 3's condition of 2 before the mission is handed out.
        LocalSave.SetString("UnlockFactory", "2");
        KeepMissions(3);
        Missions_.Init();

        Assert.True(Slot(0).CanComplete());
        Assert.Equal(1, Missions_.CompleteCount);
    }

    [Fact]
    public void SlotsAndProgressSurviveARestart()
    {
        SetIncome(10);
        App.Random = new ScriptedRandom(0.4, 0.0);
        Missions_.Init();
        Post(MissionType.ReachFloor, 2, 1);
        var before = Missions_.CurMissionList.Select(Goal).ToArray();
        var earn = Missions_.CurMissionList.First(s => s.MissionType == MissionType.Earn);
        // Added after the goals were noted, which is fine because Goal does not contain the
        // progress.
        earn.AddValue(1234);

        Restart();
        // A different draw from the first start, so goals drawn anew instead of loaded would not
        // match the noted ones.
        App.Random = new ScriptedRandom(0.9);
        MissionMgr.Instance.Init();

        Assert.Equal(before, Missions_.CurMissionList.Select(Goal));
        Assert.Equal(2, Slot(0).CurValue);
        Assert.Equal(1234, Missions_.CurMissionList.First(s => s.MissionType == MissionType.Earn).CurValue);
    }

    /// <summary>
    /// The type, target, reward and progress saved for the slot are enough to go on without the
    /// table row. The slot keeps the id 99, but its missionData is null.
    /// </summary>
    [Fact]
    public void ASavedTableIdNoLongerInTheTableLoadsAsARandomGoal()
    {
        LocalSave.SetInt("MissionDataID_0", 99);
        LocalSave.SetInt("MissionType_0", (int)MissionType.PlayTime);
        LocalSave.SetString("MissionTarget_0", "6");
        LocalSave.SetInt("MissionReward_0", 4);
        LocalSave.SetString("MissionCur_0", "2");

        Missions_.Init();

        Assert.Equal((MissionType.PlayTime, 6, 4, 99), Goal(Slot(0)));
        Assert.Null(Slot(0).missionData);
        Assert.Equal(2, Slot(0).CurValue);
    }

    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(0.4, 0)]
    public void ProgressIsKeptInWholeNumbersRoundedToEven(double added, double kept)
    {
        // Puts PlayTime with a target of 5 into slot 1, so that even the largest result here, 4,
        // stays below the target.
        App.Random = new ScriptedRandom(0.0);
        Missions_.Init();

        Post(MissionType.PlayTime, added);

        Assert.Equal(kept, Slot(1).CurValue);
    }

    [Theory]
    [InlineData(MissionType.PlayTime, "Play for {0}m")]
    [InlineData(MissionType.Earn, "Earn {0} cash")]
    [InlineData(MissionType.Spend, "Spend {0} cash")]
    [InlineData(MissionType.Null, "")]
    public void RandomGoalDescriptions(MissionType type, string desc)
    {
        Missions_.Init();
        // Sets the slot directly, so each type can be checked without steering the draws. The text
        // comes back with its placeholder still unfilled, for table goals as well.
        Slot(2).SetData(type, 10, 3);

        Assert.Equal(desc, Slot(2).GetDesc());
        Assert.Equal("Build floor {1} in factory {0}", Slot(0).GetDesc());
    }

    [ExpectsErrors("MissionValueAdd expects [MissionType, value, factory id]")]
    [Fact]
    public void AMalformedProgressMessageIsLoggedAndIgnored()
    {
        Missions_.Init();

        // The type is given as text and not as the enum, so the message has to be dropped with one
        // logged error and without an exception.
        Send.SendMsg(SendType.MissionValueAdd, "Earn", 5.0, 0);

        Assert.Equal(["MissionValueAdd expects [MissionType, value, factory id]"], log.Errors);
    }
}

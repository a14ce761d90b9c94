/*
 * Tests the achievement manager against a small table of five goals spread over four worlds.
 * Progress comes in as AddAchievement messages, sent by Produce; a goal that reaches its condition
 * can be collected with Complete, which adds its profit to its world. The tests read the goals
 * through Data and the totals through the manager. Those on saving call Restart and then Init
 * again, since Init is what reads the saved state back.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;
using Tenfloor.Tests.Economy.Bonus;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Features;

public sealed class AchievementTests : BonusFixture
{
    /// <summary>
    /// The first row gives the column types and the second the names. A ProductID of 0 makes a goal
    /// count any product, as goals 2 and 5 do.
    /// </summary>
    private const string Achievements =
        "int|int|enum|string|int|int|float|float\n" +
        "Index|WorldID|AchievementType|Desc|ProductID|Condition|Profit|Difficulty\n" +
        "1|100|Product|Make {0} planks|1|10|2|1.5\n" +
        "2|100|Product|Make {0} of anything|0|10|0.5|0.33\n" +
        "3|101|Product|Make {0} milk|11|4|1.2|1\n" +
        "4|102|Product|Make {0} wool|21|4|1|1\n" +
        "5|103|Product|Make {0} more|0|4|1|1";

    protected override void LoadTables()
    {
        base.LoadTables();
        LoadRows<RefAchievement>(Achievements);
    }

    /// <summary>
    /// The base constructor runs before this one, and Init needs the rows that LoadTables puts in
    /// place.
    /// </summary>
    public AchievementTests() => AchievementMgr.Instance.Init();

    private static AchievementMgr Ach => AchievementMgr.Instance;

    private static AchievementData Data(int index) =>
        Ach.infoDic.Values.SelectMany(i => i.dataList).Single(d => d.refAchievement.Index == index);

    private static void Produce(int productId, int times = 1)
    {
        // Sends one message for each piece, so passing a condition part of the way through is
        // tested too.
        for (var i = 0; i < times; i++) Send.SendMsg(SendType.AddAchievement, AchievementType.Product, productId, 1);
    }

    /// <summary>
    /// Goal 1 asks for 10 * 1.5 = 15. Goal 2 comes to 10 * 0.33 = 3.3, of which 3 is kept.
    /// </summary>
    [Theory]
    [InlineData(1, 15)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    public void ConditionIsTheTableConditionTimesDifficulty(int index, int condition) =>
        Assert.Equal(condition, Data(index).GetCondition());

    [Fact]
    public void ProductsCountForTheirGoalAndAnyProductGoalsOfTheCurrentWorldOnly()
    {
        Produce(1, 2);
        Produce(5);
        Produce(11);

        // Goal 2 gets two pieces of product 1 and one of product 5, which fills it. Product 11
        // leaves goal 3 at 0 because that goal belongs to world 101.
        Assert.Equal([2, 3, 0], new[] { 1, 2, 3 }.Select(i => Data(i).CurValue));
        Assert.Equal(1f, Data(2).GetProgress());
    }

    [Fact]
    public void ReachingTheConditionIsAnnouncedOnceAndCountingStops()
    {
        var messages = new MessageRecorder(SendType.AchievementCanComplete);

        Produce(7, 5);

        Assert.Single(messages.Posts);
        Assert.Equal(3, Data(2).CurValue);
        Assert.Equal(1, Ach.GetCanCompleteCount());
    }

    [Fact]
    public void CollectingRaisesTheWorldProfitAndIsFinal()
    {
        // Fills both goals of world 100: 15 for goal 1, and goal 2 on the way at its third piece.
        Produce(1, 15);
        Produce(2, 0);
        var messages = new MessageRecorder(SendType.AchievementProfitChange);

        Data(2).Complete();
        Data(1).Complete();
        // Collecting a second time changes nothing: the profit stays 0.5 + 2 = 2.5 and no third
        // message is posted.
        Data(1).Complete();

        Assert.Equal(2.5f, Ach.GetProfit(100));
        Assert.Equal(0f, Ach.GetProfit(999));
        Assert.Equal(2, messages.Posts.Count);
        Assert.Equal(AchievementState.Complete, Data(1).State);
        Assert.Equal(3, LocalSave.GetInt("AchievementState_1", 0));
        Assert.Equal(0, Ach.GetCanCompleteCount());
    }

    [Fact]
    public void AnUnmetGoalCanNotBeCollected()
    {
        Produce(1, 14);

        Data(1).Complete();

        Assert.Equal(AchievementState.Doing, Data(1).State);
        Assert.Equal(0f, Ach.GetProfit(100));
    }

    [Fact]
    public void MovingToTheNextWorldClosesTheOpenGoalsOfEarlierWorlds()
    {
        Produce(1, 15);
        Data(1).Complete();

        SetWorld(101);
        // The world manager announces the new world with its first factory id.
        Send.SendMsg(SendType.WorldChange, 4);

        Assert.Equal(AchievementState.Complete, Data(1).State);
        // Goal 2 was already full from the 15 pieces but had not been collected, so it is skipped
        // and its 0.5 is missing from the profit below.
        Assert.Equal(AchievementState.Skip, Data(2).State);
        Assert.Equal(AchievementState.Doing, Data(3).State);
        Assert.Equal(2f, Ach.GetProfit(100));
        Produce(11);
        Assert.Equal(1, Data(3).CurValue);
    }

    // Only the first world previews the next one; no list holds goals that cannot move now or next.
    [Theory]
    [InlineData(100, new[] { 1, 2, 3 })]
    [InlineData(101, new[] { 3 })]
    [InlineData(102, new[] { 4 })]
    [InlineData(103, new[] { 5 })]
    public void TheListShowsTheCurrentWorldAndInTheFirstWorldTheNext(int world, int[] expected)
    {
        SetWorld(world);

        Assert.Equal(expected, Ach.GetDataList().Select(d => d.refAchievement.Index));
    }

    [Fact]
    public void CountersAreWrittenOnSaveGameAndStatesAtOnce()
    {
        Produce(1, 15);
        Data(1).Complete();
        Produce(0, 2);

        Restart();
        AchievementMgr.Instance.Init();
        // Without a SaveGame message the count is lost in the restart, while the collected state
        // of goal 1 was stored by Complete.
        Assert.Equal(0, Data(2).CurValue);
        Assert.Equal(AchievementState.Complete, Data(1).State);
        Assert.Equal(2f, Ach.GetProfit(100));

        Produce(0, 2);
        Send.SendMsg(SendType.SaveGame);
        Restart();
        AchievementMgr.Instance.Init();
        Assert.Equal(2, Data(2).CurValue);
    }

    [ExpectsErrors("is unknown; reading it as open")]
    [Fact]
    public void AnUnknownSavedStateReadsAsOpen()
    {
        // 0 is not a state the manager knows, so it has to report it and still give a usable goal.
        LocalSave.SetInt("AchievementState_3", 0);
        Restart();

        AchievementMgr.Instance.Init();

        Assert.Equal(AchievementState.Doing, Data(3).State);
        Assert.Equal(["achievement 3 saved state 0 is unknown; reading it as open"], log.Errors);
    }

    [Fact]
    public void CountingAProductAllocatesNothing()
    {
        object[] args = [AchievementType.Product, 1, 1];
        // One call before measuring keeps one-time costs out of the count. It also puts goal 2 at
        // 1, so the loop takes it to its condition of 3 and that step is measured too.
        Send.SendMsg(SendType.AddAchievement, args);
        var before = GC.GetAllocatedBytesForCurrentThread();

        // Calls the world's entry directly, since building the arguments of a message would
        // allocate by itself.
        for (var i = 0; i < 5; i++) AchievementMgr.Instance.infoDic[100].AddAchievement(AchievementType.Product, 1, 1);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}

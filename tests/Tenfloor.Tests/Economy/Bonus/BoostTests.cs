/*
 * Checks how boosts gain time, add up to one multiplier, post messages and survive a restart. The
 * base constructor loads the tables and this class's constructor then starts BoostMgr, which the
 * tests reach through Boost and Timer. RunBoosts moves the wall clock and the frame time together
 * in one-second steps and updates the boosts after each. Where a MessageRecorder is created
 * matters, since a test counts the posts made from that point on.
 */
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Economy.Bonus;

public sealed class BoostTests : BonusFixture
{
    /// <summary>
    /// Time is in seconds. Only three kinds have a row, which leaves Boost_x1000 as an example of a
    /// kind without one.
    /// </summary>
    private const string Boosts =
        "int|enum|float|int|string\nIndex|BoostType|Multiple|Time|IconStr\n" +
        "1|Boost_x2|2|300|b2\n2|Boost_x4|4|900|b4\n3|Boost_x10|10|60|b10";

    protected override void LoadTables()
    {
        base.LoadTables();
        LoadRows<RefBoost>(Boosts);
    }

    /// <summary>
    /// The fixture's Restart does not start BoostMgr, so tests that restart call Init again
    /// themselves.
    /// </summary>
    public BoostTests() => BoostMgr.Instance.Init();

    private static BoostMgr Boost => BoostMgr.Instance;

    private static BoostTimer Timer(BoostType type) => Boost.GetTimer(type)!;

    private void RunBoosts(int seconds) => Play(seconds, Boost.Update);

    [Fact]
    public void EveryKindHasATimerAndOnlyTableKindsAMultiplier()
    {
        Assert.Equal(Enum.GetValues<BoostType>(), Boost.timerList.Select(t => t.type));
        Assert.Equal(2f, Timer(BoostType.Boost_x2).multiple);
        Assert.Equal("b4", Timer(BoostType.Boost_x4).iconStr);
        Assert.Equal(1f, Timer(BoostType.Boost_x1000).multiple);
        // Running kinds add up, but with none running the total is 1, so income is left unchanged.
        Assert.Equal(1f, Boost.GetTotalMul());
        Assert.Null(Boost.GetBoostMulDes());
    }

    [Fact]
    public void BuyingARunningKindAgainExtendsItsEndTime()
    {
        var start = Now;
        Boost.AddBoost(1, use: true, showTip: false);
        RunBoosts(100);
        Boost.AddBoost(1, use: true, showTip: false);

        // TotalTime is an end timestamp, not a duration. The second purchase comes with 200 s left
        // and moves the end from start + 300 to start + 600.
        Assert.Equal(start + 600, Timer(BoostType.Boost_x2).TotalTime);
        Assert.Equal((start + 600).ToString(CultureInfo.InvariantCulture), LocalSave.GetString("BoostTotalTime_Boost_x2", ""));
        // With use set, the charge is spent at once and none stays in the backpack.
        Assert.Equal(0, Boost.GetInfo(1)!.BoostBackpack);
    }

    [Fact]
    public void KindsStackByAddingAndTheMultiplierDropsWithinASecondOfTheEnd()
    {
        var messages = new MessageRecorder(SendType.TotalBoostMulChange);
        Boost.AddTime(BoostType.Boost_x2, 300);
        Boost.AddTime(BoostType.Boost_x4, 900);

        // 2 + 4 gives 6, where multiplying would give 8. Each start changes the total, hence two
        // messages.
        Assert.Equal(6f, Boost.GetTotalMul());
        Assert.Equal("x6", Boost.GetBoostMulDes());
        Assert.Equal(2, messages.Posts.Count);

        RunBoosts(299);
        Assert.Equal(6f, Boost.GetTotalMul());
        // The ×2 boost has one second left here. Its end lowers the total from 6 to 4 and posts
        // the third message.
        RunBoosts(1);
        Assert.Equal(4f, Boost.GetTotalMul());
        Assert.False(Timer(BoostType.Boost_x2).inUse);
        Assert.Equal(3, messages.Posts.Count);
    }

    [Fact]
    public void RunningBoostsReportTheirTimeLeftOnceASecond()
    {
        Boost.AddTime(BoostType.Boost_x10, 60);
        var messages = new MessageRecorder(SendType.BoostTime);

        Clock.AdvanceSeconds(1);
        // Four quarter-second frames make up one second, so one post is expected, with 59 s left
        // and the multiplier 10.
        for (var i = 0; i < 4; i++)
        {
            Frame(0.25f);
            Boost.Update();
        }

        messages.AssertPosts((SendType.BoostTime, [BoostType.Boost_x10, 59L, 10f]));
    }

    [Fact]
    public void ABoostKeepsRunningOnTheWallClockAcrossARestart()
    {
        Boost.AddTime(BoostType.Boost_x4, 900);
        Send.SendMsg(SendType.SaveGame);
        var saved = Now;

        Clock.AdvanceSeconds(600);
        Restart();
        BoostMgr.Instance.Init();

        var timer = Timer(BoostType.Boost_x4);
        Assert.True(timer.inUse);
        // 600 of the 900 s passed while the game was closed. LastTime still holds the moment of
        // the save, not of the load.
        Assert.Equal(300, timer.OffestTime);
        Assert.Equal(saved, timer.LastTime);
        Assert.Equal(4f, Boost.GetTotalMul());

        RunBoosts(300);
        Assert.Equal(1f, Boost.GetTotalMul());
    }

    [Fact]
    public void ABoostThatEndedWhileClosedStartsStoppedWithoutAMultiplierChange()
    {
        Boost.AddTime(BoostType.Boost_x4, 900);
        Clock.AdvanceSeconds(901);
        Restart();
        // Created after the restart but before Init, so that a post made during Init would be
        // caught.
        var messages = new MessageRecorder(SendType.TotalBoostMulChange);

        BoostMgr.Instance.Init();

        Assert.False(Timer(BoostType.Boost_x4).inUse);
        Assert.Equal(-1, Timer(BoostType.Boost_x4).OffestTime);
        Assert.Empty(messages.Posts);
        Assert.Equal(1f, Boost.GetTotalMul());
    }

    [ExpectsErrors("Not much boost_")]
    [Fact]
    public void UsingMoreChargesThanOwnedIsRefusedAndLogged()
    {
        var info = Boost.GetInfo(2)!;
        info.Add(false);

        // One charge is owned and two are asked for. The request is refused as a whole: the single
        // charge stays and no timer starts.
        info.Use(2);

        Assert.Equal(1, info.BoostBackpack);
        Assert.False(Timer(BoostType.Boost_x4).inUse);
        Assert.Equal(["Not much boost_2"], log.Errors);
        Assert.Equal(1, LocalSave.GetInt("BoostBackpack_2", 0));
    }

    [Fact]
    public void TimeLeftAtTheLastSaveIsListedShortestFirst()
    {
        Boost.AddTime(BoostType.Boost_x4, 900);
        Boost.AddTime(BoostType.Boost_x2, 300);
        Boost.AddTime(BoostType.Boost_x10, 60);
        Clock.AdvanceSeconds(50);
        Boost.QuitGame();

        // Keys are multipliers and values the seconds left after 50 s: 10, 250 and 850. The order
        // follows the time left, not the order in which the boosts were added.
        Assert.Equal([new(10f, 10L), new(2f, 250L), new KeyValuePair<float, long>(4f, 850L)], Boost.GetUseTimeDic());
    }

    [Fact]
    public void TheFlyingBubbleComesEveryMinuteOnceItWasDismissed()
    {
        var messages = new MessageRecorder(SendType.ShowFlyReward);

        RunBoosts(59);
        Assert.Empty(messages.Posts);
        RunBoosts(1);
        Assert.Single(messages.Posts);
        // While the bubble is still showing, 200 more seconds bring no second one. The next minute
        // counts only after the hide message.
        RunBoosts(200);
        Assert.Single(messages.Posts);

        Send.SendMsg(SendType.HideFlyReward);
        RunBoosts(60);
        Assert.Equal(2, messages.Posts.Count);
    }

    [Fact]
    public void AFrameWithoutAMessageAllocatesNothing()
    {
        Boost.AddTime(BoostType.Boost_x4, 900);
        Frame(0.01f);
        // A first update gets one-time allocations out of the way before the count starts. Time
        // then stands still, so no message falls due during the 50 measured calls.
        Boost.Update();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) Boost.Update();

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}

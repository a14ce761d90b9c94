/*
 * Checks which world and factory the player is in, which moves are offered from there, and how the
 * timed auto-collect and speed boost run out. Tests first write saved levels and preferences, then
 * start the economy, which reads them, and after that act through World or by sending messages.
 * Recorders are created after the start, so they hold just the posts of the action under test.
 * Time moves only through RunSeconds, in frames of 0.25 s.
 */
using Tenfloor.Game.Core;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Economy;

/// <summary>Where the player is: worlds, the factory on screen, the portal, and the two timed rewards.</summary>
public sealed class WorldTests : EconomyFixture
{
    /// <summary>
    /// Seeds the saved position before starting the economy, because the start is what loads it.
    /// Factories have ten floors each, so the first floor of factory 6 is (6 - 1) * 10 + 1 = 51.
    /// </summary>
    private static void StartAt(int world, int factory, bool factoryOpen)
    {
        App.Prefs.SetInt("CUR_WORLD_ID_KEY", world);
        App.Prefs.SetInt("CURRENT_FACTORY_ID_KEY", factory);
        if (factoryOpen) SaveLevel((factory - 1) * 10 + 1, 1);
        StartEconomy();
    }

    [Fact]
    public void AFreshInstallStartsInTheFirstWorldOnTheFirstFactory()
    {
        StartEconomy();

        Assert.Equal((100, 1), (World.CurWorldID, World.CurFactoryID));
        Assert.Equal(100, World.RefWorld!.Index);
        Assert.Equal(15, World.FactoryDic.Count);
        Assert.Equal(0, World.FactorysPerSecondIncome);
        Assert.False(World.HasIncome());
        Assert.Equal(5, World.GetPointCount());
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(5, 100)]
    [InlineData(6, 101)]
    [InlineData(15, 102)]
    [InlineData(99, 102)]
    public void AFactoryBelongsToTheFirstWorldReachingItsId(int factory, int world)
    {
        StartEconomy();

        // World 100 ends at factory 5, so 6 falls to world 101; 99 lies beyond every world and
        // gets the last one, 102.
        Assert.Equal(world, World.GetWorldID(factory));
    }

    [Theory]
    [InlineData(100, 1, true, 0, 2)]
    [InlineData(100, 1, false, 0, 0)]      // forward only once this factory's first floor is built
    [InlineData(100, 2, true, 1, 3)]
    [InlineData(100, 5, true, 4, 0)]       // the world's last factory
    [InlineData(101, 6, true, 0, 7)]
    [InlineData(102, 15, true, 14, 0)]
    public void NeighbourFactoriesStayInsideTheWorld(int world, int factory, bool open, int previous, int next)
    {
        StartAt(world, factory, open);

        // Zero means there is no neighbour inside the world: factory 6 has no previous one
        // although factory 5 exists, because 5 belongs to world 100.
        Assert.Equal((previous, next), (World.GetNextFactoryID(false), World.GetNextFactoryID(true)));
        Assert.Equal(next != 0, World.IsShowNextWorld());
        Assert.Equal(previous > 0, World.IsShowPreWorld());
    }

    [Fact]
    public void MovingToAnotherFactorySavesAndAnnouncesIt()
    {
        StartAt(100, 1, true);
        var posts = new MessageRecorder(SendType.FactoryChange);

        // The assignment alone saves the id and posts the change; nothing else is called before
        // the checks.
        World.CurFactoryID = World.GetNextFactoryID(true);

        Assert.Equal(2, App.Prefs.GetInt("CURRENT_FACTORY_ID_KEY", 0));
        Assert.Same(Factory(2), World.GetCurrentFactory());
        Assert.Single(posts.Posts);
    }

    [Theory]
    [InlineData(5, false, true)]
    [InlineData(5, true, false)]           // already looking at the portal
    [InlineData(2, false, false)]
    public void ThePortalIsOfferedOnTheWorldsLastFactory(int factory, bool inPortal, bool offered)
    {
        StartAt(100, factory, true);
        World.InPortal = inPortal;

        Assert.Equal(offered, World.IShowPortalworld());
        Assert.True(World.IsCanPortal());
        Assert.Equal(inPortal || factory > 1, World.IsShowPreWorld());
    }

    [Fact]
    public void TheLastWorldHasNoPortal()
    {
        StartAt(102, 15, true);

        Assert.False(World.IsCanPortal());
        Assert.False(World.IShowPortalworld());
    }

    [Fact]
    public void EnteringTheNextWorldMovesToItsFirstFactory()
    {
        StartAt(100, 5, true);
        var posts = new MessageRecorder(SendType.WorldChange, SendType.FactoryChange);

        World.EnterNextWorld();

        // The order matters, and WorldChange carries the id of the factory entered, 6, not the
        // world id 101.
        posts.AssertPosts((SendType.WorldChange, [6]), (SendType.FactoryChange, []));
        Assert.Equal((101, 6), (World.CurWorldID, World.CurFactoryID));
        Assert.Equal((101, 6), (App.Prefs.GetInt("CUR_WORLD_ID_KEY", 0), App.Prefs.GetInt("CURRENT_FACTORY_ID_KEY", 0)));
        Assert.Equal(101, World.GetPortalID());
        // Floor 51 is the first floor of factory 6, so a player arriving with no income there can
        // still begin.
        Assert.True(Floor(51).IsFreeCost());
    }

    [Fact]
    public void TheNewWorldPointsLightUpForCompletedFactories()
    {
        // Floors 1 to 10 make up factory 1, and level 1 on each is enough to complete it. Points
        // count from zero, so point 0 is factory 1.
        for (var id = 1; id <= 10; id++) SaveLevel(id, 1);
        StartEconomy();

        Assert.Equal([true, false, false, false, false], Enumerable.Range(0, World.GetPointCount()).Select(World.IsFactoryInfoComplete));
    }

    [ExpectsErrors("RefWorld is null!", "refWorld is Null")]
    [Fact]
    public void ASavedWorldWithoutARowMakesEveryFactoryCurrent()
    {
        // Floor 31 is the first of factory 4, which is not the factory on screen; its coins show
        // below that it runs all the same.
        SaveLevel(31, 1);
        StartAt(999, 1, true);

        Assert.Null(World.RefWorld);
        Assert.False(World.IShowPortalworld());
        Assert.Equal(100, World.GetPortalID());
        Assert.False(World.IsCanPortal());
        // The whole list is compared, so the start and the lookups above may log these two errors
        // once each and no others.
        Assert.Equal(["RefWorld is null!", "refWorld is Null"], log.Errors);

        RunSeconds(5);
        Assert.True(Factory(4).Coin > 0);
    }

    [ExpectsErrors("FactoryInfo is null: 77")]
    [Fact]
    public void ASavedFactoryWithoutARowShowsTheWorldsFirstFactory()
    {
        StartAt(101, 77, false);

        Assert.Equal(6, World.CurFactoryID);
        Assert.Equal(["FactoryInfo is null: 77; showing factory 6"], log.Errors);
        // This lookup logs an error of its own, so the exact list has to be checked before it.
        Assert.Null(World.GetFacotryInfoFromID(77));
        Assert.Equal("FactoryInfo is null: 77", log.Errors.Last());
    }

    [Fact]
    public void TheNextFloorHintNeedsAnAffordableFloorWhoseTimerNeverRan()
    {
        for (var id = 1; id <= 3; id++) SaveLevel(id, 1);
        StartEconomy();
        Assert.False(World.IsLastFloorCanUnlock());

        Wallet.Gold = 8e5;
        Assert.True(World.IsLastFloorCanUnlock());

        Floor(4).TryUnlock(false, false);
        // Gold is topped up again after the unlock, so the refusal below comes from the floor's
        // timer and not from a lack of money.
        Wallet.Gold = 8e5;
        Assert.False(World.IsLastFloorCanUnlock());
    }

    [Fact]
    public void AutoCollectEmptiesTheWorldsFactoriesEverySecondForTenMinutes()
    {
        SaveLevel(1, 1);
        SaveLevel(11, 1);
        StartEconomy();
        Factory(1).Coin = 100;
        Factory(6).Coin = 100;                  // another world: out of reach
        var earns = new MessageRecorder(SendType.MissionValueAdd);
        var switches = new MessageRecorder(SendType.AutoCollectOpen);

        Send.SendMsg(SendType.OpenAutoCollect);
        // Opening collects at once, before any frame has run: the 100 coins are already in the
        // wallet.
        Assert.Equal(100, Wallet.Gold);
        Assert.Equal(600, World.GetCollectTime());

        RunSeconds(0.75);
        // Factories with nothing built post as well: only floors 1 and 11 exist here, yet all five
        // factories are counted.
        Assert.Equal(5, earns.Posts.Count);     // one per factory of the world, at once
        RunSeconds(0.25);
        Assert.Equal(10, earns.Posts.Count);
        Assert.Equal(599, World.GetCollectTime());

        RunSeconds(599);
        Assert.False(World.AutoCollect);
        // One pass on opening and one for each of the 600 seconds: 601 passes of five posts, 3005
        // in all.
        Assert.Equal(601 * 5, earns.Posts.Count);
        Assert.Equal(0, Factory(1).Coin);
        Assert.Equal(100, Factory(6).Coin);
        Assert.Equal([[true], [false]], switches.Posts.Select(p => p.Args));
    }

    [Fact]
    public void TheSpeedBoostLastsFiveMinutesAndReopeningRestartsIt()
    {
        StartEconomy();
        var switches = new MessageRecorder(SendType.SpeedBoostOpen);

        Send.SendMsg(SendType.OpenBoost);
        RunSeconds(100);
        Assert.Equal(200, World.GetBoostTime());
        Send.SendMsg(SendType.OpenBoost);
        Assert.Equal(300, World.GetBoostTime());
        Assert.Equal(3f, World.GetBoostSpeedMul());

        // Counted from the reopening, this stops one frame short of 300 s; without the restart the
        // boost would have ended after 200 s.
        RunSeconds(299.75);
        Assert.True(World.BoostOpen);
        RunSeconds(0.25);

        Assert.False(World.BoostOpen);
        Assert.Equal(1f, World.GetBoostSpeedMul());
        // Reopening a running boost posts true again, and the switch to false comes once, at the
        // end.
        Assert.Equal([[true], [true], [false]], switches.Posts.Select(p => p.Args));
    }
}

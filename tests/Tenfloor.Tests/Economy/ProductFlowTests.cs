using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Economy;

/// <summary>The production cycle, the two legs of a product, its payout and the product pool.</summary>
public sealed class ProductFlowTests : EconomyFixture
{
    /// <summary>Floor 1 at level 1 with a slow 4-second cycle, so every step of a product can be seen.</summary>
    private FloorInfo SlowFirstFloor()
    {
        RefProduct.cacheMap[1].Speed = 0.5f;
        SaveLevel(1, 1);
        StartEconomy();
        Assert.Equal(4.0f, Floor(1).productTime);
        return Floor(1);
    }

    /// <summary>Marks the second legs done by hand once they covered a path of the given length.</summary>
    private static void ViewEndsSecondLegs(FloorInfo floor, float pathLength)
    {
        foreach (var product in floor.ProductInfoList)
        {
            if (!product.isProgressFirst || product.curTimeSecond < pathLength) continue;
            product.isGoToLastLine = false;
            product.isProgressSecond = true;
        }
    }

    [Fact]
    public void TheWorkerStartsAheadOfEachProductAndTheProductPaysAtTheEndOfTheFirstLeg()
    {
        var floor = SlowFirstFloor();
        var posts = new MessageRecorder(SendType.PlayAni, SendType.AddAchievement, SendType.ProductInfoChange, SendType.FloorEarnCoin);

        RunSeconds(2.5);
        Assert.Empty(posts.Posts);
        RunSeconds(0.25);                       // the cycle timer reaches 2.75 >= 4 - 1.39
        posts.AssertPosts((SendType.PlayAni, [1]));

        RunSeconds(1.25);                       // 4 s: the product is made and moves in the same frame
        var product = Assert.Single(floor.ProductInfoList);
        Assert.Equal((ItemState.InUse, "Product_0", ProductType.Wood), (product.State, product.SID, product.ProductType));
        Assert.Equal(0.25f / 3, product.Progress, 6);
        Assert.Equal(
            [(SendType.ProductInfoChange, new object[] { 1 }), (SendType.AddAchievement, new object[] { AchievementType.Product, 1, 1 })],
            posts.Posts.Skip(1).Select(p => (p.Type, p.Args)));

        RunSeconds(2.5);
        Assert.Equal(0, Factory(1).Coin);
        RunSeconds(0.25);                       // 3 s on the belt
        Assert.Equal(20, Factory(1).Coin);
        Assert.True(product.isProgressFirst && product.isGoToLastLine && product.IsCompleteFirst());
        Assert.Equal([1, 20.0], posts.ArgsOf(SendType.FloorEarnCoin).Single());
    }

    [Fact]
    public void ASecondLegMarkedDoneEndsAndTheRecordGoesBackToThePool()
    {
        var floor = SlowFirstFloor();
        RunSeconds(6.75);
        var product = Assert.Single(floor.ProductInfoList);
        var posts = new MessageRecorder(SendType.ProductMoveComplete, SendType.AddWood, SendType.FxMoneyPlay, SendType.ProductInfoChange);

        RunSeconds(0.75);                       // on screen with no lane set, the model waits
        Assert.Same(product, Assert.Single(floor.ProductInfoList));
        Assert.Equal(1.25f, product.Progress, 5);
        Assert.Equal(20, Factory(1).Coin);      // paid once, however far it rolls

        ViewEndsSecondLegs(floor, 1f);
        Frame(0.25f);

        posts.AssertPosts(
            (SendType.ProductMoveComplete, [1, "Product_0", product]),
            (SendType.AddWood, ["AddWood"]),
            (SendType.FxMoneyPlay, []),
            (SendType.ProductInfoChange, [1]));
        Assert.Equal((ItemState.None, null, 0f), (product.State, product.FloorInfo, product.curTimeSecond));
        Assert.DoesNotContain(product, floor.ProductInfoList);
        Assert.Contains(product, Factory(1).TotalProductList);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    public void OnScreenTheSecondLegEndsAtTheLaneItsViewDraws(float lane)
    {
        var floor = SlowFirstFloor();
        floor.SecondLegOnScreen = lane;
        RunSeconds(6.75);                       // made at 4 s, paid at 6.75 s and a frame into its second leg
        var product = Assert.Single(floor.ProductInfoList);
        Assert.Equal(0.25f, product.curTimeSecond);

        RunSeconds(lane - 0.5);
        Assert.Contains(product, floor.ProductInfoList);
        RunSeconds(0.25);
        Assert.DoesNotContain(product, floor.ProductInfoList);
        Assert.Equal(ItemState.None, product.State);
    }

    [Theory]
    [InlineData(1f / 60)]
    [InlineData(0.1f)]
    [InlineData(1f / 7)]       // these two pass through the float just below 3: not paid yet
    [InlineData(1f / 15)]
    public void TheProductPaysOnTheFrameItsFloatProgressReachesOne(float step)
    {
        var floor = SlowFirstFloor();
        var made = new MessageRecorder(SendType.ProductInfoChange);
        var paid = new MessageRecorder(SendType.FloorEarnCoin);
        var frame = 0;
        frame += Bounded.Until(() => made.Posts.Count > 0, () => Frame(step), 100_000, "a finished product");
        var product = Assert.Single(floor.ProductInfoList);
        var madeAt = frame;

        // The belt adds the frame time in single precision; the first leg ends once time / 3 rounds to 1.
        var belt = step;
        var expected = madeAt;
        expected += Bounded.Until(() => belt / ProductInfo.PRODUCT_MOVE_TIME >= 1, () => belt += step, 100_000, "the belt's first leg");
        frame += Bounded.Until(() => paid.Posts.Count > 0, () => Frame(step), 100_000, "the product's payment");

        Assert.Equal(expected, frame);
        Assert.Equal(belt / ProductInfo.PRODUCT_MOVE_TIME, product.Progress);
    }

    [Fact]
    public void ARecordThatLeftKeepsItsLastProgressUntilItIsReused()
    {
        var floor = SlowFirstFloor();
        RunSeconds(6.75);
        var product = Assert.Single(floor.ProductInfoList);
        RunSeconds(0.5);
        var last = product.Progress;

        ViewEndsSecondLegs(floor, 0f);
        Frame(0.25f);

        Assert.Equal(ItemState.None, product.State);
        Assert.Equal(last + 0.25f / 3, product.Progress, 5);
        product.SetData(floor);
        Assert.Equal(0f, product.Progress);
        Assert.Equal(0f, new ProductInfo("Product_x").Progress);
    }

    [Fact]
    public void TheFirstFreeRecordOfThePoolIsHandedOutUntilItIsPutOnAFloor()
    {
        StartEconomy();
        var factory = Factory(1);
        var floor = Floor(1);
        var records = new List<ProductInfo>();
        for (var i = 0; i < 5; i++)
        {
            var record = factory.GetProductInfo();
            record.SetData(floor);
            records.Add(record);
        }

        records[3].ClearData();
        records[1].ClearData();
        records[4].ClearData();
        Assert.Same(records[1], factory.GetProductInfo());
        Assert.Same(records[1], factory.GetProductInfo());   // still free: nothing was put on a floor
        records[1].SetData(floor);
        records[4].SetData(floor);                            // taken without asking the pool
        Assert.Same(records[3], factory.GetProductInfo());
        records[3].SetData(floor);
        records[0].ClearData();
        records[0].ClearData();                               // giving back twice frees it once
        Assert.Same(records[0], factory.GetProductInfo());
        records[0].SetData(floor);

        Assert.Equal("Product_5", factory.GetProductInfo().SID);
        Assert.Equal(6, factory.TotalProductList.Count);
    }

    [Fact]
    public void ManyCyclesReuseAFewRecords()
    {
        SaveLevel(1, 25);
        StartEconomy();
        var floor = Floor(1);
        var completes = new MessageRecorder(SendType.ProductMoveComplete);

        for (var i = 0; i < 20 * 60 * 60; i++)  // 20 minutes at 60 frames a second
        {
            Frame(1f / 60);
            ViewEndsSecondLegs(floor, 2f);
        }

        // One product per 0.17 s cycle, made on the eleventh frame (0.183 s), each on the floor for 3 + 2 s.
        var made = completes.Posts.Count + floor.ProductInfoList.Count;
        Assert.InRange(made, 6300, 6800);
        Assert.InRange(Factory(1).TotalProductList.Count, 25, 30);
        Assert.Equal(356.0 * (made - floor.ProductInfoList.Count(p => !p.isProgressFirst)), Factory(1).Coin);
    }

    [Fact]
    public void AShortCycleStartsTheWorkerRightAfterEachProduct()
    {
        SaveLevel(1, 1);                        // 0.78 s, shorter than the 1.39 s lead
        StartEconomy();
        var plays = new MessageRecorder(SendType.PlayAni);
        var made = new MessageRecorder(SendType.AddAchievement);

        RunSeconds(15);

        Assert.Equal(15, made.Posts.Count);     // every fourth frame of 0.25 s
        Assert.Equal(made.Posts.Count + 1, plays.Posts.Count);
    }

    [Fact]
    public void AFasterBeltPaysSoonerButProducesNoMoreOften()
    {
        App.Prefs.SetInt("2_UpgradeLv", 20);    // Faster Belts at its top: twice the belt speed
        var floor = SlowFirstFloor();
        var made = new MessageRecorder(SendType.AddAchievement);

        RunSeconds(5.0);
        Assert.Equal(0, Factory(1).Coin);
        RunSeconds(0.25);                       // 4 s + 1.5 s on the belt, counting the frame it was made
        Assert.Equal(20, Factory(1).Coin);
        RunSeconds(2.75);
        Assert.Equal(2, made.Posts.Count);
        Assert.Equal(2.0f, floor.ConveyorSpeedMul, 5);
    }

    [Fact]
    public void RunningBoostsMultiplyEveryPayout()
    {
        SaveLevel(1, 1);
        StartEconomy();
        BoostMgr.Instance.AddTime(BoostType.Boost_x2, 1800);
        BoostMgr.Instance.AddTime(BoostType.Boost_x4, 900);

        for (var i = 0; i < 3; i++) Factory(1).AddCoin(20);

        Assert.Equal(360, Factory(1).Coin);
    }

    [Fact]
    public void TheSpeedBoostTriplesProductionAndBelt()
    {
        SaveLevel(1, 1);
        StartEconomy();
        var made = new MessageRecorder(SendType.AddAchievement);
        Send.SendMsg(SendType.OpenBoost);

        RunSeconds(15);

        // 0.78 s / 3 = 0.26 s: a product every second frame of 0.25 s.
        Assert.Equal(30, made.Posts.Count);
    }

    [Fact]
    public void TheCounterOfProductNamesWrapsBeforeTheLargestInt()
    {
        StartEconomy();
        var factory = Factory(1);
        factory.SID = 2147483646;

        Assert.Equal("Product_2147483646", factory.GetProductInfo().SID);
        Assert.Equal(0, factory.SID);
        factory.TotalProductList[0].SetData(Floor(1));
        Assert.Equal("Product_0", factory.GetProductInfo().SID);
        Assert.Equal(1, factory.SID);
    }

    /// <summary>A fresh game with factory 2 fully built at level 25, run for a while.</summary>
    private double EarningsOfFactoryTwo(bool onScreen, double seconds)
    {
        TestGame.Reset();
        Log.AddSink(log);
        LoadShippedTables();
        for (var id = 11; id <= 20; id++) SaveLevel(id, 25);
        SaveLevel(1, 1);
        App.Prefs.SetInt("CURRENT_FACTORY_ID_KEY", onScreen ? 2 : 1);
        StartEconomy();
        RunSeconds(seconds);
        return Factory(2).Coin;
    }

    [Fact]
    public void FactoriesOffScreenEarnExactlyAsOnScreenAndKeepFewRecords()
    {
        var shown = EarningsOfFactoryTwo(true, 120);
        var hidden = EarningsOfFactoryTwo(false, 120);
        var posts = new MessageRecorder(SendType.FloorEarnCoin, SendType.ProductMoveComplete, SendType.ProductInfoChange);
        var pool = Factory(2).TotalProductList.Count;

        RunSeconds(600);

        Assert.True(shown > 0);
        Assert.Equal(shown, hidden);
        Assert.NotEmpty(posts.Posts);
        Assert.All(posts.Posts, p => Assert.Equal(1, (int)p.Args[0]));
        // A product every frame of 0.25 s per floor (the 0.17 s cycle is shorter), each retired 3 + 3 s later.
        Assert.InRange(pool, 220, 260);
        Assert.Equal(pool, Factory(2).TotalProductList.Count);
        Assert.All(Floor(11).ProductInfoList, p => Assert.True(p.curTimeSecond < ProductInfo.SECOND_LEG_TIME));
    }

    [Fact]
    public void FactoriesOfOtherWorldsStandStill()
    {
        SaveLevel(1, 1);
        SaveLevel(51, 5);
        StartEconomy();

        RunSeconds(30);

        Assert.True(Factory(1).Coin > 0);
        Assert.Equal(0, Factory(6).Coin);
        Assert.Empty(Floor(51).ProductInfoList);
    }

    [Fact]
    public void AFrameThatPostsAllocatesOnlyTheArgumentArrays()
    {
        for (var id = 1; id <= 10; id++) SaveLevel(id, 25);
        for (var id = 11; id <= 20; id++) SaveLevel(id, 25);
        StartEconomy();
        long arrays = 0;
        BroadcastCallBack count = args => arrays += args.Length == 0 ? 0 : 24 + 8 * args.Length;
        foreach (var type in Enum.GetValues<SendType>()) Send.RegisterMsg(type, count);
        for (var i = 0; i < 1200; i++) Frame(1f / 60);   // warm up: every record the pool needs exists

        var checkedFrames = 0;
        for (var i = 0; i < 1200; i++)
        {
            Time.BeginFrame(1f / 60);
            var records = Factory(1).TotalProductList.Count + Factory(2).TotalProductList.Count;
            var arraysBefore = arrays;
            var before = GC.GetAllocatedBytesForCurrentThread();
            FactoryMgr.Instance.Update();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (records != Factory(1).TotalProductList.Count + Factory(2).TotalProductList.Count) continue;
            checkedFrames++;
            // Boxes of floor ids, product ids and gains are shared: only the arrays are new.
            Assert.Equal(arrays - arraysBefore, allocated);
        }
        Assert.True(checkedFrames > 1000, $"{checkedFrames} frames without a new record");
        Assert.True(arrays > 0);
    }

    [Fact]
    public void AFrameThatPostsNothingAllocatesNothing()
    {
        SaveLevel(1, 1);
        SaveLevel(11, 25);
        SaveLevel(12, 7);
        StartEconomy();
        var posts = 0;
        BroadcastCallBack count = _ => posts++;
        foreach (var type in Enum.GetValues<SendType>()) Send.RegisterMsg(type, count);
        for (var i = 0; i < 600; i++) Frame(1f / 60);   // warm up: every record the pool needs exists

        var quietFrames = 0;
        for (var i = 0; i < 3600; i++)
        {
            Time.BeginFrame(1f / 60);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var postsBefore = posts;
            FactoryMgr.Instance.Update();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (posts != postsBefore) continue;
            quietFrames++;
            Assert.Equal(0, allocated);
        }
        Assert.True(quietFrames > 1000, $"{quietFrames} quiet frames");
    }
}

using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.Robustness;

/// <summary>
/// A greedy player over a simulated day, headless at four frames a second: sessions of play in
/// which it collects and spends every few seconds of game time, buys research and the odd boost,
/// and steps on through factories and worlds; between sessions the game is minimised for hours,
/// and once it is quit and started again. Balances stay finite and pools stay bounded.
/// The day (about three and a half hours of it played) ends in the second world and is the
/// longest test there is, so it has an assembly, and a process, of its own; a second day would
/// double it, so one it is.
/// </summary>
public sealed class LongRunTests
{
    // As coarse as the day allows: a cycle ends on the frame after its time is up, and at a third
    // of a second a frame the stretched cycles keep the player in the first world all day.
    private const float Step = 1f / 4f;
    private const double SecondsBetweenMoves = 5;
    private const int Days = 1;

    private readonly MemoryPreferenceStore store = new();
    private readonly MemoryLogSink log = new();
    private HeadlessBackend backend = null!;
    private GameHost host = null!;

    [Fact]
    public void A_simulated_day_of_greedy_play_ends_with_finite_balances_and_bounded_pools()
    {
        var random = new Random(20);
        Boot(new ManualClock().UtcNow);
        var clock = (ManualClock)App.Clock;
        var dayEnds = clock.UtcNow.AddDays(Days);
        var productBound = new Dictionary<int, int>();
        var maxFree = 0;
        var played = 0.0;

        for (var session = 0; clock.UtcNow < dayEnds; session++)
        {
            if (session == 3) Restart();
            clock = (ManualClock)App.Clock;
            var sessionSeconds = random.Next(20, 61) * 60;
            for (var t = 0.0; t < sessionSeconds; t += SecondsBetweenMoves)
            {
                RunSeconds(SecondsBetweenMoves);
                Move(random);
                foreach (var factory in FactoryMgr.Instance.FactoryDic.Values)
                {
                    // The pool of product records never shrinks: it holds the most products ever on the belts at once.
                    var bound = productBound[factory.FactoryID] = Math.Max(productBound.GetValueOrDefault(factory.FactoryID), ProductsInFlightAtMost(factory));
                    Assert.InRange(factory.TotalProductList.Count, 0, bound);
                }
                maxFree = Math.Max(maxFree, ObjectPool.Instance.TotalFree);
                AssertFinite();
            }
            played += sessionSeconds;
            backend.SetMinimized(true);
            host.Frame();
            clock.AdvanceSeconds(random.Next(60, 301) * 60);
            backend.SetMinimized(false);
            host.Frame();
            AssertFinite();
        }

        Assert.InRange(played, Days * 3 * 3600, Days * 8 * 3600);
        Assert.True(FactoryMgr.Instance.FactorysPerSecondIncome > 0);
        Assert.True(FactoryMgr.Instance.CurWorldID > 100, "the player never left the first world");
        // Pooled views stand for products, boxes and effects that were out at once: a handful per product at most.
        Assert.InRange(maxFree, 0, 2 * productBound.Values.Sum());
        Assert.Empty(log.Errors);
    }

    private void Boot(DateTime now)
    {
        TestGame.Reset();
        App.Prefs = store;
        ((ManualClock)App.Clock).Set(now);
        Log.AddSink(log);
        backend = new HeadlessBackend(Step);
        host = GameBoot.Start(backend);
        for (var i = 0; i < 600 && !GameBoot.Ready; i++) host.Frame();
        Assert.True(GameBoot.Ready);
    }

    private void Restart()
    {
        backend.RequestQuit();
        host.Frame();
        Boot(App.Clock.UtcNow);
    }

    private void RunSeconds(double seconds)
    {
        for (var i = 0; i < seconds / Step; i++) host.Frame();
    }

    private static void Move(Random random)
    {
        var world = FactoryMgr.Instance;
        world.TotalCollect();
        var factory = world.GetCurrentFactory()!;
        for (var bought = 0; bought < 10_000 && TryCheapest(factory); bought++) { }
        foreach (var research in UpgradeMgr.Instance.upgradeDic.Values.SelectMany(list => list))
            if (research.CanUpgrade()) research.Upgrade(false);
        if (world.GetNextFactoryID(true) is var next and > 0 && factory.IsCompleted()) world.CurFactoryID = next;
        else if (world.IShowPortalworld() && factory.IsCompleted()) world.EnterNextWorld();
        // Now and then an advertisement's worth of boost.
        if (random.Next(100) == 0) BoostMgr.Instance.AddTime(BoostType.Boost_x2, 300);
    }

    /// <summary>Buys the cheapest upgrade or unlock of the factory on screen (prestiging floors at the cap); false when nothing is affordable.</summary>
    private static bool TryCheapest(FactoryInfo factory)
    {
        FloorInfo? best = null;
        var bestCost = double.MaxValue;
        foreach (var floor in factory.FloorDic.Values)
        {
            if (floor.State == FloorState.WaitCutDown) continue;
            if (floor.State == FloorState.Unlock && floor.IsMax())
            {
                if (!floor.IsPrestigeMax()) floor.PrestigeUpgrade();
                continue;
            }
            var cost = floor.State == FloorState.Unlock ? floor.GetUpgradeCost() : floor.GetUnlockCost();
            if (cost < bestCost) (best, bestCost) = (floor, cost);
        }
        if (best is null || CurrencyMgr.Instance.Gold < bestCost) return false;
        var before = (best.Level, best.State);
        if (best.State == FloorState.Unlock) best.TryUpgrade();
        else best.TryUnlock(false, false);
        return (best.Level, best.State) != before;
    }

    /// <summary>
    /// A built floor makes one product a cycle and each stays on the belt for its two legs, so
    /// no more than this many can be out at once (plus a frame's rounding per floor).
    /// </summary>
    private static int ProductsInFlightAtMost(FactoryInfo factory) =>
        factory.FloorDic.Values.Where(f => f.State == FloorState.Unlock && f.productTime > 0).Sum(f =>
            (int)Math.Ceiling((ProductInfo.PRODUCT_MOVE_TIME / f.ConveyorSpeedMul + ProductInfo.MAX_SECOND_LEG_TIME) / f.productTime) + 2);

    private static void AssertFinite()
    {
        var gold = CurrencyMgr.Instance.Gold;
        Assert.True(double.IsFinite(gold) && gold >= 0, $"gold {gold}");
        foreach (var factory in FactoryMgr.Instance.FactoryDic.Values)
            Assert.True(double.IsFinite(factory.Coin) && factory.Coin >= 0, $"factory {factory.FactoryID} has {factory.Coin} coins");
    }
}

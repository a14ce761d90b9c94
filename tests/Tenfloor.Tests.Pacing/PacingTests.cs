using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;
using Xunit.Abstractions;

namespace Tenfloor.Tests.RefData;

/// <summary>
/// The shipped balance played by a scripted player on the real game: it takes its coins every
/// couple of seconds and buys the cheapest floor upgrade or unlock it can afford, never skips a
/// build timer and leaves research, managers, achievements and boosts alone (they only speed it up).
/// </summary>
public sealed class PacingTests(ITestOutputHelper output)
{
    private const double CollectEvery = 2;

    // Twenty frames a second: a cycle ends on the frame after its time is up, so coarser frames
    // stretch every cycle by half a frame on average; at this rate the milestones move by a few
    // seconds (second floor 100 s at sixty frames, 104 s here) and the run takes a third as long.
    private const float FrameStep = 1f / 20f;

    [Fact]
    public void Played_frame_by_frame_the_first_floor_pays_in_seconds_the_second_in_two_minutes_and_factory_two_opens_within_the_hour()
    {
        var game = new TestHost(step: FrameStep).RunUntilReady();
        var start = game.Clock.UtcNow;
        double Elapsed() => (game.Clock.UtcNow - start).TotalSeconds;
        double? firstCoin = null, secondFloor = null, secondFactory = null;

        var framesPerCollect = (int)Math.Round(CollectEvery / game.Backend.Step);
        GreedyPlayer.Spend();
        var rounds = (int)(2 * 3600 / CollectEvery) + 1;
        for (var round = 0; round < rounds && secondFactory is null && Elapsed() < 2 * 3600; round++)
        {
            for (var i = 0; i < framesPerCollect; i++)
            {
                game.Host.Frame();
                if (firstCoin is null && FactoryMgr.Instance.FactoryDic[1].Coin > 0) firstCoin = Elapsed();
            }
            GreedyPlayer.Collect();
            GreedyPlayer.Spend();
            if (secondFloor is null && Built(2)) secondFloor = Elapsed();
            if (Built(11)) secondFactory = Elapsed();
        }

        output.WriteLine($"first coin {firstCoin:0.0} s, second floor {secondFloor:0} s, second factory {secondFactory / 60:0.0} min");
        Assert.InRange(firstCoin ?? double.NaN, 1, 10);
        Assert.InRange(secondFloor ?? double.NaN, 30, 120);
        Assert.InRange(secondFactory ?? double.NaN, 20 * 60, 60 * 60);
    }

    [Fact]
    public void Played_a_couple_of_hours_a_day_the_second_world_opens_after_a_few_days()
    {
        var game = new TestHost().RunUntilReady();
        var sim = new CoarsePlay(game.Clock);

        var secondWorld = sim.PlayDaysUntil(() => FactoryMgr.Instance.CurWorldID == 101, maxDays: 30);
        output.WriteLine($"second world on day {secondWorld.Days:0.0} after {secondWorld.Active / 3600:0.0} h of play");
        var thirdWorld = sim.PlayDaysUntil(() => FactoryMgr.Instance.CurWorldID == 102, maxDays: 60);
        output.WriteLine($"third world on day {thirdWorld.Days:0.0} after {thirdWorld.Active / 3600:0.0} h of play");
        var end = sim.PlayDaysUntil(() => FactoryMgr.Instance.FactoryDic.Values.All(f => f.IsCompleted()), maxDays: 120);
        output.WriteLine($"every floor built on day {end.Days:0.0} after {end.Active / 3600:0.0} h of play");

        Assert.InRange(secondWorld.Days, 2, 5);
        // Three worlds are weeks of play, and every floor of them can be built.
        Assert.InRange(end.Days, 14, 120);
    }

    private static bool Built(int floorId) =>
        FactoryMgr.Instance.FactoryDic[(floorId - 1) / 10 + 1].FloorDic[floorId].Level > 0;

    /// <summary>
    /// The model driven without frames, a second at a time: each factory earns its income per
    /// second, build timers are checked as the floors check them, and the day has four half-hour
    /// sessions with the game closed in between (timers run on, the offline reward is paid on return).
    /// </summary>
    private sealed class CoarsePlay(ManualClock clock)
    {
        private static readonly int[] SessionStartHours = [8, 12, 17, 21];
        private const double SessionSeconds = 30 * 60;

        private readonly DateTime start = clock.UtcNow.Date.AddDays(1).AddHours(SessionStartHours[0]);
        private double active;
        private bool started;

        public (double Days, double Active) PlayDaysUntil(Func<bool> goal, int maxDays)
        {
            if (!started)
            {
                clock.Set(start);
                started = true;
            }
            while ((clock.UtcNow - start).TotalDays < maxDays)
            {
                var sessionEnd = clock.UtcNow.AddSeconds(SessionSeconds);
                while (clock.UtcNow < sessionEnd)
                {
                    Second();
                    if (goal()) return ((clock.UtcNow - start).TotalDays, active);
                }
                CloseUntilNextSession();
            }
            return (double.PositiveInfinity, active);
        }

        private void Second()
        {
            clock.AdvanceSeconds(1);
            active++;
            var world = FactoryMgr.Instance.RefWorld!;
            for (var id = world.StartFactory; id <= world.EndFactory; id++)
            {
                var factory = FactoryMgr.Instance.FactoryDic[id];
                if (factory.FloorsPerSecondIncome > 0) factory.AddCoin(factory.FloorsPerSecondIncome);
                foreach (var floor in factory.FloorDic.Values)
                    if (floor.State == FloorState.WaitCutDown) floor.CheckUnlockTimeProgress();
            }
            if (active % CollectEvery == 0)
            {
                GreedyPlayer.Collect();
                GreedyPlayer.Spend();
            }
        }

        private void CloseUntilNextSession()
        {
            OfflineMgr.Instance.OnPause(true);
            var now = clock.UtcNow;
            var next = SessionStartHours.Select(h => now.Date.AddHours(h)).Where(t => t > now).DefaultIfEmpty(now.Date.AddDays(1).AddHours(SessionStartHours[0])).First();
            clock.Set(next);
            OfflineMgr.Instance.OnPause(false);
        }
    }

    /// <summary>Takes every coin of the world and buys the cheapest thing it can afford until nothing is left.</summary>
    private static class GreedyPlayer
    {
        public static void Collect() => FactoryMgr.Instance.TotalCollect();

        public static void Spend()
        {
            while (Cheapest() is { } floor)
            {
                var before = (floor.Level, floor.State);
                if (floor.State == FloorState.Unlock) floor.TryUpgrade();
                else floor.TryUnlock(false, false);
                if ((floor.Level, floor.State) == before) return;
                if (AllBuilt(FactoryMgr.Instance.RefWorld!) && FactoryMgr.Instance.IsCanPortal()) FactoryMgr.Instance.EnterNextWorld();
            }
        }

        private static bool AllBuilt(RefWorld world)
        {
            for (var id = world.StartFactory; id <= world.EndFactory; id++)
                if (!FactoryMgr.Instance.FactoryDic[id].IsCompleted()) return false;
            return true;
        }

        /// <summary>
        /// Among the current world's floors: upgrades of built floors and the next floor of each
        /// tower; a factory's tower is only in reach once the factory before it is open.
        /// </summary>
        private static FloorInfo? Cheapest()
        {
            var world = FactoryMgr.Instance.RefWorld!;
            var gold = CurrencyMgr.Instance.Gold;
            FloorInfo? best = null;
            var bestCost = double.MaxValue;
            for (var id = world.StartFactory; id <= world.EndFactory; id++)
            {
                var factory = FactoryMgr.Instance.FactoryDic[id];
                foreach (var floor in factory.FloorDic.Values)
                {
                    if (floor.State == FloorState.WaitCutDown) break;
                    var built = floor.State == FloorState.Unlock;
                    if (built && floor.IsMax()) continue;
                    var cost = built ? floor.GetUpgradeCost() : floor.GetUnlockCost();
                    if (cost <= gold && cost < bestCost)
                    {
                        best = floor;
                        bestCost = cost;
                    }
                    if (!built) break;
                }
                if (!factory.IsUnlock()) break;
            }
            return best;
        }
    }
}

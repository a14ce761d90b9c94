using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.Robustness;

/// <summary>
/// A busy late-game world played untouched but for collecting, a speed boost now and then and a
/// trip to the next factory and back, with the views ticking. After warm-up nothing piles up:
/// scene objects, free pooled objects, product records, tweens and routines stay flat.
/// </summary>
public sealed class LateGameGrowthTests
{
    // Coarse frames keep twenty minutes of play short; a product cycle (0.17 s) then takes one frame.
    private const float Step = 1f / 4f;
    private const int FramesPerMinute = (int)(60 / Step);

    private GameHost host = null!;

    [Fact]
    public void TwentyMinutesOfALateGameWorldLeaveNothingPilingUp()
    {
        Boot();
        var samples = new List<Counts>();
        for (var minute = 0; minute < 22; minute++)
        {
            // Every other minute on the next factory, so views are handed out and back.
            var away = minute % 2 == 1;
            if (away) Send.SendMsg(SendType.NextFactory);
            if (minute % 4 == 0) Send.SendMsg(SendType.OpenBoost);
            for (var frame = 0; frame < FramesPerMinute; frame++)
            {
                host.Frame();
                if (frame % 20 == 0) FactoryMgr.Instance.TotalCollect();
            }
            if (away) Send.SendMsg(SendType.PreFactory);
            else samples.Add(Counts.Now(host));
        }

        var warm = samples[2];                  // after five minutes: lanes full, every pool at its size
        // About 600 in flight with the fast shared lane (over 1,000 before it).
        Assert.True(warm.Products > 500, $"{warm.Products} product records: not a busy world");
        foreach (var later in samples.Skip(2)) Assert.True(later.NoMoreThan(warm), $"grew from {warm} to {later}");
        Assert.Equal(1, FactoryMgr.Instance.CurFactoryID);
    }

    private void Boot()
    {
        TestGame.Reset();
        var store = new MemoryPreferenceStore();
        for (var floor = 1; floor <= 50; floor++)
            store.SetInt(LocalSaveKeys.Floor(LocalSaveKeys.FloorLevel, floor, (floor - 1) / 10 + 1), FactoryInfo.MAX_FLOOR_LEVEL);
        App.Prefs = store;
        host = GameBoot.Start(new HeadlessBackend(Step));
        for (var i = 0; i < 600 && !GameBoot.Ready; i++) host.Frame();
        Assert.True(GameBoot.Ready);
    }

    private sealed record Counts(int SceneObjects, int PooledFree, int Products, int Tweens, int Routines)
    {
        public static Counts Now(GameHost host) => new(
            CountTree(host.Scene),
            ObjectPool.Instance.TotalFree,
            FactoryMgr.Instance.FactoryDic.Values.Sum(f => f.TotalProductList.Count),
            TweenSystem.Current?.ActiveCount ?? 0,
            host.Scene.Routines.Count);

        // A few more tweens or routines may be running at one sampling than at another; piling up is what counts.
        public bool NoMoreThan(Counts warm) =>
            SceneObjects <= warm.SceneObjects && PooledFree <= warm.PooledFree && Products <= warm.Products
            && Tweens <= warm.Tweens + 50 && Routines <= warm.Routines + 10;

        private static int CountTree(Tenfloor.Engine.SceneGraph.Scene scene)
        {
            var count = 0;
            var stack = new Stack<Transform>(scene.Roots.Select(r => r.Transform));
            while (stack.TryPop(out var transform))
            {
                count++;
                foreach (var child in transform.Children) stack.Push(child);
            }
            return count;
        }
    }
}

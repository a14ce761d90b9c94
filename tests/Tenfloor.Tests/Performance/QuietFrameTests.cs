using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.Performance;

/// <summary>A frame on which nothing is posted allocates nothing, in a new game and in a full late one.</summary>
public class QuietFrameTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_booted_frame_loop_allocates_nothing_on_the_frames_where_nothing_is_posted(bool late)
    {
        var game = new TestHost().RunUntilReady();
        if (late) game = FullFactory();
        var posts = 0L;
        BroadcastCallBack count = _ => posts++;
        foreach (var type in Enum.GetValues<SendType>()) Send.RegisterMsg(type, count);
        // Pools fill and lists reach their size while boxes, products and coins come and go.
        game.RunSeconds(60);

        var quiet = 0;
        var allocating = new List<string>();
        for (var frame = 0; frame < 1200; frame++)
        {
            var postsBefore = posts;
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (posts != postsBefore) continue;
            quiet++;
            if (bytes != 0) allocating.Add($"frame {frame}: {bytes} B");
        }

        Assert.True(quiet > 100, $"only {quiet} quiet frames");
        Assert.Empty(allocating);
        Assert.Empty(game.LogSink.Errors);
    }

    /// <summary>Every floor of every factory at its top level, saved and started again, as a player returning to it.</summary>
    private static TestHost FullFactory()
    {
        foreach (var factory in FactoryMgr.Instance.FactoryDic.Values)
            foreach (var floor in factory.FloorDic.Values) floor.Level = FactoryInfo.MAX_FLOOR_LEVEL;
        CurrencyMgr.Instance.Gold = 1e15;
        Send.SendMsg(SendType.SaveGame);
        var game = new TestHost(App.Prefs).RunUntilReady();
        Assert.True(FactoryMgr.Instance.FactoryDic.Values.First().FloorDic.Values.All(f => f.Level == FactoryInfo.MAX_FLOOR_LEVEL));
        return game;
    }
}

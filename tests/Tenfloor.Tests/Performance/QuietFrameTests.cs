using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;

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
        // A full factory posts on most frames (products end at their line on the step that takes them there).
        for (var frame = 0; frame < 2400; frame++)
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

    [Fact]
    public void The_minute_history_write_into_the_save_file_allocates_nothing()
    {
        var path = Path.Combine(TestGame.DataDirectory, "quiet-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            var game = new TestHost(boot: false);
            using var series = new SqliteSeriesStore(path);
            App.Series = series;
            game.Boot();
            game.RunUntilReady();
            // Two samples first: the series are read once and the statements prepared.
            game.RunSeconds(2 * IncomeHistory.SampleSeconds + 1);

            // Past an hour, so each sample also merges an aged one into its quarter.
            var allocating = new List<string>();
            for (var minute = 0; minute < 75; minute++)
            {
                game.Clock.Advance(TimeSpan.FromSeconds(IncomeHistory.SampleSeconds));
                var before = GC.GetAllocatedBytesForCurrentThread();
                IncomeHistory.Instance.Update(IncomeHistory.SampleSeconds);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes != 0) allocating.Add($"minute {minute}: {bytes} B");
            }

            Assert.Empty(allocating);
            using var reopened = new SqliteSeriesStore(path);
            Assert.Contains(reopened.Read(IncomeHistory.AllSeries), p => p.Seconds == 900);
            Assert.Equal(IncomeHistory.Instance.Points(IncomeHistory.AllSeries, 0), reopened.Read(IncomeHistory.AllSeries));
            Assert.Empty(game.LogSink.Errors);
        }
        finally
        {
            App.Series = new MemorySeriesStore();
            DeleteFiles(path);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Minutes_of_play_on_the_game_s_own_files_allocate_nothing_on_quiet_frames(bool floorBuilt)
    {
        // The window game's stores and sinks: the save file, the history, the log file and the
        // event file, so the once-a-minute play counter writes all four.
        var folder = TestGame.NewFolder("quiet-files");
        var game = new TestHost(boot: false);
        App.DataDirectory = folder;
        using var store = new SqliteSaveStore(Path.Combine(folder, "save.db"));
        App.Prefs = store;
        using var series = new SqliteSeriesStore(Path.Combine(folder, "save.db"));
        App.Series = series;
        using var fileLog = new FileLogSink(Path.Combine(folder, "game.log"));
        Log.AddSink(fileLog);
        Log.RemoveSink(game.LogSink);
        try
        {
            game.Boot();
            game.RunUntilReady();
            if (floorBuilt) FactoryMgr.Instance.GetCurrentFactory()!.FloorDic.Values.MinBy(f => f.GetFloorID())!.Level = 1;
            var posts = 0L;
            BroadcastCallBack count = _ => posts++;
            foreach (var type in Enum.GetValues<SendType>()) Send.RegisterMsg(type, count);
            game.RunSeconds(2 * IncomeHistory.SampleSeconds + 5);

            var allocating = new List<string>();
            var frames = (int)(10 * IncomeHistory.SampleSeconds / game.Backend.Step);
            for (var frame = 0; frame < frames; frame++)
            {
                var postsBefore = posts;
                var before = GC.GetAllocatedBytesForCurrentThread();
                game.Host.Frame();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (posts == postsBefore && bytes != 0) allocating.Add($"frame {frame}: {bytes} B");
            }

            Assert.Empty(allocating);
            Assert.Contains("minutes_thousand:12", File.ReadAllText(Path.Combine(folder, PlatformServices.AnalyticsFileName)));
            Assert.Contains("Event minutes_thousand:12 sent to", File.ReadAllText(Path.Combine(folder, "game.log")));
        }
        finally
        {
            App.Series = new MemorySeriesStore();
            App.Prefs = new MemoryPreferenceStore();
            Log.RemoveSink(fileLog);
        }
    }

    private static void DeleteFiles(string path)
    {
        foreach (var file in Directory.GetFiles(TestGame.DataDirectory, Path.GetFileName(path) + "*")) File.Delete(file);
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

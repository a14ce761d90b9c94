/*
 * Follows income samples from the running game into the series store, through a restart and
 * through merging. PlayingFactory supplies a game that already earns, and the tests move its time
 * by running frames or by advancing the clock while it is minimised. Two tests need no game: one
 * feeds IncomeHistory.Compact a plain list, the other writes to a SqliteSeriesStore and opens its
 * file again.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;

namespace Tenfloor.Tests.Stats;

/// <summary>The statistics chart's samples: one a minute of play, one per return, bounded by merging.</summary>
public sealed class IncomeHistoryTests
{
    /// <summary>
    /// The floor levels are in the store before Boot reads it, so the factory earns from the start
    /// without any taps.
    /// </summary>
    private static TestHost PlayingFactory()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("FLOOR_LEVEL_1_1", 5);
        store.SetInt("FLOOR_LEVEL_2_1", 3);
        var game = new TestHost(store, boot: false);
        game.Boot();
        return game.RunUntilReady();
    }

    [Fact]
    public void A_minute_of_play_is_one_sample_of_the_models_income_in_each_series()
    {
        var game = PlayingFactory();
        var income = FactoryMgr.Instance.FactorysPerSecondIncome;
        Assert.True(income > 0);

        // The extra second carries the game safely past the third minute, so its sample is written
        // too.
        game.RunSeconds(3 * 60 + 1);

        // One factory does all the earning, so its own series, its world's and the one for all
        // must hold the same value.
        foreach (var series in new[] { IncomeHistory.FactorySeries(1), IncomeHistory.WorldSeries(FactoryMgr.Instance.CurWorldID), IncomeHistory.AllSeries })
        {
            var points = App.Series.Read(series);
            Assert.Equal(3, points.Count);
            Assert.All(points, p => Assert.Equal((IncomeHistory.SampleSeconds, IncomeHistory.PlayTag), (p.Seconds, p.Tag)));
            Assert.All(points, p => Assert.Equal(income, p.Value, 6));
        }
        Assert.Equal(3 * 60, PlayStats.Instance.PlaySeconds);
        Assert.Equal(income, PlayStats.Instance.BestIncome, 6);
    }

    [Fact]
    public void The_totals_and_the_history_come_back_after_a_save_and_a_restart()
    {
        var game = PlayingFactory();
        game.RunSeconds(2 * 60 + 1);
        var earned = PlayStats.Instance.Earned;
        var series = App.Series;
        Send.SendMsg(SendType.SaveGame);

        var again = new TestHost(App.Prefs, boot: false);
        // Put back between building the host and booting it, so that the game starts on the
        // history of the first run.
        App.Series = series;
        again.Boot();
        again.RunUntilReady();

        Assert.Equal(2 * 60, PlayStats.Instance.PlaySeconds);
        Assert.Equal(earned, PlayStats.Instance.Earned, 0);     // amounts are saved as whole coins
        Assert.Equal(2, IncomeHistory.Instance.Points(IncomeHistory.AllSeries, 0).Count);
    }

    [Fact]
    public void A_return_from_away_is_a_shaded_sample_with_its_reward()
    {
        var game = PlayingFactory();
        game.Backend.SetMinimized(true);
        game.RunFrames(2);
        // The clock jumps while no frame runs. The two frames on either side let the game notice
        // being minimised and restored.
        game.Clock.Advance(TimeSpan.FromMinutes(10));
        game.Backend.SetMinimized(false);
        game.RunFrames(2);

        var away = Assert.Single(App.Series.Read(IncomeHistory.AllSeries));
        Assert.Equal(IncomeHistory.AwayTag, away.Tag);
        Assert.Equal(OfflineMgr.Instance.maxOffTime, away.Seconds);     // ten minutes away, paid up to the cap
        Assert.True(away.Note > 0);
        // Note holds the whole reward and Value the mean rate over the paid seconds, so rate times
        // time gives the reward back.
        Assert.Equal(away.Note, away.Value * away.Seconds, 3);
        Assert.Equal(away.Seconds, PlayStats.Instance.AwaySeconds);
    }

    [Fact]
    public void Weeks_of_minutes_merge_into_a_flat_few_hundred_points_that_keep_their_sum()
    {
        const long now = 1_800_000_000;
        const long start = now - 16 * 86400;
        var points = new List<SeriesPoint>();
        var countAfterAWeek = 0;
        for (var t = start; t < now; t += 60)
        {
            // A return from away about every hour and a half splits its buckets.
            points.Add(new SeriesPoint(t, 60, Value: (t / 60) % 7, Tag: t % 5000 < 60 ? IncomeHistory.AwayTag : IncomeHistory.PlayTag));
            // Called after each added minute with that minute's end as the present, so merging
            // works on its own earlier results.
            IncomeHistory.Compact(points, t + 60);
            // Taken at eight days, one past the week that is kept, when old points already drop
            // out as new ones arrive. The count at sixteen days must be close to it.
            if (t + 60 == start + 8 * 86400) countAfterAWeek = points.Count;
        }

        Assert.InRange(points.Count, countAfterAWeek - 20, countAfterAWeek + 20);
        Assert.InRange(points.Count, 60, 600);
        Assert.All(points, p => Assert.True(now - p.End < 7 * 86400));
        Assert.Equal(points.OrderBy(p => p.Start), points);
        // The last hour stays unmerged, at one point a minute.
        Assert.All(points.Where(p => now - p.End < 3600), p => Assert.Equal(60, p.Seconds));
        // Merging keeps the coins: a merged point's mean times its span is what its parts earned.
        var expected = 0.0;
        // Just the minutes still covered by a point are added up, because those older than the
        // week took their coins with them.
        for (var t = start; t < now; t += 60)
            if (points.Any(p => p.Start <= t && t < p.End)) expected += (t / 60) % 7 * 60;
        Assert.Equal(expected, points.Sum(p => p.Value * p.Seconds), 3);
    }

    [Fact]
    public void The_series_table_lives_in_the_save_file_and_never_stores_a_value_it_cannot_draw()
    {
        var path = Path.Combine(TestGame.DataDirectory, "series-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            using (var store = new SqliteSeriesStore(path))
            {
                // The middle point is not a number and is left out on writing, while its
                // neighbours are kept.
                store.Write("a", [new SeriesPoint(10, 60, 2.5), new SeriesPoint(70, 60, double.NaN), new SeriesPoint(130, 30, 4, 1, 99)]);
                store.Write("b", [new SeriesPoint(10, 60, 1)]);
                // A write replaces the whole series: the point at 10 is gone afterwards and the
                // one at 20 remains.
                store.Write("b", [new SeriesPoint(20, 60, 7)]);
            }
            // The first store is closed by now, so what is read comes from the file.
            using var reopened = new SqliteSeriesStore(path);
            Assert.Equal([new SeriesPoint(10, 60, 2.5), new SeriesPoint(130, 30, 4, 1, 99)], reopened.Read("a"));
            Assert.Equal([new SeriesPoint(20, 60, 7)], reopened.Read("b"));
            Assert.Empty(reopened.Read("c"));
        }
        finally
        {
            // The pattern also catches files SQLite may leave beside the database under the same
            // name.
            foreach (var file in Directory.GetFiles(TestGame.DataDirectory, Path.GetFileName(path) + "*")) File.Delete(file);
        }
    }
}

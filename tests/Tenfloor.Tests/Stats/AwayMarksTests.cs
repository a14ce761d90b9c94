/*
 * Closes a game with a floor and a boost still under way, reopens it at a later clock time and
 * checks the marks the Stats chart then shows. PlayAndClose returns when the two will finish and
 * when the game was left, and Open takes a time counted from there, so a test reads as a chain of
 * visits. The games made by Open share prefs and series, which outlive them and play the part of
 * the save on disk. Other tests skip the absence and hand events straight to AwayEvents.Keep, then
 * read them back from the window, the drawn frame or AwayEvents.Kept.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Hud;
using Tenfloor.Tests.UI;

namespace Tenfloor.Tests.Stats;

/// <summary>
/// What the welcome back lists as finished while away is marked on the Stats chart at its time,
/// for as long as the chart's span reaches back to it, across restarts, in a bounded record.
/// </summary>
public sealed class AwayMarksTests : IDisposable
{
    private const string Card = "Win_StatsWindow/Root/BG/";
    private const string Chart = Card + "ChartCard/Chart";

    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case its own
    /// database file.
    /// </summary>
    private readonly string folder = Path.Combine(TestGame.DataDirectory, "marks-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryPreferenceStore prefs = new();
    private readonly SqliteSeriesStore series;

    public AwayMarksTests()
    {
        Directory.CreateDirectory(folder);
        series = new SqliteSeriesStore(Path.Combine(folder, "save.db"));
    }

    /// <summary>
    /// The store is closed before the folder goes, because an open database file cannot be deleted
    /// on Windows.
    /// </summary>
    public void Dispose()
    {
        series.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The game started on the same save and series file, <paramref name="away"/> after it was left.</summary>
    private HudGame Open(DateTime? at = null) => new(() =>
    {
        App.Prefs = prefs;
        App.Series = series;
        // The time is absolute, not a length of absence: callers add hours or days to what Quit
        // returned. Without it the clock stays as the new game set it.
        if (at is { } then) ((ManualClock)App.Clock).Set(then);
    });

    /// <summary>
    /// The request needs a frame to be handled. The clock is read after that frame, so the result
    /// is the moment of leaving.
    /// </summary>
    private static DateTime Quit(HudGame game)
    {
        game.Game.Backend.RequestQuit();
        game.Game.RunFrames(1);
        return game.Game.Clock.UtcNow;
    }

    /// <summary>Floor 4 building (a minute), a ×20 boost running (five minutes), then the game closed.</summary>
    private (long Built, long Ended, DateTime Left) PlayAndClose()
    {
        var game = Open();
        var now = game.StartFloorFourAndABoost();
        game.Game.RunSeconds(5);
        // Just five of the 60 and 300 seconds have been played here, so both finish while the game
        // is closed.
        return (now + 60, now + 300, Quit(game));
    }

    /// <summary>
    /// Works for a game with or without a welcome back. The half seconds let a window finish
    /// opening before the next tap aims at it.
    /// </summary>
    private static HudGame OpenStats(HudGame game, string range)
    {
        game.Game.RunSeconds(0.5);
        if (game.IsOpen<OfflineWindow>()) TakeWelcome(game);
        game.Tap(HudGame.Top + "/btnStats");
        game.Game.RunSeconds(0.5);
        game.Tap(Card + "Range/" + range);
        return game;
    }

    private static void TakeWelcome(HudGame game)
    {
        game.Tap("Win_OfflineWindow/Root/BG/btnTake");
        game.Game.RunSeconds(0.5);
    }

    /// <summary>
    /// Parsing drops the markup, so tests can compare the bare words.
    /// </summary>
    private static string Legend(HudGame game) => RichText.Parse(game.Text(Card + "ChartCard/txtMarks"), []);

    [Fact]
    public void Reopened_an_hour_later_the_chart_marks_the_floor_and_the_boost_where_they_finished()
    {
        var (built, ended, left) = PlayAndClose();

        var game = Open(left.AddHours(1));
        Assert.True(game.IsOpen<OfflineWindow>());
        Assert.Contains("Meanwhile: Floor 4 built", game.Text("Win_OfflineWindow/Root/BG/txtRule"));
        OpenStats(game, "Hour");

        // Read after the taps, since the chart's hour ends at the present and the clock has moved
        // on while the window opened.
        var now = TimeMgr.Instance.GetTimeStamp(true);
        var marks = StatsWindow.Instance!.Marks.ToArray();
        Assert.Equal(["4", "×20"], marks.Select(m => m.Label));
        // A mark's place is its share of the span, 0 at the left edge and 1 at the right. The
        // floor finished about 54 seconds into the hour shown, so it sits near 54 / 3600 = 0.015,
        // and the boost, four minutes later, near 0.082.
        Assert.Equal((built - (now - 3600)) / 3600f, marks[0].At, 3);
        Assert.Equal((ended - (now - 3600)) / 3600f, marks[1].At, 3);
        Assert.Equal([StatsWindow.MarkColor(AwayKind.FloorBuilt), StatsWindow.MarkColor(AwayKind.BoostEnded)], marks.Select(m => m.Color));
        Assert.Equal("Floor built · Boost ended", Legend(game));

        // What the chart draws: each pin's label in white on the chart, in time order, a line over the chart's height.
        var graphics = new RecordingGraphics();
        UiSystem.For(Scene.Current).Draw(graphics, world: false);
        var chart = game.Ui.Find(HudGame.Path(Chart)).RectTransform!.ScreenRect();
        // White tells the pins' labels from other text on the screen that happens to read the
        // same.
        var labels = graphics.Texts.Where(t => (t.text == "4" || t.text == "×20") && t.color == Color.White).ToArray();
        Assert.Equal(["4", "×20"], labels.Select(t => t.text));
        Assert.All(labels, t => Assert.InRange(t.at.X, chart.X - 30, chart.XMax + 30));
        Assert.All(labels, t => Assert.InRange(t.at.Y, chart.Y, chart.YMax));
        // Four minutes apart in an hour, the pins would touch: the later one sits on a row above.
        Assert.InRange(labels[0].at.Y, chart.YMax - 30, chart.YMax);
        // Y grows downwards, so the smaller value is the higher row.
        Assert.True(labels[1].at.Y < labels[0].at.Y);
        Assert.True(labels[0].at.X < labels[1].at.X);
        Assert.Contains(graphics.Rects, r => r.Height == chart.Height && r.Width <= 2 && MathF.Abs(r.X - (chart.X + chart.Width * marks[0].At)) < 2);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void The_marks_stay_while_the_span_reaches_back_to_them_and_the_record_is_gone_after_a_week()
    {
        var (_, _, left) = PlayAndClose();
        var back = Open(left.AddHours(1));
        // This visit ends without taking the welcome back or opening the stats, so the marks found
        // later must have been recorded by the return itself.
        var returned = Quit(back);

        // Three hours on: gone from the last hour, still on the last day and week.
        var game = Open(returned.AddHours(3));
        OpenStats(game, "Hour");
        // The floor and the boost finished about four hours ago by now: one hour before the second
        // visit plus three after it.
        Assert.Empty(StatsWindow.Instance!.Marks.ToArray());
        Assert.Equal("", Legend(game));
        game.Tap(Card + "Range/Day");
        Assert.Equal(["4", "×20"], StatsWindow.Instance.Marks.ToArray().Select(m => m.Label));
        game.Tap(Card + "Range/Week");
        Assert.Equal(2, StatsWindow.Instance.Marks.Length);
        var again = Quit(game);

        // Eight days on: past the week, and the next return drops them from the record.
        game = Open(again.AddDays(8));
        OpenStats(game, "Week");
        // Eight days away may bring a new daily reward mark, so the test rules out the two old
        // labels instead of expecting an empty chart.
        Assert.DoesNotContain(StatsWindow.Instance!.Marks.ToArray(), m => m.Label is "4" or "×20");
        // Reads the stored points themselves, whose Tag holds the kind, to show that the old
        // events left the record and are not merely hidden by the span.
        Assert.DoesNotContain(series.Read(AwayEvents.Series), p => p.Tag != (int)AwayKind.DailyReady);
    }

    [Fact]
    public void A_floor_is_marked_on_its_own_factory_and_world_and_everything_on_all_worlds()
    {
        var game = Open();
        game.BuildFirstFloor();
        var now = TimeMgr.Instance.GetTimeStamp(true);
        var other = FactoryMgr.Instance.FactoryDic.Keys.First(id => id != FactoryMgr.Instance.CurFactoryID);
        // Three cases of ownership: floor 7 belongs to another factory, floor 2 to the current
        // one, and the daily reward names no factory, so it shows in either scope.
        AwayEvents.Keep([new(now - 600, AwayKind.FloorBuilt, 7, other), new(now - 300, AwayKind.FloorBuilt, 2, FactoryMgr.Instance.CurFactoryID), new(now - 120, AwayKind.DailyReady)], now);

        OpenStats(game, "Hour");
        Assert.Equal(["2", "★"], StatsWindow.Instance!.Marks.ToArray().Select(m => m.Label));
        Assert.Equal("Floor built · Daily reward ready", Legend(game));
        game.Tap(Card + "Scope/All");
        Assert.Equal(["7", "2", "★"], StatsWindow.Instance.Marks.ToArray().Select(m => m.Label));
    }

    [Fact]
    public void The_record_keeps_at_most_its_bound_a_week_back_and_events_of_one_second_apart()
    {
        // No game is started here; the record needs just a series store and the time passed to
        // Keep.
        App.Series = series;
        const long now = 1_800_000_000;
        var events = new List<AwayEvent>();
        // The events start ten days back and step by 1000 seconds, so those of the first three
        // days, up to 260, are already older than a week.
        for (var i = 0; i < 3 * AwayEvents.MaxKept; i++) events.Add(new(now - 10 * 86400 + i * 1000, AwayKind.BoostEnded, 2));
        events.Add(new(now - 5, AwayKind.FloorBuilt, 3, 1));
        events.Add(new(now - 5, AwayKind.BoostEnded, 20));

        AwayEvents.Keep(events, now);
        // A second call adds to what is stored, and its event has to find a free second next to
        // the two already at now - 5.
        AwayEvents.Keep([new(now - 5, AwayKind.DailyReady)], now);

        var kept = AwayEvents.Kept(0);
        Assert.Equal(AwayEvents.MaxKept, kept.Count);
        Assert.All(kept, e => Assert.True(now - e.At < AwayEvents.KeepSeconds + 3));
        // Three events in one second are kept a second apart, none lost.
        Assert.Equal([AwayKind.FloorBuilt, AwayKind.BoostEnded, AwayKind.DailyReady], kept.TakeLast(3).Select(e => e.Kind).Order());
        // Events that share a second are moved later, not earlier: now - 5, now - 4, now - 3. The
        // kinds above are compared sorted, which leaves the order of boost and daily open, while
        // the checks below hold the floor to the first place.
        Assert.Equal([now - 5, now - 4, now - 3], kept.TakeLast(3).Select(e => e.At));
        Assert.Equal(kept.Select(e => e.At).Distinct().Count(), kept.Count);
        Assert.Equal((3, 1), ((int)kept[^3].Amount, kept[^3].Factory));
        Assert.Equal(AwayKind.FloorBuilt, kept[^3].Kind);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("es")]
    [InlineData("pt")]
    [InlineData("ru")]
    public void The_legend_of_all_three_kinds_fits_its_row_in_every_language(string language)
    {
        // The language is set in the callback so that it is in place when the game starts.
        var game = new HudGame(() => LanguageChoice.ForThisStart = language);
        game.BuildFirstFloor();
        var now = TimeMgr.Instance.GetTimeStamp(true);
        AwayEvents.Keep([new(now - 600, AwayKind.FloorBuilt, 2, FactoryMgr.Instance.CurFactoryID), new(now - 300, AwayKind.BoostEnded, 20), new(now - 120, AwayKind.DailyReady)], now);

        OpenStats(game, "Hour");

        var legend = game.Ui.Get<Text>(HudGame.Path(Card + "ChartCard/txtMarks"));
        Assert.Equal(3, RichText.Parse(legend.Value, []).Split(" · ").Length);
        Assert.True(legend.Layout.Width <= legend.RectTransform!.Rect.Width, $"'{legend.Layout.Shown}' is {legend.Layout.Width} wide in {legend.RectTransform.Rect.Width}");
        // Needed beside the width check, because a legend that wrapped would be narrow enough and
        // still overflow its row.
        Assert.Single(legend.Layout.Lines);
    }

    [Fact]
    public void Many_marks_at_one_moment_stack_no_higher_than_the_chart()
    {
        var game = Open();
        game.BuildFirstFloor();
        var now = TimeMgr.Instance.GetTimeStamp(true);
        // The floor numbers run 2 to 10, then 1, three times over. Keep spreads the 30 events over
        // 30 seconds, which is under one hundredth of the hour's width, so their pins still
        // collide.
        var many = Enumerable.Range(1, 30).Select(i => new AwayEvent(now - 600, AwayKind.FloorBuilt, i % 10 + 1, FactoryMgr.Instance.CurFactoryID)).ToList();
        AwayEvents.Keep(many, now);
        OpenStats(game, "Hour");
        Assert.Equal(30, StatsWindow.Instance!.Marks.Length);

        var graphics = new RecordingGraphics();
        UiSystem.For(Scene.Current).Draw(graphics, world: false);
        var rect = game.Ui.Find(HudGame.Path(Chart)).RectTransform!;
        var chart = rect.ScreenRect();
        // Turns the font size from the chart's own units into screen units by the ratio of its two
        // widths, since the recorded text sizes are on the screen.
        var pinFont = BarChart.PinFont * chart.Width / rect.Rect.Width;
        var at = chart.X + chart.Width * StatsWindow.Instance.Marks[0].At;
        var pins = graphics.Texts.Where(t => t.color == Color.White && MathF.Abs(t.size - pinFont) < 0.01f && MathF.Abs(t.at.X - at) < 20).ToArray();
        Assert.Equal(30, pins.Length);
        // Rows up to the chart's top, the rest on the top row.
        Assert.All(pins, t => Assert.InRange(t.at.Y, chart.Y, chart.YMax));
        // Far fewer rows than pins: the stack grows until it meets the chart's top, and the
        // remaining pins share that last row.
        Assert.InRange(pins.Select(t => t.at.Y).Distinct().Count(), 5, 9);
    }
}

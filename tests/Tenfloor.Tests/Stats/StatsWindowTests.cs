/*
 * Lets a small factory run for a few minutes, opens the statistics card by button or key and reads
 * its bars and totals. PlayedThreeMinutes prepares most of the games, and its three equal samples
 * are what the expected bar counts, heights and widths rest on.
 */
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Hud;

namespace Tenfloor.Tests.Stats;

/// <summary>The statistics card, opened and read the way a player does.</summary>
public sealed class StatsWindowTests
{
    private const string Card = "Win_StatsWindow/Root/BG/";

    /// <summary>
    /// 181 seconds: three full minutes, which give three samples, and one second of a fourth.
    /// </summary>
    private static HudGame PlayedThreeMinutes()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        game.Game.RunSeconds(3 * 60 + 1);
        return game;
    }

    [Fact]
    public void The_stats_button_shows_a_bar_a_minute_at_the_models_income_and_the_totals()
    {
        var game = PlayedThreeMinutes();
        var income = FactoryMgr.Instance.GetCurrentFactory()!.FloorsPerSecondIncome;

        game.Tap(HudGame.Top + "/btnStats");

        Assert.True(game.IsOpen<StatsWindow>());
        var bars = StatsWindow.Instance!.Bars.ToArray();
        Assert.Equal(3, bars.Length);
        // Heights are relative to the tallest bar, so a steady income fills the chart with each
        // bar.
        Assert.All(bars, b => Assert.Equal(1f, b.Height, 3));
        Assert.All(bars, b => Assert.False(b.Marked));
        // The last hour: three minutes end at the right edge, one sixtieth wide each.
        Assert.Equal(1f, bars[^1].To, 2);
        Assert.Equal(1f / 60, bars[0].To - bars[0].From, 3);
        // The figure at the top of the scale is therefore the income itself.
        Assert.Equal(game.Text(Card + "ChartCard/txtMax"), UiFind.Money(income) + "/s");
        // Played counts the minute under way too, not only the sampled ones.
        Assert.Equal("Played: 3m 01s", game.Text(Card + "Totals/Played"));
        Assert.Equal("Floors built: 1", game.Text(Card + "Totals/Floors"));
    }

    /// <summary>
    /// A minute's bar narrows with the span: a day has 24 × 60 = 1440 minutes and a week 7 × 1440 =
    /// 10080.
    /// </summary>
    [Theory]
    [InlineData("Factory", "Day", 1f / 1440)]
    [InlineData("All", "Week", 1f / 10080)]
    public void The_tabs_choose_the_series_and_the_span(string scope, string range, float minuteWidth)
    {
        var game = PlayedThreeMinutes();
        game.Tap(HudGame.Top + "/btnStats");
        game.Game.RunSeconds(0.5);     // the card has finished opening

        game.Tap(Card + "Scope/" + scope);
        game.Tap(Card + "Range/" + range);
        Assert.Equal((scope, range), (StatsWindow.Instance!.CurrentScope.ToString(), StatsWindow.Instance.CurrentRange.ToString()));

        var bars = StatsWindow.Instance!.Bars.ToArray();
        Assert.Equal(3, bars.Length);
        Assert.Equal(minuteWidth, bars[0].To - bars[0].From, 5);
    }

    [Fact]
    public void A_new_sample_redraws_an_open_chart_and_S_opens_it_from_the_keyboard()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        game.Game.Backend.PressKey(Key.S);
        game.Ui.Frames(2);
        Assert.True(game.IsOpen<StatsWindow>());
        // The first minute is not over, so there is no sample and the chart shows its empty text
        // instead.
        Assert.Empty(StatsWindow.Instance!.Bars.ToArray());
        Assert.NotEqual("", game.Text(Card + "ChartCard/txtEmpty"));

        // Crosses the minute with the card left open; the bar must appear without reopening it.
        game.Game.RunSeconds(61);

        Assert.Single(StatsWindow.Instance!.Bars.ToArray());
        Assert.Equal("", game.Text(Card + "ChartCard/txtEmpty"));
        // The version went up once for the one new sample.
        Assert.Equal(1, IncomeHistory.Instance.Version);
    }

    [Fact]
    public void Away_shows_the_whole_time_away_and_the_part_the_away_rule_paid()
    {
        var game = PlayedThreeMinutes();
        // The computer sleeps 16 minutes with the game open; five of them are paid.
        game.Game.Clock.AdvanceSeconds(16 * 60);
        game.Game.RunFrames(30);
        // The welcome back is taken first, so that the stats button can be reached.
        game.Tap("Win_OfflineWindow/Root/BG/btnTake");
        game.Game.RunSeconds(0.5);

        game.Tap(HudGame.Top + "/btnStats");

        // The two figures have different sources: 960 seconds by the clock, and the 300 that the
        // away rule pays at most here.
        Assert.Equal("Away: 16m 00s (5m 00s paid)", game.Text(Card + "Totals/Away"));
        Assert.Equal("Earned counts what the floors made; Collected what reached the wallet.", game.Text(Card + "Note"));
    }
}

/*
 * Checks the component that counts minutes of play and reports them as analytics events. Tests
 * seed the saved minute and first-launch date before the component starts, since its first frame
 * works from them, then advance time and compare the events in order. Three limits shape the
 * output: the minutes events end after minute 50 or once the day count reaches 1, and all
 * reporting ends after minute 300.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Services;

namespace Tenfloor.Tests.Ads;

public class PlayMinuteTests
{
    private static List<string> MinuteEvents(AdsFixture game) =>
        [.. game.Analytics.Design.Where(id => id.StartsWith("minutes", StringComparison.Ordinal))];

    /// <summary>
    /// Runs one 0.5 s frame so that the component has started; that half second counts towards the
    /// first minute.
    /// </summary>
    private static TvSDKTime StartCounter()
    {
        var counter = new SceneObject("TvSDKBundle").AddComponent<TvSDKTime>();
        AdsFixture.Frame(0.5f);
        return counter;
    }

    [Fact]
    public void A_first_launch_reports_minute_0_then_each_minute_of_play()
    {
        var game = new AdsFixture();
        var counter = StartCounter();
        Assert.Equal("1/1/2026 12:00:00 AM", LocalSave.GetString("TvSDK_FIRST_TIME_KEY", ""));
        Assert.Equal(0, LocalSave.GetInt("TvSDK_COUNT_MINUTE_KEY", -1));
        Assert.Equal(0, counter.CountDayKey);
        // Together with the start frame this is 59.5 s, one frame short of minute 1.
        AdsFixture.Run(59, step: 0.5f);
        Assert.Equal(["minutes_thousand:0", "minutes:0"], MinuteEvents(game));
        AdsFixture.Run(0.5, step: 0.5f);
        Assert.Equal(["minutes_thousand:0", "minutes:0", "minutes_thousand:1", "minutes:1"], MinuteEvents(game));
        Assert.Equal(1, LocalSave.GetInt("TvSDK_COUNT_MINUTE_KEY", -1));
    }

    [Theory]
    [InlineData(49, new[] { "minutes_thousand:50", "minutes:50", "minutes_thousand:51" })]
    [InlineData(299, new[] { "minutes_thousand:300" })]
    [InlineData(300, new string[0])]
    public void Minutes_events_stop_after_minute_50_and_everything_after_minute_300(int storedMinutes, string[] expected)
    {
        var game = new AdsFixture();
        LocalSave.SetInt("TvSDK_COUNT_MINUTE_KEY", storedMinutes);
        // The same day as the test clock, so the day count stays 0 and only the minute limits
        // decide.
        LocalSave.SetString("TvSDK_FIRST_TIME_KEY", "1/1/2026 12:00:00 AM");
        StartCounter();
        // 125.5 s in all covers two full minutes: from 49 it reaches 50, which sends both events,
        // and 51, which sends one.
        AdsFixture.Run(125, step: 0.5f);
        Assert.Equal(expected, MinuteEvents(game));
    }

    [Fact]
    public void A_launch_on_the_next_utc_day_stores_day_1_and_stops_the_minutes_events()
    {
        var game = new AdsFixture();
        LocalSave.SetInt("TvSDK_COUNT_MINUTE_KEY", 10);
        // Minute 11 is well below 50, so the missing minutes event comes from the day change
        // alone.
        LocalSave.SetString("TvSDK_FIRST_TIME_KEY", "12/31/2025 12:00:00 AM");
        var counter = StartCounter();
        Assert.Equal(1, counter.CountDayKey);
        Assert.Equal(1, LocalSave.GetInt("TvSDK_COUNT_DAY_KEY", 0));
        AdsFixture.Run(60, step: 0.5f);
        Assert.Equal(["minutes_thousand:11"], MinuteEvents(game));
    }
}

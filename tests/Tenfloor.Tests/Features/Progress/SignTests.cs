/*
 * Exercises the sign-in calendar through SignMgr, its task reward, its stored date and its window.
 * The tests share the manager, the wallet, the preferences and a manual clock, so a day passes
 * only when a test advances that clock. After moving it a test calls RefreshList, usually through
 * NextDay, and then reads the entry states or signs in. Rewards are checked as running totals in
 * the wallet, so each figure includes what earlier days paid.
 */
using System.Globalization;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Features.Progress;

public sealed class SignTests
{
    private const string Panel = FeatureGame.Modal + "Win_SignWindow/panelDay/";

    private readonly FeatureGame game = new();

    private static SignMgr Sign => SignMgr.Instance;

    /// <summary>
    /// The cast throws InvalidCastException unless the running game uses a ManualClock, which lets
    /// the tests move the date.
    /// </summary>
    private static ManualClock Clock => (ManualClock)App.Clock;

    /// <summary>
    /// Four entries are enough to show signed, collectable and locked days side by side.
    /// </summary>
    private static SignState[] States(int days = 4) => [.. Sign.signInfoList.Take(days).Select(i => i.signState)];

    /// <summary>
    /// The refresh must come after the clock has moved, because it works out the states from the
    /// date at that moment.
    /// </summary>
    private static void NextDay(int days = 1)
    {
        Clock.Advance(TimeSpan.FromDays(days));
        Sign.RefreshList();
    }

    [Fact]
    public void A_first_start_offers_day_1_and_a_day_is_collected_once_per_calendar_date_in_sequence()
    {
        // With no date stored the interval is 1, the same as if the last sign-in were yesterday,
        // and that makes day 1 collectable.
        Assert.Equal((0, 1), (Sign.SignDay, Sign.dayInterval));
        Assert.Equal([SignState.CanSign, SignState.SignLock, SignState.SignLock, SignState.SignLock], States());
        Assert.True(Sign.HasCanSign());

        Sign.TrySign(1);
        // A repeat of day 1 and a try at day 2 on the same date both change nothing, so the
        // balance stays at 500.
        Sign.TrySign(1);
        Sign.TrySign(2);
        Assert.Equal((1, 500.0), (Sign.SignDay, CurrencyMgr.Instance.Gold));
        Assert.Equal([SignState.Signed, SignState.SignLock, SignState.SignLock, SignState.SignLock], States());
        Assert.False(Sign.HasCanSign());

        NextDay();
        Assert.Equal([SignState.Signed, SignState.CanSign, SignState.SignLock, SignState.SignLock], States());
        Sign.TrySign(2);
        // Days away do not skip entries: the next one in order waits.
        NextDay(5);
        Assert.Equal([SignState.Signed, SignState.Signed, SignState.CanSign, SignState.SignLock], States());
        // Day 2 adds 1000 to the 500 of day 1; the five days away paid nothing and moved no entry
        // forward.
        Assert.Equal((2, 1500.0), (Sign.SignDay, CurrencyMgr.Instance.Gold));
    }

    [Fact]
    public void The_third_day_signed_in_pays_its_task_reward_once_and_says_so()
    {
        // Single throws unless exactly one task has a condition of 3, so the table itself is
        // checked here too.
        var day3 = RefTask.cacheMap.Values.Single(t => t.Condition == 3);
        Assert.Equal(RewardType.Diamond, day3.RewardType);
        for (var day = 1; day <= 3; day++)
        {
            Sign.TrySign(day);
            // After two days only the calendar's own diamonds may be there, because the task needs
            // a third.
            if (day == 2) Assert.Equal(0, CurrencyMgr.Instance.Diamond - SignDiamonds(2));
            // Also runs after day 3, which leaves the clock on the date where day 4 can be
            // collected.
            NextDay();
        }
        var diamonds = CurrencyMgr.Instance.Diamond;
        Assert.Equal(SignDiamonds(3) + day3.RewardNum, diamonds);
        Assert.Equal($"3 days signed in: +{day3.RewardNum} diamonds!", MsgTipWindow.Instance!.txtTitle!.Value);

        // The task stays done: the fourth day pays only its own calendar reward.
        Sign.TrySign(4);
        Assert.Equal(SignDiamonds(4) + day3.RewardNum, CurrencyMgr.Instance.Diamond);
    }

    /// <summary>Diamonds the calendar itself pays for its first days.</summary>
    private static double SignDiamonds(int days) =>
        RefSign.cacheMap.Values.Where(d => d.Day <= days && d.RewardType == RewardType.Diamond).Sum(d => (double)d.RewardNum);

    [Fact]
    public void The_date_is_stored_without_culture_so_a_culture_change_keeps_the_calendar()
    {
        Sign.TrySign(1);
        Assert.Equal(SignMgr.Today().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), App.Prefs.GetString("LastSignedTime", ""));
        var culture = CultureInfo.CurrentCulture;
        // The current culture outlives the test on its thread, so it is put back even when an
        // assertion fails.
        try
        {
            // Arabic (Saudi Arabia) and Thai use calendars other than the Gregorian by default, so
            // a date read with the current culture would get a different year.
            foreach (var name in new[] { "de-DE", "ar-SA", "th-TH" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
                Sign.RefreshList();
                Assert.Equal((0, SignState.SignLock), (Sign.dayInterval, Sign.GetSignInfo(2)!.signState));
            }
            // Still runs under the last culture of the loop, so moving to the next day is tested
            // under Thai settings.
            NextDay();
            Assert.Equal((1, SignState.CanSign), (Sign.dayInterval, Sign.GetSignInfo(2)!.signState));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [ExpectsErrors("LastSignedTime is unreadable: not a date")]
    [Theory]
    [InlineData("1/1/2026 12:00:00 AM", 0)]
    [InlineData("not a date", 1)]
    public void Older_en_US_dates_still_read_and_an_unreadable_one_counts_as_yesterday(string stored, int interval)
    {
        App.Prefs.SetString("LastSignedTime", stored);
        // Noon is taken as local time and converted to UTC, so the local date is 1 January in
        // whatever time zone the test runs. The first stored date is then the same day, giving 0,
        // and the unreadable one gives 1.
        Clock.Set(new DateTime(2026, 1, 1, 12, 0, 0).ToUniversalTime());
        Sign.RefreshList();
        Assert.Equal(interval, Sign.dayInterval);
    }

    [ExpectsErrors("LastSignedTime", "signInfo is null:")]
    [Fact]
    public void A_clock_set_back_keeps_the_next_day_locked_and_the_last_day_ends_the_calendar()
    {
        Sign.TrySign(1);
        // The stored sign-in date now lies three days ahead of the clock, and that must not open
        // day 2.
        Clock.Advance(TimeSpan.FromDays(-3));
        Sign.RefreshList();
        Assert.Equal(SignState.SignLock, Sign.GetSignInfo(2)!.signState);

        // Returns to the date of the first sign-in, so each pass of the loop needs exactly one new
        // day before it signs.
        Clock.Advance(TimeSpan.FromDays(3));
        for (var day = 2; day <= RefSign.cacheMap.Count; day++)
        {
            NextDay();
            Sign.TrySign(day);
        }
        // One more day after the last entry offers nothing, and SignDay stays at the number of
        // entries.
        NextDay();
        Assert.Equal(RefSign.cacheMap.Count, Sign.SignDay);
        Assert.False(Sign.HasCanSign());
        // A day without an entry is refused with a logged error and no exception.
        Sign.TrySign(99);
        Assert.Contains("signInfo is null:99", game.Log.Errors);
    }

    [Fact]
    public void The_calendar_window_collects_today_and_locks_tomorrow()
    {
        game.Open<SignWindow>();
        var tiles = SignWindow.Instance!.viewList;
        Assert.Equal(14, tiles.Count);
        Assert.Equal(("Day 1", "500"), (tiles[0].txtDay!.Value, tiles[0].txtReward!.Value));
        // Large rewards read in the game's number format, as everywhere else.
        Assert.Equal(("Day 14", "10M"), (tiles[13].txtDay!.Value, tiles[13].txtReward!.Value));
        Assert.True(tiles[0].btnCanGet!.GameObject.ActiveInHierarchy);
        Assert.True(tiles[1].btnLock!.GameObject.ActiveInHierarchy);

        game.Ui.TapAt(tiles[0].btnCanGet!.RectTransform!.ScreenRect().Center);
        Assert.Equal(500, CurrencyMgr.Instance.Gold);
        Assert.True(tiles[0].imgGet!.GameObject.ActiveInHierarchy);
        Assert.False(tiles[0].btnCanGet!.GameObject.ActiveInHierarchy);
        // A tap on the locked tile must leave both the balance and the stored day count as they
        // were.
        game.Ui.TapAt(tiles[1].btnLock!.RectTransform!.ScreenRect().Center);
        Assert.Equal(500, CurrencyMgr.Instance.Gold);
        Assert.Equal(1, App.Prefs.GetInt("SignInDay", 0));
    }
}

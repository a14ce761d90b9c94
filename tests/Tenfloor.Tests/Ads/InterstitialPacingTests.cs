/*
 * Checks when an interstitial may appear: the interval after a close or a reward, the quiet start
 * of a new game, the waits for input and dialogs, and the effect of removed ads. Tests load an ad
 * by hand through the fixture, advance simulated time, ask for the interstitial and count the
 * calls that reach the fake ad. A request held up by input or a dialog stays pending and shows
 * later without a second call, while one refused by the interval or by removed ads is skipped and
 * logged.
 */
using Tenfloor.Game.Services;

namespace Tenfloor.Tests.Ads;

public class InterstitialPacingTests
{
    private const float Interval = 300f;

    /// <summary>
    /// Uses a returning player so that the new-game quiet time does not block the request, and
    /// finishes the load so that a refusal in a test comes from pacing and not from a missing ad.
    /// </summary>
    private static AdsFixture StartWithInterstitialLoaded()
    {
        var game = new AdsFixture().Returning().Start();
        game.Interstitial.FinishLoad();
        return game;
    }

    [Fact]
    public void A_returning_players_first_interstitial_of_a_session_shows_at_once()
    {
        var game = StartWithInterstitialLoaded();
        Assert.Equal(Interval, SDKBundle.GetInterIntervalTime());
        AdsFixture.Frame();
        game.Ads.ShowInterstitialAD();
        Assert.Equal(1, game.Interstitial.ShowCalls);
        Assert.True(game.Ads.IsPlayingAD);
        Assert.Equal(2, game.Ads.InterstitialAdCount);
    }

    [Theory]
    [InlineData(599.5, false)]
    [InlineData(600.25, true)]
    public void A_new_game_has_no_interstitial_in_its_first_ten_minutes(double seconds, bool shows)
    {
        var game = new AdsFixture().Start();
        game.Interstitial.FinishLoad();
        // At 599.5 s the 300 s interval has long passed, so this check ties the refusal there to
        // the new-game quiet time. It would mean less if the quiet time were shorter than the
        // interval.
        Assert.True(AdManager.FirstSessionQuietSeconds >= Interval);

        AdsFixture.Run(seconds);
        game.Ads.ShowInterstitialAD();

        Assert.Equal(shows ? 1 : 0, game.Interstitial.ShowCalls);
    }

    /// <summary>
    /// The seconds become frames of 0.25 s: 1.5 s is 6 frames and too short, 2.25 s is 9 frames and
    /// enough. The pointer press is never released, so even 40 frames do not let the ad open.
    /// </summary>
    [Theory]
    [InlineData("a key", 1.5, false)]
    [InlineData("a key", 2.25, true)]
    [InlineData("a held press", 10, false)]
    public void An_interstitial_waits_for_two_seconds_without_input_and_never_opens_under_a_press(string input, double quietSeconds, bool shows)
    {
        var game = new AdsFixture().Returning();
        var backend = new Tenfloor.Engine.Hosting.HeadlessBackend(0.25f);
        var host = new Tenfloor.Engine.Hosting.GameHost(backend, Scene.Current);
        game.Start();
        game.Interstitial.FinishLoad();
        host.Frame();

        if (input == "a key") backend.PressKey(Key.Space);
        else backend.PointerPress(new System.Numerics.Vector2(100, 100));
        host.Frame();
        // This is the only request; when the ad shows later it comes from this call, held until
        // the input has been quiet long enough.
        game.Ads.ShowInterstitialAD();
        Assert.Equal(0, game.Interstitial.ShowCalls);
        for (var i = 0; i < (int)Math.Round(quietSeconds / 0.25); i++) host.Frame();

        Assert.Equal(shows ? 1 : 0, game.Interstitial.ShowCalls);
    }

    /// <summary>
    /// The boundary is inclusive: 299.75 s is refused and 300 s passes.
    /// </summary>
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(299.75, false)]
    [InlineData(300.0, true)]
    [InlineData(400.0, true)]
    public void After_a_close_the_next_interstitial_waits_one_interval(double secondsAfterClose, bool shows)
    {
        var game = StartWithInterstitialLoaded();
        AdsFixture.Frame();
        game.Ads.ShowInterstitialAD();
        // The ad stays up for 3 s before it closes. At 299.75 s after the close, 302.75 s have
        // gone by since the show, so the refusal proves that time spent in the ad does not count
        // towards the interval.
        AdsFixture.Run(3);
        game.Interstitial.Close();
        // Loads the next ad so that only the interval can hold it back; clearing the log then
        // makes sure the skip line belongs to the second request.
        game.Interstitial.FinishLoad();
        game.LogSink.Clear();

        AdsFixture.Run(secondsAfterClose);
        game.Ads.ShowInterstitialAD();

        Assert.Equal(shows ? 2 : 1, game.Interstitial.ShowCalls);
        if (!shows) Assert.Contains("【Skip Inter! IsRemoveAD_False:InterTime_False", game.LogSink.Lines(LogLevel.Info));
    }

    [Fact]
    public void A_granted_reward_restarts_the_interval()
    {
        var game = StartWithInterstitialLoaded();
        game.Rewarded.FinishLoad();
        AdsFixture.Run(20);
        game.Ads.ShowRewardAD("FreeUpgrade", () => { }, null);
        game.Rewarded.GrantReward();
        AdsFixture.Run(1);

        // Without the reward this first request of a returning player would show at once, so the
        // refusal comes from the restarted interval.
        game.Ads.ShowInterstitialAD();
        Assert.Equal(0, game.Interstitial.ShowCalls);
        // This makes 300 s since the grant and is still refused, while 301 s passes, so the wait
        // starts slightly after GrantReward is called.
        AdsFixture.Run(Interval - 1);
        game.Ads.ShowInterstitialAD();
        Assert.Equal(0, game.Interstitial.ShowCalls);
        AdsFixture.Run(1);
        game.Ads.ShowInterstitialAD();
        Assert.Equal(1, game.Interstitial.ShowCalls);
    }

    [Fact]
    public void An_interstitial_asked_for_by_a_dialog_waits_until_no_dialog_has_been_up_for_a_few_seconds()
    {
        var game = StartWithInterstitialLoaded();
        game.Ads.DialogOnScreen = true;
        AdsFixture.Frame();
        game.Ads.ShowInterstitialAD();
        AdsFixture.Run(10);
        Assert.Equal(0, game.Interstitial.ShowCalls);

        // The pending request survives the 10 s under the dialog. The two quiet stretches together
        // exceed the wait, yet nothing shows, because the second dialog restarts it; only 0.25 s
        // past a full unbroken wait does the ad open.
        game.Ads.DialogOnScreen = false;
        AdsFixture.Run(AdManager.QuietSecondsAfterDialog - 1);
        // A second dialog in the quiet time starts the wait again.
        game.Ads.DialogOnScreen = true;
        AdsFixture.Frame();
        game.Ads.DialogOnScreen = false;
        AdsFixture.Run(AdManager.QuietSecondsAfterDialog - 0.5);
        Assert.Equal(0, game.Interstitial.ShowCalls);
        AdsFixture.Run(0.75);
        Assert.Equal(1, game.Interstitial.ShowCalls);
        // The pending request is used up by its show and does not fire again.
        AdsFixture.Run(10);
        Assert.Equal(1, game.Interstitial.ShowCalls);
    }

    [Fact]
    public void Removed_ads_never_show_interstitials_and_the_timer_stands_still_but_rewarded_ads_work()
    {
        var game = StartWithInterstitialLoaded();
        game.Ads.RemoveAds();
        Assert.Equal(1, Tenfloor.Game.Core.LocalSave.GetInt("REMOVE_NO_KEY", -1));
        Assert.Contains("【Remove Inter AD Success!", game.LogSink.Lines(LogLevel.Info));
        // With ads removed the interval timer is frozen, so 60 s later it must hold the same value
        // and the skip line still reports the time as not reached.
        var timer = game.Ads.curInterTime;
        AdsFixture.Run(60);
        game.Ads.ShowInterstitialAD();
        Assert.Equal(0, game.Interstitial.ShowCalls);
        Assert.Equal(timer, game.Ads.curInterTime);
        Assert.Contains("【Skip Inter! IsRemoveAD_True:InterTime_False", game.LogSink.Lines(LogLevel.Info));

        game.Rewarded.FinishLoad();
        var runs = 0;
        game.Ads.ShowRewardAD("Spin", () => runs++, null);
        game.Rewarded.GrantReward();
        AdsFixture.Run(1);
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// No load is finished here, so the request is allowed but has nothing to show. Two calls in a
    /// row record one event and a third after 5 s records the second.
    /// </summary>
    [Fact]
    public void An_allowed_interstitial_without_an_ad_records_not_loaded_once_per_five_seconds()
    {
        var game = new AdsFixture().Returning().Start();
        AdsFixture.Frame();
        game.Ads.ShowInterstitialAD();
        game.Ads.ShowInterstitialAD();
        AdsFixture.Run(5);
        game.Ads.ShowInterstitialAD();
        Assert.Equal(2, game.Analytics.Design.Count(id => id == "ad_Total_Interstitial_Not_Load"));
        Assert.False(game.Ads.IsPlayingAD);
    }

    [Fact]
    public void A_fresh_install_reads_no_counters_and_ads_not_removed()
    {
        var game = new AdsFixture().Start();
        Assert.Equal(0, game.Ads.RewardAdCount);
        Assert.Equal(0, game.Ads.InterstitialAdCount);
        Assert.False(game.Ads.IsRemoveAD);
    }
}

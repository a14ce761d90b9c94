/*
 * Checks that social events wait in `SocialEventMgr.storedEvent` until the scripted SDK,
 * `game.Social`, answers its initialization. `Init` asks for the SDK, `Answer` plays its reply,
 * and `Delivered` lists what reached it, in order. A failed answer leaves the queue standing for
 * the next attempt.
 */
using Tenfloor.Game.Services;

namespace Tenfloor.Tests.Ads;

public class SocialQueueTests
{
    [Fact]
    public void Events_sent_before_the_answer_are_delivered_in_order_right_after_it()
    {
        var game = new AdsFixture();
        TvLog.Initialize(TvLogLevel.DEBUG);
        SocialEventMgr.Instance.Init();
        // Both entry points are mixed on purpose: they must share one queue to come out in this
        // order. A null key leaves the bare event name.
        SDKBundle.TrackSocialCustomEvent("ad_Reward_Count_1", null);
        SocialEventMgr.Instance.LogSocialEvent("level_up", "level", 3);
        SocialEventMgr.Instance.LogSocialEvent("ad_Interstitial_Count_1", null, null);
        Assert.Empty(game.Social.Delivered);

        game.Social.Answer(true);
        SDKBundle.TrackSocialCustomEvent("ad_Reward_Count_5", null);

        Assert.Equal(["activate", "ad_Reward_Count_1", "level_up{level=3}", "ad_Interstitial_Count_1", "ad_Reward_Count_5"], game.Social.Delivered);
        Assert.Empty(SocialEventMgr.Instance.storedEvent);
        Assert.Contains(" SDKBundle/TvSDKBundle: Initializing FakeSocial", game.LogSink.Lines(LogLevel.Info));
    }

    [ExpectsErrors("Failed to Initialize the FakeSocial SDK")]
    [Fact]
    public void A_failed_answer_logs_its_error_keeps_queueing_and_the_next_resume_tries_again()
    {
        var game = new AdsFixture();
        SocialEventMgr.Instance.Init();
        SDKBundle.TrackSocialCustomEvent("ad_Reward_Count_1", null);
        game.Social.Answer(false);

        Assert.Equal([" SDKBundle/TvSDKBundle: Failed to Initialize the FakeSocial SDK"], game.LogSink.Errors);
        SDKBundle.TrackSocialCustomEvent("ad_Reward_Count_5", null);
        // The first event outlived the failed answer and the second joined it.
        Assert.Equal(2, SocialEventMgr.Instance.storedEvent.Count);

        // Resuming asks the SDK a second time; only its good answer empties the queue.
        AnalyticsManager.OnApplicationResume();
        Assert.Equal(2, game.Social.InitializeCalls);
        game.Social.Answer(true);
        Assert.Equal(["activate", "ad_Reward_Count_1", "ad_Reward_Count_5"], game.Social.Delivered);
    }

    [Fact]
    public void The_social_screens_pause_the_game_while_they_are_up()
    {
        var game = new AdsFixture();
        SocialEventMgr.Instance.Init();
        // False means the game is covered, which stops time; true sets the scale back to 1.
        game.Social.Visibility!(false);
        Assert.Equal(0f, Time.TimeScale);
        game.Social.Visibility(true);
        Assert.Equal(1f, Time.TimeScale);
    }
}

/*
 * Checks how ad loads are requested and retried, from the network's initialisation answer through
 * failure, back-off and success. Tests script the fake ads to fail or fill, advance simulated time
 * and read the recorded request times or counts. AdsHandler keeps one WaitRequest per type, whose
 * growing wait spaces the retries and which a successful load resets.
 */
using Tenfloor.Game.Services;

namespace Tenfloor.Tests.Ads;

public class LoadRetryTests
{
    /// <summary>
    /// Differences between neighbouring times; fewer than two requests give an empty array.
    /// </summary>
    private static double[] Gaps(List<double> times) => [.. times.Zip(times.Skip(1), (a, b) => b - a)];

    [Fact]
    public void Failing_loads_go_out_1_2_3_5_and_9_seconds_apart_until_one_succeeds()
    {
        var game = new AdsFixture();
        game.Ads.Init();
        game.Interstitial.LoadResult = ScriptedLoad.Fail;
        game.Network.CompleteInitialization();

        // Each gap is the back-off of 0, 1, 2, 4 or 8 s plus one second. They add up to 20 s, so
        // 20.5 s catches the sixth request but not the next.
        AdsFixture.Run(20.5);
        Assert.Equal([1, 2, 3, 5, 9], Gaps(game.Interstitial.LoadRequests));
        Assert.Equal("ad_Total_Interstitial_LoadFailed:No fill", game.Analytics.Design.First(id => id.Contains("LoadFailed")));

        // A success resets the sequence: the failures after it start again at 1 s.
        game.Interstitial.LoadResult = ScriptedLoad.Fill;
        // The next retry is due 16 + 1 = 17 s after the last one, so 20 s is enough for it to go
        // out and succeed.
        AdsFixture.Run(20);
        Assert.Equal(0, AdsHandlerRequest(RequestType.Inter).RequestCount);
        game.Interstitial.LoadResult = ScriptedLoad.Fail;
        var before = game.Interstitial.LoadRequests.Count;
        game.Ads.ShowInterstitialAD();
        // Closing sets off a new load, and the slice from before keeps only these requests. At 0,
        // 1 and 3 s they fit into 4.5 s; a fourth would come at 6 s.
        game.Interstitial.Close();
        AdsFixture.Run(4.5);
        Assert.Equal([1, 2], Gaps(game.Interstitial.LoadRequests[before..]));
    }

    private static WaitRequest AdsHandlerRequest(RequestType type) => AdsHandler.Instance.Find(type)!;

    /// <summary>
    /// AddFailTime adds to waitTime instead of replacing it, so the test compares the increases.
    /// After 32 the doubling would give 64, which is cut to 60.
    /// </summary>
    [Fact]
    public void The_back_off_doubles_from_0_and_stops_growing_at_60_seconds()
    {
        var request = new WaitRequest(RequestType.Reward);
        var added = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            var before = request.waitTime;
            request.AddFailTime();
            added.Add(request.waitTime - before);
        }
        Assert.Equal([0f, 1, 2, 4, 8, 16, 32, 60, 60, 60, 60, 60], added);

        // The count must stay at its maximum instead of wrapping to a negative number, and the
        // step must stay at 60.
        request.RequestCount = int.MaxValue;
        request.waitTime = 0;
        request.AddFailTime();
        Assert.Equal(60f, request.waitTime);
        Assert.Equal(int.MaxValue, request.RequestCount);

        request.RemoveFailTime();
        Assert.Equal((0f, 0), (request.waitTime, request.RequestCount));
    }

    [Fact]
    public void Only_one_load_of_a_type_waits_at_a_time()
    {
        var game = new AdsFixture().Start();
        Assert.Single(game.Rewarded.LoadRequests);
        // The start already sent one request; these five calls merge into a single waiting load,
        // making two in all.
        for (var i = 0; i < 5; i++) AdsHandler.Instance.LoadRewardAD();
        AdsFixture.Run(3);
        Assert.Equal(2, game.Rewarded.LoadRequests.Count);
    }

    [Fact]
    public void A_banner_asked_for_before_it_loaded_is_requested_and_shown_when_it_arrives()
    {
        var game = new AdsFixture().Start();
        // Starting does not load a banner. The first ShowBannerAD requests it and is remembered,
        // so the banner appears on arrival without another call.
        Assert.Equal(0, game.Network.Banner!.LoadCalls);
        game.Ads.ShowBannerAD();
        Assert.Equal(1, game.Network.Banner.LoadCalls);
        Assert.False(game.Network.Banner.IsVisible);
        game.Network.Banner.FinishLoad();
        Assert.True(game.Network.Banner.IsVisible);
        Assert.True(game.Ads.IsBannerADReady());
        Assert.Contains("【bannerAD show", game.LogSink.Lines(LogLevel.Info));
        Assert.Contains("ad_Total_Banner_Loaded", game.Analytics.Design);

        game.Ads.HideBannerAD();
        Assert.False(game.Network.Banner.IsVisible);
        Assert.False(game.Ads.IsBannerADReady());
    }

    [Fact]
    public void Start_up_logs_and_requests_follow_the_network_answer()
    {
        var game = new AdsFixture();
        game.Ads.Init();
        Assert.Contains("【Ads Initialized】", game.LogSink.Lines(LogLevel.Info));
        // Init alone must not request ads; the requests wait for the network's answer and then go
        // out interstitial first.
        Assert.Empty(game.Rewarded.LoadRequests);
        game.Network.CompleteInitialization();
        Assert.Equal(["【 MobileAds Initialize", "【RequestInterAD", "【RequestRewardAD】"],
            game.LogSink.Lines(LogLevel.Info).SkipWhile(l => l != "【 MobileAds Initialize").Take(3));
        Assert.Equal(["ad_Total_Interstitial_Request", "ad_Total_Reward_Request"], game.Analytics.Design);
    }
}

/*
 * Drives the rewarded-ad side of the ad service with a scripted ad, `game.Rewarded`, whose methods
 * play the callbacks of a real one: load finished, opened, reward granted, closed, failed. A test
 * builds an AdsFixture, starts the service with or without a loaded ad, plays one sequence and
 * moves time on with `AdsFixture.Run`. The reward's action runs after a delay, so the order of
 * grant, run and assert matters. Results are read from run counters, recorded analytics and social
 * events, and the counters in LocalSave.
 */
using Tenfloor.Game.Services;

namespace Tenfloor.Tests.Ads;

public class RewardedAdTests
{
    [Fact]
    public void A_granted_reward_runs_the_action_once_a_tenth_of_a_second_later()
    {
        var game = new AdsFixture().StartWithRewardedLoaded();
        var runs = 0;
        Assert.True(game.Ads.IsRewardADReady());

        game.Ads.ShowRewardAD("Spin", () => runs++, null);
        Assert.True(game.Ads.IsPlayingAD);
        Assert.Equal(1, game.Rewarded.ShowCalls);
        game.Rewarded.Open();
        game.Rewarded.GrantReward();
        Assert.Equal(0, runs);

        // Three steps of 0.025 s end at 0.075 s, short of the tenth of a second; the next two
        // reach 0.125 s, so the action has to run between the two checks.
        AdsFixture.Run(0.075, step: 0.025f);
        Assert.Equal(0, runs);
        AdsFixture.Run(0.05, step: 0.025f);
        Assert.Equal(1, runs);
        game.Rewarded.Close();
        // Two more seconds after the close would expose a second run triggered by closing.
        AdsFixture.Run(2);
        Assert.Equal(1, runs);
        Assert.False(game.Ads.IsPlayingAD);
        Assert.Equal(1, game.Ads.RewardAdCount);
        Assert.Equal(1, Tenfloor.Game.Core.LocalSave.GetInt("PLAYER_AD_COUNT", 0));
        // The order is part of the check. `Take(7)` leaves out whatever is recorded after the
        // first reward, so later load events do not matter here.
        Assert.Equal(
            ["ad_Total_Reward_Request", "ad_Total_Reward_Loaded", "ad_Spin_Reward_BtnClick", "ad_Spin_Reward_Showed",
             "ad_Total_Reward_Showed", "ad_Spin_Reward_Done", "ad_Total_Reward_Done"],
            game.Analytics.Design.Where(id => id.Contains("Reward")).Take(7));
        Assert.Equal(["Show:RewardedVideo:ScriptedAds:ad_Total_Reward_Showed"], game.Analytics.Ads);
    }

    public enum Ending { CloseEarly, FailToShow, RewardAfterClose }

    /// <summary>
    /// The failure action runs only when the ad could not be shown; a player who closes early gets
    /// neither action.
    /// </summary>
    [Theory]
    [InlineData(Ending.CloseEarly, 0, 0)]
    [InlineData(Ending.FailToShow, 0, 1)]
    [InlineData(Ending.RewardAfterClose, 1, 0)]
    public void Only_a_reward_runs_the_action(Ending ending, int expectedRuns, int expectedFailedRuns)
    {
        var game = new AdsFixture().StartWithRewardedLoaded();
        int runs = 0, failedRuns = 0;
        game.Ads.ShowRewardAD("Offline", () => runs++, () => failedRuns++);
        switch (ending)
        {
            case Ending.CloseEarly:
                game.Rewarded.Open();
                game.Rewarded.Close();
                break;
            case Ending.FailToShow:
                game.Rewarded.FailShow("internal error");
                break;
            case Ending.RewardAfterClose:
                game.Rewarded.Open();
                game.Rewarded.Close();
                // The reward comes a full second after the close and then twice. One expected run
                // means a late reward still counts and a repeated one is dropped.
                AdsFixture.Run(1);
                game.Rewarded.GrantReward();
                game.Rewarded.GrantReward();
                break;
        }
        // Long enough for a delayed action to come due, so a count of 0 means it was not run
        // rather than still pending.
        AdsFixture.Run(3);

        Assert.Equal(expectedRuns, runs);
        Assert.Equal(expectedFailedRuns, failedRuns);
        Assert.False(game.Ads.IsPlayingAD);
        if (ending == Ending.FailToShow)
            Assert.Contains("ad_Total_Reward_FailedShow:internal error", game.Analytics.Design);
        // A closed or failed ad is replaced by a new request.
        Assert.True(game.Rewarded.LoadRequests.Count >= 2);
    }

    [Fact]
    public void A_later_ad_cannot_run_the_action_of_an_earlier_one_twice()
    {
        var game = new AdsFixture().StartWithRewardedLoaded();
        var order = new List<string>();
        game.Ads.ShowRewardAD("Spin", () => order.Add("spin"), null);
        // No time passes between this reward and the next show, so the spin action is still
        // waiting out its delay when the gift action is handed over.
        game.Rewarded.GrantReward();
        game.Rewarded.FinishLoad();
        game.Ads.ShowRewardAD("TipGift", () => order.Add("gift"), null);
        AdsFixture.Run(0.5, step: 0.05f);
        Assert.Equal(["spin"], order);
        // The gift needs a reward of its own, and that reward must not bring "spin" back into the
        // list.
        game.Rewarded.GrantReward();
        AdsFixture.Run(0.5, step: 0.05f);
        Assert.Equal(["spin", "gift"], order);
    }

    [Fact]
    public void No_ad_taps_record_the_not_loaded_events_once_per_five_seconds_and_run_nothing()
    {
        var game = new AdsFixture().Start();
        var runs = 0;
        Assert.False(game.Ads.IsRewardADReady());

        // The taps fall at 0, 2 and 5.25 s. The second records only its click, although it names
        // another placement, so the limit is shared by placements. The third is 3.25 s after the
        // second but over five after the first, so the wait is counted from the last recorded
        // event, not from the last tap.
        game.Ads.ShowRewardAD("fly", () => runs++, null);
        AdsFixture.Run(2);
        game.Ads.ShowRewardAD("Prestige", () => runs++, null);
        AdsFixture.Run(3.25);
        game.Ads.ShowRewardAD("fly", () => runs++, null);
        AdsFixture.Run(1);

        Assert.Equal(
            ["ad_fly_Reward_BtnClick", "ad_Total_Reward_Not_Load", "ad_fly_Reward_Not_Load",
             "ad_Prestige_Reward_BtnClick",
             "ad_fly_Reward_BtnClick", "ad_Total_Reward_Not_Load", "ad_fly_Reward_Not_Load"],
            game.Analytics.Design.Where(id => id.Contains("BtnClick") || id.Contains("Not_Load")));
        Assert.Equal(0, runs);
        Assert.Equal(0, game.Rewarded.ShowCalls);
        Assert.False(game.Ads.IsPlayingAD);
    }

    [Fact]
    public void Milestones_are_sent_at_1_5_10_15_and_20_only()
    {
        var game = new AdsFixture().StartWithRewardedLoaded();
        // With the social service already up, milestones are delivered at once and can be read in
        // the order they were sent.
        game.Social.Answer(true);
        for (var i = 0; i < 21; i++) game.Rewarded.GrantReward();
        // Assigning the property is enough: its setter both saves the count and sends the
        // milestone.
        for (var i = 1; i <= 21; i++) game.Ads.InterstitialAdCount = i;

        Assert.Equal(
            ["ad_Reward_Count_1", "ad_Reward_Count_5", "ad_Reward_Count_10", "ad_Reward_Count_15", "ad_Reward_Count_20",
             "ad_Interstitial_Count_1", "ad_Interstitial_Count_5", "ad_Interstitial_Count_10", "ad_Interstitial_Count_15", "ad_Interstitial_Count_20"],
            game.Social.Delivered.Where(e => e != "activate"));
        // 21 is no milestone, yet it is stored, so saving does not depend on sending an event.
        Assert.Equal(21, Tenfloor.Game.Core.LocalSave.GetInt("PLAYER_AD_COUNT", 0));
        Assert.Equal(21, Tenfloor.Game.Core.LocalSave.GetInt("PLAYER_INTERSTITIAL_AD_COUNT", 0));
    }

    [Fact]
    public void Counters_come_back_from_the_store_without_milestones()
    {
        var game = new AdsFixture();
        // Stored before `Start`, so the 4 read below can only have been loaded.
        Tenfloor.Game.Core.LocalSave.SetInt("PLAYER_AD_COUNT", 4);
        // Answered first, so a milestone wrongly sent while loading would show up in `Delivered`
        // instead of waiting in a queue.
        game.Social.Answer(true);
        game.Start();
        Assert.Equal(4, game.Ads.RewardAdCount);
        Assert.DoesNotContain(game.Social.Delivered, e => e.StartsWith("ad_", StringComparison.Ordinal));
        // One reward takes the loaded 4 to 5, which is a milestone; counting from zero would give
        // 1.
        game.Rewarded.GrantReward();
        Assert.Contains("ad_Reward_Count_5", game.Social.Delivered);
    }

    [Fact]
    public void Without_a_started_ad_service_no_rewarded_ad_is_ready()
    {
        new AdsFixture();
        Assert.False(AdManager.Instance.IsRewardADReady());
        Assert.Equal("Please wait, AD not ready", AdManager.AD_NOT_READY_TIP);
    }
}

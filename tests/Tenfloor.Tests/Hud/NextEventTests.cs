/*
 * Follows the HUD's upcoming-event line through three states: a daily reward to claim, a floor
 * that can soon be afforded, and a boost that ends sooner. Each step removes or overtakes the
 * previous event and then runs 1.1 seconds so the line can refresh.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;
using Tenfloor.Game.RefData;

namespace Tenfloor.Tests.Hud;

/// <summary>The HUD's "Next:" line names the soonest thing the player waits for.</summary>
public sealed class NextEventTests
{
    private const string Line = HudGame.Bottom + "/NextEvent/Text";

    [Fact]
    public void The_line_tells_the_daily_reward_then_the_next_floor_then_a_boost_ending_sooner()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        game.Game.RunSeconds(1.1);
        Assert.Equal("Now: Daily reward ready", game.Text(Line));

        SignMgr.Instance.TrySign(1);
        CurrencyMgr.Instance.MinusCoin(CurrencyMgr.Instance.Gold);
        game.Factory.CollectCoin();
        game.Game.RunSeconds(1.1);
        var second = game.Factory.FloorDic[2];
        // Worked out after the run, so that it starts from the same balance and income as the line
        // on screen.
        var wait = TimeToAfford.Seconds(second.GetUnlockCost(), game.Factory)!.Value;
        Assert.Equal("Next: Floor 2 affordable in " + DurationText.Short(wait), game.Text(Line));

        // A boost that ends sooner than that takes the line.
        BoostMgr.Instance.AddBoost(1, true, false);
        var timer = BoostMgr.Instance.timerList.First(t => t.inUse);
        // The end is moved to three seconds from now, so it comes before the floor. The remaining
        // time keeps changing, hence the prefix check below.
        timer.TotalTime = TimeMgr.Instance.GetTimeStamp(true) + 3;
        game.Game.RunSeconds(1.1);
        Assert.Equal(UpcomingKind.BoostEnds, NextEvent.Soonest()!.Value.Kind);
        Assert.StartsWith("Next: Boost ends in ", game.Text(Line));
    }
}

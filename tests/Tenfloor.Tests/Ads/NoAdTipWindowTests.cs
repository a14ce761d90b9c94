/*
 * Checks that the ad layer's notice opens its window with the right title and that it has closed
 * by itself after 2.2 simulated seconds, without logging an error.
 */
using Tenfloor.Game.Services;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Ads;

public class NoAdTipWindowTests
{
    [Fact]
    public void The_ad_layers_notice_opens_its_own_window_and_closes_itself()
    {
        var game = new TestHost().RunUntilReady();
        NoAdTip.ShowNoAdTip();
        Assert.Contains("TvMsgTipWindow", WindowMgr.Instance.openList);
        Assert.Equal("No Ad Ready!", TvMsgTipWindow.Instance!.txtTitle!.Value);
        game.RunSeconds(2.2);
        Assert.DoesNotContain("TvMsgTipWindow", WindowMgr.Instance.openList);
        Assert.Empty(game.LogSink.Errors);
    }
}

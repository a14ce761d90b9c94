/*
 * Takes the HUD's sign button through a day: its tip shows while a day can be signed, goes once
 * that day is signed, and returns after the clock has moved on.
 */
using Tenfloor.Game.Features;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Hud;

public class SignButtonTests
{
    private const string Button = HudGame.Top + "/btnSign";

    [Fact]
    public void The_calendar_button_opens_the_calendar_and_its_badge_follows_the_day()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        Assert.True(game.Visible(Button + "/tip"));
        game.Tap(Button);
        Assert.True(game.IsOpen<SignWindow>());

        SignMgr.Instance.TrySign(SignMgr.Instance.signInfoList.First(i => i.signState == SignState.CanSign).refSign.Day);
        WindowMgr.Instance.CloseWindow<SignWindow>();
        game.Ui.Frames(30);
        Assert.False(game.Visible(Button + "/tip"));

        // Only the clock moves here; the frames that follow give the HUD time to notice.
        game.Game.Clock.Advance(TimeSpan.FromDays(1));
        game.Ui.Frames(61 * 60);
        Assert.True(game.Visible(Button + "/tip"));
    }
}

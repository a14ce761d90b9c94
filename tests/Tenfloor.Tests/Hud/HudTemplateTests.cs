/*
 * Asks WindowMgr for each listed dialog by name and then requires an empty error log, so a control
 * that is missing but only logged fails the test too.
 */
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Hud;

public class HudTemplateTests
{
    [Theory]
    [InlineData("FlyRewardWindow")]
    [InlineData("MsgTipWindow")]
    [InlineData("NewFloorWindow")]
    [InlineData("ResetFloorWindow")]
    [InlineData("NewWorldWindow")]
    [InlineData("OfflineWindow")]
    [InlineData("PauseWindow")]
    [InlineData("SettingWindow")]
    [InlineData("LoadingWindow")]
    public void Every_dialog_builds_from_its_template_without_a_missing_control(string name)
    {
        var game = new HudGame();
        Assert.NotNull(WindowMgr.Instance.GetWindow(name));
        Assert.Empty(game.Log.Errors);
    }
}

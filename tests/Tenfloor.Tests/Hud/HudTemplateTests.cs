using Tenfloor.Engine;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Hud;

public class HudTemplateTests
{
    [Fact]
    public void Every_dialog_builds_from_its_template_without_a_missing_control()
    {
        var game = new HudGame();
        foreach (var name in new[] { "FlyRewardWindow", "MsgTipWindow", "NewFloorWindow", "ResetFloorWindow", "NewWorldWindow", "OfflineWindow", "PauseWindow", "SettingWindow", "LoadingWindow" })
            Assert.NotNull(WindowMgr.Instance.GetWindow(name));
        Assert.Empty(game.Log.Errors);
    }
}

/*
 * Opens and closes each listed window by name in a new game, and fails if it does not open, does
 * not close or logs an error on the way.
 */
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Features.Windows;

public sealed class WindowSmokeTests
{
    /// <summary>
    /// A name here is also the key WindowMgr opens by, so a new window needs only its nameof entry.
    /// </summary>
    public static TheoryData<string> Windows => new()
    {
        nameof(MissionWindow), nameof(AchievementWindow), nameof(SpinWindow), nameof(ShopWindow), nameof(SignWindow),
        nameof(RateWindow), nameof(SettingWindow), nameof(TipGiftWindow), nameof(TipNewsWindow),
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_window_opens_and_closes_from_its_template_without_an_error(string name)
    {
        var game = new FeatureGame();
        WindowMgr.Instance.OpenWindow(name);
        game.Ui.Frames(30);
        Assert.True(WindowMgr.Instance.IsOpen(name));
        WindowMgr.Instance.CloseWindow(name);
        game.Ui.Frames(30);
        Assert.False(WindowMgr.Instance.IsOpen(name));
        Assert.Empty(game.Log.Errors);
    }
}

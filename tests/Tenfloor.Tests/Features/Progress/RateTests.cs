/*
 * Checks when the rating prompt opens and what its two answers do. Most cases raise the real first
 * floor through paid upgrades and tap the window's buttons, while one posts the ShowRate message
 * itself to try other floor and level pairs. The answers are judged by the closed window and by
 * counting lines in the game's info log.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Features.Progress;

public sealed class RateTests
{
    private const string Bg = FeatureGame.Modal + "Win_RateWindow/Root/BG/";

    private readonly FeatureGame game = new();

    private static FloorInfo FirstFloor => FactoryMgr.Instance.FactoryDic[1].FloorDic[1];

    /// <summary>Builds the first floor, then upgrades it as the player does, with the cash it costs.</summary>
    private void UpgradeFirstFloorTo(int level)
    {
        // A floor at level 0 has to be built first, and UpgradeSuccess does that without going
        // through TryUpgrade.
        if (FirstFloor.Level == 0) FirstFloor.UpgradeSuccess();
        Bounded.Until(() => FirstFloor.Level >= level, () =>
        {
            // Refilled before each step so that a low balance cannot be what makes TryUpgrade
            // return false.
            CurrencyMgr.Instance.Gold = 1e12;
            Assert.True(FirstFloor.TryUpgrade());
            game.Ui.Frames();
        }, level, $"the first floor at level {level}");
    }

    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void Only_floor_1_reaching_level_15_asks_for_a_rating(int level, bool asks)
    {
        UpgradeFirstFloorTo(level);
        Assert.Equal(asks, game.IsOpen<RateWindow>());
    }

    [Theory]
    [InlineData(1, 16)]
    [InlineData(2, 15)]
    public void Other_floors_and_levels_open_nothing(int floor, int level)
    {
        Send.SendMsg(SendType.ShowRate, floor, level);
        Assert.False(game.IsOpen<RateWindow>());
    }

    [Theory]
    [InlineData("btnYes", 1)]
    [InlineData("btnNo", 0)]
    public void Yes_asks_for_the_store_dialog_once_and_both_answers_close_the_prompt(string button, int requests)
    {
        UpgradeFirstFloorTo(15);
        game.Ui.Frames(30);
        game.Ui.Tap(Bg + button);
        game.Ui.Frames(30);
        Assert.False(game.IsOpen<RateWindow>());
        Assert.Equal(requests, game.Log.Lines(LogLevel.Info).Count(l => l == LoggingStoreRating.Message));
        // Yes must log both lines exactly once and No neither, so one expected number serves both
        // counts.
        Assert.Equal(requests, game.Log.Lines(LogLevel.Info).Count(l => l == "Show Rate"));
    }
}

/*
 * Taps the income figures on a floor's board and on the coin board, then reads the rows of the
 * IncomeWindow that opens. Both tests use a factory with a single first floor, so the two totals
 * must agree.
 */
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Hud;
using Tenfloor.Tests.SceneViews;

namespace Tenfloor.Tests.Stats;

/// <summary>Tapping an income shows where it comes from.</summary>
public sealed class IncomeWindowTests
{
    /// <summary>
    /// The boards stand in the scene, not on the screen's own canvas, so the view is first turned
    /// to the control's centre in world coordinates; otherwise the tap could land outside the
    /// screen.
    /// </summary>
    private static void TapPanel(HudGame game, Transform control)
    {
        var rect = (RectTransform)control;
        ViewGame.LookAt(rect.TransformPoint(new System.Numerics.Vector3(rect.Rect.Center, 0)));
        game.Ui.Tap(control.Path);
        game.Game.RunSeconds(0.5);
    }

    [Fact]
    public void A_floors_income_opens_its_factors_and_their_product()
    {
        var game = new HudGame();
        var floor = game.BuildFirstFloor();
        var panel = ViewGame.FloorView(1).Board();

        TapPanel(game, panel.txtIncome!.Transform);

        Assert.True(game.IsOpen<IncomeWindow>());
        var rows = IncomeWindow.Instance!.Rows().ToList();
        Assert.Equal([IncomeBreakdown.Base, "× Level", "× Prestige", "× Managers", "× Research", "× Achievements", "× Boosts", IncomeWindow.Total], rows.Select(r => r.Name));
        // Level 1: 10 × 2 = 20 a product, 2.55 products per 2 s of belt; the table speed is a float
        // just under 2.55, so the 25.5 a second shows as 25.
        Assert.Equal("25/s", rows[^1].Value);
        // A factor that changes nothing is still listed, as ×1.
        Assert.Equal("×1", rows.Single(r => r.Name == "× Prestige").Value);
    }

    [Fact]
    public void The_coin_boards_income_lists_the_floors_adding_up_to_the_factory()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        var board = ViewGame.Current.Coins();

        TapPanel(game, board.txtEarn!.Transform);

        var rows = IncomeWindow.Instance!.Rows().ToList();
        // With one floor the sum equals that floor's own product, so the total repeats the 25 of
        // the floor's window.
        Assert.Equal(["Floor 1", IncomeWindow.Total], rows.Select(r => r.Name));
        Assert.Equal("25/s", rows[^1].Value);
    }
}

/*
 * Checks the buy-amount toggle, the held keys and the price and wait texts of a floor's panel
 * against live game state. The first test drives a HudGame by taps and key holds; the others build
 * a ViewGame from a saved game, set the gold and the factory's coins, then run time before reading
 * labels. Gold, boosts and floors are reached through static members and singletons, so a game has
 * to be built before they are read. Expected figures come from the game's own cost and plan
 * methods, not fixed numbers.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Hud;

namespace Tenfloor.Tests.SceneViews;

/// <summary>The HUD's ×1 / ×10 / Max toggle, the held keys, and the floor panel's price and wait.</summary>
public sealed class BulkBuyPanelTests
{
    private const string Toggle = HudGame.Bottom + "/btnBuyAmount";

    private static Transform Control(Transform panel, string path) => panel.Find(path) ?? throw new Xunit.Sdk.XunitException($"no '{path}' under {panel.Path}");

    /// <summary>
    /// Turns the view to the control's centre before tapping by path, since a floor panel stands in
    /// the scene and its button may be out of view.
    /// </summary>
    private static void TapPanel(HudGame game, Transform control)
    {
        var rect = (RectTransform)control;
        ViewGame.LookAt(rect.TransformPoint(new System.Numerics.Vector3(rect.Rect.Center, 0)));
        game.Ui.Tap(control.Path);
    }

    [Fact]
    public void The_toggle_and_the_held_keys_choose_how_many_levels_a_press_buys()
    {
        var game = new HudGame();
        var floor = game.BuildFirstFloor();
        var panel = ViewGame.FloorView(1).Board();
        var toggle = HudGame.Path(Toggle + "/Text");
        game.Ui.Frames(2);
        Assert.Equal("Buy ×1", game.Ui.ReadText(toggle));

        // Three taps go round the cycle back to ×1; the fourth leaves the toggle on ×10, which the
        // rest of the test relies on.
        foreach (var label in new[] { "Buy ×10", "Buy Max", "Buy ×1", "Buy ×10" })
        {
            game.Ui.Tap(HudGame.Path(Toggle));
            Assert.Equal(label, game.Ui.ReadText(toggle));
        }
        CurrencyMgr.Instance.AddCoin(1e9);
        game.Ui.Frames(1);
        // The plan is taken before the tap, because buying changes both the level and the gold it
        // is worked out from.
        var ten = BulkUpgrade.Plan(floor, BuyAmount.Ten, CurrencyMgr.Instance.Gold);
        Assert.Equal("Buy ×10", game.Ui.ReadText(toggle));
        // The portrait button has no room for "×10" beside the price; the toggle says it.
        Assert.Equal(ToolMgr.Instance.ACNum(ten.Price, false, 3), panel.txtCost!.Value);

        TapPanel(game, Control(panel.Trans, "btnUpgrade"));
        Assert.Equal(11, floor.Level);

        // Holding Ctrl overrides the toggle, which still stands at ×10, so the next press buys up
        // to the level cap.
        game.Game.Backend.HoldKey(Key.Ctrl);
        game.Ui.Frames(1);
        Assert.Equal("Buy Max", game.Ui.ReadText(toggle));
        TapPanel(game, Control(panel.Trans, "btnUpgrade"));
        Assert.Equal(FactoryInfo.MAX_FLOOR_LEVEL, floor.Level);
        game.Game.Backend.ReleaseKey(Key.Ctrl);

        game.Game.Backend.HoldKey(Key.Shift);
        game.Ui.Frames(1);
        Assert.Equal("Buy ×10", game.Ui.ReadText(toggle));
        game.Game.Backend.ReleaseKey(Key.Shift);
    }

    /// <summary>The wait reads as large as it fits, whole, beside a price drawn at the board's figure size.</summary>
    [Theory]
    [InlineData("en", 66f)]
    [InlineData("de", 48f)]
    [InlineData("fr", 46f)]
    [InlineData("ru", 44f)]
    public void Collect_to_buy_is_drawn_whole_at_a_readable_size(string language, float smallest)
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2), language);
        var floor = ViewGame.Floor(2);
        var panel = ViewGame.FloorView(2).Board();
        // Leaves the gold one coin short while the factory holds ten uncollected: the price is out
        // of reach now but covered once they are collected.
        CurrencyMgr.Instance.MinusCoin(CurrencyMgr.Instance.Gold);
        CurrencyMgr.Instance.AddCoin(floor.GetUpgradeCost() - 1);
        ViewGame.Factory(1).Coin = 10;
        game.RunSeconds(1.1);

        var wait = panel.txtWait!;
        Assert.Equal(Lang.Of(FloorUI.CollectToBuy), wait.Value);
        Assert.False(wait.IsCut, wait.Layout.Shown);
        // The text may shrink to fit, so the drawn size lies between the language's minimum and
        // the label's own size.
        Assert.InRange(wait.Layout.FontSize, smallest, wait.FontSize);
    }

    [Fact]
    public void A_price_out_of_reach_shows_its_wait_at_the_factorys_income_and_a_colour_blind_tick_when_in_reach()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2));
        var floor = ViewGame.Floor(2);
        var panel = ViewGame.FloorView(2).Board();
        var factory = ViewGame.Factory(1);
        CurrencyMgr.Instance.MinusCoin(CurrencyMgr.Instance.Gold);
        factory.CollectCoin();
        game.RunSeconds(1.1);

        // Collected coins are multiplied by the boost, so the wait is (cost - coin × mul) /
        // (income × mul), split here into two terms. With cost 100, income 5, mul 2 and coin 10
        // that is 100 / 10 - 10 / 5 = 8 seconds. Gold has no term, which is why it was emptied
        // first.
        var expected = floor.GetUpgradeCost() / (factory.FloorsPerSecondIncome * BoostMgr.Instance.GetTotalMul()) - factory.Coin / factory.FloorsPerSecondIncome;
        Assert.Equal("in " + DurationText.Short(expected), panel.txtWait!.Value);

        CurrencyMgr.Instance.AddCoin(floor.GetUpgradeCost() - 1);
        factory.Coin = 10;
        game.RunSeconds(1.1);
        Assert.Equal(FloorUI.CollectToBuy, panel.txtWait.Value);

        DisplayPrefs.Instance.ColourBlindMarks = true;
        CurrencyMgr.Instance.AddCoin(floor.GetUpgradeCost());
        game.RunFrames(1);
        Assert.Equal("", panel.txtWait.Value);
        Assert.StartsWith("✓ ", panel.txtCost!.Value);
    }
}

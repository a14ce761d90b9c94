/*
 * Checks how large currency amounts are written out in full, first as plain text from
 * ExactAmount.Exact and then as the tip shown over the wallet's coin counter. The tip tests build
 * a HudGame, bring the wallet to a chosen balance, move the simulated pointer and run frames
 * before reading the tip. The last test also measures the tip, so a long number has to fit both
 * its text box and the window.
 */
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Hud;

/// <summary>Resting the pointer on an amount shows every digit of it.</summary>
public sealed class ExactAmountTests
{
    /// <summary>
    /// 1234567.6 must round up to the next whole coin, and 1e21 lies beyond a 64-bit integer (about
    /// 9.2e18), so formatting through a long would fail.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234567.6, "1,234,568")]
    [InlineData(1e21, "1,000,000,000,000,000,000,000")]
    public void Amounts_read_in_full_with_their_thousands_grouped(double value, string expected) =>
        Assert.Equal(expected, ExactAmount.Exact(value));

    [Fact]
    public void The_tip_follows_the_pointer_onto_the_wallet_and_off_again()
    {
        var game = new HudGame();
        var tip = game.Ui.Find(HudGame.Path("Win_MainWindow")).GetComponent<ExactAmountTip>()!;
        // Adding the target minus the current balance lands on 1,234,567 whatever the new game
        // started with.
        CurrencyMgr.Instance.AddCoin(1_234_567 - CurrencyMgr.Instance.Gold);

        game.Game.Backend.MovePointer(game.Ui.CenterOf(HudGame.Path(HudGame.Bar + "/BG/Coin")));
        game.Ui.Frames(2);
        Assert.Equal("1,234,567", tip.Shown);

        // The pointer stays still here, so the tip has to follow the balance itself and not just
        // pointer movement.
        CurrencyMgr.Instance.AddCoin(1);
        game.Ui.Frames(1);
        Assert.Equal("1,234,568", tip.Shown);

        game.Game.Backend.MovePointer(new System.Numerics.Vector2(270, 480));
        game.Ui.Frames(2);
        Assert.Null(tip.Shown);
    }

    [Theory]
    [InlineData(1280, 800, 123_456_789d, "123,456,789")]
    [InlineData(1280, 800, 1.2345678e59, "1.234568e+59")]
    [InlineData(540, 960, 1.2345678e59, "1.234568e+59")]
    public void A_late_game_amount_reads_in_a_tip_inside_the_window(int width, int height, double gold, string expected)
    {
        var game = new HudGame();
        game.Game.Backend.ScreenSize = new System.Numerics.Vector2(width, height);
        game.Ui.Frames(30);
        var tip = game.Ui.Find(HudGame.Path("Win_MainWindow")).GetComponent<ExactAmountTip>()!;
        CurrencyMgr.Instance.AddCoin(gold - CurrencyMgr.Instance.Gold);

        var coin = HudGame.Path(HudGame.Bar + "/BG/Coin");
        game.Game.Backend.MovePointer(game.Ui.CenterOf(coin));
        game.Ui.Frames(2);

        Assert.Equal(expected, tip.Shown);
        // Single also asserts that exactly one text sits directly under ExactTip.
        var box = game.Ui.Find(coin).GetComponentsInChildren<Text>().Single(t => t.GameObject.Transform.Parent!.GameObject.Name == "ExactTip");
        Assert.True(box.Layout.Width <= box.RectTransform!.Rect.Width, $"'{box.Value}' is {box.Layout.Width:0} wide in {box.RectTransform.Rect.Width:0}");
        var shown = box.Transform.Parent!.GameObject.RectTransform!.ScreenRect();
        Assert.True(shown.X >= 0 && shown.XMax <= width && shown.Y >= 0 && shown.YMax <= height, $"the tip at {shown} leaves the {width}x{height} window");
    }
}

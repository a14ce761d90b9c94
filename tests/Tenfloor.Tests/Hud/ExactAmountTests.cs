/*
 * Checks that ExactAmount.Exact writes a number out in full with grouped thousands, and that the
 * ExactAmountTip on the main window shows such a text while the pointer rests on the wallet.
 */
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Hud;

/// <summary>Resting the pointer on an amount shows every digit of it.</summary>
public sealed class ExactAmountTests
{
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
        // Adding the difference brings the wallet to exactly 1,234,567, whatever gold the new game
        // started with.
        CurrencyMgr.Instance.AddCoin(1_234_567 - CurrencyMgr.Instance.Gold);

        game.Game.Backend.MovePointer(game.Ui.CenterOf(HudGame.Path(HudGame.Bar + "/BG/Coin")));
        game.Ui.Frames(2);
        Assert.Equal("1,234,567", tip.Shown);

        // The pointer does not move here, so the tip has to follow the balance while it is
        // showing.
        CurrencyMgr.Instance.AddCoin(1);
        game.Ui.Frames(1);
        Assert.Equal("1,234,568", tip.Shown);

        game.Game.Backend.MovePointer(new System.Numerics.Vector2(270, 480));
        game.Ui.Frames(2);
        Assert.Null(tip.Shown);
    }
}

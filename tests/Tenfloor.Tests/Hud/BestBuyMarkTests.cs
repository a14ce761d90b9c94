/*
 * Checks the mark that follows the best purchase, the N key and pad press that focus it, and the
 * wait text beside the next floor's price. Each test builds a ViewGame, from a prepared save where
 * floors are needed, sets wallet and factory coins, and then runs 1.1 seconds so that mark and
 * wait text can catch up. The results are read from MainWindow.Instance and FactoryUI.
 */
using Tenfloor.Game.Economy;
using Tenfloor.Game.RefData;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.SceneViews;

namespace Tenfloor.Tests.Hud;

/// <summary>The "Best buy" tab on the card that pays back soonest, the N key, and the next floor's wait.</summary>
public sealed class BestBuyMarkTests
{
    private static BestBuyMark Mark => MainWindow.Instance!.BestBuyMark!;

    private static void Press(ViewGame game, Key key)
    {
        // The key is queued on the backend, and the frames after it let the game read and act on
        // it.
        game.Game.Backend.PressKey(key);
        game.RunFrames(2);
    }

    private static ViewGame ThreeFloors(string? language = null)
    {
        // Floors 1 to 3 of factory 1 start at levels 14, 9 and 4, which leaves floor 4 as the next
        // one to build.
        var save = new SavedGame().Level(1, 1, 14).Level(1, 2, 9).Level(1, 3, 4);
        // Research already bought up to a price floors beat, so a floor is the best buy.
        save.Store.SetInt("1_UpgradeLv", 20);
        save.Store.SetInt("3_UpgradeLv", 15);
        var game = new ViewGame(save, language);
        game.DismissTip();
        return game;
    }

    [Fact]
    public void The_floor_that_pays_back_soonest_wears_the_tab_and_N_then_Enter_buys_it()
    {
        var game = ThreeFloors();
        CurrencyMgr.Instance.AddCoin(1e5);
        game.RunSeconds(1.1);

        var best = Assert.IsType<BuyOption>(Mark.Best);
        Assert.Equal(BuyKind.FloorUpgrade, best.Kind);
        // Finding the tab under this floor's own panel shows that it hangs on the card Best names,
        // not just somewhere on screen.
        var panel = ViewGame.FloorView(best.Floor!.RefFloor.FloorID).floorUI!;
        var tab = panel.Trans.Find("BestBuyMark");
        Assert.True(tab is { GameObject.ActiveInHierarchy: true });
        // The pattern leaves the figures open and ends at the first digit of the time, so a change
        // of balance does not break it.
        Assert.Matches(@"^Best buy: \+[0-9.]+ % income\npays back in \d", Mark.Shown);

        // best.Floor is the live floor, so its level has to be read before the purchase.
        var level = best.Floor.Level;
        Press(game, Key.N);
        // N only moves the focus; the level goes up with Enter.
        Assert.Same(best.Floor, MainWindow.Instance!.Shortcuts.Focus!.FocusedFloor);
        Press(game, Key.Enter);
        Assert.Equal(level + 1, best.Floor.Level);
        Assert.Empty(game.Game.LogSink.Errors);
    }

    [Fact]
    public void A_free_first_floor_pays_back_at_once_not_in_nought_seconds()
    {
        // With no save the first floor is still to be built and free, so there is no cost to earn
        // back.
        var game = new ViewGame();
        game.RunSeconds(1.1);

        Assert.Equal(BuyKind.NextFloor, Assert.IsType<BuyOption>(Mark.Best).Kind);
        Assert.EndsWith("pays back at once", Mark.Shown);
    }

    [Fact]
    public void The_pads_right_stick_press_focuses_the_best_buy_as_N_does()
    {
        var game = ThreeFloors();
        CurrencyMgr.Instance.AddCoin(1e5);
        game.RunSeconds(1.1);
        var best = Assert.IsType<BuyOption>(Mark.Best);

        game.Game.Backend.PressPad(PadButton.RightStick);
        game.RunFrames(2);

        Assert.Same(best.Floor, MainWindow.Instance!.Shortcuts.Focus!.FocusedFloor);
    }

    [Theory]
    [InlineData("en", "Collect to buy")]
    [InlineData("de", "Einsammeln zum Kaufen")]
    public void The_next_floors_price_waits_for_both_payments_and_says_when_collecting_pays_them(string language, string collect)
    {
        var game = ThreeFloors(language);
        var factory = ViewGame.Factory(1);
        var fourth = factory.FloorDic[4];
        // The waits below rest on floor 4 taking its price twice, once to build and once to open.
        Assert.True(fourth.PaysTwice());
        var offer = (FactoryUI)ViewGame.Current.FactoryUI!;
        var cost = fourth.GetUnlockCost();

        // One payment in the wallet: the build can start, but opening waits for the second.
        CurrencyMgr.Instance.MinusCoin(CurrencyMgr.Instance.Gold);
        CurrencyMgr.Instance.AddCoin(cost);
        factory.Coin = 0;
        game.RunSeconds(1.1);
        var income = factory.GetIncomeNow();
        // What is missing, divided by the income and rounded up. At a cost of 1000, with 1000 in
        // the wallet, 100 in the factory and 10 a second, (2000 - 1000 - 100) / 10 gives 90
        // seconds. The income and balances are read after the frames have run, since coins go on
        // coming in.
        var expected = Math.Ceiling((2 * cost - CurrencyMgr.Instance.Gold - factory.Coin) / income);
        Assert.Equal("in " + DurationText.Short(expected), offer.txtWait!.Value);

        // Wallet and factory together now cover both payments but the wallet alone does not, so
        // the text asks to collect.
        factory.Coin = 2 * cost;
        game.RunSeconds(1.1);
        Assert.Equal(collect, offer.txtWait.Value);

        // The second price lands in the wallet itself, so nothing is left to wait for and the text
        // is empty.
        CurrencyMgr.Instance.AddCoin(cost);
        game.RunSeconds(1.1);
        Assert.Equal("", offer.txtWait.Value);
    }
}

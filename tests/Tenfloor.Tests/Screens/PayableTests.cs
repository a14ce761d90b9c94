/*
 * Compares the tint of diamond-priced buttons with an empty wallet and with enough diamonds. The
 * build timer's skip is read after the game has run for a moment, the shop rows directly after the
 * wallet changes, and the welcome-back offer after its window is opened again. Wallet and windows
 * are shared singletons, so the order of the steps within a test matters.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Hud;
using Tenfloor.Tests.SceneViews;

namespace Tenfloor.Tests.Screens;

/// <summary>A diamond price the player cannot pay looks greyed in every window, and lights up once they can.</summary>
public sealed class PayableTests
{
    private static Color Face(Button? button) => button!.GameObject.GetComponent<Image>()!.Color;

    [Fact]
    public void The_build_timers_diamond_skip_greys_until_the_player_has_the_diamonds()
    {
        var game = new ViewGame(new SavedGame().Built(1, 1, 2, 3).Building(1, 4));
        game.RunSeconds(1.1);
        var skip = ViewGame.Current.Offer().btnSkip;
        Assert.Equal(UiFind.CannotPayTint, Face(skip));
        CurrencyMgr.Instance.AddDiamond(10_000);
        game.RunSeconds(1.1);
        Assert.Equal(Color.White, Face(skip));
    }

    [Fact]
    public void The_shops_diamond_rows_and_the_welcome_backs_diamond_offer_grey_without_the_diamonds()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        Assert.Equal(0, CurrencyMgr.Instance.Diamond);
        game.Tap(HudGame.Bottom + "/btnShop");
        game.Ui.Frames(30);
        var rows = new[] { ShopWindow.Instance!.timeWarpGroup!, ShopWindow.Instance.boostGroup! }
            .SelectMany(g => g.itemList).Where(v => v.info?.refShop.UnLockType == UnLockType.Diamond).ToList();
        // Assert.All passes on an empty list, so this guards the tint checks below.
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.Equal(UiFind.CannotPayTint, Face(r.button)));
        // Nothing is bought, so the dearest row's price is enough to light up all the rows at
        // once.
        CurrencyMgr.Instance.AddDiamond(rows.Max(r => r.info!.refShop.Param));
        Assert.All(rows, r => Assert.Equal(Color.White, Face(r.button)));
        WindowMgr.Instance.CloseWindow<ShopWindow>();

        // Adding the negative balance empties the wallet again, so the offer starts out
        // unaffordable.
        CurrencyMgr.Instance.AddDiamond(-CurrencyMgr.Instance.Diamond);
        OfflineWindow.Instance!.OpenWindow(600);
        Assert.Equal(UiFind.CannotPayTint, Face(OfflineWindow.Instance.btnDiamond));
        WindowMgr.Instance.CloseWindow<OfflineWindow>();
        CurrencyMgr.Instance.AddDiamond(50);
        OfflineWindow.Instance.OpenWindow(600);
        Assert.Equal(Color.White, Face(OfflineWindow.Instance.btnDiamond));
    }
}

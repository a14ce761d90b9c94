/*
 * Plays the HUD through simulated key presses and checks where the focus goes and what each key
 * triggers. Press sends a key and runs two frames, after which the tests read the focused floor or
 * button from MainWindow's shortcuts. Dialogs take the focus while they are open, so the later
 * steps of a test depend on closing them first.
 */
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.SceneViews;

namespace Tenfloor.Tests.Hud;

/// <summary>Playing with the keyboard alone: a visible focus, Enter, U, B and the key list.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Looked up on each use, since every new HudGame may bring a new MainWindow.
    /// </summary>
    private static KeyboardFocus Focus => MainWindow.Instance!.Shortcuts.Focus!;

    private static void Press(HudGame game, Key key)
    {
        game.Game.Backend.PressKey(key);
        game.Ui.Frames(2);
    }

    [Fact]
    public void Up_focuses_a_floor_and_U_upgrades_it_with_a_ring_around_its_panel()
    {
        var game = new HudGame();
        var floor = game.BuildFirstFloor();
        // Plenty of money, so the level checked at the end depends on the keys and not on the
        // price.
        CurrencyMgr.Instance.AddCoin(1e6);

        Press(game, Key.Up);
        Assert.Same(floor, Focus.FocusedFloor);
        var ring = ViewGame.FloorView(1).Board().Trans.Find("FocusRing");
        Assert.True(ring is { GameObject.ActiveInHierarchy: true });

        Press(game, Key.U);
        Press(game, Key.Enter);
        // A newly built floor is at level 1, and U and Enter each add one level to the focused
        // floor: 1 + 1 + 1 = 3.
        Assert.Equal(3, floor.Level);
    }

    [Fact]
    public void Tab_walks_the_buttons_and_Enter_presses_the_focused_one()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        // The floor needs time to produce; with nothing to collect, the wallet check after Enter
        // would prove nothing.
        game.Game.RunSeconds(20);
        var uncollected = game.Factory.Coin;
        Assert.True(uncollected > 0);

        Press(game, Key.Tab);
        Assert.Equal("btnCollect", Focus.FocusedButton!.GameObject.Name);
        Press(game, Key.Enter);

        Assert.True(CurrencyMgr.Instance.Gold >= uncollected);
        // The walk goes on from btnCollect, so pressing Enter must not have reset the focus.
        Press(game, Key.Tab);
        Assert.Equal("btnBuyAmount", Focus.FocusedButton!.GameObject.Name);
    }

    [Fact]
    public void B_builds_the_next_floor_and_F1_lists_the_keys_which_then_stop_reaching_the_hud()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        var second = game.Factory.FloorDic[2];
        CurrencyMgr.Instance.AddCoin(second.GetUnlockCost());

        Press(game, Key.B);
        Assert.NotEqual(FloorState.Lock, second.State);
        // The new floor greets the player with its dialog; a player taps it away.
        WindowMgr.Instance.CloseWindow<NewFloorWindow>();
        game.Ui.Frames(2);

        Press(game, Key.F1);
        Assert.True(game.IsOpen<KeysWindow>());
        // With the money in place an upgrade would be affordable, so a floor still at level 1
        // shows that the open key list held the keys back.
        CurrencyMgr.Instance.AddCoin(1e6);
        Press(game, Key.Up);
        Press(game, Key.U);
        Assert.Null(Focus.FocusedFloor);
        Assert.Equal(1, game.Factory.FloorDic[1].Level);
    }

    [Fact]
    public void Tab_reaches_the_flying_bonus_and_a_tip_in_the_column_and_Enter_presses_them()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        game.Game.RunSeconds(5);
        Tenfloor.Game.Core.Send.SendMsg(Tenfloor.Game.Core.SendType.ShowFlyReward);
        Tenfloor.Game.Core.Send.SendMsg(Tenfloor.Game.Core.SendType.ShowTip, Tenfloor.Game.Features.TipMgr.Instance.tipNews.infoList[0]);
        game.Ui.Frames(5);

        var reached = new HashSet<string>();
        // Forty presses are meant to go right round the buttons. Names are stored with their
        // parent's name, and steps where no button has the focus are skipped.
        for (var i = 0; i < 40; i++)
        {
            Press(game, Key.Tab);
            if (Focus.FocusedButton is { } button) reached.Add(button.Transform.Parent!.Name + "/" + button.GameObject.Name);
        }
        Assert.Contains("FlyReward/Button", reached);
        Assert.Contains("tip/BtnInformation", reached);
        Assert.Contains("Ceo00/BtnCeo", reached);

        while (Focus.FocusedButton?.GameObject.Name != "BtnInformation") Press(game, Key.Tab);
        Press(game, Key.Enter);
        game.Ui.Frames(30);
        Assert.True(game.IsOpen<TipNewsWindow>());
    }

    [Fact]
    public void A_dialog_takes_the_ring_from_the_hud_and_gives_it_back_when_it_closes()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        Press(game, Key.Tab);
        // Kept so the end of the test can demand this very button again, not just some button of
        // the HUD.
        var collect = Focus.FocusedButton;
        Assert.Same(collect, UiFocus.Current);

        Press(game, Key.F1);
        game.Ui.Frames(30);
        // The ring is on the dialog's own button, drawn over its dim layer; nothing of the HUD has it.
        Assert.True(UiFocus.Current!.Transform.IsChildOf(KeysWindow.Instance!.Transform));
        Assert.True(UiFocus.RingShown);
        Press(game, Key.Tab);
        Assert.True(UiFocus.Current!.Transform.IsChildOf(KeysWindow.Instance!.Transform));

        Press(game, Key.Escape);
        game.Ui.Frames(30);
        Assert.Same(collect, UiFocus.Current);
    }
}

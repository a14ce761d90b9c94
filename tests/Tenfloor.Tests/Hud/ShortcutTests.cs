/*
 * Checks the HUD's keyboard shortcuts and the order in which Escape closes dialogs. Keys act where
 * their on-screen button would be available, and an open dialog keeps them from the HUD behind it.
 * Several tests run frames or seconds between keys, because closing a dialog or moving between
 * factories takes time.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Hud;

public class ShortcutTests
{
    [Fact]
    public void Space_collects_and_the_arrows_step_between_factories_only_where_their_buttons_are_shown()
    {
        var game = new HudGame();
        var posts = new MessageRecorder(SendType.FactoryCoinCollect, SendType.NextFactory, SendType.PreFactory);
        // A new game has no collect button and no neighbour: the keys do nothing.
        game.Key(Key.Space);
        game.Key(Key.Right);
        game.Key(Key.Left);
        Assert.Empty(posts.Posts);

        game.BuildFirstFloor();
        game.Factory.Coin = 700;
        var gold = CurrencyMgr.Instance.Gold;
        game.Key(Key.Space);
        Assert.Equal(gold + 700, CurrencyMgr.Instance.Gold);

        // The first factory has no previous one; the second, not built yet, has no next one.
        game.Key(Key.Left);
        game.Key(Key.Right);
        Assert.Equal(2, FactoryMgr.Instance.CurFactoryID);
        // The move has to end first, so that the ignored Right below is due to the missing
        // neighbour and not to a move in progress.
        game.Game.RunSeconds(FactoryView.time + 0.05);
        game.Key(Key.Right);
        game.Key(Key.Left);
        Assert.Equal(1, FactoryMgr.Instance.CurFactoryID);
        // One post of each type shows that the keys pressed without a matching button sent
        // nothing.
        Assert.Equal([SendType.FactoryCoinCollect, SendType.NextFactory, SendType.PreFactory], posts.Posts.Select(p => p.Type));
    }

    [Fact]
    public void A_dialog_keeps_the_hud_keys_from_reaching_behind_it()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        // Coins are waiting, so an unchanged wallet means Space was held back and not that there
        // was nothing to collect.
        game.Factory.Coin = 700;
        WindowMgr.Instance.OpenWindow<PauseWindow>();
        var gold = CurrencyMgr.Instance.Gold;
        game.Key(Key.Space);
        Assert.Equal(gold, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void Escape_closes_only_the_top_most_dialog_and_never_the_hud()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        OfflineWindow.Instance!.OpenWindow(600);
        // Opened second, so it lies above the offline window and must be the first to close.
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        game.Ui.Frames(30);

        game.Key(Key.Escape);
        game.Ui.Frames(30);
        Assert.False(game.IsOpen<SettingWindow>());
        Assert.True(game.IsOpen<OfflineWindow>());

        game.Key(Key.Escape);
        game.Ui.Frames(30);
        Assert.False(game.IsOpen<OfflineWindow>());

        // With no dialog left, Escape pauses rather than touching the HUD.
        game.Key(Key.Escape);
        // Comparing the whole list shows that both HUD windows stayed open and that the pause
        // window was added last.
        Assert.Equal(["MainWindow", "TopDataWindow", "PauseWindow"], WindowMgr.Instance.openList);
    }

    [Fact]
    public void Escape_on_a_tip_cuts_its_wait_and_on_the_new_floor_dialog_answers_OK()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        WindowMgr.Instance.OpenWindow<NewFloorWindow>();
        // Gives the dialog a floor, so that floorInfo being null later shows that Escape answered
        // it.
        NewFloorWindow.Instance!.SetData(game.Factory.FloorDic.Values.First());
        MsgTipWindow.ShowTip("Not much cash");
        game.Ui.Frames(2);

        game.Key(Key.Escape);
        // Escape does not close the tip at once; a short wait is still running, and it ends within
        // 0.6 seconds.
        Assert.NotNull(MsgTipWindow.Instance!.coDelay);
        game.Game.RunSeconds(0.6);
        Assert.False(game.IsOpen<MsgTipWindow>());

        game.Key(Key.Escape);
        // The answer clears the floor immediately, while the window itself needs more frames to
        // close.
        Assert.Null(NewFloorWindow.Instance.floorInfo);
        game.Ui.Frames(30);
        Assert.False(game.IsOpen<NewFloorWindow>());
    }

    [Fact]
    public void The_pointer_over_a_hud_button_highlights_it()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        var path = HudGame.Path(HudGame.Bottom + "/btnShop");
        game.Game.Backend.MovePointer(game.Ui.CenterOf(path));
        game.Ui.Frames(2);
        Assert.True(game.Ui.Get<Button>(path).IsHovered);
    }
}

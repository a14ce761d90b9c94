using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Hud;

namespace Tenfloor.Tests.Controls;

/// <summary>
/// A first hour from an empty save played with the keyboard alone, and again with the pad alone:
/// no pointer event at all. Coins and diamonds are handed over where waiting would only make the
/// test long; every action is the player's, through the engine's input.
/// </summary>
public sealed class FirstHourWithoutPointerTests
{
    public enum Device { Keyboard, Pad }

    private enum Act { Press, Back, Collect, FloorUp, FloorDown, HudNext, DialogNext, DialogSide, NextFactory, Stats, Menu }

    private sealed class Player(HudGame game, Device device)
    {
        private HeadlessBackend Backend => game.Game.Backend;

        public void Do(Act act, int frames = 3)
        {
            if (device == Device.Keyboard) Backend.PressKey(KeyOf(act));
            else Backend.PressPad(PadOf(act));
            game.Ui.Frames(frames);
        }

        private static Key KeyOf(Act act) => act switch
        {
            Act.Press => Key.Enter,
            Act.Back or Act.Menu => Key.Escape,
            Act.Collect => Key.Space,
            Act.FloorUp => Key.Up,
            Act.FloorDown => Key.Down,
            Act.HudNext or Act.DialogNext => Key.Tab,
            Act.DialogSide => Key.Right,
            Act.NextFactory => Key.Right,
            Act.Stats => Key.S,
            _ => throw new ArgumentOutOfRangeException(nameof(act)),
        };

        private static PadButton PadOf(Act act) => act switch
        {
            Act.Press => PadButton.A,
            Act.Back => PadButton.B,
            Act.Menu => PadButton.Start,
            Act.Collect => PadButton.X,
            Act.FloorUp => PadButton.Up,
            Act.FloorDown => PadButton.Down,
            Act.HudNext or Act.DialogSide => PadButton.Right,
            Act.DialogNext => PadButton.Down,
            Act.NextFactory => PadButton.RightBumper,
            Act.Stats => PadButton.Y,
            _ => throw new ArgumentOutOfRangeException(nameof(act)),
        };

        /// <summary>Walks the HUD's focus to a button by name, as a player tabs until the ring is on it.</summary>
        public void FocusHud(string name)
        {
            for (var i = 0; i < 40; i++)
            {
                if (UiFocus.Current is { } focused && focused.GameObject.Name == name && Hud.FocusedButton == focused) return;
                Do(Act.HudNext, 2);
            }
            Assert.Fail($"the HUD's focus never reached {name}");
        }

        /// <summary>Moves the dialog's focus until it is on a control that passes the test.</summary>
        public Selectable FocusDialog(Func<Selectable, bool> wanted)
        {
            var side = false;
            for (var i = 0; i < 40; i++)
            {
                if (UiFocus.Current is { } focused && wanted(focused)) return focused;
                var before = UiFocus.Current;
                Do(side ? Act.DialogSide : Act.DialogNext, 2);
                // A pad's Down stops at the last row; then it tries the next column.
                side = UiFocus.Current == before && !side;
            }
            throw new Xunit.Sdk.XunitException("the dialog's focus never reached the control");
        }

        public void OpenFromHud(string button, string window)
        {
            FocusHud(button);
            Do(Act.Press, 30);
            Assert.Equal(window, TopDialog());
        }

        public void Close(string window)
        {
            Do(Act.Back, 30);
            Assert.NotEqual(window, TopDialog());
        }
    }

    private static KeyboardFocus Hud => MainWindow.Instance!.Shortcuts.Focus!;

    private static string? TopDialog() => HudShortcuts.TopDialog()?.GetType().Name;

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Pad)]
    public void A_first_hour_from_an_empty_save_needs_no_pointer(Device device)
    {
        var game = new HudGame();
        var player = new Player(game, device);
        var factory = game.Factory;
        var first = factory.FloorDic.Values.OrderBy(f => f.GetFloorIndex()).First();

        // The empty tower's only offer is the first floor; its greeting closes with the default button.
        player.Do(Act.FloorUp);
        player.Do(Act.Press, 30);
        Assert.Equal(1, first.Level);
        Assert.Equal(nameof(NewFloorWindow), TopDialog());
        player.Do(Act.Press, 30);
        Assert.Null(TopDialog());

        game.Game.RunSeconds(20);
        var uncollected = factory.Coin;
        Assert.True(uncollected > 0);
        player.Do(Act.Collect);
        Assert.True(CurrencyMgr.Instance.Gold >= uncollected);

        CurrencyMgr.Instance.AddCoin(1e6);
        // The focus stayed on the floor just built; above it now is the next floor's offer.
        Assert.Same(first, Hud.FocusedFloor);
        player.Do(Act.FloorUp);
        Assert.NotSame(first, Hud.FocusedFloor);
        player.Do(Act.FloorDown);
        player.Do(Act.Press);
        Assert.True(first.Level > 1, "the focused floor was not upgraded");

        // A dialog of every kind the HUD opens, each closed with Back.
        foreach (var (button, window) in new[]
        {
            ("btnShop", nameof(ShopWindow)), ("btnMisson", nameof(MissionWindow)), ("btnUpgrade", nameof(UpgradeWindow)),
            ("btnAchievement", nameof(AchievementWindow)), ("btnSpin", nameof(SpinWindow)), ("btnSetting", nameof(SettingWindow)),
            ("btnStats", nameof(StatsWindow)),
        })
        {
            player.OpenFromHud(button, window);
            player.Close(window);
        }
        player.Do(Act.Stats, 30);
        Assert.Equal(nameof(StatsWindow), TopDialog());
        player.Close(nameof(StatsWindow));

        if (device == Device.Keyboard)
        {
            game.Game.Backend.PressKey(Key.F1);
            game.Ui.Frames(30);
            Assert.Equal(nameof(KeysWindow), TopDialog());
            player.Close(nameof(KeysWindow));
        }

        // The menu, and the settings' further options through it.
        player.Do(Act.Menu, 30);
        Assert.Equal(nameof(PauseWindow), TopDialog());
        player.FocusDialog(c => c.GameObject.Name == "btnSettings");
        player.Do(Act.Press, 30);
        Assert.Equal(nameof(SettingWindow), TopDialog());
        player.FocusDialog(c => c.GameObject.Name == "btnOptions");
        player.Do(Act.Press, 30);
        Assert.Equal(nameof(OptionsWindow), TopDialog());
        player.Close(nameof(OptionsWindow));
        if (TopDialog() is { } left) player.Close(left);

        // Research: the window's first paid line.
        CurrencyMgr.Instance.AddCoin(1e9);
        var research = UpgradeMgr.Instance.upgradeDic.Values.SelectMany(list => list).ToList();
        var levels = research.Sum(r => r.Lv);
        player.OpenFromHud("btnUpgrade", nameof(UpgradeWindow));
        player.FocusDialog(c => c.GameObject.Name == "btnUpgrade");
        player.Do(Act.Press, 10);
        Assert.True(research.Sum(r => r.Lv) > levels, "no research was bought");
        player.Close(nameof(UpgradeWindow));

        // A manager, from the manager button beside the tower.
        CurrencyMgr.Instance.AddDiamond(1000);
        var hired = CEOMgr.Instance.HireCount;
        player.OpenFromHud("BtnCeo", nameof(CEOWindow));
        player.FocusDialog(c => c.GameObject.Name == "btnHire");
        player.Do(Act.Press, 60);
        Assert.True(CEOMgr.Instance.HireCount > hired, "no manager was hired");
        while (TopDialog() is { } open) player.Close(open);

        // A prestige: the full floor's panel offers it, the dialog's default button pays with an ad.
        CurrencyMgr.Instance.AddCoin(1e15);
        for (var i = 0; i < 10; i++) player.Do(Act.FloorDown, 1);
        Assert.Same(first, Hud.FocusedFloor);
        for (var i = 0; i < 40 && !first.IsMax(); i++) player.Do(Act.Press, 2);
        Assert.True(first.IsMax());
        game.Ui.Frames(5);
        game.LoadRewardedAd();
        player.Do(Act.Press, 30);
        Assert.Equal(nameof(ResetFloorWindow), TopDialog());
        player.Do(Act.Press, 10);
        game.WatchRewardedAd();
        game.Ui.Frames(30);
        Assert.Equal(1, first.PrestigeLv);
        while (TopDialog() is { } open) player.Close(open);

        // On to the world's last factory, a first floor in each, and through the portal.
        var world = FactoryMgr.Instance;
        var startWorld = world.CurWorldID;
        for (var i = 0; i < 10 && !world.IShowPortalworld(); i++)
        {
            var before = world.CurFactoryID;
            player.Do(Act.NextFactory, 60);
            Assert.NotEqual(before, world.CurFactoryID);
            var floor = world.GetCurrentFactory()!.FloorDic.Values.OrderBy(f => f.GetFloorIndex()).First();
            CurrencyMgr.Instance.AddCoin(floor.GetUnlockCost());
            player.Do(Act.FloorUp);
            player.Do(Act.Press, 30);
            // Later factories' first floors take a while to build; the player waits it out, then opens it.
            for (var wait = 0; wait < 300 && floor.State == FloorState.WaitCutDown; wait++)
            {
                game.Game.Clock.AdvanceSeconds(50);
                game.Ui.Frames(70);
            }
            CurrencyMgr.Instance.AddCoin(floor.GetUnlockCost());
            if (floor.Level == 0) player.Do(Act.Press, 30);
            Assert.Equal(1, floor.Level);
            while (TopDialog() is { } open) player.Close(open);
        }
        // The rest of the world's floors are the hours this test skips: the portal opens for a complete world.
        foreach (var f in world.FactoryDic.Values.Where(f => f.FactoryID >= world.RefWorld!.StartFactory && f.FactoryID <= world.RefWorld.EndFactory).SelectMany(f => f.FloorDic.Values))
            if (f.Level == 0) f.Level = 1;
        player.OpenFromHud("btnPortal", nameof(NewWorldWindow));
        player.FocusDialog(c => c.GameObject.Name == "btnEnter");
        player.Do(Act.Press, 60);
        Assert.NotEqual(startWorld, world.CurWorldID);

        Assert.NotEqual(InputDevice.Pointer, Tenfloor.Engine.Core.Input.LastDevice);
        Assert.Empty(game.Log.Errors);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Pad)]
    public void The_welcome_back_opens_on_its_plain_take_so_a_stray_press_spends_no_diamonds(Device device)
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        CurrencyMgr.Instance.AddDiamond(100);
        game.Game.Backend.SetMinimized(true);
        game.Game.RunFrames(2);
        game.Game.Clock.AdvanceSeconds(600);
        game.Game.Backend.SetMinimized(false);
        game.Game.RunFrames(30);
        Assert.Equal(nameof(OfflineWindow), TopDialog());
        Assert.Same(OfflineWindow.Instance!.btnTake, UiFocus.Current);

        new Player(game, device).Do(Act.Press, 30);

        Assert.Null(TopDialog());
        Assert.Equal(100, CurrencyMgr.Instance.Diamond);
    }
}

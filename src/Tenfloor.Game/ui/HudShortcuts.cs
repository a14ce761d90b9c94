using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;

namespace Tenfloor.Game.Ui;

/// <summary>
/// Desktop keys and pad buttons for the HUD: Space or X collects, Left and Right (LB and RB) go to
/// the previous and next factory, S or Y opens the statistics, B builds the next floor, N or the right stick focuses the best buy, F1 or ?
/// lists every key, Escape (or the pad's B) closes the top-most dialog, Escape or Start opens the
/// pause window when none is open; the keyboard focus takes Tab, Up, Down, Enter, U and the D-pad.
/// Each key does only what the matching button could do now: a hidden button has no key, and any
/// open dialog keeps the HUD keys from reaching behind it, its own focus taking keys and pad.
/// </summary>
public sealed class HudShortcuts(MainWindow main)
{
    private KeyboardFocus? focus;
    private readonly DialogFocus dialogFocus = new();

    /// <summary>Keys and pad inside the top dialog.</summary>
    public DialogFocus DialogFocus => dialogFocus;

    /// <summary>The keyboard's focus over the floors and the HUD's buttons.</summary>
    public KeyboardFocus? Focus => focus ??= UiFind.Child(main.Transform, "Root") is { } hud ? new KeyboardFocus(hud) : null;

    public void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Input.Consume(Key.Escape);
            CloseTopDialogOrPause();
        }
        // The pad's B goes back out of a dialog; on the main screen there is nothing to go back to.
        if (Input.GetPadDown(PadButton.B) && TopDialog() is not null)
        {
            Input.Consume(PadButton.B);
            CloseTopDialogOrPause();
        }
        if (Input.GetPadDown(PadButton.Start))
        {
            Input.Consume(PadButton.Start);
            ToggleMenu();
        }
        if (DialogBlocksHud())
        {
            dialogFocus.Update(TopBlockingDialog());
            return;
        }
        dialogFocus.Update(null);
        if (Input.GetKeyDown(Key.F1) || Input.GetKeyDown(Key.Slash))
        {
            Input.Consume(Key.F1);
            Input.Consume(Key.Slash);
            WindowMgr.Instance.OpenWindow<KeysWindow>();
            return;
        }
        var bottom = main.bottomPanelProxy;
        if (bottom is null) return;
        Press(Key.Space, bottom.btnCollect);
        Press(PadButton.X, bottom.btnCollect);
        Press(Key.Left, bottom.btnPre);
        Press(PadButton.LeftBumper, bottom.btnPre);
        Press(Key.Right, bottom.btnNext);
        Press(PadButton.RightBumper, bottom.btnNext);
        if (Input.GetKeyDown(Key.S) || Input.GetPadDown(PadButton.Y))
        {
            Input.Consume(Key.S);
            Input.Consume(PadButton.Y);
            WindowMgr.Instance.OpenWindow<StatsWindow>();
        }
        if (Input.GetKeyDown(Key.B))
        {
            Input.Consume(Key.B);
            BuildNextFloor();
        }
        if (Input.GetKeyDown(Key.N) || Input.GetPadDown(PadButton.RightStick))
        {
            Input.Consume(Key.N);
            Input.Consume(PadButton.RightStick);
            FocusBestBuy();
        }
        Focus?.Update();
    }

    /// <summary>B: the offer of the next floor is pressed, and the camera goes to it.</summary>
    private static void BuildNextFloor()
    {
        Send.SendMsg(SendType.CameraToLastLockFloor);
        (FactoryViewMgr.Instance.currentFactoryView?.FactoryUI as FactoryUI)?.PressBuild();
    }

    /// <summary>N: the keyboard focus goes to the purchase that pays back soonest, and the camera to its floor.</summary>
    private void FocusBestBuy()
    {
        if (main.BestBuyMark is not { } mark || Focus is not { } focus) return;
        mark.Refresh();
        switch (mark.Best)
        {
            case { Kind: BuyKind.FloorUpgrade, Floor: { } floor }:
                focus.FocusFloor(floor);
                break;
            case { Kind: BuyKind.NextFloor }:
                Send.SendMsg(SendType.CameraToLastLockFloor);
                focus.FocusNextFloor();
                break;
            case { Kind: BuyKind.Research }:
                focus.FocusButton("Bottom/btnUpgrade");
                break;
        }
    }

    /// <summary>The last opened dialog, tip or shop still open; the HUD's own windows are never closed by a key.</summary>
    public static BaseWindow? TopDialog()
    {
        var windows = WindowMgr.Instance;
        for (var i = windows.openList.Count - 1; i >= 0; i--)
        {
            var window = windows.allList.GetValueOrDefault(windows.openList[i]);
            if (window is { hasOpen: true } && !IsHud(window)) return window;
        }
        return null;
    }

    /// <summary>The top window that takes the keys from the HUD: a passing notice does not.</summary>
    private static BaseWindow? TopBlockingDialog()
    {
        var windows = WindowMgr.Instance;
        for (var i = windows.openList.Count - 1; i >= 0; i--)
            if (windows.allList.GetValueOrDefault(windows.openList[i]) is { hasOpen: true } window && !IsHud(window) && window.windowInfo.windowType != WindowType.Tips)
                return window;
        return null;
    }

    /// <summary>Start opens the pause window over the game, and closes it again.</summary>
    private static void ToggleMenu()
    {
        if (WindowMgr.Instance.IsOpen(nameof(PauseWindow))) WindowMgr.Instance.CloseWindow<PauseWindow>();
        else if (TopDialog() is null) WindowMgr.Instance.OpenWindow<PauseWindow>();
    }

    private static bool IsHud(BaseWindow window) =>
        window is MainWindow or TopDataWindow || window.windowInfo.windowType == WindowType.System;

    /// <summary>Any window over the HUD but a passing notice takes the keys from it.</summary>
    private static bool DialogBlocksHud()
    {
        var windows = WindowMgr.Instance;
        foreach (var name in windows.openList)
            if (windows.allList.GetValueOrDefault(name) is { hasOpen: true } window && !IsHud(window) && window.windowInfo.windowType != WindowType.Tips) return true;
        return false;
    }

    private static void CloseTopDialogOrPause()
    {
        switch (TopDialog())
        {
            case IEscapeAction own: own.OnEscape(); break;
            case { } window: window.CloseWindow(); break;
            default: WindowMgr.Instance.OpenWindow<PauseWindow>(); break;
        }
    }

    private static void Press(Key key, Button? button)
    {
        if (!Input.GetKeyDown(key) || button is null || !button.IsInteractable()) return;
        Input.Consume(key);
        button.OnClick.Invoke();
    }

    private static void Press(PadButton pad, Button? button)
    {
        if (!Input.GetPadDown(pad) || button is null || !button.IsInteractable()) return;
        Input.Consume(pad);
        button.OnClick.Invoke();
    }
}

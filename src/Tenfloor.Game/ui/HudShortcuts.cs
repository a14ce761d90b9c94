using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Scene;

namespace Tenfloor.Game.Ui;

/// <summary>
/// Desktop keys for the HUD: Space collects, Left and Right go to the previous and next factory,
/// S opens the statistics, B builds the next floor, N focuses the best buy, F1 or ? lists every key, Escape closes the
/// top-most dialog or opens the pause window when none is open; the keyboard focus takes Tab, Up,
/// Down, Enter and U. Each key does only what the matching button could do now: a hidden button
/// has no key, and any open dialog keeps the HUD keys from reaching behind it.
/// </summary>
public sealed class HudShortcuts(MainWindow main)
{
    private KeyboardFocus? focus;

    /// <summary>The keyboard's focus over the floors and the HUD's buttons.</summary>
    public KeyboardFocus? Focus => focus ??= UiFind.Child(main.Transform, "Root") is { } hud ? new KeyboardFocus(hud) : null;

    public void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Input.Consume(Key.Escape);
            CloseTopDialogOrPause();
        }
        if (DialogBlocksHud()) return;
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
        Press(Key.Left, bottom.btnPre);
        Press(Key.Right, bottom.btnNext);
        if (Input.GetKeyDown(Key.S))
        {
            Input.Consume(Key.S);
            WindowMgr.Instance.OpenWindow<StatsWindow>();
        }
        if (Input.GetKeyDown(Key.B))
        {
            Input.Consume(Key.B);
            BuildNextFloor();
        }
        if (Input.GetKeyDown(Key.N))
        {
            Input.Consume(Key.N);
            FocusBestBuy();
        }
        Focus?.Update();
    }

    /// <summary>B: the offer of the next floor is pressed, and the camera goes to it.</summary>
    private static void BuildNextFloor()
    {
        Send.SendMsg(SendType.CameraToLastLockFloor);
        FactoryViewMgr.Instance.currentFactoryView?.FactoryUI?.PressBuild();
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
                if (FactoryViewMgr.Instance.currentFactoryView?.FactoryUI?.Card is { } card) focus.FocusCard(card);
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
}

using Tenfloor.Engine;

namespace Tenfloor.Game.Ui;

/// <summary>
/// Desktop keys for the HUD: Space collects, the arrow keys go to the previous and next factory,
/// Escape closes the top-most dialog, or opens the pause window when none is open. Each key does
/// only what the matching button could do now: a hidden button has no key, and any open dialog
/// keeps the HUD keys from reaching behind it.
/// </summary>
public sealed class HudShortcuts(MainWindow main)
{
    public void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Input.Consume(Key.Escape);
            CloseTopDialogOrPause();
        }
        if (DialogBlocksHud()) return;
        var bottom = main.bottomPanelProxy;
        if (bottom is null) return;
        Press(Key.Space, bottom.btnCollect);
        Press(Key.Left, bottom.btnPre);
        Press(Key.Right, bottom.btnNext);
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

using Tenfloor.Engine;

namespace Tenfloor.Game.Ui;

/// <summary>
/// Desktop keys for the HUD: Space collects, the arrow keys go to the previous and next factory,
/// S opens the statistics, Escape closes the top-most dialog. Each key does only what the matching button could do now:
/// a hidden button has no key, and a masked dialog keeps the HUD keys from reaching behind it.
/// </summary>
public sealed class HudShortcuts(MainWindow main)
{
    public void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Input.Consume(Key.Escape);
            CloseTopDialog();
        }
        if (DialogBlocksHud()) return;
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
    }

    /// <summary>The last opened dialog or tip still open; the HUD's own windows are never closed by a key.</summary>
    public static BaseWindow? TopDialog()
    {
        var windows = WindowMgr.Instance;
        for (var i = windows.openList.Count - 1; i >= 0; i--)
        {
            var window = windows.allList.GetValueOrDefault(windows.openList[i]);
            if (window is { hasOpen: true } && window.windowInfo.windowType is WindowType.Modal or WindowType.Tips) return window;
        }
        return null;
    }

    private static void CloseTopDialog()
    {
        switch (TopDialog())
        {
            case IEscapeAction own: own.OnEscape(); break;
            case { } window: window.CloseWindow(); break;
        }
    }

    private static bool DialogBlocksHud()
    {
        var windows = WindowMgr.Instance;
        foreach (var name in windows.openList)
            if (windows.allList.GetValueOrDefault(name) is { hasOpen: true } window && window.windowInfo.mask) return true;
        return false;
    }

    private static void Press(Key key, Button? button)
    {
        if (!Input.GetKeyDown(key) || button is null || !button.IsInteractable()) return;
        Input.Consume(key);
        button.OnClick.Invoke();
    }
}

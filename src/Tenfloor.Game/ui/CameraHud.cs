using Tenfloor.Game.Scene;

namespace Tenfloor.Game.Ui;

/// <summary>The HUD's windows as the camera sees them: how many are open and the bars they cover.</summary>
public sealed class CameraHud : ICameraHud
{
    public int OpenWindows => WindowMgr.Instance.openList.Count;

    /// <summary>The currency bar at the top; the bottom row with the factory arrows above it.</summary>
    public (float top, float bottom) Bars()
    {
        var windows = WindowMgr.Instance;
        var top = windows.GetWindow(nameof(TopDataWindow))?.Transform.Find("Root/up") as RectTransform;
        var bottom = windows.GetWindow(nameof(MainWindow))?.Transform.Find("Root/Bottom/btnNext") as RectTransform;
        return (top?.ScreenRect().YMax ?? 0, bottom?.ScreenRect().Y ?? Screen.Height);
    }
}

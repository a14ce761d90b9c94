using Tenfloor.Game.Scene;

namespace Tenfloor.Game.Ui;

/// <summary>The HUD's windows as the camera sees them: how many are open and the margins their controls take.</summary>
public sealed class CameraHud : ICameraHud
{
    public int OpenWindows => WindowMgr.Instance.openList.Count;

    public ScreenMargins Margins => HudLayout.Current?.Margins ?? ScreenMargins.None;
}

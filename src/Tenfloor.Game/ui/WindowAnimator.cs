using Tenfloor.Engine;

namespace Tenfloor.Game;

/// <summary>Open and close animations of windows; until tweens exist every animation completes at once.</summary>
internal static class WindowAnimator
{
    public static void Created(BaseWindow window) { }

    public static void SetAlpha(BaseWindow window, float alpha) { }

    public static void PlayOpen(BaseWindow window) => window.OnOpen();

    public static void PlayClose(BaseWindow window) => window.OnClose();

    public static void WireEmptyClose(SceneObject close, Action closeWindow) { }
}

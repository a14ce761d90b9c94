/*
 * Plays the animation a window's WindowInfo asks for and then calls OnOpen or OnClose, or calls it
 * at once when there is nothing to animate. Created has to run first, because the fades use the
 * canvasGroup it stores. PlayOpen and PlayClose both begin with Stop, so a new animation replaces
 * the running one, and Track ties the lifecycle call to a single tween.
 */
using System.Numerics;

namespace Tenfloor.Game.Ui;

/// <summary>
/// Open and close animations of windows. They run on real time and the default ease; the tracked
/// tween's completion advances the window's lifecycle.
/// </summary>
internal static class WindowAnimator
{
    /// <summary>
    /// Stays null when the window has no component with an alpha; the fades are then skipped.
    /// </summary>
    public static void Created(BaseWindow window) => window.canvasGroup = window.GetComponent<IHasAlpha>();

    public static void SetAlpha(BaseWindow window, float alpha)
    {
        if (window.canvasGroup is not null) window.canvasGroup.Alpha = alpha;
    }

    public static void PlayOpen(BaseWindow window)
    {
        Stop(window);
        var info = window.windowInfo;
        var t = window.Transform;
        switch (info.openAnimType)
        {
            case OpenAnimType.Position:
                // Put at the start explicitly, since a window opened before may still stand where
                // its last animation left it.
                t.LocalPosition = info.defaultPos;
                Track(window, t.DOLocalMove(info.openPos, info.animTime), opening: true);
                break;
            case OpenAnimType.Scale:
                t.LocalScale = Vector3.Zero;
                Track(window, t.DOScale(1f, info.animTime), opening: true);
                break;
            // Without a canvasGroup this case does not match and the default opens the window at
            // once.
            case OpenAnimType.Alpha when window.canvasGroup is { } group:
                group.Alpha = 0;
                Track(window, group.DOFade(1f, info.animTime), opening: true);
                break;
            case OpenAnimType.ScaleAndAlpha:
                t.LocalScale = Vector3.Zero;
                if (window.canvasGroup is { } fading)
                {
                    fading.Alpha = 0;
                    // Not tracked: the scale below runs for the same time and reports completion,
                    // so OnOpen is called once and not twice.
                    fading.DOFade(1f, info.animTime).SetUpdate(true);
                }
                Track(window, t.DOScale(1f, info.animTime), opening: true);
                break;
            case OpenAnimType.Custom:
                // Nothing is animated for Custom, but the window is still opened so that its
                // lifecycle moves on.
                window.OnOpen();
                Log.Error("未实现");
                break;
            default:
                window.OnOpen();
                break;
        }
    }

    public static void PlayClose(BaseWindow window)
    {
        Stop(window);
        var info = window.windowInfo;
        var t = window.Transform;
        switch (info.closeAnimType)
        {
            case OpenAnimType.Position:
                // Jumps to the open place first, so the way out is the same even if the opening
                // was cut short.
                t.LocalPosition = info.openPos;
                Track(window, t.DOLocalMove(info.defaultPos, info.animTime), opening: false);
                break;
            case OpenAnimType.Scale:
                // Starts from the present scale: a window closed at half size shrinks from 0.5,
                // with no jump to full size.
                Track(window, t.DOScale(0f, info.animTime), opening: false);
                break;
            case OpenAnimType.Alpha when window.canvasGroup is { } group:
                Track(window, group.DOFade(0f, info.animTime), opening: false);
                break;
            case OpenAnimType.ScaleAndAlpha:
                // Untracked like the opening fade; without a canvasGroup only the scale plays.
                window.canvasGroup?.DOFade(0f, info.animTime).SetUpdate(true);
                Track(window, t.DOScale(0f, info.animTime), opening: false);
                break;
            case OpenAnimType.Custom:
                window.OnClose();
                Log.Error("未实现");
                break;
            default:
                window.OnClose();
                break;
        }
    }

    public static void WireEmptyClose(SceneObject close, Action closeWindow)
    {
        if (close.GetComponent<Button>() is not { } button) return;
        // A tap beside the dialog; keys and pad have Escape and B for that.
        button.Focusable = false;
        // Clearing first means wiring the same object again replaces the action; it also drops
        // listeners added elsewhere.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(closeWindow);
    }

    private static void Track(BaseWindow window, Tweener tween, bool opening)
    {
        window.tweener = tween.SetUpdate(true).OnComplete(() =>
        {
            // Cleared before the lifecycle call, so if that call starts another animation, its
            // tween is not overwritten with null.
            window.tweener = null;
            if (opening) window.OnOpen(); else window.OnClose();
        });
    }

    /// <summary>
    /// Runs before a new animation sets its start values, so the old tween cannot keep writing to
    /// the same properties.
    /// </summary>
    private static void Stop(BaseWindow window)
    {
        window.tweener?.Kill();
        window.tweener = null;
        // The untracked half of a scale-and-alpha animation stops too.
        if (window.canvasGroup is { } group) group.DOKill();
    }
}

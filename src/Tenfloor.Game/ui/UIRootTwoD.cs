
/*
 * Keeps the single live interface root and sorts windows onto its layer canvases. Awake claims the
 * shared instance and finds the canvases by child name, so SortWindow can place windows only after
 * it has run.
 */
namespace Tenfloor.Game.Ui;

/// <summary>The 2D interface root with its four layer canvases.</summary>
public sealed class UIRootTwoD : Component
{
    private static UIRootTwoD? instance;

    static UIRootTwoD() => StaticReset.Register(() => instance = null);

    /// <summary>
    /// A destroyed root reads as null, so callers don't get a dead object and a new root can take
    /// its place in Awake.
    /// </summary>
    public static UIRootTwoD? Instance => instance is { Destroyed: false } ? instance : null;

    public Transform? normalCanvas;
    public Transform? modalCanvas;
    public Transform? tipCanvas;
    public Transform? systemCanvas;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Log.Info(" UIRoot2D Already Awaked !!! ");
            SceneObject.Destroy(GameObject);
            // The duplicate leaves before touching the instance, so the first root stays in
            // charge.
            return;
        }
        instance = this;
        normalCanvas = Transform.Find("NormalPanel");
        modalCanvas = Transform.Find("ModalPanel");
        tipCanvas = Transform.Find("TipsPanel");
        systemCanvas = Transform.Find("SystemPanel");
        // Marks the root's object as persistent; only the root that claimed the instance gets
        // here.
        GameObject.Persistent = true;
    }

    public void SortWindow(Transform window, WindowType type)
    {
        var canvas = type switch
        {
            WindowType.Normal => normalCanvas,
            WindowType.Modal => modalCanvas,
            WindowType.Tips => tipCanvas,
            WindowType.System => systemCanvas,
            _ => null,
        };
        // A type without a canvas, or a canvas missing from the template, leaves the window under
        // its present parent.
        if (canvas is not null) window.SetParent(canvas, worldPositionStays: false);
    }
}

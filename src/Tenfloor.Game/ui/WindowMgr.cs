/*
 * Keeps one window object per name and tracks which are open. OpenWindow and CloseWindow get the
 * object through GetWindow, which builds it with InstantiateWin when the name is new, then leave
 * the rest to the window's DoOpen and DoClose. The generic forms use the type's name, so a
 * window's template must carry the name of its class. Masks are pooled separately by GetMaskView.
 */
using System.Globalization;
using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>Creates windows from their templates on first use, opens and closes them in their layers.</summary>
public sealed class WindowMgr : Singleton<WindowMgr>
{
    /// <summary>
    /// A null value marks a name that could not be built; it is not tried again until Clear.
    /// </summary>
    public readonly Dictionary<string, BaseWindow?> allList = [];
    /// <summary>
    /// Names in the order they were opened; CloseGroupWindow searches only these.
    /// </summary>
    public readonly List<string> openList = [];
    public readonly List<MaskItemView> maskItemViewList = [];

    public void Init() { }

    /// <summary>
    /// Forgets remembered failures too, so the next request for a name goes back to its template.
    /// </summary>
    public void Clear()
    {
        allList.Clear();
        openList.Clear();
    }

    public void OpenWindow<T>() where T : BaseWindow => OpenWindow(typeof(T).Name);

    public void OpenWindow(string name)
    {
        var window = GetWindow(name);
        if (window is null)
        {
            Log.Error("open window fail window is null " + name);
            return;
        }
        // An open window is left as it is, which also keeps its name from entering openList twice.
        if (window.hasOpen) return;
        // Group 0 means no group. This runs before the name is added, so the window does not close
        // itself: opening B of group 2 closes A of group 2, then B is listed.
        if (window.windowInfo.group != 0) CloseGroupWindow(window.windowInfo.group);
        openList.Add(name);
        window.Transform.SetAsLastSibling();
        window.DoOpen();
    }

    public void CloseWindow<T>() where T : BaseWindow => CloseWindow(typeof(T).Name);

    public void CloseWindow(string winName)
    {
        var window = GetWindow(winName);
        if (window is null)
        {
            Log.Error("open window fail window is null " + winName);
            return;
        }
        if (!window.hasOpen) return;
        // Removed before DoClose, so IsOpen already answers false while the window is closing.
        openList.Remove(winName);
        window.DoClose(true);
    }

    public void CloseGroupWindow(int group)
    {
        // Loops over a copy, because closing a window takes its name out of openList and changing
        // a list during foreach throws.
        foreach (var name in openList.ToArray())
            if (allList.TryGetValue(name, out var window) && window is not null && window.windowInfo.group == group)
                window.CloseWindow();
    }

    public bool IsOpen(string name) => openList.Contains(name);

    /// <summary>
    /// A remembered failure comes back as null here without another attempt.
    /// </summary>
    public BaseWindow? GetWindow(string name) =>
        allList.TryGetValue(name, out var window) ? window : InstantiateWin(name);

    public BaseWindow? InstantiateWin(string winName)
    {
        if (allList.TryGetValue(winName, out var existing)) return existing;
        var template = LocalAssetMgr.Instance.Load_UI(winName);
        if (template is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "无法获得窗口{0}资源！", winName));
            allList[winName] = null;
            return null;
        }
        var obj = Templates.Instantiate(template);
        if (obj is null)
        {
            allList[winName] = null;
            return null;
        }
        obj.Name = "Win_" + winName;
        // Kept inactive while it is set up and placed in its layer; opening it is a separate step.
        obj.SetActive(false);
        var window = obj.GetComponent<BaseWindow>();
        if (window is null)
        {
            // Remember the failure like a missing template, or every open builds another orphan copy.
            Log.Error("预制上没有挂对应的脚本:" + winName);
            SceneObject.Destroy(obj);
            allList[winName] = null;
            return null;
        }
        window.OnCreated();
        WinSetParent(window);
        allList[winName] = window;
        return window;
    }

    public void WinSetParent(BaseWindow window) =>
        UIRootTwoD.Instance?.SortWindow(window.Transform, window.windowInfo.windowType);

    public MaskItemView? GetMaskView(Transform window)
    {
        // Reuses a mask whose state is None and builds a new one only when all are taken.
        var free = maskItemViewList.FirstOrDefault(m => m.State == UIMaskState.None);
        if (free is null)
        {
            var template = LocalAssetMgr.Instance.Load_UITemplate("WindowMask");
            var obj = template is null ? null : Templates.Instantiate(template);
            // Unlike a failed window, this is not remembered, so the next call tries the template
            // again.
            if (obj is null) return null;
            free = new MaskItemView(obj);
            maskItemViewList.Add(free);
        }
        free.SetData(window);
        return free;
    }
}

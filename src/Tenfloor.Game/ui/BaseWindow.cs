using Tenfloor.Game.Core;

namespace Tenfloor.Game.Ui;

/// <summary>Base of every window: a fixed lifecycle of open and close with optional animations.</summary>
public abstract class BaseWindow : Component
{
    public SceneObject? emptyClose;
    public MaskItemView? mask;
    private WindowInfo? m_windowInfo;
    public bool hasOpen;
    public Tweener? tweener;
    public IHasAlpha? canvasGroup;

    public WindowInfo windowInfo => m_windowInfo ??= GetComponent<WindowInfo>() ?? GameObject.AddComponent<WindowInfo>();

    /// <summary>Called by the manager right after the window object is built.</summary>
    internal void OnCreated()
    {
        AddClose();
        InitCtrl();
        WindowAnimator.Created(this);
    }

    /// <summary>The button keys and pad focus when the window opens; unset, the first one that does not close it.</summary>
    public virtual Selectable? DefaultFocus => null;

    public virtual void InitCtrl() { }
    public virtual void DestroyUI() { }
    public virtual void OnPreOpen() { }
    public virtual void OnOpen() { }
    public virtual void OnPreClose() { }

    public virtual void OnClose()
    {
        mask?.ClearData();
        mask = null;
        GameObject.SetActive(false);
    }

    public virtual void InitMsg() { }

    /// <summary>The language changed while the window is open: rewrite the texts its code wrote (authored labels follow by themselves).</summary>
    protected virtual void OnLangChange() { }

    private void OnLangChangeMsg(object[] objs) => OnLangChange();
    public virtual void ClearMsg() { }
    public virtual void InitBtn() { }

    public virtual void CloseWindow() => WindowMgr.Instance.CloseWindow(GetType().Name);

    public void DoOpen()
    {
        if (hasOpen) return;
        hasOpen = true;
        ResetWindow();
        OnPreOpen();
        InitMsg();
        Send.RegisterMsg(SendType.LangChange, OnLangChangeMsg);
        GameObject.SetActive(true);
        PlayOpenAnim();
        AddMask();
    }

    public void DoClose(bool needPlay)
    {
        if (!hasOpen) return;
        hasOpen = false;
        ClearMsg();
        Send.UnregisterMsg(SendType.LangChange, OnLangChangeMsg);
        OnPreClose();
        if (needPlay) PlayCloseAnim();
        else OnClose();
    }

    public void ResetWindow()
    {
        Transform.LocalPosition = windowInfo.openPos;
        Transform.LocalScale = System.Numerics.Vector3.One;
        WindowAnimator.SetAlpha(this, 1f);
    }

    public void PlayOpenAnim() => WindowAnimator.PlayOpen(this);

    public void PlayCloseAnim() => WindowAnimator.PlayClose(this);

    public void AddMask()
    {
        if (!windowInfo.mask) return;
        mask?.ClearData();
        mask = WindowMgr.Instance.GetMaskView(Transform);
    }

    public void AddClose()
    {
        // emptyClose is set only at the very end, so a failed load leaves it null.
        if (!windowInfo.closeOnEmpty || emptyClose is not null) return;
        var template = LocalAssetMgr.Instance.Load_UITemplate("WindowClose");
        if (template is null) return;
        var close = Templates.Instantiate(template, Transform);
        if (close is null) return;
        close.Layer = GameObject.Layer;
        close.Name = "EmptyClose";
        close.Transform.SetAsFirstSibling();
        WindowAnimator.WireEmptyClose(close, CloseWindow);
        emptyClose = close;
    }
}

/// <summary>A window reachable as a typed singleton; created through the manager on first read.</summary>
public abstract class BaseWindowWrapper<T> : BaseWindow where T : BaseWindow
{
    private static T? instance;

    static BaseWindowWrapper() => StaticReset.Register(() => instance = null);

    /// <summary>
    /// The manager is asked by class name, so T's name is the window's key. A null result isn't
    /// kept, and the next read asks again.
    /// </summary>
    public static T? Instance => instance ??= WindowMgr.Instance.GetWindow(typeof(T).Name) as T;
}

using Tenfloor.Engine.UI;

namespace Tenfloor.Engine.SceneGraph;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: Awake once when first active, OnEnable/OnDisable
/// with activation, Start once before the first Update, Update each frame while active and enabled,
/// OnDestroy last. Only types that override Update are visited each frame.
/// </summary>
public abstract class Component
{
    private SceneObject? gameObject;
    private bool enabled = true;
    private bool isEnabledNow;

    public SceneObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    public RectTransform? RectTransform => GameObject.RectTransform;

    public string Name => GameObject.Name;

    public bool Awoken { get; private set; }

    public bool Started { get; internal set; }

    public bool Destroyed { get; private set; }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => isEnabledNow;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject is null || !gameObject.ActiveInHierarchy || GameObject.Scene.AwakeDeferred) return;
            if (value) Activate(); else Deactivate();
        }
    }

    /// <summary>Creation order; the order of updates within a frame.</summary>
    internal long Sequence { get; set; }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool focus) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>The game kept its window but did not run for <paramref name="away"/> (the computer slept).</summary>
    protected virtual void OnTimeAway(TimeSpan away) { }

    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFocus(bool focus) => OnApplicationFocus(focus);
    internal void InvokeQuit() => OnApplicationQuit();
    internal void InvokeTimeAway(TimeSpan away) => OnTimeAway(away);

    public Routine StartRoutine(System.Collections.IEnumerator routine) => GameObject.Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => GameObject.Scene.Routines.Stop(routine);

    public void StopRoutine(string name) => GameObject.Scene.Routines.Stop(this, name);

    /// <summary>Stops the routine started with this iterator.</summary>
    public void StopRoutine(System.Collections.IEnumerator body) => GameObject.Scene.Routines.Stop(this, body);

    public void StopAllRoutines() => GameObject.Scene.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Removes this component only.</summary>
    public void DestroySelf()
    {
        if (Destroyed) return;
        Deactivate();
        Destroy();
        gameObject?.RemoveComponent(this);
    }

    internal void Attach(SceneObject owner) => gameObject = owner;

    internal void Activate()
    {
        if (Destroyed) return;
        if (!Awoken)
        {
            Awoken = true;
            Awake();
            if (Destroyed || !GameObject.ActiveInHierarchy) return;
        }
        if (!enabled || isEnabledNow) return;
        isEnabledNow = true;
        if (GameObject.Transform is RectTransform) UiSystem.Invalidate();
        OnEnable();
    }

    internal void Deactivate()
    {
        if (!isEnabledNow) return;
        isEnabledNow = false;
        if (GameObject.Transform is RectTransform) UiSystem.Invalidate();
        GameObject.Scene.Routines.StopAll(this);
        OnDisable();
    }

    internal void Destroy()
    {
        if (Destroyed) return;
        Deactivate();
        Destroyed = true;
        if (Awoken) OnDestroy();
    }
}

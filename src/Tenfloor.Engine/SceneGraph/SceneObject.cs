/*
 * Ties a node's components to its place in the tree and decides when they are switched on and off.
 * Whether a node is active is worked out on demand from its own flag and its ancestors, so a
 * change must read ActiveInHierarchy first, apply itself, then hand the old value to
 * RefreshActivation, which runs the callbacks down the subtree. SetActive and Transform.SetParent
 * both follow that order. While the scene defers awakening those callbacks are held back, and
 * ActivateTree wakes a finished subtree instead.
 */
using System.Buffers;
using Tenfloor.Engine.UI;

namespace Tenfloor.Engine.SceneGraph;

/// <summary>A named node of the scene with a transform and an ordered list of components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    /// <summary>Creates an object at the root of the current scene, or under <paramref name="parent"/>.</summary>
    public SceneObject(string name, Transform? parent = null, bool rect = false)
        : this(Scene.Current, name, parent, rect)
    {
    }

    public SceneObject(Scene scene, string name, Transform? parent = null, bool rect = false)
    {
        Scene = scene;
        Name = name;
        Transform = rect ? new RectTransform(this) : new Transform(this);
        // Listed as a root first, because SetParent begins by taking a parentless object out of
        // the root list.
        scene.AddRoot(this);
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>Render/raycast layer number.</summary>
    public int Layer { get; set; }

    /// <summary>Kept across scene changes.</summary>
    public bool Persistent { get; set; }

    public bool Destroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Walks up the parents on each call, and a missing parent counts as active. A node whose own
    /// flag is on still yields false under a switched-off parent.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && !Destroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool active)
    {
        if (activeSelf == active || Destroyed) return;
        // Read before the flag flips. Under an inactive parent the old and new values are both
        // false, so no callbacks run.
        var was = ActiveInHierarchy;
        activeSelf = active;
        if (Transform is RectTransform) UiSystem.Invalidate();
        RefreshActivation(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// The type must derive from Component and have a public parameterless constructor; otherwise
    /// the cast or CreateInstance throws.
    /// </summary>
    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    private Component AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        // Registration happens on inactive objects too; their Activate is left to
        // RefreshActivation or ActivateTree.
        Scene.Register(component);
        if (ActiveInHierarchy && !Scene.AwakeDeferred) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        return null;
    }

    /// <summary>
    /// Evaluated lazily over the live list, so adding or removing a component here while
    /// enumerating throws. Copy the result first if the loop may do that.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class => components.Where(c => !c.Destroyed).OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        // Depth first: a match deep under the first child wins over one directly on the second
        // child.
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> list, bool includeInactive)
        {
            if (!includeInactive && !o.ActiveInHierarchy) return;
            list.AddRange(o.GetComponents<T>());
            foreach (var child in o.Transform.Children) Collect(child.GameObject, list, includeInactive);
        }
    }

    /// <summary>
    /// Starts with this object itself and, unlike the searches downwards, does not look at
    /// activation.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class =>
        GetComponent<T>() ?? Transform.Parent?.GameObject.GetComponentInParent<T>();

    /// <summary>Destroys the object, its children and their components at once.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.Destroyed) return;
        var wasActive = obj.ActiveInHierarchy;
        // Children go first, from a copy, since each one takes itself out of the list. This object
        // must not be marked destroyed yet: the children would then read as inactive and skip
        // their Deactivate.
        foreach (var child in obj.Transform.Children.ToArray()) Destroy(child.GameObject);
        if (wasActive)
            foreach (var c in obj.components.ToArray()) c.Deactivate();
        obj.Destroyed = true;
        foreach (var c in obj.components.ToArray()) c.Destroy();
        if (obj.Transform.Parent is { } parent) parent.RemoveChildOnDestroy(obj.Transform);
        else obj.Scene.RemoveRoot(obj);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Runs enable/disable for this subtree when its effective activation changed.</summary>
    internal void RefreshActivation(bool wasActiveInHierarchy)
    {
        var now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy || Scene.AwakeDeferred) return;
        Propagate(this, now, isRoot: true);

        // Children that are inactive themselves were not affected by this change. The callbacks may
        // add or remove components and children, so each level walks a snapshot, from a pool: an
        // animator switching parts on and off does this every frame.
        static void Propagate(SceneObject o, bool active, bool isRoot)
        {
            // The starting node is exempt: after SetActive(false) its own flag is already off, yet
            // its components still need Deactivate.
            if (!isRoot && !o.activeSelf) return;
            var components = o.components;
            var count = components.Count;
            var snapshot = ArrayPool<Component>.Shared.Rent(count);
            components.CopyTo(snapshot);
            try
            {
                // A rented array can be longer than requested, so count bounds the loop, not
                // Length. It is cleared on return so that the shared pool keeps no components
                // alive.
                for (var i = 0; i < count; i++)
                    if (active) snapshot[i].Activate(); else snapshot[i].Deactivate();
            }
            finally
            {
                ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
            }
            // Read only after the component callbacks have run, so children they added or removed
            // are accounted for.
            var children = o.Transform.ChildList;
            count = children.Count;
            var kids = ArrayPool<Transform>.Shared.Rent(count);
            children.CopyTo(kids);
            try
            {
                for (var i = 0; i < count; i++) Propagate(kids[i].GameObject, active, false);
            }
            finally
            {
                ArrayPool<Transform>.Shared.Return(kids, clearArray: true);
            }
        }
    }

    /// <summary>Wakes a subtree built with awake deferred (templates fill fields first).</summary>
    internal void ActivateTree()
    {
        // Repeated for each child, so inactive branches stay asleep. Parents wake before their
        // children, and components in the order they were added.
        if (!ActiveInHierarchy) return;
        foreach (var c in components.ToArray()) c.Activate();
        foreach (var child in Transform.Children.ToArray()) child.GameObject.ActivateTree();
    }

    public override string ToString() => Transform.Path;
}

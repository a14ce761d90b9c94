using Tenfloor.Engine.Core;
using Tenfloor.Engine.Logging;

namespace Tenfloor.Engine.SceneGraph;

/// <summary>
/// The loaded scene: root objects, the components to update in creation order, the routine runner
/// and the frame systems (tweens, animators, particles) that run after routines.
/// </summary>
public sealed class Scene
{
    private static Scene? current;
    private readonly List<SceneObject> roots = [];
    private readonly List<Component?> updatables = [];
    private readonly List<Component?> starting = [];
    private readonly List<IFrameSystem> systems = [];
    private IFrameSystem[] tickingSystems = [];
    private long nextSequence;
    private int deferDepth;
    private bool compactUpdatables;

    static Scene() => StaticReset.Register(() => current = null);

    public Scene(string name = "Main") => Name = name;

    /// <summary>The scene new objects go into. Created on first use.</summary>
    public static Scene Current
    {
        get => current ??= new Scene();
        set => current = value;
    }

    public string Name { get; }

    public RoutineRunner Routines { get; } = new();

    public IReadOnlyList<SceneObject> Roots => roots;

    internal bool AwakeDeferred => deferDepth > 0;

    /// <summary>
    /// Adds a system ticked every frame after routines, by <see cref="IFrameSystem.Order"/> and then
    /// in the order added. One added during a frame first ticks on the next frame.
    /// </summary>
    public void AddSystem(IFrameSystem system)
    {
        if (systems.Contains(system)) return;
        var index = systems.Count;
        while (index > 0 && systems[index - 1].Order > system.Order) index--;
        systems.Insert(index, system);
        tickingSystems = [.. systems];
    }

    public T? GetSystem<T>() where T : class, IFrameSystem => systems.OfType<T>().FirstOrDefault();

    public IReadOnlyList<IFrameSystem> Systems => systems;

    /// <summary>Builds objects without waking them; dispose to wake the active ones in tree order.</summary>
    public DeferredAwake DeferAwake()
    {
        deferDepth++;
        return new DeferredAwake(this);
    }

    public readonly struct DeferredAwake(Scene scene) : IDisposable
    {
        public void Dispose() => scene.deferDepth--;
    }

    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
            if (root.Name == name && !root.Destroyed) return root;
        return null;
    }

    /// <summary>Finds by slash path from a root object, e.g. "Canvas/Win_MainWindow/Root".</summary>
    public SceneObject? FindPath(string path)
    {
        var slash = path.IndexOf('/');
        var root = Find(slash < 0 ? path : path[..slash]);
        if (root is null || slash < 0) return root;
        return root.Transform.Find(path[(slash + 1)..])?.GameObject;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
            if (root.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>One frame of behaviour: starts, updates, routines, then the frame systems.</summary>
    public void Tick()
    {
        RunStarts();
        var count = updatables.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updatables[i];
            if (c is null) continue;
            if (c.Destroyed) { updatables[i] = null; compactUpdatables = true; continue; }
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (!c.Started) { c.Started = true; c.InvokeStart(); if (!c.IsActiveAndEnabled) continue; }
                c.InvokeUpdate();
            }
            catch (Exception e)
            {
                // One faulty behaviour must not stop the frame loop; it is reported and the frame goes on.
                Report(c, e);
            }
        }
        if (compactUpdatables)
        {
            updatables.RemoveAll(c => c is null);
            compactUpdatables = false;
        }
        Routines.Tick();
        foreach (var system in tickingSystems)
        {
            try { system.Tick(); }
            catch (Exception e) { Log.Error($"{system.GetType().Name}: {e}"); }
        }
    }

    internal static void Report(Component c, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{(c.Destroyed ? c.GetType().Name : c.GameObject.Transform.Path)}': {e}");

    public void BroadcastFocus(bool focus) => Broadcast(c => c.InvokeFocus(focus));

    public void BroadcastQuit() => Broadcast(c => c.InvokeQuit());

    public void BroadcastTimeAway(TimeSpan away) => Broadcast(c => c.InvokeTimeAway(away));

    private void Broadcast(Action<Component> action)
    {
        foreach (var root in roots.ToArray())
            foreach (var c in root.GetComponentsInChildren<Component>())
                if (c.IsActiveAndEnabled)
                {
                    try { action(c); }
                    catch (Exception e) { Report(c, e); }
                }
    }

    private void RunStarts()
    {
        if (starting.Count == 0) return;
        var count = starting.Count;
        for (var i = 0; i < count; i++)
        {
            var c = starting[i];
            if (c is null || c.Destroyed || c.Started) { starting[i] = null; continue; }
            if (!c.IsActiveAndEnabled) continue;
            starting[i] = null;
            c.Started = true;
            try { c.InvokeStart(); }
            catch (Exception e) { Report(c, e); }
        }
        starting.RemoveAll(c => c is null);
    }

    internal void Register(Component component)
    {
        component.Sequence = nextSequence++;
        if (UpdateOverrides.Has(component.GetType())) updatables.Add(component);
        else if (UpdateOverrides.HasStart(component.GetType())) starting.Add(component);
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndex(SceneObject obj) => roots.IndexOf(obj);

    /// <summary>Destroys every object not marked persistent (a scene change).</summary>
    public void Unload()
    {
        foreach (var root in roots.ToArray())
            if (!root.Persistent) SceneObject.Destroy(root);
    }

    private static class UpdateOverrides
    {
        private static readonly Dictionary<Type, (bool update, bool start)> cache = [];

        public static bool Has(Type type) => Lookup(type).update;

        public static bool HasStart(Type type) => Lookup(type).start;

        private static (bool update, bool start) Lookup(Type type)
        {
            lock (cache)
            {
                if (cache.TryGetValue(type, out var found)) return found;
                found = (Overrides(type, "Update"), Overrides(type, "Start"));
                cache[type] = found;
                return found;
            }
        }

        private static bool Overrides(Type type, string name) =>
            type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes)
                ?.DeclaringType != typeof(Component);
    }
}

/// <summary>Per-frame work that is not a component: tweens, animators, particles.</summary>
public interface IFrameSystem
{
    /// <summary>Place in the frame: lower ticks first (tweens, then animators, then particles).</summary>
    int Order => 0;

    void Tick();
}

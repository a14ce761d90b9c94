using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Scene3D;

/// <summary>
/// What the 3D renderer draws this frame: the scene's enabled mesh renderers, instanced looks, 3D texts and lights.
/// Switching a renderer on or off is constant time (the last one takes the freed place), so the
/// order of renderers and texts is not the order they were enabled; lights keep theirs, since the
/// first one lights the scene. Particles come from <see cref="ParticleEffectSystem"/>.
/// </summary>
public sealed class World3D : IFrameSystem
{
    private readonly SlotList<MeshRenderer> renderers = new();
    private readonly SlotList<TextMesh> texts = new();
    private readonly SlotList<MeshInstances> instances = new();
    private readonly List<DirectionalLight> lights = [];

    public int Order => 400;

    public static World3D Current => SceneSystem<World3D>.Current;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<TextMesh> Texts => texts;

    /// <summary>Looks drawn many times, their transforms asked for only when drawn.</summary>
    public IReadOnlyList<MeshInstances> Instances => instances;

    /// <summary>The first enabled light, or none (the renderer then uses a default).</summary>
    public DirectionalLight? Light => lights.Count > 0 ? lights[0] : null;

    internal void Add(MeshRenderer r) => renderers.Add(r);

    internal void Remove(MeshRenderer r) => renderers.Remove(r);

    internal void Add(TextMesh t) => texts.Add(t);

    internal void Add(MeshInstances m) => instances.Add(m);

    internal void Remove(MeshInstances m) => instances.Remove(m);

    internal void Remove(TextMesh t) => texts.Remove(t);

    internal void Add(DirectionalLight l)
    {
        if (!lights.Contains(l)) lights.Add(l);
    }

    internal void Remove(DirectionalLight l) => lights.Remove(l);

    public void Tick()
    {
    }
}

/// <summary>Something that remembers where it sits in a <see cref="SlotList{T}"/>.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>An unordered list with constant-time add and remove: each item knows its index.</summary>
internal sealed class SlotList<T> : IReadOnlyList<T> where T : class, ISlotted
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    /// <summary>A slot is only trusted when it points back at the item (it may be from another scene's list).</summary>
    public bool Contains(T item) => item.Slot >= 0 && item.Slot < items.Count && items[item.Slot] == item;

    public void Add(T item)
    {
        if (Contains(item)) return;
        item.Slot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!Contains(item)) return;
        var last = items[^1];
        items[item.Slot] = last;
        last.Slot = item.Slot;
        items.RemoveAt(items.Count - 1);
        item.Slot = -1;
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => items.GetEnumerator();
}

namespace Tenfloor.Engine;

/// <summary>
/// What the 3D renderer draws this frame: the scene's enabled mesh renderers, 3D texts and lights,
/// kept in the order they were enabled. Particles come from <see cref="ParticleEffectSystem"/>.
/// </summary>
public sealed class World3D : IFrameSystem
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<TextMesh> texts = [];
    private readonly List<DirectionalLight> lights = [];

    public int Order => 400;

    public static World3D Current => SceneSystem<World3D>.Current;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<TextMesh> Texts => texts;

    /// <summary>The first enabled light, or none (the renderer then uses a default).</summary>
    public DirectionalLight? Light => lights.Count > 0 ? lights[0] : null;

    internal void Add(MeshRenderer r) => AddOnce(renderers, r);

    internal void Remove(MeshRenderer r) => renderers.Remove(r);

    internal void Add(TextMesh t) => AddOnce(texts, t);

    internal void Remove(TextMesh t) => texts.Remove(t);

    internal void Add(DirectionalLight l) => AddOnce(lights, l);

    internal void Remove(DirectionalLight l) => lights.Remove(l);

    public void Tick()
    {
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}

using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Particles;

/// <summary>Simulates the scene's active particle effects each frame, after animators; the renderer draws <see cref="Effects"/>.</summary>
public sealed class ParticleEffectSystem : IFrameSystem
{
    private readonly List<ParticleEffect> effects = [];

    public int Order => 300;

    public static ParticleEffectSystem Current => SceneSystem<ParticleEffectSystem>.Current;

    /// <summary>Effects whose object is active, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleEffect> Effects => effects;

    internal void Add(ParticleEffect effect)
    {
        if (!effects.Contains(effect)) effects.Add(effect);
    }

    internal void Remove(ParticleEffect effect) => effects.Remove(effect);

    public void Tick()
    {
        var dt = Time.DeltaTime;
        foreach (var effect in effects) effect.Simulate(dt);
    }
}

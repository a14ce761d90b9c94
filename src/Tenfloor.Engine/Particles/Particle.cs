using System.Numerics;

namespace Tenfloor.Engine.Particles;

/// <summary>
/// One live billboard particle. Position and velocity are in world space or in the effect's own
/// space (see <see cref="ParticleEffect.WorldSpace"/>); its size and colour follow from its age
/// (<see cref="ParticleEffect.SizeOf"/>, <see cref="ParticleEffect.ColorOf"/>).
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
}

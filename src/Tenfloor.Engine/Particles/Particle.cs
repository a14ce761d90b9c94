using System.Numerics;
using Tenfloor.Engine.Core;

namespace Tenfloor.Engine.Particles;

/// <summary>One live billboard particle. Position and velocity are in world space or in the effect's own space (see <see cref="ParticleEffect.WorldSpace"/>).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}

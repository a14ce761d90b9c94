using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Particles;

/// <summary>
/// A billboard particle effect. Each emission cycle lasts <see cref="Duration"/> seconds: it starts
/// with a burst of <see cref="Burst"/> particles and emits <see cref="Rate"/> more per second;
/// a looping effect starts a new cycle when one ends. Particles leave the effect's position at
/// <see cref="StartSpeed"/> along <see cref="Direction"/> (in the effect's own axes) spread in a
/// cone of <see cref="Spread"/> degrees, fall with <see cref="Gravity"/> (units/s² down the world
/// y axis), and grow and change colour from start to end over their lifetime. In world space they
/// stay where they were emitted when the effect moves; otherwise they move with it. Runs on
/// scaled time after animators; random draws come from <see cref="App.Random"/>.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] particles = [];
    private int count;
    private bool emitting;
    private bool playing;
    private float cycleTime;
    private float pending;

    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Plays each time the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public int Burst { get; set; }

    /// <summary>Particles per second during a cycle, after the burst.</summary>
    public float Rate { get; set; }

    /// <summary>Emission pauses while this many particles are alive.</summary>
    public int MaxParticles { get; set; } = 100;

    public float Lifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 1f;

    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/>; 0 shoots straight.</summary>
    public float Spread { get; set; }

    public float Gravity { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public bool WorldSpace { get; set; } = true;

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot effect has emitted and its last particle died.</summary>
    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    public int AliveCount => count;

    /// <summary>The live particles, for the renderer; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Where a particle is in the world, whichever space the effect simulates in.</summary>
    public Vector3 WorldPosition(in Particle particle) => WorldSpace ? particle.Position : Transform.TransformPoint(particle.Position);

    /// <summary>Blended from start to end over the particle's life; worked out only for the particles drawn.</summary>
    public float SizeOf(in Particle particle) => StartSize + (EndSize - StartSize) * LifeFraction(particle);

    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, LifeFraction(particle));

    // A particle with no lifetime shows its start for the frame it was emitted in.
    private static float LifeFraction(in Particle particle) => particle.Lifetime > 0 ? particle.Age / particle.Lifetime : 0;

    /// <summary>Starts a new emission cycle with its burst; particles already alive carry on.</summary>
    public void Play()
    {
        playing = true;
        emitting = true;
        cycleTime = 0;
        pending = 0;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        playing = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    protected override void OnEnable()
    {
        ParticleEffectSystem.Current.Add(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        ParticleEffectSystem.Current.Remove(this);
        Stop(clear: true);
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        Age(dt);
        if (emitting) Emission(dt);
        if (playing && !emitting && !Looping && count == 0) playing = false;
    }

    private void Age(float dt)
    {
        var fall = Gravity == 0 ? Vector3.Zero : Down() * (Gravity * dt);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
        }
    }

    private void Emission(float dt)
    {
        var step = Math.Min(dt, Math.Max(0, Duration - cycleTime));
        pending += Rate * step;
        var whole = (int)pending;
        pending -= whole;
        Emit(whole);
        cycleTime += dt;
        if (cycleTime < Duration) return;
        if (!Looping)
        {
            emitting = false;
            return;
        }
        cycleTime = Duration > 0 ? cycleTime % Duration : 0;
        Emit(Burst);
    }

    private void Emit(int n)
    {
        if (n <= 0) return;
        if (particles.Length < MaxParticles) Array.Resize(ref particles, MaxParticles);
        var origin = WorldSpace ? Transform.Position : Vector3.Zero;
        var rotation = WorldSpace ? Transform.Rotation : Quaternion.Identity;
        for (var k = 0; k < n && count < MaxParticles; k++)
        {
            var direction = Vector3.Transform(ConeDirection(), rotation);
            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = direction * StartSpeed,
                Age = 0,
                Lifetime = Lifetime,
            };
        }
    }

    private Vector3 ConeDirection()
    {
        var axis = Direction.LengthSquared() > 0 ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var cosMax = MathF.Cos(Math.Clamp(Spread, 0, 180) * MathF.PI / 180f);
        var z = cosMax + (1 - cosMax) * App.Random.Range(0f, 1f);
        var phi = 2 * MathF.PI * App.Random.Range(0f, 1f);
        var r = MathF.Sqrt(Math.Max(0, 1 - z * z));
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return axis * z + u * (r * MathF.Cos(phi)) + v * (r * MathF.Sin(phi));
    }

    /// <summary>World down, in the space the particles live in.</summary>
    private Vector3 Down() => WorldSpace ? -Vector3.UnitY : Vector3.Transform(-Vector3.UnitY, Quaternion.Inverse(Transform.Rotation));
}

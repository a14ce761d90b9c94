/*
 * Checks emission, lifetime, motion, appearance and drawing registration of ParticleEffect. Effect
 * builds a configured effect that has already begun playing, unless PlayOnAwake is off, and
 * Frames.Run then ages it. Most steps are 0.125 s, which floats hold exactly, so particle counts
 * at a lifetime or cycle boundary do not depend on rounding.
 */
using System.Numerics;

namespace Tenfloor.Tests.Motion;

public class ParticleTests
{
    public ParticleTests() => TestGame.Reset();

    /// <summary>
    /// The object stays inactive while setup runs, because activation starts play-on-awake. Fields
    /// set after that would come too late for the first burst.
    /// </summary>
    private static ParticleEffect Effect(Action<ParticleEffect> setup, string name = "FX_money")
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var effect = obj.AddComponent<ParticleEffect>();
        setup(effect);
        obj.SetActive(true);
        return effect;
    }

    [Fact]
    public void Burst_emits_its_count_at_once_and_every_particle_dies_at_its_lifetime()
    {
        var fx = Effect(e => { e.Burst = 12; e.Lifetime = 0.5f; e.Duration = 0.25f; });
        Assert.Equal(12, fx.AliveCount);
        Assert.True(fx.IsPlaying);
        // Three steps make 0.375 s, short of the 0.5 s lifetime. The fourth lands exactly on it
        // and the particles die; the 0.25 s cycle is over by then, so playing ends too.
        Frames.Run(3, 0.125f);
        Assert.Equal(12, fx.AliveCount);
        Frames.Run(1, 0.125f);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void A_particle_with_no_lifetime_shows_its_start_until_it_dies()
    {
        // With a lifetime of 0 the age cannot be turned into a fraction of life, so size and
        // colour must fall back to the start values.
        var fx = Effect(e => { e.Burst = 1; e.Lifetime = 0; e.StartSize = 0.3f; e.EndSize = 1; e.StartColor = new Color(10, 20, 30); e.EndColor = new Color(200, 0, 0, 0); });
        Assert.Equal(0.3f, fx.SizeOf(fx.Particles[0]));
        Assert.Equal(new Color(10, 20, 30), fx.ColorOf(fx.Particles[0]));
        Frames.Run(1, 0.125f);
        Assert.Equal(0, fx.AliveCount);
    }

    [Fact]
    public void Rate_spreads_emission_over_the_cycle_and_looping_bursts_each_cycle()
    {
        var once = Effect(e => { e.Rate = 8; e.Duration = 1; e.Lifetime = 10; });
        var looping = Effect(e => { e.Burst = 3; e.Duration = 0.5f; e.Lifetime = 10; e.Looping = true; }, "FX_box");
        // After 0.5 s, a rate of 8 a second has given 4 particles, and the looping effect has
        // burst at 0 and again at 0.5 s, giving 6. The 10 s lifetime keeps deaths out of the
        // counts.
        Frames.Run(4, 0.125f);
        Assert.Equal(4, once.AliveCount);
        Assert.Equal(6, looping.AliveCount);
        // At 2 s the single cycle has long stopped at 8, while bursts at 0, 0.5, 1, 1.5 and 2 s
        // add up to 15.
        Frames.Run(12, 0.125f);
        Assert.Equal(8, once.AliveCount);
        Assert.False(once.IsEmitting);
        Assert.Equal(15, looping.AliveCount);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles_inside_the_spread_cone()
    {
        Vector3[] Run()
        {
            TestGame.Reset();
            // The seed must be set before Effect is called, since the burst draws its random
            // directions on activation.
            App.Random = new SystemRandom(42);
            var fx = Effect(e => { e.Burst = 20; e.Spread = 30; e.StartSpeed = 2; e.Lifetime = 5; });
            fx.Transform.Position = new Vector3(1, 2, 3);
            Frames.Run(1, 0.125f);
            return [.. fx.Particles.ToArray().Select(p => p.Velocity)];
        }
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        Assert.All(first, v =>
        {
            Assert.Equal(2, v.Length(), 3);
            // The cone opens around the y axis. Rounding can push the ratio just past 1, where
            // Acos gives NaN, so it is clamped first.
            var angle = MathF.Acos(Math.Clamp(v.Y / v.Length(), -1, 1)) * 180 / MathF.PI;
            Assert.True(angle <= 30.01f, $"particle left the cone at {angle}°");
        });
        Assert.True(first.Distinct().Count() > 1, "spread should vary directions");
    }

    [Fact]
    public void Particles_fall_with_gravity_and_blend_size_and_colour_over_their_life()
    {
        var fx = Effect(e =>
        {
            e.Burst = 1; e.StartSpeed = 0; e.Gravity = 8; e.Lifetime = 1;
            e.StartSize = 1; e.EndSize = 0; e.StartColor = new Color(255, 0, 0); e.EndColor = new Color(0, 0, 255, 0);
        });
        // Half of the 1 s life passes: gravity 8 gives a speed of -4, size falls from 1 to 0.5,
        // and each colour channel that changes between 255 and 0 lands on 127.5, rounded to 128.
        Frames.Run(4, 0.125f);
        var p = fx.Particles[0];
        Assert.Equal(-4f, p.Velocity.Y, 4);
        Assert.Equal(0.5f, fx.SizeOf(p), 4);
        Assert.Equal(new Color(128, 0, 128, 128), fx.ColorOf(p));
        Assert.True(p.Position.Y < 0);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_effect_moves_and_local_ones_follow()
    {
        var world = Effect(e => { e.Burst = 1; e.StartSpeed = 0; e.Lifetime = 5; });
        var local = Effect(e => { e.Burst = 1; e.StartSpeed = 0; e.Lifetime = 5; e.WorldSpace = false; }, "FX_FireTornado");
        world.Transform.Position = new Vector3(10, 0, 0);
        local.Transform.Position = new Vector3(10, 0, 0);
        // Both particles were born at the origin with no speed, so the 10 units the effects moved
        // are the whole difference between the two spaces.
        Frames.Run(1);
        Assert.Equal(Vector3.Zero, world.WorldPosition(world.Particles[0]));
        Assert.Equal(new Vector3(10, 0, 0), local.WorldPosition(local.Particles[0]));
    }

    [Fact]
    public void Stop_lets_particles_finish_or_clears_them_and_play_on_awake_can_be_off()
    {
        var fading = Effect(e => { e.Burst = 5; e.Looping = true; e.Duration = 0.25f; e.Lifetime = 0.5f; });
        var cleared = Effect(e => { e.Burst = 5; e.Looping = true; e.Lifetime = 5; }, "B");
        var idle = Effect(e => { e.Burst = 5; e.PlayOnAwake = false; }, "C");
        // A plain Stop ends emission but keeps the live particles; with clear they vanish at once.
        fading.Stop();
        cleared.Stop(clear: true);
        Assert.Equal(5, fading.AliveCount);
        Assert.Equal(0, cleared.AliveCount);
        Assert.Equal(0, idle.AliveCount);
        Assert.False(idle.IsPlaying);
        // Half a second uses up the lifetime. Had the loop kept going, its 0.25 s cycle would have
        // burst again and left particles alive.
        Frames.Run(4, 0.125f);
        Assert.Equal(0, fading.AliveCount);
        idle.Play();
        Assert.Equal(5, idle.AliveCount);
    }

    [Fact]
    public void Emission_never_exceeds_the_particle_cap()
    {
        // The burst alone exceeds the cap and is cut to 20, and the 50 particles the rate would
        // add in 0.5 s find no room.
        var fx = Effect(e => { e.Burst = 50; e.MaxParticles = 20; e.Rate = 100; e.Lifetime = 5; });
        Frames.Run(5);
        Assert.Equal(20, fx.AliveCount);
    }

    [Fact]
    public void Inactive_effects_are_not_listed_for_drawing_nor_simulated()
    {
        var fx = Effect(e => { e.Burst = 3; e.Lifetime = 5; });
        Assert.Contains(fx, ParticleEffectSystem.Current.Effects);
        // Deactivation takes the effect off the drawing list and drops its live particles without
        // waiting for a frame.
        fx.GameObject.SetActive(false);
        Assert.DoesNotContain(fx, ParticleEffectSystem.Current.Effects);
        Assert.Equal(0, fx.AliveCount);
    }

    [Fact]
    public void Template_fields_configure_an_effect_before_it_plays_on_awake()
    {
        var root = Directory.CreateTempSubdirectory("tenfloor-fx-").FullName;
        var previous = App.Resources;
        try
        {
            File.WriteAllText(Path.Combine(root, "FX_box.yaml"), """
                name: FX_box
                components:
                  - type: ParticleEffect
                    burst: 7
                    lifetime: 0.5
                    startSpeed: 3
                    direction: [0, 0, 1]
                    startColor: "#FFD24A"
                    endColor: "#FFD24A00"
                    worldSpace: false
                """);
            App.Resources = new ResourceStore(root);
            // No frame has run yet, so the count of 7 shows that the template's fields were in
            // place before the effect awoke. The velocity is direction times startSpeed, and at
            // age 0 the colour is still the opaque start colour.
            var fx = Templates.Instantiate("FX_box")!.GetComponent<ParticleEffect>()!;
            Assert.Equal(7, fx.AliveCount);
            Assert.Equal(new Vector3(0, 0, 3), fx.Particles[0].Velocity);
            Assert.Equal(new Color(0xFF, 0xD2, 0x4A), fx.ColorOf(fx.Particles[0]));
            Assert.False(fx.WorldSpace);
        }
        finally
        {
            // App.Resources is shared, so it is restored even when an assertion fails, and before
            // the folder behind it is deleted.
            App.Resources = previous;
            Directory.Delete(root, recursive: true);
        }
    }
}

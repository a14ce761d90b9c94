/*
 * Checks how tweens, animators and particles share a scene frame: the order of their systems,
 * which one wins on a shared part, and that steady running allocates no memory. Worker builds the
 * animated object for these tests, with an arm that swings to -60 and back within 0.5 s.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Tenfloor.Tests.Motion;

public class MotionFrameTests
{
    public MotionFrameTests() => TestGame.Reset();

    public sealed class HitCounter : Component
    {
        public int Hits;

        public void SendWoodAni() => Hits++;
    }

    private static AnimatorController Controller(string yaml)
    {
        var stream = new YamlStream();
        stream.Load(new StringReader(yaml));
        return AnimatorControllerReader.ReadInline(stream.Documents[0].RootNode, "test");
    }

    private static Animator Worker(string name)
    {
        var obj = new SceneObject(name);
        new SceneObject("Arm", obj.Transform);
        obj.AddComponent<HitCounter>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = Controller("""
            states:
              Working:
                loop: true
                length: 0.5
                rotation:
                  Arm: [[0, [0, 0, 0]], [0.25, [-60, 0, 0]], [0.5, [0, 0, 0]]]
                events:
                  - [0.25, SendWoodAni]
            """);
        return animator;
    }

    [Fact]
    public void Systems_tick_tweens_then_animators_then_particles_whatever_was_used_first()
    {
        // The three kinds are first used in the reverse of the expected order, so creation order
        // cannot produce the right list.
        new SceneObject("FX").AddComponent<ParticleEffect>();
        Worker("Character");
        new SceneObject("Box").Transform.DOScale(2f, 1);
        Assert.Equal([typeof(TweenSystem), typeof(AnimatorSystem), typeof(ParticleEffectSystem)], Scene.Current.Systems.Select(s => s.GetType()));
    }

    [Fact]
    public void A_tween_moving_an_animated_part_is_overridden_by_the_animator_in_the_same_frame()
    {
        var worker = Worker("Character");
        var arm = worker.Transform.Find("Arm")!;
        arm.DOLocalRotate(new Vector3(0, 90, 0), 0.1f);
        // At 0.125 s the arm is halfway to its key of -60. The tween ticks first and turns y, then
        // the animator overwrites the whole rotation.
        Frames.Run(1, 0.125f);
        Assert.Equal(new Vector3(-30, 0, 0), arm.LocalEulerAngles);
    }

    [Fact]
    public void Steady_frames_with_tweens_animators_and_particles_allocate_nothing()
    {
        var workers = Enumerable.Range(0, 10).Select(i => Worker("Character" + i)).ToArray();
        var truck = new SceneObject("car");
        truck.Transform.DOMove(new Vector3(0, 0, -30), 600).SetEase(Ease.Flash, 2, 0);
        var fx = new SceneObject("FX_money");
        fx.SetActive(false);
        var effect = fx.AddComponent<ParticleEffect>();
        effect.Looping = true;
        effect.Rate = 30;
        effect.Burst = 5;
        effect.Lifetime = 0.5f;
        effect.Spread = 25;
        fx.SetActive(true);
        // A second of warm-up lets pools and buffers reach their working size before measuring.
        // The 600 s tween cannot end during the test.
        Frames.Run(60, 1f / 60);

        // Keep assertions out from between the two readings, since they could allocate on this
        // thread and spoil the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames.Run(120, 1f / 60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 60 plus 120 frames are 3 s, which is six loops of 0.5 s with one event in each.
        Assert.All(workers, w => Assert.Equal(6, w.GetComponent<HitCounter>()!.Hits));
        Assert.True(effect.AliveCount > 0);
    }
}

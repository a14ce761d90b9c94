/*
 * Checks when an animator writes its pose to the scene, depending on whether a camera sees it and
 * whether its clock moved. The constructor places a camera at z 10, and Worker builds an animated
 * object at a chosen spot: x 0 is in view, x 200 is far outside. The Swing clip turns Arm by 90
 * degrees a second, so the angle read back shows both whether a pose was written and for what
 * time.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Tenfloor.Tests.Motion;

/// <summary>The scene's animators write a pose only when it can be seen and has moved; time and events go on regardless.</summary>
public class AnimatorViewTests
{
    private const string Swing = """
        states:
          Working:
            loop: true
            length: 1
            rotation:
              Arm: [[0, [0, 0, 0]], [1, [-90, 0, 0]]]
            active:
              Tool: [[0, true], [0.5, false]]
            events:
              - [0.25, SendWoodAni]
        """;

    public AnimatorViewTests()
    {
        TestGame.Reset();
        Screen.Size = new Vector2(540, 960);
        var eye = new SceneObject("Camera");
        eye.Transform.LocalPosition = new Vector3(0, 0, 10);
        eye.AddComponent<Camera>();
    }

    public sealed class HitCounter : Component
    {
        public int Hits;

        public void SendWoodAni() => Hits++;
    }

    /// <summary>
    /// The child names must match the track paths in Swing, or the clip would find nothing to move.
    /// </summary>
    private static (Animator animator, Transform arm, Transform tool) Worker(Vector3 at, bool rect = false)
    {
        var obj = new SceneObject("Worker", rect: rect);
        obj.Transform.LocalPosition = at;
        var arm = new SceneObject("Arm", obj.Transform).Transform;
        var tool = new SceneObject("Tool", obj.Transform).Transform;
        obj.AddComponent<HitCounter>();
        var animator = obj.AddComponent<Animator>();
        var stream = new YamlStream();
        stream.Load(new StringReader(Swing));
        animator.Controller = AnimatorControllerReader.ReadInline(stream.Documents[0].RootNode, "test");
        return (animator, arm, tool);
    }

    [Fact]
    public void An_animator_out_of_view_keeps_its_pose_but_not_its_time_events_or_activation_and_catches_up_in_view()
    {
        var (animator, arm, tool) = Worker(new Vector3(200, 0, 0));

        // Six steps of 0.125 s reach 0.75 s, past the event at 0.25 and the Tool key at 0.5. Both
        // take effect unseen, while Arm keeps its untouched angle.
        Frames.Run(6, 0.125f);

        Assert.Equal(Vector3.Zero, arm.LocalEulerAngles);
        Assert.Equal(1, animator.GetComponent<HitCounter>()!.Hits);
        Assert.False(tool.GameObject.ActiveSelf);
        Assert.Equal(0.75f, animator.GetCurrentState().NormalizedTime, 3);

        // The camera turning to it shows it posed on the next frame.
        Camera.Main!.Transform.LocalPosition = new Vector3(200, 0, 10);
        Frames.Run(1, 0.125f);
        // The angle belongs to the full clock of 0.875 s, so the time spent out of view still
        // counts.
        Assert.Equal(-90 * 0.875f, Signed(arm.LocalEulerAngles.X), 2);
    }

    [Fact]
    public void An_animator_switched_on_in_view_of_a_camera_that_stood_still_is_posed_at_once()
    {
        var (early, _, _) = Worker(new Vector3(200, 0, 0));
        Frames.Run(20, 0.01f);
        var (late, arm, _) = Worker(Vector3.Zero);
        // A quarter of a second gives -22.5 on this animator's very first frame, with no wait for
        // a later view check.
        Frames.Run(1, 0.25f);
        Assert.Equal(-22.5f, Signed(arm.LocalEulerAngles.X), 2);

        // Back from a pool somewhere else: the view is asked again, not remembered from before.
        late.GameObject.SetActive(false);
        early.Transform.LocalPosition = Vector3.Zero;
        early.GameObject.SetActive(false);
        Frames.Run(1, 0.01f);
        early.GameObject.SetActive(true);
        var earlyArm = early.Transform.Find("Arm")!;
        // With the angle cleared by hand, a non-zero value after the next frame shows that a pose
        // was written in it.
        earlyArm.LocalEulerAngles = Vector3.Zero;
        Frames.Run(1, 0.01f);
        Assert.NotEqual(0f, Signed(earlyArm.LocalEulerAngles.X));
    }

    [Fact]
    public void An_animator_walking_into_a_still_camera_is_posed_within_a_few_frames()
    {
        var (animator, arm, _) = Worker(new Vector3(200, 0, 0));
        Frames.Run(2, 0.01f);
        animator.Transform.LocalPosition = Vector3.Zero;

        // RecheckFrames is the longest wait allowed before the move is noticed under a still
        // camera. The expected angle includes the two unseen frames, since the clock ran through
        // them.
        Frames.Run(AnimatorView.RecheckFrames, 0.01f);
        Assert.Equal(-90 * 0.01f * (2 + AnimatorView.RecheckFrames), Signed(arm.LocalEulerAngles.X), 2);
    }

    [Theory]
    [InlineData(0f, false, true)]   // in front of the camera
    [InlineData(5f, false, true)]   // centre off screen, parts within its radius still seen
    [InlineData(200f, false, false)]
    [InlineData(200f, true, true)]  // a UI rectangle is drawn by its canvas, never culled by the camera
    public void Which_animators_pose_each_frame(float x, bool rect, bool poses)
    {
        var (_, arm, _) = Worker(new Vector3(x, 0, 0), rect);
        // Half a second gives -45 when posed; an animator that is culled leaves Arm at 0.
        Frames.Run(4, 0.125f);
        Assert.Equal(poses ? -45 : 0, Signed(arm.LocalEulerAngles.X), 2);
    }

    [Fact]
    public void Without_a_camera_every_animator_poses()
    {
        Camera.Main!.Enabled = false;
        var (_, arm, _) = Worker(new Vector3(200, 0, 0));
        Frames.Run(4, 0.125f);
        Assert.Equal(-45, Signed(arm.LocalEulerAngles.X), 2);
    }

    [Fact]
    public void A_paused_animator_leaves_its_parts_alone_until_its_state_changes()
    {
        var (animator, arm, _) = Worker(Vector3.Zero);
        Frames.Run(2, 0.125f);
        arm.LocalEulerAngles = new Vector3(10, 0, 0);

        // Zero-length frames do not move the clock, so the hand-set angle must survive them. The
        // later Play changes the state, which forces a write even though no time passes.
        Frames.Run(3, 0);
        Assert.Equal(new Vector3(10, 0, 0), arm.LocalEulerAngles);

        animator.Play("Working", 0.5f);
        Frames.Run(1, 0);
        Assert.Equal(-45, Signed(arm.LocalEulerAngles.X), 2);
    }

    [Fact]
    public void An_explicit_update_samples_even_when_time_did_not_move()
    {
        var (animator, arm, _) = Worker(Vector3.Zero);
        Frames.Run(2, 0.125f);
        arm.LocalEulerAngles = new Vector3(10, 0, 0);
        // The clock still stands at 0.25 s, so the pose is -22.5. A zero-length scene frame would
        // have left the hand-set angle in place.
        animator.Update(0);
        Assert.Equal(-90 * 0.25f, Signed(arm.LocalEulerAngles.X), 2);
    }

    /// <summary>
    /// Turns an angle reported between 0 and 360 into the signed form the tests expect: 337.5
    /// becomes -22.5. Values up to 180, negative ones included, pass unchanged.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;
}

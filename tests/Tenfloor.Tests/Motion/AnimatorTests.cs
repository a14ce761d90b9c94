/*
 * Drives an Animator described in YAML through scene frames and checks its states, clock, events,
 * poses and error reports. The constructor writes a controller and a character template to a
 * temporary folder and points the shared App.Resources at it, and Spawn builds the character from
 * there. Tests set parameters or call Play, advance time with Frames.Run (0.1 s a frame by
 * default), then read back the state and the part transforms. Dispose puts the earlier store back
 * so that the swap does not outlast the test.
 */
using System.Numerics;

namespace Tenfloor.Tests.Motion;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Keys are [seconds, value], and track paths start at the animator's own object, with '.'
    /// meaning that object. Idle is the starting state because it comes first. Close both enters
    /// and leaves Closed, which the trigger test relies on.
    /// </summary>
    private const string Controller = """
        parameters:
          Working: bool
          Close: trigger
        states:
          Idle:
            loop: true
            length: 1
            position:
              Body: [[0, [0, 0, 0]], [0.5, [0, 1, 0]], [1, [0, 0, 0]]]
            transitions:
              - { to: Working, when: Working }
              - { to: Closed, when: Close }
          Working:
            length: 1
            loop: true
            rotation:
              Body/Arm: [[0, [0, 0, 0]], [1, [-90, 0, 0]]]
            active:
              Body/Arm/PRAxe: [[0, true], [0.5, false]]
            events:
              - [0.4, SendWoodAni]
              - [0.4, Note, hit]
            transitions:
              - { to: Idle, when: "!Working" }
          Closed:
            length: 0.5
            scale:
              .: [[0, [1, 1, 1]], [0.5, [0, 0, 0]]]
            transitions:
              - { to: Idle, when: Close }
        """;

    /// <summary>
    /// The bind values, Body at y 0.5 and Arm at x 10, match no clip key of those parts, so a test
    /// can tell a restored bind pose from a sampled one.
    /// </summary>
    private const string Character = """
        name: Character
        components:
          - type: Animator
            controller: Anim/Test_Character
          - type: WoodEventProbe
        children:
          - name: Body
            position: [0, 0.5, 0]
            components:
              - type: NoteEventProbe
            children:
              - name: Arm
                rotation: [10, 0, 0]
                children:
                  - name: PRAxe
        """;

    private readonly string root = Directory.CreateTempSubdirectory("tenfloor-anim-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the store from before the
    /// swap.
    /// </summary>
    private readonly ResourceStore previousResources = App.Resources;
    private readonly MemoryLogSink log = new();

    public AnimatorTests()
    {
        TestGame.Reset();
        Log.AddSink(log);
        Directory.CreateDirectory(Path.Combine(root, "Anim"));
        Directory.CreateDirectory(Path.Combine(root, "Prefab"));
        File.WriteAllText(Path.Combine(root, "Anim", "Test_Character.yaml"), Controller);
        File.WriteAllText(Path.Combine(root, "Prefab", "Test_Character.yaml"), Character);
        App.Resources = new ResourceStore(root);
    }

    public void Dispose()
    {
        App.Resources = previousResources;
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The template refers to this type by name and the controller event to its method, so a rename
    /// here must be repeated in the YAML. It keeps frame numbers rather than a count so that a test
    /// can check when an event arrived.
    /// </summary>
    public sealed class WoodEventProbe : Component
    {
        public readonly List<long> Frames = [];

        public void SendWoodAni() => Frames.Add(Time.FrameCount);
    }

    /// <summary>
    /// Sits on Body, a child of the animator's object, and receives the third item of the event
    /// entry, 'hit', as its argument.
    /// </summary>
    public sealed class NoteEventProbe : Component
    {
        public readonly List<string> Notes = [];

        public void Note(string text) => Notes.Add(text);
    }

    private static SceneObject Spawn() => Templates.Instantiate("Prefab/Test_Character") ?? throw new InvalidOperationException("template did not build");

    private static Animator AnimatorOf(SceneObject o) => o.GetComponent<Animator>()!;

    private static Transform Part(SceneObject o, string path) => o.Transform.Find(path)!;

    /// <summary>
    /// Compares by distance, because summed frame steps and interpolation leave small float errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Template_binds_the_controller_file_and_starts_in_the_first_state()
    {
        var character = Spawn();
        var animator = AnimatorOf(character);
        // Five steps of 0.1 s are half of the 1 s loop, where the middle key puts Body at y 1 in
        // place of its bind height of 0.5.
        Frames.Run(5);
        Assert.True(animator.GetCurrentState().IsName("Idle"));
        Assert.Equal(0.5f, animator.GetCurrentState().NormalizedTime, 4);
        Near(new Vector3(0, 1, 0), Part(character, "Body").LocalPosition);
        Assert.Equal(1f, animator.GetClipLength("Working"));
        Assert.Equal(0f, animator.GetClipLength("Missing"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Bool_parameter_moves_between_states_both_ways()
    {
        var character = Spawn();
        var animator = AnimatorOf(character);
        Frames.Run(3);
        animator.SetBool("Working", true);
        // The frame that takes a transition enters the new state at time 0; its own 0.1 s is not
        // added. Working has no track for Body, so Body returns to its bind height.
        Frames.Run(1);
        Assert.True(animator.GetCurrentState().IsName("Working"));
        Assert.Equal(0f, animator.GetCurrentState().NormalizedTime);
        Near(new Vector3(0, 0.5f, 0), Part(character, "Body").LocalPosition);
        Frames.Run(5);
        Assert.True(animator.GetCurrentState().IsName("Working"));
        animator.SetBool("Working", false);
        Frames.Run(1);
        Assert.True(animator.GetCurrentState().IsName("Idle"));
    }

    [Fact]
    public void Trigger_transition_fires_once_and_is_consumed()
    {
        var character = Spawn();
        var animator = AnimatorOf(character);
        Frames.Run(1);
        animator.SetTrigger("Close");
        Frames.Run(1);
        Assert.True(animator.GetCurrentState().IsName("Closed"));
        // Closed leaves for Idle on the same trigger, so a trigger that was still set would send
        // it back on this frame.
        Frames.Run(1);
        Assert.True(animator.GetCurrentState().IsName("Closed"), "the trigger should have been used up by the first transition");
        // Six frames after entry the clock is at 0.6 s of a 0.5 s clip, which is 1.2. Closed does
        // not loop, so time runs past 1 while the scale holds its last key.
        Frames.Run(5);
        Near(Vector3.Zero, character.Transform.LocalScale);
        Assert.True(animator.GetCurrentState().NormalizedTime > 1);
    }

    [Fact]
    public void Events_fire_once_per_loop_at_their_time_on_the_object_and_its_children()
    {
        var character = Spawn();
        var animator = AnimatorOf(character);
        var wood = character.GetComponent<WoodEventProbe>()!;
        var notes = Part(character, "Body").GameObject.GetComponent<NoteEventProbe>()!;
        animator.SetBool("Working", true);
        Frames.Run(1);
        // Working is entered at time 0 on this frame. With steps of 0.125 s, the events at 0.4,
        // 1.4 and 2.4 s are passed at 0.5, 1.5 and 2.5 s, which are frames 4, 12 and 20 after
        // entry.
        var entered = Time.FrameCount;
        Frames.Run(21, 0.125f);
        Assert.Equal([entered + 4, entered + 12, entered + 20], wood.Frames);
        Assert.Equal(["hit", "hit", "hit"], notes.Notes);
    }

    [Fact]
    public void Speed_scales_the_clock_of_the_animator()
    {
        var character = Spawn();
        var animator = AnimatorOf(character);
        animator.Speed = 2;
        // Two frames of 0.1 s at speed 2 make 0.4 s of the 1 s clip.
        Frames.Run(2);
        Assert.Equal(0.4f, animator.GetCurrentState().NormalizedTime, 4);
    }

    [Fact]
    public void Play_by_name_at_a_normalised_time_and_update_zero_applies_the_pose()
    {
        var character = Spawn();
        var animator = AnimatorOf(character);
        // The scene tick does not advance a disabled animator, so the explicit Update is what
        // poses it here.
        animator.Enabled = false;
        // Without this the '!Working' condition would hold and could take the animator back to
        // Idle.
        animator.SetBool("Working", true);
        animator.Play("Working", 0.75f);
        animator.Update(0);
        Assert.True(animator.GetCurrentState().IsName("Working"));
        Assert.Equal(0.75f, animator.GetCurrentState().NormalizedTime, 4);
        // Three quarters of the way from 0 to -90 is -67.5, and the axe's key at 0.5 s has already
        // switched it off.
        Near(new Vector3(-67.5f, 0, 0), Part(character, "Body/Arm").LocalEulerAngles);
        Assert.False(Part(character, "Body/Arm/PRAxe").GameObject.ActiveSelf);
        Near(new Vector3(0, 0.5f, 0), Part(character, "Body").LocalPosition);

        Frames.Run(5);
        Assert.Equal(0.75f, animator.GetCurrentState().NormalizedTime, 4);
        // Starting at 0.75 passes over the event at 0.4 without firing it.
        Assert.Empty(character.GetComponent<WoodEventProbe>()!.Frames);
    }

    [Fact]
    public void Play_without_a_time_keeps_the_current_state_running()
    {
        var character = Spawn();
        var animator = AnimatorOf(character);
        Frames.Run(3);
        // Naming the running state without a time does not restart it, so 0.3 s plus one frame
        // gives 0.4. The explicit 0 further down does restart it, and the frame after reads 0.1.
        animator.Play("Idle");
        Frames.Run(1);
        Assert.Equal(0.4f, animator.GetCurrentState().NormalizedTime, 4);
        animator.Play("Idle", 0);
        Frames.Run(1);
        Assert.Equal(0.1f, animator.GetCurrentState().NormalizedTime, 4);
    }

    [Fact]
    public void Rebind_restores_the_bind_pose_and_the_default_state()
    {
        var character = Spawn();
        var animator = AnimatorOf(character);
        animator.SetBool("Working", true);
        // One frame enters Working and seven more bring it to 0.7 s, past the 0.5 s key that hides
        // the axe.
        Frames.Run(8);
        Assert.False(Part(character, "Body/Arm/PRAxe").GameObject.ActiveSelf);
        animator.Rebind();
        Near(new Vector3(0, 0.5f, 0), Part(character, "Body").LocalPosition);
        Near(new Vector3(10, 0, 0), Part(character, "Body/Arm").LocalEulerAngles);
        Assert.True(Part(character, "Body/Arm/PRAxe").GameObject.ActiveSelf);
        // Rebind clears parameters too. Had Working stayed true, the next frame would leave Idle
        // again.
        Assert.False(animator.GetBool("Working"));
        Frames.Run(1);
        Assert.True(animator.GetCurrentState().IsName("Idle"));
    }

    [Fact]
    public void Entering_a_state_puts_parts_it_does_not_animate_back_to_their_bind_pose()
    {
        var character = Spawn();
        var animator = AnimatorOf(character);
        animator.Play("Working", 0.5f);
        Frames.Run(1);
        animator.Play("Idle", 0.5f);
        // Idle has no track for Arm or PRAxe, so their values after this zero-length update come
        // from the bind pose.
        animator.Update(0);
        Near(new Vector3(10, 0, 0), Part(character, "Body/Arm").LocalEulerAngles);
        Assert.True(Part(character, "Body/Arm/PRAxe").GameObject.ActiveSelf);
    }

    [Fact]
    public void Controller_written_inside_the_template_works_like_a_file()
    {
        // Track paths count from CardboardBoxRoot, which carries the animator, hence 'Lid' alone.
        // The state gives no length, so the clip length is that of its last key, 0.5 s.
        File.WriteAllText(Path.Combine(root, "Prefab", "Box.yaml"), """
            name: PRCardboardBox
            children:
              - name: CardboardBoxRoot
                components:
                  - type: Animator
                    controller:
                      states:
                        PRcardboardBox:
                          rotation:
                            Lid: [[0, [0, 0, 0]], [0.5, [-120, 0, 0]]]
                children:
                  - name: Lid
            """);
        var box = Templates.Instantiate("Prefab/Box")!;
        var animator = box.Transform.Find("CardboardBoxRoot")!.GameObject.GetComponent<Animator>()!;
        animator.Play("PRcardboardBox", 0);
        animator.Update(0);
        Near(Vector3.Zero, box.Transform.Find("CardboardBoxRoot/Lid")!.LocalEulerAngles);
        Assert.Equal(0.5f, animator.GetClipLength("PRcardboardBox"));
    }

    [Fact]
    public void Problems_are_logged_once_and_the_animator_carries_on()
    {
        var character = Spawn();
        var animator = AnimatorOf(character);
        animator.SetBool("Runing", true);
        // Repeating the misspelt name must add no second entry, which the exact two-item list
        // below checks.
        animator.SetBool("Runing", true);
        animator.Play("Jump");
        Frames.Run(1);
        Assert.Equal(
            ["Animator on 'Character': no parameter 'Runing'", "Animator on 'Character': no state 'Jump'"],
            log.Entries.Select(e => e.Message));
        Assert.True(animator.GetCurrentState().IsName("Idle"));
    }

    [ExpectsErrors("unknown state 'Run'")]
    [Fact]
    public void A_broken_controller_file_is_reported_with_its_line()
    {
        File.WriteAllText(Path.Combine(root, "Anim", "Broken.yaml"), """
            states:
              Idle:
                transitions:
                  - { to: Run, when: Working }
            """);
        Assert.Null(AnimatorController.Load("Anim/Broken"));
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.EndsWith("Broken.yaml:4: unknown state 'Run'", entry.Message);
    }
}

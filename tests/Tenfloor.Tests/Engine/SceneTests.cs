/*
 * Tests the scene engine: component callbacks, the transform tree and its maths, and routines that
 * run across frames. Nothing moves by itself here: a test calls Frame, which first sets the clock
 * forward by 1/60 s and then ticks the current scene, so waits are counted in frames and not in
 * real time. Small private components and iterators write what they do to a list, and the tests
 * compare that list with the expected order. The constructor resets the shared game state before
 * each test.
 */
using System.Collections;
using System.Numerics;

namespace Tenfloor.Tests.Engine;

public class SceneTests
{
    public SceneTests() => TestGame.Reset();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so it is shared by all recorders and outlives a test; a test has to clear it
        /// before it reads it.
        /// </summary>
        public static readonly List<string> Calls = [];
        /// <summary>
        /// Still empty while AddComponent runs on an active object, so the callbacks made in there
        /// are logged without a name, as ".Awake".
        /// </summary>
        public string Tag = "";

        protected override void Awake() => Calls.Add(Tag + ".Awake");
        protected override void OnEnable() => Calls.Add(Tag + ".OnEnable");
        protected override void OnDisable() => Calls.Add(Tag + ".OnDisable");
        protected override void Start() => Calls.Add(Tag + ".Start");
        protected override void Update() => Calls.Add(Tag + ".Update");
        protected override void OnDestroy() => Calls.Add(Tag + ".OnDestroy");
    }

    /// <summary>
    /// The clock has to move before the tick, so that the waits checked in the tick see the new
    /// time.
    /// </summary>
    private static void Frame() { TimeStep(); Scene.Current.Tick(); }

    /// <summary>
    /// BeginFrame is not public, hence the reflection. It is looked up by name, so renaming it
    /// compiles and then fails here at run time.
    /// </summary>
    private static void TimeStep() => typeof(Time).GetMethod("BeginFrame", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.Invoke(null, [1f / 60f]);

    /// <summary>
    /// Start comes once, in the first frame, and not again after reactivation. Switching the parent
    /// off and on reaches the child's component, and the frame spent inactive adds no Update.
    /// </summary>
    [Fact]
    public void Lifecycle_runs_in_order_and_follows_activation()
    {
        Recorder.Calls.Clear();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        var a = child.AddComponent<Recorder>();
        a.Tag = "a";
        // Awake and OnEnable have already run inside AddComponent; clearing again leaves what the
        // frames and activation changes cause.
        Recorder.Calls.Clear();
        Frame();
        parent.SetActive(false);
        Frame();
        parent.SetActive(true);
        Frame();
        SceneObject.Destroy(parent);
        // OnDisable and OnDestroy are both expected by the end of this frame, with no further
        // Update for the destroyed child.
        Frame();
        Assert.Equal(["a.Start", "a.Update", "a.OnDisable", "a.OnEnable", "a.Update", "a.OnDisable", "a.OnDestroy"], Recorder.Calls);
    }

    [Fact]
    public void Object_added_inactive_wakes_on_first_activation()
    {
        Recorder.Calls.Clear();
        var obj = new SceneObject("Sleeper");
        obj.SetActive(false);
        // On an inactive object AddComponent calls nothing, so the tag is set before Awake and
        // appears in the log as "s.Awake".
        obj.AddComponent<Recorder>().Tag = "s";
        Assert.Empty(Recorder.Calls);
        obj.SetActive(true);
        Assert.Equal(["s.Awake", "s.OnEnable"], Recorder.Calls);
    }

    [Fact]
    public void Find_by_slash_path_and_sibling_order()
    {
        var root = new SceneObject("Root");
        var bg = new SceneObject("BG", root.Transform);
        var close = new SceneObject("btnClose", bg.Transform);
        var other = new SceneObject("Other", root.Transform);
        // The search path starts below the object it is called on, while Transform.Path below
        // includes the root's own name.
        Assert.Same(close.Transform, root.Transform.Find("BG/btnClose"));
        Assert.Null(root.Transform.Find("BG/missing"));
        bg.Transform.SetAsLastSibling();
        Assert.Equal([other.Transform, bg.Transform], root.Transform.Children);
        Assert.Equal("Root/BG/btnClose", close.Transform.Path);
    }

    [Fact]
    public void SetParent_keeps_world_position_when_asked()
    {
        var a = new SceneObject("A");
        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        // The parent is both moved and turned, so keeping the world position has to undo a
        // rotation as well as an offset.
        a.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var b = new SceneObject("B");
        b.Transform.LocalPosition = new Vector3(1, 2, 3);
        b.Transform.SetParent(a.Transform, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 3), b.Transform.Position);

        // Without it the local position is kept, so the world position follows the new parent.
        var c = new SceneObject("C");
        c.Transform.LocalPosition = new Vector3(1, 2, 3);
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        AssertNear(new Vector3(1, 2, 3), c.Transform.LocalPosition);
        // A rotation keeps lengths, so C must lie as far from A as its local position is long, the
        // square root of 14 or about 3.742, whatever way A is turned.
        Assert.Equal(new Vector3(1, 2, 3).Length(), Vector3.Distance(a.Transform.Position, c.Transform.Position), 4);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), c.Transform.Position) > 1, $"C stayed at {c.Transform.Position}");
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var obj = new SceneObject("Spin");
        obj.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var back = obj.Transform.LocalEulerAngles;
        // Writing the rotation back to itself checks that the angles also survive a pass through
        // LocalRotation, not just their own setter.
        obj.Transform.LocalRotation = obj.Transform.LocalRotation;
        AssertNear(back, obj.Transform.LocalEulerAngles);
        // The angles are compared as numbers, so 270 has to come back as 270; the equal turn of
        // -90 would fail.
        AssertNear(new Vector3(x, y, z), obj.Transform.LocalEulerAngles);
    }

    [Fact]
    public void Yaw_of_ninety_degrees_turns_forward_to_minus_x()
    {
        var obj = new SceneObject("Yaw");
        obj.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        AssertNear(new Vector3(-1, 0, 0), obj.Transform.Forward);
    }

    /// <summary>
    /// Has no behaviour of its own; it gives the routines a component to run on.
    /// </summary>
    private sealed class Host : Component;

    private static IEnumerator Waits(List<string> log)
    {
        log.Add("start");
        yield return null;
        log.Add("frame");
        yield return new WaitForSeconds(0.5f);
        log.Add("half-second");
        yield return Inner(log);
        log.Add("end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return new WaitForSecondsRealtime(0.1f);
    }

    /// <summary>
    /// Follows one routine through a frame wait, a timed wait and a nested routine, checking the
    /// log on both sides of the timed wait.
    /// </summary>
    [Fact]
    public void Routines_wait_frames_seconds_and_nested_routines()
    {
        var log = new List<string>();
        var host = new SceneObject("H").AddComponent<Host>();
        var handle = host.StartRoutine(Waits(log));
        // StartRoutine runs up to the first yield at once, before any frame.
        Assert.Equal(["start"], log);
        Frame();
        Assert.Equal(["start", "frame"], log);
        // 29 frames are about 0.483 s, short of the 0.5 s wait; the next one reaches it, and the
        // nested routine starts within that same frame.
        for (var i = 0; i < 29; i++) Frame();
        Assert.Equal(2, log.Count);
        Frame();
        Assert.Equal(["start", "frame", "half-second", "inner"], log);
        // Seven frames are about 0.117 s, enough for the inner wait of 0.1 s and for the outer
        // routine to resume and finish.
        for (var i = 0; i < 7; i++) Frame();
        Assert.Equal("end", log[^1]);
        Assert.True(handle.IsDone);
    }

    private static IEnumerator Forever(List<string> log)
    {
        while (true) { log.Add("tick"); yield return null; }
    }

    private static IEnumerator WaitFor(Routine other, List<string> log)
    {
        yield return other;
        log.Add("after");
    }

    [Fact]
    public void Routine_waits_for_another_and_stops_by_handle_name_or_deactivation()
    {
        var log = new List<string>();
        var obj = new SceneObject("H");
        var host = obj.AddComponent<Host>();
        var forever = host.StartRoutine(Forever(log));
        host.StartRoutine(WaitFor(forever, log));
        Frame();
        // Stopping a routine also releases whoever waits for it: "after" is logged although
        // Forever never ends by itself.
        host.StopRoutine(forever);
        Frame();
        Assert.Equal(["tick", "tick", "after"], log);

        log.Clear();
        host.StartRoutine(Forever(log));
        // The name is that of the iterator method. The single tick comes from StartRoutine itself,
        // and the frame after the stop adds none.
        host.StopRoutine("Forever");
        Frame();
        Assert.Equal(["tick"], log);

        log.Clear();
        host.StartRoutine(Forever(log));
        obj.SetActive(false);
        Frame();
        Assert.Equal(["tick"], log);
    }

    private static IEnumerator Instant(List<string> log)
    {
        log.Add("ran");
        yield break;
    }

    /// <summary>
    /// No frame runs in this test: the routine is done when StartRoutine returns, and waiting for a
    /// finished routine goes straight on to "after".
    /// </summary>
    [Fact]
    public void A_routine_that_ends_in_its_first_step_is_done_and_can_be_awaited()
    {
        var log = new List<string>();
        var host = new SceneObject("H").AddComponent<Host>();
        var instant = host.StartRoutine(Instant(log));
        Assert.True(instant.IsDone);
        host.StartRoutine(WaitFor(instant, log));
        Assert.Equal(["ran", "after"], log);
    }

    private sealed class Faulty : Component
    {
        /// <summary>
        /// Raised before the throw, so it counts the attempts and shows that a failed Update is
        /// called again in the next frame.
        /// </summary>
        public int updates;
        protected override void Update()
        {
            updates++;
            throw new InvalidOperationException("broken");
        }
    }

    private static IEnumerator Throws(List<string> log)
    {
        log.Add("before");
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    [ExpectsErrors("System.InvalidOperationException: broken", "System.InvalidOperationException: routine broke")]
    [Fact]
    public void A_throwing_update_or_routine_is_logged_and_the_frame_loop_goes_on()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        var log = new List<string>();
        var faulty = new SceneObject("F").AddComponent<Faulty>();
        var host = new SceneObject("H").AddComponent<Host>();
        var routine = host.StartRoutine(Throws(log));
        Frame();
        Frame();
        Assert.Equal(2, faulty.updates);
        Assert.True(routine.IsDone);
        Assert.Equal(["before"], log);
        // Two errors come from Update, one for each frame, and one from the routine, which ends
        // when it throws and is not resumed.
        Assert.Equal(3, sink.Errors.Count());
        Assert.Contains(sink.Errors, e => e.StartsWith("Host on 'H': System.InvalidOperationException: routine broke"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The limit is on the distance between the points, 0.001 in all, and not on each
        // component.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}

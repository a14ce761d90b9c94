/*
 * Checks the tween library: easing curves, the DO... methods on transforms, value tweens, delays,
 * kills, paths and pooling. A test starts tweens on scene objects, advances them with Frames.Run
 * (ten default frames make one second) and compares positions with values worked out from the
 * ease. Tweens use OutQuad unless SetEase says otherwise, so tests that read a midpoint mostly set
 * Linear to keep the sums simple. The Tweener handle returned by a start call reports progress and
 * can kill the tween, but loses its hold once the tween has ended.
 */
using System.Numerics;

namespace Tenfloor.Tests.Motion;

public class TweenTests
{
    public TweenTests() => TestGame.Reset();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125. OutBack overshoots: with the usual constant
    /// 1.70158, the value at 0.5 is 1 + 0.25 * (1.70158 - 2.70158 * 0.5) = 1.0877. For Flash the
    /// amplitude is the number of legs between start and end, so an even count finishes at 0 and an
    /// odd one at 1. A period of 1 fades the swing out by the end, which is why three legs then
    /// finish at 0.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0, 0, 0f, 0f)]
    [InlineData(Ease.Linear, 0, 0, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 0, 0, 1f, 1f)]
    [InlineData(Ease.InQuad, 0, 0, 0f, 0f)]
    [InlineData(Ease.InQuad, 0, 0, 0.5f, 0.25f)]
    [InlineData(Ease.InQuad, 0, 0, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0, 0, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0, 0, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0, 0, 1f, 1f)]
    [InlineData(Ease.InOutQuad, 0, 0, 0f, 0f)]
    [InlineData(Ease.InOutQuad, 0, 0, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0, 0, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0, 0, 0.75f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0, 0, 1f, 1f)]
    [InlineData(Ease.InCubic, 0, 0, 0f, 0f)]
    [InlineData(Ease.InCubic, 0, 0, 0.5f, 0.125f)]
    [InlineData(Ease.InCubic, 0, 0, 1f, 1f)]
    [InlineData(Ease.OutCubic, 0, 0, 0f, 0f)]
    [InlineData(Ease.OutCubic, 0, 0, 0.5f, 0.875f)]
    [InlineData(Ease.OutCubic, 0, 0, 1f, 1f)]
    [InlineData(Ease.OutBack, 0, 0, 0f, 0f)]
    [InlineData(Ease.OutBack, 0, 0, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0, 0, 1f, 1f)]
    [InlineData(Ease.Flash, 2, 0, 0f, 0f)]
    [InlineData(Ease.Flash, 2, 0, 0.25f, 0.5f)]
    [InlineData(Ease.Flash, 2, 0, 0.5f, 1f)]
    [InlineData(Ease.Flash, 2, 0, 0.75f, 0.5f)]
    [InlineData(Ease.Flash, 2, 0, 1f, 0f)]
    [InlineData(Ease.Flash, 3, 0, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 3, 0, 1f, 1f)]
    [InlineData(Ease.Flash, 2, 1, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 2, -1, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 3, 1, 1f, 0f)]
    public void Ease_values(Ease ease, float amplitude, float period, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t, amplitude, period), 4);

    /// <summary>
    /// Each row holds a name, how to start the tween, how to read the driven value as a vector, and
    /// the expected end. The test starts its object at (0, 1, 0), so the single-axis rows also show
    /// that the other axes keep their values, as in (7, 1, 0).
    /// </summary>
    public static TheoryData<string, Func<Transform, AlphaBox, Tweener>, Func<Transform, AlphaBox, Vector3>, Vector3> Kinds => new()
    {
        { "move", (t, _) => t.DOMove(new(4, 2, 0), 1), (t, _) => t.Position, new(4, 2, 0) },
        { "local move", (t, _) => t.DOLocalMove(new(1, 1, 1), 1), (t, _) => t.LocalPosition, new(1, 1, 1) },
        { "move x", (t, _) => t.DOMoveX(7, 1), (t, _) => t.Position, new(7, 1, 0) },
        { "local move z", (t, _) => t.DOLocalMoveZ(-3, 1), (t, _) => t.LocalPosition, new(0, 1, -3) },
        { "anchored", (t, _) => ((RectTransform)t).DOAnchorPos(new(30, -40), 1), (t, _) => new(((RectTransform)t).AnchoredPosition, 0), new(30, -40, 0) },
        { "scale", (t, _) => t.DOScale(2.5f, 1), (t, _) => t.LocalScale, new(2.5f) },
        { "local rotate", (t, _) => t.DOLocalRotate(new(0, 90, 0), 1), (t, _) => t.LocalEulerAngles, new(0, 90, 0) },
        { "fade", (_, a) => a.DOFade(0.25f, 1), (_, a) => new(a.Alpha, 0, 0), new(0.25f, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Tweens_reach_their_end_on_time_and_call_back_once(string kind, Func<Transform, AlphaBox, Tweener> start, Func<Transform, AlphaBox, Vector3> read, Vector3 end)
    {
        // The object is made with a RectTransform because the anchored row casts to it; the other
        // rows work on it just as well.
        var obj = new SceneObject(kind, rect: true);
        obj.Transform.LocalPosition = new Vector3(0, 1, 0);
        var alpha = new AlphaBox();
        int completed = 0, updates = 0;
        var tween = start(obj.Transform, alpha).OnComplete(() => completed++).OnUpdate(() => updates++);

        // Nine frames are 0.9 s of a 1 s tween, so it must be close but unfinished. The tenth ends
        // it, and that last frame still counts as an update, making ten.
        Frames.Run(9);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completed);
        Assert.True(Vector3.Distance(end, read(obj.Transform, alpha)) > 1e-3f, "the tween should not be there yet");

        Frames.Run(1);
        Near(end, read(obj.Transform, alpha));
        Assert.Equal(1, completed);
        Assert.Equal(10, updates);
        Assert.False(tween.IsActive);

        // Further frames must not call the completion callback a second time.
        Frames.Run(3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        var obj = new SceneObject("Box");
        obj.Transform.DOMove(new Vector3(8, 0, 0), 1);
        // Half of the time under OutQuad is 0.75 of the way, and 0.75 * 8 = 6; a linear default
        // would give 4.
        Frames.Run(5);
        Near(new Vector3(6, 0, 0), obj.Transform.Position);
    }

    [Fact]
    public void Value_tweens_count_from_the_getter_or_from_the_given_start()
    {
        double coins = 100;
        // The start of 100 comes from the getter, so halfway to 300 is 200. Tweens.Value gets its
        // start as an argument instead.
        Tweens.To(() => coins, v => coins = v, 300.0, 1).SetEase(Ease.Linear);
        var seen = new List<float>();
        Tweens.Value(10f, 20f, 0.5f, seen.Add).SetEase(Ease.Linear);
        Frames.Run(5);
        Assert.Equal(200, coins, 6);
        // The first report comes after the first step, at a fifth of the way, so the start value
        // 10 is not among them.
        Assert.Equal([12f, 14f, 16f, 18f, 20f], seen.Select(v => MathF.Round(v, 3)));
        Frames.Run(5);
        Assert.Equal(300, coins, 6);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused()
    {
        var window = new SceneObject("Window");
        var product = new SceneObject("Product");
        window.Transform.DOScale(0f, 0.5f).SetUpdate(unscaled: true);
        product.Transform.DOMove(new Vector3(5, 0, 0), 0.5f);
        // Scaled time now stands still. The unscaled window finishes its 0.5 s in five frames
        // while the product does not move at all.
        Time.TimeScale = 0;
        Frames.Run(5);
        Assert.Equal(Vector3.Zero, window.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, product.Transform.Position);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_callback_unless_asked_to_complete()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        int aDone = 0, bDone = 0;
        var ta = a.Transform.DOMove(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear).OnComplete(() => aDone++);
        var tb = b.Transform.DOMove(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear).OnComplete(() => bDone++);
        Frames.Run(3);
        ta.Kill();
        // Completing on kill jumps to the end and runs the callback at once, before another frame.
        // The plain kill leaves its box at 3, where three linear frames had brought it.
        tb.Kill(complete: true);
        Assert.Equal(0, aDone);
        Assert.Equal(1, bDone);
        Near(new Vector3(3, 0, 0), a.Transform.Position);
        Near(new Vector3(10, 0, 0), b.Transform.Position);
        Frames.Run(10);
        Near(new Vector3(3, 0, 0), a.Transform.Position);
        Assert.Equal((0, 1), (aDone, bDone));
    }

    [Fact]
    public void Killing_a_target_ends_all_its_tweens_and_leaves_others()
    {
        var box = new SceneObject("Box");
        var other = new SceneObject("Other");
        box.Transform.DOMove(Vector3.One, 1);
        box.Transform.DOScale(2f, 1);
        var keep = other.Transform.DOMove(Vector3.One, 1);
        Frames.Run(1);
        // DOKill returns how many tweens it ended, here the move and the scale of this one target.
        Assert.Equal(2, box.Transform.DOKill());
        Assert.False(Tweens.IsTweening(box.Transform));
        Assert.True(keep.IsActive);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_tween_that_reuses_its_slot()
    {
        var box = new SceneObject("Box");
        var first = box.Transform.DOMove(Vector3.One, 0.1f);
        // The first tween ends after 0.1 s, which frees its pool slot for the second one.
        Frames.Run(2);
        Assert.False(first.IsActive);
        var second = box.Transform.DOMove(new Vector3(5, 0, 0), 1);
        first.Kill();
        // A stale handle must ignore both Kill and new callbacks. If this one reached the second
        // tween, it would throw when that tween completes ten frames later.
        first.OnComplete(() => throw new InvalidOperationException("stale handle changed a live tween"));
        Assert.True(second.IsActive);
        Frames.Run(10);
        Near(new Vector3(5, 0, 0), box.Transform.Position);
    }

    [Fact]
    public void Tweens_of_destroyed_objects_stop_silently()
    {
        var box = new SceneObject("Box");
        var fader = new SceneObject("Fader").AddComponent<AlphaComponent>();
        var calls = 0;
        // Completion adds 100 so that a single wrong callback stands out from the per-frame
        // counts.
        var move = box.Transform.DOMove(Vector3.One, 1).OnUpdate(() => calls++).OnComplete(() => calls += 100);
        var fade = fader.DOFade(0, 1).OnComplete(() => calls += 100);
        // SetTarget ties this free-standing value tween to the fader, so it ends when that object
        // is destroyed.
        var counter = Tweens.Value(0f, 1f, 1, _ => calls++).SetTarget(fader);
        Frames.Run(2);
        SceneObject.Destroy(box);
        SceneObject.Destroy(fader.GameObject);
        Frames.Run(20);
        // Two frames ran before the destruction, each counting one move update and one value call,
        // which makes 4. The 20 frames after it would have finished the 1 s tweens had they lived
        // on.
        Assert.Equal(4, calls);
        Assert.False(move.IsActive || fade.IsActive || counter.IsActive);
        Assert.Equal(0, TweenSystem.Current.ActiveCount);
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_read_when_moving_begins()
    {
        var box = new SceneObject("Box");
        var tween = box.Transform.DOMove(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear).SetDelay(0.5f);
        Frames.Run(3);
        Assert.False(tween.IsPlaying);
        Assert.Equal(Vector3.Zero, box.Transform.Position);
        // Moved during the delay, the box starts from 5, not from where it stood when the tween
        // was created. After 1 s in total, half of the remaining 5 units is covered: 7.5.
        box.Transform.Position = new Vector3(5, 0, 0);
        Frames.Run(7);
        Near(new Vector3(7.5f, 0, 0), box.Transform.Position);
    }

    [Fact]
    public void Axis_moves_leave_the_other_axes_to_other_tweens()
    {
        var box = new SceneObject("Box");
        box.Transform.DOMoveY(2, 0.5f);
        box.Transform.DOMoveX(4, 1);
        // The y tween ends after 0.5 s and x runs on for another 0.5 s; if x wrote the whole
        // position from its own start, y would not stay at 2.
        Frames.Run(10);
        Near(new Vector3(4, 2, 0), box.Transform.Position);
    }

    [Fact]
    public void Rotation_turns_the_short_way_or_by_whole_turns_when_relative()
    {
        var wheel = new SceneObject("Wheel");
        var dial = new SceneObject("Dial");
        dial.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        dial.Transform.DOLocalRotate(new Vector3(0, 0, 10), 1).SetEase(Ease.Linear);
        wheel.Transform.DOLocalRotate(new Vector3(0, 0, 1080 + 90), 3).SetRelative();
        Frames.Run(5);
        // From 350 to 10 the short way is +20 degrees, so the halfway angle is 360 and the end is
        // 370. The angle is left unwrapped.
        Assert.Equal(360, dial.Transform.LocalEulerAngles.Z, 3);
        Frames.Run(25);
        Assert.Equal(370, dial.Transform.LocalEulerAngles.Z, 3);
        // A relative turn adds the full amount, three whole turns and 90 degrees, rather than
        // taking the shortest way.
        Assert.Equal(30 + 1170, wheel.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Flash_ease_with_two_flashes_goes_out_and_comes_back()
    {
        var truck = new SceneObject("car");
        truck.Transform.Position = new Vector3(2, 0, 0);
        truck.Transform.DOMove(new Vector3(2, 0, -30), 6).SetEase(Ease.Flash, 2, 0);
        // The two legs take 3 s each, so 1.5 s is halfway out, 3 s is the far end and 6 s is back
        // at the start.
        Frames.Run(15);
        Near(new Vector3(2, 0, -15), truck.Transform.Position);
        Frames.Run(15);
        Near(new Vector3(2, 0, -30), truck.Transform.Position);
        Frames.Run(30);
        Near(new Vector3(2, 0, 0), truck.Transform.Position);
    }

    [Fact]
    public void Catmull_rom_curve_passes_through_every_point()
    {
        Vector3[] points = [new(0, 0, 0), new(1, 2, 0), new(3, -1, 1), new(6, 0, 0)];
        var path = new CatmullRomPath();
        path.Set(points);
        // Four points make three segments, and segment i runs from point i to point i + 1.
        // Checking both ends of each one also shows that neighbours meet without a gap.
        for (var i = 0; i < points.Length - 1; i++)
        {
            Near(points[i], path.Segment(i, 0), 1e-5f);
            Near(points[i + 1], path.Segment(i, 1), 1e-5f);
        }
        Near(points[0], path.At(0), 1e-5f);
        Near(points[^1], path.At(1), 1e-5f);
    }

    [Fact]
    public void Path_tween_starts_where_the_object_is_visits_each_point_and_ends_on_the_last()
    {
        var reward = new SceneObject("FlyReward");
        reward.Transform.Position = new Vector3(-4, 0, 99);
        // The object's own position is not in the list; the tween takes it as the start of the
        // curve.
        Vector3[] points = [new(-2, 1, 99), new(0, -1, 99), new(2, 1, 99), new(4, 0, 99)];
        var closest = new float[points.Length];
        Array.Fill(closest, float.MaxValue);
        var start = Vector3.Zero;
        var first = true;
        reward.Transform.DOPath(points, 4).SetEase(Ease.InOutQuad).OnUpdate(() =>
        {
            // Keeps the position after the first step. InOutQuad has hardly moved by then, so it
            // must still lie within 0.01 of the start.
            if (first) { start = reward.Transform.Position; first = false; }
            for (var i = 0; i < points.Length; i++)
                closest[i] = MathF.Min(closest[i], Vector3.Distance(points[i], reward.Transform.Position));
        });
        // 400 steps of 0.01 s cover the 4 s; coarser steps could pass a point between two samples
        // and miss the 0.02 tolerance.
        Frames.Run(400, 0.01f);
        Assert.True(Vector3.Distance(new Vector3(-4, 0, 99), start) < 0.01f, $"first step at {start}");
        Assert.All(closest, d => Assert.True(d < 0.02f, $"missed a point by {d}"));
        Near(points[^1], reward.Transform.Position, 1e-4f);
    }

    [Fact]
    public void Jump_rises_by_its_power_and_lands_on_the_target()
    {
        var box = new SceneObject("PRCardboardBox");
        box.Transform.Position = new Vector3(0, 2, 0);
        box.Transform.DOJump(new Vector3(4, 0, 0), 5, 2, 1).SetEase(Ease.Linear);
        // Two jumps in 1 s take 0.5 s each, so 0.25 s is the top of the first. The ground line has
        // fallen from 2 to 1.5 and the jump power adds 5. At 0.5 s the box touches down between
        // jumps, on the line at y 1.
        Frames.Run(1, 0.25f);
        Near(new Vector3(1, 1.5f + 5, 0), box.Transform.Position);
        Frames.Run(1, 0.25f);
        Near(new Vector3(2, 1, 0), box.Transform.Position);
        Frames.Run(2, 0.25f);
        Near(new Vector3(4, 0, 0), box.Transform.Position);
    }

    [Fact]
    public void Running_and_restarting_pooled_tweens_allocates_nothing()
    {
        var boxes = Enumerable.Range(0, 20).Select(i => new SceneObject("Box" + i).Transform).ToArray();
        void StartAll()
        {
            foreach (var t in boxes) t.DOMove(new Vector3(1, 2, 3), 0.5f).SetEase(Ease.InOutQuad);
        }
        // This first round fills the pool and runs to its end, and the second reuses it, so
        // buffers have their working size before measuring.
        StartAll();
        Frames.Run(10);
        StartAll();
        Frames.Run(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The measured stretch covers the whole cycle: the running batch finishes, a new one
        // starts from the pool, and it runs for three frames.
        Frames.Run(10);
        StartAll();
        Frames.Run(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

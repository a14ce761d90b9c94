/*
 * Checks Smoothing.SmoothDamp as a plain function: the caller keeps position and velocity and
 * hands both back on each step. One test looks for steady approach over several step sizes, the
 * other for pace, speed limit and a zero step.
 */
using System.Numerics;

namespace Tenfloor.Tests.Scene3D;

public class SmoothingTests
{
    /// <summary>
    /// The third row steps by 1/3 s, longer than its smoothing time of 0.2 s, where a naive
    /// follower would overshoot.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 0.2f)]
    [InlineData(1f / 30, 0.2f)]
    [InlineData(1f / 3, 0.2f)]
    [InlineData(1f / 60, 0.05f)]
    public void Smooth_damp_approaches_steadily_and_never_passes_the_target(float step, float smoothTime)
    {
        var target = new Vector3(0, 0, 20);
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        var lastDistance = float.MaxValue;
        for (var t = 0f; t < 3; t += step)
        {
            position = Smoothing.SmoothDamp(position, target, ref velocity, smoothTime, step);
            Assert.True(position.Z <= target.Z, $"passed the target: {position.Z}");
            var distance = Vector3.Distance(position, target);
            Assert.True(distance <= lastDistance, "moved away from the target");
            lastDistance = distance;
        }
        Assert.True(lastDistance < 0.01f, $"still {lastDistance} away after 3 s");
    }

    [Fact]
    public void Smooth_damp_takes_about_its_smoothing_time_and_respects_a_speed_limit()
    {
        var velocity = Vector3.Zero;
        var position = Vector3.Zero;
        // Twelve steps of 1/60 s make 0.2 s, exactly one smoothing time.
        for (var i = 0; i < 12; i++) position = Smoothing.SmoothDamp(position, new Vector3(10, 0, 0), ref velocity, 0.2f, 1f / 60);
        // After one smoothing time a critically damped follower has covered well over half the way.
        Assert.InRange(position.X, 5f, 8f);

        // Velocity is cleared so that the earlier run cannot add to the limited step, whose
        // ceiling is 5 × 0.1 = 0.5.
        velocity = Vector3.Zero;
        position = Smoothing.SmoothDamp(Vector3.Zero, new Vector3(100, 0, 0), ref velocity, 0.2f, 0.1f, maxSpeed: 5);
        Assert.True(position.X <= 0.5f + 1e-4f, $"moved {position.X} in 0.1 s at 5 units/s");
        // A step of zero seconds must leave the position where it was, even with velocity left
        // over from the call above.
        Assert.Equal(Vector3.Zero, Smoothing.SmoothDamp(Vector3.Zero, Vector3.One, ref velocity, 0.2f, 0));
    }
}

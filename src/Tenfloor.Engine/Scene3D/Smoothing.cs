using System.Numerics;

namespace Tenfloor.Engine.Scene3D;

/// <summary>Critically damped following, the way cameras ease towards a target.</summary>
public static class Smoothing
{
    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> like a critically damped
    /// spring that takes about <paramref name="smoothTime"/> seconds to get there; <paramref name="velocity"/>
    /// carries the state between calls. Never passes the target, and a non-positive speed limit
    /// means none.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = 0)
    {
        if (deltaTime <= 0) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        var change = current - target;
        if (maxSpeed > 0)
        {
            var maxChange = maxSpeed * smoothTime;
            var length = change.Length();
            if (length > maxChange) change *= maxChange / length;
        }
        var clampedTarget = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = clampedTarget + (change + temp) * exp;

        // Arriving: stop exactly on the target instead of swinging past it.
        if (Vector3.Dot(target - current, output - target) > 0)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }
}

/*
 * Holds one tween and turns eased progress into a value on its target. A use runs Begin, then
 * CaptureStart once the delay is over, then Apply on each step, then End, and finally Release
 * before the instance is pooled. TweenSystem drives that order and keeps the clock in Elapsed.
 * Property decides which of the other fields count, and the same kind must be handled in both
 * CaptureStart and Apply.
 */
using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Tween;

/// <summary>What a tween drives; transform kinds need no delegates, so starting one allocates nothing.</summary>
internal enum TweenProperty
{
    Position,
    LocalPosition,
    PositionAxis,
    LocalPositionAxis,
    AnchoredPosition,
    LocalScale,
    Rotation,
    LocalRotation,
    Alpha,
    Float,
    Double,
    Vector,
    Path,
    LocalPath,
    Jump,
    LocalJump,
}

/// <summary>
/// One tween's settings and progress. Instances are pooled by the tween system; a handle names one
/// use of an instance through its <see cref="Version"/>, which moves on when the tween ends.
/// </summary>
internal sealed class TweenState
{
    /// <summary>
    /// Begin leaves this alone on purpose of reuse: resetting it would let a handle from an earlier
    /// use match the new one.
    /// </summary>
    public int Version;
    /// <summary>
    /// False from End until the next Begin. TweenSystem skips dead states and moves them to the
    /// pool at the end of its tick.
    /// </summary>
    public bool Alive;
    /// <summary>
    /// Guards CaptureStart, which must run once per use: a second run would add From to a relative
    /// goal again, or prepend a second start point to a path.
    /// </summary>
    public bool Started;
    public TweenProperty Property;
    public int Axis;
    /// <summary>
    /// The identity that Kill and IsTweening compare by reference. The two fields below are the
    /// same object cast once, null where it is not of that type.
    /// </summary>
    public object? Target;
    public Transform? Transform;
    public IHasAlpha? AlphaTarget;
    public float Duration;
    public float Delay;
    /// <summary>
    /// Counts from the start of the tween, delay included.
    /// </summary>
    public float Elapsed;
    public bool Unscaled;
    public bool Relative;
    public Ease Ease;
    public float EaseAmplitude;
    public float EasePeriod;
    /// <summary>
    /// Single-number kinds use only X of From and To.
    /// </summary>
    public Vector3 From;
    public Vector3 To;
    /// <summary>
    /// Doubles have their own pair, since passing through the float vector would lose precision.
    /// </summary>
    public double FromValue;
    public double ToValue;
    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<double>? GetDouble;
    public Action<double>? SetDouble;
    public Func<Vector3>? GetVector;
    public Action<Vector3>? SetVector;
    public float JumpPower;
    public int JumpCount;
    /// <summary>
    /// Kept across uses so that its buffers are reused; Release only empties it.
    /// </summary>
    public readonly CatmullRomPath Path = new();
    /// <summary>
    /// Called after End, so the handle is already stale when the callback runs.
    /// </summary>
    public Action? OnComplete;
    /// <summary>
    /// Called after each step's Apply. It may end the tween, which is why the system checks Alive
    /// again afterwards.
    /// </summary>
    public Action? OnUpdate;

    /// <summary>True while what the tween drives still exists.</summary>
    public bool TargetAlive => Target switch
    {
        Transform t => !t.GameObject.Destroyed,
        Component c => !c.Destroyed,
        SceneObject o => !o.Destroyed,
        _ => true,
    };

    /// <summary>
    /// With Duration 2, Delay 1 and Elapsed 2 this is 0.5. A duration of zero or less counts as
    /// finished, which also avoids dividing by zero.
    /// </summary>
    public float Progress => Duration <= 0 ? 1 : Math.Min(1f, (Elapsed - Delay) / Duration);

    /// <summary>
    /// Delegates, callbacks and path points are not reset here; Release has cleared them before an
    /// instance is reused.
    /// </summary>
    public void Begin(TweenProperty property, object? target, float duration)
    {
        Alive = true;
        Started = false;
        Property = property;
        Target = target;
        Transform = target as Transform;
        AlphaTarget = target as IHasAlpha;
        Duration = duration;
        Delay = 0;
        Elapsed = 0;
        Unscaled = false;
        Relative = false;
        Ease = Easing.Default;
        EaseAmplitude = 0;
        EasePeriod = 0;
        Axis = 0;
        From = To = default;
        FromValue = ToValue = 0;
    }

    /// <summary>Ends this use: handles to it go stale at once.</summary>
    public void End()
    {
        Alive = false;
        // Raised here and not in Release, which runs only when the system compacts its list;
        // handles must not match in between.
        Version++;
    }

    /// <summary>Drops every reference so a pooled instance keeps nothing alive.</summary>
    public void Release()
    {
        Target = null;
        Transform = null;
        AlphaTarget = null;
        GetFloat = null;
        SetFloat = null;
        GetDouble = null;
        SetDouble = null;
        GetVector = null;
        SetVector = null;
        OnComplete = null;
        OnUpdate = null;
        Path.Clear();
    }

    /// <summary>Reads the start values; runs when the delay has passed.</summary>
    public void CaptureStart()
    {
        Started = true;
        var t = Transform;
        switch (Property)
        {
            case TweenProperty.Position: From = t!.Position; break;
            case TweenProperty.LocalPosition: From = t!.LocalPosition; break;
            case TweenProperty.PositionAxis: From = new Vector3(Component(t!.Position, Axis), 0, 0); break;
            case TweenProperty.LocalPositionAxis: From = new Vector3(Component(t!.LocalPosition, Axis), 0, 0); break;
            case TweenProperty.AnchoredPosition: From = new Vector3(((RectTransform)t!).AnchoredPosition, 0); break;
            case TweenProperty.LocalScale: From = t!.LocalScale; break;
            case TweenProperty.Rotation: From = t!.EulerAngles; break;
            case TweenProperty.LocalRotation: From = t!.LocalEulerAngles; break;
            case TweenProperty.Alpha: From = new Vector3(AlphaTarget!.Alpha, 0, 0); break;
            // Without a getter the start stays at the zero set by Begin.
            case TweenProperty.Float: if (GetFloat is not null) From = new Vector3(GetFloat(), 0, 0); break;
            case TweenProperty.Double: if (GetDouble is not null) FromValue = GetDouble(); break;
            case TweenProperty.Vector: if (GetVector is not null) From = GetVector(); break;
            case TweenProperty.Path: Path.Prepend(t!.Position); break;
            case TweenProperty.LocalPath: Path.Prepend(t!.LocalPosition); break;
            case TweenProperty.Jump: From = t!.Position; break;
            case TweenProperty.LocalJump: From = t!.LocalPosition; break;
        }
        if (Relative)
        {
            // The goal was an offset until now: from 3 with To = 2 it becomes 5. Relative
            // rotations skip the short way below, so an offset of 720 degrees makes two turns.
            To += From;
            ToValue += FromValue;
        }
        else if (Property is TweenProperty.Rotation or TweenProperty.LocalRotation)
        {
            // An absolute turn takes the short way round on each axis.
            To = From + new Vector3(DeltaAngle(From.X, To.X), DeltaAngle(From.Y, To.Y), DeltaAngle(From.Z, To.Z));
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="p"/>.</summary>
    public void Apply(float p)
    {
        var t = Transform;
        // Not clamped: OutBack gives p above 1, which carries the value past To before it settles.
        var v = From + (To - From) * p;
        switch (Property)
        {
            case TweenProperty.Position: t!.Position = v; break;
            case TweenProperty.LocalPosition: t!.LocalPosition = v; break;
            // Reads the position afresh so that changes made to the other two axes meanwhile are
            // kept.
            case TweenProperty.PositionAxis: t!.Position = WithComponent(t.Position, Axis, v.X); break;
            case TweenProperty.LocalPositionAxis: t!.LocalPosition = WithComponent(t.LocalPosition, Axis, v.X); break;
            case TweenProperty.AnchoredPosition: ((RectTransform)t!).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenProperty.LocalScale: t!.LocalScale = v; break;
            case TweenProperty.Rotation: t!.EulerAngles = v; break;
            case TweenProperty.LocalRotation: t!.LocalEulerAngles = v; break;
            case TweenProperty.Alpha: AlphaTarget!.Alpha = v.X; break;
            case TweenProperty.Float: SetFloat!(v.X); break;
            case TweenProperty.Double: SetDouble!(FromValue + (ToValue - FromValue) * p); break;
            case TweenProperty.Vector: SetVector!(v); break;
            // At clamps its fraction, so an overshooting ease stops at the end of the curve.
            case TweenProperty.Path: t!.Position = Path.At(p); break;
            case TweenProperty.LocalPath: t!.LocalPosition = Path.At(p); break;
            case TweenProperty.Jump: t!.Position = v + new Vector3(0, JumpHeight(p), 0); break;
            case TweenProperty.LocalJump: t!.LocalPosition = v + new Vector3(0, JumpHeight(p), 0); break;
        }
    }

    /// <summary>Height above the straight line: one parabola per jump, zero at every landing.</summary>
    private float JumpHeight(float p)
    {
        // With 2 jumps of power 3, p = 0.25 gives u = 0.5 and f = 0.5, so the height is 3 * 4 *
        // 0.25 = 3, the top of the first hop. At p = 1, f is 0 and the height is zero.
        var u = p * JumpCount;
        var f = u - MathF.Floor(u);
        return JumpPower * 4 * f * (1 - f);
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    private static float DeltaAngle(float from, float to)
    {
        // The remainder keeps its sign and lies between -360 and 360, so one correction is enough.
        // From 350 to 10 gives -340, then 20; a difference of exactly 180 keeps its direction.
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}

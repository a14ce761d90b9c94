/*
 * Starts tweens on transforms and alpha targets. Each starter takes a tween state for a property
 * kind through Tweens.Start, writes the goal into it and hands it back wrapped in a Tweener.
 * Nothing is read from or written to the target here: TweenState.CaptureStart reads the start
 * value later and TweenState.Apply does the moving. The private helpers fill only the fields their
 * property kind uses, so kind and helper must match.
 */
using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Tween;

/// <summary>Tween starters on transforms and alpha targets. Every tween reads its start value when it begins to move.</summary>
public static class TweenExtensions
{
    public static Tweener DOMove(this Transform t, Vector3 to, float duration) => Vector(t, TweenProperty.Position, to, duration);

    public static Tweener DOLocalMove(this Transform t, Vector3 to, float duration) => Vector(t, TweenProperty.LocalPosition, to, duration);

    /// <summary>
    /// Apply writes one component and re-reads the other two on each step, so tweens on different
    /// axes of one transform can run side by side.
    /// </summary>
    public static Tweener DOMoveX(this Transform t, float to, float duration) => Axis(t, TweenProperty.PositionAxis, 0, to, duration);

    public static Tweener DOMoveY(this Transform t, float to, float duration) => Axis(t, TweenProperty.PositionAxis, 1, to, duration);

    public static Tweener DOMoveZ(this Transform t, float to, float duration) => Axis(t, TweenProperty.PositionAxis, 2, to, duration);

    public static Tweener DOLocalMoveX(this Transform t, float to, float duration) => Axis(t, TweenProperty.LocalPositionAxis, 0, to, duration);

    public static Tweener DOLocalMoveY(this Transform t, float to, float duration) => Axis(t, TweenProperty.LocalPositionAxis, 1, to, duration);

    public static Tweener DOLocalMoveZ(this Transform t, float to, float duration) => Axis(t, TweenProperty.LocalPositionAxis, 2, to, duration);

    /// <summary>Moves a UI element's anchored position.</summary>
    public static Tweener DOAnchorPos(this RectTransform t, Vector2 to, float duration) =>
        Vector(t, TweenProperty.AnchoredPosition, new Vector3(to, 0), duration);

    public static Tweener DOScale(this Transform t, Vector3 to, float duration) => Vector(t, TweenProperty.LocalScale, to, duration);

    /// <summary>
    /// Uniform scale: the single number becomes the goal for X, Y and Z alike.
    /// </summary>
    public static Tweener DOScale(this Transform t, float to, float duration) => Vector(t, TweenProperty.LocalScale, new Vector3(to), duration);

    /// <summary>Turns to world Euler angles (degrees) the short way; with SetRelative it turns by them, full turns included.</summary>
    public static Tweener DORotate(this Transform t, Vector3 euler, float duration) => Vector(t, TweenProperty.Rotation, euler, duration);

    /// <summary>
    /// The same turning rule as DORotate, measured on the local Euler angles.
    /// </summary>
    public static Tweener DOLocalRotate(this Transform t, Vector3 euler, float duration) => Vector(t, TweenProperty.LocalRotation, euler, duration);

    /// <summary>Follows a Catmull-Rom curve from the current world position through <paramref name="points"/> at constant speed.</summary>
    public static Tweener DOPath(this Transform t, ReadOnlySpan<Vector3> points, float duration, int resolution = CatmullRomPath.DefaultResolution) =>
        Path(t, TweenProperty.Path, points, duration, resolution);

    /// <summary>
    /// The points are in the parent's space, since the start point put before them is the local
    /// position.
    /// </summary>
    public static Tweener DOLocalPath(this Transform t, ReadOnlySpan<Vector3> points, float duration, int resolution = CatmullRomPath.DefaultResolution) =>
        Path(t, TweenProperty.LocalPath, points, duration, resolution);

    /// <summary>Jumps to a world position in <paramref name="jumps"/> hops rising <paramref name="power"/> above the straight line.</summary>
    public static Tweener DOJump(this Transform t, Vector3 to, float power, int jumps, float duration) =>
        Jump(t, TweenProperty.Jump, to, power, jumps, duration);

    /// <summary>
    /// The hop is added to local Y, so it rises along the parent's up axis.
    /// </summary>
    public static Tweener DOLocalJump(this Transform t, Vector3 to, float power, int jumps, float duration) =>
        Jump(t, TweenProperty.LocalJump, to, power, jumps, duration);

    public static Tweener DOFade(this IHasAlpha target, float to, float duration)
    {
        var s = Tweens.Start(TweenProperty.Alpha, duration, target);
        // A single-number goal travels in X; Apply reads only X for alpha.
        s.To = new Vector3(to, 0, 0);
        return new Tweener(s);
    }

    /// <summary>Ends every tween of this transform; returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    /// <summary>
    /// Targets are matched by reference, so tweens started on the transform of the same object are
    /// not ended by this.
    /// </summary>
    public static int DOKill(this IHasAlpha target, bool complete = false) => Tweens.Kill(target, complete);

    private static Tweener Vector(Transform t, TweenProperty property, Vector3 to, float duration)
    {
        var s = Tweens.Start(property, duration, t);
        s.To = to;
        return new Tweener(s);
    }

    /// <summary>
    /// The goal goes into X whichever axis is meant, and Axis picks the component: DOMoveY to 5
    /// stores To = (5, 0, 0) and Axis = 1.
    /// </summary>
    private static Tweener Axis(Transform t, TweenProperty property, int axis, float to, float duration)
    {
        var s = Tweens.Start(property, duration, t);
        s.Axis = axis;
        s.To = new Vector3(to, 0, 0);
        return new Tweener(s);
    }

    private static Tweener Path(Transform t, TweenProperty property, ReadOnlySpan<Vector3> points, float duration, int resolution)
    {
        var s = Tweens.Start(property, duration, t);
        // Copies the points now, because a span can't be kept until the tween begins. The start
        // position is still missing; CaptureStart prepends it and measures the curve again, so
        // even a single point gives a full segment.
        s.Path.Set(points, resolution);
        return new Tweener(s);
    }

    private static Tweener Jump(Transform t, TweenProperty property, Vector3 to, float power, int jumps, float duration)
    {
        var s = Tweens.Start(property, duration, t);
        s.To = to;
        s.JumpPower = power;
        // At least one hop: with a count of 0 JumpHeight would stay at zero. Begin resets neither
        // jump field, so both must be written here on each start.
        s.JumpCount = Math.Max(1, jumps);
        return new Tweener(s);
    }
}

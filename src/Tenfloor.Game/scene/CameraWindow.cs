using System.Numerics;

namespace Tenfloor.Game.Scene;

/// <summary>
/// What the main camera sees this frame, widened by a margin so nothing pops at the edges. Views
/// ask it which stretch of a path is on screen and leave the rest of their objects alone.
/// </summary>
public readonly struct CameraWindow
{
    /// <summary>
    /// Share of the view added on every side: room for a product's size and for its sideways
    /// offset from the middle of its lane (up to 0.8, a tenth of the view's width or more).
    /// </summary>
    private const float Margin = 0.25f;

    private readonly Matrix4x4 viewProjection;
    private readonly bool seesAll;

    private CameraWindow(Matrix4x4 viewProjection, bool seesAll)
    {
        this.viewProjection = viewProjection;
        this.seesAll = seesAll;
    }

    /// <summary>The main camera's window; without a camera to ask, everything counts as seen.</summary>
    public static CameraWindow OfMainCamera()
    {
        var camera = Camera.Main;
        if (camera is null) return new CameraWindow(Matrix4x4.Identity, true);
        return new CameraWindow(camera.ViewMatrix * camera.ProjectionMatrix(Screen.Size), false);
    }

    /// <summary>
    /// The stretch of the segment from a to b inside the window, as fractions of the way from a;
    /// empty (From above To) when none of it is.
    /// </summary>
    public (float From, float To) Clip(Vector3 a, Vector3 b)
    {
        if (seesAll) return (0, 1);
        var ca = Vector4.Transform(new Vector4(a, 1), viewProjection);
        var cb = Vector4.Transform(new Vector4(b, 1), viewProjection);
        var from = 0f;
        var to = 1f;
        const float wide = 1 + Margin;
        // Inside the widened frustum: -w(1+m) <= x, y <= w(1+m), and in front of the camera.
        Keep(wide * ca.W - ca.X, wide * cb.W - cb.X, ref from, ref to);
        Keep(wide * ca.W + ca.X, wide * cb.W + cb.X, ref from, ref to);
        Keep(wide * ca.W - ca.Y, wide * cb.W - cb.Y, ref from, ref to);
        Keep(wide * ca.W + ca.Y, wide * cb.W + cb.Y, ref from, ref to);
        Keep(ca.W, cb.W, ref from, ref to);
        return (from, to);
    }

    /// <summary>Narrows [from, to] to where fa + (fb - fa) t stays at or above 0.</summary>
    private static void Keep(float fa, float fb, ref float from, ref float to)
    {
        if (fa >= 0 && fb >= 0) return;
        if (fa < 0 && fb < 0)
        {
            from = 1;
            to = 0;
            return;
        }
        var t = fa / (fa - fb);
        if (fa < 0) from = MathF.Max(from, t);
        else to = MathF.Min(to, t);
    }
}

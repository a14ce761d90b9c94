using System.Numerics;
using Tenfloor.Engine.Graphics;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.UI;

/// <summary>
/// A plane-to-screen mapping: points of a UI rectangle's plane (z = 0) to window pixels.
/// Affine for screen canvases, projective for canvases seen through the 3D camera.
/// Row-vector convention like <see cref="Matrix4x4"/>: [x y 1] · H = [X Y W], screen = (X/W, Y/W).
/// </summary>
public readonly struct Homography(float m11, float m12, float m13, float m21, float m22, float m23, float m31, float m32, float m33)
{
    public static readonly Homography Identity = new(1, 0, 0, 0, 1, 0, 0, 0, 1);

    private readonly float m11 = m11, m12 = m12, m13 = m13, m21 = m21, m22 = m22, m23 = m23, m31 = m31, m32 = m32, m33 = m33;

    /// <summary>The z = 0 plane of a 4x4 transform that ends in window pixels (before the perspective divide).</summary>
    public static Homography FromPlane(in Matrix4x4 m) => new(m.M11, m.M12, m.M14, m.M21, m.M22, m.M24, m.M41, m.M42, m.M44);

    public static Homography ScaleAbout(Vector2 center, float scale) =>
        new(scale, 0, 0, 0, scale, 0, center.X * (1 - scale), center.Y * (1 - scale), 1);

    public Vector2 Apply(Vector2 p)
    {
        var w = p.X * m13 + p.Y * m23 + m33;
        if (MathF.Abs(w) < 1e-9f) w = 1e-9f;
        return new Vector2((p.X * m11 + p.Y * m21 + m31) / w, (p.X * m12 + p.Y * m22 + m32) / w);
    }

    /// <summary>False when the point lies behind the camera.</summary>
    public bool TryApply(Vector2 p, out Vector2 result)
    {
        var w = p.X * m13 + p.Y * m23 + m33;
        result = w > 1e-6f ? new Vector2((p.X * m11 + p.Y * m21 + m31) / w, (p.X * m12 + p.Y * m22 + m32) / w) : Vector2.Zero;
        return w > 1e-6f;
    }

    public bool TryInvert(out Homography inverse)
    {
        var c11 = m22 * m33 - m23 * m32;
        var c12 = m13 * m32 - m12 * m33;
        var c13 = m12 * m23 - m13 * m22;
        var det = m11 * c11 + m21 * c12 + m31 * c13;
        if (MathF.Abs(det) < 1e-12f)
        {
            inverse = Identity;
            return false;
        }
        var k = 1f / det;
        inverse = new Homography(
            c11 * k, c12 * k, c13 * k,
            (m23 * m31 - m21 * m33) * k, (m11 * m33 - m13 * m31) * k, (m13 * m21 - m11 * m23) * k,
            (m21 * m32 - m22 * m31) * k, (m12 * m31 - m11 * m32) * k, (m11 * m22 - m12 * m21) * k);
        return true;
    }

    /// <summary>First <paramref name="a"/>, then <paramref name="b"/>.</summary>
    public static Homography operator *(in Homography a, in Homography b) => new(
        a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31, a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32, a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33,
        a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31, a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32, a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33,
        a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31, a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32, a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33);
}

/// <summary>Geometry shared by layout queries, drawing and hit tests.</summary>
internal static class UiGeometry
{
    /// <summary>The mapping from a rectangle's own space to window pixels, through its root canvas.</summary>
    public static bool TryGetHomography(RectTransform rect, out Homography h)
    {
        h = Homography.Identity;
        var canvas = RootCanvasOf(rect);
        if (canvas is null || !canvas.TryGetWorldToScreen(Screen.Size, out var toScreen)) return false;
        h = Homography.FromPlane(rect.LocalToWorld * toScreen);
        return true;
    }

    public static Canvas? RootCanvasOf(Transform transform)
    {
        Canvas? root = null;
        for (var t = transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) root = canvas;
        return root;
    }

    public static RectF Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
}

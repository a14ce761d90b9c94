using System.Numerics;

namespace Tenfloor.Engine.Raylib;

/// <summary>The six planes of the camera's view, to skip pieces that are off screen.</summary>
internal struct ViewFrustum
{
    private Plane left, right, bottom, top, near, far;

    public void Set(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Row-vector matrices: clip = v × M, so the planes come from M's columns (depth in [0, 1]).
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalize(c4 + c1);
        right = Normalize(c4 - c1);
        bottom = Normalize(c4 + c2);
        top = Normalize(c4 - c2);
        near = Normalize(c3);
        far = Normalize(c4 - c3);
    }

    public readonly bool Sees(Vector3 center, float radius) =>
        Inside(left, center, radius) && Inside(right, center, radius) && Inside(bottom, center, radius)
        && Inside(top, center, radius) && Inside(near, center, radius) && Inside(far, center, radius);

    private static bool Inside(Plane p, Vector3 c, float r) => Vector3.Dot(p.Normal, c) + p.D >= -r;

    private static Plane Normalize(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}

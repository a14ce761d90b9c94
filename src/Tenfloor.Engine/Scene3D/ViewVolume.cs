using System.Numerics;

namespace Tenfloor.Engine.Scene3D;

/// <summary>What a camera sees: six planes, each with the inside on its positive side.</summary>
public struct ViewVolume
{
    private Plane left, right, bottom, top, near, far;

    /// <summary>From a view-projection matrix (row vectors, depth 0 to 1 as System.Numerics makes it).</summary>
    public static ViewVolume Of(Matrix4x4 m) => new()
    {
        left = Normalised(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41),
        right = Normalised(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41),
        bottom = Normalised(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42),
        top = Normalised(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42),
        near = Normalised(m.M13, m.M23, m.M33, m.M43),
        far = Normalised(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43),
    };

    /// <summary>True when some of the sphere may be seen.</summary>
    public readonly bool Touches(Vector3 centre, float radius) =>
        Inside(left, centre, radius) && Inside(right, centre, radius) && Inside(bottom, centre, radius)
        && Inside(top, centre, radius) && Inside(near, centre, radius) && Inside(far, centre, radius);

    private static bool Inside(Plane p, Vector3 centre, float radius) => Vector3.Dot(p.Normal, centre) + p.D >= -radius;

    private static Plane Normalised(float a, float b, float c, float d) => Plane.Normalize(new Plane(a, b, c, d));
}

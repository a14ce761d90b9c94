using System.Numerics;

namespace Tenfloor.Engine.Scene3D;

/// <summary>The unit meshes a renderer keeps, one per kind.</summary>
public enum UnitMesh
{
    /// <summary>1×1×1, centred.</summary>
    Cube,
    /// <summary>Radius 1, height 1, centred, along Y.</summary>
    Cylinder,
    /// <summary>Radius 1, centred.</summary>
    Sphere,
    /// <summary>Base radius 1 at y = -0.5, tip at y = 0.5.</summary>
    Cone,
    /// <summary>1×1 in XZ at y = 0, facing +Y.</summary>
    Plane,
    /// <summary>A rounded box of the renderer's own size and radius, centred (sizes are baked into the mesh).</summary>
    RoundedCube,
}

/// <summary>One unit mesh and the local matrix that places it.</summary>
public readonly record struct PrimitivePiece(UnitMesh Mesh, Matrix4x4 Local);

/// <summary>
/// How each primitive shape is made of unit meshes: a capsule is a cylinder and two spheres, the
/// others one piece each. Shared by every renderer so the shapes do not depend on the backend.
/// </summary>
public static class PrimitiveLayout
{
    /// <summary>Most pieces any shape needs.</summary>
    public const int MaxPieces = 3;

    /// <summary>Writes the pieces of <paramref name="r"/> in its object's local space; returns how many.</summary>
    public static int Pieces(MeshRenderer r, Span<PrimitivePiece> pieces)
    {
        var at = Matrix4x4.CreateTranslation(r.Offset);
        var radius = MathF.Max(0, r.Radius);
        var height = MathF.Max(0, r.Height);
        switch (r.Shape)
        {
            case PrimitiveShape.Box:
                pieces[0] = new(UnitMesh.Cube, Matrix4x4.CreateScale(r.Size) * at);
                return 1;
            case PrimitiveShape.RoundedBox:
                pieces[0] = new(UnitMesh.RoundedCube, at);
                return 1;
            case PrimitiveShape.Sphere:
                pieces[0] = new(UnitMesh.Sphere, Matrix4x4.CreateScale(r.Size * 0.5f) * at);
                return 1;
            case PrimitiveShape.Cylinder:
                pieces[0] = new(UnitMesh.Cylinder, Matrix4x4.CreateScale(radius, height, radius) * at);
                return 1;
            case PrimitiveShape.Cone:
                pieces[0] = new(UnitMesh.Cone, Matrix4x4.CreateScale(radius, height, radius) * at);
                return 1;
            case PrimitiveShape.Plane:
                pieces[0] = new(UnitMesh.Plane, Matrix4x4.CreateScale(r.Size.X, 1, r.Size.Z) * at);
                return 1;
            case PrimitiveShape.Capsule:
            {
                var body = MathF.Max(0, height - 2 * radius);
                var cap = Matrix4x4.CreateScale(radius);
                pieces[0] = new(UnitMesh.Cylinder, Matrix4x4.CreateScale(radius, body, radius) * at);
                pieces[1] = new(UnitMesh.Sphere, cap * Matrix4x4.CreateTranslation(0, body / 2, 0) * at);
                pieces[2] = new(UnitMesh.Sphere, cap * Matrix4x4.CreateTranslation(0, -body / 2, 0) * at);
                return 3;
            }
            default:
                return 0;
        }
    }

    /// <summary>
    /// A rounded box's corner radius, kept to half the smallest extent so the flat faces never
    /// turn inside out.
    /// </summary>
    public static float CornerRadius(Vector3 size, float radius) =>
        Math.Clamp(radius, 0, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 2);

    /// <summary>
    /// Moves a point of the plain box's surface onto the rounded box: points within the radius of
    /// an edge or corner go round it, the rest of each face stays flat. Gives the surface normal too.
    /// </summary>
    public static Vector3 RoundedBoxPoint(Vector3 onBox, Vector3 size, float radius, out Vector3 normal)
    {
        var r = CornerRadius(size, radius);
        var inner = size / 2 - new Vector3(r);
        var core = Vector3.Clamp(onBox, -inner, inner);
        var away = onBox - core;
        var length = away.Length();
        normal = length > 1e-6f ? away / length : FaceNormal(onBox, size);
        return core + normal * r;
    }

    /// <summary>
    /// Grid lines along one axis of a rounded box face: the face's own ends, and lines in each
    /// rounding band spaced so the edge arc is cut into equal angles, as many as the lines allow
    /// (eight lines cut it every 15 degrees, six every 22.5).
    /// </summary>
    public static void RoundedBoxGrid(float size, float radius, Span<float> lines)
    {
        var half = size / 2;
        var inner = half - radius;
        var steps = lines.Length / 2 - 1;
        for (var i = 0; i <= steps; i++)
        {
            var t = MathF.Tan(MathF.PI / 4 * i / steps);
            lines[steps - i] = -inner - radius * t;
            lines[steps + 1 + i] = inner + radius * t;
        }
    }

    public const int RoundedBoxGridLines = 8;

    /// <summary>Grid lines of a rounded box seen small, where finer steps would not show.</summary>
    public const int CoarseRoundedBoxGridLines = 6;

    /// <summary>Grid lines of a rounded box a few pixels across: its edges one bevel each.</summary>
    public const int TinyRoundedBoxGridLines = 4;

    private static Vector3 FaceNormal(Vector3 p, Vector3 size)
    {
        var q = new Vector3(MathF.Abs(p.X) / MathF.Max(size.X, 1e-6f), MathF.Abs(p.Y) / MathF.Max(size.Y, 1e-6f), MathF.Abs(p.Z) / MathF.Max(size.Z, 1e-6f));
        if (q.X >= q.Y && q.X >= q.Z) return new Vector3(MathF.Sign(p.X) is 0 ? 1 : MathF.Sign(p.X), 0, 0);
        if (q.Y >= q.Z) return new Vector3(0, MathF.Sign(p.Y) is 0 ? 1 : MathF.Sign(p.Y), 0);
        return new Vector3(0, 0, MathF.Sign(p.Z) is 0 ? 1 : MathF.Sign(p.Z));
    }
}

using System.Numerics;

namespace Tenfloor.Engine;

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
    /// Where a unit-sphere vertex goes on a rounded box: the sphere shrunk to the corner radius
    /// and pushed out to the faces, so every octant becomes a rounded corner.
    /// </summary>
    public static Vector3 RoundedBoxVertex(Vector3 unitSphere, Vector3 size, float radius)
    {
        var r = CornerRadius(size, radius);
        var inner = size / 2 - new Vector3(r);
        return unitSphere * r + new Vector3(MathF.Sign(unitSphere.X) * inner.X, MathF.Sign(unitSphere.Y) * inner.Y, MathF.Sign(unitSphere.Z) * inner.Z);
    }
}

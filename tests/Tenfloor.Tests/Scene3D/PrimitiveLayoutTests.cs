using System.Numerics;
using Tenfloor.Engine;

namespace Tenfloor.Tests.Scene3D;

public class PrimitiveLayoutTests
{
    private static (Vector3 min, Vector3 max) Bounds(MeshRenderer r)
    {
        Span<PrimitivePiece> pieces = stackalloc PrimitivePiece[PrimitiveLayout.MaxPieces];
        var count = PrimitiveLayout.Pieces(r, pieces);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var p = 0; p < count; p++)
        {
            // Unit meshes span [-1, 1] (sphere, cylinder, cone radius) or [-0.5, 0.5] (cube, heights).
            var unit = pieces[p].Mesh switch
            {
                UnitMesh.Sphere => new Vector3(1, 1, 1),
                UnitMesh.Cylinder or UnitMesh.Cone => new Vector3(1, 0.5f, 1),
                UnitMesh.Plane => new Vector3(0.5f, 0, 0.5f),
                _ => new Vector3(0.5f),
            };
            foreach (var corner in new[] { -unit, unit })
            {
                var q = Vector3.Transform(corner, pieces[p].Local);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }
        return (min, max);
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, 0f, 0f, 2f, 1f, 0.5f)]
    [InlineData(PrimitiveShape.Sphere, 0f, 0f, 2f, 1f, 0.5f)]
    [InlineData(PrimitiveShape.Cylinder, 0.3f, 1.2f, 0.6f, 1.2f, 0.6f)]
    [InlineData(PrimitiveShape.Cone, 0.3f, 1.2f, 0.6f, 1.2f, 0.6f)]
    [InlineData(PrimitiveShape.Capsule, 0.3f, 1.2f, 0.6f, 1.2f, 0.6f)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 0.4f, 1f, 1f, 1f)]
    public void Shapes_fill_the_extents_their_fields_give(PrimitiveShape shape, float radius, float height, float x, float y, float z)
    {
        TestGame.Reset();
        var r = new SceneObject("Piece").AddComponent<MeshRenderer>();
        (r.Shape, r.Size, r.Radius, r.Height, r.Offset) = (shape, new Vector3(2, 1, 0.5f), radius, height, new Vector3(0, 3, 0));
        var (min, max) = Bounds(r);
        Assert.Equal(new Vector3(x, y, z), max - min, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0, 3, 0), (min + max) / 2, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_rounded_box_keeps_its_faces_flat_and_its_corners_inside_the_box()
    {
        var size = new Vector3(2, 1, 0.5f);
        // A face centre stays on the face; a corner direction lands on the rounded corner.
        Assert.Equal(new Vector3(1, 0, 0), PrimitiveLayout.RoundedBoxVertex(Vector3.UnitX, size, 0.1f), new Vector3Comparer(1e-5f));
        var corner = PrimitiveLayout.RoundedBoxVertex(Vector3.Normalize(Vector3.One), size, 0.1f);
        Assert.True(corner.X < 1 && corner.Y < 0.5f && corner.Z < 0.25f);
        Assert.True(corner.X > 0.95f && corner.Y > 0.45f && corner.Z > 0.2f);
        // A radius beyond half the thinnest side is held there, so the box never turns inside out.
        Assert.Equal(0.25f, PrimitiveLayout.CornerRadius(size, 3));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}

/*
 * Checks the geometry PrimitiveLayout derives from a MeshRenderer's shape fields. The extents test
 * has the layout split a shape into unit-mesh pieces, places each piece by its Local matrix and
 * compares the merged box with the expected size and centre. The rounded-box test calls the point,
 * radius and grid functions directly, without a renderer. Both compare vectors through a
 * tolerance, since the results are floats.
 */
using System.Numerics;

namespace Tenfloor.Tests.Scene3D;

public class PrimitiveLayoutTests
{
    /// <summary>
    /// Merges the boxes of all pieces into one. Two opposite corners per piece suffice only while
    /// Local scales, shifts, flips or turns by right angles; a slanted piece would come out too
    /// small.
    /// </summary>
    private static (Vector3 min, Vector3 max) Bounds(MeshRenderer r)
    {
        Span<PrimitivePiece> pieces = stackalloc PrimitivePiece[PrimitiveLayout.MaxPieces];
        var count = PrimitiveLayout.Pieces(r, pieces);
        // The limits start inverted so that the first corner replaces both; with no pieces the
        // result would stay inverted.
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

    /// <summary>
    /// Box and sphere take their extents from Size, the others from Radius and Height: radius 0.3
    /// gives a width of 0.6. A capsule's height includes its caps, so in the last row radius 0.5
    /// wins over height 0.4 and the extent is 1.
    /// </summary>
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
    public void A_rounded_box_keeps_its_faces_flat_and_rounds_only_within_the_radius()
    {
        var size = new Vector3(2, 1, 0.5f);
        var comparer = new Vector3Comparer(1e-5f);
        // Inside a face nothing moves and the normal is the face's.
        Assert.Equal(new Vector3(1, 0.2f, 0.1f), PrimitiveLayout.RoundedBoxPoint(new Vector3(1, 0.2f, 0.1f), size, 0.1f, out var n), comparer);
        Assert.Equal(Vector3.UnitX, n, comparer);
        // A corner goes round: on the sphere of the radius about the inner corner, facing out diagonally.
        var corner = PrimitiveLayout.RoundedBoxPoint(new Vector3(1, 0.5f, 0.25f), size, 0.1f, out n);
        // Half the size is (1, 0.5, 0.25); taking the radius 0.1 off each axis gives the inner
        // corner (0.9, 0.4, 0.15).
        Assert.Equal(0.1f, Vector3.Distance(corner, new Vector3(0.9f, 0.4f, 0.15f)), 4);
        // The out normal was overwritten by the corner call above, so this no longer reads the
        // face's normal.
        Assert.Equal(Vector3.Normalize(Vector3.One), n, comparer);
        // A radius beyond half the thinnest side is held there, so the box never turns inside out.
        Assert.Equal(0.25f, PrimitiveLayout.CornerRadius(size, 3));

        Span<float> lines = stackalloc float[PrimitiveLayout.RoundedBoxGridLines];
        PrimitiveLayout.RoundedBoxGrid(2, 0.1f, lines);
        Assert.Equal(-1f, lines[0], 4);
        Assert.Equal(1f, lines[^1], 4);
        // Neighbouring lines may coincide but must not run backwards, which would fold the mesh
        // over itself.
        for (var i = 1; i < lines.Length; i++) Assert.True(lines[i] >= lines[i - 1]);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// The unit meshes, generated once, and the rounded boxes, one mesh per distinct size and
/// radius (templates use a handful), bent from a sphere so corners and edges are truly round.
/// Every mesh has a small index, so batches can be kept in a plain list. Round shapes also come
/// coarse, for pieces too small on screen for the finer steps to show, and in a least level for
/// pieces of a few pixels (a chamfered box, a hexagonal-ish sphere), where a software GL spends most
/// of a busy frame shading vertices nobody can tell apart.
/// </summary>
/// <summary>How finely a round piece is cut, by its size on screen.</summary>
internal enum Detail
{
    Fine,
    Coarse,
    Tiny,
}

internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    private const int Slices = 20;
    private const int Rings = 14;
    private const int CoarseSlices = 12;
    private const int CoarseRings = 8;
    private const int TinySlices = 8;
    private const int TinyRings = 5;
    private const int FirstCoarse = (int)UnitMesh.RoundedCube;
    private const int FirstTiny = FirstCoarse + 3;
    private static readonly int[] RoundedBoxLines = [PrimitiveLayout.RoundedBoxGridLines, PrimitiveLayout.CoarseRoundedBoxGridLines, PrimitiveLayout.TinyRoundedBoxGridLines];
    private readonly List<Mesh> meshes = [];
    private readonly Dictionary<(Vector3 size, float radius, Detail detail), int> rounded = [];

    public PrimitiveMeshes()
    {
        // In UnitMesh order, so a unit mesh's index is its kind; the coarse round ones follow.
        meshes.Add(GenMeshCube(1, 1, 1));
        meshes.Add(Welded(GenMeshCylinder(1, 1, Slices), -0.5f));
        meshes.Add(Welded(GenMeshSphere(1, Rings, Slices), 0));
        meshes.Add(Welded(GenMeshCone(1, 1, Slices), -0.5f));
        meshes.Add(GenMeshPlane(1, 1, 1, 1));
        meshes.Add(Welded(GenMeshCylinder(1, 1, CoarseSlices), -0.5f));
        meshes.Add(Welded(GenMeshSphere(1, CoarseRings, CoarseSlices), 0));
        meshes.Add(Welded(GenMeshCone(1, 1, CoarseSlices), -0.5f));
        meshes.Add(Welded(GenMeshCylinder(1, 1, TinySlices), -0.5f));
        meshes.Add(Welded(GenMeshSphere(1, TinyRings, TinySlices), 0));
        meshes.Add(Welded(GenMeshCone(1, 1, TinySlices), -0.5f));
    }

    public int Count => meshes.Count;

    public Mesh this[int index] => meshes[index];

    /// <summary>The index of a piece's mesh; a rounded box's mesh is built on first use.</summary>
    public int IndexOf(UnitMesh kind, MeshRenderer r, Detail detail) => kind switch
    {
        UnitMesh.RoundedCube => RoundedBox(r.Size, r.Radius, detail),
        UnitMesh.Cylinder or UnitMesh.Sphere or UnitMesh.Cone when detail == Detail.Coarse => FirstCoarse + (int)kind - (int)UnitMesh.Cylinder,
        UnitMesh.Cylinder or UnitMesh.Sphere or UnitMesh.Cone when detail == Detail.Tiny => FirstTiny + (int)kind - (int)UnitMesh.Cylinder,
        _ => (int)kind,
    };

    private int RoundedBox(Vector3 size, float radius, Detail detail)
    {
        var r = PrimitiveLayout.CornerRadius(size, radius);
        if (rounded.TryGetValue((size, r, detail), out var index)) return index;
        index = meshes.Count;
        meshes.Add(BuildRoundedBox(size, r, RoundedBoxLines[(int)detail]));
        rounded[(size, r, detail)] = index;
        return index;
    }

    /// <summary>
    /// Six faces, each a grid whose outer lines bend round the edges: flat faces stay flat and
    /// evenly lit, edges and corners are round.
    /// </summary>
    private static Mesh BuildRoundedBox(Vector3 size, float r, int n)
    {
        Span<float> gx = stackalloc float[n], gy = stackalloc float[n], gz = stackalloc float[n];
        PrimitiveLayout.RoundedBoxGrid(size.X, r, gx);
        PrimitiveLayout.RoundedBoxGrid(size.Y, r, gy);
        PrimitiveLayout.RoundedBoxGrid(size.Z, r, gz);
        var mesh = new Mesh { VertexCount = 6 * n * n, TriangleCount = 6 * (n - 1) * (n - 1) * 2 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = 0;
        var t = 0;
        var half = size / 2;
        for (var face = 0; face < 6; face++)
        {
            var axis = face / 2;
            var sign = face % 2 == 0 ? 1f : -1f;
            var (u, w) = axis switch { 0 => (1, 2), 1 => (2, 0), _ => (0, 1) };
            Span<float> lu = u == 0 ? gx : u == 1 ? gy : gz;
            Span<float> lw = w == 0 ? gx : w == 1 ? gy : gz;
            var first = v;
            for (var i = 0; i < n; i++)
                for (var j = 0; j < n; j++)
                {
                    var c = Vector3.Zero;
                    Set(ref c, axis, sign * Get(half, axis));
                    Set(ref c, u, lu[i]);
                    Set(ref c, w, lw[j]);
                    var p = PrimitiveLayout.RoundedBoxPoint(c, size, r, out var normal);
                    mesh.Vertices[3 * v] = p.X; mesh.Vertices[3 * v + 1] = p.Y; mesh.Vertices[3 * v + 2] = p.Z;
                    mesh.Normals[3 * v] = normal.X; mesh.Normals[3 * v + 1] = normal.Y; mesh.Normals[3 * v + 2] = normal.Z;
                    v++;
                }
            // (u, w, axis) is a right-handed cycle, so u then w turns counter-clockwise seen from +axis.
            var flip = sign < 0;
            for (var i = 0; i < n - 1; i++)
                for (var j = 0; j < n - 1; j++)
                {
                    var a = (ushort)(first + i * n + j);
                    var b = (ushort)(a + n);
                    var c2 = (ushort)(b + 1);
                    var d = (ushort)(a + 1);
                    Triangle(mesh, ref t, a, b, c2, flip);
                    Triangle(mesh, ref t, a, c2, d, flip);
                }
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Triangle(Mesh mesh, ref int t, ushort a, ushort b, ushort c, bool flip)
    {
        mesh.Indices[t++] = a;
        mesh.Indices[t++] = flip ? c : b;
        mesh.Indices[t++] = flip ? b : c;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    /// <summary>
    /// Raylib's round meshes come as loose triangles, every corner its own vertex: shared corners
    /// are merged into an indexed mesh, which a software GL shades five to twelve times less often.
    /// Raylib builds cylinders and cones standing on y = 0; ours are centred, hence the shift.
    /// </summary>
    private static Mesh Welded(Mesh loose, float dy)
    {
        var corners = loose.VertexCount;
        var index = new Dictionary<(Vector3 p, Vector3 n), ushort>(corners);
        var positions = new List<Vector3>(corners);
        var normals = new List<Vector3>(corners);
        var indices = new ushort[corners];
        for (var i = 0; i < corners; i++)
        {
            var p = new Vector3(loose.Vertices[3 * i], loose.Vertices[3 * i + 1] + dy, loose.Vertices[3 * i + 2]);
            var n = new Vector3(loose.Normals[3 * i], loose.Normals[3 * i + 1], loose.Normals[3 * i + 2]);
            if (!index.TryGetValue((p, n), out var at))
            {
                at = (ushort)positions.Count;
                index[(p, n)] = at;
                positions.Add(p);
                normals.Add(n);
            }
            indices[i] = at;
        }
        UnloadMesh(loose);

        var mesh = new Mesh { VertexCount = positions.Count, TriangleCount = corners / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        for (var v = 0; v < positions.Count; v++)
        {
            mesh.Vertices[3 * v] = positions[v].X; mesh.Vertices[3 * v + 1] = positions[v].Y; mesh.Vertices[3 * v + 2] = positions[v].Z;
            mesh.Normals[3 * v] = normals[v].X; mesh.Normals[3 * v + 1] = normals[v].Y; mesh.Normals[3 * v + 2] = normals[v].Z;
        }
        for (var i = 0; i < corners; i++) mesh.Indices[i] = indices[i];
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes) UnloadMesh(mesh);
        meshes.Clear();
        rounded.Clear();
    }
}

using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// The unit meshes, generated once, and the rounded boxes, one mesh per distinct size and
/// radius (templates use a handful), bent from a sphere so corners and edges are truly round.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    private const int Slices = 20;
    private readonly Mesh[] units = new Mesh[(int)UnitMesh.RoundedCube];
    private readonly Dictionary<(Vector3 size, float radius), Mesh> rounded = [];

    public PrimitiveMeshes()
    {
        units[(int)UnitMesh.Cube] = GenMeshCube(1, 1, 1);
        units[(int)UnitMesh.Cylinder] = Shifted(GenMeshCylinder(1, 1, Slices), -0.5f);
        units[(int)UnitMesh.Sphere] = GenMeshSphere(1, 14, Slices);
        units[(int)UnitMesh.Cone] = Shifted(GenMeshCone(1, 1, Slices), -0.5f);
        units[(int)UnitMesh.Plane] = GenMeshPlane(1, 1, 1, 1);
    }

    public Mesh Unit(UnitMesh kind) => units[(int)kind];

    public Mesh RoundedBox(Vector3 size, float radius)
    {
        var key = (size, PrimitiveLayout.CornerRadius(size, radius));
        if (rounded.TryGetValue(key, out var mesh)) return mesh;
        mesh = GenMeshSphere(1, 12, 16);
        var vertices = mesh.Vertices;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = new Vector3(vertices[3 * i], vertices[3 * i + 1], vertices[3 * i + 2]);
            var q = PrimitiveLayout.RoundedBoxVertex(p, size, key.Item2);
            vertices[3 * i] = q.X;
            vertices[3 * i + 1] = q.Y;
            vertices[3 * i + 2] = q.Z;
        }
        UpdateMeshBuffer(mesh, 0, vertices, mesh.VertexCount * 3 * sizeof(float), 0);
        rounded[key] = mesh;
        return mesh;
    }

    /// <summary>Raylib builds cylinders and cones standing on y = 0; ours are centred.</summary>
    private static Mesh Shifted(Mesh mesh, float dy)
    {
        var vertices = mesh.Vertices;
        for (var i = 0; i < mesh.VertexCount; i++) vertices[3 * i + 1] += dy;
        UpdateMeshBuffer(mesh, 0, vertices, mesh.VertexCount * 3 * sizeof(float), 0);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in units) UnloadMesh(mesh);
        foreach (var mesh in rounded.Values) UnloadMesh(mesh);
        rounded.Clear();
    }
}

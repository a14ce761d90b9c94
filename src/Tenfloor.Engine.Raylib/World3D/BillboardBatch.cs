/*
 * Writes quads into the CPU arrays of one raylib mesh, then uploads the filled part and draws it.
 * Callers Add quads in the order they should be drawn and finish with Flush. A full mesh doubles
 * until it reaches MaxQuads; from there Add flushes by itself, so the camera and drawing state
 * must already be set while quads are being added. Corners are drawn with an identity transform,
 * so they are given in world space.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// Camera-facing quads from one atlas (the 3D font's glyphs with the particle dot below them),
/// gathered over a frame and drawn in one call from one dynamic mesh. The mesh only grows, so a
/// steady scene allocates nothing.
/// </summary>
internal sealed unsafe class BillboardBatch : IDisposable
{
    /// <summary>
    /// Indices are 16 bits wide: 65535 / 4 = 16383 quads, whose last vertex is 65531.
    /// </summary>
    private const int MaxQuads = ushort.MaxValue / 4;
    /// <summary>
    /// These numbers follow raylib's order of mesh buffers; 2 is for normals, which this mesh does
    /// not have.
    /// </summary>
    private const int PositionBuffer = 0;
    private const int TexcoordBuffer = 1;
    private const int ColorBuffer = 3;

    private readonly Texture2D atlas;
    private Material material;
    private Mesh mesh;
    private int capacity;
    private int quads;

    public BillboardBatch(Texture2D atlas)
    {
        this.atlas = atlas;
        material = LoadMaterialDefault();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = atlas;
        Allocate(1024);
    }

    public int Count => quads;

    /// <summary>
    /// One quad with its bottom-left corner at <paramref name="bottomLeft"/>, spanning
    /// <paramref name="right"/> and <paramref name="up"/>, showing <paramref name="source"/> (atlas pixels).
    /// </summary>
    public void Add(Vector3 bottomLeft, Vector3 right, Vector3 up, Rectangle source, Raylib_cs.Color tint)
    {
        if (quads == capacity)
        {
            // Room is made before anything is written. At the limit the waiting quads are drawn
            // first, so the order holds.
            if (capacity < MaxQuads) Grow();
            else Flush();
        }
        var v = quads * 4;
        // Corners run counter-clockwise from the bottom left. Atlas rows count downwards, so the
        // bottom corners take Y plus the height.
        Corner(v, bottomLeft, source.X, source.Y + source.Height, tint);
        Corner(v + 1, bottomLeft + right, source.X + source.Width, source.Y + source.Height, tint);
        Corner(v + 2, bottomLeft + right + up, source.X + source.Width, source.Y, tint);
        Corner(v + 3, bottomLeft + up, source.X, source.Y, tint);
        quads++;
    }

    /// <summary>
    /// The arrays are flat: vertex 5 fills position floats 15 to 17, texture floats 10 and 11 and
    /// colour bytes 20 to 23. Atlas pixels are divided by the atlas size to give 0 to 1.
    /// </summary>
    private void Corner(int v, Vector3 p, float x, float y, Raylib_cs.Color tint)
    {
        mesh.Vertices[3 * v] = p.X; mesh.Vertices[3 * v + 1] = p.Y; mesh.Vertices[3 * v + 2] = p.Z;
        mesh.TexCoords[2 * v] = x / atlas.Width; mesh.TexCoords[2 * v + 1] = y / atlas.Height;
        mesh.Colors[4 * v] = tint.R; mesh.Colors[4 * v + 1] = tint.G; mesh.Colors[4 * v + 2] = tint.B; mesh.Colors[4 * v + 3] = tint.A;
    }

    /// <summary>Draws what was gathered, in the order it came, and starts over.</summary>
    public void Flush()
    {
        if (quads == 0) return;
        var vertices = quads * 4;
        // Only the filled part is sent: 10 quads are 40 vertices, so 480 bytes of positions, 320
        // of texture coordinates and 160 of colours.
        UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, vertices * 3 * sizeof(float), 0);
        UpdateMeshBuffer(mesh, TexcoordBuffer, mesh.TexCoords, vertices * 2 * sizeof(float), 0);
        UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, vertices * 4, 0);
        // A struct copy shares the buffers but carries the smaller counts, leaving the mesh's full
        // counts alone.
        var part = mesh;
        part.VertexCount = vertices;
        part.TriangleCount = quads * 2;
        DrawMesh(part, material, Matrix4x4.Identity);
        quads = 0;
    }

    private void Grow()
    {
        // Allocate overwrites the field, so this copy is what still reaches the old arrays. They
        // are freed only after their contents are copied; the new GPU buffers get the quads at the
        // next Flush.
        var old = mesh;
        var filled = quads;
        Allocate(Math.Min(MaxQuads, capacity * 2));
        Buffer.MemoryCopy(old.Vertices, mesh.Vertices, filled * 12 * sizeof(float), filled * 12 * sizeof(float));
        Buffer.MemoryCopy(old.TexCoords, mesh.TexCoords, filled * 8 * sizeof(float), filled * 8 * sizeof(float));
        Buffer.MemoryCopy(old.Colors, mesh.Colors, filled * 16, filled * 16);
        UnloadMesh(old);
    }

    private void Allocate(int quadCapacity)
    {
        capacity = quadCapacity;
        mesh = new Mesh { VertexCount = capacity * 4, TriangleCount = capacity * 2 };
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        // The index pattern never changes, so it is uploaded once: quad 2 owns vertices 8 to 11
        // and draws triangles 8, 9, 10 and 8, 10, 11.
        for (var q = 0; q < capacity; q++)
        {
            var v = (ushort)(q * 4);
            var i = q * 6;
            mesh.Indices[i] = v; mesh.Indices[i + 1] = (ushort)(v + 1); mesh.Indices[i + 2] = (ushort)(v + 2);
            mesh.Indices[i + 3] = v; mesh.Indices[i + 4] = (ushort)(v + 2); mesh.Indices[i + 5] = (ushort)(v + 3);
        }
        UploadMesh(ref mesh, true);
    }

    public void Dispose()
    {
        UnloadMesh(mesh);
        // UnloadMaterial would free the atlas with the material; it came from the caller, so it is
        // detached first.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        UnloadMaterial(material);
    }
}

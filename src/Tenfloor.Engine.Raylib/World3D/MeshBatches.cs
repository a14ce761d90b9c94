/*
 * Groups pieces by mesh number and draws each group as instances. Each frame goes Clear, then Add
 * for each piece, then Draw, which packs the groups back to back into one array, uploads it to the
 * next buffer in the ring and draws each group from its own slice. Draw leaves the counts alone,
 * so without Clear the same pieces would be drawn again. LitShader must be bound before Draw,
 * because the instance attributes use its locations.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// Collects a frame's pieces by mesh and draws each mesh's pieces in one instanced call, their
/// transforms and colours streamed through one instance buffer. Buffers rotate over a few frames
/// so a software GL never waits for a frame still being drawn; arrays only grow, so a steady
/// scene allocates nothing.
/// </summary>
internal sealed unsafe class MeshBatches : IDisposable
{
    private const int BuffersInFlight = 3;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    /// <summary>
    /// The field order is what DrawInstances reads: 64 bytes of matrix, then 4 of colour, 68 in
    /// all.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        // Row-vector matrix as laid out in memory: read by GLSL as the column-vector form.
        public Matrix4x4 Transform;
        public uint Color;
    }

    private sealed class Batch
    {
        public Instance[] Items = new Instance[16];
        public int Count;
    }

    /// <summary>
    /// The position in the list is the mesh number passed to Add and looked up in PrimitiveMeshes.
    /// </summary>
    private readonly List<Batch> batches = [];
    private Instance[] staging = new Instance[256];
    private readonly uint[] buffers = new uint[BuffersInFlight];
    /// <summary>
    /// Sizes in bytes; 0 means the slot has no buffer yet.
    /// </summary>
    private readonly int[] capacities = new int[BuffersInFlight];
    private int next;

    public void Clear()
    {
        foreach (var batch in batches) batch.Count = 0;
    }

    public void Add(int mesh, in Matrix4x4 transform, Color color)
    {
        while (batches.Count <= mesh) batches.Add(new Batch());
        var batch = batches[mesh];
        // Resizing replaces the array, so the reference below may only be taken afterwards.
        if (batch.Count == batch.Items.Length) Array.Resize(ref batch.Items, batch.Count * 2);
        ref var item = ref batch.Items[batch.Count++];
        item.Transform = transform;
        // Red goes in the lowest byte, so little-endian memory holds R, G, B, A in the order the
        // attribute reads them. 255, 128, 0, 255 packs to 0xFF0080FF.
        item.Color = color.R | (uint)color.G << 8 | (uint)color.B << 16 | (uint)color.A << 24;
    }

    /// <summary>Draws every batch with the bound shader: one upload, one call per mesh.</summary>
    public void Draw(PrimitiveMeshes meshes)
    {
        var total = 0;
        foreach (var batch in batches) total += batch.Count;
        if (total == 0) return;
        // The old contents need no copying, as the loop below refills the array. A total of 300
        // grows 256 to 512, while 600 gets exactly 600.
        if (staging.Length < total) staging = new Instance[Math.Max(total, staging.Length * 2)];
        var at = 0;
        foreach (var batch in batches)
        {
            Array.Copy(batch.Items, 0, staging, at, batch.Count);
            at += batch.Count;
        }

        var slot = next;
        next = (next + 1) % BuffersInFlight;
        var bytes = total * sizeof(Instance);
        fixed (Instance* data = staging)
        {
            // A buffer that is too small is replaced by one at least twice its size: 100 instances
            // take 6800 bytes, and a later need for 101 makes it 13600.
            if (capacities[slot] < bytes)
            {
                if (buffers[slot] != 0) Rlgl.UnloadVertexBuffer(buffers[slot]);
                capacities[slot] = Math.Max(bytes, capacities[slot] * 2);
                buffers[slot] = Rlgl.LoadVertexBuffer(null, capacities[slot], true);
            }
            Rlgl.UpdateVertexBuffer(buffers[slot], data, bytes, 0);
        }

        // Counts instances in the same order as the copy above, so each mesh finds its slice:
        // counts of 3, 0 and 2 start at 0 and 3, with the empty one skipped.
        var first = 0;
        for (var m = 0; m < batches.Count; m++)
        {
            var count = batches[m].Count;
            if (count == 0) continue;
            DrawInstances(meshes[m], buffers[slot], first, count);
            first += count;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>
    /// The vertex array remembers its attribute pointers, so they are set again for each draw to
    /// follow the current buffer and slice. The draw itself starts at instance 0, so the slice's
    /// start goes into the offset: first = 3 gives 204, with the colour at 268.
    /// </summary>
    private static void DrawInstances(Mesh mesh, uint buffer, int first, int count)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        var stride = sizeof(Instance);
        var offset = first * stride;
        // A mat4 attribute fills four locations, one per 16-byte column, here 8 to 11.
        for (uint column = 0; column < 4; column++)
            Attribute(LitShader.InstanceTransformLocation + column, 4, GlFloat, false, stride, offset + (int)column * 16);
        Attribute(LitShader.InstanceColorLocation, 4, GlUnsignedByte, true, stride, offset + 64);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
    }

    private static void Attribute(uint location, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(location);
        // A divisor of 1 moves the attribute on once per instance instead of once per vertex.
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Dispose()
    {
        for (var i = 0; i < BuffersInFlight; i++)
            if (buffers[i] != 0) Rlgl.UnloadVertexBuffer(buffers[i]);
        // Zeroed ids and sizes make a second Dispose do nothing.
        Array.Clear(buffers);
        Array.Clear(capacities);
    }
}

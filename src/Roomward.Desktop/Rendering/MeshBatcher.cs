using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Roomward.Desktop.Rendering;

/// <summary>What the lit shader needs of one body: its model matrix (row-vector form, raylib space), colour and ring.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct MeshInstance
{
    public Matrix4x4 model;
    public Vector4 color;
    /// <summary>Inner edge, outer edge (shares of the radius), share of the circle, and 1 for a ring (0: a plain body).</summary>
    public Vector4 ring;
}

/// <summary>
/// Draws bodies in batches: a run of instances of one mesh is one instanced draw call. All instances of a
/// frame go to the GPU in one upload; each batch then points the instance attributes at its part of the buffer.
/// The model matrix goes in as it is: its rows are the columns GLSL reads, which is the transpose a
/// column-vector shader wants of a row-vector matrix.
/// </summary>
public sealed class MeshBatcher : IDisposable
{
    const int Float = 0x1406; // GL_FLOAT
    static readonly int Stride = Marshal.SizeOf<MeshInstance>();

    struct Batch
    {
        public GpuMesh mesh;
        public int first, count;
        public bool transparent, ring;
    }

    MeshInstance[] instances = new MeshInstance[1024];
    int count;
    Batch[] batches = new Batch[64];
    int batchCount;
    uint buffer;
    int bufferCapacity;

    public int drawCalls { get; private set; }
    public int instanceCount => count;

    public void Clear()
    {
        count = 0;
        batchCount = 0;
    }

    /// <summary>Adds an instance; it joins the last batch when that has the same mesh, pass and program (ring or body).</summary>
    public void Add(GpuMesh mesh, in MeshInstance instance, bool transparent)
    {
        if (count == instances.Length) Array.Resize(ref instances, count * 2);
        instances[count] = instance;
        bool ring = instance.ring.W > 0.5f;
        if (batchCount > 0)
        {
            ref var last = ref batches[batchCount - 1];
            if (ReferenceEquals(last.mesh, mesh) && last.transparent == transparent && last.ring == ring) { last.count++; count++; return; }
        }
        if (batchCount == batches.Length) Array.Resize(ref batches, batchCount * 2);
        batches[batchCount++] = new Batch { mesh = mesh, first = count, count = 1, transparent = transparent, ring = ring };
        count++;
    }

    /// <summary>Draws every batch in order between the lit shader's Begin and End; transparent batches do not write depth.</summary>
    public unsafe void Draw(LitShader lit)
    {
        drawCalls = 0;
        if (count == 0) return;
        if (bufferCapacity < count)
        {
            if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
            bufferCapacity = Math.Max(count, bufferCapacity * 2);
            buffer = Rlgl.LoadVertexBuffer(null, bufferCapacity * Stride, true);
        }
        fixed (MeshInstance* p = instances) Rlgl.UpdateVertexBuffer(buffer, p, count * Stride, 0);

        bool depthWrites = true;
        for (int b = 0; b < batchCount; b++)
        {
            ref readonly var batch = ref batches[b];
            if (batch.transparent == depthWrites)
            {
                depthWrites = !batch.transparent;
                if (depthWrites) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
            }
            var mesh = batch.mesh.mesh;
            lit.UseRings(batch.ring);
            if (!Rlgl.EnableVertexArray(mesh.VaoId)) continue;
            Rlgl.EnableVertexBuffer(buffer);
            int at = batch.first * Stride;
            for (uint i = 0; i < 4; i++) Attribute(LitShader.ModelLocation + i, at + (int)i * 16);
            Attribute(LitShader.ColorLocation, at + 64);
            Attribute(LitShader.RingLocation, at + 80);
            Rlgl.DisableVertexBuffer();
            if (batch.mesh.indexed) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, batch.count);
            else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, batch.count);
            Rlgl.DisableVertexArray();
            drawCalls++;
        }
        if (!depthWrites) Rlgl.EnableDepthMask();
    }

    static void Attribute(uint location, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, 4, Float, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Dispose()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
    }
}

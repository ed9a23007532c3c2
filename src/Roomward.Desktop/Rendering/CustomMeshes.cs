using System.Numerics;
using Raylib_cs;
using Roomward.Engine;
using EMesh = Roomward.Engine.Mesh;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// GPU copies of the meshes the game makes in code, uploaded when first drawn and again only when their
/// version changes; copies of meshes not drawn for a while are let go. Vertices and normals change to
/// raylib's space by negating Z, and each triangle's winding is reversed (the engine's front faces wind
/// clockwise, OpenGL's counter-clockwise).
/// </summary>
public sealed class CustomMeshes : IDisposable
{
    const int ForgetAfterFrames = 300;

    sealed class Entry
    {
        public GpuMesh? gpu;
        public int version = int.MinValue;
        public bool reported;
        public int lastSeenFrame;
    }

    readonly Dictionary<EMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EMesh> stale = new(16);
    int frame;

    /// <summary>The GPU mesh for an engine mesh, or null when it cannot be drawn (empty or too big).</summary>
    public GpuMesh? Get(EMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            entries[mesh] = e;
        }
        if (e.version != mesh.version)
        {
            e.version = mesh.version;
            if (e.gpu != null) { Raylib.UnloadMesh(e.gpu.mesh); e.gpu = null; }
            e.gpu = Upload(mesh, e);
        }
        e.lastSeenFrame = frame;
        return e.gpu;
    }

    static unsafe GpuMesh? Upload(EMesh source, Entry e)
    {
        var v = source.vertices;
        var idx = source.indices;
        if (v.Length == 0 || idx.Length < 3) return null;
        if (v.Length > ushort.MaxValue + 1)
        {
            if (!e.reported) Log.Error($"Mesh '{source.name}': {v.Length} vertices, more than the {ushort.MaxValue + 1} one mesh can draw; not drawn");
            e.reported = true;
            return null;
        }
        var normals = source.normals;
        if (normals == null || normals.Length != v.Length)
        {
            normals = new Vector3[v.Length];
            EMesh.ComputeNormals(v, idx, normals);
        }
        var m = new Raylib_cs.Mesh(v.Length, idx.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var ind = m.IndicesAs<ushort>();
        for (int i = 0; i < v.Length; i++)
        {
            pos[i] = new Vector3(v[i].X, v[i].Y, -v[i].Z);
            nor[i] = new Vector3(normals[i].X, normals[i].Y, -normals[i].Z);
        }
        // The picture of a mesh is the same in both spaces, so a face that winds clockwise on screen in the
        // engine does so in raylib too; OpenGL's front faces wind counter-clockwise, so each triangle turns round.
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            ind[t] = (ushort)idx[t];
            ind[t + 1] = (ushort)idx[t + 2];
            ind[t + 2] = (ushort)idx[t + 1];
        }
        Raylib.UploadMesh(ref m, false);
        return new GpuMesh(m, Matrix4x4.Identity);
    }

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % ForgetAfterFrames != 0) return;
        stale.Clear();
        foreach (var kv in entries)
            if (frame - kv.Value.lastSeenFrame > ForgetAfterFrames) stale.Add(kv.Key);
        foreach (var mesh in stale)
        {
            var gpu = entries[mesh].gpu;
            if (gpu != null) Raylib.UnloadMesh(gpu.mesh);
            entries.Remove(mesh);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.gpu != null) Raylib.UnloadMesh(e.gpu.mesh);
        entries.Clear();
    }
}

using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Bakes smoothed normals for outline shading into the mesh's spare channel: vertices at exactly the same
/// place share the normalised sum of their normals (a lone vertex keeps its own), the mesh's own normals
/// unchanged. A mesh that already has the channel is left alone.
/// </summary>
public sealed class OutlineSmoothNormals : Behaviour
{
    protected override void Awake()
    {
        foreach (var r in gameObject.GetComponents<MeshRenderer>())
            if (r.customMesh is { uv3: null } mesh) Bake(mesh);
    }

    public static void Bake(Mesh mesh)
    {
        var v = mesh.vertices;
        var normals = mesh.normals;
        if (normals == null)
        {
            normals = new Vector3[v.Length];
            Mesh.ComputeNormals(v, mesh.indices, normals);
        }
        var result = new Vector3[v.Length];
        var groups = new Dictionary<Vector3, List<int>>();
        for (int i = 0; i < v.Length; i++)
        {
            if (!groups.TryGetValue(v[i], out var list)) groups[v[i]] = list = new List<int>();
            list.Add(i);
        }
        foreach (var list in groups.Values)
        {
            if (list.Count == 1) { result[list[0]] = normals[list[0]]; continue; }
            var sum = Vector3.Zero;
            foreach (var i in list) sum += normals[i];
            var n = sum.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(sum);
            foreach (var i in list) result[i] = n;
        }
        mesh.uv3 = result;
        mesh.MarkChanged();
    }
}

using System.Numerics;
using Raylib_cs;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// Triangles on the CPU, in raylib's space: vertices with normals and texture coordinates, and index
/// triples. raylib generates its round shapes as loose triangles, three vertices each, so every corner
/// is run through the vertex program once per triangle it belongs to; <see cref="Weld"/> shares them.
/// </summary>
public sealed class MeshGeometry
{
    public readonly List<Vector3> positions = new();
    public readonly List<Vector3> normals = new();
    public readonly List<Vector2> uvs = new();
    public readonly List<int> indices = new();

    public int triangleCount => indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>
    /// The same triangles over shared vertices: corners with the same position, normal and texture coordinate
    /// become one vertex. Triangles with two corners in the same place cover no pixel and are left out.
    /// </summary>
    public MeshGeometry Weld()
    {
        var welded = new MeshGeometry();
        var seen = new Dictionary<(Vector3, Vector3, Vector2), int>(positions.Count);
        int Vertex(int i)
        {
            var key = (positions[i], normals[i], uvs[i]);
            if (!seen.TryGetValue(key, out int v))
            {
                v = welded.AddVertex(positions[i], normals[i], uvs[i]);
                seen[key] = v;
            }
            return v;
        }
        for (int t = 0; t + 2 < indices.Count; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (positions[a] == positions[b] || positions[b] == positions[c] || positions[a] == positions[c]) continue;
            welded.AddTriangle(Vertex(a), Vertex(b), Vertex(c));
        }
        return welded;
    }

    /// <summary>Reads a mesh raylib generated (its arrays stay in memory after the upload), with or without indices.</summary>
    public static unsafe MeshGeometry From(in Raylib_cs.Mesh mesh)
    {
        var g = new MeshGeometry();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = new Vector3(mesh.Vertices[i * 3], mesh.Vertices[i * 3 + 1], mesh.Vertices[i * 3 + 2]);
            var n = mesh.Normals != null ? new Vector3(mesh.Normals[i * 3], mesh.Normals[i * 3 + 1], mesh.Normals[i * 3 + 2]) : Vector3.Zero;
            var uv = mesh.TexCoords != null ? new Vector2(mesh.TexCoords[i * 2], mesh.TexCoords[i * 2 + 1]) : Vector2.Zero;
            g.AddVertex(p, n, uv);
        }
        if (mesh.Indices != null)
            for (int i = 0; i < mesh.TriangleCount * 3; i++) g.indices.Add(mesh.Indices[i]);
        else
            for (int i = 0; i < mesh.VertexCount / 3 * 3; i++) g.indices.Add(i);
        return g;
    }

    /// <summary>An indexed raylib mesh of these triangles, uploaded to the GPU.</summary>
    public unsafe Raylib_cs.Mesh Upload()
    {
        if (positions.Count > ushort.MaxValue + 1) throw new InvalidOperationException($"{positions.Count} vertices are more than one mesh can index");
        var m = new Raylib_cs.Mesh(positions.Count, triangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var ind = m.IndicesAs<ushort>();
        for (int i = 0; i < positions.Count; i++)
        {
            pos[i] = positions[i];
            nor[i] = normals[i];
            uv[i] = uvs[i];
        }
        for (int i = 0; i < indices.Count; i++) ind[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}

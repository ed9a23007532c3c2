using System.Numerics;

namespace Roomward.Engine;

public enum PrimitiveShape { Cube, Sphere, Cylinder, Capsule, Plane, Cone }

/// <summary>
/// A mesh made in code: vertices in the object's local space and triangles as index triples that wind
/// clockwise seen from their front (the engine is left-handed). Normals per vertex are optional; without
/// them the renderer averages the faces around each vertex. Call <see cref="MarkChanged"/> after editing
/// the arrays in place so the renderer uploads them again.
/// </summary>
public sealed class Mesh
{
    public string name;
    public Vector3[] vertices = Array.Empty<Vector3>();
    public int[] indices = Array.Empty<int>();
    public Vector3[]? normals;
    /// <summary>A spare per-vertex channel (the third texture coordinates), for shading data such as outline directions.</summary>
    public Vector3[]? uv3;

    /// <summary>Goes up by one at every change; the renderer keeps its copy while it stays.</summary>
    public int version { get; private set; }

    public Mesh(string name = "Mesh") { this.name = name; }

    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null)
    {
        this.name = name;
        SetData(vertices, indices, normals);
    }

    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': {indices.Length} indices do not make whole triangles", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Mesh '{name}': index {i} is outside its {vertices.Length} vertices", nameof(indices));
        if (normals != null && normals.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}': {normals.Length} normals for {vertices.Length} vertices", nameof(normals));
        this.vertices = vertices;
        this.indices = indices;
        this.normals = normals;
        version++;
    }

    public void MarkChanged() => version++;

    /// <summary>Each vertex's normal: the area-weighted sum of the faces it belongs to, normalised.</summary>
    public void RecalculateNormals()
    {
        var n = normals != null && normals.Length == vertices.Length ? normals : new Vector3[vertices.Length];
        ComputeNormals(vertices, indices, n);
        normals = n;
        version++;
    }

    /// <summary>Fills <paramref name="into"/> with the averaged face normals (front faces wind clockwise).</summary>
    public static void ComputeNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, Span<Vector3> into)
    {
        into.Clear();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // Clockwise in a left-handed space: (b - a) x (c - a) points out of the front.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            into[a] += face; into[b] += face; into[c] += face;
        }
        for (int i = 0; i < into.Length; i++)
        {
            float len = into[i].Length();
            into[i] = len > 1e-12f ? into[i] / len : Vector3.UnitY;
        }
    }
}

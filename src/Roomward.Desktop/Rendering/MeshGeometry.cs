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

    /// <summary>
    /// The same surface with fewer rows on a round wall about the Y axis (a cylinder's side, which raylib cuts
    /// into eight rows): a row of the wall is dropped where, in every column, it lies on the straight line
    /// between the rows kept around it in position, normal and texture coordinate, so every point between
    /// them is interpolated exactly as before (and no other row's corner lands on a kept edge). Triangles off
    /// the wall (the caps) stay as they are. Geometry that is not such a wall comes back unchanged.
    /// </summary>
    public MeshGeometry MergeStraightRows()
    {
        const float Eps = 1e-5f;
        bool OnWall(int v) => MathF.Abs(normals[v].Y) < 0.5f;
        bool IsWall(int t) => OnWall(indices[t]) && OnWall(indices[t + 1]) && OnWall(indices[t + 2]);

        // Columns: corners joined by an upright edge of a wall triangle.
        var column = new int[positions.Count];
        for (int i = 0; i < column.Length; i++) column[i] = i;
        int Find(int v) { while (column[v] != v) v = column[v] = column[column[v]]; return v; }
        var rowHeights = new List<float>();
        for (int t = 0; t + 2 < indices.Count; t += 3)
        {
            if (!IsWall(t)) continue;
            for (int k = 0; k < 3; k++)
            {
                int u = indices[t + k], v = indices[t + (k + 1) % 3];
                Vector3 a = positions[u], b = positions[v];
                if (MathF.Abs(a.X - b.X) < Eps && MathF.Abs(a.Z - b.Z) < Eps && MathF.Abs(a.Y - b.Y) > Eps) column[Find(u)] = Find(v);
                rowHeights.Add(a.Y);
            }
        }
        if (rowHeights.Count == 0) return this;
        rowHeights.Sort();
        var rows = new List<float>();
        foreach (var y in rowHeights) if (rows.Count == 0 || y - rows[^1] > Eps) rows.Add(y);
        int Row(float y)
        {
            for (int r = 0; r < rows.Count; r++) if (MathF.Abs(rows[r] - y) <= Eps) return r;
            return -1;
        }
        if (rows.Count < 3) return this;

        // Each column's corner at each row; the neighbouring columns; the side the front faces wind to.
        var grid = new Dictionary<int, int[]>();
        // In the order met, so the triangles come out in the same order every run.
        var pairs = new List<(int, int)>();
        var paired = new HashSet<(int, int)>();
        int winding = 0;
        for (int t = 0; t + 2 < indices.Count; t += 3)
        {
            if (!IsWall(t)) continue;
            int c0 = -1, c1 = -1;
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k], c = Find(v), r = Row(positions[v].Y);
                if (!grid.TryGetValue(c, out var cells))
                {
                    grid[c] = cells = new int[rows.Count];
                    Array.Fill(cells, -1);
                }
                if (cells[r] >= 0 && cells[r] != v) return this;
                cells[r] = v;
                if (c0 < 0 || c0 == c) c0 = c;
                else if (c1 < 0 || c1 == c) c1 = c;
                else return this;
            }
            if (c1 < 0) return this;
            var pair = (Math.Min(c0, c1), Math.Max(c0, c1));
            if (paired.Add(pair)) pairs.Add(pair);
            int s = Facing(indices[t], indices[t + 1], indices[t + 2]);
            if (winding == 0) winding = s;
            else if (s != winding) return this;
        }
        foreach (var cells in grid.Values) if (Array.IndexOf(cells, -1) >= 0) return this;

        // Rows to keep: a row goes when, from the last kept row to the next one, every column's corners lie on
        // the straight line between those two and the neighbouring columns change alike, so that the values
        // are affine over each merged quad and its diagonal does not matter.
        var kept = new List<int> { 0 };
        for (int r = 1; r < rows.Count - 1; r++)
            if (!Straight(kept[^1], r + 1)) kept.Add(r);
        kept.Add(rows.Count - 1);
        if (kept.Count == rows.Count) return this;
        // Bands between rows that stay neighbours keep their own triangles (and diagonals).
        var mergedBand = new bool[rows.Count];
        for (int k = 0; k + 1 < kept.Count; k++)
            for (int r = kept[k]; r < kept[k + 1] && kept[k + 1] - kept[k] > 1; r++) mergedBand[r] = true;

        var merged = new MeshGeometry();
        var at = new Dictionary<int, int>();
        int Vertex(int v)
        {
            if (!at.TryGetValue(v, out int n)) at[v] = n = merged.AddVertex(positions[v], normals[v], uvs[v]);
            return n;
        }
        for (int t = 0; t + 2 < indices.Count; t += 3)
        {
            int band = IsWall(t) ? Math.Min(Row(positions[indices[t]].Y), Math.Min(Row(positions[indices[t + 1]].Y), Row(positions[indices[t + 2]].Y))) : -1;
            if (band < 0 || !mergedBand[band]) merged.AddTriangle(Vertex(indices[t]), Vertex(indices[t + 1]), Vertex(indices[t + 2]));
        }
        foreach (var (ca, cb) in pairs)
        {
            var a = grid[ca];
            var b = grid[cb];
            for (int k = 0; k + 1 < kept.Count; k++)
            {
                if (kept[k + 1] - kept[k] == 1) continue;
                int a0 = a[kept[k]], b0 = b[kept[k]], b1 = b[kept[k + 1]], a1 = a[kept[k + 1]];
                if (Facing(a0, b0, b1) == winding)
                {
                    merged.AddTriangle(Vertex(a0), Vertex(b0), Vertex(b1));
                    merged.AddTriangle(Vertex(a0), Vertex(b1), Vertex(a1));
                }
                else
                {
                    merged.AddTriangle(Vertex(a0), Vertex(b1), Vertex(b0));
                    merged.AddTriangle(Vertex(a0), Vertex(a1), Vertex(b1));
                }
            }
        }
        return merged;

        int Facing(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            return Vector3.Dot(face, normals[a] + normals[b] + normals[c]) >= 0 ? 1 : -1;
        }

        bool Straight(int from, int to)
        {
            foreach (var (ca, cb) in pairs)
            {
                int a0 = grid[ca][from], a1 = grid[ca][to], b0 = grid[cb][from], b1 = grid[cb][to];
                if (!Near3(normals[a1] - normals[a0], normals[b1] - normals[b0]) || !Near2(uvs[a1] - uvs[a0], uvs[b1] - uvs[b0])) return false;
            }
            foreach (var cells in grid.Values)
            {
                int lo = cells[from], hi = cells[to];
                float span = positions[hi].Y - positions[lo].Y;
                for (int r = from + 1; r < to; r++)
                {
                    int v = cells[r];
                    float f = (positions[v].Y - positions[lo].Y) / span;
                    if (!Near3(positions[v], Vector3.Lerp(positions[lo], positions[hi], f))
                        || !Near3(normals[v], Vector3.Lerp(normals[lo], normals[hi], f))
                        || !Near2(uvs[v], Vector2.Lerp(uvs[lo], uvs[hi], f))) return false;
                }
            }
            return true;
        }

        static bool Near3(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= Eps && MathF.Abs(a.Y - b.Y) <= Eps && MathF.Abs(a.Z - b.Z) <= Eps;
        static bool Near2(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= Eps && MathF.Abs(a.Y - b.Y) <= Eps;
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

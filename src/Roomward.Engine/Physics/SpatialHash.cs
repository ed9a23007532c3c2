using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// Columns of the ground plane (x, z) with the colliders whose bounds reach into them. The game is
/// laid out on the ground, so height is left to the exact tests. Very large colliders (floors) are
/// kept in one list that every query checks.
/// <para>Each cell knows the layers of the colliders in it (a superset, made exact again by the first
/// query that asks after one left), so a query for some layers passes over a cell of a crowd on other
/// layers without reading its colliders.</para>
/// </summary>
internal sealed class SpatialHash
{
    public const float CellSize = 4f;
    const int LargeCellCount = 64;
    // Casts without an end are cut to this length before clamping to the occupied cells.
    const float FarCast = 100000f;

    readonly Dictionary<CellKey, Cell> cells = new();
    readonly List<Collider> large = new();
    int occMinX = int.MaxValue, occMinZ = int.MaxValue, occMaxX = int.MinValue, occMaxZ = int.MinValue;
    int stamp;

    static CellKey Key(int x, int z) => new(x, z);

    sealed class Cell
    {
        public readonly List<Collider> items = new(4);
        // The layers of its colliders as bits; after one left it may hold bits of none (stale).
        public int layers;
        public bool stale;

        public int Layers()
        {
            if (stale)
            {
                int m = 0;
                for (int i = 0; i < items.Count; i++) m |= Bit(items[i]);
                layers = m;
                stale = false;
            }
            return layers;
        }
    }

    static int Bit(Collider c) => 1 << c.gameObject.layer;

    /// <summary>
    /// A column by its cell coordinates. Its hash mixes both: a long's own hash of (x &lt;&lt; 32 | z) is x ^ z,
    /// which sends whole diagonals of neighbouring cells to one bucket.
    /// </summary>
    readonly struct CellKey(int x, int z) : IEquatable<CellKey>
    {
        readonly int x = x, z = z;
        public bool Equals(CellKey o) => x == o.x && z == o.z;
        public override bool Equals(object? o) => o is CellKey k && Equals(k);
        public override int GetHashCode() => (int)((uint)x * 0x9E3779B1u ^ (uint)z * 0x85EBCA77u);
    }
    static int CellOf(float v) => (int)MathF.Floor(Math.Clamp(v, -1e8f, 1e8f) / CellSize);

    public void Clear()
    {
        foreach (var kv in cells) { kv.Value.items.Clear(); kv.Value.layers = 0; kv.Value.stale = false; }
        large.Clear();
        occMinX = occMinZ = int.MaxValue;
        occMaxX = occMaxZ = int.MinValue;
    }

    /// <summary>Puts a live collider where its current bounds say (cheap when it stays in its cells).</summary>
    public void Update(Collider c)
    {
        // A shape at a non-finite place (a fault elsewhere) is left out rather than spread over every cell.
        if (!float.IsFinite(c.shape.min.X + c.shape.min.Z + c.shape.max.X + c.shape.max.Z)) { Remove(c); return; }
        int x0 = CellOf(c.shape.min.X), z0 = CellOf(c.shape.min.Z), x1 = CellOf(c.shape.max.X), z1 = CellOf(c.shape.max.Z);
        bool big = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > LargeCellCount;
        if (big)
        {
            if (c.inLarge) return;
            Remove(c);
            large.Add(c);
            c.inLarge = true;
            return;
        }
        if (c.inHash && !c.inLarge && x0 == c.cellMinX && z0 == c.cellMinZ && x1 == c.cellMaxX && z1 == c.cellMaxZ) return;
        if (c.inLarge) Remove(c);
        // A collider that moved on a little leaves only the cells it left and joins only the new ones.
        bool had = c.inHash;
        int ox0 = c.cellMinX, oz0 = c.cellMinZ, ox1 = c.cellMaxX, oz1 = c.cellMaxZ;
        if (had)
            for (int x = ox0; x <= ox1; x++)
                for (int z = oz0; z <= oz1; z++)
                    if ((x < x0 || x > x1 || z < z0 || z > z1) && cells.TryGetValue(Key(x, z), out var cell)) RemoveFrom(cell, c);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (had && x >= ox0 && x <= ox1 && z >= oz0 && z <= oz1) continue;
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = new Cell();
                cell.items.Add(c);
                cell.layers |= Bit(c);
            }
        c.cellMinX = x0; c.cellMinZ = z0; c.cellMaxX = x1; c.cellMaxZ = z1;
        c.inHash = true;
        if (x0 < occMinX) occMinX = x0;
        if (z0 < occMinZ) occMinZ = z0;
        if (x1 > occMaxX) occMaxX = x1;
        if (z1 > occMaxZ) occMaxZ = z1;
    }

    public void Remove(Collider c)
    {
        if (c.inLarge)
        {
            large.Remove(c);
            c.inLarge = false;
        }
        if (c.inHash)
        {
            for (int x = c.cellMinX; x <= c.cellMaxX; x++)
                for (int z = c.cellMinZ; z <= c.cellMaxZ; z++)
                    if (cells.TryGetValue(Key(x, z), out var cell)) RemoveFrom(cell, c);
            c.inHash = false;
        }
    }

    // By reference, from the end (where a collider that just arrived sits), keeping the others' order.
    static void RemoveFrom(Cell cell, Collider c)
    {
        var list = cell.items;
        for (int i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i], c))
            {
                list.RemoveAt(i);
                if (list.Count == 0) { cell.layers = 0; cell.stale = false; }
                else cell.stale = true;
                return;
            }
    }

    /// <summary>A collider in the hash took another layer: its cells hold that layer too.</summary>
    public void LayerChanged(Collider c)
    {
        if (!c.inHash) return;
        int bit = Bit(c);
        for (int x = c.cellMinX; x <= c.cellMaxX; x++)
            for (int z = c.cellMinZ; z <= c.cellMaxZ; z++)
                if (cells.TryGetValue(Key(x, z), out var cell)) cell.layers |= bit;
    }

    /// <summary>Every collider whose cells meet the box, once each, leaving out cells with none of the layers of <paramref name="layerMask"/>.</summary>
    public void Gather(Vector3 min, Vector3 max, List<Collider> into, int layerMask = -1)
    {
        into.Clear();
        int s = ++stamp;
        AddLarge(into, s);
        int x0 = Math.Max(CellOf(min.X), occMinX), z0 = Math.Max(CellOf(min.Z), occMinZ);
        int x1 = Math.Min(CellOf(max.X), occMaxX), z1 = Math.Min(CellOf(max.Z), occMaxZ);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                AddCell(x, z, into, s, layerMask);
    }

    /// <summary>Every collider in the cells that a sphere of radius r swept along the ray passes over.</summary>
    public void GatherAlong(Vector3 o, Vector3 d, float maxT, float r, List<Collider> into, int layerMask = -1)
    {
        into.Clear();
        int s = ++stamp;
        AddLarge(into, s);
        float len = MathF.Min(maxT, FarCast);
        var end = o + d * len;
        var min = Vector3.Min(o, end) - new Vector3(r);
        var max = Vector3.Max(o, end) + new Vector3(r);
        int x0 = Math.Max(CellOf(min.X), occMinX), z0 = Math.Max(CellOf(min.Z), occMinZ);
        int x1 = Math.Min(CellOf(max.X), occMaxX), z1 = Math.Min(CellOf(max.Z), occMaxZ);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                // Skip the cells of the rectangle that the swept path does not cross.
                float cx = x * CellSize - r, cz = z * CellSize - r;
                if (!Geometry.SegmentTouchesRect(o.X, o.Z, d.X, d.Z, len, cx, cz, cx + CellSize + 2 * r, cz + CellSize + 2 * r)) continue;
                AddCell(x, z, into, s, layerMask);
            }
    }

    void AddLarge(List<Collider> into, int s)
    {
        for (int i = 0; i < large.Count; i++)
        {
            var c = large[i];
            if (c.stamp == s) continue;
            c.stamp = s;
            into.Add(c);
        }
    }

    void AddCell(int x, int z, List<Collider> into, int s, int layerMask)
    {
        if (!cells.TryGetValue(Key(x, z), out var cell)) return;
        if (layerMask != -1 && (cell.Layers() & layerMask) == 0) return;
        var list = cell.items;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.stamp == s) continue;
            c.stamp = s;
            into.Add(c);
        }
    }
}

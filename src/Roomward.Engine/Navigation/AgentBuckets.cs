using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// The enabled agents sorted into square cells of the ground plane by where they stand, so that an
/// agent's push-apart looks only at the agents near it instead of at every agent. Agents move their own
/// entry whenever their position changes, so the cells are exact at every moment of the frame.
/// <para>The cells are a flat grid, as wide as the widest reach of a push (twice the largest radius),
/// so a query looks at two to three cells a side. An entry carries what a push reads of the agent (its
/// ground position, radius, priority and whether it is on the surface), so a query reads only
/// the cells' own arrays. The grid grows to take in
/// an agent beyond it; the few too far out for a grid of sensible size sit in a list every query reads.</para>
/// </summary>
internal sealed class AgentBuckets
{
    /// <summary>An agent as its neighbours' push-apart reads it, kept up to date by the agent.</summary>
    internal struct Entry
    {
        public NavMeshAgent agent;
        public float x, z, r;
        public int priority;
        public bool onMesh;
    }

    internal const int Outside = -1, Unplaced = -2;
    const float MinCell = 0.25f;
    const int MaxCells = 1 << 20;
    const int CellCapacity = 32;
    // Cells added around an agent that grows the grid, so a walking crowd does not grow it step by step.
    const int GrowMargin = 16;

    float cell = MinCell;
    int ox, oz, w, h;
    Entry[]?[] cells = [];
    int[] counts = [];
    Entry[] outside = new Entry[4];
    int outsideCount;
    int generation;
    readonly List<Entry> relayout = new();
    readonly Stack<Entry[]> spare = new();
    // The room a new cell gets: the most a cell has held, so a dense crowd grows its cells once, not
    // again each time one empties and another fills.
    int cellCapacity = CellCapacity;

    /// <summary>The largest radius any agent has had; with it a query reaches every agent that can touch.</summary>
    public float maxRadius;

    public void Grow(float radius)
    {
        if (!(radius > maxRadius)) return;
        maxRadius = radius;
        float wanted = MathF.Max(MinCell, 2f * radius);
        if (wanted <= cell || !float.IsFinite(wanted)) return;
        cell = wanted;
        Relayout(0, 0, false);
    }

    int CellOf(float v) => (int)MathF.Floor(Math.Clamp(v, -1e8f, 1e8f) / cell);

    int IndexOf(int cx, int cz)
    {
        int x = cx - ox, z = cz - oz;
        return (uint)x < (uint)w && (uint)z < (uint)h ? z * w + x : Outside;
    }

    /// <summary>Puts the agent in the cell of its position (cheap when it stays in its cell).</summary>
    public void Place(NavMeshAgent a, Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) { Remove(a); return; }
        int cx = CellOf(p.X), cz = CellOf(p.Z);
        int index = IndexOf(cx, cz);
        if (index == Outside && Relayout(cx, cz, true)) index = IndexOf(cx, cz);
        bool placed = a.bucketGeneration == generation && a.bucketCell != Unplaced;
        if (placed && a.bucketCell == index)
        {
            ref var e = ref Slot(index, a.bucketSlot);
            e.x = p.X;
            e.z = p.Z;
            e.r = a.radius;
            e.priority = a.avoidancePriority;
            e.onMesh = a.onMesh;
            return;
        }
        if (placed) Remove(a);
        Add(new Entry { agent = a, x = p.X, z = p.Z, r = a.radius, priority = a.avoidancePriority, onMesh = a.onMesh }, index);
    }

    ref Entry Slot(int index, int slot) => ref index == Outside ? ref outside[slot] : ref cells[index]![slot];

    void Add(Entry e, int index)
    {
        var a = e.agent;
        a.bucketGeneration = generation;
        a.bucketCell = index;
        if (index == Outside)
        {
            if (outsideCount == outside.Length) Array.Resize(ref outside, outsideCount * 2);
            a.bucketSlot = outsideCount;
            outside[outsideCount++] = e;
            return;
        }
        var list = cells[index];
        int n = counts[index];
        // A cell that fills takes an array a cell that emptied gave back: a crowd moving on needs no new
        // ones. Each has room for a crowd pressed body to body, so a crowd settling in seldom grows one.
        if (list == null)
        {
            // A spare smaller than the crowd now needs is dropped for one of the full size.
            list = spare.Count > 0 ? spare.Pop() : null;
            if (list == null || list.Length < cellCapacity) list = new Entry[cellCapacity];
            cells[index] = list;
        }
        else if (n == list.Length)
        {
            Array.Resize(ref list, n * 2);
            cells[index] = list;
            cellCapacity = Math.Max(cellCapacity, list.Length);
        }
        a.bucketSlot = n;
        list[n] = e;
        counts[index] = n + 1;
    }

    public void Remove(NavMeshAgent a)
    {
        int index = a.bucketCell;
        a.bucketCell = Unplaced;
        if (index == Unplaced || a.bucketGeneration != generation) return;
        int slot = a.bucketSlot;
        if (index == Outside)
        {
            if (slot >= outsideCount || !ReferenceEquals(outside[slot].agent, a)) return;
            var last = outside[--outsideCount];
            outside[slot] = last;
            last.agent.bucketSlot = slot;
            outside[outsideCount] = default;
            return;
        }
        var list = cells[index]!;
        int n = counts[index];
        if (slot >= n || !ReferenceEquals(list[slot].agent, a)) return;
        var moved = list[--n];
        list[slot] = moved;
        moved.agent.bucketSlot = slot;
        list[n] = default;
        counts[index] = n;
        if (n == 0)
        {
            spare.Push(list);
            cells[index] = null;
        }
    }

    /// <summary>
    /// Lays the grid out again over the agents in its cells and, when <paramref name="include"/>, the
    /// cell given; false when such a grid would be too large (that agent then goes in the outside list).
    /// </summary>
    bool Relayout(int cx, int cz, bool include)
    {
        relayout.Clear();
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        if (include)
        {
            minX = maxX = cx;
            minZ = maxZ = cz;
            if (w > 0)
            {
                // The new grid keeps what the old one covered.
                minX = Math.Min(minX, ox); minZ = Math.Min(minZ, oz);
                maxX = Math.Max(maxX, ox + w - 1); maxZ = Math.Max(maxZ, oz + h - 1);
            }
        }
        else
        {
            // A new cell size: the grid covers the agents it held.
            for (int i = 0; i < cells.Length; i++)
                for (int k = 0; k < counts[i]; k++)
                {
                    var e = cells[i]![k];
                    int x = CellOf(e.x), z = CellOf(e.z);
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minZ = Math.Min(minZ, z); maxZ = Math.Max(maxZ, z);
                }
            if (minX > maxX) minX = maxX = minZ = maxZ = 0;
        }
        long nw = (long)maxX - minX + 1 + 2 * GrowMargin, nh = (long)maxZ - minZ + 1 + 2 * GrowMargin;
        if (nw * nh > MaxCells)
        {
            if (include) return false;
            // Only after agents spread beyond any sensible grid: they all go in the outside list.
            minX = maxX = minZ = maxZ = 0;
            nw = nh = 1 + 2 * GrowMargin;
        }

        for (int i = 0; i < cells.Length; i++)
            for (int k = 0; k < counts[i]; k++) relayout.Add(cells[i]![k]);
        for (int k = 0; k < outsideCount; k++) relayout.Add(outside[k]);
        for (int i = 0; i < cells.Length; i++)
        {
            var list = cells[i];
            if (list == null) continue;
            Array.Clear(list);
            spare.Push(list);
        }
        ox = minX - GrowMargin;
        oz = minZ - GrowMargin;
        w = (int)nw;
        h = (int)nh;
        cells = new Entry[w * h][];
        counts = new int[w * h];
        Array.Clear(outside);
        outsideCount = 0;
        generation++;
        foreach (var e in relayout) Add(e, IndexOf(CellOf(e.x), CellOf(e.z)));
        relayout.Clear();
        return true;
    }

    /// <summary>The cells (of the grid, clamped) a square of half-side <paramref name="reach"/> around a point meets.</summary>
    internal void Range(Vector3 p, float reach, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(CellOf(p.X - reach) - ox, 0);
        z0 = Math.Max(CellOf(p.Z - reach) - oz, 0);
        x1 = Math.Min(CellOf(p.X + reach) - ox, w - 1);
        z1 = Math.Min(CellOf(p.Z + reach) - oz, h - 1);
    }

    internal int width => w;

    /// <summary>The index of the grid cell the agent's entry is in; -1 when it is outside the grid or not placed.</summary>
    internal int CellOf(NavMeshAgent a) => a.bucketGeneration == generation && a.bucketCell >= 0 ? a.bucketCell : -1;

    /// <summary>The entries of one cell by its index (z × width + x).</summary>
    internal ReadOnlySpan<Entry> CellAt(int index) => new(cells[index], 0, counts[index]);

    /// <summary>The agents beyond the grid, which every query reads.</summary>
    internal ReadOnlySpan<Entry> OutsideEntries() => new(outside, 0, outsideCount);

    public void Clear()
    {
        spare.Clear();
        cellCapacity = CellCapacity;
        cells = [];
        counts = [];
        Array.Clear(outside);
        outsideCount = 0;
        ox = oz = w = h = 0;
        cell = MinCell;
        generation++;
        maxRadius = 0;
    }
}

using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// The walkable surface as a grid of square cells on the ground plane: each cell is floor or not, has
/// the height of the highest floor over it, and a count of carving obstacles over it. A* runs on the
/// cells (eight neighbours, no corner cutting, a step limit between neighbours); paths are then pulled
/// straight along lines of sight.
/// </summary>
internal sealed class NavGrid
{
    public readonly float cell;
    public readonly float originX, originZ;
    public readonly int w, h;
    public readonly float stepHeight;
    readonly float[] height;
    readonly bool[] floor;
    readonly ushort[] carve;
    // Allowed moves to the eight neighbours, one bit each (see Dir), kept up to date with carving.
    readonly byte[] links;
    readonly int[] offset = new int[8];
    static readonly int[] Dx = { 1, -1, 0, 0, 1, -1, 1, -1 };
    static readonly int[] Dz = { 0, 0, 1, -1, 1, 1, -1, -1 };

    // A* state, allocated once per grid; stamps avoid clearing between searches.
    readonly float[] g;
    readonly int[] parent;
    readonly int[] seen;
    readonly int[] closed;
    int stampNo;
    int[] heapCell = new int[256];
    float[] heapF = new float[256];
    int heapCount;
    readonly List<int> turnCells = new();

    public NavGrid(float cell, float originX, float originZ, int w, int h, float stepHeight)
    {
        this.cell = cell; this.originX = originX; this.originZ = originZ; this.w = w; this.h = h; this.stepHeight = stepHeight;
        int n = w * h;
        height = new float[n];
        floor = new bool[n];
        carve = new ushort[n];
        links = new byte[n];
        for (int k = 0; k < 8; k++) offset[k] = Dz[k] * w + Dx[k];
        g = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
    }

    public int Count => w * h;

    public void AddFloor(float minX, float minZ, float maxX, float maxZ, float y)
    {
        // Cells whose centres lie on the floor; the highest floor over a cell wins.
        int x0 = Math.Max(0, (int)MathF.Ceiling((minX - originX) / cell - 0.5f));
        int x1 = Math.Min(w - 1, (int)MathF.Floor((maxX - originX) / cell - 0.5f));
        int z0 = Math.Max(0, (int)MathF.Ceiling((minZ - originZ) / cell - 0.5f));
        int z1 = Math.Min(h - 1, (int)MathF.Floor((maxZ - originZ) / cell - 0.5f));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * w + x;
                if (!floor[i] || y > height[i]) height[i] = y;
                floor[i] = true;
            }
    }

    /// <summary>Recomputes the allowed moves of the cells in a rectangle (and its border).</summary>
    public void Relink(int x0, int z0, int x1, int z1)
    {
        x0 = Math.Max(0, x0 - 1); z0 = Math.Max(0, z0 - 1);
        x1 = Math.Min(w - 1, x1 + 1); z1 = Math.Min(h - 1, z1 + 1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * w + x;
                int m = 0;
                for (int k = 0; k < 4; k++)
                    if (Open(i, x + Dx[k], z + Dz[k])) m |= 1 << k;
                // A diagonal needs both sides open: no cutting corners.
                for (int k = 4; k < 8; k++)
                {
                    int side1 = Dx[k] > 0 ? 0 : 1, side2 = Dz[k] > 0 ? 2 : 3;
                    if ((m & (1 << side1)) != 0 && (m & (1 << side2)) != 0 && Open(i, x + Dx[k], z + Dz[k])) m |= 1 << k;
                }
                links[i] = (byte)m;
            }
    }

    public void RelinkAll() => Relink(0, 0, w - 1, h - 1);

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < w && z < h;
    public bool Walkable(int i) => floor[i] && carve[i] == 0;
    public bool IsFloor(int i) => floor[i];
    public float Height(int i) => height[i];
    public int CellX(float x) => (int)MathF.Floor((x - originX) / cell);
    public int CellZ(float z) => (int)MathF.Floor((z - originZ) / cell);

    public int IndexAt(Vector3 p)
    {
        int x = CellX(p.X), z = CellZ(p.Z);
        return InBounds(x, z) ? z * w + x : -1;
    }

    public Vector3 Center(int i) => new(originX + (i % w + 0.5f) * cell, height[i], originZ + (i / w + 0.5f) * cell);

    public void Carve(int i, bool on)
    {
        if (on) carve[i]++;
        else if (carve[i] > 0) carve[i]--;
    }

    bool Step(int from, int to) => MathF.Abs(height[from] - height[to]) <= stepHeight;

    // Nearest point -------------------------------------------------------------------------

    /// <summary>The nearest walkable point within maxDistance (3D), searching rings of cells outward.</summary>
    public bool Nearest(Vector3 p, float maxDistance, out Vector3 point, out int index)
    {
        point = p; index = -1;
        int cx = CellX(p.X), cz = CellZ(p.Z);
        float best = float.PositiveInfinity;
        int kMax = Math.Max(Math.Max(Math.Abs(cx), Math.Abs(w - 1 - cx)), Math.Max(Math.Abs(cz), Math.Abs(h - 1 - cz)));
        for (int k = 0; k <= kMax; k++)
        {
            float ringMin = Math.Max(0, k - 1) * cell;
            if (ringMin > maxDistance || ringMin > best) break;
            int zLo = cz - k, zHi = cz + k, xLo = cx - k, xHi = cx + k;
            for (int z = Math.Max(zLo, 0); z <= Math.Min(zHi, h - 1); z++)
            {
                bool edgeRow = z == zLo || z == zHi;
                if (edgeRow)
                {
                    for (int x = Math.Max(xLo, 0); x <= Math.Min(xHi, w - 1); x++) Consider(x, z, p, maxDistance, ref best, ref point, ref index);
                }
                else
                {
                    if (xLo >= 0 && xLo < w) Consider(xLo, z, p, maxDistance, ref best, ref point, ref index);
                    if (xHi >= 0 && xHi < w && xHi != xLo) Consider(xHi, z, p, maxDistance, ref best, ref point, ref index);
                }
            }
        }
        return index >= 0;
    }

    void Consider(int x, int z, Vector3 p, float maxDistance, ref float best, ref Vector3 point, ref int index)
    {
        int i = z * w + x;
        if (!Walkable(i)) return;
        float minX = originX + x * cell, minZ = originZ + z * cell;
        var q = new Vector3(ClampInto(p.X, minX), height[i], ClampInto(p.Z, minZ));
        float d = Vector3.Distance(p, q);
        if (d > maxDistance || d >= best) return;
        best = d; point = q; index = i;
    }

    /// <summary>A coordinate brought into the cell starting at min; a clamped one is kept a hair inside, so it maps back to this cell.</summary>
    float ClampInto(float v, float min)
    {
        float inset = cell * 0.01f;
        if (v < min) return min + inset;
        if (v >= min + cell) return min + cell - inset;
        return v;
    }

    // Tracing -------------------------------------------------------------------------------

    /// <summary>
    /// Walks the cells from a (on walkable cell ia) toward b. True when b is reached over walkable cells;
    /// otherwise tStop is the fraction of the way where the next cell is blocked and last the last cell reached.
    /// </summary>
    public bool Trace(Vector3 a, int ia, Vector3 b, out float tStop, out int last)
    {
        tStop = 1; last = ia;
        float gx0 = (a.X - originX) / cell, gz0 = (a.Z - originZ) / cell;
        float gx1 = (b.X - originX) / cell, gz1 = (b.Z - originZ) / cell;
        int ix = ia % w, iz = ia / w;
        int ex = (int)MathF.Floor(gx1), ez = (int)MathF.Floor(gz1);
        float dx = gx1 - gx0, dz = gz1 - gz0;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tdx = dx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tdz = dz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tmx = dx > 0 ? (ix + 1 - gx0) / dx : dx < 0 ? (gx0 - ix) / -dx : float.PositiveInfinity;
        float tmz = dz > 0 ? (iz + 1 - gz0) / dz : dz < 0 ? (gz0 - iz) / -dz : float.PositiveInfinity;
        int cur = ia;
        int guard = Math.Abs(ex - ix) + Math.Abs(ez - iz) + 2;
        while ((ix != ex || iz != ez) && guard-- > 0)
        {
            float t;
            int nx = ix, nz = iz;
            if (MathF.Abs(tmx - tmz) < 1e-6f)
            {
                // Through a cell corner: both side cells must be open too.
                t = tmx;
                if (t > 1) break;
                if (!Open(cur, ix + sx, iz) || !Open(cur, ix, iz + sz)) { tStop = t; last = cur; return false; }
                nx += sx; nz += sz; tmx += tdx; tmz += tdz;
            }
            else if (tmx < tmz) { t = tmx; if (t > 1) break; nx += sx; tmx += tdx; }
            else { t = tmz; if (t > 1) break; nz += sz; tmz += tdz; }
            if (!Open(cur, nx, nz)) { tStop = t; last = cur; return false; }
            ix = nx; iz = nz; cur = iz * w + ix;
        }
        last = cur;
        return true;
    }

    bool Open(int from, int x, int z)
    {
        if (!InBounds(x, z)) return false;
        int i = z * w + x;
        return Walkable(i) && Step(from, i);
    }

    // A* ------------------------------------------------------------------------------------

    /// <summary>
    /// Cells from start to goal (or to the reachable cell nearest the goal, then partial is set).
    /// Returns the number of cells expanded.
    /// </summary>
    public int FindPath(int start, int goal, List<int> cells, out bool partial)
    {
        cells.Clear();
        partial = false;
        int s = ++stampNo;
        int gx = goal % w, gz = goal / w;
        heapCount = 0;
        g[start] = 0; parent[start] = -1; seen[start] = s;
        Push(start, Heuristic(start, gx, gz));
        int best = start; float bestH = Heuristic(start, gx, gz);
        int expanded = 0;
        bool found = false;
        while (heapCount > 0)
        {
            int i = Pop();
            if (closed[i] == s) continue;
            closed[i] = s;
            expanded++;
            if (i == goal) { found = true; break; }
            float hi = Heuristic(i, gx, gz);
            if (hi < bestH) { bestH = hi; best = i; }
            int m = links[i];
            float gi = g[i];
            for (int k = 0; k < 8; k++)
            {
                if ((m & (1 << k)) == 0) continue;
                int n = i + offset[k];
                if (closed[n] == s) continue;
                float ng = gi + (k < 4 ? cell : diagonalCost);
                if (seen[n] == s && ng >= g[n]) continue;
                seen[n] = s; g[n] = ng; parent[n] = i;
                Push(n, ng + Heuristic(n, gx, gz));
            }
        }
        int end = found ? goal : best;
        partial = !found;
        for (int c = end; c >= 0; c = parent[c]) cells.Add(c);
        cells.Reverse();
        return expanded;
    }

    float diagonalCost => 1.41421356f * cell;

    // Octile distance, a hair heavier so that ties favour the cells nearer the goal.
    float Heuristic(int i, int gx, int gz)
    {
        int dx = Math.Abs(i % w - gx), dz = Math.Abs(i / w - gz);
        return (Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz)) * cell * 1.001f;
    }

    void Push(int c, float f)
    {
        if (heapCount == heapCell.Length)
        {
            Array.Resize(ref heapCell, heapCount * 2);
            Array.Resize(ref heapF, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (heapF[p] <= f) break;
            heapCell[i] = heapCell[p]; heapF[i] = heapF[p];
            i = p;
        }
        heapCell[i] = c; heapF[i] = f;
    }

    int Pop()
    {
        int top = heapCell[0];
        int lastC = heapCell[--heapCount];
        float lastF = heapF[heapCount];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= heapCount) break;
            int r = l + 1;
            int m = r < heapCount && heapF[r] < heapF[l] ? r : l;
            if (heapF[m] >= lastF) break;
            heapCell[i] = heapCell[m]; heapF[i] = heapF[m];
            i = m;
        }
        if (heapCount > 0) { heapCell[i] = lastC; heapF[i] = lastF; }
        return top;
    }

    /// <summary>Turns a cell path into corners: start, the turns where a straight line stops being walkable, end.</summary>
    public void PullString(Vector3 start, Vector3 end, List<int> cells, List<Vector3> corners, List<Vector3> scratch)
    {
        corners.Clear();
        scratch.Clear();
        turnCells.Clear();
        // Candidates are the cells where the cell path turns; between them it runs straight over open cells.
        scratch.Add(start); turnCells.Add(cells[0]);
        for (int k = 1; k < cells.Count - 1; k++)
        {
            if (cells[k] - cells[k - 1] == cells[k + 1] - cells[k]) continue;
            scratch.Add(Center(cells[k])); turnCells.Add(cells[k]);
        }
        scratch.Add(end); turnCells.Add(cells[^1]);
        corners.Add(start);
        int anchor = 0;
        for (int i = 2; i < scratch.Count; i++)
        {
            if (Trace(scratch[anchor], turnCells[anchor], scratch[i], out _, out _)) continue;
            anchor = i - 1;
            corners.Add(scratch[anchor]);
        }
        corners.Add(end);
    }
}

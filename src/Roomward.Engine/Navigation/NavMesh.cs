using System.Numerics;

namespace Roomward.Engine;

public enum NavMeshPathStatus { PathComplete, PathPartial, PathInvalid }

public enum ObstacleAvoidanceType
{
    NoObstacleAvoidance,
    LowQualityObstacleAvoidance,
    MedQualityObstacleAvoidance,
    GoodQualityObstacleAvoidance,
    HighQualityObstacleAvoidance,
}

/// <summary>A point found on the walkable surface.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public Vector3 normal;
    public float distance;
    public int mask;
    public bool hit;
}

/// <summary>A path over the surface: its corners (first the start, last the end) and whether it reaches the target.</summary>
public sealed class NavMeshPath
{
    // Room for the corners of most paths, so that replanning seldom grows it.
    internal readonly List<Vector3> list = new(16);

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>A copy of the corners (allocates; per-frame code reads <see cref="GetCorner"/>).</summary>
    public Vector3[] corners => list.ToArray();
    public int cornerCount => list.Count;
    public Vector3 GetCorner(int index) => list[index];

    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, list.Count);
        for (int i = 0; i < n; i++) results[i] = list[i];
        return n;
    }

    public void ClearCorners()
    {
        list.Clear();
        status = NavMeshPathStatus.PathInvalid;
    }
}

/// <summary>
/// The walkable surface: built from the registered floors (rectangles at a height) into a grid,
/// carved by obstacles, and queried for nearest points, straight traces and paths. A rebuild is
/// asked for with <see cref="UpdateAsync"/> and lands a couple of frames later; until the first
/// build there is no surface.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;
    const int WalkableArea = 1;
    const int MaxCells = 4_000_000;
    const int BuildFrames = 2;

    // Build settings; a change takes effect at the next build.
    public static float cellSize = DefaultCellSize;
    /// <summary>How far carving reaches beyond an obstacle, so agents' bodies keep clear of it.</summary>
    public static float agentRadius = DefaultAgentRadius;
    public static float agentHeight = DefaultAgentHeight;
    /// <summary>The highest step between neighbouring cells that an agent walks up or down.</summary>
    public static float maxStepHeight = DefaultStep;
    /// <summary>How far off the surface a destination or an agent may be and still be placed on it.</summary>
    public static float searchRadius = DefaultSearch;
    /// <summary>Cells that agents' path searches may expand per frame before further requests wait a frame.</summary>
    public static int pathBudgetPerFrame = DefaultBudget;

    const float DefaultCellSize = 0.5f, DefaultAgentRadius = 0.5f, DefaultAgentHeight = 2f, DefaultStep = 0.4f, DefaultSearch = 2f;
    const int DefaultBudget = 20000;

    static NavGrid? grid;
    internal static int version;
    static int budgetUsed;
    static int nextFloorId = 1;
    static readonly Dictionary<int, (float minX, float minZ, float maxX, float maxZ, float y)> floors = new();
    static readonly List<NavMeshFloor> floorComponents = new();
    static readonly List<NavMeshObstacle> carvers = new();
    internal static readonly List<NavMeshAgent> agents = new();
    /// <summary>The enabled obstacles that do not carve: agents keep off them.</summary>
    internal static readonly List<NavMeshObstacle> avoided = new();
    internal static readonly AgentBuckets buckets = new();
    static readonly List<BuildOperation> pending = new();
    static readonly List<int> cellScratch = new();
    static readonly List<Vector3> pointScratch = new();

    static NavMesh() => SceneStatics.Register("NavMesh", OnSceneLoad);

    internal static NavGrid? Grid => grid;

    /// <summary>Whether a surface has been built (and has any floor).</summary>
    public static bool hasSurface => grid != null;

    // Floors ----------------------------------------------------------------------------

    /// <summary>Adds a walkable rectangle at a height; it counts from the next build. Returns its handle.</summary>
    public static int AddFloor(float minX, float minZ, float maxX, float maxZ, float height)
    {
        int id = nextFloorId++;
        floors[id] = (MathF.Min(minX, maxX), MathF.Min(minZ, maxZ), MathF.Max(minX, maxX), MathF.Max(minZ, maxZ), height);
        return id;
    }

    public static void RemoveFloor(int handle) => floors.Remove(handle);

    internal static void AddFloor(NavMeshFloor f) { if (!floorComponents.Contains(f)) floorComponents.Add(f); }
    internal static void RemoveFloor(NavMeshFloor f) => floorComponents.Remove(f);

    // Building --------------------------------------------------------------------------

    sealed class BuildOperation(List<(float minX, float minZ, float maxX, float maxZ, float y)> rects) : AsyncOperation
    {
        public readonly List<(float minX, float minZ, float maxX, float maxZ, float y)> rects = rects;
        public int framesLeft = BuildFrames;
    }

    /// <summary>
    /// Asks for a rebuild from the floors registered now; the operation reports done once the new
    /// surface is in place. Requests are not merged: each lands in turn, so the latest one wins.
    /// </summary>
    public static AsyncOperation UpdateAsync()
    {
        var op = new BuildOperation(CollectFloors());
        pending.Add(op);
        return op;
    }

    /// <summary>Rebuilds at once from the floors registered now.</summary>
    public static void Build() => BuildFrom(CollectFloors());

    static List<(float minX, float minZ, float maxX, float maxZ, float y)> CollectFloors()
    {
        var rects = new List<(float minX, float minZ, float maxX, float maxZ, float y)>(floors.Count + floorComponents.Count);
        foreach (var r in floors.Values) Keep(rects, r);
        foreach (var f in floorComponents) if (f.isActiveAndEnabled) Keep(rects, f.WorldRect());
        return rects;
    }

    static void Keep(List<(float minX, float minZ, float maxX, float maxZ, float y)> rects, (float minX, float minZ, float maxX, float maxZ, float y) r)
    {
        if (float.IsFinite(r.minX + r.minZ + r.maxX + r.maxZ + r.y)) rects.Add(r);
        else Log.Warning($"NavMesh: a floor at a non-finite place was left out ({r.minX}, {r.minZ})..({r.maxX}, {r.maxZ}) at {r.y}");
    }

    static void BuildFrom(List<(float minX, float minZ, float maxX, float maxZ, float y)> rects)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var r in rects)
        {
            minX = MathF.Min(minX, r.minX); minZ = MathF.Min(minZ, r.minZ);
            maxX = MathF.Max(maxX, r.maxX); maxZ = MathF.Max(maxZ, r.maxZ);
        }
        version++;
        if (rects.Count == 0) { grid = null; foreach (var o in carvers) o.cells.Clear(); return; }

        float cell = cellSize > 0 ? cellSize : DefaultCellSize;
        double area = (double)(maxX - minX + cell) * (maxZ - minZ + cell);
        if (area / (cell * cell) > MaxCells)
        {
            float coarse = (float)Math.Sqrt(area / MaxCells) * 1.01f;
            Log.Warning($"NavMesh: the floors cover {area:0} square units; cell size raised from {cell} to {coarse:0.###}");
            cell = coarse;
        }
        float ox = MathF.Floor(minX / cell) * cell, oz = MathF.Floor(minZ / cell) * cell;
        int w = Math.Max(1, (int)MathF.Ceiling((maxX - ox) / cell));
        int h = Math.Max(1, (int)MathF.Ceiling((maxZ - oz) / cell));
        var g = new NavGrid(cell, ox, oz, w, h, maxStepHeight);
        foreach (var r in rects) g.AddFloor(r.minX, r.minZ, r.maxX, r.maxZ, r.y);
        grid = g;
        foreach (var o in carvers) { o.cells.Clear(); CarveCells(o, g, false); }
        g.RelinkAll();
    }

    /// <summary>Called by the frame loop: lands due rebuilds and renews the path budget.</summary>
    internal static void EndFrame()
    {
        budgetUsed = 0;
        if (pending.Count == 0) return;
        BuildOperation? latestDue = null;
        foreach (var op in pending)
        {
            op.framesLeft--;
            op.progress = 1f - (float)Math.Max(op.framesLeft, 0) / (BuildFrames + 1);
            if (op.framesLeft <= 0) latestDue = op;
        }
        if (latestDue == null) return;
        // Requests land in order; of those landing together only the latest needs building.
        BuildFrom(latestDue.rects);
        for (int i = 0; i < pending.Count; i++)
        {
            var op = pending[i];
            if (op.framesLeft > 0) continue;
            pending.RemoveAt(i--);
            op.Complete();
        }
    }

    // Carving ---------------------------------------------------------------------------

    internal static void ApplyCarve(NavMeshObstacle o)
    {
        Uncarve(o);
        if (!carvers.Contains(o)) carvers.Add(o);
        if (grid != null) CarveCells(o, grid);
        version++;
    }

    internal static void RemoveCarve(NavMeshObstacle o)
    {
        if (!carvers.Remove(o)) return;
        Uncarve(o);
        version++;
    }

    static void Uncarve(NavMeshObstacle o)
    {
        if (grid != null && o.cells.Count > 0)
        {
            int x0 = int.MaxValue, z0 = int.MaxValue, x1 = int.MinValue, z1 = int.MinValue;
            foreach (var i in o.cells)
            {
                grid.Carve(i, false);
                int x = i % grid.w, z = i / grid.w;
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); z0 = Math.Min(z0, z); z1 = Math.Max(z1, z);
            }
            grid.Relink(x0, z0, x1, z1);
        }
        o.cells.Clear();
    }

    static void CarveCells(NavMeshObstacle o, NavGrid g, bool relink = true)
    {
        o.Footprint(out var c, out var axX, out var axZ, out float ex, out float ez, out float radius, out float yMin, out float yMax);
        float m = agentRadius;
        bool box = radius < 0;
        float reachX = box ? MathF.Abs(axX.X) * ex + MathF.Abs(axZ.X) * ez : radius;
        float reachZ = box ? MathF.Abs(axX.Z) * ex + MathF.Abs(axZ.Z) * ez : radius;
        int x0 = Math.Max(0, g.CellX(c.X - reachX - m)), x1 = Math.Min(g.w - 1, g.CellX(c.X + reachX + m));
        int z0 = Math.Max(0, g.CellZ(c.Z - reachZ - m)), z1 = Math.Min(g.h - 1, g.CellZ(c.Z + reachZ + m));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * g.w + x;
                if (!g.IsFloor(i)) continue;
                var q = g.Center(i);
                // Only what stands within an agent's height above the floor blocks it.
                if (yMin >= q.Y + agentHeight || yMax <= q.Y - maxStepHeight) continue;
                float dx = q.X - c.X, dz = q.Z - c.Z;
                bool inside;
                if (box)
                {
                    float lx = dx * axX.X + dz * axX.Z, lz = dx * axZ.X + dz * axZ.Z;
                    inside = MathF.Abs(lx) <= ex + m && MathF.Abs(lz) <= ez + m;
                }
                else inside = dx * dx + dz * dz <= (radius + m) * (radius + m);
                if (!inside) continue;
                g.Carve(i, true);
                o.cells.Add(i);
            }
        if (relink) g.Relink(x0, z0, x1, z1);
    }

    // Queries ---------------------------------------------------------------------------

    /// <summary>The nearest walkable point within maxDistance of sourcePosition.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = new NavMeshHit { position = sourcePosition, distance = float.PositiveInfinity, normal = Vector3.UnitY };
        if (grid == null || (areaMask & WalkableArea) == 0 || !(maxDistance >= 0)) return false;
        if (!grid.Nearest(sourcePosition, maxDistance, out var p, out _)) return false;
        hit.position = p;
        hit.distance = Vector3.Distance(sourcePosition, p);
        hit.mask = WalkableArea;
        hit.hit = true;
        return true;
    }

    /// <summary>
    /// Traces along the surface from source toward target. True when the way is blocked (or the source
    /// is not on the surface); the hit then holds the point where it stopped.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        hit = new NavMeshHit { position = sourcePosition, normal = Vector3.UnitY, hit = true };
        if (grid == null || (areaMask & WalkableArea) == 0) return true;
        int si = grid.IndexAt(sourcePosition);
        if (si < 0 || !grid.Walkable(si) || MathF.Abs(sourcePosition.Y - grid.Height(si)) > agentHeight) return true;
        var a = new Vector3(sourcePosition.X, grid.Height(si), sourcePosition.Z);
        if (grid.Trace(a, si, targetPosition, out float t, out int last))
        {
            hit.position = new Vector3(targetPosition.X, grid.Height(last), targetPosition.Z);
            hit.distance = Flat(hit.position - a).Length();
            hit.hit = false;
            hit.mask = WalkableArea;
            return false;
        }
        var stop = Vector3.Lerp(a, targetPosition, MathF.Max(0, t - 1e-4f));
        hit.position = new Vector3(stop.X, grid.Height(last), stop.Z);
        hit.distance = Flat(hit.position - a).Length();
        var back = Flat(a - targetPosition);
        hit.normal = back.LengthSquared() > 1e-12f ? Vector3.Normalize(back) : Vector3.UnitY;
        hit.mask = WalkableArea;
        return true;
    }

    /// <summary>A path between two points near the surface; false when either cannot be placed on it.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        if ((areaMask & WalkableArea) == 0) return false;
        return Plan(sourcePosition, targetPosition, path);
    }

    internal enum PlanResult { Done, Failed, Deferred }

    /// <summary>An agent's path request, within the frame's budget.</summary>
    internal static PlanResult TryPlan(Vector3 from, Vector3 to, NavMeshPath path)
    {
        if (budgetUsed >= pathBudgetPerFrame) return PlanResult.Deferred;
        return Plan(from, to, path) ? PlanResult.Done : PlanResult.Failed;
    }

    static bool Plan(Vector3 from, Vector3 to, NavMeshPath path)
    {
        path.ClearCorners();
        if (grid == null) return false;
        if (!grid.Nearest(from, searchRadius, out var s, out int si)) return false;
        if (!grid.Nearest(to, searchRadius, out var t, out int ti)) return false;
        budgetUsed += grid.FindPath(si, ti, cellScratch, out bool partial);
        var end = partial ? grid.Center(cellScratch[^1]) : t;
        grid.PullString(s, end, cellScratch, path.list, pointScratch);
        path.status = partial ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete;
        return true;
    }

    /// <summary>Places a point on the surface: where it stands when that is floor, else the nearest walkable point.</summary>
    internal static bool Place(Vector3 p, out Vector3 onSurface)
    {
        onSurface = p;
        if (grid == null) return false;
        int i = grid.IndexAt(p);
        if (i >= 0 && grid.IsFloor(i) && MathF.Abs(p.Y - grid.Height(i)) <= agentHeight)
        {
            onSurface = new Vector3(p.X, grid.Height(i), p.Z);
            return true;
        }
        return grid.Nearest(p, searchRadius, out onSurface, out _);
    }

    /// <summary>Where a plan toward a placed point ends: the point on a walkable cell, else the walkable point nearest to it.</summary>
    internal static bool PathEnd(Vector3 placed, out Vector3 end)
    {
        end = placed;
        if (grid == null) return false;
        int i = grid.IndexAt(placed);
        if (i >= 0 && grid.Walkable(i)) return true;
        return grid.Nearest(placed, searchRadius, out end, out _);
    }

    /// <summary>Moves a point over the surface toward a target, sliding along blocked edges.</summary>
    internal static Vector3 MoveOver(Vector3 from, Vector3 to)
    {
        if (grid == null) return from;
        int fi = grid.IndexAt(from);
        if (fi < 0) return from;
        if (grid.Trace(from, fi, to, out float t, out int last)) return new Vector3(to.X, grid.Height(last), to.Z);
        // Up to the edge, then the rest of the way along it.
        var stop = Vector3.Lerp(from, to, MathF.Max(0, t - 1e-3f));
        stop.Y = grid.Height(last);
        int si = grid.IndexAt(stop);
        if (si < 0) return from;
        var rest = to - stop;
        if (TryMove(si, stop, stop + new Vector3(rest.X, 0, 0), out var r)) return r;
        if (TryMove(si, stop, stop + new Vector3(0, 0, rest.Z), out r)) return r;
        return stop;
    }

    static bool TryMove(int fi, Vector3 from, Vector3 to, out Vector3 result)
    {
        result = from;
        if (!grid!.Trace(from, fi, to, out _, out int last)) return false;
        result = new Vector3(to.X, grid.Height(last), to.Z);
        return true;
    }

    /// <summary>Whether the straight way between two corners is still open.</summary>
    internal static bool Clear(Vector3 a, Vector3 b)
    {
        if (grid == null) return false;
        int i = grid.IndexAt(a);
        return i >= 0 && grid.Trace(a, i, b, out _, out _);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    // Resets ----------------------------------------------------------------------------

    static void OnSceneLoad()
    {
        floors.Clear();
        grid = null;
        version++;
        // Waiters of the previous scene are gone; nobody is left hanging on an operation.
        foreach (var op in pending) op.Complete();
        pending.Clear();
    }

    internal static void Reset()
    {
        floors.Clear();
        floorComponents.Clear();
        carvers.Clear();
        foreach (var a in agents) a.listed = false;
        agents.Clear();
        avoided.Clear();
        buckets.Clear();
        pending.Clear();
        grid = null;
        version++;
        budgetUsed = 0;
        cellSize = DefaultCellSize;
        agentRadius = DefaultAgentRadius;
        agentHeight = DefaultAgentHeight;
        maxStepHeight = DefaultStep;
        searchRadius = DefaultSearch;
        pathBudgetPerFrame = DefaultBudget;
    }
}

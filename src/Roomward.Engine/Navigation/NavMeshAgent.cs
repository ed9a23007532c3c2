using System.Numerics;

namespace Roomward.Engine;

/// <summary>
/// A body that walks the navigation surface: it follows a path to its destination at its speed,
/// accelerating and braking, stops at its stopping distance, turns toward where it goes, stays on
/// the surface, and is pushed apart from agents that crowd it (less important ones, by a higher
/// <see cref="avoidancePriority"/>, give way). It moves in its Update.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    public float speed = 3.5f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float stoppingDistance;
    /// <summary>0 is the most important, 99 the least.</summary>
    public int avoidancePriority
    {
        get => priority;
        set
        {
            priority = value;
            if (listed) NavMesh.buckets.Place(this, pos);
        }
    }
    int priority = 50;
    public ObstacleAvoidanceType obstacleAvoidanceType = ObstacleAvoidanceType.HighQualityObstacleAvoidance;
    public float radius
    {
        get => bodyRadius;
        set
        {
            bodyRadius = value;
            NavMesh.buckets.Grow(value);
            if (listed) NavMesh.buckets.Place(this, pos);
        }
    }
    float bodyRadius = 0.5f;
    public float height = 2f;
    /// <summary>Height of the transform above the surface point.</summary>
    public float baseOffset;
    public bool autoBraking = true;
    public bool updatePosition = true;
    public bool updateRotation = true;
    public int areaMask = NavMesh.AllAreas;

    const float CornerReach = 0.1f;

    static int nextId;
    readonly int id = nextId++;

    readonly NavMeshPath current = new();
    Vector3 pos, vel, dest, prevCorner, lastWritten, lastTarget;
    internal bool onMesh;
    bool hasDest, pending, wrote;
    int meshVersion = -1, pathVersion = -1;

    // The agent's entry in NavMesh.buckets while it is enabled.
    internal bool listed;
    internal int bucketCell = AgentBuckets.Unplaced, bucketSlot, bucketGeneration;

    public bool isStopped;

    public bool isOnNavMesh => isActiveAndEnabled && onMesh;
    public Vector3 destination
    {
        get => hasDest ? dest : pos;
        set => SetDestination(value);
    }
    public Vector3 velocity { get => vel; set => vel = value; }
    /// <summary>Where the agent stands on the surface.</summary>
    public Vector3 nextPosition => pos;
    public bool pathPending => pending;
    public bool hasPath => !pending && current.list.Count > 1;
    public NavMeshPathStatus pathStatus => current.status;
    /// <summary>The path being followed; its first corner is where the agent stands. Read it, do not change it.</summary>
    public NavMeshPath path => current;
    public Vector3 steeringTarget => current.list.Count > 1 ? current.list[1] : pos;

    /// <summary>Length of the path still ahead; infinite while it is being computed, 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (pending) return float.PositiveInfinity;
            var l = current.list;
            float sum = 0;
            for (int i = 1; i < l.Count; i++) sum += Vector3.Distance(l[i - 1], l[i]);
            return sum;
        }
    }

    /// <summary>Sets the target to walk to; false when the agent is off the surface or the target is too far from it.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled) return false;
        Sync();
        if (!onMesh || (areaMask & 1) == 0) return false;
        if (!NavMesh.Place(target, out var snapped)) return false;
        var l = current.list;
        // A target that moved in plain sight of the path's last turn only moves the path's end. The end is
        // where a new plan would end: the target, or the walkable point nearest to it when it stands on a
        // carved cell (a chaser's aim beside a body that hugs a wall).
        bool nearby = hasDest && !pending && pathVersion == NavMesh.version && current.status == NavMeshPathStatus.PathComplete
            && l.Count > 1 && Vector3.DistanceSquared(dest, snapped) < 1f;
        var end = snapped;
        if (nearby) nearby = NavMesh.PathEnd(snapped, out end) && NavMesh.Clear(l[^2], end);
        dest = snapped;
        hasDest = true;
        if (nearby)
        {
            l[^1] = end;
            return true;
        }
        Replan();
        return true;
    }

    void Replan()
    {
        var r = NavMesh.TryPlan(pos, dest, current);
        pending = r == NavMesh.PlanResult.Deferred;
        if (r == NavMesh.PlanResult.Done) Started();
        pathVersion = NavMesh.version;
    }

    void Started()
    {
        prevCorner = pos;
        if (current.list.Count > 0) current.list[0] = pos;
    }

    /// <summary>Puts the agent at a point of the surface at once; its path is dropped.</summary>
    public bool Warp(Vector3 newPosition)
    {
        if (!NavMesh.Place(newPosition, out var p)) return false;
        onMesh = true;
        SetPos(p);
        meshVersion = NavMesh.version;
        vel = Vector3.Zero;
        ResetPath();
        Write(false);
        return true;
    }

    /// <summary>Moves the agent by an offset over the surface (held at its edges); the path stays.</summary>
    public void Move(Vector3 offset)
    {
        Sync();
        if (!onMesh) return;
        SetPos(NavMesh.MoveOver(pos, pos + new Vector3(offset.X, 0, offset.Z)));
        if (current.list.Count > 0) current.list[0] = pos;
        Write(false);
    }

    public void ResetPath()
    {
        current.ClearCorners();
        hasDest = false;
        pending = false;
    }

    public bool CalculatePath(Vector3 targetPosition, NavMeshPath path)
    {
        path.ClearCorners();
        Sync();
        return onMesh && NavMesh.CalculatePath(pos, targetPosition, areaMask, path);
    }

    protected override void OnEnable()
    {
        NavMesh.agents.Add(this);
        listed = true;
        NavMesh.buckets.Grow(bodyRadius);
        wrote = false;
        meshVersion = -1;
        Sync();
        NavMesh.buckets.Place(this, pos);
    }

    protected override void OnDisable()
    {
        NavMesh.agents.Remove(this);
        listed = false;
        NavMesh.buckets.Remove(this);
        ResetPath();
        vel = Vector3.Zero;
        onMesh = false;
    }

    /// <summary>Follows the transform when something else moved it, and the surface when it was rebuilt.</summary>
    void Sync()
    {
        var t = transform.position;
        // Without position updates the transform is the owner's business once the agent is placed.
        bool movedOutside = !wrote || (updatePosition && Vector3.DistanceSquared(t, lastWritten) > 1e-8f);
        if (!movedOutside && meshVersion == NavMesh.version) return;
        meshVersion = NavMesh.version;
        var from = movedOutside ? t - new Vector3(0, baseOffset, 0) : pos;
        onMesh = NavMesh.Place(from, out var p);
        if (onMesh) SetPos(p);
        else if (listed) NavMesh.buckets.Place(this, pos);
        // Moved from outside, the transform is written again at the next update.
        if (movedOutside) { lastWritten = t; wrote = true; lastTarget = new Vector3(float.NaN); }
        if (current.list.Count > 0) current.list[0] = pos;
    }

    protected override void Update()
    {
        Sync();
        if (!onMesh) { vel = Vector3.Zero; return; }

        if (hasDest && !pending && pathVersion != NavMesh.version)
        {
            // The surface changed under the path: keep it while its way is still open.
            if (PathStillOpen()) pathVersion = NavMesh.version;
            else Replan();
        }
        else if (pending) Replan();

        float dt = Time.deltaTime;
        if (dt <= 0) return;

        var start = pos;
        var desired = Vector3.Zero;
        float maxStep = float.PositiveInfinity;
        var l = current.list;
        if (!isStopped && !pending && l.Count > 1)
        {
            AdvanceCorners();
            float rem = remainingDistance;
            var to = Flat(l[1] - pos);
            float dist = to.Length();
            float want = speed;
            bool last = l.Count == 2;
            if (rem <= stoppingDistance) want = 0;
            else if (autoBraking && last) want = MathF.Min(speed, MathF.Sqrt(2f * acceleration * (rem - stoppingDistance)));
            if (dist > 1e-5f) desired = to / dist * want;
            if (last) maxStep = MathF.Max(0, dist - stoppingDistance);
        }
        vel = MathX.MoveTowards(Flat(vel), desired, acceleration * dt);
        var step = vel * dt;
        float len = step.Length();
        if (len > maxStep) step *= maxStep / len;
        if (step != Vector3.Zero) SetPos(NavMesh.MoveOver(pos, pos + step));
        vel = Flat(pos - start) / dt;

        Separate();
        if (l.Count > 0) l[0] = pos;
        Write(true, fromUpdate: true);
    }

    void AdvanceCorners()
    {
        var l = current.list;
        while (l.Count > 2)
        {
            var c = l[1];
            var seg = Flat(c - prevCorner);
            var off = Flat(pos - c);
            // Reached, or passed the corner's line and the next one is in sight.
            bool passed = Vector3.Dot(off, seg) > 0 && NavMesh.Clear(pos, l[2]);
            if (off.Length() > CornerReach && !passed) break;
            prevCorner = c;
            l.RemoveAt(1);
        }
    }

    bool PathStillOpen()
    {
        var l = current.list;
        for (int i = 1; i < l.Count; i++)
            if (!NavMesh.Clear(l[i - 1], l[i])) return false;
        return l.Count > 1;
    }

    void Separate()
    {
        if (obstacleAvoidanceType == ObstacleAvoidanceType.NoObstacleAvoidance || radius <= 0) return;
        // Only the agents near enough to touch: the agent's own cell first, then the others in the cells'
        // order (which the frames before set, the same on every run). A crowd squeezed into a room too
        // small for it stops at MaxContacts, so an agent's work stays bounded however tight it packs.
        var buckets = NavMesh.buckets;
        buckets.Range(pos, radius + buckets.maxRadius, out int x0, out int z0, out int x1, out int z1);
        var q = new Neighbours { x = pos.X, z = pos.Z, r = radius, priority = priority, self = this };
        int width = buckets.width;
        int own = buckets.CellOf(this);
        if (own >= 0) q.Read(buckets.CellAt(own));
        for (int z = z0; z <= z1 && q.contacts < MaxContacts; z++)
            for (int x = x0; x <= x1 && q.contacts < MaxContacts; x++)
            {
                int index = z * width + x;
                if (index != own) q.Read(buckets.CellAt(index));
            }
        q.Read(buckets.OutsideEntries());
        if (q.partedBy > 0)
        {
            // Agents on the same spot part in a direction fixed by this one's id.
            q.pushX += MathF.Cos(id * 2.39996f) * q.partedBy;
            q.pushZ += MathF.Sin(id * 2.39996f) * q.partedBy;
        }
        var push = new Vector3(q.pushX, 0, q.pushZ);
        if (push != Vector3.Zero)
        {
            // Overlaps are taken out at once (a hard limit), a body's width at most per frame.
            float len = push.Length();
            if (len > radius) push *= radius / len;
            SetPos(NavMesh.MoveOver(pos, pos + push));
        }
        KeepOffObstacles();
    }

    // More than a body packed on all sides has (six of its own size); past it the pushes only repeat.
    const int MaxContacts = 10;

    // The pushes of the neighbours that overlap an agent and do not give way to it, added up in the order
    // the entries are read. An entry carries the neighbour's own position and radius, so the many that
    // stand too far are passed over from the cell, in plain arithmetic on its two ground coordinates.
    struct Neighbours
    {
        public float x, z, r;
        public int priority;
        public NavMeshAgent self;
        // partedBy: the pushes of neighbours on the very same spot, which have no direction of their own.
        public float pushX, pushZ, partedBy;
        public int contacts;

        public void Read(ReadOnlySpan<AgentBuckets.Entry> entries)
        {
            for (int i = 0; i < entries.Length && contacts < MaxContacts; i++)
            {
                ref readonly var e = ref entries[i];
                float dx = x - e.x, dz = z - e.z;
                float minD = r + e.r;
                float d2 = dx * dx + dz * dz;
                if (d2 >= minD * minD || !e.onMesh || ReferenceEquals(e.agent, self)) continue;
                contacts++;
                float share = priority > e.priority ? 1f : priority == e.priority ? 0.5f : 0f;
                if (share == 0) continue;
                float dist = MathF.Sqrt(d2);
                if (dist > 1e-4f)
                {
                    float k = (minD - dist) * share / dist;
                    pushX += dx * k;
                    pushZ += dz * k;
                }
                else partedBy += minD * share;
            }
        }
    }

    // Obstacles that do not carve (a body the agents chase, say) give way to nobody: the agent steps
    // wholly off their footprint, so it never shoves them with its own body.
    void KeepOffObstacles()
    {
        var list = NavMesh.avoided;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            o.Footprint(out var centre, out var ax, out var az, out float ex, out float ez, out float rad, out float yMin, out float yMax);
            if (yMax < pos.Y || yMin > pos.Y + height) continue;
            var d = Flat(pos - centre);
            Vector3 outward;
            float gap;
            if (rad >= 0)
            {
                float dist = d.Length();
                outward = dist > 1e-4f ? d / dist : new Vector3(MathF.Cos(id * 2.39996f), 0, MathF.Sin(id * 2.39996f));
                gap = dist - rad;
            }
            else
            {
                // Distance to the box's footprint along its own axes; from inside, out through the nearest side.
                float u = Vector3.Dot(d, ax), w = Vector3.Dot(d, az);
                float ou = MathF.Abs(u) - ex, ow = MathF.Abs(w) - ez;
                if (ou <= 0 && ow <= 0)
                {
                    outward = ou > ow ? ax * MathF.Sign(u == 0 ? 1 : u) : az * MathF.Sign(w == 0 ? 1 : w);
                    gap = MathF.Max(ou, ow);
                }
                else
                {
                    var toEdge = ax * (MathF.Sign(u) * MathF.Max(ou, 0)) + az * (MathF.Sign(w) * MathF.Max(ow, 0));
                    gap = toEdge.Length();
                    outward = toEdge / gap;
                }
            }
            if (gap >= radius) continue;
            SetPos(NavMesh.MoveOver(pos, pos + outward * (radius - gap)));
        }
    }

    void SetPos(Vector3 p)
    {
        pos = p;
        if (listed) NavMesh.buckets.Place(this, p);
    }

    // From its own update (which first took in any outside move) an agent that stayed where it was last
    // written leaves its transform alone: a write marks the whole body for the physics world again.
    void Write(bool rotate, bool fromUpdate = false)
    {
        // The turn is worked out before the move, while the transform's world pose is still up to date.
        bool turn = false;
        var next = Quaternion.Identity;
        if (rotate && updateRotation)
        {
            var flat = Flat(vel);
            if (flat.LengthSquared() > 0.01f)
            {
                var now = transform.rotation;
                next = MathX.RotateTowards(now, MathX.LookRotation(flat, Vector3.UnitY), angularSpeed * Time.deltaTime);
                turn = next != now;
            }
        }
        // Both are written before the pose is read back, so the body is marked for a rebuild once.
        bool moved = false;
        if (updatePosition)
        {
            var at = pos + new Vector3(0, baseOffset, 0);
            if (!(fromUpdate && wrote && at == lastTarget))
            {
                transform.position = at;
                lastTarget = at;
                wrote = moved = true;
            }
        }
        if (turn) transform.rotation = next;
        if (moved) lastWritten = transform.position;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}

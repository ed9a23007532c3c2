using System.Numerics;
using System.Runtime.InteropServices;

namespace Roomward.Engine;

/// <summary>
/// The physics world: colliders in a spatial hash, queries against layer masks, and a step that
/// moves the bodies and reports trigger and collision contacts. Transforms move freely; a moved
/// collider is re-hashed at the next step or query.
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;
    public const int DefaultRaycastLayers = -1;

    /// <summary>When off, nothing steps the world but <see cref="Simulate"/>; when on, the frame loop steps it once per frame.</summary>
    public static bool autoSimulation = true;
    public static Vector3 gravity = DefaultGravity;
    /// <summary>Whether queries report trigger colliders when asked with <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public static bool queriesHitTriggers = true;

    public static int stepCount { get; private set; }
    public static float lastStep { get; private set; }

    static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);
    // Solid shapes this close still count as touching, so a resting body does not re-enter each step.
    const float ContactSlop = 0.02f;
    const int ResolveIterations = 3;
    /// <summary>The longest move of a body between two push-outs, and the most pieces a frame's move is cut into.</summary>
    const float MaxMovePerPiece = 0.2f;
    const int MaxPieces = 16;
    const float TimeToSleep = 0.25f;

    static readonly List<Collider> colliders = new();
    static readonly List<Rigidbody> bodies = new();
    static readonly SpatialHash hash = new();
    static readonly List<Transform> changed = new();
    // Room for the cells of a dense crowd a query passes over, so a crowd pressing closer does not grow them.
    static readonly List<Collider> queryScratch = new(1024);
    static readonly List<Collider> stepScratch = new(1024);
    static readonly List<RaycastHit> hitScratch = new();
    static int nextId = 1;
    static int refreshStamp;
    static bool simulating;

    public static IReadOnlyList<Collider> All => colliders;

    // Registration ----------------------------------------------------------------------

    internal static void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.id = nextId++;
        c.listIndex = colliders.Count;
        colliders.Add(c);
        c.bodyStale = true;
        var t = c.transform;
        t.notifyMoves = true;
        (t.colliders ??= new List<Collider>(1)).Add(c);
        MarkChanged(c);
    }

    internal static void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        // Swap-remove: a scene of thousands of colliders unloads in linear time.
        var lastC = colliders[^1];
        colliders[c.listIndex] = lastC;
        lastC.listIndex = c.listIndex;
        colliders.RemoveAt(colliders.Count - 1);
        c.transform.colliders?.Remove(c);
        hash.Remove(c);
        SetBody(c, null);
        // Its contacts end at the next step (the other side gets its exit then).
    }

    internal static void MarkChanged(Collider c)
    {
        if (!c.registered) return;
        changed.Add(c.transform);
        if (!c.live) { hash.Remove(c); }
    }

    /// <summary>Called by an object with colliders when its layer changed.</summary>
    internal static void NoteLayerChanged(Transform t)
    {
        var cols = t.colliders;
        if (cols != null) for (int i = 0; i < cols.Count; i++) hash.LayerChanged(cols[i]);
    }

    /// <summary>Called by a transform with colliders when it (or a parent) moved.</summary>
    internal static void NoteMoved(Transform t) => changed.Add(t);

    internal static void AddBody(Rigidbody b)
    {
        bodies.Add(b);
        QueueSubtree(b.transform);
    }

    internal static void RemoveBody(Rigidbody b)
    {
        bodies.Remove(b);
        QueueSubtree(b.transform);
    }

    /// <summary>Called by a transform with colliders in its subtree when it took a new parent: their bodies may have changed.</summary>
    internal static void NoteReparented(Transform t) => QueueSubtree(t);

    // The colliders of a subtree look for their body again at their next refresh: a body came or went
    // above them, or they moved under another parent.
    static void QueueSubtree(Transform t)
    {
        if (t.notifyMoves)
        {
            changed.Add(t);
            var cols = t.colliders;
            if (cols != null) for (int i = 0; i < cols.Count; i++) cols[i].bodyStale = true;
        }
        for (int i = 0; i < t.childCount; i++) QueueSubtree(t.GetChild(i));
    }

    /// <summary>Brings every moved or changed collider up to date in the hash.</summary>
    internal static void Sync()
    {
        if (changed.Count == 0) return;
        int s = ++refreshStamp;
        // A refresh reads world positions, which never queues more work.
        for (int i = 0; i < changed.Count; i++)
        {
            var cols = changed[i].colliders;
            if (cols == null) continue;
            for (int k = 0; k < cols.Count; k++)
            {
                var c = cols[k];
                if (!c.registered || c.refreshStamp == s) continue;
                c.refreshStamp = s;
                Refresh(c);
            }
        }
        changed.Clear();
    }

    static void Refresh(Collider c)
    {
        // The body is looked for again only when the hierarchy or a body above changed.
        if (c.bodyStale)
        {
            SetBody(c, FindBody(c.transform));
            c.bodyStale = false;
        }
        if (!c.live) { hash.Remove(c); return; }
        c.ComputeShape(ref c.shape);
        hash.Update(c);
    }

    static Rigidbody? FindBody(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var comps = p.gameObject.components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Rigidbody rb && rb.inWorld) return rb;
        }
        return null;
    }

    static void SetBody(Collider c, Rigidbody? b)
    {
        if (c.body == b) return;
        c.body?.colliders.Remove(c);
        c.body = b;
        b?.colliders.Add(c);
    }

    // Queries ---------------------------------------------------------------------------

    static bool Accepts(Collider c, int layerMask, QueryTriggerInteraction q)
    {
        if (!c.live) return false;
        if ((layerMask & (1 << c.gameObject.layer)) == 0) return false;
        if (c.isTrigger)
        {
            if (q == QueryTriggerInteraction.Ignore) return false;
            if (q == QueryTriggerInteraction.UseGlobal && !queriesHitTriggers) return false;
        }
        return true;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CastFirst(origin, 0f, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider a ray enters; colliders that contain the origin are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CastFirst(origin, 0f, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The first collider a moving sphere touches; colliders it overlaps at the start are not hit.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CastFirst(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider a moving sphere touches, nearest first; those it overlaps at the start come at distance 0.</summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitScratch.Clear();
        CastAll(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, null, hitScratch);
        return hitScratch.ToArray();
    }

    /// <summary>As <see cref="SphereCastAll"/> into the caller's buffer (the nearest that fit); returns the count.</summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => CastAll(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, results, null);

    /// <summary>Every collider overlapping the sphere, in the world's order.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        Overlap(position, radius, layerMask, queryTriggerInteraction, null, list, false);
        return list.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere"/> into the caller's buffer (as many as fit); returns the count.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Overlap(position, radius, layerMask, queryTriggerInteraction, results, null, false);

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Overlap(position, radius, layerMask, queryTriggerInteraction, null, null, true) > 0;

    // Bounds this much apart still go to the exact test, so rounding never loses a touch.
    const float BoundsSlack = 1e-3f;

    /// <summary>Whether a shape's bounds meet a box: the cheap test before the exact one.</summary>
    static bool BoundsMeet(in WorldShape s, Vector3 min, Vector3 max)
        => s.min.X <= max.X && s.max.X >= min.X && s.min.Y <= max.Y && s.max.Y >= min.Y && s.min.Z <= max.Z && s.max.Z >= min.Z;

    static int Overlap(Vector3 p, float r, int mask, QueryTriggerInteraction q, Collider[]? buffer, List<Collider>? list, bool firstOnly)
    {
        Sync();
        var ext = new Vector3(r);
        hash.Gather(p - ext, p + ext, queryScratch, mask);
        var slack = new Vector3(MathF.Max(r, 0) + BoundsSlack);
        Vector3 lo = p - slack, hi = p + slack;
        int n = 0;
        for (int i = 0; i < queryScratch.Count; i++)
        {
            var c = queryScratch[i];
            if (!Accepts(c, mask, q) || !BoundsMeet(c.shape, lo, hi) || !Geometry.SphereOverlaps(c.shape, p, r)) continue;
            if (firstOnly) { n = 1; break; }
            if (buffer != null)
            {
                if (n >= buffer.Length) break;
                buffer[n] = c;
            }
            else list?.Add(c);
            n++;
        }
        queryScratch.Clear();
        return n;
    }

    static bool CastFirst(Vector3 o, float radius, Vector3 dir, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        hit = default;
        if (!Normalize(ref dir) || maxDistance < 0) return false;
        Sync();
        hash.GatherAlong(o, dir, maxDistance, radius, queryScratch, mask);
        float best = float.PositiveInfinity;
        Collider? bestC = null;
        SweepBounds(o, dir, radius, maxDistance, out var lo, out var hi, out bool bounded);
        for (int i = 0; i < queryScratch.Count; i++)
        {
            var c = queryScratch[i];
            if (!Accepts(c, mask, q) || (bounded && !BoundsMeet(c.shape, lo, hi))) continue;
            if (Geometry.Cast(c.shape, o, dir, radius, MathF.Min(maxDistance, best), out var t, out _) && t < best)
            {
                best = t;
                bestC = c;
                // Farther shapes cannot come first any more.
                SweepBounds(o, dir, radius, MathF.Min(maxDistance, best), out lo, out hi, out bounded);
            }
        }
        queryScratch.Clear();
        if (bestC == null) return false;
        hit = MakeHit(bestC, o, dir, radius, best);
        return true;
    }

    static int CastAll(Vector3 o, float radius, Vector3 dir, float maxDistance, int mask, QueryTriggerInteraction q, RaycastHit[]? buffer, List<RaycastHit>? list)
    {
        if (!Normalize(ref dir) || maxDistance < 0) return 0;
        Sync();
        hash.GatherAlong(o, dir, maxDistance, radius, queryScratch, mask);
        SweepBounds(o, dir, radius, maxDistance, out var lo, out var hi, out bool bounded);
        int n = 0;
        for (int i = 0; i < queryScratch.Count; i++)
        {
            var c = queryScratch[i];
            if (!Accepts(c, mask, q) || (bounded && !BoundsMeet(c.shape, lo, hi))) continue;
            RaycastHit h;
            if (Geometry.Cast(c.shape, o, dir, radius, maxDistance, out var t, out bool inside))
                h = MakeHit(c, o, dir, radius, t);
            else if (inside)
                h = new RaycastHit { collider = c, distance = 0, point = c.shape.ClosestPoint(o), normal = -dir };
            else continue;

            if (list != null) { InsertSorted(list, h); n++; continue; }
            // Keep the nearest hits that fit, in order.
            if (n < buffer!.Length) { buffer[n++] = h; SiftDown(buffer, n - 1); }
            else if (buffer.Length > 0 && h.distance < buffer[n - 1].distance) { buffer[n - 1] = h; SiftDown(buffer, n - 1); }
        }
        queryScratch.Clear();
        return n;
    }

    /// <summary>The box a sphere sweeps over a finite distance (with slack); unbounded for an endless cast.</summary>
    static void SweepBounds(Vector3 o, Vector3 dir, float radius, float distance, out Vector3 lo, out Vector3 hi, out bool bounded)
    {
        bounded = float.IsFinite(distance) && distance < 1e6f;
        var end = o + dir * (bounded ? distance : 0f);
        var slack = new Vector3(MathF.Max(radius, 0) + BoundsSlack);
        lo = Vector3.Min(o, end) - slack;
        hi = Vector3.Max(o, end) + slack;
    }

    static void SiftDown(RaycastHit[] a, int i)
    {
        while (i > 0 && a[i - 1].distance > a[i].distance)
        {
            (a[i - 1], a[i]) = (a[i], a[i - 1]);
            i--;
        }
    }

    static void InsertSorted(List<RaycastHit> list, RaycastHit h)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].distance > h.distance) i--;
        list.Insert(i, h);
    }

    static RaycastHit MakeHit(Collider c, Vector3 o, Vector3 dir, float radius, float t)
    {
        var centre = o + dir * t;
        Vector3 point, normal;
        if (c.shape.IsBox)
        {
            point = c.shape.ClosestOnBox(centre);
            var d = centre - point;
            normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : -dir;
        }
        else
        {
            var core = Geometry.ClosestOnSegment(centre, c.shape.a, c.shape.b);
            var d = centre - core;
            normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : -dir;
            point = core + normal * c.shape.r;
        }
        if (radius <= 0) point = centre;
        return new RaycastHit { collider = c, distance = t, point = point, normal = normal };
    }

    static bool Normalize(ref Vector3 d)
    {
        float len = d.Length();
        if (len < 1e-9f || float.IsNaN(len)) return false;
        d /= len;
        return true;
    }

    // Stepping --------------------------------------------------------------------------

    struct Contact
    {
        public Collider a, b;
        public bool trigger;
        public bool seen;
    }

    enum EventKind : byte { Enter, Stay, Exit, CollisionEnter }

    static List<Contact> contacts = new(), nextContacts = new();
    static Dictionary<long, int> contactIndex = new(), nextIndex = new();
    static readonly List<(EventKind kind, Collider a, Collider b)> enters = new(), stays = new(), exits = new();
    static readonly List<Behaviour> receivers = new();
    static readonly Collision sharedCollision = new();

    /// <summary>Steps the world: moves the bodies, then reports the contacts that began, went on and ended.</summary>
    public static void Simulate(float step)
    {
        if (simulating) { Log.Error("Physics.Simulate was called from inside a physics callback; ignored"); return; }
        simulating = true;
        try
        {
            stepCount++;
            lastStep = step;
            Sync();
            MoveBodies(step);
            Sync();
            FindContacts();
            Deliver();
        }
        finally { simulating = false; }
    }

    /// <summary>End of a frame: the automatic step while it is on; otherwise the moves of the frame are taken in, so they never pile up.</summary>
    internal static void EndFrame()
    {
        if (autoSimulation && Time.deltaTime > 0) Simulate(Time.deltaTime);
        else Sync();
    }

    static void MoveBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.hasMove) continue;
            b.hasMove = false;
            var from = b.transform.position;
            b.transform.position = b.moveTarget;
            if (b.isKinematic && dt > 0) b.SetVelocityQuiet((b.moveTarget - from) / dt);
        }
        if (dt <= 0) return;
        Sync();
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.isKinematic || b.sleeping || !b.inWorld) continue;
            var v = b.velocity;
            if (b.useGravity) v += gravity * dt;
            // A long frame's move goes in short pieces, each pushed out on its own, so that it cannot carry
            // the body past the middle of a thin wall (the push-out would then finish the crossing).
            int pieces = Math.Clamp((int)MathF.Ceiling(v.Length() * dt / MaxMovePerPiece), 1, MaxPieces);
            float pieceDt = dt / pieces;
            for (int k = 0; k < pieces; k++)
            {
                if (v != Vector3.Zero) b.transform.position += v * pieceDt;
                RefreshBody(b);
                Resolve(b, ref v);
            }
            b.SetVelocityQuiet(v);
            if (b.sleepThreshold > 0 && 0.5f * v.LengthSquared() < b.sleepThreshold)
            {
                b.restTime += dt;
                if (b.restTime >= TimeToSleep) b.Sleep();
            }
            else b.restTime = 0;
        }
    }

    static void RefreshBody(Rigidbody b)
    {
        for (int k = 0; k < b.colliders.Count; k++)
        {
            var c = b.colliders[k];
            if (c.live) { c.ComputeShape(ref c.shape); hash.Update(c); }
        }
    }

    /// <summary>Pushes a dynamic body out of the static and kinematic solids it sank into.</summary>
    static void Resolve(Rigidbody b, ref Vector3 v)
    {
        for (int iter = 0; iter < ResolveIterations; iter++)
        {
            bool pushed = false;
            for (int k = 0; k < b.colliders.Count; k++)
            {
                var c = b.colliders[k];
                if (!c.live || c.isTrigger) continue;
                hash.Gather(c.shape.min, c.shape.max, stepScratch);
                for (int j = 0; j < stepScratch.Count; j++)
                {
                    var o = stepScratch[j];
                    if (o == c || !o.live || o.isTrigger || o.body == b) continue;
                    if (o.body != null && !o.body.isKinematic) continue;
                    if (!BoundsMeet(c, o, 0)) continue;
                    if (!Geometry.Penetration(c.shape, o.shape, out var n, out var depth) || depth <= 1e-5f) continue;
                    b.transform.position += n * depth;
                    float into = Vector3.Dot(v, n);
                    if (into < 0) v -= n * into;
                    RefreshBody(b);
                    pushed = true;
                }
            }
            if (!pushed) break;
        }
        stepScratch.Clear();
    }

    static bool BoundsMeet(Collider a, Collider b, float slop)
    {
        ref var x = ref a.shape; ref var y = ref b.shape;
        return x.min.X <= y.max.X + slop && y.min.X <= x.max.X + slop
            && x.min.Y <= y.max.Y + slop && y.min.Y <= x.max.Y + slop
            && x.min.Z <= y.max.Z + slop && y.min.Z <= x.max.Z + slop;
    }

    static long PairKey(Collider x, Collider y)
    {
        int lo = Math.Min(x.id, y.id), hi = Math.Max(x.id, y.id);
        return ((long)lo << 32) | (uint)hi;
    }

    static void FindContacts()
    {
        nextContacts.Clear();
        nextIndex.Clear();
        enters.Clear(); stays.Clear(); exits.Clear();
        var prev = CollectionsMarshal.AsSpan(contacts);

        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.scanned) continue;
            for (int k = 0; k < b.colliders.Count; k++)
            {
                var c = b.colliders[k];
                if (!c.live) continue;
                var slop = new Vector3(ContactSlop);
                hash.Gather(c.shape.min - slop, c.shape.max + slop, stepScratch);
                for (int j = 0; j < stepScratch.Count; j++)
                {
                    var o = stepScratch[j];
                    if (o == c || !o.live || o.body == b) continue;
                    bool trigger = c.isTrigger || o.isTrigger;
                    // Solid contacts need a body that the step moves on one side.
                    if (!trigger && b.isKinematic && (o.body == null || o.body.isKinematic)) continue;
                    if (!BoundsMeet(c, o, ContactSlop)) continue;
                    long key = PairKey(c, o);
                    if (nextIndex.ContainsKey(key)) continue;
                    Geometry.Penetration(c.shape, o.shape, out _, out var depth);
                    if (trigger ? depth <= 0 : depth <= -ContactSlop) continue;
                    nextIndex[key] = nextContacts.Count;
                    nextContacts.Add(new Contact { a = c, b = o, trigger = trigger });
                    if (contactIndex.TryGetValue(key, out int pi) && prev[pi].trigger == trigger)
                    {
                        prev[pi].seen = true;
                        if (trigger) stays.Add((EventKind.Stay, c, o));
                    }
                    else enters.Add((trigger ? EventKind.Enter : EventKind.CollisionEnter, c, o));
                }
            }
        }
        stepScratch.Clear();

        for (int i = 0; i < prev.Length; i++)
        {
            ref var p = ref prev[i];
            if (p.seen) continue;
            long key = PairKey(p.a, p.b);
            if (nextIndex.ContainsKey(key))
            {
                // Found again as the other kind (a trigger flag changed): the old kind ends.
                if (p.trigger) exits.Add((EventKind.Exit, p.a, p.b));
                continue;
            }
            // A pair nobody looked at this step (one side asleep, the other asleep or static) keeps its
            // state; one that has lost every body it had ends, as a contact needs a body on one side.
            if (p.a.live && p.b.live && (p.a.body != null || p.b.body != null)
                && !(p.a.body?.scanned ?? false) && !(p.b.body?.scanned ?? false))
            {
                nextIndex[key] = nextContacts.Count;
                nextContacts.Add(new Contact { a = p.a, b = p.b, trigger = p.trigger });
                continue;
            }
            if (p.trigger) exits.Add((EventKind.Exit, p.a, p.b));
            // What rested on it must notice that it is gone.
            p.a.body?.WakeUp();
            p.b.body?.WakeUp();
        }

        (contacts, nextContacts) = (nextContacts, contacts);
        (contactIndex, nextIndex) = (nextIndex, contactIndex);
    }

    static void Deliver()
    {
        // Exits first, so that leaving one zone and entering the next reads in that order.
        DeliverAll(exits);
        DeliverAll(enters);
        DeliverAll(stays);
        enters.Clear(); stays.Clear(); exits.Clear();
    }

    static void DeliverAll(List<(EventKind kind, Collider a, Collider b)> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var (kind, a, b) = events[i];
            Send(kind, a, b);
            Send(kind, b, a);
        }
    }

    static void Send(EventKind kind, Collider self, Collider other)
    {
        int start = receivers.Count;
        Collect(self.gameObject);
        var rb = self.body;
        if (rb != null && rb.gameObject != self.gameObject && !rb.destroyed) Collect(rb.gameObject);
        for (int i = start; i < receivers.Count; i++)
        {
            var r = receivers[i];
            if (r.destroyed) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Enter: r.OnTriggerEnter(other); break;
                    case EventKind.Stay: r.OnTriggerStay(other); break;
                    case EventKind.Exit: r.OnTriggerExit(other); break;
                    default:
                        sharedCollision.collider = other;
                        r.OnCollisionEnter(sharedCollision);
                        break;
                }
            }
            catch (Exception e) { Log.Error($"Exception in {r.GetType().Name} on '{r.gameObject?.name}': {e}"); }
        }
        receivers.RemoveRange(start, receivers.Count - start);
    }

    /// <summary>The behaviours of an active object (disabled ones too, as contact messages always reach them).</summary>
    static void Collect(GameObject g)
    {
        if (g.destroyed || !g.activeInHierarchy) return;
        var comps = g.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.awoken && !b.destroyed) receivers.Add(b);
    }

    internal static void Reset()
    {
        foreach (var c in colliders)
        {
            c.registered = false;
            c.inHash = c.inLarge = false;
            c.body = null;
            c.transform.colliders?.Clear();
        }
        colliders.Clear();
        bodies.Clear();
        hash.Clear();
        changed.Clear();
        contacts.Clear(); nextContacts.Clear();
        contactIndex.Clear(); nextIndex.Clear();
        enters.Clear(); stays.Clear(); exits.Clear();
        receivers.Clear();
        queryScratch.Clear(); stepScratch.Clear(); hitScratch.Clear();
        autoSimulation = true;
        gravity = DefaultGravity;
        queriesHitTriggers = true;
        stepCount = 0;
        lastStep = 0;
        simulating = false;
        LayerMask.ResetNames();
    }
}

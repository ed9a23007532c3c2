using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

// Ferries, platforms and path movers.
//
// A crossing is a lane of water between two piers: its floor lies LaneDrop below the piers, walkable
// on the navigation surface only where the deck is (two carving blocks travel with the deck and cut
// the rest of the lane, and being lower than the piers they leave the piers' floor alone). No one walks
// into the water: a pier's gate stands closed while the deck is away from it, the deck's end rails are
// closed unless that end lies against a pier, and rails run along both sides of the lane.
public static partial class WorldObjectsBuilder
{
    /// <summary>How far the lane and the deck lie below the piers: a step the player and the enemies take.</summary>
    public const float LaneDrop = 0.35f;
    /// <summary>The carving blocks begin this far beyond the deck's ends, more than an agent's radius and a frame's travel.</summary>
    const float CarveMargin = 0.7f;
    const float RailHeight = 0.7f, RailThickness = 0.16f;

    static void BuildFerries(WorldFile w, Built b)
    {
        foreach (var f in w.ferries ?? new List<FerryFile>())
        {
            var parent = b.Objects(f.room!);
            float laneY = f.pierA.Y - LaneDrop;
            var a = new Vector3(f.pierA.X, laneY, f.pierA.Z);
            var z = new Vector3(f.pierB.X, laneY, f.pierB.Z);
            var crossing = Crossing(parent, "Ferry_" + f.id, a, z, f.deckSize, b);
            var ab = StraightPath(parent, "FerryPath_" + f.id + "_AB", a, z);
            var ba = StraightPath(parent, "FerryPath_" + f.id + "_BA", z, a);
            var ferry = crossing.root.AddComponent<FerryMover>(m => { m.settings = f; m.abMoveCurve = ab; m.baMoveCurve = ba; });
            crossing.root.AddComponent<FerryDockGates>(d => { d.ferry = ferry; d.gateA = crossing.gateA; d.gateB = crossing.gateB; d.railA = crossing.railA; d.railB = crossing.railB; });
            b.decks[f.id!] = crossing.root.transform;
            var r = b.wiring;
            r.Event(f.id + ".onABBeginMove", ferry.onABBeginMove);
            r.Event(f.id + ".onABEndMove", ferry.onABEndMove);
            r.Event(f.id + ".onBABeginMove", ferry.onBABeginMove);
            r.Event(f.id + ".onBAEndMove", ferry.onBAEndMove);
            r.Event(f.id + ".onStartA", ferry.onStartA);
            r.Event(f.id + ".onStartB", ferry.onStartB);
            r.Event(f.id + ".onDisable", ferry.onDisable);
            r.Action(f.id + ".MoveAB(false)", () => ferry.MoveAB(false));
            r.Action(f.id + ".MoveAB(true)", () => ferry.MoveAB(true));
            r.Action(f.id + ".MoveBA(false)", () => ferry.MoveBA(false));
            r.Action(f.id + ".MoveBA(true)", () => ferry.MoveBA(true));
            r.Action(f.id + ".SetActive(true)", () => ferry.SetActive(true));
            r.Action(f.id + ".SetActive(false)", () => ferry.SetActive(false));
        }
    }

    static void BuildPlatforms(WorldFile w, Built b)
    {
        var platforms = w.platforms ?? new List<PlatformFile>();
        if (platforms.Count == 0) return;
        var built = new List<AutoFerryPlatform>();
        foreach (var p in platforms)
        {
            var parent = b.Objects(p.room!);
            var drop = new Vector3(0, LaneDrop, 0);
            var moves = p.moves!;
            // A shuttle between two stops gets its lane; any other route is a deck that moves on its own.
            bool shuttle = moves.Count == 2 && Vector3.DistanceSquared(moves[1].end, p.position) < 1e-6f && Straight(p.position, moves[0].end);
            (GameObject root, GameObject? gateA, GameObject? gateB, GameObject? railA, GameObject? railB) deck = shuttle
                ? Crossing(parent, "Platform_" + p.id, p.position - drop, moves[0].end - drop, p.deckSize, b)
                : (Deck(parent, "Platform_" + p.id, p.position - drop, Quaternion.Identity, p.deckSize, 0, b), null, null, null, null);
            for (int k = 0; k < moves.Count; k++)
                moves[k].moveCurve = StraightPath(parent, $"PlatformPath_{p.id}_{k + 1}", moves[k].from - drop, moves[k].end - drop);
            var platform = deck.root.AddComponent<AutoFerryPlatform>(x =>
            {
                x.platformTransform = deck.root.transform;
                x.isVertical = p.isVertical;
                x.autoFerryPlatformMoveDatas = moves.ToArray();
                x.enemiesRoomSpawnerCondition = p.condition != null ? b.conditions[p.condition] : null;
            });
            if (shuttle)
                deck.root.AddComponent<FerryDockGates>(d => { d.platform = platform; d.gateA = deck.gateA; d.gateB = deck.gateB; d.railA = deck.railA; d.railB = deck.railB; });
            built.Add(platform);
            b.decks[p.id!] = deck.root.transform;
            b.wiring.Event(p.id + ".onEnabled", platform.onEnabled);
            b.wiring.Event(p.id + ".onPlayerEnter", platform.onPlayerEnter);
            b.wiring.Event(p.id + ".onPlayerExit", platform.onPlayerExit);
            for (int k = 0; k < moves.Count; k++)
            {
                var name = p.id + ".move" + ContentCheck.Show(k + 1);
                b.wiring.Event(name + ".onBeginMoveWithPlayer", moves[k].onBeginMoveWithPlayer);
                b.wiring.Event(name + ".onBeginMoveAlone", moves[k].onBeginMoveAlone);
                b.wiring.Event(name + ".onEndMove", moves[k].onEndMove);
            }
        }
        new GameObject("AutoFerryPlatformsMover", b.root.transform).AddComponent<AutoFerryPlatformsMover>(m => m.autoFerryPlatforms = built.ToArray());
    }

    static bool Straight(Vector3 a, Vector3 z) => MathF.Abs(a.X - z.X) < 1e-4f || MathF.Abs(a.Z - z.Z) < 1e-4f;

    /// <summary>The lane between two deck stops with its water, side rails, floor and gates, and the deck at the first stop.</summary>
    static (GameObject root, GameObject gateA, GameObject gateB, GameObject railA, GameObject railB) Crossing(
        Transform parent, string name, Vector3 a, Vector3 z, Vector2 deckSize, Built b)
    {
        var dir = Vector3.Normalize(z - a);
        var rot = MathX.LookRotation(dir, Vector3.UnitY);
        float half = deckSize.Y / 2, width = deckSize.X;
        var laneStart = a - dir * half;
        var laneEnd = z + dir * half;
        float laneLength = Vector3.Distance(laneStart, laneEnd);
        var middle = (laneStart + laneEnd) / 2;

        var lane = new GameObject(name + "_Lane", parent);
        lane.transform.position = middle;
        lane.transform.rotation = rot;
        var water = b.Kind("water");
        var plate = new GameObject("Water", lane.transform);
        plate.transform.localPosition = new Vector3(0, -0.3f, 0);
        plate.AddComponent<MeshRenderer>(m => { m.shape = water.shape; m.color = water.color; m.size = new Vector3(width + 0.6f, 0.1f, laneLength); });
        // The walkable lane, axis-aligned as the surface's floors are.
        var floor = new GameObject(name + "_LaneFloor", parent);
        floor.transform.position = middle;
        var extent = Vector3.Abs(Vector3.Transform(new Vector3(width, 0, laneLength), rot));
        floor.AddComponent<NavMeshFloor>(f => f.size = new Vector2(extent.X, extent.Z));
        var rail = b.Kind("rail");
        foreach (float side in new[] { -1f, 1f })
        {
            var r = new GameObject(side < 0 ? "Rail_L" : "Rail_R", lane.transform);
            r.transform.localPosition = new Vector3(side * (width / 2 + RailThickness / 2 + 0.05f), LaneDrop + RailHeight / 2 - 0.1f, 0);
            Solid(r, rail, new Vector3(RailThickness, RailHeight, laneLength + 0.2f));
        }
        var gateA = Gate(parent, name + "_GateA", laneStart - dir * 0.12f, rot, width, rail);
        var gateB = Gate(parent, name + "_GateB", laneEnd + dir * 0.12f, rot, width, rail);

        var root = Deck(parent, name, a, rot, deckSize, laneLength, b);
        var railA = EndRail(root.transform, "Rail_A", -half, width, rail);
        var railB = EndRail(root.transform, "Rail_B", half, width, rail);
        return (root, gateA, gateB, railA, railB);
    }

    static GameObject Gate(Transform parent, string name, Vector3 at, Quaternion rot, float width, PartKindFile kind)
    {
        var gate = new GameObject(name, parent);
        gate.transform.position = at + new Vector3(0, LaneDrop + RailHeight / 2, 0);
        gate.transform.rotation = rot;
        Solid(gate, kind, new Vector3(width + 0.4f, RailHeight, RailThickness));
        return gate;
    }

    static GameObject EndRail(Transform deck, string name, float localZ, float width, PartKindFile kind)
    {
        var r = new GameObject(name, deck);
        r.transform.localPosition = new Vector3(0, RailHeight / 2, localZ + (localZ < 0 ? RailThickness / 2 : -RailThickness / 2));
        Solid(r, kind, new Vector3(width, RailHeight, RailThickness));
        return r;
    }

    static void Solid(GameObject go, PartKindFile kind, Vector3 size)
    {
        go.AddComponent<MeshRenderer>(m => { m.shape = kind.shape; m.color = kind.color; m.size = size; });
        go.AddComponent<BoxCollider>(c => c.size = size);
    }

    /// <summary>
    /// A deck whose top is at its root: drawn, a floor to stand on, a body on the ferry layer the checkers
    /// find, and (on a lane) the two carving blocks that keep the rest of the lane unwalkable.
    /// </summary>
    static GameObject Deck(Transform parent, string name, Vector3 at, Quaternion rot, Vector2 size, float laneLength, Built b)
    {
        var root = new GameObject(name, parent);
        root.transform.position = at;
        root.transform.rotation = rot;
        var kind = b.Kind("deck");
        var look = new GameObject("Deck", root.transform);
        look.transform.localPosition = new Vector3(0, -0.12f, 0);
        look.AddComponent<MeshRenderer>(m => { m.shape = kind.shape; m.color = kind.color; m.size = new Vector3(size.X, 0.24f, size.Y); });
        var floor = new GameObject("Floor", root.transform) { layer = WorldLayers.Ground };
        floor.transform.localPosition = new Vector3(0, -0.25f, 0);
        floor.AddComponent<BoxCollider>(c => c.size = new Vector3(size.X, 0.5f, size.Y));
        var check = new GameObject("FerryCheck", root.transform) { layer = WorldLayers.Ferry };
        check.transform.localPosition = new Vector3(0, -0.3f, 0);
        check.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(size.X, 0.2f, size.Y); });
        if (laneLength > 0)
            foreach (float side in new[] { -1f, 1f })
            {
                var carve = new GameObject(side < 0 ? "LaneBehind" : "LaneAhead", root.transform);
                carve.transform.localPosition = new Vector3(0, -0.18f, side * (size.Y / 2 + CarveMargin + laneLength / 2));
                carve.AddComponent<NavMeshObstacle>(o =>
                {
                    o.shape = NavMeshObstacleShape.Box;
                    o.size = new Vector3(size.X + 0.4f, 0.24f, laneLength);
                    o.carveOnlyStationary = false;
                    o.carvingMoveThreshold = 0;
                    o.carving = true;
                });
            }
        return root;
    }

    /// <summary>An empty path at the world's origin, so that its anchors are placed in world space.</summary>
    static CurvePath PathObject(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.transform.position = Vector3.Zero;
        go.transform.rotation = Quaternion.Identity;
        return go.AddComponent<CurvePath>();
    }

    /// <summary>A path of one straight cubic segment (handles at thirds, so it runs evenly), in world space.</summary>
    static CurvePath StraightPath(Transform parent, string name, Vector3 from, Vector3 to)
    {
        var path = PathObject(parent, name);
        var third = (to - from) / 3;
        path.AddPoint(from, -third, third);
        path.AddPoint(to, -third, third);
        return path;
    }

    /// <summary>A smooth path through points (tangents from the neighbours), closed back to the first when asked.</summary>
    static CurvePath SmoothPath(Transform parent, string name, Vector3[] points, bool closed)
    {
        var path = PathObject(parent, name);
        int n = points.Length;
        int count = closed ? n + 1 : n;
        for (int i = 0; i < count; i++)
        {
            int at = i % n;
            Vector3 prev = closed ? points[(at - 1 + n) % n] : points[Math.Max(0, at - 1)];
            Vector3 next = closed ? points[(at + 1) % n] : points[Math.Min(n - 1, at + 1)];
            var tangent = (next - prev) / 6;
            path.AddPoint(points[at], -tangent, tangent);
        }
        return path;
    }

    static void BuildPathMovers(WorldFile w, Built b)
    {
        var list = w.pathMovers ?? new List<PathMoverFile>();
        for (int i = 0; i < list.Count; i++)
        {
            var m = list[i];
            var parent = b.Objects(m.room!);
            var path = SmoothPath(parent, "MoverPath_" + (m.id ?? i.ToString(System.Globalization.CultureInfo.InvariantCulture)), m.points, m.loop && m.closed);
            var kind = b.Kind(m.kind!);
            var size = new Vector3(m.size![0], m.size[1], m.size[2]);
            var go = new GameObject("Mover_" + (m.id ?? i.ToString(System.Globalization.CultureInfo.InvariantCulture)), parent);
            go.transform.position = m.points[0];
            go.AddComponent<MeshRenderer>(r => { r.shape = kind.shape; r.color = kind.color; r.size = size; });
            if (m.loop)
            {
                var loop = go.AddComponent<MoveByBezierLoop>(x => { x.speed = m.speed; x.movePath = path; x.activeOnStart = m.activeOnStart; x.loop = true; x.lookAtDirection = m.lookAtDirection; });
                if (m.id == null) continue;
                b.wiring.Action(m.id + ".Activate", loop.Activate);
                b.wiring.Action(m.id + ".SetActive(true)", () => loop.SetActive(true));
                b.wiring.Action(m.id + ".SetActive(false)", () => loop.SetActive(false));
                b.wiring.Action(m.id + ".BeginMovement", loop.Activate);
                b.wiring.Action(m.id + ".SetEndPoint", () => loop.transform.position = path.GetPointAt(1));
                b.wiring.Event(m.id + ".onComplete", new UiEvent());
            }
            else
            {
                var once = go.AddComponent<MoveByBazier>(x => { x.time = m.time; x.movePath = path; x.lookAtDirection = m.lookAtDirection; });
                if (m.id == null) continue;
                b.wiring.Action(m.id + ".BeginMovement", once.BeginMovement);
                b.wiring.Action(m.id + ".SetEndPoint", once.SetEndPoint);
                b.wiring.Action(m.id + ".Activate", once.BeginMovement);
                b.wiring.Action(m.id + ".SetActive(true)", () => once.gameObject.SetActive(true));
                b.wiring.Action(m.id + ".SetActive(false)", () => once.gameObject.SetActive(false));
                b.wiring.Event(m.id + ".onComplete", once.onComplete);
            }
        }
    }
}

using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>
/// No world softlocks: from a fresh start of each world, with nothing but what its pallets, exchangers
/// and growing objects give, every room can be opened. A place counts as reached when the navigation
/// surface has a way to it from the start (or from a pier a ferry or lift reached from there); doors
/// block that way until the switches and action areas within reach have opened them.
/// </summary>
[Collection("engine")]
public sealed class RoadTests : WorldTest
{
    readonly NavMeshPath path = new();
    readonly List<Vector3> origins = new();

    public static TheoryData<int> Worlds => new() { 1, 2, 3, 4, 5, 6, 0 };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_room_of_the_world_opens_from_a_fresh_start_with_what_the_world_itself_gives(int world)
    {
        if (world == 0) CMMenuController.isOnGreenLevel = true;
        else
        {
            Prefs.SetInt("worldNum", world);
            Prefs.SetInt("totalLvl", world);
        }
        try
        {
            BootToGame();
            RunSeconds(1);
            var w = CurrentWorld;
            origins.Add(w.respawnPointsController!.GetMainRespawnPoint());
            var used = new HashSet<Component>();
            for (int round = 0; round < 80 && Step(w, used); round++) { }
            var closed = w.rooms!.roomsArray.Where(r => !r.isOpen).Select(r => r.name).ToList();
            Assert.True(closed.Count == 0, $"{w.name}: {string.Join(", ", closed)} can never open; yields {string.Join(", ", Yields(w))}");
            var finish = w.GetComponentsInChildren<WorldFinish>(true).SingleOrDefault();
            if (finish != null) Assert.True(Reached(finish.transform.position), $"{w.name}: the finish at {finish.transform.position} cannot be reached");
        }
        finally { CMMenuController.isOnGreenLevel = false; }
    }

    /// <summary>One round: everything within reach is used once; true when something changed.</summary>
    bool Step(World w, HashSet<Component> used)
    {
        bool progress = false;
        foreach (var s in w.GetComponentsInChildren<ObjectButton>())
        {
            if (s.isPressed || !Reached(s.transform.position)) continue;
            s.OnPlayerEnter();
            RunSeconds(2);
            s.OnPlayerExit();
            progress |= s.isPressed;
        }
        foreach (var a in w.GetComponentsInChildren<ActionArea>())
        {
            // A deck's pad or a pier's call moves the crossing: the crossings count by their piers below.
            if (a.isHidden || a.GetComponentInParent<FerryMover>(true) != null || used.Contains(a) || !a.name.StartsWith("ActionArea_", StringComparison.Ordinal)) continue;
            if (!Reached(a.transform.position) || IsFerryCall(w, a)) continue;
            a.OnEnter();
            RunSeconds(3);
            a.OnExit();
            used.Add(a);
            progress = true;
        }
        foreach (var f in w.GetComponentsInChildren<FerryMover>())
            progress |= Cross(f.abMoveCurve!, f.baMoveCurve!, f.settings.deckSize.Y, used, f);
        foreach (var p in w.GetComponentsInChildren<AutoFerryPlatform>())
            if (p.autoFerryPlatformMoveDatas.Length == 2)
                progress |= Cross(p.autoFerryPlatformMoveDatas[0].moveCurve!, p.autoFerryPlatformMoveDatas[1].moveCurve!, 3, used, p);
        // A boss within reach can be beaten: its death opens what it is wired to.
        foreach (var b in w.GetComponentsInChildren<BoosRoomSpawner>(true))
        {
            if (used.Contains(b) || b.room == null || !b.room.isOpen || !Reached(b.transform.Find("BossSpawner")!.position)) continue;
            b.onKill.Invoke();
            RunSeconds(2);
            used.Add(b);
            progress = true;
        }
        var yields = Yields(w);
        foreach (var room in w.rooms!.roomsArray)
        {
            if (room.isOpen) continue;
            foreach (var o in room.openerDatas)
            {
                var area = o.lootDropArea;
                if (area == null || !area.gameObject.activeInHierarchy || !Reached(area.transform.position)) continue;
                if (!area.reqLootDatas.All(q => yields.Contains(q.lootType))) continue;
                Complete(area);
                // The room's parts drop in; its walls block the way once they stand still.
                RunSeconds(3);
                progress = true;
                break;
            }
        }
        return progress;
    }

    static bool IsFerryCall(World w, ActionArea a)
    {
        var name = a.name;
        return name.Contains("call", StringComparison.Ordinal) || name.Contains("go_", StringComparison.Ordinal);
    }

    /// <summary>A crossing reached at one pier reaches the other.</summary>
    bool Cross(CurvePath ab, CurvePath ba, float deckLength, HashSet<Component> used, Component crossing)
    {
        if (used.Contains(crossing)) return false;
        var a = ab.points[0].position;
        var z = ba.points[0].position;
        var dir = Vector3.Normalize(z - a);
        var pierA = a - dir * (deckLength / 2 + 1);
        var pierB = z + dir * (deckLength / 2 + 1);
        if (Reached(pierA)) origins.Add(pierB);
        else if (Reached(pierB)) origins.Add(pierA);
        else return false;
        used.Add(crossing);
        return true;
    }

    /// <summary>The kinds the pallets, exchangers and growing objects within reach give.</summary>
    HashSet<LootType> Yields(World w)
    {
        var kinds = new HashSet<LootType>();
        foreach (var p in w.pallets?.pallets ?? new List<Pallet>())
            if (p.reqRoom == null || p.reqRoom.isOpen)
                if (Reached(p.transform.position)) foreach (var d in p.dropLootDatas) kinds.Add(d.lootType);
        foreach (var g in w.GetComponentsInChildren<GrowingLootObject>())
            if (Reached(g.transform.position)) kinds.Add(g.lootType);
        bool more = true;
        while (more)
        {
            more = false;
            foreach (var e in w.GetComponentsInChildren<Exchanger>())
                if (!e.isOnLimit && kinds.Contains(e.sourceLootType) && Reached(e.transform.position + Vector3.Transform(new Vector3(0, 0, 1.6f), e.transform.rotation)))
                    more |= kinds.Add(e.resultLootType);
        }
        return kinds;
    }

    bool Reached(Vector3 at)
    {
        if (!NavMesh.SamplePosition(at, out var hit, 2f, NavMesh.AllAreas)) return false;
        foreach (var o in origins)
            if (NavMesh.CalculatePath(o, hit.position, NavMesh.AllAreas, path) && path.status == NavMeshPathStatus.PathComplete
                && Vector3.Distance(path.GetCorner(path.cornerCount - 1), hit.position) < 0.6f) return true;
        return false;
    }
}

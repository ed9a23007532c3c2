using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>
/// Plays the real game as a player would: it looks at the state on the screen (where the body, the
/// drop areas, the pickups and the enemies are) and answers only with input, a finger held on open
/// ground and dragged toward where it wants to go, and taps on buttons. Every wait has a frame budget;
/// running over it fails with where the body stood.
/// </summary>
public abstract class PlaythroughTest : GameTest
{
    /// <summary>How far from the base the finger drags: past the knob's rim, so the walk is at full speed.</summary>
    const float DragReach = 200f;
    /// <summary>Spots of the lower screen where a thumb would rest, tried in order until one is on open ground.</summary>
    static readonly Vector2[] ThumbSpots =
    [
        new(540, 1500), new(300, 1550), new(780, 1550), new(540, 1750), new(300, 1250), new(780, 1250), new(540, 1100),
    ];

    readonly NavMeshPath path = new();
    readonly Vector3[] corners = new Vector3[64];
    int cornerCount, nextCorner, replanIn;
    Vector3 plannedFor = new(float.NaN, 0, float.NaN);
    bool holding;
    Vector2 thumb, finger;

    /// <summary>Frames run by this test so far.</summary>
    protected int frames;

    protected static PlayerController Player => PlayerController.instance ?? throw new InvalidOperationException("no player");
    protected static Vector3 Body => Player.transform.position;
    protected static World CurrentWorld => WorldsController.instance?.currentWorld ?? throw new InvalidOperationException("no world");
    protected static LootContainer Wallet => PlayerLootCollector.instance!.lootContainer;

    protected static BigInteger Held(LootType type) => Wallet.GetContainerLootData(type)?.amount ?? BigInteger.Zero;

    /// <summary>
    /// The damage and life boosters of a player who has grown with the worlds (percent, kept in the store
    /// as the player level keeps them): the later worlds' enemies neither wear it down at every drop area
    /// nor take minutes to fall.
    /// </summary>
    protected static void GrownPlayer(int damagePercent = 3000, int lifePercent = 4000)
    {
        Prefs.SetInt("PlayerLevel_Booster_Damage", damagePercent);
        Prefs.SetInt("PlayerLevel_Booster_Life", lifePercent);
    }

    /// <summary>The stored text of a wallet kind, as the store holds it.</summary>
    protected static string StoredLoot(LootType type) => Prefs.GetString("PLC_" + type + "_LA", "");

    protected static Room RoomOf(string id)
    {
        foreach (var room in CurrentWorld.rooms!.roomsArray)
            if (room.name == "Room_" + id) return room;
        throw new InvalidOperationException($"no room '{id}' in {CurrentWorld.worldName}");
    }

    protected static Pallet PalletOf(string id)
    {
        foreach (var pallet in CurrentWorld.pallets!.pallets)
            if (pallet.name == "Pallet_" + id) return pallet;
        throw new InvalidOperationException($"no pallet '{id}'");
    }

    /// <summary>The stored open flag of a room.</summary>
    protected static bool StoredOpen(Room room)
        => Prefs.GetInt(room.roomName + "_isOpen" + (HardcoreModeController.IsInHardcoreMode() ? LevelController.HardcoreSuffix : ""), 0) == 1;

    protected new void Frames(int n = 1)
    {
        base.Frames(n);
        frames += n;
    }

    // Steering -----------------------------------------------------------------------------------

    /// <summary>Holds the finger down and drags it toward a flat world direction (the camera looks along +Z, screen up).</summary>
    protected void Steer(Vector2 direction)
    {
        if (!holding)
        {
            thumb = OpenGround();
            finger = thumb;
            Input.SetPointer(0, true, thumb);
            holding = true;
            return; // the joystick shows where the finger lands, the drag follows in the next frame
        }
        if (direction.LengthSquared() > 1e-8f) direction = Vector2.Normalize(direction);
        finger = thumb + new Vector2(direction.X, -direction.Y) * DragReach;
        Input.SetPointer(0, true, finger);
    }

    /// <summary>Lifts the finger.</summary>
    protected void Lift()
    {
        if (!holding) return;
        Input.SetPointer(0, false, finger);
        holding = false;
    }

    /// <summary>A thumb spot whose top-most interface element is the touch surface behind everything.</summary>
    static Vector2 OpenGround()
    {
        foreach (var spot in ThumbSpots)
        {
            var hit = UiSystem.Raycast(spot);
            if (hit != null && hit.GetComponentInParent<BGRaycaster>(true) != null) return spot;
        }
        throw new InvalidOperationException("no open ground to put a finger on");
    }

    /// <summary>
    /// One frame of walking toward a point along the floor, as a player picks the way around walls;
    /// true once the body is within <paramref name="within"/> (the finger is then lifted).
    /// </summary>
    protected bool StepToward(Vector3 target, float within)
    {
        var body = Body;
        if (Flat(target - body).Length() <= within)
        {
            Lift();
            Frames();
            return true;
        }
        if (--replanIn <= 0 || Flat(plannedFor - target).Length() > 0.01f) Plan(body, target);
        // The first corner is where the body stood when the way was planned.
        while (nextCorner < cornerCount && Flat(corners[nextCorner] - body).Length() <= 0.35f) nextCorner++;
        var d = Flat((nextCorner < cornerCount ? corners[nextCorner] : target) - body);
        Steer(d);
        Frames();
        return false;
    }

    void Plan(Vector3 body, Vector3 target)
    {
        plannedFor = target;
        replanIn = 15;
        cornerCount = NavMesh.CalculatePath(body, target, NavMesh.AllAreas, path) ? path.GetCornersNonAlloc(corners) : 0;
        nextCorner = 1;
    }

    /// <summary>Walks to a point; fails when it takes longer than <paramref name="maxFrames"/>.</summary>
    protected void WalkTo(Vector3 target, string what, float within = 0.6f, int maxFrames = 900)
    {
        for (int i = 0; i < maxFrames; i++)
            if (StepToward(target, within)) return;
        Lift();
        Assert.Fail($"could not walk to {what} {target} within {maxFrames} frames; the body is at {Body}");
    }

    /// <summary>Stands still until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    protected void WaitFor(Func<bool> condition, string what, int maxFrames = 600)
    {
        Lift();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Frames();
        }
        Assert.True(condition(), $"{what} did not happen within {maxFrames} frames; the body is at {Body}");
    }

    /// <summary>Walks to the point and stays until the condition holds, stepping back in when pushed out.</summary>
    protected void StandAtUntil(Vector3 at, Func<bool> condition, string what, float within = 0.6f, int maxFrames = 900)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) { Lift(); return; }
            if (Flat(at - Body).Length() > within + 0.4f) StepToward(at, within);
            else { Lift(); Frames(); }
        }
        Lift();
        Assert.True(condition(), $"{what} did not happen within {maxFrames} frames at {at}; the body is at {Body} (hit points {PlayerHealth.instance?.currHealth} of {PlayerHealth.instance?.totalHealth}, deaths {Prefs.GetFloat("GameEvent_PlayerDeath", 0)})");
    }

    // Taps -------------------------------------------------------------------------------------

    /// <summary>The centre of a shown element in window pixels.</summary>
    protected static Vector2 ScreenCentre(GameObject element)
    {
        var rt = element.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{element.name}' is not an interface element");
        var canvas = rt.GetComponentInParent<Canvas>()!.rootCanvas;
        return rt.GetScreenRect().center * canvas.scaleFactor;
    }

    /// <summary>Lifts the steering finger, then presses and releases on the element's rect (the click lands on the release).</summary>
    protected void Tap(GameObject element)
    {
        Lift();
        Frames();
        var at = ScreenCentre(element);
        var top = UiSystem.Raycast(at);
        Assert.True(top is { } hit && (hit.transform == element.transform || hit.transform.IsChildOf(element.transform)),
            $"'{element.name}' is not the top element at {at}: '{top?.name}' of '{top?.transform.parent?.name}' is");
        Input.SetPointer(0, true, at);
        Frames();
        Input.SetPointer(0, false, at);
        Frames();
    }

    // What the screen shows ---------------------------------------------------------------------------

    /// <summary>Pickups lying on the floor, ready to be collected.</summary>
    protected static List<Loot> LoosePickups()
    {
        var list = new List<Loot>();
        foreach (var l in GameObject.FindObjectsByType<Loot>())
            if (l.gameObject.activeInHierarchy && l.template != null && !l.isFlying && l.colliderObj is { } c && c.activeInHierarchy)
                list.Add(l);
        return list;
    }

    /// <summary>Walks over the loose pickups near a point until none is left there (the collector takes them when near).</summary>
    protected void CollectAround(Vector3 centre, float radius, int maxFrames = 900)
    {
        int start = frames;
        while (frames - start < maxFrames)
        {
            Loot? nearest = null;
            float best = float.MaxValue;
            // Pickups still in the air land first.
            bool landing = false;
            foreach (var l in GameObject.FindObjectsByType<Loot>())
                if (l.gameObject.activeInHierarchy && l.isFlying && Flat(l.transform.position - centre).Length() <= radius + 3) landing = true;
            foreach (var l in LoosePickups())
            {
                var p = l.transform.position;
                if (Flat(p - centre).Length() > radius) continue;
                float d = Flat(p - Body).Length();
                if (d < best) { best = d; nearest = l; }
            }
            if (nearest != null) StepToward(nearest.transform.position, 0.3f);
            else if (landing) { Lift(); Frames(); }
            else { Lift(); return; }
        }
        Lift();
        Assert.Fail($"pickups were still lying around {centre} after {maxFrames} frames; the body is at {Body}");
    }

    /// <summary>The enemies on the field, alive.</summary>
    protected static List<Enemie> LiveEnemies()
    {
        var list = new List<Enemie>();
        var pool = EnemiesPool.instance;
        if (pool == null) return list;
        foreach (var e in pool.GetComponentsInChildren<Enemie>())
            if (e.gameObject.activeInHierarchy && !e.isDead) list.Add(e);
        return list;
    }

    // The road through a world -----------------------------------------------------------------

    /// <summary>The finish of the current world.</summary>
    protected static Transform FinishOf(out Room room)
    {
        foreach (var r in CurrentWorld.rooms!.roomsArray)
        {
            var finish = r.dynamicObjects?.transform.Find("Finish");
            if (finish != null) { room = r; return finish; }
        }
        throw new InvalidOperationException($"no finish in {CurrentWorld.worldName}");
    }

    /// <summary>The closed rooms to open, in order, to reach a room: back along each room's first opener to an open room.</summary>
    protected static List<Room> RouteTo(Room room)
    {
        var route = new List<Room>();
        for (var r = room; r != null && !r.isOpen; r = r.openerDatas.Length > 0 ? r.openerDatas[0].reqRoom : BossOpening(r)?.room)
            route.Insert(0, r);
        return route;
    }

    /// <summary>The boss whose death the world file wires to opening the room, for a room without openers.</summary>
    protected static BoosRoomSpawner? BossOpening(Room room)
    {
        var data = WorldTemplates.Find(CurrentWorld.gameObject.name)?.data;
        foreach (var wire in data?.wiring ?? new List<WireFile>())
        {
            if (wire.action != room.name["Room_".Length..] + ".OpenRoom" || !wire.when!.EndsWith(".onKill", StringComparison.Ordinal)) continue;
            var id = wire.when[..^".onKill".Length];
            foreach (var boss in CurrentWorld.GetComponentsInChildren<BoosRoomSpawner>(true))
                if (boss.name == WorldEnemyPlacement.BossPrefix + id) return boss;
        }
        return null;
    }

    /// <summary>Walks into the boss's room until the boss wakes, then kills it (the fixture's blow) and waits for the room it opens.</summary>
    protected void DefeatBossFor(Room room)
    {
        var boss = BossOpening(room) ?? throw new InvalidOperationException($"'{room.name}' has no opener and no boss opens it");
        // The fight itself is the boss tests' matter: the fixture keeps the player standing through it.
        var life = PlayerHealth.instance!;
        Assert.False(life.isDead, $"the player died on the way to the boss of '{boss.room!.name}'");
        life.totalHealth = BigInteger.Pow(10, 9);
        life.ResetHP();
        var middle = FloorCentre(boss.room!);
        for (int i = 0; i < 600 && !(boss.enemie is { isDead: false } e && e.colliderTransform!.gameObject.activeSelf); i++) StepToward(middle, 0.6f);
        Assert.True(boss.enemie is { isDead: false }, $"the boss of '{boss.room!.name}' did not wake; the body is at {Body}");
        boss.enemie!.GetComponent<Health>()!.OnGetDamage(BigInteger.Pow(10, 30));
        for (int i = 0; i < 120 && !room.isOpen; i++) StepToward(middle, 0.6f);
        Assert.True(room.isOpen, $"the boss's death did not open '{room.name}'");

    }

    /// <summary>The fixture's grant: whatever the wallet lacks of what a drop area still asks for.</summary>
    protected static void GrantFor(LootDropArea area)
    {
        foreach (var req in area.reqLootDatas)
        {
            var lacking = new BigInteger(req.ReqAmount) - req.currAmount - Held(req.lootType);
            if (lacking.Sign > 0) Wallet.AddLoot(req.lootType, lacking, EventsTrackingController.TransactionSource.unknown, "");
        }
    }

    /// <summary>The opener of a closed room that can take loot now (its required room is open).</summary>
    protected static LootDropArea OpenerNow(Room room)
    {
        foreach (var o in room.openerDatas)
            if (o.lootDropArea != null && (o.reqRoom == null || o.reqRoom.isOpen) && o.lootDropArea.gameObject.activeInHierarchy) return o.lootDropArea;
        throw new InvalidOperationException($"'{room.name}' has no opener that takes loot now");
    }

    /// <summary>
    /// Stays in a room until the first population of its spawner has walked out and every one of it is
    /// dead: near the middle, stepping toward an enemy the weapon cannot reach yet. Returns how many died.
    /// </summary>
    protected int ClearEnemiesOf(Room room, int maxFrames = 1500)
    {
        var spawner = room.GetComponentInChildren<EnemieRoomSpawner>(true)
            ?? throw new InvalidOperationException($"'{room.name}' has no enemy spawner");
        int population = 0;
        foreach (var data in spawner.enemySpawnDatas) population += data.maxCount;
        var centre = FloorCentre(room);
        var seen = new HashSet<Enemie>();
        float reach = Player.detectRadar!.viewRadius - 1;
        for (int i = 0; i < maxFrames; i++)
        {
            Enemie? nearest = null;
            float best = float.MaxValue;
            int alive = 0;
            foreach (var e in LiveEnemies())
            {
                if (e.GetComponent<EnemySpawn>()?.enemieRoom != room) continue;
                seen.Add(e);
                alive++;
                float d = Flat(e.transform.position - Body).Length();
                if (d < best) { best = d; nearest = e; }
            }
            if (seen.Count >= population && alive == 0) { Lift(); return seen.Count; }
            if (nearest != null && best > reach) StepToward(nearest.transform.position, reach);
            else if (nearest == null && Flat(centre - Body).Length() > 1.5f) StepToward(centre, 1.5f);
            else { Lift(); Frames(); }
        }
        Lift();
        Assert.Fail($"the enemies of '{room.name}' were not cleared within {maxFrames} frames: {seen.Count} of {population} came out; the body is at {Body}");
        return 0;
    }

    /// <summary>Walks onto the finish until it takes the player (the exit sequence starts).</summary>
    protected void WalkIntoFinish(Transform finish, int maxFrames = 900)
    {
        var actions = PlayerFinishActions.instance ?? throw new InvalidOperationException("no finish actions");
        for (int i = 0; i < maxFrames && !actions.isOnFinish; i++) StepToward(finish.position, 0.05f);
        Lift();
        Assert.True(actions.isOnFinish, $"the finish at {finish.position} did not take the player within {maxFrames} frames; the body is at {Body}");
    }

    /// <summary>
    /// Opens the rooms on the way to the current world's finish, each with the loot its drop area asks
    /// for granted by the fixture and carried there on foot, then walks into the finish.
    /// </summary>
    protected void PlayToTheFinish(Action<Room>? afterOpening = null)
    {
        var finish = FinishOf(out var finishRoom);
        foreach (var room in RouteTo(finishRoom))
        {
            if (room.openerDatas.Length == 0)
            {
                DefeatBossFor(room);
                afterOpening?.Invoke(room);
                continue;
            }
            var area = OpenerNow(room);
            GrantFor(area);
            MakeWayTo(area.transform.position, $"the opener of '{room.name}'");
            StandAtUntil(area.transform.position, () => room.isOpen, $"'{room.name}' of {CurrentWorld.worldName} opening", maxFrames: 1200);
            Assert.True(StoredOpen(room), $"'{room.roomName}_isOpen' was not stored");
            Assert.False(area.gameObject.activeInHierarchy);
            afterOpening?.Invoke(room);
        }
        MakeWayTo(finish.position, "the finish");
        WalkIntoFinish(finish);
    }

    /// <summary>
    /// From the base a finish leads to (the served settings have it on), walks into its teleporter and waits
    /// until the story world behind it is playable.
    /// </summary>
    protected void TeleportToTheStory(int maxFrames = 1500)
    {
        Assert.Equal(World.BaseWorldName, CurrentWorld.worldName);
        var teleporter = CurrentWorld.GetComponentsInChildren<TeleportBuilding>(true)
            .First(t => t.ModeTeleporter == GameModeController.GameMode.Story);
        var old = Game;
        var pad = teleporter.transform.position;
        for (int i = 0; i < maxFrames && GameController.instance == old; i++) StepToward(pad, 0.1f);
        Lift();
        Assert.True(GameController.instance != old || GameController.isOnLoading, $"the teleporter at {pad} did not take the player; the body is at {Body}");
        RunUntilLoaded(400, old);
        Assert.True(GameModeController.isInStoryMode);
    }

    // The world's objects on the way ------------------------------------------------------------------

    readonly NavMeshPath wayPath = new();

    /// <summary>Whether the navigation surface has a way between two points (each within reach of it).</summary>
    protected bool WayBetween(Vector3 from, Vector3 to)
    {
        if (!NavMesh.SamplePosition(from, out var a, 2f, NavMesh.AllAreas) || !NavMesh.SamplePosition(to, out var z, 2f, NavMesh.AllAreas)) return false;
        return NavMesh.CalculatePath(a.position, z.position, NavMesh.AllAreas, wayPath) && wayPath.status == NavMeshPathStatus.PathComplete
            && Flat(wayPath.GetCorner(wayPath.cornerCount - 1) - z.position).Length() < 0.6f;
    }

    /// <summary>
    /// Opens the way to a point as a player would: across the ferries and lifts that lead there, and by
    /// pressing the switches and filling the action areas within reach until the way is open.
    /// </summary>
    protected void MakeWayTo(Vector3 target, string what)
    {
        // A room that has just opened is walkable once its parts have dropped in (its walls block the
        // way only once they stand still) and its new surface is built.
        Lift();
        Frames(130);
        WaitFor(() => WorldsController.instance?.navigationController?.asyncOperation is { isDone: true }, "the new surface", 120);
        for (int tries = 0; tries < 16 && !WayBetween(Body, target); tries++)
            if (!CrossToward(target) && !UseWhatIsInReach()) break;
        Assert.True(WayBetween(Body, target), $"no way to {what} at {target} opens from {Body}");
    }

    /// <summary>Rides a ferry or a lift whose near pier is in reach and whose far pier leads to the target.</summary>
    protected bool CrossToward(Vector3 target)
    {
        foreach (var f in CurrentWorld.GetComponentsInChildren<FerryMover>())
        {
            var (a, z) = Piers(f.abMoveCurve!, f.baMoveCurve!, f.settings.deckSize.Y);
            if (WayBetween(Body, a) && WayBetween(z, target)) { RideFerry(f, true, a, z); return true; }
            if (WayBetween(Body, z) && WayBetween(a, target)) { RideFerry(f, false, z, a); return true; }
        }
        foreach (var p in CurrentWorld.GetComponentsInChildren<AutoFerryPlatform>())
        {
            if (p.autoFerryPlatformMoveDatas.Length != 2) continue;
            var (a, z) = Piers(p.autoFerryPlatformMoveDatas[0].moveCurve!, p.autoFerryPlatformMoveDatas[1].moveCurve!, 3);
            var dock = p.GetComponent<FerryDockGates>()!;
            if (WayBetween(Body, a) && WayBetween(z, target)) { RideLift(p, dock, 0, a, z); return true; }
            if (WayBetween(Body, z) && WayBetween(a, target)) { RideLift(p, dock, 1, z, a); return true; }
        }
        return false;
    }

    /// <summary>The points on the two piers just off a crossing's deck stops.</summary>
    static (Vector3 a, Vector3 z) Piers(CurvePath ab, CurvePath ba, float deckLength)
    {
        var a = ab.points[0].position;
        var z = ba.points[0].position;
        var dir = Vector3.Normalize(z - a);
        return (a - dir * (deckLength / 2 + 1.2f), z + dir * (deckLength / 2 + 1.2f));
    }

    /// <summary>Calls the ferry over if it is away (the pad on this pier), walks onto its pad, rides it across and steps off.</summary>
    protected void RideFerry(FerryMover ferry, bool toB, Vector3 near, Vector3 far)
    {
        int here = toB ? 0 : 1;
        WalkTo(near, "the pier");
        if (ferry.dockedAt != here)
        {
            var call = VisibleAreas().FirstOrDefault(x => x.GetComponentInParent<FerryMover>(true) == null && Flat(x.transform.position - near).Length() < 4);
            Assert.NotNull(call);
            StandAtUntil(call!.transform.position, () => ferry.dockedAt == here, "the ferry coming over", maxFrames: 900);
        }
        var pad = VisibleAreas().First(x => x.GetComponentInParent<FerryMover>(true) == ferry);
        StandAtUntil(pad.transform.position, () => ferry.isOnMove, "the ferry setting off", within: 0.4f, maxFrames: 600);
        WaitFor(() => !ferry.isOnMove, "the ferry arriving", 900);
        Assert.True(Player.GetComponent<FerryChecker>()!.isOnFerry, "the player did not ride the ferry");
        WalkTo(far, "the far pier");
    }

    /// <summary>Waits for the lift at this pier, steps on, rides it to the far pier and steps off.</summary>
    protected void RideLift(AutoFerryPlatform lift, FerryDockGates dock, int here, Vector3 near, Vector3 far)
    {
        WalkTo(near, "the lift's pier");
        WaitFor(() => dock.Docked() == here, "the lift at this pier", 900);
        WalkTo(lift.transform.position, "the lift's deck", 0.5f, 300);
        WaitFor(() => dock.Docked() == 1 - here, "the lift at the far pier", 1200);
        WalkTo(far, "the far pier");
    }

    /// <summary>The action areas shown now.</summary>
    protected static List<ActionArea> VisibleAreas()
    {
        var list = new List<ActionArea>();
        foreach (var a in CurrentWorld.GetComponentsInChildren<ActionArea>())
            if (!a.isHidden && a.colliderObj is { activeInHierarchy: true }) list.Add(a);
        return list;
    }

    /// <summary>Presses the switches and fills the action areas (not the ferries' pads, not the chests') within reach; true when any was used.</summary>
    protected bool UseWhatIsInReach()
    {
        bool used = false;
        foreach (var s in CurrentWorld.GetComponentsInChildren<ObjectButton>())
        {
            if (s.isPressed || !WayBetween(Body, s.transform.position)) continue;
            StandAtUntil(s.transform.position, () => s.isPressed, "the switch " + s.name + " going down", within: 0.3f, maxFrames: 600);
            used = true;
        }
        foreach (var a in VisibleAreas())
        {
            // The world file's areas only: not the chests', not the recruit spots', not a ferry's pads.
            if (!a.name.StartsWith("ActionArea_", StringComparison.Ordinal) || a.name.Contains("ferry", StringComparison.Ordinal)) continue;
            if (!WayBetween(Body, a.transform.position)) continue;
            StandAtUntil(a.transform.position, () => a.isHidden, "the area " + a.name + " filling", within: 0.4f, maxFrames: 600);
            used = true;
        }
        // Doors take a moment to open and the surface a moment to follow.
        if (used) Frames(150);
        return used;
    }

    /// <summary>The middle of a room's floor.</summary>
    protected static Vector3 FloorCentre(Room room) => room.floorCollides!.transform.position;

    // Gems picked up from the floor (the flying box drops some): the collector says it has no transaction of its own.
    static readonly HashSet<string> GroundGemLines = new(StringComparer.Ordinal)
    {
        "Missing item_transaction for Gem_1 collected from loots",
    };

    /// <summary>Nothing threw or complained on the way; the reloads' own notes aside.</summary>
    protected static void AssertNothingWentWrong(LogCapture log)
    {
        List<string> bad;
        lock (log.lines)
            bad = log.lines.Where(l => l.level != LogLevel.Info && l.line != "Restarting game..." && l.line != "Loading scene..."
                    && !GroundGemLines.Contains(l.line))
                .Select(l => $"[{l.level}] {l.line}").ToList();
        Assert.True(bad.Count == 0, "the playthrough logged:\n" + string.Join("\n", bad));
    }

    /// <summary>As <see cref="AssertNothingWentWrong(LogCapture)"/>, with lines that the path played is expected to log.</summary>
    protected static void AssertNothingWentWrong(LogCapture log, IReadOnlyCollection<string> expected)
    {
        List<string> bad;
        lock (log.lines)
            bad = log.lines.Where(l => l.level != LogLevel.Info && l.line != "Restarting game..." && l.line != "Loading scene..." && !expected.Contains(l.line))
                .Select(l => $"[{l.level}] {l.line}").ToList();
        Assert.True(bad.Count == 0, "the playthrough logged:\n" + string.Join("\n", bad));
    }

    protected static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

using System.Numerics;
using Roomward.Engine;
using Roomward.Game;

namespace Roomward.Bench;

/// <summary>
/// A scripted player for the soak. It reads the scene as a player reads the screen and answers with input
/// only (a finger held on open ground and dragged, taps, Escape): it walks the road of the world, fights
/// what comes near, carries what each drop area asks for to it (the loot is granted, as a tester's would
/// be), wakes and fights the bosses, rides the crossings, walks into the finish and, now and then, goes
/// into a side mode and plays it to its end. The script is an iterator: one step is one frame. Nothing it
/// meets stops it: a goal that takes too long is given up and counted.
/// </summary>
sealed class SoakPlayer
{
    const float DragReach = 200f;
    /// <summary>Seconds of story play between two side modes.</summary>
    const float StoryStretch = 150f;
    static readonly Vector2[] ThumbSpots =
    [
        new(540, 1500), new(300, 1550), new(780, 1550), new(540, 1750), new(300, 1250), new(780, 1250), new(540, 1100),
    ];

    public int roomsOpened, worldsFinished, bossesFought, modesEntered, menusClosed, goalsGivenUp, worldsSkipped, scriptFaults;
    public readonly List<string> faults = new();
    /// <summary>Where the script's notable steps go (the soak's <c>--trace</c>); none by default.</summary>
    public Action<string>? trace;

    readonly NavMeshPath path = new(), wayPath = new();
    readonly Vector3[] corners = new Vector3[64];
    int cornerCount, nextCorner, replanIn;
    Vector3 plannedFor = new(float.NaN, 0, float.NaN);
    bool holding;
    Vector2 thumb, finger;
    IEnumerator<int>? script;
    float storySeconds;
    int nextMode, tapTurn;
    string stuckOn = "";
    int stuckCount;

    /// <summary>Runs the script's next frame; a fault in it is counted and the script starts over.</summary>
    public void Step()
    {
        script ??= Play().GetEnumerator();
        try
        {
            if (!script.MoveNext()) script = null;
        }
        catch (Exception e)
        {
            scriptFaults++;
            if (faults.Count < 10) faults.Add(e.GetType().Name + ": " + e.Message + " at " + e.StackTrace?.Split('\n').FirstOrDefault()?.Trim());
            script = null;
            Lift();
        }
    }

    static bool Playable => GameController.instance is { loaded: true } && !GameController.isOnLoading && PlayerController.instance != null
        && WorldsController.instance?.currentWorld != null;

    static bool MenuUp => UIMenu.top != null || PublisherSdk.isShowingScreen;

    /// <summary>What the current goal must give way to: a reload, a menu on top, the end of the world.</summary>
    static bool Interrupted => !Playable || MenuUp || PlayerFinishActions.instance is { isOnFinish: true };

    IEnumerable<int> Play()
    {
        while (true)
        {
            // A menu first: the prestige screen shows while the finish sequence waits for it.
            if (MenuUp && GameController.instance is { loaded: true })
            {
                foreach (var f in CloseMenu()) yield return f;
                continue;
            }
            if (!Playable || PlayerFinishActions.instance is { isOnFinish: true })
            {
                Lift();
                yield return 0;
                continue;
            }
            if (OpenGround() == null)
            {
                foreach (var f in Uncover()) yield return f;
                continue;
            }
            if (GameModeController.isInMissionMode)
            {
                foreach (var f in PlayMission()) yield return f;
                continue;
            }
            if (GameModeController.isInStoryMode && storySeconds >= StoryStretch)
            {
                storySeconds = 0;
                EnterSideMode();
                for (int i = 0; i < 5; i++) yield return 0;
                continue;
            }
            if (GameModeController.isInBaseMode)
            {
                foreach (var f in LeaveTheBase()) yield return f;
                continue;
            }
            foreach (var f in StoryGoal()) yield return f;
        }
    }

    /// <summary>The base a finished world leads to: into its teleporter back to the story.</summary>
    IEnumerable<int> LeaveTheBase()
    {
        var world = CurrentWorld;
        TeleportBuilding? teleporter = null;
        foreach (var t in world.GetComponentsInChildren<TeleportBuilding>(true))
            if (t.ModeTeleporter == GameModeController.GameMode.Story) teleporter = t;
        if (teleporter == null) { foreach (var f in GiveUp("the base's teleporter")) yield return f; yield break; }
        var old = GameController.instance;
        for (int i = 0; i < 1500 && GameController.instance == old && !GameController.isOnLoading; i++)
        {
            if (MenuUp) yield break;
            StepToward(teleporter.transform.position, 0.1f);
            yield return 0;
        }
        Lift();
        if (GameController.instance == old && !GameController.isOnLoading)
        {
            // Out of the base as the game's own switch does it.
            goalsGivenUp++;
            trace?.Invoke($"the base's teleporter at {teleporter.transform.position} (shown: {teleporter.gameObject.activeInHierarchy}, way: {WayBetween(Body, teleporter.transform.position)}, total level {LevelController.instance?.totalLvl}) did not take the player at {Body}");
            GameModeController.GoToStoryMode();
            GameController.instance?.Restart();
        }
        yield return 0;
    }

    // Menus ----------------------------------------------------------------------------------------

    /// <summary>Escape first; a menu that stays (a screen whose only way on is its button) gets a tap on one of its buttons.</summary>
    IEnumerable<int> CloseMenu()
    {
        Lift();
        var top = UIMenu.top;
        if (top == null)
        {
            // An SDK screen: the video ends on its own; the others close with Escape.
            for (int i = 0; i < 240 && PublisherSdk.isShowingScreen; i++) yield return 0;
            if (PublisherSdk.isShowingScreen) foreach (var f in Press(Key.Escape)) yield return f;
            yield break;
        }
        // Let it finish appearing: input waits for its opening.
        for (int i = 0; i < 45; i++) yield return 0;
        if (UIMenu.top != top) yield break;
        trace?.Invoke("menu on top: " + top.name);
        if (top.closesOnEscape)
        {
            foreach (var f in Press(Key.Escape)) yield return f;
            for (int i = 0; i < 30; i++) yield return 0;
            if (UIMenu.top != top) { menusClosed++; yield break; }
        }
        bool tapped = false;
        foreach (var f in TapOneButtonOf(top, () => tapped = true)) yield return f;
        if (tapped && UIMenu.top != top) menusClosed++;
    }

    /// <summary>A window that is no menu covers the ground (the hardcore run's end): a tap on one of its buttons.</summary>
    IEnumerable<int> Uncover()
    {
        Lift();
        for (int i = 0; i < 30; i++) yield return 0;
        var hit = UiSystem.Raycast(ThumbSpots[0]);
        var canvas = hit?.GetComponentInParent<Canvas>()?.rootCanvas;
        if (hit == null || canvas == null || OpenGround() != null) yield break;
        trace?.Invoke("covered by " + hit.name + " of " + canvas.name);
        bool tapped = false;
        foreach (var f in TapOneButtonOf(canvas, () => tapped = true)) yield return f;
        if (tapped) menusClosed++;
    }

    /// <summary>Taps the next of the interactable buttons under <paramref name="root"/> in turn; with none, waits a second.</summary>
    IEnumerable<int> TapOneButtonOf(Component root, Action onTapped)
    {
        var buttons = new List<Button>();
        foreach (var b in root.GetComponentsInChildren<Button>())
            if (b.gameObject.activeInHierarchy && b.IsInteractable()) buttons.Add(b);
        if (buttons.Count == 0)
        {
            for (int i = 0; i < 60; i++) yield return 0;
            yield break;
        }
        foreach (var f in Tap(buttons[tapTurn++ % buttons.Count].gameObject)) yield return f;
        for (int i = 0; i < 30; i++) yield return 0;
        onTapped();
    }

    static IEnumerable<int> Press(Key key)
    {
        Input.SetKey(key, true);
        yield return 0;
        Input.SetKey(key, false);
        yield return 0;
    }

    IEnumerable<int> Tap(GameObject element)
    {
        Lift();
        yield return 0;
        var rt = element.GetComponent<RectTransform>();
        var canvas = rt?.GetComponentInParent<Canvas>()?.rootCanvas;
        if (rt == null || canvas == null) yield break;
        var at = rt.GetScreenRect().center * canvas.scaleFactor;
        trace?.Invoke($"tap {element.name} at {at}: top is {UiSystem.Raycast(at)?.name}");
        Input.SetPointer(0, true, at);
        yield return 0;
        Input.SetPointer(0, false, at);
        yield return 0;
    }

    // Side modes -----------------------------------------------------------------------------------

    /// <summary>The arena, the boss attack, a hardcore run of the first world and the protection mission, in turn, entered as their buttons enter them.</summary>
    void EnterSideMode()
    {
        Lift();
        modesEntered++;
        trace?.Invoke("side mode " + (nextMode % 4));
        switch (nextMode++ % 4)
        {
            case 0: DMController.PlayFromHub(); break;
            case 1: (BossAttackController.instance ?? GameObject.FindFirstObjectByType<BossAttackController>(true))?.GoToBossAttack(); break;
            case 2: HardcoreModeController.instance?.StartHardcoreLevel(1); break;
            default: MProtectorController.GoToMission(); break;
        }
    }

    /// <summary>A mission played to its end: fighting what it sends; given up (left) after four minutes.</summary>
    IEnumerable<int> PlayMission()
    {
        for (int i = 0; i < 4 * 3600; i++)
        {
            if (Interrupted || !GameModeController.isInMissionMode) { Lift(); yield break; }
            var enemy = NearestEnemy(out float d);
            float reach = (PlayerController.instance?.detectRadar?.viewRadius ?? 6f) - 1f;
            if (enemy != null && d > reach) StepToward(enemy.transform.position, reach);
            else Lift();
            yield return 0;
        }
        goalsGivenUp++;
        trace?.Invoke("mission given up: " + GameModeController.currentMission);
        MissionsController.LeaveMission();
        yield return 0;
    }

    // The story ------------------------------------------------------------------------------------

    /// <summary>One step along the road: the next closed room on the way to the finish, or the finish itself.</summary>
    IEnumerable<int> StoryGoal()
    {
        var world = CurrentWorld;
        var finish = FinishOf(world, out var finishRoom);
        if (finish == null || finishRoom == null) { foreach (var f in Wander(600)) yield return f; yield break; }
        var route = RouteTo(world, finishRoom);
        if (route.Count == 0)
        {
            foreach (var f in ReachAndDo(finish.position, "finish", () => PlayerFinishActions.instance is { isOnFinish: true }, 0.05f)) yield return f;
            if (PlayerFinishActions.instance is { isOnFinish: true }) { worldsFinished++; stuckCount = 0; trace?.Invoke("finished " + world.worldName); }
            yield break;
        }
        var room = route[0];
        if (room.openerDatas.Length == 0)
        {
            foreach (var f in FightBossFor(world, room)) yield return f;
            yield break;
        }
        var area = OpenerNow(room);
        if (area == null) { foreach (var f in GiveUp(room.name)) yield return f; yield break; }
        GrantFor(area);
        foreach (var f in ReachAndDo(area.transform.position, room.name, () => room.isOpen, 0.6f)) yield return f;
        if (!room.isOpen) yield break;
        roomsOpened++;
        trace?.Invoke("opened " + room.name);
        stuckCount = 0;
        foreach (var f in ClearRoom(room)) yield return f;
    }

    /// <summary>Opens the way to a point (crossings, switches, areas), walks there and stays until the condition holds.</summary>
    IEnumerable<int> ReachAndDo(Vector3 target, string what, Func<bool> done, float within)
    {
        // A room that has just opened is walkable once its parts have dropped in and its surface is built.
        for (int i = 0; i < 130; i++) { if (Interrupted) yield break; Tick(); yield return 0; }
        for (int tries = 0; tries < 8 && !WayBetween(Body, target); tries++)
        {
            bool used = false;
            foreach (var f in CrossToward(target)) { used = true; if (Interrupted) yield break; yield return f; }
            if (!used) foreach (var f in UseWhatIsInReach()) { used = true; if (Interrupted) yield break; yield return f; }
            if (!used) break;
        }
        if (!WayBetween(Body, target)) { foreach (var f in GiveUp(what)) yield return f; yield break; }
        for (int i = 0; i < 40 * 60; i++)
        {
            if (Interrupted || done()) { Lift(); yield break; }
            if (Flat(target - Body).Length() > within + 0.4f || within < 0.1f) StepToward(target, within);
            else Lift();
            Tick();
            yield return 0;
        }
        foreach (var f in GiveUp(what)) yield return f;
    }

    /// <summary>Walks into the boss's room until it wakes, fights it for a while, then finishes it (the fight itself is the bosses' own bench).</summary>
    IEnumerable<int> FightBossFor(World world, Room room)
    {
        var boss = BossOpening(world, room);
        if (boss?.room == null) { foreach (var f in GiveUp(room.name)) yield return f; yield break; }
        var middle = FloorCentre(boss.room);
        foreach (var f in ReachAndDo(middle, boss.room.name, () => boss.enemie is { isDead: false }, 0.6f)) yield return f;
        if (boss.enemie is not { isDead: false } enemy) yield break;
        bossesFought++;
        for (int i = 0; i < 20 * 60 && !enemy.isDead; i++)
        {
            if (Interrupted) { Lift(); yield break; }
            if (Flat(enemy.transform.position - Body).Length() > 5) StepToward(enemy.transform.position, 5);
            else Lift();
            Tick();
            yield return 0;
        }
        if (!enemy.isDead) enemy.GetComponent<Health>()?.OnGetDamage(BigInteger.Pow(10, 30));
        for (int i = 0; i < 180 && !room.isOpen; i++) { Lift(); Tick(); yield return 0; }
        if (room.isOpen) { roomsOpened++; stuckCount = 0; }
    }

    /// <summary>Stays in a room that has just opened while its enemies come out, stepping toward the nearest the weapon cannot reach yet.</summary>
    IEnumerable<int> ClearRoom(Room room)
    {
        var spawner = room.GetComponentInChildren<EnemieRoomSpawner>(true);
        if (spawner == null) yield break;
        var centre = FloorCentre(room);
        float reach = (PlayerController.instance?.detectRadar?.viewRadius ?? 6f) - 1f;
        for (int i = 0; i < 15 * 60; i++)
        {
            if (Interrupted) { Lift(); yield break; }
            var enemy = NearestEnemy(out float d);
            if (enemy != null && d > reach && d < 20) StepToward(enemy.transform.position, reach);
            else if (enemy == null && Flat(centre - Body).Length() > 1.5f) StepToward(centre, 1.5f);
            else Lift();
            Tick();
            yield return 0;
        }
    }

    /// <summary>A goal given up; the third time on the same goal the world is left for the next one, as a tester would skip it.</summary>
    IEnumerable<int> GiveUp(string what)
    {
        Lift();
        goalsGivenUp++;
        trace?.Invoke($"given up: {what} in {CurrentWorld.worldName} at {Body}");
        if (what == stuckOn) stuckCount++;
        else { stuckOn = what; stuckCount = 1; }
        if (stuckCount < 3)
        {
            foreach (var f in Wander(300)) yield return f;
            yield break;
        }
        stuckCount = 0;
        worldsSkipped++;
        var level = LevelController.instance;
        if (level == null) yield break;
        level.SetWorld(level.worldNum < level.worldsCount ? level.worldNum + 1 : 1);
        GameController.instance?.Restart();
        yield return 0;
    }

    /// <summary>Walks to points around the body for a while, to get out of a corner.</summary>
    IEnumerable<int> Wander(int frames)
    {
        float angle = tapTurn * 1.7f;
        for (int i = 0; i < frames; i++)
        {
            if (Interrupted) { Lift(); yield break; }
            if (i % 120 == 0) angle += 2.1f;
            Steer(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            Tick();
            yield return 0;
        }
        Lift();
    }

    void Tick()
    {
        if (GameModeController.isInStoryMode) storySeconds += Time.headlessStep;
    }

    // Crossings, switches and areas -------------------------------------------------------------------

    IEnumerable<int> CrossToward(Vector3 target)
    {
        foreach (var ferry in CurrentWorld.GetComponentsInChildren<FerryMover>())
        {
            var (a, z) = Piers(ferry.abMoveCurve!, ferry.baMoveCurve!, ferry.settings.deckSize.Y);
            if (WayBetween(Body, a) && WayBetween(z, target)) { foreach (var f in RideFerry(ferry, 0, a, z)) yield return f; yield break; }
            if (WayBetween(Body, z) && WayBetween(a, target)) { foreach (var f in RideFerry(ferry, 1, z, a)) yield return f; yield break; }
        }
        foreach (var lift in CurrentWorld.GetComponentsInChildren<AutoFerryPlatform>())
        {
            if (lift.autoFerryPlatformMoveDatas.Length != 2) continue;
            var (a, z) = Piers(lift.autoFerryPlatformMoveDatas[0].moveCurve!, lift.autoFerryPlatformMoveDatas[1].moveCurve!, 3);
            var dock = lift.GetComponent<FerryDockGates>();
            if (dock == null) continue;
            if (WayBetween(Body, a) && WayBetween(z, target)) { foreach (var f in RideLift(lift, dock, 0, a, z)) yield return f; yield break; }
            if (WayBetween(Body, z) && WayBetween(a, target)) { foreach (var f in RideLift(lift, dock, 1, z, a)) yield return f; yield break; }
        }
    }

    static (Vector3 a, Vector3 z) Piers(CurvePath ab, CurvePath ba, float deckLength)
    {
        var a = ab.points[0].position;
        var z = ba.points[0].position;
        var dir = Vector3.Normalize(z - a);
        return (a - dir * (deckLength / 2 + 1.2f), z + dir * (deckLength / 2 + 1.2f));
    }

    IEnumerable<int> RideFerry(FerryMover ferry, int here, Vector3 near, Vector3 far)
    {
        foreach (var f in WalkTo(near, 900)) yield return f;
        if (ferry.dockedAt != here)
        {
            var call = VisibleAreas().FirstOrDefault(x => x.GetComponentInParent<FerryMover>(true) == null && Flat(x.transform.position - near).Length() < 4);
            if (call != null) foreach (var f in StandUntil(call.transform.position, () => ferry.dockedAt == here, 0.6f, 900)) yield return f;
        }
        var pad = VisibleAreas().FirstOrDefault(x => x.GetComponentInParent<FerryMover>(true) == ferry);
        if (pad == null) yield break;
        foreach (var f in StandUntil(pad.transform.position, () => ferry.isOnMove, 0.4f, 600)) yield return f;
        for (int i = 0; i < 900 && ferry.isOnMove; i++) { Lift(); yield return 0; }
        foreach (var f in WalkTo(far, 900)) yield return f;
    }

    IEnumerable<int> RideLift(AutoFerryPlatform lift, FerryDockGates dock, int here, Vector3 near, Vector3 far)
    {
        foreach (var f in WalkTo(near, 900)) yield return f;
        for (int i = 0; i < 900 && dock.Docked() != here; i++) { Lift(); yield return 0; }
        foreach (var f in WalkTo(lift.transform.position, 300, 0.5f)) yield return f;
        for (int i = 0; i < 1200 && dock.Docked() != 1 - here; i++) { Lift(); yield return 0; }
        foreach (var f in WalkTo(far, 900)) yield return f;
    }

    IEnumerable<int> UseWhatIsInReach()
    {
        bool used = false;
        foreach (var s in CurrentWorld.GetComponentsInChildren<ObjectButton>())
        {
            if (s.isPressed || !WayBetween(Body, s.transform.position)) continue;
            foreach (var f in StandUntil(s.transform.position, () => s.isPressed, 0.3f, 600)) yield return f;
            used = true;
        }
        foreach (var a in VisibleAreas())
        {
            if (!a.name.StartsWith("ActionArea_", StringComparison.Ordinal) || a.name.Contains("ferry", StringComparison.Ordinal)) continue;
            if (!WayBetween(Body, a.transform.position)) continue;
            foreach (var f in StandUntil(a.transform.position, () => a.isHidden, 0.4f, 600)) yield return f;
            used = true;
        }
        if (used) for (int i = 0; i < 150; i++) { Lift(); yield return 0; }
    }

    static List<ActionArea> VisibleAreas()
    {
        var list = new List<ActionArea>();
        foreach (var a in CurrentWorld.GetComponentsInChildren<ActionArea>())
            if (!a.isHidden && a.colliderObj is { activeInHierarchy: true }) list.Add(a);
        return list;
    }

    IEnumerable<int> WalkTo(Vector3 target, int maxFrames, float within = 0.6f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (Interrupted || StepToward(target, within)) { Lift(); yield break; }
            yield return 0;
        }
        Lift();
    }

    IEnumerable<int> StandUntil(Vector3 at, Func<bool> condition, float within, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (Interrupted || condition()) { Lift(); yield break; }
            if (Flat(at - Body).Length() > within + 0.4f) StepToward(at, within);
            else Lift();
            yield return 0;
        }
        Lift();
    }

    // Steering -------------------------------------------------------------------------------------

    void Steer(Vector2 direction)
    {
        if (!holding)
        {
            var spot = OpenGround();
            if (spot == null) return;
            thumb = spot.Value;
            finger = thumb;
            Input.SetPointer(0, true, thumb);
            holding = true;
            return;
        }
        if (direction.LengthSquared() > 1e-8f) direction = Vector2.Normalize(direction);
        finger = thumb + new Vector2(direction.X, -direction.Y) * DragReach;
        Input.SetPointer(0, true, finger);
    }

    void Lift()
    {
        if (!holding) return;
        Input.SetPointer(0, false, finger);
        holding = false;
    }

    static Vector2? OpenGround()
    {
        foreach (var spot in ThumbSpots)
        {
            var hit = UiSystem.Raycast(spot);
            if (hit != null && hit.GetComponentInParent<BGRaycaster>(true) != null) return spot;
        }
        return null;
    }

    /// <summary>Steers one frame along the planned way; true (finger lifted) once within reach. The caller yields the frame.</summary>
    bool StepToward(Vector3 target, float within)
    {
        var body = Body;
        if (Flat(target - body).Length() <= within) { Lift(); return true; }
        if (--replanIn <= 0 || Flat(plannedFor - target).Length() > 0.01f)
        {
            plannedFor = target;
            replanIn = 15;
            cornerCount = NavMesh.CalculatePath(body, target, NavMesh.AllAreas, path) ? path.GetCornersNonAlloc(corners) : 0;
            nextCorner = 1;
        }
        while (nextCorner < cornerCount && Flat(corners[nextCorner] - body).Length() <= 0.35f) nextCorner++;
        Steer(Flat((nextCorner < cornerCount ? corners[nextCorner] : target) - body));
        return false;
    }

    bool WayBetween(Vector3 from, Vector3 to)
    {
        if (!NavMesh.SamplePosition(from, out var a, 2f, NavMesh.AllAreas) || !NavMesh.SamplePosition(to, out var z, 2f, NavMesh.AllAreas)) return false;
        return NavMesh.CalculatePath(a.position, z.position, NavMesh.AllAreas, wayPath) && wayPath.status == NavMeshPathStatus.PathComplete
            && Flat(wayPath.GetCorner(wayPath.cornerCount - 1) - z.position).Length() < 0.6f;
    }

    // What the scene shows -------------------------------------------------------------------------

    static World CurrentWorld => WorldsController.instance?.currentWorld ?? throw new InvalidOperationException("no world");
    static Vector3 Body => PlayerController.instance!.transform.position;

    static Enemie? NearestEnemy(out float distance)
    {
        distance = float.MaxValue;
        Enemie? nearest = null;
        var pool = EnemiesPool.instance;
        if (pool == null) return null;
        var body = Body;
        foreach (var e in pool.GetComponentsInChildren<Enemie>())
        {
            if (!e.gameObject.activeInHierarchy || e.isDead) continue;
            float d = Flat(e.transform.position - body).Length();
            if (d < distance) { distance = d; nearest = e; }
        }
        return nearest;
    }

    static Transform? FinishOf(World world, out Room? room)
    {
        foreach (var r in world.rooms?.roomsArray ?? [])
        {
            var finish = r.dynamicObjects?.transform.Find("Finish");
            if (finish != null) { room = r; return finish; }
        }
        room = null;
        return null;
    }

    static List<Room> RouteTo(World world, Room room)
    {
        var route = new List<Room>();
        for (var r = room; r != null && !r.isOpen && route.Count < 64; r = r.openerDatas.Length > 0 ? r.openerDatas[0].reqRoom : BossOpening(world, r)?.room)
            route.Insert(0, r);
        return route;
    }

    static BoosRoomSpawner? BossOpening(World world, Room room)
    {
        var data = WorldTemplates.Find(world.gameObject.name)?.data;
        foreach (var wire in data?.wiring ?? new List<WireFile>())
        {
            if (wire.action != room.name["Room_".Length..] + ".OpenRoom" || wire.when == null || !wire.when.EndsWith(".onKill", StringComparison.Ordinal)) continue;
            var id = wire.when[..^".onKill".Length];
            foreach (var boss in world.GetComponentsInChildren<BoosRoomSpawner>(true))
                if (boss.name == WorldEnemyPlacement.BossPrefix + id) return boss;
        }
        return null;
    }

    static void GrantFor(LootDropArea area)
    {
        var wallet = PlayerLootCollector.instance?.lootContainer;
        if (wallet == null) return;
        foreach (var req in area.reqLootDatas)
        {
            var held = wallet.GetContainerLootData(req.lootType)?.amount ?? BigInteger.Zero;
            var lacking = new BigInteger(req.ReqAmount) - req.currAmount - held;
            if (lacking.Sign > 0) wallet.AddLoot(req.lootType, lacking, EventsTrackingController.TransactionSource.unknown, "");
        }
    }

    static LootDropArea? OpenerNow(Room room)
    {
        foreach (var o in room.openerDatas)
            if (o.lootDropArea != null && (o.reqRoom == null || o.reqRoom.isOpen) && o.lootDropArea.gameObject.activeInHierarchy) return o.lootDropArea;
        return null;
    }

    static Vector3 FloorCentre(Room room) => room.floorCollides?.transform.position ?? room.transform.position;

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

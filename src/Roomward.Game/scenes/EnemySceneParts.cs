using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The enemies' part of the game scene, from content/enemies/: a template per enemy kind in the
/// registry, the pool, the targets, the wander directions, the spawn settings and the prestige gem
/// drip; the player's target wired to the player's health; the room spawners and spawn points the
/// world builder makes from a world file.
/// </summary>
public static class EnemySceneParts
{
    public const string TemplatePrefix = "Enemy:";
    public const string EnemyTag = "Enemy";
    /// <summary>A debug switch: the named room of the world (and every room before it) opens and the player starts in it.</summary>
    public const string DebugRoomVariable = "ROOMWARD_DEBUG_ROOM";
    /// <summary>A debug switch: the story starts in world N (a boss fight is ROOMWARD_DEBUG_WORLD=2 with ROOMWARD_DEBUG_ROOM=gate).</summary>
    public const string DebugWorldVariable = "ROOMWARD_DEBUG_WORLD";
    /// <summary>A debug switch with the room's: "x,z" where the player stands instead of the room's centre.</summary>
    public const string DebugAtVariable = "ROOMWARD_DEBUG_AT";

    public static void DebugStartWorld()
    {
        var text = Environment.GetEnvironmentVariable(DebugWorldVariable);
        if (string.IsNullOrEmpty(text)) return;
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= 1)
        {
            Prefs.SetInt(LevelController.PP_WORLD_NUM, n);
            Prefs.SetInt(LevelController.PP_TOTAL_LVL, n);
        }
        else Log.Warning($"EnemySceneParts: {DebugWorldVariable} must be a world number of 1 or more ('{text}')");
    }

    /// <summary>The player's body radius when its body has no capsule to read it from.</summary>
    const float PlayerRadius = 0.35f;
    static readonly Color HatchColor = new(0.16f, 0.17f, 0.2f);
    static readonly Color HatchRimColor = new(0.42f, 0.44f, 0.5f);
    static readonly EnemyHitSettings BossHit = new() { hitTime = 0 };

    public static string TemplateName(EnemieType type) => TemplatePrefix + type.ToString();

    public static void Build(Scene scene)
    {
        var content = EnemyContent.Shared;
        if (!AnimatorControllers.TryGet(EnemyContent.animatorName, out _)) AnimatorControllers.Register(content.animator);
        int layer = CombatLayers.Ensure(CombatLayers.Enemy);
        foreach (var def in content.types)
        {
            var d = def;
            Templates.Register(TemplateName(d.enemieType), root => BuildEnemy(root, d, content, layer));
        }

        var root = new GameObject("Enemies");
        new GameObject("EnemyTargetsController", root.transform).AddComponent<EnemyTargetsController>();
        new GameObject("EnemiesWalkController", root.transform).AddComponent<EnemiesWalkController>(c => c.common = content.file);
        new GameObject("EnemiesSpawnController", root.transform).AddComponent<EnemiesSpawnController>();
        var registry = new GameObject("EnemiesController", root.transform).AddComponent<EnemiesController>();
        foreach (var def in content.types) Templates.Instantiate(TemplateName(def.enemieType), registry.transform);
        new GameObject("EnemiesPool", root.transform).AddComponent<EnemiesPool>();
        new GameObject("EnemiesCrystallDropper", root.transform).AddComponent<EnemiesCrystallDropper>();
        BossSceneParts.Build(root.transform);

        WirePlayerTarget();
        WorldsController.InitializationDone += OnWorldBuilt;
    }

    /// <summary>The player's target: what enemies chase, with blows going to the player's health.</summary>
    static void WirePlayerTarget()
    {
        var player = PlayerController.instance;
        var target = player?.GetComponent<EnemyTarget>();
        if (player == null || target == null) return;
        var health = player.GetComponent<PlayerHealth>();
        target.isPlayer = true;
        target.myRadius = player.GetComponent<CapsuleCollider>()?.radius ?? PlayerRadius;
        target.hitTransform = health?.hitTransform;
        if (health != null) target.onGetDamage += health.OnGetHit;
    }

    // Enemy templates ---------------------------------------------------------------------------

    static void BuildEnemy(GameObject root, EnemieData data, EnemyContent content, int layer)
    {
        Templates.KeepInactive(root);
        var body = data.body;
        var mood = content.file.mood;
        root.name = data.enemieType.ToString();
        root.tag = EnemyTag;

        var model = new GameObject("Model", root.transform);
        var look = new GameObject("Body", model.transform);
        CombatContent.AddLook(look.transform, body.parts);
        // The parts may be drawn larger than the hit capsule; what sits on the body follows the drawn size.
        float shownTop = ShownTop(body.parts);
        float shownRadius = body.radius * Math.Max(1f, shownTop / body.height);
        var eyes = new MeshRenderer[2];
        for (int i = 0; i < 2; i++)
        {
            var eye = new GameObject(i == 0 ? "Eye_L" : "Eye_R", model.transform);
            float s = Math.Clamp(shownRadius * 0.32f, 0.09f, 0.3f);
            eye.transform.localPosition = new Vector3((i == 0 ? -1 : 1) * shownRadius * 0.42f, body.eyeHeight, shownRadius * 0.86f);
            eyes[i] = eye.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Sphere; m.size = new Vector3(s, s, s * 0.6f); m.color = mood.calmEyes; });
        }
        var animator = model.AddComponent<Animator>(a => a.controller = content.animator);

        var collider = new GameObject("Collider", root.transform) { tag = EnemyTag, layer = layer };
        collider.AddComponent<CapsuleCollider>(c =>
        {
            c.radius = body.radius;
            c.height = Math.Max(body.height, body.radius * 2);
            c.center = new Vector3(0, Math.Max(body.height, body.radius * 2) / 2, 0);
        });
        var hitPoint = new GameObject("HitPoint", root.transform);
        hitPoint.transform.localPosition = new Vector3(0, body.height * 0.6f, 0);
        var lootDrop = new GameObject("LootDrop", root.transform);
        lootDrop.transform.localPosition = new Vector3(0, 0.6f, 0);
        var ring = new GameObject("RageRing", root.transform);
        ring.transform.localPosition = new Vector3(0, 0.03f, 0);
        ring.AddComponent<MeshRenderer>(m =>
        {
            m.shape = PrimitiveShape.Cylinder;
            m.size = new Vector3(shownRadius * 3.2f, 0.02f, shownRadius * 3.2f);
            m.color = mood.rageRing;
        });
        ring.SetActive(false);
        var bar = CombatSceneParts.AddHealthBar(root, Math.Max(body.height, shownTop) + 0.4f);

        var agent = root.AddComponent<NavMeshAgent>(a =>
        {
            a.speed = data.walkSpeed;
            a.angularSpeed = data.rotSpeed;
            a.radius = data.agentRadius;
            a.acceleration = 14f;
            a.height = body.height;
        });
        var enemie = root.AddComponent<Enemie>(e =>
        {
            e.enemieData = data.Clone();
            e.colliderTransform = collider.transform;
            e.common = content.file;
            e.navMeshAgent = agent;
            e.templateName = TemplateName(data.enemieType);
        });
        var health = root.AddComponent<Health>(h =>
        {
            h.healthBar = bar;
            h.totalHealth = data.health.Value;
            h.resetHealthOnEnable = false;
        });
        var boss = BossContent.Shared.Boss(data.enemieType);
        var hitable = root.AddComponent<EnemyHitable>(h =>
        {
            // A boss does not flinch: a stun would hold back the attack it is telegraphing.
            h.settings = boss == null ? content.file.hit : BossHit;
            h.hitTransform = hitPoint.transform;
            h.enemie = enemie;
        });
        // The order of these is the order of their death handlers: the animation, then the loot.
        root.AddComponent<EnemieAnims>(a => { a.enemie = enemie; a.anims = animator; a.useCustomAttackAnims = boss != null; });
        root.AddComponent<EnemyLootDroper>(l => l.lootDropTransform = lootDrop.transform);
        root.AddComponent<EnemyLayer>(l => l.layeredObjects.Add(model));
        root.AddComponent<EnemieRaging>(r =>
        {
            r.common = content.file;
            // Scenery (walls, crates, pillars) blocks the sight; bodies do not.
            r.obstacleLayer = 1 << 0;
        });
        root.AddComponent<FerryChecker>(f => { f.checkerType = FerryChecker.CheckerType.Enemy; f.updateParent = false; });
        root.AddComponent<EnemieWalking>();
        if (boss == null) root.AddComponent<EnemieAttack>();
        else BossSceneParts.AddBossAttack(root, boss, enemie);
        root.AddComponent<EnemieTargetFollower>();
        var spawn = root.AddComponent<EnemySpawn>();
        root.AddComponent<EnemyLook>(l =>
        {
            l.enemie = enemie;
            l.enemyHitable = hitable;
            l.anims = animator;
            l.model = model.transform;
            l.eyes = eyes;
            l.rageRing = ring;
            l.mood = mood;
            l.bobHeight = 0.06f + shownTop * 0.03f;
            l.lungeDistance = shownRadius * 0.8f;
        });

        // Scene wiring of every enemy: hits go to its health, and its death to the body and the spawner that made it.
        hitable.onGetHitDamage += health.OnGetDamage;
        health.onDie += enemie.OnDie;
        health.onDie += spawn.AddToRespawn;
    }

    /// <summary>The height of the drawn body: the top of its highest part.</summary>
    static float ShownTop(LookPartJson[] parts)
    {
        float top = 0;
        foreach (var p in parts) top = Math.Max(top, p.position[1] + p.size[1] / 2);
        return top;
    }

    // Room spawners -----------------------------------------------------------------------------

    /// <summary>Once the world is built: the debug switch's rooms. The room spawners come with the world (its builder makes them from the file).</summary>
    static void OnWorldBuilt()
    {
        WorldsController.InitializationDone -= OnWorldBuilt;
        var world = WorldsController.instance?.currentWorld;
        if (world?.rooms == null) return;
        var template = WorldTemplates.Find(world.gameObject.name);
        if (template != null) WorldEnemyPlacement.StartWorld(world, template.data);
        DebugOpenRoom(world, template);
    }

    static Room? RoomOf(World world, string id)
    {
        foreach (var room in world.rooms!.roomsArray)
            if (room.name == "Room_" + id) return room;
        return null;
    }

    /// <summary>A room's spawner with the room's spawn points under it; its room's spawned event starts it.</summary>
    public static EnemieRoomSpawner BuildRoomSpawner(Room room, EnemySpawnerFile file)
    {
        var go = new GameObject("EnemieRoomSpawner", room.transform);
        for (int i = 0; i < file.points.Count; i++) BuildSpawnPoint(go.transform, room, file.points[i], file, i);
        var spawner = go.AddComponent<EnemieRoomSpawner>(s =>
        {
            foreach (var d in file.enemySpawnDatas!) s.enemySpawnDatas.Add(d.Clone());
            s.settings = file;
        });
        room.onRoomSpawned.AddListener(() => spawner.StartSpawn(true));
        return spawner;
    }

    /// <summary>A spawn point with its hatch; enemies walk out along the path of <paramref name="pathFrom"/>.</summary>
    public static EnemieSpawner BuildSpawnPoint(Transform parent, Room room, PointFile at, EnemySpawnerFile pathFrom, int i)
    {
        var point = new GameObject("EnemieSpawner_" + (at.id ?? i.ToString(System.Globalization.CultureInfo.InvariantCulture)), parent);
        point.transform.position = at.position;
        var spawner = point.AddComponent<EnemieSpawner>(p => { p.customStartDelay = at.customStartDelay; p.customEndDelay = at.customEndDelay; });
        var settingsGo = new GameObject("SpawnSettings", point.transform);
        var path = settingsGo.AddComponent<CurvePath>();
        foreach (var offset in pathFrom.pathOffsets) path.AddPoint(offset);
        settingsGo.AddComponent<SpawnSettings>(s =>
        {
            s.spawnPath = path;
            s.spawner = pathFrom;
            s.spawnCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
            s.animKey = pathFrom.animKey;
        });
        Hatch(room, at.position, point.name);
        return spawner;
    }

    /// <summary>The hatch enemies climb out of, shown with the room's other objects.</summary>
    static void Hatch(Room room, Vector3 at, string name)
    {
        var parent = room.dynamicObjects != null ? room.dynamicObjects.transform : room.transform;
        var rim = new GameObject("SpawnHatch_" + name, parent);
        rim.transform.position = at + new Vector3(0, 0.015f, 0);
        rim.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cylinder; m.size = new Vector3(1.3f, 0.03f, 1.3f); m.color = HatchRimColor; });
        var hole = new GameObject("Hole", rim.transform);
        hole.transform.localPosition = new Vector3(0, 0.01f, 0);
        hole.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cylinder; m.size = new Vector3(1.05f, 0.03f, 1.05f); m.color = HatchColor; });
    }

    /// <summary>With the debug switch set to a room's id: that room and every room before it open, and the player starts in it.</summary>
    static void DebugOpenRoom(World world, WorldTemplate? template)
    {
        var id = Environment.GetEnvironmentVariable(DebugRoomVariable);
        if (string.IsNullOrEmpty(id) || template?.data.rooms == null) return;
        int last = template.data.rooms.FindIndex(r => r.id == id);
        if (last < 0)
        {
            Log.Warning($"EnemySceneParts: {DebugRoomVariable} names no room of {template.file} ('{id}')");
            return;
        }
        for (int i = 0; i <= last; i++) RoomOf(world, template.data.rooms[i].id!)?.OpenRoom();
        // Where the floor ends up, not where its drop-in has it now (the body would fall through).
        var data = template.data.rooms[last];
        var stand = new Vector2(data.center.X, data.center.Y);
        var at = Environment.GetEnvironmentVariable(DebugAtVariable)?.Split(',');
        if (at is { Length: 2 } && float.TryParse(at[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var x)
            && float.TryParse(at[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var z))
            stand = new Vector2(x, z);
        if (PlayerController.instance is { } player)
            player.transform.position = new Vector3(stand.X, data.height + 0.25f, stand.Y);
    }
}

using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A world template read from content: the designer data its builder turns into objects.</summary>
public sealed class WorldTemplate
{
    /// <summary>The file as the designer knows it ("worlds/world_1.json").</summary>
    public readonly string file;
    /// <summary>The name the template is registered under.</summary>
    public readonly string templateName;
    public readonly WorldFile data;

    internal WorldTemplate(string file, string templateName, WorldFile data)
    {
        this.file = file;
        this.templateName = templateName;
        this.data = data;
    }
}

/// <summary>
/// Loads content/worlds/: the index (worlds.json) names the world files of each role and the settings all
/// worlds share; every world file it names is read and checked once per run, and registered as a
/// template. Anything wrong stops the start with one <see cref="ContentError"/> naming the file, the
/// field and the value.
/// </summary>
public static class WorldTemplates
{
    public const string Folder = "worlds";
    public const string IndexFile = Folder + "/worlds.json";
    public const string TemplatePrefix = "World:";

    /// <summary>Part kinds the builders draw themselves, which every index must define.</summary>
    public static readonly string[] BuiltInKinds = { "floor", "safeFloor", "wall", "border", "closedFloor", "dropArea", "palletBase", "palletStack", "finish" };

    static readonly Dictionary<string, WorldTemplate> byName = new(StringComparer.Ordinal);

    public static WorldIndexFile index { get; private set; } = new();
    public static readonly List<WorldTemplate> story = new();
    public static readonly List<WorldTemplate> timedArena = new();
    public static readonly List<WorldTemplate> protector = new();
    public static readonly List<WorldTemplate> bossAttack = new();
    public static WorldTemplate? test { get; private set; }
    public static WorldTemplate? baseWorld { get; private set; }
    /// <summary>The follow camera set-up of the index, which worlds and rooms start from.</summary>
    public static FollowCameraSettings defaultCamera { get; private set; } = new();
    /// <summary>The follow camera's aim point, from the player.</summary>
    public static Vector3 aimOffset { get; private set; }

    /// <summary>Reads every world file and registers its template; throws <see cref="ContentError"/> on bad data.</summary>
    public static void Register()
    {
        Clear();
        index = ContentFiles.Read(IndexFile, WorldJsonContext.Default.WorldIndexFile);
        defaultCamera = new IndexCheck(IndexFile, index).Run();
        var loaded = new Dictionary<string, WorldTemplate>(StringComparer.Ordinal);
        AddAll(index.story, "story", story, loaded);
        AddAll(index.timedArena, "timedArena", timedArena, loaded);
        AddAll(index.protector, "protector", protector, loaded);
        AddAll(index.bossAttack, "bossAttack", bossAttack, loaded);
        if (index.test != null) test = Load(index.test, "test", loaded);
        if (index.baseWorld != null) baseWorld = Load(index.baseWorld, "base", loaded);
        foreach (var t in loaded.Values)
        {
            byName[t.templateName] = t;
            var template = t;
            Templates.Register(t.templateName, root => WorldTemplateBuilder.Build(root, template));
        }
    }

    public static WorldTemplate? Find(string templateName) => byName.TryGetValue(templateName, out var t) ? t : null;

    static void Clear()
    {
        byName.Clear();
        story.Clear(); timedArena.Clear(); protector.Clear(); bossAttack.Clear();
        test = baseWorld = null;
    }

    static void AddAll(List<string>? names, string field, List<WorldTemplate> into, Dictionary<string, WorldTemplate> loaded)
    {
        if (names == null) return;
        for (int i = 0; i < names.Count; i++) into.Add(Load(names[i], $"{field}[{i}]", loaded));
    }

    static WorldTemplate Load(string name, string field, Dictionary<string, WorldTemplate> loaded)
    {
        if (loaded.TryGetValue(name, out var known)) return known;
        // Names are plain files of the worlds folder, never paths elsewhere.
        if (name.Length == 0 || name != Path.GetFileName(name) || !name.EndsWith(".json", StringComparison.Ordinal) || name.StartsWith('.'))
            throw new ContentError(IndexFile, field, name, "must be the name of a .json file in content/worlds/");
        var file = Folder + "/" + name;
        if (!File.Exists(ContentFiles.PathOf(file)))
            throw new ContentError(IndexFile, field, name, "no such file in content/worlds/");
        var data = ContentFiles.Read(file, WorldJsonContext.Default.WorldFile);
        new WorldCheck(file, data, index).Run();
        var template = new WorldTemplate(file, TemplatePrefix + Path.GetFileNameWithoutExtension(name), data);
        loaded[name] = template;
        return template;
    }

    // Checking ---------------------------------------------------------------------------------

    internal abstract class Check(string file)
    {
        protected readonly string file = file;

        protected ContentError Error(string field, string value, string problem) => new(file, field, value, problem);

        protected static string Text(float[]? a) => a == null ? "" : "[" + string.Join(", ", a.Select(v => v.ToString(CultureInfo.InvariantCulture))) + "]";
        protected static string Text(int[]? a) => a == null ? "" : "[" + string.Join(", ", a.Select(v => v.ToString(CultureInfo.InvariantCulture))) + "]";
        protected static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);

        protected float Positive(float? v, string field, float fallback)
        {
            float x = v ?? fallback;
            if (!float.IsFinite(x) || x <= 0) throw Error(field, Text(x), "must be a number above 0");
            return x;
        }

        protected float NotNegative(float? v, string field, float fallback)
        {
            float x = v ?? fallback;
            if (!float.IsFinite(x) || x < 0) throw Error(field, Text(x), "must be a number of 0 or more");
            return x;
        }

        protected float Finite(float? v, string field, float fallback)
        {
            float x = v ?? fallback;
            if (!float.IsFinite(x)) throw Error(field, Text(x), "must be a finite number");
            return x;
        }

        protected Vector2 Pair(float[]? a, string field, bool positive = false)
        {
            if (a == null) throw Error(field, "", "is missing");
            if (a.Length != 2 || !float.IsFinite(a[0]) || !float.IsFinite(a[1]))
                throw Error(field, Text(a), "must be two numbers");
            if (positive && (a[0] <= 0 || a[1] <= 0)) throw Error(field, Text(a), "must be two numbers above 0");
            return new Vector2(a[0], a[1]);
        }

        protected Vector2 Range(float[]? a, string field, Vector2 fallback)
        {
            if (a == null) return fallback;
            var r = Pair(a, field);
            if (r.X < 0 || r.Y < r.X) throw Error(field, Text(a), "must be [min, max] with 0 <= min <= max");
            return r;
        }

        protected Vector3 Euler(float[]? a, string field, Vector3 fallback)
        {
            if (a == null) return fallback;
            if (a.Length != 3 || a.Any(v => !float.IsFinite(v))) throw Error(field, Text(a), "must be three numbers [x, y, z]");
            return new Vector3(a[0], a[1], a[2]);
        }

        protected Color Colour(string? text, string field, Color fallback)
        {
            if (text == null) return fallback;
            if (!Color.TryParseHex(text, out var c)) throw Error(field, text, "must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
            return c;
        }

        protected static bool TryEnum<T>(string? text, out T value) where T : struct, Enum
        {
            value = default;
            // Names only: a number would silently pick whatever kind has that value.
            return !string.IsNullOrEmpty(text) && !char.IsDigit(text[0]) && text[0] != '-' && Enum.TryParse(text, false, out value) && Enum.IsDefined(value);
        }

        protected LootType Kind(string? text, string field)
        {
            if (text == null) throw Error(field, "", "is missing");
            if (!TryEnum<LootType>(text, out var kind)) throw Error(field, text, "is not a loot kind (Coin_1, Brick_1, Tube_1, ...)");
            return kind;
        }

        protected FollowCameraSettings Camera(CameraFile? c, string field, FollowCameraSettings fallback)
        {
            if (c == null) return fallback.Clone();
            if (c.fieldOfView != null) Positive(c.fieldOfView, field + ".fieldOfView", 50);
            return new FollowCameraSettings
            {
                angle = Euler(c.angle, field + ".angle", fallback.angle),
                distance = Positive(c.distance, field + ".distance", fallback.distance),
                changeTime = NotNegative(c.changeTime, field + ".changeTime", fallback.changeTime),
                changeCurve = c.changeCurve ?? fallback.changeCurve,
                targetTrackedObjectOffset = fallback.targetTrackedObjectOffset,
            };
        }
    }

    sealed class IndexCheck(string file, WorldIndexFile index) : Check(file)
    {
        public FollowCameraSettings Run()
        {
            if (index.story == null || index.story.Count == 0) throw Error("story", "", "must name at least one story world file");
            if (index.roomDrop is { } d)
            {
                NotNegative(d.dropStartHeight, "roomDrop.dropStartHeight", 6);
                Positive(d.dropTime, "roomDrop.dropTime", 0.35f);
                NotNegative(d.dropItemsAddDelay, "roomDrop.dropItemsAddDelay", 0.04f);
                Finite(d.scalePower, "roomDrop.scalePower", 0.25f);
                Positive(d.scaleTime, "roomDrop.scaleTime", 0.3f);
            }
            var camera = Camera(index.camera, "camera", new FollowCameraSettings());
            NotNegative(index.cameraBlendTime, "cameraBlendTime", 1);
            aimOffset = Euler(index.cameraAimOffset, "cameraAimOffset", Vector3.Zero);
            Positive(index.floorTile, "floorTile", 4);
            Positive(index.wallHeight, "wallHeight", 2);
            Positive(index.wallThickness, "wallThickness", 0.3f);
            Positive(index.borderHeight, "borderHeight", 1.2f);
            if (index.partKinds == null) throw Error("partKinds", "", "is missing");
            foreach (var (name, kind) in index.partKinds)
            {
                var field = $"partKinds.{name}";
                if (kind.shape == null || !TryEnum<PrimitiveShape>(kind.shape, out kind.primitive))
                    throw Error(field + ".shape", kind.shape ?? "", "must be one of " + string.Join(", ", Enum.GetNames<PrimitiveShape>()));
                if (kind.color == null) throw Error(field + ".color", "", "is missing");
                kind.rgba = Colour(kind.color, field + ".color", Color.white);
            }
            foreach (var name in BuiltInKinds)
                if (!index.partKinds.ContainsKey(name)) throw Error("partKinds", name, "the part kind is missing; every world draws it");
            return camera;
        }
    }

    /// <summary>Checks one world file and fills its resolved fields.</summary>
    internal sealed class WorldCheck(string file, WorldFile w, WorldIndexFile index) : Check(file)
    {
        static readonly string[] Sides = { "north", "south", "east", "west" };
        readonly Dictionary<string, RoomFile> rooms = new(StringComparer.Ordinal);
        readonly HashSet<string> objectNames = new(StringComparer.Ordinal);
        LootType[] worldKinds = Array.Empty<LootType>();

        public void Run()
        {
            if (w.worldNumber is not int n || n < 1) throw Error("worldNumber", w.worldNumber?.ToString(CultureInfo.InvariantCulture) ?? "", "must be a whole number of 1 or more");
            w.skyColor = Colour(w.sky, "sky", new Color(0.55f, 0.75f, 0.9f));
            Settings();
            w.cameraSettings = Camera(w.camera, "camera", defaultCamera);
            Rooms();
            RespawnPoints();
            Pallets();
            Points(w.chests, "chests");
            Points(w.spawnPoints, "spawnPoints");
            SpawnAreas();
            EnemySpawners();
            Finish();
            Wiring();
        }

        void Settings()
        {
            var s = w.settings ?? throw Error("settings", "", "is missing");
            Positive(s.mobHPMul, "settings.mobHPMul", 1);
            // Drops divide by this (plus the prestige add): a sum of 0 or less breaks every drop.
            float div = s.lootDropDiv ?? 1;
            if (!float.IsFinite(div) || div + new PrestiegeData().lootDropDivAdd <= 0)
                throw Error("settings.lootDropDiv", Text(div), "lootDropDiv plus the prestige add must be above 0");
            if (s.lootTypes == null || s.lootTypes.Count == 0) throw Error("settings.lootTypes", "", "must list the loot kinds the world uses");
            s.kinds = new LootType[s.lootTypes.Count];
            for (int i = 0; i < s.lootTypes.Count; i++) s.kinds[i] = Kind(s.lootTypes[i], $"settings.lootTypes[{i}]");
            worldKinds = s.kinds;
            if (s.upgradeLimits != null)
                for (int i = 0; i < s.upgradeLimits.Count; i++)
                {
                    var u = s.upgradeLimits[i];
                    var f = $"settings.upgradeLimits[{i}]";
                    if (!TryEnum(u.weaponType, out u.weapon)) throw Error(f + ".weaponType", u.weaponType ?? "", "is not a weapon kind");
                    if (u.maxLvl is not int lvl || lvl < 0) throw Error(f + ".maxLvl", u.maxLvl?.ToString(CultureInfo.InvariantCulture) ?? "", "must be a whole number of 0 or more");
                }
        }

        LootType WorldKind(string? text, string field)
        {
            var kind = Kind(text, field);
            if (Array.IndexOf(worldKinds, kind) < 0) throw Error(field, text!, "is not one of the world's settings.lootTypes");
            return kind;
        }

        void Name(string? id, string field)
        {
            if (string.IsNullOrEmpty(id)) throw Error(field, "", "is missing");
            if (id.Contains('.') || id.Contains(' ')) throw Error(field, id, "must have no dots or spaces");
            if (!objectNames.Add(id)) throw Error(field, id, "is used twice");
        }

        void Rooms()
        {
            if (w.rooms == null || w.rooms.Count == 0) throw Error("rooms", "", "must list at least one room");
            for (int i = 0; i < w.rooms.Count; i++)
            {
                var r = w.rooms[i];
                var f = $"rooms[{i}]";
                Name(r.id, f + ".id");
                rooms[r.id!] = r;
                var floor = r.floor ?? throw Error(f + ".floor", "", "is missing");
                r.center = Pair(floor.center, f + ".floor.center");
                r.size = Pair(floor.size, f + ".floor.size", positive: true);
                r.height = Finite(floor.height, f + ".floor.height", 0);
                r.cameraSettings = Camera(r.camera, f + ".camera", w.cameraSettings);
                if (r.bottomDropsCount is < 0) throw Error(f + ".bottomDropsCount", Text(r.bottomDropsCount.Value), "must be 0 or more");
                if (r.walls != null)
                    for (int k = 0; k < r.walls.Count; k++)
                        if (Array.IndexOf(Sides, r.walls[k]) < 0) throw Error($"{f}.walls[{k}]", r.walls[k], "must be north, south, east or west");
                if (r.parts != null)
                    for (int k = 0; k < r.parts.Count; k++) Part(r.parts[k], $"{f}.parts[{k}]", r);
            }
            if (!w.rooms.Any(r => r.openOnStart)) throw Error("rooms", "", "no room is open on start (openOnStart)");
            for (int i = 0; i < w.rooms.Count; i++) Openers(w.rooms[i], $"rooms[{i}]");
            for (int i = 0; i < w.rooms.Count; i++)
            {
                var r = w.rooms[i];
                r.startPoint = r.start != null ? OnFloor(Pair(r.start, $"rooms[{i}].start"), r)
                    : r.openers is { Count: > 0 } ops ? ops[0].position
                    : new Vector3(r.center.X, r.height, r.center.Y);
            }
        }

        static Vector3 OnFloor(Vector2 xz, RoomFile r) => new(xz.X, r.height, xz.Y);

        void Part(PartFile p, string f, RoomFile room)
        {
            if (p.kind == null || index.partKinds == null || !index.partKinds.ContainsKey(p.kind))
                throw Error(f + ".kind", p.kind ?? "", "is not one of the index's partKinds");
            p.basePoint = At(p.at, f + ".at", room.height);
            if (p.size == null || p.size.Length != 3 || p.size.Any(v => !float.IsFinite(v) || v <= 0))
                throw Error(f + ".size", Text(p.size), "must be three numbers above 0 (width, height, depth)");
            p.extent = new Vector3(p.size[0], p.size[1], p.size[2]);
            Finite(p.rotationY, f + ".rotationY", 0);
        }

        /// <summary>[x, z] on a floor of the given height, or [x, y, z].</summary>
        Vector3 At(float[]? a, string field, float floorHeight)
        {
            if (a == null) throw Error(field, "", "is missing");
            if ((a.Length != 2 && a.Length != 3) || a.Any(v => !float.IsFinite(v))) throw Error(field, Text(a), "must be [x, z] or [x, y, z]");
            return a.Length == 2 ? new Vector3(a[0], floorHeight, a[1]) : new Vector3(a[0], a[1], a[2]);
        }

        RoomFile RoomRef(string? id, string field)
        {
            if (id == null) throw Error(field, "", "is missing");
            if (!rooms.TryGetValue(id, out var r)) throw Error(field, id, "no room has this id");
            return r;
        }

        void Openers(RoomFile r, string f)
        {
            if (r.openers == null || r.openers.Count == 0)
            {
                if (!r.openOnStart) throw Error(f + ".openers", "", "a room closed on start needs an opener");
                return;
            }
            var ids = new HashSet<int>();
            for (int i = 0; i < r.openers.Count; i++)
            {
                var o = r.openers[i];
                var of = $"{f}.openers[{i}]";
                if (o.id is not int id || id < 0) throw Error(of + ".id", o.id?.ToString(CultureInfo.InvariantCulture) ?? "", "must be a whole number of 0 or more");
                if (!ids.Add(id)) throw Error(of + ".id", Text(id), "is used twice in the room");
                objectNames.Add(OpenerName(r.id!, id));
                var req = RoomRef(o.reqRoom, of + ".reqRoom");
                if (req == r) throw Error(of + ".reqRoom", o.reqRoom!, "an opener cannot need its own room");
                o.position = At(o.at, of + ".at", req.height);
                if (o.countForLootCalculator is < 0) throw Error(of + ".countForLootCalculator", Text(o.countForLootCalculator.Value), "must be 0 or more");
                if (o.requirements == null || o.requirements.Count == 0) throw Error(of + ".requirements", "", "must list at least one requirement");
                var kinds = new HashSet<LootType>();
                for (int k = 0; k < o.requirements.Count; k++)
                {
                    var q = o.requirements[k];
                    var qf = $"{of}.requirements[{k}]";
                    q.kind = WorldKind(q.lootType, qf + ".lootType");
                    if (!kinds.Add(q.kind)) throw Error(qf + ".lootType", q.lootType!, "is asked for twice by one opener");
                    if (q.amount is not int a || a < 0) throw Error(qf + ".amount", q.amount?.ToString(CultureInfo.InvariantCulture) ?? "", "must be a whole number of 0 or more");
                    if (q.preferDropAmount is < 1) throw Error(qf + ".preferDropAmount", Text(q.preferDropAmount.Value), "must be 1 or more");
                    if (q.alternativeAmount is < 0) throw Error(qf + ".alternativeAmount", Text(q.alternativeAmount.Value), "must be 0 or more");
                }
            }
        }

        static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

        void RespawnPoints()
        {
            if (w.respawnPoints == null || w.respawnPoints.Count == 0) throw Error("respawnPoints", "", "must list at least one respawn point");
            int mains = 0;
            bool inOpenRoom = false;
            for (int i = 0; i < w.respawnPoints.Count; i++)
            {
                var p = w.respawnPoints[i];
                var room = RoomRef(p.room, $"respawnPoints[{i}].room");
                p.position = At(p.at, $"respawnPoints[{i}].at", room.height);
                if (p.main && ++mains > 1) throw Error($"respawnPoints[{i}].main", "true", "only one respawn point can be the main one");
                inOpenRoom |= room.openOnStart;
            }
            if (!inOpenRoom) throw Error("respawnPoints", "", "none stands in a room that is open on start");
        }

        void Pallets()
        {
            if (w.pallets == null) return;
            Positive(w.pallets.respawnTimeFree, "pallets.respawnTimeFree", 60);
            var items = w.pallets.items ?? new List<PalletFile>();
            for (int i = 0; i < items.Count; i++)
            {
                var p = items[i];
                var f = $"pallets.items[{i}]";
                Name(p.id, f + ".id");
                float height = p.room != null ? RoomRef(p.room, f + ".room").height : 0;
                p.position = At(p.at, f + ".at", height);
                float enter = Positive(p.enterDistance, f + ".enterDistance", 2.5f);
                float exit = Positive(p.exitDistance, f + ".exitDistance", 3.5f);
                if (exit < enter) throw Error(f + ".exitDistance", Text(exit), "must not be less than enterDistance");
                if (p.respawnTime != null) Positive(p.respawnTime, f + ".respawnTime", 60);
                if (p.drops == null || p.drops.Count == 0) throw Error(f + ".drops", "", "must list at least one drop");
                p.table = new DropLootData[p.drops.Count];
                for (int k = 0; k < p.drops.Count; k++) p.table[k] = Drop(p.drops[k], $"{f}.drops[{k}]");
                var s = p.scatter ?? new ScatterFile();
                var distance = Range(s.distance, f + ".scatter.distance", new Vector2(1f, 2.5f));
                var time = Range(s.time, f + ".scatter.time", new Vector2(0.4f, 0.7f));
                if (time.X <= 0) throw Error(f + ".scatter.time", Text(s.time), "must be [min, max] with 0 < min <= max");
                p.settings = new DropLootSettings
                {
                    dropDisttanceRange = new MinMaxSlider { minVal = distance.X, maxVal = distance.Y },
                    dropTimeRange = new MinMaxSlider { minVal = time.X, maxVal = time.Y },
                    maxAngle = NotNegative(s.maxAngle, f + ".scatter.maxAngle", 360),
                    angleRotation = Finite(s.angleRotation, f + ".scatter.angleRotation", 0),
                };
            }
        }

        DropLootData Drop(DropFile d, string f)
        {
            var kind = WorldKind(d.lootType, f + ".lootType");
            float chance = d.chance ?? 100;
            if (!float.IsFinite(chance) || chance < 0 || chance > 100) throw Error(f + ".chance", Text(chance), "must be a percentage from 0 to 100");
            var count = IntRange(d.count, f + ".count", 1, 1);
            var amount = IntRange(d.amount, f + ".amount", 1, 1);
            var big = new MinMaxSliderBigInt();
            if (d.bigAmount != null)
            {
                if (d.bigAmount.Length != 2) throw Error(f + ".bigAmount", string.Join(", ", d.bigAmount), "must be [min, max] as whole numbers in text");
                var lo = BigAmount(d.bigAmount[0], f + ".bigAmount[0]");
                var hi = BigAmount(d.bigAmount[1], f + ".bigAmount[1]");
                if (hi < lo) throw Error(f + ".bigAmount", string.Join(", ", d.bigAmount), "must be [min, max] with min <= max");
                big = new MinMaxSliderBigInt { minVal = new BigInt(d.bigAmount[0]), maxVal = new BigInt(d.bigAmount[1]) };
            }
            return new DropLootData
            {
                lootType = kind,
                dropChance = chance,
                dropCountRange = new MinMaxSliderInt { minVal = count.min, maxVal = count.max },
                amountRange = new MinMaxSliderInt { minVal = amount.min, maxVal = amount.max },
                amountRangeBigInt = big,
                saveDroped = d.saveDroped,
            };
        }

        (int min, int max) IntRange(int[]? a, string field, int min, int max)
        {
            if (a == null) return (min, max);
            if (a.Length != 2 || a[0] < 0 || a[1] < a[0]) throw Error(field, Text(a), "must be [min, max] whole numbers with 0 <= min <= max");
            return (a[0], a[1]);
        }

        BigInteger BigAmount(string text, string field)
        {
            if (!BigInteger.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v))
                throw Error(field, text, "must be a whole number of 0 or more in text");
            return v;
        }

        void Points(List<PointFile>? points, string field)
        {
            if (points == null) return;
            for (int i = 0; i < points.Count; i++)
            {
                var room = RoomRef(points[i].room, $"{field}[{i}].room");
                points[i].position = At(points[i].at, $"{field}[{i}].at", room.height);
            }
        }

        void SpawnAreas()
        {
            if (w.spawnAreas == null) return;
            for (int i = 0; i < w.spawnAreas.Count; i++)
            {
                var a = w.spawnAreas[i];
                var room = RoomRef(a.room, $"spawnAreas[{i}].room");
                var c = Pair(a.center, $"spawnAreas[{i}].center");
                a.position = new Vector3(c.X, room.height, c.Y);
                a.extent = Pair(a.size, $"spawnAreas[{i}].size", positive: true);
            }
        }

        /// <summary>Enemy spawners: a room that is not safe, with spawn points and (unless it needs no player) a spawn area, kinds the enemy content defines whose drops the world uses.</summary>
        void EnemySpawners()
        {
            if (w.enemySpawners == null) return;
            var enemies = EnemyContent.Shared;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < w.enemySpawners.Count; i++)
            {
                var s = w.enemySpawners[i];
                var f = $"enemySpawners[{i}]";
                var room = RoomRef(s.room, f + ".room");
                if (!seen.Add(s.room!)) throw Error(f + ".room", s.room!, "has a second spawner; list all its enemies in one");
                if (room.safe) throw Error(f + ".room", s.room!, "is a safe room, where enemies never attack; it takes no spawner");
                s.points.Clear();
                foreach (var p in w.spawnPoints ?? new List<PointFile>())
                    if (p.room == s.room) s.points.Add(p.position);
                if (s.points.Count == 0) throw Error(f + ".room", s.room!, "the room has no spawnPoints entry to spawn from");
                bool needsPlayer = s.reqPlayerRoomChecker ?? true;
                if (needsPlayer && w.spawnAreas?.Any(a => a.room == s.room) != true)
                    throw Error(f + ".room", s.room!, "the room has no spawnAreas entry, so its enemies would never spawn");
                NotNegative(s.startSpawnBeginDelay, f + ".startSpawnBeginDelay", 0);
                NotNegative(s.startSpawnDelay, f + ".startSpawnDelay", 0);
                NotNegative(s.startSpawnDelayBetweenTypes, f + ".startSpawnDelayBetweenTypes", 0);
                if (s.reqCountToRespawn is < 1) throw Error(f + ".reqCountToRespawn", Text(s.reqCountToRespawn.Value), "must be 1 or more");
                // The walk out must take time, else the enemy would never leave it.
                Positive(s.spawnTime, f + ".spawnTime", 1);
                var path = s.path ?? new List<float[]> { new float[] { 0, -1.6f, 0 }, new float[] { 0, 0, 0 } };
                if (path.Count < 2) throw Error(f + ".path", path.Count.ToString(CultureInfo.InvariantCulture) + " points", "must list at least two points [x, y, z]");
                s.pathOffsets = new Vector3[path.Count];
                for (int k = 0; k < path.Count; k++)
                {
                    var a = path[k];
                    if (a == null || a.Length != 3 || a.Any(v => !float.IsFinite(v))) throw Error($"{f}.path[{k}]", Text(a), "must be three numbers [x, y, z]");
                    s.pathOffsets[k] = new Vector3(a[0], a[1], a[2]);
                }
                if (s.enemySpawnDatas == null || s.enemySpawnDatas.Count == 0) throw Error(f + ".enemySpawnDatas", "", "must list at least one enemy kind");
                s.population.Clear();
                for (int k = 0; k < s.enemySpawnDatas.Count; k++)
                {
                    var d = s.enemySpawnDatas[k];
                    var df = $"{f}.enemySpawnDatas[{k}]";
                    if (!TryEnum<EnemieType>(d.enemieType, out var kind)) throw Error(df + ".enemieType", d.enemieType ?? "", "is not an enemy kind (Enemie_L1_Orange_Small, ...)");
                    var def = enemies.Find(kind) ?? throw Error(df + ".enemieType", d.enemieType!, $"has no entry in {EnemyContent.enemiesFile}");
                    foreach (var drop in def.dropLootDatas)
                        if (drop.lootType != LootType.Gem_1 && Array.IndexOf(worldKinds, drop.lootType) < 0)
                            throw Error(df + ".enemieType", d.enemieType!, $"drops {drop.lootType}, which is not one of the world's settings.lootTypes");
                    if (d.maxCount is not int count || count < 1) throw Error(df + ".maxCount", d.maxCount?.ToString(CultureInfo.InvariantCulture) ?? "", "must be a whole number of 1 or more");
                    s.population.Add(new EnemySpawnData
                    {
                        enemieType = kind,
                        maxCount = count,
                        respawnDelay = NotNegative(d.respawnDelay, df + ".respawnDelay", def.respawnDelay),
                    });
                }
            }
        }

        void Finish()
        {
            var fin = w.finish;
            if (fin == null) return;
            Name("finish", "finish");
            var room = RoomRef(fin.room, "finish.room");
            fin.position = At(fin.at, "finish.at", room.height);
            fin.extent = fin.size != null ? Pair(fin.size, "finish.size", positive: true) : new Vector2(2, 2);
            if (fin.finishActionID is < 0) throw Error("finish.finishActionID", Text(fin.finishActionID.Value), "must be 0 or more");
        }

        void Wiring()
        {
            var wired = new HashSet<string>(StringComparer.Ordinal);
            var wires = w.wiring ?? new List<WireFile>();
            for (int i = 0; i < wires.Count; i++)
            {
                var wire = wires[i];
                var f = $"wiring[{i}]";
                var (whenObject, whenMember) = Split(wire.when, f + ".when");
                var eventsOf = Members(whenObject, events: true) ?? throw Error(f + ".when", wire.when!, $"no object is named '{whenObject}'");
                if (Array.IndexOf(eventsOf, whenMember) < 0) throw Error(f + ".when", wire.when!, $"'{whenObject}' has no event '{whenMember}' ({string.Join(", ", eventsOf)})");
                var (doObject, doMember) = Split(wire.action, f + ".do");
                var actionsOf = Members(doObject, events: false) ?? throw Error(f + ".do", wire.action!, $"no object is named '{doObject}'");
                if (Array.IndexOf(actionsOf, doMember) < 0) throw Error(f + ".do", wire.action!, $"'{doObject}' has no action '{doMember}' ({string.Join(", ", actionsOf)})");
                if (whenMember == "onComplete") wired.Add(whenObject);
            }
            for (int i = 0; i < w.rooms!.Count; i++)
            {
                var r = w.rooms[i];
                if (r.openers == null) continue;
                for (int k = 0; k < r.openers.Count; k++)
                {
                    var name = OpenerName(r.id!, r.openers[k].id!.Value);
                    if (!wired.Contains(name))
                        throw Error($"rooms[{i}].openers[{k}]", name, $"its completion is wired to nothing; add {{ \"when\": \"{name}.onComplete\", \"do\": \"{r.id}.OpenRoom\" }} to wiring");
                }
            }
        }

        (string obj, string member) Split(string? text, string field)
        {
            if (string.IsNullOrEmpty(text)) throw Error(field, "", "is missing");
            int dot = text.LastIndexOf('.');
            if (dot <= 0 || dot == text.Length - 1) throw Error(field, text, "must be \"object.member\"");
            return (text[..dot], text[(dot + 1)..]);
        }

        string[]? Members(string objectName, bool events)
        {
            if (rooms.ContainsKey(objectName)) return events ? WorldWiring.RoomEvents : WorldWiring.RoomActions;
            if (objectName == "finish" && w.finish != null) return events ? WorldWiring.FinishEvents : WorldWiring.FinishActions;
            if (w.pallets?.items?.Any(p => p.id == objectName) == true) return events ? WorldWiring.PalletEvents : WorldWiring.PalletActions;
            if (objectNames.Contains(objectName) && objectName.Contains('.')) return events ? WorldWiring.OpenerEvents : WorldWiring.OpenerActions;
            return null;
        }
    }

    /// <summary>The wiring name of a room's opener: "room.opener1".</summary>
    public static string OpenerName(string roomId, int openerId) => roomId + ".opener" + openerId.ToString(CultureInfo.InvariantCulture);
}

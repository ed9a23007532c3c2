using System.Numerics;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

// content/worlds/ as the builders read it. A value a file may leave out has its default here and
// nowhere else; a nullable one without a default falls back to something the file itself gives (a
// room's camera to the world's). Fields marked [JsonIgnore] are filled by the check (resolved
// positions, kinds and references), so the builders never parse twice.

/// <summary>content/worlds/worlds.json: which world files play in which role, and the settings every world shares.</summary>
public sealed class WorldIndexFile
{
    public List<string>? story { get; set; }
    public List<string>? timedArena { get; set; }
    public List<string>? protector { get; set; }
    public List<string>? bossAttack { get; set; }
    public string? test { get; set; }
    [JsonPropertyName("base")] public string? baseWorld { get; set; }
    /// <summary>How an opened room's parts drop in (<see cref="RoomDropController"/>).</summary>
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)] public RoomDropSettings roomDrop { get; set; } = new();
    public CameraFile? camera { get; set; }
    public float cameraBlendTime { get; set; } = 1;
    /// <summary>Where the follow camera looks, from the player: ahead of the body, so the room in front shows.</summary>
    public Vector3 cameraAimOffset { get; set; }
    public float floorTile { get; set; } = 4;
    public float wallHeight { get; set; } = 2;
    public float wallThickness { get; set; } = 0.3f;
    public float borderHeight { get; set; } = 1.2f;
    public Dictionary<string, PartKindFile>? partKinds { get; set; }
}

/// <summary>A camera set-up that overrides, field by field, the one it falls back to (a room's the world's, a world's the index's).</summary>
public sealed class CameraFile
{
    public float[]? angle { get; set; }
    public float? distance { get; set; }
    public float? changeTime { get; set; }
    [JsonConverter(typeof(AnimationCurveJsonConverter))] public AnimationCurve? changeCurve { get; set; }
    public float? fieldOfView { get; set; }
}

/// <summary>How a kind of world part is drawn: a primitive in a colour, solid or not.</summary>
public sealed class PartKindFile
{
    [JsonRequired] public PrimitiveShape shape { get; set; }
    [JsonRequired] public Color color { get; set; }
    public bool solid { get; set; }
}

/// <summary>One world template.</summary>
public sealed class WorldFile
{
    public int? worldNumber { get; set; }
    /// <summary>The sky's colour; none, no sky of its own.</summary>
    public Color? sky { get; set; }
    public WorldSettingsFile? settings { get; set; }
    public CameraFile? camera { get; set; }
    public List<RoomFile>? rooms { get; set; }
    public List<RespawnPointFile>? respawnPoints { get; set; }
    public PalletsFile? pallets { get; set; }
    public WorldChestsFile? chests { get; set; }
    public List<SpawnAreaFile>? spawnAreas { get; set; }
    public List<PointFile>? spawnPoints { get; set; }
    public List<EnemySpawnerFile>? enemySpawners { get; set; }
    public List<BossPlaceFile>? bosses { get; set; }
    public List<TurretPlaceFile>? turrets { get; set; }
    public List<WavesPlaceFile>? waves { get; set; }
    public FinishFile? finish { get; set; }
    public List<QuestFile>? quests { get; set; }
    public List<StepsQuestFile>? stepsQuests { get; set; }
    public List<ActionAreaFile>? actionAreas { get; set; }
    public List<ActionListFile>? actionLists { get; set; }
    public List<DoorFile>? doors { get; set; }
    public List<SwitchFile>? switches { get; set; }
    public List<ConditionFile>? conditions { get; set; }
    public List<FerryFile>? ferries { get; set; }
    public List<PlatformFile>? platforms { get; set; }
    public List<PathMoverFile>? pathMovers { get; set; }
    public List<GrowerFile>? growers { get; set; }
    public List<ExchangerFile>? exchangers { get; set; }
    public List<LineExchangerFile>? lineExchangers { get; set; }
    public List<GrantFile>? grants { get; set; }
    public List<CollectibleFile>? collectibles { get; set; }
    public List<OxygenZoneFile>? oxygenZones { get; set; }
    public List<SceneryFile>? scenery { get; set; }
    public List<TrackCameraFile>? trackCameras { get; set; }
    public CompensationFile? compensation { get; set; }
    public List<WireFile>? wiring { get; set; }
    public List<BuildingFile>? buildings { get; set; }
    [JsonIgnore] public FollowCameraSettings cameraSettings = new();
}

public sealed class WorldSettingsFile
{
    /// <summary>The world's enemy health factor and loot divisor, as its <see cref="WorldGlobalSettings"/> reads them.</summary>
    [JsonIgnore] public WorldComplexitySettings complexity = new();
    public float mobHPMul { get => complexity.mobHPMul; set => complexity.mobHPMul = value; }
    public float lootDropDiv { get => complexity.lootDropDiv; set => complexity.lootDropDiv = value; }
    public List<UpgradeLimitSettings> upgradeLimits { get; set; } = new();
    public List<string>? lootTypes { get; set; }
    [JsonIgnore] public LootType[] kinds = Array.Empty<LootType>();
}

public sealed class RoomFile
{
    public string? id { get; set; }
    public bool openOnStart { get; set; }
    public bool safe { get; set; }
    public FloorFile? floor { get; set; }
    public List<string>? walls { get; set; }
    public List<PartFile>? parts { get; set; }
    public float[]? start { get; set; }
    public int bottomDropsCount { get; set; } = 1;
    public CameraFile? camera { get; set; }
    public List<OpenerFile>? openers { get; set; }
    [JsonIgnore] public Vector2 center, size;
    [JsonIgnore] public float height;
    [JsonIgnore] public Vector3 startPoint;
    [JsonIgnore] public FollowCameraSettings cameraSettings = new();
}

public sealed class FloorFile
{
    public float[]? center { get; set; }
    public float[]? size { get; set; }
    public float? height { get; set; }
}

/// <summary>A fixed part of a room: a kind, where its base stands ([x, z] on the floor or [x, y, z]) and its size.</summary>
public sealed class PartFile
{
    public string? kind { get; set; }
    public float[]? at { get; set; }
    public float[]? size { get; set; }
    public float rotationY { get; set; }
    public int? priority { get; set; }
    [JsonIgnore] public Vector3 basePoint, extent;
}

public sealed class OpenerFile
{
    public int? id { get; set; }
    public string? reqRoom { get; set; }
    public float[]? at { get; set; }
    public List<ReqLootData>? requirements { get; set; }
    public bool hideOnComplete { get; set; } = true;
    public bool resetOnComplete { get; set; } = true;
    public int countForLootCalculator { get; set; } = 1;
    [JsonIgnore] public Vector3 position;
}

public sealed class RespawnPointFile
{
    public string? room { get; set; }
    public float[]? at { get; set; }
    public bool main { get; set; }
    [JsonIgnore] public Vector3 position;
}

public sealed class PalletsFile
{
    public float respawnTimeFree { get; set; } = 60;
    public List<PalletFile>? items { get; set; }
}

public sealed class PalletFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public float[]? at { get; set; }
    public float enterDistance { get; set; } = 2.5f;
    public float exitDistance { get; set; } = 3.5f;
    /// <summary>The pallet's own refill seconds; the world's respawnTimeFree when not given.</summary>
    public float? respawnTime { get; set; }
    public string openMethod { get; set; } = "free";
    /// <summary>The drop table, in the short spelling ("chance", "count", "amount", "bigAmount").</summary>
    public DropLootData[]? drops { get; set; }
    /// <summary>How the pickups scatter: "distance", "time", "maxAngle", "angleRotation" (each field left out keeps its default).</summary>
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public DropLootSettings scatter { get; set; } = new()
    {
        dropDisttanceRange = new MinMaxSlider { minVal = 1f, maxVal = 2.5f },
        dropTimeRange = new MinMaxSlider { minVal = 0.4f, maxVal = 0.7f },
    };
    [JsonIgnore] public Vector3 position;
}

/// <summary>A spawn point: where enemies walk out, with its door delays (its custom events, counted from the start of a spawn).</summary>
public sealed class PointFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public float[]? at { get; set; }
    public float customStartDelay { get; set; }
    public float customEndDelay { get; set; }
    [JsonIgnore] public Vector3 position;
}

public sealed class SpawnAreaFile
{
    public string? room { get; set; }
    public float[]? center { get; set; }
    public float[]? size { get; set; }
    [JsonIgnore] public Vector3 position;
    [JsonIgnore] public Vector2 extent;
}

public sealed class FinishFile
{
    public string? room { get; set; }
    public float[]? at { get; set; }
    public float[]? size { get; set; }
    public int finishActionID { get; set; }
    [JsonIgnore] public Vector3 position;
    [JsonIgnore] public Vector2 extent;
}

/// <summary>
/// A room's enemies: its population by type, spawned in order over the room's spawn points, each point
/// walking its enemy out along <see cref="path"/> (offsets from the point, ending where it stands).
/// </summary>
public sealed class EnemySpawnerFile
{
    /// <summary>The wiring name; the room's id + ".spawner" when not given.</summary>
    public string? id { get; set; }
    public string? room { get; set; }
    /// <summary>The room's spawned event spawns the first population.</summary>
    public bool spawnAllOnStart { get; set; } = true;
    /// <summary>Spawn points (spawnPoints[].id) of other rooms this spawner also uses.</summary>
    public List<string>? additionalSpawners { get; set; }
    /// <summary>A quest and a steps quest the first population waits for.</summary>
    public string? reqQuest { get; set; }
    public string? reqStepsQuest { get; set; }
    /// <summary>Spawn conditions (conditions[].id) that must all be true for a spawn.</summary>
    public List<string>? conditions { get; set; }
    /// <summary>An animator trigger set on each enemy as it starts walking out.</summary>
    public string animKey { get; set; } = "";
    public List<EnemySpawnData>? enemySpawnDatas { get; set; }
    public float startSpawnBeginDelay { get; set; }
    public float startSpawnDelay { get; set; }
    public float startSpawnDelayBetweenTypes { get; set; }
    public bool reqPlayerRoomChecker { get; set; } = true;
    public int reqCountToRespawn { get; set; } = 1;
    public List<float[]> path { get; set; } = new() { new float[] { 0, -1.6f, 0 }, new float[] { 0, 0, 0 } };
    public float spawnTime { get; set; } = 1;
    [JsonIgnore] public Vector3[] pathOffsets = Array.Empty<Vector3>();
    [JsonIgnore] public List<PointFile> points = new();
    [JsonIgnore] public string name = "";
}

/// <summary>Scene wiring: when the named event is raised, the named action runs ("hall.opener1.onComplete" → "cellar.OpenRoom").</summary>
public sealed class WireFile
{
    public string? when { get; set; }
    [JsonPropertyName("do")] public string? action { get; set; }
}

/// <summary>A loot kind by its name, in the world files' wording.</summary>
public sealed class WorldLootKindNames() : ContentNames<LootType>(WorldFileCheck.NotALootKind);

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = new[] { typeof(WorldLootKindNames), typeof(WeaponKindNames), typeof(ShapeNames), typeof(ContentColourJson), typeof(EnemyKindNames), typeof(ContentVector3Json), typeof(AnimationCurveJsonConverter) })]
[JsonSerializable(typeof(WorldIndexFile))]
[JsonSerializable(typeof(WorldFile))]
internal sealed partial class WorldJsonContext : JsonSerializerContext;

using System.Numerics;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

// The world objects of content/worlds/ beyond rooms, openers and pallets: quests and their scene
// actions, doors and switches, ferries and platforms, chests, exchangers, growing objects, oxygen
// zones, scenery and cinematic cameras. Each object that the wiring names has an "id"; "room" is the
// room whose objects it belongs to (shown while that room is open) and "at" is [x, z] on that room's
// floor or [x, y, z]. The object's component keeps its record as its settings. Fields marked
// [JsonIgnore] are filled by the check.

/// <summary>A quest: complete once its required quests and steps quests are (or when wired to OnComplete); remembered per world unless one-time.</summary>
public sealed class QuestFile
{
    public string? id { get; set; }
    /// <summary>The key stem; the id when not given.</summary>
    public string? key { get; set; }
    public float initDelay { get; set; }
    public bool isOneTime { get; set; }
    public List<string>? reqQuests { get; set; }
    public List<string>? reqStepQuests { get; set; }
}

/// <summary>A quest of <see cref="steps"/> ordered steps ("id.step1" … in the wiring).</summary>
public sealed class StepsQuestFile
{
    public string? id { get; set; }
    public string? key { get; set; }
    public float initDelay { get; set; }
    public int steps { get; set; }
}

/// <summary>A zone that fills while the player stands in it; "on" puts it on a ferry or platform deck (at is then from the deck's centre).</summary>
public sealed class ActionAreaFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public string? on { get; set; }
    public float[]? at { get; set; }
    /// <summary>The zone's radius.</summary>
    public float radius { get; set; } = 1.1f;
    /// <summary>Seconds the filler takes while the player stays.</summary>
    public float fillTime { get; set; } = 1f;
    public bool useFiller { get; set; } = true;
    public bool hideOnComplete { get; set; } = true;
    public bool hideFillOnComplete { get; set; }
    /// <summary>The area starts hidden (something wired shows it).</summary>
    public bool hidden { get; set; }
    [JsonIgnore] public Vector3 position;
}

/// <summary>A list of actions raised one after another, each after its delay.</summary>
public sealed class ActionListFile
{
    public string? id { get; set; }
    public bool useTimeScale { get; set; } = true;
    public List<ActionToInvoke>? actions { get; set; }
}

/// <summary>A door: a solid block that turns by <see cref="openRotAngles"/> and shifts by <see cref="operPosOffset"/> while held open.</summary>
public sealed class DoorFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public float[]? at { get; set; }
    public float[]? size { get; set; }
    public string kind { get; set; } = "door";
    /// <summary>Degrees, in the door's own frame.</summary>
    public Vector3 openRotAngles { get; set; }
    public float rotSpeed { get; set; } = 120;
    [JsonPropertyName("openOffset")] public Vector3 operPosOffset { get; set; }
    public float posOffsetSpeed { get; set; } = 3;
    [JsonIgnore] public Vector3 position, extent;
}

/// <summary>A floor switch; its used state is stored per world under its key.</summary>
public sealed class SwitchFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public float[]? at { get; set; }
    public string? key { get; set; }
    public Vector3 pressedOffset { get; set; } = new(0, -0.14f, 0);
    public float transitionSpeed { get; set; } = 0.5f;
    public bool reusable { get; set; }
    [JsonIgnore] public Vector3 position;
}

/// <summary>A spawn condition a room spawner can wait on.</summary>
public sealed class ConditionFile
{
    public string? id { get; set; }
    public bool state { get; set; }
}

/// <summary>A ferry shuttling between pier A and pier B (its deck's centre at each), over water no one walks.</summary>
public sealed class FerryFile
{
    public string? id { get; set; }
    /// <summary>Pier A's room, whose objects the ferry belongs to.</summary>
    public string? room { get; set; }
    public string? key { get; set; }
    public float[]? a { get; set; }
    public float[]? b { get; set; }
    /// <summary>Deck [width, length]; the length runs from A to B.</summary>
    public float[]? deck { get; set; }
    public float abMoveTime { get; set; } = 5;
    public float baMoveTime { get; set; } = 5;
    [JsonConverter(typeof(AnimationCurveJsonConverter))] public AnimationCurve abEvaluateCurve { get; set; } = AnimationCurve.EaseInOut(0, 0, 1, 1);
    [JsonConverter(typeof(AnimationCurveJsonConverter))] public AnimationCurve baEvaluateCurve { get; set; } = AnimationCurve.EaseInOut(0, 0, 1, 1);
    [JsonIgnore] public Vector3 pierA, pierB;
    [JsonIgnore] public Vector2 deckSize;
}

/// <summary>A platform that cycles through its moves for ever, pausing before each.</summary>
public sealed class PlatformFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public float[]? at { get; set; }
    public float[]? deck { get; set; }
    public bool isVertical { get; set; }
    /// <summary>A spawn condition (conditions[].id) the platform holds true while its progress lies in the move's ranges.</summary>
    public string? condition { get; set; }
    public List<AutoFerryPlatformMoveData>? moves { get; set; }
    [JsonIgnore] public Vector3 position;
    [JsonIgnore] public Vector2 deckSize;
}

/// <summary>A scenery body that follows a curve through its points: once over <see cref="time"/>, or round and round at <see cref="speed"/>.</summary>
public sealed class PathMoverFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public string? kind { get; set; }
    public float[]? size { get; set; }
    /// <summary>The path's points, [x, y, z] each; the body starts at the first.</summary>
    public List<float[]>? path { get; set; }
    /// <summary>True: a loop mover at <see cref="speed"/>; false: once over <see cref="time"/> when begun.</summary>
    public bool loop { get; set; } = true;
    public bool closed { get; set; } = true;
    public float speed { get; set; } = 0.1f;
    public float time { get; set; } = 2;
    public bool lookAtDirection { get; set; } = true;
    public bool activeOnStart { get; set; } = true;
    [JsonIgnore] public Vector3[] points = Array.Empty<Vector3>();
}

/// <summary>A plant or deposit whose spots grow pickups of one kind, one per respawn delay.</summary>
public sealed class GrowerFile
{
    public string? room { get; set; }
    public float[]? at { get; set; }
    public string kind { get; set; } = "plant";
    public LootType lootType { get; set; }
    public int amount { get; set; } = 1;
    /// <summary>The spots, [x, z] from the object each.</summary>
    public List<float[]>? spots { get; set; }
    public float respawnDelay { get; set; } = 10;
    public float collectDelay { get; set; } = 0.4f;
    /// <summary>How near the player takes the grown pickups.</summary>
    public float radius { get; set; } = 2.2f;
    public Vector3 rotationOffset { get; set; }
    [JsonIgnore] public Vector3 position;
    [JsonIgnore] public Vector3[] spotOffsets = Array.Empty<Vector3>();
}

/// <summary>The world's chests: one raised per <see cref="respawnTime"/> while fewer than <see cref="maxChestsCount"/> are, and one when a room opens.</summary>
public sealed class WorldChestsFile
{
    public bool spawnOnRoomOpen { get; set; } = true;
    public float respawnTime { get; set; } = 180;
    public int maxChestsCount { get; set; } = 2;
    public List<ChestFile>? items { get; set; }
}

public sealed class ChestFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public float[]? at { get; set; }
    /// <summary>Degrees about the vertical; the coins burst out toward the chest's front.</summary>
    public float rotationY { get; set; }
    /// <summary>A quest (quests[].id) to complete before the chest gets its screen-edge indicator.</summary>
    public string? reqQuest { get; set; }
    /// <summary>The coin pickups: "count" of them, "amount" coins each.</summary>
    public DropLootData? coins { get; set; }
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public DropLootSettings scatter { get; set; } = new()
    {
        dropDisttanceRange = new MinMaxSlider { minVal = 1.2f, maxVal = 2.6f },
        dropTimeRange = new MinMaxSlider { minVal = 0.45f, maxVal = 0.7f },
        maxAngle = 120,
    };
    [JsonIgnore] public Vector3 position;
}

/// <summary>A machine that takes batches of one kind from the player standing at it and pays another kind per batch.</summary>
public sealed class ExchangerFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public float[]? at { get; set; }
    public float rotationY { get; set; }
    /// <summary>The kind taken and the size of one batch.</summary>
    public LootPackData? source { get; set; }
    /// <summary>The kind and amount paid per batch.</summary>
    public LootPackData? result { get; set; }
    public float dropDelay { get; set; } = 0.12f;
    public float dropTime { get; set; } = 0.4f;
    public int preferDropAmount { get; set; } = 1;
    public bool customCollect { get; set; }
    public float resultTime { get; set; } = 0.5f;
    public bool randomRotateOnResult { get; set; } = true;
    public Vector3 rotationOnResult { get; set; }
    public float playerCollectTime { get; set; } = 0.45f;
    public bool collectAsQuestLoot { get; set; }
    /// <summary>Batches until the machine stops for good; 0, no limit.</summary>
    public int limitAmount { get; set; }
    public string? limitKey { get; set; }
    public float radius { get; set; } = 1.4f;
    [JsonIgnore] public bool hasLimit;
    [JsonIgnore] public Vector3 position;
}

/// <summary>A line of steps, each a drop area; the tube runs to each completed step, and the last one finishes the line.</summary>
public sealed class LineExchangerFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public string? key { get; set; }
    /// <summary>Where the tube starts, [x, z].</summary>
    public float[]? start { get; set; }
    public float lineSpeed { get; set; } = 4;
    /// <summary>Runs until the line stops for good; 0, no limit.</summary>
    public int limitAmount { get; set; }
    public List<LineStepFile>? steps { get; set; }
    [JsonIgnore] public bool hasLimit;
    [JsonIgnore] public Vector3 startPoint;
}

public sealed class LineStepFile
{
    /// <summary>The step's drop area.</summary>
    public float[]? at { get; set; }
    /// <summary>The step's point on the line, [x, z].</summary>
    public float[]? point { get; set; }
    public List<ReqLootData>? requirements { get; set; }
    [JsonIgnore] public Vector3 position, linePoint;
    /// <summary>The drop area's record (its requirements, hidden and reset as a step's area is).</summary>
    [JsonIgnore] public OpenerFile area = new() { hideOnComplete = false, resetOnComplete = false };
}

/// <summary>A fixed grant: wired to PlayerCollectLoot, it adds the amount to the wallet at once and shows it flying in.</summary>
public sealed class GrantFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public float[]? at { get; set; }
    public LootType lootType { get; set; }
    public int amount { get; set; } = 1;
    public bool collectAsQuestLoot { get; set; }
    public float playerCollectTime { get; set; } = 0.7f;
    [JsonIgnore] public Vector3 position;
}

/// <summary>A scene object the player collects by touching it: it flies once into the player and raises onCollect.</summary>
public sealed class CollectibleFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public float[]? at { get; set; }
    public string? kind { get; set; }
    public float[]? size { get; set; }
    public float time { get; set; } = 0.5f;
    public bool disableOnComplete { get; set; } = true;
    public bool randomRot { get; set; }
    [JsonIgnore] public Vector3 position, extent;
}

/// <summary>An area without air: it breathes the player's carried oxygen and, when that is out, hurts.</summary>
public sealed class OxygenZoneFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public float[]? center { get; set; }
    public float[]? size { get; set; }
    public float drainTimeDelay { get; set; } = 2;
    public int drainAmount { get; set; } = 1;
    /// <summary>Share of the maximum hit points lost per second without oxygen.</summary>
    public float healthLosePercPerSec { get; set; } = 0.1f;
    [JsonIgnore] public Vector3 position;
    [JsonIgnore] public Vector2 extent;
}

/// <summary>A cinematic camera riding a track of points while it looks at one point.</summary>
public sealed class TrackCameraFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public List<float[]>? track { get; set; }
    public float[]? lookAt { get; set; }
    /// <summary>Track progress per second.</summary>
    public float speed { get; set; } = 0.3f;
    public float fieldOfView { get; set; } = 50;
    [JsonIgnore] public Vector3[] points = Array.Empty<Vector3>();
    [JsonIgnore] public Vector3 target;
}

/// <summary>The one-world compensation: its key, the steps quest and exchanger it looks at, and the two grants.</summary>
public sealed class CompensationFile
{
    public string key { get; set; } = "";
    public string? stepsQuest { get; set; }
    public string? exchanger { get; set; }
    public LootPackData questGrant { get; set; } = new() { lootType = LootType.Plank_1, amount = new BigInt("12") };
    public LootPackData exchangerGrant { get; set; } = new() { lootType = LootType.Crowbar_1, amount = new BigInt("7") };
}

using System.Numerics;
using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>
/// A building of a world file (the base's, and the story worlds' teleporter): its kind, the room it stands
/// in, where and how big, and what its opener drop area asks unless it is open on start.
/// </summary>
public sealed class BuildingFile
{
    /// <summary>gearView, gearMerge, gearShop, randomUpgrade, sideModes, farm, teleport or decor.</summary>
    public string? kind { get; set; }
    public string? room { get; set; }
    public float[]? at { get; set; }
    public float[]? size { get; set; }
    public string? color { get; set; }
    public bool openOnStart { get; set; }
    public List<ReqLootData>? requirements { get; set; }
    /// <summary>A farm: its position in the upgrade controller's farms.</summary>
    public int farmIndex { get; set; }
    /// <summary>A teleporter: Base or Story.</summary>
    public string? mode { get; set; }
    /// <summary>A teleporter: where the player stands when coming back to this world ([x, z]).</summary>
    public float[]? savedPosition { get; set; }
    /// <summary>A teleporter: whether it shows the farm-full indicator.</summary>
    public bool useNotif { get; set; }
    /// <summary>true: stands only while the base uses the gear inventory; false: only while it does not; absent: always.</summary>
    public bool? inventory { get; set; }
    /// <summary>Stands only in a game without a base (hidden while the base system is on).</summary>
    public bool hideOnBase { get; set; }
    [JsonIgnore] public Vector3 position, extent;
    [JsonIgnore] public Vector3? returnPosition;
    [JsonIgnore] public Engine.Color tint;
    [JsonIgnore] public GameModeController.GameMode teleportMode;
}

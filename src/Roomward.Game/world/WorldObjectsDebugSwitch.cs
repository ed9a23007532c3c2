using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Hidden switches for checking the world objects by eye, from ROOMWARD_DEBUG_OBJECTS (a comma list) once
/// the game scene is playable: "chest" raises the first chest of an open room and opens its menu, "flight"
/// plays the world's first cinematic camera, "ride" sends the first ferry to its other pier, "zone" stands
/// the player in the first oxygen zone without oxygen (ROOMWARD_DEBUG_AT, read again after it, places the
/// player within the zone).
/// </summary>
public sealed class WorldObjectsDebugSwitch : Behaviour
{
    public const string EnvironmentVariable = "ROOMWARD_DEBUG_OBJECTS";

    public static bool requested => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(EnvironmentVariable));

    readonly HashSet<string> wanted = new(StringComparer.OrdinalIgnoreCase);
    Vector3? at;
    int step;

    protected override void Awake()
    {
        foreach (var part in (Environment.GetEnvironmentVariable(EnvironmentVariable) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            wanted.Add(part);
        var xz = (Environment.GetEnvironmentVariable(EnemySceneParts.DebugAtVariable) ?? "").Split(',');
        if (xz.Length == 2 && float.TryParse(xz[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(xz[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var z)) at = new Vector3(x, 0, z);
    }

    protected override void Update()
    {
        if (GameController.isOnLoading || step > 1) return;
        var world = WorldsController.instance?.currentWorld;
        var player = PlayerController.instance;
        if (world == null || player == null) return;
        // The second frame: after the position save has put the body back.
        if (step++ == 0) return;
        if (wanted.Contains("zone") && world.GetComponentInChildren<OxygenDrainZone>() is { } zone)
        {
            PlayerLootCollector.instance?.lootContainer.RemoveLoot(LootType.Oxygen_1);
            player.transform.position = zone.transform.position;
        }
        if (at is { } p && wanted.Contains("zone")) player.transform.position = p;
        if (wanted.Contains("chest") && world.worldChests is { } chests)
            foreach (var c in chests.chests)
            {
                if (c.roomOwner is not { isOpen: true }) continue;
                if (!c.isActivated) chests.ActivateChest(c);
                c.OpenChestUI();
                break;
            }
        if (wanted.Contains("flight") && world.GetComponentInChildren<TrackCamera>() is { } cam)
        {
            cam.ActivateCamera();
            cam.ActivateTrack();
        }
        if (wanted.Contains("ride") && world.GetComponentInChildren<FerryMover>() is { } ferry)
        {
            if (ferry.dockedAt == 0) ferry.MoveAB(false);
            else ferry.MoveBA(false);
        }
    }
}

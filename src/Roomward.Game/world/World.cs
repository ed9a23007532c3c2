using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The root of a world template: its name (the root of almost every per-world key in the store), its
/// parts found at start-up, and its per-world tuning.
/// </summary>
public sealed class World : Behaviour
{
    public const string GreenWorldName = "World_Green";
    public const string BaseWorldName = "Base";

    /// <summary>The world's ordinal set in the template.</summary>
    public int worldNumber = 1;
    public string worldName { get; private set; } = "";

    /// <summary>Groups of in-world help arrows at the classic upgrade stations; a world may have none.</summary>
    public GameObject? weaponsUpgradeArrows, hatsUpgradeArrows, helpersUpgradeArrows;

    public WorldGlobalSettings worldGlobalSettings { get; private set; } = null!;
    public Rooms? rooms { get; private set; }
    public RespawnPointsController? respawnPointsController { get; private set; }
    public WorldChests? worldChests { get; private set; }
    public WorldHelpers? worldHelpers { get; private set; }
    public Pallets? pallets { get; private set; }
    /// <summary>The world's protection-mission part; the mission adds it once the world is built.</summary>
    public MProtectorWorld? mProtectorWorld => GetComponent<MProtectorWorld>();
    public NavigationController? navigationController { get; private set; }

    /// <summary>Raised with every room that opens.</summary>
    public event Action<Room>? onRoomOpen;

    /// <summary>The world an object belongs to: the one above it, else the current world.</summary>
    public static World? Of(Component c) => c.GetComponentInParent<World>(true) ?? WorldsController.instance?.currentWorld;

    public void Init()
    {
        SetName();
        worldGlobalSettings = GetComponent<WorldGlobalSettings>() ?? gameObject.AddComponent<WorldGlobalSettings>();

        rooms = GetComponentInChildren<Rooms>(true);
        if (rooms != null)
        {
            rooms.Init();
            rooms.UpdateAllOpeners();
        }
        else Log.Error($"World.Init(): world '{name}' has no Rooms");

        respawnPointsController = GetComponentInChildren<RespawnPointsController>(true);
        respawnPointsController?.Init();

        GetComponentInChildren<QuestsController>(true)?.InitQuests();

        worldChests = GetComponentInChildren<WorldChests>(true);
        worldChests?.Init();

        worldHelpers = GetComponentInChildren<WorldHelpers>(true);
        worldHelpers?.Init();
        HelpersUpgradeController.instance?.Init();

        pallets = GetComponentInChildren<Pallets>(true);
        pallets?.InitPallets();

        GetComponent<WorldSkybox>()?.Init();
        navigationController = GetComponentInChildren<NavigationController>(true);
    }

    void SetName()
    {
        if (CMMenuController.isOnGreenLevel) worldName = GreenWorldName;
        else if (GameModeController.isInBaseMode) worldName = BaseWorldName;
        else
        {
            int total = LevelController.instance?.totalLvl ?? 1;
            worldName = "World_" + total.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnRoomOpen(Room room) => onRoomOpen?.Invoke(room);

    public bool HasLootOnLevel(LootType lootType) => worldGlobalSettings != null && worldGlobalSettings.HasLootOnLevel(lootType);

    public void SetActiveWeaponsUpgradeHelpArrows(bool value) => SetArrows(weaponsUpgradeArrows, value);
    public void SetActiveHatsUpgradeHelpArrows(bool value) => SetArrows(hatsUpgradeArrows, value);
    public void SetActiveHelpersUpgradeHelpArrows(bool value) => SetArrows(helpersUpgradeArrows, value);

    static void SetArrows(GameObject? arrows, bool value)
    {
        if (RemoteConfigLoader.UpgradeSystemConfig.enabled) return;
        arrows?.SetActive(value);
    }
}

using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// How far the player has come in the chain of worlds: the world number, the total level (finished
/// worlds over every prestige loop, plus one) and the chain's length. Builds the world on start and
/// moves the counters on when a world is finished.
/// </summary>
public sealed class LevelController : SceneSingleton<LevelController>
{
    public const string PP_TOTAL_LVL = "totalLvl";
    public const string PP_WORLD_NUM = "worldNum";
    public const string PP_LAST_TOTAL_LVL_FOR_EVENT = "lastTotalLvlForEvent";
    public const string HardcoreSuffix = "_HardcoreMode";

    public int worldsCount;
    public World? currentWorld { get; private set; }

    /// <summary>Raised when a story world is finished or the world is set directly.</summary>
    public event Action? onLevelFinished;

    static string Key(string key) => HardcoreModeController.IsInHardcoreMode() ? key + HardcoreSuffix : key;

    public int totalLvl
    {
        get => Prefs.GetInt(Key(PP_TOTAL_LVL), 1);
        set => Prefs.SetInt(Key(PP_TOTAL_LVL), value);
    }

    public int worldNum
    {
        get => Prefs.GetInt(Key(PP_WORLD_NUM), 1);
        set => Prefs.SetInt(Key(PP_WORLD_NUM), value);
    }

    protected override void Start()
    {
        var worlds = WorldsController.instance;
        if (worlds == null)
        {
            Log.Error("LevelController.Start(): no WorldsController in the scene");
            return;
        }
        worldsCount = worlds.GetNumberWorld();
        worlds.Init();
        currentWorld = worlds.currentWorld;

        int total = totalLvl;
        if (Prefs.GetInt(PP_LAST_TOTAL_LVL_FOR_EVENT, 0) < total)
        {
            Prefs.SetInt(PP_LAST_TOTAL_LVL_FOR_EVENT, total);
            EventsTrackingController.SendStartWorld();
        }
        EventsTrackingController.SendTamberloOnGameStarted();
    }

    public void SetWorld(int value)
    {
        worldNum = value;
        int prestige = PrestigeController.instance?.currPrestiegeLvl ?? 1;
        totalLvl = worldNum + worldsCount * (prestige - 1);
        onLevelFinished?.Invoke();
    }

    public void UpdateWorld(int value) => worldNum = value;

    /// <summary>Moves on to the next world, or wraps into the next prestige loop after the last one. The caller reloads the scene.</summary>
    public void FinishLvl()
    {
        EventsTrackingController.SendFinishWorld();

        if (HardcoreModeController.IsInHardcoreMode())
        {
            HardcoreModeController.instance?.StopHardcoreLevel(HardcoreModeController.StopReason.Victory);
            return;
        }

        onLevelFinished?.Invoke();
        ShopBonusesController.instance?.OnLevelComplete();
        LootContainerDeathDroper.instance?.ClearAll();
        totalLvl += 1;

        bool keepLevels = RemoteConfigLoader.PrestigeRemoteConfig.keepLevels;
        if (worldNum < worldsCount) worldNum += 1;
        else
        {
            worldNum = 1;
            if (keepLevels) PlayerLootCollector.instance?.lootContainer.ResetData();
            else
            {
                NewUpgradeController.Instance?.ResetPrestige();
                WeaponsController.instance?.ResetDatas();
                WeaponSelector.instance?.ResetData();
                PlayerLootCollector.instance?.lootContainer.ResetData();
                HatsController.instance?.ResetAll();
                UpgradesController.instance?.ResetAll();
            }
        }
        if (keepLevels) WeaponsController.instance?.ReducePrestigePower();
    }
}

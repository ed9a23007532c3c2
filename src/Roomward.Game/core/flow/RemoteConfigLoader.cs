using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Holds one instance of each remote-configuration item. Before the fetch they hold the built-in
/// defaults; once the publisher services report their initialisation they are replaced, once per
/// run, by the values for the player's cohort. Lives in the loading scene and survives every load.
/// </summary>
public sealed class RemoteConfigLoader : Behaviour
{
    public static ShopUpgradesConfig ShopUpgradesConfig = new();
    public static MissionsAchivementsConfig MissionsAchivementsConfig = new();
    public static MissionLadderConfig MissionLadderConfig = new();
    public static GearsRemoteConfig GearsRemoteConfig = new();
    public static BattlePassConfig BattlePassConfig = new();
    public static PlaneModeConfig PlaneModeConfig = new();
    public static LocalizationConfig LocalizationConfig = new();
    public static RoomOpenRequirementConfig RoomOpenRequirementConfig = new();
    public static MissionBossAttackConfig MissionBossAttackConfig = new();
    public static PrestigeRemoteConfig PrestigeRemoteConfig = new();
    public static PlayerLevelConfig PlayerLevelConfig = new();
    public static UpgradeSystemConfig UpgradeSystemConfig = new();
    public static DoorOpeningHelperConfig DoorOpeningHelperConfig = new();
    public static PrestigeGemsConfig PrestigeGemsConfig = new();
    public static ShopFreeGemsConfig ShopFreeGemsConfig = new();
    public static HardcoreModeConfig HardcoreModeConfig = new();
    public static LevelsLimitConfig LevelsLimitConfig = new();
    public static BaseSystemConfig BaseSystemConfig = new();
    public static SkipItConfig SkipItConfig = new();
    public static MusicSettingsConfig MusicSettingsConfig = new();

    /// <summary>False until the publisher services' initialisation callback has run.</summary>
    public bool IsInitialized { get; private set; }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        PublisherSdk.SubscribeOnInitFinishedEvent(OnInitFinished);
    }

    protected override void OnDestroy() => PublisherSdk.UnSubscribeOnInitFinishedEvent(OnInitFinished);

    internal void OnInitFinished(bool _)
    {
        PublisherSdk.UnSubscribeOnInitFinishedEvent(OnInitFinished);
        IsInitialized = true;
        FetchAll();
    }

    static T Fetch<T>() where T : class, new() => PublisherSdk.GetItemOrDefault<T>() ?? new T();

    static void FetchAll()
    {
        ShopUpgradesConfig = Fetch<ShopUpgradesConfig>();
        MissionsAchivementsConfig = Fetch<MissionsAchivementsConfig>();
        MissionLadderConfig = Fetch<MissionLadderConfig>();
        GearsRemoteConfig = Fetch<GearsRemoteConfig>();
        BattlePassConfig = Fetch<BattlePassConfig>();
        PlaneModeConfig = Fetch<PlaneModeConfig>();
        LocalizationConfig = Fetch<LocalizationConfig>();
        RoomOpenRequirementConfig = Fetch<RoomOpenRequirementConfig>();
        MissionBossAttackConfig = Fetch<MissionBossAttackConfig>();
        PrestigeRemoteConfig = Fetch<PrestigeRemoteConfig>();
        PlayerLevelConfig = Fetch<PlayerLevelConfig>();
        UpgradeSystemConfig = Fetch<UpgradeSystemConfig>();
        DoorOpeningHelperConfig = Fetch<DoorOpeningHelperConfig>();
        PrestigeGemsConfig = Fetch<PrestigeGemsConfig>();
        ShopFreeGemsConfig = Fetch<ShopFreeGemsConfig>();
        HardcoreModeConfig = Fetch<HardcoreModeConfig>();
        LevelsLimitConfig = Fetch<LevelsLimitConfig>();
        BaseSystemConfig = Fetch<BaseSystemConfig>();
        SkipItConfig = Fetch<SkipItConfig>();
        MusicSettingsConfig = Fetch<MusicSettingsConfig>();
        RemoteValues.ReportItemsNotAsked();
        AfterFetch();
    }

    /// <summary>Repairs tables that may not be empty, then applies the overrides between items.</summary>
    internal static void AfterFetch()
    {
        if (IsEmpty(PrestigeGemsConfig.prestigeGemsReward))
        {
            Log.Warning("RemoteConfigLoader: PrestigeGemsConfig.prestigeGemsReward arrived empty, using the built-in table");
            PrestigeGemsConfig.prestigeGemsReward = (int[])PrestigeGemsConfig.defaultRewards.Clone();
        }
        if (IsEmpty(ShopFreeGemsConfig.gemFreeQuantities))
        {
            Log.Warning("RemoteConfigLoader: ShopFreeGemsConfig.gemFreeQuantities arrived empty, using the built-in table");
            ShopFreeGemsConfig.gemFreeQuantities = (int[])ShopFreeGemsConfig.defaultQuantities.Clone();
        }
        ApplyOverrides();
    }

    static void ApplyOverrides()
    {
        if (!UpgradeSystemConfig.enabled) return;
        // A switch the publisher serves stands: it serves its features together. The rule holds for the built-in defaults and remote-config.json.
        if (!Served(nameof(PlayerLevelConfig), nameof(PlayerLevelConfig.enabled))) PlayerLevelConfig.enabled = false;
        if (!(BaseSystemConfig.IsEnable && BaseSystemConfig.UseInventory) && !Served(nameof(BattlePassConfig), nameof(BattlePassConfig.enabled))) BattlePassConfig.enabled = false;
    }

    static bool Served(string item, string field) => ServedSettings.Serves(item, field) && !RemoteValues.FileSets(item, field);

    static bool IsEmpty(int[]? table) => table == null || table.Length == 0;

    /// <summary>The entry at the clamped index; the built-in table stands in for an empty one, and a negative amount gives 0.</summary>
    internal static ulong Pick(int[]? table, int[] fallback, int index)
    {
        var t = IsEmpty(table) ? fallback : table!;
        return (ulong)Math.Max(0, t[Math.Clamp(index, 0, t.Length - 1)]);
    }

    /// <summary>Back to the built-in defaults (tests; a real run fetches once).</summary>
    internal static void ResetToDefaults()
    {
        ShopUpgradesConfig = new();
        MissionsAchivementsConfig = new();
        MissionLadderConfig = new();
        GearsRemoteConfig = new();
        BattlePassConfig = new();
        PlaneModeConfig = new();
        LocalizationConfig = new();
        RoomOpenRequirementConfig = new();
        MissionBossAttackConfig = new();
        PrestigeRemoteConfig = new();
        PlayerLevelConfig = new();
        UpgradeSystemConfig = new();
        DoorOpeningHelperConfig = new();
        PrestigeGemsConfig = new();
        ShopFreeGemsConfig = new();
        HardcoreModeConfig = new();
        LevelsLimitConfig = new();
        BaseSystemConfig = new();
        SkipItConfig = new();
        MusicSettingsConfig = new();
    }
}

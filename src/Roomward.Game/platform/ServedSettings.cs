using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Roomward.Game;

/// <summary>
/// The remote configuration the publisher serves this game, authored as designer data in
/// content/remote/served.json: one object keyed by item type name with the served field values, e.g.
/// <c>{ "PlayerLevelConfig": { "enabled": true } }</c>. The local services read it as the fetched values;
/// the optional remote-config.json of the data folder overrides it field by field. Without the file every
/// item keeps its built-in defaults. A bad file stops the start with its one <see cref="ContentError"/> line.
/// </summary>
internal static class ServedSettings
{
    public const string FileName = "remote/served.json";

    static readonly Dictionary<string, JsonElement> items = new(StringComparer.Ordinal);

    /// <summary>Off: nothing is served and every item starts from its built-in defaults (tests that need them).</summary>
    public static bool use = true;

    static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Reads and checks the served file of the content folder; a missing file serves nothing.</summary>
    public static void Load()
    {
        items.Clear();
        if (!use || !File.Exists(ContentFiles.PathOf(FileName))) return;
        var file = ContentFiles.Read(FileName, ServedJsonContext.Default.ServedSettingsFile);
        Check(file);
        using var doc = JsonDocument.Parse(File.ReadAllText(ContentFiles.PathOf(FileName)), ReadOptions);
        foreach (var item in doc.RootElement.EnumerateObject()) items[item.Name] = item.Value.Clone();
    }

    /// <summary>A new T with the served values over its built-in defaults.</summary>
    public static T Create<T>() where T : class, new()
    {
        if (!items.TryGetValue(typeof(T).Name, out var values)) return new T();
        var info = (JsonTypeInfo<T>)ServedJsonContext.Default.GetTypeInfo(typeof(T))!;
        return values.Deserialize(info) ?? new T();
    }

    /// <summary>True when the served file gives a value for the item's field.</summary>
    public static bool Serves(string item, string field)
        => items.TryGetValue(item, out var values) && values.TryGetProperty(field, out _);

    internal static void Reset()
    {
        items.Clear();
        use = true;
    }

    /// <summary>Values the game cannot run with, each named as the designer wrote it.</summary>
    static void Check(ServedSettingsFile f)
    {
        if (f.PlayerLevelConfig is { } level)
        {
            Positive(level.visibleAtLevel, "PlayerLevelConfig.visibleAtLevel");
            NotNegative(level.xpPerEnemy, "PlayerLevelConfig.xpPerEnemy");
            // An entry of 0 could never let the level go; an empty table would fall back to 100 a level unseen.
            if (level.xpRequiredPerLevel is not { Length: > 0 } table)
                throw new ContentError(FileName, "PlayerLevelConfig.xpRequiredPerLevel", "", "needs at least one entry");
            for (int i = 0; i < table.Length; i++) Positive(table[i], $"PlayerLevelConfig.xpRequiredPerLevel[{Num(i)}]");
        }
        if (f.BattlePassConfig is { } pass)
        {
            Positive(pass.visibleAtLevel, "BattlePassConfig.visibleAtLevel");
            if (!float.IsFinite(pass.VIPGemsMultiplier) || pass.VIPGemsMultiplier < 0)
                throw new ContentError(FileName, "BattlePassConfig.VIPGemsMultiplier", Num(pass.VIPGemsMultiplier), "must be 0 or more");
        }
        if (f.UpgradeSystemConfig is { } upgrades && (!float.IsFinite(upgrades.priceMultiplication) || upgrades.priceMultiplication <= 0))
            throw new ContentError(FileName, "UpgradeSystemConfig.priceMultiplication", Num(upgrades.priceMultiplication), "must be above 0");
        if (f.ShopUpgradesConfig is { } shop)
        {
            NotNegative(shop.startPrice, "ShopUpgradesConfig.startPrice");
            NotNegative(shop.priceAddition, "ShopUpgradesConfig.priceAddition");
        }
        if (f.PrestigeGemsConfig is { } prestige)
        {
            NotEmpty(prestige.prestigeGemsReward, "PrestigeGemsConfig.prestigeGemsReward");
            if (!float.IsFinite(prestige.gemDropTimeMultiplier) || prestige.gemDropTimeMultiplier <= 0)
                throw new ContentError(FileName, "PrestigeGemsConfig.gemDropTimeMultiplier", Num(prestige.gemDropTimeMultiplier), "must be above 0");
        }
        if (f.ShopFreeGemsConfig is { } free) NotEmpty(free.gemFreeQuantities, "ShopFreeGemsConfig.gemFreeQuantities");
        if (f.HardcoreModeConfig is { } hardcore) Positive(hardcore.visibleAtLevel, "HardcoreModeConfig.visibleAtLevel");
        if (f.MissionsAchivementsConfig is { } missions) Positive(missions.visibleAtLevel, "MissionsAchivementsConfig.visibleAtLevel");
        if (f.DoorOpeningHelperConfig is { } door) Positive(door.startAtWorld, "DoorOpeningHelperConfig.startAtWorld");
        if (f.LevelsLimitConfig is { } limit) NotNegative(limit.levelsAvailableCount, "LevelsLimitConfig.levelsAvailableCount");
    }

    static void Positive(int v, string field)
    {
        if (v < 1) throw new ContentError(FileName, field, Num(v), "must be 1 or more");
    }

    static void NotNegative(int v, string field)
    {
        if (v < 0) throw new ContentError(FileName, field, Num(v), "must be 0 or more");
    }

    static void NotEmpty(int[]? table, string field)
    {
        if (table is not { Length: > 0 }) throw new ContentError(FileName, field, "", "needs at least one entry");
        for (int i = 0; i < table.Length; i++) NotNegative(table[i], $"{field}[{Num(i)}]");
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
    static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The served file as written: each item it serves, by its type name.</summary>
internal sealed class ServedSettingsFile
{
    public ShopUpgradesConfig? ShopUpgradesConfig;
    public MissionsAchivementsConfig? MissionsAchivementsConfig;
    public MissionLadderConfig? MissionLadderConfig;
    public GearsRemoteConfig? GearsRemoteConfig;
    public BattlePassConfig? BattlePassConfig;
    public PlaneModeConfig? PlaneModeConfig;
    public LocalizationConfig? LocalizationConfig;
    public RoomOpenRequirementConfig? RoomOpenRequirementConfig;
    public MissionBossAttackConfig? MissionBossAttackConfig;
    public PrestigeRemoteConfig? PrestigeRemoteConfig;
    public PlayerLevelConfig? PlayerLevelConfig;
    public UpgradeSystemConfig? UpgradeSystemConfig;
    public DoorOpeningHelperConfig? DoorOpeningHelperConfig;
    public PrestigeGemsConfig? PrestigeGemsConfig;
    public ShopFreeGemsConfig? ShopFreeGemsConfig;
    public HardcoreModeConfig? HardcoreModeConfig;
    public LevelsLimitConfig? LevelsLimitConfig;
    public BaseSystemConfig? BaseSystemConfig;
    public SkipItConfig? SkipItConfig;
    public MusicSettingsConfig? MusicSettingsConfig;
}

[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(ServedSettingsFile))]
internal sealed partial class ServedJsonContext : JsonSerializerContext { }

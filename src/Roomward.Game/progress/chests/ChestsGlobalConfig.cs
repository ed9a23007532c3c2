using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>The chest system's settings. Chests and items are named by id in the file and resolved when it is read.</summary>
public sealed class ChestsGlobalConfig
{
    /// <summary>Opened in list order in place of the first default chests.</summary>
    [JsonPropertyName("tutorialChests")] public List<string> TutorialChestIds = new();
    [JsonPropertyName("defaultChest")] public string DefaultChestId = "";
    /// <summary>The chests that gear rewards of the player level, the season pass and the calendar open.</summary>
    [JsonPropertyName("epicChest")] public string EpicChestId = "";
    [JsonPropertyName("ultimateChest")] public string UltimateChestId = "";
    /// <summary>The chance, a fraction of 1, of one rarity step for a gear card.</summary>
    public float LootUpgradePercent;
    [JsonPropertyName("coinItem")] public string SoftConfigId = "";
    [JsonPropertyName("gemItem")] public string HardConfigId = "";
    /// <summary>Sprite ids.</summary>
    public string SoftIcon = "", HardIcon = "", SilverKeyIcon = "", GoldKeyIcon = "";
    /// <summary>The extra drop of enemies in the timed arena.</summary>
    public DropLootData DMEnemyLoot = new();
    /// <summary>0 to 100: the chance of a silver key, and the pause in hours after one dropped.</summary>
    public float SilverKeyPercent, SilverKeyHoursDelay;
    /// <summary>How many times one reveal may offer its chest again for a video.</summary>
    public int MaxMorePerReveal = 1;
    /// <summary>The chests of the gear shop, in card order.</summary>
    public List<ShopChestConfig> ShopChests = new();
    /// <summary>The prices of the daily gear deals.</summary>
    public GearDealPrices DailyDeals = new();

    [JsonIgnore] public List<ChestConfig> TutorialChests = new();
    [JsonIgnore] public ChestConfig DefaultChest = null!;
    [JsonIgnore] public ChestConfig? EpicChest, UltimateChest;
    [JsonIgnore] public SoftItemConfig SoftConfig = null!;
    [JsonIgnore] public HardItemConfig HardConfig = null!;
}

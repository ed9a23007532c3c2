using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>The player level's reward lines, content/seasons/player_level.json as the game reads it.</summary>
public sealed class PlayerLevelContent
{
    [JsonRequired] public List<PlayerLevelUtils.RewardLine> rewards = new();
}

/// <summary>
/// The prestige records and the prestige tuning, content/seasons/prestige.json as the game reads it:
/// the prestige controller's <c>settings</c> (each controller gets its own <see cref="Copy"/>). The
/// amounts and the records are checked in file order, so a missing one is named by the check.
/// </summary>
public sealed class PrestigeContent
{
    public List<PrestiegeData> prestiegeDatas = null!;
    /// <summary>The longest the finish waits for the gem icons to report their landing (real seconds).</summary>
    public float gemFlightMaxSeconds = 4f;

    // Read only while PrestigeRemoteConfig.keepLevels is on and the level is above 1.
    public BigInt prestigeBaseDPS = null!;
    public int prestigeCoinPowerMultiply = 1;
    public List<DropLootData> chestReplacement = new();
    public DropLootData enemiesCoinReplacement = null!;
    public BigInt prestigeEnemiesDamage = null!;
    public BigInt prestigeEnemiesMinHP = null!;
    public BigInt prestigeEnemiesMaxHP = null!;
    public BigInt prestigeBossMinHP = null!;
    public BigInt prestigeBossMaxHP = null!;
    [JsonIgnore] public WorldUpgradesLimitsSettings prestigeWorldUpgradesLimitsSettings = new();
    public BigInt prestigeWeaponUpgradeCost = null!;
    public BigInt prestigeWeakWeaponUpgradeCost = null!;
    public WeaponData.WeaponType NeededGunType;
    public int NeededGunLevel = 1;

    /// <summary>The weapon caps as the file lists them.</summary>
    [JsonInclude, JsonPropertyName(nameof(prestigeWorldUpgradesLimitsSettings))]
    public UpgradeLimitSettings[] upgradeLimits
    {
        get => prestigeWorldUpgradesLimitsSettings.upgradeLimitSettings;
        set => prestigeWorldUpgradesLimitsSettings = new WorldUpgradesLimitsSettings { upgradeLimitSettings = value };
    }

    /// <summary>A copy of its own: records, drop entries, amounts and caps included.</summary>
    public PrestigeContent Copy()
    {
        var c = (PrestigeContent)MemberwiseClone();
        c.prestiegeDatas = prestiegeDatas.ConvertAll(d => d.Clone());
        c.chestReplacement = chestReplacement.ConvertAll(d => d.Clone());
        c.enemiesCoinReplacement = enemiesCoinReplacement.Clone();
        c.prestigeBaseDPS = new BigInt(prestigeBaseDPS.str);
        c.prestigeEnemiesDamage = new BigInt(prestigeEnemiesDamage.str);
        c.prestigeEnemiesMinHP = new BigInt(prestigeEnemiesMinHP.str);
        c.prestigeEnemiesMaxHP = new BigInt(prestigeEnemiesMaxHP.str);
        c.prestigeBossMinHP = new BigInt(prestigeBossMinHP.str);
        c.prestigeBossMaxHP = new BigInt(prestigeBossMaxHP.str);
        c.prestigeWeaponUpgradeCost = new BigInt(prestigeWeaponUpgradeCost.str);
        c.prestigeWeakWeaponUpgradeCost = new BigInt(prestigeWeakWeaponUpgradeCost.str);
        c.upgradeLimits = Array.ConvertAll(upgradeLimits, l => new UpgradeLimitSettings { weaponType = l.weaponType, maxLvl = l.maxLvl });
        return c;
    }
}

/// <summary>
/// Reads and checks the season content once per run. Anything wrong stops the start with a
/// <see cref="ContentError"/> naming the file, the field and the value.
/// </summary>
public static class SeasonsContent
{
    public const string PlayerLevelFile = "seasons/player_level.json";
    public const string PrestigeFile = "seasons/prestige.json";

    static readonly LoadedContent<PlayerLevelContent> playerLevel = new(() => ParsePlayerLevel(PlayerLevelFile, ContentFiles.ReadText(PlayerLevelFile)));
    static readonly LoadedContent<PrestigeContent> prestige = new(() => ParsePrestige(PrestigeFile, ContentFiles.ReadText(PrestigeFile)));

    /// <summary>The reward lines, read on first use (again when the content folder changed).</summary>
    public static PlayerLevelContent PlayerLevel => playerLevel.Value;

    /// <summary>The prestige records and tuning, read on first use (again when the content folder changed).</summary>
    public static PrestigeContent Prestige => prestige.Value;

    public static PlayerLevelContent ParsePlayerLevel(string file, string json)
    {
        var content = ContentFiles.Parse(file, json, SeasonsJsonContext.Default.PlayerLevelContent);
        var check = new ContentCheck(file);
        check.Required(content.rewards, "rewards");
        for (int i = 0; i < content.rewards.Count; i++)
        {
            var at = $"rewards[{ContentCheck.Show(i)}]";
            var line = check.Required(content.rewards[i], at, "expected a reward line");
            Reward(check, at + ".freeRewards", line.freeRewards);
            Reward(check, at + ".premiumRewards", line.premiumRewards);
        }
        return content;
    }

    static void Reward(ContentCheck check, string at, BattlePassUtils.RewardData? reward)
    {
        var type = check.Required(reward, at).type;
        if (type >= BattlePassUtils.RewardType.Component1)
            throw check.Error(at + ".type", type.ToString(), "base components are season-pass rewards only");
        check.AtLeast(reward!.quantity, 0, at + ".quantity", "must be 0 or more");
    }

    public static PrestigeContent ParsePrestige(string file, string json)
    {
        var content = ContentFiles.Parse(file, json, SeasonsJsonContext.Default.PrestigeContent);
        var check = new ContentCheck(file);
        check.NotEmpty(content.prestiegeDatas, "prestiegeDatas", "needs at least one prestige record");
        for (int i = 0; i < content.prestiegeDatas.Count; i++)
        {
            var at = $"prestiegeDatas[{ContentCheck.Show(i)}]";
            var d = check.Required(content.prestiegeDatas[i], at, "expected a prestige record");
            if (string.IsNullOrWhiteSpace(d.modeName)) throw check.Error(at + ".modeName", d.modeName ?? "", "needs a name");
            check.AtLeast(d.prestigeLevel, 1, at + ".prestigeLevel", "must be 1 or more");
            check.NotNegative(d.mobHPMulAdd, at + ".mobHPMulAdd", "must be 0 or more");
            // The world's loot divisor is added to this; a negative add could bring the sum to 0.
            check.NotNegative(d.lootDropDivAdd, at + ".lootDropDivAdd", "must be 0 or more");
            // The gem drip waits this long between drops; 0 would drop every frame.
            check.Positive(d.delayForCrystallDrop, at + ".delayForCrystallDrop", "must be above 0");
            d.uiTopIcoSprite ??= "";
        }
        check.Positive(content.gemFlightMaxSeconds, "gemFlightMaxSeconds", "must be above 0");
        Amount(check, "prestigeBaseDPS", content.prestigeBaseDPS);
        check.AtLeast(content.prestigeCoinPowerMultiply, 1, "prestigeCoinPowerMultiply", "must be 1 or more");
        content.chestReplacement ??= new();
        for (int i = 0; i < content.chestReplacement.Count; i++)
            Drop(check, $"chestReplacement[{ContentCheck.Show(i)}]", content.chestReplacement[i]);
        Drop(check, "enemiesCoinReplacement", content.enemiesCoinReplacement);
        Amount(check, "prestigeEnemiesDamage", content.prestigeEnemiesDamage);
        Ordered(check, "prestigeEnemiesMaxHP", Amount(check, "prestigeEnemiesMinHP", content.prestigeEnemiesMinHP), Amount(check, "prestigeEnemiesMaxHP", content.prestigeEnemiesMaxHP));
        Ordered(check, "prestigeBossMaxHP", Amount(check, "prestigeBossMinHP", content.prestigeBossMinHP), Amount(check, "prestigeBossMaxHP", content.prestigeBossMaxHP));
        var limits = content.upgradeLimits ?? Array.Empty<UpgradeLimitSettings>();
        for (int i = 0; i < limits.Length; i++)
        {
            var at = $"prestigeWorldUpgradesLimitsSettings[{ContentCheck.Show(i)}]";
            check.AtLeast(check.Required(limits[i], at, "expected a weapon cap").maxLvl, 1, at + ".maxLvl", "must be 1 or more");
        }
        content.upgradeLimits = limits;
        Amount(check, "prestigeWeaponUpgradeCost", content.prestigeWeaponUpgradeCost);
        Amount(check, "prestigeWeakWeaponUpgradeCost", content.prestigeWeakWeaponUpgradeCost);
        check.AtLeast(content.NeededGunLevel, 1, "NeededGunLevel", "must be 1 or more");
        return content;
    }

    static BigInt Amount(ContentCheck check, string field, BigInt? value)
    {
        var text = check.Required(value, field).str;
        if (!BigInt.TryParse(text, out var v)) throw check.Error(field, text, "expected a whole amount as decimal text");
        if (v.Sign < 0) throw check.Error(field, text, "must be 0 or more");
        return value!;
    }

    static void Ordered(ContentCheck check, string maxField, BigInt min, BigInt max)
    {
        if (max.Value < min.Value) throw check.Error(maxField, max.str, "is below the matching minimum " + min.str);
    }

    static void Drop(ContentCheck check, string at, DropLootData? drop)
    {
        var d = check.Required(drop, at);
        check.Within(d.dropChance, 0, 100, at + ".dropChance", "must be 0 to 100");
        IntRange(check, at + ".dropCountRange", d.dropCountRange);
        IntRange(check, at + ".amountRange", d.amountRange);
        var big = d.amountRangeBigInt;
        Ordered(check, at + ".amountRangeBigInt[1]", Amount(check, at + ".amountRangeBigInt[0]", big.minVal), Amount(check, at + ".amountRangeBigInt[1]", big.maxVal));
    }

    static void IntRange(ContentCheck check, string at, MinMaxSliderInt range)
    {
        check.AtLeast(range.minVal, 0, at + "[0]", "must be 0 or more");
        if (range.maxVal < range.minVal) throw check.Error(at + "[1]", ContentCheck.Show(range.maxVal), "is below the minimum " + ContentCheck.Show(range.minVal));
    }
}

/// <summary>A reward type by its name.</summary>
public sealed class RewardTypeNames() : ContentNames<BattlePassUtils.RewardType>("is not a reward type");

[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = new[] { typeof(RewardTypeNames), typeof(WeaponKindNames), typeof(LootKindNames) })]
[JsonSerializable(typeof(PlayerLevelContent))]
[JsonSerializable(typeof(PrestigeContent))]
internal sealed partial class SeasonsJsonContext : JsonSerializerContext { }

using System.Globalization;
using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>The player level's reward lines, from content/seasons/player_level.json.</summary>
public sealed class PlayerLevelContent
{
    public readonly List<PlayerLevelUtils.RewardLine> rewards = new();
}

/// <summary>The prestige records and the prestige tuning, from content/seasons/prestige.json.</summary>
public sealed class PrestigeContent
{
    public readonly List<PrestiegeData> prestiegeDatas = new();
    public float gemFlightMaxSeconds = 4f;
    public BigInt prestigeBaseDPS = new();
    public int prestigeCoinPowerMultiply = 1;
    public readonly List<DropLootData> chestReplacement = new();
    public DropLootData enemiesCoinReplacement = new();
    public BigInt prestigeEnemiesDamage = new();
    public BigInt prestigeEnemiesMinHP = new();
    public BigInt prestigeEnemiesMaxHP = new();
    public BigInt prestigeBossMinHP = new();
    public BigInt prestigeBossMaxHP = new();
    public readonly List<UpgradeLimitSettings> prestigeUpgradeLimits = new();
    public BigInt prestigeWeaponUpgradeCost = new();
    public BigInt prestigeWeakWeaponUpgradeCost = new();
    public WeaponData.WeaponType NeededGunType;
    public int NeededGunLevel = 1;

    /// <summary>Gives a controller its records and tuning; each controller gets its own copies of the records.</summary>
    public void ApplyTo(PrestigeController controller)
    {
        controller.prestiegeDatas.Clear();
        foreach (var d in prestiegeDatas) controller.prestiegeDatas.Add(d.Clone());
        controller.gemFlightMaxSeconds = gemFlightMaxSeconds;
        controller.prestigeBaseDPS = new BigInt(prestigeBaseDPS.str);
        controller.prestigeCoinPowerMultiply = prestigeCoinPowerMultiply;
        controller.chestReplacement.Clear();
        foreach (var d in chestReplacement) controller.chestReplacement.Add(SeasonsContent.Copy(d));
        controller.enemiesCoinReplacement = SeasonsContent.Copy(enemiesCoinReplacement);
        controller.prestigeEnemiesDamage = new BigInt(prestigeEnemiesDamage.str);
        controller.prestigeEnemiesMinHP = new BigInt(prestigeEnemiesMinHP.str);
        controller.prestigeEnemiesMaxHP = new BigInt(prestigeEnemiesMaxHP.str);
        controller.prestigeBossMinHP = new BigInt(prestigeBossMinHP.str);
        controller.prestigeBossMaxHP = new BigInt(prestigeBossMaxHP.str);
        var limits = new UpgradeLimitSettings[prestigeUpgradeLimits.Count];
        for (int i = 0; i < limits.Length; i++)
            limits[i] = new UpgradeLimitSettings { weaponType = prestigeUpgradeLimits[i].weaponType, maxLvl = prestigeUpgradeLimits[i].maxLvl };
        controller.prestigeWorldUpgradesLimitsSettings = new WorldUpgradesLimitsSettings { upgradeLimitSettings = limits };
        controller.prestigeWeaponUpgradeCost = new BigInt(prestigeWeaponUpgradeCost.str);
        controller.prestigeWeakWeaponUpgradeCost = new BigInt(prestigeWeakWeaponUpgradeCost.str);
        controller.NeededGunType = NeededGunType;
        controller.NeededGunLevel = NeededGunLevel;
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

    static (string dir, PlayerLevelContent content)? playerLevel;
    static (string dir, PrestigeContent content)? prestige;

    /// <summary>The reward lines, read on first use (again when the content folder changed).</summary>
    public static PlayerLevelContent PlayerLevel
    {
        get
        {
            var dir = GameStartup.options.contentDir;
            if (playerLevel is not { } p || p.dir != dir)
            {
                var dto = ContentFiles.Read(PlayerLevelFile, SeasonsJsonContext.Default.PlayerLevelFileDto);
                playerLevel = p = (dir, BuildPlayerLevel(PlayerLevelFile, dto));
            }
            return p.content;
        }
    }

    /// <summary>The prestige records and tuning, read on first use (again when the content folder changed).</summary>
    public static PrestigeContent Prestige
    {
        get
        {
            var dir = GameStartup.options.contentDir;
            if (prestige is not { } p || p.dir != dir)
            {
                var dto = ContentFiles.Read(PrestigeFile, SeasonsJsonContext.Default.PrestigeFileDto);
                prestige = p = (dir, BuildPrestige(PrestigeFile, dto));
            }
            return p.content;
        }
    }

    public static PlayerLevelContent ParsePlayerLevel(string file, string json)
        => BuildPlayerLevel(file, ContentFiles.Parse(file, json, SeasonsJsonContext.Default.PlayerLevelFileDto));

    public static PrestigeContent ParsePrestige(string file, string json)
        => BuildPrestige(file, ContentFiles.Parse(file, json, SeasonsJsonContext.Default.PrestigeFileDto));

    static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);
    static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);

    static PlayerLevelContent BuildPlayerLevel(string file, PlayerLevelFileDto dto)
    {
        var content = new PlayerLevelContent();
        if (dto.rewards == null) throw new ContentError(file, "rewards", "", "is missing");
        for (int i = 0; i < dto.rewards.Count; i++)
        {
            var at = $"rewards[{Num(i)}]";
            var line = dto.rewards[i] ?? throw new ContentError(file, at, "null", "expected a reward line");
            content.rewards.Add(new PlayerLevelUtils.RewardLine
            {
                freeRewards = Reward(file, at + ".freeRewards", line.freeRewards),
                premiumRewards = Reward(file, at + ".premiumRewards", line.premiumRewards),
            });
        }
        return content;
    }

    static BattlePassUtils.RewardData Reward(string file, string at, RewardDto? dto)
    {
        if (dto == null) throw new ContentError(file, at, "", "is missing");
        if (dto.type is not { } type) throw new ContentError(file, at + ".type", "", "is missing");
        if (!Enum.IsDefined(type)) throw new ContentError(file, at + ".type", Num((int)type), "is not a reward type");
        if (type >= BattlePassUtils.RewardType.Component1)
            throw new ContentError(file, at + ".type", type.ToString(), "base components are season-pass rewards only");
        if (dto.quantity is not { } quantity) throw new ContentError(file, at + ".quantity", "", "is missing");
        if (quantity < 0) throw new ContentError(file, at + ".quantity", Num(quantity), "must be 0 or more");
        return new BattlePassUtils.RewardData { type = type, quantity = quantity };
    }

    static PrestigeContent BuildPrestige(string file, PrestigeFileDto dto)
    {
        var content = new PrestigeContent();
        if (dto.prestiegeDatas == null || dto.prestiegeDatas.Count == 0)
            throw new ContentError(file, "prestiegeDatas", "", "needs at least one prestige record");
        for (int i = 0; i < dto.prestiegeDatas.Count; i++)
        {
            var at = $"prestiegeDatas[{Num(i)}]";
            var d = dto.prestiegeDatas[i] ?? throw new ContentError(file, at, "null", "expected a prestige record");
            if (string.IsNullOrWhiteSpace(d.modeName)) throw new ContentError(file, at + ".modeName", d.modeName ?? "", "needs a name");
            if (d.prestigeLevel is not { } level) throw new ContentError(file, at + ".prestigeLevel", "", "is missing");
            if (level < 1) throw new ContentError(file, at + ".prestigeLevel", Num(level), "must be 1 or more");
            float hp = d.mobHPMulAdd ?? 0f, div = d.lootDropDivAdd ?? 0f;
            if (!float.IsFinite(hp) || hp < 0) throw new ContentError(file, at + ".mobHPMulAdd", Num(hp), "must be 0 or more");
            // The world's loot divisor is added to this; a negative add could bring the sum to 0.
            if (!float.IsFinite(div) || div < 0) throw new ContentError(file, at + ".lootDropDivAdd", Num(div), "must be 0 or more");
            if (d.delayForCrystallDrop is not { } delay) throw new ContentError(file, at + ".delayForCrystallDrop", "", "is missing");
            // The gem drip waits this long between drops; 0 would drop every frame.
            if (!float.IsFinite(delay) || delay <= 0) throw new ContentError(file, at + ".delayForCrystallDrop", Num(delay), "must be above 0");
            content.prestiegeDatas.Add(new PrestiegeData
            {
                modeName = d.modeName!,
                prestigeLevel = level,
                mobHPMulAdd = hp,
                lootDropDivAdd = div,
                delayForCrystallDrop = delay,
                uiTopIcoSprite = d.uiTopIcoSprite ?? "",
            });
        }

        if (dto.gemFlightMaxSeconds is { } wait)
        {
            if (!float.IsFinite(wait) || wait <= 0) throw new ContentError(file, "gemFlightMaxSeconds", Num(wait), "must be above 0");
            content.gemFlightMaxSeconds = wait;
        }

        content.prestigeBaseDPS = Amount(file, "prestigeBaseDPS", dto.prestigeBaseDPS);
        if (dto.prestigeCoinPowerMultiply is { } mul)
        {
            if (mul < 1) throw new ContentError(file, "prestigeCoinPowerMultiply", Num(mul), "must be 1 or more");
            content.prestigeCoinPowerMultiply = mul;
        }
        if (dto.chestReplacement != null)
            for (int i = 0; i < dto.chestReplacement.Count; i++)
                content.chestReplacement.Add(Drop(file, $"chestReplacement[{Num(i)}]", dto.chestReplacement[i]));
        content.enemiesCoinReplacement = Drop(file, "enemiesCoinReplacement", dto.enemiesCoinReplacement);
        content.prestigeEnemiesDamage = Amount(file, "prestigeEnemiesDamage", dto.prestigeEnemiesDamage);
        content.prestigeEnemiesMinHP = Amount(file, "prestigeEnemiesMinHP", dto.prestigeEnemiesMinHP);
        content.prestigeEnemiesMaxHP = Amount(file, "prestigeEnemiesMaxHP", dto.prestigeEnemiesMaxHP);
        Ordered(file, "prestigeEnemiesMaxHP", content.prestigeEnemiesMinHP, content.prestigeEnemiesMaxHP);
        content.prestigeBossMinHP = Amount(file, "prestigeBossMinHP", dto.prestigeBossMinHP);
        content.prestigeBossMaxHP = Amount(file, "prestigeBossMaxHP", dto.prestigeBossMaxHP);
        Ordered(file, "prestigeBossMaxHP", content.prestigeBossMinHP, content.prestigeBossMaxHP);

        if (dto.prestigeWorldUpgradesLimitsSettings != null)
            for (int i = 0; i < dto.prestigeWorldUpgradesLimitsSettings.Count; i++)
            {
                var at = $"prestigeWorldUpgradesLimitsSettings[{Num(i)}]";
                var l = dto.prestigeWorldUpgradesLimitsSettings[i] ?? throw new ContentError(file, at, "null", "expected a weapon cap");
                if (l.weaponType is not { } weapon) throw new ContentError(file, at + ".weaponType", "", "is missing");
                if (!Enum.IsDefined(weapon)) throw new ContentError(file, at + ".weaponType", Num((int)weapon), "is not a weapon type");
                if (l.maxLvl is not { } max) throw new ContentError(file, at + ".maxLvl", "", "is missing");
                if (max < 1) throw new ContentError(file, at + ".maxLvl", Num(max), "must be 1 or more");
                content.prestigeUpgradeLimits.Add(new UpgradeLimitSettings { weaponType = weapon, maxLvl = max });
            }

        content.prestigeWeaponUpgradeCost = Amount(file, "prestigeWeaponUpgradeCost", dto.prestigeWeaponUpgradeCost);
        content.prestigeWeakWeaponUpgradeCost = Amount(file, "prestigeWeakWeaponUpgradeCost", dto.prestigeWeakWeaponUpgradeCost);
        if (dto.NeededGunType is { } gun)
        {
            if (!Enum.IsDefined(gun)) throw new ContentError(file, "NeededGunType", Num((int)gun), "is not a weapon type");
            content.NeededGunType = gun;
        }
        if (dto.NeededGunLevel is { } gunLevel)
        {
            if (gunLevel < 1) throw new ContentError(file, "NeededGunLevel", Num(gunLevel), "must be 1 or more");
            content.NeededGunLevel = gunLevel;
        }
        return content;
    }

    static BigInt Amount(string file, string field, BigInt? value)
    {
        if (value == null) throw new ContentError(file, field, "", "is missing");
        if (!BigInt.TryParse(value.str, out var v)) throw new ContentError(file, field, value.str, "expected a whole amount as decimal text");
        if (v.Sign < 0) throw new ContentError(file, field, value.str, "must be 0 or more");
        return new BigInt(value.str);
    }

    static void Ordered(string file, string maxField, BigInt min, BigInt max)
    {
        if (max.Value < min.Value) throw new ContentError(file, maxField, max.str, "is below the matching minimum " + min.str);
    }

    static DropLootData Drop(string file, string at, DropLootDto? dto)
    {
        if (dto == null) throw new ContentError(file, at, "", "is missing");
        if (dto.lootType is not { } kind) throw new ContentError(file, at + ".lootType", "", "is missing");
        if (!Enum.IsDefined(kind)) throw new ContentError(file, at + ".lootType", Num((int)kind), "is not a loot kind");
        float chance = dto.dropChance ?? 100f;
        if (!float.IsFinite(chance) || chance < 0 || chance > 100) throw new ContentError(file, at + ".dropChance", Num(chance), "must be 0 to 100");
        var count = IntRange(file, at + ".dropCountRange", dto.dropCountRange, 1);
        var amount = IntRange(file, at + ".amountRange", dto.amountRange, 1);
        var big = new MinMaxSliderBigInt();
        if (dto.amountRangeBigInt != null)
        {
            if (dto.amountRangeBigInt.Length != 2)
                throw new ContentError(file, at + ".amountRangeBigInt", Num(dto.amountRangeBigInt.Length) + " entries", "expected [min, max]");
            big.minVal = Amount(file, at + ".amountRangeBigInt[0]", dto.amountRangeBigInt[0]);
            big.maxVal = Amount(file, at + ".amountRangeBigInt[1]", dto.amountRangeBigInt[1]);
            Ordered(file, at + ".amountRangeBigInt[1]", big.minVal, big.maxVal);
        }
        return new DropLootData
        {
            lootType = kind,
            dropChance = chance,
            dropCountRange = count,
            amountRange = amount,
            amountRangeBigInt = big,
            saveDroped = dto.saveDroped ?? false,
        };
    }

    static MinMaxSliderInt IntRange(string file, string at, int[]? range, int fallback)
    {
        if (range == null) return new MinMaxSliderInt { minVal = fallback, maxVal = fallback };
        if (range.Length != 2) throw new ContentError(file, at, Num(range.Length) + " entries", "expected [min, max]");
        if (range[0] < 0) throw new ContentError(file, at + "[0]", Num(range[0]), "must be 0 or more");
        if (range[1] < range[0]) throw new ContentError(file, at + "[1]", Num(range[1]), "is below the minimum " + Num(range[0]));
        return new MinMaxSliderInt { minVal = range[0], maxVal = range[1] };
    }

    internal static DropLootData Copy(DropLootData d) => new()
    {
        lootType = d.lootType,
        dropChance = d.dropChance,
        dropCountRange = new MinMaxSliderInt { minVal = d.dropCountRange.minVal, maxVal = d.dropCountRange.maxVal },
        amountRange = new MinMaxSliderInt { minVal = d.amountRange.minVal, maxVal = d.amountRange.maxVal },
        amountRangeBigInt = new MinMaxSliderBigInt { minVal = new BigInt(d.amountRangeBigInt.minVal.str), maxVal = new BigInt(d.amountRangeBigInt.maxVal.str) },
        saveDroped = d.saveDroped,
    };
}

// The files as written; every field is optional here so that a missing one is reported by name.

internal sealed class PlayerLevelFileDto
{
    public List<RewardLineDto?>? rewards;
}

internal sealed class RewardLineDto
{
    public RewardDto? freeRewards;
    public RewardDto? premiumRewards;
}

internal sealed class RewardDto
{
    public BattlePassUtils.RewardType? type;
    public int? quantity;
}

internal sealed class PrestigeFileDto
{
    public float? gemFlightMaxSeconds;
    public List<PrestiegeDataDto?>? prestiegeDatas;
    public BigInt? prestigeBaseDPS;
    public int? prestigeCoinPowerMultiply;
    public List<DropLootDto?>? chestReplacement;
    public DropLootDto? enemiesCoinReplacement;
    public BigInt? prestigeEnemiesDamage;
    public BigInt? prestigeEnemiesMinHP;
    public BigInt? prestigeEnemiesMaxHP;
    public BigInt? prestigeBossMinHP;
    public BigInt? prestigeBossMaxHP;
    public List<UpgradeLimitDto?>? prestigeWorldUpgradesLimitsSettings;
    public BigInt? prestigeWeaponUpgradeCost;
    public BigInt? prestigeWeakWeaponUpgradeCost;
    public WeaponData.WeaponType? NeededGunType;
    public int? NeededGunLevel;
}

internal sealed class PrestiegeDataDto
{
    public string? modeName;
    public int? prestigeLevel;
    public float? mobHPMulAdd;
    public float? lootDropDivAdd;
    public float? delayForCrystallDrop;
    public string? uiTopIcoSprite;
}

internal sealed class DropLootDto
{
    public LootType? lootType;
    public float? dropChance;
    public int[]? dropCountRange;
    public int[]? amountRange;
    public BigInt[]? amountRangeBigInt;
    public bool? saveDroped;
}

internal sealed class UpgradeLimitDto
{
    public WeaponData.WeaponType? weaponType;
    public int? maxLvl;
}

[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(PlayerLevelFileDto))]
[JsonSerializable(typeof(PrestigeFileDto))]
internal sealed partial class SeasonsJsonContext : JsonSerializerContext { }

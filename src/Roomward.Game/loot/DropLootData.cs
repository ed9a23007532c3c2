using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>One entry of a drop table: the kind, the chance it drops at all, how many pickups and how much each carries.</summary>
public sealed class DropLootData
{
    [JsonRequired] public LootType lootType;
    /// <summary>0 to 100: the chance in percent that the entry drops.</summary>
    public float dropChance = 100f;
    public MinMaxSliderInt dropCountRange = new() { minVal = 1, maxVal = 1 };
    /// <summary>The amount of each pickup, used only when both ends of the big range are 0.</summary>
    public MinMaxSliderInt amountRange = new() { minVal = 1, maxVal = 1 };
    public MinMaxSliderBigInt amountRangeBigInt = new();
    /// <summary>The pickups are saved as loose loot of the world and survive a restart.</summary>
    public bool saveDroped;

    // The short spelling of the enemy and world files: "chance", "count", "amount", "bigAmount".
    [JsonInclude, JsonPropertyName("chance")] public float chance { set => dropChance = value; }
    [JsonInclude, JsonPropertyName("count")] public MinMaxSliderInt count { set => dropCountRange = value; }
    [JsonInclude, JsonPropertyName("amount")] public MinMaxSliderInt amount { set => amountRange = value; }
    [JsonInclude, JsonPropertyName("bigAmount")] public MinMaxSliderBigInt bigAmount { set => amountRangeBigInt = value; }

    /// <summary>A copy with its own ranges, for callers that change one field.</summary>
    public DropLootData Clone() => new()
    {
        lootType = lootType,
        dropChance = dropChance,
        dropCountRange = new MinMaxSliderInt { minVal = dropCountRange.minVal, maxVal = dropCountRange.maxVal },
        amountRange = new MinMaxSliderInt { minVal = amountRange.minVal, maxVal = amountRange.maxVal },
        amountRangeBigInt = new MinMaxSliderBigInt
        {
            minVal = amountRangeBigInt.minVal.Value.BigIntFromInteger(),
            maxVal = amountRangeBigInt.maxVal.Value.BigIntFromInteger(),
        },
        saveDroped = saveDroped,
    };
}

/// <summary>How pickups scatter around their start point.</summary>
public sealed class DropLootSettings
{
    /// <summary>World units from the start point.</summary>
    [JsonPropertyName("dropDistanceRange")] public MinMaxSlider dropDisttanceRange = new() { minVal = 1f, maxVal = 2f };
    /// <summary>Seconds of the drop flight.</summary>
    public MinMaxSlider dropTimeRange = new() { minVal = 0.5f, maxVal = 0.7f };
    // The short spelling of the world files' "scatter".
    [JsonInclude, JsonPropertyName("distance")] public MinMaxSlider distance { set => dropDisttanceRange = value; }
    [JsonInclude, JsonPropertyName("time")] public MinMaxSlider time { set => dropTimeRange = value; }
    /// <summary>Degrees: the width of the scatter fan.</summary>
    public float maxAngle = 360f;
    /// <summary>Degrees: the fan's centre, turned about the vertical axis from world forward.</summary>
    public float angleRotation;
}

/// <summary>A reward or price pack: this many of that kind.</summary>
public sealed class LootPackData
{
    public LootType lootType;
    public BigInt amount = new();
}

/// <summary>The checks of a drop-table entry, in the field names of the file's spelling.</summary>
public static class DropTable
{
    /// <summary>The long spelling (loot and prestige files) or the short one (enemy and world files), with its wording.</summary>
    public sealed record Spelling(string chance, string count, string amount, string bigAmount, string chanceProblem, string rangeProblem);

    public static readonly Spelling Long = new("dropChance", "dropCountRange", "amountRange", "amountRangeBigInt",
        "must be 0 to 100", "must be [min, max] with 0 <= min <= max");
    public static readonly Spelling Short = new("chance", "count", "amount", "bigAmount",
        "must be a percentage from 0 to 100", "must be [min, max] whole numbers with 0 <= min <= max");

    public static DropLootData Check(ContentCheck check, DropLootData d, string at, Spelling s)
    {
        check.Within(d.dropChance, 0, 100, $"{at}.{s.chance}", s.chanceProblem);
        check.IntRange(d.dropCountRange.minVal, d.dropCountRange.maxVal, $"{at}.{s.count}", 0, s.rangeProblem);
        check.IntRange(d.amountRange.minVal, d.amountRange.maxVal, $"{at}.{s.amount}", 0, s.rangeProblem);
        var big = d.amountRangeBigInt;
        var lo = check.Amount(big.minVal.str, $"{at}.{s.bigAmount}[0]");
        var hi = check.Amount(big.maxVal.str, $"{at}.{s.bigAmount}[1]");
        if (hi < lo) throw check.Error($"{at}.{s.bigAmount}", $"[{big.minVal.str}, {big.maxVal.str}]", "must be [min, max] with min <= max");
        return d;
    }
}

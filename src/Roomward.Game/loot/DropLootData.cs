namespace Roomward.Game;

/// <summary>One entry of a drop table: the kind, the chance it drops at all, how many pickups and how much each carries.</summary>
public sealed class DropLootData
{
    [System.Text.Json.Serialization.JsonRequired] public LootType lootType;
    /// <summary>0 to 100: the chance in percent that the entry drops.</summary>
    public float dropChance = 100f;
    public MinMaxSliderInt dropCountRange = new() { minVal = 1, maxVal = 1 };
    /// <summary>The amount of each pickup, used only when both ends of the big range are 0.</summary>
    public MinMaxSliderInt amountRange = new() { minVal = 1, maxVal = 1 };
    public MinMaxSliderBigInt amountRangeBigInt = new();
    /// <summary>The pickups are saved as loose loot of the world and survive a restart.</summary>
    public bool saveDroped;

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
    public MinMaxSlider dropDisttanceRange = new() { minVal = 1f, maxVal = 2f };
    /// <summary>Seconds of the drop flight.</summary>
    public MinMaxSlider dropTimeRange = new() { minVal = 0.5f, maxVal = 0.7f };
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

using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One chest kind: its gems, coins and gear cards, or a fixed content.</summary>
public sealed class ChestConfig
{
    /// <summary>A rarity's chance per gear card: a fraction of 1, taken in list order.</summary>
    public sealed class ForcedRarity
    {
        public Rarity Rarity;
        public float percent;
    }

    public string ID = "";
    /// <summary>Translation key of the chest's name.</summary>
    public string Name = "";
    /// <summary>Lets gear cards move up a rarity in the roll's upgrade pass.</summary>
    public bool CanIncreaseRarity = true;
    /// <summary>The base coin amount by player level.</summary>
    [JsonPropertyName("coins")] public AnimationCurve SoftAmountCurve = new();
    /// <summary>The number of gear cards.</summary>
    [JsonPropertyName("gearCards")] public int GearAmountCurve;
    /// <summary>The gem range; <see cref="MaxHard"/> is never drawn.</summary>
    public int MinHard, MaxHard;
    /// <summary>Sprite ids.</summary>
    public string IconClosed = "", IconOpened = "";
    public List<ForcedRarity> ForcedRarities = new();
    /// <summary>When not empty, the chest always holds exactly these.</summary>
    public List<ChestLoot.Loot> ForcedLoot = new();
    /// <summary>The reveal offers the same chest again for a rewarded video.</summary>
    public bool CanRVMore;

    public override string ToString() => ID;
}

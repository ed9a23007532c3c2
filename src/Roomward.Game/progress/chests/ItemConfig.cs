using System.Numerics;
using System.Text.Json.Serialization;
using TransactionSource = Roomward.Game.EventsTrackingController.TransactionSource;

namespace Roomward.Game;

/// <summary>
/// Anything a chest, a reward or a deal can hand out: gems, coins or one gear definition. Designer data;
/// the id is unique across every item.
/// </summary>
public abstract class ItemConfig
{
    public string ID = "";
    [JsonPropertyName("nameKey")] public string _LocalizedNameKey = "";
    public string Description = "";
    /// <summary>Keeps the item out of chest rolls.</summary>
    public bool RemoveFromChests;
    /// <summary>The player level from which chests may hold the item.</summary>
    public int MinLevelRequired;
    /// <summary>An override of <see cref="MinLevelRequired"/>; negative means none.</summary>
    [JsonPropertyName("levelRequiredOverride")] public int _ABLevelRequired = -1;

    [JsonIgnore]
    public int LevelRequired
    {
        get => _ABLevelRequired >= 0 ? _ABLevelRequired : MinLevelRequired;
        set => _ABLevelRequired = value;
    }

    /// <summary>Grants the item as a chest does: gems are tagged as chest gems.</summary>
    public void Collect(BigInteger amount, Rarity r) => Collect(amount, r, TransactionSource.chest_ingame);

    /// <summary>Grants <paramref name="amount"/> of the item at rarity <paramref name="r"/>; gems carry <paramref name="source"/>.</summary>
    public abstract void Collect(BigInteger amount, Rarity r, TransactionSource source);

    public virtual bool CanBeLooted() => !RemoveFromChests;

    public string GetLocalizedName() => Localization.GetTranslation(_LocalizedNameKey);

    public override string ToString() => ID;
}

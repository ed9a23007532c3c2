using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Translated words for rarities, shop-bonus kinds and gear sort orders. Each takes the enumeration
/// value's name (its ToString(), a number for an unnamed value) and returns the translation in the
/// current language; a value without a key is logged and returned as it is.
/// </summary>
public static class DunmarrowLocUtil
{
    public static string ToLocalizedRarity(string rarity) => rarity switch
    {
        "Common" => Localization.GetTranslation("l_common"),
        "Magic" => Localization.GetTranslation("l_magic"),
        "Rare" => Localization.GetTranslation("l_rare"),
        "Epic" => Localization.GetTranslation("l_epic"),
        "Legendary" => Localization.GetTranslation("l_legendary"),
        "Ultimate" => Localization.GetTranslation("l_ultimate"),
        _ => Unknown("rarity", rarity),
    };

    public static string ToLocalizedBonusType(string bonusType) => bonusType switch
    {
        "Damage" => Localization.GetTranslation("l_damage"),
        "Health" => Localization.GetTranslation("l_health"),
        "Resources" => Localization.GetTranslation("l_resources"),
        "Speed" => Localization.GetTranslation("l_speed"),
        _ => Unknown("bonusType", bonusType),
    };

    public static string ToLocalizedSortText(string sortType) => sortType switch
    {
        "Rarity" => Localization.GetTranslation("l_perRarity"),
        "Type" => Localization.GetTranslation("l_perType"),
        "Level" => Localization.GetTranslation("l_perLevel"),
        _ => Unknown("sortType", sortType),
    };

    static string Unknown(string what, string value)
    {
        Log.Error($"Please add localization key for {what} {value}");
        return value;
    }
}

/*
 * Paints a gear card from a definition and a rarity, skipping each image that is not assigned.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The gear card widget: the icon of its rarity on the rarity's card background.</summary>
public sealed class GearItemView : Behaviour
{
    public Image? Icon, TypeIcon, CardBackground;

    public void Refresh(GearGenericConfig config, Rarity rarity)
    {
        // The last icon serves rarities beyond the list: with 3 icons, rarity 5 takes Min(5, 2) =
        // index 2. An empty list leaves the old sprite in place.
        if (Icon != null && config.IconPerRarity.Count > 0)
            Icon.sprite = config.IconPerRarity[Math.Min((int)rarity, config.IconPerRarity.Count - 1)];
        var rarities = GearsManager.Instance?.Config.RarityConfigs;
        if (CardBackground != null && rarities is { Length: > 0 })
        {
            var r = rarities[Math.Min((int)rarity, rarities.Length - 1)];
            CardBackground.sprite = r.GearSprite;
            CardBackground.color = r.Color;
        }
        if (TypeIcon != null) TypeIcon.sprite = config.GetTypeIcon();
    }

    public void Refresh(GearInstance gear) => Refresh(gear.Config, gear.Rarity);
}

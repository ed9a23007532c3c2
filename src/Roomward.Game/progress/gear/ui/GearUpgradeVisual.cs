/*
 * Shows one gear with its level counted from 1, and opens the info popup for it on a tap.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One card of the inventory grid.</summary>
public sealed class GearUpgradeVisual : Behaviour
{
    public GearItemView? GearView;
    public Text? LevelText;
    GearInstance? _gear;

    public GearInstance? Gear => _gear;

    public void Refresh(GearInstance gear)
    {
        _gear = gear;
        GearView?.Refresh(gear);
        if (LevelText != null) LevelText.text = (gear.GetLevel() + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A card that has not been refreshed holds no gear, and a tap on it does nothing.
    /// </summary>
    public void OnGearClicked()
    {
        if (_gear != null) UIManager.GearInfosPopup?.Show(_gear);
    }
}

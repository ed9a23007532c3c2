/*
 * Shows one hat, marks it when it is the one worn, and asks the hats controller to equip it on a
 * tap.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One owned hat in the hat picker; a tap wears it.</summary>
public sealed class HatSelectorBar : Behaviour
{
    public SkinData? skinData;
    public Image? weaponImage;
    public GameObject? selectedObj;

    public void UpdateBar(SkinData data)
    {
        skinData = data;
        UpdateUI();
    }

    public void UpdateUI()
    {
        var hats = HatsController.instance;
        var icon = skinData?.icon;
        if (weaponImage != null)
        {
            weaponImage.gameObject.SetActive(!string.IsNullOrEmpty(icon));
            if (!string.IsNullOrEmpty(icon)) weaponImage.sprite = icon;
        }
        // The mark needs hasSkin as well as a match, so it is off while no hat is worn.
        selectedObj?.SetActive(hats != null && skinData != null && hats.hasSkin && hats.currSkinData == skinData);
    }

    /// <summary>
    /// Does not redraw the mark itself; that changes when UpdateUI runs again.
    /// </summary>
    public void OnSelect()
    {
        if (skinData != null) HatsController.instance?.EquipSkin(skinData.skinID, true);
    }
}

using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The row of a shop stat upgrade: what the next level adds, what is owned, and the price button.</summary>
public sealed class ShopUpgradeButton : Behaviour
{
    public string descriptionLocalizedKey = "";
    public Text? bonusText;
    public CustomLootBarUI? gemsPriceLootBarUI;
    /// <summary>The price's icon and amount; hidden at the top of the table.</summary>
    public GameObject? priceGroup;
    /// <summary>Shown at the top of the table.</summary>
    public GameObject? maxedObject;
    public Button? button;
    public Image? buttonImage;
    public Color activeColor = Color.white;
    public Color inactiveColor = Color.gray;
    public ParticleSystem?[] UpgradeFX = Array.Empty<ParticleSystem?>();

    public void UpdateButton(ulong price, int bonusValue, int currBonusValue, bool active, bool maxed)
    {
        string suffix = currBonusValue <= 0 ? "" : "<color=green>(" + currBonusValue.ToString(CultureInfo.InvariantCulture) + "%)</color>";
        string description = Localization.GetTranslation(descriptionLocalizedKey);
        if (bonusText != null)
            bonusText.text = maxed
                ? description + "\n" + suffix
                : description + "\n+" + bonusValue.ToString(CultureInfo.InvariantCulture) + "%" + suffix;
        priceGroup?.SetActive(!maxed);
        maxedObject?.SetActive(maxed);
        gemsPriceLootBarUI?.UpdateBar(price);
        SetActiveButton(active);
    }

    public void SetActiveButton(bool value)
    {
        if (button != null) button.interactable = value;
        if (buttonImage != null) buttonImage.color = value ? activeColor : inactiveColor;
    }

    public void OnUpgraded()
    {
        foreach (var fx in UpgradeFX) fx?.Play();
    }
}

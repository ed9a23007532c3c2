using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A skin's card on the skin page: its look, its bonus, and its price, lock or ownership.</summary>
public sealed class ShopSkinsButton : Behaviour
{
    public Image? bonusIcoImage;
    /// <summary>The skin's own icon, shown when it has one (the card's figure shows the body either way).</summary>
    public Image? skinIcoImage;
    public Text? titleText;
    public CustomLootBarUI? priceLootBarUI;
    public ShopSkinBonusDescriptionBar? shopSkinBonusDescriptionBar;
    public GameObject? BGPurchased;
    public GameObject? BGLocked;
    public GameObject? BGUnlocked;
    /// <summary>The open card's foot: the buying look, or for a special skin, which is never sold, a look of its own.</summary>
    public Image? BGUnlockedImage;
    public Color buyColor = Color.green;
    public Color specialColor = Color.gray;
    public GameObject? PriceParent;
    /// <summary>The gem beside the price; a special skin's label stands alone.</summary>
    public GameObject? priceIcon;
    public Text? unlockLevel;
    public GameObject? selectedObject;

    /// <summary>Bound to the card's button.</summary>
    public void OnPressed() => ShopSkinsController.instance?.OnShopSKinButtonPressed(this);

    public void SetUIData(ShopSkinsController.ShopSkinData shopSkinData, ShopSkinsController.ShopSkin shopSkin, ShopSkinsController.ShopSkinBonus shopSkinBonus)
    {
        if (bonusIcoImage != null) bonusIcoImage.sprite = shopSkinData.bonusIcoSprite;
        if (skinIcoImage != null)
        {
            skinIcoImage.sprite = shopSkin.icoSprite;
            skinIcoImage.gameObject.SetActive(!string.IsNullOrEmpty(shopSkin.icoSprite));
        }
        if (titleText != null) titleText.text = shopSkin.GetLocalizedOrDefaultTitle();
        shopSkinBonusDescriptionBar?.UpdateBar(shopSkinData.GetLocalizedBonusTitle(), shopSkin.bonusValue, shopSkinBonus.bonusPerc, shopSkin.isPurchased);

        if (priceLootBarUI != null)
        {
            if (shopSkin.skinType == ShopSkinsController.ShopSkin.SkinType.Special)
                priceLootBarUI.SetCustomText(Localization.GetTranslation("l_special").ToUpperInvariant());
            else priceLootBarUI.UpdateBar(shopSkin.GemsPrice);
        }
        priceIcon?.SetActive(shopSkin.skinType == ShopSkinsController.ShopSkin.SkinType.Normal);

        bool owned = shopSkin.isPurchased, open = shopSkin.IsUnlocked;
        BGPurchased?.SetActive(owned);
        BGLocked?.SetActive(!owned && !open);
        BGUnlocked?.SetActive(open && !owned);
        if (BGUnlockedImage != null)
            BGUnlockedImage.color = shopSkin.skinType == ShopSkinsController.ShopSkin.SkinType.Special ? specialColor : buyColor;
        PriceParent?.SetActive(open && !owned);

        if (unlockLevel != null)
        {
            int prestige = PrestigeController.instance?.currPrestiegeLvl ?? 1;
            unlockLevel.text = prestige < shopSkin.UnlockPrestige
                ? Localization.GetTranslation("l_prestige") + " " + (shopSkin.UnlockPrestige - 1).ToString(CultureInfo.InvariantCulture)
                : Localization.GetTranslation("l_world") + " " + shopSkin.UnlockWorld.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetSelected(bool value) => selectedObject?.SetActive(value);
}

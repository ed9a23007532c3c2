using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One button of a resource shelf: the amount it gives, the loot icon, and its price or, once taken today, the time to the reset.</summary>
public sealed class ShopResourceButton : Behaviour
{
    public Text? resourcesText;
    /// <summary>The countdown to the daily reset, shown while a once-a-day item is taken.</summary>
    public Text? priceText;
    public CustomLootBarUI? priceLootBarUI;
    /// <summary>The price's icon and amount, shown while the button is for sale.</summary>
    public GameObject? priceGroup;
    /// <summary>Shown in place of the price while it is 0.</summary>
    public GameObject? freeLabel;
    public ShopResourcesButtonIcos? shopResourcesButtonIcos;
    public Button? button;
    public Image? buttonImage;
    public Color activeColor = Color.white;
    public Color inactiveColor = Color.gray;
    public int iD;
    public ShopResourcesShelf? shopResourcesShelf;

    bool free, claimed;

    /// <summary>Bound to the button.</summary>
    public void OnPressed() => shopResourcesShelf?.OnButtonPressed(iD);

    public void UpdateButtonData(int id, string resourcesCount, string? icoSprite, ShopResourcesShelf shelf)
    {
        iD = id;
        shopResourcesShelf = shelf;
        if (resourcesText != null) resourcesText.text = resourcesCount;
        shopResourcesButtonIcos?.SetSprite(icoSprite);
    }

    public void UpdateButtonPrice(ulong price)
    {
        priceLootBarUI?.UpdateBar(price);
        free = price == 0;
        ShowPrice();
    }

    public void SetPriceText(string text)
    {
        if (priceText != null) priceText.text = text;
    }

    /// <summary>A taken once-a-day item shows the countdown in place of its price.</summary>
    public void SetClaimed(bool value)
    {
        claimed = value;
        ShowPrice();
    }

    void ShowPrice()
    {
        priceText?.gameObject.SetActive(claimed);
        freeLabel?.SetActive(!claimed && free);
        priceGroup?.SetActive(!claimed && !free);
    }

    public void SetActiveButton(bool value)
    {
        if (button != null) button.interactable = value;
        if (buttonImage != null) buttonImage.color = value ? activeColor : inactiveColor;
    }
}

/*
 * Holds one offer of the random-upgrade popup. Init fixes the quantity and the callback and has to
 * run before Refresh, which multiplies by that quantity. Refresh stores the price, and OnClick
 * passes on that stored price without working it out again, so the player is asked for the amount
 * last shown.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A buy button of the random-upgrade popup: a fixed number of random levels at the unit price times that number.</summary>
public sealed class RandomUpgradePurchaseButton : Behaviour
{
    public Image? ResultIcon;
    public Text? QuantityPurchased;
    public Text? PriceText;
    public Image? PriceCurrency;
    public Button? Button;
    public GameObject? Notif;

    Action<int, BigInteger>? _purchaseCallback;
    int _quantityPurchased;
    BigInteger _price;

    public int quantity => _quantityPurchased;
    public BigInteger price => _price;

    public void Init(int quantityPurchased, Action<int, BigInteger> purchaseCallback)
    {
        _quantityPurchased = quantityPurchased;
        _purchaseCallback = purchaseCallback;
    }

    public void Refresh(NewUpgradeController.FarmGroupConfig config)
    {
        if (ResultIcon != null) ResultIcon.sprite = config.ResultIcon;
        if (QuantityPurchased != null) QuantityPurchased.text = "x" + _quantityPurchased;
        // The unit price is read once and multiplied, so it does not climb inside one purchase: at
        // a unit price of 20, a quantity of 5 costs 100.
        _price = config.CurrentRandomPrice() * _quantityPurchased;
        if (PriceText != null) PriceText.text = StringFormats.FormatBigInt(_price);
        if (PriceCurrency != null) PriceCurrency.sprite = WorldLootIcons.SpriteOf(config.Currency);
        bool can = config.CanRandomUpgrade(_quantityPurchased);
        if (Button != null) Button.interactable = can;
        Notif?.SetActive(can);
    }

    /// <summary>The button's action.</summary>
    public void OnClick() => _purchaseCallback?.Invoke(_quantityPurchased, _price);
}

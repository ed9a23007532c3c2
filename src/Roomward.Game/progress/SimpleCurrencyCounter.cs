using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A counter of one currency in the upgrade screens: its icon and the amount the player holds.</summary>
public sealed class SimpleCurrencyCounter : Behaviour
{
    public Text? QuantityText;
    public Image? Icon;
    public LootType Currency = LootType.Coin_1;

    BigInteger _shown = BigInteger.MinusOne;

    protected override void Start() => Refresh(Currency);

    public void Refresh(LootType currency)
    {
        Currency = currency;
        _shown = BigInteger.MinusOne;
        if (LootController.instance != null && Icon != null) Icon.sprite = WorldLootIcons.SpriteOf(currency);
        Show();
    }

    // The text is rebuilt only when the amount changes, so a steady frame writes nothing.
    protected override void Update() => Show();

    void Show()
    {
        var held = NewUpgradeController.GetCurrency(Currency);
        if (held == _shown || QuantityText == null) return;
        _shown = held;
        QuantityText.text = held.IsZero ? "0" : StringFormats.FormatBigInt(held);
    }
}

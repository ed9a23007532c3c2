using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One price of an upgrade row: the amount, white when the player holds it and red when not, and the currency's icon.</summary>
public sealed class SimplePriceObject : Behaviour
{
    public static readonly Color Affordable = Color.white;
    public static readonly Color TooDear = new(1f, 0f, 0f);

    public Text? Amount;
    public Image? Icon;

    public void Refresh(LootType currency, BigInteger price)
    {
        if (Amount != null)
        {
            Amount.text = StringFormats.FormatBigInt(price);
            Amount.color = NewUpgradeController.GetCurrency(currency) >= price ? Affordable : TooDear;
        }
        if (Icon != null) Icon.sprite = WorldLootIcons.SpriteOf(currency);
    }
}

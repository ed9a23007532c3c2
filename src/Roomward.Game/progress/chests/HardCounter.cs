using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The gems held, in plain digits.</summary>
public sealed class HardCounter : Behaviour
{
    public Text? QuantityText;
    BigInteger shown = BigInteger.MinusOne;

    protected override void Update()
    {
        var held = ChestsManager.GetCurrency(LootType.Gem_1);
        // The text is made again only when the amount changed.
        if (QuantityText == null || held == shown) return;
        shown = held;
        QuantityText.text = held.ToString(CultureInfo.InvariantCulture);
    }
}

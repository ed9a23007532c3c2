/*
 * Polls the coin balance and rewrites the label only when the balance differs from the one last
 * shown.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The coins held, in the short-number format.</summary>
public sealed class SoftCounter : Behaviour
{
    public Text? QuantityText;
    /// <summary>
    /// Minus one, so a first balance of 0 still counts as changed.
    /// </summary>
    BigInteger shown = BigInteger.MinusOne;

    protected override void Update()
    {
        var held = ChestsManager.GetCurrency(LootType.Coin_1);
        if (QuantityText == null || held == shown) return;
        shown = held;
        QuantityText.text = StringFormats.FormatBigInt(held);
    }
}

using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The bonus line of a skin card: the kind's name and, once owned, the kind's total; before, this skin's own share in green.</summary>
public sealed class ShopSkinBonusDescriptionBar : Behaviour
{
    public Text? titleText;
    public Text? bonusValueText;

    public void UpdateBar(string title, int bonusPerc, int totalBonusPerc, bool purchased)
    {
        if (titleText != null) titleText.text = title;
        if (bonusValueText == null) return;
        bonusValueText.text = purchased
            ? totalBonusPerc.ToString(CultureInfo.InvariantCulture) + "%"
            : "<color=green>+" + bonusPerc.ToString(CultureInfo.InvariantCulture) + "%</color>";
    }
}

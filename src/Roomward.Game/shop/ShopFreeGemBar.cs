using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One bar of the free-gems row: its gems, collected or not, and a badge on the next one to collect.</summary>
public sealed class ShopFreeGemBar : Behaviour
{
    public Image? bgImg;
    /// <summary>The background of a collected bar.</summary>
    public Color aBGColor = Color.gray;
    /// <summary>The background of a bar still to collect.</summary>
    public Color dBGColor = Color.white;
    /// <summary>Shown on a collected bar.</summary>
    public GameObject? collectedMark;
    public Text? amountText;
    public ShopBadge? uINotific;

    public void UpdateBar(ulong amount)
    {
        if (amountText != null) amountText.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetActiveBar(bool state)
    {
        if (bgImg != null) bgImg.color = state ? aBGColor : dBGColor;
        collectedMark?.SetActive(state);
    }

    public void SetActiveNotific(bool state) => uINotific?.SetActiveNotific(state);
}

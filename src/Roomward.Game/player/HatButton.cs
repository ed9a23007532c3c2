/*
 * Paints one hat card from values that HatsController hands to SetData, and sends its clicks back
 * to that controller by skinID. The card holds no purchase state, so it shows a change only when
 * SetData is called again.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One hat on the hats screen: its health bonus, price, and buy, wear or worn state.</summary>
public sealed class HatButton : Behaviour
{
    public Text? statText, priceText;
    public Image? icoImage, bgImage, buttonImage;
    public Color bgImageActiveColor = new(0.22f, 0.27f, 0.38f), bgImageDActiveColor = new(0.17f, 0.18f, 0.22f);
    public Color buttonImageActiveColor = new(0.27f, 0.66f, 0.38f), buttonImageDActiveColor = new(0.4f, 0.42f, 0.48f);
    public GameObject? selectedObj, equipButtonObj, upgradeButtonObj;
    /// <summary>
    /// Index into HatsController.skinDatas for both clicks. SetData does not write it, so it has to
    /// match the card's place in the list beforehand.
    /// </summary>
    public int skinID;

    public void SetData(BigInteger price, bool canBuy, bool bought, bool equiped, string stat)
    {
        if (statText != null)
        {
            statText.gameObject.SetActive(true);
            statText.text = stat;
        }
        if (priceText != null) priceText.text = "<sprite=0>" + StringFormats.FormatBigInt(price);
        if (bgImage != null) bgImage.color = canBuy || bought ? bgImageActiveColor : bgImageDActiveColor;
        // Bought and worn shows only selectedObj, bought and not worn only the equip button, not
        // bought the upgrade button.
        equipButtonObj?.SetActive(bought && !equiped);
        upgradeButtonObj?.SetActive(!bought);
        selectedObj?.SetActive(equiped);
        if (!bought && buttonImage != null) buttonImage.color = canBuy ? buttonImageActiveColor : buttonImageDActiveColor;
    }

    public void Buy() => HatsController.instance?.Buy(skinID);
    public void Equip() => HatsController.instance?.EquipSkin(skinID, true);
}

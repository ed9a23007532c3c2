/*
 * Draws one upgrade row from the values handed to it and passes button presses on to registered
 * callbacks. It holds no price or level of its own: the owning line calls SetData after each
 * refresh and decides what a press does. SetData writes the texts, then the colours and marks, and
 * finally applies the maxed look over them.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The row of one upgrade line on an upgrade screen: level, price, the figure the next level gives,
/// and the buy button with its marks (can upgrade, capped in this world, maxed).
/// </summary>
public sealed class UpgradeButton : Behaviour
{
    public WeaponData.WeaponType weaponType;
    public Text? levelText, priceText, topText;
    public Image? icoImage, bgImage, buttonImage;
    public Color bgImageActiveColor = new(0.22f, 0.27f, 0.38f), bgImageDActiveColor = new(0.17f, 0.18f, 0.22f);
    public Color buttonImageActiveColor = new(0.27f, 0.66f, 0.38f), buttonImageDActiveColor = new(0.4f, 0.42f, 0.48f);
    /// <summary>The buy button's object.</summary>
    public GameObject? upgradeButton;
    public Button? upgradeButtonComponent;
    public GameObject? upgradeArrowObj, onNextStageObj, maxedObj;
    /// <summary>The row is hidden while fewer worlds are available.</summary>
    public int availableOnLevel;
    public bool disableButtonInteract;

    readonly List<Action> _onUpgrade = new();

    protected override void Start()
    {
        // Without a WorldsController the count is the largest int, so the row stays visible.
        int worlds = WorldsController.instance?.GetNumberWorld() ?? int.MaxValue;
        if (worlds < availableOnLevel) gameObject.SetActive(false);
    }

    public void RegisterToUpgrade(Action a) { if (!_onUpgrade.Contains(a)) _onUpgrade.Add(a); }
    public void DeregisterFromUpgrade(Action a) => _onUpgrade.Remove(a);

    /// <summary>The buy button.</summary>
    public void OnUpgrade()
    {
        // An indexed loop tolerates a callback that registers or removes another during the press,
        // where foreach would throw.
        for (int i = 0; i < _onUpgrade.Count; i++) _onUpgrade[i]();
    }

    public void SetData(int level, BigInteger price, BigInteger dps, string icoSprite, bool isActive, bool isLastUpgrade, bool onNextStage)
    {
        SetTexts(level, price, StringFormats.FormatBigInt(dps) + "/s");
        SetActiveButton(isActive, onNextStage, isLastUpgrade);
        // An empty sprite name keeps the icon already shown.
        if (icoImage != null && !string.IsNullOrEmpty(icoSprite)) icoImage.sprite = icoSprite;
        // Must come after SetActiveButton, which shows the buy button whenever onNextStage is
        // false and would undo the maxed look.
        SetLast(isLastUpgrade);
    }

    /// <summary>The helper upgrade row's form: a text of its own on top.</summary>
    public void SetData(int level, BigInteger price, string customTop, bool isActive)
    {
        SetTexts(level, price, customTop);
        // Helper rows pass false for both caps, which switches off the next-stage and maxed marks.
        SetActiveButton(isActive, false, false);
    }

    void SetTexts(int level, BigInteger price, string top)
    {
        if (levelText != null) levelText.text = Localization.GetTranslation("l_level") + " " + level.ToString(CultureInfo.InvariantCulture);
        if (priceText != null) priceText.text = "<sprite=0>" + StringFormats.FormatBigInt(price);
        if (topText != null) topText.text = top;
    }

    public void SetActiveButton(bool canBuy, bool onNextStage, bool isLastUpgrade)
    {
        if (bgImage != null) bgImage.color = canBuy ? bgImageActiveColor : bgImageDActiveColor;
        if (buttonImage != null) buttonImage.color = canBuy ? buttonImageActiveColor : buttonImageDActiveColor;
        // Unless disableButtonInteract is set, the button's interactable state is left alone here,
        // so a press without enough coins can still reach Upgrade.BuyUpgrade, which then opens the
        // shop.
        if (disableButtonInteract && upgradeButtonComponent != null) upgradeButtonComponent.interactable = canBuy;
        upgradeArrowObj?.SetActive(canBuy && !isLastUpgrade);
        upgradeButton?.SetActive(!onNextStage);
        onNextStageObj?.SetActive(onNextStage);
        maxedObj?.SetActive(isLastUpgrade);
    }

    public void SetLast(bool value)
    {
        // False changes nothing; the normal look is restored by SetActiveButton.
        if (!value) return;
        if (bgImage != null) bgImage.color = bgImageActiveColor;
        upgradeButton?.SetActive(false);
    }
}

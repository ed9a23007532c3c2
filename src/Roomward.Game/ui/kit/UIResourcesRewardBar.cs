/*
 * Turns a loot pack into an icon and a line of text. SetData keeps the pack, so a language change
 * can rebuild the text from it without touching the icon. The language subscription runs from
 * Start to OnDestroy, while SetData also works before Start because it looks up its parts itself.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One reward line of a results screen: the loot kind's icon and "amount LABEL".</summary>
public sealed class UIResourcesRewardBar : Behaviour
{
    public Image? icoImage;
    public Text? descriptionText;

    LootPackData? shown;

    protected override void Start()
    {
        FindParts();
        Localization.languageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy() => Localization.languageChanged -= OnLanguageChanged;

    void FindParts()
    {
        // Parts already assigned are kept, so repeated calls are harmless; otherwise the first
        // match among the children is taken.
        icoImage ??= GetComponentInChildren<Image>(true);
        descriptionText ??= GetComponentInChildren<Text>(true);
    }

    public void SetData(LootPackData pack)
    {
        FindParts();
        shown = pack;
        var sprite = LootController.instance?.GetLootDataByType(pack.lootType)?.lootSprite;
        // A kind without a sprite leaves the previous icon in place.
        if (icoImage != null && !string.IsNullOrEmpty(sprite)) icoImage.sprite = sprite;
        if (descriptionText != null) descriptionText.text = Describe(pack);
        // The new text can change the line's width, so the icon's parent is laid out again at
        // once.
        var parent = icoImage?.transform.parent?.gameObject.GetComponent<RectTransform>();
        if (parent != null) LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
    }

    /// <summary>The amount in the short format, a space and the kind's upper-cased label (empty for boss-attack tokens).</summary>
    public static string Describe(LootPackData pack)
    {
        string label = pack.lootType switch
        {
            LootType.Coin_1 => Localization.GetTranslation("l_gold").ToUpperInvariant(),
            LootType.Gem_1 => Localization.GetTranslation("l_gems").ToUpperInvariant(),
            LootType.BossAttackToken => "",
            _ => Localization.GetTranslation("l_loot").ToUpperInvariant(),
        };
        return StringFormats.FormatBigInt(pack.amount.Value) + " " + label;
    }

    public void SetActiveBar(bool state) => gameObject.SetActive(state);

    void OnLanguageChanged()
    {
        // Before the first SetData there is no pack to describe, so the text stays as it is.
        if (shown != null && descriptionText != null) descriptionText.text = Describe(shown);
    }
}

/*
 * Draws one row of the rewards list from values that BossAttackRankBars hands over. Ranges, reward
 * and selection are set for each bar, but score and rank only for the selected one, as their texts
 * are hidden on the others.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One rank bracket's bar: its ranks, its gems (and skin), and on the player's bracket the score and rank.</summary>
public sealed class BossAttackRankBar : Behaviour
{
    public GameObject? selectedBarObj;
    public Text? rewardText;
    public GameObject? rewardSkinBar;
    public Image? rewardSkinImage;
    public Text? rankDescriptionText;
    public GameObject? rankDescriptionImage;
    public Text? scoreText;
    public Text? rankText;
    /// <summary>
    /// Read by BossAttackRankBars to find the bar to scroll to, so change it through SetSelected to
    /// keep it in step with what is shown.
    /// </summary>
    public bool isSelected;

    public void SetSelected(bool value)
    {
        isSelected = value;
        selectedBarObj?.SetActive(value);
        scoreText?.gameObject.SetActive(value);
        rankText?.gameObject.SetActive(value);
    }

    /// <summary>
    /// A bracket of several ranks, such as 4-10, shows the text; a single rank, such as 1-1, shows
    /// the image instead. The text is written in both cases, but stays hidden in the second.
    /// </summary>
    public void SetDescriptionBar(int fromRank, int toRank)
    {
        rankDescriptionText?.gameObject.SetActive(fromRank < toRank);
        rankDescriptionImage?.SetActive(fromRank >= toRank);
        if (rankDescriptionText != null)
            rankDescriptionText.text = Localization.GetTranslation("l_rank") + " " + StringFormats.FormatBigInt(fromRank) + " - " + StringFormats.FormatBigInt(toRank);
    }

    /// <summary>
    /// The amount and the skin are shown independently, so a bracket can show both. Without a skin
    /// the old sprite stays on the image, but its bar is hidden.
    /// </summary>
    public void SetRewardBar(bool isText, int amount, string? skinRewardSprite)
    {
        rewardText?.gameObject.SetActive(isText);
        rewardSkinBar?.SetActive(!string.IsNullOrEmpty(skinRewardSprite));
        if (rewardSkinImage != null && !string.IsNullOrEmpty(skinRewardSprite)) rewardSkinImage.sprite = skinRewardSprite;
        if (rewardText != null) rewardText.text = "<sprite=0>" + StringFormats.FormatBigInt(amount);
    }

    public void SetScoreText(BigInteger amount)
    {
        if (scoreText != null)
            scoreText.text = Localization.GetTranslation("l_score").ToUpperInvariant() + ":<sprite=0>" + amount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetRankText(int amount)
    {
        if (rankText != null) rankText.text = Localization.GetTranslation("l_rank") + " " + amount.ToString(CultureInfo.InvariantCulture);
    }
}

using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One reward in the popup or the chest preview: its icon and amount, and a note when it cannot be granted yet.</summary>
public sealed class MissionAchievementRewardPopupIcon : Behaviour
{
    public Image? icon;
    public Text? quantityText;
    public GameObject? checkButton;
    /// <summary>Shown for a reward this game cannot grant yet.</summary>
    public GameObject? notAvailable;

    public void SetReward(string? rewardIcon, int quantity, bool hasBeenCollected, bool available = true)
    {
        if (icon != null) icon.sprite = rewardIcon;
        if (quantityText != null) quantityText.text = StringFormats.FormatInt(quantity);
        checkButton?.SetActive(hasBeenCollected);
        notAvailable?.SetActive(!available);
        if (icon != null) icon.color = available ? Color.white : new Color(1f, 1f, 1f, 0.45f);
    }
}

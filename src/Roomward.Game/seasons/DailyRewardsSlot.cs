/*
 * Paints one calendar day from the rewards, day number and state that DailyRewardsCanvasScreen
 * passes in. Init fills the slot and clears the outline, so SetToday(true) has to come after it.
 * The slot keeps no state of its own, so its look stays until one of them is called again.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One day of the calendar: its number, up to three rewards and its collected or locked look.</summary>
public sealed class DailyRewardsSlot : Behaviour
{
    public Image? BackgroundColor;
    public Text? DayText;
    public GameObject? UnlockedImage;
    public Image? RewardImage1;
    public Text? QuantityText1;
    public Image? RewardImage2;
    public Text? QuantityText2;
    public Image? RewardImage3;
    public Text? QuantityText3;
    public Color BackgroundColorLocked = new(0.22f, 0.25f, 0.34f);
    public Color BackgroundColorCollected = new(0.24f, 0.42f, 0.3f);
    public GameObject? Outline;

    public void Init(List<DailyRewardData> data, int day, DailyRewards.RewardState state)
    {
        Outline?.SetActive(false);
        bool collected = state == DailyRewards.RewardState.COLLECTED;
        if (BackgroundColor != null) BackgroundColor.color = collected ? BackgroundColorCollected : BackgroundColorLocked;
        if (DayText != null) DayText.text = Localization.GetTranslation("l_day") + " " + day.ToString(CultureInfo.InvariantCulture);
        UnlockedImage?.SetActive(collected);
        Fill(RewardImage1, QuantityText1, data, 0);
        Fill(RewardImage2, QuantityText2, data, 1);
        Fill(RewardImage3, QuantityText3, data, 2);
        // By now the first three rewards are drawn; a longer list is only logged.
        if (data.Count > 3) Log.Error("DailyRewardsSlot: Cannot display more than 3 rewards");
    }

    /// <summary>
    /// Shows reward i in one icon and text pair, or hides the pair when the day has fewer: with two
    /// rewards, i = 2 hides the third.
    /// </summary>
    static void Fill(Image? image, Text? quantity, List<DailyRewardData> data, int i)
    {
        bool has = i < data.Count;
        image?.gameObject.SetActive(has);
        quantity?.gameObject.SetActive(has);
        // Past this return, i is a valid index into data.
        if (!has) return;
        if (image != null) image.sprite = RewardUtils.GetIconFor(data[i].Type);
        if (quantity != null) quantity.text = "x" + data[i].Quantity.ToString(CultureInfo.InvariantCulture);
    }

    public void SetToday(bool isToday) => Outline?.SetActive(isToday);
}

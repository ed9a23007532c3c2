/*
 * Paints a repeating row of chests and bars from the counters of MissionAchievementController,
 * keeping no progress of its own. A chest item calls Refresh again after its claim, so the row
 * moves on.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The daily-chest track of the calendar tab: the day counter and a row of chests with the bars between them.</summary>
public sealed class DailyChestsUI : Behaviour
{
    public Text? CurrentDay;
    public readonly List<DailyChestItem> ChestItems = new();
    public readonly List<Slider> Sliders = new();

    /// <summary>Redraws the row from the controller's counters.</summary>
    public void Refresh()
    {
        // The loop below indexes Sliders by the chest count, so unequal lists hide the whole track
        // instead.
        if (ChestItems.Count != Sliders.Count)
        {
            Log.Error("DIFFERENT AMOUNT OF SLIDERS AND CHEST ! Fix this");
            gameObject.SetActive(false);
            return;
        }
        var controller = MissionAchievementController.instance;
        if (controller == null) return;
        int c = controller.dailyChestCurIndex, k = controller.dailyChestCollectedIndex;
        if (CurrentDay != null)
            CurrentDay.text = MissionData.SafeFormatString(Localization.GetTranslation("l_dailyChestDay"), c.ToString(CultureInfo.InvariantCulture));
        int n = ChestItems.Count;
        if (n == 0) return;
        // The next chest's place, wrapping after each full row: with 5 chests and 7 collected, p
        // is 2, so places 0 and 1 show collected.
        int p = k % n;
        bool can = controller.CanCollectCurrentDailyChest();
        float progress = controller.DailyChestProgress();
        for (int i = 0; i < n; i++)
        {
            Sliders[i].value = i < p ? 1f : i > p ? 0f : progress;
            var state = i < p ? MissionRewardData.State.Collected
                : i == p && can ? MissionRewardData.State.Collectable
                : MissionRewardData.State.Locked;
            // Negative offsets are chests already collected, 0 the next one.
            ChestItems[i].Refresh(i - p, state);
        }
    }
}

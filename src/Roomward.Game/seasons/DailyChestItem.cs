using System.Globalization;
using Roomward.Engine;
using TransactionSource = Roomward.Game.EventsTrackingController.TransactionSource;

namespace Roomward.Game;

/// <summary>One chest of the daily-chest track, placed relative to the chest to collect next.</summary>
public sealed class DailyChestItem : Behaviour
{
    public GameObject? _lockedDock;
    public GameObject? _availableDock;
    public GameObject? _claimedDock;
    public Text? _dayIndex;
    public int _offset;
    /// <summary>The track to redraw after a claim.</summary>
    public DailyChestsUI? track;

    Action<bool>? onPopupClosed;

    public void Refresh(int offset, MissionRewardData.State state)
    {
        _offset = offset;
        var controller = MissionAchievementController.instance;
        if (_dayIndex != null && controller != null)
        {
            // The day counter's value at which this chest can be collected.
            int day = controller.dailyChestDelay * (offset + controller.dailyChestCollectedIndex + 1);
            _dayIndex.text = day.ToString(CultureInfo.InvariantCulture);
        }
        _lockedDock?.SetActive(state == MissionRewardData.State.Locked);
        _availableDock?.SetActive(state == MissionRewardData.State.Collectable);
        _claimedDock?.SetActive(state == MissionRewardData.State.Collected);
    }

    public void OnShowRewards()
    {
        var chest = MissionAchievementController.instance?.GetDailyChest(_offset);
        var rect = GetComponent<RectTransform>();
        if (chest != null && rect != null) UIManager.missionAchievement?.ShowChestPreview(chest.rewards, rect);
    }

    /// <summary>Whichever chest is pressed, the claim is for the chest to collect next.</summary>
    public void OnCollect()
    {
        var chest = MissionAchievementController.instance?.GetDailyChest(0);
        var popup = UIManager.missionAchievement?.rewardPopup;
        if (chest == null || popup == null) return;
        popup.Open(chest, onPopupClosed ??= OnPopupClosed);
    }

    void OnPopupClosed(bool collected)
    {
        if (!collected) return;
        MissionAchievementController.instance?.CollectDailyChest();
        track?.Refresh();
    }
}

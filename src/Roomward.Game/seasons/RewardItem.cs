/*
 * SetReward binds the chest to one reward record, and the record's state alone decides which of
 * the three docks shows. Claiming takes two steps: OnCollect opens the shared popup with a
 * callback, and only a callback reporting a claim grants the loot, marks the record collected and
 * redraws the docks.
 */
using Roomward.Engine;
using TransactionSource = Roomward.Game.EventsTrackingController.TransactionSource;

namespace Roomward.Game;

/// <summary>One point chest along a mission tab's bar: locked, available with its claim button, or claimed.</summary>
public sealed class RewardItem : Behaviour
{
    public GameObject? _lockedDock;
    public GameObject? _availableDock;
    public GameObject? _claimedDock;
    public MissionRewardData? _rewardData;

    /// <summary>
    /// Created on the first claim tap and kept, so every opening passes the popup the same
    /// delegate.
    /// </summary>
    Action<bool>? onPopupClosed;

    public void SetReward(MissionRewardData? rewardData)
    {
        // A chest without a reward removes its own object instead of staying empty.
        if (rewardData == null)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        _rewardData = rewardData;
        OnStateChanged(rewardData);
    }

    public void OnStateChanged(MissionRewardData reward)
    {
        // Ignores calls that arrive after destruction or concern another record; the match is by
        // reference, not by content.
        if (destroyed || !ReferenceEquals(reward, _rewardData)) return;
        var state = reward.currentState;
        _lockedDock?.SetActive(state == MissionRewardData.State.Locked);
        _availableDock?.SetActive(state == MissionRewardData.State.Collectable);
        _claimedDock?.SetActive(state == MissionRewardData.State.Collected);
    }

    /// <summary>A tap on the chest: what it holds.</summary>
    public void OnShowRewards()
    {
        if (_rewardData == null) return;
        var rect = GetComponent<RectTransform>();
        if (rect != null) UIManager.missionAchievement?.ShowChestPreview(_rewardData.rewards, rect);
    }

    /// <summary>The claim button: the popup shows what the chest grants; a claim grants it.</summary>
    public void OnCollect()
    {
        if (_rewardData == null || _rewardData.currentState != MissionRewardData.State.Collectable) return;
        var popup = UIManager.missionAchievement?.rewardPopup;
        if (popup == null) return;
        popup.Open(_rewardData, onPopupClosed ??= OnPopupClosed);
    }

    void OnPopupClosed(bool collected)
    {
        var reward = _rewardData;
        // The state is checked again because it may have changed while the popup was open; closing
        // without a claim leaves the reward collectable.
        if (!collected || reward == null || reward.currentState != MissionRewardData.State.Collectable) return;
        RewardUtils.CollectReward(reward.rewards, TransactionSource.mission_daily_weekly);
        reward.Collect();
        OnStateChanged(reward);
    }
}

using Roomward.Engine;
using RewardType = Roomward.Game.DailyRewards.RewardType;

namespace Roomward.Game;

/// <summary>
/// The popup that lists what a claim grants and asks the player to take it: for a mission chest, a
/// daily chest, an achievement step or a calendar day. Random shards are rolled here, so the shards
/// shown are the shards granted.
/// </summary>
public sealed class MissionAchievementRewardPopup : Behaviour
{
    /// <summary>One line of the popup.</summary>
    public readonly struct Reward
    {
        public readonly string? sprite;
        public readonly int quantity;
        public readonly bool available;

        public Reward(string? sprite, int quantity, bool available = true)
        {
            this.sprite = sprite;
            this.quantity = quantity;
            this.available = available;
        }
    }

    public UIMenu? menu;
    public GameObject? claimButton;
    public GameObject? closeButton;
    /// <summary>Builds one icon under the icons' parent.</summary>
    public Func<Transform, MissionAchievementRewardPopupIcon>? iconTemplate;
    public Transform? rewardPopupIconsParent;
    public readonly List<MissionAchievementRewardPopupIcon> rewardPopupIcons = new();

    Action<bool>? _onClosed;
    readonly List<Reward> lines = new();

    /// <summary>The lines of the latest opening.</summary>
    public IReadOnlyList<Reward> shownLines => lines;
    public bool isOpen => menu != null && menu.state == UIMenu.State.Open;

    public void Open(AchievementData achievementData, Action<bool>? onClosed)
    {
        lines.Clear();
        lines.Add(new Reward(RewardUtils.LootIcon(LootType.Gem_1), achievementData.GetCollectableRewardGems()));
        Show(onClosed);
    }

    public void Open(MissionRewardData missionReward, Action<bool>? onClosed)
    {
        BuildLines(missionReward.rewards, 1);
        Show(onClosed);
    }

    public void Open(DailyRewardsManager.RewardsPerDay dailyRewards, Action<bool>? onClosed)
    {
        BuildLines(dailyRewards.rewards, 3);
        Show(onClosed);
    }

    public void Open(List<Reward> rewards, Action<bool>? onClosed)
    {
        lines.Clear();
        lines.AddRange(rewards);
        Show(onClosed);
    }

    void BuildLines(List<DailyRewardData> rewards, int differentKind)
    {
        lines.Clear();
        var splits = RewardUtils.RollShownSplits(rewards, differentKind);
        for (int i = 0; i < rewards.Count; i++)
        {
            var r = rewards[i];
            if (r.Quantity < 1 || !RewardUtils.IsShown(r.Type)) continue;
            if (r.Type == RewardType.SHARD_RANDOM && splits[i] is { } split)
            {
                for (int k = 0; k < split.Count; k++) lines.Add(new Reward(RewardUtils.ShardIcon(split[k].gearKind), split[k].amount));
                continue;
            }
            lines.Add(new Reward(RewardUtils.GetIconFor(r.Type), r.Quantity, RewardUtils.IsAvailable(r.Type)));
        }
    }

    void Show(Action<bool>? onClosed)
    {
        _onClosed = onClosed;
        claimButton?.SetActive(true);
        closeButton?.SetActive(true);
        menu?.Open(true);
        while (rewardPopupIcons.Count < lines.Count && iconTemplate != null && rewardPopupIconsParent != null)
            rewardPopupIcons.Add(iconTemplate(rewardPopupIconsParent));
        for (int i = 0; i < rewardPopupIcons.Count; i++)
        {
            var icon = rewardPopupIcons[i];
            bool shown = i < lines.Count;
            icon.gameObject.SetActive(shown);
            if (shown) icon.SetReward(lines[i].sprite, lines[i].quantity, false, lines[i].available);
        }
    }

    /// <summary>The claim button: closes and reports a claim.</summary>
    public void Collect()
    {
        if (!isOpen) return;
        menu?.Close();
        Report(true);
    }

    /// <summary>The close button: closes without claiming.</summary>
    public void Close()
    {
        if (!isOpen) return;
        menu?.Close();
        Report(false);
    }

    void Report(bool collected)
    {
        var callback = _onClosed;
        _onClosed = null;
        callback?.Invoke(collected);
    }

    /// <summary>Hidden at once, as before the first opening.</summary>
    public void HideNow()
    {
        if (menu == null) return;
        menu.CloseFast();
        menu.gameObject.SetActive(false);
    }
}

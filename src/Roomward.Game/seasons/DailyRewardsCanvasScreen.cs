using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The calendar tab: the seven days with the day in question outlined, the countdown to the next
/// reward and the daily-chest track. Opened with a reward waiting, it offers that reward in the popup.
/// </summary>
public sealed class DailyRewardsCanvasScreen : SceneSingleton<DailyRewardsCanvasScreen>
{
    public bool IsOpen { get; private set; }
    public Text? NextRewardTimeText;
    public readonly List<DailyRewardsSlot> DailyRewardsSlots = new();
    public DailyChestsUI? DailyChestsUI;
    /// <summary>The collect button, shown while today's reward waits.</summary>
    public GameObject? collectButton;

    bool _isInitialized;
    long shownSeconds = -1;
    Action<bool>? onPopupClosed;

    /// <summary>Draws the seven days once; a collection later in the run keeps the collected day's look.</summary>
    public void Init()
    {
        var manager = DailyRewardsManager.instance;
        if (manager != null)
        {
            int current = manager.CurrentDayReward;
            bool available = manager.IsRewardAvailable;
            for (int day = 1; day <= 7 && day <= DailyRewardsSlots.Count; day++)
            {
                int index = day - 1;
                var state = index < current - 1 || (index == current - 1 && available)
                    ? DailyRewards.RewardState.COLLECTED
                    : DailyRewards.RewardState.LOCKED;
                var slot = DailyRewardsSlots[index];
                var set = manager.GetRewardsForDay(day);
                if (set != null) slot.Init(set.rewards, day, state);
                if (day != current) continue;
                if (available) slot.SetToday(true);
                else if (day > 1) DailyRewardsSlots[index - 1].SetToday(true);
            }
        }
        RefreshCollectButton();
        _isInitialized = true;
    }

    protected override void OnEnable()
    {
        if (!_isInitialized) return;
        IsOpen = true;
        shownSeconds = -1;
        RefreshCollectButton();
        OfferTodayReward();
    }

    protected override void OnDisable() => IsOpen = false;

    void OfferTodayReward()
    {
        var manager = DailyRewardsManager.instance;
        if (manager == null || !manager.IsRewardAvailable || manager.TodayRewards == null) return;
        var popup = UIManager.missionAchievement?.rewardPopup;
        popup?.Open(manager.TodayRewards, onPopupClosed ??= OnPopupClosed);
    }

    void OnPopupClosed(bool collected)
    {
        if (collected) DailyRewardsManager.instance?.CollectReward();
        RefreshCollectButton();
    }

    /// <summary>The collect button: today's reward through the popup, as when the tab opens.</summary>
    public void OnRewardButtonClicked() => OfferTodayReward();

    void RefreshCollectButton() => collectButton?.SetActive(DailyRewardsManager.instance is { IsRewardAvailable: true });

    protected override void Update()
    {
        var manager = DailyRewardsManager.instance;
        if (!IsOpen || manager == null || NextRewardTimeText == null) return;
        // While today's reward waits, its collect button speaks for it.
        if (manager.IsRewardAvailable)
        {
            if (shownSeconds == long.MaxValue) return;
            shownSeconds = long.MaxValue;
            NextRewardTimeText.text = "";
            return;
        }
        var left = manager.NextRewardIn();
        long seconds = MissionTimeTexts.WholeSeconds(left);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        NextRewardTimeText.text = MissionTimeTexts.NextReward(left);
    }
}

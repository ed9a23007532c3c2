/*
 * Fills one tab from the missions and chests given to Init, then keeps it current in two ways: the
 * controller's progress event for its period redraws the bar and the rows, while Update polls the
 * time left. Init can run again, which rebuilds the rows but subscribes no second time. The type
 * field has to be set before Init and stay as it is, since it picks the event to join, the event
 * to leave and the points to read.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One mission tab: the countdown to the period's end, the points bar in equal segments with the four
/// point chests along it, and one row per mission.
/// </summary>
public sealed class MissionDaylyWeeklyMenu : Behaviour
{
    public enum DailyType { Daily = 0, Weekly = 1 }

    public DailyType type;
    public Text? timeCounter;
    public Transform? missionContainer;
    /// <summary>Builds one mission row under the container.</summary>
    public Func<Transform, MissionItem>? missionItemTemplate;
    public readonly List<MissionItem> missionItems = new();
    public RewardItem? rewardItem_25;
    public RewardItem? rewardItem_50;
    public RewardItem? rewardItem_75;
    public RewardItem? rewardItem_100;
    public readonly List<Slider> _advancementSliders = new();
    public ScrollRect? Scroll;

    bool _isRegistered;
    Action? onProgress;
    /// <summary>
    /// The whole seconds last written. WholeSeconds gives 0 or more, so -1 makes the next Update
    /// write the text.
    /// </summary>
    long shownSeconds = -1;

    public void Init(List<MissionData> missions, MissionRewardData? reward_25, MissionRewardData? reward_50, MissionRewardData? reward_75,
        MissionRewardData? reward_100)
    {
        if (missionContainer != null)
        {
            // Runs from the last child down, because detaching a child shortens the list being
            // walked.
            for (int i = missionContainer.childCount - 1; i >= 0; i--)
            {
                var child = missionContainer.GetChild(i).gameObject;
                child.transform.SetParent(null);
                GameObject.Destroy(child);
            }
            missionItems.Clear();
            if (missionItemTemplate != null)
                foreach (var m in missions)
                {
                    var row = missionItemTemplate(missionContainer);
                    row.SetMission(m);
                    missionItems.Add(row);
                }
        }
        rewardItem_25?.SetReward(reward_25);
        rewardItem_50?.SetReward(reward_50);
        rewardItem_75?.SetReward(reward_75);
        rewardItem_100?.SetReward(reward_100);
        var controller = MissionAchievementController.instance;
        // Without a controller the tab stays unsubscribed, and a later Init can still subscribe
        // it.
        if (controller != null && !_isRegistered)
        {
            onProgress ??= OnProgressChanged;
            if (type == DailyType.Daily) controller.OnDailyProgressChanged += onProgress;
            else controller.OnWeeklyProgressChanged += onProgress;
            _isRegistered = true;
        }
        // Draws the present state now, since the event only tells of later changes.
        OnProgressChanged();
    }

    /// <summary>Redraws the bar from the period's points, and the rows (a reset changes them all).</summary>
    public void OnProgressChanged()
    {
        for (int i = 0; i < missionItems.Count; i++) missionItems[i].UpdateVisual();
        int n = _advancementSliders.Count;
        var controller = MissionAchievementController.instance;
        if (n == 0 || controller == null) return;
        // The float divisor keeps the fraction, which a division of whole numbers would drop.
        float a = type == DailyType.Weekly
            ? controller.weeklyMissionCurrentAdvancement / (float)MissionAchievementController.WeeklyBarPoints
            : controller.dailyMissionCurrentAdvancement / (float)MissionAchievementController.DailyBarPoints;
        a = Math.Clamp(a, 0f, 1f);
        for (int i = 0; i < n; i++)
        {
            // Each slider covers an equal share of the bar. With 4 sliders and a = 0.6, the first
            // two are full, the third spans 0.5 to 0.75 and shows (0.6 - 0.5) * 4 = 0.4, and the
            // last is empty.
            float from = i / (float)n, to = (i + 1) / (float)n;
            _advancementSliders[i].value = a >= to ? 1f : a <= from ? 0f : (a - from) * n;
        }
    }

    /// <summary>
    /// Passes the changed chest to all four items without looking up which one shows it.
    /// </summary>
    public void OnMissionRewardStateChanged(MissionRewardData reward)
    {
        rewardItem_25?.OnStateChanged(reward);
        rewardItem_50?.OnStateChanged(reward);
        rewardItem_75?.OnStateChanged(reward);
        rewardItem_100?.OnStateChanged(reward);
    }

    public void SetActive(bool value) => gameObject.SetActive(value);

    public void ScrollToTop()
    {
        var content = Scroll?.content;
        if (content != null) content.anchoredPosition = Vector2.Zero;
    }

    protected override void OnEnable()
    {
        // Makes the next Update rewrite the countdown even within the same second, so its
        // translated label is fetched again when the tab reappears.
        shownSeconds = -1;
        for (int i = 0; i < missionItems.Count; i++) missionItems[i].UpdateVisual();
    }

    protected override void Update()
    {
        var controller = MissionAchievementController.instance;
        if (timeCounter == null || controller == null) return;
        var left = type == DailyType.Weekly ? controller.GetWeeklyMissionTimeLeft() : controller.GetDailyMissionTimeLeft();
        long seconds = MissionTimeTexts.WholeSeconds(left);
        // Builds the text only when the second changes, not on every frame.
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        timeCounter.text = MissionTimeTexts.PeriodLeft(Localization.GetTranslation("remainingTime"), left);
    }

    protected override void OnDestroy()
    {
        if (!_isRegistered || onProgress == null) return;
        var controller = MissionAchievementController.instance;
        if (controller == null) return;
        if (type == DailyType.Daily) controller.OnDailyProgressChanged -= onProgress;
        else controller.OnWeeklyProgressChanged -= onProgress;
    }
}

using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One endless achievement: its progress is the lifetime value of one game event, and it steps through
/// its authored targets, then through targets made by <c>t × EndlessMultiply + EndlessAddition</c>.
/// Only the number of steps collected is stored.
/// </summary>
public sealed class AchievementData
{
    public const string PP_CURRENT_REWARD_INDEX = "AchievementData_CurrentRewardIndex_";

    public sealed class AchievementReward
    {
        public float target;
        public int gemQuantity;
    }

    public string uniqueId = "";
    public string localizedDescriptionKey = "";
    public string description = "";
    public List<AchievementReward> _rewards = new();
    public float EndlessMultiply = 1;
    public float EndlessAddition;
    public int EndlessGemQuantity;
    public GameEvent targetEvent;

    [JsonIgnore] public float currentAdvancementValue;
    [JsonIgnore] public AchievementReward CurrentReward { get; private set; } = new() { target = float.PositiveInfinity };

    [JsonIgnore] public IReadOnlyList<AchievementReward> rewards => _rewards;

    Action<GameEvent, float>? listener;
    Action<GameEvent, float> Listener => listener ??= OnEventChanged;

    /// <summary>The number of steps already collected.</summary>
    [JsonIgnore]
    public int _currentRewardIndex
    {
        get => Math.Max(0, Prefs.GetInt(PP_CURRENT_REWARD_INDEX + uniqueId, 0));
        private set => Prefs.SetInt(PP_CURRENT_REWARD_INDEX + uniqueId, value);
    }

    public AchievementData Clone()
    {
        var copy = new AchievementData
        {
            uniqueId = uniqueId,
            localizedDescriptionKey = localizedDescriptionKey,
            description = description,
            EndlessMultiply = EndlessMultiply,
            EndlessAddition = EndlessAddition,
            EndlessGemQuantity = EndlessGemQuantity,
            targetEvent = targetEvent,
        };
        foreach (var r in _rewards) copy._rewards.Add(new AchievementReward { target = r.target, gemQuantity = r.gemQuantity });
        return copy;
    }

    /// <summary>Sorts the steps, rebuilds the progress from the event's lifetime value, picks the step and listens.</summary>
    public void Initialize()
    {
        // A stable sort: equal targets keep their authored order.
        _rewards = _rewards.OrderBy(static r => r.target).ToList();
        var bus = GameEventController.instance;
        currentAdvancementValue = bus != null && !bus.destroyed ? bus.GetValue(targetEvent) : 0f;
        RefreshCurrentReward();
        if (bus != null && !bus.destroyed) bus.Register(targetEvent, Listener);
    }

    public void Shutdown()
    {
        var bus = GameEventController.instance;
        if (bus != null && !bus.destroyed) bus.Unregister(targetEvent, Listener);
    }

    /// <summary>The step worked toward now: an authored one, else one made by the endless formula.</summary>
    public void RefreshCurrentReward()
    {
        int i = _currentRewardIndex, n = _rewards.Count;
        if (n == 0)
        {
            // Steps are required by the content; without one there is nothing to reach.
            CurrentReward = new AchievementReward { target = float.PositiveInfinity, gemQuantity = 0 };
            return;
        }
        if (i < n)
        {
            CurrentReward = _rewards[i];
            return;
        }
        float t = _rewards[n - 1].target;
        for (int k = 0; k < i - n + 1 && float.IsFinite(t); k++) t = t * EndlessMultiply + EndlessAddition;
        CurrentReward = new AchievementReward { target = t, gemQuantity = EndlessGemQuantity };
    }

    public bool CanRewardBeCollected() => currentAdvancementValue >= CurrentReward.target;

    public int GetCollectableRewardGems() => CanRewardBeCollected() ? CurrentReward.gemQuantity : 0;

    /// <summary>Moves to the next step and gives the gems of the one just completed; the caller checks and pays.</summary>
    public int CollectCurrentReward()
    {
        int gems = CurrentReward.gemQuantity;
        _currentRewardIndex = _currentRewardIndex + 1;
        RefreshCurrentReward();
        EventsTrackingController.SendAchievementCollect(uniqueId, CurrentReward.target);
        return gems;
    }

    public void OnEventChanged(GameEvent gameEvent, float value)
    {
        float t = CurrentReward.target;
        bool before = currentAdvancementValue >= t;
        currentAdvancementValue += value;
        if (before != currentAdvancementValue >= t) EventsTrackingController.SendAchievementComplete(uniqueId, t);
    }

    public string GetLocalizedDescription() => Localization.GetTranslation(localizedDescriptionKey);
}

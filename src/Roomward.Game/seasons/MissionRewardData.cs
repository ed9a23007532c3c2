using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One point chest of a mission period, or one daily chest. Its state lives in the preference store;
/// granting its rewards is the caller's step. Every change asks the missions screen to redraw it.
/// </summary>
public sealed class MissionRewardData
{
    public const string PP_STATE = "MissionReward_State_";

    public enum State { Locked = 0, Collectable = 1, Collected = 2 }

    public string uniqueId = "";
    public List<DailyRewardData> rewards = new();

    // Built once: the badge reads the state twice a second.
    string? keyOf;
    string stateKey = "";

    string StateKey
    {
        get
        {
            if (!ReferenceEquals(keyOf, uniqueId)) { keyOf = uniqueId; stateKey = PP_STATE + uniqueId; }
            return stateKey;
        }
    }

    [JsonIgnore]
    public State currentState
    {
        get
        {
            int stored = Prefs.GetInt(StateKey, 0);
            return stored is >= 0 and <= 2 ? (State)stored : State.Locked;
        }
        private set => Prefs.SetInt(StateKey, (int)value);
    }

    public MissionRewardData Clone()
    {
        var copy = new MissionRewardData { uniqueId = uniqueId };
        foreach (var r in rewards) copy.rewards.Add(r.Clone());
        return copy;
    }

    /// <summary>The period's points reached the chest's threshold.</summary>
    public void SetCollectable()
    {
        currentState = State.Collectable;
        EventsTrackingController.SendDailyWeeklyRewardComplete(uniqueId);
        Refresh();
    }

    /// <summary>Collectable to collected; nothing in any other state.</summary>
    public void Collect()
    {
        if (currentState != State.Collectable) return;
        currentState = State.Collected;
        EventsTrackingController.SendDailyWeeklyRewardCollect(uniqueId);
        Refresh();
    }

    /// <summary>Locked again, for a new period.</summary>
    public void Reset()
    {
        Prefs.DeleteKey(StateKey);
        Refresh();
    }

    void Refresh() => UIManager.missionAchievement?.OnMissionRewardStateChanged(this);
}

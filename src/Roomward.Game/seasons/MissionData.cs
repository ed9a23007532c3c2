using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One daily or weekly mission: it counts the values reported for its game events toward its target.
/// Its progress and state live in the preference store under keys built from <see cref="uniqueId"/>.
/// </summary>
public sealed class MissionData
{
    public const string PP_VALUE = "MissionData_Value_";
    public const string PP_STATE = "MissionData_State_";

    public enum State { Running = 0, Completed = 1, Collected = 2 }

    public string uniqueId = "";
    /// <summary>Shown when there is no translation key.</summary>
    public string description = "";
    /// <summary>Its text may hold "{0}" for the target.</summary>
    public string _localizationKey = "";
    public int missionPoints = 10;
    public float target = 100;
    public List<GameEvent> targetEvents = new();
    public bool reuseSessionValueAfterReset;

    public event Action? OnProgressChanged;
    public event Action? OnStateChanged;

    // What each mission has been credited of this run's session values, by id and then by the position
    // of the event in its list: a mission initialised again in the same run (every scene start builds
    // it anew) counts only what came after. Kept for the run of one event bus, as the session values are.
    static readonly Dictionary<string, float[]> creditedSession = new(StringComparer.Ordinal);
    static GameEventController? creditedFor;
    float[]? credited;

    Action<GameEvent, float>? listener;
    Action<GameEvent, float> Listener => listener ??= OnEventChanged;

    // The keys are built once: a mission is counted on every report of its events (every hit, for damage).
    string? keysOf;
    string valueKey = "", stateKey = "";

    string ValueKey { get { Keys(); return valueKey; } }
    string StateKey { get { Keys(); return stateKey; } }

    void Keys()
    {
        if (ReferenceEquals(keysOf, uniqueId)) return;
        keysOf = uniqueId;
        valueKey = PP_VALUE + uniqueId;
        stateKey = PP_STATE + uniqueId;
    }

    [JsonIgnore]
    public float currentAdvancementValue
    {
        get
        {
            // A damaged value counts from 0 rather than completing the mission.
            float stored = Prefs.GetFloat(ValueKey, 0f);
            return float.IsFinite(stored) ? stored : 0f;
        }
        set => Prefs.SetFloat(ValueKey, value);
    }

    [JsonIgnore]
    public State currentState
    {
        get
        {
            int stored = Prefs.GetInt(StateKey, 0);
            return stored is >= 0 and <= 2 ? (State)stored : State.Running;
        }
        set => Prefs.SetInt(StateKey, (int)value);
    }

    public MissionData Clone() => new()
    {
        uniqueId = uniqueId,
        description = description,
        _localizationKey = _localizationKey,
        missionPoints = missionPoints,
        target = target,
        targetEvents = new List<GameEvent>(targetEvents),
        reuseSessionValueAfterReset = reuseSessionValueAfterReset,
    };

    /// <summary>This mission's credits for the bus: shared by every copy of the mission with that id in the run.</summary>
    float[] Credited(GameEventController bus)
    {
        if (!ReferenceEquals(creditedFor, bus))
        {
            creditedSession.Clear();
            creditedFor = bus;
        }
        if (!creditedSession.TryGetValue(uniqueId, out var list) || list.Length != targetEvents.Count)
            creditedSession[uniqueId] = list = new float[targetEvents.Count];
        return credited = list;
    }

    /// <summary>Listens to the target events and credits what they counted this run before it listened.</summary>
    public void Initialize()
    {
        var bus = GameEventController.instance;
        if (bus == null || bus.destroyed)
        {
            Log.Error($"MissionData '{uniqueId}': no GameEventController to listen to");
            return;
        }
        var list = Credited(bus);
        for (int i = 0; i < targetEvents.Count; i++)
        {
            var gameEvent = targetEvents[i];
            bus.Register(gameEvent, Listener);
            float session = bus.GetSessionValue(gameEvent);
            float missed = session - list[i];
            list[i] = session;
            if (missed != 0) Count(gameEvent, missed);
        }
        // A target lowered in the data completes a mission that already passed it, without a report.
        if (currentState == State.Running && currentAdvancementValue >= target)
        {
            currentState = State.Completed;
            OnStateChanged?.Invoke();
        }
    }

    /// <summary>Stops listening (its scene goes); what is reported meanwhile is credited at the next initialisation.</summary>
    public void Shutdown()
    {
        var bus = GameEventController.instance;
        if (bus == null || bus.destroyed) return;
        for (int i = 0; i < targetEvents.Count; i++) bus.Unregister(targetEvents[i], Listener);
    }

    /// <summary>The bus's listener: adds the reported value.</summary>
    public void OnEventChanged(GameEvent gameEvent, float value)
    {
        var bus = GameEventController.instance;
        var list = credited;
        if (list != null && bus != null && !bus.destroyed && ReferenceEquals(bus, creditedFor))
            for (int i = 0; i < targetEvents.Count && i < list.Length; i++)
                if (targetEvents[i] == gameEvent) list[i] = bus.GetSessionValue(gameEvent);
        Count(gameEvent, value);
    }

    void Count(GameEvent gameEvent, float value)
    {
        if (currentState != State.Running) return;
        float total = currentAdvancementValue + value;
        currentAdvancementValue = total;
        if (total < target) return;
        currentAdvancementValue = target;
        currentState = State.Completed;
        EventsTrackingController.SendDailyWeeklyMissionComplete(uniqueId);
        OnStateChanged?.Invoke();
        OnProgressChanged?.Invoke();
    }

    /// <summary>Back to running with no progress, for a new period.</summary>
    public void Reset()
    {
        currentState = State.Running;
        currentAdvancementValue = 0;
        if (reuseSessionValueAfterReset)
        {
            var bus = GameEventController.instance;
            if (bus != null && !bus.destroyed)
                for (int i = 0; i < targetEvents.Count; i++) Count(targetEvents[i], bus.GetSessionValue(targetEvents[i]));
        }
        OnStateChanged?.Invoke();
        OnProgressChanged?.Invoke();
    }

    /// <summary>Completed to collected; nothing in any other state.</summary>
    public void Collect()
    {
        if (currentState != State.Completed) return;
        currentState = State.Collected;
        EventsTrackingController.SendDailyWeeklyMissionCollect(uniqueId);
        OnStateChanged?.Invoke();
    }

    /// <summary>The description with the target in the short-number form (the same digits on every device).</summary>
    public string GetLocalizedDescription()
    {
        if (string.IsNullOrEmpty(_localizationKey)) return description;
        return SafeFormatString(Localization.GetTranslation(_localizationKey), FormatAmount(target));
    }

    /// <summary>An amount as the game shows it: whole, in the short-number form.</summary>
    public static string FormatAmount(float value)
    {
        if (!float.IsFinite(value)) return value > 0 ? "∞" : "0";
        return StringFormats.FormatBigInt(new BigInteger(Math.Truncate((double)value)));
    }

    /// <summary>The format filled in; a text that is not a valid format is given back as it is.</summary>
    public static string SafeFormatString(string format, params object[] args)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException) { return format; }
    }
}

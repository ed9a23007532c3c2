/*
 * Counts gameplay facts and tells listeners about them. On awake the controller builds one
 * EventStorage per entry of the fact table, each loading its lifetime value from the preference
 * store, while the run's value starts at zero. SendEvent looks up the storage, combines the number
 * by sum or maximum, stores the lifetime value and then notifies the listeners with the number
 * reported, not the total. Calls made before awake, or with a fact outside the table, log an error
 * and change nothing.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One fact's values: the lifetime value in the preference store and the value of this run.</summary>
public sealed class EventStorage
{
    public readonly GameEvent gameEvent;
    public readonly GameEventType gameEventType;
    public readonly string keyPlayerPref;
    public float value;
    public float sessionValue;

    readonly List<Action<GameEvent, float>> callbacks = new();
    // Listeners are called from a copy, so that one may unregister itself while being told.
    Action<GameEvent, float>[] snapshot = Array.Empty<Action<GameEvent, float>>();
    /// <summary>
    /// Set when the listener list changes, so Notify copies the list only then and repeated reports
    /// allocate no new array.
    /// </summary>
    bool dirty;

    public EventStorage(GameEvent gameEvent, GameEventType gameEventType, string id)
    {
        this.gameEvent = gameEvent;
        this.gameEventType = gameEventType;
        // The id is part of the saved key, so changing one leaves the stored value behind under
        // the old key and the fact starts again from 0.
        keyPlayerPref = "GameEvent_" + id;
        value = Prefs.GetFloat(keyPlayerPref, 0f);
    }

    public void Add(Action<GameEvent, float> callback)
    {
        // A callback added twice is still called once per report, and one Remove is enough to end
        // it.
        if (callbacks.Contains(callback)) return;
        callbacks.Add(callback);
        dirty = true;
    }

    public void Remove(Action<GameEvent, float> callback)
    {
        if (callbacks.Remove(callback)) dirty = true;
    }

    public void Store() => Prefs.SetFloat(keyPlayerPref, value);

    public void Notify(float reported)
    {
        if (dirty) { snapshot = callbacks.ToArray(); dirty = false; }
        // The local keeps this round on one array even if a listener changes the list and reports
        // the same fact again, which replaces the field. A listener removed by an earlier one in
        // the round is therefore still called this time.
        var list = snapshot;
        for (int i = 0; i < list.Length; i++) list[i](gameEvent, reported);
    }
}

/// <summary>
/// The statistics bus: gameplay reports facts with a number; each fact keeps a lifetime value
/// ("GameEvent_" + its id) and a value for this run, combined by sum or by maximum, and tells its
/// listeners the reported value. One per program run; survives scene loads.
/// </summary>
public sealed class GameEventController : PersistentSingleton<GameEventController>
{
    public readonly Dictionary<GameEvent, EventStorage> events = new();

    protected override void OnAwake()
    {
        foreach (var (gameEvent, id) in Facts)
        {
            // MaxDamageDealt is the one fact kept as a maximum; the others add up.
            var type = gameEvent == GameEvent.MaxDamageDealt ? GameEventType.Maximum : GameEventType.Accumulator;
            events[gameEvent] = new EventStorage(gameEvent, type, id);
        }
        // The extra one is None, which has no storage. An enum member added without a TableOrder
        // entry makes the counts differ and is logged here.
        if (Enum.GetValues<GameEvent>().Length != events.Count + 1)
            Log.Error("GameEventController: at least one event has not been registered");
    }

    /// <summary>The facts in their table order with their ids: the name without underscores, but "CollectGem1".</summary>
    static IEnumerable<(GameEvent, string)> Facts
    {
        get
        {
            // Collect_Pack_Gems becomes CollectPackGems, so its saved key is
            // GameEvent_CollectPackGems.
            foreach (var e in TableOrder)
                yield return (e, e == GameEvent.Collect_Gems1 ? "CollectGem1" : e.ToString().Replace("_", ""));
        }
    }

    static readonly GameEvent[] TableOrder =
    {
        GameEvent.PlayerConnection, GameEvent.LevelStart, GameEvent.LevelFinish, GameEvent.WeaponShot,
        GameEvent.EnemyKill, GameEvent.DamageDealt, GameEvent.MaxDamageDealt, GameEvent.DamageReceived,
        GameEvent.PlayerDeath, GameEvent.RecruitHelper, GameEvent.RecruitHelper_Coin, GameEvent.RecruitHelper_Loot,
        GameEvent.RecruitHelper_Speed, GameEvent.RecruitHelper_Damage, GameEvent.OpenChest, GameEvent.OpenChest_Free,
        GameEvent.OpenChest_Ads, GameEvent.OpenChest_Gems, GameEvent.OpenChest_SkipIt, GameEvent.Collect_Pack_Gems,
        GameEvent.Collect_Pack_Coins, GameEvent.Collect_Pack_Resources, GameEvent.Collect_Gems1, GameEvent.Collect_Coin1,
        GameEvent.Collect_Brick1, GameEvent.Collect_Brick2, GameEvent.Collect_Brick3, GameEvent.Collect_Brick4,
        GameEvent.Collect_Brick5, GameEvent.Collect_Brick6, GameEvent.Collect_Brick7, GameEvent.Collect_Brick8,
        GameEvent.Collect_Brick9, GameEvent.Collect_Tube1, GameEvent.Collect_Tube2, GameEvent.Collect_Tube3,
        GameEvent.Collect_Tube4, GameEvent.Collect_Tube5, GameEvent.Collect_Tube6, GameEvent.Collect_Tube7,
        GameEvent.Collect_Tube8, GameEvent.Collect_Tube9, GameEvent.Collect_Izo1, GameEvent.Collect_Izo2,
        GameEvent.Collect_Izo3, GameEvent.Collect_Izo4, GameEvent.Collect_Izo6, GameEvent.Collect_Izo7,
        GameEvent.Collect_Izo8, GameEvent.Collect_Izo9, GameEvent.Hat_Buy, GameEvent.Weapon_Unlock,
        GameEvent.Weapon_Upgrade,
    };

    public void SendEvent(GameEvent gameEvent, float value)
    {
        if (!events.TryGetValue(gameEvent, out var s))
        {
            Log.Error($"GameEventController: Received unknown event '{gameEvent}', make sure the controller has been initialized");
            return;
        }
        switch (s.gameEventType)
        {
            case GameEventType.Accumulator:
                // Both values change before the listeners run, so a listener that calls GetValue
                // sees the new total: with 10 lifetime and 2 this run, a report of 3 gives 13 and
                // 5, and listeners receive 3.
                s.value += value;
                s.sessionValue += value;
                s.Store();
                s.Notify(value);
                break;
            case GameEventType.Maximum:
                if (value > s.value)
                {
                    s.value = value;
                    s.sessionValue = Math.Max(s.sessionValue, value);
                    s.Store();
                    s.Notify(value);
                }
                else if (value > s.sessionValue)
                {
                    // A run's best can stay below the record: with 50 stored and nothing yet this
                    // run, a report of 30 raises only the run value and is announced; a following
                    // 20 changes nothing and listeners hear nothing.
                    s.sessionValue = value;
                    s.Store();
                    s.Notify(value);
                }
                break;
            default:
                Log.Error($"Unhandled GameEventType '{s.gameEventType}'");
                break;
        }
    }

    public float GetValue(GameEvent gameEvent)
    {
        if (events.TryGetValue(gameEvent, out var s)) return s.value;
        Log.Error($"GameEventController: Getting value of unknown event '{gameEvent}', make sure the controller has been initialized");
        return 0f;
    }

    public float GetSessionValue(GameEvent gameEvent)
    {
        if (events.TryGetValue(gameEvent, out var s)) return s.sessionValue;
        Log.Error($"GameEventController: Getting session value of unknown event '{gameEvent}', make sure the controller has been initialized");
        return 0f;
    }

    public void Register(GameEvent gameEvent, Action<GameEvent, float> callback)
    {
        if (events.TryGetValue(gameEvent, out var s)) s.Add(callback);
        else Log.Error($"GameEventController: Registering to unknown event '{gameEvent}', make sure the controller has been initialized");
    }

    public void Unregister(GameEvent gameEvent, Action<GameEvent, float> callback)
    {
        if (events.TryGetValue(gameEvent, out var s)) s.Remove(callback);
        else Log.Error($"GameEventController: Unregistering from unknown event '{gameEvent}', make sure the controller has been initialized");
    }
}

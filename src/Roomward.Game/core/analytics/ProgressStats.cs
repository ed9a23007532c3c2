using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The six progress quantities the room and world reports measure, as whole numbers: classic play
/// time in seconds, coins collected, enemies killed, player deaths, weapon unlocks plus upgrades, hats
/// bought. Also a set of baselines, the values at some earlier moment kept in the store.
/// </summary>
public readonly record struct ProgressStats(int time, int coins, int kills, int deaths, int weapons, int hats)
{
    /// <summary>The current values: the classic play time and the lifetime game-event values.</summary>
    public static ProgressStats Current()
    {
        var events = GameEventController.instance;
        float Value(GameEvent e) => events != null && !events.destroyed ? events.GetValue(e) : 0f;

        var game = GameController.instance;
        // Before the game scene's root exists the stored time is the current one.
        float time = game != null ? game.classicModeGameTime : Prefs.GetFloat(GameController.PP_GAME_TIME_CLASSIC, 0f);

        long weapons = (long)Whole(Value(GameEvent.Weapon_Unlock)) + Whole(Value(GameEvent.Weapon_Upgrade));
        return new ProgressStats(
            Whole(time),
            Whole(Value(GameEvent.Collect_Coin1)),
            Whole(Value(GameEvent.EnemyKill)),
            Whole(Value(GameEvent.PlayerDeath)),
            (int)Math.Clamp(weapons, int.MinValue, int.MaxValue),
            Whole(Value(GameEvent.Hat_Buy)));
    }

    /// <summary>Truncated toward zero; values beyond the int range are held at its ends rather than wrapped.</summary>
    public static int Whole(float v)
    {
        if (float.IsNaN(v)) return 0;
        double t = Math.Truncate((double)v);
        return t >= int.MaxValue ? int.MaxValue : t <= int.MinValue ? int.MinValue : (int)t;
    }

    /// <summary>The baselines stored under <paramref name="keys"/>; 0 where missing.</summary>
    public static ProgressStats Load(BaselineKeys keys) => new(
        Prefs.GetInt(keys.time, 0), Prefs.GetInt(keys.coins, 0), Prefs.GetInt(keys.kills, 0),
        Prefs.GetInt(keys.deaths, 0), Prefs.GetInt(keys.weapons, 0), Prefs.GetInt(keys.hats, 0));

    public void Store(BaselineKeys keys)
    {
        Prefs.SetInt(keys.time, time);
        Prefs.SetInt(keys.coins, coins);
        Prefs.SetInt(keys.kills, kills);
        Prefs.SetInt(keys.deaths, deaths);
        Prefs.SetInt(keys.weapons, weapons);
        Prefs.SetInt(keys.hats, hats);
    }

    public static ProgressStats operator -(ProgressStats a, ProgressStats b) => new(
        Diff(a.time, b.time), Diff(a.coins, b.coins), Diff(a.kills, b.kills),
        Diff(a.deaths, b.deaths), Diff(a.weapons, b.weapons), Diff(a.hats, b.hats));

    static int Diff(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);
}

/// <summary>The store keys of one set of baselines, one per quantity.</summary>
public sealed record BaselineKeys(string time, string coins, string kills, string deaths, string weapons, string hats);

using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The boss-attack mission with its daily attempts and seasons.</summary>
public sealed class MissionBossAttack : Behaviour
{
    static MissionBossAttack? current;
    public static MissionBossAttack? instance => current;

    /// <summary>The daily play timer and the season timer.</summary>
    public DailyCDTimer? playTimer;
    public DailyCDTimer? seasonTimer;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}

/// <summary>The boss-attack presets; the current one names the world of the run.</summary>
public static class MissionBossAttackPresets
{
    /// <summary>The world id of the current preset, an index into the boss-attack world list.</summary>
    public static int GetWorldID() => 0;
}

/// <summary>The boss-attack run in the game scene.</summary>
public sealed class BossAttackController : Behaviour
{
    static BossAttackController? current;
    public static BossAttackController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public void OnPlayerDied() { }

    public void OnBossSpawned(Enemie enemie) { }
}

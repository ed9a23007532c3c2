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

using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The boss-attack mission with its daily attempts and seasons.</summary>
public sealed class MissionBossAttack : SceneSingleton<MissionBossAttack>
{
    /// <summary>The daily play timer and the season timer.</summary>
    public DailyCDTimer? playTimer;
    public DailyCDTimer? seasonTimer;
}

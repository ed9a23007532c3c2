using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One entry of a room's population: the type, how many the room keeps, and the seconds from a death to its replacement.</summary>
public sealed class EnemySpawnData
{
    public EnemieType enemieType;
    public int maxCount = 1;
    public float respawnDelay = 10f;

    public EnemySpawnData Clone() => new() { enemieType = enemieType, maxCount = maxCount, respawnDelay = respawnDelay };
}

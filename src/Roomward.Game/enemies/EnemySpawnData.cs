using System.Collections;
using System.Numerics;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One entry of a room's population, as a world file's enemySpawnDatas lists it: the type, how many
/// the room keeps, and the seconds from a death to its replacement (the kind's own when not given).
/// </summary>
public sealed class EnemySpawnData
{
    [JsonRequired] public EnemieType enemieType;
    [JsonRequired] public int maxCount = 1;
    [JsonIgnore] public float respawnDelay = 10f;
    /// <summary>The file gave <see cref="respawnDelay"/>.</summary>
    [JsonIgnore] public bool respawnDelayGiven;

    [JsonInclude, JsonPropertyName("respawnDelay")]
    public float respawnDelayInFile { get => respawnDelay; set { respawnDelay = value; respawnDelayGiven = true; } }

    public EnemySpawnData Clone() => new() { enemieType = enemieType, maxCount = maxCount, respawnDelay = respawnDelay };
}

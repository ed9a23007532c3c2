using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One step of the arena's difficulty ladder.</summary>
public sealed class DMSpawnComplexityData
{
    /// <summary>Seconds between two spawns while this step is the current one.</summary>
    public float spawnDelay = 2f;
    public int hpAmount = 10;
    /// <summary>Damage of one blow (spelled so in the data).</summary>
    public int damageAMount = 1;
    [JsonConverter(typeof(ContentColourJson))] public Color enemyMaterial = Color.white;
}

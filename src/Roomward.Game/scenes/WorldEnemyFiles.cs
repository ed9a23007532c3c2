using System.Numerics;
using System.Text.Json.Serialization;

namespace Roomward.Game;

// The bosses, hostile turrets and wave spawners a world file places.

/// <summary>
/// A room's boss: where it walks in from (<see cref="path"/>, offsets from <see cref="at"/>, ending
/// there) and how it comes: "prespawn" lies dormant once the room is open and wakes when the player
/// walks in, "spawn" comes when the player is there, "wired" waits for the file's wiring.
/// </summary>
public sealed class BossPlaceFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public EnemieType? type { get; set; }
    public float[]? at { get; set; }
    public List<float[]> path { get; set; } = new() { new float[] { 0, 0, -2.5f }, new float[] { 0, 0, 0 } };
    public float spawnTime { get; set; } = 1.2f;
    public string wake { get; set; } = "prespawn";
    public float startSpawnDelay { get; set; }
    /// <summary>Euler degrees the dormant boss is turned by.</summary>
    public float[]? prespawnRotation { get; set; }
    public bool dontSaveKilled { get; set; }
    [JsonIgnore] public Vector3 position, prespawnRotOffset;
    [JsonIgnore] public Vector3[] pathOffsets = Array.Empty<Vector3>();
    [JsonIgnore] public EnemySpawnerFile walk = new();
}

/// <summary>A hostile turret of a kind of content/enemies/bosses.json, standing in a room.</summary>
public sealed class TurretPlaceFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public string? kind { get; set; }
    public float[]? at { get; set; }
    public float rotationY { get; set; }
    [JsonIgnore] public Vector3 position;
    [JsonIgnore] public TurretKind? turretKind;
}

/// <summary>
/// A wave spawner in a room: a timeline of content/enemies/waves.json thrown along its paths (each a
/// list of spawn points, enemies walking out along <see cref="path"/>); "playerEnters" starts it when
/// the player first stands in the room, "wired" waits for the file's wiring.
/// </summary>
public sealed class WavesPlaceFile
{
    public string? id { get; set; }
    public string? room { get; set; }
    public string? timeline { get; set; }
    public float startCD { get; set; } = 3;
    public List<List<float[]>>? paths { get; set; }
    public List<EnemiesWavesSpawner.WaveSettings>? waveSettings { get; set; }
    public List<float[]> path { get; set; } = new() { new float[] { 0, -1.6f, 0 }, new float[] { 0, 0, 0 } };
    public float spawnTime { get; set; } = 1;
    public string start { get; set; } = "playerEnters";
    [JsonIgnore] public List<List<Vector3>> points = new();
    [JsonIgnore] public Vector3[] pathOffsets = Array.Empty<Vector3>();
    [JsonIgnore] public EnemiesWavesData? data;
    [JsonIgnore] public EnemySpawnerFile walk = new();
}

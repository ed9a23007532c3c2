using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>How spawning and dead enemies are drawn (masked on a layer of their own, when on).</summary>
public sealed class EnemiesSpawnController : SceneSingleton<EnemiesSpawnController>
{
    public bool spawnAllOnStart;
    public bool maskOnSpawn;
    public string maskLayer = "EnemyMask";
    public string enemieLayer = "Enemy";
}

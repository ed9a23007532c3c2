using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>How spawning and dead enemies are drawn (masked on a layer of their own, when on).</summary>
public sealed class EnemiesSpawnController : Behaviour
{
    static EnemiesSpawnController? current;
    public static EnemiesSpawnController? instance => current;

    public bool spawnAllOnStart;
    public bool maskOnSpawn;
    public string maskLayer = "EnemyMask";
    public string enemieLayer = "Enemy";

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}

using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The walking enemy.</summary>
public sealed class Enemie : Behaviour
{
    public enum EnemySpawnState { Spawning = 0, Spawned = 1 }

    /// <summary>From its death until its reset; bullets skip dead enemies.</summary>
    public bool isDead;
    public EnemySpawnState enemySpawnState;

    /// <summary>Spawn and respawn.</summary>
    public void ResetEnemie() => isDead = false;

    /// <summary>Wired to the enemy's health reaching zero.</summary>
    public void OnDie() => isDead = true;
}

/// <summary>What enemies and hostile turrets attack; the player carries one.</summary>
public sealed class EnemyTarget : Behaviour { }

/// <summary>A room spawner spawns only while all its conditions' states are true.</summary>
public sealed class EnemiesRoomSpawnerCondition : Behaviour
{
    public bool state;
}

/// <summary>The enemy pool; its object is the default parent of enemies leaving a ferry.</summary>
public sealed class EnemiesPool : Behaviour
{
    static EnemiesPool? current;
    public static EnemiesPool? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }
}

using System.Collections;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The walk-out of a spawn point: a path from its fraction 0 to 1, eased by a curve over a positive time.</summary>
public sealed class SpawnSettings : Behaviour
{
    public CurvePath? spawnPath;
    /// <summary>Path fraction over normalized time.</summary>
    public AnimationCurve spawnCurve = AnimationCurve.Linear(0, 0, 1, 1);
    /// <summary>The room spawner as its world file gives it: the seconds of the walk out.</summary>
    public EnemySpawnerFile spawner = new();
    /// <summary>An animator trigger set on the enemy at the start; empty for none.</summary>
    public string animKey = "";
}

/*
 * Holds the list that targets join and leave through their own lifecycle methods, and finds the
 * player's among them.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The scene's registered enemy targets, in order of registration.</summary>
public sealed class EnemyTargetsController : SceneSingleton<EnemyTargetsController>
{
    public List<EnemyTarget>? enemyTargets;

    public void AddTarget(EnemyTarget enemyTarget)
    {
        enemyTargets ??= new List<EnemyTarget>();
        // A target switched off by SetActiveTarget(false) stays listed, so its next OnEnable would
        // otherwise enter it twice.
        if (enemyTargets.Contains(enemyTarget)) return;
        enemyTargets.Add(enemyTarget);
    }

    public void RemoveTarget(EnemyTarget enemyTarget) => enemyTargets?.Remove(enemyTarget);

    /// <summary>
    /// May return an inactive target, since isActive is not tested here.
    /// </summary>
    public EnemyTarget? GetPlayerTarget()
    {
        if (enemyTargets == null) return null;
        foreach (var t in enemyTargets)
            if (t.isPlayer && !t.destroyed) return t;
        return null;
    }
}

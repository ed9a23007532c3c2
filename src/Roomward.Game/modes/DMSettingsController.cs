/*
 * Holds the arena's current difficulty step and raises it with time. Start takes the first step
 * and launches the routine, which keeps the level and its data in step; DMEnemiesSpawner reads
 * both for its delay and its choice of enemy.
 */
using System.Collections;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The arena's difficulty ladder: one step up every <c>complexityUpgradeDelay</c> seconds, for good until the player is found dead.</summary>
public sealed class DMSettingsController : SceneSingleton<DMSettingsController>
{
    public ArenaSettings settings = new();
    /// <summary>
    /// Counts from 1, so level 1 is ladder entry 0.
    /// </summary>
    public int currComplexityLvl = 1;
    public DMSpawnComplexityData currSpawnComplexityData = new();

    public List<DMSpawnComplexityData> dMSpawnComplexityDatas => settings.ladder;
    public float complexityUpgradeDelay => settings.complexityUpgradeDelay;
    public int mobsCountToDrop => settings.mobsCountToDrop;

    protected override void Start()
    {
        currComplexityLvl = 1;
        // The ladder must hold at least one step, or this index throws.
        currSpawnComplexityData = dMSpawnComplexityDatas[0];
        StartRoutine("IncreaseComplexityRoutine", IncreaseComplexityRoutine());
    }

    IEnumerator IncreaseComplexityRoutine()
    {
        while (true)
        {
            if (currComplexityLvl >= dMSpawnComplexityDatas.Count) yield break;
            // Looked at only between waits: a death during a wait still lets that step through.
            if (DMController.instance is { isPlayerDead: true }) yield break;
            var wait = FrameWait.Seconds(complexityUpgradeDelay);
            while (!wait.over) yield return null;
            currComplexityLvl++;
            currSpawnComplexityData = dMSpawnComplexityDatas[currComplexityLvl - 1];
        }
    }
}

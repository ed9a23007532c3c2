namespace Roomward.Game;

/// <summary>content/modes/arena.json: the timed arena's tuning, read straight into the arena's components.</summary>
public sealed class ArenaSettings
{
    public EnemieData.EnemieType enemieType = EnemieData.EnemieType.Enemie_DM;
    public int startCD = 3;
    public float countStepTime = 0.7f;
    public float runTime = 60f;
    public float complexityUpgradeDelay = 6f;
    public int mobsCountToDrop = 2;
    /// <summary>Seconds of an enemy's walk out of its hatch.</summary>
    public float spawnTime = 1f;
    public List<DropLootData> drops = new();
    public List<DMSpawnComplexityData> ladder = new();
    public MissionSlotSettings slot = new();
}

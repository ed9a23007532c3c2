namespace Roomward.Game;

// A wave timeline as content/enemies/waves.json gives it: the records are the designer's, read as they are.

/// <summary>A timeline of waves, in order.</summary>
public sealed class EnemiesWavesData
{
    public List<EnemiesWave> enemiesWaves = new();

    /// <summary>The sum of every wave's start delay: the bar's length in seconds.</summary>
    public float TotalDelay()
    {
        float s = 0;
        foreach (var w in enemiesWaves) s += w.startSpawnDelay;
        return s;
    }
}

/// <summary>One wave: its start after the previous wave's start, the seconds between two of its enemies (0: all at once) and its enemies.</summary>
public sealed class EnemiesWave
{
    public float startSpawnDelay;
    public float spawnDelay;
    public List<EnemiesWaveSpawnData> enemiesWaveSpawnDatas = new();
}

public sealed class EnemiesWaveSpawnData
{
    [System.Text.Json.Serialization.JsonRequired] public EnemieType enemieType;
    public int count = 1;
}

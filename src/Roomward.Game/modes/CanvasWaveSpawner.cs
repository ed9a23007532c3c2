using Roomward.Engine;

namespace Roomward.Game;

public sealed class CanvasWaveSpawner : Behaviour
{
    public EnemiesWaveSpawnUIBar? enemiesWaveSpawnUIBar;
}

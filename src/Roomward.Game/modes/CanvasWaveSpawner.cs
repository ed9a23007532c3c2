using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The wave canvas: it holds the wave bar of the running timeline.</summary>
public sealed class CanvasWaveSpawner : Behaviour
{
    public EnemiesWaveSpawnUIBar? enemiesWaveSpawnUIBar;
}

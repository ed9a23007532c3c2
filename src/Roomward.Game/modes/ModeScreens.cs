using Roomward.Engine;

namespace Roomward.Game;

// Screens of the side modes, registered with the menu registry.

public sealed class CanvasBossAttackResults : Behaviour { }

public sealed class BossAttackRewardUI : Behaviour { }

public sealed class CanvasHardcoreMode : Behaviour { }

/// <summary>The protection waves' progress bar.</summary>
public sealed class EnemiesWaveSpawnUIBar : Behaviour { }

public sealed class CanvasWaveSpawner : Behaviour
{
    public EnemiesWaveSpawnUIBar? enemiesWaveSpawnUIBar;
}

using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The protection waves' progress bar.</summary>
public sealed class EnemiesWaveSpawnUIBar : Behaviour { }

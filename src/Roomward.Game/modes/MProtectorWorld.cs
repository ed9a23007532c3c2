using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The protection-mission part of a world: its waves, its protected object, and the events that hand the level's settings to the scene.</summary>
public sealed class MProtectorWorld : Behaviour
{
    public EnemiesWavesSpawner? enemiesWavesSpawner;
    public EnemyTarget? enemyTarget;
    public readonly UiEvent<EnemiesWavesData> onWavesDataInit = new();
    public readonly UiEvent<PlayerTurret.PlayerTurretSettings> onPlayerTurretSettingsInit = new();
    public readonly UiEvent<int> onTurretPriceInit = new();
    public readonly UiEvent<double> onBtainHealthInit = new();

    /// <summary>Only in the protection mission: the current level's waves, turret settings, turret price and object health, in this order.</summary>
    public void Init()
    {
        if (!GameModeController.isInMissionProtector) return;
        var level = MProtectorSettingsController.instance?.currMProtectorSettingsLevelData;
        if (level == null) return;
        onWavesDataInit.Invoke(level.enemiesWavesData);
        onPlayerTurretSettingsInit.Invoke(level.playerTurretSettings);
        onTurretPriceInit.Invoke(level.turretPrice);
        onBtainHealthInit.Invoke(level.brainHealth);
    }
}

using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in: the model of a weapon level; a shot reports the game event at once.</summary>
public sealed class Weapon : Behaviour
{
    public WeaponLevelData weaponLevelData = new();

    public event Action? onBulletThrow;

    public void Shoot(EnemyHitable? enemyHitable)
    {
        GameEventController.instance?.SendEvent(GameEvent.WeaponShot, 1);
        onBulletThrow?.Invoke();
    }
}

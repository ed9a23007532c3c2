using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A hostile turret: its rage state, its death and loot, and whether it was destroyed in this world,
/// kept per mode like the rest of the world state ("_HardcoreMode" in the hardcore run), so a kill of
/// the hardcore run leaves the story's turret standing.
/// </summary>
public sealed class Turret : Behaviour
{
    public enum RageState { Normal = 0, Raged = 1 }
    public enum AttackState { Deactive = 0, Active = 1 }

    public string key = "Turret_";
    public TurretSettings? turretSettings;
    public Transform? colliderTransform;
    public Transform? lootDropTransform;
    public EnemiesDeathParticles.ParticleType turretDeathParticleType = EnemiesDeathParticles.ParticleType.TurretDeath_W4;
    public ParticleSystem? turretDeathParticle;
    public RageState rageState;
    public AttackState attackState;
    /// <summary>Bullets skip a killed turret.</summary>
    public bool isKilled;

    Health? health;

    protected override void Start()
    {
        turretSettings ??= GetComponent<TurretSettings>();
        health = GetComponent<Health>();
        isKilled = Prefs.GetInt(KillKey(), 0) == 1;
        SetActiveOnStart();
    }

    public string KillKey()
    {
        var world = WorldsController.instance?.currentWorld?.worldName ?? "";
        return HardcoreModeController.IsInHardcoreMode() ? key + world + "_HardcoreMode" : key + world;
    }

    /// <summary>Forgets the kill of the current mode (the hardcore run's world reset).</summary>
    public void ResetData() => Prefs.DeleteKey(KillKey());

    public void OnBecomeRaged() => rageState = RageState.Raged;
    public void OnStopRaged() => rageState = RageState.Normal;

    /// <summary>Wired to the turret's health reaching zero.</summary>
    public void OnKill()
    {
        gameObject.SetActive(false);
        isKilled = true;
        Prefs.SetInt(KillKey(), 1);
        if (colliderTransform != null) PlayerController.instance?.detectRadar?.visibleTargets.Remove(colliderTransform);
        PlayerFeverController.instance?.OnEnemieKilled();
        var particle = turretDeathParticle ?? EnemiesDeathParticles.instance?.GetParticle(turretDeathParticleType);
        if (particle != null)
        {
            particle.transform.position = transform.position;
            particle.Play();
        }
        var from = lootDropTransform != null ? lootDropTransform.position : transform.position;
        if (turretSettings != null)
            GeneralLootDropController.instance?.DropLoot(from, turretSettings.dropLootDatas, true, true, false, false);
    }

    /// <summary>A killed turret stays hidden; a standing one starts with its settings' hit points.</summary>
    public void SetActiveOnStart()
    {
        if (isKilled)
        {
            gameObject.SetActive(false);
            return;
        }
        if (turretSettings != null) health?.ResetHealth(turretSettings.healthAmount);
    }
}

using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>
/// The real game booted headless with the player in it; pointer and key input frame by frame, and
/// dummy targets (any collider tagged "Enemy" under an <see cref="EnemyHitable"/>).
/// </summary>
public abstract class PlayerTest : GameTest, IDisposable
{
    protected const float Dt = Time.headlessStep;

    protected PlayerTest()
    {
        // Upgrade levels are cached per run; each test starts from the store it is given.
        UpgradeContent.Unload();
    }

    protected PlayerController Player => PlayerController.instance ?? throw new InvalidOperationException("no player");
    protected PlayerShooter Shooter => PlayerShooter.instance ?? throw new InvalidOperationException("no shooter");
    protected PlayerHealth Health => PlayerHealth.instance ?? throw new InvalidOperationException("no player health");
    protected PlayerFeverController Fever => PlayerFeverController.instance ?? throw new InvalidOperationException("no fever");
    protected VJHandler Joystick => VJHandler.instance ?? throw new InvalidOperationException("no joystick");
    protected Vector3 Position => Player.transform.position;

    /// <summary>Boots into the playable game scene and lets the player settle.</summary>
    protected void BootPlayer()
    {
        BootToGame();
        Frames(2);
    }

    protected void Seconds(double seconds) => Frames((int)Math.Round(seconds / Dt));

    protected static void Press(Vector2 at) => Input.SetPointer(0, true, at);
    protected static void Drag(Vector2 to) => Input.SetPointer(0, true, to);
    protected static void Release(Vector2 at) => Input.SetPointer(0, false, at);

    /// <summary>A weapon in the hand: the weapons controller's, made when the scene has none.</summary>
    protected static Weapon EnsureWeapon()
    {
        var weapons = WeaponsController.instance ?? new GameObject("WeaponsController").AddComponent<WeaponsController>();
        return weapons.currentWeapon ?? throw new InvalidOperationException("no weapon in the hand");
    }

    protected static float ShootDelay => EnsureWeapon().weaponLevelData!.shootDelay;

    /// <summary>A target the radar can see: a sphere collider tagged "Enemy" whose hit point is 1 above its feet.</summary>
    protected static EnemyHitable Dummy(Vector3 position, string name = "Dummy")
    {
        var go = new GameObject(name) { tag = "Enemy" };
        go.transform.position = position;
        go.AddComponent<SphereCollider>(c => { c.radius = 0.5f; c.center = new Vector3(0, 1, 0); });
        var hit = new GameObject("HitPoint", go.transform);
        hit.transform.localPosition = new Vector3(0, 1, 0);
        return go.AddComponent<EnemyHitable>(h => h.hitTransform = hit.transform);
    }

    /// <summary>Sets an upgrade line's level and aggregates again.</summary>
    protected static void SetUpgradeLevel(string line, int level)
    {
        UpgradeContent.Shared.Line(line).CurrentLevel = level;
        NewUpgradeController.Instance!.ProcessUpgrades();
    }

    public new void Dispose()
    {
        UpgradeContent.Unload();
        base.Dispose();
    }
}

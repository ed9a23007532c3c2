/*
 * Drives the animator along three separate paths: LateUpdate writes the walking parameters,
 * SetAimingTime blends layer and rig weights, and PlayShoot cross-fades into a firing state.
 * WeaponFamilies reduces weapon kinds to five families, which the blending and firing paths use to
 * choose layers and rigs. All paths go through anims, which has to be assigned before BindRigs
 * runs; without it the animator calls do nothing.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The animation family of a weapon kind: which layers and rigs hold, aim and fire it.</summary>
public enum WeaponFamily { Pistol, Rifle, HeavyGun, Staff, Bazooka }

public static class WeaponFamilies
{
    /// <summary>
    /// Gold kinds share the family of their plain version. Kinds not listed fall through to
    /// Bazooka, so a new kind needs its own entry unless it is held like one.
    /// </summary>
    public static WeaponFamily Of(WeaponData.WeaponType type) => type switch
    {
        WeaponData.WeaponType.Gun or WeaponData.WeaponType.MicroSMG
            or WeaponData.WeaponType.Gun_Gold or WeaponData.WeaponType.MicroSMG_Gold => WeaponFamily.Pistol,
        WeaponData.WeaponType.ARiffle or WeaponData.WeaponType.Shotgun or WeaponData.WeaponType.ARiffle_Gold
            or WeaponData.WeaponType.Shotgun_Gold or WeaponData.WeaponType.Laser or WeaponData.WeaponType.Laser_Gold => WeaponFamily.Rifle,
        WeaponData.WeaponType.Minigun or WeaponData.WeaponType.Flamethrower
            or WeaponData.WeaponType.Minigun_Gold or WeaponData.WeaponType.Flamethrower_Gold => WeaponFamily.HeavyGun,
        WeaponData.WeaponType.Staff or WeaponData.WeaponType.Staff_Gold => WeaponFamily.Staff,
        _ => WeaponFamily.Bazooka,
    };

    /// <summary>The gold editions of the kinds.</summary>
    public static bool IsGold(WeaponData.WeaponType type) => type is WeaponData.WeaponType.Gun_Gold or WeaponData.WeaponType.MicroSMG_Gold
        or WeaponData.WeaponType.ARiffle_Gold or WeaponData.WeaponType.Shotgun_Gold or WeaponData.WeaponType.Minigun_Gold
        or WeaponData.WeaponType.Flamethrower_Gold or WeaponData.WeaponType.Staff_Gold or WeaponData.WeaponType.Laser_Gold
        or WeaponData.WeaponType.Bazooka_Gold;
}

/// <summary>
/// Feeds the character's animator: walking parameters from the body's speed and the joystick after
/// all updates; the aim blend of the current weapon family's layers and rigs (all others fall) every
/// frame from the shooter; a cross-fade into the family's firing state on each shot.
/// </summary>
public sealed class PlayerAnimsController : SceneSingleton<PlayerAnimsController>
{
    public const float ShotFade = 0.05f;
    public const string GunShootState = "Gun Shoot", RiffleShootState = "Firing_Riffle", MGShootState = "MG_Shoot",
        StaffShootState = "Staff_Shot", BazookaShootState = "Firing_Bazooka";
    /// <summary>
    /// These numbers have to agree with the literal layers in SetAimingTime: a firing state is
    /// visible only on a layer that method raises for the same family.
    /// </summary>
    public const int GunLayer = 3, RiffleFireLayer = 4, MGFireLayer = 7, StaffLayer = 8;

    public Animator? anims;
    public Rig? gunAimingRig, riffleHoldRig, riffleAimingRig, mgHoldRig, mgeAimingRig, staffRig, staffAimingRig, bazookaRig;
    public float wTime;
    public Rigidbody? rBody;
    public Transform? camTransform;
    public Vector2 walkDir;
    /// <summary>
    /// Seconds for which the staff pose stays raised after the target is lost.
    /// </summary>
    public float shotReleaseDelay;

    protected override void Start()
    {
        rBody = GetComponent<Rigidbody>();
        camTransform = Camera.main?.transform;
        BindRigs();
    }

    /// <summary>Takes the rigs of the animator by their names.</summary>
    public void BindRigs()
    {
        // The field names are the lookup keys, so renaming a field without renaming the rig in the
        // animator breaks the binding.
        if (anims == null) return;
        gunAimingRig = anims.GetRig(nameof(gunAimingRig));
        riffleHoldRig = anims.GetRig(nameof(riffleHoldRig));
        riffleAimingRig = anims.GetRig(nameof(riffleAimingRig));
        mgHoldRig = anims.GetRig(nameof(mgHoldRig));
        mgeAimingRig = anims.GetRig(nameof(mgeAimingRig));
        staffRig = anims.GetRig(nameof(staffRig));
        staffAimingRig = anims.GetRig(nameof(staffAimingRig));
        bazookaRig = anims.GetRig(nameof(bazookaRig));
    }

    protected override void LateUpdate()
    {
        if (anims == null) return;
        var pc = PlayerController.instance;
        float dt = Time.deltaTime;
        float speed = rBody?.velocity.Length() ?? 0;
        if (pc != null && pc.isWalking)
        {
            // Closes a share of the gap each frame: at 0.02 s it is 20 percent, and the clamp
            // makes a frame longer than 0.1 s land on the target instead of overshooting. A speed
            // of 3 aims for 6.
            wTime += (2 * speed - wTime) * MathX.Clamp01(10 * dt);
            // The camera is looked up again if the stored one has been destroyed.
            if (camTransform == null || camTransform.gameObject.destroyed) camTransform = Camera.main?.transform;
            float yaw = camTransform != null ? camTransform.eulerAngles.Y : 0;
            // Turns the stick by the camera's yaw into world space, then projects it on the
            // model's right and forward. A full push with the model facing 60 degrees away gives
            // 0.5 ahead and about 0.87 to one side, so the legs can step sideways while the body
            // aims.
            var v = Vector3.Transform(VJHandler.instance?.InputDistance ?? Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
            var model = pc.rotateTransform ?? transform;
            var r = model.right;
            var f = model.forward;
            float k = MathX.Clamp01(15 * dt);
            walkDir.X += (v.X * r.X + v.Z * r.Z - walkDir.X) * k;
            walkDir.Y += (v.X * f.X + v.Z * f.Z - walkDir.Y) * k;
        }
        else
        {
            // When not walking, the speed is taken relative to walkSpeed; 1 replaces a missing
            // controller or a speed of zero or less, so the division stays valid.
            float ws = pc != null && pc.walkSpeed > 0 ? pc.walkSpeed : 1;
            wTime += (speed / ws - wTime) * MathX.Clamp01(10 * dt);
            walkDir += (Vector2.Zero - walkDir) * MathX.Clamp01(10 * dt);
        }
        anims.SetFloat("WalkTime", wTime);
        anims.SetFloat("SideDir", walkDir.X);
        anims.SetFloat("ForwardDir", walkDir.Y);
    }

    /// <summary>Raises the current family's layers and rigs and lowers the others; called by the shooter every frame with its aim.</summary>
    public void SetAimingTime(float time)
    {
        var shooter = PlayerShooter.instance;
        bool target = shooter != null && shooter.hasTarget;
        // Refilled on each frame with a target, then counted down, so engaged lasts about a
        // quarter of a second longer than the target.
        if (target) shotReleaseDelay = 0.25f;
        shotReleaseDelay = MathF.Max(shotReleaseDelay - Time.deltaTime, 0);
        bool engaged = target || shotReleaseDelay > 0;
        // aimingTime is weight per second: at 5 and a frame of 0.02 s the step is 0.1, so a full
        // fall takes ten frames. Without a shooter the step is 0 and the gradual weights stand
        // still.
        float step = (shooter?.aimingTime ?? 0) * Time.deltaTime;
        var family = WeaponsController.instance is { } w ? WeaponFamilies.Of(w.currWeaponType) : WeaponFamily.Pistol;

        bool pistol = family == WeaponFamily.Pistol, rifle = family == WeaponFamily.Rifle, heavy = family == WeaponFamily.HeavyGun,
            staff = family == WeaponFamily.Staff, bazooka = family == WeaponFamily.Bazooka;
        // The bazooka borrows the rifle's layers 1, 2 and 4 and its aiming rig; only the hold rigs
        // differ, riffleHoldRig against bazookaRig.
        bool twoHanded = rifle || bazooka;

        // Aim weights of the current family take time directly, while hold weights rise by step.
        // Families not in use fall by step from their present weight, so a weapon change blends
        // out instead of snapping.
        Layer(3, pistol ? time : Fall(Layer(3), step));
        Rig(gunAimingRig, pistol ? time : Fall(Weight(gunAimingRig), step));
        Layer(1, twoHanded ? Rise(Layer(1), step) : Fall(Layer(1), step));
        Layer(2, twoHanded ? time : Fall(Layer(2), step));
        Layer(4, twoHanded ? time : Fall(Layer(4), step));
        Rig(riffleHoldRig, rifle ? Rise(Weight(riffleHoldRig), step) : Fall(Weight(riffleHoldRig), step));
        Rig(riffleAimingRig, twoHanded ? time : Fall(Weight(riffleAimingRig), step));
        Layer(5, heavy ? Rise(Layer(5), step) : Fall(Layer(5), step));
        Layer(6, heavy ? time : Fall(Layer(6), step));
        Layer(7, heavy ? time : Fall(Layer(7), step));
        Rig(mgHoldRig, heavy ? Rise(Weight(mgHoldRig), step) : Fall(Weight(mgHoldRig), step));
        Rig(mgeAimingRig, heavy ? time : Fall(Weight(mgeAimingRig), step));
        // The staff ignores time and moves by step alone. Its hold rig rises while there is no
        // target, its layer and aiming rig while engaged, so both rigs rise together during the
        // release delay. The aiming rig falls at half speed.
        Layer(8, staff && engaged ? Rise(Layer(8), step) : Fall(Layer(8), step));
        Rig(staffRig, staff && !target ? Rise(Weight(staffRig), step) : Fall(Weight(staffRig), step));
        Rig(staffAimingRig, staff && engaged ? Rise(Weight(staffAimingRig), step) : Fall(Weight(staffAimingRig), step * 0.5f));
        Rig(bazookaRig, bazooka ? Rise(Weight(bazookaRig), step) : Fall(Weight(bazookaRig), step));
    }

    /// <summary>
    /// MoveTowards stops at its goal, so weights stay within 0 and 1: 0.95 with a step of 0.1 ends
    /// at 1.
    /// </summary>
    static float Rise(float w, float step) => MathX.MoveTowards(w, 1, step);
    static float Fall(float w, float step) => MathX.MoveTowards(w, 0, step);
    float Layer(int layer) => anims?.GetLayerWeight(layer) ?? 0;
    void Layer(int layer, float weight) => anims?.SetLayerWeight(layer, weight);
    static float Weight(Rig? rig) => rig?.weight ?? 0;
    static void Rig(Rig? rig, float weight) { if (rig != null) rig.weight = weight; }

    /// <summary>The firing cross-fade of a family.</summary>
    public void PlayShoot(WeaponFamily family)
    {
        switch (family)
        {
            case WeaponFamily.Pistol: PlayGunShoot(); break;
            case WeaponFamily.Rifle: PlayRiffleShoot(); break;
            case WeaponFamily.HeavyGun: PlayMGShoot(); break;
            case WeaponFamily.Staff: PlayStaffShoot(); break;
            default: PlayBazookaShoot(); break;
        }
    }

    public void PlayGunShoot() => CrossFadeAnim(GunShootState, ShotFade, GunLayer);
    public void PlayRiffleShoot() => CrossFadeAnim(RiffleShootState, ShotFade, RiffleFireLayer);
    public void PlayMGShoot() => CrossFadeAnim(MGShootState, ShotFade, MGFireLayer);
    public void PlayStaffShoot() => CrossFadeAnim(StaffShootState, ShotFade, StaffLayer);
    /// <summary>
    /// Plays on the rifle's firing layer because SetAimingTime raises layer 4 for the bazooka too
    /// and gives it no layer of its own.
    /// </summary>
    public void PlayBazookaShoot() => CrossFadeAnim(BazookaShootState, ShotFade, RiffleFireLayer);

    public void CrossFadeAnim(string stateName, float transitionDuration, int layer) => anims?.CrossFade(stateName, transitionDuration, layer);

    /// <summary>
    /// Writes the parameter without touching wTime, so the next LateUpdate replaces the value with
    /// the smoothed one.
    /// </summary>
    public void SetWalkIdleTime(float time) => anims?.SetFloat("WalkTime", time);
}

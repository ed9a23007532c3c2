using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The player's body: its position is the player's position for the whole game. After all per-frame
/// updates it turns the body model toward the shooter's target (else the joystick direction), then sets
/// the walking velocity from the joystick, the designer speed and the speed multipliers; the frame's one
/// physics step moves it.
/// </summary>
public sealed class PlayerController : SceneSingleton<PlayerController>
{
    public float walkSpeed = 5;
    public float walkStopSpeed = 30;
    public float rotSpeed = 10;
    public float aimingRotSpeed = 10;
    /// <summary>The body model that turns; the walking body itself never turns.</summary>
    public Transform? rotateTransform;
    public DetectRadar? detectRadar;
    public RoomChecker? roomChecker;
    /// <summary>The joystick's object, shown by <see cref="StartInput"/>.</summary>
    public GameObject? joystickObject;

    public bool isControllEnabled = true;
    public bool isInput;
    public bool isWalking;
    public float wSpeed;
    public Vector3 walkDir;
    public float currMoveSpeed;

    public Rigidbody? rBody;
    public PlayerShooter? playerShooter;
    public Transform? camTransform;
    public HelperData? speedHelperData;

    protected override void Start()
    {
        rBody = GetComponent<Rigidbody>();
        playerShooter = GetComponent<PlayerShooter>();
        speedHelperData = HelpersController.instance?.GetHelperDataOfType(HelperData.HelperType.Speed);
        camTransform = Camera.main?.transform;
        GameEventController.instance?.SendEvent(GameEvent.PlayerConnection, 1);
    }

    public void StartInput()
    {
        if (!isControllEnabled) return;
        isInput = true;
        joystickObject?.SetActive(true);
    }

    public void EndInput()
    {
        isInput = false;
        if (joystickObject != null && joystickObject.activeSelf) joystickObject.SetActive(false);
        // Keys steer with the joystick hidden; its hide handler does not run then.
        else VJHandler.instance?.ResetInput();
    }

    public void SetActiveControll(bool state)
    {
        isControllEnabled = state;
        if (!state) EndInput();
    }

    protected override void LateUpdate()
    {
        if (camTransform == null || camTransform.gameObject.destroyed) camTransform = Camera.main?.transform;
        var heading = Heading();
        Turn(heading);
        Walk(heading);
    }

    Quaternion Heading()
    {
        float yaw = camTransform != null ? camTransform.eulerAngles.Y : 0;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
    }

    void Turn(Quaternion heading)
    {
        if (rotateTransform == null) return;
        var shooter = playerShooter;
        bool aiming = shooter != null && shooter.hasTarget && shooter.shootTarget != null;
        float rate = aiming ? aimingRotSpeed : rotSpeed;
        Vector2 facing;
        if (aiming)
        {
            var target = shooter!.shootTarget!.position;
            var body = transform.position;
            facing = new Vector2(target.X - body.X, target.Z - body.Z);
        }
        else
        {
            var dir = Vector3.Transform(VJHandler.instance?.InputDirection ?? Vector3.Zero, heading);
            facing = new Vector2(dir.X, dir.Z);
        }
        if (facing.Length() <= 0) return;
        var look = MathX.LookRotation(new Vector3(facing.X, 0, facing.Y), Vector3.UnitY);
        rotateTransform.rotation = Quaternion.Slerp(rotateTransform.rotation, look, MathX.Clamp01(rate * Time.deltaTime));
    }

    void Walk(Quaternion heading)
    {
        isWalking = isInput;
        if (TrackCamera.isTracking)
        {
            isWalking = false;
            wSpeed = MathX.MoveTowards(wSpeed, 0, walkStopSpeed * Time.deltaTime);
        }
        else if (isInput)
        {
            walkDir = Vector3.Transform(VJHandler.instance?.InputDistance ?? Vector3.Zero, heading);
            wSpeed = walkSpeed;
        }
        else
        {
            wSpeed = MathX.MoveTowards(wSpeed, 0, walkStopSpeed * Time.deltaTime);
        }

        currMoveSpeed = SpeedMultiplier() * wSpeed;
        if (rBody == null) return;
        var v = rBody.velocity;
        rBody.velocity = new Vector3(walkDir.X * currMoveSpeed, walkDir.Y * currMoveSpeed + v.Y, walkDir.Z * currMoveSpeed);
    }

    /// <summary>The largest of the fever, speed-helper and skin factors (a larger gear factor replaces it), times the upgrade system's Speed.</summary>
    public float SpeedMultiplier()
    {
        var fever = PlayerFeverController.instance;
        float feverFactor = fever != null && fever.isActive ? fever.speedMul : 1;
        var helpers = HelpersController.instance;
        float helperFactor = helpers != null && helpers.isSpeedActive && speedHelperData != null ? speedHelperData.bonusMul : 1;
        float skinFactor = ShopSkinsController.instance?.speedSkinBonus.bonusMul ?? 1;
        float m = MathF.Max(feverFactor, MathF.Max(helperFactor, skinFactor));
        if (GearsManager.IsActivated && GearsManager.Instance is { } gear)
            m = MathF.Max(m, gear.GetStatImprovement(ShopBonusType.Speed));
        if (RemoteConfigLoader.UpgradeSystemConfig.enabled)
            m *= (float)NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Speed);
        return m;
    }
}

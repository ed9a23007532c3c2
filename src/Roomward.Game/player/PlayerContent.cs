using System.Text.Json;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The player's tuning from content/player/player.json, read once per run and checked at load. Each
/// section is the settings object of the component it tunes (<c>PlayerController.settings</c> and so on):
/// the scene gives every component its own copy, so a run that changes one leaves the loaded file alone.
/// Every section is required.
/// </summary>
public sealed class PlayerContent
{
    public const string file = "player/player.json";

    [JsonRequired] public WalkingSection walking = null!;
    [JsonRequired] public JoystickSection joystick = null!;
    [JsonRequired] public FloorSection floor = null!;
    [JsonRequired] public RadarSection radar = null!;
    [JsonRequired] public ShooterSection shooter = null!;
    [JsonRequired] public HealthSection health = null!;
    [JsonRequired] public RespawnSection respawn = null!;
    [JsonRequired] public ReviveSection revive = null!;
    [JsonRequired] public FeverSection fever = null!;

    /// <summary><see cref="PlayerController"/>: walking speed, stopping rate and turn rates.</summary>
    public sealed record WalkingSection
    {
        public float walkSpeed = 5;
        public float walkStopSpeed = 30;
        public float rotSpeed = 10;
        public float aimingRotSpeed = 10;
    }

    /// <summary><see cref="VJHandler"/>: deflection 0..1 to walking input 0..1, and the on-screen sizes.</summary>
    public sealed record JoystickSection
    {
        public AnimationCurve responseCurve = AnimationCurve.Linear(0, 0, 1, 1);
        public float baseSize = 300;
        public float knobSize = 130;
    }

    /// <summary><see cref="YUpdater"/>: the height above the floor point, the follow speed and the highest step.</summary>
    public sealed record FloorSection
    {
        public float plusY;
        public float speed = 6;
        public float maxStepHeight = 0.5f;
    }

    /// <summary><see cref="DetectRadar"/>: the full opening of the cone in degrees, and its layers.</summary>
    public sealed record RadarSection
    {
        public float viewAngle = 360;
        public int targetMask = Physics.AllLayers;
        public int obstacleMask = Physics.AllLayers;
    }

    /// <summary>
    /// <see cref="PlayerShooter"/>: the rate of the aiming blend (and of the animation layer blends) per
    /// second, the radar radius while the upgrade system is off, the retargeting distances and the hand's speed.
    /// </summary>
    public sealed record ShooterSection
    {
        public float aimingTime = 5;
        public float aimDistance = 7;
        public float changeAimDistanceFromCurrentTarget = 4;
        public float distToChangedAimTarget = 6;
        public float handAimingSpeed = 8;
    }

    /// <summary><see cref="PlayerHealth"/>: a full bar in restoreHPSpeed seconds once restoreHPDelay has passed without damage.</summary>
    public sealed record HealthSection
    {
        public float startHealth = 100;
        public float restoreHPDelay = 3;
        public float restoreHPSpeed = 10;
    }

    /// <summary><see cref="PlayerRespawner"/>: the wait, and the flight's seconds per unit of distance held to the range.</summary>
    public sealed record RespawnSection
    {
        public float respawnWaitTime = 1.5f;
        public float transitionSpeed = 0.1f;
        public MinMaxSlider transitionTimeRange = new() { minVal = 0.5f, maxVal = 2 };
        public AnimationCurve transitionCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    }

    /// <summary><see cref="PlayerReviveController"/>.</summary>
    public sealed record ReviveSection
    {
        public float reviveShieldEffectTime = 3;
    }

    /// <summary><see cref="PlayerFeverController"/>: the boosts, the meter gain per kill (percent), the duration and the drains.</summary>
    public sealed record FeverSection
    {
        public float damageMul = 1.5f;
        public float shotSpeedMul = 1.5f;
        public float speedMul = 1.3f;
        public float percFromMob = 10;
        public float feverTime = 4;
        public float degreesePercPerSec = 1;
        public float degreesePercPerSecAfterActive = 10;
    }

    static readonly LoadedContent<PlayerContent> shared = new(Load);

    /// <summary>The game's player tuning, loaded on first use.</summary>
    public static PlayerContent Shared => shared.Value;

    /// <summary>Drops the loaded tuning; the next use reads it again.</summary>
    public static void Unload() => shared.Unload();

    public static PlayerContent Load() => Parse(file, ContentFiles.ReadText(file));

    public static PlayerContent Parse(string fileName, string json)
    {
        var content = ContentFiles.Parse(fileName, json, PlayerContentJson.Default.PlayerContent);
        content.Validate(new ContentCheck(fileName));
        return content;
    }

    /// <summary>Every number finite; speeds, times and sizes that divide or drive motion above 0.</summary>
    void Validate(ContentCheck check)
    {
        const string Section = "must be an object";
        check.Required(walking, "walking", Section); check.Required(joystick, "joystick", Section);
        check.Required(floor, "floor", Section); check.Required(radar, "radar", Section);
        check.Required(shooter, "shooter", Section); check.Required(health, "health", Section);
        check.Required(respawn, "respawn", Section); check.Required(revive, "revive", Section);
        check.Required(fever, "fever", Section);

        check.Positive(walking.walkSpeed, "walking.walkSpeed");
        check.Positive(walking.walkStopSpeed, "walking.walkStopSpeed");
        check.Positive(walking.rotSpeed, "walking.rotSpeed");
        check.Positive(walking.aimingRotSpeed, "walking.aimingRotSpeed");

        check.Required(joystick.responseCurve, "joystick.responseCurve", "must be a curve");
        check.Positive(joystick.baseSize, "joystick.baseSize");
        check.NotNegative(joystick.knobSize, "joystick.knobSize");
        if (joystick.knobSize >= joystick.baseSize)
            throw check.Error("joystick.knobSize", ContentCheck.Show(joystick.knobSize), "must be smaller than baseSize, or the knob cannot move");

        check.Finite(floor.plusY, "floor.plusY");
        check.Positive(floor.speed, "floor.speed");
        check.NotNegative(floor.maxStepHeight, "floor.maxStepHeight");

        check.Within(radar.viewAngle, float.Epsilon, 360, "radar.viewAngle", "must be above 0 and at most 360 degrees");

        check.Positive(shooter.aimingTime, "shooter.aimingTime");
        check.Positive(shooter.aimDistance, "shooter.aimDistance");
        check.NotNegative(shooter.changeAimDistanceFromCurrentTarget, "shooter.changeAimDistanceFromCurrentTarget");
        check.NotNegative(shooter.distToChangedAimTarget, "shooter.distToChangedAimTarget");
        check.NotNegative(shooter.handAimingSpeed, "shooter.handAimingSpeed");

        check.AtLeast(health.startHealth, 1, "health.startHealth", "must be at least 1");
        check.NotNegative(health.restoreHPDelay, "health.restoreHPDelay");
        check.Positive(health.restoreHPSpeed, "health.restoreHPSpeed");

        check.NotNegative(respawn.respawnWaitTime, "respawn.respawnWaitTime");
        check.NotNegative(respawn.transitionSpeed, "respawn.transitionSpeed");
        var range = check.Required(respawn.transitionTimeRange, "respawn.transitionTimeRange", "must be { minVal, maxVal }");
        check.NotNegative(range.minVal, "respawn.transitionTimeRange.minVal");
        check.NotNegative(range.maxVal, "respawn.transitionTimeRange.maxVal");
        if (range.maxVal < range.minVal)
            throw check.Error("respawn.transitionTimeRange.maxVal", ContentCheck.Show(range.maxVal), "must not be below minVal");
        check.Required(respawn.transitionCurve, "respawn.transitionCurve", "must be a curve");

        check.NotNegative(revive.reviveShieldEffectTime, "revive.reviveShieldEffectTime");

        check.Positive(fever.damageMul, "fever.damageMul");
        check.Positive(fever.shotSpeedMul, "fever.shotSpeedMul");
        check.Positive(fever.speedMul, "fever.speedMul");
        check.NotNegative(fever.percFromMob, "fever.percFromMob");
        check.NotNegative(fever.feverTime, "fever.feverTime");
        check.NotNegative(fever.degreesePercPerSec, "fever.degreesePercPerSec");
        check.Positive(fever.degreesePercPerSecAfterActive, "fever.degreesePercPerSecAfterActive");
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, Converters = new[] { typeof(AnimationCurveJsonConverter) })]
[JsonSerializable(typeof(PlayerContent))]
internal sealed partial class PlayerContentJson : JsonSerializerContext;

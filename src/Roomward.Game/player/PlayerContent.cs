using System.Text.Json;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The player's tuning from content/player/player.json, read once per run and checked at load.</summary>
public sealed class PlayerContent
{
    public const string file = "player/player.json";

    public WalkingSection walking = new();
    public JoystickSection joystick = new();
    public FloorSection floor = new();
    public RadarSection radar = new();
    public ShooterSection shooter = new();
    public HealthSection health = new();
    public RespawnSection respawn = new();
    public ReviveSection revive = new();
    public FeverSection fever = new();

    public sealed class WalkingSection
    {
        public float walkSpeed = 5;
        public float walkStopSpeed = 30;
        public float rotSpeed = 10;
        public float aimingRotSpeed = 10;
    }

    public sealed class JoystickSection
    {
        public AnimationCurve responseCurve = AnimationCurve.Linear(0, 0, 1, 1);
        public float baseSize = 300;
        public float knobSize = 130;
    }

    public sealed class FloorSection
    {
        public float plusY;
        public float speed = 6;
        public float maxStepHeight = 0.5f;
    }

    public sealed class RadarSection
    {
        public float viewAngle = 360;
        public int targetMask = Physics.AllLayers;
        public int obstacleMask = Physics.AllLayers;
    }

    public sealed class ShooterSection
    {
        public float aimingTime = 5;
        public float aimDistance = 7;
        public float changeAimDistanceFromCurrentTarget = 4;
        public float distToChangedAimTarget = 6;
        public float handAimingSpeed = 8;
    }

    public sealed class HealthSection
    {
        public float startHealth = 100;
        public float restoreHPDelay = 3;
        public float restoreHPSpeed = 10;
    }

    public sealed class RespawnSection
    {
        public float respawnWaitTime = 1.5f;
        public float transitionSpeed = 0.1f;
        public RangeJson transitionTimeRange = new() { minVal = 0.5f, maxVal = 2 };
        public AnimationCurve transitionCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    }

    public sealed class RangeJson
    {
        public float minVal;
        public float maxVal;
    }

    public sealed class ReviveSection
    {
        public float reviveShieldEffectTime = 3;
    }

    public sealed class FeverSection
    {
        public float damageMul = 1.5f;
        public float shotSpeedMul = 1.5f;
        public float speedMul = 1.3f;
        public float percFromMob = 10;
        public float feverTime = 4;
        public float degreesePercPerSec = 1;
        public float degreesePercPerSecAfterActive = 10;
    }

    static PlayerContent? shared;

    /// <summary>The game's player tuning, loaded on first use.</summary>
    public static PlayerContent Shared => shared ??= Load();

    public static PlayerContent Load()
    {
        var content = ContentFiles.Read(file, PlayerContentJson.Default.PlayerContent);
        content.Validate(file);
        return content;
    }

    public static PlayerContent Parse(string fileName, string json)
    {
        var content = ContentFiles.Parse(fileName, json, PlayerContentJson.Default.PlayerContent);
        content.Validate(fileName);
        return content;
    }

    /// <summary>Every number finite; speeds, times and sizes that divide or drive motion above 0.</summary>
    void Validate(string fileName)
    {
        void Positive(string field, float v)
        {
            if (!float.IsFinite(v) || v <= 0) throw new ContentError(fileName, field, Show(v), "must be a number above 0");
        }
        void NotNegative(string field, float v)
        {
            if (!float.IsFinite(v) || v < 0) throw new ContentError(fileName, field, Show(v), "must be a number of at least 0");
        }
        void Finite(string field, float v)
        {
            if (!float.IsFinite(v)) throw new ContentError(fileName, field, Show(v), "must be a finite number");
        }
        void Section(string field, object? section)
        {
            if (section == null) throw new ContentError(fileName, field, "null", "must be an object");
        }

        Section("walking", walking); Section("joystick", joystick); Section("floor", floor); Section("radar", radar);
        Section("shooter", shooter); Section("health", health); Section("respawn", respawn); Section("revive", revive);
        Section("fever", fever);

        Positive("walking.walkSpeed", walking.walkSpeed);
        Positive("walking.walkStopSpeed", walking.walkStopSpeed);
        Positive("walking.rotSpeed", walking.rotSpeed);
        Positive("walking.aimingRotSpeed", walking.aimingRotSpeed);

        if (joystick.responseCurve == null) throw new ContentError(fileName, "joystick.responseCurve", "null", "must be a curve");
        Positive("joystick.baseSize", joystick.baseSize);
        NotNegative("joystick.knobSize", joystick.knobSize);
        if (joystick.knobSize >= joystick.baseSize)
            throw new ContentError(fileName, "joystick.knobSize", Show(joystick.knobSize), "must be smaller than baseSize, or the knob cannot move");

        Finite("floor.plusY", floor.plusY);
        Positive("floor.speed", floor.speed);
        NotNegative("floor.maxStepHeight", floor.maxStepHeight);

        if (!float.IsFinite(radar.viewAngle) || radar.viewAngle <= 0 || radar.viewAngle > 360)
            throw new ContentError(fileName, "radar.viewAngle", Show(radar.viewAngle), "must be above 0 and at most 360 degrees");

        Positive("shooter.aimingTime", shooter.aimingTime);
        Positive("shooter.aimDistance", shooter.aimDistance);
        NotNegative("shooter.changeAimDistanceFromCurrentTarget", shooter.changeAimDistanceFromCurrentTarget);
        NotNegative("shooter.distToChangedAimTarget", shooter.distToChangedAimTarget);
        NotNegative("shooter.handAimingSpeed", shooter.handAimingSpeed);

        if (!float.IsFinite(health.startHealth) || health.startHealth < 1)
            throw new ContentError(fileName, "health.startHealth", Show(health.startHealth), "must be at least 1");
        NotNegative("health.restoreHPDelay", health.restoreHPDelay);
        Positive("health.restoreHPSpeed", health.restoreHPSpeed);

        NotNegative("respawn.respawnWaitTime", respawn.respawnWaitTime);
        NotNegative("respawn.transitionSpeed", respawn.transitionSpeed);
        if (respawn.transitionTimeRange == null) throw new ContentError(fileName, "respawn.transitionTimeRange", "null", "must be { minVal, maxVal }");
        NotNegative("respawn.transitionTimeRange.minVal", respawn.transitionTimeRange.minVal);
        NotNegative("respawn.transitionTimeRange.maxVal", respawn.transitionTimeRange.maxVal);
        if (respawn.transitionTimeRange.maxVal < respawn.transitionTimeRange.minVal)
            throw new ContentError(fileName, "respawn.transitionTimeRange.maxVal", Show(respawn.transitionTimeRange.maxVal), "must not be below minVal");
        if (respawn.transitionCurve == null) throw new ContentError(fileName, "respawn.transitionCurve", "null", "must be a curve");

        NotNegative("revive.reviveShieldEffectTime", revive.reviveShieldEffectTime);

        Positive("fever.damageMul", fever.damageMul);
        Positive("fever.shotSpeedMul", fever.shotSpeedMul);
        Positive("fever.speedMul", fever.speedMul);
        NotNegative("fever.percFromMob", fever.percFromMob);
        NotNegative("fever.feverTime", fever.feverTime);
        NotNegative("fever.degreesePercPerSec", fever.degreesePercPerSec);
        Positive("fever.degreesePercPerSecAfterActive", fever.degreesePercPerSecAfterActive);
    }

    static string Show(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, Converters = new[] { typeof(AnimationCurveJsonConverter) })]
[JsonSerializable(typeof(PlayerContent))]
internal sealed partial class PlayerContentJson : JsonSerializerContext;

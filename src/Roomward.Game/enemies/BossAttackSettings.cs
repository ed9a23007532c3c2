using System.Numerics;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One boss attack as content/enemies/bosses.json gives it; every duration is divided by
/// <see cref="attackSpeed"/>. A kind reads the fields of its own and leaves the others.
/// </summary>
public sealed class BossAttackSettings
{
    public enum AttackKind { Simple = 0, Cannons = 1, Jump = 2 }

    [JsonRequired] public AttackKind kind;
    /// <summary>The animator state of the attack, on the attack layer.</summary>
    public string animKey = "";
    public string exitAnimTrigger = "StopAttack";
    public float attackStartDelay = 0.3f;
    public float attackTime = 1f;
    /// <summary>The attack's start action: seconds after the swing begins at which its indicators are placed.</summary>
    public float spawnAt;
    public float attackSpeed = 1f;
    public float afterAttackDelay = 0.5f;
    /// <summary>The boss may start this attack within this distance of its target.</summary>
    public float attackStartDistance = 2f;
    [JsonPropertyName("indicator")] public AttackIndicatorData attackIndicatorData = new();
    /// <summary>Simple: where the strike's object sits on the boss (local, facing forward).</summary>
    public Vector3 offset;
    /// <summary>Cannons: how far from the target each shell lands.</summary>
    public MinMaxSlider cannonsDropRadiusRange = new() { minVal = 0, maxVal = 2 };
    public float canonsSpawnDelay = 0.5f;
    /// <summary>Jump: one jump's seconds, the pause after a landing, and how far short of the target it lands.</summary>
    public float jumpTime = 0.8f;
    public float jumpDelay = 0.5f;
    public float jumpDistFromTarget = 1f;
    [JsonConverter(typeof(AnimationCurveJsonConverter))] public AnimationCurve jumpForwardCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
}

using System.Numerics;
using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>A ground indicator's shape and timing, as a boss attack gives it (its damage is the boss's, set at each attack).</summary>
public sealed class AttackIndicatorData
{
    /// <summary>Outer radius in world units.</summary>
    public float radius = 2f;
    /// <summary>Width of the sector in degrees around the forward direction; 360 is a full ring.</summary>
    public float angle = 360f;
    /// <summary>Inner share of the radius left out: 0 a full disc, 0.5 a ring of half the radius.</summary>
    public float cutaway;
    /// <summary>Seconds of filling before the strike.</summary>
    public float fillTime = 1f;
    [JsonIgnore] public BigInteger damage = BigInteger.One;
}

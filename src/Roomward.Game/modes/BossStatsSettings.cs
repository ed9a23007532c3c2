using System.Numerics;
using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>A boss-attack boss's level-1 health and damage and the damage it gains per level, for one story world.</summary>
public sealed class BossStatsSettings
{
    [JsonConverter(typeof(BigIntegerTextConverter))] public BigInteger startHP = 1;
    [JsonConverter(typeof(BigIntegerTextConverter))] public BigInteger startDamage = 1;
    [JsonConverter(typeof(BigIntegerTextConverter))] public BigInteger damagePlusPerLvl;
}

global using EnemieType = Roomward.Game.EnemieData.EnemieType;

using System.Text.Json.Serialization;

namespace Roomward.Game;

/// <summary>
/// The stats of one enemy kind, an entry of content/enemies/enemies.json's "types". Every enemy object
/// owns its own copy (the arena, the bosses and the prestige reset write into it).
/// </summary>
public sealed class EnemieData
{
    /// <summary>The enemy templates, stored by number in designer data.</summary>
    public enum EnemieType
    {
            Enemie_L1_Orange_Small = 0,
            Enemie_L1_Green_Small = 1,
            Enemie_L1_Orange_Large = 2,
            Enemie_L1_Green_Large = 3,
            Enemie_L1_Yellow_Boss = 4,
            Enemie_L2_Orange_Small = 5,
            Enemie_L2_Green_Small = 6,
            Enemie_L2_Orange_Large = 7,
            Enemie_L2_Green_Large = 8,
            Enemie_L2_Yellow_Boss = 9,
            Enemie_L2_Red_Boss = 10,
            Enemie_L2_Orange_Armnored_Small = 11,
            Enemie_L2_Green_Armnored_Small = 12,
            Enemie_L2_Orange_Armnored_Large = 13,
            Enemie_L2_Green_Armnored_Large = 14,
            Enemie_L3_Wrench_Boss = 15,
            Enemie_L3_Orange_Small = 16,
            Enemie_L3_Green_Small = 17,
            Enemie_L3_Orange_Large = 18,
            Enemie_L3_Green_Large = 19,
            Enemie_L3_Blue_Small = 20,
            Enemie_L3_Blue_Large = 21,
            Enemie_L3_Orange_Armnored_Small = 22,
            Enemie_L3_Green_Armnored_Small = 23,
            Enemie_L3_Blue_Armnored_Small = 24,
            Enemie_L3_Orange_Armnored_Large = 25,
            Enemie_L3_Green_Armnored_Large = 26,
            Enemie_L3_Blue_Armnored_Large = 27,
            Enemie_L3_WrenchHelp_Boss = 28,
            Enemie_L4_BrainEater_Boss = 29,
            Enemie_L4_TurretDefender_Boss = 30,
            Enemie_L4_T1_Orange_Small = 31,
            Enemie_L4_T1_Green_Small = 32,
            Enemie_L4_T1_Orange_Large = 33,
            Enemie_L4_T1_Green_Large = 34,
            Enemie_L4_T1_Blue_Small = 35,
            Enemie_L4_T1_Blue_Large = 36,
            Enemie_L4_T2_Orange_Small = 37,
            Enemie_L4_T2_Green_Small = 38,
            Enemie_L4_T2_Orange_Large = 39,
            Enemie_L4_T2_Green_Large = 40,
            Enemie_L4_T2_Blue_Small = 41,
            Enemie_L4_T2_Blue_Large = 42,
            Enemie_L4_Sleeping_Boss = 43,
            Enemie_L5_T1_Blue_Small = 44,
            Enemie_L5_T1_Tube2_Small = 45,
            Enemie_L5_T1_Brick2_Small = 46,
            Enemie_L5_T1_Blue_Large = 47,
            Enemie_L5_T1_Tube2_Large = 48,
            Enemie_L5_T1_Brick2_Large = 49,
            Enemie_L5_T2_Blue_Small = 50,
            Enemie_L5_T2_Tube2_Small = 51,
            Enemie_L5_T2_Brick2_Small = 52,
            Enemie_L5_T2_Blue_Large = 53,
            Enemie_L5_T2_Tube2_Large = 54,
            Enemie_L5_T2_Brick2_Large = 55,
            Enemie_L5_T3_Blue_Small = 56,
            Enemie_L5_T3_Tube2_Small = 57,
            Enemie_L5_T3_Brick2_Small = 58,
            Enemie_L5_T3_Blue_Large = 59,
            Enemie_L5_T3_Tube2_Large = 60,
            Enemie_L5_T3_Brick2_Large = 61,
            Enemie_L5_Key_Boss = 62,
            Enemie_L6_T1_Izo2_Small = 63,
            Enemie_L6_T1_Tube3_Small = 64,
            Enemie_L6_T1_Brick3_Small = 65,
            Enemie_L6_T1_Izo2_Large = 66,
            Enemie_L6_T1_Tube3_Large = 67,
            Enemie_L6_T1_Brick3_Large = 68,
            Enemie_L6_T2_Izo2_Small = 69,
            Enemie_L6_T2_Tube3_Small = 70,
            Enemie_L6_T2_Brick3_Small = 71,
            Enemie_L6_T2_Izo2_Large = 72,
            Enemie_L6_T2_Tube3_Large = 73,
            Enemie_L6_T2_Brick3_Large = 74,
            Enemie_L6_T3_Izo2_Small = 75,
            Enemie_L6_T3_Tube3_Small = 76,
            Enemie_L6_T3_Brick3_Small = 77,
            Enemie_L6_T3_Izo2_Large = 78,
            Enemie_L6_T3_Tube3_Large = 79,
            Enemie_L6_T3_Brick3_Large = 80,
            Enemie_L6_Plank1_Boss = 81,
            Enemie_L6_SafetyRing_Boss = 82,
            Enemie_L7_T1_Izo3_Small = 83,
            Enemie_L7_T1_Tube4_Small = 84,
            Enemie_L7_T1_Brick4_Small = 85,
            Enemie_L7_T1_Izo3_Large = 86,
            Enemie_L7_T1_Tube4_Large = 87,
            Enemie_L7_T1_Brick4_Large = 88,
            Enemie_L7_T2_Izo3_Small = 89,
            Enemie_L7_T2_Tube4_Small = 90,
            Enemie_L7_T2_Brick4_Small = 91,
            Enemie_L7_T2_Izo3_Large = 92,
            Enemie_L7_T2_Tube4_Large = 93,
            Enemie_L7_T2_Brick4_Large = 94,
            Enemie_L7_T3_Izo3_Small = 95,
            Enemie_L7_T3_Tube4_Small = 96,
            Enemie_L7_T3_Brick4_Small = 97,
            Enemie_L7_T3_Izo3_Large = 98,
            Enemie_L7_T3_Tube4_Large = 99,
            Enemie_L7_T3_Brick4_Large = 100,
            Enemie_L7_PortalPart1_Boss = 101,
            Enemie_L7_PortalPart2_Boss = 102,
            Enemie_L7_PortalPart3_Boss = 103,
            Enemie_DM = 104,
            Enemie_L8_Key_Boss = 105,
            Enemie_L8_Skull1_Boss = 106,
            Enemie_L8_Skull2_Boss = 107,
            Enemie_L8_Skull3_Boss = 108,
            Enemie_L8_Time_Boss = 109,
            Enemie_L8_T1_Izo6_Small = 110,
            Enemie_L8_T1_Tube6_Small = 111,
            Enemie_L8_T1_Brick6_Small = 112,
            Enemie_L8_T1_Izo6_Large = 113,
            Enemie_L8_T1_Tube6_Large = 114,
            Enemie_L8_T1_Brick6_Large = 115,
            Enemie_L8_T2_Izo6_Small = 116,
            Enemie_L8_T2_Tube6_Small = 117,
            Enemie_L8_T2_Brick6_Small = 118,
            Enemie_L8_T2_Izo6_Large = 119,
            Enemie_L8_T2_Tube6_Large = 120,
            Enemie_L8_T2_Brick6_Large = 121,
            Enemie_L8_T3_Izo6_Small = 122,
            Enemie_L8_T3_Tube6_Small = 123,
            Enemie_L8_T3_Brick6_Small = 124,
            Enemie_L8_T3_Izo6_Large = 125,
            Enemie_L8_T3_Tube6_Large = 126,
            Enemie_L8_T3_Brick6_Large = 127,
            Enemie_L9_T1_Izo7_Small = 128,
            Enemie_L9_T1_Tube7_Small = 129,
            Enemie_L9_T1_Brick7_Small = 130,
            Enemie_L9_T1_Izo7_Large = 131,
            Enemie_L9_T1_Tube7_Large = 132,
            Enemie_L9_T1_Brick7_Large = 133,
            Enemie_L9_T2_Izo7_Small = 134,
            Enemie_L9_T2_Tube7_Small = 135,
            Enemie_L9_T2_Brick7_Small = 136,
            Enemie_L9_T2_Izo7_Large = 137,
            Enemie_L9_T2_Tube7_Large = 138,
            Enemie_L9_T2_Brick7_Large = 139,
            Enemie_L9_T3_Izo7_Small = 140,
            Enemie_L9_T3_Tube7_Small = 141,
            Enemie_L9_T3_Brick7_Small = 142,
            Enemie_L9_T3_Izo7_Large = 143,
            Enemie_L9_T3_Tube7_Large = 144,
            Enemie_L9_T3_Brick7_Large = 145,
            Enemie_L9_Card_Boss1 = 146,
            Enemie_L9_Card_Boss2 = 147,
            BossAttack_FlyingBox = 148,
            Enemie_L10_T1_Izo8_Small = 149,
            Enemie_L10_T1_Tube8_Small = 150,
            Enemie_L10_T1_Brick8_Small = 151,
            Enemie_L10_T1_Izo8_Large = 152,
            Enemie_L10_T1_Tube8_Large = 153,
            Enemie_L10_T1_Brick8_Large = 154,
            Enemie_L10_T2_Izo8_Small = 155,
            Enemie_L10_T2_Tube8_Small = 156,
            Enemie_L10_T2_Brick8_Small = 157,
            Enemie_L10_T2_Izo8_Large = 158,
            Enemie_L10_T2_Tube8_Large = 159,
            Enemie_L10_T2_Brick8_Large = 160,
            Enemie_L10_T3_Izo8_Small = 161,
            Enemie_L10_T3_Tube8_Small = 162,
            Enemie_L10_T3_Brick8_Small = 163,
            Enemie_L10_T3_Izo8_Large = 164,
            Enemie_L10_T3_Tube8_Large = 165,
            Enemie_L10_T3_Brick8_Large = 166,
            Enemie_L10_Alien_Boss = 167,
            Enemie_L10_Lava_Boss = 168,
    }

    [JsonRequired, JsonPropertyName("type")] public EnemieType enemieType;
    /// <summary>Speed while wandering and after calming down; also the Walking/Running threshold.</summary>
    public float walkSpeed = 1.5f;
    /// <summary>Degrees per second: the agent's turn and the turn toward the target during a swing.</summary>
    public float rotSpeed = 360f;
    public float followSpeed = 3f;
    /// <summary>How far (to the target's surface) a target is noticed.</summary>
    public float rageRadius = 6f;
    /// <summary>Straight-line distance to the player beyond which a raged enemy calms down.</summary>
    public float relaxRadius = 12f;
    /// <summary>Path length (to the target's surface) beyond which a raged enemy calms down.</summary>
    public float relaxDistance = 16f;
    public MinMaxSlider relaxStayTimeRange = new() { minVal = 1, maxVal = 2 };
    /// <summary>Chase distance at which the attack may start.</summary>
    public float hitStartRadius = 1f;
    /// <summary>Reach of a blow, to the target's surface.</summary>
    public float hitRadius = 1.3f;
    /// <summary>Width of the attack sector in the debug view; no rule reads it.</summary>
    public float hitAngle = 60f;
    public float attackTime = 0.6f;
    public float doDamageTime = 0.3f;
    public float attackStartDelay = 0.3f;
    /// <summary>Pause between swings; not divided by <see cref="attackSpeed"/>.</summary>
    public float attackDelay = 0.6f;
    /// <summary>Divisor of the attack timings; positive.</summary>
    public float attackSpeed = 1f;
    public float walkMinDist = 0.4f;
    public float maxWalkTime = 4f;
    public float walkDistance = 3f;
    public float walkSampleRadius = 1.5f;
    public MinMaxSlider walkStayTimeRange = new() { minVal = 1, maxVal = 3 };
    public float agentRadius = 0.45f;
    /// <summary>One blow before the player's health bonus; replaced at reset in prestige.</summary>
    public BigInt damage = new("1");
    public BigInt health = new("10");
    /// <summary>Use the boss pair of the prestige health range; also picks the base boss loot.</summary>
    public bool useBossPrestigeHealth;
    /// <summary>Where between the prestige minimum and maximum health (clamped 0 to 1).</summary>
    public float healthPrestigePercent;
    [JsonPropertyName("drops")] public List<DropLootData> dropLootDatas = new();
    /// <summary>The room spawners' default seconds from a death to its replacement.</summary>
    public float respawnDelay = 10f;
    /// <summary>The body every enemy of the kind is built with.</summary>
    public EnemyBody body = new();

    /// <summary>A copy of its own: ranges, amounts and drop entries included.</summary>
    public EnemieData Clone()
    {
        var c = (EnemieData)MemberwiseClone();
        c.relaxStayTimeRange = new MinMaxSlider { minVal = relaxStayTimeRange.minVal, maxVal = relaxStayTimeRange.maxVal };
        c.walkStayTimeRange = new MinMaxSlider { minVal = walkStayTimeRange.minVal, maxVal = walkStayTimeRange.maxVal };
        c.damage = damage.Value.BigIntFromInteger();
        c.health = health.Value.BigIntFromInteger();
        c.dropLootDatas = new List<DropLootData>(dropLootDatas.Count);
        foreach (var d in dropLootDatas) c.dropLootDatas.Add(d.Clone());
        return c;
    }
}

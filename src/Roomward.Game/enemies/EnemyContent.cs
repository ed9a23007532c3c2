using System.Text.Json;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// content/enemies/enemies.json as the game uses it: what every enemy shares (each enemy's
/// <c>common</c>: the death time, the look-around period, the wander directions, the hit stun and the
/// mood colours) and the enemy kinds, each an <see cref="EnemieData"/>.
/// </summary>
public sealed class EnemiesFile
{
    /// <summary>Seconds from a death until the body is hidden or pooled.</summary>
    public float deathTime = 1.5f;
    /// <summary>Seconds between two looks around of a calm enemy.</summary>
    public float rageUpdateDelay = 0.5f;
    /// <summary>How many directions, evenly around, a wander leg tries.</summary>
    public int walkDirections = 8;
    public EnemyHitSettings hit = new() { hitTime = 0.12f };
    public EnemyMood mood = new();
    public List<EnemieData> types = new();

    /// <summary>The built-in tuning of a component no file has set up.</summary>
    public static readonly EnemiesFile defaults = new();
}

/// <summary><see cref="EnemyHitable"/>: the stun of a hit (none by default, as on turrets).</summary>
public sealed class EnemyHitSettings
{
    /// <summary>Seconds of hit stun; 0 means none.</summary>
    public float hitTime;
    public float hitTransitionDuration = 0.05f;
    public float hitAnimTimeOffset;
    /// <summary>The animator state of the hit reaction, on layer 3.</summary>
    public string hitAnimName = "Hit";
}

/// <summary><see cref="EnemyLook"/>: how a raged enemy shows it, its eyes and a ring on the floor.</summary>
public sealed class EnemyMood
{
    public Color calmEyes = new(0.118f, 0.118f, 0.141f);
    public Color ragedEyes = new(1f, 0.169f, 0.169f);
    public Color rageRing = new(1f, 0.231f, 0.188f, 0.69f);
    public Color hitFlash = Color.white;
}

/// <summary>The body: a capsule of hit collider, where the eyes and the bar sit, and its primitive parts.</summary>
public sealed class EnemyBody
{
    public float radius = 0.4f;
    public float height = 1.2f;
    public float eyeHeight = 0.9f;
    public LookPartJson[] parts = Array.Empty<LookPartJson>();
}

/// <summary>
/// The enemy content: content/enemies/enemies.json and content/enemies/animator.json (the animator
/// every enemy plays). Read once per run; anything wrong stops the start with one line naming the
/// file, the field and the value.
/// </summary>
public sealed class EnemyContent
{
    public const string enemiesFile = "enemies/enemies.json";
    public const string animatorFile = "enemies/animator.json";
    public const string animatorName = "enemy";

    public EnemiesFile file = new();
    public List<EnemieData> types => file.types;
    public AnimatorController animator = new();

    static readonly LoadedContent<EnemyContent> shared = new(Load);

    public static EnemyContent Shared => shared.Value;
    public static void Unload() => shared.Unload();

    public EnemieData? Find(EnemieType type)
    {
        foreach (var t in types)
            if (t.enemieType == type) return t;
        return null;
    }

    public static EnemyContent Load() => Parse(ContentFiles.ReadText(enemiesFile), ContentFiles.ReadText(animatorFile));

    public static EnemyContent Parse(string enemiesJson, string animatorJson)
    {
        var file = ContentFiles.Parse(enemiesFile, enemiesJson, EnemyJsonContext.Default.EnemiesFile);
        var check = new ContentCheck(enemiesFile);
        check.Positive(file.rageUpdateDelay, "rageUpdateDelay");
        check.NotNegative(file.deathTime, "deathTime");
        check.AtLeast(file.walkDirections, 1, "walkDirections", "must be 1 or more");
        var hit = check.Required(file.hit, "hit");
        check.NotNegative(hit.hitTime, "hit.hitTime");
        check.NotNegative(hit.hitTransitionDuration, "hit.hitTransitionDuration");
        check.NotNegative(hit.hitAnimTimeOffset, "hit.hitAnimTimeOffset");
        check.Required(file.mood, "mood");
        check.NotEmpty(file.types, "types", "must list at least one enemy kind");
        var seen = new HashSet<EnemieType>();
        for (int i = 0; i < file.types.Count; i++)
        {
            var t = check.Required(file.types[i], $"types[{i}]");
            Kind(check, t, $"types[{i}]");
            check.Unique(seen, t.enemieType, $"types[{i}].type", t.enemieType.ToString());
        }
        return new EnemyContent { file = file, animator = Animator(animatorJson, hit.hitAnimName) };
    }

    static void Kind(ContentCheck check, EnemieData t, string at)
    {
        check.Amount(t.health?.str, at + ".health", positive: true);
        check.Amount(t.damage?.str, at + ".damage");
        // Speeds, the divisor of every attack timing and the wander's sizes above 0; reaches and times 0 or more.
        foreach (var (v, name) in new[] { (t.walkSpeed, "walkSpeed"), (t.rotSpeed, "rotSpeed"), (t.followSpeed, "followSpeed"),
            (t.attackSpeed, "attackSpeed"), (t.maxWalkTime, "maxWalkTime"), (t.walkDistance, "walkDistance"),
            (t.walkSampleRadius, "walkSampleRadius"), (t.agentRadius, "agentRadius") })
            check.Positive(v, at + "." + name);
        foreach (var (v, name) in new[] { (t.rageRadius, "rageRadius"), (t.relaxRadius, "relaxRadius"), (t.relaxDistance, "relaxDistance"),
            (t.hitStartRadius, "hitStartRadius"), (t.hitRadius, "hitRadius"), (t.hitAngle, "hitAngle"), (t.attackTime, "attackTime"),
            (t.doDamageTime, "doDamageTime"), (t.attackStartDelay, "attackStartDelay"), (t.attackDelay, "attackDelay"),
            (t.walkMinDist, "walkMinDist"), (t.respawnDelay, "respawnDelay") })
            check.NotNegative(v, at + "." + name);
        check.Range(t.relaxStayTimeRange.minVal, t.relaxStayTimeRange.maxVal, at + ".relaxStayTimeRange");
        check.Range(t.walkStayTimeRange.minVal, t.walkStayTimeRange.maxVal, at + ".walkStayTimeRange");
        check.Finite(t.healthPrestigePercent, at + ".healthPrestigePercent");
        for (int k = 0; k < t.dropLootDatas.Count; k++) DropTable.Check(check, check.Required(t.dropLootDatas[k], $"{at}.drops[{k}]"), $"{at}.drops[{k}]", DropTable.Short);
        var b = check.Required(t.body, at + ".body");
        check.Positive(b.radius, at + ".body.radius");
        check.Positive(b.height, at + ".body.height");
        check.NotNegative(b.eyeHeight, at + ".body.eyeHeight");
        check.NotEmpty(b.parts, at + ".body.parts", "must list at least one part");
        CombatContent.CheckLook(check, at + ".body.parts", b.parts, positiveSize: true);
    }

    static AnimatorController Animator(string text, string hitState)
    {
        var a = AnimatorContent.Parse(text, animatorFile, animatorName);
        foreach (var (name, type) in requiredParameters)
        {
            int i = a.FindParameter(name);
            if (i < 0 || a.parameters[i].type != type)
                throw new ContentError(animatorFile, "parameters", name, $"every enemy animator needs the {type.ToString().ToLowerInvariant()} parameter '{name}'");
        }
        RequireState(a, EnemieAnims.AttackLayer, "Attack");
        RequireState(a, EnemieAnims.HitLayer, hitState);
        return a;
    }

    static readonly (string, AnimatorParameterType)[] requiredParameters =
    {
        ("Idle", AnimatorParameterType.Bool), ("Walking", AnimatorParameterType.Bool), ("Running", AnimatorParameterType.Bool),
        ("AttackSpeed", AnimatorParameterType.Float), ("StopAttack", AnimatorParameterType.Trigger), ("Die", AnimatorParameterType.Trigger),
    };

    static void RequireState(AnimatorController a, int layer, string state)
    {
        if (layer >= a.layers.Length || a.layers[layer].FindState(state) < 0)
            throw new ContentError(animatorFile, $"layers[{layer}].states", state, $"layer {layer} needs the state '{state}'");
    }
}

/// <summary>An enemy kind by its name.</summary>
public sealed class EnemyKindNames() : ContentNames<EnemieType>("is not an enemy kind (Enemie_L1_Orange_Small, ...)");

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = new[] { typeof(EnemyKindNames), typeof(LootKindNames), typeof(ShapeNames), typeof(ContentColourJson) })]
[JsonSerializable(typeof(EnemiesFile))]
internal sealed partial class EnemyJsonContext : JsonSerializerContext;

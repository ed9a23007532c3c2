using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

#pragma warning disable IDE1006 // the content's own field names
/// <summary>content/enemies/enemies.json: what every enemy shares, and the enemy kinds.</summary>
public sealed class EnemiesFileJson
{
    /// <summary>Seconds from a death until the body is hidden or pooled.</summary>
    public float deathTime = 1.5f;
    /// <summary>Seconds between two looks around of a calm enemy.</summary>
    public float rageUpdateDelay = 0.5f;
    /// <summary>How many directions, evenly around, a wander leg tries.</summary>
    public int walkDirections = 8;
    public EnemyHitJson hit = new();
    public EnemyMoodJson mood = new();
    public EnemyTypeJson[] types = Array.Empty<EnemyTypeJson>();
}

/// <summary>The stun of a hit.</summary>
public sealed class EnemyHitJson
{
    public float hitTime = 0.12f;
    public float hitTransitionDuration = 0.05f;
    public float hitAnimTimeOffset;
    public string hitAnimName = "Hit";
}

/// <summary>How a raged enemy shows it: its eyes and a ring on the floor.</summary>
public sealed class EnemyMoodJson
{
    public string calmEyes = "#1E1E24";
    public string ragedEyes = "#FF2B2B";
    public string rageRing = "#FF3B30B0";
    public string hitFlash = "#FFFFFF";
}

public sealed class EnemyTypeJson
{
    public string type = "";
    public string health = "10";
    public string damage = "1";
    public float walkSpeed = 1.5f;
    public float rotSpeed = 360f;
    public float followSpeed = 3f;
    public float rageRadius = 6f;
    public float relaxRadius = 12f;
    public float relaxDistance = 16f;
    public float[] relaxStayTimeRange = { 1, 2 };
    public float hitStartRadius = 1f;
    public float hitRadius = 1.3f;
    public float hitAngle = 60f;
    public float attackTime = 0.6f;
    public float doDamageTime = 0.3f;
    public float attackStartDelay = 0.3f;
    public float attackDelay = 0.6f;
    public float attackSpeed = 1f;
    public float walkMinDist = 0.4f;
    public float maxWalkTime = 4f;
    public float walkDistance = 3f;
    public float walkSampleRadius = 1.5f;
    public float[] walkStayTimeRange = { 1, 3 };
    public float agentRadius = 0.45f;
    public bool useBossPrestigeHealth;
    public float healthPrestigePercent;
    /// <summary>The room spawners' default seconds from a death to its replacement.</summary>
    public float respawnDelay = 10f;
    public EnemyDropJson[] drops = Array.Empty<EnemyDropJson>();
    public EnemyBodyJson body = new();
}

public sealed class EnemyDropJson
{
    public string lootType = "";
    public float chance = 100;
    public int[] count = { 1, 1 };
    public int[] amount = { 1, 1 };
}

/// <summary>The body: a capsule of hit collider, where the eyes and the bar sit, and its primitive parts.</summary>
public sealed class EnemyBodyJson
{
    public float radius = 0.4f;
    public float height = 1.2f;
    public float eyeHeight = 0.9f;
    public LookPartJson[] parts = Array.Empty<LookPartJson>();
}
#pragma warning restore IDE1006

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(EnemiesFileJson))]
internal sealed partial class EnemyJsonContext : JsonSerializerContext;

/// <summary>One enemy kind as the content gives it, checked.</summary>
public sealed class EnemyDefinition
{
    public required EnemyTypeJson json;
    public required EnemieData data;
    public Color[] partColors = Array.Empty<Color>();
}

/// <summary>
/// The enemy content: content/enemies/enemies.json (shared tuning and the enemy kinds with their stats,
/// drop tables and bodies) and content/enemies/animator.json (the animator every enemy plays). Read
/// once per run; anything wrong stops the start with one line naming the file, the field and the value.
/// </summary>
public sealed class EnemyContent
{
    public const string enemiesFile = "enemies/enemies.json";
    public const string animatorFile = "enemies/animator.json";
    public const string animatorName = "enemy";

    public EnemiesFileJson file = new();
    public readonly List<EnemyDefinition> types = new();
    public AnimatorController animator = new();
    public Color calmEyes, ragedEyes, rageRing, hitFlash;

    static readonly LoadedContent<EnemyContent> shared = new(Load);

    public static EnemyContent Shared => shared.Value;
    public static void Unload() => shared.Unload();

    public EnemyDefinition? Find(EnemieType type)
    {
        foreach (var t in types)
            if (t.data.enemieType == type) return t;
        return null;
    }

    public static EnemyContent Load()
    {
        var json = ContentFiles.Read(enemiesFile, EnemyJsonContext.Default.EnemiesFileJson);
        string text;
        try { text = File.ReadAllText(ContentFiles.PathOf(animatorFile)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentError(animatorFile, "(file)", "", $"cannot be read ({e.Message})");
        }
        return Build(json, text);
    }

    public static EnemyContent Parse(string enemiesJson, string animatorJson)
        => Build(ContentFiles.Parse(enemiesFile, enemiesJson, EnemyJsonContext.Default.EnemiesFileJson), animatorJson);

    static EnemyContent Build(EnemiesFileJson json, string animatorJson)
    {
        var c = new EnemyContent { file = json };
        var check = new Check(enemiesFile);
        check.Positive(json.rageUpdateDelay, "rageUpdateDelay");
        check.NotNegative(json.deathTime, "deathTime");
        if (json.walkDirections < 1) throw new ContentError(enemiesFile, "walkDirections", Text(json.walkDirections), "must be 1 or more");
        check.NotNegative(json.hit.hitTime, "hit.hitTime");
        check.NotNegative(json.hit.hitTransitionDuration, "hit.hitTransitionDuration");
        check.NotNegative(json.hit.hitAnimTimeOffset, "hit.hitAnimTimeOffset");
        c.calmEyes = check.Colour(json.mood.calmEyes, "mood.calmEyes");
        c.ragedEyes = check.Colour(json.mood.ragedEyes, "mood.ragedEyes");
        c.rageRing = check.Colour(json.mood.rageRing, "mood.rageRing");
        c.hitFlash = check.Colour(json.mood.hitFlash, "mood.hitFlash");
        if (json.types.Length == 0) throw new ContentError(enemiesFile, "types", "", "must list at least one enemy kind");
        var seen = new HashSet<EnemieType>();
        for (int i = 0; i < json.types.Length; i++)
        {
            var def = TypeOf(json.types[i], $"types[{i}]", check);
            if (!seen.Add(def.data.enemieType)) throw new ContentError(enemiesFile, $"types[{i}].type", json.types[i].type, "is listed twice");
            c.types.Add(def);
        }
        c.animator = Animator(animatorJson, json.hit.hitAnimName);
        return c;
    }

    static EnemyDefinition TypeOf(EnemyTypeJson t, string at, Check check)
    {
        // Names only: a number would silently pick whatever kind has that value.
        if (t.type.Length == 0 || char.IsDigit(t.type[0]) || t.type[0] == '-' || !Enum.TryParse<EnemieType>(t.type, false, out var type) || !Enum.IsDefined(type))
            throw new ContentError(enemiesFile, at + ".type", t.type, "is not an enemy kind (Enemie_L1_Orange_Small, ...)");
        var data = new EnemieData
        {
            enemieType = type,
            health = check.Amount(t.health, at + ".health", positive: true),
            damage = check.Amount(t.damage, at + ".damage", positive: false),
            walkSpeed = check.Positive(t.walkSpeed, at + ".walkSpeed"),
            rotSpeed = check.Positive(t.rotSpeed, at + ".rotSpeed"),
            followSpeed = check.Positive(t.followSpeed, at + ".followSpeed"),
            rageRadius = check.NotNegative(t.rageRadius, at + ".rageRadius"),
            relaxRadius = check.NotNegative(t.relaxRadius, at + ".relaxRadius"),
            relaxDistance = check.NotNegative(t.relaxDistance, at + ".relaxDistance"),
            relaxStayTimeRange = check.Range(t.relaxStayTimeRange, at + ".relaxStayTimeRange"),
            hitStartRadius = check.NotNegative(t.hitStartRadius, at + ".hitStartRadius"),
            hitRadius = check.NotNegative(t.hitRadius, at + ".hitRadius"),
            hitAngle = check.NotNegative(t.hitAngle, at + ".hitAngle"),
            attackTime = check.NotNegative(t.attackTime, at + ".attackTime"),
            doDamageTime = check.NotNegative(t.doDamageTime, at + ".doDamageTime"),
            attackStartDelay = check.NotNegative(t.attackStartDelay, at + ".attackStartDelay"),
            attackDelay = check.NotNegative(t.attackDelay, at + ".attackDelay"),
            // Every attack timing is divided by it.
            attackSpeed = check.Positive(t.attackSpeed, at + ".attackSpeed"),
            walkMinDist = check.NotNegative(t.walkMinDist, at + ".walkMinDist"),
            maxWalkTime = check.Positive(t.maxWalkTime, at + ".maxWalkTime"),
            walkDistance = check.Positive(t.walkDistance, at + ".walkDistance"),
            walkSampleRadius = check.Positive(t.walkSampleRadius, at + ".walkSampleRadius"),
            walkStayTimeRange = check.Range(t.walkStayTimeRange, at + ".walkStayTimeRange"),
            agentRadius = check.Positive(t.agentRadius, at + ".agentRadius"),
            useBossPrestigeHealth = t.useBossPrestigeHealth,
            healthPrestigePercent = check.Finite(t.healthPrestigePercent, at + ".healthPrestigePercent"),
        };
        check.NotNegative(t.respawnDelay, at + ".respawnDelay");
        for (int k = 0; k < t.drops.Length; k++) data.dropLootDatas.Add(check.Drop(t.drops[k], $"{at}.drops[{k}]"));
        var b = t.body;
        check.Positive(b.radius, at + ".body.radius");
        check.Positive(b.height, at + ".body.height");
        check.NotNegative(b.eyeHeight, at + ".body.eyeHeight");
        if (b.parts.Length == 0) throw new ContentError(enemiesFile, at + ".body.parts", "", "must list at least one part");
        var colors = new Color[b.parts.Length];
        for (int k = 0; k < b.parts.Length; k++)
        {
            var p = b.parts[k];
            var pf = $"{at}.body.parts[{k}]";
            if (!Enum.TryParse<PrimitiveShape>(p.shape, false, out var shape) || !Enum.IsDefined(shape) || char.IsDigit(p.shape[0]))
                throw new ContentError(enemiesFile, pf + ".shape", p.shape, "must be one of " + string.Join(", ", Enum.GetNames<PrimitiveShape>()));
            check.Three(p.size, pf + ".size", positive: true);
            check.Three(p.position, pf + ".position", positive: false);
            check.Three(p.rotation, pf + ".rotation", positive: false);
            colors[k] = check.Colour(p.color, pf + ".color");
        }
        return new EnemyDefinition { json = t, data = data, partColors = colors };
    }

    static AnimatorController Animator(string text, string hitState)
    {
        AnimatorController a;
        try { a = AnimatorControllerLoader.Parse(text, animatorFile, animatorName); }
        catch (AnimatorContentException e)
        {
            string prefix = e.file + ": " + e.field + ": ";
            throw new ContentError(e.file, e.field, "", e.Message.StartsWith(prefix, StringComparison.Ordinal) ? e.Message[prefix.Length..] : e.Message);
        }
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

    static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
    static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Field checks that name the file, the field and the value.</summary>
    internal sealed class Check(string file)
    {
        ContentError Error(string field, string value, string problem) => new(file, field, value, problem);

        public float Positive(float v, string field)
        {
            if (!float.IsFinite(v) || v <= 0) throw Error(field, Text(v), "must be a number above 0");
            return v;
        }

        public float NotNegative(float v, string field)
        {
            if (!float.IsFinite(v) || v < 0) throw Error(field, Text(v), "must be a number of 0 or more");
            return v;
        }

        public float Finite(float v, string field)
        {
            if (!float.IsFinite(v)) throw Error(field, Text(v), "must be a finite number");
            return v;
        }

        public MinMaxSlider Range(float[]? a, string field)
        {
            if (a == null || a.Length != 2 || !float.IsFinite(a[0]) || !float.IsFinite(a[1]) || a[0] < 0 || a[1] < a[0])
                throw Error(field, a == null ? "" : "[" + string.Join(", ", a.Select(Text)) + "]", "must be [min, max] with 0 <= min <= max");
            return new MinMaxSlider { minVal = a[0], maxVal = a[1] };
        }

        public void Three(float[]? a, string field, bool positive)
        {
            if (a == null || a.Length != 3 || a.Any(v => !float.IsFinite(v) || (positive && v <= 0)))
                throw Error(field, a == null ? "" : "[" + string.Join(", ", a.Select(Text)) + "]", positive ? "must be three numbers above 0" : "must be three numbers");
        }

        public Color Colour(string? text, string field)
        {
            if (!Color.TryParseHex(text, out var c)) throw Error(field, text ?? "", "must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
            return c;
        }

        public BigInt Amount(string text, string field, bool positive)
        {
            if (!BigInteger.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) || (positive && v.IsZero))
                throw Error(field, text, positive ? "must be a whole number above 0 in text" : "must be a whole number of 0 or more in text");
            return v.BigIntFromInteger();
        }

        public DropLootData Drop(EnemyDropJson d, string field)
        {
            if (d.lootType.Length == 0 || char.IsDigit(d.lootType[0]) || !Enum.TryParse<LootType>(d.lootType, false, out var kind) || !Enum.IsDefined(kind))
                throw Error(field + ".lootType", d.lootType, "is not a loot kind (Coin_1, Brick_1, Tube_1, ...)");
            if (!float.IsFinite(d.chance) || d.chance < 0 || d.chance > 100) throw Error(field + ".chance", Text(d.chance), "must be a percentage from 0 to 100");
            var count = IntRange(d.count, field + ".count");
            var amount = IntRange(d.amount, field + ".amount");
            return new DropLootData
            {
                lootType = kind,
                dropChance = d.chance,
                dropCountRange = new MinMaxSliderInt { minVal = count.X, maxVal = count.Y },
                amountRange = new MinMaxSliderInt { minVal = amount.X, maxVal = amount.Y },
            };
        }

        (int X, int Y) IntRange(int[]? a, string field)
        {
            if (a == null || a.Length != 2 || a[0] < 0 || a[1] < a[0])
                throw Error(field, a == null ? "" : "[" + string.Join(", ", a) + "]", "must be [min, max] whole numbers with 0 <= min <= max");
            return (a[0], a[1]);
        }
    }
}

/*
 * Reads the boss, turret and wave content and refuses bad values before the game uses them. Load
 * fetches both texts and hands them to Parse with the shared enemy content, since bosses and waves
 * refer to enemy kinds by type. Parse deserializes through BossJsonContext, walks the entries with
 * a ContentCheck that names the failing field by its path, and returns a BossContent once both
 * files have passed. Callers reach the result through Shared and look entries up with Boss and
 * Turret, which rely on the uniqueness Parse has checked.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>content/enemies/bosses.json: how indicators look, the bosses' attack patterns and the hostile turret kinds.</summary>
public sealed class BossesFile
{
    /// <summary>
    /// A key left out of the JSON keeps this default; an explicit null replaces it, which Parse
    /// then refuses.
    /// </summary>
    public IndicatorLook indicator = new();
    public List<BossSettings> bosses = new();
    public List<TurretKind> turrets = new();
}

/// <summary>The colours of a ground indicator: its outline, and the part that fills up before the strike.</summary>
public sealed class IndicatorLook
{
    public Color outline = new(1f, 0.25f, 0.2f, 0.3f);
    public Color fill = new(1f, 0.2f, 0.15f, 0.6f);
}

/// <summary>content/enemies/waves.json: the wave timelines by name.</summary>
public sealed class WavesFile
{
    public Dictionary<string, EnemiesWavesData> timelines = new(StringComparer.Ordinal);
}

/// <summary>
/// The boss content: content/enemies/bosses.json and content/enemies/waves.json, read once per run and
/// checked through the one checker (a bad value stops the start with one line naming file, field and value).
/// </summary>
public sealed class BossContent
{
    public const string bossesFile = "enemies/bosses.json";
    public const string wavesFile = "enemies/waves.json";

    public BossesFile bosses = new();
    public WavesFile waves = new();

    static readonly LoadedContent<BossContent> shared = new(Load);
    public static BossContent Shared => shared.Value;
    public static void Unload() => shared.Unload();

    /// <summary>
    /// Scans the list and gives null for a type without a pattern, so callers must handle that.
    /// Parse refuses a repeated type, so the first match is the sole one.
    /// </summary>
    public BossSettings? Boss(EnemieType type)
    {
        foreach (var b in bosses.bosses)
            if (b.enemieType == type) return b;
        return null;
    }

    /// <summary>
    /// The comparison is case-sensitive, as is the set Parse uses to keep turret names unique; an
    /// unknown name gives null.
    /// </summary>
    public TurretKind? Turret(string name)
    {
        foreach (var t in bosses.turrets)
            if (t.name == name) return t;
        return null;
    }

    public static BossContent Load() => Parse(ContentFiles.ReadText(bossesFile), ContentFiles.ReadText(wavesFile), EnemyContent.Shared);

    /// <summary>
    /// Takes the texts and the enemy content as arguments and reads no file itself. The bosses text
    /// is checked to its end before the waves text is parsed, so with errors in both, the one in
    /// the bosses file is reported.
    /// </summary>
    public static BossContent Parse(string bossesJson, string wavesJson, EnemyContent enemies)
    {
        // The context reads public fields, skips comments and refuses unknown keys, so a
        // misspelled key is an error instead of a silently kept default.
        var b = ContentFiles.Parse(bossesFile, bossesJson, BossJsonContext.Default.BossesFile);
        var check = new ContentCheck(bossesFile);
        check.Required(b.indicator, "indicator");
        var seen = new HashSet<EnemieType>();
        for (int i = 0; i < b.bosses.Count; i++)
        {
            // A JSON list may hold null entries, so this comes before the first use of the entry's
            // fields.
            var boss = check.Required(b.bosses[i], $"bosses[{i}]");
            var f = $"bosses[{i}]";
            // Boss returns the first match, so a second entry of the same type would never be
            // reached.
            check.Unique(seen, boss.enemieType, f + ".type", boss.enemieType.ToString());
            if (enemies.Find(boss.enemieType) == null)
                throw check.Error(f + ".type", boss.enemieType.ToString(), $"has no entry in {EnemyContent.enemiesFile}");
            check.IntRange(boss.simpleAttacksRange.minVal, boss.simpleAttacksRange.maxVal, f + ".simpleAttacksRange");
            check.IntRange(boss.specialAttacksRange.minVal, boss.specialAttacksRange.maxVal, f + ".specialAttacksRange");
            // Either part may be left out, but not both: a boss with just specials passes, and so
            // does one with just a simple attack.
            if (boss.simple == null && boss.specials.Count == 0)
                throw check.Error(f, boss.enemieType.ToString(), "has neither a simple attack nor a special; give it at least one");
            if (boss.simple != null) Attack(check, boss.simple, f + ".simple");
            // The index goes into the path, so a bad jump time in the first boss's second special
            // is reported at bosses[0].specials[1].jumpTime.
            for (int k = 0; k < boss.specials.Count; k++) Attack(check, check.Required(boss.specials[k], $"{f}.specials[{k}]"), $"{f}.specials[{k}]");
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < b.turrets.Count; i++)
        {
            var t = check.Required(b.turrets[i], $"turrets[{i}]");
            var f = $"turrets[{i}]";
            // Tested before uniqueness, so an empty name is reported as missing and not as a
            // duplicate.
            if (string.IsNullOrEmpty(t.name)) throw check.Missing(f + ".name");
            check.Unique(names, t.name, f + ".name", t.name);
            check.Positive(t.rageRadius, f + ".rageRadius");
            check.NotNegative(t.hitAngle, f + ".hitAngle");
            check.NotNegative(t.attackDelay, f + ".attackDelay");
            check.Positive(t.attackSpeed, f + ".attackSpeed");
            check.Positive(t.rageUpdateDelay, f + ".rageUpdateDelay");
            check.Positive(t.rotSpeed, f + ".rotSpeed");
            // Health starts at 1 while damage may be 0, so a harmless turret is valid but one
            // without health is not.
            check.AtLeast(t.healthAmount, 1, f + ".healthAmount", "must be a whole number of 1 or more");
            check.AtLeast(t.damageValue, 0, f + ".damageValue", "must be a whole number of 0 or more");
            check.Positive(t.radius, f + ".radius");
            check.Positive(t.height, f + ".height");
            check.NotEmpty(t.basePart, f + ".basePart", "must list at least one part");
            check.NotEmpty(t.head, f + ".head", "must list at least one part");
            CombatContent.CheckLook(check, f + ".basePart", t.basePart, positiveSize: true);
            CombatContent.CheckLook(check, f + ".head", t.head, positiveSize: true);
            // Drops are optional: an empty list skips the loop, unlike the two part lists above,
            // which need an entry.
            for (int k = 0; k < t.dropLootDatas.Count; k++)
                DropTable.Check(check, check.Required(t.dropLootDatas[k], $"{f}.drops[{k}]"), $"{f}.drops[{k}]", DropTable.Short);
        }

        var w = ContentFiles.Parse(wavesFile, wavesJson, BossJsonContext.Default.WavesFile);
        var wc = new ContentCheck(wavesFile);
        foreach (var (name, timeline) in w.timelines)
        {
            var f = $"timelines.{name}";
            wc.Required(timeline, f);
            // NotEmpty hands the list back, so the loop below works on a list known to have a wave
            // in it.
            var list = wc.NotEmpty(timeline.enemiesWaves, f + ".enemiesWaves", "must list at least one wave");
            for (int i = 0; i < list.Count; i++)
            {
                var wave = wc.Required(list[i], $"{f}.enemiesWaves[{i}]");
                wc.NotNegative(wave.startSpawnDelay, $"{f}.enemiesWaves[{i}].startSpawnDelay");
                // Held to a looser rule than startSpawnDelay, which feeds the total checked below:
                // this one has to be finite, so 0 passes.
                wc.Finite(wave.spawnDelay, $"{f}.enemiesWaves[{i}].spawnDelay");
                var datas = wc.NotEmpty(wave.enemiesWaveSpawnDatas, $"{f}.enemiesWaves[{i}].enemiesWaveSpawnDatas", "must list at least one enemy kind");
                for (int k = 0; k < datas.Count; k++)
                {
                    var d = wc.Required(datas[k], $"{f}.enemiesWaves[{i}].enemiesWaveSpawnDatas[{k}]");
                    // A wave may name just those kinds that the enemy content defines; the type
                    // being a valid enum value is not enough.
                    if (enemies.Find(d.enemieType) == null)
                        throw wc.Error($"{f}.enemiesWaves[{i}].enemiesWaveSpawnDatas[{k}].enemieType", d.enemieType.ToString(), $"has no entry in {EnemyContent.enemiesFile}");
                    wc.AtLeast(d.count, 1, $"{f}.enemiesWaves[{i}].enemiesWaveSpawnDatas[{k}].count", "must be a whole number of 1 or more");
                }
            }
            // The bar places each wave at its share of the delays' sum.
            if (!(timeline.TotalDelay() > 0))
                throw wc.Error(f + ".enemiesWaves", "0", "the waves' startSpawnDelay values add up to 0; the bar needs a length to place its markers on");
        }
        return new BossContent { bosses = b, waves = w };
    }

    /// <summary>
    /// Checks one attack, simple or special, under the path f. The timings and the indicator are
    /// checked for any kind, the cannon and jump fields further down just for the kind that reads
    /// them, so a Simple attack may carry a jumpTime of 0.
    /// </summary>
    static void Attack(ContentCheck check, BossAttackSettings a, string f)
    {
        // Durations are divided by this speed: an attackTime of 1 at speed 2 lasts 0.5 seconds,
        // and 0 would leave no finite duration.
        check.Positive(a.attackSpeed, f + ".attackSpeed");
        // Pairs each value with its JSON name for the error path. Zero is allowed here and means
        // no wait or no distance.
        foreach (var (v, name) in new[] { (a.attackStartDelay, "attackStartDelay"), (a.attackTime, "attackTime"), (a.spawnAt, "spawnAt"),
            (a.afterAttackDelay, "afterAttackDelay"), (a.attackStartDistance, "attackStartDistance"), (a.jumpDelay, "jumpDelay"), (a.jumpDistFromTarget, "jumpDistFromTarget") })
            check.NotNegative(v, f + "." + name);
        var d = check.Required(a.attackIndicatorData, f + ".indicator");
        check.Positive(d.radius, f + ".indicator.radius");
        check.Within(d.angle, 0.001f, 360f, f + ".indicator.angle", "must be above 0 and at most 360 degrees");
        check.Within(d.cutaway, 0f, 0.99f, f + ".indicator.cutaway", "must be from 0 to 0.99");
        check.NotNegative(d.fillTime, f + ".indicator.fillTime");
        if (a.kind == BossAttackSettings.AttackKind.Cannons)
        {
            // This delay is the cannonade loop's sole pause between shells, so it must be above 0.
            check.Positive(a.canonsSpawnDelay, f + ".canonsSpawnDelay");
            check.Range(a.cannonsDropRadiusRange.minVal, a.cannonsDropRadiusRange.maxVal, f + ".cannonsDropRadiusRange");
        }
        // JumpingsRoutine divides the frame time by the scaled jumpTime to advance a jump, so 0
        // cannot be accepted.
        if (a.kind == BossAttackSettings.AttackKind.Jump) check.Positive(a.jumpTime, f + ".jumpTime");
    }
}

/// <summary>
/// The message spells out the accepted names by hand, so a kind added to the enum has to be added
/// here too.
/// </summary>
public sealed class AttackKindNames() : ContentNames<BossAttackSettings.AttackKind>("is not an attack kind (Simple, Cannons, Jump)");
public sealed class DeathParticleNames() : ContentNames<EnemiesDeathParticles.ParticleType>("is not a death particle (TurretDeath_W4, TurretDeath_W8, ...)");

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = new[] { typeof(EnemyKindNames), typeof(LootKindNames), typeof(ShapeNames), typeof(ContentColourJson), typeof(ContentVector3Json),
        typeof(AttackKindNames), typeof(DeathParticleNames), typeof(BulletKindNames) })]
[JsonSerializable(typeof(BossesFile))]
[JsonSerializable(typeof(WavesFile))]
internal sealed partial class BossJsonContext : JsonSerializerContext;

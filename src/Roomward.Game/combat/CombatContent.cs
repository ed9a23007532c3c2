using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A primitive part of a model: shape, size, place, turn and colour.</summary>
public sealed class LookPartJson
{
    public PrimitiveShape shape = PrimitiveShape.Cube;
    public float[] size = { 1, 1, 1 };
    public float[] position = { 0, 0, 0 };
    public float[] rotation = { 0, 0, 0 };
    public Color color = Color.white;
}

/// <summary>content/weapons/bullets.json.</summary>
public sealed class BulletsFile
{
    public List<BulletData> bullets = new();
}

/// <summary>content/weapons/weapons.json.</summary>
public sealed class WeaponsFile
{
    /// <summary>Where the weapon sits on a player's body model that has no hand holder.</summary>
    public float[] hold = { 0.35f, 1.0f, 0.45f };
    public List<WeaponData> weapons = new();
}

/// <summary><see cref="DamageDropController"/>: the numbers' colours, sizes, life and drift (content/weapons/look.json).</summary>
public sealed record DamageNumberSettings
{
    public Color playerDamageColor = Color.white;
    public Color feverDamageColor = new(1f, 0.6f, 0.12f);
    public Color enemyDamageColor = new(1f, 0.25f, 0.25f);
    public float feverScale = 1.4f;
    /// <summary>Whether numbers of damage to the player are shown.</summary>
    public bool showEnemiesDamage = true;
    /// <summary>Whether numbers of damage the player deals are shown.</summary>
    public bool showPlayerDamage = true;
    /// <summary>Seconds one number lives.</summary>
    public float dropTime = 0.8f;
    /// <summary>How far a number drifts away from the camera over its life.</summary>
    public float dropDistance = 1f;
    public float dropHeight = 1f;
    public AnimationCurve yDropCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public float fontSize = 44;
    /// <summary>How many numbers are made up front.</summary>
    public int poolSize = 10;
}

/// <summary><see cref="HealthBar"/>: the bars' size, colours and timings (content/weapons/look.json).</summary>
public sealed record HealthBarSettings
{
    public float width = 1.2f;
    public float height = 0.14f;
    public Color backColor = new(0.125f, 0.125f, 0.125f);
    public Color lastFillColor = new(0.95f, 0.95f, 0.95f);
    public Color currFillColor = new(0.886f, 0.231f, 0.231f);
    public Color playerFillColor = new(0.286f, 0.769f, 0.31f);
    /// <summary>Seconds in which the lagging fill catches up with a loss.</summary>
    public float lastFillNormalizeTime = 0.35f;
    /// <summary>Seconds after a change before the lagging fill starts to move.</summary>
    public float lastFillNormilizeWaitTime = 0.4f;
    public float hideTime = 0.3f;
    /// <summary>The bar's scale factor over the hide animation (0..1).</summary>
    public AnimationCurve hideCurve = AnimationCurve.Linear(0, 1, 1, 0);
}

/// <summary>content/weapons/look.json.</summary>
public sealed class CombatLookFile
{
    public DamageNumberSettings damageNumbers = new();
    public HealthBarSettings healthBars = new();
}

/// <summary>
/// The combat content: content/weapons/bullets.json (the 12 projectile kinds, their behaviour,
/// speeds, radii, layers and looks), weapons.json (the 18 weapon kinds with their level records and
/// looks) and look.json (damage numbers and health bars), read straight into the records the game
/// uses. Read once per run; each game scene takes its own copies. Anything wrong stops the start with
/// one line naming the file, the field and the value.
/// </summary>
public sealed class CombatContent
{
    public const string folderName = "weapons";
    public const string bulletsFile = "weapons/bullets.json";
    public const string weaponsFile = "weapons/weapons.json";
    public const string lookFile = "weapons/look.json";

    public List<BulletData> bullets = new();
    public List<WeaponData> weapons = new();
    public Vector3 hold;
    public CombatLookFile look = new();

    static readonly LoadedContent<CombatContent> shared = new(Load);

    /// <summary>The game's combat content, loaded on first use.</summary>
    public static CombatContent Shared => shared.Value;

    /// <summary>Drops the loaded content; the next use reads it again.</summary>
    public static void Unload() => shared.Unload();

    public static CombatContent Load()
        => Parse(ContentFiles.ReadText(bulletsFile), ContentFiles.ReadText(weaponsFile), ContentFiles.ReadText(lookFile));

    public static CombatContent Parse(string bulletsJson, string weaponsJson, string lookJson)
        => Build(ContentFiles.Parse(bulletsFile, bulletsJson, CombatJsonContext.Default.BulletsFile),
            ContentFiles.Parse(weaponsFile, weaponsJson, CombatJsonContext.Default.WeaponsFile),
            ContentFiles.Parse(lookFile, lookJson, CombatJsonContext.Default.CombatLookFile));

    // The kinds whose behaviour the code relies on.
    static readonly (BulletType kind, string behaviour)[] requiredBehaviours =
    {
        (BulletType.Flamethrower_Bullet_1, "Flamethrower"),
        (BulletType.Staff_Bullet_1, "Staff"),
        (BulletType.Turret_Staff_Bullet_1, "Staff"),
        (BulletType.Laser_Buller_1, "Laser"),
        (BulletType.Bazooka_Bullet_1, "Bazooka"),
    };

    static readonly string[] behaviours = { "Simple", "Bazooka", "Laser", "Staff", "Flamethrower" };

    static CombatContent Build(BulletsFile bulletsFile_, WeaponsFile weaponsFile_, CombatLookFile look)
    {
        var c = new CombatContent { look = look, bullets = bulletsFile_.bullets ?? new(), weapons = weaponsFile_.weapons ?? new() };
        var check = new ContentCheck(bulletsFile);
        var seenBullets = new HashSet<BulletType>();
        for (int i = 0; i < c.bullets.Count; i++)
        {
            string at = $"bullets[{i}]";
            var b = check.Required(c.bullets[i], at);
            check.Unique(seenBullets, b.bulletType, at + ".bulletType", b.bulletType.ToString());
            if (Array.IndexOf(behaviours, b.behaviour) < 0)
                throw check.Error(at + ".behaviour", b.behaviour, "is not one of " + string.Join(", ", behaviours));
            foreach (var (k, need) in requiredBehaviours)
                if (k == b.bulletType && b.behaviour != need)
                    throw check.Error(at + ".behaviour", b.behaviour, $"{k} must be a {need} bullet");
            check.Positive(b.lifeTime, at + ".lifeTime", "must be above 0");
            check.NotNegative(b.speed, at + ".speed", "must not be negative");
            check.Positive(b.radius, at + ".radius", "must be above 0");
            check.Within(b.damagePercLoose, 0, 1, at + ".damagePercLoose", "must be within 0..1");
            check.NotNegative(b.hitRadius, at + ".hitRadius", "must not be negative");
            check.NotNegative(b.chainRadius, at + ".chainRadius", "must not be negative");
            check.NotNegative(b.hitDistance, at + ".hitDistance", "must not be negative");
            check.AtLeast(b.impactCount, 0, at + ".impactCount", "must not be negative");
            check.Required(b.damageByRadiusCurve, at + ".damageByRadiusCurve", "must be a curve");
            CheckLayers(check, at + ".castLayers", b.castLayers);
            CheckLayers(check, at + ".enemiesLayers", b.enemiesLayers);
            CheckLayers(check, at + ".obstacleLayers", b.obstacleLayers);
            CheckLook(check, at + ".look", b.look);
        }
        foreach (var kind in Enum.GetValues<BulletType>())
            if (!seenBullets.Contains(kind)) throw check.Error("bullets", kind.ToString(), "this bullet kind is missing");

        check = new ContentCheck(weaponsFile);
        c.hold = check.Three(weaponsFile_.hold, "hold", problem: "must be [x, y, z]");
        var seenWeapons = new HashSet<WeaponType>();
        for (int i = 0; i < c.weapons.Count; i++)
        {
            string at = $"weapons[{i}]";
            var w = check.Required(c.weapons[i], at);
            check.Unique(seenWeapons, w.weaponType, at + ".weaponType", w.weaponType.ToString());
            // The switch button and the classic rows scan the list by kind number.
            if ((int)w.weaponType != i)
                throw check.Error(at + ".weaponType", w.weaponType.ToString(), $"is weapon kind {ContentCheck.Show((int)w.weaponType)}: the list must lie in weapon kind order");
            check.NotEmpty(w.weaponLevelDatas, at + ".levels", "a weapon needs at least one level");
            check.Within(w.weaponLevel, 0, w.weaponLevelDatas.Length, at + ".weaponLevel", $"must be within 0..{w.weaponLevelDatas.Length}");
            check.NotNegative(w.windUp, at + ".windUp", "must not be negative");
            check.Three(w.muzzle, at + ".muzzle", problem: "must be [x, y, z]");
            for (int l = 0; l < w.weaponLevelDatas.Length; l++)
            {
                string lat = $"{at}.levels[{l}]";
                var lv = check.Required(w.weaponLevelDatas[l], lat);
                check.Positive(lv.shootDelay, lat + ".shootDelay", "must be above 0");
                check.AtLeast(lv.shotsCount, 1, lat + ".shotsCount", "must be at least 1");
                check.Amount(lv.damage?.str, lat + ".damage", problem: "is not a whole number");
                check.Range(lv.angleRange.minVal, lv.angleRange.maxVal, lat + ".angleRange", float.MinValue, "must be [min, max] with min ≤ max");
                check.AtLeast(lv.NewUpgradeLevel, 0, lat + ".newUpgradeLevel", "must not be negative");
            }
            CheckLook(check, at + ".look", w.look);
        }
        foreach (var kind in Enum.GetValues<WeaponType>())
            if (!seenWeapons.Contains(kind)) throw check.Error("weapons", kind.ToString(), "this weapon kind is missing");

        check = new ContentCheck(lookFile);
        var dn = check.Required(look.damageNumbers, "damageNumbers");
        check.Positive(dn.dropTime, "damageNumbers.dropTime", "must be above 0");
        check.AtLeast(dn.poolSize, 0, "damageNumbers.poolSize", "must not be negative");
        check.Required(dn.yDropCurve, "damageNumbers.yDropCurve", "must be a curve");
        var hb = check.Required(look.healthBars, "healthBars");
        check.Positive(hb.width, "healthBars.width", "must be above 0");
        check.Required(hb.hideCurve, "healthBars.hideCurve", "must be a curve");
        return c;
    }

    static void CheckLayers(ContentCheck check, string field, string[] names)
    {
        for (int i = 0; i < names.Length; i++)
            if (string.IsNullOrWhiteSpace(names[i])) throw check.Error($"{field}[{i}]", names[i] ?? "", "is not a layer name");
    }

    /// <summary>A look's parts: three sizes above 0 where <paramref name="positiveSize"/>, and three numbers for places and turns.</summary>
    public static void CheckLook(ContentCheck check, string field, LookPartJson[] parts, bool positiveSize = false)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            var p = check.Required(parts[i], $"{field}[{i}]");
            string at = $"{field}[{i}]";
            check.Three(p.size, at + ".size", positiveSize, positiveSize ? null : "must be [x, y, z]");
            check.Three(p.position, at + ".position", problem: positiveSize ? null : "must be [x, y, z]");
            check.Three(p.rotation, at + ".rotation", problem: positiveSize ? null : "must be [x, y, z]");
        }
    }

    /// <summary>Adds a look's parts as children of a model.</summary>
    public static void AddLook(Transform parent, LookPartJson[] parts)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            var go = new GameObject("Part_" + ContentCheck.Show(i), parent);
            go.transform.localPosition = new Vector3(p.position[0], p.position[1], p.position[2]);
            go.transform.localRotation = MathX.Euler(p.rotation[0], p.rotation[1], p.rotation[2]);
            var size = new Vector3(p.size[0], p.size[1], p.size[2]);
            go.AddComponent<MeshRenderer>(m =>
            {
                m.shape = p.shape;
                m.size = size;
                m.color = p.color;
            });
        }
    }
}

/// <summary>The physics layers the combat code names; a name not yet known takes the first free layer from 8 on.</summary>
public static class CombatLayers
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";

    public static int Ensure(string name)
    {
        int layer = LayerMask.NameToLayer(name);
        if (layer >= 0) return layer;
        for (int i = 8; i < 32; i++)
        {
            if (LayerMask.LayerToName(i).Length != 0) continue;
            LayerMask.SetLayerName(i, name);
            return i;
        }
        Log.Error($"CombatLayers: no free layer for '{name}'");
        return 0;
    }

    /// <summary>The mask of the named layers, each made known when it is not.</summary>
    public static int Mask(string[] names)
    {
        int mask = 0;
        foreach (var n in names) mask |= 1 << Ensure(n);
        return mask;
    }
}

/// <summary>A weapon kind by its name.</summary>
public sealed class WeaponKindNames() : ContentNames<WeaponData.WeaponType>("is not a weapon kind");

/// <summary>A bullet kind by its name.</summary>
public sealed class BulletKindNames() : ContentNames<BulletType>("is not a bullet kind");

/// <summary>A part's shape by its name.</summary>
public sealed class ShapeNames() : ContentNames<PrimitiveShape>("is not one of " + string.Join(", ", Enum.GetNames<PrimitiveShape>()));

/// <summary>The colours of the combat files.</summary>
public sealed class CombatColourJson() : ContentColour("is not a colour (#RRGGBB or #RRGGBBAA)");

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = new[] { typeof(BulletKindNames), typeof(WeaponKindNames), typeof(ShapeNames), typeof(CombatColourJson), typeof(AnimationCurveJsonConverter) })]
[JsonSerializable(typeof(BulletsFile))]
[JsonSerializable(typeof(WeaponsFile))]
[JsonSerializable(typeof(CombatLookFile))]
internal sealed partial class CombatJsonContext : JsonSerializerContext;

using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

#pragma warning disable IDE1006 // the content's own field names
/// <summary>A primitive part of a model: shape, size, place, turn and colour.</summary>
public sealed class LookPartJson
{
    public string shape = "Cube";
    public float[] size = { 1, 1, 1 };
    public float[] position = { 0, 0, 0 };
    public float[] rotation = { 0, 0, 0 };
    public string color = "#FFFFFF";
}

public sealed class BulletJson
{
    public string bulletType = "";
    /// <summary>Simple, Bazooka, Laser, Staff or Flamethrower.</summary>
    public string behaviour = "Simple";
    public float speed;
    public float lifeTime = 1f;
    /// <summary>The sweep or overlap radius.</summary>
    public float radius = 0.15f;
    public string[] castLayers = Array.Empty<string>();
    public string[] enemiesLayers = Array.Empty<string>();
    public string[] obstacleLayers = Array.Empty<string>();
    public float hitRadius = 3f;
    public AnimationCurve? damageByRadiusCurve;
    public float damagePercLoose;
    public float chainRadius = 5f;
    public float hitDistance = 4f;
    public string? sound;
    public string? impactColor;
    public int impactCount = 8;
    public LookPartJson[] look = Array.Empty<LookPartJson>();
}

public sealed class BulletsFileJson
{
    public BulletJson[] bullets = Array.Empty<BulletJson>();
}

public sealed class WeaponLevelJson
{
    public string bulletType = "";
    public string sprite = "";
    public float shootDelay = 0.5f;
    public string damage = "1";
    public int shotsCount = 1;
    public float[] angleRange = { 0, 0 };
    public int newUpgradeLevel;
}

public sealed class WeaponJson
{
    public string weaponType = "";
    /// <summary>The owned level of a fresh game (0: not owned).</summary>
    public int weaponLevel;
    /// <summary>Seconds between the fire decision and the projectiles leaving.</summary>
    public float windUp = 0.05f;
    public float[] muzzle = { 0, 0, 0.6f };
    public string muzzleColor = "#FFE9A0";
    public LookPartJson[] look = Array.Empty<LookPartJson>();
    public WeaponLevelJson[] levels = Array.Empty<WeaponLevelJson>();
}

public sealed class WeaponsFileJson
{
    /// <summary>Where the weapon sits on the player's body model.</summary>
    public float[] hold = { 0.35f, 1.0f, 0.45f };
    public WeaponJson[] weapons = Array.Empty<WeaponJson>();
}

public sealed class DamageNumbersJson
{
    public string playerDamageColor = "#FFFFFF";
    public string feverDamageColor = "#FF9A1F";
    public string enemyDamageColor = "#FF4040";
    public float feverScale = 1.4f;
    public bool showEnemiesDamage = true;
    public bool showPlayerDamage = true;
    public float dropTime = 0.8f;
    public float dropDistance = 1f;
    public float dropHeight = 1f;
    public AnimationCurve? yDropCurve;
    public float fontSize = 44;
    public int poolSize = 10;
}

public sealed class HealthBarsJson
{
    public float width = 1.2f;
    public float height = 0.14f;
    public string backColor = "#202020";
    public string lastFillColor = "#F2F2F2";
    public string currFillColor = "#E23B3B";
    public string playerFillColor = "#49C44F";
    public float lastFillNormalizeTime = 0.35f;
    public float lastFillNormilizeWaitTime = 0.4f;
    public float hideTime = 0.3f;
    public AnimationCurve? hideCurve;
}

public sealed class CombatLookJson
{
    public DamageNumbersJson damageNumbers = new();
    public HealthBarsJson healthBars = new();
}
#pragma warning restore IDE1006

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(BulletsFileJson))]
[JsonSerializable(typeof(WeaponsFileJson))]
[JsonSerializable(typeof(CombatLookJson))]
internal sealed partial class CombatJsonContext : JsonSerializerContext;

/// <summary>A bullet kind as the content gives it, checked.</summary>
public sealed class BulletDefinition
{
    public required BulletJson json;
    public BulletType bulletType;
    public Color impactColor;
    public Color[] partColors = Array.Empty<Color>();
}

/// <summary>A weapon kind as the content gives it, checked.</summary>
public sealed class WeaponDefinition
{
    public required WeaponJson json;
    public WeaponType weaponType;
    public BulletType[] levelBullets = Array.Empty<BulletType>();
    public Color muzzleColor;
    public Color[] partColors = Array.Empty<Color>();
}

/// <summary>
/// The combat content: content/weapons/bullets.json (the 12 projectile kinds, their behaviour,
/// speeds, radii, layers and looks), weapons.json (the 18 weapon kinds with their level records and
/// looks) and look.json (damage numbers and health bars). Read once per run; each game scene
/// builds its own records from it. Anything wrong stops the start with one line naming the file,
/// the field and the value.
/// </summary>
public sealed class CombatContent
{
    public const string folderName = "weapons";
    public const string bulletsFile = "weapons/bullets.json";
    public const string weaponsFile = "weapons/weapons.json";
    public const string lookFile = "weapons/look.json";

    public readonly List<BulletDefinition> bullets = new();
    public readonly List<WeaponDefinition> weapons = new();
    public Vector3 hold;
    public CombatLookJson look = new();

    static readonly LoadedContent<CombatContent> shared = new(Load);

    /// <summary>The game's combat content, loaded on first use.</summary>
    public static CombatContent Shared => shared.Value;

    /// <summary>Drops the loaded content; the next use reads it again.</summary>
    public static void Unload() => shared.Unload();

    public static CombatContent Load()
    {
        var bullets = ContentFiles.Read(bulletsFile, CombatJsonContext.Default.BulletsFileJson);
        var weapons = ContentFiles.Read(weaponsFile, CombatJsonContext.Default.WeaponsFileJson);
        var look = ContentFiles.Read(lookFile, CombatJsonContext.Default.CombatLookJson);
        return Build(bullets, weapons, look);
    }

    public static CombatContent Parse(string bulletsJson, string weaponsJson, string lookJson)
        => Build(ContentFiles.Parse(bulletsFile, bulletsJson, CombatJsonContext.Default.BulletsFileJson),
            ContentFiles.Parse(weaponsFile, weaponsJson, CombatJsonContext.Default.WeaponsFileJson),
            ContentFiles.Parse(lookFile, lookJson, CombatJsonContext.Default.CombatLookJson));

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

    static CombatContent Build(BulletsFileJson bulletsJson, WeaponsFileJson weaponsJson, CombatLookJson look)
    {
        var c = new CombatContent { look = look };
        var seenBullets = new HashSet<BulletType>();
        for (int i = 0; i < bulletsJson.bullets.Length; i++)
        {
            var b = bulletsJson.bullets[i];
            string at = $"bullets[{i}]";
            var kind = ParseEnum<BulletType>(bulletsFile, at + ".bulletType", b.bulletType, "is not a bullet kind");
            if (!seenBullets.Add(kind)) throw new ContentError(bulletsFile, at + ".bulletType", b.bulletType, "is listed twice");
            if (Array.IndexOf(behaviours, b.behaviour) < 0)
                throw new ContentError(bulletsFile, at + ".behaviour", b.behaviour, "is not one of " + string.Join(", ", behaviours));
            foreach (var (k, need) in requiredBehaviours)
                if (k == kind && b.behaviour != need)
                    throw new ContentError(bulletsFile, at + ".behaviour", b.behaviour, $"{kind} must be a {need} bullet");
            if (b.lifeTime <= 0) throw new ContentError(bulletsFile, at + ".lifeTime", Num(b.lifeTime), "must be above 0");
            if (b.speed < 0) throw new ContentError(bulletsFile, at + ".speed", Num(b.speed), "must not be negative");
            if (b.damagePercLoose is < 0 or > 1) throw new ContentError(bulletsFile, at + ".damagePercLoose", Num(b.damagePercLoose), "must be within 0..1");
            CheckLayers(bulletsFile, at + ".castLayers", b.castLayers);
            CheckLayers(bulletsFile, at + ".enemiesLayers", b.enemiesLayers);
            CheckLayers(bulletsFile, at + ".obstacleLayers", b.obstacleLayers);
            c.bullets.Add(new BulletDefinition
            {
                json = b,
                bulletType = kind,
                impactColor = ParseColor(bulletsFile, at + ".impactColor", b.impactColor ?? "#FFFFFF"),
                partColors = Parts(bulletsFile, at + ".look", b.look),
            });
        }
        foreach (var kind in Enum.GetValues<BulletType>())
            if (!seenBullets.Contains(kind)) throw new ContentError(bulletsFile, "bullets", kind.ToString(), "this bullet kind is missing");

        c.hold = Vec(weaponsFile, "hold", weaponsJson.hold);
        var seenWeapons = new HashSet<WeaponType>();
        for (int i = 0; i < weaponsJson.weapons.Length; i++)
        {
            var w = weaponsJson.weapons[i];
            string at = $"weapons[{i}]";
            var kind = ParseEnum<WeaponType>(weaponsFile, at + ".weaponType", w.weaponType, "is not a weapon kind");
            if (!seenWeapons.Add(kind)) throw new ContentError(weaponsFile, at + ".weaponType", w.weaponType, "is listed twice");
            if (w.levels.Length == 0) throw new ContentError(weaponsFile, at + ".levels", "", "a weapon needs at least one level");
            if (w.weaponLevel < 0 || w.weaponLevel > w.levels.Length)
                throw new ContentError(weaponsFile, at + ".weaponLevel", Num(w.weaponLevel), $"must be within 0..{w.levels.Length}");
            if (w.windUp < 0) throw new ContentError(weaponsFile, at + ".windUp", Num(w.windUp), "must not be negative");
            Vec(weaponsFile, at + ".muzzle", w.muzzle);
            var levelBullets = new BulletType[w.levels.Length];
            for (int l = 0; l < w.levels.Length; l++)
            {
                var lv = w.levels[l];
                string lat = $"{at}.levels[{l}]";
                levelBullets[l] = ParseEnum<BulletType>(weaponsFile, lat + ".bulletType", lv.bulletType, "is not a bullet kind");
                if (lv.shootDelay <= 0) throw new ContentError(weaponsFile, lat + ".shootDelay", Num(lv.shootDelay), "must be above 0");
                if (lv.shotsCount < 1) throw new ContentError(weaponsFile, lat + ".shotsCount", Num(lv.shotsCount), "must be at least 1");
                if (!BigInteger.TryParse(lv.damage, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                    throw new ContentError(weaponsFile, lat + ".damage", lv.damage, "is not a whole number");
                if (lv.angleRange.Length != 2 || lv.angleRange[0] > lv.angleRange[1])
                    throw new ContentError(weaponsFile, lat + ".angleRange", string.Join(",", lv.angleRange), "must be [min, max] with min ≤ max");
                if (lv.newUpgradeLevel < 0) throw new ContentError(weaponsFile, lat + ".newUpgradeLevel", Num(lv.newUpgradeLevel), "must not be negative");
            }
            c.weapons.Add(new WeaponDefinition
            {
                json = w,
                weaponType = kind,
                levelBullets = levelBullets,
                muzzleColor = ParseColor(weaponsFile, at + ".muzzleColor", w.muzzleColor),
                partColors = Parts(weaponsFile, at + ".look", w.look),
            });
        }
        foreach (var kind in Enum.GetValues<WeaponType>())
            if (!seenWeapons.Contains(kind)) throw new ContentError(weaponsFile, "weapons", kind.ToString(), "this weapon kind is missing");

        var dn = look.damageNumbers;
        foreach (var (field, value) in new[] { ("playerDamageColor", dn.playerDamageColor), ("feverDamageColor", dn.feverDamageColor), ("enemyDamageColor", dn.enemyDamageColor) })
            ParseColor(lookFile, "damageNumbers." + field, value);
        if (dn.dropTime <= 0) throw new ContentError(lookFile, "damageNumbers.dropTime", Num(dn.dropTime), "must be above 0");
        if (dn.poolSize < 0) throw new ContentError(lookFile, "damageNumbers.poolSize", Num(dn.poolSize), "must not be negative");
        var hb = look.healthBars;
        foreach (var (field, value) in new[] { ("backColor", hb.backColor), ("lastFillColor", hb.lastFillColor), ("currFillColor", hb.currFillColor), ("playerFillColor", hb.playerFillColor) })
            ParseColor(lookFile, "healthBars." + field, value);
        if (hb.width <= 0) throw new ContentError(lookFile, "healthBars.width", Num(hb.width), "must be above 0");
        return c;
    }

    static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    static T ParseEnum<T>(string file, string field, string value, string problem) where T : struct, Enum
    {
        if (!int.TryParse(value, out _) && Enum.TryParse<T>(value, false, out var v) && Enum.IsDefined(v)) return v;
        throw new ContentError(file, field, value, problem);
    }

    public static Color ParseColor(string file, string field, string value)
        => Color.TryParseHex(value, out var c) ? c : throw new ContentError(file, field, value, "is not a colour (#RRGGBB or #RRGGBBAA)");

    static Vector3 Vec(string file, string field, float[] v)
        => v.Length == 3 ? new Vector3(v[0], v[1], v[2]) : throw new ContentError(file, field, string.Join(",", v), "must be [x, y, z]");

    static void CheckLayers(string file, string field, string[] names)
    {
        for (int i = 0; i < names.Length; i++)
            if (string.IsNullOrWhiteSpace(names[i])) throw new ContentError(file, $"{field}[{i}]", names[i], "is not a layer name");
    }

    static Color[] Parts(string file, string field, LookPartJson[] parts)
    {
        var colors = new Color[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            string at = $"{field}[{i}]";
            if (!Enum.TryParse<PrimitiveShape>(p.shape, false, out _) || int.TryParse(p.shape, out _))
                throw new ContentError(file, at + ".shape", p.shape, "is not one of " + string.Join(", ", Enum.GetNames<PrimitiveShape>()));
            Vec(file, at + ".size", p.size);
            Vec(file, at + ".position", p.position);
            Vec(file, at + ".rotation", p.rotation);
            colors[i] = ParseColor(file, at + ".color", p.color);
        }
        return colors;
    }

    /// <summary>Adds a look's parts as children of a model.</summary>
    public static void AddLook(Transform parent, LookPartJson[] parts, Color[] colors)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            var go = new GameObject("Part_" + i.ToString(CultureInfo.InvariantCulture), parent);
            go.transform.localPosition = new Vector3(p.position[0], p.position[1], p.position[2]);
            go.transform.localRotation = MathX.Euler(p.rotation[0], p.rotation[1], p.rotation[2]);
            var color = colors[i];
            var shape = Enum.Parse<PrimitiveShape>(p.shape);
            var size = new Vector3(p.size[0], p.size[1], p.size[2]);
            go.AddComponent<MeshRenderer>(m =>
            {
                m.shape = shape;
                m.size = size;
                m.color = color;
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

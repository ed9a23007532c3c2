using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The player's weapons: their records, their stored levels and prestige state, the equipping of one
/// weapon and what analytics learns of it. The level record in the hand follows the weapon's owned
/// level, or with the upgrade system on the weapon bench's level.
/// </summary>
public sealed class WeaponsController : SceneSingleton<WeaponsController>
{
    public const string PP_WEAPON_LEVEL = "WeaponID_level ";
    public const string PP_WEAPON_PRESTIGE = "WeaponID_Prestige ";
    public const string PP_WEAPON_PRESTIGE_MULTIPLY = "WeaponID_PMultiply ";
    public const string PP_WEAPON_ID = "weaponID";

    /// <summary>The damage-per-second record analytics reads.</summary>
    public readonly record struct WeaponReadDPS(BigInteger weaponBaseDPS, float bonusMultiplier, float malusMultiplier,
        float bonusMalusEffect, BigInteger weaponActualDPS, BigInteger effectiveDPS);

    /// <summary>One record per kind, in designer order (the order of every scan).</summary>
    public WeaponData[] weaponDatas = Array.Empty<WeaponData>();
    public Weapon? currentWeapon;
    public WeaponType currWeaponType;
    /// <summary>Raised once the weapons are loaded: the weapon choice and the weapon list start then.</summary>
    public event Action? onInit;

    /// <summary>The holder of the weapon models, carried in the player's hand once the weapons start.</summary>
    public Transform? weaponsHolder;
    /// <summary>Where the holder sits on the player's body model when the body has no hand holder.</summary>
    public Vector3 holdPosition = new(0.35f, 1.0f, 0.45f);

    bool initialised;

    static bool UpgradeSystemOn => RemoteConfigLoader.UpgradeSystemConfig.enabled;

    public WeaponData? GetWeaponDataByType(WeaponType weaponType)
    {
        foreach (var w in weaponDatas) if (w.weaponType == weaponType) return w;
        return null;
    }

    /// <summary>Once per scene, by the world start-up: loads the weapons, lets the upgrade system see the world, then raises <see cref="onInit"/>.</summary>
    public void Init()
    {
        if (initialised) return;
        initialised = true;
        AttachToPlayer();
        LoadWeapons();
        NewUpgradeController.Instance?.OnWorldInit();
        onInit?.Invoke();
    }

    void AttachToPlayer()
    {
        var player = PlayerController.instance;
        if (weaponsHolder == null || player == null) return;
        // The models' origin is their grip: in the character's hand they sit at its holder itself.
        var hand = player.GetComponentInChildren<PlayerWeaponLook>(true)?.transform;
        weaponsHolder.SetParent(hand ?? player.rotateTransform ?? player.transform, false);
        weaponsHolder.localPosition = hand != null ? Vector3.Zero : holdPosition;
        weaponsHolder.localRotation = Quaternion.Identity;
    }

    static string Key(string prefix, WeaponType type) => prefix + type.ToString();

    public void LoadWeapons()
    {
        bool keepLevels = RemoteConfigLoader.PrestigeRemoteConfig.keepLevels;
        foreach (var w in weaponDatas)
        {
            w.weaponLevel = Prefs.GetInt(Key(PP_WEAPON_LEVEL, w.weaponType), w.weaponLevel);
            w.isOpen = w.weaponLevel > 0;
            foreach (var l in w.weaponLevelDatas) l.CurrentDamage = l.damage.Value;

            if (UpgradeSystemOn)
            {
                if (!w.isOpen) continue;
                // A weapon owned with coins carries its bench level into the upgrade system.
                int m = 0, owned = Math.Min(w.weaponLevel, w.weaponLevelDatas.Length);
                for (int i = 0; i < owned; i++) m = Math.Max(m, w.weaponLevelDatas[i].NewUpgradeLevel);
                var upgrades = NewUpgradeController.Instance;
                if (m > 0 && upgrades != null) upgrades.ForceUpgradeGroupLevel(upgrades.BenchUpgrades, m);
            }
            else if (keepLevels)
            {
                w.prestigeLevel = Prefs.GetInt(Key(PP_WEAPON_PRESTIGE, w.weaponType), 0);
                w.prestigeMultiply = Prefs.GetInt(Key(PP_WEAPON_PRESTIGE_MULTIPLY, w.weaponType), 1);
                if (w.prestigeLevel > 1)
                    foreach (var l in w.weaponLevelDatas) l.CurrentDamage = l.PrestigeBaseDamage() * w.prestigeMultiply;
            }
        }

        var prestige = PrestigeController.instance;
        if (!keepLevels || prestige == null || prestige.currPrestiegeLvl <= 1) return;
        for (int i = weaponDatas.Length - 1; i >= 0; i--)
        {
            var w = weaponDatas[i];
            if (w.weaponType != prestige.NeededGunType || (w.isOpen && w.weaponLevel >= prestige.NeededGunLevel)) continue;
            w.weaponLevel = prestige.NeededGunLevel;
            w.isOpen = w.weaponLevel > 0;
            Prefs.SetInt(PP_WEAPON_ID, (int)w.weaponType);
        }
    }

    /// <summary>Equips a weapon; only the weapon choice calls it.</summary>
    public void SetCurrentWeapon(WeaponType weaponType)
    {
        bool arena = GameModeController.isInMissionDM;
        foreach (var w in weaponDatas)
        {
            foreach (var l in w.weaponLevelDatas) l.weapon?.SetActive(false);

            if (arena)
            {
                // The timed arena always fights with the first minigun at damage 1.
                if (w.weaponType != WeaponType.Minigun || w.weaponLevelDatas.Length == 0) continue;
                currWeaponType = WeaponType.Minigun;
                var first = w.weaponLevelDatas[0];
                first.damage.Value = BigInteger.One;
                first.CurrentDamage = BigInteger.One;
                Equip(first);
                continue;
            }
            if (w.weaponType != weaponType) continue;

            int count = w.weaponLevelDatas.Length;
            int index = UpgradeSystemOn
                ? Math.Min(count - 1, WeaponSelector.instance?.weaponLevel ?? 0)
                : w.weaponLevel - 1;
            if (index < 0 || index >= count)
            {
                Log.Error($"WeaponsController.SetCurrentWeapon(): {weaponType} has no level record {index + 1}");
                continue;
            }
            currWeaponType = weaponType;
            var record = w.weaponLevelDatas[index];
            if (UpgradeSystemOn) ApplyUpgrades(weaponType, record);
            Equip(record);
            EventsTrackingController.SendWeaponEquipped(weaponType.ToString(), w.weaponLevel);
        }
        WeaponsSelectorMenuController.instance?.UpdateBars();
    }

    void Equip(WeaponLevelData record)
    {
        var model = record.weapon;
        if (model == null) return;
        model.SetWeaponData(record);
        model.SetActive(true);
        currentWeapon = model;
    }

    /// <summary>
    /// With the upgrade system on: the damage upgrade is a damage per second spread over the shots of
    /// one interval (at most 5 counted), and the spread upgrade adds shotgun pellets and minigun rate.
    /// Every equip starts from the designer's interval and count, so equipping again changes nothing.
    /// </summary>
    public static void ApplyUpgrades(WeaponType weaponType, WeaponLevelData record)
    {
        var dps = new BigInteger(Math.Truncate(NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Damage)));
        float spread = (float)NewUpgradeController.GetCurrentUpgrade(NewUpgradeEnum.Spread);
        ApplyUpgrades(weaponType, record, dps, spread);
    }

    public static void ApplyUpgrades(WeaponType weaponType, WeaponLevelData record, BigInteger damagePerSecond, float spread)
    {
        record.CurrentDamage = damagePerSecond.MulByDouble(record.designShootDelay / Math.Min(record.designShotsCount, 5), 2);
        record.shotsCount = record.designShotsCount;
        record.shootDelay = record.designShootDelay;
        switch (weaponType)
        {
            case WeaponType.Shotgun:
            case WeaponType.Shotgun_Gold:
                record.shotsCount = (int)((spread - 1f) * 10f) + 5;
                break;
            case WeaponType.Minigun:
            case WeaponType.Minigun_Gold:
                record.shootDelay = ((spread - 1f) * -0.5f + 1f) * 0.1f;
                break;
        }
    }

    /// <summary>Sets and stores a weapon's owned level, and counts the unlock or upgrade.</summary>
    public void SetWeaponDataLevel(WeaponType weaponType, int level)
    {
        var w = GetWeaponDataByType(weaponType);
        if (w == null) return;
        w.weaponLevel = level;
        w.isOpen = level > 0;
        Prefs.SetInt(Key(PP_WEAPON_LEVEL, weaponType), level);
        GameEventController.instance?.SendEvent(level == 1 ? GameEvent.Weapon_Unlock : GameEvent.Weapon_Upgrade, 1);
    }

    /// <summary>After a classic coin upgrade: stores it, offers the weapon to the choice and redraws the list.</summary>
    public void OnWeaponUpgraded(WeaponType weaponType, int level)
    {
        SetWeaponDataLevel(weaponType, level);
        WeaponSelector.instance?.OnWeaponChanged(weaponType, level, false);
        WeaponsSelectorMenuController.instance?.UpdateBars();
        GearsManager.Instance?.RefreshNotifs();
    }

    /// <summary>The prestige upgrade of a classic upgrade row.</summary>
    public void OnWeaponPrestige(WeaponType weaponType, int level, int multiply)
    {
        var w = GetWeaponDataByType(weaponType);
        Prefs.SetInt(Key(PP_WEAPON_PRESTIGE, weaponType), level);
        if (w != null) w.prestigeLevel = level;
        if (level < 2) return;
        Prefs.SetInt(Key(PP_WEAPON_PRESTIGE_MULTIPLY, weaponType), multiply);
        if (w == null) return;
        w.prestigeMultiply = multiply;
        foreach (var l in w.weaponLevelDatas) l.CurrentDamage = l.PrestigeBaseDamage() * multiply;
    }

    /// <summary>After every finished world while levels carry over: halves the prestige multipliers (the next load applies them).</summary>
    public void ReducePrestigePower()
    {
        foreach (var w in weaponDatas)
        {
            if (w.prestigeMultiply <= 1) continue;
            w.prestigeMultiply /= 2;
            Prefs.SetInt(Key(PP_WEAPON_PRESTIGE_MULTIPLY, w.weaponType), w.prestigeMultiply);
        }
    }

    /// <summary>The prestige reset when levels are not kept: the stored levels go; the records keep theirs until the reload.</summary>
    public void ResetDatas()
    {
        foreach (var w in weaponDatas)
        {
            Prefs.DeleteKey(Key(PP_WEAPON_LEVEL, w.weaponType));
            Prefs.DeleteKey(Key(PP_WEAPON_PRESTIGE, w.weaponType));
            Prefs.DeleteKey(Key(PP_WEAPON_PRESTIGE_MULTIPLY, w.weaponType));
        }
    }

    public void SaveAll()
    {
        foreach (var w in weaponDatas) Prefs.SetInt(Key(PP_WEAPON_LEVEL, w.weaponType), w.weaponLevel);
    }

    /// <summary>The first level record, weapons and levels in order, that the bench level puts in the hand.</summary>
    public WeaponLevelData? GetWeaponDataFromUpgradeLevel(int newUpgradeLevel)
    {
        foreach (var w in weaponDatas)
            foreach (var l in w.weaponLevelDatas)
                if (l.NewUpgradeLevel == newUpgradeLevel) return l;
        return null;
    }

    public WeaponReadDPS GetCurrentWeaponDPS()
    {
        var record = currentWeapon?.weaponLevelData;
        if (record == null) return default;
        var baseDps = record.GetDPS();
        var bonuses = ShopBonusesController.instance;
        float b = bonuses?.CurrentValue(ShopBonusType.Damage) ?? 1f;
        float world = WorldsController.instance?.targetWorldComplexitySettings.mobHPMul ?? 1f;
        float prestige = PrestigeController.instance?.currPrestiegeData.mobHPMulAdd ?? 0f;
        float m = (world + prestige) * (bonuses?.LastLevelValue(ShopBonusType.Damage) ?? 1f);
        float effect = b / m;
        return new WeaponReadDPS(baseDps, b, m, effect, baseDps.MulByDouble(b, 2), baseDps.MulByDouble(effect, 2));
    }
}

using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Decides which weapon is in the hand and remembers it. With the classic upgrades the player owns
/// several weapons and switches between them, and an upgraded weapon takes the hand only when it is
/// not weaker; with the upgrade system on the weapon follows the weapon bench's level. Shows the held
/// weapon on the weapon bar, with an arrow while a stronger owned weapon exists.
/// </summary>
public sealed class WeaponSelector : SceneSingleton<WeaponSelector>
{
    public GameObject? barObj;
    public Image? barWeaponImage;
    public Text? dpsText;
    /// <summary>Shown while a stronger owned weapon exists.</summary>
    public GameObject? arrowObj;
    public WeaponType weaponType;
    /// <summary>Upgrade system off: the chosen weapon's owned level (from 1); on: the index of the chosen level record.</summary>
    public int weaponLevel;

    Action<NewUpgradeEnum>? upgradeChanged;

    static bool UpgradeSystemOn => RemoteConfigLoader.UpgradeSystemConfig.enabled;

    protected override void OnAwake()
    {
        upgradeChanged = OnUpgradeChanged;
        NewUpgradeController.OnUpgradeChanged += upgradeChanged;
    }

    protected override void OnDestroyed()
    {
        if (upgradeChanged != null) NewUpgradeController.OnUpgradeChanged -= upgradeChanged;
    }

    void OnUpgradeChanged(NewUpgradeEnum kind)
    {
        if (kind is NewUpgradeEnum.Damage or NewUpgradeEnum.Spread or NewUpgradeEnum.Radius or NewUpgradeEnum.Building_Bench) Init();
    }

    public void Init()
    {
        LoadLastWeapon();
        SelectWeapon(weaponType);
        CheckActiveBar();
        UpdateWeaponBar();
        UpdateArrow();
    }

    public void SelectWeapon(WeaponType type) => WeaponsController.instance?.SetCurrentWeapon(type);

    /// <summary>A classic upgrade (not forced), a tap on a bar of the list or the switch button (forced).</summary>
    public void OnWeaponChanged(WeaponType type, int level, bool forceChange)
    {
        weaponType = type;
        weaponLevel = level;
        if (!forceChange)
        {
            var w = WeaponsController.instance?.GetWeaponDataByType(type);
            var records = w?.weaponLevelDatas;
            var offered = records is { Length: > 0 } ? records[Math.Clamp(level - 1, 0, records.Length - 1)].GetDPS() : BigInteger.Zero;
            if (offered < HeldDPS())
            {
                CheckActiveBar();
                return;
            }
        }
        SaveLastWeapon();
        SelectWeapon(type);
        UpdateWeaponBar();
        UpdateArrow();
        CheckActiveBar();
    }

    /// <summary>The switch button: the next owned kind in list order, wrapping round.</summary>
    public void SwitchWeapon()
    {
        var weapons = WeaponsController.instance?.weaponDatas;
        if (weapons == null || weapons.Length == 0) return;
        int n = weapons.Length;
        for (int i = 0; i < n; i++)
        {
            var w = weapons[((int)weaponType + 1 + i) % n];
            if (!w.isOpen) continue;
            OnWeaponChanged(w.weaponType, w.weaponLevel, true);
            return;
        }
    }

    public void SaveLastWeapon() => Prefs.SetInt(WeaponsController.PP_WEAPON_ID, (int)weaponType);

    /// <summary>The prestige reset: forgets the remembered weapon.</summary>
    public void ResetData() => Prefs.DeleteKey(WeaponsController.PP_WEAPON_ID);

    public void CheckActiveBar()
    {
        if (barObj == null) return;
        if (UpgradeSystemOn)
        {
            barObj.SetActive(false);
            return;
        }
        int open = 0;
        var weapons = WeaponsController.instance?.weaponDatas;
        if (weapons != null) foreach (var w in weapons) if (w.isOpen) open++;
        barObj.SetActive(!RemoteConfigLoader.GearsRemoteConfig.IsEnable && open >= 2 && !GameModeController.isInMissionDM);
    }

    public void UpdateWeaponBar()
    {
        var record = WeaponsController.instance?.currentWeapon?.weaponLevelData;
        if (barWeaponImage != null && record != null) barWeaponImage.sprite = record.weaponSprite;
        SetDps();
    }

    public void SetDps()
    {
        if (dpsText == null) return;
        dpsText.text = "<size=40>" + StringFormats.FormatBigInt(HeldDPS()) + "<size=35>/s";
    }

    public void UpdateArrow()
    {
        arrowObj?.SetActive(false);
        if (UpgradeSystemOn) return;
        var weapons = WeaponsController.instance?.weaponDatas;
        if (weapons == null) return;
        var held = HeldDPS();
        foreach (var w in weapons)
        {
            if (!w.isOpen || w.weaponType == weaponType || w.weaponLevelDatas.Length == 0) continue;
            var record = w.weaponLevelDatas[Math.Min(w.weaponLevel - 1, w.weaponLevelDatas.Length - 1)];
            if (record.GetDPS() <= held) continue;
            arrowObj?.SetActive(true);
            return;
        }
    }

    /// <summary>The damage per second of the weapon in the hand; 0 before the first equip.</summary>
    public static BigInteger HeldDPS() => WeaponsController.instance?.currentWeapon?.weaponLevelData?.GetDPS() ?? BigInteger.Zero;

    public void LoadLastWeapon()
    {
        var weapons = WeaponsController.instance;
        if (!UpgradeSystemOn)
        {
            weaponType = (WeaponType)Prefs.GetInt(WeaponsController.PP_WEAPON_ID, 0);
            weaponLevel = weapons?.GetWeaponDataByType(weaponType)?.weaponLevel ?? 0;
            return;
        }
        int bench = NewUpgradeController.Instance?.BenchUpgrades?.MainConfig?.CurrentLevel ?? 0;
        weaponType = WeaponType.Gun;
        weaponLevel = 0;
        if (bench < 1 || weapons == null) return;
        // The last record of the bench level wins.
        foreach (var w in weapons.weaponDatas)
            for (int i = 0; i < w.weaponLevelDatas.Length; i++)
                if (w.weaponLevelDatas[i].NewUpgradeLevel == bench)
                {
                    weaponType = w.weaponType;
                    weaponLevel = i;
                }
    }
}

/*
 * Gives static, scene-wide access to screens through one registry component whose fields are
 * slots, one screen each. Register passes a screen to Set, which picks the slot by the screen's
 * runtime type; the static accessors then read that slot through instance on each call. Unregister
 * asks Holds first and has Set write null only if the slot still refers to that same screen. The
 * registry object has to be in the scene before screens register, and callers must expect null
 * from an accessor while the registry is absent or the slot is empty.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The registry of the game's screens: one object in the game scene holding a reference to every
/// canvas and popup, handed out through static accessors so that any code reaches a screen without a
/// scene search. The scene's builders hand each screen over with <see cref="Register"/> as they make
/// it (a menu is built inactive and does not wake until it is first shown).
/// </summary>
public sealed class UIManager : SceneSingleton<UIManager>
{
    /// <summary>The registry: claimed when it wakes; found in the scene (even built inactive) when unclaimed.</summary>
    public static new UIManager? instance => ClaimedOrFound(includeInactive: true);

    // One reference per screen, in the registry's order. A screen whose feature is not built yet has no slot.
    public CanvasMain? _canvasMain;
    /// <summary>
    /// A slot is null until something is stored in it, and it keeps its reference until another
    /// screen of the type replaces it or Unregister clears it. Hiding a screen does not empty its
    /// slot. A new slot filled through Register needs four matching pieces: the field, its static
    /// accessor, a case in Holds and a case in Set.
    /// </summary>
    public CanvasTop? _canvasTop;
    public ShopUICanvas? _shop;
    public MissionAchievementMenuController? _missionAchievement;
    public BattlePassMenuController? _battlePass;
    public PlayerLevelMenuController? _playerLevel;
    public CanvasWaveSpawner? _waveSpawner;
    public CanvasWeaponSelect? _weaponSelect;
    public CanvasSettings? _settings;
    public CanvasPrestige? _prestige;
    /// <summary>
    /// The field name differs from the type name here: the slot is chosen by the type
    /// CanvasBossAttackResults, while callers read it as missionBossAttackResults. The reward
    /// screen, BossAttackRewardUI, has a separate slot.
    /// </summary>
    public CanvasBossAttackResults? _missionBossAttackResults;
    public CanvasProtectorResults? _protectorResults;
    public BossAttackRewardUI? _bossAttackRewardUI;
    public CanvasHardcoreMode? _canvasHardcoreMode;
    public NewUpgradeStatsPopup? _NewUpgradeStatsPopup;
    public WeaponNewUpgradePopup? _WeaponNewUpgradePopup;
    public HatsNewUpgradePopup? _HatsNewUpgradePopup;
    public HelpersNewUpgradePopup? _HelpersNewUpgradePopup;
    public FarmNewUpgradePopup? _FarmNewUpgradePopup;
    public GearsGlobalView? _GearsGlobalView;
    public GearsMergeView? _GearsMergeView;
    public GearInfosPopup? _GearInfosPopup;
    public ChestOpeningView? _ChestOpeningView;
    public CanvasGearsShop? _CanvasGearsShop;
    public NewUpgradeRandomPopup? _NewUpgradeRandomPopup;
    /// <summary>
    /// Three slots share the type CanvasUpgrades, so a screen's type alone cannot tell which of
    /// them it belongs to. Only the field name separates weapons, hats and helpers, and the
    /// type-based choice in Set and Holds does not cover them.
    /// </summary>
    public CanvasUpgrades? _weaponsUpgrades;
    public CanvasUpgrades? _hatsUpgrades;
    public CanvasUpgrades? _helpersUpgrades;
    public CanvasMissions? _missions;
    public CanvasMissionTimer? _missionTimer;
    public CanvasOnMission? _onMission;

    /// <summary>The main in-game interface: the settings button and the side column.</summary>
    public static CanvasMain? canvasMain => instance?._canvasMain;
    /// <summary>The topmost canvas of the game scene, with the loading overlay.</summary>
    public static CanvasTop? canvasTop => instance?._canvasTop;
    /// <summary>
    /// The registry is looked up again on each read, so the result follows the current scene's
    /// registry. The null-conditional operator only tests for a null reference; it does not check
    /// whether the screen is active or has been destroyed.
    /// </summary>
    public static ShopUICanvas? shop => instance?._shop;
    public static MissionAchievementMenuController? missionAchievement => instance?._missionAchievement;
    public static BattlePassMenuController? battlePass => instance?._battlePass;
    public static PlayerLevelMenuController? playerLevel => instance?._playerLevel;
    public static CanvasWaveSpawner? waveSpawner => instance?._waveSpawner;
    public static CanvasWeaponSelect? weaponSelect => instance?._weaponSelect;
    /// <summary>The settings screen; <see cref="CanvasSettings.Open"/> shows it over everything.</summary>
    public static CanvasSettings? settings => instance?._settings;
    public static CanvasPrestige? prestige => instance?._prestige;
    public static CanvasBossAttackResults? missionBossAttackResults => instance?._missionBossAttackResults;
    public static CanvasProtectorResults? protectorResults => instance?._protectorResults;
    public static BossAttackRewardUI? bossAttackRewardUI => instance?._bossAttackRewardUI;
    public static CanvasHardcoreMode? canvasHardcoreMode => instance?._canvasHardcoreMode;
    /// <summary>
    /// From here on, several accessors have exactly the same name as the type they return. That is
    /// why Holds and Set write those types with their namespace: the qualified name can only mean
    /// the type, not this property.
    /// </summary>
    public static NewUpgradeStatsPopup? NewUpgradeStatsPopup => instance?._NewUpgradeStatsPopup;
    public static WeaponNewUpgradePopup? WeaponNewUpgradePopup => instance?._WeaponNewUpgradePopup;
    public static HatsNewUpgradePopup? HatsNewUpgradePopup => instance?._HatsNewUpgradePopup;
    public static HelpersNewUpgradePopup? HelpersNewUpgradePopup => instance?._HelpersNewUpgradePopup;
    public static FarmNewUpgradePopup? FarmNewUpgradePopup => instance?._FarmNewUpgradePopup;
    public static GearsGlobalView? GearsGlobalView => instance?._GearsGlobalView;
    public static GearsMergeView? GearsMergeView => instance?._GearsMergeView;
    public static GearInfosPopup? GearInfosPopup => instance?._GearInfosPopup;
    public static ChestOpeningView? ChestOpeningView => instance?._ChestOpeningView;
    public static CanvasGearsShop? CanvasGearsShop => instance?._CanvasGearsShop;
    public static NewUpgradeRandomPopup? NewUpgradeRandomPopup => instance?._NewUpgradeRandomPopup;
    /// <summary>
    /// The three upgrade screens are told apart by accessor name only, so swapping two of these
    /// fields would still compile and would open the wrong screen.
    /// </summary>
    public static CanvasUpgrades? weaponsUpgrades => instance?._weaponsUpgrades;
    public static CanvasUpgrades? hatsUpgrades => instance?._hatsUpgrades;
    public static CanvasUpgrades? helpersUpgrades => instance?._helpersUpgrades;
    public static CanvasMissions? missions => instance?._missions;
    public static CanvasMissionTimer? missionTimer => instance?._missionTimer;
    public static CanvasOnMission? onMission => instance?._onMission;

    /// <summary>Puts a screen in its slot. A type without a slot, or no registry in the scene, is logged.</summary>
    public static void Register(Behaviour screen)
    {
        // Reading instance once means that the null test and the write below use the same
        // registry. This lookup also finds an inactive registry, so a screen can be registered
        // before the registry has woken.
        var r = instance;
        if (r == null)
        {
            // Without a registry the screen is not remembered for later: its accessor stays null
            // unless Register is called again once a registry exists.
            Log.Error($"UIManager: no registry in the scene for '{screen.name}'");
            return;
        }
        // The screen is passed twice because the first argument selects the slot and the second is
        // the value to store. A second screen of the same type silently replaces the first, so the
        // last one registered wins.
        if (!r.Set(screen, screen)) Log.Error($"UIManager: no slot for {screen.GetType().Name} '{screen.name}'");
    }

    /// <summary>Empties the slot that holds this screen (a screen that goes before its scene does).</summary>
    public static void Unregister(Behaviour screen)
    {
        // No scene search here: screens unregister while their scene is torn down.
        var r = SceneSingleton<UIManager>.instance;
        // The identity test protects a replacement. If screen A registers, then B of the same
        // type, the slot holds B; when A unregisters later, Holds returns false and B stays.
        if (r == null || !r.Holds(screen)) return;
        // The screen still selects the slot, but null is the value written. The result can be
        // ignored, because Holds returned true and each type it recognises also has a case in Set.
        r.Set(screen, null);
    }

    /// <summary>
    /// Compares references, not just types, so another instance of the same class does not count as
    /// held. Keep these types in step with Set: a type found only there could be registered, but
    /// Unregister would leave its slot filled.
    /// </summary>
    bool Holds(Behaviour screen) => screen switch
    {
        CanvasMain => ReferenceEquals(_canvasMain, screen),
        CanvasTop => ReferenceEquals(_canvasTop, screen),
        ShopUICanvas => ReferenceEquals(_shop, screen),
        MissionAchievementMenuController => ReferenceEquals(_missionAchievement, screen),
        BattlePassMenuController => ReferenceEquals(_battlePass, screen),
        PlayerLevelMenuController => ReferenceEquals(_playerLevel, screen),
        CanvasWaveSpawner => ReferenceEquals(_waveSpawner, screen),
        CanvasWeaponSelect => ReferenceEquals(_weaponSelect, screen),
        CanvasSettings => ReferenceEquals(_settings, screen),
        CanvasPrestige => ReferenceEquals(_prestige, screen),
        CanvasBossAttackResults => ReferenceEquals(_missionBossAttackResults, screen),
        CanvasProtectorResults => ReferenceEquals(_protectorResults, screen),
        BossAttackRewardUI => ReferenceEquals(_bossAttackRewardUI, screen),
        CanvasHardcoreMode => ReferenceEquals(_canvasHardcoreMode, screen),
        Roomward.Game.NewUpgradeStatsPopup => ReferenceEquals(_NewUpgradeStatsPopup, screen),
        Roomward.Game.WeaponNewUpgradePopup => ReferenceEquals(_WeaponNewUpgradePopup, screen),
        Roomward.Game.HatsNewUpgradePopup => ReferenceEquals(_HatsNewUpgradePopup, screen),
        Roomward.Game.HelpersNewUpgradePopup => ReferenceEquals(_HelpersNewUpgradePopup, screen),
        Roomward.Game.FarmNewUpgradePopup => ReferenceEquals(_FarmNewUpgradePopup, screen),
        Roomward.Game.GearsGlobalView => ReferenceEquals(_GearsGlobalView, screen),
        Roomward.Game.GearsMergeView => ReferenceEquals(_GearsMergeView, screen),
        Roomward.Game.GearInfosPopup => ReferenceEquals(_GearInfosPopup, screen),
        Roomward.Game.ChestOpeningView => ReferenceEquals(_ChestOpeningView, screen),
        Roomward.Game.CanvasGearsShop => ReferenceEquals(_CanvasGearsShop, screen),
        Roomward.Game.NewUpgradeRandomPopup => ReferenceEquals(_NewUpgradeRandomPopup, screen),
        CanvasMissions => ReferenceEquals(_missions, screen),
        CanvasMissionTimer => ReferenceEquals(_missionTimer, screen),
        CanvasOnMission => ReferenceEquals(_onMission, screen),
        _ => false,
    };

    /// <summary>Writes the slot of the screen's type; false when the type has none.</summary>
    bool Set(Behaviour screen, Behaviour? value)
    {
        // Switches on screen rather than value, since value is null when a slot is being cleared
        // and null matches no type. A type case also matches derived classes, so a subclass would
        // land in its base type's slot unless it had an earlier case.
        switch (screen)
        {
            // The cast holds for both callers: value is either the screen just matched or null,
            // and null casts to any reference type.
            case CanvasMain: _canvasMain = (CanvasMain?)value; return true;
            case CanvasTop: _canvasTop = (CanvasTop?)value; return true;
            case ShopUICanvas: _shop = (ShopUICanvas?)value; return true;
            case MissionAchievementMenuController: _missionAchievement = (MissionAchievementMenuController?)value; return true;
            case BattlePassMenuController: _battlePass = (BattlePassMenuController?)value; return true;
            case PlayerLevelMenuController: _playerLevel = (PlayerLevelMenuController?)value; return true;
            case CanvasWaveSpawner: _waveSpawner = (CanvasWaveSpawner?)value; return true;
            case CanvasWeaponSelect: _weaponSelect = (CanvasWeaponSelect?)value; return true;
            case CanvasSettings: _settings = (CanvasSettings?)value; return true;
            case CanvasPrestige: _prestige = (CanvasPrestige?)value; return true;
            case CanvasBossAttackResults: _missionBossAttackResults = (CanvasBossAttackResults?)value; return true;
            case CanvasProtectorResults: _protectorResults = (CanvasProtectorResults?)value; return true;
            case BossAttackRewardUI: _bossAttackRewardUI = (BossAttackRewardUI?)value; return true;
            case CanvasHardcoreMode: _canvasHardcoreMode = (CanvasHardcoreMode?)value; return true;
            case Roomward.Game.NewUpgradeStatsPopup: _NewUpgradeStatsPopup = (Roomward.Game.NewUpgradeStatsPopup?)value; return true;
            case Roomward.Game.WeaponNewUpgradePopup: _WeaponNewUpgradePopup = (Roomward.Game.WeaponNewUpgradePopup?)value; return true;
            case Roomward.Game.HatsNewUpgradePopup: _HatsNewUpgradePopup = (Roomward.Game.HatsNewUpgradePopup?)value; return true;
            case Roomward.Game.HelpersNewUpgradePopup: _HelpersNewUpgradePopup = (Roomward.Game.HelpersNewUpgradePopup?)value; return true;
            case Roomward.Game.FarmNewUpgradePopup: _FarmNewUpgradePopup = (Roomward.Game.FarmNewUpgradePopup?)value; return true;
            case Roomward.Game.GearsGlobalView: _GearsGlobalView = (Roomward.Game.GearsGlobalView?)value; return true;
            case Roomward.Game.GearsMergeView: _GearsMergeView = (Roomward.Game.GearsMergeView?)value; return true;
            case Roomward.Game.GearInfosPopup: _GearInfosPopup = (Roomward.Game.GearInfosPopup?)value; return true;
            case Roomward.Game.ChestOpeningView: _ChestOpeningView = (Roomward.Game.ChestOpeningView?)value; return true;
            case Roomward.Game.CanvasGearsShop: _CanvasGearsShop = (Roomward.Game.CanvasGearsShop?)value; return true;
            case Roomward.Game.NewUpgradeRandomPopup: _NewUpgradeRandomPopup = (Roomward.Game.NewUpgradeRandomPopup?)value; return true;
            case CanvasMissions: _missions = (CanvasMissions?)value; return true;
            case CanvasMissionTimer: _missionTimer = (CanvasMissionTimer?)value; return true;
            case CanvasOnMission: _onMission = (CanvasOnMission?)value; return true;
            // Nothing is written here; the false result is what makes Register log the missing
            // slot.
            default: return false;
        }
    }
}

/*
 * Gathers the weapon upgrade lines found among its direct children and refreshes them as a group.
 * Init waits a frame, starts the lines, builds the indicators and then subscribes to screen and
 * room openings, which trigger later refreshes. UpdateHelpArrows reduces the state of the lines to
 * one yes or no that drives both the world's arrows and the screen-edge indicators.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The classic coin upgrades of the weapons (upgrade system off): the lines, the screen-edge
/// indicators and the world's guide arrows to the weapon-upgrade station.
/// </summary>
public sealed class UpgradesController : SceneSingleton<UpgradesController>
{
    public LootContainer? lootContainer => PlayerLootCollector.instance?.lootContainer;
    public readonly List<Upgrade> upgrades = new();
    public bool test;
    public readonly List<UIIndicator> uIIndicators = new();

    Action<UpgradeUIController.UpgradeUIType>? uiOpen;
    Action<Room>? roomOpen;
    /// <summary>
    /// Remembered so that OnDestroyed unsubscribes from the world it subscribed to, even if the
    /// current world has changed since.
    /// </summary>
    World? subscribedWorld;

    protected override void OnAwake()
    {
        upgrades.Clear();
        // Child order becomes list order, which TestBuy relies on to match lines with testLevels.
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.GetComponent<Upgrade>() is { } u) upgrades.Add(u);
    }

    protected override void OnDestroyed()
    {
        if (uiOpen != null && UpgradeUIController.instance is { } ui) ui.onUIOpen -= uiOpen;
        if (roomOpen != null && subscribedWorld != null) subscribedWorld.onRoomOpen -= roomOpen;
    }

    /// <summary>Once the weapons are loaded; the lines start a frame later.</summary>
    public void Init() => StartRoutine("InitRoutine", InitRoutine());

    System.Collections.IEnumerator InitRoutine()
    {
        yield return null;
        // The lines come first because the arrows depend on their rows and affordability, and the
        // indicators must exist before UpdateHelpArrows switches them.
        foreach (var u in upgrades) u.Init();
        SetIndicators();
        UpdateHelpArrows();
        TestBuy();
        uiOpen ??= UpdateButtonsOnUIOpen;
        if (UpgradeUIController.instance is { } ui) ui.onUIOpen += uiOpen;
        roomOpen ??= _ => UpdateHelpArrows();
        subscribedWorld = WorldsController.instance?.currentWorld;
        if (subscribedWorld != null) subscribedWorld.onRoomOpen += roomOpen;
    }

    /// <summary>
    /// Upgrade.Init copies weaponType from the settings, so a lookup is dependable only after the
    /// lines have started. The first match wins, and null means no line has that type.
    /// </summary>
    public Upgrade? GetUpgrade(WeaponData.WeaponType type)
    {
        foreach (var u in upgrades) if (u.weaponType == type) return u;
        return null;
    }

    public void UpdateButtonsOnUIOpen()
    {
        foreach (var u in upgrades) u.OnUIOpen();
    }

    public void UpdateButtonsOnUIOpen(UpgradeUIController.UpgradeUIType type)
    {
        if (type == UpgradeUIController.UpgradeUIType.Weapons) UpdateButtonsOnUIOpen();
    }

    public void UpdateHelpArrows()
    {
        bool any = false;
        foreach (var u in upgrades)
            if (u.upgradeButton != null && u.canBuy && !u.isLastUpgrade && (!u.isStageMaxLevel || u.hasPrestigeUpgrade)) { any = true; break; }
        // The arrows are switched before the indicators, because an indicator shows only while its
        // target is active in the hierarchy.
        WorldsController.instance?.currentWorld?.SetActiveWeaponsUpgradeHelpArrows(any);
        SetActiveIndicators(any);
    }

    public void SetIndicators()
    {
        // The list is emptied before the checks, so with the upgrade system on it stays empty and
        // SetActiveIndicators has nothing to switch.
        uIIndicators.Clear();
        var arrows = WorldsController.instance?.currentWorld?.weaponsUpgradeArrows;
        var indicators = UIIndicatorsController.instance;
        if (arrows == null || indicators == null || RemoteConfigLoader.UpgradeSystemConfig.enabled) return;
        for (int i = 0; i < arrows.transform.childCount; i++)
            if (indicators.CreateNewIndicator(IndicatorType.WeaponUpgrade, arrows.transform.GetChild(i)) is { } ind) uIIndicators.Add(ind);
    }

    public void SetActiveIndicators(bool value)
    {
        foreach (var ind in uIIndicators) ind.SetActive(value && ind.targetTransform != null && ind.targetTransform.gameObject.activeInHierarchy);
    }

    /// <summary>The prestige reset.</summary>
    public void ResetAll()
    {
        // Deletes the stored levels while the lines keep theirs in memory, so a SaveAll afterwards
        // would write the old levels back.
        foreach (var u in upgrades) u.ResetData();
    }

    public void SaveAll()
    {
        foreach (var u in upgrades) u.SaveLevel();
    }

    // Debug: free level-ups of the first lines, once per device.
    static readonly int[] testLevels = { 5, 6, 6, 5, 3, 1 };

    void TestBuy()
    {
        if (!test || Prefs.GetInt("TestWeapons", 0) != 0) return;
        // The mark is stored before the levels are given, so a later start skips them. The first
        // line gets 5 levels, the second 6, and lines beyond the sixth get none.
        Prefs.SetInt("TestWeapons", 1);
        for (int i = 0; i < testLevels.Length && i < upgrades.Count; i++)
            for (int n = 0; n < testLevels[i]; n++) upgrades[i].TestBuyUpgrade();
    }
}

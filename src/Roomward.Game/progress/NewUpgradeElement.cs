using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One row of an upgrade group: title, level, icons, the current and next value, the prices and one of
/// three looks (available, locked, maxed). Its buy button buys one level or, with a currency short,
/// opens the shop on the page that sells it.
/// </summary>
public sealed class NewUpgradeElement : Behaviour
{
    public Text? Title;
    public Text? Description;
    public Text? StatsCurrent;
    public Text? StatsUpgraded;
    public Text? Level;
    public Text? LockedLevel;
    public Image? IconCurrent;
    public Image? IconNext;
    public Image? BackgroundCurrent;
    public Image? BackgroundNext;
    public NewUpgradeCostsLayout? NewUpgradeCostsLayout;
    public GenericStatesHandler? GenericStatesHandler;
    public ParticleSystem? UpgradeFX;
    public Slider? Slider;
    /// <summary>The view the row belongs to.</summary>
    public NewUpgradeGroupView? NewUpgradeGroupView;
    /// <summary>Shown after a purchase when set.</summary>
    public UpgradePopup? UpgradePopupWindow;

    NewUpgradeConfig? _config;
    Action? _askRefresh;
    int _currentMaxLevel;

    public NewUpgradeConfig? config => _config;
    public int currentMaxLevel => _currentMaxLevel;
    public GenericStatesHandler.State state { get; private set; }

    /// <summary>"12" or "12%": a value as the rows show it.</summary>
    public static string StatsFormat(double value, NewUpgradeController.UpgradeType upgradeType)
        => StringFormats.FormatDouble(value) + (upgradeType == NewUpgradeController.UpgradeType.Multiply ? "%" : "");

    public void Refresh(NewUpgradeConfig config, int currentMaxLevel, bool locked, int unlockLevel, Action? parentRefresh)
    {
        _config = config;
        _askRefresh = parentRefresh;
        _currentMaxLevel = currentMaxLevel;
        int level = config.CurrentLevel;

        if (Title != null) Title.text = Localization.GetTranslation(config.LocTitle);
        if (Description != null) Description.text = Localization.GetTranslation(config.LocDesc);
        if (Level != null) Level.text = level + "/" + currentMaxLevel;

        if (config.Icon.Count > 0)
        {
            if (IconCurrent != null) IconCurrent.sprite = config.Icon[Math.Min(level, config.Icon.Count - 1)];
            if (IconNext != null) IconNext.sprite = config.Icon[Math.Min(level + 1, config.Icon.Count - 1)];
        }
        if (config.Backgrounds.Count > 0)
        {
            if (BackgroundCurrent != null) BackgroundCurrent.sprite = config.Backgrounds[Math.Min(level, config.Backgrounds.Count - 1)];
            if (BackgroundNext != null) BackgroundNext.sprite = config.Backgrounds[Math.Min(level + 1, config.Backgrounds.Count - 1)];
        }

        if (StatsCurrent != null) StatsCurrent.text = StatsFormat(config.GetValueForLevel(level), config.UpgradeType);
        if (LockedLevel != null)
            LockedLevel.text = unlockLevel > 0 ? Localization.GetTranslation("upgrade_Lvl") + (unlockLevel + 1) : "";

        state = StateOf(level, currentMaxLevel, locked);
        GenericStatesHandler?.Refresh(state);
        if (state == GenericStatesHandler.State.Available)
        {
            if (StatsUpgraded != null) StatsUpgraded.text = StatsFormat(config.GetValueForLevel(level + 1), config.UpgradeType);
            NewUpgradeCostsLayout?.Refresh(config.UpgradeCost());
        }
        else if (state == GenericStatesHandler.State.Locked && Level != null) Level.text = "";

        if (Slider != null)
        {
            Slider.minValue = 0;
            Slider.maxValue = 100;
            Slider.value = SliderValue(level, currentMaxLevel);
        }
    }

    /// <summary>
    /// Maxed at the cap; a cap below 1 leaves nothing to buy at this main level, so it is maxed too unless
    /// the row waits to be unlocked (the −1 cap of a sub-upgrade).
    /// </summary>
    public static GenericStatesHandler.State StateOf(int level, int currentMaxLevel, bool locked)
    {
        if (locked && currentMaxLevel < 0) return GenericStatesHandler.State.Locked;
        if (currentMaxLevel < 1 || level >= currentMaxLevel) return GenericStatesHandler.State.Maxed;
        return locked ? GenericStatesHandler.State.Locked : GenericStatesHandler.State.Available;
    }

    /// <summary>The bar in percent of the cap; full for a cap below 1 (a zero cap would divide by zero, a negative one run backwards).</summary>
    public static float SliderValue(int level, int currentMaxLevel)
        => currentMaxLevel < 1 ? 100f : Math.Clamp(level * 100f / currentMaxLevel, 0f, 100f);

    /// <summary>The buy button's action.</summary>
    public void OnUpgradeClicked()
    {
        var line = _config;
        // A press that reaches a row at its cap, or still locked, buys nothing (its button belongs to the available look).
        if (line == null || state != GenericStatesHandler.State.Available) return;
        if (line.CanUpgrade(out var notEnough))
        {
            if (UpgradeFX != null)
            {
                UpgradeFX.Stop();
                UpgradeFX.Play();
            }
            line.Upgrade();
            _askRefresh?.Invoke();
            var group = NewUpgradeGroupView?.UpgradeGroupConfig;
            if (UpgradePopupWindow != null && group != null) UpgradePopupWindow.RefreshAndShow(line, group);
            return;
        }
        UpgradeShopLink.OpenFor(notEnough);
    }
}

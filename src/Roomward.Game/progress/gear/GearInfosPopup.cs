/*
 * Shows one gear in a details panel and lets the player equip, unequip, upgrade or reset it. Show
 * stores the gear, fills the parts that stay fixed and opens the panel, then Refresh redraws
 * whatever can change. The equip, unequip and upgrade handlers act through the stored GearInstance
 * and call Refresh afterwards, since nothing here listens to gear events. Reset is only handed on
 * to ResetGearView. Before the first Show there is no gear, and the handlers that need one do
 * nothing.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The details of one gear: rarity, level, stats now and next, and equip, upgrade and reset.</summary>
public sealed class GearInfosPopup : Behaviour
{
    public Image? GearIcon;
    public List<Image> RarityBackgrounds = new();
    public Text? RarityText, Description, Level, UpgradePrice, ShardCount, Title;
    public GameObject? SelectButton, UnSelectButton, MaxedButton, ResetButton, RarityMaxText;
    /// <summary>Shown for a moment when an upgrade tap could not upgrade.</summary>
    public GameObject? UpgradeFailed;
    public Button? UpgradeButton;
    /// <summary>
    /// Rows are filled in list order, so their number caps how many stats are visible: with three
    /// rows, a fourth stat is not shown.
    /// </summary>
    public List<GearStatsInfo> StatInfo = new();
    public GearShardItemView? ShardView;
    public ResetGearView? ResetGearView;
    public GameObject[] UpgradeEnableObjects = [], SelectEnableObjects = [];
    public UIMenu? Menu;

    /// <summary>
    /// Null until Show. It wraps the shared save record, so a level changed through another
    /// GearInstance of the same record appears at the next Refresh.
    /// </summary>
    GearInstance? _currentGear;
    /// <summary>The rarity effect of the last upgrade, by its template.</summary>
    public string? _currentUpgradeFX;

    public GearInstance? CurrentGear => _currentGear;

    public void Show(GearInstance gear)
    {
        _currentGear = gear;
        var icons = gear.Config.IconPerRarity;
        // A rarity past the list takes the last icon: with three icons, rarity number 4 uses index
        // 2. An empty list leaves the previous sprite.
        if (GearIcon != null && icons.Count > 0) GearIcon.sprite = icons[Math.Min((int)gear.Rarity, icons.Count - 1)];
        if (Description != null) Description.text = gear.Config.Description;
        if (Title != null) Title.text = gear.Config.GetLocalizedName().ToLowerInvariant();
        ResetGearView?.gameObject.SetActive(false);
        UpgradeFailed?.SetActive(false);
        gameObject.SetActive(true);
        Menu?.Open(true);
        Refresh();
    }

    public void Refresh()
    {
        var gear = _currentGear;
        var manager = GearsManager.Instance;
        // Without a gear or a manager the widgets keep what they last showed.
        if (gear == null || manager == null) return;
        var rarities = manager.Config.RarityConfigs;
        if (rarities.Length > 0)
        {
            var r = rarities[Math.Min((int)gear.Rarity, rarities.Length - 1)];
            foreach (var image in RarityBackgrounds) { image.sprite = r.InfoPopupSprite; image.color = r.Color; }
        }
        if (RarityText != null) RarityText.text = DunmarrowLocUtil.ToLocalizedRarity(gear.Rarity.ToString());
        bool selected = gear.IsSelected();
        SelectButton?.SetActive(!selected);
        UnSelectButton?.SetActive(selected);
        ResetButton?.SetActive(true);
        // Levels are stored from zero, so a stored 0 reads "1".
        if (Level != null) Level.text = (gear.GetLevel() + 1).ToString(CultureInfo.InvariantCulture);
        bool max = gear.IsLevelMax();
        if (UpgradeButton != null)
        {
            UpgradeButton.interactable = gear.HasEnoughShardsToUpgrade() && gear.HasEnoughMoneyToUpgrade();
            UpgradeButton.gameObject.SetActive(!max);
        }
        MaxedButton?.SetActive(max);
        ShardView?.Refresh(gear.Kind);
        int shards = gear.GetShardsAmount();
        // At the maximum there is no next step and UpgradeShardsNeeded would fall back to 1, so
        // the held count stands alone: "12" rather than "12/20".
        if (max)
        {
            if (ShardCount != null) ShardCount.text = shards.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            if (UpgradePrice != null)
            {
                UpgradePrice.text = StringFormats.FormatBigInt(gear.UpgradePrice());
                UpgradePrice.color = gear.HasEnoughMoneyToUpgrade() ? new Color(1, 1, 1, 1) : new Color(1, 0, 0, 1);
            }
            if (ShardCount != null) ShardCount.text = shards.ToString(CultureInfo.InvariantCulture) + "/" + gear.UpgradeShardsNeeded().ToString(CultureInfo.InvariantCulture);
        }
        var stats = gear.Config.GetStats(gear.GetLevel(), gear.Rarity);
        for (int i = 0; i < StatInfo.Count; i++)
        {
            if (i < stats.Count) StatInfo[i].Refresh(stats[i], !max);
            else StatInfo[i].gameObject.SetActive(false);
        }
        // Needs both the last level and a rarity below Ultimate, the case where a merge can still
        // raise the gear.
        RarityMaxText?.SetActive(max && gear.Rarity < Rarity.Ultimate);
    }

    public void OnSelectClicked()
    {
        if (_currentGear == null) return;
        _currentGear.Select();
        GearsManager.DoVibrate();
        Refresh();
        Retrigger(SelectEnableObjects);
    }

    public void OnUnSelectClicked()
    {
        if (_currentGear == null) return;
        _currentGear.Unselect();
        GearsManager.DoVibrate();
        Refresh();
    }

    /// <summary>False, with the failure shown and no success effect, when the gear could not be upgraded.</summary>
    public bool OnUpgradeClicked()
    {
        var gear = _currentGear;
        if (gear == null) return false;
        // DoUpgrade returns nothing when it refuses, so comparing the level before and after is
        // how success is detected.
        int before = gear.GetLevel();
        gear.DoUpgrade();
        GearsManager.DoVibrate();
        Refresh();
        bool upgraded = gear.GetLevel() > before;
        // Set on both outcomes, so a success also hides the message left by an earlier failed tap.
        UpgradeFailed?.SetActive(!upgraded);
        if (!upgraded) return false;
        Retrigger(UpgradeEnableObjects);
        _currentUpgradeFX = RarityEffect(gear.Rarity);
        return true;
    }

    /// <summary>The effect template of a rarity; a rarity past the list takes the last one.</summary>
    public static string? RarityEffect(Rarity rarity)
    {
        var rarities = GearsManager.Instance?.Config.RarityConfigs;
        if (rarities == null || rarities.Length == 0) return null;
        return rarities[Math.Clamp((int)rarity, 0, rarities.Length - 1)].FXTemplate;
    }

    public void OnResetClicked()
    {
        if (_currentGear != null) ResetGearView?.Show(_currentGear);
    }

    public void OnCloseClicked()
    {
        if (Menu != null) Menu.CloseFast();
        gameObject.SetActive(false);
    }

    internal static void Retrigger(GameObject[] objects)
    {
        foreach (var o in objects)
        {
            if (o == null) continue;
            // Switching off first makes an already active object go through activation again;
            // setting it active alone would change nothing.
            o.SetActive(false);
            o.SetActive(true);
        }
    }
}

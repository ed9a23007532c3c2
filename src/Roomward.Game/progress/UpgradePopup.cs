using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Shown after a main level was bought: the weapon or hat it brings and the sub-upgrades the new level opens.</summary>
public sealed class UpgradePopup : Behaviour
{
    public enum UpgradeType { None = 0, Weapon = 1, Hat = 2 }

    public UpgradeType upgradeType;
    public Image? ItemIcon;
    public List<GameObject> BackgroundPerLevels = new();
    public List<GameObject> FXPerLevels = new();
    public List<UpgradePopupStatRow> StatInfos = new();
    public UIMenu? menu;

    public void RefreshAndShow(NewUpgradeConfig config, NewUpgradeGroupConfig groupConfig)
    {
        int level = config.CurrentLevel;

        if (ItemIcon != null)
        {
            ItemIcon.gameObject.SetActive(upgradeType != UpgradeType.None);
            if (ItemIcon is { } icon && ItemSprite(config) is { } sprite) icon.sprite = sprite;
        }
        ShowOne(BackgroundPerLevels, level);
        ShowOne(FXPerLevels, level);

        foreach (var row in StatInfos) row.gameObject.SetActive(false);
        var lists = groupConfig.LevelConfigs;
        if (lists.Count > 0)
        {
            // The line's own level picks the list, bounded: a sub-upgrade's level may run past the main levels.
            var subs = lists[Math.Clamp(level, 0, lists.Count - 1)].SubConfigs;
            int shown = 0;
            for (int i = 0; i < subs.Count && shown < StatInfos.Count; i++)
            {
                if (subs[i].MaxLevel < 0 || subs[i].Config is not { } line) continue;
                StatInfos[shown].Refresh(line);
                StatInfos[shown].gameObject.SetActive(true);
                shown++;
            }
        }
        if (menu != null) menu.Open(true);
        else gameObject.SetActive(true);
    }

    string? ItemSprite(NewUpgradeConfig config)
    {
        switch (upgradeType)
        {
            case UpgradeType.Weapon:
                return WeaponsController.instance?.currentWeapon?.weaponLevelData?.weaponSprite;
            case UpgradeType.Hat:
                // The hat just bought is record (hats level − 1): none at level 0, the last one past the end.
                int hats = NewUpgradeController.Instance?.HatsUpgrades?.MainConfig?.CurrentLevel ?? config.CurrentLevel;
                int count = HatRecords.icons().Count;
                if (count > 0) return HatRecords.IconAt(Math.Clamp(hats - 1, 0, count - 1));
                return config.Icon.Count > 0 ? config.Icon[Math.Clamp(hats, 0, config.Icon.Count - 1)] : null;
            default:
                return null;
        }
    }

    static void ShowOne(List<GameObject> perLevel, int level)
    {
        if (perLevel.Count == 0) return;
        int pick = Math.Clamp(level, 0, perLevel.Count - 1);
        for (int i = 0; i < perLevel.Count; i++) perLevel[i]?.SetActive(i == pick);
    }

    /// <summary>The close button's action.</summary>
    public void OnClose()
    {
        if (menu != null) menu.Close();
        else gameObject.SetActive(false);
    }
}

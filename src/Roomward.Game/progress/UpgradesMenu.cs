using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The upgrades screen of the main screen's button: the three stations (weapon bench, hats, helpers)
/// with their levels, each opening its popup: the stations of the worlds, reachable from anywhere.
/// </summary>
public sealed class UpgradesMenu : SceneSingleton<UpgradesMenu>
{
    /// <summary>One station's entry.</summary>
    public sealed class Entry
    {
        public UpgradeStation station;
        public Text? levelText;
        public GameObject? badge;
    }

    public UIMenu? menu;
    public List<Entry> entries = new();
    public WeaponNewUpgradePopup? weaponPopup;
    public HatsNewUpgradePopup? hatsPopup;
    public HelpersNewUpgradePopup? helpersPopup;

    float _nextCheck;

    public void Open()
    {
        Refresh();
        menu?.Open(true);
    }

    public void Close() => menu?.Close();

    public UpgradeStationPopup? PopupOf(UpgradeStation station) => station switch
    {
        UpgradeStation.Weapons => weaponPopup,
        UpgradeStation.Hats => hatsPopup,
        UpgradeStation.Helpers => helpersPopup,
        _ => null,
    };

    public void OpenStation(UpgradeStation station) => PopupOf(station)?.Show();

    public static NewUpgradeGroupConfig? GroupOf(UpgradeStation station)
    {
        var c = NewUpgradeController.Instance;
        return c == null ? null : station switch
        {
            UpgradeStation.Weapons => c.BenchUpgrades,
            UpgradeStation.Hats => c.HatsUpgrades,
            UpgradeStation.Helpers => c.HelpersUpgrades,
            _ => null,
        };
    }

    /// <summary>Whether anything of the station can be bought now, gem prices left out (as the stations' arrows do).</summary>
    public static bool HasAnyUpgradeAvailable(UpgradeStation station) => GroupOf(station)?.HasAnyUpgradeAvailable(true) ?? false;

    public void Refresh()
    {
        var lvl = Localization.GetTranslation("upgrade_lvl");
        foreach (var e in entries)
        {
            var group = GroupOf(e.station);
            if (e.levelText != null) e.levelText.text = lvl + (group?.MainConfig?.CurrentLevel ?? 0);
            e.badge?.SetActive(HasAnyUpgradeAvailable(e.station));
        }
    }

    // While shown the levels and badges follow the purchases made in the popups over it.
    protected override void Update()
    {
        if (menu == null || !menu.isActive || Time.unscaledTime < _nextCheck) return;
        _nextCheck = Time.unscaledTime + 0.5f;
        Refresh();
    }
}

/*
 * Collects whatever contributes to one stat and shows it as lines grouped into an additive and a
 * percentage category. Show is the way in: ProcessUpgrades builds the data without touching the
 * screen, then StatsLists.Fill passes each category to its entry. The lines come from the
 * controller's default values, then its upgrade groups, then the shop and gear, and they appear in
 * that order.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The breakdown of one stat: its starting values and additive lines in one category, its percentage
/// lines, the shop upgrade and gear in another, each line with its source, its name and its contribution.
/// </summary>
public sealed class MoreStatsPopup : Behaviour
{
    public readonly record struct CategoryDetails(string TitleLoc, List<StatDetails> Details);

    /// <summary>Texts already translated.</summary>
    public readonly record struct StatDetails(string Source, string Name, string Value);

    public Text? Title;
    /// <summary>Entry 0 is the template.</summary>
    public readonly List<UpgradeMoreStatsCategory> Categories = new();
    public Func<Transform, UpgradeMoreStatsCategory>? categoryTemplate;

    public void Show(NewUpgradeEnum upgradeEnum)
    {
        gameObject.SetActive(true);
        if (Title != null) Title.text = Localization.GetTranslation("upgrade_stat_title_" + upgradeEnum);
        var categories = ProcessUpgrades(upgradeEnum);
        // Fill calls back only for indexes below both the entry count and categories.Count, so
        // both lookups hold. An empty result hides all the entries.
        StatsLists.Fill(Categories, categoryTemplate, categories.Count, i => Categories[i].Refresh(categories[i]));
    }

    public void Hide() => gameObject.SetActive(false);

    public static List<CategoryDetails> ProcessUpgrades(NewUpgradeEnum upgradeEnum)
    {
        var additive = new CategoryDetails("upgrade_more_cat_additive", new List<StatDetails>());
        var multiply = new CategoryDetails("upgrade_more_cat_multiply", new List<StatDetails>());
        // Compares by reference: a config reached through two groups is listed once, while two
        // separate configs with equal contents both stay.
        var processed = new HashSet<NewUpgradeConfig>(ReferenceEqualityComparer.Instance);
        var controller = NewUpgradeController.Instance;

        if (controller != null)
        {
            foreach (var d in controller.DefaultValues)
                if (d.UpgradeEnum == upgradeEnum)
                    additive.Details.Add(new StatDetails(T("upgrade_initial_source"), T("upgrade_initial_title"), StringFormats.FormatDouble(d.Value)));

            // This order is also the order of the lines, and a config found in several groups
            // shows the source of the first one.
            var groups = new List<NewUpgradeGroupConfig?> { controller.BenchUpgrades, controller.HatsUpgrades, controller.HelpersUpgrades };
            foreach (var farm in controller.FarmConfigs)
            {
                groups.Add(farm.FarmConfig);
                groups.Add(farm.UpgradeConfig);
            }
            foreach (var group in groups)
            {
                if (group == null) continue;
                Line(group, group.MainConfig);
                foreach (var list in group.LevelConfigs)
                    foreach (var sub in list.SubConfigs) Line(group, sub.Config);
            }
        }

        void Line(NewUpgradeGroupConfig group, NewUpgradeConfig? line)
        {
            if (line == null || line.UpgradeEnum != upgradeEnum) return;
            // A line still at level 0 is left out unless its config asks to be shown from the
            // start.
            if (line.CurrentLevel <= 0 && !line.ShowInitialLevelInStats) return;
            // Comes after the filters, so only configs that really get a line are remembered.
            if (!processed.Add(line)) return;
            bool isMultiply = line.UpgradeType == NewUpgradeController.UpgradeType.Multiply;
            var value = "+ " + StringFormats.FormatDouble(line.CurrentValue) + (isMultiply ? "%" : "");
            (isMultiply ? multiply : additive).Details.Add(new StatDetails(T(group.SourceLoc), T(line.LocTitle), value));
        }

        var shop = ShopUpgradesController.instance;
        // Only these four stats have shop or gear lines, and not each has both: Resources takes no
        // gear line and Speed no shop line. Other stats show just what the configs gave.
        switch (upgradeEnum)
        {
            case NewUpgradeEnum.Damage:
                ShopLine(multiply, shop?.damageShopUpgrade);
                GearLine(multiply, upgradeEnum, ShopBonusType.Damage);
                break;
            case NewUpgradeEnum.Health:
                ShopLine(multiply, shop?.healthShopUpgrade);
                GearLine(multiply, upgradeEnum, ShopBonusType.Health);
                break;
            case NewUpgradeEnum.Resources:
                ShopLine(multiply, shop?.resourcesShopUpgrade);
                break;
            case NewUpgradeEnum.Speed:
                GearLine(multiply, upgradeEnum, ShopBonusType.Speed);
                break;
        }

        var result = new List<CategoryDetails>();
        // An empty category is dropped, so no title stands without lines.
        if (additive.Details.Count > 0) result.Add(additive);
        if (multiply.Details.Count > 0) result.Add(multiply);
        return result;
    }

    static void ShopLine(CategoryDetails category, ShopUpgrade? upgrade)
    {
        // The bonus is a multiplier: 1.25 becomes (1.25 - 1) * 100, shown as 25 percent. At 1 or
        // below there is nothing to add and the line is left out.
        if (upgrade == null || upgrade.currBonusValue <= 1f) return;
        float percent = (upgrade.currBonusValue - 1f) * 100f;
        category.Details.Add(new StatDetails(T("upgrade_source_shop"), T("upgrade_more_incremental"), "+ " + StringFormats.FormatDouble(percent) + "%"));
    }

    static void GearLine(CategoryDetails category, NewUpgradeEnum upgradeEnum, ShopBonusType bonus)
    {
        if (!GearsManager.IsActivated || GearsManager.Instance is not { } gear) return;
        float improvement = gear.GetStatImprovement(bonus);
        // Same rule as the shop line: 1.5 reads as 50 percent, and 1 or less gives no line.
        if (improvement <= 1f) return;
        float percent = (improvement - 1f) * 100f;
        category.Details.Add(new StatDetails(T("upgrade_more_gear"), T("upgrade_stat_title_" + upgradeEnum), "+ " + StringFormats.FormatDouble(percent) + "%"));
    }

    static string T(string key) => Localization.GetTranslation(key);
}

/*
 * Resolves the names in the parsed upgrade files to object references and checks them, throwing at
 * the first broken rule, so Run returns a catalog only when all sections have passed. Each pass
 * fills the dictionary that the next one searches through LineRef and GroupRef. The parsed objects
 * are completed in place and put in the catalog themselves, not as copies. A builder serves one
 * Run: a second would meet its own names as duplicates.
 */
namespace Roomward.Game;

/// <summary>
/// Puts the read upgrade files together: lines first, so that groups and the controller may name
/// lines and groups of any file; then the groups' level lists from their caps; then the one controller.
/// Values in its lines are shown as JSON writes them.
/// </summary>
internal sealed class UpgradeCatalogBuilder(List<(ContentCheck check, UpgradeFile data)> files)
{
    readonly UpgradeCatalog catalog = new();
    /// <summary>
    /// The controller may name groups from other files, so the farm checks look up here which file
    /// holds the group at fault.
    /// </summary>
    readonly Dictionary<NewUpgradeGroupConfig, string> groupFiles = new();

    static string Quoted(string text) => ContentNames<NewUpgradeEnum>.Quoted(text);

    public UpgradeCatalog Run()
    {
        // A missing section counts as empty. This loop must finish for all files before any group
        // is read, or a group could not name a line from a later file.
        foreach (var (check, data) in files)
            for (int i = 0; i < (data.lines?.Count ?? 0); i++) Line(check, data.lines![i], $"lines[{i}]");
        foreach (var (check, data) in files)
            for (int i = 0; i < (data.groups?.Count ?? 0); i++) Group(check, data.groups![i], $"groups[{i}]");
        string? controllerFile = null;
        foreach (var (check, data) in files)
        {
            if (data.controller == null) continue;
            if (controllerFile != null) throw check.Missing("controller", $"a second controller section (the first is in {controllerFile})");
            controllerFile = check.file;
            Controller(check, data.controller);
        }
        // No single file is at fault here, so the error names the folder and is built without a
        // file's check.
        if (controllerFile == null) throw new ContentError(UpgradeContent.folderName + "/", "controller", "", "no file has the controller section");
        return catalog;
    }

    void Line(ContentCheck check, NewUpgradeConfig line, string at)
    {
        check.Required(line, at);
        Name(check, line.name, at + ".name");
        // The catalog is shared by all files, so this also catches a name used in two of them, and
        // reports the field where Dictionary.Add would throw a bare exception.
        if (catalog.lines.ContainsKey(line.name)) throw check.Error(at + ".name", Quoted(line.name), "a second upgrade line of this name");
        var currencies = new HashSet<LootType>();
        for (int i = 0; i < line.Prices.Count; i++)
        {
            var cost = check.Required(line.Prices[i], $"{at}.prices[{i}]");
            check.Unique(currencies, cost.Currency, $"{at}.prices[{i}].currency", Quoted(cost.Currency.ToString()), "this line already has a price in this currency");
        }
        catalog.lines.Add(line.name, line);
    }

    void Group(ContentCheck check, NewUpgradeGroupConfig group, string at)
    {
        check.Required(group, at);
        Name(check, group.name, at + ".name");
        if (catalog.groups.ContainsKey(group.name)) throw check.Error(at + ".name", Quoted(group.name), "a second upgrade group of this name");
        if (group.mainLine != null) group.MainConfig = LineRef(check, group.mainLine, at + ".main");

        var subs = group.subUpgrades ?? new List<NewUpgradeGroupConfig.SubUpgrade>();
        // Levels run from 0 to MaxLevel, so a main upgrade ending at 4 needs 5 lists. −1 means the
        // number is not known yet and comes from the first sub-upgrade's caps.
        int levels = group.MainConfig != null ? group.MainConfig.MaxLevel + 1 : -1;
        if (group.MainConfig == null && subs.Count == 0) throw check.Missing(at, "a group needs a main upgrade or sub-upgrades");

        var seen = new HashSet<NewUpgradeConfig>();
        var lines = new List<NewUpgradeConfig>();
        for (int s = 0; s < subs.Count; s++)
        {
            var sat = $"{at}.subUpgrades[{s}]";
            var sub = check.Required(subs[s], sat);
            var line = LineRef(check, sub.line, sat + ".line");
            // AllSubMaxed makes the main upgrade wait for the sub-upgrades, so it cannot be one of
            // them. Comparing references works because LineRef returns the catalog's own instance
            // for a name.
            if (ReferenceEquals(line, group.MainConfig)) throw check.Error(sat + ".line", Quoted(sub.line), "is the group's main upgrade");
            // The group view finds a line's earlier cap by reference, so a line listed twice would
            // have that cap subtracted more than once from its progress bar.
            check.Unique(seen, line, sat + ".line", Quoted(sub.line), "is listed twice in this group");
            var caps = sub.caps;
            if (levels < 0) levels = caps.Count;
            if (caps.Count != levels)
                throw check.Error(sat + ".caps", ContentCheck.Show(caps.ToArray()), group.MainConfig != null
                    ? $"has {caps.Count} entries; the main upgrade {group.MainConfig.name} has levels 0 to {group.MainConfig.MaxLevel}, so {levels} are needed"
                    : $"has {caps.Count} entries; the first sub-upgrade has {levels}");
            for (int i = 0; i < caps.Count; i++)
            {
                check.AtLeast(caps[i], -1, $"{sat}.caps[{i}]", "a cap is −1 (locked) or a level");
                // A cap past the table's end would make AllSubMaxed wait for a level the line does
                // not have.
                if (caps[i] > line.MaxLevel) throw check.Error($"{sat}.caps[{i}]", ContentCheck.Show(caps[i]), $"is past the last level of {line.name} ({line.MaxLevel})");
            }
            lines.Add(line);
        }
        // Without a main upgrade, an empty first caps list leads here. The controller checks index
        // LevelConfigs[0] directly and rely on this.
        if (levels == 0) throw check.Missing(at + (subs.Count > 0 ? ".subUpgrades" : ".main"), "a group needs at least one level list");

        group.LevelConfigs.Clear();
        // Turns caps per line into lists per level: with caps A = [−1, 3] and B = [2, 4], list 0
        // holds A −1 and B 2, list 1 holds A 3 and B 4. Locked lines stay in, so all lists have
        // the same lines in the same order. A group with only a main upgrade gets empty lists,
        // which AllSubMaxed treats as reached.
        for (int level = 0; level < levels; level++)
        {
            var list = new NewUpgradeGroupConfig.LevelConfig();
            // lines[i] belongs to subs[i], since each turn of the loop above adds one line or
            // throws.
            for (int i = 0; i < lines.Count; i++)
                list.SubConfigs.Add(new NewUpgradeGroupConfig.SingleUpgradeLimitations { Config = lines[i], MaxLevel = subs[i].caps[level] });
            group.LevelConfigs.Add(list);
        }
        catalog.groups.Add(group.name, group);
        groupFiles[group] = check.file;
    }

    /// <summary>
    /// Needs all groups in the catalog. The bench, hats and helpers groups are required; farms and
    /// starting values may be absent.
    /// </summary>
    void Controller(ContentCheck check, UpgradeControllerFile c)
    {
        catalog.BenchUpgrades = GroupRef(check, c.benchUpgrades, "controller.benchUpgrades");
        catalog.HatsUpgrades = GroupRef(check, c.hatsUpgrades, "controller.hatsUpgrades");
        catalog.HelpersUpgrades = GroupRef(check, c.helpersUpgrades, "controller.helpersUpgrades");
        // The weapons and the hats read their group's main level.
        if (catalog.BenchUpgrades.MainConfig == null) throw check.Error("controller.benchUpgrades", Quoted(c.benchUpgrades), "the bench group needs a main upgrade");
        if (catalog.HatsUpgrades.MainConfig == null) throw check.Error("controller.hatsUpgrades", Quoted(c.hatsUpgrades), "the hats group needs a main upgrade");
        // The helpers read and carry their classic level into the first sub-upgrade of level list 0.
        if (catalog.HelpersUpgrades.LevelConfigs[0].SubConfigs.Count == 0)
            throw check.Error("controller.helpersUpgrades", Quoted(c.helpersUpgrades), "the helpers group needs a sub-upgrade at main level 0");

        for (int i = 0; i < (c.farms?.Count ?? 0); i++)
        {
            var at = $"controller.farms[{i}]";
            var farm = check.Required(c.farms![i], at);
            // Both references must be set before the two checks below, which read them from the
            // farm.
            farm.FarmConfig = GroupRef(check, farm.farmGroup, at + ".farmConfig");
            farm.UpgradeConfig = GroupRef(check, farm.poolGroup, at + ".upgradeConfig");
            CheckFarmGroup(check, farm, at);
            CheckRandomPool(check, farm, at);
            catalog.FarmConfigs.Add(farm);
        }

        var stats = new HashSet<NewUpgradeEnum>();
        for (int i = 0; i < (c.defaultValues?.Count ?? 0); i++)
        {
            var at = $"controller.defaultValues[{i}]";
            var b = check.Required(c.defaultValues![i], at);
            // NaN and the infinities are valid doubles, so they are refused explicitly.
            if (!double.IsFinite(b.Value)) throw check.Error(at + ".value", b.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), "expected a number");
            check.Unique(stats, b.UpgradeEnum, at + ".upgradeEnum", Quoted(b.UpgradeEnum.ToString()), "has a starting value already");
            catalog.DefaultValues.Add(b);
        }
    }

    /// <summary>A farm finds its income and capacity lines by their stat names in level list 0.</summary>
    void CheckFarmGroup(ContentCheck check, NewUpgradeController.FarmGroupConfig farm, string at)
    {
        bool income = false, capacity = false;
        foreach (var sub in farm.FarmConfig.LevelConfigs[0].SubConfigs)
        {
            // Farm1Income counts as income and Farm1Capacity as capacity. A line locked at level 0
            // counts too, because its entry is still in the list.
            var stat = sub.Config!.UpgradeEnum.ToString();
            if (stat.Contains("Income", StringComparison.Ordinal)) income = true;
            else if (stat.Contains("Capacity", StringComparison.Ordinal)) capacity = true;
        }
        if (!income || !capacity)
            throw check.Error(at + ".farmConfig", Quoted(farm.farmGroup), $"needs an income and a capacity line at main level 0 (see {groupFiles[farm.FarmConfig]})");
    }

    /// <summary>
    /// A random purchase raises pool lines up to their caps while the price counts levels up to the
    /// table ends; equal caps and ends keep a paid purchase from raising less than it was charged for.
    /// </summary>
    void CheckRandomPool(ContentCheck check, NewUpgradeController.FarmGroupConfig farm, string at)
    {
        // OnPurchaseClicked draws from list 0 whatever the main level is, so only that list is
        // checked.
        var pool = farm.UpgradeConfig.LevelConfigs[0].SubConfigs;
        if (pool.Count == 0) throw check.Error(at + ".upgradeConfig", Quoted(farm.poolGroup), "the random pool (level list 0) is empty");
        // With a cap of 3 and a table ending at 5, the price would count two levels that no
        // purchase can raise. A locked entry (−1) fails as well when the line's table ends at 0 or
        // later.
        foreach (var sub in pool)
            if (sub.MaxLevel != sub.Config!.MaxLevel)
                throw check.Error(at + ".upgradeConfig", Quoted(farm.poolGroup),
                    $"pool line {sub.Config.name} is capped at {sub.MaxLevel} at main level 0 but its table ends at {sub.Config.MaxLevel}; they must be equal (see {groupFiles[farm.UpgradeConfig]})");
    }

    NewUpgradeConfig LineRef(ContentCheck check, string name, string field)
        => catalog.lines.TryGetValue(name, out var line) ? line : throw check.Error(field, Quoted(name), "is not an upgrade line");

    NewUpgradeGroupConfig GroupRef(ContentCheck check, string name, string field)
        => catalog.groups.TryGetValue(name, out var g) ? g : throw check.Error(field, Quoted(name), "is not an upgrade group");

    /// <summary>Names form preference keys and indicator ids: letters, digits and underscores only.</summary>
    static void Name(ContentCheck check, string name, string field)
    {
        // An empty name would pass the loop below untested. That loop accepts ASCII only, so an
        // accented letter is refused.
        if (name.Length == 0) throw check.Error(field, Quoted(name), "must not be empty");
        foreach (var ch in name)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch == '_'))
                throw check.Error(field, Quoted(name), "may hold only letters, digits and underscores (it forms a preference key)");
    }
}

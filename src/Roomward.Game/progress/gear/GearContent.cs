/*
 * Turns the five JSON files into one linked set of settings, items and chests. Shared and Parse
 * both end in Build, whose checks run in a fixed order because later ones use what earlier ones
 * filled in: definitions need the checked gear kinds, forced loot is looked up among the items,
 * and the chest settings look up chests and items. The checks also change the data: they parse
 * colors, fill the dictionaries and put objects in place of ids. The first wrong value throws, so
 * content is handed out only when every check has passed.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The gear and chest content, read and checked once per run: the gear settings and definitions
/// (content/gear/), the gem and coin items, the chests and the chest settings (content/chests/).
/// Anything wrong stops the start with a <see cref="ContentError"/> naming the file, the field and the value.
/// </summary>
public sealed class GearContent
{
    /// <summary>
    /// The same constants are used to read a file and to name it in an error, so the two cannot
    /// drift apart.
    /// </summary>
    public const string GearSettingsFile = "gear/settings.json";
    public const string GearFile = "gear/gear.json";
    /// <summary>
    /// This constant and ChestsFile share their names with classes: in an expression the name means
    /// the path, while in a parameter's type it means the class.
    /// </summary>
    public const string ItemsFile = "chests/items.json";
    public const string ChestsFile = "chests/chests.json";
    public const string ChestSettingsFile = "chests/settings.json";

    public GearsGlobalConfig Gear = new();
    public ChestsGlobalConfig ChestSettings = new();
    /// <summary>
    /// Ids are compared ordinally, so case counts: "Epic" and "epic" would be two chests.
    /// </summary>
    public readonly Dictionary<string, ChestConfig> Chests = new(StringComparer.Ordinal);
    /// <summary>Every item by id: gems, coins and the gear definitions.</summary>
    public readonly Dictionary<string, ItemConfig> Items = new(StringComparer.Ordinal);

    /// <summary>
    /// Holds the content with the folder it came from. It is assigned only after Build has
    /// returned, so a failed read leaves it as it was and the next access tries again.
    /// </summary>
    static (string dir, GearContent content)? shared;

    /// <summary>The game's gear and chests, read on first use (again when the content folder changed).</summary>
    public static GearContent Shared
    {
        get
        {
            var dir = GameStartup.options.contentDir;
            // Either way s is set when the block is left: by the pattern when the cached folder
            // matches, or by the assignment at the end of the rebuild.
            if (shared is not { } s || s.dir != dir)
            {
                var content = Build(
                    ContentFiles.Read(GearSettingsFile, GearJsonContext.Default.GearsGlobalConfig),
                    ContentFiles.Read(GearFile, GearJsonContext.Default.GearDefinitionsFile),
                    ContentFiles.Read(ItemsFile, GearJsonContext.Default.ItemsFile),
                    ContentFiles.Read(ChestsFile, GearJsonContext.Default.ChestsFile),
                    ContentFiles.Read(ChestSettingsFile, GearJsonContext.Default.ChestsGlobalConfig));
                shared = s = (dir, content);
            }
            return s.content;
        }
    }

    /// <summary>Reads the five files from their texts (tests).</summary>
    public static GearContent Parse(string gearSettings, string gear, string items, string chests, string chestSettings) => Build(
        ContentFiles.Parse(GearSettingsFile, gearSettings, GearJsonContext.Default.GearsGlobalConfig),
        ContentFiles.Parse(GearFile, gear, GearJsonContext.Default.GearDefinitionsFile),
        ContentFiles.Parse(ItemsFile, items, GearJsonContext.Default.ItemsFile),
        ContentFiles.Parse(ChestsFile, chests, GearJsonContext.Default.ChestsFile),
        ContentFiles.Parse(ChestSettingsFile, chestSettings, GearJsonContext.Default.ChestsGlobalConfig));

    /// <summary>
    /// Numbers in messages use the invariant culture, so 0.5 reads as it does in the JSON and not
    /// as "0,5" on a system with decimal commas.
    /// </summary>
    static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);
    static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes over the objects it is given and writes into them, so they must be freshly read.
    /// Settings passed in a second time would have every gear definition added to their list again.
    /// </summary>
    static GearContent Build(GearsGlobalConfig settings, GearDefinitionsFile gear, ItemsFile items, ChestsFile chests, ChestsGlobalConfig chestSettings)
    {
        var content = new GearContent { Gear = settings, ChestSettings = chestSettings };
        CheckGearSettings(settings);
        CheckDefinitions(content, gear);
        CheckItems(content, items);
        CheckChests(content, chests);
        CheckChestSettings(content, chestSettings);
        return content;
    }

    static void CheckGearSettings(GearsGlobalConfig s)
    {
        const string file = GearSettingsFile;
        // Counts the rarities from the highest one, which is right only while the enum runs from 0
        // to Ultimate without gaps.
        const int rarities = (int)Rarity.Ultimate + 1;
        if (s.RarityConfigs.Length != rarities)
            throw new ContentError(file, "rarities", Num(s.RarityConfigs.Length) + " entries", "needs one entry per rarity, Common to Ultimate");
        for (int i = 0; i < rarities; i++)
        {
            var r = s.RarityConfigs[i] ?? throw new ContentError(file, $"rarities[{Num(i)}]", "null", "expected a rarity look");
            // Entry i is the look of the rarity numbered i. Two swapped entries would still pass
            // the count above, so each one's own rarity is compared with its position.
            if ((int)r.RarityEnum != i)
                throw new ContentError(file, $"rarities[{Num(i)}].rarity", r.RarityEnum.ToString(), "must be " + ((Rarity)i) + ": the looks are in rarity order");
            if (!TryColor(r.ColorText, out r.Color))
                throw new ContentError(file, $"rarities[{Num(i)}].color", r.ColorText ?? "", "expected \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        // The same count is needed here, both for the lookup by rarity and because the last entry
        // has a second meaning below.
        if (s._maxLevelPerRarity.Count != rarities)
            throw new ContentError(file, "maxLevelPerRarity", Num(s._maxLevelPerRarity.Count) + " entries", "needs one entry per rarity, Common to Ultimate");
        // The last entry is the length of the level table; a rarity stopping beyond it would upgrade past the table.
        int table = s._maxLevelPerRarity[^1];
        for (int i = 0; i < rarities; i++)
        {
            int max = s._maxLevelPerRarity[i];
            if (max < 0) throw new ContentError(file, $"maxLevelPerRarity[{Num(i)}]", Num(max), "must be 0 or more");
            // With a last entry of 50, an earlier 60 stops the start while 50 passes. The entries
            // need not rise from one rarity to the next.
            if (max > table)
                throw new ContentError(file, $"maxLevelPerRarity[{Num(i)}]", Num(max), $"is beyond the level table, whose length is the last entry ({Num(table)})");
        }
        // A table length of 0 means that every rarity's maximum is 0 as well, given the loop
        // above, so no level needs a cost, shards or XP and the three lists may be empty.
        if (table > 0)
        {
            if (s._levelsCost.Count == 0) throw new ContentError(file, "levelsCost", "", "needs at least one entry");
            if (s._levelsShards.Count == 0) throw new ContentError(file, "levelsShards", "", "needs at least one entry");
            if (s._levelsXPGiven.Count == 0) throw new ContentError(file, "levelsXPGiven", "", "needs at least one entry");
        }
        for (int i = 0; i < s._levelsShards.Count; i++)
            if (s._levelsShards[i] < 0) throw new ContentError(file, $"levelsShards[{Num(i)}]", Num(s._levelsShards[i]), "must be 0 or more");
        for (int i = 0; i < s._levelsXPGiven.Count; i++)
            if (s._levelsXPGiven[i] < 0) throw new ContentError(file, $"levelsXPGiven[{Num(i)}]", Num(s._levelsXPGiven[i]), "must be 0 or more");
        if (s.MergeItemNeeded < 2) throw new ContentError(file, "mergeItemNeeded", Num(s.MergeItemNeeded), "must be 2 or more");

        if (s._gearConfigurations.Count == 0) throw new ContentError(file, "kinds", "", "needs at least one gear kind");
        // Keeps each kind to one entry, so a lookup by GearType has a single answer. A kind that
        // is left out passes here; CheckDefinitions objects only if some definition is of that
        // kind.
        var seen = new HashSet<GearsGlobalConfig.GearTypeEnum>();
        for (int i = 0; i < s._gearConfigurations.Count; i++)
        {
            var at = $"kinds[{Num(i)}]";
            var k = s._gearConfigurations[i] ?? throw new ContentError(file, at, "null", "expected a gear kind");
            // Generic is a member of the enum and would pass IsDefined, so it is refused by name.
            if (!Enum.IsDefined(k.GearType) || k.GearType == GearsGlobalConfig.GearTypeEnum.Generic)
                throw new ContentError(file, at + ".gearType", k.GearType.ToString(), "must be Glasses, Boots or Watch");
            if (!seen.Add(k.GearType)) throw new ContentError(file, at + ".gearType", k.GearType.ToString(), "is declared twice");
            if (k.AmountEquipped < 1) throw new ContentError(file, at + ".amountEquipped", Num(k.AmountEquipped), "must be 1 or more");
            if (string.IsNullOrWhiteSpace(k.TypeIcon)) throw new ContentError(file, at + ".typeIcon", "", "needs a sprite");
            if (string.IsNullOrWhiteSpace(k.ShardIcon)) throw new ContentError(file, at + ".shardIcon", "", "needs a sprite");
        }
        if (string.IsNullOrWhiteSpace(s.GenericRandomShardIcon)) throw new ContentError(file, "genericRandomShardIcon", "", "needs a sprite");
    }

    /// <summary>
    /// Puts each definition in two places: in content.Items by id, through CheckItem, and in the
    /// settings' own list at the end. It relies on CheckGearSettings having refused null kinds,
    /// since the search by kind reads every entry's GearType.
    /// </summary>
    static void CheckDefinitions(GearContent content, GearDefinitionsFile gear)
    {
        const string file = GearFile;
        if (gear.gear == null || gear.gear.Count == 0) throw new ContentError(file, "gear", "", "needs at least one gear definition");
        var settings = content.Gear;
        for (int i = 0; i < gear.gear.Count; i++)
        {
            var at = $"gear[{Num(i)}]";
            var d = gear.gear[i] ?? throw new ContentError(file, at, "null", "expected a gear definition");
            // A definition's kind is its runtime class, such as GearBootsConfig. An object that is
            // still of the base class was read without a kind.
            if (d.GetType() == typeof(GearGenericConfig)) throw new ContentError(file, at + ".kind", "", "is missing (Glasses, Boots or Watch)");
            CheckItem(content, file, at, d);
            var kind = GearsGlobalConfig.EnumFromType(d.GetType());
            if (!settings._gearConfigurations.Exists(k => k.GearType == kind))
                throw new ContentError(file, at + ".kind", kind.ToString(), $"has no entry in {GearSettingsFile} kinds");
            // The list may stop before Ultimate, but a blank inside it is refused, since it would
            // stand for a rarity of its own.
            if (d.IconPerRarity.Count == 0 || d.IconPerRarity.Exists(string.IsNullOrWhiteSpace))
                throw new ContentError(file, at + ".iconPerRarity", "", "needs a sprite for at least Common, and no empty entry");
            if (d.Stats.Count == 0) throw new ContentError(file, at + ".stats", "", "needs at least one stat");
            for (int j = 0; j < d.Stats.Count; j++)
            {
                var st = $"{at}.stats[{Num(j)}]";
                var stat = d.Stats[j] ?? throw new ContentError(file, st, "null", "expected a stat");
                if (!Enum.IsDefined(stat.ValueType)) throw new ContentError(file, st + ".stat", Num((int)stat.ValueType), "is not Damage, Health, Resources or Speed");
                if (stat.ValueImprovementPerRarity.Count == 0) throw new ContentError(file, st + ".curvePerRarity", "", "needs a curve for at least Common");
                // Like the icons, the curves may be fewer than the rarities; the index in the
                // message is the place in this list.
                for (int c = 0; c < stat.ValueImprovementPerRarity.Count; c++)
                {
                    var curve = stat.ValueImprovementPerRarity[c];
                    if (curve == null || curve.length == 0) throw new ContentError(file, $"{st}.curvePerRarity[{Num(c)}]", "", "needs at least one key");
                    // Both ends are allowed: 0 adds nothing and 10 adds 1000 %. An entry written
                    // as 5 in the belief that it means 5 % also passes, as 500 %.
                    foreach (var key in curve.keys)
                        if (key.value is < 0f or > 10f)
                            throw new ContentError(file, $"{st}.curvePerRarity[{Num(c)}]", Num(key.value), "a gear adds a fraction from 0 to 10 (0.05 is 5 %)");
                }
            }
            // Comes last, so the list receives a definition only after all of its fields have
            // passed.
            settings._configs.Add(d);
        }
    }

    /// <summary>
    /// Holds the rules shared by gear, gems and coins. It also enters the item in content.Items, so
    /// it must run once per item: a second call would report the item's own id as taken.
    /// </summary>
    static void CheckItem(GearContent content, string file, string at, ItemConfig item)
    {
        // Tested before the dictionary is touched, because a null key would raise an exception
        // that names neither the file nor the field.
        if (string.IsNullOrWhiteSpace(item.ID)) throw new ContentError(file, at + ".id", "", "needs an id");
        // TryAdd tests and stores in one step. Gear is entered before gems and coins, so an id
        // shared by a gear and a gem is reported on the gem, in the items file.
        if (!content.Items.TryAdd(item.ID, item)) throw new ContentError(file, at + ".id", item.ID, "is the id of another item (gear, gems and coins share one set of ids)");
        if (string.IsNullOrWhiteSpace(item._LocalizedNameKey)) throw new ContentError(file, at + ".nameKey", "", "needs a translation key");
        if (item.MinLevelRequired < 0) throw new ContentError(file, at + ".minLevelRequired", Num(item.MinLevelRequired), "must be 0 or more");
    }

    /// <summary>
    /// The list an entry stands in decides its class, and with it the currency its Collect pays:
    /// gems become HardItemConfig, coins SoftItemConfig.
    /// </summary>
    static void CheckItems(GearContent content, ItemsFile items)
    {
        const string file = ItemsFile;
        if (items.gems == null || items.gems.Count == 0) throw new ContentError(file, "gems", "", "needs a gem item");
        if (items.coins == null || items.coins.Count == 0) throw new ContentError(file, "coins", "", "needs a coin item");
        for (int i = 0; i < items.gems.Count; i++)
        {
            var item = items.gems[i] ?? throw new ContentError(file, $"gems[{Num(i)}]", "null", "expected an item");
            CheckItem(content, file, $"gems[{Num(i)}]", item);
            // Icon is declared on the gem and coin classes and not on ItemConfig, so CheckItem
            // cannot test it.
            if (string.IsNullOrWhiteSpace(item.Icon)) throw new ContentError(file, $"gems[{Num(i)}].icon", "", "needs a sprite");
        }
        for (int i = 0; i < items.coins.Count; i++)
        {
            var item = items.coins[i] ?? throw new ContentError(file, $"coins[{Num(i)}]", "null", "expected an item");
            CheckItem(content, file, $"coins[{Num(i)}]", item);
            if (string.IsNullOrWhiteSpace(item.Icon)) throw new ContentError(file, $"coins[{Num(i)}].icon", "", "needs a sprite");
        }
    }

    static void CheckChests(GearContent content, ChestsFile chests)
    {
        const string file = ChestsFile;
        if (chests.chests == null || chests.chests.Count == 0) throw new ContentError(file, "chests", "", "needs at least one chest");
        for (int i = 0; i < chests.chests.Count; i++)
        {
            var at = $"chests[{Num(i)}]";
            var c = chests.chests[i] ?? throw new ContentError(file, at, "null", "expected a chest");
            if (string.IsNullOrWhiteSpace(c.ID)) throw new ContentError(file, at + ".id", "", "needs an id");
            // The chest is entered before its other fields are checked. A later failure leaves
            // Build by exception, so a half-checked chest does not reach a caller.
            if (!content.Chests.TryAdd(c.ID, c)) throw new ContentError(file, at + ".id", c.ID, "is the id of another chest");
            if (string.IsNullOrWhiteSpace(c.Name)) throw new ContentError(file, at + ".name", "", "needs a translation key");
            if (string.IsNullOrWhiteSpace(c.IconClosed)) throw new ContentError(file, at + ".iconClosed", "", "needs a sprite");
            if (string.IsNullOrWhiteSpace(c.IconOpened)) throw new ContentError(file, at + ".iconOpened", "", "needs a sprite");
            if (c.MinHard < 0) throw new ContentError(file, at + ".minHard", Num(c.MinHard), "must be 0 or more");
            // As minHard is already known to be 0 or more, this also keeps maxHard from being
            // negative. Equal values pass and give a fixed amount.
            if (c.MaxHard < c.MinHard) throw new ContentError(file, at + ".maxHard", Num(c.MaxHard), "is below minHard " + Num(c.MinHard));
            if (c.GearAmountCurve is < 0 or > ChestsManager.MaxEntries)
                throw new ContentError(file, at + ".gearCards", Num(c.GearAmountCurve), $"must be 0 to {Num(ChestsManager.MaxEntries)}");
            foreach (var key in c.SoftAmountCurve.keys)
                if (key.value < 0) throw new ContentError(file, at + ".coins", Num(key.value), "must be 0 or more");
            // Float addition can land just above 1 when the fractions should make exactly 1, as
            // ten times 0.1 does, so the limit after the loop leaves 0.0001 of room. Chances of
            // 0.7 and 0.31 are refused; a sum below 1 passes.
            float sum = 0;
            for (int j = 0; j < c.ForcedRarities.Count; j++)
            {
                var f = c.ForcedRarities[j] ?? throw new ContentError(file, $"{at}.forcedRarities[{Num(j)}]", "null", "expected a rarity chance");
                if (!Enum.IsDefined(f.Rarity)) throw new ContentError(file, $"{at}.forcedRarities[{Num(j)}].rarity", Num((int)f.Rarity), "is not a rarity");
                // IsFinite is needed beside the bounds: every comparison with NaN is false, so NaN
                // would pass both of them and then spoil the sum.
                if (!float.IsFinite(f.percent) || f.percent < 0 || f.percent > 1)
                    throw new ContentError(file, $"{at}.forcedRarities[{Num(j)}].percent", Num(f.percent), "must be a fraction from 0 to 1");
                sum += f.percent;
            }
            // The chances are taken in turn: past 1 the last ones could never come up.
            if (sum > 1.0001f) throw new ContentError(file, at + ".forcedRarities", Num(sum), "the chances add up to more than 1");
            for (int j = 0; j < c.ForcedLoot.Count; j++)
            {
                var lat = $"{at}.forcedLoot[{Num(j)}]";
                var l = c.ForcedLoot[j] ?? throw new ContentError(file, lat, "null", "expected an entry");
                // The fallback for a missing id keeps null from reaching the dictionary, so the
                // mistake ends in an error that names this entry.
                if (!content.Items.TryGetValue(l.ItemId ?? "", out var item)) throw new ContentError(file, lat + ".item", l.ItemId ?? "", "is not an item of gems, coins or gear");
                // The amount is a BigInteger, so there is no upper limit to test; Sign is 0 or -1
                // for the amounts refused here.
                if (l.Amount.Sign <= 0) throw new ContentError(file, lat + ".amount", l.Amount.ToString(CultureInfo.InvariantCulture), "must be 1 or more");
                if (!Enum.IsDefined(l.Rarity)) throw new ContentError(file, lat + ".rarity", Num((int)l.Rarity), "is not a rarity");
                // Links the entry to the item object found by its id. Gear, gems and coins must
                // all have been entered by now, or a valid id would be reported as unknown.
                l.Config = item;
            }
        }
    }

    static void CheckChestSettings(GearContent content, ChestsGlobalConfig s)
    {
        const string file = ChestSettingsFile;
        // The null-forgiving mark rests on the last argument: with true, Chest returns a chest or
        // throws.
        s.DefaultChest = Chest(content, file, "defaultChest", s.DefaultChestId, true)!;
        // The epic and ultimate chests may be left out and are then null, so code that uses them
        // needs a fallback, as GearDebugSwitch has in DefaultChest.
        s.EpicChest = Chest(content, file, "epicChest", s.EpicChestId, false);
        s.UltimateChest = Chest(content, file, "ultimateChest", s.UltimateChestId, false);
        // Built anew in the order of the ids, so positions in the two lists match. The same chest
        // may be named more than once.
        s.TutorialChests = new List<ChestConfig>();
        for (int i = 0; i < s.TutorialChestIds.Count; i++)
            s.TutorialChests.Add(Chest(content, file, $"tutorialChests[{Num(i)}]", s.TutorialChestIds[i], true)!);

        // The id must exist and the item must be of the coin class. A gem's id here fails with the
        // same message as an unknown one, so the two currencies cannot be swapped by mistake.
        s.SoftConfig = content.Items.TryGetValue(s.SoftConfigId ?? "", out var soft) && soft is SoftItemConfig coins
            ? coins : throw new ContentError(file, "coinItem", s.SoftConfigId ?? "", $"is not a coin item of {ItemsFile}");
        s.HardConfig = content.Items.TryGetValue(s.HardConfigId ?? "", out var hard) && hard is HardItemConfig gems
            ? gems : throw new ContentError(file, "gemItem", s.HardConfigId ?? "", $"is not a gem item of {ItemsFile}");

        // Despite its name this is a fraction, so 0.25 means 25 %. The drop chance and the silver
        // key percentage below run from 0 to 100, where 0.25 means a quarter of one percent.
        if (!float.IsFinite(s.LootUpgradePercent) || s.LootUpgradePercent < 0 || s.LootUpgradePercent > 1)
            throw new ContentError(file, "lootUpgradePercent", Num(s.LootUpgradePercent), "must be a fraction from 0 to 1");
        // Must come before the tests below, which read the object's fields.
        if (s.DMEnemyLoot == null) throw new ContentError(file, "dmEnemyLoot", "", "is missing");
        if (!Enum.IsDefined(s.DMEnemyLoot.lootType)) throw new ContentError(file, "dmEnemyLoot.lootType", Num((int)s.DMEnemyLoot.lootType), "is not a loot kind");
        if (!float.IsFinite(s.DMEnemyLoot.dropChance) || s.DMEnemyLoot.dropChance is < 0 or > 100)
            throw new ContentError(file, "dmEnemyLoot.dropChance", Num(s.DMEnemyLoot.dropChance), "must be 0 to 100");
        Range(file, "dmEnemyLoot.dropCountRange", s.DMEnemyLoot.dropCountRange);
        Range(file, "dmEnemyLoot.amountRange", s.DMEnemyLoot.amountRange);
        if (!float.IsFinite(s.SilverKeyPercent) || s.SilverKeyPercent is < 0 or > 100)
            throw new ContentError(file, "silverKeyPercent", Num(s.SilverKeyPercent), "must be 0 to 100");
        if (!float.IsFinite(s.SilverKeyHoursDelay) || s.SilverKeyHoursDelay < 0)
            throw new ContentError(file, "silverKeyHoursDelay", Num(s.SilverKeyHoursDelay), "must be 0 or more");
        if (s.MaxMorePerReveal < 0) throw new ContentError(file, "maxMorePerReveal", Num(s.MaxMorePerReveal), "must be 0 or more");
        CheckShop(content, s);
        // Pairs each sprite with its JSON field name, so one loop can name the field that is
        // blank.
        foreach (var (field, sprite) in new[] { ("softIcon", s.SoftIcon), ("hardIcon", s.HardIcon), ("silverKeyIcon", s.SilverKeyIcon), ("goldKeyIcon", s.GoldKeyIcon) })
            if (string.IsNullOrWhiteSpace(sprite)) throw new ContentError(file, field, "", "needs a sprite");
    }

    /// <summary>
    /// A shop without chests passes, but the daily deals must be present with at least one gear
    /// price.
    /// </summary>
    static void CheckShop(GearContent content, ChestsGlobalConfig s)
    {
        const string file = ChestSettingsFile;
        // A shop chest stores its counters and dates under its prefix plus an ending such as
        // "_count", so two chests with the same prefix would overwrite each other's records. Case
        // counts here too.
        var prefs = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < s.ShopChests.Count; i++)
        {
            var at = $"shopChests[{Num(i)}]";
            var c = s.ShopChests[i] ?? throw new ContentError(file, at, "null", "expected a shop chest");
            c.ChestConfig = Chest(content, file, at + ".chest", c.ChestId, true)!;
            if (string.IsNullOrWhiteSpace(c.SavePref) || !prefs.Add(c.SavePref))
                throw new ContentError(file, at + ".savePref", c.SavePref ?? "", "needs a key prefix of its own");
            // With 0 there is no wait between free chests, and only the daily count holds them
            // back.
            if (!float.IsFinite(c.FreeTimerMinutes) || c.FreeTimerMinutes < 0)
                throw new ContentError(file, at + ".freeTimerMinutes", Num(c.FreeTimerMinutes), "must be 0 or more");
            if (c.GemsPrice < 0) throw new ContentError(file, at + ".gemsPrice", Num(c.GemsPrice), "must be 0 or more");
            // The increase is a factor raised to the number of purchases made today: at a price of
            // 50 and an increase of 2, the third purchase costs 50 * 2 * 2 = 200. A factor of 1
            // keeps the price flat, while 0 would make the second purchase free.
            if (c.GemsPriceIncrease < 1) throw new ContentError(file, at + ".gemsPriceIncrease", Num(c.GemsPriceIncrease), "must be 1 or more");
            if (!Enum.IsDefined(c.Currency)) throw new ContentError(file, at + ".currency", Num((int)c.Currency), "is not a loot kind");
        }
        var d = s.DailyDeals ?? throw new ContentError(file, "dailyDeals", "", "is missing");
        // One price is enough to pass; unlike the rarity lists of the gear settings, this one is
        // not held to one entry per rarity.
        if (d.GearPricePerRarity.Count == 0) throw new ContentError(file, "dailyDeals.gearPricePerRarity", "[]", "needs a price per rarity");
        for (int i = 0; i < d.GearPricePerRarity.Count; i++)
            if (d.GearPricePerRarity[i] < 0) throw new ContentError(file, $"dailyDeals.gearPricePerRarity[{Num(i)}]", Num(d.GearPricePerRarity[i]), "must be 0 or more");
        if (d.Shards1Price < 0) throw new ContentError(file, "dailyDeals.shards1Price", Num(d.Shards1Price), "must be 0 or more");
        if (d.Shards2Price < 0) throw new ContentError(file, "dailyDeals.shards2Price", Num(d.Shards2Price), "must be 0 or more");
    }

    /// <summary>
    /// A range that passes has 0 &lt;= minVal &lt;= maxVal. Equal ends are allowed, so 3 to 3 is a
    /// fixed count of three.
    /// </summary>
    static void Range(string file, string field, MinMaxSliderInt? range)
    {
        if (range == null) throw new ContentError(file, field, "", "is missing");
        if (range.minVal < 0) throw new ContentError(file, field + ".minVal", Num(range.minVal), "must be 0 or more");
        if (range.maxVal < range.minVal) throw new ContentError(file, field + ".maxVal", Num(range.maxVal), "is below minVal " + Num(range.minVal));
    }

    /// <summary>
    /// Returns null only for an optional field without an id. An optional field that names an
    /// unknown chest still throws, so a misspelt id is not taken for one left out. Needs
    /// content.Chests to be filled.
    /// </summary>
    static ChestConfig? Chest(GearContent content, string file, string field, string? id, bool required)
    {
        if (string.IsNullOrEmpty(id))
        {
            if (required) throw new ContentError(file, field, "", $"needs a chest of {ChestsFile}");
            return null;
        }
        return content.Chests.TryGetValue(id, out var chest) ? chest : throw new ContentError(file, field, id, $"is not a chest of {ChestsFile}");
    }

    /// <summary>
    /// Reads the text two hex digits at a time: "#FF8000" gives 255, 128 and 0, which become about
    /// 1, 0.502 and 0 with an alpha of 1.
    /// </summary>
    static bool TryColor(string? text, out Color color)
    {
        // An out parameter must be set before the early returns; the caller throws on false, so
        // white does not stay as a rarity's color.
        color = Color.white;
        // The order matters: null is ruled out before Length is read, and the length before the
        // first character is.
        if (text == null || text.Length is not (7 or 9) || text[0] != '#') return false;
        // Alpha starts at 255, so a color given with six digits is opaque.
        var values = new byte[4] { 0, 0, 0, 255 };
        // Seven characters make three rounds and nine make four, with pairs starting at 1, 3, 5
        // and 7. The number style admits hex digits alone, so a pair with a sign or a space, such
        // as "+F", fails.
        for (int i = 0; i < (text.Length - 1) / 2; i++)
            if (!byte.TryParse(text.AsSpan(1 + 2 * i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out values[i])) return false;
        color = new Color(values[0] / 255f, values[1] / 255f, values[2] / 255f, values[3] / 255f);
        return true;
    }
}

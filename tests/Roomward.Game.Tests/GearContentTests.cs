/*
 * Checks that the shipped gear and chest content loads completely, and that broken content is
 * refused with a single line saying where the fault is. The shipped JSON texts are held in a
 * dictionary, and Parse hands their current state to GearContent, so a test breaks a file by
 * editing its entry while the one on disk stays untouched. The stats screen test stands apart and
 * parses a small text of its own.
 */
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class GearContentTests : IDisposable
{
    static readonly string contentDir = Path.Combine(AppContext.BaseDirectory, "content");
    static string Read(string file) => File.ReadAllText(Path.Combine(contentDir, file));

    /// <summary>
    /// An instance field, and xUnit makes a new instance for each test case, so a text broken by
    /// one row is whole again for the next.
    /// </summary>
    readonly Dictionary<string, string> files = new()
    {
        [GearContent.GearSettingsFile] = Read(GearContent.GearSettingsFile),
        [GearContent.GearFile] = Read(GearContent.GearFile),
        [GearContent.ItemsFile] = Read(GearContent.ItemsFile),
        [GearContent.ChestsFile] = Read(GearContent.ChestsFile),
        [GearContent.ChestSettingsFile] = Read(GearContent.ChestSettingsFile),
    };

    /// <summary>
    /// The five arguments are all strings, so the compiler would not notice two files swapped;
    /// their order has to follow GearContent.Parse.
    /// </summary>
    GearContent Parse() => GearContent.Parse(files[GearContent.GearSettingsFile], files[GearContent.GearFile], files[GearContent.ItemsFile],
        files[GearContent.ChestsFile], files[GearContent.ChestSettingsFile]);

    /// <summary>
    /// The translations are static state that loading content can fill, so they are reset both
    /// before and after each test to keep cases independent.
    /// </summary>
    public GearContentTests() => Localization.Reset();
    public void Dispose() => Localization.Reset();

    [Fact]
    public void The_game_s_gear_and_chests_load_with_every_kind_rarity_and_chest_in_place_and_their_names_translated()
    {
        var content = Parse();
        var gear = content.Gear;
        gear.Load();
        // The lower bound matches the checks below: 3 kinds with at least 3 items each make 9.
        Assert.InRange(gear.AllConfigsDic.Count, 9, 12);
        Assert.Equal(3, gear.GearKinds.Count);
        Assert.All(gear.GearKinds, k => Assert.True(gear.ConfigsTypeDic[k].Count >= 3));
        // Every rarity's last level has its step in the table.
        Assert.All(gear.MaxLevelPerRarity, max => Assert.InRange(max, 1, gear.Levels.Count));
        // Three chests are looked up by id, and the tutorial chests add one however many there
        // are, so 4 means that none of these is missing.
        Assert.Equal(4, new[] { "default", "epic", "ultimate" }.Count(content.Chests.ContainsKey) + (content.ChestSettings.TutorialChests.Count > 0 ? 1 : 0));
        // The settings must point to the very chest object in the dictionary, not to an equal
        // copy.
        Assert.Same(content.Chests["epic"], content.ChestSettings.EpicChest);

        foreach (var language in new[] { "EN", "FR" })
        {
            foreach (var item in content.Items.Values) Assert.NotEqual("", Localization.GetTranslation(item._LocalizedNameKey, language));
            foreach (var chest in content.Chests.Values) Assert.NotEqual("", Localization.GetTranslation(chest.Name, language));
        }
    }

    /// <summary>
    /// Each row holds the file, the text to find, its replacement and the start of the expected
    /// message. Where only the start is given, the rest of the wording is free to change. The 1.13
    /// for chests[3] is a sum: raising Rare from 0.45 to 0.85 adds 0.40 to shipped chances of 0.73.
    /// The two rows with a $ path cover a stat name that is not known and a property that does not
    /// belong there.
    /// </summary>
    public static TheoryData<string, string, string, string> BadFiles => new()
    {
        { GearContent.GearSettingsFile, "\"maxLevelPerRarity\": [10, 15, 20, 25, 30, 40]", "\"maxLevelPerRarity\": [10, 15, 20, 45, 30, 40]",
            "gear/settings.json: maxLevelPerRarity[3] = 45: is beyond the level table" },
        { GearContent.GearSettingsFile, "\"color\": \"#8E98A6\"", "\"color\": \"grey\"", "gear/settings.json: rarities[0].color = grey:" },
        { GearContent.GearSettingsFile, "\"gearType\": \"Watch\"", "\"gearType\": \"Boots\"", "gear/settings.json: kinds[2].gearType = Boots: is declared twice" },
        { GearContent.GearSettingsFile, "\"mergeItemNeeded\": 3", "\"mergeItemNeeded\": 1", "gear/settings.json: mergeItemNeeded = 1:" },
        { GearContent.GearFile, "{ \"kind\": \"Glasses\", ", "{ ", "gear/gear.json: gear[0].kind: is missing" },
        { GearContent.GearFile, "\"id\": \"glasses_round\"", "\"id\": \"glasses_aviator\"", "gear/gear.json: gear[1].id = glasses_aviator: is the id of another item" },
        { GearContent.GearFile, "\"stat\": \"Damage\"", "\"stat\": \"Luck\"", "gear/gear.json: $.gear[0].stats[0].stat" },
        { GearContent.GearFile, "\"minLevelRequired\": 0", "\"minLevelRequired\": 0, \"level\": 2", "gear/gear.json: $.gear[0].level" },
        { GearContent.ChestsFile, "{ \"item\": \"gems\", \"amount\": 15 }", "{ \"item\": \"rubies\", \"amount\": 15 }",
            "chests/chests.json: chests[1].forcedLoot[0].item = rubies: is not an item" },
        { GearContent.ChestsFile, "{ \"rarity\": \"Rare\", \"percent\": 0.45 }", "{ \"rarity\": \"Rare\", \"percent\": 0.85 }",
            "chests/chests.json: chests[3].forcedRarities = 1.13: the chances add up to more than 1" },
        { GearContent.ChestsFile, "\"minHard\": 40, \"maxHard\": 81", "\"minHard\": 40, \"maxHard\": 30", "chests/chests.json: chests[4].maxHard = 30:" },
        { GearContent.ChestSettingsFile, "\"defaultChest\": \"default\"", "\"defaultChest\": \"wooden\"", "chests/settings.json: defaultChest = wooden: is not a chest" },
        { GearContent.ChestSettingsFile, "\"coinItem\": \"coins\"", "\"coinItem\": \"gems\"", "chests/settings.json: coinItem = gems: is not a coin item" },
        { GearContent.ChestSettingsFile, "\"lootUpgradePercent\": 0.1", "\"lootUpgradePercent\": 10", "chests/settings.json: lootUpgradePercent = 10:" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_gear_or_chest_content_is_refused_with_one_line_naming_the_file_the_field_and_the_value(string file, string find, string replace, string expected)
    {
        // Guards the edit: if the shipped text no longer holds the phrase, the row fails here with
        // a clear message, and not on the slice with an index of -1.
        Assert.Contains(find, files[file]);
        // Only the first match is replaced, so indexes in the expected messages, such as gear[0]
        // or chests[4], depend on the order of entries in the shipped files. Reordering those can
        // break a row.
        int i = files[file].IndexOf(find, StringComparison.Ordinal);
        files[file] = files[file][..i] + replace + files[file][(i + find.Length)..];
        var error = Assert.Throws<ContentError>(Parse);
        Assert.StartsWith(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_bad_stats_screen_file_names_its_stat()
    {
        // Damage at index 0 is accepted, so the error has to point to the second entry, stats[1]:
        // Default is refused as a stat to show.
        var e = Assert.Throws<ContentError>(() => StatsScreenContent.Parse("""{ "categories": [ { "title": "t", "stats": ["Damage", "Default"] } ] }"""));
        Assert.Equal("stats/screen.json: categories[0].stats[1] = Default: is not a stat of the upgrade system", e.Message);
    }
}

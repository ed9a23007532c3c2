/*
 * Holds the helpers' tuning and placements as read from two JSON files, and refuses bad values
 * before the game uses them. Shared goes through Load, which reads both texts, and Parse, which
 * deserializes them and runs Check, so a failed check throws and no content is returned. Field
 * initialisers are the values that stand when the JSON leaves a field out. Comments and trailing
 * commas are accepted, but an unknown field is an error. Room names need the world itself, so
 * CheckRooms tests them in a separate call.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>How a helper character moves, collects and looks (<see cref="Helper.settings"/>).</summary>
public sealed class HelperCharacterSettings
{
    public float rotSpeed = 10f;
    public MinMaxSlider speedRange = new() { minVal = 3.5f, maxVal = 7.5f };
    public float maxDistFromPlayerToLoot = 6f;
    public float lootCollectDistance = 1.2f;
    public float speedOnLootCollect = 6f;
    public float stoppingDistance = 0.6f;
    public float radius = 0.3f;
    public float barHeight = 1.5f;
    public LookPartJson[] look = Array.Empty<LookPartJson>();
}

/// <summary>The legacy helper upgrade line (<see cref="HelperUpgrade.settings"/>).</summary>
public sealed class HelperUpgradeSettings
{
    /// <summary>
    /// The Prefs entry under which HelperUpgrade stores its level and from which
    /// HelpersUpgradeController carries it over. With another key, levels already stored are no
    /// longer found and count as 1.
    /// </summary>
    public string key = "HelpersUpgradeLevel";
    public int startPrice = 10;
    /// <summary>
    /// Applied once per level above 1, so the price grows geometrically rather than by a fixed
    /// step.
    /// </summary>
    public float priceMul = 1.5f;
}

/// <summary>Recruit spots and the recruit popup (<see cref="WorldHelpers.settings"/>, <see cref="HelpersCollectUI.settings"/>).</summary>
public sealed class RecruitSettings
{
    public float respawnTime = 45f;
    /// <summary>
    /// Counts the whole column including the first icon, so 1 means no copies.
    /// </summary>
    public int scrollItemsCount = 14;
    public float scrollTime = 2.2f;
    public AnimationCurve scrollCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public float areaFillTime = 1.2f;
    public float areaRadius = 1.3f;
}

/// <summary>A recruit spot of a world: its room and its point on the floor.</summary>
public sealed class RecruitSpotPlace
{
    public string room = "";
    /// <summary>
    /// Check passes this through Pair under the field's path, so an error names the exact spot.
    /// </summary>
    public float[] at = { 0, 0 };
}

/// <summary>A classic upgrade station of a world.</summary>
public sealed class StationPlace
{
    /// <summary>
    /// Read from the JSON through UpgradeScreenNames.
    /// </summary>
    public UpgradeUIController.UpgradeUIType type;
    public string room = "";
    public float[] at = { 0, 0 };
}

/// <summary>
/// Both lists start empty, so a world's entry may give only spots, only stations or neither.
/// </summary>
public sealed class WorldHelperPlaces
{
    public List<RecruitSpotPlace> recruitSpots = new();
    public List<StationPlace> stations = new();
}

/// <summary>content/helpers/helpers.json.</summary>
public sealed class HelpersFile
{
    /// <summary>
    /// Must hold one record for each HelperType; the order of the records is free.
    /// </summary>
    public List<HelperData> kinds = new();
    public HelperCharacterSettings character = new();
    public HelperUpgradeSettings legacyUpgrade = new();
    public RecruitSettings recruit = new();
}

/// <summary>content/helpers/places.json: by world file.</summary>
public sealed class HelperPlacesFile
{
    /// <summary>
    /// Keys are the world file names given to PlacesOf and must match exactly, including case.
    /// </summary>
    public Dictionary<string, WorldHelperPlaces> worlds = new();
}

/// <summary>
/// The helpers' content: the four kinds with their tuning, the character, the legacy upgrade line,
/// the recruit spots' and popup's tuning, and where each world places its recruit spots and upgrade
/// stations. Anything wrong stops the start with one line naming the file, the field and the value.
/// </summary>
public sealed class HelpersContent
{
    public const string helpersFile = "helpers/helpers.json";
    public const string placesFile = "helpers/places.json";

    public HelpersFile helpers = new();
    public HelperPlacesFile places = new();

    static readonly LoadedContent<HelpersContent> shared = new(Load);

    public static HelpersContent Shared => shared.Value;
    public static void Unload() => shared.Unload();

    public static HelpersContent Load()
        => Parse(ContentFiles.ReadText(helpersFile), ContentFiles.ReadText(placesFile));

    /// <summary>
    /// Takes the texts rather than paths, so content can be parsed and checked without reading
    /// files; the file names serve only to label errors.
    /// </summary>
    public static HelpersContent Parse(string helpersJson, string placesJson)
    {
        var c = new HelpersContent
        {
            helpers = ContentFiles.Parse(helpersFile, helpersJson, HelpersJsonContext.Default.HelpersFile),
            places = ContentFiles.Parse(placesFile, placesJson, HelpersJsonContext.Default.HelperPlacesFile),
        };
        Check(c);
        return c;
    }

    static void Check(HelpersContent c)
    {
        // Carries the file name for error messages, which is why a second one is made before the
        // places are checked.
        var check = new ContentCheck(helpersFile);
        var h = c.helpers;
        var kinds = check.Required(h.kinds, "kinds");
        // Collects the kinds met in the loop; it exposes duplicates there and missing kinds
        // afterwards.
        var seen = new HashSet<HelperData.HelperType>();
        for (int i = 0; i < kinds.Count; i++)
        {
            string at = $"kinds[{i}]";
            var k = check.Required(kinds[i], at);
            check.Unique(seen, k.helperType, at + ".helperType", k.helperType.ToString());
            check.AtLeast(k.startDuration, 1, at + ".startDuration", "must be at least 1 second");
            // Zero is allowed: upgrades then leave that kind's duration as it is, and the legacy
            // button shows no green gain for it.
            check.AtLeast(k.plusDurationPerUpgrade, 0, at + ".plusDurationPerUpgrade", "must not be negative");
            check.Positive(k.bonusMul, at + ".bonusMul", "must be above 0");
            if (string.IsNullOrWhiteSpace(k.localizedDescriptionKey)) throw check.Missing(at + ".localizedDescriptionKey");
        }
        // Goes through the enum rather than a fixed list, so a new HelperType needs its own record
        // in the JSON before the game starts. Lookups by kind, such as GetHelperDataOfType, would
        // otherwise find null.
        foreach (var kind in Enum.GetValues<HelperData.HelperType>())
            if (!seen.Contains(kind)) throw check.Error("kinds", kind.ToString(), "this helper kind is missing");

        var ch = check.Required(h.character, "character");
        check.Positive(ch.rotSpeed, "character.rotSpeed");
        check.Range(ch.speedRange.minVal, ch.speedRange.maxVal, "character.speedRange");
        check.Positive(ch.maxDistFromPlayerToLoot, "character.maxDistFromPlayerToLoot");
        check.Positive(ch.lootCollectDistance, "character.lootCollectDistance");
        check.Positive(ch.speedOnLootCollect, "character.speedOnLootCollect");
        // Zero is accepted here, unlike for the distances above, and likewise for areaFillTime
        // below.
        check.NotNegative(ch.stoppingDistance, "character.stoppingDistance");
        check.Positive(ch.radius, "character.radius");
        CombatContent.CheckLook(check, "character.look", ch.look);

        var up = check.Required(h.legacyUpgrade, "legacyUpgrade");
        if (string.IsNullOrWhiteSpace(up.key)) throw check.Missing("legacyUpgrade.key");
        check.AtLeast(up.startPrice, 1, "legacyUpgrade.startPrice", "must be at least 1");
        // At 1 every level costs the same. Below 1 the price would fall with each level and could
        // round down to 0.
        check.AtLeast(up.priceMul, 1f, "legacyUpgrade.priceMul", "must be at least 1");

        var r = check.Required(h.recruit, "recruit");
        check.Positive(r.respawnTime, "recruit.respawnTime");
        // The first icon always counts, so the smallest column is 1.
        check.AtLeast(r.scrollItemsCount, 1, "recruit.scrollItemsCount", "must be at least 1");
        // The scroll divides the elapsed time by this to get its progress, so it must be above 0.
        check.Positive(r.scrollTime, "recruit.scrollTime");
        check.Required(r.scrollCurve, "recruit.scrollCurve", "must be a curve");
        check.NotNegative(r.areaFillTime, "recruit.areaFillTime");
        check.Positive(r.areaRadius, "recruit.areaRadius");

        // From here on errors name the places file.
        check = new ContentCheck(placesFile);
        foreach (var (file, w) in check.Required(c.places.worlds, "worlds"))
        {
            var p = check.Required(w, $"worlds.{file}");
            for (int i = 0; i < p.recruitSpots.Count; i++)
            {
                var s = check.Required(p.recruitSpots[i], $"worlds.{file}.recruitSpots[{i}]");
                // Only a blank name is caught here; whether the world has such a room is left to
                // CheckRooms.
                if (string.IsNullOrWhiteSpace(s.room)) throw check.Missing($"worlds.{file}.recruitSpots[{i}].room");
                check.Pair(s.at, $"worlds.{file}.recruitSpots[{i}].at");
            }
            for (int i = 0; i < p.stations.Count; i++)
            {
                var s = check.Required(p.stations[i], $"worlds.{file}.stations[{i}]");
                if (string.IsNullOrWhiteSpace(s.room)) throw check.Missing($"worlds.{file}.stations[{i}].room");
                check.Pair(s.at, $"worlds.{file}.stations[{i}].at");
            }
        }
    }

    /// <summary>The places of a world file; none when the file has no entry.</summary>
    public WorldHelperPlaces? PlacesOf(string worldFile) => places.worlds.TryGetValue(worldFile, out var p) ? p : null;

    /// <summary>A place naming a room the world does not have stops the start.</summary>
    public void CheckRooms(string worldFile, Func<string, bool> hasRoom)
    {
        // A world without an entry has nothing to test and passes. Otherwise the first unknown
        // room throws, spots before stations, so a second mistake shows only once the first is
        // corrected.
        var p = PlacesOf(worldFile);
        if (p == null) return;
        var check = new ContentCheck(placesFile);
        for (int i = 0; i < p.recruitSpots.Count; i++)
            if (!hasRoom(p.recruitSpots[i].room))
                throw check.Error($"worlds.{worldFile}.recruitSpots[{i}].room", p.recruitSpots[i].room, "is not a room of that world");
        for (int i = 0; i < p.stations.Count; i++)
            if (!hasRoom(p.stations[i].room))
                throw check.Error($"worlds.{worldFile}.stations[{i}].room", p.stations[i].room, "is not a room of that world");
    }
}

/// <summary>
/// Listed among the converters of HelpersJsonContext, which is how helperType is read from the
/// JSON.
/// </summary>
public sealed class HelperKindNames() : ContentNames<HelperData.HelperType>("is not a helper kind");
/// <summary>
/// The message spells out the screen names, so it has to change together with UpgradeUIType.
/// </summary>
public sealed class UpgradeScreenNames() : ContentNames<UpgradeUIController.UpgradeUIType>("is not Weapons, Hats or Helpers");

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = new[] { typeof(HelperKindNames), typeof(UpgradeScreenNames), typeof(ShapeNames), typeof(ContentColourJson), typeof(AnimationCurveJsonConverter) })]
[JsonSerializable(typeof(HelpersFile))]
[JsonSerializable(typeof(HelperPlacesFile))]
internal sealed partial class HelpersJsonContext : JsonSerializerContext;

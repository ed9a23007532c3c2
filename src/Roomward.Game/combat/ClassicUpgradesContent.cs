/*
 * Loads the coin upgrade lines and the hats from JSON and checks them before the game uses them.
 * The first use of the shared content reads the text and hands it, with the combat content, to the
 * parser. The parser deserializes it, checks each entry in list order, and fills in the fields
 * derived from the text or from list position. Combat content has to load first, because the
 * length of each price list is measured against the weapon's level records. A failed check throws,
 * so no half-checked content is returned.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One weapon kind's coin upgrade line (<see cref="Upgrade.settings"/>).</summary>
public sealed class UpgradeLineSettings
{
    public WeaponData.WeaponType weaponType;
    public string key = "";
    /// <summary>The price of the level after each level, index = the current level.</summary>
    [JsonPropertyName("prices")] public string[] priceTexts = Array.Empty<string>();
    /// <summary>
    /// Filled by Parse from the price texts, index for index; it stays empty on a record that was
    /// only deserialized.
    /// </summary>
    [JsonIgnore] public BigInteger[] prices = Array.Empty<BigInteger>();
}

/// <summary>content/classic/upgrades.json.</summary>
public sealed class ClassicUpgradesFile
{
    public List<UpgradeLineSettings> weapons = new();
    public List<SkinData> hats = new();
}

/// <summary>
/// The classic progression's content: the coin upgrade line of every weapon kind and the hats sold on
/// the hats screen. Read once per run; the scene takes its own copies.
/// </summary>
public sealed class ClassicUpgradesContent
{
    public const string file = "classic/upgrades.json";

    public ClassicUpgradesFile data = new();

    static readonly LoadedContent<ClassicUpgradesContent> shared = new(Load);
    public static ClassicUpgradesContent Shared => shared.Value;
    public static void Unload() => shared.Unload();

    public static ClassicUpgradesContent Load() => Parse(ContentFiles.ReadText(file), CombatContent.Shared);

    public static ClassicUpgradesContent Parse(string json, CombatContent combat)
    {
        var data = ContentFiles.Parse(file, json, ClassicJsonContext.Default.ClassicUpgradesFile);
        var check = new ContentCheck(file);
        // Serves twice: it catches a repeated kind inside the loop and a missing kind after it.
        var seen = new HashSet<WeaponData.WeaponType>();
        var keys = new HashSet<string>();
        for (int i = 0; i < data.weapons.Count; i++)
        {
            string at = $"weapons[{i}]";
            var w = check.Required(data.weapons[i], at);
            check.Unique(seen, w.weaponType, at + ".weaponType", w.weaponType.ToString());
            if (string.IsNullOrWhiteSpace(w.key)) throw check.Missing(at + ".key");
            check.Unique(keys, w.key, at + ".key", w.key);
            var weapon = combat.weapons.Find(x => x.weaponType == w.weaponType);
            // An unknown weapon counts as 0 records, so only an empty price list would pass for
            // it.
            int records = weapon?.weaponLevelDatas.Length ?? 0;
            // With 3 level records the line needs exactly 3 prices, for current levels 0, 1 and 2;
            // at level 3 nothing is left to buy.
            if (w.priceTexts.Length != records)
                throw check.Error(at + ".prices", ContentCheck.Show(w.priceTexts.Length), $"needs one price per level record of {w.weaponType} ({ContentCheck.Show(records)})");
            w.prices = new BigInteger[w.priceTexts.Length];
            for (int p = 0; p < w.priceTexts.Length; p++) w.prices[p] = check.Amount(w.priceTexts[p], $"{at}.prices[{p}]");
        }
        // Together with the uniqueness check this gives exactly one line per kind, so a new enum
        // member needs an entry in the content too.
        foreach (var kind in Enum.GetValues<WeaponData.WeaponType>())
            if (!seen.Contains(kind)) throw check.Error("weapons", kind.ToString(), "this weapon kind has no upgrade line");

        check.NotEmpty(data.hats, "hats", "at least one hat is sold");
        for (int i = 0; i < data.hats.Count; i++)
        {
            string at = $"hats[{i}]";
            var h = check.Required(data.hats[i], at);
            // The id is the list position: inserting a hat at index 1 turns the old hat 1 into 2
            // and shifts those after it.
            h.skinID = i;
            check.AtLeast(h.plusHPValue, 0, at + ".plusHPValue", "must not be negative");
            h.price = check.Amount(h.priceText, at + ".price");
            CombatContent.CheckLook(check, at + ".look", h.look);
        }
        return new ClassicUpgradesContent { data = data };
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = new[] { typeof(WeaponKindNames), typeof(ShapeNames), typeof(CombatColourJson) })]
[JsonSerializable(typeof(ClassicUpgradesFile))]
internal sealed partial class ClassicJsonContext : JsonSerializerContext;

/*
 * Loads the four shop files into typed objects and refuses bad values before the rest of the game
 * sees them. Shared reads each file through the source-generated JSON context, passes it to the
 * Check overload for its type and caches the four results together. The Parse methods run the same
 * checks on text already in memory. The JSON options read public fields and reject unknown names,
 * so renaming a field here changes the file format. Each Check stops at the first fault, with a
 * path such as shopSkins[2].mesh.parts[0].size[1] in the error.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The shop's designer data, from content/shop/: the window's settings and reward placements (shop.json),
/// the resource shelves per world (shelves.json), the skins (skins.json) and the stat upgrades
/// (upgrades.json). Read once per run and checked at load: anything wrong stops the start with a
/// <see cref="ContentError"/> naming the file, the field and the value.
/// </summary>
public sealed class ShopContent
{
    public const string ShopFile = "shop/shop.json";
    public const string ShelvesFile = "shop/shelves.json";
    public const string SkinsFile = "shop/skins.json";
    public const string UpgradesFile = "shop/upgrades.json";

    public ShopSettings settings = new();
    public ShopShelvesContent shelves = new();
    public ShopSkinsContent skins = new();
    public ShopUpgradesContent upgrades = new();

    /// <summary>
    /// The folder and the content read from it are kept as one value, so they are replaced
    /// together; null until a first load has succeeded.
    /// </summary>
    static (string dir, ShopContent content)? shared;

    /// <summary>The shop content, read on first use (again when the content folder changed).</summary>
    public static ShopContent Shared
    {
        get
        {
            var dir = GameStartup.options.contentDir;
            // Reads when nothing is cached or the cached folder differs from the current option.
            // The pattern leaves s unset in the first case, which is why the block assigns it
            // before the return below.
            if (shared is not { } s || s.dir != dir)
            {
                // All four files must be read and checked before the cache is assigned. If one
                // throws, the previous cache stays as it was and the next access tries again.
                var content = new ShopContent
                {
                    settings = Check(ShopFile, ContentFiles.Read(ShopFile, ShopJsonContext.Default.ShopSettings)),
                    shelves = Check(ShelvesFile, ContentFiles.Read(ShelvesFile, ShopJsonContext.Default.ShopShelvesContent)),
                    skins = Check(SkinsFile, ContentFiles.Read(SkinsFile, ShopJsonContext.Default.ShopSkinsContent)),
                    upgrades = Check(UpgradesFile, ContentFiles.Read(UpgradesFile, ShopJsonContext.Default.ShopUpgradesContent)),
                };
                shared = s = (dir, content);
            }
            return s.content;
        }
    }

    /// <summary>
    /// The four Parse methods neither read nor fill the cache; file is the name passed along for
    /// error messages.
    /// </summary>
    public static ShopSettings ParseSettings(string file, string json) => Check(file, ContentFiles.Parse(file, json, ShopJsonContext.Default.ShopSettings));
    public static ShopShelvesContent ParseShelves(string file, string json) => Check(file, ContentFiles.Parse(file, json, ShopJsonContext.Default.ShopShelvesContent));
    public static ShopSkinsContent ParseSkins(string file, string json) => Check(file, ContentFiles.Parse(file, json, ShopJsonContext.Default.ShopSkinsContent));
    public static ShopUpgradesContent ParseUpgrades(string file, string json) => Check(file, ContentFiles.Parse(file, json, ShopJsonContext.Default.ShopUpgradesContent));

    /// <summary>
    /// Invariant culture keeps error texts the same on every machine: 0.5 is written "0.5" even
    /// where the locale uses a comma.
    /// </summary>
    static string Num(long i) => i.ToString(CultureInfo.InvariantCulture);
    static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);

    static void Hour(string file, string field, int hour)
    {
        if (hour is < 0 or > 23) throw new ContentError(file, field, Num(hour), "must be a local hour, 0 to 23");
    }

    /// <summary>
    /// Each Check returns the object it was given, so it can wrap the read in a single expression;
    /// the overload is chosen by the content type.
    /// </summary>
    static ShopSettings Check(string file, ShopSettings s)
    {
        Hour(file, "dailyResetHour", s.dailyResetHour);
        Hour(file, "freeGemsRefillHour", s.freeGemsRefillHour);
        if (s.freeGemBars is < 1 or > ShopSettings.MaxFreeGemBars)
            throw new ContentError(file, "freeGemBars", Num(s.freeGemBars), $"must be 1 to {ShopSettings.MaxFreeGemBars} (the row's width)");
        // Only the upper bound is tested, so an empty list of packs is valid; each pack present
        // must be at least 1.
        if (s.gemPacks.Length > ShopSettings.MaxGemPacks)
            throw new ContentError(file, "gemPacks", Num(s.gemPacks.Length) + " entries", $"at most {ShopSettings.MaxGemPacks} fit the row");
        for (int i = 0; i < s.gemPacks.Length; i++)
            if (s.gemPacks[i] < 1) throw new ContentError(file, $"gemPacks[{Num(i)}]", Num(s.gemPacks[i]), "must be 1 or more");
        // This loop refuses keys that are not in AdsPlaces.Names, and the next one refuses names
        // without a key. Together they make the two sets equal, so a placement added to AdsPlaces
        // also has to be added to shop.json.
        foreach (var (name, placement) in s.placements)
        {
            if (Array.IndexOf(AdsPlaces.Names, name) < 0) throw new ContentError(file, "placements." + name, placement ?? "", "is no reward placement");
            if (string.IsNullOrWhiteSpace(placement)) throw new ContentError(file, "placements." + name, placement ?? "", "needs a name");
        }
        foreach (var name in AdsPlaces.Names)
            if (!s.placements.ContainsKey(name)) throw new ContentError(file, "placements." + name, "", "is missing");
        // The finite test is needed beside the sign test because NaN < 0 is false and would pass.
        if (!float.IsFinite(s.bannerHeight) || s.bannerHeight < 0) throw new ContentError(file, "bannerHeight", Num(s.bannerHeight), "must be 0 or more");
        return s;
    }

    static ShopShelvesContent Check(string file, ShopShelvesContent c)
    {
        if (c.items.Count == 0) throw new ContentError(file, "items", "", "needs at least one button");
        if (c.items.Count > ShopShelvesContent.MaxItems)
            throw new ContentError(file, "items", Num(c.items.Count) + " entries", $"at most {ShopShelvesContent.MaxItems} buttons fit a shelf");
        for (int i = 0; i < c.items.Count; i++)
        {
            // A JSON null can land in a list whose element type is declared non-nullable, so
            // entries are tested before use, here and in the lists below.
            var item = c.items[i] ?? throw new ContentError(file, $"items[{Num(i)}]", "null", "expected a button");
            if (item.particlesCount < 0) throw new ContentError(file, $"items[{Num(i)}].particlesCount", Num(item.particlesCount), "must be 0 or more");
        }
        // World numbers have to be unique because RowOf returns the first match; a second row for
        // the same world would never be found.
        var seen = new HashSet<int>();
        for (int w = 0; w < c.worlds.Count; w++)
        {
            var at = $"worlds[{Num(w)}]";
            var row = c.worlds[w] ?? throw new ContentError(file, at, "null", "expected a world's shelves");
            if (row.worldNumber < 1) throw new ContentError(file, at + ".worldNumber", Num(row.worldNumber), "must be 1 or more");
            if (!seen.Add(row.worldNumber)) throw new ContentError(file, at + ".worldNumber", Num(row.worldNumber), "has another row already");
            for (int s = 0; s < row.shelves.Count; s++)
            {
                var sat = $"{at}.shelves[{Num(s)}]";
                var shelf = row.shelves[s] ?? throw new ContentError(file, sat, "null", "expected a shelf");
                // The enum converter accepts bare numbers as well as names, so a number that
                // matches no loot kind can get this far.
                if (!Enum.IsDefined(shelf.lootType)) throw new ContentError(file, sat + ".lootType", Num((int)shelf.lootType), "is not a loot kind");
                // Amounts belong to buttons by position: amounts[1] goes with items[1]. With three
                // items each shelf needs exactly three amounts, and adding a button means
                // extending every shelf.
                if (shelf.amounts.Length != c.items.Count)
                    throw new ContentError(file, sat + ".amounts", Num(shelf.amounts.Length) + " entries", $"needs one amount per button ({Num(c.items.Count)})");
                Amounts(file, sat + ".amounts", shelf.amounts);
            }
        }
        // An empty list is accepted here, unlike a shelf's amounts; once it has entries, it needs
        // one per button.
        if (c.prestigeCoinAmounts.Length != 0 && c.prestigeCoinAmounts.Length != c.items.Count)
            throw new ContentError(file, "prestigeCoinAmounts", Num(c.prestigeCoinAmounts.Length) + " entries", $"needs one amount per button ({Num(c.items.Count)})");
        Amounts(file, "prestigeCoinAmounts", c.prestigeCoinAmounts);
        return c;
    }

    /// <summary>
    /// Checks each amount through its decimal text, then its sign, so both "abc" and "0" are
    /// refused. An empty array passes; the callers check the length.
    /// </summary>
    static void Amounts(string file, string at, BigInt[] amounts)
    {
        for (int i = 0; i < amounts.Length; i++)
        {
            var a = amounts[i] ?? throw new ContentError(file, $"{at}[{Num(i)}]", "null", "expected an amount");
            if (!BigInt.TryParse(a.str, out var v)) throw new ContentError(file, $"{at}[{Num(i)}]", a.str, "expected a whole amount as decimal text");
            if (v.Sign <= 0) throw new ContentError(file, $"{at}[{Num(i)}]", a.str, "must be 1 or more");
        }
    }

    static ShopSkinsContent Check(string file, ShopSkinsContent c)
    {
        // Bonus kinds are gathered before the skins are checked, because each skin must name a
        // kind found here. As at least one skin is required, a file without kinds cannot pass
        // either.
        var kinds = new HashSet<ShopSkinsController.ShopSkinData.ShopSkinBonusType>();
        for (int i = 0; i < c.shopSkinDatas.Count; i++)
        {
            var at = $"shopSkinDatas[{Num(i)}]";
            var d = c.shopSkinDatas[i] ?? throw new ContentError(file, at, "null", "expected a bonus kind");
            if (!Enum.IsDefined(d.shopSkinBonusType)) throw new ContentError(file, at + ".shopSkinBonusType", Num((int)d.shopSkinBonusType), "is not a bonus kind");
            if (!kinds.Add(d.shopSkinBonusType)) throw new ContentError(file, at + ".shopSkinBonusType", d.shopSkinBonusType.ToString(), "has another entry already");
            if (string.IsNullOrWhiteSpace(d.bonusTitleLocKey)) throw new ContentError(file, at + ".bonusTitleLocKey", "", "needs a translation key");
        }
        if (c.shopSkins.Count == 0) throw new ContentError(file, "shopSkins", "", "needs at least one skin");
        // Ordinal comparison makes keys case-sensitive, so "Red" and "red" count as two different
        // skins.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < c.shopSkins.Count; i++)
        {
            var at = $"shopSkins[{Num(i)}]";
            var s = c.shopSkins[i] ?? throw new ContentError(file, at, "null", "expected a skin");
            if (string.IsNullOrWhiteSpace(s.key)) throw new ContentError(file, at + ".key", s.key ?? "", "needs a key");
            if (!keys.Add(s.key)) throw new ContentError(file, at + ".key", s.key, "is the key of another skin");
            if (string.IsNullOrWhiteSpace(s.title)) throw new ContentError(file, at + ".title", s.title ?? "", "needs a title");
            if (!kinds.Contains(s.shopSkinBonusType)) throw new ContentError(file, at + ".shopSkinBonusType", s.shopSkinBonusType.ToString(), "has no entry in shopSkinDatas");
            // A bonus of 0 is allowed, while the unlock world and prestige below both start at 1.
            if (s.bonusValue < 0) throw new ContentError(file, at + ".bonusValue", Num(s.bonusValue), "must be 0 or more");
            if (s.UnlockWorld < 1) throw new ContentError(file, at + ".UnlockWorld", Num(s.UnlockWorld), "must be 1 or more");
            if (s.UnlockPrestige < 1) throw new ContentError(file, at + ".UnlockPrestige", Num(s.UnlockPrestige), "must be 1 or more");
            if (!Enum.IsDefined(s.skinType)) throw new ContentError(file, at + ".skinType", Num((int)s.skinType), "is not a skin type");
            Body(file, at + ".mesh", s.mesh);
        }
        return c;
    }

    /// <summary>
    /// Checks a skin's body, extending the path in at for each part, so an error points to the
    /// exact entry in the file.
    /// </summary>
    static void Body(string file, string at, SkinBody? body)
    {
        if (body == null) throw new ContentError(file, at, "null", "expected a body");
        if (!Color.TryParseHex(body.handColor, out _)) throw new ContentError(file, at + ".handColor", body.handColor ?? "", "must be a colour as #RRGGBB");
        if (body.parts.Count == 0) throw new ContentError(file, at + ".parts", "", "needs at least one part");
        for (int i = 0; i < body.parts.Count; i++)
        {
            var pat = $"{at}.parts[{Num(i)}]";
            var p = body.parts[i] ?? throw new ContentError(file, pat, "null", "expected a part");
            if (!Enum.IsDefined(p.shape)) throw new ContentError(file, pat + ".shape", Num((int)p.shape), "is not a shape");
            Vector(file, pat + ".at", p.at, false);
            Vector(file, pat + ".size", p.size, true);
            // Rotation is the optional vector: null skips the check, but one that is given needs
            // three finite numbers like the others.
            if (p.rotation != null) Vector(file, pat + ".rotation", p.rotation, false);
            if (!Color.TryParseHex(p.color, out _)) throw new ContentError(file, pat + ".color", p.color ?? "", "must be a colour as #RRGGBB");
        }
    }

    /// <summary>
    /// With positive set, as for sizes, each component must be above 0; positions and rotations may
    /// be zero or negative.
    /// </summary>
    static void Vector(string file, string at, float[]? v, bool positive)
    {
        // The length is settled first because the loop below reads exactly three entries.
        if (v == null || v.Length != 3) throw new ContentError(file, at, v == null ? "null" : Num(v.Length) + " entries", "expected [x, y, z]");
        for (int i = 0; i < 3; i++)
        {
            // Finite comes before the range test, as NaN <= 0 is false and would otherwise be
            // accepted as a size.
            if (!float.IsFinite(v[i])) throw new ContentError(file, $"{at}[{Num(i)}]", Num(v[i]), "must be a number");
            if (positive && v[i] <= 0) throw new ContentError(file, $"{at}[{Num(i)}]", Num(v[i]), "must be above 0");
        }
    }

    static ShopUpgradesContent Check(string file, ShopUpgradesContent c)
    {
        // Collects the types seen, first to refuse a second line for the same type and then to
        // find missing ones at the end.
        var types = new HashSet<ShopUpgrade.ShopUpgradeType>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < c.upgrades.Count; i++)
        {
            var at = $"upgrades[{Num(i)}]";
            var u = c.upgrades[i] ?? throw new ContentError(file, at, "null", "expected an upgrade");
            if (string.IsNullOrWhiteSpace(u.key)) throw new ContentError(file, at + ".key", u.key ?? "", "needs a key");
            if (!keys.Add(u.key)) throw new ContentError(file, at + ".key", u.key, "is the key of another upgrade");
            if (!Enum.IsDefined(u.shopUpgradeType)) throw new ContentError(file, at + ".shopUpgradeType", Num((int)u.shopUpgradeType), "is not an upgrade type");
            if (!types.Add(u.shopUpgradeType)) throw new ContentError(file, at + ".shopUpgradeType", u.shopUpgradeType.ToString(), "has another upgrade already");
            if (u.plusPercPerUpgrade < 1) throw new ContentError(file, at + ".plusPercPerUpgrade", Num(u.plusPercPerUpgrade), "must be 1 or more");
            if (u.maxLevel < 1) throw new ContentError(file, at + ".maxLevel", Num(u.maxLevel), "must be 1 or more");
            if (string.IsNullOrWhiteSpace(u.descriptionLocalizedKey)) throw new ContentError(file, at + ".descriptionLocalizedKey", "", "needs a translation key");
        }
        // With duplicates already refused, this pass leaves exactly one line per enum value.
        // Adding a value to ShopUpgradeType makes loading fail until upgrades.json has a line for
        // it.
        foreach (var type in Enum.GetValues<ShopUpgrade.ShopUpgradeType>())
            if (!types.Contains(type)) throw new ContentError(file, "upgrades", type.ToString(), "this upgrade type has no line");
        return c;
    }
}

/// <summary>content/shop/shop.json: the window's settings and the reward placement names.</summary>
public sealed class ShopSettings
{
    /// <summary>
    /// Check enforces both caps: seven free-gem bars or four gem packs stop the load.
    /// </summary>
    public const int MaxFreeGemBars = 6, MaxGemPacks = 3;

    /// <summary>
    /// A field left out of the JSON keeps its initial value: the hours stay 0 and freeGemBars stays
    /// 4, all of which pass Check. Left-out placements fail it, since every name is required.
    /// </summary>
    public int dailyResetHour;
    public int freeGemBars = 4;
    public int freeGemsRefillHour;
    public int[] gemPacks = Array.Empty<int>();
    public Dictionary<string, string> placements = new(StringComparer.Ordinal);
    public float bannerHeight;
}

/// <summary>content/shop/shelves.json: the shelves' buttons, each world's shelves and the prestige coin amounts.</summary>
public sealed class ShopShelvesContent
{
    public const int MaxItems = 3;

    /// <summary>
    /// One set of buttons serves every shelf of every world, one to three of them; their order
    /// decides which amount each button gets.
    /// </summary>
    public List<ShopResourcesShelfItem> items = new();
    public List<ShopWorldShelves> worlds = new();
    public BigInt[] prestigeCoinAmounts = Array.Empty<BigInt>();

    /// <summary>The row of a world number, or null.</summary>
    public ShopWorldShelves? RowOf(int worldNumber)
    {
        // Check does not ask for a row per story world, so a caller has to handle null for a world
        // the file leaves out.
        foreach (var row in worlds) if (row.worldNumber == worldNumber) return row;
        return null;
    }
}

/// <summary>The shelves of one story world.</summary>
public sealed class ShopWorldShelves
{
    public int worldNumber;
    /// <summary>
    /// May be empty: Check looks at the shelves that are present and sets no minimum.
    /// </summary>
    public List<ShopResourcesWorldData.ShopResourcesData> shelves = new();
}

/// <summary>content/shop/skins.json: how each bonus kind is shown, and the skins in shop order.</summary>
public sealed class ShopSkinsContent
{
    /// <summary>
    /// Holds at most one entry per bonus kind, and must cover each kind that a skin below uses.
    /// </summary>
    public List<ShopSkinsController.ShopSkinData> shopSkinDatas = new();
    public List<ShopSkinsController.ShopSkin> shopSkins = new();
}

/// <summary>content/shop/upgrades.json: the three stat upgrade lines.</summary>
public sealed class ShopUpgradesContent
{
    /// <summary>
    /// After Check, holds one entry for each ShopUpgradeType, in the file's order rather than the
    /// enum's, so look entries up by type and not by index.
    /// </summary>
    public List<ShopUpgrade> upgrades = new();
}

[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(ShopSettings))]
[JsonSerializable(typeof(ShopShelvesContent))]
[JsonSerializable(typeof(ShopSkinsContent))]
[JsonSerializable(typeof(ShopUpgradesContent))]
internal sealed partial class ShopJsonContext : JsonSerializerContext;

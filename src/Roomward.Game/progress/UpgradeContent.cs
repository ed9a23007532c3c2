using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Roomward.Game;

/// <summary>Every upgrade line and group of the game, and the set-up of the upgrade controller.</summary>
public sealed class UpgradeCatalog
{
    public readonly Dictionary<string, NewUpgradeConfig> lines = new(StringComparer.Ordinal);
    public readonly Dictionary<string, NewUpgradeGroupConfig> groups = new(StringComparer.Ordinal);
    public NewUpgradeGroupConfig BenchUpgrades = null!;
    public NewUpgradeGroupConfig HatsUpgrades = null!;
    public NewUpgradeGroupConfig HelpersUpgrades = null!;
    public readonly List<NewUpgradeController.FarmGroupConfig> FarmConfigs = new();
    public readonly List<NewUpgradeController.BaseUpgrade> DefaultValues = new();

    public NewUpgradeConfig Line(string name) => lines[name];
    public NewUpgradeGroupConfig Group(string name) => groups[name];
}

/// <summary>
/// Loads the upgrade content: every *.json file of content/upgrades/, read once per run (the lines
/// keep their cached levels for the whole run). A file may hold any of three sections:
/// <code>
/// "lines":  [ { "name", "upgradeEnum", "upgradeType" ("Added" | "Multiply"), "locTitle", "locDesc",
///               "icon": [ids], "backgrounds": [ids], "ignoreForParentUpgrade", "showInitialLevelInStats",
///               "statsArray": TABLE, "prices": [ { "currency": LootType name, "priceArray": TABLE } ] } ]
/// "groups": [ { "name", "sourceLoc", "main": line name (optional),
///               "subUpgrades": [ { "line": line name, "caps": [cap at main level 0, 1, ...] } ] } ]
/// "controller": { "benchUpgrades", "hatsUpgrades", "helpersUpgrades": group names,
///               "farms": [ { "currency", "resultIcon", "farmConfig", "upgradeConfig", "prices": TABLE } ],
///               "defaultValues": [ { "upgradeEnum", "value" } ] }   (in exactly one file)
/// </code>
/// A TABLE is a list of entries from level 0 (numbers; amounts as whole numbers or decimal text) or a
/// curve { "levels", "start", "add" (0), "mul" (1), "roundTo" (0 for values, 1 for amounts) }.
/// A cap of −1 means not unlocked at that main level. Lines and groups may be referred to across files.
/// Anything wrong stops the load with a <see cref="ContentError"/> naming the file, the field and the value.
/// </summary>
public static class UpgradeContent
{
    public const string folderName = "upgrades";

    static UpgradeCatalog? shared;

    public static string FolderPath => ContentFiles.PathOf(folderName);

    /// <summary>The game's upgrade content, loaded on first use.</summary>
    public static UpgradeCatalog Shared => shared ??= Load(FolderPath);

    /// <summary>Uses a catalogue made elsewhere (tools and tests).</summary>
    public static void UseCatalog(UpgradeCatalog? catalog) => shared = catalog;

    /// <summary>Drops the catalogue and its cached levels; the next use loads it again, as a new run would.</summary>
    public static void Unload() => shared = null;

    public static UpgradeCatalog Load(string folder)
    {
        var shownFolder = folderName + "/";
        if (!Directory.Exists(folder))
            throw new ContentError(shownFolder, "folder", folder, "the upgrade content folder is missing");
        var paths = Directory.GetFiles(folder, "*.json");
        Array.Sort(paths, StringComparer.Ordinal);
        if (paths.Length == 0)
            throw new ContentError(shownFolder, "folder", folder, "holds no .json file");
        var files = new List<(string file, string json)>(paths.Length);
        foreach (var p in paths)
        {
            var shown = shownFolder + Path.GetFileName(p);
            try { files.Add((shown, File.ReadAllText(p))); }
            catch (IOException e) { throw new ContentError(shown, "file", "", "cannot be read: " + e.Message); }
            catch (UnauthorizedAccessException e) { throw new ContentError(shown, "file", "", "cannot be read: " + e.Message); }
        }
        return Parse(files);
    }

    /// <summary>Builds a catalogue from file texts; each file is named as the designer knows it.</summary>
    public static UpgradeCatalog Parse(IReadOnlyList<(string file, string json)> files) => new Loader().Run(files);

    sealed class Loader
    {
        static readonly JsonDocumentOptions options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

        readonly UpgradeCatalog catalog = new();
        readonly Dictionary<NewUpgradeGroupConfig, string> groupFiles = new();

        public UpgradeCatalog Run(IReadOnlyList<(string file, string json)> files)
        {
            var roots = new List<(JsonDocument doc, Obj root)>();
            try
            {
                foreach (var (file, json) in files)
                {
                    JsonDocument doc;
                    try { doc = JsonDocument.Parse(json, options); }
                    catch (JsonException e)
                    {
                        var where = e.LineNumber is long l ? $"line {l + 1}" : "file";
                        throw new ContentError(file, where, "", "not valid JSON: " + FirstSentence(e.Message));
                    }
                    roots.Add((doc, new Obj(file, "", doc.RootElement)));
                }

                // Lines first, so that groups and the controller may name lines and groups of any file.
                foreach (var (_, root) in roots)
                    foreach (var o in root.Objects("lines")) ReadLine(o);
                foreach (var (_, root) in roots)
                    foreach (var o in root.Objects("groups")) ReadGroup(o);

                Obj? controller = null;
                foreach (var (_, root) in roots)
                {
                    if (root.Optional("controller") is not { } c) continue;
                    var o = new Obj(root.file, "controller", c);
                    if (controller != null)
                        throw o.ErrorAt("", $"a second controller section (the first is in {controller.file})");
                    controller = o;
                    ReadController(o);
                }
                if (controller == null)
                    throw new ContentError(folderName + "/", "controller", "", "no file has the controller section");

                foreach (var (_, root) in roots) root.Done();
                return catalog;
            }
            finally
            {
                foreach (var (doc, _) in roots) doc.Dispose();
            }
        }

        static string FirstSentence(string message)
        {
            int i = message.IndexOf(" Path:", StringComparison.Ordinal);
            return i > 0 ? message[..i] : message;
        }

        void ReadLine(Obj o)
        {
            var name = Name(o, "name");
            if (catalog.lines.ContainsKey(name)) throw o.Error("name", "a second upgrade line of this name");
            var line = new NewUpgradeConfig
            {
                name = name,
                UpgradeEnum = EnumValue<NewUpgradeEnum>(o, "upgradeEnum", "not an upgrade stat"),
                UpgradeType = EnumValue<NewUpgradeController.UpgradeType>(o, "upgradeType", "must be Added or Multiply"),
                LocTitle = o.Text("locTitle", ""),
                LocDesc = o.Text("locDesc", ""),
                Icon = o.Texts("icon"),
                Backgrounds = o.Texts("backgrounds"),
                IgnoreForParentUpgrade = o.Bool("ignoreForParentUpgrade", false),
                ShowInitialLevelInStats = o.Bool("showInitialLevelInStats", false),
                StatsArray = ValueTable(o, "statsArray"),
            };
            var currencies = new HashSet<LootType>();
            foreach (var p in o.Objects("prices"))
            {
                var cost = new NewUpgradeConfig.UpgradeCostConfig
                {
                    Currency = EnumValue<LootType>(p, "currency", "not a loot kind"),
                    PriceArray = AmountTable(p, "priceArray"),
                };
                if (!currencies.Add(cost.Currency)) throw p.Error("currency", "this line already has a price in this currency");
                p.Done();
                line.Prices.Add(cost);
            }
            o.Done();
            catalog.lines.Add(name, line);
        }

        void ReadGroup(Obj o)
        {
            var name = Name(o, "name");
            if (catalog.groups.ContainsKey(name)) throw o.Error("name", "a second upgrade group of this name");
            var group = new NewUpgradeGroupConfig { name = name, SourceLoc = o.Text("sourceLoc", "") };
            if (o.Optional("main") != null) group.MainConfig = LineRef(o, "main");

            var subs = o.Objects("subUpgrades");
            int levels = group.MainConfig != null ? group.MainConfig.MaxLevel + 1 : -1;
            if (group.MainConfig == null && subs.Count == 0)
                throw o.ErrorAt("", "a group needs a main upgrade or sub-upgrades");

            var seen = new HashSet<NewUpgradeConfig>();
            var caps = new List<List<int>>();
            var lines = new List<NewUpgradeConfig>();
            foreach (var s in subs)
            {
                var line = LineRef(s, "line");
                if (ReferenceEquals(line, group.MainConfig)) throw s.Error("line", "is the group's main upgrade");
                if (!seen.Add(line)) throw s.Error("line", "is listed twice in this group");
                var c = s.Ints("caps");
                if (levels < 0) levels = c.Count;
                if (c.Count != levels)
                    throw s.Error("caps", group.MainConfig != null
                        ? $"has {c.Count} entries; the main upgrade {group.MainConfig.name} has levels 0 to {group.MainConfig.MaxLevel}, so {levels} are needed"
                        : $"has {c.Count} entries; the first sub-upgrade has {levels}");
                for (int i = 0; i < c.Count; i++)
                {
                    if (c[i] < -1) throw s.ErrorAt($"caps[{i}]", c[i], "a cap is −1 (locked) or a level");
                    if (c[i] > line.MaxLevel) throw s.ErrorAt($"caps[{i}]", c[i], $"is past the last level of {line.name} ({line.MaxLevel})");
                }
                s.Done();
                lines.Add(line);
                caps.Add(c);
            }
            if (levels == 0) throw o.Error(subs.Count > 0 ? "subUpgrades" : "main", "a group needs at least one level list");

            for (int level = 0; level < levels; level++)
            {
                var list = new NewUpgradeGroupConfig.LevelConfig();
                for (int i = 0; i < lines.Count; i++)
                    list.SubConfigs.Add(new NewUpgradeGroupConfig.SingleUpgradeLimitations { Config = lines[i], MaxLevel = caps[i][level] });
                group.LevelConfigs.Add(list);
            }
            o.Done();
            catalog.groups.Add(name, group);
            groupFiles[group] = o.file;
        }

        void ReadController(Obj o)
        {
            catalog.BenchUpgrades = GroupRef(o, "benchUpgrades");
            catalog.HatsUpgrades = GroupRef(o, "hatsUpgrades");
            catalog.HelpersUpgrades = GroupRef(o, "helpersUpgrades");
            // The weapons and the hats read their group's main level.
            if (catalog.BenchUpgrades.MainConfig == null) throw o.Error("benchUpgrades", "the bench group needs a main upgrade");
            if (catalog.HatsUpgrades.MainConfig == null) throw o.Error("hatsUpgrades", "the hats group needs a main upgrade");
            // The helpers read and carry their classic level into the first sub-upgrade of level list 0.
            if (catalog.HelpersUpgrades.LevelConfigs[0].SubConfigs.Count == 0)
                throw o.Error("helpersUpgrades", "the helpers group needs a sub-upgrade at main level 0");

            foreach (var f in o.Objects("farms"))
            {
                var farm = new NewUpgradeController.FarmGroupConfig
                {
                    Currency = EnumValue<LootType>(f, "currency", "not a loot kind"),
                    ResultIcon = f.Text("resultIcon", ""),
                    FarmConfig = GroupRef(f, "farmConfig"),
                    UpgradeConfig = GroupRef(f, "upgradeConfig"),
                    Prices = AmountTable(f, "prices"),
                };
                CheckFarmGroup(f, farm.FarmConfig);
                CheckRandomPool(f, farm.UpgradeConfig);
                f.Done();
                catalog.FarmConfigs.Add(farm);
            }

            var stats = new HashSet<NewUpgradeEnum>();
            foreach (var d in o.Objects("defaultValues"))
            {
                var b = new NewUpgradeController.BaseUpgrade
                {
                    UpgradeEnum = EnumValue<NewUpgradeEnum>(d, "upgradeEnum", "not an upgrade stat"),
                    Value = d.Number("value"),
                };
                if (!stats.Add(b.UpgradeEnum)) throw d.Error("upgradeEnum", "has a starting value already");
                d.Done();
                catalog.DefaultValues.Add(b);
            }
            o.Done();
        }

        /// <summary>A farm finds its income and capacity lines by their stat names in level list 0.</summary>
        void CheckFarmGroup(Obj f, NewUpgradeGroupConfig group)
        {
            bool income = false, capacity = false;
            foreach (var sub in group.LevelConfigs[0].SubConfigs)
            {
                var stat = sub.Config!.UpgradeEnum.ToString();
                if (stat.Contains("Income", StringComparison.Ordinal)) income = true;
                else if (stat.Contains("Capacity", StringComparison.Ordinal)) capacity = true;
            }
            if (!income || !capacity)
                throw f.Error("farmConfig", $"needs an income and a capacity line at main level 0 (see {groupFiles[group]})");
        }

        /// <summary>
        /// A random purchase raises pool lines up to their caps while the price counts levels up to the
        /// table ends; equal caps and ends keep a paid purchase from raising less than it was charged for.
        /// </summary>
        void CheckRandomPool(Obj f, NewUpgradeGroupConfig group)
        {
            var pool = group.LevelConfigs[0].SubConfigs;
            if (pool.Count == 0) throw f.Error("upgradeConfig", "the random pool (level list 0) is empty");
            foreach (var sub in pool)
                if (sub.MaxLevel != sub.Config!.MaxLevel)
                    throw f.Error("upgradeConfig", $"pool line {sub.Config.name} is capped at {sub.MaxLevel} at main level 0 but its table ends at {sub.Config.MaxLevel}; they must be equal (see {groupFiles[group]})");
        }

        NewUpgradeConfig LineRef(Obj o, string field)
        {
            var name = o.Text(field);
            return catalog.lines.TryGetValue(name, out var line) ? line : throw o.Error(field, "is not an upgrade line");
        }

        NewUpgradeGroupConfig GroupRef(Obj o, string field)
        {
            var name = o.Text(field);
            return catalog.groups.TryGetValue(name, out var g) ? g : throw o.Error(field, "is not an upgrade group");
        }

        /// <summary>Names form preference keys and indicator ids: letters, digits and underscores only.</summary>
        static string Name(Obj o, string field)
        {
            var name = o.Text(field);
            if (name.Length == 0) throw o.Error(field, "must not be empty");
            foreach (var ch in name)
                if (!(char.IsAsciiLetterOrDigit(ch) || ch == '_'))
                    throw o.Error(field, "may hold only letters, digits and underscores (it forms a preference key)");
            return name;
        }

        static T EnumValue<T>(Obj o, string field, string problem) where T : struct, Enum
        {
            var text = o.Text(field);
            foreach (var n in Enum.GetNames<T>())
                if (string.Equals(n, text, StringComparison.Ordinal)) return Enum.Parse<T>(n);
            throw o.Error(field, problem);
        }

        static CurvedDoubleArray ValueTable(Obj o, string field)
        {
            var el = o.Required(field);
            var table = new CurvedDoubleArray();
            if (el.ValueKind == JsonValueKind.Object)
            {
                table._curve = Curve(new Obj(o.file, o.Path(field), el), 0m, wholeAmounts: false);
                foreach (var v in table._curve.Expand()) table.Array.Add((double)v);
            }
            else if (el.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var v in el.EnumerateArray())
                {
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
                        throw o.ErrorAt($"{field}[{i}]", v, "a value is a number");
                    table.Array.Add(d);
                    i++;
                }
            }
            else throw o.Error(field, "a table is a list of values or a curve { \"levels\", \"start\", ... }");
            if (table.Array.Count == 0) throw o.Error(field, "needs at least one level");
            return table;
        }

        static CurvedBigIntArray AmountTable(Obj o, string field)
        {
            var el = o.Required(field);
            var table = new CurvedBigIntArray();
            if (el.ValueKind == JsonValueKind.Object)
            {
                var curveObj = new Obj(o.file, o.Path(field), el);
                table._curve = Curve(curveObj, 1m, wholeAmounts: true);
                int i = 0;
                foreach (var v in table._curve.Expand())
                {
                    if (v < 0) throw curveObj.ErrorAt("", $"level {i}", $"gives {v.ToString(CultureInfo.InvariantCulture)}; amounts are not negative");
                    table.Array.Add(new BigInteger(v).BigIntFromInteger());
                    i++;
                }
            }
            else if (el.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var v in el.EnumerateArray())
                {
                    string text = v.ValueKind switch
                    {
                        JsonValueKind.String => v.GetString() ?? "",
                        JsonValueKind.Number => v.GetRawText(),
                        _ => "",
                    };
                    if (text.Length == 0 || !IsDigits(text) || !BigInt.TryParse(text, out var amount))
                        throw o.ErrorAt($"{field}[{i}]", v, "an amount is a whole number of 0 or more, as a number or decimal text");
                    table.Array.Add(new BigInt(text) { _value = amount, _init = true });
                    i++;
                }
            }
            else throw o.Error(field, "a table is a list of amounts or a curve { \"levels\", \"start\", ... }");
            if (table.Array.Count == 0) throw o.Error(field, "needs at least one level");
            return table;
        }

        static bool IsDigits(string s)
        {
            foreach (var ch in s) if (!char.IsAsciiDigit(ch)) return false;
            return true;
        }

        static TableCurve Curve(Obj c, decimal defaultRoundTo, bool wholeAmounts)
        {
            int levels = c.Int("levels");
            if (levels < 1 || levels > 10000) throw c.Error("levels", "a curve has 1 to 10000 levels");
            var curve = new TableCurve(levels, c.Decimal("start"), c.Decimal("add", 0m), c.Decimal("mul", 1m), c.Decimal("roundTo", defaultRoundTo));
            if (curve.roundTo < 0) throw c.Error("roundTo", "must not be negative");
            if (wholeAmounts && (curve.roundTo < 1 || decimal.Truncate(curve.roundTo) != curve.roundTo))
                throw c.Error("roundTo", "amounts are whole: round to a whole number of 1 or more");
            try { curve.Expand(); }
            catch (OverflowException) { throw c.ErrorAt("", $"{levels} levels", "the curve grows past the largest number a table can hold"); }
            c.Done();
            return curve;
        }
    }

    /// <summary>A JSON object being read: knows its file and path, and rejects fields nobody read.</summary>
    sealed class Obj
    {
        public readonly string file;
        readonly string path;
        readonly JsonElement el;
        readonly HashSet<string> used = new(StringComparer.Ordinal);

        public Obj(string file, string path, JsonElement el)
        {
            this.file = file;
            this.path = path;
            this.el = el;
            if (el.ValueKind != JsonValueKind.Object)
                throw new ContentError(file, path.Length == 0 ? "(top)" : path, Raw(el), "expected an object { ... }");
        }

        public string Path(string field) => field.Length == 0 ? (path.Length == 0 ? "(top)" : path) : path.Length == 0 ? field : path + "." + field;

        public JsonElement? Optional(string field)
        {
            used.Add(field);
            return el.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;
        }

        public JsonElement Required(string field)
            => Optional(field) ?? throw new ContentError(file, Path(field), "", "is missing");

        public string Text(string field)
        {
            var v = Required(field);
            return v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : throw ErrorAt(field, v, "expected text in quotes");
        }

        public string Text(string field, string defaultValue)
        {
            if (Optional(field) is not { } v) return defaultValue;
            return v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : throw ErrorAt(field, v, "expected text in quotes");
        }

        public bool Bool(string field, bool defaultValue)
        {
            if (Optional(field) is not { } v) return defaultValue;
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw ErrorAt(field, v, "expected true or false"),
            };
        }

        public double Number(string field)
        {
            var v = Required(field);
            return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw ErrorAt(field, v, "expected a number");
        }

        public decimal Decimal(string field) => DecimalOf(field, Required(field));

        public decimal Decimal(string field, decimal defaultValue)
            => Optional(field) is { } v ? DecimalOf(field, v) : defaultValue;

        decimal DecimalOf(string field, JsonElement v)
            => v.ValueKind == JsonValueKind.Number && v.TryGetDecimal(out var d) ? d : throw ErrorAt(field, v, "expected a number");

        public int Int(string field)
        {
            var v = Required(field);
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw ErrorAt(field, v, "expected a whole number");
        }

        public List<int> Ints(string field)
        {
            var v = Required(field);
            if (v.ValueKind != JsonValueKind.Array) throw ErrorAt(field, v, "expected a list of whole numbers");
            var list = new List<int>();
            int i = 0;
            foreach (var e in v.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var n)) throw ErrorAt($"{field}[{i}]", e, "expected a whole number");
                list.Add(n);
                i++;
            }
            return list;
        }

        public List<string> Texts(string field)
        {
            var list = new List<string>();
            if (Optional(field) is not { } v) return list;
            if (v.ValueKind != JsonValueKind.Array) throw ErrorAt(field, v, "expected a list of texts");
            int i = 0;
            foreach (var e in v.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String) throw ErrorAt($"{field}[{i}]", e, "expected text in quotes");
                list.Add(e.GetString() ?? "");
                i++;
            }
            return list;
        }

        /// <summary>The objects of a list field (none when the field is absent).</summary>
        public List<Obj> Objects(string field)
        {
            var list = new List<Obj>();
            if (Optional(field) is not { } v) return list;
            if (v.ValueKind != JsonValueKind.Array) throw ErrorAt(field, v, "expected a list [ ... ]");
            int i = 0;
            foreach (var e in v.EnumerateArray()) list.Add(new Obj(file, Path($"{field}[{i++}]"), e));
            return list;
        }

        /// <summary>Every field was read, and none is given twice.</summary>
        public void Done()
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in el.EnumerateObject())
            {
                if (!seen.Add(p.Name)) throw ErrorAt(p.Name, p.Value, "is given twice");
                if (!used.Contains(p.Name)) throw ErrorAt(p.Name, p.Value, "is not a field here");
            }
        }

        public ContentError Error(string field, string problem)
            => el.TryGetProperty(field, out var v) ? ErrorAt(field, v, problem) : new ContentError(file, Path(field), "", problem);

        public ContentError ErrorAt(string field, JsonElement value, string problem) => new(file, Path(field), Raw(value), problem);

        public ContentError ErrorAt(string field, int value, string problem)
            => new(file, Path(field), value.ToString(CultureInfo.InvariantCulture), problem);

        public ContentError ErrorAt(string field, string value, string problem) => new(file, Path(field), value, problem);

        public ContentError ErrorAt(string field, string problem) => new(file, Path(field), "", problem);

        static string Raw(JsonElement v) => v.ValueKind == JsonValueKind.Undefined ? "" : v.GetRawText();
    }
}

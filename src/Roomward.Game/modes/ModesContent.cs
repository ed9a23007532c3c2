/*
 * Loads the side modes' JSON settings on first use, checks them and keeps the result for as long
 * as the content directory stays the same. Arena and Notifications share one cache entry, so
 * reading either loads both files; the protector file has its own entry, as its check also needs
 * the wave timelines of BossContent. A cache is assigned only after its checks return, so a load
 * that throws stores nothing and the next read tries again. The Parse methods run the same checks
 * on JSON text passed in and leave the caches alone.
 */
using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Reads and checks content/modes/ once per run; a bad value stops the start with its one line.</summary>
public static class ModesContent
{
    public const string ArenaFileName = "modes/arena.json";
    public const string NotificationsFileName = "modes/notifications.json";
    public const string ProtectorFileName = "modes/protector.json";

    /// <summary>
    /// The directory is kept beside the settings as the cache's key: a read after contentDir has
    /// changed finds a different dir and loads again.
    /// </summary>
    sealed record Loaded(string dir, ArenaSettings arena, NotificationsFile notifications);
    static Loaded? shared;

    static Loaded Shared
    {
        get
        {
            var dir = GameStartup.options.contentDir;
            if (shared is not { } s || s.dir != dir)
                shared = s = new Loaded(dir,
                    CheckArena(ArenaFileName, ContentFiles.Read(ArenaFileName, ModesJsonContext.Default.ArenaSettings)),
                    CheckNotifications(NotificationsFileName, ContentFiles.Read(NotificationsFileName, ModesJsonContext.Default.NotificationsFile)));
            return s;
        }
    }

    public static ArenaSettings Arena => Shared.arena;
    public static NotificationsFile Notifications => Shared.notifications;

    /// <summary>
    /// Held apart from Loaded so that reading the arena or the notifications never touches
    /// BossContent.
    /// </summary>
    static (string dir, ProtectorSettings settings)? protector;

    /// <summary>The protection mission's file, its level waves resolved against the wave timelines.</summary>
    public static ProtectorSettings Protector
    {
        get
        {
            var dir = GameStartup.options.contentDir;
            // BossContent.Shared is read only when the file is loaded. The timelines found then
            // are stored inside the settings, so later reads return them without another lookup.
            if (protector is not { } p || p.dir != dir)
                protector = p = (dir, CheckProtector(ProtectorFileName, ContentFiles.Read(ProtectorFileName, ModesJsonContext.Default.ProtectorSettings),
                    BossContent.Shared.waves.timelines));
            return p.settings;
        }
    }

    /// <summary>The mission objects of a protection world file ("worlds/protector.json"); none when the file lists none.</summary>
    public static ProtectorWorldPlace? ProtectorPlace(string? worldFile)
    {
        // Answered before Protector is touched, so a world without a file never triggers the load.
        if (worldFile == null) return null;
        // Entries name the bare file: "worlds/protector.json" is cut to "protector.json" before
        // the comparison, which is case-sensitive. An entry written with its folder would never
        // match.
        var name = System.IO.Path.GetFileName(worldFile);
        foreach (var p in Protector.places)
            if (p.world == name) return p;
        return null;
    }

    public static ProtectorSettings ParseProtector(string file, string json, IReadOnlyDictionary<string, EnemiesWavesData> timelines)
        => CheckProtector(file, ContentFiles.Parse(file, json, ModesJsonContext.Default.ProtectorSettings), timelines);

    /// <summary>
    /// Completes the settings as well as checking them: each level's enemiesWavesData is filled
    /// from its waves name, and the same object is returned. Settings that skip this step have no
    /// resolved waves. The order matters, since a section must pass Required or NotEmpty before its
    /// fields are read.
    /// </summary>
    static ProtectorSettings CheckProtector(string file, ProtectorSettings p, IReadOnlyDictionary<string, EnemiesWavesData> timelines)
    {
        var check = new ContentCheck(file);
        var l = check.Required(p.ladder, "ladder");
        if (string.IsNullOrWhiteSpace(l.key)) throw check.Missing("ladder.key");
        check.AtLeast(l.unlockLvl, 1, "ladder.unlockLvl", "must be a whole number of 1 or more");
        check.Within(l.resetHour, 0, 23, "ladder.resetHour", "must be an hour from 0 to 23");
        check.AtLeast(l.freeResetSeconds, 0, "ladder.freeResetSeconds", "must be a whole number of 0 or more");
        if (string.IsNullOrWhiteSpace(l.titleKey)) throw check.Missing("ladder.titleKey");
        check.Positive(p.rageRadius, "rageRadius");
        // Unlike the worlds and levels below, this list may be empty; only the entries present are
        // checked.
        for (int i = 0; i < p.dropLootDatas.Count; i++) DropTable.Check(check, p.dropLootDatas[i], $"dropLootDatas[{i}]", DropTable.Short);
        // Every world and every level list needs an entry: past the end the last one is used.
        var worlds = check.NotEmpty(p.mProtectorSettingsLevelDatas, "mProtectorSettingsLevelDatas", "must list the levels of at least one world");
        for (int w = 0; w < worlds.Count; w++)
        {
            // Field paths are built with their indexes so that an error points at the exact entry,
            // for example "mProtectorSettingsLevelDatas[0].levels[2].waves".
            var f = $"mProtectorSettingsLevelDatas[{w}].levels";
            var levels = check.NotEmpty(check.Required(worlds[w], $"mProtectorSettingsLevelDatas[{w}]").levels, f, "must list at least one level");
            for (int i = 0; i < levels.Count; i++)
            {
                var lf = $"{f}[{i}]";
                var level = check.Required(levels[i], lf);
                if (string.IsNullOrWhiteSpace(level.waves)) throw check.Missing(lf + ".waves");
                // The name must be a key of the timelines passed in. An unknown one throws here,
                // while the content loads, with the level's path and the name in the error, rather
                // than failing once the level is played.
                level.enemiesWavesData = timelines.TryGetValue(level.waves, out var data) ? data
                    : throw check.Error(lf + ".waves", level.waves, $"is not a timeline of {BossContent.wavesFile}");
                check.AtLeast(level.turretPrice, 0, lf + ".turretPrice", "must be a whole number of 0 or more");
                check.AtLeast(level.brainHealth, 1, lf + ".brainHealth", "must be a whole number of 1 or more");
                var t = check.Required(level.playerTurretSettings, lf + ".playerTurretSettings");
                check.AtLeast(t.damage, 0, lf + ".playerTurretSettings.damage", "must be a whole number of 0 or more");
                // The two delays have different floors: shoptReloadDelay must be above zero, while
                // shotDelay may be exactly zero.
                check.Positive(t.shoptReloadDelay, lf + ".playerTurretSettings.shoptReloadDelay");
                check.NotNegative(t.shotDelay, lf + ".playerTurretSettings.shotDelay");
                // A level may list no reward packs, in which case this loop checks nothing.
                for (int k = 0; k < level.lootPackDatas.Count; k++)
                {
                    var pack = check.Required(level.lootPackDatas[k], $"{lf}.lootPackDatas[{k}]");
                    check.Amount(pack.amount.str, $"{lf}.lootPackDatas[{k}].amount");
                }
            }
        }
        // Ordinal comparison agrees with the == in ProtectorPlace, which returns the first match:
        // a second entry for the same world would never be reached, so it is refused here.
        // "Protector.json" and "protector.json" count as two worlds.
        var names = new HashSet<string>(StringComparer.Ordinal);
        check.NotEmpty(p.places, "places", "must place the mission's objects in at least one protection world");
        for (int i = 0; i < p.places.Count; i++)
        {
            var f = $"places[{i}]";
            var place = check.Required(p.places[i], f);
            if (string.IsNullOrWhiteSpace(place.world)) throw check.Missing(f + ".world");
            check.Unique(names, place.world, f + ".world", place.world);
            if (string.IsNullOrWhiteSpace(place.wavesId)) throw check.Missing(f + ".wavesId");
            var core = check.Required(place.core, f + ".core");
            check.Pair(core.at, f + ".core.at");
            check.Positive(core.radius, f + ".core.radius");
            check.Positive(core.height, f + ".core.height");
            check.Positive(place.turretRadius, f + ".turretRadius");
            // A place may have no turrets, but each one listed must be present and carry a valid
            // position pair.
            for (int k = 0; k < place.turrets.Count; k++) check.Pair(check.Required(place.turrets[k], $"{f}.turrets[{k}]").at, $"{f}.turrets[{k}].at");
        }
        return p;
    }

    public static NotificationsFile ParseNotifications(string file, string json)
        => CheckNotifications(file, ContentFiles.Parse(file, json, ModesJsonContext.Default.NotificationsFile));

    static NotificationsFile CheckNotifications(string file, NotificationsFile n)
    {
        var check = new ContentCheck(file);
        check.NotEmpty(n.notifications, "notifications", "must list at least one notification");
        // Types and ids are tracked in separate sets because each must be unique by itself: two
        // entries with different types still clash when they share an id.
        var kinds = new HashSet<NotificationsController.NotificationType>();
        var ids = new HashSet<int>();
        for (int i = 0; i < n.notifications.Count; i++)
        {
            var d = n.notifications[i];
            check.Unique(kinds, d.notificationType, $"notifications[{i}].notificationType", d.notificationType.ToString());
            check.Unique(ids, d.id, $"notifications[{i}].id", ContentCheck.Show(d.id));
            if (string.IsNullOrWhiteSpace(d.title)) throw check.Missing($"notifications[{i}].title");
            if (string.IsNullOrWhiteSpace(d.body)) throw check.Missing($"notifications[{i}].body");
        }
        return n;
    }

    public static ArenaSettings ParseArena(string file, string json)
        => CheckArena(file, ContentFiles.Parse(file, json, ModesJsonContext.Default.ArenaSettings));

    /// <summary>
    /// Returns the settings it was given, unchanged, once they pass. Zero is accepted for startCD,
    /// countStepTime and spawnTime, but runTime and complexityUpgradeDelay must be above zero.
    /// </summary>
    static ArenaSettings CheckArena(string file, ArenaSettings a)
    {
        var check = new ContentCheck(file);
        check.AtLeast(a.startCD, 0, "startCD", "must be a whole number of 0 or more");
        check.NotNegative(a.countStepTime, "countStepTime");
        check.Positive(a.runTime, "runTime");
        check.Positive(a.complexityUpgradeDelay, "complexityUpgradeDelay");
        check.NotNegative(a.spawnTime, "spawnTime");
        // An empty ladder leaves the first spawn without a record to read.
        check.NotEmpty(a.ladder, "ladder", "must list at least one difficulty step");
        for (int i = 0; i < a.ladder.Count; i++)
        {
            var d = a.ladder[i];
            check.Positive(d.spawnDelay, $"ladder[{i}].spawnDelay");
            // A step needs at least 1 hpAmount, while a damageAMount of 0 is allowed.
            check.AtLeast(d.hpAmount, 1, $"ladder[{i}].hpAmount", "must be a whole number of 1 or more");
            check.AtLeast(d.damageAMount, 0, $"ladder[{i}].damageAMount", "must be a whole number of 0 or more");
        }
        // The drops may be empty, unlike the ladder above; an empty list passes with nothing
        // checked.
        for (int i = 0; i < a.drops.Count; i++) DropTable.Check(check, a.drops[i], $"drops[{i}]", DropTable.Short);
        if (string.IsNullOrWhiteSpace(a.slot.key)) throw check.Missing("slot.key");
        if (string.IsNullOrWhiteSpace(a.slot.timerKey)) throw check.Missing("slot.timerKey");
        // A lock of 0 seconds is valid, but both slot keys above must hold more than white space.
        check.AtLeast(a.slot.lockSeconds, 0, "slot.lockSeconds", "must be a whole number of 0 or more");
        return a;
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = new[] { typeof(EnemyKindNames), typeof(LootKindNames), typeof(BigIntJsonConverter) })]
[JsonSerializable(typeof(ArenaSettings))]
[JsonSerializable(typeof(NotificationsFile))]
[JsonSerializable(typeof(ProtectorSettings))]
[JsonSerializable(typeof(BossAttackModeSettings))]
internal sealed partial class ModesJsonContext : JsonSerializerContext;

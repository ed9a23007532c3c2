using System.Text.Json.Serialization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Reads and checks content/modes/ once per run; a bad value stops the start with its one line.</summary>
public static class ModesContent
{
    public const string ArenaFileName = "modes/arena.json";
    public const string NotificationsFileName = "modes/notifications.json";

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

    public static NotificationsFile ParseNotifications(string file, string json)
        => CheckNotifications(file, ContentFiles.Parse(file, json, ModesJsonContext.Default.NotificationsFile));

    static NotificationsFile CheckNotifications(string file, NotificationsFile n)
    {
        var check = new ContentCheck(file);
        check.NotEmpty(n.notifications, "notifications", "must list at least one notification");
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
            check.AtLeast(d.hpAmount, 1, $"ladder[{i}].hpAmount", "must be a whole number of 1 or more");
            check.AtLeast(d.damageAMount, 0, $"ladder[{i}].damageAMount", "must be a whole number of 0 or more");
        }
        for (int i = 0; i < a.drops.Count; i++) DropTable.Check(check, a.drops[i], $"drops[{i}]", DropTable.Short);
        if (string.IsNullOrWhiteSpace(a.slot.key)) throw check.Missing("slot.key");
        if (string.IsNullOrWhiteSpace(a.slot.timerKey)) throw check.Missing("slot.timerKey");
        check.AtLeast(a.slot.lockSeconds, 0, "slot.lockSeconds", "must be a whole number of 0 or more");
        return a;
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = new[] { typeof(EnemyKindNames), typeof(LootKindNames) })]
[JsonSerializable(typeof(ArenaSettings))]
[JsonSerializable(typeof(NotificationsFile))]
[JsonSerializable(typeof(BossAttackModeSettings))]
internal sealed partial class ModesJsonContext : JsonSerializerContext;

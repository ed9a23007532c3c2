/*
 * Turns the three content files into checked objects and hands copies of them to the missions
 * controller and the daily rewards manager. The first use of Missions, Achievements or Calendar
 * reads and checks all three files, and the result is kept for as long as the content folder stays
 * the same. The Parse methods run the same checks on JSON text from the caller and leave that kept
 * result alone. Both ApplyTo methods refill their target with clones, so changes made in a scene
 * do not reach the shared objects.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Roomward.Engine;
using RewardsPerDay = Roomward.Game.DailyRewardsManager.RewardsPerDay;

namespace Roomward.Game;

/// <summary>content/missions/missions.json: the two mission periods with their point chests, and the daily chests.</summary>
public sealed class MissionsFile
{
    /// <summary>
    /// A field left out of the JSON keeps its default here. An explicit null replaces the default,
    /// which is why the checks test for null as well as for empty lists.
    /// </summary>
    public MissionAchievementController.MissionsData daily = new();
    public MissionAchievementController.MissionsData weekly = new();
    /// <summary>Daily resets per daily chest.</summary>
    public int dailyChestsDelay = 2;
    /// <summary>
    /// Has to hold at least one chest, so leaving it out of the JSON fails the check, while a
    /// missing delay just stays 2.
    /// </summary>
    public List<MissionRewardData> dailyChestsRewards = new();
}

/// <summary>content/missions/achievements.json.</summary>
public sealed class AchievementsFile
{
    public List<AchievementData> achievements = new();
}

/// <summary>content/missions/daily_rewards.json: the seven-day calendar.</summary>
public sealed class DailyRewardsFile
{
    /// <summary>The local hour of the calendar's daily reset.</summary>
    public int DayResetHour;
    /// <summary>
    /// This list and the next are both checked for seven days, whichever of them is in use.
    /// </summary>
    public List<RewardsPerDay> dailyRewards = new();
    /// <summary>The days used while the gear system is on.</summary>
    public List<RewardsPerDay> dailyRewardsInventory = new();
    /// <summary>
    /// May stay empty: the calendar check turns null into empty text and rejects nothing here.
    /// </summary>
    public string gearChestEpic = "";
    public string gearChestUltimate = "";
}

/// <summary>
/// Reads and checks the missions, achievements and calendar once per run; the scene gets its own
/// copies. Anything wrong stops the start with a <see cref="ContentError"/> naming the file, the field
/// and the value.
/// </summary>
public static class MissionsContent
{
    public const string MissionsFileName = "missions/missions.json";
    public const string AchievementsFileName = "missions/achievements.json";
    public const string DailyRewardsFileName = "missions/daily_rewards.json";

    /// <summary>The most rewards a calendar day shows.</summary>
    public const int MaxRewardsPerDay = 3;

    /// <summary>
    /// The three files as one unit, with the folder they were read from, which tells whether the
    /// unit is still current.
    /// </summary>
    sealed record Loaded(string dir, MissionsFile missions, AchievementsFile achievements, DailyRewardsFile calendar);
    static Loaded? shared;

    static Loaded Shared
    {
        get
        {
            var dir = GameStartup.options.contentDir;
            // The new value is assigned only after all three files have passed. A ContentError
            // therefore leaves the previous value in place, and the next access reads the files
            // again.
            if (shared is not { } s || s.dir != dir)
                shared = s = new Loaded(dir,
                    CheckMissions(MissionsFileName, ContentFiles.Read(MissionsFileName, MissionsJsonContext.Default.MissionsFile)),
                    CheckAchievements(AchievementsFileName, ContentFiles.Read(AchievementsFileName, MissionsJsonContext.Default.AchievementsFile)),
                    CheckCalendar(DailyRewardsFileName, ContentFiles.Read(DailyRewardsFileName, MissionsJsonContext.Default.DailyRewardsFile)));
            return s;
        }
    }

    /// <summary>
    /// These hand out the shared objects themselves, not copies, so a caller that changes one
    /// changes it for later readers too. Use ApplyTo to get data a scene may alter.
    /// </summary>
    public static MissionsFile Missions => Shared.missions;
    public static AchievementsFile Achievements => Shared.achievements;
    public static DailyRewardsFile Calendar => Shared.calendar;

    /// <summary>
    /// Throws the same ContentError as the normal load; the checks use the file argument only to
    /// name the source in their messages.
    /// </summary>
    public static MissionsFile ParseMissions(string file, string json)
        => CheckMissions(file, ContentFiles.Parse(file, json, MissionsJsonContext.Default.MissionsFile));

    public static AchievementsFile ParseAchievements(string file, string json)
        => CheckAchievements(file, ContentFiles.Parse(file, json, MissionsJsonContext.Default.AchievementsFile));

    public static DailyRewardsFile ParseCalendar(string file, string json)
        => CheckCalendar(file, ContentFiles.Parse(file, json, MissionsJsonContext.Default.DailyRewardsFile));

    /// <summary>Gives the controller its own copies of the periods, the achievements and the daily chests.</summary>
    public static void ApplyTo(MissionAchievementController controller, MissionsFile missions, AchievementsFile achievements)
    {
        // The two periods are replaced as whole objects, while the lists below are emptied and
        // refilled in place. Applying twice therefore leaves no doubled entries.
        controller.dailyMission = missions.daily.Clone();
        controller.weeklyMission = missions.weekly.Clone();
        controller.DailyChestsDelay = missions.dailyChestsDelay;
        controller.dailyChestsRewards.Clear();
        foreach (var c in missions.dailyChestsRewards) controller.dailyChestsRewards.Add(c.Clone());
        controller.achievementsList.Clear();
        foreach (var a in achievements.achievements) controller.achievementsList.Add(a.Clone());
    }

    public static void ApplyTo(DailyRewardsManager manager, DailyRewardsFile calendar)
    {
        // The reset hour and the gear chest texts are plain values and are assigned directly; the
        // days are objects and get cloned.
        manager.DayResetHour = calendar.DayResetHour;
        manager._dailyRewards.Clear();
        foreach (var d in calendar.dailyRewards) manager._dailyRewards.Add(d.Clone());
        manager._dailyRewards_Inventory.Clear();
        foreach (var d in calendar.dailyRewardsInventory) manager._dailyRewards_Inventory.Add(d.Clone());
        manager._gearChestEpic = calendar.gearChestEpic;
        manager._gearChestUltimate = calendar.gearChestUltimate;
    }

    /// <summary>
    /// Invariant culture keeps the numbers in error messages alike on every device, for example 0.5
    /// and not 0,5.
    /// </summary>
    static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);
    static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);

    static MissionsFile CheckMissions(string file, MissionsFile dto)
    {
        // One set serves both periods, because a mission's preference keys are built from its id
        // alone. A daily and a weekly mission that both used the id "kills" would share one stored
        // value and one state.
        var missionIds = new HashSet<string>(StringComparer.Ordinal);
        var rewardIds = new HashSet<string>(StringComparer.Ordinal);
        CheckPeriod(file, "daily", dto.daily, missionIds, rewardIds);
        CheckPeriod(file, "weekly", dto.weekly, missionIds, rewardIds);
        // Both divide the daily-chest track: a cycle needs a chest, and a chest at least one day.
        if (dto.dailyChestsDelay < 1) throw new ContentError(file, "dailyChestsDelay", Num(dto.dailyChestsDelay), "must be 1 or more");
        if (dto.dailyChestsRewards == null || dto.dailyChestsRewards.Count == 0)
            throw new ContentError(file, "dailyChestsRewards", "", "needs at least one daily chest");
        var chestIds = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < dto.dailyChestsRewards.Count; i++)
            CheckChest(file, $"dailyChestsRewards[{Num(i)}]", dto.dailyChestsRewards[i], chestIds);
        return dto;
    }

    /// <summary>
    /// The at argument is the path of the period inside the file, and field names grow from it, as
    /// in daily.missionDataList[2].target. The two sets come from the caller and are added to here,
    /// so the second call also sees the ids of the first.
    /// </summary>
    static void CheckPeriod(string file, string at, MissionAchievementController.MissionsData? period, HashSet<string> missionIds, HashSet<string> rewardIds)
    {
        if (period == null) throw new ContentError(file, at, "null", "expected a mission period");
        var list = period.missionDataList;
        if (list == null || list.Count == 0) throw new ContentError(file, at + ".missionDataList", "", "needs at least one mission");
        for (int i = 0; i < list.Count; i++)
        {
            var field = $"{at}.missionDataList[{Num(i)}]";
            var m = list[i] ?? throw new ContentError(file, field, "null", "expected a mission");
            CheckId(file, field + ".uniqueId", m.uniqueId, missionIds, "mission");
            // Either one is enough: the description is what the mission shows when it has no key.
            if (string.IsNullOrEmpty(m._localizationKey) && string.IsNullOrEmpty(m.description))
                throw new ContentError(file, field + "._localizationKey", "", "needs a translation key or a description");
            // The finite test is needed beside the comparison, because NaN <= 0 is false and NaN
            // would pass. A target of 0 would complete the mission on Initialize, where a progress
            // of 0 already reaches it.
            if (!float.IsFinite(m.target) || m.target <= 0) throw new ContentError(file, field + ".target", Num(m.target), "must be above 0");
            if (m.missionPoints < 0) throw new ContentError(file, field + ".missionPoints", Num(m.missionPoints), "must be 0 or more");
            // A mission counts only what its events report, so without one it could never advance.
            if (m.targetEvents == null || m.targetEvents.Count == 0) throw new ContentError(file, field + ".targetEvents", "", "needs at least one game event");
            for (int e = 0; e < m.targetEvents.Count; e++) CheckEvent(file, $"{field}.targetEvents[{Num(e)}]", m.targetEvents[e]);
        }
        // Walked by the same index as period.Slot, so the order has to match it; otherwise an
        // error would name the wrong chest. An empty slot is accepted and skipped.
        string[] slots = { "_battlePassReward_25", "_battlePassReward_50", "_battlePassReward_75", "_battlePassReward_100" };
        for (int i = 0; i < slots.Length; i++)
            if (period.Slot(i) is { } chest) CheckChest(file, at + "." + slots[i], chest, rewardIds);
    }

    static void CheckChest(string file, string at, MissionRewardData? chest, HashSet<string> ids)
    {
        if (chest == null) throw new ContentError(file, at, "null", "expected a chest");
        CheckId(file, at + ".uniqueId", chest.uniqueId, ids, "chest");
        // A chest has no upper limit on its rewards, unlike a calendar day.
        CheckRewards(file, at + ".rewards", chest.rewards, int.MaxValue);
    }

    /// <summary>
    /// Shared by chests and calendar days; max is the highest count allowed, and a list of exactly
    /// that length passes.
    /// </summary>
    static void CheckRewards(string file, string at, List<DailyRewardData>? rewards, int max)
    {
        if (rewards == null || rewards.Count == 0) throw new ContentError(file, at, "", "needs at least one reward");
        if (rewards.Count > max) throw new ContentError(file, at, Num(rewards.Count) + " rewards", $"holds at most {Num(max)}");
        for (int i = 0; i < rewards.Count; i++)
        {
            var field = $"{at}[{Num(i)}]";
            var r = rewards[i] ?? throw new ContentError(file, field, "null", "expected a reward");
            // The string enum converter also reads plain numbers, so a number that matches no
            // member gets through parsing and has to be caught here.
            if (!Enum.IsDefined(r.Type)) throw new ContentError(file, field + ".Type", Num((int)r.Type), "is not a reward type");
            // The reward popup leaves out a reward with a quantity below 1, so such an entry would
            // never be listed.
            if (r.Quantity < 1) throw new ContentError(file, field + ".Quantity", Num(r.Quantity), "must be 1 or more");
        }
    }

    /// <summary>
    /// Adds the id to the set as it checks it, so the scope of uniqueness is whatever calls share
    /// that set. With the ordinal sets used here, "Chest" and "chest" count as two ids.
    /// </summary>
    static void CheckId(string file, string field, string? id, HashSet<string> seen, string what)
    {
        if (string.IsNullOrWhiteSpace(id)) throw new ContentError(file, field, id ?? "", $"needs the {what}'s unique id");
        if (!seen.Add(id)) throw new ContentError(file, field, id, $"is already the id of another {what}");
    }

    /// <summary>
    /// Used for mission events and achievement events alike. None is a defined member, so it needs
    /// its own test beside the one for undefined numbers.
    /// </summary>
    static void CheckEvent(string file, string field, GameEvent e)
    {
        if (e == GameEvent.None || !Enum.IsDefined(e)) throw new ContentError(file, field, Num((int)e), "is not a game event");
        // Reports of a best value are not amounts to add up.
        if (e == GameEvent.MaxDamageDealt) throw new ContentError(file, field, e.ToString(), "keeps a best value, which cannot be counted toward a target");
    }

    static AchievementsFile CheckAchievements(string file, AchievementsFile dto)
    {
        if (dto.achievements == null || dto.achievements.Count == 0) throw new ContentError(file, "achievements", "", "needs at least one achievement");
        // A set of its own: an achievement may have the same id as a mission or a chest.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < dto.achievements.Count; i++)
        {
            var at = $"achievements[{Num(i)}]";
            var a = dto.achievements[i] ?? throw new ContentError(file, at, "null", "expected an achievement");
            CheckId(file, at + ".uniqueId", a.uniqueId, ids, "achievement");
            if (string.IsNullOrEmpty(a.localizedDescriptionKey)) throw new ContentError(file, at + ".localizedDescriptionKey", "", "needs a translation key");
            CheckEvent(file, at + ".targetEvent", a.targetEvent);
            if (a._rewards == null || a._rewards.Count == 0) throw new ContentError(file, at + "._rewards", "", "needs at least one step");
            for (int s = 0; s < a._rewards.Count; s++)
            {
                var field = $"{at}._rewards[{Num(s)}]";
                var step = a._rewards[s] ?? throw new ContentError(file, field, "null", "expected a step");
                // Tests for a finite number first, since NaN would pass the comparison alone. Each
                // step is checked by itself, not against the steps before it.
                if (!float.IsFinite(step.target) || step.target <= 0) throw new ContentError(file, field + ".target", Num(step.target), "must be above 0");
                // Unlike the quantity of a chest reward, 0 gems is allowed for a step.
                if (step.gemQuantity < 0) throw new ContentError(file, field + ".gemQuantity", Num(step.gemQuantity), "must be 0 or more");
            }
            // The limits on the factor and the addition are tested singly first, then as a pair. A
            // factor of 1 with an addition of 5 passes, as does 1.5 with 0; only 1 together with 0
            // is refused by the last test.
            if (!float.IsFinite(a.EndlessMultiply) || a.EndlessMultiply < 1)
                throw new ContentError(file, at + ".EndlessMultiply", Num(a.EndlessMultiply), "must be 1 or more");
            if (!float.IsFinite(a.EndlessAddition) || a.EndlessAddition < 0)
                throw new ContentError(file, at + ".EndlessAddition", Num(a.EndlessAddition), "must be 0 or more");
            // Steps past the list that did not grow would all be reached at once, each paying again.
            if (a.EndlessMultiply == 1 && a.EndlessAddition == 0)
                throw new ContentError(file, at + ".EndlessAddition", "0", "with EndlessMultiply 1 the steps past the list would not grow");
            if (a.EndlessGemQuantity < 0) throw new ContentError(file, at + ".EndlessGemQuantity", Num(a.EndlessGemQuantity), "must be 0 or more");
        }
        return dto;
    }

    /// <summary>
    /// Besides checking, this changes the object it is given: null gear chest texts become empty.
    /// The other checks only read theirs.
    /// </summary>
    static DailyRewardsFile CheckCalendar(string file, DailyRewardsFile dto)
    {
        if (dto.DayResetHour < 0 || dto.DayResetHour > 23) throw new ContentError(file, "DayResetHour", Num(dto.DayResetHour), "must be an hour from 0 to 23");
        CheckDays(file, "dailyRewards", dto.dailyRewards);
        CheckDays(file, "dailyRewardsInventory", dto.dailyRewardsInventory);
        // The field's default does not survive an explicit null in the JSON, so it is put back
        // here before the text is handed on.
        dto.gearChestEpic ??= "";
        dto.gearChestUltimate ??= "";
        return dto;
    }

    /// <summary>
    /// Fewer days and more days are both refused, and an omitted list fails as one of 0 days.
    /// </summary>
    static void CheckDays(string file, string at, List<RewardsPerDay>? days)
    {
        if (days == null || days.Count != 7) throw new ContentError(file, at, days == null ? "" : Num(days.Count) + " days", "needs exactly 7 days");
        for (int i = 0; i < days.Count; i++)
        {
            var field = $"{at}[{Num(i)}]";
            var day = days[i] ?? throw new ContentError(file, field, "null", "expected a day");
            // Caps a day at MaxRewardsPerDay: three rewards pass, four stop the load.
            CheckRewards(file, field + ".rewards", day.rewards, MaxRewardsPerDay);
        }
    }
}

[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(MissionsFile))]
[JsonSerializable(typeof(AchievementsFile))]
[JsonSerializable(typeof(DailyRewardsFile))]
internal sealed partial class MissionsJsonContext : JsonSerializerContext { }

/*
 * Loads the shipped mission, achievement and daily reward lists and checks their contents, then
 * breaks them one edit at a time to see the parsers refuse them. Each row of bad data holds a
 * label, an edit of the real text and a piece of the expected message, and the theories pass edit
 * and parser to Refused, which checks the error. The edits match the shipped text exactly and the
 * messages name list positions, so rewording or reordering that content means changing the rows
 * here too.
 */
namespace Roomward.Game.Tests;

/// <summary>content/missions/: the shipped lists load with their texts, and bad data stops with one line.</summary>
[Collection("engine")]
public sealed class MissionsContentTests
{
    /// <summary>
    /// Reads the copy next to the test assembly, so the content folder has to be part of the test's
    /// build output.
    /// </summary>
    static string Real(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "missions", name));

    static string MissionsJson => Real("missions.json");
    static string AchievementsJson => Real("achievements.json");
    static string CalendarJson => Real("daily_rewards.json");

    /// <summary>The text from <paramref name="from"/> up to and including the first <paramref name="to"/> after it, replaced.</summary>
    static string Cut(string json, string from, string to, string with)
    {
        // The end marker is searched for only after the start marker, so Cut("[1, 2],", "[", "]",
        // "[]") gives "[],". A marker that is missing fails here under its own text, which points
        // to changed content and not to the parser.
        int start = json.IndexOf(from, StringComparison.Ordinal);
        Assert.True(start >= 0, from);
        int end = json.IndexOf(to, start + from.Length, StringComparison.Ordinal);
        Assert.True(end >= 0, to);
        return json[..start] + with + json[(end + to.Length)..];
    }

    static string Replace(string json, string from, string to)
    {
        // string.Replace returns the text unchanged when nothing matches. Without this check an
        // outdated row would parse good data and look like a parser that had stopped refusing it.
        Assert.Contains(from, json);
        return json.Replace(from, to);
    }

    [Fact]
    public void The_shipped_lists_load_with_every_text_in_each_language()
    {
        var missions = MissionsContent.ParseMissions(MissionsContent.MissionsFileName, MissionsJson);
        var achievements = MissionsContent.ParseAchievements(MissionsContent.AchievementsFileName, AchievementsJson);
        var calendar = MissionsContent.ParseCalendar(MissionsContent.DailyRewardsFileName, CalendarJson);

        Assert.InRange(missions.daily.missionDataList.Count, 8, 12);
        Assert.InRange(missions.weekly.missionDataList.Count, 8, 12);
        Assert.InRange(achievements.achievements.Count, 10, 20);
        Assert.All(achievements.achievements, a => Assert.NotEmpty(a.rewards));
        Assert.Equal(7, calendar.dailyRewards.Count);
        Assert.Equal(7, calendar.dailyRewardsInventory.Count);
        // Without the gear system only gems and coins are offered, so the calendar it uses holds only those.
        Assert.All(calendar.dailyRewards, d => Assert.All(d.rewards, r => Assert.True(RewardUtils.IsShown(r.Type))));
        // Each bar can be filled by the period's missions.
        Assert.True(missions.daily.missionDataList.Sum(m => m.missionPoints) >= MissionAchievementController.DailyBarPoints);
        Assert.True(missions.weekly.missionDataList.Sum(m => m.missionPoints) >= MissionAchievementController.WeeklyBarPoints);

        // The keys come from the loaded lists plus a few fixed ones, so a new mission or
        // achievement is covered without a change here.
        var keys = missions.daily.missionDataList.Concat(missions.weekly.missionDataList).Select(m => m._localizationKey)
            .Concat(achievements.achievements.Select(a => a.localizedDescriptionKey))
            .Concat(["remainingTime", "l_day", "l_next_reward", "nxtRewLaunch", "l_dailyChestDay"]);
        foreach (var key in keys)
            foreach (var code in Localization.LanguageCodes!)
                Assert.False(string.IsNullOrWhiteSpace(Localization.GetTranslation(key, code)), $"'{key}' has no {code} text");
    }

    /// <summary>
    /// The end marker "\n  ]" picks the outer closing bracket by its indent, since the list holds
    /// brackets of its own, so the row depends on the file's layout and line endings. In the
    /// repeated id row, the error names the later of the two missions, at index 2.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadMissions => new()
    {
        { "a delay of 0", j => Replace(j, "\"dailyChestsDelay\": 2", "\"dailyChestsDelay\": 0"), "dailyChestsDelay = 0: must be 1 or more" },
        { "no daily chest", j => Cut(j, "\"dailyChestsRewards\": [", "\n  ]", "\"dailyChestsRewards\": []"), "dailyChestsRewards: needs at least one daily chest" },
        { "a repeated id", j => Replace(j, "\"daily_kill_60\"", "\"daily_kill_20\""), "daily.missionDataList[2].uniqueId = daily_kill_20: is already the id of another mission" },
        { "a best value", j => Replace(j, "\"targetEvents\": [\"DamageDealt\"]", "\"targetEvents\": [\"MaxDamageDealt\"]"), "daily.missionDataList[5].targetEvents[0] = MaxDamageDealt" },
        { "an unknown event", j => Replace(j, "[\"WeaponShot\"]", "[\"Jump\"]"), "targetEvents" },
        { "a chest that grants nothing", j => Replace(j, "{ \"Type\": \"COINS\", \"Quantity\": 250 }", "{ \"Type\": \"COINS\", \"Quantity\": 0 }"), "daily._battlePassReward_50.rewards[0].Quantity = 0: must be 1 or more" },
    };

    /// <summary>
    /// The label is there only to tell the cases apart in the test results. The edit runs inside
    /// the parse action, so an edit that no longer matches throws an assertion error instead of
    /// ContentError and fails the test as well.
    /// </summary>
    [Theory, MemberData(nameof(BadMissions))]
    public void Bad_missions_stop_with_one_line_naming_the_field(string _, Func<string, string> edit, string expected)
        => Refused(MissionsContent.MissionsFileName, () => MissionsContent.ParseMissions(MissionsContent.MissionsFileName, edit(MissionsJson)), expected);

    /// <summary>
    /// With EndlessMultiply 1 and EndlessAddition 0 the step after a target of 50 would be 50 * 1 +
    /// 0 = 50 again, so targets would stand still for ever. An addition of 2 makes it 52, which is
    /// why only the pair is refused.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadAchievements => new()
    {
        { "no steps", j => Cut(j, "\"_rewards\": [{ \"target\": 50, \"gemQuantity\": 10 }", "],", "\"_rewards\": [],"), "achievements[0]._rewards: needs at least one step" },
        { "steps that stop growing", j => Replace(j, "\"EndlessMultiply\": 1, \"EndlessAddition\": 2,", "\"EndlessMultiply\": 1, \"EndlessAddition\": 0,"), "achievements[8].EndlessAddition = 0: with EndlessMultiply 1 the steps past the list would not grow" },
        { "a step at 0", j => Replace(j, "{ \"target\": 500, \"gemQuantity\": 5 }", "{ \"target\": 0, \"gemQuantity\": 5 }"), "achievements[1]._rewards[0].target = 0: must be above 0" },
    };

    [Theory, MemberData(nameof(BadAchievements))]
    public void Bad_achievements_stop_with_one_line_naming_the_field(string _, Func<string, string> edit, string expected)
        => Refused(MissionsContent.AchievementsFileName, () => MissionsContent.ParseAchievements(MissionsContent.AchievementsFileName, edit(AchievementsJson)), expected);

    /// <summary>
    /// Several rows edit the day that gives 30 gems, which is the sixth, hence index 5 in their
    /// messages. Removing its whole line leaves six days. The reward kind is given as a number
    /// because a number can name a value outside the enum, so it needs a range check of its own.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadCalendars => new()
    {
        { "six days", j => Replace(j, "    { \"rewards\": [{ \"Type\": \"GEMS\", \"Quantity\": 30 }] },\n", ""), "dailyRewards = 6 days: needs exactly 7 days" },
        { "no days", j => Cut(j, "\"dailyRewards\": [", "\n  ],", "\"dailyRewards\": [],"), "dailyRewards = 0 days: needs exactly 7 days" },
        { "an empty day", j => Replace(j, "{ \"rewards\": [{ \"Type\": \"GEMS\", \"Quantity\": 30 }] }", "{ \"rewards\": [] }"), "dailyRewards[5].rewards: needs at least one reward" },
        { "four rewards in a day", j => Replace(j, "{ \"rewards\": [{ \"Type\": \"GEMS\", \"Quantity\": 30 }] }",
            "{ \"rewards\": [{ \"Type\": \"GEMS\", \"Quantity\": 1 }, { \"Type\": \"GEMS\", \"Quantity\": 1 }, { \"Type\": \"GEMS\", \"Quantity\": 1 }, { \"Type\": \"GEMS\", \"Quantity\": 1 }] }"),
            "dailyRewards[5].rewards = 4 rewards: holds at most 3" },
        { "an hour past the day", j => Replace(j, "\"DayResetHour\": 4", "\"DayResetHour\": 24"), "DayResetHour = 24: must be an hour from 0 to 23" },
        { "a reward kind out of range", j => Replace(j, "{ \"Type\": \"GEMS\", \"Quantity\": 30 }", "{ \"Type\": 12, \"Quantity\": 30 }"), "dailyRewards[5].rewards[0].Type = 12: is not a reward type" },
    };

    [Theory, MemberData(nameof(BadCalendars))]
    public void Bad_calendars_stop_with_one_line_naming_the_field(string _, Func<string, string> edit, string expected)
        => Refused(MissionsContent.DailyRewardsFileName, () => MissionsContent.ParseCalendar(MissionsContent.DailyRewardsFileName, edit(CalendarJson)), expected);

    static void Refused(string file, Action parse, string expected)
    {
        // Assert.Throws accepts exactly this type, so a raw JSON or null reference exception that
        // escapes the parser fails the test.
        var e = Assert.Throws<ContentError>(parse);
        Assert.StartsWith(file + ": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        // A message carried over from a nested error could bring line breaks with it, and the
        // promise is a single line that starts with the file's name.
        Assert.DoesNotContain("\n", e.Message, StringComparison.Ordinal);
    }
}

/*
 * Checks how missions and achievements turn the counts sent over GameEventController into stored
 * progress, and how stored dates are written and read. The bus remembers the session's totals, so
 * a test may send events before Initialize and find them credited there, or after it and find them
 * counted as they come. Progress is kept in Prefs under the uniqueId, so two MissionData objects
 * with the same id continue one another. The date tests need no bus and work on a single Prefs
 * key.
 */
using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>Missions and achievements counting game events, and the dates they are kept by.</summary>
[Collection("engine")]
public sealed class MissionDataTests : CoreServicesTest
{
    readonly GameEventController bus;

    public MissionDataTests()
    {
        bus = new GameObject("GameEventController").AddComponent<GameEventController>();
    }

    /// <summary>
    /// Two calls with the same id describe the same mission, and the second picks up the progress
    /// the first one stored. The default target of 30 lies above the counts the session test sends,
    /// so that mission stays running.
    /// </summary>
    static MissionData Kills(string id = "kill", float target = 30) => new()
    {
        uniqueId = id,
        target = target,
        missionPoints = 10,
        targetEvents = { GameEvent.EnemyKill },
    };

    [Fact]
    public void Session_values_are_credited_once_however_often_the_missions_are_initialised()
    {
        // Kills before the missions listen (the scene is still loading) are credited at initialisation.
        bus.SendEvent(GameEvent.EnemyKill, 4);
        var mission = Kills();
        mission.Initialize();
        Assert.Equal(4f, mission.currentAdvancementValue);

        bus.SendEvent(GameEvent.EnemyKill, 1);
        Assert.Equal(5f, mission.currentAdvancementValue);

        // Every scene start builds the missions again: a new copy of the same mission, and the old one gone.
        mission.Shutdown();
        bus.SendEvent(GameEvent.EnemyKill, 2); // reported while no scene listens
        var again = Kills();
        // The stored 5 plus the 2 missed kills make 7. The session total is also 7 by now, so
        // crediting it whole on top of the stored value would give 12.
        again.Initialize();
        Assert.Equal(7f, again.currentAdvancementValue);
        again.Initialize();
        Assert.Equal(7f, again.currentAdvancementValue);

        // Initialize ran twice on this object. If it had subscribed twice, this one kill would
        // count double and give 9.
        bus.SendEvent(GameEvent.EnemyKill, 1);
        Assert.Equal(8f, again.currentAdvancementValue);
    }

    [Fact]
    public void A_jump_past_the_target_stores_the_target_and_later_reports_change_nothing()
    {
        var mission = Kills(target: 10);
        int stateChanges = 0;
        mission.OnStateChanged += () => stateChanges++;
        mission.Initialize();
        // The report of 25 is cut to the target of 10, so the stored value never shows more than
        // was asked for.
        bus.SendEvent(GameEvent.EnemyKill, 25);
        Assert.Equal(MissionData.State.Completed, mission.currentState);
        Assert.Equal(10f, mission.currentAdvancementValue);
        bus.SendEvent(GameEvent.EnemyKill, 5);
        Assert.Equal(10f, mission.currentAdvancementValue);

        mission.Collect();
        Assert.Equal(MissionData.State.Collected, mission.currentState);
        mission.Collect();
        bus.SendEvent(GameEvent.EnemyKill, 5);
        Assert.Equal(10f, mission.currentAdvancementValue);
        // The two changes are Running to Completed and Completed to Collected. The second Collect
        // and the reports after completion raise nothing.
        Assert.Equal(2, stateChanges);

        // The session holds 35 kills by now, yet the value goes to 0, because this mission does
        // not ask for the session to be credited again.
        mission.Reset();
        Assert.Equal(MissionData.State.Running, mission.currentState);
        Assert.Equal(0f, mission.currentAdvancementValue);
    }

    [Fact]
    public void A_target_lowered_in_the_data_completes_at_initialisation_and_keeps_the_larger_value()
    {
        // Progress saved while the target was higher. Unlike a live report that jumps past the
        // target, the stored 40 is not cut down to 30.
        Prefs.SetFloat(MissionData.PP_VALUE + "kill", 40);
        var mission = Kills(target: 30);
        mission.Initialize();
        Assert.Equal(MissionData.State.Completed, mission.currentState);
        Assert.Equal(40f, mission.currentAdvancementValue);
    }

    [Fact]
    public void A_reset_credits_the_session_again_only_where_the_data_asks_for_it()
    {
        bus.SendEvent(GameEvent.PlayerConnection, 1);
        var play = new MissionData { uniqueId = "play", target = 1, targetEvents = { GameEvent.PlayerConnection }, reuseSessionValueAfterReset = true };
        var kills = Kills();
        bus.SendEvent(GameEvent.EnemyKill, 3);
        play.Initialize();
        kills.Initialize();

        // Both missions had a session value when they were reset. Only play takes it back, and as
        // its target is 1 it completes again at once, while kills starts from 0.
        play.Reset();
        kills.Reset();
        Assert.Equal(MissionData.State.Completed, play.currentState);
        Assert.Equal(0f, kills.currentAdvancementValue);
    }

    [Fact]
    public void The_target_reads_in_the_short_number_form_and_a_bad_format_is_shown_as_it_is()
    {
        var mission = Kills(target: 1500);
        Assert.Equal("Deal 1,5K damage", MissionData.SafeFormatString("Deal {0} damage", MissionData.FormatAmount(mission.target)));
        Assert.Equal("Defeat {0 enemies", MissionData.SafeFormatString("Defeat {0 enemies", "30"));
        // The fraction is cut off and not rounded, so the text never claims more than was reached:
        // 30.9 reads 30, not 31.
        Assert.Equal("30", MissionData.FormatAmount(30.9f));
        mission.description = "fallback";
        Assert.Equal("fallback", mission.GetLocalizedDescription());
    }

    [Fact]
    public void An_achievement_sorts_its_steps_and_goes_on_past_them_by_its_formula()
    {
        var a = new AchievementData
        {
            uniqueId = "a",
            targetEvent = GameEvent.EnemyKill,
            EndlessMultiply = 2,
            EndlessAddition = 5,
            EndlessGemQuantity = 7,
        };
        // The steps go in out of order, 50 before 10, and Initialize has to sort them before the
        // first is offered.
        a._rewards.Add(new AchievementData.AchievementReward { target = 50, gemQuantity = 20 });
        a._rewards.Add(new AchievementData.AchievementReward { target = 10, gemQuantity = 3 });
        bus.SendEvent(GameEvent.EnemyKill, 8);
        a.Initialize();
        Assert.Equal(8f, a.currentAdvancementValue);
        Assert.Equal(10f, a.CurrentReward.target);
        Assert.Equal(0, a.GetCollectableRewardGems());

        bus.SendEvent(GameEvent.EnemyKill, 300);
        // With 308 kills several steps are passed, but only the gems of the current one are
        // reported, and each collection moves on by one step.
        Assert.Equal(3, a.GetCollectableRewardGems());
        Assert.Equal(3, a.CollectCurrentReward());
        Assert.Equal(50f, a.CurrentReward.target);
        Assert.Equal(20, a.CollectCurrentReward());
        // Past the listed steps the next target is the last one times EndlessMultiply plus
        // EndlessAddition: 50 * 2 + 5 = 105, then 105 * 2 + 5 = 215.
        Assert.Equal(105f, a.CurrentReward.target);
        Assert.Equal(7, a.CollectCurrentReward());
        Assert.Equal(215f, a.CurrentReward.target);
        // The stored index keeps counting past the two listed steps: 0 is 10, 1 is 50, 2 is 105
        // and 3 is 215.
        Assert.Equal(3, Prefs.GetInt(AchievementData.PP_CURRENT_REWARD_INDEX + "a"));
    }

    [Fact]
    public void An_achievement_without_steps_has_nothing_to_reach_and_the_controller_drops_it()
    {
        var empty = new AchievementData { uniqueId = "empty", targetEvent = GameEvent.EnemyKill };
        // Far more kills than a first step would need, so a missing step mistaken for a target of
        // 0 would show as collectable.
        bus.SendEvent(GameEvent.EnemyKill, 1000);
        empty.Initialize();
        Assert.False(empty.CanRewardBeCollected());
        Assert.Equal(0, empty.GetCollectableRewardGems());

        var controller = new GameObject("MissionAchievementController").AddComponent<MissionAchievementController>();
        controller.achievementsList.Add(empty);
        controller.CheckAchievements();
        Assert.Empty(controller.achievementsList);
        Assert.Equal(1, LogCount("Ignoring achievement without steps 'empty'"));
    }
}

/// <summary>Dates stored as binary date values: written in UTC, read back whatever kind was stored, never throwing.</summary>
[Collection("engine")]
public sealed class StoredBinaryDateTests : CoreServicesTest
{
    const string Key = "Test_Date";

    [Fact]
    public void Utc_is_written_and_read_back_and_a_local_kind_value_keeps_its_instant()
    {
        var instant = new DateTime(2025, 3, 11, 2, 0, 0, DateTimeKind.Utc);
        StoredBinaryDate.Write(Key, instant);
        // DateTime.ToBinary keeps the kind in the top two bits. A UTC value leaves the sign bit
        // clear and is positive, while a local one sets it and is negative.
        Assert.True(long.Parse(Prefs.GetString(Key), CultureInfo.InvariantCulture) > 0);
        Assert.Equal(StoredBinaryDate.Result.Read, StoredBinaryDate.TryRead(Key, out var read));
        Assert.Equal(instant, read);

        // A local-kind value (as an older save holds) is a negative number carrying the UTC ticks.
        long local = instant.ToLocalTime().ToBinary();
        Assert.True(local < 0);
        Prefs.SetString(Key, local.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(StoredBinaryDate.Result.Read, StoredBinaryDate.TryRead(Key, out read));
        // DateTime equality compares ticks and ignores the kind, so the value must have been
        // turned back to UTC and not left in local time.
        Assert.Equal(instant, read);
    }

    /// <summary>
    /// Both long numbers parse, but the ticks they carry lie beyond DateTime.MaxValue, so
    /// DateTime.FromBinary throws on them. Checking the parse alone would let that exception out.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("9223372036854775807")]
    [InlineData("4611686018427387903")]
    public void A_damaged_value_is_reported_and_logged_not_thrown(string text)
    {
        Prefs.SetString(Key, text);
        Assert.Equal(StoredBinaryDate.Result.Damaged, StoredBinaryDate.TryRead(Key, out _));
        Assert.Equal(1, LogCount($"The date stored under '{Key}' is not a date"));
    }

    [Fact]
    public void No_value_and_the_default_zero_read_as_missing()
    {
        Assert.Equal(StoredBinaryDate.Result.Missing, StoredBinaryDate.TryRead(Key, out _));
        // Zero is what default(DateTime).ToBinary() gives, so it counts as never set and not as a
        // date in year 1.
        Prefs.SetString(Key, "0");
        Assert.Equal(StoredBinaryDate.Result.Missing, StoredBinaryDate.TryRead(Key, out _));
    }
}

/*
 * Checks the switches between base, story, hardcore and mission mode, and how the mode is read
 * from Prefs. The controller's static members are used unqualified through the static using, and
 * its state lives in the in-memory store that GameTest sets up for each test. Most tests work on
 * that state alone; the last two boot the real game, because they check what a scene reload and a
 * program restart keep. Run plays a comma-separated list of switches in order, so a data row can
 * describe a whole path.
 */
using Roomward.Engine;
using static Roomward.Game.GameModeController;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class GameModeTests : GameTest
{
    /// <summary>Runs switches written as "DM", "Protector", "Boss", "None" (start that mission), "Stop", "Story", "Base", "Hardcore".</summary>
    static void Run(string steps)
    {
        // Empty entries are dropped, so "" runs no switch at all and its row checks the starting
        // state, Story without a mission.
        foreach (var step in steps.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            switch (step)
            {
                case "DM": StartMission(MissionMode.DM); break;
                case "Protector": StartMission(MissionMode.Protector); break;
                case "Boss": StartMission(MissionMode.BossAttack); break;
                case "None": StartMission(MissionMode.None); break;
                case "Stop": StopMission(); break;
                case "Story": GoToStoryMode(); break;
                case "Base": GoToBaseMode(); break;
                case "Hardcore": GoToHardcoreMode(); break;
                // A misspelt step fails the test instead of being skipped unnoticed.
                default: throw new ArgumentException(step);
            }
        }
    }

    /// <summary>
    /// Stop returns to the mode held before the first mission: "Base,Protector,Stop" ends in Base,
    /// and "DM,Protector,Stop" in Story, so a mission started from within another must not make
    /// Mission the mode to go back to. A second Stop changes nothing. Going to a mode directly also
    /// ends the mission, and "DM,None" shows that a refused start leaves the running one alone.
    /// </summary>
    [Theory]
    [InlineData("", GameMode.Story, MissionMode.None)]
    [InlineData("DM", GameMode.Mission, MissionMode.DM)]
    [InlineData("DM,Stop", GameMode.Story, MissionMode.None)]
    [InlineData("Base,Protector,Stop", GameMode.Base, MissionMode.None)]
    [InlineData("Boss,Stop,Stop", GameMode.Story, MissionMode.None)]
    [InlineData("DM,Protector", GameMode.Mission, MissionMode.Protector)]
    [InlineData("DM,Protector,Stop", GameMode.Story, MissionMode.None)]
    [InlineData("DM,Story", GameMode.Story, MissionMode.None)]
    [InlineData("Base,DM,Hardcore", GameMode.Hardcore, MissionMode.None)]
    [InlineData("Hardcore,Story", GameMode.Story, MissionMode.None)]
    [InlineData("Hardcore,Base", GameMode.Base, MissionMode.None)]
    [InlineData("Story,None", GameMode.Story, MissionMode.None)]
    [InlineData("DM,None", GameMode.Mission, MissionMode.DM)]
    public void Switches_reach_their_mode_and_leaving_a_mission_goes_back(string steps, GameMode mode, MissionMode mission)
    {
        Run(steps);
        Assert.Equal(mode, currentGameMode);
        Assert.Equal(mission, currentMission);
        Assert.Equal(mission != MissionMode.None && mode == GameMode.Mission, isInMissionMode);
    }

    [Fact]
    public void Starting_mission_None_logs_and_changes_nothing()
    {
        using var log = new LogCapture();
        // Starting from Base makes an unwanted fall back to Story, the mode of an empty store,
        // visible.
        GoToBaseMode();
        StartMission(MissionMode.None);
        Assert.Contains(log.lines, l => l.level == LogLevel.Error && l.line == "Cannot start a mission with None as the mission type");
        Assert.Equal(GameMode.Base, currentGameMode);
        Assert.Equal(MissionMode.None, currentMission);
    }

    /// <summary>
    /// A mission counts only in Mission mode: Story with a leftover DM is just "story". Mission
    /// mode without a mission satisfies none of the predicates, not even isInMissionMode.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Base, MissionMode.None, "base")]
    [InlineData(GameMode.Story, MissionMode.DM, "story")]
    [InlineData(GameMode.Hardcore, MissionMode.None, "hardcore")]
    [InlineData(GameMode.Mission, MissionMode.DM, "dm,mission")]
    [InlineData(GameMode.Mission, MissionMode.Protector, "protector,mission")]
    [InlineData(GameMode.Mission, MissionMode.BossAttack, "boss,mission")]
    [InlineData(GameMode.Mission, MissionMode.None, "")]
    public void Predicates(GameMode mode, MissionMode mission, string expected)
    {
        // Stored directly, because the switches would not produce pairs such as Mission with None,
        // which StartMission refuses.
        Prefs.SetInt(PP_CURRENT_GAME_MODE, (int)mode);
        Prefs.SetInt(PP_CURRENT_MISSION, (int)mission);
        // The order of the checks below fixes the expected text: the particular mission comes
        // before "mission", as in "dm,mission".
        var truths = new List<string>();
        if (isInBaseMode) truths.Add("base");
        if (isInStoryMode) truths.Add("story");
        if (isInHardcoreMode) truths.Add("hardcore");
        if (isInMissionDM) truths.Add("dm");
        if (isInMissionProtector) truths.Add("protector");
        if (isInMissionBossAttack) truths.Add("boss");
        if (isInMissionMode) truths.Add("mission");
        Assert.Equal(expected, string.Join(",", truths));
    }

    [Fact]
    public void An_unknown_stored_mode_reads_as_story_and_stays_until_the_next_switch()
    {
        Prefs.SetInt(PP_CURRENT_GAME_MODE, 7);
        Assert.Equal(GameMode.Story, currentGameMode);
        Assert.True(isInStoryMode);
        // Reading must not repair the store: the 7 is still there after two reads.
        Assert.Equal(7, Prefs.GetInt(PP_CURRENT_GAME_MODE));
        // The mode already reads as Story, yet the switch has to write its 1 over the 7; skipping
        // it as no change would leave the unknown number stored.
        GoToStoryMode();
        Assert.Equal(1, Prefs.GetInt(PP_CURRENT_GAME_MODE));
    }

    /// <summary>
    /// Null leaves a flag's key out, while 0 stores it switched off. When several are 1, DM wins
    /// over Protector and Protector over BossAttack. A single key with 0 is enough to migrate, and
    /// the result is then Story.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1, MissionMode.Protector, GameMode.Mission)]
    [InlineData(1, 1, 1, MissionMode.DM, GameMode.Mission)]
    [InlineData(null, null, 1, MissionMode.BossAttack, GameMode.Mission)]
    [InlineData(0, 0, 0, MissionMode.None, GameMode.Story)]
    [InlineData(0, null, null, MissionMode.None, GameMode.Story)]
    public void Legacy_mission_flags_migrate_once_and_are_deleted(int? dm, int? protector, int? boss, MissionMode mission, GameMode mode)
    {
        // Base is stored first so that a result of Story can only come from the migration.
        Prefs.SetInt(PP_CURRENT_GAME_MODE, (int)GameMode.Base);
        if (dm is int a) Prefs.SetInt(PP_OLD_MISSION_DM, a);
        if (protector is int b) Prefs.SetInt(PP_OLD_MISSION_PROTECTOR, b);
        if (boss is int c) Prefs.SetInt(PP_OLD_MISSION_BOSS_ATTACK, c);

        // No switch is called before this, so reading the mode is what sets off the migration and
        // deletes the old keys.
        Assert.Equal(mode, currentGameMode);
        Assert.Equal(mission, currentMission);
        Assert.False(Prefs.HasKey(PP_OLD_MISSION_DM));
        Assert.False(Prefs.HasKey(PP_OLD_MISSION_PROTECTOR));
        Assert.False(Prefs.HasKey(PP_OLD_MISSION_BOSS_ATTACK));
    }

    /// <summary>
    /// The counterpart to the rows of zeros above: without any old key there is no migration, and
    /// Base stays.
    /// </summary>
    [Fact]
    public void No_legacy_flags_leave_the_stored_mode_alone()
    {
        Prefs.SetInt(PP_CURRENT_GAME_MODE, (int)GameMode.Base);
        Assert.Equal(GameMode.Base, currentGameMode);
    }

    [Theory]
    [InlineData(GameMode.Base)]
    [InlineData(GameMode.Story)]
    public void Leaving_a_mission_and_reloading_continues_outside_it(GameMode before)
    {
        BootToGame();
        // A fresh boot is already in Story, so only the Base case needs a switch and a reload
        // before the mission.
        if (before == GameMode.Base) { GoToBaseMode(); RestartAndWait(); }

        StartMission(MissionMode.DM);
        RestartAndWait();
        Assert.True(isInMissionDM);

        StopMission();
        RestartAndWait();
        Assert.Equal(before, currentGameMode);
        Assert.False(isInMissionMode);
        Assert.Equal(MissionMode.None, currentMission);
    }

    /// <summary>
    /// A restart does not go back to the mode before a mission: "Hardcore,Protector" ends in Story,
    /// although stopping the mission would have returned to Hardcore. Base is not kept either.
    /// </summary>
    [Theory]
    [InlineData("Hardcore", GameMode.Hardcore)]
    [InlineData("DM", GameMode.Story)]
    [InlineData("Base", GameMode.Story)]
    [InlineData("Hardcore,Protector", GameMode.Story)]
    public void A_program_restart_keeps_a_hardcore_run_and_puts_everything_else_in_story(string steps, GameMode after)
    {
        BootToGame();
        Run(steps);
        // The store is kept across the relaunch, so the mode after it comes from what the steps
        // saved and what the boot makes of it.
        RelaunchToGame();
        Assert.Equal(after, currentGameMode);
        Assert.Equal(MissionMode.None, currentMission);
    }
}

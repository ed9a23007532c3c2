/*
 * Checks how world number, total level and prestige are counted, stored and turned into the world
 * that is built. Most tests seed Prefs, boot the game so that it starts from those values, call
 * Level and read the counters back. Story and hardcore keep theirs under separate keys, and the
 * tests check that neither mode touches the other's.
 */
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class LevelControllerTests : GameTest
{
    /// <summary>
    /// The total is (prestige - 1) * count + world: 1 * 10 + 3 = 13, 0 * 6 + 1 = 1 and 2 * 6 + 6 =
    /// 18.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 2, 13)]
    [InlineData(1, 6, 1, 1)]
    [InlineData(6, 6, 3, 18)]
    public void SetWorld_derives_the_total_level_from_the_prestige_loop(int world, int count, int prestige, int total)
    {
        Prefs.SetInt("currPrestiegeLvl", prestige);
        BootToGame();
        Level.worldsCount = count;
        int raised = 0;
        // Subscribed after the boot, so only the raise from SetWorld is counted.
        Level.onLevelFinished += () => raised++;

        Level.SetWorld(world);

        Assert.Equal(world, Prefs.GetInt("worldNum"));
        Assert.Equal(total, Prefs.GetInt("totalLvl"));
        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData(3, false, 4)]
    [InlineData(3, true, 4)]
    [InlineData(10, false, 1)]
    [InlineData(10, true, 1)]
    public void FinishLvl_moves_to_the_next_world_or_wraps_after_the_last(int world, bool keepLevels, int nextWorld)
    {
        Prefs.SetInt("worldNum", world);
        // The total starts apart from the world number, so a wrap from world 10 to 1 can be seen
        // to still raise it, from 20 to 21.
        Prefs.SetInt("totalLvl", world + 10);
        BootToGame();
        RemoteConfigLoader.PrestigeRemoteConfig.keepLevels = keepLevels;
        Level.worldsCount = 10;
        int raised = 0;
        Level.onLevelFinished += () => raised++;

        Level.FinishLvl();

        Assert.Equal(nextWorld, Level.worldNum);
        Assert.Equal(world + 11, Level.totalLvl);
        Assert.Equal(1, raised);
        // Finishing a story level must not create the hardcore counter.
        Assert.False(Prefs.HasKey("worldNum_HardcoreMode"));
    }

    [Fact]
    public void FinishLvl_in_hardcore_ends_the_run_without_moving_any_counter()
    {
        Prefs.SetInt("currentGameMode", 2);
        // Story gets 4 and 9, hardcore 2 and 2, so a read or write under the wrong key shows up.
        Prefs.SetInt("worldNum", 4);
        Prefs.SetInt("totalLvl", 9);
        Prefs.SetInt("worldNum_HardcoreMode", 2);
        Prefs.SetInt("totalLvl_HardcoreMode", 2);
        BootToGame();
        Assert.Equal(2, Level.worldNum);
        Assert.Equal("World_2", Level.currentWorld!.worldName);
        // Lets the run's clock advance, so that the zero stored at the end is a real reset.
        Frames(60);
        Assert.True(Game.hardcoreModeGameTime > 0.5f);
        int raised = 0;
        Level.onLevelFinished += () => raised++;
        // Ending the run loads the game again; the old instance is kept so the wait can tell the
        // new one from it.
        var old = Game;

        Level.FinishLvl();
        RunUntilLoaded(300, old);

        Assert.Equal(0, raised);
        Assert.Equal(4, Prefs.GetInt("worldNum"));
        Assert.Equal(9, Prefs.GetInt("totalLvl"));
        Assert.Equal(2, Prefs.GetInt("worldNum_HardcoreMode"));
        Assert.Equal(2, Prefs.GetInt("totalLvl_HardcoreMode"));
        // The run ends in the base (served on), the story's world waiting behind its teleporter.
        Assert.Equal(GameModeController.GameMode.Base, GameModeController.currentGameMode);
        Assert.Equal(0f, Prefs.GetFloat("GameTime_Hardcore"));
        Assert.Equal(World.BaseWorldName, Level.currentWorld!.worldName);
    }

    /// <summary>
    /// The stored value only moves up: nothing stored becomes 4, while a stored 6 is not lowered by
    /// a world start at 4.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4)]
    [InlineData(4, 4, 4)]
    [InlineData(6, 4, 6)]
    public void The_world_start_is_recorded_only_for_a_total_level_not_reported_before(int last, int total, int storedAfter)
    {
        if (last > 0) Prefs.SetInt("lastTotalLvlForEvent", last);
        Prefs.SetInt("totalLvl", total);
        BootToGame();
        Assert.Equal(storedAfter, Prefs.GetInt("lastTotalLvlForEvent"));
    }

    [Fact]
    public void The_world_is_named_after_the_total_level_or_the_base()
    {
        // Only the total is seeded, so the name World_7 must come from it and not from the world
        // number.
        Prefs.SetInt("totalLvl", 7);
        BootToGame();
        Assert.Equal("World_7", Level.currentWorld!.worldName);
        Assert.Equal(Level.currentWorld, WorldsController.instance!.currentWorld);

        GameModeController.GoToBaseMode();
        RestartAndWait();
        Assert.Equal("Base", Level.currentWorld!.worldName);
    }

    [Theory]
    [InlineData(false, 0, 5)]
    [InlineData(true, 3, 3)]
    [InlineData(true, 8, 5)]
    public void The_chain_length_is_capped_by_the_levels_limit(bool hasLimit, int available, int count)
    {
        BootToGame();
        // The list is brought to exactly five by repeating its first world or dropping from the
        // end. With a limit the result is the smaller of 5 and the available count; without one,
        // the available 0 is ignored.
        var worlds = WorldsController.instance!;
        while (worlds._worlds.Count < 5) worlds._worlds.Add(worlds._worlds[0]);
        while (worlds._worlds.Count > 5) worlds._worlds.RemoveAt(worlds._worlds.Count - 1);
        RemoteConfigLoader.LevelsLimitConfig.hasLimit = hasLimit;
        RemoteConfigLoader.LevelsLimitConfig.levelsAvailableCount = available;
        Assert.Equal(count, worlds.GetNumberWorld());
    }

    [Fact]
    public void A_stored_world_beyond_the_chain_builds_the_first_world_with_a_log_line()
    {
        // Capture starts before the boot, because the line is logged while the first world is
        // being built.
        using var log = new LogCapture();
        // Stored world numbers start at 1 and the chain's index at 0, so 9 appears in the log as
        // 8.
        Prefs.SetInt("worldNum", 9);
        BootToGame();
        Assert.NotNull(Level.currentWorld);
        Assert.True(log.Contains("WorldsController.SetActiveWorld('8'): out of Worlds range"));
    }
}

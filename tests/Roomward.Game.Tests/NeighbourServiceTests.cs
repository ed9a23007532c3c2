/*
 * Checks four unrelated services: the remaining path length of a navigation agent, the stored
 * prestige level, the entry points that switch the game mode, and the switch for gear. The first
 * and last cases work on bare objects and static settings, while the middle two boot the game and
 * go through a reload before reading the result. What is checked lives in statics, singletons and
 * Prefs, so singletons are fetched again after a reload.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

[Collection("engine")]
public sealed class NeighbourServiceTests : GameTest
{
    [Fact]
    public void An_agents_remaining_path_is_minus_one_until_planned_then_the_length_along_its_corners()
    {
        NavMesh.AddFloor(-10, -10, 10, 10, 0);
        NavMesh.Build();
        var agent = new GameObject("walker").AddComponent<NavMeshAgent>();
        Assert.Equal(-1f, agent.GetPathRemainingDistance());

        agent.SetDestination(new Vector3(6, 0, 8));
        // Planning is spread over frames, so up to 10 are run while the path is pending; the
        // assert below fails if that was not enough.
        for (int i = 0; i < 10 && agent.pathPending; i++) Frames();
        Assert.False(agent.pathPending);
        float expected = 0;
        // Sums the legs between neighbouring corners, so the check holds however many corners the
        // planner sets; the straight line from the origin to (6, 0, 8) is 10 long.
        for (int i = 1; i < agent.path.cornerCount; i++) expected += Vector3.Distance(agent.path.GetCorner(i - 1), agent.path.GetCorner(i));
        Assert.True(expected > 0);
        Assert.Equal(expected, agent.GetPathRemainingDistance(), 4);
    }

    [Fact]
    public void Prestige_level_is_read_from_the_store_with_1_by_default_and_the_cheat_setter_saves_it()
    {
        BootToGame();
        Assert.Equal(1, PrestigeController.instance!.currPrestiegeLvl);
        PrestigeController.instance.SetPrestigeLevelCM(4);
        Assert.Equal(4, Prefs.GetInt("currPrestiegeLvl"));
        RestartAndWait();
        Assert.Equal(4, PrestigeController.instance!.currPrestiegeLvl);
    }

    [Fact]
    public void The_mode_entry_points_switch_the_mode_and_reload_the_game_scene()
    {
        BootToGame();
        // Must be read before the entry point is called, because the wait below is given the game
        // from before the switch.
        var old = Game;
        MProtectorController.GoToMission();
        RunUntilLoaded(300, old);
        Assert.True(GameModeController.isInMissionProtector);

        old = Game;
        MProtectorController.LeaveMission();
        RunUntilLoaded(300, old);
        Assert.True(GameModeController.isInStoryMode);

        old = Game;
        new GameObject("dm").AddComponent<DMController>().GoToDM();
        RunUntilLoaded(300, old);
        Assert.True(GameModeController.isInMissionDM);
    }

    [Fact]
    public void Gear_is_on_with_its_remote_switch_or_the_base_inventory()
    {
        Assert.False(GearsManager.IsActivated);
        RemoteConfigLoader.GearsRemoteConfig.IsEnable = true;
        Assert.True(GearsManager.IsActivated);
        RemoteConfigLoader.GearsRemoteConfig.IsEnable = false;
        // With the remote switch off again, only the inventory setting can turn gear on here.
        RemoteConfigLoader.BaseSystemConfig.UseInventory = true;
        Assert.True(GearsManager.IsActivated);
    }
}

/*
 * Checks what happens when a story world is finished: the exit sequence, the saved progress and
 * the reload into the base, the next world or out of a hardcore run. BootChain writes the progress
 * to Prefs, boots, and registers a game scene whose chain of worlds has a fixed length. A finish
 * runs through Finish.DoFinishAction, after which frames are run until the scene reloads.
 * WaitForReload needs the GameController from before the finish to tell the new scene from the old
 * one, so a test stores Game first.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>A story chain of exactly the given number of worlds (two by default), with the player's body, wallet and position saver in every game scene.</summary>
public abstract class StoryChainTest : GameTest
{
    protected void BootChain(int worldNum = 1, int totalLvl = 1, int worlds = 2)
    {
        // Written before the boot, so that the scene loads with this progress.
        Prefs.SetInt("worldNum", worldNum);
        Prefs.SetInt("totalLvl", totalLvl);
        Boot();
        SceneManager.Register(1, "Game", s =>
        {
            // The scene is built first, because the worlds controller comes with it. The builder
            // belongs to the scene, so reloads get the same chain length. A short chain is padded
            // with its first world, a long one cut: five worlds with worlds = 2 lose the last
            // three.
            GameScene.Build(s);
            var chain = WorldsController.instance!;
            while (chain._worlds.Count < worlds) chain._worlds.Add(chain._worlds[0]);
            if (chain._worlds.Count > worlds) chain._worlds.RemoveRange(worlds, chain._worlds.Count - worlds);
        });
        RunUntilLoaded();
        EnsurePlayerParts();
    }

    protected void RelaunchChain()
    {
        EngineHost.Quit();
        EngineHost.ResetAll();
        // The arguments are read back from Prefs after the reset, so the chain resumes at the
        // stored progress; BootChain's own defaults would overwrite it with 1. The chain has two
        // worlds again.
        BootChain(Prefs.GetInt("worldNum", 1), Prefs.GetInt("totalLvl", 1));
    }

    /// <summary>Runs frames until the next game scene is playable, then puts the player's parts in it.</summary>
    protected void WaitForReload(GameController old)
    {
        RunUntilLoaded(400, old);
        EnsurePlayerParts();
    }

    /// <summary>The parts of the player that other code brings; made here when the scene does not have them yet.</summary>
    protected static void EnsurePlayerParts()
    {
        // The player comes first, because the position saver is added to its object.
        if (PlayerController.instance == null) new GameObject("Player").AddComponent<PlayerController>();
        if (PlayerSaveLoadPosition.instance == null) PlayerController.instance!.gameObject.AddComponent<PlayerSaveLoadPosition>();
        if (PlayerLootCollector.instance == null) new GameObject("PlayerLootCollector").AddComponent<PlayerLootCollector>();
    }

    /// <summary>
    /// Looked up on each use, since a reload replaces the scene's objects and a stored reference
    /// would point to the old one.
    /// </summary>
    protected static PlayerFinishActions Finish => PlayerFinishActions.instance ?? throw new InvalidOperationException("no finish actions");
    protected static PrestigeController Prestige => PrestigeController.instance ?? throw new InvalidOperationException("no prestige controller");
    protected static Transform Body => PlayerController.instance!.transform;

    /// <summary>
    /// No gem entry in the wallet counts as 0.
    /// </summary>
    protected static System.Numerics.BigInteger Gems
        => PlayerLootCollector.instance!.lootContainer.GetContainerLootData(LootData.LootType.Gem_1)?.amount ?? 0;
}

[Collection("engine")]
public sealed class FinishTests : StoryChainTest
{
    /// <summary>
    /// Each row gives the finish id, the length of its sequence in seconds and how far the body
    /// moves vertically, down for id 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f, -3f)]
    [InlineData(1, 0.5f, 0f)]
    [InlineData(2, 2.0f, 10f)]
    [InlineData(3, 2.0f, 0f)]
    public void Finishing_world_1_plays_its_sequence_then_reloads_into_the_base_with_world_2_next(int id, float seconds, float rise)
    {
        BootChain();
        // A saved position in world 1, which the finish must delete.
        Prefs.SetString("World_1_PlayerPos", "1 0 1");
        Body.position = new Vector3(2, 0, 3);
        var old = Game;

        Finish.DoFinishAction(id);
        // The trigger fires again while the sequence plays: the world is finished once.
        Finish.DoFinishAction(id);

        Assert.True(Finish.isOnFinish);
        // Progress moves on at once, before the sequence ends, and by one only in spite of the
        // second call.
        Assert.Equal(2, Level.worldNum);
        Assert.Equal(2, Level.totalLvl);
        Assert.False(PlayerController.instance!.isControllEnabled);
        Assert.Equal(UIMenu.State.Closed, PrestiegeUIController.instance!.menu!.state);

        // At 60 frames a second, 1.5 s is 90 frames. After 72 of them no reload may have begun; it
        // must then begin within 90 more.
        int sequenceFrames = (int)MathF.Round(seconds * 60);
        Frames((int)(sequenceFrames * 0.8f));
        Assert.False(GameController.isOnLoading);
        int frames = 0;
        while (!GameController.isOnLoading && frames++ < sequenceFrames) Frames();
        Assert.True(GameController.isOnLoading, "the sequence did not reload the game scene");
        Assert.True(Vector3.Distance(new Vector3(2, rise, 3), Body.position) < 1e-4f, $"the body ended at {Body.position}");
        Assert.False(Prefs.HasKey("World_1_PlayerPos"));

        WaitForReload(old);
        // The next story world is stored although the scene that loads is the base.
        Assert.Equal(2, Prefs.GetInt("worldNum"));
        Assert.Equal(World.BaseWorldName, Level.currentWorld!.worldName);
        Assert.False(Finish.isOnFinish);
        Assert.True(PlayerController.instance!.isControllEnabled);
        Assert.Equal(GameModeController.GameMode.Base, GameModeController.currentGameMode);
    }

    [Fact]
    public void With_the_base_system_off_a_finish_reloads_straight_into_the_next_world()
    {
        BootChain();
        // Changed after the boot but before the finish, which decides where the reload leads.
        RemoteConfigLoader.BaseSystemConfig.IsEnable = false;
        var old = Game;

        Finish.DoFinishAction(1);
        WaitForReload(old);

        Assert.Equal(GameModeController.GameMode.Story, GameModeController.currentGameMode);
        Assert.Equal("World_2", Level.currentWorld!.worldName);
    }

    /// <summary>
    /// The ids just outside the valid range 0 to 3.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void An_unknown_finish_id_is_logged_and_changes_nothing(int id)
    {
        BootChain();
        using var log = new LogCapture();

        Finish.DoFinishAction(id);
        // 120 frames are 2 s, as long as the longest sequence, so one started by mistake would
        // show.
        Frames(120);

        Assert.True(log.Contains($"PlayerFinishActions.DoFinishAction({id}): no such finish action"));
        Assert.False(Finish.isOnFinish);
        Assert.False(GameController.isOnLoading);
        Assert.Equal(1, Level.worldNum);
        Assert.True(PlayerController.instance!.isControllEnabled);
    }

    [Fact]
    public void A_hardcore_finish_ends_the_run_with_one_reload_and_no_prestige()
    {
        BootChain(worldNum: 2, totalLvl: 2);
        // Hardcore keeps its progress under keys of its own. They are written before the restart,
        // which loads the scene in that mode at world 2, the last of the chain.
        GameModeController.GoToHardcoreMode();
        Prefs.SetInt("worldNum_HardcoreMode", 2);
        Prefs.SetInt("totalLvl_HardcoreMode", 2);
        RestartAndWait();
        EnsurePlayerParts();
        Assert.Equal(2, Level.worldNum);
        var gemsBefore = Gems;
        var old = Game;
        // Opened after the restart above, so that only the restarts caused by the finish are
        // counted.
        using var log = new LogCapture();

        // No exit move without a body: the sequence asks for its reload in the same frame as the run's end.
        // The wallet rides on the body; it stays, so that a payment would show.
        PlayerLootCollector.instance!.transform.SetParent(null);
        // Destroyed immediately, so that the body is already gone when the finish starts on the
        // next line.
        GameObject.DestroyImmediate(PlayerController.instance!.gameObject);
        Finish.DoFinishAction(0);

        Assert.Equal(UIMenu.State.Closed, PrestiegeUIController.instance!.menu!.state);
        Assert.Equal(1, Prestige.currPrestiegeLvl);
        Assert.Equal(gemsBefore, Gems);
        WaitForReload(old);
        // Runs on after the first reload, so that a second one would have time to appear in the
        // log.
        Frames(200);

        Assert.Single(log.lines, l => l.line.Contains("Restarting game...", StringComparison.Ordinal));
        Assert.Equal(GameModeController.GameMode.Base, GameModeController.currentGameMode);
        Assert.Equal(1, Prefs.GetInt("currPrestiegeLvl", 1));
        // The story progress set at the boot is untouched by the hardcore run.
        Assert.Equal(2, Prefs.GetInt("worldNum"));
    }
}

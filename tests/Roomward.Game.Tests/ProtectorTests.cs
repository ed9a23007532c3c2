/*
 * Takes the protection mission from its entry to a win, loss or exit, then checks the level
 * ladder, turrets in a hand-built rig, and the parser's answer to bad mission files. Mission
 * scenarios store their progress, boot, enter through a scene change and then force an outcome by
 * hitting the core, felling the waves or calling the mission directly. Results are read from held
 * loot, the ladder, the results screen and prefs. Since the game objects are reached through
 * current instances, anything kept in a local across a reload has to be fetched again.
 */
using System.Numerics;
using Roomward.Engine;
using LootType = Roomward.Game.LootData.LootType;

namespace Roomward.Game.Tests;

/// <summary>The protection mission, its ladder and results, and the friendly turrets, from the real content.</summary>
[Collection("engine")]
public sealed class ProtectorTests : GameTest
{
    static MProtectorController Mission => MProtectorController.instance!;
    static MProtectorProgressController Judge => MProtectorProgressController.instance!;
    static MissionLadder Ladder => Mission.missionLadder!;
    /// <summary>
    /// A loot kind without an entry in the container counts as zero, so amounts can be compared
    /// even if the player has not held that kind yet.
    /// </summary>
    static BigInteger Held(LootType kind) => PlayerLootCollector.instance!.lootContainer.GetContainerLootData(kind)?.amount ?? BigInteger.Zero;

    /// <summary>A finished world 1: the hub and the ladder are open.</summary>
    void BootInWorld2()
    {
        // Stored before the boot, which reads them; on a fresh start the ladder is still closed
        // and the mission cannot be played.
        Prefs.SetInt("worldNum", 2);
        Prefs.SetInt("totalLvl", 2);
        BootToGame();
    }

    /// <summary>
    /// Needs a booted game whose ladder is open. It goes through two waits, the scene change and
    /// then the mission's own start, and callers may touch the core or the spawner only after both.
    /// </summary>
    void EnterMission()
    {
        // The game from before the call is what the wait compares against to know that a new one
        // has loaded.
        var old = Game;
        MProtectorController.GoToMission();
        RunUntilLoaded(400, old);
        Assert.True(GameModeController.isInMissionProtector);
        // Gives the start at most 120 frames; the assert after the loop turns a run-out into a
        // failure instead of letting the test go on with an idle mission.
        for (int i = 0; i < 120 && !Mission.missionStarted; i++) Frames();
        Assert.True(Mission.missionStarted);
    }

    static Health CoreHealth => Mission.enemyTarget!.GetComponent<Health>()!;

    [Fact]
    public void The_first_fall_of_the_core_is_revived_at_half_health_the_second_loses_pays_nothing_and_leaves_the_level_playable()
    {
        BootInWorld2();
        // Read before the mission, as the measure for "pays nothing" at the end.
        var gems = Held(LootType.Gem_1);
        EnterMission();
        var level = MProtectorSettingsController.instance!.currMProtectorSettingsLevelData!;
        // The core's health and the spawner's waves come from the chosen level's data; Assert.Same
        // demands the very same wave object, not an equal one.
        Assert.Equal(new BigInteger(level.brainHealth), CoreHealth.totalHealth);
        Assert.Same(level.enemiesWavesData, Mission.enemiesWavesSpawner!.enemiesWavesData);
        // Enemies go for the core first.
        Assert.True(Mission.enemyTarget!.importance > EnemyTargetsController.instance!.GetPlayerTarget()!.importance);

        // Blows reach the core the way enemies deal them.
        Mission.enemyTarget.GetHit(100_000);
        // A blow of 100,000 is enough to fell the core. The first fall is caught: the core stays
        // active with half its total health, and the mission goes on.
        Assert.False(Judge.isLost);
        Assert.True(Mission.enemyTarget.isActive);
        Assert.Equal(CoreHealth.totalHealth / 2, CoreHealth.currHealth);
        Assert.True(GameModeController.isInMissionProtector);

        // The revival is spent, so the same blow now decides the loss within the call. isFinished
        // stays false on a loss, so isLost is the flag to read here.
        Mission.enemyTarget.GetHit(100_000);
        Assert.True(Judge.isLost);
        Assert.False(Judge.isFinished);
        Assert.False(GameModeController.isInMissionMode);
        Assert.Equal(gems, Held(LootType.Gem_1));
        // A loss neither steps the ladder up nor uses up the right to play the level.
        Assert.Equal(1, Ladder.currLvl);
        Assert.True(Ladder.canPlay);

        var results = MprotectorResultsController.instance!;
        var next = UIManager.protectorResults!.nextButtonObj!;
        // The button appears only some time after the results open, so the loop polls for up to
        // ten seconds, and the next assert reports if it did not come.
        for (int i = 0; i < 60 * 10 && !next.activeInHierarchy; i++) Frames();
        Assert.True(next.activeInHierarchy);
        Assert.Equal("DEFEAT", results.statusText!.text);
        // With nothing earned there is nothing to double, so the video button is hidden along with
        // the zero amounts.
        Assert.All(results.lootPackDatas, p => Assert.True(p.amount.Value.IsZero));
        Assert.False(UIManager.protectorResults.adsButtonObj!.activeSelf);

        var old = Game;
        // Next is what loads the story scene; until then the results stay up. The ladder's UI is
        // therefore checked only after the reload, on the new scene's rows.
        results.OnNextButtonPressed();
        RunUntilLoaded(400, old);
        Assert.True(GameModeController.isInStoryMode);
        Assert.Equal(2, Level.worldNum);
        Assert.Equal(1, Ladder.currLvl);
        Assert.Equal(MissionLadderUIPart.PartState.Current, Ladder.missionLadderUIMenu!.missionLadderUIParts[0].partState);
        Assert.True(Ladder.missionLadderUIMenu.missionLadderUIParts[0].playButtonObj!.activeSelf);
    }

    [Fact]
    public void The_in_mission_exit_ends_the_run_as_lost_with_its_defeat_and_nothing_paid()
    {
        BootInWorld2();
        var gems = Held(LootType.Gem_1);
        EnterMission();
        MissionsController.instance!.EnableExitMissionPopup();
        // Lets the popup open before its button is looked up and tapped.
        Frames(30);
        var yes = Find<ActionPopupController>().actionPopup!.yesButton!;
        // Taps at the button's place on the screen instead of calling its handler, so the popup
        // has to be really reachable by touch.
        UiTestKit.Tap(n => Frames(n), UiTestKit.CentreOf(yes));
        Assert.True(Mission.missionFinished);
        Assert.False(GameModeController.isInMissionMode);
        Assert.False(MprotectorResultsController.instance!.isWin);
        Assert.Equal(gems, Held(LootType.Gem_1));
        Assert.Equal(1, Ladder.currLvl);
        // The judge's win after it takes nothing more.
        Mission.OnMissionWon();
        // The exit has already decided the mission, so a win reported late must not move the
        // ladder to 2.
        Assert.Equal(1, Ladder.currLvl);
    }

    [Fact]
    public void The_win_waits_for_the_last_enemy_and_two_seconds_and_a_loss_in_those_seconds_wins_nothing()
    {
        BootInWorld2();
        EnterMission();
        var spawner = Mission.enemiesWavesSpawner!;
        // Sets, because only the distinct values count: one single radius for the enemies, and
        // whether a loot kind turned up at all.
        var dropped = new HashSet<LootType>();
        var radii = new HashSet<float>();
        // Every enemy of the waves falls as soon as it is out of its hatch.
        for (int i = 0; i < 60 * 120 && !(spawner.finishded && spawner.currEnemiesCount == 0); i++)
        {
            foreach (var e in GameObject.FindObjectsByType<Enemie>())
                if (e.gameObject.activeInHierarchy && !e.isDead && e.enemySpawnState != Enemie.EnemySpawnState.Spawning)
                {
                    // Read before the killing hit, while the enemy is still in play.
                    radii.Add(e.GetComponent<EnemieRaging>()!.GetRageRadius());
                    e.GetComponent<EnemyHitable>()?.GetHit(1_000_000, true);
                }
            // Sampled on each pass, since a drop may be gone from the scene before the waves end.
            foreach (var l in GameObject.FindObjectsByType<Loot>()) if (l.gameObject.activeInHierarchy) dropped.Add(l.lootType);
            Frames();
        }
        // The mission's notice radius and drop table stand in for every enemy's own.
        Assert.Equal(new[] { ModesContent.Protector.rageRadius }, radii);
        Assert.Contains(LootType.MProtector_Loot_1, dropped);
        Assert.DoesNotContain(LootType.Coin_1, dropped);
        Assert.True(spawner.finishded);
        Assert.Equal(spawner.totalEnemiesCount, spawner.totalEnemiesKilledCount);
        // One second, half of the wait before a win, so the mission must still be undecided.
        Frames(60);
        Assert.False(Judge.isFinished);

        // Two blows, because the first only uses up the revival; the second loses the mission
        // inside the waiting time.
        Mission.enemyTarget!.GetHit(100_000);
        Mission.enemyTarget.GetHit(100_000);
        Assert.True(Judge.isLost);
        // Five seconds run well past the moment the win was due, which shows that the loss
        // cancelled it and did not merely come first.
        Frames(300);
        Assert.False(Judge.isFinished);
        Assert.Equal(1, Ladder.currLvl);
    }

    [Fact]
    public void A_decided_win_is_paid_twice_and_stored_at_once_the_entrys_double_control_pays_no_more_and_quitting_keeps_it()
    {
        BootInWorld2();
        var gems = Held(LootType.Gem_1);
        EnterMission();
        // The level's plain gem reward. A win pays it twice, so a pack of 5 would add 10.
        var pack = MProtectorSettingsController.instance!.currMProtectorSettingsLevelData!.lootPackDatas.First(p => p.lootType == LootType.Gem_1).amount.Value;
        // Some mission loot is put in the container so that finding zero after the win proves it
        // was cleared.
        PlayerLootCollector.instance!.lootContainer.AddLoot(LootType.MProtector_Loot_1, 7);

        // Called directly to skip the waves; reward, clearing, ladder step and saving are then
        // checked without running a frame.
        Mission.OnMissionWon();
        Assert.Equal(gems + 2 * pack, Held(LootType.Gem_1));
        Assert.Equal(BigInteger.Zero, Held(LootType.MProtector_Loot_1));
        Assert.Equal(2, Ladder.currLvl);
        // Nothing is left waiting to be written, so quitting at this very point loses neither the
        // reward nor the ladder's step.
        Assert.False(Prefs.HasPendingWrites);
        // A second decision changes nothing.
        Mission.OnMissionFinished(false);
        Mission.OnMissionWon();
        // Still 2: neither a contrary result nor a repeated win gets past the first decision.
        Assert.Equal(2, Ladder.currLvl);

        // The protection entry's double control is the protection results' own, and they doubled already.
        Find<UIMissionProtector>().X2Reward();
        // Waits eight seconds so that a reward paid with a delay would show up in the gem count.
        Frames(60 * 8);
        Assert.Equal(gems + 2 * pack, Held(LootType.Gem_1));
        // Checks that the button did not double some other mission's results; a results controller
        // that does not exist counts as not doubled.
        Assert.False(DMResultsController.instance?.doubled ?? false);

        // Quit before Next: the next start is in the story with the rewards and the ladder's step.
        RelaunchToGame();
        Assert.True(GameModeController.isInStoryMode);
        Assert.Equal(gems + 2 * pack, Held(LootType.Gem_1));
        Assert.Equal(2, Ladder.currLvl);
    }

    [Fact]
    public void The_ladder_opens_at_its_level_shows_its_rows_steps_up_on_a_win_and_goes_back_to_level_1_at_the_daily_reset()
    {
        BootToGame();
        // Below the unlock level: the entry is inactive and nothing can be played.
        Assert.False(Ladder.canPlay);
        Assert.False(Ladder.missionUI!.isActive);
        // The unlock mark is written only on opening, so its key must be absent here and hold 1
        // after the restart below.
        Assert.False(Prefs.HasKey(Ladder.key + "_unlocked"));

        Prefs.SetInt("worldNum", 2);
        Prefs.SetInt("totalLvl", 2);
        // The new progress takes effect through a restart, which also builds a new menu; that is
        // why rows is fetched again after each later restart.
        RestartAndWait();
        Assert.True(Ladder.canPlay);
        Assert.True(Ladder.missionUI!.isActive);
        Assert.Equal(1, Prefs.GetInt(Ladder.key + "_unlocked"));
        var rows = Ladder.missionLadderUIMenu!.missionLadderUIParts;
        Assert.Equal(10, rows.Count);
        Assert.Equal(MissionLadderUIPart.PartState.Current, rows[0].partState);
        Assert.All(rows.Skip(1), r => Assert.Equal(MissionLadderUIPart.PartState.Closed, r.partState));
        Assert.EndsWith(" LVL 2", Ladder.missionLadderUIMenu.titleText!.text);
        Assert.Equal("1", rows[0].lvlText!.text);
        Assert.True(rows[0].uIResourcesRewardBars[0].gameObject.activeSelf);

        // Level 3 won: level 4 is current, the three below done.
        Prefs.SetInt(Ladder.key + "_currLvl", 3);
        RestartAndWait();
        // Steps the level from 3 to 4, stores it and refreshes the rows in the same call, as no
        // frame is run before the checks.
        Ladder.OnLevelComplete();
        Assert.Equal(4, Prefs.GetInt(Ladder.key + "_currLvl"));
        rows = Ladder.missionLadderUIMenu!.missionLadderUIParts;
        Assert.All(rows.Take(3), r => Assert.Equal(MissionLadderUIPart.PartState.Complete, r.partState));
        Assert.True(rows[3].playButtonObj!.activeSelf);
        Assert.False(rows[2].playButtonObj!.activeSelf);

        // Past the last level every row is done and none can be played.
        Prefs.SetInt(Ladder.key + "_currLvl", 11);
        RestartAndWait();
        rows = Ladder.missionLadderUIMenu!.missionLadderUIParts;
        Assert.All(rows, r => Assert.Equal(MissionLadderUIPart.PartState.Complete, r.partState));
        Assert.All(rows, r => Assert.False(r.playButtonObj!.activeSelf));
        // Ladder level 11 has no settings of its own, so the last level's stay current. IndexOf
        // counts from 0, hence the + 1 to reach 10.
        Assert.Equal(10, MProtectorSettingsController.instance!.currMProtectorSettingsLevelDatas!.levels.IndexOf(MProtectorSettingsController.instance.currMProtectorSettingsLevelData!) + 1);

        // The daily reset on the clock: back to level 1 and playable.
        clock.Advance(TimeSpan.FromHours(24));
        // Moving the clock alone changes nothing; the game needs some frames to notice the new day
        // and reset the ladder.
        Frames(150);
        Assert.Equal(1, Ladder.currLvl);
        Assert.Equal(1, Prefs.GetInt(Ladder.key + "_currLvl"));
        Assert.True(Ladder.missionLadderUIMenu.missionLadderUIParts[0].playButtonObj!.activeSelf);

        // A current level that cannot be played shows its reset control, and a watched video opens it again.
        Ladder.canPlay = false;
        // Order matters: the flag is changed and saved first, then the UI is told to redraw from
        // it.
        Ladder.SaveCanPlay();
        Mission.UpdateUILadder();
        var row = Ladder.missionLadderUIMenu.missionLadderUIParts[0];
        Assert.True(row.adsResetButtonObj!.activeSelf);
        Assert.False(row.playButtonObj!.activeSelf);
        row.AdsReset();
        // The level does not open at once after AdsReset, as the video has to run through first;
        // the poll allows ten seconds.
        for (int i = 0; i < 60 * 10 && !Ladder.canPlay; i++) Frames();
        Assert.True(Ladder.canPlay);
        Assert.True(row.playButtonObj.activeSelf);
        Assert.False(row.adsResetButtonObj.activeSelf);
    }

    /// <summary>
    /// World and level count from 1 and are held within the lists, here one world of 3 levels and
    /// one of 1. World 1 level 5 gives indexes 0 and 2, world 3 gives index 1, and 0 counts as the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0)]
    [InlineData(1, 5, 0, 2)]
    [InlineData(3, 1, 1, 0)]
    [InlineData(0, 0, 0, 0)]
    public void The_settings_of_a_world_and_level_past_the_lists_are_the_last_ones(int world, int lvl, int worldIndex, int levelIndex)
    {
        BootToGame();
        // A separate component instead of the scene's own, so its list holds just the two worlds
        // made here.
        var s = new GameObject("settings").AddComponent<MProtectorSettingsController>();
        var worlds = new[] { Levels(3), Levels(1) };
        s.mProtectorSettingsLevelDatas.AddRange(worlds);
        s.SetCurrentDatas(world, lvl);
        Assert.Same(worlds[worldIndex], s.currMProtectorSettingsLevelDatas);
        Assert.Same(worlds[worldIndex].levels[levelIndex], s.currMProtectorSettingsLevelData);

        // Makes n separate level objects, so that Assert.Same can tell them apart although their
        // contents are equal.
        static MProtectorSettingsLevelDatas Levels(int n)
        {
            var l = new MProtectorSettingsLevelDatas();
            for (int i = 0; i < n; i++) l.levels.Add(new MProtectorSettingsLevelData());
            return l;
        }
    }

    // Friendly turrets --------------------------------------------------------------------------

    sealed record TurretRig(PlayerTurret turret, PlayerTurretShooting shooting, List<Transform> visible);

    static TurretRig Turret(Vector3 at, BulletType kind)
    {
        var go = new GameObject("TestTurret");
        go.transform.position = at;
        // The radar's object stays off: the test writes what it sees.
        var radarGo = new GameObject("Radar", go.transform);
        radarGo.SetActive(false);
        var radar = radarGo.AddComponent<DetectRadar>();
        var turret = go.AddComponent<PlayerTurret>();
        turret.SetSettings(new PlayerTurret.PlayerTurretSettings { bulletType = kind, damage = 10, shoptReloadDelay = 0.5f, shotDelay = 0.1f });
        // The callback wires radar and turret into the shooting component as it is added, after
        // the turret already has its settings.
        var shooting = go.AddComponent<PlayerTurretShooting>(s => { s.playerEnemiesRadar = radar; s.playerTurret = turret; s.aimingTime = 4; });
        return new TurretRig(turret, shooting, radar.visibleTargets);
    }

    /// <summary>
    /// The enemy has a place and something to hit but no behaviour, so it stays where the test puts
    /// it.
    /// </summary>
    static Transform Enemy(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<EnemyHitable>(h => h.hitTransform = go.transform);
        return go.transform;
    }

    [Fact]
    public void A_turret_holds_the_visible_enemy_nearest_the_player_aims_and_fires_staff_bolts_at_its_rate()
    {
        BootToGame();
        var player = PlayerController.instance!.transform.position;
        var rig = Turret(player + new Vector3(12, 0, 0), BulletType.Turret_Staff_Bullet_1);
        // This one stands 1 unit from the turret and 13 from the player, the next about 9.5 and
        // 4.2. Picking byPlayer shows that distance is measured from the player, not the turret.
        var byTurret = Enemy("byTurret", player + new Vector3(13, 0, 0));
        var byPlayer = Enemy("byPlayer", player + new Vector3(3, 0, 3));
        rig.visible.Add(byTurret);
        rig.visible.Add(byPlayer);
        int shots = 0;
        rig.shooting.onShot.AddListener(() => shots++);
        Frames(10);
        Assert.Same(byPlayer, rig.shooting.detectedTransform);

        // A held target that stays visible is kept when a nearer one comes.
        rig.visible.Add(Enemy("nearer", player + new Vector3(1, 0, 0)));
        Frames(110);
        Assert.Same(byPlayer, rig.shooting.detectedTransform);
        // Aimed in a quarter second, then a shot every half second after a 0.1 s wind-up: three in the first two seconds.
        Assert.InRange(rig.shooting.bulletsThrown, 3, 4);
        // The event must be raised once for each staff bolt thrown.
        Assert.Equal(rig.shooting.bulletsThrown, shots);

        // Out of sight, the next pick; with nothing in sight the aim falls and the fire stops.
        rig.visible.Remove(byPlayer);
        // One frame is enough to choose again, and "nearer" at 1 unit from the player beats
        // byTurret at 13.
        Frames();
        Assert.Equal("nearer", rig.shooting.detectedTransform!.name);
        rig.visible.Clear();
        // Leaves half a second for a shot already winding up to go off before the count is taken;
        // after that it must stand still for two seconds.
        Frames(30);
        int thrown = rig.shooting.bulletsThrown;
        Frames(120);
        Assert.False(rig.shooting.hasTarget);
        Assert.Equal(thrown, rig.shooting.bulletsThrown);
    }

    [Fact]
    public void Another_bullet_kind_only_raises_the_shot_and_a_turret_keeping_its_kind_takes_the_levels_damage_and_timings()
    {
        BootToGame();
        var player = PlayerController.instance!.transform.position;
        var rig = Turret(player + new Vector3(6, 0, 0), BulletType.Gun_Bullet_1);
        rig.visible.Add(Enemy("target", player + new Vector3(6, 0, 2)));
        int shots = 0;
        rig.shooting.onShot.AddListener(() => shots++);
        Frames(120);
        Assert.True(shots >= 2);
        // The event is raised at the firing rate, yet no bolt is thrown for this kind, so onShot
        // and bulletsThrown may differ.
        Assert.Equal(0, rig.shooting.bulletsThrown);

        // Has to be set before SetSettings, which looks at it: the gun bullet stays, while damage
        // goes from 10 to 40 and both delays are replaced.
        rig.turret.dontOverrideBulletType = true;
        rig.turret.SetSettings(new PlayerTurret.PlayerTurretSettings { bulletType = BulletType.Turret_Staff_Bullet_1, damage = 40, shoptReloadDelay = 2, shotDelay = 0.3f });
        Assert.Equal(BulletType.Gun_Bullet_1, rig.turret.playerTurretSettings.bulletType);
        Assert.Equal(40, rig.turret.playerTurretSettings.damage);
        Assert.Equal(2f, rig.turret.playerTurretSettings.shoptReloadDelay);
        Assert.Equal(0.3f, rig.turret.playerTurretSettings.shotDelay);
        // The result fits 10 × (1.5 + 0.25) = 17.5 with the fraction dropped: the two factors are
        // added. Applied one after the other they would give 18.75.
        Assert.Equal(17, PlayerTurret.ScaledDamage(10, 1.5f, 0.25f));
    }

    // Content -----------------------------------------------------------------------------------

    const string LevelJson = """{ "waves": "protect_1", "brainHealth": 100, "playerTurretSettings": { "bulletType": "Turret_Staff_Bullet_1", "damage": 10, "shoptReloadDelay": 1, "shotDelay": 0.1 } }""";
    /// <summary>
    /// The cases below swap pieces of these texts by exact match, so any change here, even to a
    /// space, must be repeated in their first argument.
    /// </summary>
    const string PlaceJson = """{ "world": "protector.json", "wavesId": "corewaves", "core": { "at": [0, 0] } }""";
    const string Minimal = "{ \"mProtectorSettingsLevelDatas\": [ { \"levels\": [ " + LevelJson + " ] } ], \"places\": [ " + PlaceJson + " ] }";

    [Theory]
    [InlineData("[ { \"levels\": [ " + LevelJson + " ] } ]", "[]", "mProtectorSettingsLevelDatas")]
    [InlineData("[ " + LevelJson + " ]", "[]", "mProtectorSettingsLevelDatas[0].levels")]
    [InlineData("\"waves\": \"protect_1\"", "\"waves\": \"nowhere\"", "mProtectorSettingsLevelDatas[0].levels[0].waves")]
    [InlineData("\"brainHealth\": 100", "\"brainHealth\": 0", "mProtectorSettingsLevelDatas[0].levels[0].brainHealth")]
    [InlineData("\"shoptReloadDelay\": 1", "\"shoptReloadDelay\": 0", "mProtectorSettingsLevelDatas[0].levels[0].playerTurretSettings.shoptReloadDelay")]
    [InlineData("\"at\": [0, 0]", "\"at\": [0]", "places[0].core.at")]
    [InlineData("[ " + PlaceJson + " ]", "[]", "places")]
    public void A_bad_value_or_an_empty_list_in_the_mission_file_is_a_content_error_naming_its_field(string good, string bad, string field)
    {
        // The known wave timelines, against which a level's "waves" name is checked: "protect_1"
        // is found and "nowhere" is not.
        var timelines = BossContent.Shared.waves.timelines;
        // The unspoiled text must parse first, so that the later error can only come from the
        // swapped piece.
        ModesContent.ParseProtector("modes/protector.json", Minimal, timelines);
        // Replace returns the text unchanged when it finds nothing, so this catches a case whose
        // piece no longer matches.
        Assert.Contains(good, Minimal);
        var e = Assert.Throws<ContentError>(() => ModesContent.ParseProtector("modes/protector.json", Minimal.Replace(good, bad), timelines));
        Assert.StartsWith("modes/protector.json: " + field, e.Message);
    }

    [Fact]
    public void An_empty_wave_timeline_is_a_content_error_and_every_protection_world_has_its_place()
    {
        // The bosses file is the real one and only the waves text is made up, so the error has to
        // come from the empty timeline.
        var noWaves = Assert.Throws<ContentError>(() => BossContent.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", BossContent.bossesFile)),
            """{ "timelines": { "empty": { "enemiesWaves": [] } } }""", EnemyContent.Shared));
        Assert.StartsWith("enemies/waves.json: timelines.empty.enemiesWaves", noWaves.Message);

        BootToGame();
        // Comes first because the loop would pass without checking anything on an empty list.
        Assert.NotEmpty(WorldTemplates.protector);
        foreach (var t in WorldTemplates.protector)
        {
            var place = ModesContent.ProtectorPlace(t.file);
            Assert.NotNull(place);
            // The place names its waves by id, and that id must exist in the world's own file.
            Assert.Contains(t.data.waves!, w => w.id == place.wavesId);
        }
        // Ten levels, matching the ten rows that the ladder test expects.
        Assert.Equal(10, ModesContent.Protector.mProtectorSettingsLevelDatas[0].levels.Count);
    }
}

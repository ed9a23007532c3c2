/*
 * Runs boss, attack indicator, wave and turret scenarios against a booted world, apart from two
 * tests that only read or parse content. A scenario writes the world number into Prefs, boots,
 * opens rooms by id, then moves the player and steps simulated time with RunSeconds, Frames or
 * RunUntil before it reads state. The engine, Prefs, PlayerLife and the singleton controllers are
 * shared static state, which is why the class sits in the "engine" collection. Kills are persisted
 * under string keys, so the restart tests check both the key and the rebuilt scene.
 */
using System.Numerics;
using Roomward.Engine;
using EnemieType = Roomward.Game.EnemieData.EnemieType;

namespace Roomward.Game.Tests;

/// <summary>World 2's and world 3's bosses, indicators, turrets and waves, booted from the real content.</summary>
[Collection("engine")]
public sealed class BossTests : EnemyTest
{
    /// <summary>
    /// Rooms are opened in this order. The pier is left out because the boss's death has to open
    /// it.
    /// </summary>
    static readonly string[] World2ToGate = { "yard", "sheds", "office", "plant", "gate" };
    static readonly string[] World3ToFoundry = { "corridor", "lab", "foundry" };
    static readonly string[] World3ToDepot = { "corridor", "lab", "vault", "foundry", "depot" };

    /// <summary>
    /// The mode switch and both Prefs values must come before the parameterless BootWorld, which
    /// boots from the saved state; set afterwards, they would not affect this boot. The three
    /// seconds give the opened rooms time to settle. ToughPlayer runs last, so tests start with the
    /// player at full, enlarged health.
    /// </summary>
    void BootWorld(int world, string[] open, bool hardcore = false)
    {
        if (hardcore) GameModeController.GoToHardcoreMode();
        Prefs.SetInt(hardcore ? "worldNum_HardcoreMode" : "worldNum", world);
        Prefs.SetInt(hardcore ? "totalLvl_HardcoreMode" : "totalLvl", world);
        BootWorld();
        foreach (var id in open) RoomOf(id).OpenRoom();
        RunSeconds(3f);
        HoldFire();
        ToughPlayer();
    }

    /// <summary>
    /// The total is raised first so that ResetHP refills to the new value. With a billion points
    /// the player outlives long waits among enemies, and "was hit" can be tested as currHealth
    /// below totalHealth.
    /// </summary>
    static void ToughPlayer()
    {
        PlayerLife.totalHealth = BigInteger.Pow(10, 9);
        PlayerLife.ResetHP();
    }

    /// <summary>
    /// The spawner is a direct child of the room, named by prefix plus id. An unknown id ends in a
    /// null reference here, not in a null result.
    /// </summary>
    static BoosRoomSpawner BossSpawner(string room, string id)
        => RoomOf(room).transform.Find(WorldEnemyPlacement.BossPrefix + id)!.gameObject.GetComponent<BoosRoomSpawner>()!;

    /// <summary>
    /// Damage goes straight to Health, with no bullet or aim involved; 10^30 is meant to exceed
    /// whatever health the content gives a turret.
    /// </summary>
    static void KillTurret(Turret t) => t.GetComponent<Health>()!.OnGetDamage(BigInteger.Pow(10, 30));

    /// <summary>
    /// Passing true includes inactive objects, which matters because a destroyed turret is
    /// deactivated and still has to be found. Single throws when the id is missing or used twice in
    /// the room.
    /// </summary>
    static Turret TurretOf(string room, string id)
        => RoomOf(room).GetComponentsInChildren<Turret>(true).Single(t => t.name == "Turret_" + id);

    [Fact]
    public void The_world_2_boss_lies_dormant_until_the_player_walks_in_its_death_opens_the_pier_and_it_stays_dead_after_a_restart()
    {
        BootWorld(2, World2ToGate);
        // In the safe office, out of the way of the other rooms' enemies.
        StandAt(FloorCentre(RoomOf("office")));
        var spawner = BossSpawner("gate", "crabking");
        // The spawner places the boss by itself once the room is open, so the test waits for the
        // reference instead of calling Spawn.
        RunUntil(() => spawner.enemie != null, 1f, "the boss was not placed once its room was open");
        var boss = spawner.enemie!;
        var at = boss.transform.position;
        RunSeconds(3f);
        // Dormant: no agent, no collider (the radar cannot see it), still on its spawn flag, where it was laid.
        Assert.False(boss.navMeshAgent!.enabled);
        Assert.False(boss.colliderTransform!.gameObject.activeSelf);
        Assert.Equal(Enemie.EnemySpawnState.Spawning, boss.enemySpawnState);
        Assert.Equal(at, boss.transform.position);
        Assert.Equal(PlayerLife.totalHealth, PlayerLife.currHealth);

        // Counting starts after the dormant body was placed, so the 1 expected below is the waking
        // alone.
        int woken = 0;
        spawner.onStartSpawn.AddListener(() => woken++);
        StandAt(FloorCentre(RoomOf("gate")) + new Vector3(0, 0, -3));
        RunUntil(() => boss.enemySpawnState == Enemie.EnemySpawnState.Spawned, 3f, "the boss did not wake when the player walked in");
        Assert.Equal(1, woken);
        Assert.True(boss.colliderTransform.gameObject.activeSelf);
        RunUntil(() => PlayerLife.currHealth < PlayerLife.totalHealth, 8f, "the woken boss never struck the player");

        // Checked just before the kill, so that the open pier afterwards can only be put down to
        // the boss's death.
        Assert.False(RoomOf("pier").isOpen);
        Kill(boss);
        RunSeconds(0.5f);
        Assert.True(RoomOf("pier").isOpen);
        Assert.Equal(1, Prefs.GetInt("Boss_crabking_World_2"));

        // The restart rebuilds the scene from Prefs, so objects fetched earlier are stale and the
        // spawner is looked up again. Standing in the gate room for three seconds repeats the
        // condition that woke the boss the first time.
        RestartAndWait();
        HoldFire();
        StandAt(FloorCentre(RoomOf("gate")));
        RunSeconds(3f);
        Assert.True(RoomOf("pier").isOpen);
        Assert.Null(BossSpawner("gate", "crabking").enemie);
        // The null spawner reference alone would miss a boss placed by some other route, so the
        // active enemies are searched by type too.
        Assert.DoesNotContain(Field(), e => e.enemieData.enemieType == EnemieType.Enemie_L2_Red_Boss && e.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_special_indicator_fills_then_strikes_only_a_player_inside_it_and_an_object_once_however_many_colliders_it_has()
    {
        BootWorld(2, World2ToGate);
        var player = FloorCentre(RoomOf("plant"));
        StandAt(player);
        // The indicator's shape and timing come from the real content; the kind is asserted first
        // so that a reordered list of specials fails here with a clear cause.
        var cannon = BossContent.Shared.Boss(EnemieType.Enemie_L2_Red_Boss)!.specials[0];
        Assert.Equal(BossAttackSettings.AttackKind.Cannons, cannon.kind);
        var d = cannon.attackIndicatorData;
        var spawner = AttackIndicatorSpawner.instance!;
        // A second collider on the player's own body: one strike all the same.
        Player.gameObject.AddComponent<SphereCollider>(c => c.radius = 0.3f);
        Frames(2);
        var full = PlayerLife.currHealth;

        // Its centre is one unit further away than its own radius, so the player stands outside.
        // The other indicator is only 0.4 units off and covers them. Both would deal 7.
        var outside = spawner.SpawnIndicator(null, player + new Vector3(d.radius + 1f, 0, 0), Quaternion.Identity, d.radius, d.angle, d.cutaway, d.fillTime, 7, null)!;
        var inside = spawner.SpawnIndicator(null, player + new Vector3(0.4f, 0, 0), Quaternion.Identity, d.radius, d.angle, d.cutaway, d.fillTime, 7, null)!;
        // Stops 0.1 s short of the full fill, where no damage may have landed; the next 0.3 s
        // carry both indicators 0.2 s past it.
        RunSeconds(d.fillTime - 0.1f);
        Assert.True(inside.isOnFill);
        Assert.Equal(full, PlayerLife.currHealth);
        RunSeconds(0.3f);
        Assert.False(inside.gameObject.activeSelf);
        Assert.False(outside.gameObject.activeSelf);
        // Exactly 7 settles both questions: 14 would mean that the second collider, or the outside
        // indicator, had struck as well.
        Assert.Equal(full - 7, PlayerLife.currHealth);
        // Finished indicators are reused in the order they finished.
        Assert.Same(outside, spawner.SpawnIndicator(null, player, Quaternion.Identity, 1, 360, 0, 1, 1, null));
    }

    [Theory]
    [InlineData(0f, 0f, true)]     // the centre of a full disc
    [InlineData(0.5f, 0f, false)]  // the centre is cut away
    [InlineData(0f, 90f, false)]   // a sector of 90 degrees facing away
    public void A_strike_tests_the_sector(float cutaway, float yaw, bool struck)
    {
        // The fill time passed below is 0, so the strike happens inside SpawnIndicator and health
        // is compared straight after the call, with no frame run in between.
        BootWorld(2, World2ToGate);
        var player = FloorCentre(RoomOf("plant"));
        StandAt(player);
        var full = PlayerLife.currHealth;
        float angle = yaw == 0 ? 360 : 90;
        // The indicator stands 1 unit north of the player when it is off the centre; facing +Z it points away from them.
        var at = cutaway == 0 && yaw == 0 ? new Vector3(player.X, player.Y - 0.25f, player.Z) : player + new Vector3(0, -0.25f, cutaway > 0 ? 0 : -1.5f);
        // In the turned case the indicator lies 1.5 units towards -Z from the player and its
        // forward is swung from +Z to -Z. The player is then well within the radius of 3 but
        // directly behind the 90 degree sector. In the other two cases the player is at the
        // centre, and only the cutaway decides.
        var rotation = yaw == 0 ? Quaternion.Identity : MathX.Euler(0, 180, 0);
        AttackIndicatorSpawner.instance!.SpawnIndicator(null, at, rotation, 3, angle, cutaway, 0, 5, null);
        Assert.Equal(struck, PlayerLife.currHealth < full);
    }

    [Fact]
    public void The_pattern_runs_its_simple_attacks_then_one_special_never_the_same_twice_and_copes_with_no_specials()
    {
        BootWorld(3, Array.Empty<string>());
        var boss = Pool.GetEnemie(EnemieType.Enemie_L3_Wrench_Boss)!;
        boss.gameObject.SetActive(true);
        Frames(2);
        var pattern = boss.GetComponent<EnemyBossAttack>()!;
        // Two specials are a precondition: with the ban on repeats they must alternate, which
        // makes the comparisons of picks 2, 5 and 8 exact.
        Assert.Equal(2, pattern.specialBossAttackBehaviours.Count);
        // Equal minimum and maximum take the chance out of the counts: two simple attacks, then
        // one special. The flags and the last special are cleared because activating the boss may
        // already have started a pattern.
        pattern.simpleAttacksRange = new MinMaxSliderInt { minVal = 2, maxVal = 2 };
        pattern.specialAttacksRange = new MinMaxSliderInt { minVal = 1, maxVal = 1 };
        pattern.onSimpleAttack = pattern.onSpecialAttack = false;
        pattern.lastSpecialAttackBehaviour = null;
        var seen = new List<BossAttackBehaviour>();
        for (int i = 0; i < 9; i++)
        {
            pattern.SetNewBossAttackBehaviour();
            seen.Add(pattern.currBossAttackBehaviour!);
        }
        var simple = pattern.simpleBossAttackBehaviour;
        for (int i = 0; i < 9; i++)
            Assert.Equal(i % 3 == 2, seen[i] != simple);
        // Specials fall on indices 2, 5 and 8. With two to choose from and no immediate repeat, 5
        // differs from 2, and 8 has to return to 2.
        Assert.NotSame(seen[2], seen[5]);
        Assert.Same(seen[2], seen[8]);
        // Choosing a behaviour also writes its start distance into the enemy's data, so the boss
        // approaches to the range of the attack it is about to make.
        Assert.Equal(boss.enemieData.hitStartRadius, seen[8].settings.attackStartDistance);

        // Six calls span two full cycles of three, so the pattern reaches the point where a
        // special is due twice and must fall back to the simple attack.
        pattern.specialBossAttackBehaviours.Clear();
        for (int i = 0; i < 6; i++) pattern.SetNewBossAttackBehaviour();
        Assert.Same(simple, pattern.currBossAttackBehaviour);
    }

    [Fact]
    public void A_boss_woken_without_a_dormant_body_comes_in_and_its_death_is_reported_once_per_life()
    {
        BootWorld(2, World2ToGate);
        StandAt(FloorCentre(RoomOf("plant")));
        var spawner = BossSpawner("gate", "crabking");
        RunUntil(() => spawner.enemie != null, 1f, "the boss was not placed");
        // As if no prespawn had been wired: nothing dormant to wake.
        var dormant = spawner.enemie!;
        // The placed body is hidden, the reference dropped and the flag cleared, which leaves
        // ActivateAfterPrespawn with nothing to wake. The boss that appears on entry therefore
        // comes from the spawner's normal spawn.
        dormant.gameObject.SetActive(false);
        spawner.enemie = null;
        spawner.activaterAfterPrespawn = false;
        spawner.ActivateAfterPrespawn();
        StandAt(FloorCentre(RoomOf("gate")));
        RunUntil(() => spawner.enemie != null && spawner.enemie.enemySpawnState == Enemie.EnemySpawnState.Spawned, 3f, "the boss did not come in");

        int kills = 0;
        spawner.onKill.AddListener(() => kills++);
        // Set before the kill, this keeps the death out of Prefs, as the last assertion checks.
        // Naming the current body as the custom boss lets Spawn bring the same object back for a
        // second life.
        spawner.dontSaveKilled = true;
        spawner.useCustomBoss = true;
        spawner.customBoss = spawner.enemie;
        Kill(spawner.enemie!);
        // Two seconds with the dead boss give a repeated report time to show up; the count must
        // still be 1.
        RunSeconds(2f);
        Assert.Equal(1, kills);
        spawner.Spawn();
        RunUntil(() => spawner.enemie!.gameObject.activeSelf && !spawner.enemie.isDead, 2f, "the boss did not come back");
        Kill(spawner.enemie!);
        RunSeconds(0.2f);
        // The listener was added once, so 2 means one report for each of the two lives.
        Assert.Equal(2, kills);
        Assert.False(Prefs.HasKey("Boss_crabking_World_2"));
    }

    [Fact]
    public void Every_special_fills_long_enough_to_walk_out_of_it()
    {
        // No world is booted; the check is arithmetic over the content. Attack speed shortens the
        // fill: a fill time of 3 at speed 2 lasts 1.5 s. At a walking speed of 5, a radius of 3
        // would need 3 / 5 + 0.4 = 1.0 s, so that would pass.
        float speed = PlayerContent.Shared.walking.walkSpeed;
        foreach (var boss in BossContent.Shared.bosses.bosses)
            foreach (var special in boss.specials)
            {
                var d = special.attackIndicatorData;
                float fill = d.fillTime / special.attackSpeed;
                // From the centre out, plus a reaction time.
                Assert.True(fill >= d.radius / speed + 0.4f, $"{boss.enemieType} {special.kind}: {fill} s to leave a radius of {d.radius}");
            }
    }

    [Fact]
    public void The_foundry_waves_come_on_time_and_the_bar_follows_them()
    {
        BootWorld(3, World3ToFoundry);
        var waves = RoomOf("foundry").transform.Find(WorldEnemyPlacement.WavesPrefix + "foundrywaves")!.gameObject.GetComponent<EnemiesWavesSpawner>()!;
        var times = new List<float>();
        // Spawn times are recorded only for enemies that belong to this wave spawner, since other
        // rooms' enemies raise the same event.
        Registry.onEnemySpawned += e =>
        {
            if (e.GetComponent<EnemySpawn>()!.enemiesWavesSpawner == waves) times.Add(Time.time);
        };
        var bar = UIManager.waveSpawner!.enemiesWaveSpawnUIBar!;
        Assert.False(bar.gameObject.activeSelf);
        StandAt(FloorCentre(RoomOf("foundry")));
        float entered = Time.time;
        RunSeconds(0.5f);
        Assert.True(bar.gameObject.activeSelf);
        // The targets are running sums over 17: 1, then 1 + 7, then 8 + 9. The steps of 7 and 9
        // match the seconds between wave starts measured below.
        Assert.Equal(new[] { 1f / 17, 8f / 17, 1f }, bar.enemiesWaveSpawnUIBarDatas.Select(m => m.targetFillTime).ToArray());
        RunSeconds(9.5f);
        Assert.InRange(bar.currTime / bar.totalTime, 9.4f / 17, 10.2f / 17);
        // Brings the time since entry to 23 s, past the last wave at about 20 s.
        RunSeconds(13f);
        Assert.Equal(11, waves.totalEnemiesCount);
        Assert.Equal(11, times.Count);
        // The countdown, then each wave its delay after the previous one's start.
        Assert.InRange(times[0] - entered, 3.9f, 4.2f);
        // Eleven enemies come in groups of 3, 4 and 4, so indices 3 and 7 are the first of the
        // second and third waves: about 4 + 7 = 11 s and 11 + 9 = 20 s after entry.
        Assert.InRange(times[3] - entered, 10.9f, 11.2f);
        Assert.InRange(times[7] - entered, 19.9f, 20.2f);
        Assert.True(waves.finishded);

        var one = Field().First(e => e.GetComponent<EnemySpawn>()!.enemiesWavesSpawner == waves && !e.isDead);
        // Read before the kill, so the drop of exactly one can be measured after the death was
        // reported twice.
        int alive = waves.currEnemiesCount;
        Kill(one);
        // A second report of the same death counts nothing.
        one.GetComponent<EnemySpawn>()!.AddToRespawn();
        Assert.Equal(alive - 1, waves.currEnemiesCount);
        Assert.Equal(1, waves.totalEnemiesKilledCount);
    }

    [Fact]
    public void A_timeline_whose_delays_add_up_to_0_stops_the_start_with_one_line()
    {
        // Real bosses are paired with an inline timeline whose only wave has a delay of 0, so its
        // total is 0. Parse must throw, and the message must start with the file and the path
        // inside it.
        var error = Assert.Throws<ContentError>(() => BossContent.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", BossContent.bossesFile)),
            """{ "timelines": { "flat": { "enemiesWaves": [ { "startSpawnDelay": 0, "enemiesWaveSpawnDatas": [ { "enemieType": "Enemie_L3_Blue_Small" } ] } ] } } }""",
            EnemyContent.Shared));
        Assert.StartsWith("enemies/waves.json: timelines.flat.enemiesWaves", error.Message);
        var noAttacks = Assert.Throws<ContentError>(() => BossContent.Parse(
            """{ "bosses": [ { "type": "Enemie_L2_Red_Boss" } ] }""", """{ "timelines": {} }""", EnemyContent.Shared));
        Assert.Contains("has neither a simple attack nor a special", noAttacks.Message);
    }

    [Fact]
    public void A_turret_fires_at_the_player_in_range_stays_destroyed_after_a_restart_and_a_hardcore_kill_spares_the_story()
    {
        BootWorld(3, World3ToDepot, hardcore: true);
        var hardcoreTurret = TurretOf("vault", "vaultgun");
        KillTurret(hardcoreTurret);
        Assert.Equal(1, Prefs.GetInt("Turret_vaultgun_World_3_HardcoreMode"));
        var boss = BossSpawner("summit", "foreman");
        // The summit is not opened, so the kill is written by hand, under the key the spawner
        // itself builds for the current mode.
        Prefs.SetInt(boss.GetPPKeyForGameMode(), 1);
        // The end of the run wipes its own kills, and only those.
        Prefs.SetInt("Turret_vaultgun_World_3", 0);
        // The story key holds 0, so HasKey can show that it survived while the value does not mark
        // the turret as destroyed for the story half of the test.
        HardcoreModeController.instance!.ResetWorldSave();
        Assert.False(Prefs.HasKey("Turret_vaultgun_World_3_HardcoreMode"));
        Assert.False(Prefs.HasKey("Boss_foreman_World_3_HardcoreMode"));
        Assert.True(Prefs.HasKey("Turret_vaultgun_World_3"));
        // Puts a hardcore kill back after the wipe, so the story boot has one to ignore. The mode
        // and the story's world numbers are set before the restart that reads them.
        Prefs.SetInt("Turret_vaultgun_World_3_HardcoreMode", 1);
        GameModeController.GoToStoryMode();
        Prefs.SetInt("worldNum", 3);
        Prefs.SetInt("totalLvl", 3);
        RestartAndWait();
        foreach (var id in World3ToDepot) RoomOf(id).OpenRoom();
        RunSeconds(3f);
        HoldFire();
        ToughPlayer();

        var turret = TurretOf("vault", "vaultgun");
        // activeInHierarchy also needs the room to be active, hence the rooms opened again after
        // the restart.
        Assert.True(turret.gameObject.activeInHierarchy, "a hardcore kill took the story's turret");
        StandAt(turret.transform.position + new Vector3(-4, 0.25f, -1));
        RunUntil(() => PlayerLife.currHealth < PlayerLife.totalHealth, 6f, "the turret never hit the player in range");
        Assert.Equal(Turret.RageState.Raged, turret.rageState);

        KillTurret(turret);
        Assert.False(turret.gameObject.activeSelf);
        RestartAndWait();
        Frames(2);
        // No room is opened after this restart, so activeSelf is read: it reports the turret's own
        // switch whatever state its parents are in.
        Assert.False(TurretOf("vault", "vaultgun").gameObject.activeSelf);
    }

    [Fact]
    public void The_laser_damages_only_what_its_beam_touches()
    {
        BootWorld(3, World3ToDepot);
        var turret = TurretOf("depot", "depotlaser");
        var laser = turret.GetComponent<TurrenLaserShooter>()!;
        var head = turret.GetComponent<TurretRotator>()!.rotateTransform!;
        StandAt(turret.transform.position + new Vector3(-4.5f, 0.25f, 0.5f));
        // Aim comes before damage: the beam first has to settle on the player, and only then is
        // harm expected within two seconds.
        RunUntil(() => laser.aimedTarget, 8f, "the beam never reached the player");
        RunUntil(() => PlayerLife.currHealth < PlayerLife.totalHealth, 2f, "the beam did not hurt the player");

        // The head is held still and the player steps out of the beam: no more damage.
        turret.GetComponent<TurretRotator>()!.enabled = false;
        // The sideways step is rotated by the head's orientation, so it runs 2.5 units across the
        // beam whichever way the head points. With the rotator enabled, the beam would follow.
        StandAt(Player.transform.position + Vector3.Transform(new Vector3(2.5f, 0, 0), head.rotation));
        int hits = 0;
        Player.GetComponent<EnemyTarget>()!.onGetDamage += _ => hits++;
        RunSeconds(2f);
        // The turret must still be raged; otherwise zero hits could merely mean that it had
        // stopped attacking.
        Assert.Equal(Turret.RageState.Raged, turret.rageState);
        Assert.False(laser.aimedTarget);
        Assert.Equal(0, hits);
    }
}

/*
 * Builds the objects of the boss-attack mode once per call of Build and wires them to each other
 * from the shared content. The screens are built first, because the timers and the mission entry
 * need the texts and the menu they leave behind. Work that depends on a finished world is put off:
 * Build subscribes a handler to WorldsController.InitializationDone, one for story worlds and one
 * for the fight, and each handler removes itself when it runs. The fight's handler adds the boss
 * spawner and its marker, while the story handler adds the flying boxes' spawner with one point
 * for each world spawn point whose room is found.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The boss-attack part of the game scene, from content/modes/boss_attack.json: the mode's state and
/// its two timers, the fight's controllers, the season reward and the flying boxes' daily count.
/// </summary>
public static class BossAttackSceneParts
{
    public static void Build(Scene scene)
    {
        var content = BossAttackContent.Shared;
        var root = new GameObject("BossAttack");
        new GameObject("BossAttackSettingsController", root.transform).AddComponent<BossAttackSettingsController>(c => c.settings = content);
        new GameObject("BossAttackProgressController", root.transform).AddComponent<BossAttackProgressController>();
        new GameObject("BossAttackFlyingBoxController", root.transform).AddComponent<BossAttackFlyingBoxController>(c => c.dailyBoxesAmount = content.flyingBoxes.dailyBoxesAmount);
        // One rank row is built per entry of the rank data, so the number of rows on the rewards
        // page follows the content.
        var menu = BossAttackScreens.Build(content.bossAttackRankDatas.Count);
        var entry = BossAttackScreens.BuildHubEntry(menu);
        var play = Timer(root.transform, "PlayTimer", content.playTimer);
        var season = Timer(root.transform, "SeasonTimer", content.seasonTimer);
        // Both texts are static fields filled while the menu is built, so this binding has to come
        // after BossAttackScreens.Build.
        if (BossAttackScreens.dayText != null) play.AddText(BossAttackScreens.dayText);
        if (BossAttackScreens.seasonText != null) season.AddText(BossAttackScreens.seasonText);
        new GameObject("MissionBossAttack", root.transform).AddComponent<MissionBossAttack>(m =>
        {
            m.unlockLvl = content.unlockLvl;
            m.attemptsPerDay = content.attemptsPerDay;
            m.SetTimers(play, season);
            // The entry is null when the scene has no missions hub, and the mission then gets no
            // entry to show.
            m.missionUI = entry;
        });
        new GameObject("BossAttackRewardController", root.transform).AddComponent<BossAttackRewardController>();
        new GameObject("BossAttackResultsController", root.transform).AddComponent<BossAttackResultsController>();
        var controller = new GameObject("BossAttackController", root.transform).AddComponent<BossAttackController>();
        if (GameModeController.isInStoryMode) WorldsController.InitializationDone += OnStoryWorldBuilt;
        if (BossAttackDebugSwitch.requested) new GameObject("BossAttackDebugSwitch").AddComponent<BossAttackDebugSwitch>();
        // Everything below belongs to the fight itself. In any other mode the controllers above
        // exist, but no clock is made and no boss handler is subscribed.
        if (!GameModeController.isInMissionBossAttack) return;

        // The fight's clock, shown on the mission timer canvas.
        var clockText = UIManager.missionTimer?.GetComponentsInChildren<Text>(true).FirstOrDefault(t => t.name == "Clock");
        // The clock sits on the controller's own object. Its text stays null when there is no
        // mission timer or no text named "Clock" under it; inactive children are searched too.
        var clock = controller.gameObject.AddComponent<CountDown>(c =>
        {
            c.startTime = content.fightSeconds;
            c.resetOnStart = true;
            c.cdText = clockText;
        });
        clock.onComplete += controller.OnTimeIsUp;
        controller.clock = clock;
        // The mission start both begins the mission and starts the countdown, so the clock must
        // exist before these listeners are added.
        controller.onMissionStart.AddListener(controller.OnMissionBegin);
        controller.onMissionStart.AddListener(clock.StartCD);
        WorldsController.InitializationDone += OnBossWorldBuilt;
    }

    /// <summary>The fight's world gets its marker, whose begin spawns the season's boss at the world's first spawn point.</summary>
    static void OnBossWorldBuilt()
    {
        // Unsubscribing comes before the early return, so the handler is gone even when no world
        // was built. The event is static and would otherwise call it again for the next world.
        WorldsController.InitializationDone -= OnBossWorldBuilt;
        var world = WorldsController.instance?.currentWorld;
        if (world == null) return;
        var template = WorldTemplates.Find(world.gameObject.name);
        // Without a template, or with an empty list of spawn points, the boss appears at (0, 0,
        // 6).
        var at = template?.data.spawnPoints is { Count: > 0 } points ? points[0].position : new Vector3(0, 0, 6);
        // A world without rooms leaves this null; the spawner then hangs under the world itself,
        // and SpawnBoss is given the null room.
        Room? room = world.rooms != null && world.rooms.roomsArray.Length > 0 ? world.rooms.roomsArray[0] : null;
        var point = new GameObject("BossAttackSpawner", room != null ? room.transform : world.transform);
        point.transform.position = at;
        var spawner = point.AddComponent<EnemieSpawner>();
        var settingsGo = new GameObject("SpawnSettings", point.transform);
        var path = settingsGo.AddComponent<CurvePath>();
        // The path climbs from 1.6 below zero to zero, and the curve below eases that movement at
        // both ends.
        path.AddPoint(new Vector3(0, -1.6f, 0));
        path.AddPoint(Vector3.Zero);
        settingsGo.AddComponent<SpawnSettings>(s =>
        {
            s.spawnPath = path;
            s.spawnCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        });
        var marker = world.gameObject.AddComponent<WorldBossAttack>();
        // The preset is read when the marker begins, not when the world is built, so the boss is
        // the one current at that moment.
        marker.onBegin.AddListener(() => marker.SpawnBoss(MissionBossAttackPresets.GetCurrentPreset().enemieType, spawner, room));
    }

    /// <summary>A story world gets the flying boxes' spawner over its own spawn points.</summary>
    static void OnStoryWorldBuilt()
    {
        WorldsController.InitializationDone -= OnStoryWorldBuilt;
        var world = WorldsController.instance?.currentWorld;
        if (world?.rooms == null) return;
        var template = WorldTemplates.Find(world.gameObject.name);
        // A world with no template or no spawn points gets no box spawner at all.
        if (template?.data.spawnPoints is not { Count: > 0 } points) return;
        var boxes = BossAttackContent.Shared.flyingBoxes;
        var go = new GameObject("WorldFlyingBoxSpawner", world.transform);
        var spawner = go.AddComponent<WorldFlyingBoxSpawner>(s =>
        {
            s.startSpawnDelay = boxes.startSpawnDelay;
            s.respawnTime = boxes.respawnTime;
            s.reqDistanceFromPlayer = boxes.reqDistanceFromPlayer;
        });
        // The index in the name is that of the spawn point. If the second of three points has no
        // room, the objects are FlyingBoxPoint_0 and FlyingBoxPoint_2.
        for (int i = 0; i < points.Count; i++)
        {
            var room = FindRoom(world, points[i].room);
            if (room == null) continue;
            // Under its room, like the room's own spawn points.
            var point = new GameObject("FlyingBoxPoint_" + i, room.transform);
            point.transform.position = points[i].position;
            var at = point.AddComponent<EnemieSpawner>();
            var settingsGo = new GameObject("SpawnSettings", point.transform);
            var path = settingsGo.AddComponent<CurvePath>();
            path.AddPoint(new Vector3(0, -1.6f, 0));
            path.AddPoint(Vector3.Zero);
            settingsGo.AddComponent<SpawnSettings>(s => { s.spawnPath = path; s.spawnCurve = AnimationCurve.EaseInOut(0, 0, 1, 1); });
            // The room is stored next to its spawner as the required room, so each entry pairs a
            // point with the room it lies in.
            spawner.spawnDatas.Add(new WorldFlyingBoxSpawner.SpawnData { reqRoom = room, spawner = at });
        }
    }

    /// <summary>
    /// Matches the whole object name, so id "3" finds "Room_3" and not "Room_30". A null id or an
    /// unknown one gives null, which makes the caller skip the point. The caller must have checked
    /// that the world has rooms.
    /// </summary>
    static Room? FindRoom(World world, string? id)
    {
        if (id == null) return null;
        foreach (var r in world.rooms!.roomsArray) if (r.name == "Room_" + id) return r;
        return null;
    }

    static DailyCDTimer Timer(Transform parent, string name, BossAttackModeSettings.DailyTimerSettings s)
        => new GameObject(name, parent).AddComponent<DailyCDTimer>(t => { t.key = s.key; t.targetHour = s.targetHour; t.additionalDays = s.additionalDays; });
}

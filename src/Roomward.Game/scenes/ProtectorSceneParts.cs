/*
 * Builds the protection mission's objects in code, in two stages. Build makes the settings, judge,
 * controller and screens under one root and joins them by events. In the mission it also waits for
 * WorldsController.InitializationDone, since the remaining parts hang on a finished world.
 * OnProtectorWorldBuilt then looks up the place data for that world, and BuildMissionPart adds the
 * protected object and the turret spots, which take the level's health, prices and turret settings
 * through the events of MProtectorWorld.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The protection mission's part of the game scene, from content/modes/protector.json: its settings,
/// flow, judge and ladder in every scene (the ladder's rows live in the hub), and in the mission the
/// protected object, the turret spots and the wiring of the level's settings into the world.
/// </summary>
public static class ProtectorSceneParts
{
    public const string CoreName = "ProtectedCore";

    public static void Build(Scene scene)
    {
        var content = ModesContent.Protector;
        var root = new GameObject("Protector");
        new GameObject("MProtectorSettingsController", root.transform).AddComponent<MProtectorSettingsController>(s =>
        {
            s.mProtectorSettingsLevelDatas.AddRange(content.mProtectorSettingsLevelDatas);
            s.rageRadius = content.rageRadius;
            s.rageObstacleLayer = content.rageObstacleLayer;
            // Each drop entry goes in as a clone, so the controller's list does not share its
            // entries with the content; the level datas above are added uncloned.
            foreach (var d in content.dropLootDatas) s.dropLootDatas.Add(d.Clone());
        });
        var judge = new GameObject("MProtectorProgressController", root.transform).AddComponent<MProtectorProgressController>();
        var controller = new GameObject("MProtectorController", root.transform).AddComponent<MProtectorController>();
        var results = ProtectorScreens.BuildResults();
        // The controller has to exist first, because the ladder's rows send their reset presses to
        // it; the ladder is then handed back to it.
        var ladder = ProtectorScreens.BuildLadder(content, controller);
        controller.missionLadder = ladder;

        // Scene wiring of the mission: start, judge, end.
        controller.onMissionStart.AddListener(judge.Init);
        // The spawner is looked up when the mission starts, not here: it belongs to the world, and
        // BuildMissionPart sets it only after the world is initialized.
        controller.onMissionStart.AddListener(static () => MProtectorController.instance?.enemiesWavesSpawner?.StartSpawn());
        controller.onMissionEnd.AddListener(results.OnMissionEnd);
        judge.onWin.AddListener(controller.OnMissionWon);
        judge.onLoose.AddListener(static () => MProtectorController.instance?.OnMissionFinished(false));
        judge.onCanRevive.AddListener(controller.OnCanRevive);
        // When requested, the debug switch is made in the mission every time, but outside it only
        // as long as it has not been entered.
        if (ProtectorDebugSwitch.requested && (!ProtectorDebugSwitch.entered || GameModeController.isInMissionProtector)) new GameObject("ProtectorDebugSwitch").AddComponent<ProtectorDebugSwitch>();
        if (GameModeController.isInMissionProtector) WorldsController.InitializationDone += OnProtectorWorldBuilt;
    }

    static void OnProtectorWorldBuilt()
    {
        // The event is static and outlives this call, so the handler detaches before any early
        // return; otherwise it would run again for the next world, even one outside the mission.
        WorldsController.InitializationDone -= OnProtectorWorldBuilt;
        var world = WorldsController.instance?.currentWorld;
        if (world == null) return;
        var template = WorldTemplates.Find(world.gameObject.name);
        // The place is found by the file of the world's template, not by the object's name. A
        // world without one gets a warning and no mission part: no core, no turrets.
        var place = ModesContent.ProtectorPlace(template?.file);
        if (place == null)
        {
            Log.Warning($"Protector: no place in {ModesContent.ProtectorFileName} for world '{world.gameObject.name}'");
            return;
        }
        BuildMissionPart(world, place);
    }

    /// <summary>The world's mission part: its wave spawner, the protected object and the turrets, wired to the level's settings.</summary>
    public static MProtectorWorld BuildMissionPart(World world, ProtectorWorldPlace place)
    {
        EnemiesWavesSpawner? spawner = null;
        // The spawner is matched by its full object name, the prefix followed by the place's
        // wavesId. The loop does not stop at a match, so with two of the same name the last one is
        // used.
        foreach (var s in world.GetComponentsInChildren<EnemiesWavesSpawner>(true))
            if (s.gameObject.name == WorldEnemyPlacement.WavesPrefix + place.wavesId) spawner = s;
        // The parts hang under the first room, or under the world itself when it has no rooms.
        var parent = world.rooms is { roomsArray.Length: > 0 } rooms ? rooms.roomsArray[0].transform : world.transform;
        var core = BuildCore(parent, place.core);
        var part = world.gameObject.AddComponent<MProtectorWorld>(w =>
        {
            w.enemiesWavesSpawner = spawner;
            w.enemyTarget = core.target;
        });
        // With no spawner found the mission part is still built, only without waves; the null
        // spawner is also what the controller's start listener skips.
        if (spawner != null) part.onWavesDataInit.AddListener(spawner.SetEnemiesWavesData);
        else Log.Warning($"Protector: the world has no wave spawner '{place.wavesId}'");
        // The protected object's health takes the level's; its fall deactivates it, a revive heals it.
        part.onBtainHealthInit.AddListener(h => core.health.ResetHealth(new BigInteger(h)));
        core.health.onDie += () => core.target.SetActiveTarget(false);
        // The target takes the hits and the health keeps the count; these subscriptions are what
        // joins them, so damage to the target reaches the health only through here.
        core.target.onGetDamage += core.health.OnGetDamage;
        core.target.onRevive += core.health.RestoreHealth;

        for (int i = 0; i < place.turrets.Count; i++)
        {
            var spot = BuildTurretSpot(parent, i, place.turrets[i], place.turretRadius);
            // Each spot listens to the same two events, so one raise gives all turrets the same
            // settings and all places the same price.
            part.onPlayerTurretSettingsInit.AddListener(spot.turret.SetSettings);
            part.onTurretPriceInit.AddListener(spot.place.SetPrice);
        }
        return part;
    }

    sealed record Core(EnemyTarget target, Health health);

    static Core BuildCore(Transform parent, ProtectorCore c)
    {
        // Exactly two numbers are read as x and z on the ground: [3, -2] becomes (3, 0, -2). A
        // missing or differently sized array puts the object at the origin.
        var at = c.at is { Length: 2 } a ? new Vector3(a[0], 0, a[1]) : Vector3.Zero;
        var go = new GameObject(CoreName, parent);
        go.transform.position = at;
        var glow = new GameObject("Glow", go.transform);
        // Heights follow from the configured one: with a height of 2 the glow sits at 2.45, the
        // hit point at 1.2 and the health bar at 3.2.
        glow.transform.localPosition = new Vector3(0, c.height + 0.45f, 0);
        glow.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Sphere; m.color = new Color(0.35f, 0.95f, 1f); m.size = new Vector3(0.7f); });
        var hit = new GameObject("HitPoint", go.transform);
        hit.transform.localPosition = new Vector3(0, c.height * 0.6f, 0);
        var bar = CombatSceneParts.AddHealthBar(go, c.height + 1.2f);
        // Enabling does not reset the health, as its amount comes from the level through
        // onBtainHealthInit.
        var health = go.AddComponent<Health>(h => { h.healthBar = bar; h.resetHealthOnEnable = false; h.useDefaultHealthAlways = true; });
        var target = go.AddComponent<EnemyTarget>(t =>
        {
            // Above the player's: every enemy goes for the object.
            t.importance = 10;
            t.myRadius = c.radius;
            t.alwaysActive = true;
            t.hitTransform = hit.transform;
        });
        return new Core(target, health);
    }

    sealed record Spot(PlayerTurret turret, PlayerTurretPlace place);

    static Spot BuildTurretSpot(Transform parent, int index, ProtectorTurretSpot s, float radius)
    {
        var at = s.at is { Length: 2 } a ? new Vector3(a[0], 0, a[1]) : Vector3.Zero;
        var root = new GameObject("TurretSpot_" + index, parent);
        root.transform.position = at;

        var pad = new GameObject("Pad", root.transform);
        pad.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cylinder; m.color = new Color(0.13f, 0.69f, 0.63f, 0.8f); m.size = new Vector3(2.2f, 0.06f, 2.2f); });
        var price = new GameObject("Price", pad.transform);
        price.transform.localPosition = new Vector3(0, 0.6f, 0);
        var priceText = price.AddComponent<WorldText>(t => { t.size = 0.7f; t.color = Color.white; t.bold = true; });

        var turretGo = new GameObject("PlayerTurret", root.transform);
        // Inactive while its parts are added; the place component below receives it together with
        // the pad.
        turretGo.SetActive(false);
        var body = new GameObject("Base", turretGo.transform);
        body.transform.localPosition = new Vector3(0, 0.35f, 0);
        body.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cylinder; m.color = new Color(0.25f, 0.45f, 0.85f); m.size = new Vector3(0.9f, 0.7f, 0.9f); });
        var head = new GameObject("Head", turretGo.transform);
        head.transform.localPosition = new Vector3(0, 0.95f, 0);
        head.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Sphere; m.color = new Color(0.55f, 0.8f, 1f); m.size = new Vector3(0.6f); });
        var muzzle = new GameObject("Muzzle", turretGo.transform);
        muzzle.transform.localPosition = new Vector3(0, 1.1f, 0);
        var radar = new GameObject("Radar", turretGo.transform);
        radar.transform.localPosition = new Vector3(0, 1f, 0);
        var detect = radar.AddComponent<DetectRadar>(r =>
        {
            // The with expression makes a changed copy, so the player's own radar settings keep
            // their angle while the turret sees all round.
            r.settings = PlayerContent.Shared.radar with { viewAngle = 360 };
            r.viewRadius = radius;
        });
        var turret = turretGo.AddComponent<PlayerTurret>();
        turretGo.AddComponent<PlayerTurretShooting>(t =>
        {
            t.playerEnemiesRadar = detect;
            t.shotT = muzzle.transform;
            t.playerTurret = turret;
        });
        var place = root.AddComponent<PlayerTurretPlace>(p =>
        {
            p.turretObj = turretGo;
            p.padObj = pad;
            p.priceText = priceText;
        });
        // Comes last because the place holds its turret, pad and price text only from here on. For
        // a prebuilt spot this runs before BuildMissionPart attaches the settings and price
        // listeners.
        if (s.built) place.Build();
        return new Spot(turret, place);
    }
}

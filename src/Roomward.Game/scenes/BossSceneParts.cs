/*
 * Builds what boss fights and hostile turrets need out of plain objects and components. Build
 * prepares the shared parts once for the scene: the indicator template, its spawner, the death
 * bursts and the hidden wave bar. AddBossAttack is called separately for each enemy template and
 * turns the settings into one behaviour object per attack. BuildTurret makes a complete turret in
 * place, keeping it inactive until its health, aiming and weapon are connected. Templates are
 * found by name, so the constants here are the link between registering one and creating copies of
 * it.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The bosses' part of the game scene, from content/enemies/bosses.json: the ground indicators'
/// spawner and template, the shared death bursts, the wave canvas with its bar, each boss's attack
/// pattern on its enemy template, and the hostile turrets the worlds place.
/// </summary>
public static class BossSceneParts
{
    /// <summary>
    /// Registered and looked up under this same string; the spawner is given the name and not an
    /// object.
    /// </summary>
    public const string IndicatorTemplate = "AttackIndicator";
    public const string WaveMarkerTemplate = "WaveMarker";
    /// <summary>
    /// Set on both the turret's root and its collider object, so a check by tag works on either of
    /// them.
    /// </summary>
    public const string TurretTag = "Turret";
    /// <summary>The quads of an indicator have radius 1, so the body's scale is the radius itself.</summary>
    static readonly Vector3 QuadSize = new(2, 1, 2);
    static readonly Color BarBack = new(0.08f, 0.09f, 0.13f, 0.8f);
    static readonly Color BarFill = new(1f, 0.42f, 0.25f, 1f);
    static readonly Color MarkerColor = new(1f, 0.93f, 0.75f, 1f);

    /// <summary>
    /// The indicator template is registered before its spawner is created, so the name the spawner
    /// holds is already known. The argument is the parent for the spawner and the bursts; the wave
    /// canvas does not go under it.
    /// </summary>
    public static void Build(Transform enemiesRoot)
    {
        var content = BossContent.Shared;
        // This is a layer index, not a mask. It must be shifted, as in 1 << playerLayer, before it
        // is used to filter hits.
        int playerLayer = CombatLayers.Ensure(CombatLayers.Player);
        var look = content.bosses.indicator;
        Templates.Register(IndicatorTemplate, root => BuildIndicator(root, look, playerLayer));
        new GameObject("AttackIndicatorSpawner", enemiesRoot).AddComponent<AttackIndicatorSpawner>(s => s.attackIndicatorObj = IndicatorTemplate);
        var particles = new GameObject("EnemiesDeathParticles", enemiesRoot);
        particles.AddComponent<EnemiesDeathParticles>(p =>
        {
            // Each kind of death has a single burst system, shared by all enemies that die that
            // way, and not one per enemy.
            p.turretDeath_W4 = Burst(particles.transform, "TurretDeath_W4", new Color(1f, 0.55f, 0.2f));
            p.turretDeath_W8 = Burst(particles.transform, "TurretDeath_W8", new Color(0.55f, 0.8f, 1f));
            p.poisonDeath_Green = Burst(particles.transform, "PoisonDeath_Green", new Color(0.4f, 0.9f, 0.3f));
            p.poisonDeath_Orange = Burst(particles.transform, "PoisonDeath_Orange", new Color(1f, 0.6f, 0.2f));
            p.poisonDeath_Yellow = Burst(particles.transform, "PoisonDeath_Yellow", new Color(1f, 0.9f, 0.3f));
        });
        BuildWaveCanvas();
    }

    /// <summary>
    /// Runs as the template's builder. Outline and fill are two flat planes under one body, so
    /// scaling the body resizes both together.
    /// </summary>
    static void BuildIndicator(GameObject root, IndicatorLook look, int playerLayer)
    {
        Templates.KeepInactive(root);
        var body = new GameObject("Body", root.transform);
        // The outline is lifted 0.02 off the ground and the fill another 0.004, to 0.024. Surfaces
        // at the same height would flicker through each other.
        body.transform.localPosition = new Vector3(0, 0.02f, 0);
        var outline = new GameObject("Outline", body.transform).AddComponent<MeshRenderer>(m =>
        {
            m.shape = PrimitiveShape.Plane;
            m.size = QuadSize;
        });
        var fillGo = new GameObject("Fill", body.transform);
        fillGo.transform.localPosition = new Vector3(0, 0.004f, 0);
        var fill = fillGo.AddComponent<MeshRenderer>(m =>
        {
            m.shape = PrimitiveShape.Plane;
            m.size = QuadSize;
        });
        // Outline and fill have separate materials, so the fill can change without touching the
        // outline.
        var outlineMat = new Material("IndicatorOutline") { color = look.outline };
        var fillMat = new Material("IndicatorFill") { color = look.fill };
        root.AddComponent<AttackIndicator>(a =>
        {
            // Masks have one bit per layer: a player layer of 8 would give 256. Obstacles are
            // layer 0 alone, which gives 1.
            a.targetLayer = 1 << playerLayer;
            a.obstacleLayer = 1 << 0;
            a.bodyTransform = body.transform;
            a.indicatorRenderer = outline;
            a.fillRenderer = fill;
            a.refMaterialIndicator = outlineMat;
            a.refMaterialFill = fillMat;
        });
    }

    /// <summary>
    /// A one-shot effect that waits to be played: it neither starts by itself nor loops, and with a
    /// rate of 0 its 36 particles come from the burst alone. Simulation in world space leaves
    /// particles already in the air where they are when the parent moves.
    /// </summary>
    static ParticleSystem Burst(Transform parent, string name, Color color)
        => new GameObject(name, parent).AddComponent<ParticleSystem>(p =>
        {
            p.playOnAwake = false;
            p.looping = false;
            p.duration = 1f;
            p.rateOverTime = 0;
            p.burstCount = 36;
            p.startLifetime = new Vector2(0.4f, 0.9f);
            p.startSpeed = new Vector2(2.5f, 6f);
            p.startSize = new Vector2(0.18f, 0.35f);
            p.startColor = color;
            p.gravityModifier = 0.6f;
            p.shapeAngle = 80;
            p.shapeRadius = 0.4f;
            p.sizeOverLifetime = new Vector2(1, 0);
            p.simulationSpace = ParticleSimulationSpace.World;
        });

    // The wave bar ----------------------------------------------------------------------------------

    static void BuildWaveCanvas()
    {
        var canvas = UiFactory.Canvas("CanvasWaveSpawner", 5);
        var wave = canvas.AddComponent<CanvasWaveSpawner>();
        var barGo = UiFactory.Rect("WaveBar", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(640, 34));
        UiFactory.Image(barGo.gameObject, BarBack);
        var fill = UiFactory.Rect("Fill", barGo.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(640, 34));
        // The pivot is on the left edge, so changing the width makes the bar grow to the right
        // from a fixed start. With a centred pivot it would grow both ways.
        fill.pivot = new Vector2(0f, 0.5f);
        UiFactory.Image(fill.gameObject, BarFill);
        var fillBar = barGo.gameObject.AddComponent<UIFIllBar>(f => { f.filLRectTransform = fill; f.fillType = FillType.RectWidth; });
        // The strip for the wave markers has the same size as the bar, so a position along one is
        // the same position along the other.
        var strip = UiFactory.Rect("Points", barGo.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 34));
        // The template must be registered before the next line creates a copy of it.
        Templates.Register(WaveMarkerTemplate, BuildMarker);
        var marker = Templates.Instantiate(WaveMarkerTemplate, strip.transform);
        // The first marker stays hidden and serves as the sample; the bar also gets the template's
        // name, from which it can make more.
        marker.SetActive(false);
        var bar = barGo.gameObject.AddComponent<EnemiesWaveSpawnUIBar>(b =>
        {
            b.wavePointsRectTransform = strip;
            b.waveSpawnPoint = marker;
            b.waveSpawnPointTemplate = WaveMarkerTemplate;
            b.uIFIllBar = fillBar;
            b.lastScale = 1.4f;
        });
        wave.enemiesWaveSpawnUIBar = bar;
        // Hidden from the start. The bar has to be switched on before any wave progress can be
        // seen.
        barGo.gameObject.SetActive(false);
        UIManager.Register(wave);
    }

    /// <summary>
    /// At 56 high against the bar's 34, a marker stands out by 11 above and 11 below, so it stays
    /// visible over the fill.
    /// </summary>
    static void BuildMarker(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(22, 56));
        UiFactory.Image(root, MarkerColor);
    }

    // Bosses ---------------------------------------------------------------------------------------

    /// <summary>Gives an enemy template its boss pattern: one behaviour per attack on children of the body.</summary>
    public static void AddBossAttack(GameObject root, BossSettings boss, Enemie enemie)
    {
        // The enemy and the two ranges are set here; the attacks themselves are added below, after
        // the component exists to hold them.
        var attack = root.AddComponent<EnemyBossAttack>(a =>
        {
            a.enemie = enemie;
            a.simpleAttacksRange = boss.simpleAttacksRange;
            a.specialAttacksRange = boss.specialAttacksRange;
        });
        // The simple attack is optional. A boss without one keeps the field unset and relies on
        // its specials.
        if (boss.simple != null) attack.simpleBossAttackBehaviour = AddBehaviour(root, "SimpleAttack", boss.simple);
        // The specials keep the order of the content, so list index i belongs to the child
        // "Special_i". Reordering the content changes which index means which attack.
        for (int i = 0; i < boss.specials.Count; i++) attack.specialBossAttackBehaviours.Add(AddBehaviour(root, "Special_" + i, boss.specials[i]));
        // The receiver is added to the animator's own object, which may be a child of the root. A
        // model without an animator gets none.
        root.GetComponentInChildren<Animator>(true)?.gameObject.AddComponent<EnemyBossAttackAnimEvents>();
    }

    /// <summary>
    /// The behaviour sits on its own child at the attack's offset, and its effect hangs under that
    /// child, so the burst comes from the attack's point and not from the boss's centre.
    /// </summary>
    static BossAttackBehaviour AddBehaviour(GameObject root, string name, BossAttackSettings s)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = s.offset;
        var effect = Burst(go.transform, "Effect", new Color(1f, 0.75f, 0.35f));
        // The kind decides the component, and the effect goes to a differently named field for
        // cannons. A kind that is not listed falls through to the simple attack and raises no
        // error.
        BossAttackBehaviour b = s.kind switch
        {
            BossAttackSettings.AttackKind.Cannons => go.AddComponent<BossAttackBehaviour_CannonsAttack>(c => c.explosionParticleSystem = effect),
            BossAttackSettings.AttackKind.Jump => go.AddComponent<BossAttackBehaviour_JumpToTargetAttack>(j => j.effectParticleSystem = effect),
            _ => go.AddComponent<BossAttackBehaviour_SimpleAttack>(a => a.effectParticleSystem = effect),
        };
        b.settings = s;
        var d = s.attackIndicatorData;
        // The values are copied into a new data object one by one, so a field added to the
        // indicator data has to be added here too or it will not reach the behaviour.
        b.attackIndicatorData = new AttackIndicatorData { radius = d.radius, angle = d.angle, cutaway = d.cutaway, fillTime = d.fillTime };
        return b;
    }

    // Turrets --------------------------------------------------------------------------------------

    /// <summary>A hostile turret of a kind at a point of a room: a base, a head that turns, and its gun or beam.</summary>
    public static Turret BuildTurret(Transform parent, string id, TurretKind kind, Vector3 at, float rotationY, string key)
    {
        int enemyLayer = CombatLayers.Ensure(CombatLayers.Enemy);
        int playerLayer = CombatLayers.Ensure(CombatLayers.Player);
        var root = new GameObject("Turret_" + id, parent) { tag = TurretTag };
        // Kept inactive while it is being put together, so that components do not start working
        // with half of their references missing. It is switched on as the last step.
        root.SetActive(false);
        root.transform.position = at;
        root.transform.rotation = MathX.Euler(0, rotationY, 0);
        var model = new GameObject("Model", root.transform);
        CombatContent.AddLook(model.transform, kind.basePart);
        var head = new GameObject("Head", root.transform);
        // The head pivots at three quarters of the turret's height; a kind 2 high has it at 1.5.
        head.transform.localPosition = new Vector3(0, kind.height * 0.75f, 0);
        CombatContent.AddLook(head.transform, kind.head);
        var muzzle = new GameObject("Muzzle", head.transform);
        // The muzzle is a child of the head, so it turns with the aim. It lies 0.25 beyond the
        // radius: with a radius of 0.5 it is 0.75 from the centre, outside the turret's own
        // capsule.
        muzzle.transform.localPosition = new Vector3(0, 0, kind.radius + 0.25f);
        var collider = new GameObject("Collider", root.transform) { tag = TurretTag, layer = enemyLayer };
        collider.AddComponent<CapsuleCollider>(c =>
        {
            c.radius = kind.radius;
            // A capsule cannot be lower than its diameter, so a squat kind is raised to it. With
            // radius 0.5 and height 0.8 the height becomes 1.0 and the centre 0.5, which keeps the
            // bottom on the ground. The centre must use the same maximum.
            c.height = Math.Max(kind.height, kind.radius * 2);
            c.center = new Vector3(0, Math.Max(kind.height, kind.radius * 2) / 2, 0);
        });
        var hitPoint = new GameObject("HitPoint", root.transform);
        hitPoint.transform.localPosition = new Vector3(0, kind.height * 0.6f, 0);
        var lootDrop = new GameObject("LootDrop", root.transform);
        lootDrop.transform.localPosition = new Vector3(0, 0.6f, 0);
        var bar = CombatSceneParts.AddHealthBar(root, kind.height + 0.5f);
        var settings = root.AddComponent<TurretSettings>(s => s.settings = kind);
        var turret = root.AddComponent<Turret>(t =>
        {
            t.key = key;
            t.turretSettings = settings;
            t.colliderTransform = collider.transform;
            t.lootDropTransform = lootDrop.transform;
            t.turretDeathParticleType = kind.deathParticle;
        });
        // Switching the turret off and on again does not restore its health, because the reset on
        // enable is turned off.
        var health = root.AddComponent<Health>(h => { h.healthBar = bar; h.totalHealth = kind.healthAmount; h.resetHealthOnEnable = false; });
        // Hits are aimed at a point at 60 percent of the height, not at the root, which lies on
        // the ground.
        var hitable = root.AddComponent<EnemyHitable>(h => { h.hitTransform = hitPoint.transform; h.turret = turret; });
        root.AddComponent<TurretRaging>(r => { r.turret = turret; r.rageUpdateDelay = kind.rageUpdateDelay; r.obstacleLayer = 1 << 0; });
        var rotator = root.AddComponent<TurretRotator>(r => { r.rotateTransform = head.transform; r.rotSpeed = kind.rotSpeed; r.turret = turret; });
        var anims = root.AddComponent<TurretAnims>(a => a.turret = turret);
        // A kind has either a beam or bullets, never both. Each branch adds its own shooter, and
        // both use the same muzzle and rotator.
        if (kind.laser)
        {
            var laserGo = new GameObject("Laser", root.transform);
            var beam = new GameObject("Beam", laserGo.transform);
            var beamRenderer = beam.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cylinder; m.color = kind.beamColor; m.size = new Vector3(kind.beamWidth, 1, kind.beamWidth); });
            var glow = new GameObject("HitEffect", laserGo.transform);
            // The glow at the beam's end is 3.5 times as wide as the beam, so a beam of 0.1 gets a
            // sphere of 0.35.
            glow.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Sphere; m.color = kind.beamColor; m.size = new Vector3(kind.beamWidth * 3.5f); });
            // Beam and glow begin hidden on their own, because switching on the root at the end
            // would otherwise show them before the first shot.
            beam.SetActive(false);
            glow.SetActive(false);
            var laser = laserGo.AddComponent<TurretLaser>(l => { l.Laser = beamRenderer; l.HitEffect = glow; l.width = kind.beamWidth; });
            root.AddComponent<TurrenLaserShooter>(s =>
            {
                s.turretLaser = laser;
                s.shootTransform = muzzle.transform;
                s.turretRotator = rotator;
                // The ray meets layer 0 and the player. The enemy layer is left out, so the
                // turret's own collider and those of other enemies do not stop the beam.
                s.rayLayer = (1 << 0) | (1 << playerLayer);
                s.turret = turret;
                s.turretSettings = settings;
            });
        }
        else
        {
            var shooter = root.AddComponent<TurretShooter>(s => { s.shootTransform = muzzle.transform; s.turret = turret; s.turretRotator = rotator; });
            // Scene wiring of a bullet turret: each shot plays the shot animation.
            shooter.onShoot.AddListener(anims.OnBeginAtack);
        }
        // Scene wiring of every turret: hits go to its health, its death to the turret.
        hitable.onGetHitDamage += health.OnGetDamage;
        // Damage runs in a chain: the hitable reports a hit, health subtracts it, and on death
        // health calls the turret's OnKill. Both links are in place before the root is switched
        // on.
        health.onDie += turret.OnKill;
        root.SetActive(true);
        return turret;
    }
}

/*
 * Assembles the player from code, with Build as the way in. Build makes the interface first,
 * because the joystick, the fever fill and the meter's animator it yields are wired into
 * components on the body. Next come the body's child objects, and then the controllers that hold
 * references to them. Settings are read from the shared player content and handed over as copies.
 * The last step subscribes to the end of world building, so the body is returned unplaced and
 * moved later by PlaceAtWorldStart.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The player in the game scene: the body with its physics, radar, shooter, animation, health, death
/// and respawn, fever and floor follower; a model of primitives with the weapon in hand and the health
/// bar over it; and the interface it steers with (the touch surface, the joystick and the fever meter).
/// The body goes to the world's start point once the world is built.
/// </summary>
public static class PlayerSceneParts
{
    public const string PlayerName = "Player";
    public const string PlayerTag = "Player";
    /// <summary>The point on the body that loot flies to.</summary>
    public const string CollectPointName = "CollectPoint";
    /// <summary>Where weapon models sit in the character's hand.</summary>
    public const string WeaponHolderName = "WeaponHolder";
    /// <summary>
    /// Animator names double as file names: LoadAnimator turns "player" into
    /// "animators/player.json", so renaming one means renaming its content file too.
    /// </summary>
    public const string AnimatorName = "player";
    public const string FeverMeterAnimatorName = "fever_meter";
    /// <summary>The fever meter's label in the localization table.</summary>
    public const string FeverLabelKey = "l_fever";
    public const string JoystickBaseSprite = "ui_ring", JoystickKnobSprite = "ui_circle";

    /// <summary>
    /// The collider and the navigation obstacle both take their size from these. The model's parts
    /// carry their own numbers, with the head ending at 1.75, so a new height here does not change
    /// the visible figure.
    /// </summary>
    const float BodyHeight = 1.8f, BodyRadius = 0.35f;

    static readonly Color skin = new(0.98f, 0.8f, 0.65f);
    /// <summary>
    /// Also the colour of the death burst, so the particles match the default body.
    /// </summary>
    static readonly Color shirt = new(0.2f, 0.45f, 0.85f);
    static readonly Color dark = new(0.12f, 0.12f, 0.15f);
    static readonly Color metal = new(0.35f, 0.37f, 0.42f);
    static readonly Color wood = new(0.5f, 0.32f, 0.16f);
    /// <summary>
    /// Shared by the walk trail, the aura and the meter's fill, which keeps the fever effects in
    /// one colour.
    /// </summary>
    static readonly Color fever = new(1f, 0.55f, 0.1f);

    public static GameObject Build(Scene scene)
    {
        var content = PlayerContent.Shared;
        // Runs ahead of the components, so the services exist by the time the player's parts are
        // added.
        EnsureServices();

        BuildInterface(content, out var joystick, out var feverFill, out var feverAnims);

        // Hostile shots look for the body on its layer and know it by its tag.
        var root = new GameObject(PlayerName) { tag = PlayerTag, layer = CombatLayers.Ensure(CombatLayers.Player) };
        // The floor follower keeps the height.
        root.AddComponent<Rigidbody>(b => b.useGravity = false);
        // The centre is half the height, 0.9, so the capsule spans 0 to 1.8 and the root's origin
        // lies at the feet. Placing the root on a floor point therefore stands the body on it.
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.center = new Vector3(0, BodyHeight / 2, 0);
            c.radius = BodyRadius;
            c.height = BodyHeight;
        });
        // Same capsule as the collider, so the space that navigation keeps clear matches the space
        // the body fills.
        root.AddComponent<NavMeshObstacle>(o =>
        {
            o.shape = NavMeshObstacleShape.Capsule;
            o.center = new Vector3(0, BodyHeight / 2, 0);
            o.radius = BodyRadius;
            o.height = BodyHeight;
        });
        root.AddComponent<EnemyTarget>();

        var model = BuildModel(root.transform, out var animator);
        var radar = Child(root.transform, "Radar", new Vector3(0, 1f, 0)).AddComponent<DetectRadar>(r =>
        {
            // An empty "with" makes a shallow copy, so assigning a field on the player's settings
            // leaves the shared content as it was. The other settings below are copied for the
            // same reason.
            r.settings = content.radar with { };
            // The radar's reach is the shooter's aim distance, so tuning the weapon's reach in the
            // content moves both together.
            r.viewRadius = content.shooter.aimDistance;
        });
        // The aim and hit points hang on the root and not on the model, so turning the model alone
        // does not carry them round. Both are 1.2 above the feet, with the aim point one unit
        // ahead.
        var handAim = Child(root.transform, "HandAim", new Vector3(0, 1.2f, 1f)).transform;
        var hitPoint = Child(root.transform, "HitPoint", new Vector3(0, 1.2f, 0)).transform;
        Child(root.transform, CollectPointName, new Vector3(0, 1f, 0));
        var healthBar = BuildHealthBar(root.transform);
        var deathBurst = BuildDeathBurst(root.transform);
        var aura = BuildFeverAura(root.transform);
        // Emission starts off, and the trail is handed to the fever controller below. Its colour
        // fades from 0.8 alpha to nothing along its length.
        var trail = Child(root.transform, "WalkTrail", new Vector3(0, 0.1f, 0)).AddComponent<TrailRenderer>(t =>
        {
            t.time = 0.4f;
            t.startWidth = 0.45f;
            t.startColor = fever.WithAlpha(0.8f);
            t.endColor = fever.WithAlpha(0);
            t.emitting = false;
        });
        // The sphere is centred at 0.9, the middle of the 1.8 body, and its 2.2 size reaches 0.2
        // past the head and the feet. It starts inactive and is handed to the revive controller.
        var shield = Child(root.transform, "ReviveShield", new Vector3(0, 0.9f, 0));
        shield.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Sphere; m.size = new Vector3(2.2f, 2.2f, 2.2f); m.color = new Color(0.45f, 0.8f, 1f, 0.35f); });
        shield.SetActive(false);

        // Added before the player, death and floor components because their setup below stores
        // this same instance. The respawn handler uses it as well.
        var roomChecker = root.AddComponent<RoomChecker>();
        root.AddComponent<PlayerRoomSpawnChecker>();
        var animsController = root.AddComponent<PlayerAnimsController>(a => a.anims = animator);
        var controller = root.AddComponent<PlayerController>(p =>
        {
            p.settings = content.walking with { };
            // The model is passed as the transform to rotate, so the health bar and the other
            // children of the root need not turn with the character.
            p.rotateTransform = model;
            p.detectRadar = radar;
            p.roomChecker = roomChecker;
            p.joystickObject = joystick.gameObject;
        });
        root.AddComponent<PlayerShooter>(s =>
        {
            s.settings = content.shooter with { };
            // The same radar the PlayerController holds, so walking and shooting work from one set
            // of detections.
            s.playerEnemiesRadar = radar;
            s.handAimingTransform = handAim;
            s.playerAnimsController = animsController;
        });
        root.AddComponent<PlayerHealth>(h =>
        {
            h.settings = content.health with { };
            h.healthBar = healthBar;
            h.hitTransform = hitPoint;
        });
        var death = root.AddComponent<PlayerDeathController>(d => d.roomChecker = roomChecker);
        var respawner = root.AddComponent<PlayerRespawner>(r =>
        {
            r.settings = content.respawn with { };
            r.respawnParticleSpawnTransform = hitPoint;
            r.deathParticleSystem = deathBurst;
        });
        root.AddComponent<PlayerReviveController>(r =>
        {
            r.reviveShieldObj = shield;
            r.settings = content.revive with { };
        });
        // Here the two halves meet: the fill and its animator come from the interface, the aura
        // and the trail from the body.
        root.AddComponent<PlayerFeverController>(f =>
        {
            f.settings = content.fever with { };
            f.fillImage = feverFill;
            f.feverAnims = feverAnims;
            f.feverParticleSystem = aura;
            f.walkTrail = trail;
        });
        root.AddComponent<YUpdater>(y =>
        {
            y.settings = content.floor with { };
            y.roomChecker = roomChecker;
        });

        // Scene wiring: a story, base or hardcore death goes to the respawn, and the room checker the death stopped runs again on landing.
        var health = root.GetComponent<PlayerHealth>()!;
        // The handler belongs to the death component kept above, while the health component is
        // fetched back from the root; it was added earlier in this method, so the lookup has
        // something to find.
        health.onDie += death.OnDie;
        respawner.onRespawn += () => roomChecker.SetActiveChecker(false);

        // Called after the body's own components are in place, so this hook receives a root it can
        // look them up on.
        WorldObjectsSceneParts.OnPlayer(root);
        // The body is moved only when this event fires after the subscription, so Build has to run
        // before the worlds finish initializing.
        WorldsController.InitializationDone += PlaceAtWorldStart;
        return root;
    }

    /// <summary>The services the player reads that nothing else may have put in the scene yet.</summary>
    static void EnsureServices()
    {
        // Each service is made only when the search finds none, so building the player again does
        // not add a second one.
        if (GameObject.FindFirstObjectByType<EventSystem>(true) == null) new GameObject("EventSystem").AddComponent<EventSystem>();
        if (GameObject.FindFirstObjectByType<NewUpgradeController>(true) == null) new GameObject("NewUpgradeController").AddComponent<NewUpgradeController>();
    }

    /// <summary>Once the world is built: the body to the world's main respawn point, when it has one.</summary>
    static void PlaceAtWorldStart()
    {
        // Unsubscribes before the checks below, so an early return also leaves no handler behind
        // and later world builds do not pull the player back to the start.
        WorldsController.InitializationDone -= PlaceAtWorldStart;
        var pc = PlayerController.instance;
        // A missing controller, world or set of respawn points makes the whole chain null, and the
        // body then stays where it is.
        var points = WorldsController.instance?.currentWorld?.respawnPointsController;
        if (pc == null || points == null) return;
        pc.transform.position = points.GetMainRespawnPoint();
    }

    // Body -------------------------------------------------------------------------------

    static Transform BuildModel(Transform root, out Animator animator)
    {
        var model = new GameObject("Model", root);
        var controller = LoadAnimator(AnimatorName);
        animator = model.AddComponent<Animator>(a => a.controller = controller);

        // A capsule of a cylinder and two half-sunk spheres.
        var body = Part(model.transform, "Body", PrimitiveShape.Cylinder, new Vector3(0, 0.8f, 0), new Vector3(0.62f, 0.55f, 0.5f), shirt);
        // The cylinder is 0.55 high, so its ends lie 0.275 from the centre. Spheres centred at
        // 0.27 and -0.27 show about half of themselves beyond it and round it off.
        Part(body.transform, "Top", PrimitiveShape.Sphere, new Vector3(0, 0.27f, 0), new Vector3(0.62f, 0.45f, 0.5f), shirt);
        Part(body.transform, "Bottom", PrimitiveShape.Sphere, new Vector3(0, -0.27f, 0), new Vector3(0.62f, 0.45f, 0.5f), shirt);
        // Half of the 0.5 height is 0.25, so the legs stand on the model's origin, level with the
        // bottom of the collider.
        var legs = Part(model.transform, "Legs", PrimitiveShape.Cube, new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.35f), dark);
        var head = Part(model.transform, "Head", PrimitiveShape.Sphere, new Vector3(0, 1.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), skin);
        // The visor shows where the character faces.
        Part(head.transform, "Visor", PrimitiveShape.Cube, new Vector3(0, 0.04f, 0.2f), new Vector3(0.36f, 0.12f, 0.14f), dark);
        var handL = Part(model.transform, "Hand_L", PrimitiveShape.Sphere, new Vector3(-0.32f, 0.95f, 0.3f), new Vector3(0.16f, 0.16f, 0.16f), skin);
        var hand = Part(model.transform, "Hand_R", PrimitiveShape.Sphere, new Vector3(0.28f, 0.95f, 0.35f), new Vector3(0.16f, 0.16f, 0.16f), skin);
        // Weapons hang from the right hand, so whatever moves that hand carries them along.
        BuildWeapons(hand.transform);
        // A shop skin's body takes the place of the default one; the hands stay, with the skin's colour.
        model.AddComponent<PlayerSkinsController>(s =>
        {
            // The rounded ends are children of the body and the visor is a child of the head, so
            // deactivating these three objects takes the whole default figure with them. A hand
            // listed here would take the weapon holder away too.
            s.defaultParts = new[] { body, legs, head };
            s.hands = new[] { handL.GetComponent<MeshRenderer>()!, hand.GetComponent<MeshRenderer>()! };
        });
        return model.transform;
    }

    /// <summary>
    /// The hand's holder: the weapons' own models are carried here once the weapons start; one
    /// primitive shape per weapon family stands in the hand for a weapon without a model.
    /// </summary>
    static void BuildWeapons(Transform hand)
    {
        var holder = new GameObject(WeaponHolderName, hand);
        // Indexed by the numeric value of WeaponFamily, so the values used below must lie in 0 to
        // 4. A family with a higher value needs a longer array, or the assignment throws.
        var models = new GameObject?[5];

        var pistol = Group(holder.transform, "Pistol");
        Part(pistol.transform, "Slide", PrimitiveShape.Cube, new Vector3(0, 0.05f, 0.12f), new Vector3(0.08f, 0.1f, 0.3f), metal);
        Part(pistol.transform, "Grip", PrimitiveShape.Cube, new Vector3(0, -0.06f, 0.02f), new Vector3(0.07f, 0.16f, 0.08f), dark);
        models[(int)WeaponFamily.Pistol] = pistol;

        var rifle = Group(holder.transform, "Rifle");
        Part(rifle.transform, "Stock", PrimitiveShape.Cube, new Vector3(0, 0, -0.15f), new Vector3(0.1f, 0.14f, 0.3f), wood);
        Part(rifle.transform, "Receiver", PrimitiveShape.Cube, new Vector3(0, 0.02f, 0.2f), new Vector3(0.1f, 0.13f, 0.45f), metal);
        // A cylinder stands along Y, and the 90 degree turn about X lays it along Z, the way the
        // weapon points. Its 0.4 length then covers 0.4 to 0.8, slightly overlapping the receiver,
        // which ends at 0.425.
        Part(rifle.transform, "Barrel", PrimitiveShape.Cylinder, new Vector3(0, 0.04f, 0.6f), new Vector3(0.05f, 0.4f, 0.05f), dark, MathX.Euler(90, 0, 0));
        models[(int)WeaponFamily.Rifle] = rifle;

        var heavy = Group(holder.transform, "HeavyGun");
        Part(heavy.transform, "Body", PrimitiveShape.Cube, new Vector3(0, 0, 0.1f), new Vector3(0.22f, 0.22f, 0.45f), metal);
        Part(heavy.transform, "Barrels", PrimitiveShape.Cylinder, new Vector3(0, 0, 0.55f), new Vector3(0.18f, 0.5f, 0.18f), dark, MathX.Euler(90, 0, 0));
        Part(heavy.transform, "Tank", PrimitiveShape.Cylinder, new Vector3(0, -0.16f, 0.05f), new Vector3(0.14f, 0.3f, 0.14f), new Color(0.75f, 0.2f, 0.15f), MathX.Euler(90, 0, 0));
        models[(int)WeaponFamily.HeavyGun] = heavy;

        var staff = Group(holder.transform, "Staff");
        // Left without a rotation so that the staff stands upright. The shaft ends at 0.2 + 0.7 =
        // 0.9, inside the orb centred at 0.95.
        Part(staff.transform, "Shaft", PrimitiveShape.Cylinder, new Vector3(0, 0.2f, 0.05f), new Vector3(0.06f, 1.4f, 0.06f), wood);
        Part(staff.transform, "Orb", PrimitiveShape.Sphere, new Vector3(0, 0.95f, 0.05f), new Vector3(0.22f, 0.22f, 0.22f), new Color(0.55f, 0.3f, 0.95f));
        models[(int)WeaponFamily.Staff] = staff;

        var bazooka = Group(holder.transform, "Bazooka");
        Part(bazooka.transform, "Tube", PrimitiveShape.Cylinder, new Vector3(0.05f, 0.18f, 0.15f), new Vector3(0.2f, 1.1f, 0.2f), new Color(0.3f, 0.42f, 0.25f), MathX.Euler(90, 0, 0));
        Part(bazooka.transform, "Warhead", PrimitiveShape.Cone, new Vector3(0.05f, 0.18f, 0.78f), new Vector3(0.18f, 0.22f, 0.18f), new Color(0.7f, 0.2f, 0.15f), MathX.Euler(90, 0, 0));
        models[(int)WeaponFamily.Bazooka] = bazooka;

        // Sits on the holder, which stays active while the family groups under it start inactive.
        holder.AddComponent<PlayerWeaponLook>(l => l.familyModels = models);
    }

    /// <summary>
    /// Groups start inactive, so no primitive weapon shows until one is switched on. Parts added
    /// afterwards are hidden with their group.
    /// </summary>
    static GameObject Group(Transform parent, string name)
    {
        var g = new GameObject(name, parent);
        g.SetActive(false);
        return g;
    }

    /// <summary>
    /// The component sits on the outer object and the visible layers under "Bar", so the bar can be
    /// hidden through bodyObj without deactivating the component itself.
    /// </summary>
    static HealthBar BuildHealthBar(Transform root)
    {
        var barRoot = Child(root, "HealthBar", new Vector3(0, 2.25f, 0));
        var body = new GameObject("Bar", barRoot.transform);
        Part(body.transform, "Back", PrimitiveShape.Cube, Vector3.Zero, new Vector3(1.5f, 0.27f, 0.04f), dark);
        // The bar faces the camera, so the layers sit toward −Z in front of the back.
        var last = Part(body.transform, "Last", PrimitiveShape.Cube, new Vector3(0, 0, -0.02f), new Vector3(1.42f, 0.19f, 0.03f), new Color(1f, 0.85f, 0.85f)).GetComponent<MeshRenderer>();
        // Front faces step toward the viewer: the back at -0.02, the last fill at -0.035 and this
        // one at -0.055. Both fills have the same size, so the pale layer shows only where this
        // one is shorter.
        var fill = Part(body.transform, "Fill", PrimitiveShape.Cube, new Vector3(0, 0, -0.04f), new Vector3(1.42f, 0.19f, 0.03f), new Color(0.3f, 0.85f, 0.3f)).GetComponent<MeshRenderer>();
        return barRoot.AddComponent<HealthBar>(h =>
        {
            h.bodyObj = body;
            h.currFillMeshRend = fill;
            h.lastFillMeshRend = last;
        });
    }

    /// <summary>
    /// A single burst of 40 with no steady emission or looping, which waits to be played by code.
    /// World space leaves the particles at the place of death when the body moves to a respawn
    /// point.
    /// </summary>
    static ParticleSystem BuildDeathBurst(Transform root)
        => Child(root, "DeathBurst", new Vector3(0, 1f, 0)).AddComponent<ParticleSystem>(p =>
        {
            p.playOnAwake = false;
            p.looping = false;
            p.duration = 1f;
            p.rateOverTime = 0;
            p.burstCount = 40;
            p.startLifetime = new Vector2(0.4f, 0.9f);
            p.startSpeed = new Vector2(2f, 5f);
            p.startSize = new Vector2(0.15f, 0.3f);
            p.startColor = shirt;
            p.gravityModifier = 0.5f;
            p.shapeAngle = 80;
            p.shapeRadius = 0.3f;
            p.sizeOverLifetime = new Vector2(1, 0);
            p.simulationSpace = ParticleSimulationSpace.World;
        });

    /// <summary>
    /// Loops until stopped. At 45 particles a second living 0.5 to 0.9 seconds, about 22 to 40 are
    /// alive at a time, and world space lets them lag behind a walking body.
    /// </summary>
    static ParticleSystem BuildFeverAura(Transform root)
        => Child(root, "FeverAura", new Vector3(0, 0.2f, 0)).AddComponent<ParticleSystem>(p =>
        {
            p.playOnAwake = false;
            p.looping = true;
            p.rateOverTime = 45;
            p.startLifetime = new Vector2(0.5f, 0.9f);
            p.startSpeed = new Vector2(0.8f, 1.6f);
            p.startSize = new Vector2(0.25f, 0.45f);
            p.startColor = fever;
            p.shapeAngle = 15;
            p.shapeRadius = 0.5f;
            p.sizeOverLifetime = new Vector2(1, 0);
            p.simulationSpace = ParticleSimulationSpace.World;
        });

    // Interface ----------------------------------------------------------------------------

    /// <summary>Over the world's labels (5) and the damage numbers, under the resource strip (20).</summary>
    const int JoystickSortingOrder = 15;

    /// <summary>Behind every other canvas: the touch surface and the fever meter; the joystick over the world's labels.</summary>
    static GameObject BuildInterface(PlayerContent content, out RectTransform joystick, out Image feverFill, out Animator feverAnims)
    {
        var canvas = UiFactory.Canvas("CanvasPlayer", -100);

        // A fully transparent image stretched over the canvas gives touches something to hit
        // without drawing anything. The meter, its fill and its label turn raycastTarget off so
        // that they do not block it.
        var bg = UiFactory.Stretched("BGRaycaster", canvas.transform);
        UiFactory.Image(bg.gameObject, Color.clear);
        bg.gameObject.AddComponent<BGRaycaster>();
        bg.gameObject.AddComponent<KeyboardJoystick>();

        var meter = UiFactory.Rect("FeverMeter", canvas.transform, new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(460, 48));
        meter.gameObject.AddComponent<WorldLabelClearance>();
        UiFactory.Image(meter.gameObject, new Color(0.08f, 0.08f, 0.1f, 0.7f)).raycastTarget = false;
        var fillRect = UiFactory.Stretched("Fill", meter.transform);
        fillRect.Stretch(4);
        // The image is taken from the return value because a lambda cannot assign an out
        // parameter. It starts at 0, an empty meter, and Build hands it to the fever controller.
        feverFill = fillRect.gameObject.AddComponent<Image>(i =>
        {
            i.color = fever;
            i.filled = true;
            i.fillMethod = FillMethod.Horizontal;
            i.fillAmount = 0;
            i.raycastTarget = false;
        });
        // Its name on it, or an empty meter reads as a bar of nothing.
        var label = UiFactory.Stretched("Label", meter.transform);
        var labelText = UiFactory.Text(label.gameObject, "", 32, Color.white);
        labelText.bold = true;
        labelText.wrap = false;
        labelText.raycastTarget = false;
        labelText.shadowColor = new Color(0, 0, 0, 0.75f);
        labelText.shadowDistance = 2;
        label.gameObject.AddComponent<Translator>(t => t.key = FeverLabelKey);
        var meterController = LoadAnimator(FeverMeterAnimatorName);
        feverAnims = meter.gameObject.AddComponent<Animator>(a => a.controller = meterController);

        // The joystick on a canvas of its own, over the world's labels and the damage numbers (it takes no touches).
        var joystickCanvas = UiFactory.Canvas("CanvasJoystick", JoystickSortingOrder);
        var area = UiFactory.Stretched("JoystickArea", joystickCanvas.transform);
        // One content value serves as width and height, which keeps the ring square; the knob
        // below does the same with its own size.
        joystick = UiFactory.Rect("Joystick", area.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(content.joystick.baseSize, content.joystick.baseSize));
        joystick.gameObject.AddComponent<Image>(i =>
        {
            i.sprite = JoystickBaseSprite;
            i.color = new Color(1, 1, 1, 0.55f);
            i.raycastTarget = false;
        });
        var knob = UiFactory.Rect("Knob", joystick.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(content.joystick.knobSize, content.joystick.knobSize));
        knob.gameObject.AddComponent<Image>(i =>
        {
            i.sprite = JoystickKnobSprite;
            i.color = new Color(1, 1, 1, 0.85f);
            i.raycastTarget = false;
        });
        // Copied like the body's settings, so the handler's values are separate from the shared
        // content.
        var settings = content.joystick with { };
        var areaRect = area;
        joystick.gameObject.AddComponent<VJHandler>(v =>
        {
            // The handler gets the full-canvas area that the joystick's own rectangle is placed
            // in, not the canvas itself.
            v.parent = areaRect;
            v.settings = settings;
        });
        // Only the back canvas is returned, and Build ignores it. The joystick's canvas is reached
        // through the joystick's out value.
        return canvas;
    }

    // Helpers ------------------------------------------------------------------------------

    static AnimatorController? LoadAnimator(string name)
    {
        // A controller that is already registered is reused, so the file is read only on the first
        // request for a name.
        if (AnimatorControllers.TryGet(name, out var loaded)) return loaded;
        var controller = AnimatorContent.Load("animators/" + name + ".json");
        // Registration is given no name, so the name inside the loaded file has to match the
        // requested one for the lookup above to find it next time.
        AnimatorControllers.Register(controller);
        return controller;
    }

    /// <summary>
    /// The position is relative to the parent, so moving a parent carries its children without
    /// touching their numbers.
    /// </summary>
    static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go;
    }

    static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var go = Child(parent, name, localPosition);
        // Matches only when a rotation was passed; otherwise the new object keeps its default one.
        if (rotation is { } r) go.transform.localRotation = r;
        // The size goes to the renderer and not to the transform's scale, so children of a part,
        // such as the visor on the head, keep unstretched offsets and sizes.
        go.AddComponent<MeshRenderer>(m => { m.shape = shape; m.size = size; m.color = color; });
        return go;
    }
}

/*
 * Turns the oxygen zone, track camera and scenery records of a WorldFile into game objects with
 * components. The three Build methods each walk one list, treat a missing list as empty and parent
 * each object under its room through b.Objects. BuildScenery creates the visible body or sprite
 * first, then hands it to Motions and Effects, which attach the optional behaviours the record
 * asks for. Along the way, operations on the new objects are registered in b.wiring under text
 * keys made of the record's id and an operation name, so those keys are the link between world
 * data and live components.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

// Oxygen zones, cinematic cameras and scenery with its motion and effect scripts.
public static partial class WorldObjectsBuilder
{
    /// <summary>
    /// Each zone becomes one trigger object with two children, a flat tint on the floor and a
    /// bubble emitter. Both are children, so switching the zone object on or off takes its visuals
    /// with it.
    /// </summary>
    static void BuildOxygenZones(WorldFile w, Built b)
    {
        var list = w.oxygenZones ?? new List<OxygenZoneFile>();
        // Leaving early means the "oxygenZone" kind is looked up only when a zone will use it for
        // the tint's shape and colour.
        if (list.Count == 0) return;
        var kind = b.Kind("oxygenZone");
        for (int i = 0; i < list.Count; i++)
        {
            var z = list[i];
            // A zone without an id is named by its index in the list, for example OxygenZone_3.
            // The invariant culture keeps that number the same on every machine.
            var go = new GameObject("OxygenZone_" + (z.id ?? i.ToString(System.Globalization.CultureInfo.InvariantCulture)), b.Objects(z.room!))
            {
                tag = OxygenDrainZone.ZoneTag,
            };
            go.transform.position = z.position;
            // The extent is a floor rectangle, so its Y value becomes depth along Z. The box is 3
            // high and its centre is raised by 1.5, which makes it reach from the zone's own
            // height up to 3 above it.
            go.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(z.extent.X, 3, z.extent.Y); c.center = new Vector3(0, 1.5f, 0); });
            go.AddComponent<OxygenDrainZone>(x => x.settings = z);
            var tint = new GameObject("Tint", go.transform);
            tint.transform.localPosition = new Vector3(0, 0.03f, 0);
            tint.AddComponent<MeshRenderer>(m => { m.shape = kind.shape; m.color = kind.color; m.size = new Vector3(z.extent.X, 0.04f, z.extent.Y); });
            var bubbles = new GameObject("Bubbles", go.transform);
            bubbles.transform.localPosition = new Vector3(0, 0.1f, 0);
            bubbles.transform.localRotation = MathX.Euler(-90, 0, 0);
            var ps = bubbles.AddComponent<ParticleSystem>(p =>
            {
                p.looping = true;
                p.playOnAwake = true;
                // Bubble density follows floor area within limits. A 4 by 6 zone gives 24 * 0.25 =
                // 6 per second; areas under 8 stay at 2 and areas over 120 stay at 30.
                p.rateOverTime = Math.Clamp(z.extent.X * z.extent.Y * 0.25f, 2, 30);
                p.startLifetime = new Vector2(1.2f, 2.2f);
                p.startSpeed = new Vector2(0.6f, 1.2f);
                p.startSize = new Vector2(0.12f, 0.26f);
                p.startColor = new Color(0.75f, 0.95f, 1f, 0.7f);
                p.shapeAngle = 5;
                // Half the shorter side is the largest radius that still fits in the rectangle, so
                // a long narrow zone does not emit bubbles beyond its long edges.
                p.shapeRadius = MathF.Min(z.extent.X, z.extent.Y) / 2;
                p.simulationSpace = ParticleSimulationSpace.World;
            });
            _ = ps;
            // Only a zone with an id can be switched through the wiring, since the id is the first
            // part of the key.
            if (z.id == null) continue;
            b.wiring.Action(z.id + ".SetActive(true)", () => go.SetActive(true));
            b.wiring.Action(z.id + ".SetActive(false)", () => go.SetActive(false));
        }
    }

    /// <summary>
    /// Builds a rig per record: a path, a cart that rides it, a camera carried by the cart and a
    /// point to look at. TrackCamera holds the shot and the mover, and its three methods are what
    /// the wiring exposes.
    /// </summary>
    static void BuildTrackCameras(WorldFile w, Built b)
    {
        foreach (var t in w.trackCameras ?? new List<TrackCameraFile>())
        {
            var parent = b.Objects(t.room!);
            var go = new GameObject("TrackCamera_" + t.id, parent);
            var track = SmoothPath(go.transform, "Track", t.points, false);
            var cart = new GameObject("Cart", go.transform).AddComponent<DollyCart>(c => c.path = track);
            // The look-at point hangs from the rig and not from the cart, so it stays in place
            // while the camera travels past it.
            var target = new GameObject("LookAt", go.transform);
            target.transform.position = t.target;
            // Being a child of the cart is what makes the shot move along the path.
            var shot = new GameObject("Shot", cart.transform);
            shot.AddComponent<VirtualCamera>(v =>
            {
                v.priority = 100;
                v.fieldOfView = t.fieldOfView;
                v.lookAt = target.transform;
                v.aim = new AimAtTarget();
            });
            var mover = cart.gameObject.AddComponent<TrackCartMover>(m => { m.dollyCart = cart; m.speed = t.speed; });
            var camera = go.AddComponent<TrackCamera>(c => { c.cameraObj = shot; c.trackCartMover = mover; });
            b.wiring.Action(t.id + ".ActivateCamera", camera.ActivateCamera);
            b.wiring.Action(t.id + ".ActivateTrack", camera.ActivateTrack);
            b.wiring.Action(t.id + ".Deactivate", camera.Deactivate);
        }
    }

    /// <summary>
    /// Creates one object per scenery record, shown either as a sprite or as a mesh of a named
    /// kind. The order matters: the renderer must exist before Effects runs, because Effects
    /// chooses its components by which of the two it receives.
    /// </summary>
    static void BuildScenery(WorldFile w, Built b)
    {
        var list = w.scenery ?? new List<SceneryFile>();
        // Shared by all breakable pieces of this build and created at the first one, so a world
        // without any gets no Rocks object.
        World_10_Rocks? rocks = null;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            var parent = b.Objects(s.room!);
            var go = new GameObject("Scenery_" + (s.id ?? i.ToString(System.Globalization.CultureInfo.InvariantCulture)), parent);
            // The record's position marks the bottom of the piece, while the object sits at its
            // middle. With a height of 2 and a position at Y 0, the object lands at Y 1.
            go.transform.position = s.position + new Vector3(0, s.extent.Y / 2, 0);
            go.transform.rotation = MathX.Euler(0, s.rotationY, 0);
            MeshRenderer? body = null;
            WorldSprite? sprite = null;
            // A sprite takes precedence: the kind is then not read, and no collider or navigation
            // obstacle is added here. Only the width, extent.X, sets the sprite's size.
            if (s.sprite != null) sprite = go.AddComponent<WorldSprite>(x => { x.sprite = s.sprite; x.size = s.extent.X; x.color = s.color ?? Color.white; });
            else
            {
                var kind = b.Kind(s.kind!);
                body = go.AddComponent<MeshRenderer>(m => { m.shape = kind.shape; m.color = s.color ?? kind.color; m.size = s.extent; });
                // Solid kinds get a collider of the full extent along with the component that
                // derives a navigation obstacle from a collider, so the two belong together.
                if (kind.solid)
                {
                    go.AddComponent<BoxCollider>(c => c.size = s.extent);
                    go.AddComponent<NavMeshObstacleGenerateByCollider>();
                }
            }
            Motions(s, go, b);
            Effects(s, go, body, sprite, b);
            if (s.breakable)
            {
                rocks ??= Rocks(b);
                var rock = go.AddComponent<World_10_Rock>(r => r.world_10_Rocks = rocks);
                // Known from the start: a rock in a room not open yet breaks too.
                rocks.Register(go);
                if (s.id != null) b.wiring.Action(s.id + ".BrakeRock", rock.BrakeRock);
            }
            // Pieces without an id are complete at this point. Anything added below this line is
            // skipped for them.
            if (s.id == null) continue;
            b.wiring.Action(s.id + ".SetActive(true)", () => go.SetActive(true));
            b.wiring.Action(s.id + ".SetActive(false)", () => go.SetActive(false));
        }
        // Registered once after the loop, because the key belongs to the shared group and not to a
        // single rock.
        if (rocks != null) b.wiring.Action("rocks.DisableAllRocks", rocks.DisableAllRocks);
    }

    /// <summary>
    /// Makes the group object that breakable pieces register with, along with the single dust
    /// emitter it uses. It hangs from the world root, not from a room, so it does not depend on the
    /// room of whichever rock came first.
    /// </summary>
    static World_10_Rocks Rocks(Built b)
    {
        var go = new GameObject("Rocks", b.root.transform);
        var dust = new GameObject("Dust", go.transform);
        dust.transform.position = new Vector3(0, 0.6f, 0);
        var ps = dust.AddComponent<ParticleSystem>(p =>
        {
            p.looping = false;
            p.playOnAwake = false;
            p.duration = 0.2f;
            // With a zero rate, the dust comes only from the burst of 24 particles, and it does
            // not play on awake.
            p.rateOverTime = 0;
            p.burstCount = 24;
            p.startLifetime = new Vector2(0.6f, 1.1f);
            p.startSpeed = new Vector2(2f, 4f);
            p.startSize = new Vector2(0.2f, 0.45f);
            p.startColor = new Color(0.62f, 0.55f, 0.46f);
            p.gravityModifier = 0.6f;
            p.shapeAngle = 70;
            p.simulationSpace = ParticleSimulationSpace.World;
        });
        return go.AddComponent<World_10_Rocks>(r => r.rockParticleSystem = ps);
    }

    /// <summary>
    /// Attaches a movement component for each optional block present in the record. The blocks are
    /// independent, so one piece can carry several. Without an id the components are still added,
    /// but no actions are registered.
    /// </summary>
    static void Motions(SceneryFile s, GameObject go, Built b)
    {
        var r = b.wiring;
        var id = s.id;
        if (s.bob is { } bob)
        {
            var c = go.AddComponent<SinMovement>(x => { x.amplitude = bob.amplitude; x.speed = bob.speed; x.unscaledTime = bob.unscaledTime; });
            if (id != null) { r.Action(id + ".SetActiveMovement(true)", () => c.SetActiveMovement(true)); r.Action(id + ".SetActiveMovement(false)", () => c.SetActiveMovement(false)); }
        }
        if (s.swing is { } swing)
        {
            var c = go.AddComponent<SinMover>(x => { x.additivePos = swing.offset; x.speed = swing.speed; });
            // Starting in motion is done by a separate helper component here, unlike the pulse
            // below, which takes its starting state as a field.
            if (swing.startActive) go.AddComponent<SinMoverStartActive>(x => x.mover = c);
            if (id != null) { r.Action(id + ".SetActiveMover(true)", () => c.SetActiveMover(true)); r.Action(id + ".SetActiveMover(false)", () => c.SetActiveMover(false)); }
        }
        if (s.pulse is { } pulse)
        {
            // Scales between normal size and one factor used on all three axes, so a pulse.scale
            // of 1.2 goes from (1, 1, 1) to (1.2, 1.2, 1.2).
            var c = go.AddComponent<SinScaler>(x => { x.startScale = Vector3.One; x.targetScale = new Vector3(pulse.scale, pulse.scale, pulse.scale); x.speed = pulse.speed; x.isActive = pulse.startActive; });
            if (id != null) { r.Action(id + ".SetActiveScaler(true)", () => c.SetActiveScaler(true)); r.Action(id + ".SetActiveScaler(false)", () => c.SetActiveScaler(false)); }
        }
        if (s.spin is { } spin)
        {
            var c = go.AddComponent<Rotator>(x => { x.dir = spin.dir; x.space = spin.world ? Rotator.RotationSpace.World : Rotator.RotationSpace.Self; });
            if (id != null) { r.Action(id + ".StopRot", c.StopRot); r.Action(id + ".EnableRot", c.EnableRot); r.Action(id + ".ResetRot", c.ResetRot); }
        }
        if (s.spinUp is { } up)
        {
            var c = go.AddComponent<RotatorCustom>(x => { x.dir = up.dir; x.speed = up.speed; x.speedIncrPerSec = up.speedIncrPerSec; x.activeOnStart = up.activeOnStart; });
            if (id != null) { r.Action(id + ".SpinUp(true)", () => c.SetActive(true)); r.Action(id + ".SpinUp(false)", () => c.SetActive(false)); }
        }
        if (s.floats is { } fl)
            go.AddComponent<WaterFloat>(x => { x.MovingDistances = fl.distances; x.speed = fl.speed; x.WaveRotations = fl.rotations; x.WaveRotationsSpeed = fl.rotationsSpeed; });
        if (s.wheel is { } wheel)
            go.AddComponent<RotateByAxisMovement>(x => { x.movementAxis = wheel.axis; x.rotationValue = wheel.rotationValue; });
        if (s.faceCamera) go.AddComponent<LookAtTransform>(x => x.mainCamera = true);
        if (s.keepUpright) go.AddComponent<ResetRotationLateUpdate>();
        if (s.transformAction is { } t)
        {
            var c = go.AddComponent<TransformChangeWithTimeAction>(x =>
            {
                // A missing position, rotation or scale turns that channel off, and the zero
                // vector beside it is only a filler. A record with just a rotation therefore
                // leaves position and scale alone. Each channel has its own duration, but all
                // three share one curve.
                x.updatePosition = t.position != null;
                x.additivePositionValue = t.position ?? Vector3.Zero;
                x.posChangeTime = t.positionTime;
                x.posChangeCurve = t.curve;
                x.useCurrentPos = t.useCurrentPos;
                x.updateRotation = t.rotation != null;
                x.additiveRotationValue = t.rotation ?? Vector3.Zero;
                x.rotChangeTime = t.rotationTime;
                x.rotChangeCurve = t.curve;
                x.updateScale = t.scale != null;
                x.additiveScaleValue = t.scale ?? Vector3.Zero;
                x.scaleChangeTime = t.scaleTime;
                x.scaleChangeCurve = t.curve;
                x.beginOnEnable = t.beginOnEnable;
                x.unscaleTime = t.unscaleTime;
            });
            if (id != null)
            {
                r.Action(id + ".BeginChangeTransform", c.BeginChangeTransform);
                r.Action(id + ".ResetToStartTransform", c.ResetToStartTransform);
                r.Action(id + ".SetChangedTransform", c.SetChangedTransform);
            }
        }
    }

    /// <summary>
    /// Attaches the visual extras. BuildScenery passes either a body or a sprite and null for the
    /// other, so blocks that need the missing one are skipped silently even when the record
    /// contains them.
    /// </summary>
    static void Effects(SceneryFile s, GameObject go, MeshRenderer? body, WorldSprite? sprite, Built b)
    {
        var r = b.wiring;
        var id = s.id;
        if (s.colorPulse is { } cp && sprite != null)
            go.AddComponent<SinSpriteColorChanger>(x => { x.startColor = cp.start; x.endColor = cp.end; x.onlyAlpha = cp.onlyAlpha; x.alphaRange = cp.alpha; x.speed = cp.speed; x.spriteRenderer = sprite; });
        if (s.twoColors is { } two && body != null)
        {
            // The colour the switches change is the material's; the body itself stays white under it.
            body.material.SetColor("_Color", body.color);
            // Must come after the line above, which reads the body's colour; swapping the two
            // would put white into the material.
            body.color = Color.white;
            var c = go.AddComponent<TwoColorsPropertyChange>(x => { x.color1 = two.color1; x.color2 = two.color2; x.resultColor = two.result; x.changeSpeed = two.speed; });
            if (id != null) { r.Action(id + ".ActivateColor_1", c.ActivateColor_1); r.Action(id + ".ActivateColor_2", c.ActivateColor_2); }
        }
        if (s.colorChange is { } cc && body != null)
        {
            var c = go.AddComponent<MaterialColorChangeWithTime>(x =>
            {
                // Without a start colour the change begins from the current one, and the white
                // below is only a filler.
                x.useCurrentColorAsStartColor = cc.start == null;
                x.startColor = cc.start ?? Color.white;
                x.endColor = cc.end;
                x.time = cc.time;
                x.curve = cc.curve;
            });
            if (id != null) { r.Action(id + ".BeginColorChange", c.BeginColorChange); r.Event(id + ".onColorChangeComplete", c.onComplete); }
        }
        // An empty list counts as no effect, so neither the component nor its action and event are
        // created.
        if (s.propertyChange is { Count: > 0 } props && body != null)
        {
            var c = go.AddComponent<MaterialPropertyChangeWithTime>(x => x.materialPropertyFloatDatas = props.ToArray());
            if (id != null) { r.Action(id + ".BeginPropertiesChange", c.BeginPropertiesChange); r.Event(id + ".onPropertiesComplete", c.onComplete); }
        }
        // The same distance block serves both looks: a mesh varies the named material property,
        // while a sprite varies its alpha and ignores the property name.
        if (s.byDistance is { } bd && body != null)
            go.AddComponent<MaterialValueByPlayerDistance>(x => { x.propertyName = bd.property; x.distanceRange = bd.distance; x.valueRange = bd.value; });
        if (s.byDistance is { } bs && sprite != null)
            go.AddComponent<SpriteAlphaByPlayerDistance>(x => { x.distanceRange = bs.distance; x.valueRange = bs.value; x.targetSpriteRenderer = sprite; });
        if (s.particles is { } pf)
        {
            var puff = new GameObject("Particles", go.transform);
            // The object's origin is already at mid-height, so another half height puts the
            // emitter at the top of the piece.
            puff.transform.localPosition = new Vector3(0, s.extent.Y / 2, 0);
            puff.transform.localRotation = MathX.Euler(-90, 0, 0);
            var ps = puff.AddComponent<ParticleSystem>(p =>
            {
                p.looping = false;
                p.playOnAwake = false;
                p.duration = 0.25f;
                p.rateOverTime = 0;
                p.burstCount = pf.burst;
                // The configured value is the upper end of a random range. A lifetime of 1 gives
                // 0.7 to 1, while speed and size go down to 60 percent.
                p.startLifetime = new Vector2(pf.lifetime * 0.7f, pf.lifetime);
                p.startSpeed = new Vector2(pf.speed * 0.6f, pf.speed);
                p.startSize = new Vector2(pf.size * 0.6f, pf.size);
                p.startColor = pf.color;
                p.shapeAngle = 30;
                p.simulationSpace = ParticleSimulationSpace.World;
            });
            // The emitter does not play on awake, so playback is left to these helpers. The delay
            // and once settings are checked separately, and a record may use both.
            if (pf.delay is { } delay) puff.AddComponent<ParticleDelayedPlay>(x => { x.delayRange = delay; x.particleSystem = ps; });
            if (pf.once) puff.AddComponent<ParticlePlayStopOnStart>(x => x.particleSystem = ps);
        }
        if (s.trail is { } tr)
        {
            // The end colour is the same colour with zero alpha, so the tail fades out without
            // changing hue.
            var trail = go.AddComponent<TrailRenderer>(t => { t.time = tr.time; t.startWidth = tr.width; t.startColor = tr.color; t.endColor = tr.color.WithAlpha(0); });
            go.AddComponent<ResetTrailRendererOnDisable>(x => x.trailRenderer = trail);
        }
        if (s.animTrigger is { Length: > 0 } trigger)
            go.AddComponent<TriggerAnimationOnStart>(x => x.triggerKey = trigger);
        if (s.outline) go.AddComponent<OutlineSmoothNormals>();
        if (s.triggerZone is { } tz)
        {
            var zone = new GameObject("TriggerZone", go.transform) { tag = TriggerEnterZone.ZoneTag };
            // An explicit size needs at least three numbers, in X, Y, Z order. Otherwise the zone
            // is one unit larger than the piece on each axis: an extent of 2 gives 3, which is
            // half a unit beyond each side.
            var size = tz.size != null ? new Vector3(tz.size[0], tz.size[1], tz.size[2]) : s.extent + new Vector3(1, 1, 1);
            zone.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = size; });
            var relay = zone.AddComponent<TriggerEnterZone>();
            // These are registered as events, not actions: the wiring gets the relay's own event
            // objects, so world data can react when an agent enters or leaves.
            r.Event(id + ".onAgentEnter", relay.onAgentEnter);
            r.Event(id + ".onAgentExit", relay.onAgentExit);
        }
    }
}

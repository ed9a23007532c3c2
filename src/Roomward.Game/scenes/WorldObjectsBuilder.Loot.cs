/*
 * Turns the loot records of a world file into scene objects: the machines, chests, plants and
 * pickups that the player gets resources from. Each builder walks its own list, treats a missing
 * list as empty, places a GameObject tree, adds the component that runs it and hands that
 * component its record as settings. The builders share the Built object, which supplies room
 * parents, part kinds and quests and takes in the exchangers and the named events and actions of
 * the wiring. They read positions, extents and offsets that the check has filled in, and use
 * required ids and rooms without testing them, so the check has to run first. Paths are laid out
 * in world space, so an object is placed and turned before the curves that start from it are made.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

// Chests, exchangers, lines, growing objects, grants and collectibles.
public static partial class WorldObjectsBuilder
{
    /// <summary>
    /// The key for the tracker that BuildChests adds itself when it finds no Pallets tracker to
    /// share.
    /// </summary>
    const string DeltaTimeKey = "WorldDeltaTime";

    /// <summary>
    /// Builds one WorldChests object with a child per chest record. It has to run after the pallets
    /// and the quests are built: it searches the root for a Pallets component to share its tracker,
    /// and looks up each required quest in b.quests while the chest is being set up.
    /// </summary>
    static void BuildChests(WorldFile w, Built b)
    {
        var file = w.chests;
        if (file == null) return;
        var go = new GameObject("WorldChests", b.root.transform);
        // One away-time tracker for the world: the pallets' when there are pallets.
        var tracker = b.root.GetComponentInChildren<Pallets>(true)?.deltaTimeController
            ?? go.AddComponent<DeltaTimeController>(d => d.key = DeltaTimeKey);
        // The search above includes inactive objects, so pallets in a room that is still closed
        // are found too. A Pallets whose controller is not set counts as none, and the tracker is
        // then added here.
        var chests = go.AddComponent<WorldChests>(c => { c.settings = file; c.deltaTimeController = tracker; });
        var kind = b.Kind("chest");
        var items = file.items ?? new List<ChestFile>();
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            // A chest needs no id; without one, its place in the list names the object.
            var chestGo = new GameObject("Chest_" + (c.id ?? i.ToString(System.Globalization.CultureInfo.InvariantCulture)), go.transform);
            chestGo.transform.position = c.position;
            chestGo.transform.rotation = MathX.Euler(0, c.rotationY, 0);
            // Box, lid and lock hang under Body so that the SinScaler below pulses them together,
            // while the drop point and the action area, which are children of the chest itself,
            // keep their size.
            var body = new GameObject("Body", chestGo.transform);
            var box = new GameObject("Box", body.transform);
            box.transform.localPosition = new Vector3(0, 0.35f, 0);
            box.AddComponent<MeshRenderer>(m => { m.shape = kind.shape; m.color = kind.color; m.size = new Vector3(1.3f, 0.7f, 0.9f); });
            var lid = new GameObject("Lid", body.transform);
            lid.transform.localPosition = new Vector3(0, 0.8f, 0);
            lid.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cube; m.color = Shade(kind.color, 0.8f); m.size = new Vector3(1.36f, 0.22f, 0.96f); });
            var band = new GameObject("Lock", body.transform);
            // The box is 0.9 deep, so its front face lies at z 0.45; the lock at 0.47 stands just
            // proud of it. The chest's front is therefore its local +Z, the side on which the drop
            // point and the action area lie as well.
            band.transform.localPosition = new Vector3(0, 0.6f, 0.47f);
            band.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cube; m.color = new Color(1f, 0.84f, 0.3f); m.size = new Vector3(0.24f, 0.3f, 0.06f); });
            body.AddComponent<SinScaler>(s => { s.startScale = Vector3.One; s.targetScale = new Vector3(1.04f, 1.06f, 1.04f); s.speed = 3; s.isActive = true; });
            var drop = new GameObject("Drop", chestGo.transform);
            drop.transform.localPosition = new Vector3(0, 0.9f, 0.3f);
            var area = ChestArea(chestGo.transform, b);
            var chest = chestGo.AddComponent<Chest>(x =>
            {
                x.settings = c;
                x.dropTransform = drop.transform;
                x.roomOwner = b.Room(c.room!);
                // No reqQuest leaves this null. A given one has to be the id of a quest that is
                // already in b.quests.
                x.reqQuest = c.reqQuest != null ? b.quests[c.reqQuest] : null;
                x.chestBody = body;
                x.actionAreaBody = area.gameObject;
            });
            // The chest's own wiring: its area opens the menu, collecting there bursts it and puts it down.
            area.onFillComplete.AddListener(chest.OpenChestUI);
            // The loot burst is registered ahead of the deactivation. Keep the two in this order,
            // so that the chest is still up when it drops its loot.
            chest.onOpenFromMenu.AddListener(chest.DropLoot);
            chest.onOpenFromMenu.AddListener(chest.DeactivateChest);
            // The listeners above work for every chest; a chest without an id merely has no names
            // in the wiring, so nothing else can refer to it.
            if (c.id == null) continue;
            b.wiring.Event(c.id + ".onActivate", chest.onActivate);
            b.wiring.Event(c.id + ".onOpenFromMenu", chest.onOpenFromMenu);
            b.wiring.Action(c.id + ".DropLoot", chest.DropLoot);
            b.wiring.Action(c.id + ".DeactivateChest", chest.DeactivateChest);
        }
        _ = chests;
    }

    /// <summary>The chest's action area in front of it: it fills while the player stands there.</summary>
    static ActionArea ChestArea(Transform chest, Built b)
    {
        // The area and its filler need each other, so the area is created first with the plain
        // filler object, and the ActionAreaFiller is added afterwards with a reference to the
        // area. The fill time is fixed here at 0.8 seconds and does not come from the chest's
        // record.
        var kind = b.Kind("actionArea");
        var go = new GameObject("ActionArea", chest);
        go.transform.localPosition = new Vector3(0, 0.02f, 1.5f);
        var trigger = new GameObject("Trigger", go.transform) { tag = ActionArea.AreaTag };
        // Centred at height 1 and 2 tall, the box reaches from the area's floor level up to 2, so
        // it meets a player who stands on the floor.
        trigger.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(1.6f, 2, 1.6f); c.center = new Vector3(0, 1, 0); });
        // The ring is a child of the trigger, so switching the trigger object off hides the ring
        // with it. At 2 wide it encloses the 1.7 wide filler.
        new GameObject("Ring", trigger.transform).AddComponent<MeshRenderer>(m =>
        {
            m.shape = PrimitiveShape.Cylinder;
            m.color = kind.color;
            m.size = new Vector3(2f, 0.02f, 2f);
            m.material.SetFloat("_Width", 0.14f);
        });
        var filler = new GameObject("Filler", go.transform);
        var sector = filler.AddComponent<MeshRenderer>(m =>
        {
            m.shape = PrimitiveShape.Cylinder;
            m.color = kind.color.WithAlpha(0.8f);
            m.size = new Vector3(1.7f, 0.02f, 1.7f);
            m.material.SetFloat("_Radius", 1f);
        });
        var area = go.AddComponent<ActionArea>(x => { x.fillerObj = filler; x.colliderObj = trigger; });
        filler.AddComponent<ActionAreaFiller>(f => { f.area = area; f.fillTime = 0.8f; f.sector = sector; });
        return area;
    }

    /// <summary>
    /// Multiplies red, green and blue by k, holds each within 0 to 1 and keeps the alpha. With k
    /// 0.8 a channel of 0.5 becomes 0.4; with k 2 a channel of 0.7 stops at 1.
    /// </summary>
    static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0, 1), Math.Clamp(c.g * k, 0, 1), Math.Clamp(c.b * k, 0, 1), c.a);

    /// <summary>
    /// Builds each exchanger as a solid machine with a standing place in front, three flight curves
    /// and a price board. Entering and leaving the stand's trigger drives the Exchanger, whose work
    /// events in turn start and stop the wheel.
    /// </summary>
    static void BuildExchangers(WorldFile w, Built b)
    {
        // The kind is looked up just when there is a machine to build, so a world without
        // exchangers need not define it. The loop body does not run when it is null, which is what
        // the later kind! relies on.
        var kind = w.exchangers is { Count: > 0 } ? b.Kind("exchanger") : null;
        foreach (var e in w.exchangers ?? new List<ExchangerFile>())
        {
            var parent = b.Objects(e.room!);
            var go = new GameObject("Exchanger_" + e.id, parent);
            go.transform.position = e.position;
            go.transform.rotation = MathX.Euler(0, e.rotationY, 0);
            var machine = new GameObject("Machine", go.transform);
            machine.transform.localPosition = new Vector3(0, 0.8f, 0);
            // Solid adds the BoxCollider, so it comes before the obstacle component that works
            // from the collider. At 1.6 tall and centred at 0.8, the machine stands on the floor.
            Solid(machine, kind!, new Vector3(1.6f, 1.6f, 1.2f));
            machine.AddComponent<NavMeshObstacleGenerateByCollider>();
            var hopper = new GameObject("Hopper", go.transform);
            hopper.transform.localPosition = new Vector3(0, 1.75f, 0);
            hopper.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cone; m.color = Shade(kind!.color, 0.75f); m.size = new Vector3(1.1f, 0.5f, 1.1f); m.offset = Vector3.Zero; });
            var wheel = new GameObject("Wheel", go.transform);
            wheel.transform.localPosition = new Vector3(0.85f, 0.9f, 0);
            wheel.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cylinder; m.color = new Color(0.85f, 0.8f, 0.3f); m.size = new Vector3(0.7f, 0.12f, 0.7f); });
            // A quarter turn about Z lays the cylinder's axis along the machine's X, so the wheel
            // stands upright against its side: the machine ends at x 0.8 and the wheel, 0.12
            // thick, spans 0.79 to 0.91.
            wheel.transform.localRotation = MathX.Euler(0, 0, 90);
            // The wheel starts at rest; onStartWork and onEndWork below switch it.
            var spin = wheel.AddComponent<RotatorCustom>(r => { r.dir = new Vector3(0, 1, 0); r.speed = 240; r.speedIncrPerSec = 480; r.activeOnStart = false; });
            // The standing place in front of the machine.
            var stand = new GameObject("Stand", go.transform);
            stand.transform.localPosition = new Vector3(0, 0.02f, 1.6f);
            stand.AddComponent<MeshRenderer>(m =>
            {
                m.shape = PrimitiveShape.Cylinder;
                m.color = b.Kind("actionArea").color;
                m.size = new Vector3(e.radius * 2, 0.02f, e.radius * 2);
                m.material.SetFloat("_Width", 0.14f);
            });
            // The trigger is a square inside a round marking. With the default radius 1.4 the ring
            // is 2.8 across and the square 2.24, so its sides lie 1.12 from the centre and its
            // corners about 1.58, slightly outside the ring.
            stand.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(e.radius * 1.6f, 2, e.radius * 1.6f); c.center = new Vector3(0, 1, 0); });
            var trigger = stand.AddComponent<WorldTrigger>();
            // TransformPoint uses the position and rotation set above, so both must be final here.
            // For a machine at (10, 0, 5) with rotationY 0, the intake is (10, 1.9, 5) and the
            // outlet (8.9, 0.6, 5.9).
            var intake = go.transform.TransformPoint(new Vector3(0, 1.9f, 0));
            var outlet = go.transform.TransformPoint(new Vector3(-1.1f, 0.6f, 0.9f));
            // The drop and collect curves begin and end at the same point; their upward handles
            // alone give them a shape, a rise and a fall. The handles are world offsets that the
            // machine's rotation does not turn, which makes no difference while they are vertical.
            var dropCurve = CurvePair(go.transform, "DropCurve", intake, intake, new Vector3(0, 2.2f, 0), new Vector3(0, 1.6f, 0));
            var resultCurve = CurvePair(go.transform, "ResultCurve", intake, outlet, new Vector3(0, 1.2f, 0), new Vector3(0, 0.8f, 0));
            var collectCurve = CurvePair(go.transform, "CollectCurve", outlet, outlet, new Vector3(0, 1.4f, 0), new Vector3(0, 1.2f, 0));
            var (board, panel) = WorldTemplateBuilder.Label(go.transform, "PriceBoard", new Vector3(0, 3.4f, 0), new Vector2(560, 110));
            var sourceImage = BoardIcon(panel, "SourceIcon", 60);
            var sourceText = BoardText(panel, "SourceAmount", 165);
            var arrow = BoardText(panel, "Arrow", 280);
            arrow.text = "\u2192";
            var resultImage = BoardIcon(panel, "ResultIcon", 360);
            var resultText = BoardText(panel, "ResultAmount", 465);
            var exchanger = go.AddComponent<Exchanger>(x =>
            {
                x.settings = e;
                x.sourceImage = sourceImage;
                x.sourceText = sourceText;
                x.resultImage = resultImage;
                x.resultText = resultText;
                x.dropCurve = dropCurve;
                x.resultCurve = resultCurve;
                x.playerCollectCurve = collectCurve;
            });
            trigger.onPlayerEnter.AddListener(exchanger.OnPlayerEnter);
            trigger.onPlayerExit.AddListener(exchanger.OnPlayerExit);
            // The spinning is tied to the work events and not to the player's presence, so the
            // wheel follows the machine's work even if the player steps away.
            exchanger.onStartWork.AddListener(() => spin.SetActive(true));
            exchanger.onEndWork.AddListener(() => spin.SetActive(false));
            // A machine at its limit stops taking: its stand goes.
            exchanger.onLimitReach.AddListener(() => stand.SetActive(false));
            // Registered by id so that later build steps can find the machine.
            b.exchangers[e.id!] = exchanger;
            b.wiring.Event(e.id + ".onLimitReach", exchanger.onLimitReach);
            b.wiring.Event(e.id + ".onStartWork", exchanger.onStartWork);
            b.wiring.Event(e.id + ".onEndWork", exchanger.onEndWork);
            b.wiring.Action(e.id + ".ResetData", exchanger.ResetData);
            _ = board;
        }
    }

    /// <summary>
    /// x is measured along the board from the middle of its left edge. The callers place icon,
    /// amount, arrow, icon and amount from 60 to 465 on a board 560 wide, so a wider element means
    /// moving the ones after it.
    /// </summary>
    static Image BoardIcon(RectTransform panel, string name, float x)
    {
        var icon = UiFactory.Rect(name, panel.transform, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(76, 76));
        var image = UiFactory.Image(icon.gameObject, Color.white);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// The text starts empty: the Exchanger receives the two amounts to fill in, and the arrow is
    /// set by the caller.
    /// </summary>
    static Text BoardText(RectTransform panel, string name, float x)
    {
        var rect = UiFactory.Rect(name, panel.transform, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(120, 100));
        var text = UiFactory.Text(rect.gameObject, "", 54, WorldTemplateBuilder.LabelText);
        text.bold = true;
        text.wrap = false;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A one-segment path between two world points with handles (world offsets) that lift it.</summary>
    static CurvePath CurvePair(Transform parent, string name, Vector3 from, Vector3 to, Vector3 handleOut, Vector3 handleIn)
    {
        // The outer handles are zero because a single segment has nothing before its first point
        // or after its last. A cubic's middle lies at the mean of its ends plus 3/8 of the two
        // inner handles: for the drop curve's 2.2 and 1.6 that is 1.425 above the intake.
        var path = PathObject(parent, name);
        path.AddPoint(from, Vector3.Zero, handleOut);
        path.AddPoint(to, handleIn, Vector3.Zero);
        return path;
    }

    /// <summary>
    /// Builds each line in two passes. The first places the points, tracks and areas and collects
    /// them in steps; the LineExchanger is then created with the whole array; the second connects
    /// the areas to it, which cannot be done before the line exists.
    /// </summary>
    static void BuildLineExchangers(WorldFile w, Built b)
    {
        foreach (var l in w.lineExchangers ?? new List<LineExchangerFile>())
        {
            var parent = b.Objects(l.room!);
            var go = new GameObject("Line_" + l.id, parent);
            go.transform.position = l.startPoint;
            var rail = b.Kind("rail");
            var start = new GameObject("Start", go.transform);
            start.transform.position = l.startPoint + new Vector3(0, 0.9f, 0);
            var steps = new LineExchangeStedData[l.steps!.Count];
            // The end of the previous stretch: the start point at first, then each step's point in
            // turn.
            var from = l.startPoint;
            for (int k = 0; k < steps.Length; k++)
            {
                var s = l.steps[k];
                var point = new GameObject("Point_" + (k + 1), go.transform);
                // The points lie 0.9 above the floor, the same height as the top of the track,
                // which is 0.9 tall and centred at 0.45. Change the two together, or the tube no
                // longer runs along the track.
                point.transform.position = s.linePoint + new Vector3(0, 0.9f, 0);
                // The line's track from the step before.
                var mid = (from + s.linePoint) / 2;
                var len = Vector3.Distance(from, s.linePoint);
                // Two points in the same place get no track: there is nothing to draw, and
                // normalizing a zero vector would give a rotation of NaN. Otherwise, from (0, 0,
                // 0) to (4, 0, 0), the track is centred at x 2, turned to face +X and 4 long.
                if (len > 0.01f)
                {
                    var track = new GameObject("Track_" + (k + 1), go.transform);
                    track.transform.position = mid + new Vector3(0, 0.45f, 0);
                    track.transform.rotation = MathX.LookRotation(Vector3.Normalize(s.linePoint - from), Vector3.UnitY);
                    track.AddComponent<MeshRenderer>(m => { m.shape = rail.shape; m.color = rail.color; m.size = new Vector3(0.3f, 0.9f, len); });
                }
                // Moves on even when the track was left out, so that the next stretch begins at
                // this step.
                from = s.linePoint;
                var area = LineStepArea(go.transform, l, k, s, b);
                steps[k] = new LineExchangeStedData { lootDropArea = area, linePointTransform = point.transform };
            }
            var tube = new GameObject("Tube", go.transform);
            tube.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Sphere; m.color = b.Kind("lineTube").color; m.size = new Vector3(0.7f, 0.7f, 0.7f); });
            var line = go.AddComponent<LineExchanger>(x =>
            {
                x.settings = l;
                x.lineExchangeStedDatas = steps;
                x.startLinePointTransform = start.transform;
                x.lineObj = tube;
            });
            for (int k = 0; k < steps.Length; k++)
            {
                // A copy for each pass, counted from 1. A for loop has a single k, so a listener
                // that captured k itself would see its final value and report the wrong step.
                int done = k + 1;
                var area = steps[k].lootDropArea!;
                area.onComplete.AddListener(() => line.CompleteStep(done));
                // The next step's area opens when the line reaches this one.
                steps[k].onEndLine.AddListener(line.UpdateDropAreas);
                var name = WorldFileCheck.StepName(l.id!, done);
                b.wiring.Event(name + ".onEndLine", steps[k].onEndLine);
                b.wiring.Event(name + ".onComplete", area.onComplete);
                b.wiring.Event(name + ".onNotComplete", area.onNotComplete);
            }
            // The event and the action below differ in the case of one letter: onLootCollected is
            // raised by the line, OnLootCollected is called on it.
            b.wiring.Event(l.id + ".onFinished", line.onFinished);
            b.wiring.Event(l.id + ".onLootCollected", line.onLootCollected);
            b.wiring.Action(l.id + ".OnLootCollected", line.OnLootCollected);
            b.wiring.Action(l.id + ".UpdateDropAreas", line.UpdateDropAreas);
            b.wiring.Action(l.id + ".ResetLine", line.ResetLine);
        }
    }

    /// <summary>A step's drop area with its requirement label; it loads itself when first shown, under the line's key.</summary>
    static LootDropArea LineStepArea(Transform parent, LineExchangerFile l, int k, LineStepFile s, Built b)
    {
        var go = new GameObject("Step_" + (k + 1), parent);
        // A world position: the area stands where its record says, not relative to the line's
        // start.
        go.transform.position = s.position;
        go.tag = "LootDropArea";
        go.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(3, 2, 3); c.center = new Vector3(0, 1, 0); });
        var pad = b.Kind("dropArea");
        var padGo = new GameObject("Pad", go.transform);
        padGo.transform.localPosition = new Vector3(0, 0.05f, 0);
        padGo.AddComponent<MeshRenderer>(m => { m.shape = pad.shape; m.color = pad.color; m.size = new Vector3(2.6f, 0.1f, 2.6f); });
        var dropEnd = new GameObject("DropEnd", go.transform);
        dropEnd.transform.localPosition = new Vector3(0, 0.4f, 0);
        // The area gets copies of the requirements, so that it does not work on the record's own
        // entries.
        var reqs = s.requirements!.Select(q => q.Copy()).ToArray();
        var area = go.AddComponent<LootDropArea>(a =>
        {
            a.customInit = false;
            a.settings = s.area;
            // The step's number is part of the key under which the area loads. Reordering or
            // inserting steps in a world file therefore ties stored progress to a different step.
            a.key = l.key + "_step" + ContentCheck.Show(k + 1);
            a.dropEndTransform = dropEnd.transform;
            a.reqLootDatas = reqs;
        });
        WorldTemplateBuilder.RequirementLabel(go.transform, reqs.Length);
        // Starts hidden, once the area and its label are complete; the line shows it when its turn
        // comes.
        go.SetActive(false);
        return area;
    }

    /// <summary>
    /// Growers have no id and no wiring: the trigger on the object is what tells the
    /// GrowingLootObject that the player comes and goes.
    /// </summary>
    static void BuildGrowers(WorldFile w, Built b)
    {
        foreach (var g in w.growers ?? new List<GrowerFile>())
        {
            var parent = b.Objects(g.room!);
            var kind = b.Kind(g.kind);
            var go = new GameObject("Grower_" + g.lootType, parent);
            go.transform.position = g.position;
            var trunk = new GameObject("Body", go.transform);
            trunk.transform.localPosition = new Vector3(0, 0.5f, 0);
            trunk.AddComponent<MeshRenderer>(m => { m.shape = kind.shape; m.color = kind.color; m.size = new Vector3(1.1f, 1f, 1.1f); });
            // The solid trunk is narrower than the drawn one, 0.8 against 1.1, and sits on the
            // child object, apart from the trigger box on the grower itself.
            trunk.AddComponent<BoxCollider>(c => c.size = new Vector3(0.8f, 1f, 0.8f));
            var spots = new TargetData[g.spotOffsets.Length];
            for (int k = 0; k < spots.Length; k++)
            {
                var spot = new GameObject("Spot_" + k, go.transform);
                // Spot offsets are relative to the grower. The pickup's target floats 0.35 above
                // the offset, over a flat socket at 0.03 that marks the place. No offsets give an
                // empty array and a plant without spots.
                spot.transform.localPosition = g.spotOffsets[k] + new Vector3(0, 0.35f, 0);
                spots[k] = new TargetData { targetTransform = spot.transform };
                var socket = new GameObject("Socket_" + k, go.transform);
                socket.transform.localPosition = g.spotOffsets[k] + new Vector3(0, 0.03f, 0);
                socket.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cylinder; m.color = Shade(kind.color, 0.6f); m.size = new Vector3(0.55f, 0.06f, 0.55f); });
            }
            var ring = new GameObject("Reach", go.transform);
            ring.transform.localPosition = new Vector3(0, 0.02f, 0);
            ring.AddComponent<MeshRenderer>(m =>
            {
                m.shape = PrimitiveShape.Cylinder;
                m.color = kind.color.WithAlpha(0.55f);
                m.size = new Vector3(g.radius * 2, 0.02f, g.radius * 2);
                m.material.SetFloat("_Width", 0.1f);
            });
            // Again a square in a round marking: with the default radius 2.2 the ring is 4.4
            // across and the box 3.52.
            go.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(g.radius * 1.6f, 2, g.radius * 1.6f); c.center = new Vector3(0, 1, 0); });
            var trigger = go.AddComponent<WorldTrigger>();
            var grower = go.AddComponent<GrowingLootObject>(x => { x.settings = g; x.targetDatas = spots; });
            trigger.onPlayerEnter.AddListener(grower.OnPlaterEnter);
            trigger.onPlayerExit.AddListener(grower.OnPlayerExit);
        }
    }

    /// <summary>
    /// A grant draws nothing of its own and has no trigger; it waits for its PlayerCollectLoot
    /// action to be raised through the wiring.
    /// </summary>
    static void BuildGrants(WorldFile w, Built b)
    {
        foreach (var g in w.grants ?? new List<GrantFile>())
        {
            var go = new GameObject("Grant_" + g.id, b.Objects(g.room!));
            go.transform.position = g.position;
            // Begins 1 above the grant's position and ends at it. The handles lift the middle of
            // the curve to 2.375 above that position: half of the 1, plus 3/8 of 3 and 2 together.
            var curve = CurvePair(go.transform, "Curve", g.position + new Vector3(0, 1, 0), g.position, new Vector3(0, 3f, 0), new Vector3(0, 2f, 0));
            var grant = go.AddComponent<LootDropToPlayer>(x =>
            {
                x.lootType = g.lootType;
                x.amount = g.amount;
                x.playerCollectCurve = curve;
                x.playerCollectTime = g.playerCollectTime;
                x.randomRotateOnResult = true;
                x.collectAsQuestLoot = g.collectAsQuestLoot;
            });
            b.wiring.Action(g.id + ".PlayerCollectLoot", grant.PlayerCollectLoot);
        }
    }

    /// <summary>
    /// The tag and the trigger box let the player's touch find the object; the LootCustomCollector
    /// then runs the flight and raises onCollect.
    /// </summary>
    static void BuildCollectibles(WorldFile w, Built b)
    {
        foreach (var c in w.collectibles ?? new List<CollectibleFile>())
        {
            var kind = b.Kind(c.kind!);
            var go = new GameObject("Collectible_" + c.id, b.Objects(c.room!)) { tag = TriggerEnterZone.ZoneTag };
            // Half the height plus 0.3 keeps the body clear of the floor, with room for the 0.15
            // bob below. A body 0.4 tall is centred 0.5 above its position.
            go.transform.position = c.position + new Vector3(0, c.extent.Y / 2 + 0.3f, 0);
            go.AddComponent<MeshRenderer>(m => { m.shape = kind.shape; m.color = kind.color; m.size = c.extent; });
            // The touch box is larger than the body, by 0.3 on each side and 0.6 above and below.
            // The lower part reaches past the 0.3 gap to the floor, so a player walking by meets
            // it although the body floats.
            go.AddComponent<BoxCollider>(x => { x.isTrigger = true; x.size = c.extent + new Vector3(0.6f, 1.2f, 0.6f); });
            go.AddComponent<SinMovement>(s => { s.amplitude = new Vector3(0, 0.15f, 0); s.speed = 2.5f; });
            go.AddComponent<Rotator>(r => r.dir = new Vector3(0, 70, 0));
            var collector = go.AddComponent<LootCustomCollector>(x => { x.time = c.time; x.disableOnComplete = c.disableOnComplete; x.randomRot = c.randomRot; });
            b.wiring.Event(c.id + ".onCollect", collector.onCollect);
            b.wiring.Action(c.id + ".Disable", collector.Disable);
        }
    }
}

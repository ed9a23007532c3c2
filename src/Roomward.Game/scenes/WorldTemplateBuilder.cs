/*
 * Builds a playable world under a given root from a loaded WorldTemplate. Build runs top-down:
 * settings, rooms, openers, then the things placed in rooms, then the world objects, helpers,
 * navigation and enemies. A Context made for that one call carries the index, the part kinds, the
 * rooms by id and the wiring registry, which the steps fill with names. The file's wiring is
 * applied last, when the names are there to be found. Positions are mostly world positions, and a
 * room's or area's 2D size uses X for world X and Y for world Z.
 */
using System.Globalization;
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Turns a world template into objects: the world's root with its settings, the rooms (floor tiles,
/// walls and parts that drop in, floor colliders, border walls, openers with their drop areas and
/// requirement labels), respawn points, pallets, spawn areas, the finish, the world objects
/// (<see cref="WorldObjectsBuilder"/>), the navigation controller and the file's wiring. Parts are
/// primitives coloured by their kind.
/// </summary>
public static class WorldTemplateBuilder
{
    const string DeltaTimeKey = "WorldDeltaTime";
    const float FloorThickness = 0.3f;
    /// <summary>Tiles overlap a little so that no crack between them lets the sky through.</summary>
    const float TileOverlap = 0.02f;
    /// <summary>The drop area's disc, and its trigger, which is as wide.</summary>
    public const float DropAreaRadius = 1.3f;
    const float DropAreaTriggerHeight = 2f;
    /// <summary>The requirement panel stands on the far rim of its disc, a little above the floor.</summary>
    const float RequirementLabelHeight = 0.2f;
    internal static readonly Color LabelBack = new(0.07f, 0.08f, 0.12f, 0.78f);
    internal static readonly Color LabelText = new(1f, 0.97f, 0.88f);
    static readonly Color LabelDone = new(0.45f, 0.95f, 0.45f);
    /// <summary>How readily the pallet's open button gives way to other labels: it is what the player taps, so it stays near its pallet.</summary>
    const float OpenButtonGive = 0.25f;

    /// <summary>
    /// State of one build, passed to the steps and on to WorldObjectsBuilder. Rooms and their file
    /// entries are added together in Build, under the same id. Ids compare by ordinal, so case
    /// matters.
    /// </summary>
    internal sealed class Context(WorldIndexFile index)
    {
        public readonly WorldIndexFile index = index;
        public readonly Dictionary<string, PartKindFile> kinds = index.partKinds!;
        public readonly Dictionary<string, Room> rooms = new(StringComparer.Ordinal);
        public readonly Dictionary<string, RoomFile> roomFiles = new(StringComparer.Ordinal);
        public readonly WorldWiring.Registry wiring = new();
        /// <summary>
        /// Throws on a kind the index does not have, so a misspelt kind stops the build instead of
        /// leaving a part out.
        /// </summary>
        public PartKindFile Kind(string name) => kinds[name];
    }

    /// <summary>
    /// Rooms come before everything that looks one up by id, and the wiring is applied after the
    /// last step that registers names. A new step belongs between the two.
    /// </summary>
    public static void Build(GameObject root, WorldTemplate template)
    {
        var w = template.data;
        var ctx = new Context(WorldTemplates.index);
        var s = w.settings!;
        // A world file without a number fails here, before any room is built.
        root.AddComponent<World>(x => x.worldNumber = w.worldNumber!.Value);
        root.AddComponent<WorldGlobalSettings>(g =>
        {
            g.worldComplexitySettings = s.complexity;
            g.worldUpgradesLimitsSettings = new WorldUpgradesLimitsSettings
            {
                upgradeLimitSettings = s.upgradeLimits.Select(u => new UpgradeLimitSettings { weaponType = u.weaponType, maxLvl = u.maxLvl }).ToArray(),
            };
            g.lootTypes = s.kinds;
        });
        if (w.sky != null) root.AddComponent<WorldSkybox>(k => k.skyboxMaterial = w.sky.Value);

        var roomsGo = new GameObject("Rooms", root.transform);
        roomsGo.AddComponent<Rooms>();
        // The rooms component is on the parent that the rooms are built under. Each room is stored
        // by id straight away, for the lookups of the later steps.
        foreach (var r in w.rooms!)
        {
            ctx.roomFiles[r.id!] = r;
            ctx.rooms[r.id!] = BuildRoom(roomsGo.transform, r, ctx);
        }
        // A separate pass, because an opener may require a room that comes later in the file than
        // its own.
        foreach (var r in w.rooms) BuildOpeners(ctx.rooms[r.id!], r, ctx);
        BaseWorldBuilder.Build(w.buildings, ctx.rooms, ctx.Kind("dropArea"));

        BuildRespawnPoints(root.transform, w, ctx);
        if (w.pallets != null) BuildPallets(root.transform, w.pallets, ctx);
        if (w.spawnAreas != null)
            for (int i = 0; i < w.spawnAreas.Count; i++) BuildSpawnArea(w.spawnAreas[i], i, ctx);
        if (w.finish != null) BuildFinish(w.finish, ctx);
        WorldObjectsBuilder.Build(root, w, ctx);

        // The floor height is passed as a lookup by room id, taken from the file entries and not
        // from the built rooms.
        HelperWorldParts.Build(root, template.file, ctx.rooms, id => ctx.roomFiles[id].height);

        new GameObject("Navigation", root.transform).AddComponent<NavigationController>();
        WorldEnemyPlacement.Build(w, ctx.rooms, ctx.wiring);
        // Must stay last: enemy placement just above still gets the registry, and wiring applied
        // before it could not count on its names.
        ctx.wiring.Apply(w.wiring);
    }

    // Rooms --------------------------------------------------------------------------------------

    static Room BuildRoom(Transform parent, RoomFile r, Context ctx)
    {
        var index = ctx.index;
        var go = new GameObject("Room_" + r.id, parent);
        var statics = new GameObject("StaticObjects", go.transform);
        var dynamics = new GameObject("DynamicObjects", go.transform);
        var floorColliders = new GameObject("FloorColliders", go.transform);
        var borders = new GameObject("BorderColliders", go.transform);
        var start = new GameObject("RoomStart", go.transform);
        start.transform.position = r.startPoint;

        // The centre and size are flat, so Y here is the world's Z. A room centred at (10, 20)
        // with size (8, 6) spans X 6 to 14 and Z 17 to 23.
        float minX = r.center.X - r.size.X / 2, maxX = r.center.X + r.size.X / 2;
        float minZ = r.center.Y - r.size.Y / 2, maxZ = r.center.Y + r.size.Y / 2;
        float h = r.height;

        // The floor in tiles, so that it assembles piece by piece when the room opens.
        float tile = index.floorTile;
        // Rounds up so that no tile is longer than the index asks, less 0.01 so that a rounding
        // error does not add a row: 10 over 2 gives 5, and so does 10.01 over 2, while 11 over 2
        // gives 6. A room smaller than one tile still gets one.
        int nx = Math.Max(1, (int)MathF.Ceiling(r.size.X / tile - 0.01f));
        int nz = Math.Max(1, (int)MathF.Ceiling(r.size.Y / tile - 0.01f));
        // The tiles are then shrunk to fill the room exactly: 11 in 6 tiles makes each about 1.83
        // wide.
        float tw = r.size.X / nx, td = r.size.Y / nz;
        var floorKind = ctx.Kind(r.safe ? "safeFloor" : "floor");
        for (int iz = 0; iz < nz; iz++)
            for (int ix = 0; ix < nx; ix++)
            {
                // The tile's centre is half its thickness below the room's height, so the walking
                // surface lies exactly at h.
                var centre = new Vector3(minX + (ix + 0.5f) * tw, h - FloorThickness / 2, minZ + (iz + 0.5f) * td);
                Part(statics.transform, $"Floor_{ix}_{iz}", floorKind, centre, new Vector3(tw + TileOverlap, FloorThickness, td + TileOverlap), 0, null);
            }

        float wallH = index.wallHeight, wallT = index.wallThickness;
        var wallKind = ctx.Kind("wall");
        foreach (var side in r.walls ?? new List<string>())
        {
            // Walls stand inside the room's edge, shifted in by half their thickness, so that they
            // do not reach into a neighbour. Any name other than the first three is built as the
            // west wall.
            var (centre, size) = side switch
            {
                "north" => (new Vector3(r.center.X, h + wallH / 2, maxZ - wallT / 2), new Vector3(r.size.X, wallH, wallT)),
                "south" => (new Vector3(r.center.X, h + wallH / 2, minZ + wallT / 2), new Vector3(r.size.X, wallH, wallT)),
                "east" => (new Vector3(maxX - wallT / 2, h + wallH / 2, r.center.Y), new Vector3(wallT, wallH, r.size.Y)),
                _ => (new Vector3(minX + wallT / 2, h + wallH / 2, r.center.Y), new Vector3(wallT, wallH, r.size.Y)),
            };
            Part(statics.transform, "Wall_" + side, wallKind, centre, size, 0, null);
        }

        if (r.parts != null)
            for (int i = 0; i < r.parts.Count; i++)
            {
                var p = r.parts[i];
                // The file gives the point a part stands on, while Part wants the centre, so it is
                // raised by half the height.
                var centre = p.basePoint + new Vector3(0, p.extent.Y / 2, 0);
                Part(statics.transform, $"{p.kind}_{i}", ctx.Kind(p.kind!), centre, p.extent, p.rotationY, p.priority);
            }

        // What the player walks on and the room checker finds: the floor's top at the room's height.
        floorColliders.layer = WorldLayers.Ground;
        // The collider is 0.5 thick and centred 0.25 lower, which puts its top at h, level with
        // the visible tiles. It is one box for the whole room, so there are no seams between tiles
        // to walk over.
        floorColliders.transform.position = new Vector3(r.center.X, h - 0.25f, r.center.Y);
        floorColliders.AddComponent<BoxCollider>(c => c.size = new Vector3(r.size.X, 0.5f, r.size.Y));
        floorColliders.AddComponent<NavMeshFloor>();

        // Closed, the room is a dim plate fenced off by its border walls.
        var closedKind = ctx.Kind("closedFloor");
        var plate = new GameObject("ClosedFloor", borders.transform);
        // 0.1 thick and centred 0.05 lower, so the closed plate's top is at h as well.
        plate.transform.position = new Vector3(r.center.X, h - 0.05f, r.center.Y);
        plate.AddComponent<MeshRenderer>(m => { m.shape = closedKind.shape; m.color = closedKind.color; m.size = new Vector3(r.size.X, 0.1f, r.size.Y); });
        float bh = index.borderHeight;
        var borderKind = ctx.Kind("border");
        // Borders are centred on the room's edges. North and south are longer by one thickness and
        // east and west shorter by one, so the corners are closed without overlap: with a
        // thickness of 0.4 and a side of 10, the north border runs from -0.2 to 10.2 and the east
        // one from 0.2 to 9.8.
        Border(borders.transform, "Border_north", borderKind, new Vector3(r.center.X, h + bh / 2, maxZ), new Vector3(r.size.X + wallT, bh, wallT));
        Border(borders.transform, "Border_south", borderKind, new Vector3(r.center.X, h + bh / 2, minZ), new Vector3(r.size.X + wallT, bh, wallT));
        Border(borders.transform, "Border_east", borderKind, new Vector3(maxX, h + bh / 2, r.center.Y), new Vector3(wallT, bh, r.size.Y - wallT));
        Border(borders.transform, "Border_west", borderKind, new Vector3(minX, h + bh / 2, r.center.Y), new Vector3(wallT, bh, r.size.Y - wallT));

        // The room gets the four groups by reference, so what is built later under its dynamic
        // part belongs to it without further steps. Its openers are still missing here;
        // BuildOpeners sets them.
        var room = go.AddComponent<Room>(room =>
        {
            room.isOpenOnStart = r.openOnStart;
            room.isSafeRoom = r.safe;
            room.staticObjects = statics;
            room.dynamicObjects = dynamics;
            room.floorCollides = floorColliders;
            room.borderColliders = borders;
            room.roomStartTransform = start.transform;
            room.settings = r;
            room.followCameraSettings = r.cameraSettings;
        });
        ctx.wiring.AddRoom(r.id!, room);
        return room;
    }

    /// <summary>
    /// Unlike Part, gives a collider whatever the kind says, since a border has to stop the player
    /// even if its kind is not solid.
    /// </summary>
    static void Border(Transform parent, string name, PartKindFile kind, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.transform.position = centre;
        go.AddComponent<MeshRenderer>(m => { m.shape = kind.shape; m.color = kind.color; m.size = size; });
        go.AddComponent<BoxCollider>(c => c.size = size);
    }

    /// <summary>
    /// Makes one primitive around its centre, with the look of its kind. A solid kind also gets a
    /// collider of the same size and becomes a navigation obstacle made from that collider; other
    /// kinds are only drawn.
    /// </summary>
    internal static GameObject Part(Transform parent, string name, PartKindFile kind, Vector3 centre, Vector3 size, float rotationY, int? priority)
    {
        var go = new GameObject(name, parent);
        go.transform.position = centre;
        if (rotationY != 0) go.transform.rotation = MathX.Euler(0, rotationY, 0);
        go.AddComponent<MeshRenderer>(m => { m.shape = kind.shape; m.color = kind.color; m.size = size; });
        if (kind.solid)
        {
            go.AddComponent<BoxCollider>(c => c.size = size);
            go.AddComponent<NavMeshObstacleGenerateByCollider>();
        }
        // Null leaves the part without a priority component, which is not the same as priority 0.
        if (priority is int p) go.AddComponent<RoomDropPartPriority>(x => x.priority = p);
        return go;
    }

    // Openers and their drop areas ---------------------------------------------------------------

    static void BuildOpeners(Room room, RoomFile r, Context ctx)
    {
        // A room without openers keeps its openerDatas untouched.
        if (r.openers == null) return;
        // Filled at the file's index, so the array has the order of the file and no gaps.
        var datas = new OpenerData[r.openers.Count];
        for (int i = 0; i < r.openers.Count; i++)
        {
            var o = r.openers[i];
            int id = o.id!.Value;
            var go = new GameObject("Opener_" + id.ToString(CultureInfo.InvariantCulture), room.transform);
            go.transform.position = o.position;
            // The tag is set on the object that has the trigger, so whoever meets the collider can
            // tell the area by it.
            go.tag = "LootDropArea";
            // The trigger is round like the disc and as wide, its straight part spanning a body's height.
            go.AddComponent<CapsuleCollider>(c =>
            {
                c.isTrigger = true;
                c.radius = DropAreaRadius;
                // The height includes both round ends: 2 * 1.3 + 2 = 4.6. Centred at 1, the
                // capsule runs from -1.3 to 3.3, and its straight part from 0 to 2 has the full
                // radius where a body stands.
                c.height = 2 * DropAreaRadius + DropAreaTriggerHeight;
                c.center = new Vector3(0, DropAreaTriggerHeight / 2, 0);
            });
            var padKind = ctx.Kind("dropArea");
            var pad = new GameObject("Pad", go.transform);
            pad.transform.localPosition = new Vector3(0, 0.05f, 0);
            pad.AddComponent<MeshRenderer>(m => { m.shape = padKind.shape; m.color = padKind.color; m.size = new Vector3(2 * DropAreaRadius, 0.1f, 2 * DropAreaRadius); });
            var dropEnd = new GameObject("DropEnd", go.transform);
            dropEnd.transform.localPosition = new Vector3(0, 0.4f, 0);

            // The area gets copies of the requirement entries, because those of the template are
            // shared by every build of this world.
            var reqs = o.requirements!.Select(q => q.Copy()).ToArray();
            var area = go.AddComponent<LootDropArea>(a =>
            {
                a.customInit = true;
                a.settings = o;
                a.dropEndTransform = dropEnd.transform;
                a.reqLootDatas = reqs;
            });
            RequirementLabel(go.transform, reqs.Length);
            // The required room is looked up among all rooms, which is why the openers wait until
            // the rooms are complete.
            datas[i] = new OpenerData { id = id, openerObject = go, lootDropArea = area, reqRoom = ctx.rooms[o.reqRoom!] };
            // The wiring name is made from the room's id and the opener's number, so the number
            // has to be unique within its room.
            ctx.wiring.AddOpener(WorldTemplates.OpenerName(r.id!, id), area);
        }
        room.openerDatas = datas;
    }

    /// <summary>The requirement display: a label over the area with one icon and counter per requirement.</summary>
    internal static void RequirementLabelFor(Transform area, int count) => RequirementLabel(area, count);

    /// <summary>
    /// Sizes the panel for the count, with a margin of 15 at both ends: two requirements make it
    /// 530 wide, with slots centred at 140 and 390. The count must be that of the requirements the
    /// area holds, as there is one slot for each.
    /// </summary>
    internal static void RequirementLabel(Transform area, int count)
    {
        const float cell = 250, height = 100;
        var (canvas, panel) = Label(area, "ReqLootVisual", new Vector3(0, RequirementLabelHeight, 0), new Vector2(count * cell + 30, height));
        var display = canvas.AddComponent<ReqLootVisual>();
        var label = canvas.GetComponent<WorldLabel>()!;
        // The depth offset moves the label from the disc's centre to its rim, and the footprint is
        // the disc itself; both follow DropAreaRadius, so a change of the radius carries over.
        label.depthOffset = DropAreaRadius;
        label.avoidPlayer = true;
        label.footprintRadius = DropAreaRadius;
        for (int i = 0; i < count; i++)
        {
            var slot = UiFactory.Rect("Counter_" + i, panel.transform, new Vector2(0, 0.5f), new Vector2(15 + cell * (i + 0.5f), 0), new Vector2(cell, height));
            var icon = UiFactory.Rect("Icon", slot.transform, new Vector2(0, 0.5f), new Vector2(45, 0), new Vector2(68, 68));
            var image = UiFactory.Image(icon.gameObject, Color.white);
            // The text takes what the icon leaves of the cell: 160 of the 250, starting at 90, so
            // its centre is at 170. The icon ends at 79.
            var textRect = UiFactory.Rect("Amount", slot.transform, new Vector2(0, 0.5f), new Vector2(90 + (cell - 90) / 2, 0), new Vector2(cell - 90, height));
            var text = UiFactory.Text(textRect.gameObject, "", 50, LabelText);
            text.alignment = TextAlign.Left;
            text.wrap = false;
            text.bold = true;
            var tick = UiFactory.Rect("Done", icon.transform, new Vector2(1, 0), new Vector2(-4, 4), new Vector2(40, 40));
            UiFactory.Image(tick.gameObject, Color.white).sprite = "icon_check";
            // The tick starts hidden; the visual on the next line holds it as its done mark.
            tick.gameObject.SetActive(false);
            slot.gameObject.AddComponent<DropAreaLootVisual>(v => { v.amountText = text; v.lootSpriteRenderer = image; v.doneColor = LabelDone; v.doneMark = tick.gameObject; });
        }
        ShopSceneParts.GoToShopButton(display, panel);
    }

    /// <summary>A canvas under a world object whose panel stands over it on screen.</summary>
    internal static (GameObject canvas, RectTransform panel) Label(Transform owner, string name, Vector3 offset, Vector2 size)
    {
        // The canvas is a child of the owner, so it goes away together with it. WorldLabel is
        // added last, as it needs the panel it is to place.
        var canvas = UiFactory.Canvas(name, 5, owner);
        var panel = UiFactory.Rect("Panel", canvas.transform, new Vector2(0, 1), Vector2.Zero, size);
        // The pivot is at the bottom centre, so the panel grows upwards from the point it is
        // placed at and does not cover the object below.
        panel.pivot = new Vector2(0.5f, 0);
        UiFactory.Image(panel.gameObject, LabelBack).raycastTarget = false;
        canvas.AddComponent<WorldLabel>(l => { l.anchor = owner; l.offset = offset; l.panel = panel; });
        return (canvas, panel);
    }

    // Respawn points, pallets, markers, the finish ------------------------------------------------

    static void BuildRespawnPoints(Transform root, WorldFile w, Context ctx)
    {
        var go = new GameObject("RespawnPoints", root);
        // Stays null when no point is marked as main, and the controller then gets null. With
        // several marked, the last one counts.
        RespawnPoint? main = null;
        for (int i = 0; i < w.respawnPoints!.Count; i++)
        {
            var p = w.respawnPoints[i];
            var point = new GameObject("RespawnPoint_" + i, go.transform);
            point.transform.position = p.position;
            var rp = point.AddComponent<RespawnPoint>(x => x.reqRoom = ctx.rooms[p.room!]);
            if (p.main) main = rp;
        }
        go.AddComponent<RespawnPointsController>(c => c.mainRespawnPoint = main);
    }

    static void BuildPallets(Transform root, PalletsFile file, Context ctx)
    {
        var go = new GameObject("Pallets", root);
        // One tracker serves all pallets of the world; it is added first because the Pallets
        // component needs it.
        var tracker = go.AddComponent<DeltaTimeController>(d => d.key = DeltaTimeKey);
        go.AddComponent<Pallets>(p => { p.settings = file; p.deltaTimeController = tracker; });
        var baseKind = ctx.Kind("palletBase");
        var stackKind = ctx.Kind("palletStack");
        // A file entry without items still gets the tracker and the Pallets component, only no
        // pallets.
        foreach (var p in file.items ?? new List<PalletFile>())
        {
            var pg = new GameObject("Pallet_" + p.id, go.transform);
            pg.transform.position = p.position;
            var bottom = new GameObject("Base", pg.transform);
            bottom.transform.localPosition = new Vector3(0, 0.1f, 0);
            bottom.AddComponent<MeshRenderer>(m => { m.shape = baseKind.shape; m.color = baseKind.color; m.size = new Vector3(1.8f, 0.2f, 1.8f); });
            var stack = new GameObject("Stack", pg.transform);
            for (int k = 0; k < 3; k++)
            {
                var box = new GameObject("Box_" + k, stack.transform);
                // The boxes are 0.46 high at steps of 0.5, centred at 0.45, 0.95 and 1.45, so the
                // lowest starts at 0.22, just over the base's top at 0.2. They also narrow from
                // 1.5 to 1.1 and turn by 0, 17 and 34 degrees, to look stacked by hand.
                box.transform.localPosition = new Vector3(k == 1 ? 0.05f : -0.05f, 0.45f + k * 0.5f, 0);
                box.transform.localRotation = MathX.Euler(0, k * 17, 0);
                box.AddComponent<MeshRenderer>(m => { m.shape = stackKind.shape; m.color = stackKind.color; m.size = new Vector3(1.5f - k * 0.2f, 0.46f, 1.5f - k * 0.2f); });
            }
            var dropPoint = new GameObject("LootDrop", pg.transform);
            dropPoint.transform.localPosition = new Vector3(0, 1.2f, 0);

            var pallet = pg.AddComponent<Pallet>(x =>
            {
                x.lootDropTransform = dropPoint.transform;
                x.dropLootSettings = p.scatter;
                x.dropLootDatas = p.drops!;
                // A pallet without a room has no room requirement.
                x.reqRoom = p.room != null ? ctx.rooms[p.room] : null;
                x.settings = p;
            });
            var timer = pg.AddComponent<PalletTimer>(t =>
            {
                // The flag tells whether the time counts, since the 0 below stands for a missing
                // value: a respawn time of 0 in the file is custom, an absent one is not.
                t.useCustomRespawnDelay = p.respawnTime != null;
                t.customRespawnTimeFree = p.respawnTime ?? 0;
            });

            var labelOffset = new Vector3(0, 2.4f, 0);
            // A pallet has two world labels on one canvas, the amount panel made here and the open
            // button further down. Both use the same anchor and offset, so they stand in the same
            // place.
            var (canvas, panel) = Label(pg.transform, "PalletLabel", labelOffset, new Vector2(220, 90));
            var closed = UiFactory.Text(UiFactory.Stretched("Amount", panel.transform).gameObject, "", 52, LabelText);
            closed.bold = true;
            // Where the label stood, over the stack: below it, the button would cover the player who came near.
            var button = UiFactory.Rect("OpenButton", canvas.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(300, 110));
            button.pivot = new Vector2(0.5f, 0);
            UiFactory.Image(button.gameObject, new Color(0.98f, 0.72f, 0.2f));
            var open = UiFactory.Text(UiFactory.Stretched("Text", button.transform).gameObject, "", 52, new Color(0.15f, 0.1f, 0.05f));
            open.bold = true;
            var click = UiFactory.GuardedButton(button.gameObject);
            canvas.AddComponent<WorldLabel>(l => { l.anchor = pg.transform; l.offset = labelOffset; l.panel = button; l.give = OpenButtonGive; });
            pg.AddComponent<PalleteUI>(u => { u.closedPalletAmountText = closed; u.openPalletAmountText = open; u.openButton = button.gameObject; });
            // Gets both the label and the button, as well as the stack, so that the look of the
            // pallet is switched in one place.
            pg.AddComponent<PalletLooks>(l => { l.stack = stack; l.label = panel.gameObject; l.button = button.gameObject; });

            // The pallet's own wiring: a full timer fills it, opening it restarts the timer.
            timer.onTimerComplete.AddListener(pallet.OnTimerComplete);
            // With the listener above this closes the loop: the timer completes, the pallet is
            // told, and collecting it starts the timer over. These links are made in code, so a
            // pallet works without any wiring in the file.
            pallet.onCollect.AddListener(timer.ResetTimer);
            var method = p.openMethod;
            click.OnClick.AddListener(() => pallet.DropLoot(method));
            // The open method goes along with the pallet, so that wired openings can use the same
            // method as the button.
            ctx.wiring.AddPallet(p.id!, pallet, method);
        }
    }

    /// <summary>
    /// The index only makes the object's name distinct. The area is parented to its room's dynamic
    /// part but placed by world position.
    /// </summary>
    static void BuildSpawnArea(SpawnAreaFile a, int i, Context ctx)
    {
        var room = ctx.rooms[a.room!];
        var go = new GameObject("SpawnArea_" + i, room.dynamicObjects!.transform);
        go.transform.position = a.position;
        go.tag = RoomPlayerEnterSpawnArea.SpawnAreaTag;
        // The extent is flat, X by Z. With height 3 and the centre at 1.5, the trigger stands on
        // the area's position.
        go.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(a.extent.X, 3, a.extent.Y); c.center = new Vector3(0, 1.5f, 0); });
        go.AddComponent<RoomPlayerEnterSpawnArea>();
    }

    static void BuildFinish(FinishFile f, Context ctx)
    {
        var room = ctx.rooms[f.room!];
        var kind = ctx.Kind("finish");
        var go = new GameObject("Finish", room.dynamicObjects!.transform);
        go.transform.position = f.position;
        // The plate is 0.12 thick and its mesh is shifted up by 0.06, so it lies on the position
        // without moving the object, whose trigger is measured from the same point.
        go.AddComponent<MeshRenderer>(m => { m.shape = kind.shape; m.color = kind.color; m.size = new Vector3(f.extent.X, 0.12f, f.extent.Y); m.offset = new Vector3(0, 0.06f, 0); });
        go.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(f.extent.X, 2, f.extent.Y); c.center = new Vector3(0, 1, 0); });
        var trigger = go.AddComponent<WorldTrigger>();
        var finish = go.AddComponent<WorldFinish>(x => x.finishActionID = f.finishActionID);
        // The trigger and the finish are not joined here; both go to the registry, which has to
        // connect them.
        ctx.wiring.AddFinish(finish, trigger);
    }
}

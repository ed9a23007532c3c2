/*
 * Turns the building entries of a world file into scene objects and wires them so that a player
 * walking into a zone triggers the building's role. Each entry becomes a root holding a body, a
 * zone and role components; one that starts closed also gets an opener area whose completion opens
 * it. Once the whole list is built, a teleporter that leads to story mode causes the onboarding to
 * be added, with steps that point at opener areas by the building's place in the list. Onboarding
 * therefore has to come after the buildings, and list order is part of the data's meaning.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The buildings of a world file: a body shown while open, an opener drop area shown while closed, and
/// the zone that gives the building its role (a screen, a farm, the teleporter).
/// </summary>
internal static class BaseWorldBuilder
{
    /// <summary>
    /// Height of the trigger volumes. Their centres are raised by half of it, so they reach from
    /// the ground to 2.
    /// </summary>
    const float ZoneHeight = 2f;

    /// <summary>
    /// A null list means a world without buildings and does nothing. Each entry must name a room
    /// present in the dictionary, because a missing or unknown name throws here.
    /// </summary>
    public static void Build(List<BuildingFile>? buildings, IReadOnlyDictionary<string, Room> rooms, PartKindFile dropArea)
    {
        if (buildings == null) return;
        // Slots match positions in the file, since onboarding steps refer to buildings by that
        // index. Reordering the file moves the steps to other buildings.
        var built = new Building[buildings.Count];
        for (int i = 0; i < buildings.Count; i++) built[i] = BuildOne(buildings[i], i, rooms[buildings[i].room!], dropArea);
        // The base is the world whose teleporter leads to the story worlds; its onboarding comes with it.
        for (int i = 0; i < built.Length; i++)
            if (built[i] is TeleportBuilding { ModeTeleporter: GameModeController.GameMode.Story } home) BuildOnboarding(home, built);
    }

    /// <summary>
    /// Reads the opener areas stored on the finished buildings, so it can't run while the list is
    /// still being built. Its object is placed beside the teleporter, under the same parent.
    /// </summary>
    static void BuildOnboarding(TeleportBuilding teleporter, Building[] built)
    {
        var content = BaseContent.Shared;
        var go = new GameObject("BaseOnboarding", teleporter.transform.parent);
        var arrowParent = new GameObject("ArrowParent", go.transform);
        var arrow = Arrow(arrowParent.transform, new Color(1f, 0.85f, 0.2f));
        var onboarding = go.AddComponent<BaseOnboarding>(o =>
        {
            o.Teleporter = teleporter;
            o.HelpArrow = arrow;
            o.HelpArrowParent = arrowParent.transform;
            o.StepsInventory = Steps(content.stepsInventory, built);
            o.StepsControl = Steps(content.stepsControl, built);
            o.ShopResourcesWorldData = BaseShelves(teleporter, content);
        });
    }

    // The base's shelves in the shop's format, on the world's root, where the shop looks for a world's own.
    static ShopResourcesWorldData? BaseShelves(TeleportBuilding teleporter, BaseContent content)
    {
        // The search goes up from the teleporter and includes inactive objects. With no world
        // above it, the onboarding gets null shelf data and nothing is added.
        var world = teleporter.GetComponentInParent<World>(true);
        if (world == null) return null;
        var root = world.gameObject;
        var entries = new ShopResourcesWorldData.ShopResourcesData[content.shelves.Count];
        for (int i = 0; i < entries.Length; i++)
        {
            var shelf = content.shelves[i];
            var amounts = new BigInt[shelf.amounts.Count];
            // The number passes through text, and the invariant culture keeps the machine's
            // regional settings from changing that text.
            for (int k = 0; k < amounts.Length; k++) amounts[k] = new BigInt(shelf.amounts[k].ToString(System.Globalization.CultureInfo.InvariantCulture));
            entries[i] = new ShopResourcesWorldData.ShopResourcesData { lootType = shelf.lootType, amounts = amounts };
        }
        return root.AddComponent<ShopResourcesWorldData>(d => d.shopResourcesDatas = entries);
    }

    /// <summary>
    /// Yields one step per content entry, in order. A step stays in the list even when none of its
    /// buildings gave a target, so step positions still match the content.
    /// </summary>
    static List<BaseOnboarding.Step> Steps(List<BaseOnboardingStep> steps, Building[] built)
    {
        var list = new List<BaseOnboarding.Step>();
        foreach (var s in steps)
        {
            var step = new BaseOnboarding.Step { Title = s.title };
            foreach (int index in s.buildings)
            {
                // With 5 buildings the last valid index is 4; an index of 5 is logged and skipped
                // while the rest of the step is still filled.
                if (index >= built.Length)
                {
                    Log.Error(new ContentError(BaseContent.File, "buildings", index.ToString(System.Globalization.CultureInfo.InvariantCulture), "the base world has no building at this place").Message);
                    continue;
                }
                // BuildOne assigns an area just to buildings that start closed, so one open from
                // the start adds no target here.
                if (built[index].openerlootDropArea is { } area) step.TargetsToComplete.Add(area);
            }
            list.Add(step);
        }
        return list;
    }

    /// <summary>A bobbing marker above what it points at.</summary>
    static HelpArrow Arrow(Transform parent, Color color)
    {
        var go = new GameObject("HelpArrow", parent);
        // Default height above the parent; a caller that knows the building's height can replace
        // it afterwards.
        go.transform.localPosition = new Vector3(0, 3.2f, 0);
        go.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cylinder; m.color = color; m.size = new Vector3(0.5f, 0.9f, 0.5f); });
        return go.AddComponent<HelpArrow>();
    }

    /// <summary>
    /// Assembles one building in a fixed order: body and zone, the building component, its role,
    /// the list of objects shown while open, then the opener. The room must have its dynamicObjects
    /// set, and a building that starts closed must have requirements.
    /// </summary>
    static Building BuildOne(BuildingFile b, int index, Room room, PartKindFile padKind)
    {
        var go = new GameObject("Building_" + index + "_" + b.kind, room.dynamicObjects!.transform);
        go.transform.position = b.position;

        var body = new GameObject("Body", go.transform);
        // The offset lifts the cube by half its height so it stands on the ground: a height of 3
        // is centred at 1.5.
        body.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cube; m.color = b.tint; m.size = b.extent; m.offset = new Vector3(0, b.extent.Y / 2, 0); });
        // Teleporters and decor get no solid collider. A teleporter's zone covers its own
        // footprint, so the player has to be able to step into it.
        if (b.kind != "teleport" && b.kind != "decor")
        {
            body.AddComponent<BoxCollider>(c => { c.size = b.extent; c.center = new Vector3(0, b.extent.Y / 2, 0); });
            body.AddComponent<NavMeshObstacleGenerateByCollider>();
        }

        // The zone lies in front of the building (toward -z), where the player walks up to it.
        var zone = new GameObject("Zone", go.transform);
        // For a building 4 deep the zone's centre is 2 + 1.2 = 3.2 in front; being 2 deep, it runs
        // from 2.2 to 4.2 and leaves a 0.2 gap to the wall.
        float depth = b.kind == "teleport" ? 0 : b.extent.Z / 2 + 1.2f;
        zone.transform.localPosition = new Vector3(0, 0, -depth);
        // Width follows the building up to 2.6, so a building 4 wide gets 2.6 and one 2 wide gets
        // 2. A teleporter uses its full footprint.
        var zoneSize = b.kind == "teleport" ? new Vector3(b.extent.X, ZoneHeight, b.extent.Z) : new Vector3(Math.Min(b.extent.X, 2.6f), ZoneHeight, 2f);
        zone.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cube; m.color = new Color(1f, 1f, 1f, 0.25f); m.size = new Vector3(zoneSize.X, 0.06f, zoneSize.Z); m.offset = new Vector3(0, 0.03f, 0); });
        zone.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = zoneSize; c.center = new Vector3(0, ZoneHeight / 2, 0); });
        var trigger = zone.AddComponent<WorldTrigger>();

        // The component type is chosen by the same kind test that the cast in the switch below
        // relies on; change both together.
        Building building = b.kind == "teleport"
            ? go.AddComponent<TeleportBuilding>(t =>
            {
                t.ModeTeleporter = b.teleportMode;
                t.UseNotif = b.useNotif;
                t.TeleportSprite = "icon_star";
                if (b.returnPosition is { } back)
                {
                    var spot = new GameObject("SavedPosition", go.transform);
                    // Set as a world position, unlike the local offsets used elsewhere here, so
                    // the return point does not shift with the building.
                    spot.transform.position = back;
                    t.SavedPosition = spot.transform;
                }
            })
            : go.AddComponent<Building>();
        // Decor counts as open whatever the file says, so it never gets an opener and needs no
        // requirements.
        building.isOpenOnStart = b.openOnStart || b.kind == "decor";
        room.buildings.Add(building);

        switch (b.kind)
        {
            case "teleport":
                var teleport = (TeleportBuilding)building;
                trigger.onPlayerEnter.AddListener(teleport.TriggerTeleport);
                break;
            case "farm":
                var stock = new GameObject("Stock", go.transform);
                for (int k = 0; k < 8; k++)
                {
                    var piece = new GameObject("Piece_" + k, stock.transform);
                    // Two rows of four: k % 4 picks the column and k / 4 the row. With a width of
                    // 4, columns start at -1.65 and step by 1.1, so piece 5 sits at x = -0.55,
                    // 0.62 above the roof line.
                    piece.transform.localPosition = new Vector3(-b.extent.X / 2 + 0.35f + (k % 4) * (b.extent.X - 0.7f) / 3f, b.extent.Y + 0.2f + (k / 4) * 0.42f, 0);
                    piece.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cube; m.color = new Color(1f, 0.85f, 0.3f); m.size = new Vector3(0.36f, 0.36f, 0.36f); });
                }
                var fill = new GameObject("Fill", go.transform);
                fill.transform.localPosition = new Vector3(b.extent.X / 2 + 0.3f, 0, 0);
                // The offset puts the bar's pivot at its foot, so scaling it vertically would keep
                // its base on the ground.
                fill.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cube; m.color = new Color(0.3f, 0.85f, 0.4f); m.size = new Vector3(0.3f, b.extent.Y, 0.3f); m.offset = new Vector3(0, b.extent.Y / 2, 0); });
                var farm = go.AddComponent<FarmUIInstance>(f => { f.FarmIndex = b.farmIndex; f.ContainerRoot = stock.transform; f.Fill = fill.transform; });
                trigger.onPlayerEnter.AddListener(() => farm.SetActiveUI(true));
                // A farm's UI is also closed on leaving the zone; the popups of the default case
                // are wired for entering alone.
                trigger.onPlayerExit.AddListener(() => farm.SetActiveUI(false));
                break;
            case "decor":
                break;
            default:
                // Any kind not named here opens the SideModes popup, and it gets no arrow
                // component in the switch below.
                var ui = go.AddComponent<GenericUIInstance>(u => u.upgradeUIType = b.kind switch
                {
                    "gearView" => GenericUIInstance.PopupList.GearsView,
                    "gearMerge" => GenericUIInstance.PopupList.GearsMergeView,
                    "gearShop" => GenericUIInstance.PopupList.GearsPurchase,
                    "randomUpgrade" => GenericUIInstance.PopupList.RandomUpgrade,
                    _ => GenericUIInstance.PopupList.SideModes,
                });
                trigger.onPlayerEnter.AddListener(() => ui.SetActiveUI(true));
                // On the body: the arrow and its indicator live while the building is open.
                var arrow = Arrow(body.transform, new Color(1f, 0.85f, 0.2f));
                // Replaces the default height so the arrow clears the roof: a building 3 high puts
                // it at 4.
                arrow.transform.localPosition = new Vector3(0, b.extent.Y + 1f, 0);
                arrow.gameObject.SetActive(false);
                switch (b.kind)
                {
                    case "gearView": body.AddComponent<GearsViewBuilding>(x => x.HelpArrow = arrow); break;
                    case "gearShop": body.AddComponent<GearShopBuilding>(x => x.HelpArrow = arrow); break;
                    case "randomUpgrade": body.AddComponent<RandomUpgradeBuilding>(x => x.HelpArrow = arrow); break;
                    case "gearMerge": body.AddComponent<GearMergeBuilding>(x => x.HelpArrow = arrow); break;
                }
                break;
        }

        var open = new List<GameObject> { body, zone };
        // Stock and Fill exist just for farms and are found by name, so these strings must match
        // the names given above.
        if (go.transform.Find("Stock") is { } s) open.Add(s.gameObject);
        if (go.transform.Find("Fill") is { } fl) open.Add(fl.gameObject);
        building.activeObjects = open.ToArray();

        if (!building.isOpenOnStart)
        {
            var opener = new GameObject("Opener", go.transform);
            opener.transform.localPosition = new Vector3(0, 0, -(b.extent.Z / 2 + 1.4f));
            opener.tag = "LootDropArea";
            opener.AddComponent<CapsuleCollider>(c =>
            {
                c.isTrigger = true;
                c.radius = WorldTemplateBuilder.DropAreaRadius;
                // The caps take twice the radius, leaving a straight side of ZoneHeight from the
                // ground up, so the area has its full radius at floor level.
                c.height = 2 * WorldTemplateBuilder.DropAreaRadius + ZoneHeight;
                c.center = new Vector3(0, ZoneHeight / 2, 0);
            });
            var pad = new GameObject("Pad", opener.transform);
            pad.transform.localPosition = new Vector3(0, 0.05f, 0);
            pad.AddComponent<MeshRenderer>(m => { m.shape = padKind.shape; m.color = padKind.color; m.size = new Vector3(2 * WorldTemplateBuilder.DropAreaRadius, 0.1f, 2 * WorldTemplateBuilder.DropAreaRadius); });
            // A translucent copy of the body's shape stands in its place while the building is
            // closed. It hangs on the root, not the opener, so it is listed separately in
            // disableObjects.
            var ghost = new GameObject("Ghost", go.transform);
            ghost.AddComponent<MeshRenderer>(m => { m.shape = PrimitiveShape.Cube; m.color = new Color(b.tint.r, b.tint.g, b.tint.b, 0.3f); m.size = b.extent; m.offset = new Vector3(0, b.extent.Y / 2, 0); });
            var dropEnd = new GameObject("DropEnd", opener.transform);
            dropEnd.transform.localPosition = new Vector3(0, 0.4f, 0);
            // Copies give the drop area its own requirement objects instead of those held by the
            // loaded file data.
            var reqs = b.requirements!.Select(q => q.Copy()).ToArray();
            var area = opener.AddComponent<LootDropArea>(a =>
            {
                a.customInit = true;
                a.settings = new OpenerFile { hideOnComplete = true, resetOnComplete = false };
                a.dropEndTransform = dropEnd.transform;
                a.reqLootDatas = reqs;
            });
            WorldTemplateBuilder.RequirementLabelFor(opener.transform, reqs.Length);
            // This link carries payment through to opening: completing the area calls OpenBuilding
            // on the building that owns it.
            area.onComplete.AddListener(building.OpenBuilding);
            building.openerlootDropArea = area;
            building.disableObjects = [opener, ghost];
        }
        // Attached to the root rather than the body, so it is not among the objects listed in
        // activeObjects.
        if (building is TeleportBuilding tp) tp.HelpArrow = Arrow(go.transform, new Color(0.6f, 0.45f, 1f));
        // Last: each may hide the building at once, and what it hides wakes only when shown.
        if (b.inventory is { } needed) go.AddComponent<ToggleOnInventoryAB>(t => t.InventoryNeededFlag = needed);
        if (b.hideOnBase) go.AddComponent<HideOnBaseAB>();
        return building;
    }
}

/*
 * Turns the places listed for one world file into scene objects: recruit spots under a
 * WorldHelpers object and upgrade stations among their rooms' dynamic objects. Build finds the
 * places by file name, makes spots with BuildSpot and stations with BuildStation, and gathers the
 * stations' help arrows into up to three groups, one per upgrade type. It hands the groups to the
 * World component and leaves them switched off, while the arrows inside stay on, so switching a
 * group shows or hides its arrows together.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// A world's recruit spots and classic upgrade stations, from content/helpers/places.json: each spot
/// a figure with its recruit area under the world's <see cref="WorldHelpers"/>, each station a pad
/// among its room's objects that opens its upgrade screen while the player stands on it, with a help
/// arrow over it.
/// </summary>
public static class HelperWorldParts
{
    static readonly Color SpotColor = new(0.95f, 0.75f, 0.25f);
    static readonly Color FigureColor = new(0.93f, 0.93f, 0.97f);
    static readonly Color AreaColor = new(0.95f, 0.75f, 0.25f, 0.45f);
    /// <summary>
    /// BuildStation indexes this array and StationIcons with the number of the upgrade type, so
    /// both need an entry for each type, in the enum's order.
    /// </summary>
    static readonly Color[] StationColors = { new(0.85f, 0.35f, 0.3f), new(0.55f, 0.4f, 0.9f), new(0.3f, 0.7f, 0.9f) };
    static readonly string[] StationIcons = { "icon_damage", "icon_heart", "icon_medal" };

    public static void Build(GameObject root, string worldFile, IReadOnlyDictionary<string, Room> rooms, Func<string, float> floorHeight)
    {
        var content = HelpersContent.Shared;
        var places = content.PlacesOf(Path.GetFileName(worldFile));
        // A world file without listed places gets no WorldHelpers object at all, and its World
        // keeps the arrow fields it had.
        if (places == null) return;
        var world = root.GetComponent<World>();

        var helpersObj = new GameObject("WorldHelpers", root.transform);
        for (int i = 0; i < places.recruitSpots.Count; i++)
        {
            var p = places.recruitSpots[i];
            // A spot in an unknown room is dropped, but the index moves on: with the second of
            // three rooms missing, the spots are built with indexes 0 and 2.
            if (!rooms.TryGetValue(p.room, out var room)) continue;
            BuildSpot(helpersObj.transform, i, room, new Vector3(p.at[0], floorHeight(p.room), p.at[1]), content.helpers.recruit);
        }
        helpersObj.AddComponent<WorldHelpers>(w => w.settings = content.helpers.recruit);

        GameObject? weaponsArrows = null, hatsArrows = null, helpersArrows = null;
        foreach (var s in places.stations)
        {
            // The station hangs under the room's dynamic objects, so a room that has none gets no
            // station.
            if (!rooms.TryGetValue(s.room, out var room) || room.dynamicObjects == null) continue;
            var at = new Vector3(s.at[0], floorHeight(s.room), s.at[1]);
            // The arrows lie among the first station's room objects: a closed room shows none.
            var holder = room.dynamicObjects.transform;
            // The first station of a type creates its group and later ones reuse it, so a second
            // hats station in another room still puts its arrow under the first one's room. A type
            // other than Weapons and Hats lands in the helpers group.
            var arrows = s.type switch
            {
                UpgradeUIController.UpgradeUIType.Weapons => weaponsArrows ??= new GameObject("WeaponsUpgradeArrows", holder),
                UpgradeUIController.UpgradeUIType.Hats => hatsArrows ??= new GameObject("HatsUpgradeArrows", holder),
                _ => helpersArrows ??= new GameObject("HelpersUpgradeArrows", holder),
            };
            BuildStation(room.dynamicObjects.transform, arrows.transform, s.type, at);
        }
        if (world != null)
        {
            world.weaponsUpgradeArrows = weaponsArrows;
            world.hatsUpgradeArrows = hatsArrows;
            world.helpersUpgradeArrows = helpersArrows;
        }
        // Runs after the last station, because the array is a snapshot: an arrow added later would
        // be missing from it. A type without stations has a null group and is skipped.
        foreach (var group in new[] { weaponsArrows, hatsArrows, helpersArrows })
            if (group != null) group.AddComponent<HelpArrows>(h => h.helpArrows = group.GetComponentsInChildren<HelpArrow>(true));
        weaponsArrows?.SetActive(false);
        hatsArrows?.SetActive(false);
        helpersArrows?.SetActive(false);
    }

    static void BuildSpot(Transform parent, int index, Room room, Vector3 at, RecruitSettings settings)
    {
        var go = new GameObject("RecruitSpot_" + ContentCheck.Show(index), parent);
        go.transform.position = at;
        var body = new GameObject("Body", go.transform);
        Part(body.transform, "Figure", PrimitiveShape.Capsule, new Vector3(0, 0.55f, 0), new Vector3(0.5f, 1.1f, 0.5f), FigureColor);
        Part(body.transform, "Sign", PrimitiveShape.Sphere, new Vector3(0, 1.35f, 0), new Vector3(0.32f, 0.32f, 0.32f), SpotColor);
        // The spot's action area: standing in it fills the disc; a full disc draws the helper.
        var areaObj = new GameObject("ActionArea", go.transform);
        var trigger = new GameObject("Trigger", areaObj.transform) { tag = ActionArea.AreaTag };
        float r = settings.areaRadius;
        // The box is 1.6 radii wide against the ring's 2. With a radius of 1 its sides lie 0.8
        // from the centre, inside the ring, and its corners about 1.13, just outside.
        trigger.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(r * 1.6f, 2, r * 1.6f); c.center = new Vector3(0, 1, 0); });
        Part(trigger.transform, "Ring", PrimitiveShape.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(r * 2, 0.04f, r * 2), AreaColor);
        var filler = new GameObject("Filler", areaObj.transform);
        filler.transform.localPosition = new Vector3(0, 0.05f, 0);
        var sector = filler.AddComponent<MeshRenderer>(m =>
        {
            m.shape = PrimitiveShape.Cylinder;
            m.color = SpotColor;
            // The disc is 0.3 narrower than the ring and its centre 0.02 higher, so a rim of 0.15
            // stays visible around it when it is full.
            m.size = new Vector3(r * 2 - 0.3f, 0.04f, r * 2 - 0.3f);
            m.material.SetFloat("_Radius", 1f);
        });
        var area = areaObj.AddComponent<ActionArea>(x =>
        {
            x.fillerObj = filler;
            x.colliderObj = trigger;
            // The spot goes down with its area; a new raise shows it afresh.
            x.hideOnComplete = false;
            x.hideFillOnComplete = true;
        });
        filler.AddComponent<ActionAreaFiller>(f => { f.area = area; f.fillTime = settings.areaFillTime; f.sector = sector; });
        var spot = go.AddComponent<AdsHelper>(a =>
        {
            a.roomOwner = room;
            a.body = body;
            a.actionAreaBody = areaObj;
        });
        area.onFillComplete.AddListener(spot.Deactivate);
    }

    static void BuildStation(Transform parent, Transform arrows, UpgradeUIController.UpgradeUIType type, Vector3 at)
    {
        int t = (int)type;
        var go = new GameObject(type + "Station", parent);
        go.transform.position = at;
        Part(go.transform, "Pad", PrimitiveShape.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(1.8f, 0.08f, 1.8f), StationColors[t]);
        Part(go.transform, "Post", PrimitiveShape.Cube, new Vector3(0, 0.45f, -0.75f), new Vector3(0.9f, 0.9f, 0.2f), Darker(StationColors[t]));
        go.AddComponent<WorldSprite>(s => { s.sprite = StationIcons[t]; s.size = 0.7f; s.offset = new Vector3(0, 1.3f, -0.75f); });
        go.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(1.6f, 2, 1.6f); c.center = new Vector3(0, 1, 0); });
        var trigger = go.AddComponent<WorldTrigger>();
        var zone = go.AddComponent<UpgradeUIInstance>(u => u.upgradeUIType = type);
        // The station's trigger only reports the player coming and going; the zone does the
        // opening and closing, for the type it was given above.
        trigger.onPlayerEnter.AddListener(() => zone.SetActiveUI(true));
        trigger.onPlayerExit.AddListener(() => zone.SetActiveUI(false));

        // The group's switch shows it: the arrow itself stays on.
        UiSceneParts.BuildHelpArrow(arrows, at + new Vector3(0, 1.8f, 0)).gameObject.SetActive(true);
    }

    /// <summary>
    /// Scales the three colour channels and leaves alpha alone: a red of 0.85 becomes 0.595.
    /// </summary>
    static Color Darker(Color c) => new(c.r * 0.7f, c.g * 0.7f, c.b * 0.7f, c.a);

    static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 local, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        if (rotation is { } r) go.transform.localRotation = r;
        go.AddComponent<MeshRenderer>(m => { m.shape = shape; m.size = size; m.color = color; });
        return go;
    }
}

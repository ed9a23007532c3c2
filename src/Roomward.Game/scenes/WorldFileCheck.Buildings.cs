/*
 * Validates the world's buildings and fills the position, size, tint and teleport fields derived
 * from their text and number lists. Buildings handles one record at a time: common fields first,
 * then the rules that depend on its kind or on whether it starts open. The first bad value throws,
 * so records before it have already been filled in.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

internal sealed partial class WorldFileCheck
{
    static readonly string[] BuildingKinds = { "gearView", "gearMerge", "gearShop", "randomUpgrade", "sideModes", "farm", "teleport", "decor" };

    void Buildings()
    {
        if (w.buildings == null) return;
        for (int i = 0; i < w.buildings.Count; i++)
        {
            var b = check.Required(w.buildings[i], $"buildings[{i}]");
            var f = $"buildings[{i}]";
            if (Array.IndexOf(BuildingKinds, b.kind) < 0)
                throw check.Error(f + ".kind", b.kind ?? "", "must be " + string.Join(", ", BuildingKinds));
            var room = RoomRef(b.room, f + ".room");
            b.position = At(b.at, f + ".at", room.height);
            b.extent = check.Three(b.size, f + ".size", positive: true, "must be three numbers above 0 (width, height, depth)");
            // Without a colour the building gets a light beige; a colour that is given but cannot
            // be parsed is an error, not a fall back to beige.
            b.tint = b.color == null ? new Color(0.8f, 0.75f, 0.65f)
                : Color.TryParseHex(b.color, out var c) ? c : throw check.Error(f + ".color", b.color, "is not a colour (#rrggbb or #rrggbbaa)");
            // Requirements are checked just for buildings that start closed; decor is exempt even
            // then.
            if (!b.openOnStart && b.kind != "decor")
            {
                var reqs = check.NotEmpty(b.requirements, f + ".requirements", "a building closed on start needs what its drop area asks");
                for (int k = 0; k < reqs.Count; k++)
                {
                    var q = check.Required(reqs[k], $"{f}.requirements[{k}]");
                    WorldKind(q.lootType, $"{f}.requirements[{k}].lootType");
                    check.AtLeast(q.reqAmount, 1, $"{f}.requirements[{k}].amount", "must be a whole number of 1 or more");
                    // No separate alternative cost here: 50 asked means 50 in both fields.
                    q.reqAmountAlternative = q.reqAmount;
                }
            }
            if (b.kind == "farm") check.AtLeast(b.farmIndex, 0, f + ".farmIndex", "must be 0 or more");
            if (b.kind == "teleport")
            {
                b.teleportMode = b.mode switch
                {
                    "Base" => GameModeController.GameMode.Base,
                    "Story" => GameModeController.GameMode.Story,
                    _ => throw check.Error(f + ".mode", b.mode ?? "", "must be Base or Story"),
                };
                if (b.savedPosition != null)
                {
                    var p = check.Pair(b.savedPosition, f + ".savedPosition");
                    // The pair is [x, z], so its Y becomes the world's Z: [4, 7] in a room of
                    // height 2 gives (4, 2, 7).
                    b.returnPosition = new Vector3(p.X, room.height, p.Y);
                }
            }
        }
    }
}

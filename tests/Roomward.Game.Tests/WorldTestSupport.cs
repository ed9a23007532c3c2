/*
 * Looks up rooms, pallets and drop areas in the world now loaded, matching object names made of a
 * prefix and a content id, and helps tests step time and fill requirements. An id that matches
 * nothing throws, as does a call before a world exists, so boot the game first.
 */
using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>Finding the parts of the built world by their content ids.</summary>
public abstract class WorldTest : GameTest
{
    protected static World CurrentWorld => WorldsController.instance?.currentWorld ?? throw new InvalidOperationException("no world");

    protected static Room RoomOf(string id)
    {
        foreach (var room in CurrentWorld.rooms!.roomsArray)
            if (room.name == "Room_" + id) return room;
        throw new InvalidOperationException($"no room '{id}'");
    }

    protected static LootDropArea OpenerArea(string roomId, int opener = 0) => RoomOf(roomId).openerDatas[opener].lootDropArea!;

    protected static Pallet PalletOf(string id)
    {
        foreach (var pallet in CurrentWorld.pallets!.pallets)
            if (pallet.name == "Pallet_" + id) return pallet;
        throw new InvalidOperationException($"no pallet '{id}'");
    }

    protected static Vector3 FloorCentre(Room room)
    {
        var floor = room.floorCollides!.transform.position;
        // The point sits 0.25 above the floor's position, inside the 0.3 reach that OnSurface
        // searches.
        return new Vector3(floor.X, floor.Y + 0.25f, floor.Z);
    }

    protected static bool OnSurface(Vector3 point) => NavMesh.SamplePosition(point, out _, 0.3f, NavMesh.AllAreas);

    /// <summary>
    /// Rounds up to whole frames, so a fraction of a step still costs a full one.
    /// </summary>
    protected void RunSeconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Time.headlessStep));

    /// <summary>Lands every requirement of a drop area, as the unloading would, and waits out its completion.</summary>
    protected void Complete(LootDropArea area)
    {
        foreach (var req in area.reqLootDatas) area.AddLoot(req.lootType, req.ReqAmount);
        RunSeconds(0.2f);
    }
}

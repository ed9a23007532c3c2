using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A farm building of the base inside a room.</summary>
public class Building : Behaviour
{
    /// <summary>The room's name + "_Building_" + its index in the room; the root of its keys.</summary>
    public string buildingName = "";

    string OpenKey => buildingName + "_isOpen" + (HardcoreModeController.IsInHardcoreMode() ? LevelController.HardcoreSuffix : "");

    /// <summary>The room the building stands in.</summary>
    public Room? room;

    /// <summary>Remembers its room and names itself after it and its place among the room's buildings.</summary>
    public void Init(Room room)
    {
        this.room = room;
        var all = room.GetComponentsInChildren<Building>(true);
        buildingName = room.roomName + "_Building_" + Array.IndexOf(all, this);
    }

    public void UpdateOpeners() { }

    /// <summary>Deletes the building's open flag of the current mode.</summary>
    public void ResetSave() => Prefs.DeleteKey(OpenKey);
}

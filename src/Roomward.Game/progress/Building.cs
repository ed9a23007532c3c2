using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A building of the base: bought through its opener drop area, then open for good in its mode family.</summary>
public class Building : Behaviour
{
    public bool isOpenOnStart;
    public GameObject[] activeObjects = [];
    public GameObject[] disableObjects = [];
    public LootDropArea? openerlootDropArea;
    public readonly UiEvent onBuildingSpawned = new();
    public bool eOpen;
    /// <summary>The room's name + "_Building_" + its index in the room; the root of its keys.</summary>
    public string buildingName = "";
    public int buildingNumber;
    public bool isOpen;
    public Room? parentRoom;

    public void Init(Room? room)
    {
        parentRoom = room;
        SetNameAndNumber();
        isOpen = Prefs.GetInt(GetPPKeyForGameMode(), 0) == 1 || isOpenOnStart;
        SetActiveBuildingObjects();
        if (isOpen) OnBuildingSpawnEvents();
    }

    // Stored keys rely on the two countings: a room's list from 0, a parent's children from 1.
    public void SetNameAndNumber()
    {
        if (parentRoom != null)
        {
            buildingNumber = parentRoom.buildings.IndexOf(this);
            buildingName = parentRoom.roomName + "_Building_" + buildingNumber;
        }
        else
        {
            buildingNumber = transform.GetSiblingIndex() + 1;
            buildingName = (WorldsController.instance?.currentWorld?.worldName ?? "") + "_Building_" + buildingNumber;
        }
    }

    public string GetPPKeyForGameMode()
        => buildingName + "_isOpen" + (HardcoreModeController.IsInHardcoreMode() ? LevelController.HardcoreSuffix : "");

    public void SetActiveBuildingObjects()
    {
        foreach (var o in activeObjects) o?.SetActive(isOpen);
        foreach (var o in disableObjects) o?.SetActive(!isOpen);
    }

    public void OnBuildingSpawnEvents() => onBuildingSpawned.Invoke();

    public void UpdateOpeners()
    {
        if (isOpen || openerlootDropArea == null) return;
        openerlootDropArea.key = buildingName + "_dropArea";
        openerlootDropArea.CustomInit();
    }

    public void OpenBuilding()
    {
        if (isOpen) return;
        isOpen = true;
        SaveOpen();
        SetActiveBuildingObjects();
    }

    public void LoadOpen() => isOpen = Prefs.GetInt(GetPPKeyForGameMode(), 0) == 1 || isOpenOnStart;

    public void SaveOpen() => Prefs.SetInt(GetPPKeyForGameMode(), 1);

    public void ResetSave() => Prefs.DeleteKey(GetPPKeyForGameMode());
}

using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The missions hub's lookups.</summary>
public static class MissionsController
{
    /// <summary>The first mission slot of the hub, or none.</summary>
    public static Mission? GetFirstMission()
    {
        var missions = GameObject.FindObjectsByType<Mission>(true);
        if (missions.Length > 1) Log.Warning("More than one mission found, the CanvasMissions may not work properly");
        return missions.Length > 0 ? missions[0] : null;
    }

    public static void SetUILadderActive(bool active) { }

    public static void EnableExitMissionPopup() { }
}

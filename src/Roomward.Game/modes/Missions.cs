using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The timed arena's entry and its death and revive hooks.</summary>
public sealed class DMController : Behaviour
{
    /// <summary>Enters the timed arena and reloads the game scene.</summary>
    public void GoToDM()
    {
        GameModeController.StartMission(GameModeController.MissionMode.DM);
        GameController.instance?.Restart();
    }

    public void OnPlayerDied() { }
    public void OnRevive() { }
}

/// <summary>The protection mission's entry and exit.</summary>
public sealed class MProtectorController : Behaviour
{
    public void GoToMission()
    {
        GameModeController.StartMission(GameModeController.MissionMode.Protector);
        GameController.instance?.Restart();
    }

    public void LeaveMission()
    {
        GameModeController.StopMission();
        GameController.instance?.Restart();
    }
}

/// <summary>The protection mission's results screen.</summary>
public sealed class MprotectorResultsController : Behaviour
{
    public void OnNextButtonPressed() => GameController.instance?.Restart();
}

/// <summary>The protection-mission hook on the root of a protection world.</summary>
public sealed class MProtectorWorld : Behaviour
{
    public void Init() { }
}

/// <summary>A mission slot of the hub.</summary>
public sealed class Mission : Behaviour
{
    /// <summary>Resets the slot's cooldown at once.</summary>
    public void AdsReset() { }
}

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

/// <summary>A mission slot's view in the hub.</summary>
public sealed class MissionUI : Behaviour
{
    /// <summary>The slot is playable now.</summary>
    public bool isActive;

    public void SetActiveMenuBar(bool state) => isActive = state;
}

/// <summary>The missions hub screen.</summary>
public sealed class UIMissionsController : Behaviour
{
    static UIMissionsController? current;
    public static UIMissionsController? instance => current;

    protected override void Awake() => Singleton.Claim(ref current, this);
    protected override void OnDestroy() { if (current == this) current = null; }

    public void EnableMenu() { }
}

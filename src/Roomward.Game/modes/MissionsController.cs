using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The missions canvas: finds and initialises the slots under it, lights the missions
/// badge while anything can be played, shows the in-mission canvas during a mission and asks before a
/// running mission is abandoned.
/// </summary>
public sealed class MissionsController : SceneSingleton<MissionsController>
{
    public bool canPlayAny;
    public GameObject? onMissionCanvas;
    public UINotific? uINotific;
    public readonly List<Mission> missions = new();
    public readonly List<MissionLadder> missionLadders = new();
    bool collected;

    protected override void Start()
    {
        // The slots sit on the hub's menu, which is hidden until it is opened.
        gameObject.GetComponentsInChildren(missions, true);
        gameObject.GetComponentsInChildren(missionLadders, true);
        collected = true;
        InitMissions();
        UpdateCanPlayAny();
        UpdateActiveOnMissionCanvas();
    }

    void InitMissions()
    {
        foreach (var m in missions)
        {
            m.onCanPlayChanged += OnMissionsCanPlayChange;
            m.Init();
        }
        foreach (var l in missionLadders) l.Init();
    }

    public void UpdateCanPlayAny()
    {
        if (!collected) return;
        bool any = false;
        foreach (var m in missions) any |= m.canPlay;
        foreach (var l in missionLadders) any |= l.canPlay && l.missionUI is { isActive: true };
        canPlayAny = any;
        uINotific?.SetActiveNotific(any);
    }

    public void OnMissionsCanPlayChange() => UpdateCanPlayAny();

    public void ForceEnableNotific()
    {
        uINotific?.SetActiveCanBeEnabled(true);
        uINotific?.SetActiveNotific(true);
    }

    public void UpdateActiveOnMissionCanvas() => onMissionCanvas?.SetActive(GameModeController.isInMissionMode);

    /// <summary>The first slot, or none; more than one is a layout the hub does not expect.</summary>
    public Mission? GetFirstMission()
    {
        if (missions.Count > 1) Log.Warning("More than one mission found, the CanvasMissions may not work properly");
        return missions.Count > 0 ? missions[0] : null;
    }

    /// <summary>Swaps the missions menu for the first ladder's level menu (true) or back (false).</summary>
    public void SetUILadderActive(bool active)
    {
        if (missionLadders.Count > 1) Log.Warning("More than one missionLadders found, the CanvasMissions may not work properly");
        if (missionLadders.Count > 0) missionLadders[0].missionLadderUIMenu?.SetActiveMenu(active);
    }

    /// <summary>The arena entry's reset: the first slot's, logged and skipped when the hub has none.</summary>
    public void ResetFirstMission()
    {
        var slot = GetFirstMission();
        if (slot == null)
        {
            Log.Warning("MissionsController: no mission slot to reset");
            return;
        }
        slot.AdsReset();
    }

    /// <summary>The in-mission canvas's exit: asks, then ends the running mission as lost.</summary>
    public void EnableExitMissionPopup()
    {
        var title = Localization.GetTranslation("l_exit").ToUpperInvariant();
        var body = Localization.GetTranslation("l_exitMission");
        ActionPopupController.instance?.EnablePopup(title, body, ExitRunningMission, null, false);
    }

    static void ExitRunningMission()
    {
        if (GameModeController.isInMissionDM) DMController.instance?.OnNotRevive();
        else if (GameModeController.isInMissionProtector) MProtectorController.instance?.OnMissionFinished(false);
    }

    /// <summary>The leaving contract of every mode: the mission ends and the scene reloads in the mode before it.</summary>
    public static void LeaveMission()
    {
        GameModeController.StopMission();
        GameController.instance?.Restart();
    }
}

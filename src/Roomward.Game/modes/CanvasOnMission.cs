using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The canvas shown during a mission, with its exit control.</summary>
public sealed class CanvasOnMission : Behaviour
{
    public void EnableExitMissionPopup() => MissionsController.instance?.EnableExitMissionPopup();
}

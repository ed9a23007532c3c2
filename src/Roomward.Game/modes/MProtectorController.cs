using Roomward.Engine;

namespace Roomward.Game;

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

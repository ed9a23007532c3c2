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

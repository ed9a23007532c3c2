using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The arena entry of the hub: its play control enters the arena, its reset control resets the first slot.</summary>
public sealed class UIMissionDM : Behaviour
{
    public void GoToDM() => DMController.PlayFromHub();

    public void AdsReset() => MissionsController.instance?.ResetFirstMission();
}

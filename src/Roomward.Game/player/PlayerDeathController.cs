using Roomward.Engine;

namespace Roomward.Game;

/// <summary>What a death in story, base or hardcore play does: the respawn, and the player keeps everything it carries.</summary>
public sealed class PlayerDeathController : SceneSingleton<PlayerDeathController>
{
    public RoomChecker? roomChecker;

    public void OnDie()
    {
        PlayerRespawner.instance?.Respawn();
        PlayerLootDropperToDropArea.instance?.OnZoneExit();
        if (roomChecker != null) roomChecker.isStoped = true;
        EventsTrackingController.SendPlayerDied();
    }
}

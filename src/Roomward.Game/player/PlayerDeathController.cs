using Roomward.Engine;

namespace Roomward.Game;

/// <summary>What a death in story, base or hardcore play does: the respawn, and the player keeps everything it carries.</summary>
public sealed class PlayerDeathController : Behaviour
{
    static PlayerDeathController? current;
    public static PlayerDeathController? instance => current;

    static PlayerDeathController() => SceneStatics.Register(nameof(PlayerDeathController), static () => current = null);

    public RoomChecker? roomChecker;

    protected override void Awake() => Singleton.Claim(ref current, this);

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public void OnDie()
    {
        PlayerRespawner.instance?.Respawn();
        PlayerLootDropperToDropArea.instance?.OnZoneExit();
        if (roomChecker != null) roomChecker.isStoped = true;
        EventsTrackingController.SendPlayerDied();
    }
}

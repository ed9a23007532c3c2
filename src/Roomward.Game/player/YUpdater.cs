using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Keeps the body at the floor's height under it: follows any descent, climbs rises up to a step.</summary>
public sealed class YUpdater : Behaviour
{
    /// <summary>The floor-following tuning of content/player/player.json.</summary>
    public PlayerContent.FloorSection settings = new();
    public RoomChecker? roomChecker;

    protected override void Update() => UpdateY();

    public void UpdateY()
    {
        if (PlayerHealth.instance is { isDead: true }) return;
        if (PlayerController.instance is { isControllEnabled: false }) return;
        if (roomChecker == null || roomChecker.currentRoom == null) return;
        float target = roomChecker.floorPoint.Y + settings.plusY;
        var p = transform.position;
        float diff = target - p.Y;
        if (diff > settings.maxStepHeight || diff == 0) return;
        p.Y = MathX.MoveTowards(p.Y, target, settings.speed * Time.deltaTime);
        transform.position = p;
    }
}

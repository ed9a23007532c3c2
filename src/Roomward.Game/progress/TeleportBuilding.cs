using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A building that sends the player elsewhere.</summary>
public sealed class TeleportBuilding : Building
{
    public void TriggerTeleport() { }
}

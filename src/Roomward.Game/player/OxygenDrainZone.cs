using Roomward.Engine;

namespace Roomward.Game;

/// <summary>An area without air, on a trigger tagged "OxygedDrainZone": how often it takes oxygen, how much, and the hit points lost per second without it.</summary>
public sealed class OxygenDrainZone : Behaviour
{
    public const string ZoneTag = "OxygedDrainZone";

    /// <summary>The zone as its world file gives it.</summary>
    public OxygenZoneFile settings = new();

    public float drainTimeDelay => settings.drainTimeDelay;
    public int drainAmount => settings.drainAmount;
    public float healthLosePercPerSec => settings.healthLosePercPerSec;
}

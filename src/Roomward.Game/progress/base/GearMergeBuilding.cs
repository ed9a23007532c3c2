/*
 * Sets the merge station's arrow from HasStuffToMerge at start and again whenever gear is
 * collected or destroyed.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The merge station's arrow: shown while equal gear can be merged.</summary>
public sealed class GearMergeBuilding : Behaviour
{
    public HelpArrow? HelpArrow;
    Action? _check;

    protected override void Start()
    {
        // One stored delegate serves both events and their removal; it is still null in OnDestroy
        // if Start never ran.
        _check ??= Check;
        GearEvents.OnGearCollected += _check;
        GearEvents.OnGearDestroyed += _check;
        Check();
    }

    void Check() => HelpArrow?.SetActive(GearsManager.Instance?.HasStuffToMerge() ?? false);

    protected override void OnDestroy()
    {
        if (_check == null) return;
        GearEvents.OnGearCollected -= _check;
        GearEvents.OnGearDestroyed -= _check;
    }
}

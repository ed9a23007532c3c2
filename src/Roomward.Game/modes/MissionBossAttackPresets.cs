using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The boss-attack presets; the current one names the world of the run.</summary>
public static class MissionBossAttackPresets
{
    /// <summary>The world id of the current preset, an index into the boss-attack world list.</summary>
    public static int GetWorldID() => 0;
}

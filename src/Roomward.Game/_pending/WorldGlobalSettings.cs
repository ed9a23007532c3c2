using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for a weapon's level cap in a world until the world code is merged.</summary>
public sealed class UpgradeLimitSettings
{
    public WeaponData.WeaponType weaponType;
    public int maxLvl;
}

public sealed class WorldUpgradesLimitsSettings
{
    public UpgradeLimitSettings[] upgradeLimitSettings = Array.Empty<UpgradeLimitSettings>();
}

/// <summary>Stand-in for the per-world tuning on the world's root.</summary>
public sealed class WorldGlobalSettings : Component
{
    public WorldUpgradesLimitsSettings worldUpgradesLimitsSettings = new();
}

public static class WorldPendingMembers
{
    extension(World world)
    {
        public WorldGlobalSettings? worldGlobalSettings => world.GetComponent<WorldGlobalSettings>();
    }
}

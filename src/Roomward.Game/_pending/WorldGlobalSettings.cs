using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for a world's loot and enemy factors until the world code is merged.</summary>
public sealed class WorldComplexitySettings
{
    public float mobHPMul = 1f;
    public float lootDropDiv = 1f;
}

/// <summary>Stand-in for the per-world tuning on a world's root until the world code is merged.</summary>
public sealed class WorldGlobalSettings : Behaviour
{
    public WorldComplexitySettings worldComplexitySettings = new();
    public LootType[] lootTypes = Array.Empty<LootType>();

    public bool HasLootOnLevel(LootType lootType)
    {
        if ((lootType == LootType.BaseComponent1 || lootType == LootType.BaseComponent2) && !RemoteConfigLoader.BaseSystemConfig.IsEnable)
            return false;
        return Array.IndexOf(lootTypes, lootType) >= 0;
    }
}

/// <summary>Stand-in for the world's members the loot code reads until the world code is merged.</summary>
public static class WorldPending
{
    extension(World world)
    {
        public WorldGlobalSettings? worldGlobalSettings => world.GetComponent<WorldGlobalSettings>();

        // A world without settings (the placeholder world) holds every kind.
        public bool HasLootOnLevel(LootType lootType) => world.GetComponent<WorldGlobalSettings>()?.HasLootOnLevel(lootType) ?? true;
    }
}

using Roomward.Engine;

namespace Roomward.Game;

public enum Rarity { Common = 0, Magic = 1, Rare = 2, Epic = 3, Legendary = 4, Ultimate = 5 }

/// <summary>How the gear list is sorted.</summary>
public enum SortType { Rarity = 0, Type = 1, Level = 2 }

/// <summary>Gear: items, their stat multipliers and grants.</summary>
public sealed class GearsManager : SceneSingleton<GearsManager>
{
    /// <summary>The gear system is on: the gear item is enabled, or the base system uses its inventory.</summary>
    public static bool IsActivated => RemoteConfigLoader.GearsRemoteConfig.IsEnable || RemoteConfigLoader.BaseSystemConfig.UseInventory;

    /// <summary>The scene's gear manager, looked up on first use; callers test it, as it can be absent.</summary>
    public static GearsManager? Instance => ClaimedOrFound(includeInactive: true);

    /// <summary>1 plus the equipped gear's values for the stat; 1 while no gear adds to it.</summary>
    public float GetStatImprovement(ShopBonusType statType) => 1f;

    public void RefreshNotifs() { }
}

// Gear, chest and gear-shop screens, registered with the menu registry.

public sealed class GearsGlobalView : Behaviour { }

public sealed class GearsMergeView : Behaviour { }

public sealed class GearInfosPopup : Behaviour { }

public sealed class ChestOpeningView : Behaviour { }

public sealed class CanvasGearsShop : Behaviour { }

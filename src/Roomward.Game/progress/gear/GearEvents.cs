namespace Roomward.Game;

/// <summary>The gear system's static event hub, raised inside the changing call; it outlives scenes.</summary>
public static class GearEvents
{
    /// <summary>A kind's shard count was changed (also when the change was refused).</summary>
    public static event Action<Type>? OnShardsUpdated;
    /// <summary>A slot of a kind took another gear or was emptied: kind, slot index.</summary>
    public static event Action<Type, int>? OnSelectionChanged;
    /// <summary>A gear was upgraded, reset or merged.</summary>
    public static event Action<GearInstance>? OnGearUpgraded;
    public static event Action? OnGearCollected;
    public static event Action? OnGearDestroyed;

    internal static void RaiseShardsUpdated(Type kind) => OnShardsUpdated?.Invoke(kind);
    internal static void RaiseSelectionChanged(Type kind, int index) => OnSelectionChanged?.Invoke(kind, index);
    internal static void RaiseGearUpgraded(GearInstance gear) => OnGearUpgraded?.Invoke(gear);
    internal static void RaiseGearCollected() => OnGearCollected?.Invoke();
    internal static void RaiseGearDestroyed() => OnGearDestroyed?.Invoke();
}

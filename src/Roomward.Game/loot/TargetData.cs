using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One spot of a <see cref="GrowingLootObject"/>: the marker where a pickup grows, and the pickup growing there.</summary>
public sealed class TargetData
{
    public Transform? targetTransform;
    public bool isActive;
    public Loot? loot;
}

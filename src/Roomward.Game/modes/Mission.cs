using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A mission slot of the hub.</summary>
public sealed class Mission : Behaviour
{
    /// <summary>Resets the slot's cooldown at once.</summary>
    public void AdsReset() { }
}

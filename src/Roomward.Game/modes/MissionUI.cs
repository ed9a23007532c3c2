using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A mission slot's view in the hub.</summary>
public sealed class MissionUI : Behaviour
{
    /// <summary>The slot is playable now.</summary>
    public bool isActive;

    public void SetActiveMenuBar(bool state) => isActive = state;
}

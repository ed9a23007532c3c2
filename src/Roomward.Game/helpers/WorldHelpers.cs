using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A world's helper recruit spots. The world initialises it in its place among its parts; the spots come with the helpers.</summary>
public sealed class WorldHelpers : Behaviour
{
    public void Init() { }

    /// <summary>The hardcore reset of the recruit spots.</summary>
    public void ResetData() { }
}

using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The physics layers the world's objects use.</summary>
public static class WorldLayers
{
    /// <summary>Walkable floors of the rooms, which the room checker casts against.</summary>
    public const int Ground = 8;
    public const string GroundName = "Ground";
    public const int GroundMask = 1 << Ground;

    public static void Register() => LayerMask.SetLayerName(Ground, GroundName);
}

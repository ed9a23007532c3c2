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

    /// <summary>Decks of ferries and platforms, which the ferry checkers cast against (high, clear of the layers others take from 8 up).</summary>
    public const int Ferry = 30;
    public const string FerryName = "Ferry";
    public const int FerryMask = 1 << Ferry;

    public static void Register()
    {
        LayerMask.SetLayerName(Ground, GroundName);
        LayerMask.SetLayerName(Ferry, FerryName);
    }
}

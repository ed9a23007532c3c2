using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One hat model on the character.</summary>
public sealed class PlayerHat : Component
{
    public int hatID;
}

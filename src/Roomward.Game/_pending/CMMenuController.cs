using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for the cheat menu until it is merged: its test-world flag.</summary>
public sealed class CMMenuController : Behaviour
{
    public static bool isOnGreenLevel;
}

using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The cheat menu; today only its flag that sends the game to the test world.</summary>
public sealed class CMMenuController : Behaviour
{
    public static bool isOnGreenLevel;
}

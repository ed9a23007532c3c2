using System.Globalization;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The SDK's connectivity guard. The game needs no network, so there is nothing to guard.</summary>
public static class PlaneModeController
{
    public static void EnsureIsOnline() { }
}

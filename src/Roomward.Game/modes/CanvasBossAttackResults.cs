using Roomward.Engine;

namespace Roomward.Game;

// Screens of the side modes, registered with the menu registry.

public sealed class CanvasBossAttackResults : Behaviour { }

using Roomward.Engine;

namespace Roomward.Game;

public sealed class CanvasHardcoreMode : Behaviour { }

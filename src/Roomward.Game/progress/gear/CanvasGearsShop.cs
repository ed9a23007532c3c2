using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A gear screen of the menu registry; its content comes with the gear screens.</summary>
public sealed class CanvasGearsShop : Behaviour { }

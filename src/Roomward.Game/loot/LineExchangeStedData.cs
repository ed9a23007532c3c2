using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One step of a <see cref="LineExchanger"/>: its drop area, its point on the line, and the event raised when the line has reached it.</summary>
public sealed class LineExchangeStedData
{
    public LootDropArea? lootDropArea;
    public Transform? linePointTransform;
    public readonly UiEvent onEndLine = new();
}

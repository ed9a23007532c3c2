namespace Roomward.Game;

/// <summary>Stand-in for the scatter settings until they are merged.</summary>
public sealed class DropLootSettings
{
    public MinMaxSlider dropDisttanceRange = new();
    public MinMaxSlider dropTimeRange = new();
    public float maxAngle;
    public float angleRotation;
}

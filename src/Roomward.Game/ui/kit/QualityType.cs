namespace Roomward.Game;

/// <summary>The render qualities the player cycles through, best first.</summary>
public enum QualityType
{
    HIGH = 0,
    MEDIUM = 1,
    LOW = 2,
}

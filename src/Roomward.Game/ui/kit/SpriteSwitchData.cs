using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One image of an on/off button and its two pictures.</summary>
public sealed class SpriteSwitchData
{
    public Image? targetImage;
    public string? activeSprite;
    public string? dActiveSprite;
}

using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A pooled flying icon of the reward animator.</summary>
public sealed class ImageAnimationItem : Behaviour
{
    public Image Img = null!;
    public RectTransform Tr = null!;
    /// <summary>The picture it was made with, shown again once it is back in the pool.</summary>
    public string? defaultSprite;
}

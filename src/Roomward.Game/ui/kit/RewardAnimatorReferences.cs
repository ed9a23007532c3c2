using Roomward.Engine;

namespace Roomward.Game;

/// <summary>What the reward animator makes its items from and where it parks them.</summary>
public sealed class RewardAnimatorReferences
{
    /// <summary>Makes a new flying icon under a parent (the look of the icon template).</summary>
    public Func<Transform, ImageAnimationItem>? BaseItem;
    /// <summary>Makes a new rising text under a parent.</summary>
    public Func<Transform, TextAnimatedItem>? BaseText;
    /// <summary>Where idle items wait, hidden.</summary>
    public RectTransform? DefaultLayer;
}

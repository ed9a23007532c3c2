using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A pooled rising "+ N" text of the reward animator.</summary>
public sealed class TextAnimatedItem : Behaviour
{
    public Text Text = null!;
    public RectTransform Tr = null!;
}

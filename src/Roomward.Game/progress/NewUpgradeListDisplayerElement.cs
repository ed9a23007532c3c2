using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One icon of the raised-lines overlay.</summary>
public sealed class NewUpgradeListDisplayerElement : Behaviour
{
    public Image? Icon;

    public void Init(string sprite)
    {
        if (Icon != null) Icon.sprite = sprite;
    }
}

using Roomward.Engine;

namespace Roomward.Game;

/// <summary>On a piece of the interface (a counter, a meter): world labels keep clear of it while it shows.</summary>
public sealed class WorldLabelClearance : Behaviour
{
    RectTransform? rect;

    protected override void OnEnable()
    {
        rect = GetComponent<RectTransform>();
        if (rect != null) WorldLabelLayout.AddClearance(rect);
    }

    protected override void OnDisable()
    {
        if (rect != null) WorldLabelLayout.RemoveClearance(rect);
    }
}

using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Rebuilds its rect's layout and updates every canvas each time it is shown.</summary>
public sealed class LayoutRebuilderOnStart : Behaviour
{
    protected override void OnEnable()
    {
        var rt = GetComponent<RectTransform>();
        if (rt != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        Canvas.ForceUpdateCanvases();
    }
}

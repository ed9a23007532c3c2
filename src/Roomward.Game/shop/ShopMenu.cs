using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>One page of the shop window.</summary>
public sealed class ShopMenu : Behaviour
{
    public ScrollRect? scrollRect;

    public void SetActive(bool value) => gameObject.SetActive(value);

    /// <summary>The page back at its top-left.</summary>
    public void ResetScrollRect()
    {
        if (scrollRect != null) scrollRect.normalizedPosition = new Vector2(0, 1);
    }
}

using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A red dot on a button that says something is waiting there.</summary>
public sealed class ShopBadge : Behaviour
{
    public GameObject? dot;

    public bool isLit => dot != null && dot.activeSelf;

    public void SetActiveNotific(bool value)
    {
        if (dot != null && dot.activeSelf != value) dot.SetActive(value);
    }
}

using System.Numerics;

namespace Roomward.Engine;

/// <summary>Something drawn in a rect: an image or a text. Its colour is multiplied by the canvas groups above it.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Whether pointers hit it (an invisible image still catches them).</summary>
    public bool raycastTarget = true;

    internal Selectable? tintOwner;
    RectTransform? rt;

    public RectTransform? rectTransform
    {
        get
        {
            if (rt == null || rt.destroyed) rt = GetComponent<RectTransform>();
            return rt;
        }
    }

    public Canvas? canvas => GetComponentInParent<Canvas>();
}

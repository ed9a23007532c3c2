using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The images of a shelf button that show its loot kind.</summary>
public sealed class ShopResourcesButtonIcos : Behaviour
{
    public Image[] images = Array.Empty<Image>();

    public void SetSprite(string? sprite)
    {
        if (string.IsNullOrEmpty(sprite)) return;
        if (images.Length == 0)
        {
            var found = new List<Image>();
            // The page may be closed: "active" is the child's own switch.
            foreach (var image in GetComponentsInChildren<Image>(true))
                if (image.gameObject == gameObject || image.gameObject.activeSelf) found.Add(image);
            images = found.ToArray();
        }
        foreach (var image in images) image.sprite = sprite;
    }
}

using Roomward.Engine;

namespace Roomward.Game;

/// <summary>An image that shows one picture while something is open and another while it is closed.</summary>
public sealed class ToggleableImage
{
    public Image? _image;
    public string? _openedSprite;
    public string? _closedSprite;

    public void Set(bool opened)
    {
        if (_image != null) _image.sprite = opened ? _openedSprite : _closedSprite;
    }
}

using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Shows the chest settings' gem icon on its image (its own object's when unset).</summary>
public sealed class HardIconReplacer : Behaviour
{
    public Image? Image;

    protected override void Start()
    {
        Image ??= GetComponent<Image>();
        var chests = ChestsManager.Instance;
        if (Image != null && chests != null) Image.sprite = chests.Config.HardIcon;
    }
}

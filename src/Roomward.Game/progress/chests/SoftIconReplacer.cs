using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Shows the chest settings' coin icon on its image (its own object's when unset).</summary>
public sealed class SoftIconReplacer : Behaviour
{
    public Image? Image;

    protected override void Start()
    {
        Image ??= GetComponent<Image>();
        var chests = ChestsManager.Instance;
        if (Image != null && chests != null) Image.sprite = chests.Config.SoftIcon;
    }
}

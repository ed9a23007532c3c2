using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The worn hat's icon; hidden while no hat is worn.</summary>
public sealed class GearPopupHat : Behaviour
{
    public Image? Icon;

    public void Refresh()
    {
        var hats = HatsController.instance;
        var worn = hats != null && hats.hasSkin ? hats.currSkinData : null;
        bool shown = worn != null && !string.IsNullOrEmpty(worn.icon);
        if (Icon == null) return;
        Icon.gameObject.SetActive(shown);
        if (shown) Icon.sprite = worn!.icon;
    }
}

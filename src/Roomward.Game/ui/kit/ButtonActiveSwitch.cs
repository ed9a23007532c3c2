using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Shows a toggle-like button as on or off: its pictures, the objects of each state, its badge and whether it takes taps.</summary>
public sealed class ButtonActiveSwitch : Behaviour
{
    public SpriteSwitchData[] spriteSwitchDatas = [];
    /// <summary>Shown while on.</summary>
    public GameObject[] aObjects = [];
    /// <summary>Shown while off.</summary>
    public GameObject[] dObjects = [];
    public UINotific? uINotific;
    public Button? button;

    public void SetActiveButton(bool value)
    {
        foreach (var d in spriteSwitchDatas)
            if (d?.targetImage != null) d.targetImage.sprite = value ? d.activeSprite : d.dActiveSprite;
        foreach (var o in aObjects) o?.SetActive(value);
        foreach (var o in dObjects) o?.SetActive(!value);
        uINotific?.SetActiveNotific(value);
        if (button != null) button.interactable = value;
    }
}

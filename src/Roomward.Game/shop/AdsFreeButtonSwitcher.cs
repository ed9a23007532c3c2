using Roomward.Engine;

namespace Roomward.Game;

/// <summary>A reward button's two faces: the video one stays hidden, the free one is shown.</summary>
public sealed class AdsFreeButtonSwitcher : Behaviour
{
    public GameObject? adsButton;
    public GameObject? freeButton;

    protected override void Start()
    {
        adsButton?.SetActive(false);
        freeButton?.SetActive(true);
    }
}

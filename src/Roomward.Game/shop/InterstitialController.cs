using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The full-screen break's service: popups of other screens mark themselves while open; no break is ever shown.</summary>
public sealed class InterstitialController : SceneSingleton<InterstitialController>
{
    public bool RegisteredPopup;
    /// <summary>The coffee-break screen; never opened.</summary>
    public CanvasInterstitialMenu? breakMenu;
}

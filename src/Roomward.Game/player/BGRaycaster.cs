using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The full-screen touch surface behind every other interface element. A press on it starts the
/// joystick where the finger is and its release ends it; a second finger changes nothing.
/// </summary>
public sealed class BGRaycaster : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Starts the game on the first touch and turns joystick input on.</summary>
    public void OnPointerUp()
    {
        GameController.instance?.StartGame();
        PlayerController.instance?.StartInput();
    }

    /// <summary>Turns joystick input off.</summary>
    public void OnPointerDown() => PlayerController.instance?.EndInput();

    // The touch that begins starts input and the touch that ends stops it, so the base sits where the finger went down.
    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        var pc = PlayerController.instance;
        var vj = VJHandler.instance;
        if (pc == null || vj == null || vj.isInput || PublisherSdk.isShowingScreen) return;
        vj.pointerId = e.pointerId;
        OnPointerUp();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e)
    {
        var vj = VJHandler.instance;
        if (vj != null && vj.isInput && vj.pointerId != e.pointerId) return;
        OnPointerDown();
    }
}

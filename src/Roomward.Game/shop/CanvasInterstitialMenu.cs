namespace Roomward.Game;

/// <summary>The coffee-break screen, the break menu of <see cref="InterstitialController"/>. Nothing in the game opens it: a break shows nothing.</summary>
public sealed class CanvasInterstitialMenu : Roomward.Engine.Behaviour
{
    public UIMenu? menu;

    public void Open() => menu?.Open(true);

    public void Close() => menu?.Close();
}

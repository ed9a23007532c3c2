using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Stand-in for a menu until the menu framework is merged: opening shows it, closing hides it.</summary>
public sealed class UIMenu : Behaviour
{
    public enum State { Open = 0, Closed = 1 }

    public bool pause;
    public Transform? animRoot;
    public CanvasGroup? canvasGroup;

    public State state { get; private set; } = State.Closed;

    public void Open(bool over)
    {
        if (state != State.Closed) return;
        state = State.Open;
        gameObject.SetActive(true);
    }

    public void Close()
    {
        if (state != State.Open) return;
        state = State.Closed;
        gameObject.SetActive(false);
    }

    public void CloseFast() => state = State.Closed;
}

using System.Numerics;
using Roomward.Engine;
using Raylib_cs;

namespace Roomward.Desktop;

/// <summary>
/// Hands the window's mouse, touch and keyboard state to <see cref="Input"/> once a frame, in the
/// reference resolution. The left mouse button is pointer 0; real touches are pointers 1 and up.
/// </summary>
public sealed class DesktopInput
{
    const int MaxTouches = 9;

    static readonly (Key key, KeyboardKey raylib)[] keyMap =
    {
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F12, KeyboardKey.F12),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three), (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven), (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.L, KeyboardKey.L), (Key.O, KeyboardKey.O),
    };

    readonly Vector2[] lastTouch = new Vector2[MaxTouches];
    int lastTouchCount;
    bool mouseWasDown;

    /// <summary>Made once the window is open: it hooks the button events there.</summary>
    public DesktopInput() => MouseButtonEvents.Install();

    public void Poll(in Letterbox box)
    {
        var mouseWindow = Raylib.GetMousePosition();
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var mouseAt = box.WindowToReference(mouseWindow);
        // Edges that came and went since the last frame: a quick tap (up, down, up) or a quick lift
        // while held (down, up, down) leaves the state as it was, but is reported.
        var (presses, releases) = MouseButtonEvents.Take();
        if (!mouseWasDown && !mouseDown && presses > 0) Input.SetPointer(0, true, mouseAt);
        else if (mouseWasDown && mouseDown && releases > 0) Input.SetPointer(0, false, mouseAt);
        Input.SetPointer(0, mouseDown, mouseAt);
        mouseWasDown = mouseDown;

        // The desktop backend mirrors the held mouse as touch 0; that one is pointer 0 already.
        int raw = Raylib.GetTouchPointCount();
        int n = 0;
        for (int i = 0; i < raw && n < MaxTouches; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            if (mouseDown && p == mouseWindow) continue;
            lastTouch[n] = box.WindowToReference(p);
            Input.SetPointer(1 + n, true, lastTouch[n]);
            n++;
        }
        for (int i = n; i < lastTouchCount; i++) Input.SetPointer(1 + i, false, lastTouch[i]);
        lastTouchCount = n;

        // Keys pressed since the last frame, released again or not: a quick tap is one frame down.
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
            for (int i = 0; i < keyMap.Length; i++)
                if ((int)keyMap[i].raylib == pressed) Input.SetKey(keyMap[i].key, true);
        for (int i = 0; i < keyMap.Length; i++)
            Input.SetKey(keyMap[i].key, Raylib.IsKeyDown(keyMap[i].raylib));
    }
}

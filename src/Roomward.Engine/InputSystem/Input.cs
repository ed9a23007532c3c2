using System.Numerics;

namespace Roomward.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One pointer this frame, in reference-resolution pixels (the 1080×1920 canvas, origin top-left, y down):
/// the program maps window pixels through its letterbox before it sets them.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

public enum Key
{
    None, W, A, S, D, Up, Down, Left, Right, Space, Escape, Enter, Backspace, Tab, F1, F2, F3, F12,
    LeftShift, LeftControl, Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    L, O,
}

/// <summary>
/// Pointer and key state. The desktop program (or a test) sets raw state with <see cref="SetPointer"/>
/// and <see cref="SetKey"/> before a frame; the frame loop turns it into phases. The left mouse button
/// is touch 0; real touches are further touches.
/// </summary>
public static class Input
{
    const int MaxPointers = 10;
    static readonly bool[] rawDown = new bool[MaxPointers];
    static readonly Vector2[] rawPos = new Vector2[MaxPointers];
    /// <summary>A press, or a release, came between two frames (both may: a quick tap).</summary>
    static readonly bool[] pressedSince = new bool[MaxPointers];
    static readonly bool[] releasedSince = new bool[MaxPointers];
    /// <summary>Whether the pointer counts as down this frame.</summary>
    static readonly bool[] frameDown = new bool[MaxPointers];
    static readonly bool[] wasDown = new bool[MaxPointers];
    static readonly Vector2[] lastPos = new Vector2[MaxPointers];
    static readonly Touch[] touches = new Touch[MaxPointers];
    static int count;

    static readonly bool[] keyRaw = new bool[64];
    static readonly bool[] keyDown = new bool[64];
    static readonly bool[] keyPrev = new bool[64];
    /// <summary>A key went down since the last frame (it may be up again: a quick tap still counts).</summary>
    static readonly bool[] keyPressedSince = new bool[64];

    static Vector2 mouse;

    public static int touchCount => count;
    public static Touch GetTouch(int index) => touches[index];
    public static Vector2 mousePosition => mouse;
    public static Vector2 screenSize = new(1080, 1920);

    /// <summary>
    /// The raw state of a pointer (id 0 is the mouse's left button). Set it for every change: a pointer
    /// that went down and up again before a frame is a tap, down for that one frame and up in the next.
    /// </summary>
    public static void SetPointer(int id, bool down, Vector2 position)
    {
        if ((uint)id >= MaxPointers) return;
        if (down && !rawDown[id]) pressedSince[id] = true;
        if (!down && rawDown[id]) releasedSince[id] = true;
        rawDown[id] = down;
        rawPos[id] = position;
        if (id == 0) mouse = position;
    }

    public static void SetMousePosition(Vector2 position) => mouse = position;

    /// <summary>The raw state of a key; a key set down and up again before a frame is down for that one frame.</summary>
    public static void SetKey(Key key, bool down)
    {
        if (down && !keyRaw[(int)key]) keyPressedSince[(int)key] = true;
        keyRaw[(int)key] = down;
    }

    public static bool GetKey(Key key) => keyDown[(int)key];
    public static bool GetKeyDown(Key key) => keyDown[(int)key] && !keyPrev[(int)key];
    public static bool GetKeyUp(Key key) => !keyDown[(int)key] && keyPrev[(int)key];

    public static bool GetMouseButton(int button) => button == 0 && frameDown[0];
    public static bool GetMouseButtonDown(int button) => button == 0 && frameDown[0] && !wasDown[0];
    public static bool GetMouseButtonUp(int button) => button == 0 && !frameDown[0] && wasDown[0];

    /// <summary>Whether the pointer counts as down this frame: its raw state, but a tap is down for one frame and a release and press again while held is up for one.</summary>
    static bool FrameDown(int i)
    {
        if (wasDown[i])
        {
            bool released = releasedSince[i];
            releasedSince[i] = false;
            // A press that came after the release waits for the next frame.
            if (!released) pressedSince[i] = false;
            return rawDown[i] && !released;
        }
        bool down = rawDown[i] || pressedSince[i];
        pressedSince[i] = releasedSince[i] = false;
        return down;
    }

    internal static void BeginFrame()
    {
        count = 0;
        for (int i = 0; i < MaxPointers; i++)
        {
            frameDown[i] = FrameDown(i);
            bool down = frameDown[i], was = wasDown[i];
            if (!down && !was) continue;
            var t = new Touch { fingerId = i, position = rawPos[i], deltaPosition = was ? rawPos[i] - lastPos[i] : Vector2.Zero };
            t.phase = down && !was ? TouchPhase.Began
                : !down ? TouchPhase.Ended
                : t.deltaPosition != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            touches[count++] = t;
        }
        for (int k = 0; k < keyRaw.Length; k++)
        {
            keyDown[k] = keyRaw[k] || (keyPressedSince[k] && !keyPrev[k]);
            keyPressedSince[k] = false;
        }
    }

    internal static void EndFrame()
    {
        for (int i = 0; i < MaxPointers; i++) { wasDown[i] = frameDown[i]; lastPos[i] = rawPos[i]; }
        for (int k = 0; k < keyRaw.Length; k++) keyPrev[k] = keyDown[k];
    }

    internal static void Reset()
    {
        Array.Clear(rawDown); Array.Clear(wasDown); Array.Clear(rawPos); Array.Clear(lastPos);
        Array.Clear(pressedSince); Array.Clear(releasedSince); Array.Clear(frameDown);
        Array.Clear(keyRaw); Array.Clear(keyDown); Array.Clear(keyPrev); Array.Clear(keyPressedSince);
        count = 0;
        mouse = Vector2.Zero;
    }
}

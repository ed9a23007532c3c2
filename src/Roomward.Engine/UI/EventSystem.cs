using System.Numerics;

namespace Roomward.Engine;

/// <summary>One pointer's state as the event system passes it to handlers. Positions are in window pixels.</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    /// <summary>Window pixels per canvas unit of the canvas the pointer went down on (or hovers).</summary>
    public float scaleFactor = 1f;
    public Vector2 canvasPosition => position / scaleFactor;
    public Vector2 canvasDelta => delta / scaleFactor;
    /// <summary>The graphic's object under the pointer.</summary>
    public GameObject? pointerEnter;
    /// <summary>The object that took the press (its down handler, or else its click handler).</summary>
    public GameObject? pointerPress;
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public bool dragging;
    public bool eligibleForClick;
    public bool isDown { get; internal set; }

    internal void ClearPress()
    {
        pointerPress = rawPointerPress = pointerDrag = null;
        dragging = eligibleForClick = false;
        isDown = false;
    }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
/// <summary>Told at the press that a drag may follow (a scroll view stops its coasting).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>
/// Routes pointers (the touches of <see cref="Input"/>; the mouse is touch 0) to the top-most raycast
/// target across all canvases, and to the handlers on it or its nearest parent that has them. A click is a
/// press and release on the same handler without a drag having started. One per scene; it works in its
/// Update, so create it before the behaviours that read <see cref="IsPointerOverUI"/>.
/// </summary>
public sealed class EventSystem : Behaviour
{
    public static EventSystem? current { get; internal set; }

    /// <summary>How far (window pixels) a pointer moves from its press before a drag begins.</summary>
    public float pixelDragThreshold = 10f;
    /// <summary>The mouse sends enter and exit while no button is held.</summary>
    public bool trackMouseHover = true;

    const int MaxPointers = 10;
    readonly PointerEventData[] pointers = new PointerEventData[MaxPointers];
    readonly bool[] seen = new bool[MaxPointers];

    public GameObject? currentSelectedGameObject { get; private set; }

    public EventSystem()
    {
        for (int i = 0; i < MaxPointers; i++) pointers[i] = new PointerEventData { pointerId = i };
    }

    protected override void OnEnable()
    {
        if (current == null || current.destroyed || !current.isActiveAndEnabled) current = this;
    }

    protected override void OnDisable()
    {
        if (current == this) current = null;
        for (int i = 0; i < MaxPointers; i++)
        {
            var e = pointers[i];
            SetHover(e, null);
            e.ClearPress();
        }
    }

    /// <summary>The pointer's state (0 is the mouse).</summary>
    public PointerEventData GetPointer(int pointerId) => pointers[Math.Clamp(pointerId, 0, MaxPointers - 1)];

    protected override void Update()
    {
        if (current != this)
        {
            if (current == null || current.destroyed || !current.isActiveAndEnabled) current = this;
            else return; // a second event system stays idle
        }
        Array.Clear(seen);
        int n = Input.touchCount;
        for (int i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            if ((uint)t.fingerId >= MaxPointers) continue;
            seen[t.fingerId] = true;
            ProcessTouch(pointers[t.fingerId], t);
        }
        // A pointer that vanished without an end (focus lost) is released without a click.
        for (int i = 0; i < MaxPointers; i++)
            if (!seen[i] && pointers[i].isDown) Release(pointers[i], pointers[i].position, false);

        if (trackMouseHover && !pointers[0].isDown)
        {
            var e = pointers[0];
            var pos = Input.mousePosition;
            e.delta = pos - e.position;
            e.position = pos;
            var hit = UiSystem.Raycast(pos, out float scale);
            if (hit != null) e.scaleFactor = scale;
            SetHover(e, hit?.gameObject);
        }

        var sel = currentSelectedGameObject;
        if (sel != null)
        {
            if (sel.destroyed || !sel.activeInHierarchy) SetSelectedGameObject(null);
            else
            {
                var field = sel.GetComponent<InputField>();
                if (field != null && field.isFocused) Guard(field, static f => f.ProcessKeyboard());
            }
        }
        TextInput.Clear();
    }

    void ProcessTouch(PointerEventData e, Touch t)
    {
        switch (t.phase)
        {
            case TouchPhase.Began:
            {
                e.ClearPress();
                e.isDown = true;
                e.delta = Vector2.Zero;
                e.position = e.pressPosition = t.position;
                var hit = UiSystem.Raycast(t.position, out float scale);
                e.scaleFactor = scale;
                var go = hit?.gameObject;
                SetHover(e, go);
                SetSelectedGameObject(FindHandler<Selectable>(go));
                var down = Send<IPointerDownHandler>(go, e, static (h, d) => h.OnPointerDown(d));
                e.pointerPress = down ?? FindHandler<IPointerClickHandler>(go);
                e.rawPointerPress = go;
                e.eligibleForClick = true;
                e.pointerDrag = FindHandler<IDragHandler>(go);
                if (e.pointerDrag != null) Execute<IInitializePotentialDragHandler>(e.pointerDrag, e, static (h, d) => h.OnInitializePotentialDrag(d));
                break;
            }
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
            {
                if (!e.isDown) break; // its press began before this system ran
                e.delta = t.position - e.position;
                e.position = t.position;
                if (e.delta != Vector2.Zero)
                {
                    var hit = UiSystem.Raycast(t.position, out _);
                    SetHover(e, hit?.gameObject);
                }
                if (e.pointerDrag != null && !e.dragging && (e.position - e.pressPosition).Length() >= pixelDragThreshold)
                {
                    Execute<IBeginDragHandler>(e.pointerDrag, e, static (h, d) => h.OnBeginDrag(d));
                    e.dragging = true;
                    if (e.pointerPress != e.pointerDrag)
                    {
                        // The drag takes the pointer: the pressed button is released without a click.
                        Execute<IPointerUpHandler>(e.pointerPress, e, static (h, d) => h.OnPointerUp(d));
                        e.eligibleForClick = false;
                        e.pointerPress = null;
                        e.rawPointerPress = null;
                    }
                }
                if (e.dragging && e.delta != Vector2.Zero)
                    Execute<IDragHandler>(e.pointerDrag, e, static (h, d) => h.OnDrag(d));
                break;
            }
            default:
                if (!e.isDown) break;
                Release(e, t.position, t.phase == TouchPhase.Ended);
                break;
        }
    }

    void Release(PointerEventData e, Vector2 position, bool mayClick)
    {
        e.delta = position - e.position;
        e.position = position;
        var hit = UiSystem.Raycast(position, out _);
        var go = hit?.gameObject;
        Execute<IPointerUpHandler>(e.pointerPress, e, static (h, d) => h.OnPointerUp(d));
        var clickTarget = FindHandler<IPointerClickHandler>(go);
        if (mayClick && e.eligibleForClick && e.pointerPress != null && e.pointerPress == clickTarget)
            Execute<IPointerClickHandler>(clickTarget, e, static (h, d) => h.OnPointerClick(d));
        if (e.dragging) Execute<IEndDragHandler>(e.pointerDrag, e, static (h, d) => h.OnEndDrag(d));
        e.ClearPress();
        // A lifted finger leaves what it touched; the mouse stays over it.
        if (e.pointerId != 0 || !trackMouseHover) SetHover(e, null);
        else SetHover(e, go);
    }

    /// <summary>Selects an object (an input field takes the keyboard); the previous one is told it lost the selection.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (currentSelectedGameObject == go) return;
        var old = currentSelectedGameObject;
        currentSelectedGameObject = go;
        if (old != null && !old.destroyed)
        {
            var s = old.GetComponent<Selectable>();
            if (s != null) Guard(s, static x => x.OnDeselect());
        }
        if (go != null)
        {
            var s = go.GetComponent<Selectable>();
            if (s != null) Guard(s, static x => x.OnSelect());
        }
    }

    /// <summary>Whether a pointer (a finger id; -1 any, the mouse included) is over a raycast target of the UI now.</summary>
    public static bool IsPointerOverUI(int pointerId = -1)
    {
        int n = Input.touchCount;
        for (int i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            if (pointerId >= 0 && t.fingerId != pointerId) continue;
            if (UiSystem.Raycast(t.position) != null) return true;
            if (pointerId >= 0) return false;
        }
        if (pointerId <= 0) return UiSystem.Raycast(Input.mousePosition) != null;
        return false;
    }

    // Hover ---------------------------------------------------------------------------

    void SetHover(PointerEventData e, GameObject? target)
    {
        var old = e.pointerEnter;
        if (old == target) return;
        if (old != null && old.destroyed) old = null;
        var common = CommonAncestor(old, target);
        for (var t = old?.transform; t != null && t != common; t = t.parent)
            Execute<IPointerExitHandler>(t.gameObject, e, static (h, d) => h.OnPointerExit(d));
        e.pointerEnter = target;
        for (var t = target?.transform; t != null && t != common; t = t.parent)
            Execute<IPointerEnterHandler>(t.gameObject, e, static (h, d) => h.OnPointerEnter(d));
    }

    static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var x = a.transform; x != null; x = x.parent)
            for (var y = b.transform; y != null; y = y.parent)
                if (x == y) return x;
        return null;
    }

    // Dispatch ------------------------------------------------------------------------

    /// <summary>The object itself or the nearest parent with an enabled handler of the kind.</summary>
    internal static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i] is Behaviour b && b.isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }

    static GameObject? Send<T>(GameObject? go, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(go);
        if (target != null) Execute(target, e, call);
        return target;
    }

    /// <summary>Calls the handler on every enabled component of the object that has it; a throwing handler is logged.</summary>
    static void Execute<T>(GameObject? go, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (go == null || go.destroyed) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try { call(h, e); }
            catch (Exception ex) { Log.Error($"Exception in {b.GetType().Name} on '{go.name}': {ex}"); }
        }
    }

    static void Guard<T>(T target, Action<T> call) where T : Component
    {
        try { call(target); }
        catch (Exception ex) { Log.Error($"Exception in {target.GetType().Name} on '{target.gameObject.name}': {ex}"); }
    }
}

/// <summary>
/// Characters typed this frame, for input fields. The desktop program pushes each character it reads from
/// the keyboard before the frame; the event system hands them to the focused field and empties the buffer.
/// Editing keys (backspace, enter, escape, left, right) come from <see cref="Input"/>.
/// </summary>
public static class TextInput
{
    const int Capacity = 64;
    static readonly char[] buffer = new char[Capacity];
    static int count;

    public static void Push(char c)
    {
        if (count < Capacity) buffer[count++] = c;
    }

    public static void Push(string s)
    {
        foreach (var c in s) Push(c);
    }

    public static ReadOnlySpan<char> typed => buffer.AsSpan(0, count);

    internal static void Clear() => count = 0;
}

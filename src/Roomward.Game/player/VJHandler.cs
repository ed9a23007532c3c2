using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// The floating joystick on its base image: shown where a touch begins, the knob follows the pointer
/// within the base, and the deflection through the response curve is the walking input. Screen y runs
/// down in the canvas; the input's forward (z) is screen up.
/// </summary>
public sealed class VJHandler : SceneSingleton<VJHandler>
{
    public Image? jsContainer;
    public Image? joystick;
    /// <summary>The screen area inside which the base must stay.</summary>
    public RectTransform? parent;
    public RectTransform? myRectTransform;
    public AnimationCurve animationCurve = AnimationCurve.Linear(0, 0, 1, 1);

    public Vector3 InputDirection;
    public Vector3 InputDistance;
    public bool isInput;
    public float maxRadius;
    public Vector2 startMousePos;
    public Vector2 mousePos;
    public bool started;

    /// <summary>The pointer (0 the mouse, others touches) whose press showed the joystick.</summary>
    public int pointerId;

    RectTransform? knobRect;

    protected override void OnAwake() => myRectTransform ??= GetComponent<RectTransform>();

    protected override void Start()
    {
        started = true;
        jsContainer = GetComponent<Image>();
        joystick = transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<Image>() : null;
        knobRect = joystick?.rectTransform;
        if (knobRect != null) knobRect.anchoredPosition = Vector2.Zero;
        float baseWidth = myRectTransform?.size.X ?? 0, knobWidth = knobRect?.size.X ?? 0;
        maxRadius = baseWidth * 0.5f - knobWidth * 0.5f;
        gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (!started || myRectTransform == null) return;
        var pointer = PointerPosition();
        myRectTransform.canvasPosition = pointer;
        startMousePos = pointer;
        if (knobRect != null) knobRect.anchoredPosition = Vector2.Zero;
        ClampIntoParent();
        isInput = true;
    }

    protected override void OnDisable()
    {
        if (knobRect != null) knobRect.anchoredPosition = Vector2.Zero;
        if (myRectTransform != null) myRectTransform.anchoredPosition = Vector2.Zero;
        ResetInput();
    }

    protected override void Update()
    {
        if (!isInput || myRectTransform == null) return;
        // A screen of the publisher services came up over the game: the drag under it lets go.
        if (PublisherSdk.isShowingScreen)
        {
            PlayerController.instance?.EndInput();
            ResetInput();
            return;
        }
        mousePos = PointerPosition();
        var basePos = myRectTransform.canvasPosition;
        // Canvas points run down the screen; the deflection is measured with y up.
        var delta = new Vector2(mousePos.X - basePos.X, basePos.Y - mousePos.Y);
        float distance = delta.Length();
        if (distance < 0.001f) delta = Vector2.Zero;
        var dir = delta.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(delta);
        InputDirection = new Vector3(dir.X, 0, dir.Y);
        float r = MathF.Min(distance, maxRadius);
        if (knobRect != null) knobRect.anchoredPosition = dir * r;
        float c = maxRadius > 0 ? animationCurve.Evaluate(r / maxRadius) : 0;
        InputDistance = InputDirection * c;
    }

    /// <summary>Keys steer while no touch does: a full deflection along the keys' direction (y up).</summary>
    public void SetKeyInput(Vector2 direction)
    {
        if (isInput) return;
        var dir = direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.Zero;
        InputDirection = new Vector3(dir.X, 0, dir.Y);
        InputDistance = InputDirection * animationCurve.Evaluate(1);
    }

    /// <summary>Zero input, as when the joystick hides.</summary>
    public void ResetInput()
    {
        InputDistance = Vector3.Zero;
        InputDirection = Vector3.Zero;
        isInput = false;
    }

    void ClampIntoParent()
    {
        if (myRectTransform == null || parent == null) return;
        var size = myRectTransform.size;
        var parentSize = parent.size;
        var p = myRectTransform.anchoredPosition;
        p.X = ClampMinThenMax(p.X, size.X / 2 - parentSize.X / 2, parentSize.X / 2 - size.X / 2);
        p.Y = ClampMinThenMax(p.Y, size.Y / 2 - parentSize.Y / 2, parentSize.Y / 2 - size.Y / 2);
        myRectTransform.anchoredPosition = p;
    }

    static float ClampMinThenMax(float v, float min, float max) => v < min ? min : v > max ? max : v;

    /// <summary>The pointer that steers, in canvas units; the mouse when that pointer is not down.</summary>
    Vector2 PointerPosition()
    {
        int n = Input.touchCount;
        for (int i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            if (t.fingerId == pointerId) return ToCanvas(t.position);
        }
        return ToCanvas(Input.mousePosition);
    }

    Vector2 ToCanvas(Vector2 screen)
    {
        var canvas = jsContainer?.canvas ?? GetComponentInParent<Canvas>();
        return canvas != null ? canvas.ScreenToCanvasPoint(screen) : screen;
    }
}

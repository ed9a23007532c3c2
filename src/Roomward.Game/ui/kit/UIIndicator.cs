using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// One screen-edge indicator: it sits on an oval around the screen centre in the direction of its target,
/// points at it, and fades in with the player's distance from the target. While the target itself is on
/// screen the indicator has nothing to show and stays clear.
/// </summary>
public sealed class UIIndicator : Behaviour
{
    public IndicatorType indicatorType;
    /// <summary>The picture inside; it stays upright while the indicator turns.</summary>
    public Image? Icon;
    public Transform? targetTransform;
    /// <summary>The controller whose oval, fade band and camera it uses (the scene's when unset).</summary>
    public UIIndicatorsController? controller;

    public RectTransform? rectTransform { get; private set; }
    public CanvasGroup? canvasGroup { get; private set; }
    public Vector3 screenPoint { get; private set; }
    public bool outOfDist { get; private set; }
    public float dot { get; private set; }
    public float aspect { get; private set; }
    /// <summary>The alpha of the distance fade (before the target's own visibility on screen is applied).</summary>
    public float fadeAlpha { get; private set; }
    /// <summary>Whether the target showed on screen at the last placement.</summary>
    public bool targetOnScreen { get; private set; }

    Action? unhook;

    protected override void Awake() => FindParts();

    void FindParts()
    {
        rectTransform ??= GetComponent<RectTransform>();
        canvasGroup ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        unhook ??= EngineHost.AddAfterLateUpdate(Place);
    }

    protected override void OnDisable()
    {
        unhook?.Invoke();
        unhook = null;
    }

    /// <summary>Shows (placed and turned at once, the fade decided afresh) or hides the indicator.</summary>
    public void SetActive(bool state)
    {
        if (state)
        {
            outOfDist = false;
            gameObject.SetActive(true);
            Place();
        }
        else gameObject.SetActive(false);
    }

    public void SetSprite(string? sprite)
    {
        if (Icon != null) Icon.sprite = sprite;
    }

    /// <summary>The distance fade's alpha.</summary>
    public void SetPropertyValue(float value)
    {
        fadeAlpha = value;
        ApplyAlpha();
    }

    void ApplyAlpha()
    {
        FindParts();
        canvasGroup!.alpha = targetOnScreen ? 0f : fadeAlpha;
    }

    /// <summary>Places, turns and fades the indicator for this frame (the frame loop does it after every update).</summary>
    public void Place()
    {
        if (!isActiveAndEnabled || targetTransform == null || targetTransform.gameObject.destroyed) return;
        var c = controller != null && !controller.destroyed ? controller : UIIndicatorsController.instance;
        var cam = c?.cam ?? Camera.main;
        if (c == null || cam == null) return;
        FindParts();
        int width = Screen.width, height = Screen.height;
        if (width <= 0 || height <= 0) return;
        aspect = height / (float)width;

        var target = targetTransform.position;
        // Screen space of the camera: y down, z the depth (negative behind, where the camera mirrors x and y back).
        var sp = cam.WorldToScreenPoint(target);
        screenPoint = sp;
        targetOnScreen = sp.Z > cam.nearClipPlane && sp.X >= 0 && sp.X <= width && sp.Y >= 0 && sp.Y <= height;

        var d = new Vector2(sp.X, height - sp.Y) - c.canvasHalfSize;
        d = d.Length() > 0.00001f ? Vector2.Normalize(d) : Vector2.Zero;
        dot = MathF.Abs(d.Y);
        float radius = c.xDist + (c.yDist - c.xDist) * Math.Clamp(c.distCurve.Evaluate(dot), 0f, 1f);
        var at = d * radius;
        if (rectTransform != null)
        {
            rectTransform.anchorMin = rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
            rectTransform.anchoredPosition = at;
        }
        float angle = MathF.Atan2(at.Y, at.X) * MathX.Rad2Deg - 90f;
        transform.localRotation = MathX.Euler(0, 0, angle);
        if (Icon != null) Icon.transform.localRotation = MathX.Euler(0, 0, -angle);

        var player = PlayerController.instance;
        if (player != null)
        {
            var band = c.fadeDistanceRange;
            float r = Vector3.Distance(target, player.transform.position);
            float extra = (band.maxVal - band.minVal) * aspect * dot * 1.75f;
            bool o = outOfDist;
            if (DistanceFade.Step(r, band.minVal + extra, band.maxVal + extra, 0f, 1f, ref o, out float alpha)) fadeAlpha = alpha;
            outOfDist = o;
        }
        ApplyAlpha();
    }
}

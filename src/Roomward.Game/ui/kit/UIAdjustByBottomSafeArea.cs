using Roomward.Engine;

namespace Roomward.Game;

/// <summary>Lifts an element above the bottom part of the screen that is not safe (bars, rounded corners), once when it starts.</summary>
public sealed class UIAdjustByBottomSafeArea : Behaviour
{
    protected override void Start()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || Screen.height <= 0) return;
        var safe = Screen.safeArea;
        // The safe area is y down: its bottom edge's distance from the screen's bottom.
        float bottom = Screen.height - (safe.y + safe.height);
        var scaler = GetComponentInParent<CanvasScaler>(true);
        float reference = scaler != null ? scaler.referenceResolution.Y : Canvas.referenceHeight;
        var p = rt.anchoredPosition;
        rt.anchoredPosition = new System.Numerics.Vector2(p.X, p.Y + bottom / Screen.height * reference);
    }
}

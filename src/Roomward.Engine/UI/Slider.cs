/*
 * Turns a press or drag into a value: the pointer's place across the rect becomes a share of the
 * range, which Set clamps, rounds if asked, stores and shows in the fill before raising the event.
 */
using System.Numerics;

namespace Roomward.Engine;

/// <summary>A bar from minValue to maxValue; its fill image shows the normalised value. Dragging on it sets the value.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    public float minValue, maxValue = 1f;
    public bool wholeNumbers;
    float v;
    public Image? fill;
    public event Action<float>? onValueChanged;

    public float value
    {
        get => v;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // An empty range gives 0 instead of dividing by zero.
        get => maxValue == minValue ? 0 : (v - minValue) / (maxValue - minValue);
        set => this.value = MathX.LerpUnclamped(minValue, maxValue, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void Set(float value, bool notify)
    {
        // Ordering the ends lets minValue exceed maxValue, where Math.Clamp would throw.
        float c = Math.Clamp(value, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers) c = MathF.Round(c);
        if (c == v) { Sync(); return; }
        v = c;
        Sync();
        if (notify) onValueChanged?.Invoke(v);
    }

    void Sync()
    {
        if (fill == null) return;
        fill.filled = true;
        fill.fillAmount = normalizedValue;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e);
    }

    public void OnDrag(PointerEventData e) => SetFromPointer(e);

    void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var local = rt.CanvasToLocalPoint(e.canvasPosition);
        var r = rt.rect;
        if (r.width <= 0) return;
        // A pointer 50 units into a 200-wide rect gives 0.25, or 2.5 on a range of 0 to 10;
        // positions past the ends are clamped.
        normalizedValue = (local.X - r.x) / r.width;
    }
}

using System.Numerics;

namespace Roomward.Engine;

/// <summary>A screen-space root: its rect is the whole reference screen (1080×1920), drawn in sorting order.</summary>
public sealed class Canvas : Behaviour
{
    public const float referenceWidth = 1080f, referenceHeight = 1920f;
    public int sortingOrder;
    public bool overrideSorting;
}

/// <summary>
/// The UI layout of an object: anchors and pivot in its parent's rect, an anchored position and a size,
/// all in reference pixels with y up (as the layout is written); <see cref="GetScreenRect"/> turns it into
/// a rect with y down for drawing and pointer tests.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Stretches to fill the parent rect.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero; sizeDelta = new(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>The rect in reference pixels, origin top-left, y down.</summary>
    public UiRect GetScreenRect()
    {
        UiRect parentRect = ParentRect();
        // Work y-up inside the parent (bottom-left origin), then flip.
        float pw = parentRect.width, ph = parentRect.height;
        float minX = anchorMin.X * pw, maxX = anchorMax.X * pw;
        float minY = anchorMin.Y * ph, maxY = anchorMax.Y * ph;
        float w = maxX - minX + sizeDelta.X, h = maxY - minY + sizeDelta.Y;
        float ax = minX + (maxX - minX) * pivot.X + anchoredPosition.X;
        float ay = minY + (maxY - minY) * pivot.Y + anchoredPosition.Y;
        float left = ax - w * pivot.X, bottom = ay - h * pivot.Y;
        var s = transform.localScale;
        float sw = w * s.X, sh = h * s.Y;
        float cl = ax - (ax - left) * s.X, cb = ay - (ay - bottom) * s.Y;
        return new UiRect(parentRect.x + cl, parentRect.y + (ph - (cb + sh)), sw, sh);
    }

    UiRect ParentRect()
    {
        var p = transform.parent;
        while (p != null)
        {
            var rt = p.gameObject.GetComponent<RectTransform>();
            if (rt != null) return rt.GetScreenRect();
            if (p.gameObject.GetComponent<Canvas>() != null) break;
            p = p.parent;
        }
        return new UiRect(0, 0, Canvas.referenceWidth, Canvas.referenceHeight);
    }
}

public readonly record struct UiRect(float x, float y, float width, float height)
{
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A coloured rect or sprite, optionally filled partly.</summary>
public sealed class Image : Behaviour
{
    public string? sprite;
    public Color color = Color.white;
    public bool filled;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;
    public bool raycastTarget = true;
}

public enum TextAlign { Left, Center, Right }

/// <summary>A line or block of text.</summary>
public sealed class Text : Behaviour
{
    public string text = "";
    public float fontSize = 36;
    public Color color = Color.white;
    public TextAlign alignment = TextAlign.Center;
    public bool wrap = true;
}

/// <summary>A bar from minValue to maxValue; its fill image shows the normalised value.</summary>
public sealed class Slider : Behaviour
{
    public float minValue, maxValue = 1f;
    float v;
    public Image? fill;
    public event Action<float>? onValueChanged;

    public float value
    {
        get => v;
        set
        {
            float c = Math.Clamp(value, minValue, maxValue);
            if (c == v) { Sync(); return; }
            v = c;
            Sync();
            onValueChanged?.Invoke(v);
        }
    }

    public float normalizedValue => maxValue == minValue ? 0 : (v - minValue) / (maxValue - minValue);

    void Sync()
    {
        if (fill == null) return;
        fill.filled = true;
        fill.fillAmount = normalizedValue;
    }
}

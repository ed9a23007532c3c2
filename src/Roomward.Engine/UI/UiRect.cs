using System.Numerics;

namespace Roomward.Engine;

public readonly record struct UiRect(float x, float y, float width, float height)
{
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public float xMax => x + width;
    public float yMax => y + height;

    /// <summary>The overlap of two rects with positive sizes (empty when they do not meet).</summary>
    public UiRect Intersect(UiRect o)
    {
        float x0 = MathF.Max(x, o.x), y0 = MathF.Max(y, o.y);
        float x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        return new UiRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The same rect with a positive width and height.</summary>
    public UiRect Normalized()
    {
        float x0 = MathF.Min(x, xMax), y0 = MathF.Min(y, yMax);
        return new UiRect(x0, y0, MathF.Abs(width), MathF.Abs(height));
    }
}

using System.Numerics;
using Roomward.Engine;

namespace Roomward.Desktop;

/// <summary>
/// The 9:16 picture inside a window of any shape: black bars left and right or above and below.
/// Everything the game draws or reads is in the reference resolution (1080×1920); this maps it to
/// window pixels and back.
/// </summary>
public readonly struct Letterbox
{
    public const float aspect = Canvas.referenceWidth / Canvas.referenceHeight;

    public readonly int x, y, width, height;
    /// <summary>Window pixels per reference pixel.</summary>
    public readonly float scale;

    public Letterbox(int x, int y, int width, int height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
        scale = width / Canvas.referenceWidth;
    }

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        int w, h;
        if (windowWidth > windowHeight * aspect)
        {
            h = windowHeight;
            w = Math.Max(1, (int)MathF.Round(h * aspect));
        }
        else
        {
            w = windowWidth;
            h = Math.Max(1, (int)MathF.Round(w / aspect));
        }
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window pixel to the reference resolution (outside the picture gives values outside 0..1080 / 0..1920).</summary>
    public Vector2 WindowToReference(Vector2 window) => new((window.X - x) / scale, (window.Y - y) / scale);

    public Vector2 ReferenceToWindow(Vector2 reference) => new(x + reference.X * scale, y + reference.Y * scale);
}

/*
 * Draws the interface icons from plain shapes on a 100 by 100 grid with y down. IconPainter.Paint
 * runs a picture twice, first grown and in ink, then in colour, so shapes before the fill check
 * get an outline and those after it are flat detail. Later shapes cover earlier ones, which makes
 * the order of calls the stacking order. Speed has no details and so needs no check.
 */
using RColor = Raylib_cs.Color;
using Roomward.Engine;
using P = Roomward.Desktop.Rendering.IconPainter;

namespace Roomward.Desktop.Rendering;

/// <summary>The interface pictures.</summary>
internal static partial class Icons
{
    static void Heart(P p)
    {
        p.Circle(34, 38, 20, Red);
        p.Circle(66, 38, 20, Red);
        // The top corners lie on the circles' rims: at y 45 the left circle reaches out to about x
        // 15.3, so the sides run on without a step.
        p.Poly(Red, V(15.5f, 45), V(84.5f, 45), V(50, 86));
        if (!p.fill) return;
        p.Circle(30, 34, 7, P.Shade(Red, 1.6f));
    }

    static void Sword(P p)
    {
        p.Line(44, 56, 80, 20, 12, Silver);
        p.Tri(V(74, 14), V(90, 10), V(86, 26), Silver);
        p.Line(22, 78, 34, 66, 8, Wood);
        p.Circle(18, 82, 7, Gold);
        // Centred midway between blade and grip and drawn after both, the guard hides the gap
        // between their ends.
        p.Line(28, 50, 50, 72, 9, Gold);
        if (!p.fill) return;
        p.Line(48, 54, 80, 22, 3, White);
    }

    static void Speed(P p)
    {
        p.Line(22, 24, 46, 50, 12, Cyan);
        p.Line(46, 50, 22, 76, 12, Cyan);
        p.Line(52, 24, 76, 50, 12, Cyan);
        p.Line(76, 50, 52, 76, 12, Cyan);
    }

    static void Lock(P p)
    {
        // From 180 to 360 degrees is the upper half; the two rects below carry its ends down into
        // the body.
        p.Ring(50, 44, 13, 22, Steel, 180, 360);
        p.Rect(28, 42, 6, 6, Steel);
        p.Rect(66, 42, 6, 6, Steel);
        p.RoundRect(22, 44, 56, 44, 7, Gold);
        if (!p.fill) return;
        p.Circle(50, 62, 7, Dark);
        p.Rect(47, 62, 6, 14, Dark);
        p.Rect(26, 48, 48, 5, P.Shade(Gold, 1.3f));
    }

    static void Gear(P p, RColor c) => Gear(p, c, 50, 50, 1f);

    static void Gear(P p, RColor c, float cx, float cy, float s)
    {
        for (int i = 0; i < 8; i++)
        {
            // The angle both places a tooth and turns it, so it points outward. At scale 1 a tooth
            // spans 26 to 42 from the centre, and the disc of radius 32 covers its root.
            float a = i * 45f;
            float r = 34 * s;
            p.Box(cx + MathF.Cos(a * MathX.Deg2Rad) * r, cy + MathF.Sin(a * MathX.Deg2Rad) * r, 16 * s, 16 * s, a, c);
        }
        p.Circle(cx, cy, 32 * s, c);
        if (!p.fill) return;
        p.Circle(cx, cy, 12 * s, Dark);
        p.Ring(cx, cy, 20 * s, 23 * s, P.Shade(c, 0.75f));
    }

    static void Chest(P p)
    {
        p.RoundRect(12, 20, 76, 30, 12, P.Shade(Wood, 0.85f));
        p.Rect(12, 44, 76, 40, Wood);
        if (!p.fill) return;
        p.Rect(22, 20, 7, 64, Gold);
        p.Rect(71, 20, 7, 64, Gold);
        p.Rect(12, 44, 76, 5, P.Shade(Wood, 0.6f));
        p.RoundRect(42, 40, 16, 18, 3, Gold);
        p.Circle(50, 48, 3, Dark);
    }

    static void Clock(P p)
    {
        p.Rect(42, 4, 16, 10, Steel);
        p.Circle(50, 54, 38, White);
        if (!p.fill) return;
        // The band ends at the face's own radius, 38, so the ink outline around it stays visible.
        p.Ring(50, 54, 32, 38, Blue);
        p.Line(50, 54, 50, 32, 5, Dark);
        p.Line(50, 54, 66, 62, 5, Dark);
        p.Circle(50, 54, 5, Red);
    }

    static void Close(P p)
    {
        p.Circle(50, 50, 38, Red);
        if (!p.fill) return;
        p.Line(35, 35, 65, 65, 10, White);
        p.Line(65, 35, 35, 65, 10, White);
    }

    static void Arrow(P p)
    {
        p.Rect(14, 40, 44, 20, Green);
        p.Poly(Green, V(54, 18), V(88, 50), V(54, 82));
        if (!p.fill) return;
        p.Rect(14, 43, 44, 5, P.Shade(Green, 1.4f));
    }

    static void Check(P p)
    {
        p.Circle(50, 50, 38, Green);
        if (!p.fill) return;
        p.Line(30, 52, 44, 66, 10, White);
        p.Line(44, 66, 70, 36, 10, White);
    }
}

/*
 * Draws the loot icons from IconPainter shapes on a 100 by 100 grid, back to front. The painter
 * runs a picture once for the ink silhouette and once in colour, so shapes that form the outline
 * must come before the fill check, and details after it. Methods that take a colour derive their
 * lighter and darker tones from it with Shade, so one drawing serves several colours. Nothing
 * clips a picture to its cell: a shape reaching past 0 to 100 lands in the neighbouring one.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;
using P = Roomward.Desktop.Rendering.IconPainter;

namespace Roomward.Desktop.Rendering;

/// <summary>The loot pictures, one per material line.</summary>
internal static partial class Icons
{
    static void Brick(P p, RColor c)
    {
        p.RoundRect(10, 30, 80, 44, 5, c);
        if (!p.fill) return;
        // Shade multiplies below 1 and mixes towards white above 1: a channel of 100 becomes 62
        // here and 128 with the 1.18 used for the highlight.
        var mortar = P.Shade(c, 0.62f);
        p.Rect(10, 34, 80, 5, P.Shade(c, 1.18f));
        // Splits the height of 44 into two courses of 20; the joints below are staggered between
        // those above.
        p.Rect(10, 50, 80, 4, mortar);
        p.Rect(36, 30, 4, 20, mortar);
        p.Rect(64, 30, 4, 20, mortar);
        p.Rect(22, 54, 4, 20, mortar);
        p.Rect(50, 54, 4, 20, mortar);
        p.Rect(76, 54, 4, 20, mortar);
    }

    static void Tube(P p, RColor c, bool big)
    {
        // Both sizes stay centred on y 50: the big tube runs from 30 to 70, the small one from 36
        // to 64.
        float h = big ? 40 : 28, top = 50 - h / 2;
        p.Rect(22, top, 56, h, c);
        p.Ellipse(22, 50, big ? 11 : 8, h / 2, P.Shade(c, 0.8f));
        p.Ellipse(78, 50, big ? 11 : 8, h / 2, c);
        if (!p.fill) return;
        p.Rect(22, top + h * 0.18f, 56, h * 0.16f, P.Shade(c, 1.3f));
        // The hole is the right end's ellipse made smaller, which leaves a rim: 4.5 wide at the
        // side and 7 at the top for the big tube.
        p.Ellipse(78, 50, big ? 6.5f : 4.5f, h / 2 - (big ? 7 : 5), Dark);
        if (big)
        {
            p.Rect(38, top, 5, h, P.Shade(c, 0.75f));
            p.Rect(58, top, 5, h, P.Shade(c, 0.75f));
        }
    }

    static void Izo(P p, RColor c)
    {
        p.Circle(50, 50, 36, c);
        if (!p.fill) return;
        var line = P.Shade(c, 0.7f);
        p.Ring(50, 50, 24, 27, line);
        p.Ring(50, 50, 13, 16, line);
        p.Circle(50, 50, 6, Dark);
        // Angles run clockwise from the right, so 200 to 290 lights the upper left and ends just
        // past the top.
        p.Ring(50, 50, 30, 34, P.Shade(c, 1.25f), 200, 290);
    }

    static void Coin(P p, RColor c)
    {
        p.Circle(50, 50, 38, c);
        if (!p.fill) return;
        p.Ring(50, 50, 28, 32, P.Shade(c, 0.72f));
        // Centred one unit low because the top tip reaches 17 up but the lower tips only about
        // 13.8 down; the star then spans 34 to 64.8, close to the coin's middle.
        p.Star(50, 51, 17, 7.5f, 5, P.Shade(c, 1.25f));
        p.Ring(50, 50, 33, 37, P.Shade(c, 1.3f), 200, 280);
    }

    static void Gem(P p, RColor c)
    {
        p.Poly(c, V(16, 38), V(32, 18), V(68, 18), V(84, 38), V(50, 86));
        if (!p.fill) return;
        var light = P.Shade(c, 1.35f);
        var dark = P.Shade(c, 0.75f);
        // The facets meet at (50, 38) and keep to the outline's corners, so they need no ink; the
        // crown's two side corners keep the base colour.
        p.Poly(light, V(32, 18), V(50, 38), V(68, 18));
        p.Poly(dark, V(16, 38), V(50, 38), V(50, 86));
        p.Poly(P.Shade(c, 1.12f), V(50, 38), V(84, 38), V(50, 86));
        p.Poly(P.Shade(light, 1.3f), V(36, 24), V(42, 24), V(32, 36), V(26, 36));
    }

    static void Key(P p, RColor c, bool gear)
    {
        p.Line(40, 42, 80, 82, 11, c);
        // Turned by 45 degrees, the teeth stand square to the shaft, one on either side of it.
        p.Box(66, 76, 8, 16, 45, c);
        p.Box(76, 66, 8, 12, 45, c);
        p.Circle(32, 34, 21, c);
        if (!p.fill) return;
        // Called after the fill check, so the gear gets no outline. At scale 0.38 its teeth reach
        // about 16 from the centre, inside the bow's 21, and the dark hole drawn next covers its
        // hub.
        if (gear) Gear(p, P.Shade(c, 0.78f), 32, 34, 0.38f);
        p.Circle(32, 34, 8, Dark);
        p.Line(44, 48, 70, 74, 3, P.Shade(c, 1.3f));
    }

    static void Bomb(P p, RColor c)
    {
        p.Line(64, 30, 78, 16, 5, Wood);
        p.Box(62, 34, 16, 12, -45, Steel);
        p.Circle(46, 58, 32, c);
        if (!p.fill) return;
        p.Circle(34, 46, 8, P.Shade(c, 1.8f));
        // The spark belongs to the colour pass only, so it has no dark rim and covers the fuse's
        // end.
        p.Star(80, 14, 12, 5, 8, Orange);
        p.Circle(80, 14, 4, Gold);
    }

    static void Kanistr(P p)
    {
        p.RoundRect(32, 12, 26, 14, 5, Red);
        p.Box(70, 22, 10, 18, 35, Steel);
        p.RoundRect(22, 22, 56, 68, 8, Red);
        if (!p.fill) return;
        // The handle's opening ends at y 22, just where the body begins.
        p.RoundRect(38, 16, 14, 6, 3, Dark);
        var d = P.Shade(Red, 0.7f);
        p.Line(32, 36, 68, 78, 5, d);
        p.Line(68, 36, 32, 78, 5, d);
        p.Rect(26, 26, 6, 56, P.Shade(Red, 1.3f));
    }

    static void Saw(P p)
    {
        p.Star(50, 50, 42, 32, 14, Steel);
        // The roots of the teeth lie at 32, so this disc of 30 leaves a thin steel rim and adds
        // nothing to the silhouette.
        p.Circle(50, 50, 30, Silver);
        if (!p.fill) return;
        p.Circle(50, 50, 8, Dark);
        p.Ring(50, 50, 17, 20, Steel);
    }

    static void Wrench(P p, RColor c)
    {
        p.Line(34, 34, 70, 70, 13, c);
        p.Circle(28, 28, 19, c);
        p.Circle(74, 74, 13, c);
        if (!p.fill) return;
        // The open jaw and the ring's hole.
        p.Box(20, 20, 14, 22, 45, Dark);
        p.Circle(74, 74, 6, Dark);
        p.Line(40, 44, 62, 66, 3, P.Shade(c, 1.35f));
    }

    static void Battery(P p, RColor c)
    {
        p.Rect(40, 10, 20, 10, Steel);
        p.RoundRect(26, 18, 48, 72, 8, c);
        if (!p.fill) return;
        p.Rect(26, 18, 48, 14, P.Shade(c, 0.7f));
        // A bolt is concave and Poly fills only convex shapes, so two overlapping triangles make
        // it.
        p.Tri(V(56, 36), V(38, 62), V(52, 60), Gold);
        p.Tri(V(48, 56), V(63, 54), V(44, 84), Gold);
        p.Rect(30, 36, 5, 48, P.Shade(c, 1.3f));
    }

    static void Screw(P p)
    {
        p.Tri(V(40, 80), V(60, 80), V(50, 94), Steel);
        p.Rect(40, 36, 20, 46, Steel);
        p.RoundRect(26, 12, 48, 26, 10, Silver);
        if (!p.fill) return;
        p.Rect(34, 22, 32, 6, Dark);
        var t = P.Shade(Steel, 0.7f);
        // Each thread lies 8 below the last and rises 4 to the right; the last runs from (40, 76)
        // to (60, 72), still on the shaft.
        for (int i = 0; i < 5; i++) p.Line(40, 44 + i * 8, 60, 40 + i * 8, 2.5f, t);
    }

    static void Brain(P p)
    {
        // The ink pass paints all four lobes before any colour, so they share one outline with no
        // lines where they overlap.
        p.Circle(36, 44, 22, Pink);
        p.Circle(62, 40, 22, Pink);
        p.Circle(44, 64, 20, Pink);
        p.Circle(66, 62, 18, Pink);
        if (!p.fill) return;
        var d = P.Shade(Pink, 0.7f);
        p.Line(50, 24, 50, 80, 3, d);
        p.Ring(36, 46, 9, 12, d, 180, 360);
        p.Ring(64, 42, 9, 12, d, 0, 180);
        p.Ring(44, 66, 7, 10, d, 90, 270);
        // 450 is 90 plus a full turn, which keeps the range rising while the arc covers the right
        // half.
        p.Ring(66, 62, 6, 9, d, 270, 450);
    }

    static void Crowbar(P p)
    {
        p.Line(30, 84, 64, 26, 9, Red);
        p.Line(30, 84, 16, 78, 9, Red);
        // The hook's band is 13 - 4 = 9 wide, the same as the shaft.
        p.Ring(72, 32, 4, 13, Red, 180, 360);
        if (!p.fill) return;
        p.Line(36, 76, 60, 34, 2.5f, P.Shade(Red, 1.4f));
    }

    static void Medal(P p, RColor ribbon, bool helper)
    {
        // The opposite turns spread the ribbons at the top; the disc drawn after them hides their
        // lower ends.
        p.Box(38, 26, 14, 40, -22, ribbon);
        p.Box(62, 26, 14, 40, 22, ribbon);
        p.Circle(50, 62, 26, Gold);
        if (!p.fill) return;
        p.Ring(50, 62, 19, 22, P.Shade(Gold, 0.72f));
        if (helper)
        {
            var d = P.Shade(ribbon, 0.7f);
            p.Circle(50, 55, 7, d);
            p.Ellipse(50, 72, 12, 7, d);
        }
        else p.Star(50, 63, 14, 6, 5, P.Shade(Gold, 1.3f));
    }

    static void Plank(P p)
    {
        p.Box(50, 50, 88, 26, -24, Wood);
        if (!p.fill) return;
        var d = P.Shade(Wood, 0.7f);
        // Both grain lines climb at about 24 degrees, in step with the plank's turn; a new angle
        // there means new end points here.
        p.Line(16, 62, 82, 33, 2.5f, d);
        p.Line(26, 70, 60, 55, 2.5f, d);
        p.Circle(22, 64, 3, Dark);
        p.Circle(78, 36, 3, Dark);
    }

    static void SafetyRing(P p)
    {
        p.Ring(50, 50, 18, 38, White);
        if (!p.fill) return;
        // Four red bands of 50 degrees leave white gaps of 40: 20 to 70, 110 to 160 and so on.
        for (int i = 0; i < 4; i++) p.Ring(50, 50, 18, 38, Red, i * 90 + 20, i * 90 + 70);
        p.Ring(50, 50, 18, 21, P.Shade(White, 0.8f));
    }

    static void Oxygen(P p)
    {
        p.Rect(36, 8, 28, 7, Steel);
        p.Rect(44, 12, 12, 14, Steel);
        p.RoundRect(30, 22, 40, 70, 18, Blue);
        if (!p.fill) return;
        p.Rect(34, 34, 6, 48, P.Shade(Blue, 1.35f));
        p.Label("O2", 52, 58, 24, White);
    }

    static void Crystal(P p, RColor c)
    {
        p.Poly(c, V(50, 8), V(72, 30), V(66, 78), V(50, 92), V(34, 78), V(28, 30));
        if (!p.fill) return;
        p.Poly(P.Shade(c, 1.35f), V(50, 8), V(72, 30), V(50, 40), V(28, 30));
        // Only the right side is darkened; the left keeps the base colour, which gives three tones
        // from two facets.
        p.Poly(P.Shade(c, 0.75f), V(50, 40), V(72, 30), V(66, 78), V(50, 92));
    }

    static void PortalPart(P p)
    {
        p.Ring(50, 58, 22, 38, Purple, 190, 350);
        p.Poly(Cyan, V(50, 12), V(58, 22), V(50, 32), V(42, 22));
        if (!p.fill) return;
        p.Ring(50, 58, 27, 31, P.Shade(Purple, 1.5f), 195, 345);
    }

    static void Hammer(P p)
    {
        p.Line(60, 44, 30, 88, 10, Wood);
        // 34 degrees sets the head square to the handle, which runs along (-30, 44).
        p.Box(58, 30, 52, 22, 34, Steel);
        if (!p.fill) return;
        p.Box(55, 26, 44, 6, 34, P.Shade(Steel, 1.3f));
    }

    static void Chisel(P p)
    {
        p.Line(46, 46, 76, 76, 9, Steel);
        p.Tri(V(70, 82), V(82, 70), V(88, 88), Steel);
        // Drawn after the shaft so that the handle's round end, of radius 7.5, covers where the
        // shaft starts.
        p.Line(18, 18, 42, 42, 15, Orange);
        if (!p.fill) return;
        p.Line(22, 22, 38, 38, 3, P.Shade(Orange, 1.35f));
    }

    static void Skull(P p)
    {
        p.RoundRect(34, 58, 32, 26, 6, Bone);
        p.Circle(50, 44, 32, Bone);
        if (!p.fill) return;
        p.Circle(38, 46, 9, Dark);
        p.Circle(62, 46, 9, Dark);
        p.Tri(V(50, 56), V(45, 66), V(55, 66), Dark);
        // The gaps start at 41, 49 and 57 and run down to the jaw's lower edge at 84.
        for (int i = 0; i < 3; i++) p.Rect(41 + i * 8, 74, 3, 10, Dark);
    }

    static void Shield(P p)
    {
        p.Poly(Blue, V(50, 10), V(84, 22), V(80, 58), V(50, 90), V(20, 58), V(16, 22));
        if (!p.fill) return;
        p.Poly(P.Shade(Blue, 1.3f), V(50, 20), V(74, 28), V(71, 56), V(50, 78), V(29, 56), V(26, 28));
        p.Rect(46, 30, 8, 38, White);
        p.Rect(34, 42, 32, 8, White);
    }

    static void AccessCard(P p)
    {
        p.RoundRect(12, 26, 76, 50, 7, White);
        if (!p.fill) return;
        // The stripe starts below the card's rounded corners, which end at y 33, so its square
        // ends stay inside the sides.
        p.Rect(12, 36, 76, 9, Blue);
        p.RoundRect(22, 52, 18, 14, 3, Gold);
        p.Rect(48, 54, 30, 4, Steel);
        p.Rect(48, 62, 22, 4, Steel);
    }

    static void Shard(P p)
    {
        p.Poly(Purple, V(30, 14), V(78, 30), V(70, 80), V(22, 66));
        if (!p.fill) return;
        p.Poly(P.Shade(Purple, 1.4f), V(30, 14), V(78, 30), V(50, 44));
        p.Label("?", 50, 56, 40, White);
    }

    static void Token(P p)
    {
        p.Circle(50, 50, 38, Red);
        if (!p.fill) return;
        p.Ring(50, 50, 32, 36, Gold);
        // One upright sword: two crossed blades read as a close button.
        p.Line(50, 24, 50, 62, 7, Silver);
        p.Line(38, 62, 62, 62, 6, Gold);
        p.Line(50, 62, 50, 72, 5, P.Shade(Gold, 0.7f));
        p.Circle(50, 75, 4, Gold);
    }

    static void Tesseract(P p)
    {
        p.RoundRect(14, 14, 72, 72, 6, P.Rgb(40, 60, 120));
        if (!p.fill) return;
        var c = Cyan;
        p.Rect(34, 34, 32, 32, P.Rgb(70, 110, 200));
        // The outer frame spans 20 to 80 and the inner 36 to 64; the four lines after them join
        // matching corners, so these numbers must change together.
        Frame(p, 20, 20, 60, c);
        Frame(p, 36, 36, 28, c);
        p.Line(20, 20, 36, 36, 3, c);
        p.Line(80, 20, 64, 36, 3, c);
        p.Line(20, 80, 36, 64, 3, c);
        p.Line(80, 80, 64, 64, 3, c);
    }

    /// <summary>
    /// The round ends of Line close the corners where two sides meet.
    /// </summary>
    static void Frame(P p, float x, float y, float s, RColor c)
    {
        p.Line(x, y, x + s, y, 3, c);
        p.Line(x + s, y, x + s, y + s, 3, c);
        p.Line(x + s, y + s, x, y + s, 3, c);
        p.Line(x, y + s, x, y, 3, c);
    }

    static void Pallet(P p)
    {
        // The gap of 6 between the upper boards is narrower than two outlines of 3.6, so it fills
        // with ink and reads as a dark line.
        p.Rect(12, 30, 76, 12, Wood);
        p.Rect(12, 48, 76, 12, Wood);
        p.Rect(16, 60, 14, 14, P.Shade(Wood, 0.8f));
        p.Rect(43, 60, 14, 14, P.Shade(Wood, 0.8f));
        p.Rect(70, 60, 14, 14, P.Shade(Wood, 0.8f));
        p.Rect(12, 74, 76, 10, Wood);
    }

    static void Nut(P p)
    {
        var c = P.Rgb(60, 186, 176);
        var hex = new Vector2[6];
        // Corners lie 60 degrees apart from the right: (88, 50), then about (69, 83), giving a
        // flat top and bottom.
        for (int i = 0; i < 6; i++) hex[i] = new(50 + MathF.Cos(i * MathF.PI / 3) * 38, 50 + MathF.Sin(i * MathF.PI / 3) * 38);
        p.Poly(c, hex);
        if (!p.fill) return;
        p.Circle(50, 50, 16, Dark);
        p.Ring(50, 50, 16, 20, P.Shade(c, 0.7f));
    }

    static void Chip(P p)
    {
        var c = P.Rgb(60, 150, 80);
        for (int i = 0; i < 4; i++)
        {
            // The pins come first so that the body covers 4 units of each; they start at 26, 40,
            // 54 and 68.
            p.Rect(26 + i * 14, 12, 6, 14, Gold);
            p.Rect(26 + i * 14, 74, 6, 14, Gold);
        }
        p.RoundRect(18, 22, 64, 56, 6, c);
        if (!p.fill) return;
        p.RoundRect(34, 36, 32, 28, 4, Dark);
        p.Line(24, 70, 40, 60, 2.5f, P.Shade(c, 1.4f));
    }
}

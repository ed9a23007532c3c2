/*
 * Chooses and paints the icons for loot kinds and interface ids, and supplies the palette and base
 * pictures that the reward icons reuse. A loot name is split into line and tier; the line picks
 * the picture, the tier may change its colour or shape, and a numbered badge may go on top. The
 * choosers return actions, so painting happens when the caller runs them with a painter. Pictures
 * use a field of about 100 by 100 units with y downwards. Most draw their silhouette, return if
 * p.fill is false, and otherwise add the colour details. Later shapes cover earlier ones, so the
 * order of calls matters.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;
using Roomward.Engine;
using P = Roomward.Desktop.Rendering.IconPainter;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// The pictures of the icon atlas, drawn by code: one per loot kind ("loot_" + the kind's name; the shape and
/// colour come from its material line, and kinds of a line with tiers wear the tier as a numbered badge) and
/// the interface icons ("icon_heart" ...).
/// </summary>
internal static partial class Icons
{
    /// <summary>
    /// Each id has an arm in ForInterface. One listed here without an arm would come out as the
    /// plain silver disc.
    /// </summary>
    public static readonly string[] InterfaceIds =
    {
        "icon_heart", "icon_damage", "icon_speed", "icon_lock", "icon_star", "icon_gear", "icon_chest", "icon_clock",
        "icon_close", "icon_arrow", "icon_check", "icon_gem", "icon_coin", "icon_medal", "icon_key",
        "ui_circle", "ui_ring",
        "prestige_normal", "prestige_hard", "prestige_expert", "prestige_master", "prestige_legend",
    };

    /// <summary>
    /// One shared palette: changing a colour here changes each picture that uses it, reward icons
    /// included.
    /// </summary>
    static readonly RColor Gold = P.Rgb(246, 196, 48), Silver = P.Rgb(196, 206, 218), Steel = P.Rgb(150, 160, 172);
    static readonly RColor Wood = P.Rgb(176, 118, 64), White = P.Rgb(248, 248, 248), Dark = P.Rgb(46, 42, 56);
    static readonly RColor Red = P.Rgb(222, 58, 52), Green = P.Rgb(72, 190, 90), Blue = P.Rgb(64, 130, 226);
    static readonly RColor Pink = P.Rgb(236, 92, 170), Cyan = P.Rgb(80, 214, 232), Purple = P.Rgb(150, 86, 220);
    static readonly RColor Orange = P.Rgb(244, 140, 40), Bone = P.Rgb(236, 228, 204);

    /// <summary>Badge colours by tier 1..9.</summary>
    static readonly RColor[] TierColours =
    {
        P.Rgb(140, 146, 156), P.Rgb(74, 178, 82), P.Rgb(60, 130, 230), P.Rgb(150, 80, 220), P.Rgb(240, 136, 34),
        P.Rgb(220, 50, 50), P.Rgb(30, 180, 170), P.Rgb(236, 88, 168), P.Rgb(230, 180, 30),
    };

    /// <summary>A loot kind's name as its material line and tier: "Brick_3" is (Brick, 3), "BaseComponent2" is (BaseComponent, 2), "Gem_1" is (Gem, 1).</summary>
    public static (string line, int tier) SplitKind(string kind)
    {
        // Walks back over the trailing ASCII digits, so end stops just after the last character
        // that is not a digit: 6 for "Brick_3".
        int end = kind.Length;
        while (end > 0 && char.IsAsciiDigit(kind[end - 1])) end--;
        // Without trailing digits, or with nothing but digits, the whole name is the line and the
        // tier is 0. "Coin" gives ("Coin", 0), "42" gives ("42", 0), and an empty name also ends
        // here.
        if (end == kind.Length || end == 0) return (kind, 0);
        // The span holds at least one digit and only digits, so parsing can fail only by overflow,
        // when the number exceeds the int range.
        int tier = int.Parse(kind.AsSpan(end), System.Globalization.CultureInfo.InvariantCulture);
        // Removes all underscores left at the end, so "Brick__3" also yields "Brick". Underscores
        // inside a name stay, as in "SkipIt_Chest".
        var line = kind[..end].TrimEnd('_');
        return (line, tier);
    }

    /// <summary>The drawing of a loot kind; <paramref name="showTier"/> when its line has more than one tier.</summary>
    public static Action<P> ForLoot(string kind, bool showTier)
    {
        // Matching uses the line without its number, so the cases below must be written without a
        // tier suffix.
        var (line, tier) = SplitKind(kind);
        // An unknown line gets a grey crystal instead of an error. Tinted leaves tiers 0 and 1
        // unchanged and then darkens step by step: factor 0.99 at tier 2, 0.945 at 3 and 0.675 at
        // 9. BaseComponent changes its shape instead, and any tier other than 1 or 2 gives the
        // chip.
        Action<P> body = line switch
        {
            "Brick" => p => Brick(p, Tinted(P.Rgb(196, 92, 60), tier)),
            "Tube" => p => Tube(p, Tinted(P.Rgb(120, 160, 190), tier), false),
            "TubeBig" => p => Tube(p, P.Rgb(96, 120, 150), true),
            "Izo" => p => Izo(p, Tinted(P.Rgb(244, 206, 72), tier)),
            "Coin" => p => Coin(p, Gold),
            "Gem" => p => Gem(p, Pink),
            "Key" => p => Key(p, Gold, false),
            "GearSilverKey" => p => Key(p, Silver, true),
            "GearGoldKey" => p => Key(p, Gold, true),
            "Bomb" => p => Bomb(p, tier >= 2 ? P.Rgb(120, 40, 40) : Dark),
            "Kanistr" => Kanistr,
            "Saw" => Saw,
            "Wrench" => p => Wrench(p, Steel),
            "WrenchRed" => p => Wrench(p, Red),
            "WrenchGreen" => p => Wrench(p, Green),
            "WrenchYellow" => p => Wrench(p, Gold),
            "Battery" => p => Battery(p, tier >= 2 ? P.Rgb(60, 120, 220) : Green),
            "Screw" => Screw,
            "Brain" => Brain,
            "Crowbar" => Crowbar,
            "HelperMedal" => p => Medal(p, Blue, true),
            "Plank" => Plank,
            "SafetyRing" => SafetyRing,
            "Oxygen" => Oxygen,
            "OxyCrystal" => p => Crystal(p, Cyan),
            "PortalPart" => PortalPart,
            "Hammer" => Hammer,
            "Chisel" => Chisel,
            "Skull" => Skull,
            "MProtector_Loot" => Shield,
            "AccessCard" => AccessCard,
            "GearRandomShard" => Shard,
            "BossAttackToken" => Token,
            "Tesseract" => Tesseract,
            "SkipIt_Chest" => p => { Chest(p); Skip(p); },
            "SkipIt_Pallet" => p => { Pallet(p); Skip(p); },
            "SkipIt_Helper" => p => { Medal(p, Blue, true); Skip(p); },
            "BaseComponent" => tier switch { 1 => p => Gear(p, Orange), 2 => Nut, _ => Chip },
            _ => p => Crystal(p, P.Rgb(200, 200, 210)),
        };
        // A name without a number has tier 0 and stays unbadged even when showTier is true.
        // Otherwise the body is painted before the badge, which has to lie on top.
        if (!showTier || tier <= 0) return body;
        return p => { body(p); Badge(p, tier); };
    }

    /// <summary>
    /// Ids are matched exactly, including case. Anything unknown becomes a silver disc, the same
    /// fallback as for rewards.
    /// </summary>
    public static Action<P> ForInterface(string id) => id switch
    {
        "icon_heart" => Heart,
        "icon_damage" => Sword,
        "icon_speed" => Speed,
        "icon_lock" => Lock,
        "icon_star" => p => p.Star(50, 54, 42, 18, 5, Gold),
        "icon_gear" => p => Gear(p, Steel),
        "icon_chest" => Chest,
        "icon_clock" => Clock,
        "icon_close" => Close,
        "icon_arrow" => Arrow,
        "icon_check" => Check,
        "icon_gem" => p => Gem(p, Pink),
        "icon_coin" => p => Coin(p, Gold),
        "icon_medal" => p => Medal(p, Red, false),
        "icon_key" => p => Key(p, Gold, false),
        // White, for images to tint: the joystick's knob and its base.
        "ui_circle" => p => p.Circle(50, 50, 44, White),
        "ui_ring" => p =>
        {
            // The inside only in colour: its silhouette in ink would darken it.
            if (p.fill) p.Circle(50, 50, 43, new RColor(White.R, White.G, White.B, (byte)70));
            // Runs in both passes, so the silhouette is the ring alone. Coming after the disc, it
            // covers the disc's edge between radii 39 and 43.
            p.Ring(50, 50, 39, 45, White);
        },
        // The prestige modes' emblems: one ribbon colour per mode.
        "prestige_normal" => p => Medal(p, Green, false),
        "prestige_hard" => p => Medal(p, Blue, false),
        "prestige_expert" => p => Medal(p, Purple, false),
        "prestige_master" => p => Medal(p, Orange, false),
        "prestige_legend" => p => Medal(p, Red, false),
        _ => p => p.Circle(50, 50, 30, Silver),
    };

    /// <summary>Higher tiers of a line are a little darker and richer.</summary>
    static RColor Tinted(RColor c, int tier) => tier <= 1 ? c : P.Shade(c, 1.08f - 0.045f * tier);

    static Vector2 V(float x, float y) => new(x, y);

    // Tier and skip marks ----------------------------------------------------------------

    static void Badge(P p, int tier)
    {
        // Clamping keeps the index within the nine colours: tier 1 takes entry 0, and tier 12
        // takes the last entry while the label still prints 12.
        var c = TierColours[Math.Clamp(tier, 1, 9) - 1];
        p.Overlay(() =>
        {
            p.Circle(78, 78, 16, c);
            if (p.fill) p.Ring(78, 78, 13, 16, P.Shade(c, 0.7f));
            // Unlike the rim, the number is drawn whether or not p.fill is set.
            p.Label(tier.ToString(System.Globalization.CultureInfo.InvariantCulture), 78, 78, 24, White);
        });
    }

    static void Skip(P p)
    {
        p.Overlay(() =>
        {
            // The upper right corner keeps this mark clear of the tier badge at the lower right.
            p.Circle(80, 20, 15, Orange);
            if (!p.fill) return;
            p.Tri(V(71, 12), V(80, 20), V(71, 28), White);
            p.Tri(V(80, 12), V(89, 20), V(80, 28), White);
        });
    }

    // Loot -------------------------------------------------------------------------------

    static void Brick(P p, RColor c)
    {
        p.RoundRect(10, 30, 80, 44, 5, c);
        if (!p.fill) return;
        var mortar = P.Shade(c, 0.62f);
        // The light strip must precede the mortar, so that the upright joints cut through it. The
        // joints at x 36 and 64 in the upper course are offset from those at 22, 50 and 76 in the
        // lower one.
        p.Rect(10, 34, 80, 5, P.Shade(c, 1.18f));
        p.Rect(10, 50, 80, 4, mortar);
        p.Rect(36, 30, 4, 20, mortar);
        p.Rect(64, 30, 4, 20, mortar);
        p.Rect(22, 54, 4, 20, mortar);
        p.Rect(50, 54, 4, 20, mortar);
        p.Rect(76, 54, 4, 20, mortar);
    }

    static void Tube(P p, RColor c, bool big)
    {
        // The tube is centred on y 50: the big one spans 30 to 70, the small one 36 to 64. The end
        // caps use h / 2 as their vertical radius, so they meet the body's edges at either size.
        float h = big ? 40 : 28, top = 50 - h / 2;
        p.Rect(22, top, 56, h, c);
        p.Ellipse(22, 50, big ? 11 : 8, h / 2, P.Shade(c, 0.8f));
        p.Ellipse(78, 50, big ? 11 : 8, h / 2, c);
        if (!p.fill) return;
        p.Rect(22, top + h * 0.18f, 56, h * 0.16f, P.Shade(c, 1.3f));
        // The dark opening is smaller than the right cap and leaves a rim: 4.5 units at the sides
        // for the big tube, 3.5 for the small one.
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
        // Angles are in degrees and grow clockwise from the right, so 200 to 290 places the
        // highlight at the upper left.
        p.Ring(50, 50, 30, 34, P.Shade(c, 1.25f), 200, 290);
    }

    static void Coin(P p, RColor c)
    {
        p.Circle(50, 50, 38, c);
        if (!p.fill) return;
        p.Ring(50, 50, 28, 32, P.Shade(c, 0.72f));
        p.Star(50, 51, 17, 7.5f, 5, P.Shade(c, 1.25f));
        p.Ring(50, 50, 33, 37, P.Shade(c, 1.3f), 200, 280);
    }

    static void Gem(P p, RColor c)
    {
        p.Poly(c, V(16, 38), V(32, 18), V(68, 18), V(84, 38), V(50, 86));
        if (!p.fill) return;
        var light = P.Shade(c, 1.35f);
        var dark = P.Shade(c, 0.75f);
        // The facets meet at (50, 38). The two upper side triangles are not repainted and keep the
        // base colour.
        p.Poly(light, V(32, 18), V(50, 38), V(68, 18));
        p.Poly(dark, V(16, 38), V(50, 38), V(50, 86));
        p.Poly(P.Shade(c, 1.12f), V(50, 38), V(84, 38), V(50, 86));
        p.Poly(P.Shade(light, 1.3f), V(36, 24), V(42, 24), V(32, 36), V(26, 36));
    }

    static void Key(P p, RColor c, bool gear)
    {
        // The shaft runs at 45 degrees, and the teeth are turned by the same angle. The bow comes
        // last and covers the shaft's upper end.
        p.Line(40, 42, 80, 82, 11, c);
        p.Box(66, 76, 8, 16, 45, c);
        p.Box(76, 66, 8, 12, 45, c);
        p.Circle(32, 34, 21, c);
        if (!p.fill) return;
        // At scale 0.38 the gear reaches about 16 units, inside the bow's radius of 21. The dark
        // hole drawn next covers its hub.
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
        // The spark is drawn in the colour pass only, so it adds nothing to the silhouette around
        // the fuse.
        p.Star(80, 14, 12, 5, 8, Orange);
        p.Circle(80, 14, 4, Gold);
    }

    static void Kanistr(P p)
    {
        p.RoundRect(32, 12, 26, 14, 5, Red);
        p.Box(70, 22, 10, 18, 35, Steel);
        p.RoundRect(22, 22, 56, 68, 8, Red);
        if (!p.fill) return;
        // The dark slot lies on the cap and reads as the opening of a handle.
        p.RoundRect(38, 16, 14, 6, 3, Dark);
        var d = P.Shade(Red, 0.7f);
        p.Line(32, 36, 68, 78, 5, d);
        p.Line(68, 36, 32, 78, 5, d);
        p.Rect(26, 26, 6, 56, P.Shade(Red, 1.3f));
    }

    static void Saw(P p)
    {
        // The teeth's inner radius of 32 exceeds the silver disc's 30, so a thin steel edge
        // remains between the teeth.
        p.Star(50, 50, 42, 32, 14, Steel);
        p.Circle(50, 50, 30, Silver);
        if (!p.fill) return;
        p.Circle(50, 50, 8, Dark);
        p.Ring(50, 50, 17, 20, Steel);
    }

    static void Wrench(P p, RColor c)
    {
        // The jaw and the hole are painted dark over the solid shape later, not cut out, so the
        // silhouette has no openings.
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
        // Two overlapping triangles, one pointing to the left and one downwards, form the
        // lightning bolt.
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
        // Five slanted threads, 8 units apart: the first runs from y 44 to 40 and the last from 76
        // to 72, all within the shaft.
        for (int i = 0; i < 5; i++) p.Line(40, 44 + i * 8, 60, 40 + i * 8, 2.5f, t);
    }

    static void Brain(P p)
    {
        // Four overlapping discs of one colour merge into a single lumpy outline; the folds are
        // added only in colour.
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
        // Going from 270 to 450 passes through 360, which gives the right half of the ring as one
        // arc.
        p.Ring(66, 62, 6, 9, d, 270, 450);
    }

    static void Crowbar(P p)
    {
        p.Line(30, 84, 64, 26, 9, Red);
        p.Line(30, 84, 16, 78, 9, Red);
        // The middle of the ring's band has radius 8.5, so the hook's left end lies at x 63.5,
        // next to the bar's end at x 64.
        p.Ring(72, 32, 4, 13, Red, 180, 360);
        if (!p.fill) return;
        p.Line(36, 76, 60, 34, 2.5f, P.Shade(Red, 1.4f));
    }

    /// <summary>
    /// Serves the helper icons, the interface medal and the prestige emblems. With helper set, the
    /// face shows a figure in a darker ribbon colour, otherwise a star; the disc is gold in both
    /// cases.
    /// </summary>
    static void Medal(P p, RColor ribbon, bool helper)
    {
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
        // The grain lines fall 29 units over 66, about 24 degrees, to match the board's tilt.
        // Change the board's angle and these end points must follow.
        p.Line(16, 62, 82, 33, 2.5f, d);
        p.Line(26, 70, 60, 55, 2.5f, d);
        p.Circle(22, 64, 3, Dark);
        p.Circle(78, 36, 3, Dark);
    }

    static void SafetyRing(P p)
    {
        p.Ring(50, 50, 18, 38, White);
        if (!p.fill) return;
        // Each red segment covers 50 degrees and leaves 40 degrees of white: 20 to 70, 110 to 160,
        // 200 to 250 and 290 to 340. The shaded inner edge comes afterwards, so it crosses both
        // colours.
        for (int i = 0; i < 4; i++) p.Ring(50, 50, 18, 38, Red, i * 90 + 20, i * 90 + 70);
        p.Ring(50, 50, 18, 21, P.Shade(White, 0.8f));
    }

    static void Oxygen(P p)
    {
        p.Rect(36, 8, 28, 7, Steel);
        p.Rect(44, 12, 12, 14, Steel);
        // Covers the lower part of the valve neck, which reaches down to y 26, so the two join
        // without a gap.
        p.RoundRect(30, 22, 40, 70, 18, Blue);
        if (!p.fill) return;
        p.Rect(34, 34, 6, 48, P.Shade(Blue, 1.35f));
        p.Label("O2", 52, 58, 24, White);
    }

    static void Crystal(P p, RColor c)
    {
        p.Poly(c, V(50, 8), V(72, 30), V(66, 78), V(50, 92), V(34, 78), V(28, 30));
        if (!p.fill) return;
        // The upper and right facets are repainted around (50, 40); the left one keeps the base
        // colour.
        p.Poly(P.Shade(c, 1.35f), V(50, 8), V(72, 30), V(50, 40), V(28, 30));
        p.Poly(P.Shade(c, 0.75f), V(50, 40), V(72, 30), V(66, 78), V(50, 92));
    }

    static void PortalPart(P p)
    {
        p.Ring(50, 58, 22, 38, Purple, 190, 350);
        p.Poly(Cyan, V(50, 12), V(58, 22), V(50, 32), V(42, 22));
        if (!p.fill) return;
        // The glow is inset by 5 degrees at each end and lies within the arch's band, so purple
        // remains around it.
        p.Ring(50, 58, 27, 31, P.Shade(Purple, 1.5f), 195, 345);
    }

    static void Hammer(P p)
    {
        p.Line(60, 44, 30, 88, 10, Wood);
        p.Box(58, 30, 52, 22, 34, Steel);
        if (!p.fill) return;
        // Shares the head's angle of 34 degrees; the two must change together to keep the
        // highlight parallel.
        p.Box(55, 26, 44, 6, 34, P.Shade(Steel, 1.3f));
    }

    static void Chisel(P p)
    {
        p.Line(46, 46, 76, 76, 9, Steel);
        p.Tri(V(70, 82), V(82, 70), V(88, 88), Steel);
        // The handle is drawn after the blade and is wider, 15 against 9, so the blade appears to
        // come out of it.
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
        // Tooth gaps at x 41, 49 and 57 end at y 84, exactly at the jaw's lower edge.
        for (int i = 0; i < 3; i++) p.Rect(41 + i * 8, 74, 3, 10, Dark);
    }

    static void Shield(P p)
    {
        p.Poly(Blue, V(50, 10), V(84, 22), V(80, 58), V(50, 90), V(20, 58), V(16, 22));
        if (!p.fill) return;
        // The lighter field repeats the outline at a smaller size, leaving a darker blue border
        // around it.
        p.Poly(P.Shade(Blue, 1.3f), V(50, 20), V(74, 28), V(71, 56), V(50, 78), V(29, 56), V(26, 28));
        p.Rect(46, 30, 8, 38, White);
        p.Rect(34, 42, 32, 8, White);
    }

    static void AccessCard(P p)
    {
        p.RoundRect(12, 26, 76, 50, 7, White);
        if (!p.fill) return;
        p.Rect(12, 36, 76, 9, Blue);
        p.RoundRect(22, 52, 18, 14, 3, Gold);
        p.Rect(48, 54, 30, 4, Steel);
        p.Rect(48, 62, 22, 4, Steel);
    }

    static void Shard(P p)
    {
        // KindShard repeats these corner points, so a change of outline here has to be made there
        // too.
        p.Poly(Purple, V(30, 14), V(78, 30), V(70, 80), V(22, 66));
        if (!p.fill) return;
        p.Poly(P.Shade(Purple, 1.4f), V(30, 14), V(78, 30), V(50, 44));
        p.Label("?", 50, 56, 40, White);
    }

    static void Token(P p)
    {
        p.Circle(50, 50, 38, Red);
        if (!p.fill) return;
        p.Ring(50, 50, 29, 33, P.Shade(Red, 0.7f));
        p.Line(34, 34, 66, 66, 6, Silver);
        p.Line(66, 34, 34, 66, 6, Silver);
        p.Circle(50, 50, 7, Gold);
    }

    static void Tesseract(P p)
    {
        p.RoundRect(14, 14, 72, 72, 6, P.Rgb(40, 60, 120));
        if (!p.fill) return;
        var c = Cyan;
        p.Rect(34, 34, 32, 32, P.Rgb(70, 110, 200));
        // The outer square spans 20 to 80 and the inner 36 to 64. The four lines below join
        // matching corners, so their ends depend on these numbers.
        Frame(p, 20, 20, 60, c);
        Frame(p, 36, 36, 28, c);
        p.Line(20, 20, 36, 36, 3, c);
        p.Line(80, 20, 64, 36, 3, c);
        p.Line(20, 80, 36, 64, 3, c);
        p.Line(80, 80, 64, 64, 3, c);
    }

    static void Frame(P p, float x, float y, float s, RColor c)
    {
        // Four separate lines, each starting where the previous one ends, close the square of side
        // s from its top left corner.
        p.Line(x, y, x + s, y, 3, c);
        p.Line(x + s, y, x + s, y + s, 3, c);
        p.Line(x + s, y + s, x, y + s, 3, c);
        p.Line(x, y + s, x, y, 3, c);
    }

    static void Pallet(P p)
    {
        // There is no fill check, so the whole pallet is drawn in both passes and the slit between
        // y 42 and 48 stays open in the silhouette.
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
        // Corners lie 60 degrees apart at radius 38, starting at the right: i = 0 gives (88, 50)
        // and i = 1 about (69, 82.9). This makes the top and bottom edges flat.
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
            // Pins start at x 26, 40, 54 and 68. Each row reaches 4 units under the body, which is
            // drawn afterwards and hides the roots.
            p.Rect(26 + i * 14, 12, 6, 14, Gold);
            p.Rect(26 + i * 14, 74, 6, 14, Gold);
        }
        p.RoundRect(18, 22, 64, 56, 6, c);
        if (!p.fill) return;
        p.RoundRect(34, 36, 32, 28, 4, Dark);
        p.Line(24, 70, 40, 60, 2.5f, P.Shade(c, 1.4f));
    }

    // Interface ----------------------------------------------------------------------------

    static void Heart(P p)
    {
        p.Circle(34, 38, 20, Red);
        p.Circle(66, 38, 20, Red);
        // At y 45 the outer edges of the discs lie at about x 15.3 and 84.7, so corners at 15.5
        // and 84.5 continue the curve without a visible step.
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
        // The guard crosses the blade at a right angle and is drawn after blade and grip to cover
        // the place where they meet.
        p.Line(28, 50, 50, 72, 9, Gold);
        if (!p.fill) return;
        p.Line(48, 54, 80, 22, 3, White);
    }

    static void Speed(P p)
    {
        // Two chevrons, the second being the first moved 30 units to the right. With no shading
        // there is no fill check, and both passes draw the same lines.
        p.Line(22, 24, 46, 50, 12, Cyan);
        p.Line(46, 50, 22, 76, 12, Cyan);
        p.Line(52, 24, 76, 50, 12, Cyan);
        p.Line(76, 50, 52, 76, 12, Cyan);
    }

    static void Lock(P p)
    {
        p.Ring(50, 44, 13, 22, Steel, 180, 360);
        // Short legs extend the half ring below its centre at y 44, and the body drawn next covers
        // their ends, so the shackle meets the lock.
        p.Rect(28, 42, 6, 6, Steel);
        p.Rect(66, 42, 6, 6, Steel);
        p.RoundRect(22, 44, 56, 44, 7, Gold);
        if (!p.fill) return;
        p.Circle(50, 62, 7, Dark);
        p.Rect(47, 62, 6, 14, Dark);
        p.Rect(26, 48, 48, 5, P.Shade(Gold, 1.3f));
    }

    /// <summary>
    /// Full size in the middle of the field; the longer overload also places small gears inside
    /// other pictures.
    /// </summary>
    static void Gear(P p, RColor c) => Gear(p, c, 50, 50, 1f);

    static void Gear(P p, RColor c, float cx, float cy, float s)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            float r = 34 * s;
            // The tooth's centre needs radians while Box takes the angle in degrees, turning each
            // tooth to face outwards. At s = 1 a tooth spans radii 26 to 42, and the disc of
            // radius 32 covers its inner end.
            p.Box(cx + MathF.Cos(a * MathX.Deg2Rad) * r, cy + MathF.Sin(a * MathX.Deg2Rad) * r, 16 * s, 16 * s, a, c);
        }
        p.Circle(cx, cy, 32 * s, c);
        if (!p.fill) return;
        p.Circle(cx, cy, 12 * s, Dark);
        p.Ring(cx, cy, 20 * s, 23 * s, P.Shade(c, 0.75f));
    }

    static void Chest(P p)
    {
        // The lid's lower edge at y 50 lies behind the body, which starts at 44, so its rounded
        // bottom corners stay hidden.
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
        p.Ring(50, 54, 32, 38, Blue);
        p.Line(50, 54, 50, 32, 5, Dark);
        p.Line(50, 54, 66, 62, 5, Dark);
        // The red hub comes last to cover the point where the two hands meet.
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
        // The shaft ends at x 58 and the head begins at 54; the overlap keeps the arrow in one
        // piece.
        p.Rect(14, 40, 44, 20, Green);
        p.Poly(Green, V(54, 18), V(88, 50), V(54, 82));
        if (!p.fill) return;
        p.Rect(14, 43, 44, 5, P.Shade(Green, 1.4f));
    }

    static void Check(P p)
    {
        p.Circle(50, 50, 38, Green);
        if (!p.fill) return;
        // Both strokes share the point (44, 66), which makes the corner of the tick.
        p.Line(30, 52, 44, 66, 10, White);
        p.Line(44, 66, 70, 36, 10, White);
    }
}

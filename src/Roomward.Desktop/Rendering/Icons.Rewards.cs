/*
 * Turns a reward id into an action that paints its icon on a field of about 100 by 100 units, with
 * y growing downwards. ForReward only picks the action; nothing is drawn until the caller runs it.
 * A picture lays down the shapes of its silhouette first and stops there while p.fill is false, so
 * details placed after that check appear only in the colour pass. Compound icons run a base
 * picture and then a corner mark through p.Overlay. They share pictures and palette colours with
 * the loot and interface icons.
 */
using RColor = Raylib_cs.Color;
using P = Roomward.Desktop.Rendering.IconPainter;

namespace Roomward.Desktop.Rendering;

/// <summary>The pictures of the upgrade lines, hats, boosters, chest and shard rewards and the pass's seasons.</summary>
internal static partial class Icons
{
    /// <summary>
    /// Each id here has its own arm in ForReward, or matches the hat rule there. An id added
    /// without one still gets a picture, but only the plain silver disc.
    /// </summary>
    public static readonly string[] RewardIds =
    {
        "upgrade_bench", "upgrade_damage", "upgrade_radius", "upgrade_spread", "upgrade_hats", "upgrade_health", "upgrade_regen",
        "upgrade_armor", "upgrade_speed", "upgrade_helpers", "upgrade_helper_time", "upgrade_helper_speed", "upgrade_helper_damage",
        "upgrade_helper_loot", "upgrade_helper_coins", "upgrade_resources", "upgrade_farm_capacity", "upgrade_farm_income",
        "upgrade_feverduration", "upgrade_feverpower", "upgrade_helpertime",
        "hat_1", "hat_2", "hat_3", "hat_4", "hat_5", "hat_6", "hat_7", "hat_8",
        "boost_damage", "boost_life", "boost_resource",
        "chest_epic", "chest_epic_open", "chest_ultimate", "chest_ultimate_open",
        "shard_glasses", "shard_boots", "shard_watch",
        "pass_season_1", "pass_season_2", "pass_season_3",
    };

    /// <summary>
    /// The position ties a colour to its id: hat_1 takes entry 0 and hat_8 entry 7. The length is
    /// also the upper bound ForReward accepts, and upgrade_hats borrows entry 3.
    /// </summary>
    static readonly RColor[] HatColours =
    {
        P.Rgb(200, 60, 50), P.Rgb(60, 120, 220), P.Rgb(70, 170, 80), P.Rgb(150, 86, 220),
        P.Rgb(244, 140, 40), P.Rgb(40, 40, 52), P.Rgb(30, 180, 170), P.Rgb(246, 196, 48),
    };

    /// <summary>
    /// Exact ids match first, then the hat rule: "hat_3" parses to 3 and takes HatColours[2], while
    /// "hat_0", "hat_9" and "hat_x" fall through to the silver disc. In compound arms the base runs
    /// before the mark; the base's early return leaves only its own method, so the mark is still
    /// drawn in both passes.
    /// </summary>
    public static Action<P> ForReward(string id) => id switch
    {
        "upgrade_bench" => Pistol,
        "upgrade_damage" => p => { Sword(p); Plus(p); },
        "upgrade_radius" => Target,
        "upgrade_spread" => Crosshair,
        "upgrade_hats" => p => { Hat(p, HatColours[3]); Plus(p); },
        "upgrade_health" => Heart,
        "upgrade_regen" => p => { Heart(p); Plus(p); },
        "upgrade_armor" => Shield,
        "upgrade_speed" => Speed,
        "upgrade_helpers" => p => Medal(p, Blue, true),
        "upgrade_helper_time" or "upgrade_helpertime" => Clock,
        "upgrade_helper_speed" => p => { Speed(p); Helper(p); },
        "upgrade_helper_damage" => p => { Sword(p); Helper(p); },
        "upgrade_helper_loot" => p => { Chest(p); Helper(p); },
        "upgrade_helper_coins" => p => { Coin(p, Gold); Helper(p); },
        "upgrade_resources" => p => { Crystal(p, Cyan); Plus(p); },
        "upgrade_farm_capacity" => Crate,
        "upgrade_farm_income" => p => { Coin(p, Gold); Plus(p); },
        "upgrade_feverduration" => p => { Flame(p); MiniClock(p); },
        "upgrade_feverpower" => p => { Flame(p); Plus(p); },
        "boost_damage" => p => { Sword(p); Up(p); },
        "boost_life" => p => { Heart(p); Up(p); },
        "boost_resource" => p => { Crystal(p, Cyan); Up(p); },
        "chest_epic" => p => RewardChest(p, Purple, false),
        "chest_epic_open" => p => RewardChest(p, Purple, true),
        "chest_ultimate" => p => RewardChest(p, Red, false),
        "chest_ultimate_open" => p => RewardChest(p, Red, true),
        "shard_glasses" => p => KindShard(p, Blue, "G"),
        "shard_boots" => p => KindShard(p, Orange, "B"),
        "shard_watch" => p => KindShard(p, Green, "W"),
        "pass_season_1" => Sun,
        "pass_season_2" => Leaf,
        "pass_season_3" => Snowflake,
        _ when id.StartsWith("hat_", StringComparison.Ordinal) && int.TryParse(id.AsSpan(4), out var n) && n >= 1 && n <= HatColours.Length
            => p => Hat(p, HatColours[n - 1]),
        _ => p => p.Circle(50, 50, 30, Silver),
    };

    /// <summary>
    /// Sits in the lower right corner. Both bars are centred on the disc at (76, 76), so moving the
    /// disc means moving them too.
    /// </summary>
    static void Plus(P p) => p.Overlay(() =>
    {
        p.Circle(76, 76, 17, Green);
        if (!p.fill) return;
        p.Rect(68, 73, 16, 6, White);
        p.Rect(73, 68, 6, 16, White);
    });

    static void Up(P p) => p.Overlay(() =>
    {
        // Shares the lower right corner with the plus mark, so an icon can wear only one of them
        // legibly.
        p.Circle(76, 76, 18, Gold);
        if (!p.fill) return;
        p.Poly(White, V(76, 63), V(87, 78), V(65, 78));
        p.Rect(72, 76, 8, 10, White);
    });

    /// <summary>
    /// Uses the lower left corner, clear of the marks at the lower right. The ellipse under the
    /// small circle forms the figure's shoulders.
    /// </summary>
    static void Helper(P p) => p.Overlay(() =>
    {
        p.Circle(24, 76, 15, Blue);
        if (!p.fill) return;
        p.Circle(24, 72, 5, White);
        p.Ellipse(24, 82, 8, 4, White);
    });

    static void MiniClock(P p) => p.Overlay(() =>
    {
        p.Circle(74, 74, 18, White);
        if (!p.fill) return;
        // The ring's outer radius equals the disc's 18, so the blue rim ends flush with the
        // silhouette.
        p.Ring(74, 74, 14, 18, Blue);
        p.Line(74, 74, 74, 63, 4, Dark);
        p.Line(74, 74, 82, 78, 4, Dark);
    });

    /// <summary>
    /// The slide, muzzle and tilted grip overlap to give one joined silhouette; the highlight and
    /// the lower half ring of the guard are colour only.
    /// </summary>
    static void Pistol(P p)
    {
        p.RoundRect(14, 30, 64, 20, 5, Steel);
        p.Rect(74, 34, 14, 10, Steel);
        p.Box(34, 64, 16, 34, 14, Wood);
        if (!p.fill) return;
        p.Rect(18, 34, 56, 4, P.Shade(Steel, 1.3f));
        p.Ring(52, 56, 6, 10, Dark, 0, 180);
    }

    static void Target(P p)
    {
        p.Circle(50, 50, 40, White);
        if (!p.fill) return;
        // Red rings over the white disc leave white bands between radii 20 and 30 and between 12
        // and 6.
        p.Ring(50, 50, 30, 40, Red);
        p.Ring(50, 50, 12, 20, Red);
        p.Circle(50, 50, 6, Red);
    }

    static void Crosshair(P p)
    {
        p.Ring(50, 50, 26, 34, Dark);
        // The four bars stop 14 units short of the centre, which leaves room for the red dot of
        // radius 6.
        p.Rect(46, 8, 8, 28, Dark);
        p.Rect(46, 64, 8, 28, Dark);
        p.Rect(8, 46, 28, 8, Dark);
        p.Rect(64, 46, 28, 8, Dark);
        if (!p.fill) return;
        p.Circle(50, 50, 6, Red);
    }

    static void Hat(P p, RColor c)
    {
        // The brim goes first so that the crown covers its middle.
        p.Ellipse(50, 70, 42, 13, P.Shade(c, 0.8f));
        p.RoundRect(26, 22, 48, 50, 10, c);
        if (!p.fill) return;
        p.Rect(26, 54, 48, 10, Dark);
        p.Rect(30, 26, 8, 26, P.Shade(c, 1.3f));
    }

    static void Crate(P p)
    {
        p.Rect(14, 22, 72, 62, Wood);
        if (!p.fill) return;
        // The top board and crossed braces lie inside the box, so the silhouette stays a plain
        // rectangle.
        p.Rect(14, 22, 72, 8, P.Shade(Wood, 0.75f));
        p.Line(18, 34, 82, 80, 7, P.Shade(Wood, 0.7f));
        p.Line(82, 34, 18, 80, 7, P.Shade(Wood, 0.7f));
    }

    static void Flame(P p)
    {
        p.Poly(Orange, V(50, 8), V(74, 40), V(78, 64), V(64, 88), V(36, 88), V(22, 64), V(30, 40), V(42, 50));
        if (!p.fill) return;
        p.Poly(Gold, V(50, 40), V(62, 60), V(58, 82), V(42, 82), V(38, 62));
    }

    static void RewardChest(P p, RColor band, bool open)
    {
        if (open)
        {
            // With the lid up, the wide edge of the lid ends at y 40 and the body starts at 44.
            // The gold glow drawn later bridges the middle of that gap, and the bands cover only
            // the body.
            p.Poly(P.Shade(Wood, 0.7f), V(14, 40), V(86, 40), V(80, 14), V(20, 14));
            p.Rect(12, 44, 76, 40, Wood);
            if (!p.fill) return;
            p.Circle(50, 42, 14, Gold);
            p.Star(50, 42, 12, 5, 5, P.Shade(Gold, 1.3f));
            p.Rect(22, 44, 7, 40, band);
            p.Rect(71, 44, 7, 40, band);
            return;
        }
        // The closed form repeats the layout of Chest, with the bands in the given colour while
        // the lock plate stays gold.
        p.RoundRect(12, 20, 76, 30, 12, P.Shade(Wood, 0.85f));
        p.Rect(12, 44, 76, 40, Wood);
        if (!p.fill) return;
        p.Rect(22, 20, 7, 64, band);
        p.Rect(71, 20, 7, 64, band);
        p.Rect(12, 44, 76, 5, P.Shade(Wood, 0.6f));
        p.RoundRect(42, 40, 16, 18, 3, Gold);
        p.Circle(50, 48, 3, Dark);
    }

    static void KindShard(P p, RColor c, string mark)
    {
        // Same outline and light facet as Shard, told apart by colour and letter.
        p.Poly(c, V(30, 14), V(78, 30), V(70, 80), V(22, 66));
        if (!p.fill) return;
        p.Poly(P.Shade(c, 1.4f), V(30, 14), V(78, 30), V(50, 44));
        p.Label(mark, 50, 58, 34, White);
    }

    static void Sun(P p)
    {
        // The disc's radius of 26 stays inside the star's inner radius of 30, so the rays alone
        // shape the edge.
        p.Star(50, 50, 44, 30, 12, Orange);
        p.Circle(50, 50, 26, Gold);
        if (!p.fill) return;
        p.Circle(42, 42, 7, P.Shade(Gold, 1.3f));
    }

    static void Leaf(P p)
    {
        p.Poly(Green, V(50, 8), V(78, 34), V(80, 62), V(50, 92), V(20, 62), V(22, 34));
        if (!p.fill) return;
        p.Line(50, 20, 50, 88, 4, P.Shade(Green, 0.6f));
        // Both side veins start on the midrib at x 50.
        p.Line(50, 48, 68, 36, 3, P.Shade(Green, 0.6f));
        p.Line(50, 64, 32, 52, 3, P.Shade(Green, 0.6f));
    }

    static void Snowflake(P p)
    {
        p.Circle(50, 50, 42, Blue);
        if (!p.fill) return;
        for (int i = 0; i < 3; i++)
        {
            // Three lines through the centre make six arms. For i = 1 the angle is 60 degrees, dx
            // is 16 and dy about 27.7, so the line runs from (34, 22.3) to (66, 77.7), inside the
            // disc of radius 42.
            float a = i * 60 * Roomward.Engine.MathX.Deg2Rad;
            float dx = MathF.Cos(a) * 32, dy = MathF.Sin(a) * 32;
            p.Line(50 - dx, 50 - dy, 50 + dx, 50 + dy, 6, White);
        }
        p.Circle(50, 50, 7, White);
    }
}

/*
 * Builds the list of gear icon ids and gives, for each id, an action that paints it. For reads the
 * kind, variant and state out of the id's text and returns a closure over them; nothing is drawn
 * until that closure is called with a painter. The drawing methods put down their base shapes
 * first and return there when p.fill is false, so details belong after that check. Later shapes
 * cover earlier ones, which makes the order of calls part of each picture. Coordinates lie within
 * 0 to 100, with y growing downwards.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;
using P = Roomward.Desktop.Rendering.IconPainter;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// The pictures of gear and chests, drawn by code into the icon atlas: the three gear kinds ("gear_glasses"
/// and its coloured variants "gear_glasses_a" ...), their shards, the chests closed and open, and the stats
/// button's chart.
/// </summary>
internal static class GearIcons
{
    /// <summary>
    /// Static fields are set in the order they are written: the colours have to stay above
    /// Variants, which copies them.
    /// </summary>
    static readonly RColor Gold = P.Rgb(246, 196, 48), Steel = P.Rgb(150, 160, 172), White = P.Rgb(248, 248, 248);
    static readonly RColor Dark = P.Rgb(46, 42, 56), Wood = P.Rgb(176, 118, 64), Purple = P.Rgb(150, 86, 220);
    static readonly RColor Red = P.Rgb(222, 58, 52), Cyan = P.Rgb(80, 214, 232), Green = P.Rgb(72, 190, 90);
    static readonly RColor Blue = P.Rgb(64, 130, 226), Orange = P.Rgb(244, 140, 40), Brown = P.Rgb(120, 78, 44);

    /// <summary>Variant letter → the frame colour of that item.</summary>
    static readonly (string suffix, RColor colour)[] Variants =
    {
        ("", Steel), ("_a", Dark), ("_b", Gold), ("_c", Cyan), ("_d", Red),
    };

    /// <summary>
    /// Has to stay below Variants, since BuildIds loops over that table while this field is being
    /// set.
    /// </summary>
    public static readonly string[] Ids = BuildIds();

    /// <summary>
    /// Gives 25 ids: three kinds with five variants and a shard each make 18, three chests closed
    /// and open make 6, and the chart is the last. A new name here also needs its case in For,
    /// where unmatched names fall to a default picture.
    /// </summary>
    static string[] BuildIds()
    {
        var ids = new List<string>();
        foreach (var kind in new[] { "glasses", "boots", "watch" })
        {
            foreach (var (suffix, _) in Variants) ids.Add("gear_" + kind + suffix);
            ids.Add("shard_" + kind);
        }
        foreach (var chest in new[] { "wood", "epic", "ultimate" })
        {
            ids.Add("chest_" + chest);
            ids.Add("chest_" + chest + "_open");
        }
        ids.Add("icon_stats");
        return ids.ToArray();
    }

    /// <summary>
    /// Expects an id from Ids: whatever is not the chart, a chest or a shard is taken as gear, and
    /// its first five characters are cut off unchecked.
    /// </summary>
    public static Action<P> For(string id)
    {
        if (id == "icon_stats") return Stats;
        if (id.StartsWith("chest_", StringComparison.Ordinal))
        {
            bool open = id.EndsWith("_open", StringComparison.Ordinal);
            // "chest_epic_open" loses six characters in front and five behind, leaving "epic";
            // "wood" takes the default colours below.
            var name = open ? id["chest_".Length..^"_open".Length] : id["chest_".Length..];
            var (body, band) = name switch
            {
                "epic" => (Purple, Gold),
                "ultimate" => (Red, Gold),
                _ => (Wood, Steel),
            };
            return p => Chest(p, body, band, open);
        }
        if (id.StartsWith("shard_", StringComparison.Ordinal))
        {
            var kind = id["shard_".Length..];
            return p => Shard(p, kind);
        }
        var rest = id["gear_".Length..];
        // "gear_glasses_b" leaves "glasses_b": the kind is "glasses" and the suffix "_b",
        // underscore included as in Variants, gives Gold. "gear_boots" has no suffix and stays
        // Steel.
        int cut = rest.IndexOf('_');
        var k = cut < 0 ? rest : rest[..cut];
        var colour = Steel;
        if (cut >= 0)
            foreach (var (suffix, c) in Variants)
                if (suffix == rest[cut..]) colour = c;
        return k switch
        {
            "glasses" => p => Glasses(p, colour),
            "boots" => p => Boots(p, colour),
            _ => p => Watch(p, colour),
        };
    }

    static Vector2 V(float x, float y) => new(x, y);

    static void Glasses(P p, RColor frame)
    {
        p.Line(10, 42, 90, 42, 6, frame);
        p.Circle(30, 54, 19, frame);
        p.Circle(70, 54, 19, frame);
        if (!p.fill) return;
        // Lenses of radius 14 on discs of radius 19 leave a rim 5 wide in the variant's colour.
        p.Circle(30, 54, 14, P.Rgb(120, 200, 240));
        p.Circle(70, 54, 14, P.Rgb(120, 200, 240));
        p.Circle(25, 48, 4, White);
        p.Circle(65, 48, 4, White);
        p.Line(44, 46, 56, 46, 4, P.Shade(frame, 0.8f));
    }

    static void Boots(P p, RColor trim)
    {
        var leather = P.Rgb(150, 96, 56);
        p.RoundRect(24, 14, 34, 52, 6, leather);
        p.RoundRect(24, 56, 60, 26, 10, leather);
        // The sole starts at y 80, 2 above the foot's lower edge at 82, so no gap shows between
        // them.
        p.Rect(20, 80, 68, 8, Dark);
        if (!p.fill) return;
        // The variant's colour shows only in this cuff; the leather is the same for all boots.
        p.Rect(24, 18, 34, 8, trim);
        p.Rect(24, 70, 60, 5, P.Shade(leather, 0.75f));
        p.Line(34, 34, 50, 34, 3, P.Shade(leather, 0.6f));
        p.Line(34, 44, 50, 44, 3, P.Shade(leather, 0.6f));
    }

    static void Watch(P p, RColor band)
    {
        p.RoundRect(36, 6, 28, 88, 6, band);
        p.Circle(50, 50, 30, band);
        if (!p.fill) return;
        p.Circle(50, 50, 24, White);
        p.Ring(50, 50, 21, 24, P.Shade(band, 0.7f));
        p.Line(50, 50, 50, 34, 4, Dark);
        p.Line(50, 50, 62, 56, 4, Dark);
        p.Circle(50, 50, 4, Red);
        // The crown starts at x 78, just inside the case's edge at 80, so it looks attached.
        p.Rect(78, 46, 8, 8, Gold);
    }

    static void Shard(P p, string kind)
    {
        // The default stands for the watch, here and in the badge's switch below.
        var c = kind switch { "glasses" => Blue, "boots" => Orange, _ => Green };
        p.Poly(c, V(30, 12), V(80, 30), V(70, 84), V(20, 68));
        if (!p.fill) return;
        // The facet shares the shard's top edge, so both need the same first two corners.
        p.Poly(P.Shade(c, 1.4f), V(30, 12), V(80, 30), V(50, 44));
        p.Overlay(() =>
        {
            p.Circle(74, 76, 18, White);
            // p.fill is read when Overlay runs the action, not when the shard is drawn; with false
            // the badge is only its disc.
            if (!p.fill) return;
            switch (kind)
            {
                case "glasses":
                    p.Circle(67, 77, 6, Dark);
                    p.Circle(81, 77, 6, Dark);
                    break;
                case "boots":
                    p.Rect(68, 66, 7, 16, Dark);
                    p.Rect(68, 78, 15, 6, Dark);
                    break;
                default:
                    p.Ring(74, 76, 7, 10, Dark);
                    p.Line(74, 76, 74, 70, 2.5f, Dark);
                    break;
            }
        });
    }

    static void Chest(P p, RColor body, RColor band, bool open)
    {
        if (open)
        {
            // The lid thrown back, the gold inside showing.
            p.Poly(P.Shade(body, 0.8f), V(14, 40), V(86, 40), V(80, 14), V(20, 14));
            p.Rect(12, 48, 76, 38, body);
            if (!p.fill) return;
            p.Poly(P.Shade(body, 0.55f), V(20, 36), V(80, 36), V(76, 20), V(24, 20));
            // The gold spans y 39 to 57 and so bridges the space between the lid, ending at 40,
            // and the body, starting at 48. The bands and the rim come later to lie over it.
            p.Ellipse(50, 48, 36, 9, Gold);
            p.Circle(36, 44, 6, P.Shade(Gold, 1.2f));
            p.Circle(60, 42, 5, P.Shade(Gold, 1.2f));
            p.Rect(22, 48, 7, 38, band);
            p.Rect(71, 48, 7, 38, band);
            p.Rect(12, 48, 76, 5, P.Shade(body, 0.6f));
            return;
        }
        p.RoundRect(12, 20, 76, 30, 12, P.Shade(body, 0.85f));
        p.Rect(12, 44, 76, 40, body);
        if (!p.fill) return;
        p.Rect(22, 20, 7, 64, band);
        p.Rect(71, 20, 7, 64, band);
        p.Rect(12, 44, 76, 5, P.Shade(body, 0.6f));
        // The lock spans y 40 to 58, across the seam at 44 to 49, so it is painted after the seam.
        p.RoundRect(42, 40, 16, 18, 3, Gold);
        p.Circle(50, 48, 3, Dark);
    }

    static void Stats(P p)
    {
        // Each bar's y and height add up to 86, where the base line starts; the lighter caps below
        // repeat each bar's x, y and width and have to move with it.
        p.Rect(14, 56, 16, 30, Green);
        p.Rect(42, 36, 16, 50, Gold);
        p.Rect(70, 16, 16, 70, Cyan);
        if (!p.fill) return;
        p.Rect(10, 86, 80, 4, White);
        p.Rect(14, 56, 16, 5, P.Shade(Green, 1.3f));
        p.Rect(42, 36, 16, 5, P.Shade(Gold, 1.3f));
        p.Rect(70, 16, 16, 5, P.Shade(Cyan, 1.3f));
        p.Line(16, 40, 48, 22, 4, Brown);
        p.Line(48, 22, 80, 6, 4, Brown);
    }
}

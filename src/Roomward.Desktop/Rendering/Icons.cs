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
    public static readonly string[] InterfaceIds =
    {
        "icon_heart", "icon_damage", "icon_speed", "icon_lock", "icon_star", "icon_gear", "icon_chest", "icon_clock",
        "icon_close", "icon_arrow", "icon_check", "icon_gem", "icon_coin", "icon_medal", "icon_key",
        "ui_circle", "ui_ring", "ui_chevron_up", "ui_chevron_down",
        "prestige_normal", "prestige_hard", "prestige_expert", "prestige_master", "prestige_legend",
    };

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
        int end = kind.Length;
        while (end > 0 && char.IsAsciiDigit(kind[end - 1])) end--;
        if (end == kind.Length || end == 0) return (kind, 0);
        int tier = int.Parse(kind.AsSpan(end), System.Globalization.CultureInfo.InvariantCulture);
        var line = kind[..end].TrimEnd('_');
        return (line, tier);
    }

    /// <summary>The drawing of a loot kind; <paramref name="showTier"/> when its line has more than one tier.</summary>
    public static Action<P> ForLoot(string kind, bool showTier)
    {
        var (line, tier) = SplitKind(kind);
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
        if (!showTier || tier <= 0) return body;
        return p => { body(p); Badge(p, tier); };
    }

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
            p.Ring(50, 50, 39, 45, White);
        },
        // The side column's toggle: folded (points down, where the buttons come out) and open.
        "ui_chevron_down" => p => { p.Line(24, 36, 50, 64, 13, White); p.Line(50, 64, 76, 36, 13, White); },
        "ui_chevron_up" => p => { p.Line(24, 64, 50, 36, 13, White); p.Line(50, 36, 76, 64, 13, White); },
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
        var c = TierColours[Math.Clamp(tier, 1, 9) - 1];
        p.Overlay(() =>
        {
            p.Circle(78, 78, 16, c);
            if (p.fill) p.Ring(78, 78, 13, 16, P.Shade(c, 0.7f));
            p.Label(tier.ToString(System.Globalization.CultureInfo.InvariantCulture), 78, 78, 24, White);
        });
    }

    static void Skip(P p)
    {
        p.Overlay(() =>
        {
            p.Circle(80, 20, 15, Orange);
            if (!p.fill) return;
            p.Tri(V(71, 12), V(80, 20), V(71, 28), White);
            p.Tri(V(80, 12), V(89, 20), V(80, 28), White);
        });
    }
}

/*
 * Turns a weapon sprite id into a drawing action for an icon painter. Ids lists the pictures to
 * make, For picks the shapes and the metal finish for one of them, and LevelIds gives the further
 * names under which the same picture is used. Each drawing method first lays down the main shapes
 * and then, only while the painter's fill flag is set, adds highlights and small details. Shapes
 * are painted in call order, so a later one covers an earlier one, and coordinates stay between 0
 * and 100 with y growing downwards.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;
using P = Roomward.Desktop.Rendering.IconPainter;

namespace Roomward.Desktop.Rendering;

/// <summary>
/// The weapons' pictures, one per kind ("weapon_Gun" …) and its golden form ("weapon_Gun_Gold"), drawn by
/// code into the icon atlas. The weapon table names a sprite per level ("weapon_Gun_3"); every level shows
/// its kind's picture.
/// </summary>
internal static class WeaponIcons
{
    /// <summary>The metal of a picture: plain steel, or gold for the golden kinds.</summary>
    readonly record struct Finish(RColor Metal, RColor Dark, RColor Light);

    /// <summary>
    /// Arguments follow the record's order: metal, dark, light.
    /// </summary>
    static readonly Finish Steel = new(P.Rgb(96, 104, 118), P.Rgb(58, 62, 74), P.Rgb(176, 184, 196));
    static readonly Finish Gold = new(P.Rgb(226, 178, 46), P.Rgb(150, 108, 22), P.Rgb(255, 232, 140));
    /// <summary>
    /// These colours do not follow the finish, so parts painted with them look the same on steel
    /// and golden weapons.
    /// </summary>
    static readonly RColor Wood = P.Rgb(168, 108, 58), Olive = P.Rgb(104, 128, 70), Red = P.Rgb(222, 64, 52);
    static readonly RColor Orange = P.Rgb(246, 142, 38), Yellow = P.Rgb(252, 214, 70), Cyan = P.Rgb(90, 222, 240);
    static readonly RColor White = P.Rgb(240, 244, 250), Purple = P.Rgb(160, 92, 232);

    /// <summary>
    /// These spellings become part of the sprite ids and must match the arms in For exactly,
    /// "ARiffle" included. "Staff" has no arm of its own and is reached through the default, as a
    /// new kind without an arm would be.
    /// </summary>
    static readonly string[] Kinds = { "Gun", "MicroSMG", "ARiffle", "Shotgun", "Bazooka", "Flamethrower", "Laser", "Minigun", "Staff" };

    /// <summary>The levels the weapon table names a sprite for.</summary>
    public const int Levels = 5;

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Kinds. Nine kinds give
    /// eighteen ids, the plain ones first.
    /// </summary>
    public static readonly string[] Ids = Kinds.Select(k => "weapon_" + k).Concat(Kinds.Select(k => "weapon_" + k + "_Gold")).ToArray();

    /// <summary>The per-level sprite ids of a kind's picture.</summary>
    public static IEnumerable<string> LevelIds(string id)
    {
        // "weapon_Gun_Gold" yields "weapon_Gun_Gold_1" to "weapon_Gun_Gold_5".
        for (int level = 1; level <= Levels; level++) yield return id + "_" + level;
    }

    /// <summary>
    /// Expects an id from Ids, not a per-level one: "weapon_Gun_3" would leave "Gun_3", which
    /// matches no arm and gives the staff. Nothing is painted until the returned action runs.
    /// </summary>
    public static Action<P> For(string id)
    {
        // The prefix is cut by length without being checked. "weapon_Gun_Gold" becomes "Gun_Gold"
        // here, then "Gun" with the gold finish below.
        var kind = id["weapon_".Length..];
        var finish = Steel;
        if (kind.EndsWith("_Gold", StringComparison.Ordinal))
        {
            kind = kind[..^"_Gold".Length];
            finish = Gold;
        }
        Action<P, Finish> draw = kind switch
        {
            "Gun" => Gun,
            "MicroSMG" => MicroSmg,
            "ARiffle" => Rifle,
            "Shotgun" => Shotgun,
            "Bazooka" => Bazooka,
            "Flamethrower" => Flamethrower,
            "Laser" => Laser,
            "Minigun" => Minigun,
            _ => Staff,
        };
        // Records compare by value, so this asks whether the finish is still the plain one.
        if (finish == Steel) return p => draw(p, finish);
        // A golden weapon also wears a star, whatever its body's colour.
        return p =>
        {
            draw(p, finish);
            p.Overlay(() => p.Star(84, 16, 13, 6, 5, Yellow));
        };
    }

    static Vector2 V(float x, float y) => new(x, y);

    static void Gun(P p, Finish f)
    {
        p.RoundRect(18, 30, 64, 18, 4, f.Metal);
        p.Poly(f.Dark, V(50, 44), V(68, 44), V(62, 82), V(44, 82));
        p.Ring(44, 54, 6, 10, f.Dark, 0, 180);
        // Without fill only the shapes above are drawn, so the outline of that pass lacks the
        // small block on top.
        if (!p.fill) return;
        p.Rect(18, 30, 64, 5, f.Light);
        p.Rect(76, 26, 5, 5, f.Dark);
    }

    static void MicroSmg(P p, Finish f)
    {
        p.RoundRect(22, 30, 50, 24, 4, f.Metal);
        p.Rect(72, 36, 14, 8, f.Dark);
        p.Rect(34, 52, 11, 30, f.Dark);
        p.Poly(f.Dark, V(52, 50), V(64, 50), V(62, 72), V(52, 72));
        if (!p.fill) return;
        p.Rect(22, 30, 50, 5, f.Light);
        p.Rect(26, 40, 16, 4, f.Dark);
    }

    static void Rifle(P p, Finish f)
    {
        // The stock reaches x 24 while the body starts at 22; the overlap leaves no seam.
        p.Poly(Wood, V(4, 38), V(24, 34), V(24, 54), V(6, 62));
        p.RoundRect(22, 32, 50, 20, 3, f.Metal);
        p.Rect(70, 38, 26, 7, f.Dark);
        p.Poly(f.Dark, V(44, 50), V(54, 50), V(60, 76), V(50, 78));
        p.Poly(f.Dark, V(30, 50), V(38, 50), V(36, 66), V(28, 66));
        if (!p.fill) return;
        p.Rect(22, 32, 50, 5, f.Light);
        p.Rect(36, 26, 18, 6, f.Dark);
    }

    static void Shotgun(P p, Finish f)
    {
        p.Poly(Wood, V(4, 44), V(30, 38), V(30, 56), V(6, 66));
        p.Rect(28, 38, 68, 8, f.Dark);
        // The barrels span y 38 to 46 and 47 to 55, and the one-unit gap keeps them apart.
        p.Rect(28, 47, 68, 8, f.Metal);
        p.RoundRect(50, 52, 22, 10, 3, Wood);
        if (!p.fill) return;
        p.Rect(28, 38, 68, 3, f.Light);
        p.Line(54, 57, 68, 57, 2, P.Shade(Wood, 0.7f));
    }

    static void Bazooka(P p, Finish f)
    {
        // The tube and its tip have fixed colours; only the two grips below take the finish.
        p.RoundRect(8, 36, 72, 22, 8, Olive);
        p.Poly(Red, V(78, 34), V(96, 47), V(78, 60));
        p.Rect(36, 56, 10, 22, f.Dark);
        p.Rect(56, 56, 8, 14, f.Dark);
        if (!p.fill) return;
        p.Rect(12, 38, 64, 5, P.Shade(Olive, 1.3f));
        p.Rect(20, 36, 6, 22, P.Shade(Olive, 0.7f));
    }

    static void Flamethrower(P p, Finish f)
    {
        p.RoundRect(10, 28, 22, 46, 9, Red);
        p.Rect(30, 44, 38, 12, f.Metal);
        p.Rect(42, 54, 10, 22, f.Dark);
        // The flame starts at x 68, exactly where the nozzle ends (30 + 38).
        p.Poly(Orange, V(68, 42), V(90, 30), V(98, 50), V(90, 70), V(68, 58));
        if (!p.fill) return;
        // A smaller flame inside the orange one, sharing its left edge.
        p.Poly(Yellow, V(68, 46), V(84, 40), V(90, 50), V(84, 60), V(68, 54));
        p.Rect(14, 32, 6, 36, P.Shade(Red, 1.3f));
    }

    static void Laser(P p, Finish f)
    {
        p.RoundRect(14, 34, 60, 20, 10, White);
        // The only part of this weapon that takes the finish.
        p.Poly(f.Dark, V(34, 50), V(48, 50), V(44, 78), V(32, 78));
        p.Circle(80, 44, 11, Cyan);
        if (!p.fill) return;
        p.Rect(24, 40, 40, 6, Cyan);
        p.Circle(80, 44, 5, White);
        p.Line(90, 44, 98, 44, 3, Cyan);
    }

    static void Minigun(P p, Finish f)
    {
        p.Circle(24, 46, 18, f.Dark);
        // Three barrels 8 high at steps of 10 leave gaps of 2. The band drawn after them runs from
        // y 30 to 62, two units past the outer barrels on either side.
        p.Rect(36, 32, 58, 8, f.Metal);
        p.Rect(36, 42, 58, 8, f.Metal);
        p.Rect(36, 52, 58, 8, f.Metal);
        p.Rect(60, 30, 8, 32, f.Dark);
        if (!p.fill) return;
        p.Circle(24, 46, 8, f.Metal);
        p.Rect(36, 32, 58, 3, f.Light);
    }

    static void Staff(P p, Finish f)
    {
        p.Line(24, 88, 66, 30, 8, Wood);
        // Painted after the shaft to cover its upper end. The finish is not used in this method,
        // so the golden staff differs only by its star.
        p.Circle(70, 24, 15, Purple);
        if (!p.fill) return;
        p.Star(70, 24, 11, 5, 4, P.Shade(Purple, 1.5f));
        p.Circle(66, 20, 3, White);
        p.Line(58, 42, 64, 34, 8, P.Shade(Wood, 0.7f));
    }
}

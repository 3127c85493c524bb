/*
 * Draws the round effect icons and the special-skill talismans on 128 px canvases. Paint takes the
 * distinct pic names from the loaded data, looks each up in SIGNS for a ground colour and a sign,
 * and lets Roundel draw the disc and run the sign inside it. Specials skip the table: their look
 * is computed from the id. Signs are written for the full 128 px grid, because Roundel does the
 * shrinking.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>Building-effect icons "Effect/" + pic for every distinct pic of the effect table (and "Effect/28", the
/// shield that a cultivator's bubble shows), and the workers' special-skill pictures "Special/" + id. Each is a
/// roundel with a sign that says what the effect does; a pic the generator does not know gets a glowing orb.</summary>
internal static class EffectArt
{
    /// <summary>
    /// Maps a pic name to its ground colour and sign painter. Several entries build an Item record
    /// on the spot to borrow the item drawings, so these icons do not depend on what item.csv
    /// holds. To support a new pic, add an entry here; until then Paint uses Orb.
    /// </summary>
    private static readonly Dictionary<string, (SKColor Ground, Action<SKCanvas> Sign)> SIGNS = new()
    {
        ["num"] = (Pal.JADE, c => Plus(c)),
        ["mark"] = (Pal.BLUE, Bookmark),
        ["speed"] = (Pal.VERMILION, Icons.Energy),
        ["hp"] = (Pal.VERMILION, c => ItemArt.Item(c, new GameData.Item(1, "小还丹", 1, 1))),
        ["ring"] = (Pal.PURPLE, c => ItemArt.Item(c, new GameData.Item(6, "赤金戒", 1, 3))),
        ["hero"] = (Pal.JADE, Icons.Paint1Heroes),
        ["cure"] = (Pal.JADE, c => ItemArt.Item(c, new GameData.Item(10, "木灵散", 1, 4))),
        ["28"] = (Pal.GOLD, Shield),
        ["food"] = (Pal.GOLD, c => ItemArt.Item(c, new GameData.Item(18, "灵米饭", 1, 6))),
        ["price"] = (Pal.GOLD, Price),
        ["levelup"] = (Pal.PURPLE, c => ItemArt.Item(c, new GameData.Item(3, "破境丹", 1, 7))),
        ["sword"] = (Pal.BLUE, c => ItemArt.Item(c, new GameData.Item(27, "青锋灵剑", 1, 8))),
        ["exp"] = (Pal.JADE, Icons.Exp),
        ["reward"] = (Pal.GOLD, c => Icons.Paint1("UI/Icon/Treasure", c)),
        ["hurt"] = (Pal.CRIMSON, Claws),
        ["armor"] = (Pal.STONE_DARK, c => Broken(c, new GameData.Item(14, "玄甲宝衣", 1, 5))),
        ["weapon"] = (Pal.STONE_DARK, c => Broken(c, new GameData.Item(26, "精钢剑", 1, 8))),
        ["attack"] = (Pal.VERMILION, c => ItemArt.Item(c, new GameData.Item(37, "铁背狼", 2, 9))),
        ["energy"] = (Pal.BLUE, Icons.Bell),
        ["fill"] = (Pal.TEAL, Portal),
    };

    public static void Paint(Sink s, GameData data)
    {
        // "28" is appended before Distinct, so it is painted exactly once whether or not the table
        // lists it, even if the table is empty. Empty names are dropped because they would give
        // the bare key "Effect/".
        var pics = data.Effects.Select(e => e.Pic).Append("28").Where(p => p.Length > 0).Distinct();
        foreach (string pic in pics)
        {
            var (ground, sign) = SIGNS.TryGetValue(pic, out var known) ? known : (Pal.PURPLE, Orb);
            s.Paint("Effect/" + pic, 128, 128, c => Roundel(c, ground, sign));
        }
        foreach (var special in data.Specials)
        {
            int id = special.Id;
            s.Paint("Special/" + id, 128, 128, c => Special(c, id));
        }
    }

    private static void Roundel(SKCanvas c, SKColor ground, Action<SKCanvas> sign)
    {
        // The centre is 62 and not 64, so the disc ends at 118 and its shadow has room at the
        // lower right.
        using var disc = Draw.Circle(62, 62, 56);
        Draw.Shadow(c, disc);
        Draw.Shape(c, disc, Pal.Light(ground, 0.55f), 4f, 0.3f);
        Draw.Stroke(c, Draw.Circle(62, 62, 48), ground, 3f);
        c.Save();
        // Scales about the disc's centre: a coordinate v lands at 62 + (v - 62) * 0.72, so 0
        // becomes about 17 and 128 about 110. Save and Restore keep the scale from leaking out of
        // the sign.
        c.Scale(0.72f, 0.72f, 62, 62);
        sign(c);
        c.Restore();
    }

    private static void Plus(SKCanvas c)
    {
        ItemArt.Item(c, new GameData.Item(1, "小还丹", 1, 1));
        // Both bars are centred on (89, 29), so they form an even plus over the upper right of the
        // pill.
        Draw.Shape(c, Draw.Rect(82, 8, 14, 42, 4), Pal.JADE, 3f);
        Draw.Shape(c, Draw.Rect(68, 22, 42, 14, 4), Pal.JADE, 3f);
    }

    private static void Bookmark(SKCanvas c)
    {
        // The point (64, 92) between the two tails at y 118 cuts the ribbon's notch.
        using var mark = Draw.Poly(36, 10, 92, 10, 92, 118, 64, 92, 36, 118);
        Draw.Shadow(c, mark);
        Draw.Shape(c, mark, Pal.VERMILION, 4f, 0.35f);
        Draw.Flat(c, Draw.Star(64, 46, 18, 8, 5), Pal.GOLD, 2.5f);
    }

    private static void Shield(SKCanvas c)
    {
        Draw.Glow(c, 64, 64, 62, Pal.GOLD, 160);
        using var shield = new SKPath();
        shield.MoveTo(64, 8);
        // The right side runs down to the tip at (64, 120) and the left side climbs back with x
        // mirrored about 64; change both curves together to keep the shield symmetrical.
        shield.LineTo(108, 24);
        shield.CubicTo(108, 74, 90, 104, 64, 120);
        shield.CubicTo(38, 104, 20, 74, 20, 24);
        shield.Close();
        Draw.Shadow(c, shield);
        Draw.Shape(c, shield, Pal.GOLD, 4f, 0.45f);
        Draw.Flat(c, Draw.Star(64, 60, 24, 10, 4), SKColors.White.WithAlpha(220));
    }

    private static void Price(SKCanvas c)
    {
        Icons.Coin(c);
        using var arrow = Draw.Poly(96, 20, 120, 48, 106, 48, 106, 72, 86, 72, 86, 48, 72, 48);
        Draw.Shape(c, arrow, Pal.JADE, 3f);
    }

    private static void Claws(SKCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            using var claw = new SKPath();
            claw.MoveTo(30 + i * 24, 18);
            claw.QuadTo(44 + i * 24, 64, 34 + i * 24, 112);
            // The same path is stroked twice, 14 px of ink and then 8 px of colour, which leaves a
            // 3 px ink border on each side.
            Draw.Stroke(c, claw, Pal.INK, 14f);
            Draw.Stroke(c, claw, Pal.VERMILION, 8f);
        }
    }

    private static void Broken(SKCanvas c, GameData.Item item)
    {
        ItemArt.Item(c, item);
        using var crack = new SKPath();
        crack.MoveTo(30, 20);
        crack.LineTo(56, 56);
        crack.LineTo(44, 70);
        crack.LineTo(96, 112);
        // The pale stroke goes under the red one and shows 2.5 px on either side, which sets the
        // crack off from the item beneath.
        Draw.Stroke(c, crack, Pal.PLASTER, 9f);
        Draw.Stroke(c, crack, Pal.CRIMSON, 4f);
    }

    private static void Portal(SKCanvas c)
    {
        Draw.Glow(c, 64, 64, 60, Pal.JADE_LIGHT, 170);
        for (int i = 0; i < 3; i++)
        {
            // The rings have radii 16, 32 and 48 and grow thinner outwards, with widths 5, 4 and
            // 3.
            Draw.Stroke(c, Draw.Circle(64, 64, 16 + i * 16), Pal.JADE_LIGHT, 5f - i);
        }
        Draw.Flat(c, Draw.Star(64, 64, 16, 6, 6), SKColors.White);
    }

    private static void Orb(SKCanvas c)
    {
        Draw.Glow(c, 64, 64, 60, Pal.PURPLE, 150);
        using var orb = Draw.Circle(64, 64, 30);
        Draw.Shape(c, orb, Pal.PURPLE, 4f, 0.45f);
        Draw.Gloss(c, orb, 160);
    }

    /// <summary>A special skill: a gold-framed talisman with a rune star whose points and colour follow the id.</summary>
    private static void Special(SKCanvas c, int id)
    {
        // Colour and star points both depend on id % 5, so the look repeats every five ids: 7 and
        // 12 both get a blue star with 6 points. Ids must not be negative, since the remainder is
        // used as an array index.
        SKColor[] colors = [Pal.VERMILION, Pal.JADE, Pal.BLUE, Pal.PURPLE, Pal.GOLD_DARK];
        var color = colors[id % colors.Length];
        using var plate = Draw.Rect(16, 8, 96, 112, 14);
        Draw.Shadow(c, plate);
        Draw.Shape(c, plate, Pal.GOLD, 4f, 0.35f);
        using var inner = Draw.Rect(26, 18, 76, 92, 8);
        Draw.Shape(c, inner, Pal.Light(Pal.PARCHMENT, 0.3f), 2.5f, 0.1f);
        Draw.Glow(c, 64, 62, 36, color, 150);
        Draw.Shape(c, Draw.Star(64, 62, 26, 11, 4 + id % 5), color, 3f, 0.4f);
        Draw.Flat(c, Draw.Circle(64, 62, 6), Pal.PLASTER);
    }
}

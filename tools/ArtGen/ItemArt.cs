/*
 * Draws one 128 by 128 picture per item row, a second one for rows of type 4 and a fixed one for
 * id 0. Paint hands Sink.Paint a key and a drawing callback; for a row the callback reaches Item,
 * which branches on the row's type, then on characters in its name, and ends in a private painter
 * here or in Beasts, Icons or Treasures. The painters keep no state and use fixed pixel
 * coordinates, so the canvas and its transform are what they share. Code that changes the
 * transform restores it, and later shapes cover earlier ones.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>Item pictures (128 px) for every row of the item table, chosen by what the name says the thing is:
/// pills, rings, powders, robes, food, scrolls, weapons, beasts, treasures, talents. Colours follow the five
/// elements where the name names one, so a new row gets a fitting picture when the generator runs again.</summary>
internal static class ItemArt
{
    /// <summary>
    /// Keys are built from the id, so ids have to be unique or two rows would ask for the same key.
    /// A type 4 row with id 7 yields Item/7 and Item/7_1.
    /// </summary>
    public static void Paint(Sink s, GameData data)
    {
        foreach (var item in data.Items)
        {
            var it = item;
            s.Paint("Item/" + it.Id, 128, 128, c => Item(c, it));
            if (it.Type == 4)
            {
                // The sales skills also have a look on a jade roundel for the skill list.
                s.Paint($"Item/{it.Id}_1", 128, 128, c =>
                {
                    using var disc = Draw.Circle(64, 64, 58);
                    Draw.Shape(c, disc, Pal.JADE, 4f, 0.35f);
                    c.Save();
                    // Scaling about (64, 64) keeps the picture centred: at 0.78 the 128 px square
                    // shrinks to roughly 14 to 114, so the rim of the roundel stays visible.
                    c.Scale(0.78f, 0.78f, 64, 64);
                    Item(c, it);
                    c.Restore();
                });
            }
        }

        // A fight request (item id 0) shows crossed swords wherever requests are drawn: cards, the cultivator list.
        s.Paint("Item/0", 128, 128, CrossedSwords);
    }

    private static void CrossedSwords(SKCanvas c)
    {
        using var disc = Draw.Circle(64, 64, 58);
        Draw.Shape(c, disc, Pal.VERMILION, 4f, 0.35f);
        c.Save();
        c.Scale(0.8f, 0.8f, 64, 64);
        Sword(c, Pal.STONE);
        // The mirror multiplies onto the 0.8 scale already set, so the second sword has the same
        // size, flipped about x = 64. This relies on Sword undoing its own turn before it returns.
        // The tips land near (97, 31) and (31, 31).
        c.Scale(-1f, 1f, 64, 64);
        Sword(c, Pal.JADE_LIGHT);
        c.Restore();
    }

    /// <summary>The colour of the element a name names (金木水火土), else a colour drawn from the id.</summary>
    public static SKColor Element(string name, int id)
    {
        // The first hit wins from top to bottom, so a name holding both 金 and 火 comes out gold.
        // Reordering the blocks recolours such names.
        if (name.Contains('金') || name.Contains('银') || name.Contains('钢'))
        {
            return Pal.GOLD;
        }
        if (name.Contains('木') || name.Contains('青') || name.Contains('树') || name.Contains('藤') || name.Contains('碧'))
        {
            return Pal.JADE;
        }
        if (name.Contains('水') || name.Contains('冰') || name.Contains('玄') || name.Contains('雪'))
        {
            return Pal.BLUE;
        }
        if (name.Contains('火') || name.Contains('炎') || name.Contains('赤') || name.Contains('凤'))
        {
            return Pal.VERMILION;
        }
        if (name.Contains('土') || name.Contains('石') || name.Contains('山'))
        {
            return new SKColor(0xA8, 0x7A, 0x48);
        }
        SKColor[] cycle = [Pal.VERMILION, Pal.BLUE, Pal.GOLD, Pal.PURPLE, Pal.JADE, new SKColor(0xE0, 0x7A, 0x3A)];
        // Other names take a colour by remainder: id 8 gives 8 % 6 = 2, gold. The id must not be
        // negative, because C# keeps the sign of a remainder and -1 is no valid index.
        return cycle[id % cycle.Length];
    }

    /// <summary>
    /// Chooses the painter for one row and assumes a 128 px canvas. The type is looked at first, so
    /// rows of type 2, 4 and 5 return before the character tests on the name.
    /// </summary>
    public static void Item(SKCanvas c, GameData.Item it)
    {
        string n = it.Name;
        var color = Element(n, it.Id);
        switch (it.Type)
        {
            case 2:
                Beasts.Beast(c, n, color);
                return;
            case 4:
                Talent(c, it.Id);
                return;
            case 5:
                Virtue(c, it.Id, color);
                return;
        }
        // The order of this chain ranks the tests: a name with both 剑 and 水 becomes a sword, not a
        // jar. A new test belongs above any broader one that could claim the same name.
        if (n.Contains('丹'))
        {
            // The pill colour comes from the id and not from Element, with purple for ids not
            // listed. The name sets the number: 大 gives three pills, otherwise one.
            Pills(c, it.Id switch { 1 => Pal.VERMILION, 2 or 32 => Pal.BLUE, 4 or 33 => new SKColor(0xE0, 0x7A, 0x3A), 3 => Pal.GOLD, _ => Pal.PURPLE },
                n.Contains('大') ? 3 : 1);
        }
        else if (n.Contains('戒'))
        {
            Ring(c, color);
        }
        else if (n.Contains('散'))
        {
            Powder(c, color);
        }
        else if (n.Contains('衣') || n.Contains('甲'))
        {
            // Robes pass over the element colour: two ids have a colour of their own and the
            // others share the tile colour.
            Robe(c, it.Id == 16 ? new SKColor(0x9C, 0x6B, 0x3A) : it.Id == 15 ? new SKColor(0xE8, 0x9A, 0xC0) : Pal.TILE);
        }
        else if (n.Contains('卷'))
        {
            Scroll(c, color);
        }
        else if (n.Contains('剑'))
        {
            Sword(c, it.Id == 78 ? SKColors.White : it.Id == 27 ? Pal.JADE_LIGHT : Pal.STONE);
        }
        else if (n.Contains('旗'))
        {
            Flag(c, n.Contains('蛮') ? Pal.VERMILION : Pal.GOLD);
        }
        else if (n.Contains('瓶'))
        {
            Vase(c);
        }
        else if (n.Contains("葫芦"))
        {
            Gourd(c);
        }
        else if (n.Contains('锤'))
        {
            c.Save();
            c.Translate(0, 4);
            Icons.Hammer(c);
            c.Restore();
            // Drawn after the restore, so the glow uses plain canvas coordinates and lies over the
            // hammer, which was moved down 4 px.
            Draw.Glow(c, 44, 40, 26, Pal.JADE_LIGHT, 120);
        }
        else if (n.Contains('饭') || n.Contains('粥'))
        {
            Bowl(c, n.Contains('粥') ? new SKColor(0xE8, 0xC8, 0x88) : SKColors.White);
        }
        else if (n.Contains("拼盘"))
        {
            FruitPlate(c);
        }
        else if (n.Contains('水') || n.Contains('浆') || n.Contains('酿'))
        {
            // 水 wins over 酿 here as well, and gold is left for names that matched on 浆 alone.
            Jar(c, n.Contains('水') ? Pal.WATER : n.Contains('酿') ? new SKColor(0xE8, 0x9A, 0xC0) : Pal.GOLD);
        }
        else
        {
            Treasures.Treasure(c, n, color);
        }
    }

    private static void Pills(SKCanvas c, SKColor color, int count)
    {
        using var dish = Draw.Oval(64, 100, 50, 14);
        Draw.Shadow(c, dish);
        Draw.Shape(c, dish, Pal.Light(Pal.STONE, 0.3f), 3.5f);
        // Any count other than 1 gives the heap of three. The upper pill is listed last so that it
        // overlaps the two below it.
        var spots = count == 1 ? new[] { (64f, 66f, 30f) } : new[] { (42f, 80f, 20f), (86f, 80f, 20f), (64f, 52f, 24f) };
        foreach (var (x, y, r) in spots)
        {
            Draw.Glow(c, x, y, r * 1.6f, color, 90);
            using var pill = Draw.Circle(x, y, r);
            Draw.Shape(c, pill, color, 4f, 0.45f);
            Draw.Gloss(c, pill, 140);
        }
    }

    private static void Ring(SKCanvas c, SKColor gem)
    {
        using var band = Draw.Oval(64, 78, 40, 32);
        using var hole = Draw.Oval(64, 80, 28, 20);
        // Cutting the hole out of the band gives a true ring, so shadow, shading and outline
        // follow both edges. The hole is centred 2 px lower than the band, which leaves the metal
        // 14 px thick under the setting and 10 px at the bottom.
        using var ring = band.Op(hole, SKPathOp.Difference);
        Draw.Shadow(c, ring);
        Draw.Shape(c, ring, Pal.GOLD, 4f, 0.4f);
        using var setting = Draw.Poly(44, 50, 84, 50, 74, 36, 54, 36);
        Draw.Shape(c, setting, Pal.GOLD_DARK, 3f);
        using var stone = Draw.Poly(64, 10, 84, 30, 64, 52, 44, 30);
        Draw.Glow(c, 64, 30, 30, gem, 110);
        Draw.Shape(c, stone, gem, 3.5f, 0.45f);
        Draw.Gloss(c, stone, 150);
    }

    private static void Powder(SKCanvas c, SKColor color)
    {
        using var packet = Draw.Poly(24, 40, 104, 40, 96, 112, 32, 112);
        Draw.Shadow(c, packet);
        Draw.Shape(c, packet, Pal.PARCHMENT, 3.5f, 0.25f);
        // The flap shares the edge from (24, 40) to (104, 40) with the packet, so the two polygons
        // have to move together or a gap opens.
        using var top = Draw.Poly(24, 40, 64, 16, 104, 40);
        Draw.Shape(c, top, Pal.Dark(Pal.PARCHMENT, 0.15f), 3.5f);
        Draw.Line(c, 64, 16, 64, 6, Pal.VERMILION, 4f);
        using var label = Draw.Rect(46, 56, 36, 42, 4);
        Draw.Shape(c, label, color, 3f, 0.3f);
        Draw.Flat(c, Draw.Circle(64, 77, 9), Pal.Light(color, 0.6f));
    }

    private static void Robe(SKCanvas c, SKColor color)
    {
        // One outline holds body and sleeves and mirrors about x = 64: each x has a partner at 128
        // - x, such as 118 and 10. Points have to be moved in pairs.
        using var robe = Draw.Poly(40, 16, 88, 16, 118, 40, 104, 58, 92, 50, 96, 116, 32, 116, 36, 50, 24, 58, 10, 40);
        Draw.Shadow(c, robe);
        Draw.Shape(c, robe, color, 4f, 0.35f);
        using var collar = Draw.Poly(48, 16, 64, 52, 80, 16, 72, 16, 64, 36, 56, 16);
        Draw.Shape(c, collar, Pal.GOLD, 2.5f);
        Draw.Flat(c, Draw.Rect(34, 66, 60, 10, 3), Pal.GOLD, 2.5f);
    }

    private static void Scroll(SKCanvas c, SKColor color)
    {
        c.Save();
        // Everything up to the restore is laid out upright and tilted together, 20 degrees
        // anticlockwise about the centre.
        c.RotateDegrees(-20, 64, 64);
        using var paper = Draw.Rect(22, 34, 84, 60, 3);
        Draw.Shadow(c, paper);
        Draw.Shape(c, paper, Pal.PARCHMENT, 3.5f, 0.2f);
        foreach (float x in new[] { 16f, 104f })
        {
            Draw.Shape(c, Draw.Rect(x, 26, 12, 76, 6), Pal.WOOD, 3f);
        }
        // The coloured band spans x 52 to 76; the writing strokes stop at 44 and resume at 84 to
        // stay clear of it.
        Draw.Shape(c, Draw.Rect(52, 34, 24, 60), color, 2.5f, 0.3f);
        for (int i = 0; i < 3; i++)
        {
            Draw.Line(c, 32, 46 + i * 16, 44, 46 + i * 16, Pal.Dark(Pal.PARCHMENT, 0.5f), 3f);
            Draw.Line(c, 84, 46 + i * 16, 96, 46 + i * 16, Pal.Dark(Pal.PARCHMENT, 0.5f), 3f);
        }
        c.Restore();
    }

    /// <summary>
    /// Lays the sword out upright with its tip at (64, 6), under a 45 degree clockwise turn that
    /// points it to the upper right. The turn is saved and restored in here because CrossedSwords
    /// calls this twice on one canvas.
    /// </summary>
    private static void Sword(SKCanvas c, SKColor blade)
    {
        c.Save();
        c.RotateDegrees(45, 64, 64);
        Draw.Glow(c, 64, 40, 40, blade, 80);
        using var steel = Draw.Poly(58, 86, 58, 20, 64, 6, 70, 20, 70, 86);
        Draw.Shadow(c, steel);
        Draw.Shape(c, steel, blade, 3f, 0.35f);
        Draw.Line(c, 64, 18, 64, 84, Pal.Dark(blade, 0.25f), 1.5f);
        // The guard starts at y 84 and the blade runs to 86, so drawing the guard later hides the
        // blade's square end.
        Draw.Shape(c, Draw.Rect(44, 84, 40, 10, 4), Pal.GOLD, 3f);
        Draw.Shape(c, Draw.Rect(59, 94, 10, 24, 3), Pal.WOOD, 3f);
        Draw.Line(c, 64, 118, 64, 126, Pal.VERMILION, 4f);
        c.Restore();
    }

    private static void Flag(SKCanvas c, SKColor color)
    {
        Draw.Shape(c, Draw.Rect(24, 10, 8, 110, 3), Pal.WOOD, 3f);
        using var cloth = new SKPath();
        cloth.MoveTo(32, 16);
        cloth.QuadTo(72, 6, 112, 20);
        // The free edge runs in from x 112 to 104 and out again, which cuts the notch. The other
        // edge sits at x 32, where the pole ends (24 + 8).
        cloth.LineTo(104, 46);
        cloth.LineTo(112, 74);
        cloth.QuadTo(72, 62, 32, 72);
        cloth.Close();
        Draw.Shadow(c, cloth);
        Draw.Shape(c, cloth, color, 3.5f, 0.35f);
        Draw.Stroke(c, Draw.Circle(66, 42, 14), Pal.INK, 3f);
        Draw.Line(c, 56, 42, 76, 42, Pal.INK, 3f);
        Draw.Shape(c, Draw.Circle(28, 10, 6), Pal.GOLD, 2.5f);
    }

    private static void Vase(SKCanvas c)
    {
        using var vase = new SKPath();
        vase.MoveTo(54, 14);
        vase.LineTo(74, 14);
        vase.LineTo(72, 34);
        // The two curves mirror each other about x = 64 and meet at (64, 116), so control points
        // change in pairs: 108 with 20, 104 with 24.
        vase.CubicTo(108, 48, 104, 112, 64, 116);
        vase.CubicTo(24, 112, 20, 48, 56, 34);
        vase.Close();
        Draw.Shadow(c, vase);
        Draw.Shape(c, vase, new SKColor(0xF4, 0xF0, 0xE4), 4f, 0.25f);
        Draw.Flat(c, Draw.Rect(48, 8, 32, 10, 4), Pal.VERMILION, 3f);
        Draw.Stroke(c, Draw.Oval(64, 76, 22, 10), Pal.JADE, 3f);
        Draw.Gloss(c, vase, 110);
    }

    private static void Gourd(SKCanvas c)
    {
        using var gourd = new SKPath();
        gourd.AddCircle(64, 86, 32);
        gourd.AddCircle(64, 42, 20);
        gourd.AddRect(new SKRect(56, 40, 72, 70));
        // The contours overlap, and stroking the raw path would trace the arcs inside the body.
        // The merged shape is what gets the shadow, shading and outline.
        using var shape = Draw.Union(gourd);
        Draw.Shadow(c, shape);
        Draw.Shape(c, shape, new SKColor(0xC8, 0x60, 0x30), 4f, 0.4f);
        Draw.Line(c, 40, 62, 88, 62, Pal.GOLD, 6f);
        Draw.Shape(c, Draw.Rect(58, 12, 12, 14, 3), Pal.WOOD, 3f);
        Draw.Gloss(c, shape, 110);
    }

    private static void Bowl(SKCanvas c, SKColor food)
    {
        // The food goes down first: its oval reaches from y 36 to 80, and the bowl drawn later
        // hides the part below its rim at y 60, leaving a mound.
        using var heap = Draw.Oval(64, 58, 42, 22);
        Draw.Shape(c, heap, food, 3.5f, 0.15f);
        using var bowl = new SKPath();
        bowl.MoveTo(14, 60);
        bowl.LineTo(114, 60);
        bowl.CubicTo(110, 100, 90, 112, 64, 112);
        bowl.CubicTo(38, 112, 18, 100, 14, 60);
        bowl.Close();
        Draw.Shadow(c, bowl);
        Draw.Shape(c, bowl, Pal.TEAL, 4f, 0.35f);
        Draw.Line(c, 26, 76, 102, 76, Pal.PLASTER, 3f);
        for (int i = 0; i < 3; i++)
        {
            Draw.Line(c, 44 + i * 20, 30, 48 + i * 20, 14, Pal.MIST.WithAlpha(200), 3f);
        }
    }

    private static void FruitPlate(SKCanvas c)
    {
        using var plate = Draw.Oval(64, 92, 56, 20);
        Draw.Shadow(c, plate);
        Draw.Shape(c, plate, Pal.PLASTER, 3.5f, 0.2f);
        (float X, float Y, float R, SKColor C)[] fruit =
        [
            (40, 74, 18, Pal.VERMILION), (86, 74, 18, new SKColor(0xE8, 0x9A, 0x3A)), (64, 58, 20, new SKColor(0xF0, 0x9A, 0xB0)),
        ];
        // Painted in list order, so the third, higher fruit overlaps its neighbours. The lower two
        // end at 74 + 18 = 92, the middle line of the plate, and so look set down on it.
        foreach (var (x, y, r, col) in fruit)
        {
            using var f = Draw.Circle(x, y, r);
            Draw.Shape(c, f, col, 3.5f, 0.35f);
            Draw.Gloss(c, f, 110);
        }
        Draw.Shape(c, Draw.Oval(72, 36, 10, 5), Pal.JADE, 2.5f);
    }

    private static void Jar(SKCanvas c, SKColor liquid)
    {
        using var jar = new SKPath();
        jar.MoveTo(46, 30);
        jar.LineTo(82, 30);
        jar.CubicTo(112, 44, 110, 110, 64, 114);
        jar.CubicTo(18, 110, 16, 44, 46, 30);
        jar.Close();
        Draw.Shadow(c, jar);
        Draw.Shape(c, jar, Pal.Light(liquid, 0.2f), 4f, 0.35f);
        Draw.Shape(c, Draw.Rect(40, 14, 48, 18, 6), Pal.VERMILION, 3f);
        using var label = Draw.Rect(48, 58, 32, 32, 4);
        Draw.Shape(c, label, Pal.PARCHMENT, 2.5f, 0.1f);
        Draw.Flat(c, Draw.Circle(64, 74, 8), liquid);
        Draw.Gloss(c, jar, 120);
    }

    /// <summary>The three sales talents: a tea cup (service), a folding fan (eloquence), a needle and thread (skill).</summary>
    private static void Talent(SKCanvas c, int id)
    {
        // The remainder picks the sign: id 7 gives 7 % 3 = 1, the fan. Ids three apart look alike.
        switch (id % 3)
        {
            case 0:
                using (var cup = new SKPath())
                {
                    cup.MoveTo(26, 48);
                    cup.LineTo(102, 48);
                    cup.CubicTo(98, 92, 84, 104, 64, 104);
                    cup.CubicTo(44, 104, 30, 92, 26, 48);
                    cup.Close();
                    Draw.Shape(c, Draw.Oval(64, 108, 40, 10), Pal.PLASTER, 3f);
                    Draw.Shadow(c, cup);
                    Draw.Shape(c, cup, Pal.PLASTER, 4f, 0.25f);
                    Draw.Line(c, 36, 66, 92, 66, Pal.BLUE, 4f);
                    for (int i = 0; i < 3; i++)
                    {
                        Draw.Line(c, 48 + i * 16, 38, 52 + i * 16, 18, Pal.MIST, 3f);
                    }
                }
                break;
            case 1:
                using (var fan = new SKPath())
                {
                    fan.MoveTo(64, 110);
                    // Without a forced move, ArcTo first draws a straight edge from the pivot at
                    // (64, 110) to the start of the arc, and Close adds the other edge. With y
                    // down, 200 degrees plus a sweep of 140 passes over the top.
                    fan.ArcTo(new SKRect(10, 20, 118, 128), 200, 140, false);
                    fan.Close();
                    Draw.Shadow(c, fan);
                    Draw.Shape(c, fan, Pal.PARCHMENT, 4f, 0.25f);
                    for (int i = 0; i < 7; i++)
                    {
                        // Seven ribs make six gaps, hence the division by 6: i = 0 gives 200
                        // degrees, i = 3 gives 270, straight up at (64, 20), and i = 6 gives 340.
                        // The ends lie on the arc's circle, centre (64, 74) and radius 54, so a
                        // change to the arc's rectangle must be repeated here.
                        float a = MathF.PI * (200 + i * 140 / 6f) / 180f;
                        Draw.Line(c, 64, 110, 64 + 54 * MathF.Cos(a), 74 + 54 * MathF.Sin(a), Pal.WOOD, 2.5f);
                    }
                    Draw.Stroke(c, Draw.Circle(64, 52, 10), Pal.VERMILION, 4f);
                }
                break;
            default:
                Draw.Line(c, 30, 104, 96, 20, Pal.INK, 7f);
                // The same line again, 3 px thinner, leaves 1.5 px of ink on either side as the
                // needle's outline.
                Draw.Line(c, 30, 104, 96, 20, Pal.STONE, 4f);
                using (var thread = new SKPath())
                {
                    thread.MoveTo(92, 26);
                    thread.CubicTo(120, 60, 20, 70, 40, 110);
                    Draw.Stroke(c, thread, Pal.VERMILION, 4f);
                }
                Draw.Shape(c, Draw.Circle(84, 90, 18), Pal.VERMILION, 3.5f);
                break;
        }
    }

    /// <summary>Passive talents: a jade medallion with a sign of its own (sun, eye, heart, leaf, peak, cloud, flame…).</summary>
    private static void Virtue(SKCanvas c, int id, SKColor color)
    {
        using var disc = Draw.Circle(62, 62, 50);
        Draw.Shadow(c, disc);
        Draw.Shape(c, disc, Pal.Mix(color, Pal.JADE, 0.5f), 4f, 0.4f);
        Draw.Stroke(c, Draw.Circle(62, 62, 40), Pal.GOLD, 3f);
        var sign = Pal.PLASTER;
        // The signs repeat every seven ids: 8 % 7 = 1 gives the eye, and a remainder of 6 falls to
        // the default. They are laid out around (62, 62) and stay inside the gold ring of radius
        // 40; the peak's lower corners are about 39 px out.
        switch (id % 7)
        {
            case 0:
                Draw.Flat(c, Draw.Star(62, 62, 28, 14, 8), sign, 2f);
                break;
            case 1:
                Draw.Flat(c, Draw.Oval(62, 62, 26, 14), sign, 2f);
                Draw.Flat(c, Draw.Circle(62, 62, 8), Pal.INK);
                break;
            case 2:
                using (var heart = new SKPath())
                {
                    heart.MoveTo(62, 88);
                    heart.CubicTo(20, 60, 40, 30, 62, 48);
                    heart.CubicTo(84, 30, 104, 60, 62, 88);
                    Draw.Flat(c, heart, Pal.VERMILION, 2.5f);
                }
                break;
            case 3:
                using (var leaf = new SKPath())
                {
                    leaf.MoveTo(40, 86);
                    leaf.QuadTo(40, 40, 88, 36);
                    leaf.QuadTo(86, 84, 40, 86);
                    Draw.Flat(c, leaf, Pal.JADE_LIGHT, 2.5f);
                }
                break;
            case 4:
                Draw.Flat(c, Draw.Poly(30, 84, 54, 40, 66, 60, 76, 46, 94, 84), sign, 2.5f);
                break;
            case 5:
                Draw.Flat(c, Draw.Cloud(30, 40, 64, 44), sign, 2.5f);
                break;
            default:
                Draw.Flat(c, Draw.Poly(62, 30, 80, 62, 70, 88, 54, 88, 44, 62), Pal.GOLD, 2.5f);
                break;
        }
    }
}

/*
 * Turns a monster's name into a drawing: Beast looks for certain characters in the name, and the
 * first branch that matches picks the body plan. Each plan paints from back to front around the
 * middle line x = 64, so the order of its draw calls decides what hides what, and many mirrored
 * parts come from loops over side -1 and 1. Only Bird, Serpent and Mammal are given a colour; with
 * the other plans the element shows just in the glow that is painted first. Most plans end in the
 * shared Eyes, while Frog and Golem draw their own.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>Monster pictures: a few body plans (four-legged beast, bird, serpent, plant spirit, frog, turtle,
/// scorpion, fire demon, golem) picked by the monster's name and coloured by its element.</summary>
internal static class Beasts
{
    /// <summary>
    /// The branches are tried from top to bottom, so a name with several marks takes the earliest
    /// one: a name holding both 凤 and 龙 becomes a bird. A name with none of the marks ends up as a
    /// Mammal in the element's colour.
    /// </summary>
    public static void Beast(SKCanvas c, string n, SKColor color)
    {
        Draw.Glow(c, 64, 70, 60, color, 60);
        if (n.Contains('隼') || n.Contains('鹏') || n.Contains('凤'))
        {
            // For the colour 鹏 wins over 隼. The colour handed over for a 凤 does not reach the
            // body, because Bird paints a phoenix vermilion.
            Bird(c, n.Contains('鹏') ? Pal.GOLD : n.Contains('隼') ? Pal.STONE : color, n.Contains('凤'), crest: n.Contains('鹏'));
        }
        else if (n.Contains('蛇') || n.Contains('蟒') || n.Contains('龙'))
        {
            Serpent(c, color, n.Contains('龙'));
        }
        else if (n.Contains('花'))
        {
            Flower(c);
        }
        else if (n.Contains('树'))
        {
            Tree(c, n.Contains('王'));
        }
        else if (n.Contains('蛙'))
        {
            Frog(c);
        }
        else if (n.Contains('龟'))
        {
            Turtle(c);
        }
        else if (n.Contains('蝎'))
        {
            Scorpion(c);
        }
        else if (n.Contains('魔'))
        {
            Demon(c);
        }
        else if (n.Contains("傀儡"))
        {
            Golem(c);
        }
        else
        {
            // Several marks can add up here. A name with 熊 and 王, for example, gets round ears,
            // brown fur and the big size, while 王 alone changes only the size.
            bool round = n.Contains('鼠') || n.Contains('熊') || n.Contains('甲');
            SKColor fur = n.Contains('狐') ? new SKColor(0xE0, 0x7A, 0x3A) : n.Contains('狼') ? Pal.STONE
                : n.Contains('熊') ? new SKColor(0x8A, 0x5A, 0x34) : n.Contains("麒麟") ? Pal.JADE : color;
            // The tail starts at (90, 100), inside the body oval, so it has to be painted before
            // Mammal for the body to cover its root.
            if (n.Contains('鼠'))
            {
                using var tail = new SKPath();
                tail.MoveTo(90, 100);
                tail.CubicTo(130, 100, 120, 60, 108, 56);
                Draw.Stroke(c, tail, Pal.INK, 7f);
                Draw.Stroke(c, tail, Pal.Light(fur, 0.3f), 3.5f);
            }
            Mammal(c, fur, round, horn: n.Contains("麒麟"), scales: n.Contains('甲') && !n.Contains('鼠'), big: n.Contains('熊') || n.Contains('王'));
            // The whiskers must follow Mammal, or the head would be painted over them. Side -1
            // runs from x 52 out to x 24, side 1 from x 76 to x 104.
            if (n.Contains('鼠'))
            {
                foreach (int side in new[] { -1, 1 })
                {
                    Draw.Line(c, 64 + side * 12, 72, 64 + side * 40, 66, Pal.INK, 2f);
                    Draw.Line(c, 64 + side * 12, 76, 64 + side * 40, 80, Pal.INK, 2f);
                }
            }
        }
    }

    /// <summary>
    /// The gap is the distance from x to each eye, not between the two: x 64 with gap 15 puts them
    /// at 49 and 79. The pupil scales with r and is higher than wide, which makes a slit; r 5 gives
    /// radii of 1.75 and 4.
    /// </summary>
    private static void Eyes(SKCanvas c, float x, float y, float gap, float r = 5f)
    {
        foreach (int side in new[] { -1, 1 })
        {
            using var eye = Draw.Poly(x + side * gap - r, y - r * 0.3f * side, x + side * gap + r, y + r * 0.3f * side, x + side * gap, y + r);
            Draw.Flat(c, Draw.Circle(x + side * gap, y, r), Pal.GOLD, 2f);
            Draw.Flat(c, Draw.Oval(x + side * gap, y, r * 0.35f, r * 0.8f), Pal.INK);
        }
    }

    private static void Mammal(SKCanvas c, SKColor fur, bool round, bool horn, bool scales, bool big)
    {
        // Only the width of the body, the head and the outer parts of the ears grow with k. Snout,
        // nose and eyes keep their size and place, so a much larger k would leave the face small
        // within the head.
        float k = big ? 1.1f : 1f;
        using var body = Draw.Oval(64, 96, 44 * k, 24);
        Draw.Shadow(c, body);
        Draw.Shape(c, body, Pal.Dark(fur, 0.1f), 3.5f);
        foreach (int side in new[] { -1, 1 })
        {
            // The ears come before the head, which then covers their lower ends.
            using var ear = round ? Draw.Circle(64 + side * 28 * k, 30, 14 * k)
                : Draw.Poly(64 + side * 14, 34, 64 + side * 36 * k, 8, 64 + side * 40 * k, 46);
            Draw.Shape(c, ear, fur, 3.5f);
            Draw.Flat(c, round ? Draw.Circle(64 + side * 28 * k, 30, 7 * k) : Draw.Poly(64 + side * 20, 36, 64 + side * 34 * k, 16, 64 + side * 35 * k, 42),
                new SKColor(0xF0, 0xA0, 0xA0));
        }
        using var head = Draw.Oval(64, 58, 36 * k, 30 * k);
        Draw.Shape(c, head, fur, 4f, 0.35f);
        using var snout = Draw.Oval(64, 72, 16, 11);
        Draw.Shape(c, snout, Pal.Light(fur, 0.5f), 3f, 0.2f);
        Draw.Flat(c, Draw.Oval(64, 67, 5, 3.5f), Pal.INK);
        Eyes(c, 64, 52, 15);
        if (horn)
        {
            using var h = Draw.Poly(58, 32, 64, 4, 70, 32);
            Draw.Shape(c, h, Pal.GOLD, 3f);
            using var mane = Draw.Star(64, 58, 50, 38, 10);
            // The rectangle begins at y 58, the centre of the star, so the intersection keeps only
            // the lower half of the mane.
            using var back = Draw.Rect(0, 58, 128, 40);
            using var maneBottom = mane.Op(back, SKPathOp.Intersect);
            Draw.Shape(c, maneBottom, Pal.VERMILION, 3f);
        }
        if (scales)
        {
            for (int i = 0; i < 3; i++)
            {
                using var plate = new SKPath();
                // Starting at 180 degrees and sweeping 180 draws the upper half of the oval. The
                // plates are 16 wide and 16 apart, so they meet edge to edge from x 40 to x 88.
                plate.AddArc(new SKRect(40 + i * 16, 28, 56 + i * 16, 44), 180, 180);
                Draw.Stroke(c, plate, Pal.Dark(fur, 0.45f), 3f);
            }
            for (int i = 0; i < 4; i++)
            {
                using var scale = new SKPath();
                // These arcs are 24 wide but only 18 apart, so neighbours overlap by 6 like rows
                // of scales, from x 28 to x 106.
                scale.AddArc(new SKRect(28 + i * 18, 84, 52 + i * 18, 108), 180, 180);
                Draw.Stroke(c, scale, Pal.Dark(fur, 0.4f), 3f);
            }
        }
    }

    private static void Bird(SKCanvas c, SKColor color, bool phoenix, bool crest = false)
    {
        if (crest)
        {
            // The great roc spreads wider wings behind a gold crest.
            foreach (int side in new[] { -1, 1 })
            {
                using var outer = Draw.Poly(64, 64, 64 + side * 64, 8, 64 + side * 62, 70, 64 + side * 30, 96);
                Draw.Shape(c, outer, Pal.Dark(color, 0.3f), 3.5f);
            }
        }
        // From here on body replaces color, so a phoenix stays vermilion in wings, torso and head
        // whatever the caller passed.
        var body = phoenix ? Pal.VERMILION : color;
        if (phoenix)
        {
            // Five feathers fan out from (64, 84) to x 12, 38, 64, 90 and 116. Their common root
            // lies inside the torso, which is painted later and hides it.
            for (int i = -2; i <= 2; i++)
            {
                using var tail = new SKPath();
                tail.MoveTo(64, 84);
                tail.QuadTo(64 + i * 20, 110, 64 + i * 26, 126);
                Draw.Stroke(c, tail, Pal.GOLD, 6f);
            }
        }
        foreach (int side in new[] { -1, 1 })
        {
            using var wing = Draw.Poly(64, 60, 64 + side * 60, 24, 64 + side * 54, 50, 64 + side * 62, 62, 64 + side * 40, 84);
            Draw.Shadow(c, wing);
            Draw.Shape(c, wing, Pal.Dark(body, 0.1f), 3.5f);
        }
        using var torso = Draw.Oval(64, 70, 24, 30);
        Draw.Shape(c, torso, body, 4f, 0.35f);
        using var head = Draw.Circle(64, 40, 18);
        Draw.Shape(c, head, body, 3.5f, 0.3f);
        using var beak = Draw.Poly(58, 46, 70, 46, 64, 60);
        Draw.Shape(c, beak, Pal.GOLD, 2.5f);
        Eyes(c, 64, 38, 8, 4);
        if (phoenix || crest)
        {
            // With both flags set the phoenix decides, and the star is gold.
            Draw.Shape(c, Draw.Star(64, 20, 12, 5, 3), phoenix ? Pal.GOLD : Pal.VERMILION, 2.5f);
        }
    }

    private static void Serpent(SKCanvas c, SKColor color, bool dragon)
    {
        using var coil = new SKPath();
        coil.MoveTo(20, 100);
        // The control points on both sides of each joint nearly line up, as (100, 128), (104, 96)
        // and (108, 70) do, so the body bends without a corner. Moving one of them means moving
        // its partner.
        coil.CubicTo(30, 128, 100, 128, 104, 96);
        coil.CubicTo(108, 70, 40, 76, 44, 56);
        coil.CubicTo(46, 44, 60, 40, 66, 44);
        // Three strokes of one path, from wide to narrow, make outline, body and highlight. Widths
        // 24 and 17 leave an ink edge of 3.5 on each side; in the reverse order the ink would
        // cover everything.
        Draw.Stroke(c, coil, Pal.INK, 24f);
        Draw.Stroke(c, coil, color, 17f);
        Draw.Stroke(c, coil, Pal.Light(color, 0.4f), 5f);
        // The head is painted over the end of the coil at (66, 44), so the neck shows no cut end.
        using var head = Draw.Oval(72, 38, 22, 16);
        Draw.Shadow(c, head);
        Draw.Shape(c, head, color, 3.5f, 0.35f);
        Eyes(c, 72, 34, 9, 4);
        Draw.Line(c, 90, 44, 104, 50, Pal.VERMILION, 3f);
        if (dragon)
        {
            foreach (int side in new[] { -1, 1 })
            {
                using var antler = new SKPath();
                antler.MoveTo(72 + side * 10, 26);
                antler.LineTo(72 + side * 22, 4);
                // A second MoveTo starts a separate line in the same path: a side branch that
                // leaves the main stem about halfway up.
                antler.MoveTo(72 + side * 17, 14);
                antler.LineTo(72 + side * 6, 8);
                Draw.Stroke(c, antler, Pal.INK, 7f);
                Draw.Stroke(c, antler, Pal.GOLD, 4f);
            }
            Draw.Line(c, 56, 44, 34, 56, Pal.GOLD, 3f);
        }
    }

    private static void Flower(SKCanvas c)
    {
        Draw.Line(c, 64, 120, 64, 70, Pal.JADE_DARK, 8f);
        Draw.Shape(c, Draw.Oval(40, 100, 18, 8), Pal.JADE, 3f);
        Draw.Shape(c, Draw.Oval(88, 96, 18, 8), Pal.JADE, 3f);
        for (int i = 0; i < 6; i++)
        {
            // Steps of 60 degrees, starting at the right with (90, 50). Petals of radius 18 set 26
            // from the centre overlap their neighbours, and the face of radius 20, painted last,
            // hides where they crowd together in the middle.
            float a = MathF.PI * 2 * i / 6;
            using var petal = Draw.Oval(64 + 26 * MathF.Cos(a), 50 + 26 * MathF.Sin(a), 18, 18);
            Draw.Shape(c, petal, new SKColor(0xF0, 0x8A, 0xB0), 3f);
        }
        using var face = Draw.Circle(64, 50, 20);
        Draw.Shape(c, face, Pal.GOLD, 3f);
        Eyes(c, 64, 48, 8, 4);
    }

    private static void Tree(SKCanvas c, bool king)
    {
        // Both canopies end at y 64, as 0 + 64 and 8 + 56, so the king's tree grows upwards only.
        // The trunk starts at y 52 and is painted over the lower edge, which leaves no gap.
        using var canopy = Draw.Cloud(10, king ? 0 : 8, 108, king ? 64 : 56);
        Draw.Shadow(c, canopy);
        Draw.Shape(c, canopy, Pal.GRASS_DARK, 3.5f);
        using var trunk = Draw.Poly(40, 124, 50, 52, 78, 52, 88, 124);
        Draw.Shape(c, trunk, Pal.WOOD, 4f, 0.3f);
        Eyes(c, 64, 78, 10, 5);
        using var mouth = Draw.Oval(64, 100, 8, 6);
        Draw.Flat(c, mouth, Pal.INK);
        if (king)
        {
            Draw.Shape(c, Draw.Star(64, 14, 14, 7, 3), Pal.GOLD, 2.5f);
        }
    }

    private static void Frog(SKCanvas c)
    {
        using var body = Draw.Oval(64, 82, 46, 32);
        Draw.Shadow(c, body);
        Draw.Shape(c, body, Pal.JADE, 4f, 0.35f);
        // Each bulge reaches up to y 32, above the body's top at y 50, and is painted after the
        // body so that it sits on it.
        foreach (int side in new[] { -1, 1 })
        {
            Draw.Shape(c, Draw.Circle(64 + side * 24, 48, 16), Pal.JADE, 3.5f);
            Draw.Flat(c, Draw.Circle(64 + side * 24, 48, 9), Pal.GOLD, 2f);
            Draw.Flat(c, Draw.Oval(64 + side * 24, 48, 3, 6), Pal.INK);
        }
        using var mouth = new SKPath();
        mouth.MoveTo(36, 84);
        mouth.QuadTo(64, 100, 92, 84);
        Draw.Stroke(c, mouth, Pal.INK, 3.5f);
        Draw.Flat(c, Draw.Oval(64, 100, 24, 10), Pal.Light(Pal.JADE, 0.5f));
    }

    private static void Turtle(SKCanvas c)
    {
        // The head goes first because the shell overlaps its left side.
        Draw.Shape(c, Draw.Oval(108, 72, 16, 12), Pal.JADE_DARK, 3f);
        foreach (float x in new[] { 34f, 94f })
        {
            Draw.Shape(c, Draw.Oval(x, 100, 12, 10), Pal.JADE_DARK, 3f);
        }
        using var shell = new SKPath();
        shell.AddArc(new SKRect(14, 34, 104, 124), 180, 180);
        // Closing the half circle adds the straight base, which turns the arc into a dome that can
        // be filled.
        shell.Close();
        Draw.Shadow(c, shell);
        Draw.Shape(c, shell, Pal.TILE, 4f, 0.35f);
        Draw.Stroke(c, Draw.Poly(44, 60, 74, 60, 84, 78, 34, 78), Pal.Light(Pal.TILE, 0.4f), 3f);
        Draw.Line(c, 12, 80, 106, 80, Pal.INK, 4f);
        // A gap of 0.1 puts both eyes almost on the same spot, so the head shows a single eye, as
        // seen from the side.
        Eyes(c, 112, 68, 0.1f, 3.5f);
    }

    private static void Scorpion(SKCanvas c)
    {
        var shell = Pal.VERMILION;
        // The tail's root at (64, 92) and the upper ends of the legs lie inside the body oval, so
        // the body has to be painted after them.
        using var tail = new SKPath();
        tail.MoveTo(64, 92);
        tail.CubicTo(120, 100, 120, 30, 84, 24);
        Draw.Stroke(c, tail, Pal.INK, 16f);
        Draw.Stroke(c, tail, shell, 10f);
        Draw.Shape(c, Draw.Poly(84, 14, 70, 28, 88, 34), Pal.GOLD, 3f);
        for (int i = 0; i < 3; i++)
        {
            Draw.Line(c, 40 + i * 14, 96, 22 + i * 14, 118, Pal.INK, 4f);
        }
        foreach (int side in new[] { -1, 1 })
        {
            Draw.Shape(c, Draw.Oval(64 + side * 40, 60, 14, 10), shell, 3f);
        }
        using var body = Draw.Oval(56, 88, 30, 18);
        Draw.Shadow(c, body);
        Draw.Shape(c, body, shell, 4f, 0.35f);
        Eyes(c, 56, 82, 10, 4);
    }

    private static void Demon(SKCanvas c)
    {
        using var flame = new SKPath();
        flame.MoveTo(64, 4);
        // The two sides mirror each other about x 64: the control points 110 and 18 are both 46
        // away from it, 118 and 10 both 54. Change them in pairs to keep the flame even.
        flame.CubicTo(110, 40, 118, 90, 90, 120);
        flame.LineTo(38, 120);
        flame.CubicTo(10, 90, 18, 40, 64, 4);
        flame.Close();
        Draw.Shadow(c, flame);
        Draw.Shape(c, flame, Pal.VERMILION, 4f, 0.45f);
        Draw.Flat(c, Draw.Oval(64, 86, 24, 28), Pal.GOLD);
        foreach (int side in new[] { -1, 1 })
        {
            Draw.Shape(c, Draw.Poly(64 + side * 18, 46, 64 + side * 40, 14, 64 + side * 32, 52), Pal.INK, 0f);
        }
        Eyes(c, 64, 66, 14, 6);
        Draw.Line(c, 50, 96, 78, 96, Pal.INK, 4f);
    }

    private static void Golem(SKCanvas c)
    {
        var stone = Pal.STONE;
        Draw.Shape(c, Draw.Rect(24, 60, 80, 58, 8), stone, 4f, 0.4f);
        // The arms reach 4 units into the torso on each side, so the block figure holds together
        // without joints.
        Draw.Shape(c, Draw.Rect(8, 64, 20, 44, 6), Pal.Dark(stone, 0.15f), 3.5f);
        Draw.Shape(c, Draw.Rect(100, 64, 20, 44, 6), Pal.Dark(stone, 0.15f), 3.5f);
        using var head = Draw.Rect(40, 18, 48, 44, 8);
        Draw.Shadow(c, head);
        Draw.Shape(c, head, stone, 4f, 0.4f);
        foreach (float x in new[] { 54f, 74f })
        {
            // The glow comes before the disc of its eye, which stays crisp on top of it.
            Draw.Glow(c, x, 38, 10, Pal.JADE_LIGHT, 220);
            Draw.Flat(c, Draw.Circle(x, 38, 4), Pal.JADE_LIGHT);
        }
        Draw.Line(c, 40, 80, 70, 96, Pal.Dark(stone, 0.4f), 3f);
        Draw.Flat(c, Draw.Poly(56, 72, 72, 72, 64, 86), Pal.JADE_LIGHT, 2f);
    }
}

/*
 * Chooses a picture from the characters in a treasure's name and draws it on a 128 px square
 * canvas. Treasure lays down the glow, then either calls one of the private painters or draws the
 * stone or orb itself. The painters use fixed coordinates and layer their shapes from back to
 * front, so reordering the calls changes what is hidden.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>Treasures (天材地宝): lingzhi, ginseng, incense, feather, lotus, spirit stone, pearl; anything else a glowing orb.</summary>
internal static class Treasures
{
    /// <summary>
    /// The first matching character wins, so the order of the tests matters for a name that holds
    /// two of them. The color argument tints the glow and the fallback orb; the other pictures have
    /// their own colours.
    /// </summary>
    public static void Treasure(SKCanvas c, string n, SKColor color)
    {
        Draw.Glow(c, 64, 64, 62, color, 90);
        if (n.Contains('芝'))
        {
            Lingzhi(c, n.Contains('火') ? Pal.VERMILION : new SKColor(0xA8, 0x5A, 0x2A));
        }
        else if (n.Contains('参'))
        {
            Ginseng(c);
        }
        else if (n.Contains('香'))
        {
            Incense(c);
        }
        else if (n.Contains('翎'))
        {
            Feather(c);
        }
        else if (n.Contains('莲'))
        {
            Lotus(c);
        }
        else if (n.Contains('石'))
        {
            using var stone = Draw.Poly(64, 12, 104, 40, 96, 104, 40, 112, 20, 52);
            Draw.Shadow(c, stone);
            Draw.Shape(c, stone, Pal.PURPLE, 4f, 0.45f);
            // Shares the stone's left corners and adds an inner point at (70, 56), which makes a
            // paler facet on the lit side.
            Draw.Flat(c, Draw.Poly(64, 12, 70, 56, 40, 112, 20, 52), SKColors.White.WithAlpha(50));
            Draw.Flat(c, Draw.Star(64, 60, 12, 4, 4), SKColors.White.WithAlpha(220));
        }
        else
        {
            using var pearl = Draw.Circle(64, 60, 38);
            Draw.Shadow(c, pearl);
            Draw.Shape(c, pearl, Pal.Light(color, 0.3f), 4f, 0.5f);
            Draw.Gloss(c, pearl, 170);
            Draw.Shape(c, Draw.Oval(64, 104, 36, 12), Pal.GOLD, 3.5f);
        }
    }

    private static void Lingzhi(SKCanvas c, SKColor cap)
    {
        Draw.Shape(c, Draw.Rect(56, 60, 16, 56, 6), Pal.WOOD_LIGHT, 3.5f);
        // The large middle cap comes first, so the two smaller ones overlap it and the stem.
        foreach (var (x, y, w) in new[] { (64f, 52f, 52f), (40f, 84f, 28f), (90f, 80f, 26f) })
        {
            using var top = new SKPath();
            // Sweeping 180 degrees from the left takes the upper half of the oval, and Close adds
            // the flat underside. That edge lies at y - 0.1w, where the ring below is centred.
            top.AddArc(new SKRect(x - w, y - w * 0.7f, x + w, y + w * 0.5f), 180, 180);
            top.Close();
            Draw.Shadow(c, top);
            Draw.Shape(c, top, cap, 3.5f, 0.4f);
            Draw.Stroke(c, Draw.Oval(x, y - w * 0.1f, w * 0.6f, w * 0.25f), Pal.Light(cap, 0.4f), 2f);
        }
    }

    private static void Ginseng(SKCanvas c)
    {
        using var root = new SKPath();
        root.MoveTo(56, 30);
        root.CubicTo(40, 60, 44, 90, 30, 118);
        root.MoveTo(72, 30);
        root.CubicTo(88, 60, 84, 90, 98, 118);
        root.MoveTo(64, 30);
        root.LineTo(64, 112);
        // All three roots share one path, so the ink goes down before any of the fill and no
        // outline cuts across where they meet. Widths 14 and 9 leave 2.5 px of ink on each side.
        Draw.Stroke(c, root, Pal.INK, 14f);
        Draw.Stroke(c, root, new SKColor(0xF2, 0xE2, 0xC0), 9f);
        using var body = Draw.Oval(64, 56, 18, 30);
        Draw.Shape(c, body, new SKColor(0xF2, 0xE2, 0xC0), 3.5f, 0.25f);
        foreach (int side in new[] { -1, 1 })
        {
            Draw.Shape(c, Draw.Oval(64 + side * 14, 18, 14, 7), Pal.JADE, 2.5f);
        }
        Draw.Flat(c, Draw.Circle(64, 12, 6), Pal.VERMILION, 2f);
    }

    private static void Incense(SKCanvas c)
    {
        using var burner = new SKPath();
        burner.MoveTo(28, 76);
        burner.LineTo(100, 76);
        burner.CubicTo(100, 110, 28, 110, 28, 76);
        burner.Close();
        Draw.Shadow(c, burner);
        Draw.Shape(c, burner, Pal.GOLD_DARK, 4f, 0.4f);
        // Drawn over the bowl's top edge at y 76, hiding it behind the rim.
        Draw.Shape(c, Draw.Rect(22, 68, 84, 12, 5), Pal.GOLD, 3f);
        using var smoke = new SKPath();
        smoke.MoveTo(64, 66);
        smoke.CubicTo(40, 50, 88, 36, 60, 10);
        Draw.Stroke(c, smoke, Pal.MIST, 7f);
        Draw.Stroke(c, smoke, Pal.Light(Pal.PURPLE, 0.5f), 3f);
    }

    private static void Feather(SKCanvas c)
    {
        c.Save();
        // The feather is laid out upright and tilted as a whole; its shaft runs 14 px past the
        // vane to form the quill.
        c.RotateDegrees(35, 64, 64);
        using var vane = new SKPath();
        vane.MoveTo(64, 6);
        vane.CubicTo(100, 40, 92, 90, 64, 110);
        vane.CubicTo(36, 90, 28, 40, 64, 6);
        vane.Close();
        Draw.Shadow(c, vane);
        Draw.Shape(c, vane, Pal.VERMILION, 4f, 0.4f);
        Draw.Flat(c, Draw.Oval(64, 46, 14, 18), Pal.GOLD);
        Draw.Flat(c, Draw.Oval(64, 46, 6, 8), Pal.BLUE);
        Draw.Line(c, 64, 20, 64, 124, Pal.INK, 3f);
        c.Restore();
    }

    private static void Lotus(SKCanvas c)
    {
        for (int i = -2; i <= 2; i++)
        {
            c.Save();
            // Petals stand at -56, -28, 0, 28 and 56 degrees around their shared base. Restoring
            // after each one keeps the turns from adding up, and each petal overlaps the one to
            // its left.
            c.RotateDegrees(i * 28, 64, 100);
            using var petal = new SKPath();
            petal.MoveTo(64, 100);
            petal.CubicTo(40, 70, 52, 30, 64, 18);
            petal.CubicTo(76, 30, 88, 70, 64, 100);
            Draw.Shape(c, petal, Pal.GOLD, 3.5f, 0.4f);
            c.Restore();
        }
        // Drawn last to cover the point where the petals meet.
        Draw.Shape(c, Draw.Oval(64, 104, 42, 10), Pal.JADE, 3f);
    }
}

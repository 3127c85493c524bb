/*
 * Paints the interface pictures in groups: Paint calls one method per family, and each registers
 * its pictures with the Sink as a name, a pixel size and a lambda that draws on the canvas.
 * Variants come from small tables or a quality index whose entries supply both the end of the
 * picture's name and its colours, so changing an entry can change both. BarFill, Panel and Ribbon
 * hold the drawing that several pictures have in common. Within a lambda the order of calls is the
 * stacking order, from shadow or glow up to trim.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>HUD and panel art: buttons in three looks, bars, frames, quality backgrounds and summoning cards.
/// Frames keep their ornaments in the outer 40 px so they can be drawn as nine-slices.</summary>
internal static class UiArt
{
    public static void Paint(Sink s)
    {
        Buttons(s, "Red", Pal.VERMILION);
        Buttons(s, "Jade", Pal.JADE);
        Buttons(s, "Gold", Pal.GOLD_DARK);
        RoundButton(s);
        Bars(s);
        Frames(s);
        Quality(s);
        Summon(s);
        Requests(s);
        Tabs(s);
    }

    /// <summary>A lacquered button: normal, pressed (sunk 4 px, darker) and disabled (grey).</summary>
    private static void Buttons(Sink s, string name, SKColor color)
    {
        (string Suffix, SKColor Fill, float Sink, bool Shadow)[] looks =
        [
            ("", color, 0f, true),
            ("Pressed", Pal.Dark(color, 0.25f), 4f, false),
            ("Disabled", Pal.Grey(Pal.Light(color, 0.2f)), 0f, true),
        ];
        // The suffix ends the picture's name and also picks the look: the normal one is empty and
        // gives "UI/Button/Red", the pressed one "UI/Button/RedPressed".
        foreach (var look in looks)
        {
            s.Paint($"UI/Button/{name}{look.Suffix}", 256, 104, c =>
            {
                // Sinking moves the body inside a canvas of unchanged size, from y 6–94 to y
                // 10–98, so swapping the pictures does not shift the layout around the button.
                using var body = Draw.Rect(6, 6 + look.Sink, 244, 88, 30);
                if (look.Shadow)
                {
                    Draw.Shadow(c, body, 5, 3);
                }
                Draw.Shape(c, body, look.Fill, 4f, 0.35f);
                SKColor rim = look.Suffix == "Disabled" ? Pal.Light(Pal.GREY, 0.4f) : Pal.GOLD;
                // Takes the same sink as the body, which keeps the rim 10 px in from the sides and
                // 9 px from top and bottom in each look.
                using var inner = Draw.Rect(16, 15 + look.Sink, 224, 70, 22);
                Draw.Stroke(c, inner, rim, 3f);
                // A pressed button loses its gloss as well as its shadow, so it looks flat as well
                // as lower.
                if (look.Suffix != "Pressed")
                {
                    Draw.Gloss(c, body, 80);
                }
            });
        }
    }

    private static void RoundButton(Sink s)
    {
        // One number sets both the darkening and the sinking: 0.25 darkens the disc and, times 12,
        // moves disc, ring and cross down by 3 px.
        foreach (var (suffix, dark) in new[] { ("", 0f), ("Pressed", 0.25f) })
        {
            s.Paint("UI/Button/Close" + suffix, 96, 96, c =>
            {
                using var disc = Draw.Circle(46, 46 + dark * 12, 38);
                Draw.Shadow(c, disc, 4, 3);
                Draw.Shape(c, disc, Pal.Dark(Pal.VERMILION, dark), 4f);
                Draw.Stroke(c, Draw.Circle(46, 46 + dark * 12, 30), Pal.GOLD, 3f);
                float y = 46 + dark * 12;
                Draw.Line(c, 32, y - 14, 60, y + 14, Pal.PLASTER, 8f);
                Draw.Line(c, 60, y - 14, 32, y + 14, Pal.PLASTER, 8f);
            });
        }
    }

    private static void Bars(Sink s)
    {
        s.Paint("UI/Bar/Back", 256, 36, c =>
        {
            // The track spans 3–253 by 3–33 and BarFill's bar 6–250 by 6–30 on a canvas of the
            // same size, so a fill laid over the track leaves a 3 px rim. Change the two together.
            using var back = Draw.Rect(3, 3, 250, 30, 15);
            Draw.Flat(c, back, Pal.Dark(Pal.WOOD, 0.55f), 3f);
            using var shade = Draw.Rect(8, 7, 240, 8, 4);
            Draw.Flat(c, shade, Pal.INK.WithAlpha(80));
        });
        (string Name, SKColor Color)[] fills = [("Exp", Pal.GOLD), ("Jade", Pal.JADE), ("Red", Pal.VERMILION), ("Blue", Pal.BLUE)];
        foreach (var (name, color) in fills)
        {
            s.Paint("UI/Bar/" + name, 256, 36, c => BarFill(c, color));
        }
        // These fills take their colours from the same QUALITY entries as the "UI/SkillCell"
        // pictures of the same index.
        for (int q = 0; q < 4; q++)
        {
            var color = Pal.QUALITY[q];
            s.Paint($"UI/SkillFill/{q}", 256, 36, c => BarFill(c, color));
        }
    }

    private static void BarFill(SKCanvas c, SKColor color)
    {
        using var fill = Draw.Rect(6, 6, 244, 24, 12);
        Draw.Shape(c, fill, color, 0f, 0.3f);
        // A translucent white strip in the upper half gives the highlight, so one routine serves
        // whatever colour is passed in.
        using var shine = Draw.Rect(14, 9, 228, 6, 3);
        Draw.Flat(c, shine, SKColors.White.WithAlpha(110));
    }

    private static void Frames(Sink s)
    {
        s.Paint("UI/Frame/Panel", 256, 256, c => Panel(c, 256, 256, Pal.PARCHMENT, Pal.CRIMSON));
        s.Paint("UI/Frame/PanelDark", 256, 256, c => Panel(c, 256, 256, Pal.Dark(Pal.TEAL, 0.45f), Pal.GOLD_DARK));
        s.Paint("UI/Frame/Box", 128, 128, c =>
        {
            using var box = Draw.Rect(4, 4, 120, 120, 16);
            Draw.Flat(c, box, Pal.Dark(Pal.PARCHMENT, 0.12f));
            Draw.Stroke(c, box, Pal.Dark(Pal.WOOD, 0.2f), 4f);
            using var inset = Draw.Rect(8, 8, 112, 14, 7);
            Draw.Flat(c, inset, Pal.INK.WithAlpha(40));
        });
        s.Paint("UI/Frame/Cell", 128, 128, c =>
        {
            using var cell = Draw.Rect(6, 6, 116, 116, 18);
            Draw.Shape(c, cell, Pal.WOOD_LIGHT, 4f, 0.25f);
            using var inside = Draw.Rect(16, 16, 96, 96, 12);
            Draw.Flat(c, inside, Pal.Light(Pal.PARCHMENT, 0.3f));
            Draw.Stroke(c, inside, Pal.Dark(Pal.WOOD, 0.3f), 2f);
        });
        s.Paint("UI/Frame/Title", 384, 96, c => Ribbon(c, 384, 96, Pal.VERMILION));
        s.Paint("UI/Frame/Bubble", 192, 144, c =>
        {
            using var body = Draw.Rect(6, 6, 180, 108, 30);
            // The tail starts at y 110 while the body ends at 114, so the two overlap and no gap
            // can open between them. They are joined into one path before drawing, which lets the
            // shadow and the outline follow the bubble as a whole.
            using var tail = Draw.Poly(80, 110, 112, 110, 96, 138);
            body.AddPath(tail);
            using var bubble = Draw.Union(body);
            Draw.Shadow(c, bubble, 4, 3, 50);
            Draw.Shape(c, bubble, SKColors.White, 3f, 0.08f);
        });
        s.Paint("UI/Frame/TopBar", 512, 96, c =>
        {
            using var bar = Draw.Rect(4, 4, 504, 84, 24);
            Draw.Flat(c, bar, Pal.Dark(Pal.WOOD, 0.5f).WithAlpha(220), 3f);
            using var trim = Draw.Rect(12, 12, 488, 68, 18);
            Draw.Stroke(c, trim, Pal.GOLD_DARK, 2.5f);
        });
        // Clear sets the pixels outright, alpha included, instead of blending. The picture is one
        // even colour, so it can be stretched to any size without a visible pattern.
        s.Paint("UI/Frame/Mask", 16, 16, c => c.Clear(Pal.INK.WithAlpha(150)));
        s.Paint("UI/Frame/Highlight", 128, 128, c =>
        {
            using var ring = Draw.Rect(6, 6, 116, 116, 20);
            // Both strokes follow the same path: the 3 px white one on top of the 8 px gold one
            // leaves 2.5 px of gold on either side.
            Draw.Stroke(c, ring, Pal.GOLD, 8f);
            Draw.Stroke(c, ring, SKColors.White.WithAlpha(180), 3f);
        });
    }

    /// <summary>Parchment with a lacquer border and gold cloud corners.</summary>
    public static void Panel(SKCanvas c, int w, int h, SKColor paper, SKColor border)
    {
        // Sizes are worked out from w and h, so the border stays 14 px wide (from 4 to 18) at any
        // size. Both must be above 36, or the inner sheet has no area left.
        using var outer = Draw.Rect(4, 4, w - 8, h - 8, 26);
        Draw.Shadow(c, outer, 3, 3, 60);
        Draw.Shape(c, outer, border, 4f, 0.25f);
        using var inner = Draw.Rect(18, 18, w - 36, h - 36, 16);
        Draw.Shape(c, inner, paper, 0f, 0.08f);
        Draw.Stroke(c, inner, Pal.GOLD, 3f);
        // Each knot is centred 22 px from its two edges with radius 9, so it reaches about 31 px
        // inwards and stays within the 40 px that a nine-slice leaves unstretched. Moving or
        // enlarging the knots has to respect that limit.
        foreach (var (x, y) in new[] { (22f, 22f), (w - 22f, 22f), (22f, h - 22f), (w - 22f, h - 22f) })
        {
            using var knot = Draw.Circle(x, y, 9);
            Draw.Shape(c, knot, Pal.GOLD, 2f);
            Draw.Flat(c, Draw.Circle(x, y, 3.5f), border);
        }
    }

    private static void Ribbon(SKCanvas c, int w, int h, SKColor color)
    {
        // A swallowtail end: the sixth-tenths point at x 22 cuts the notch halfway up the outer
        // edge, and tailsR mirrors it about the middle.
        using var tails = Draw.Poly(4, h * 0.3f, 50, h * 0.3f, 50, h * 0.9f, 4, h * 0.9f, 22, h * 0.6f);
        using var tailsR = Draw.Poly(w - 4, h * 0.3f, w - 50, h * 0.3f, w - 50, h * 0.9f, w - 4, h * 0.9f, w - 22, h * 0.6f);
        Draw.Shape(c, tails, Pal.Dark(color, 0.3f), 3f);
        Draw.Shape(c, tailsR, Pal.Dark(color, 0.3f), 3f);
        // Starts at x 34 while the tails run on to x 50, so the band, drawn later, hides their
        // inner ends. The trim below sits 10 px inside it at the sides and 8 px at top and bottom,
        // so w must be above 88 and h above 42.
        using var band = Draw.Rect(34, 8, w - 68, h - 26, 12);
        Draw.Shadow(c, band, 3, 3);
        Draw.Shape(c, band, color, 3.5f);
        using var trim = Draw.Rect(44, 16, w - 88, h - 42, 8);
        Draw.Stroke(c, trim, Pal.GOLD, 2.5f);
    }

    /// <summary>Card, portrait, title and skill-cell backgrounds for WHITE, BLUE, PURPLE and GOLD workers (frames 0–3).</summary>
    private static void Quality(Sink s)
    {
        for (int q = 0; q < 4; q++)
        {
            var color = Pal.QUALITY[q];
            // The star loop inside the lambda needs this picture's own number, while q is shared
            // by the lambdas of the whole loop.
            int quality = q;
            s.Paint($"UI/Card/{q}", 200, 280, c =>
            {
                using var card = Draw.Rect(5, 5, 190, 270, 20);
                Draw.Shadow(c, card, 4, 3);
                Draw.Shape(c, card, color, 4f, 0.3f);
                using var inner = Draw.Rect(16, 16, 168, 248, 12);
                Draw.Shape(c, inner, Pal.Light(Pal.PARCHMENT, 0.2f), 0f, 0.1f);
                Draw.Stroke(c, inner, Pal.Dark(color, 0.2f), 2.5f);
                for (int k = 0; k < quality; k++)
                {
                    // Stars stand 24 px apart and are centred on x 100, the middle of the card:
                    // quality 3 puts them at 76, 100 and 124, quality 2 at 88 and 112, and quality
                    // 0 draws none.
                    Draw.Shape(c, Draw.Star(100 - (quality - 1) * 12 + k * 24, 252, 10, 4.5f, 5), Pal.GOLD, 1.5f);
                }
            });
            s.Paint($"UI/Portrait/{q}", 140, 140, c =>
            {
                using var frame = Draw.Rect(5, 5, 130, 130, 24);
                Draw.Shadow(c, frame, 3, 3);
                Draw.Shape(c, frame, color, 4f, 0.3f);
                using var inner = Draw.Rect(14, 14, 112, 112, 18);
                // Antialiasing is off by default in a new SKPaint, and without it the rounded
                // corners would come out jagged.
                using var paint = new SKPaint { IsAntialias = true };
                // The centre lies up and left of the middle (70, 70), so the backdrop seems lit
                // from that side.
                paint.Shader = SKShader.CreateRadialGradient(new SKPoint(56, 50), 90,
                    [Pal.Light(color, 0.7f), Pal.Light(color, 0.25f)], SKShaderTileMode.Clamp);
                c.DrawPath(inner, paint);
                Draw.Stroke(c, inner, Pal.Dark(color, 0.3f), 2f);
            });
            s.Paint($"UI/Title/{q}", 256, 64, c =>
            {
                using var band = Draw.Rect(6, 6, 244, 50, 14);
                // Quality 0 takes STONE for its band in place of its own colour, though the rim
                // below is still a lighter tint of that colour.
                Draw.Shape(c, band, quality == 0 ? Pal.STONE : color, 3f, 0.3f);
                Draw.Stroke(c, Draw.Rect(14, 12, 228, 38, 9), Pal.Light(color, 0.5f), 2f);
            });
            s.Paint($"UI/SkillCell/{q}", 128, 128, c =>
            {
                using var cell = Draw.Rect(6, 6, 116, 116, 20);
                Draw.Shape(c, cell, Pal.Mix(color, Pal.PARCHMENT, 0.55f), 4f, 0.2f);
                Draw.Stroke(c, Draw.Rect(14, 14, 100, 100, 14), Pal.Dark(color, 0.1f), 2.5f);
            });
        }
    }

    /// <summary>The summoning panel's cards, titles, request strips and cells, normal and super.</summary>
    private static void Summon(Sink s)
    {
        // The glow flag marks the super set throughout: it adds the halo and also picks the paper,
        // trim, ribbon, strip and cell colours. The frame colour is used by the card alone.
        foreach (var (suffix, frame, glow) in new[] { ("", Pal.JADE, false), ("Super", Pal.GOLD, true) })
        {
            s.Paint("UI/Summon/Card" + suffix, 300, 420, c =>
            {
                if (glow)
                {
                    // Has to come before the card, which covers all but the outer 12 px and the
                    // corners, so the halo shows only around the edge.
                    Draw.Glow(c, 150, 210, 200, Pal.GOLD, 120);
                }
                using var card = Draw.Rect(12, 12, 276, 396, 24);
                Draw.Shadow(c, card, 5, 4);
                Draw.Shape(c, card, frame, 4f, 0.35f);
                using var inner = Draw.Rect(26, 26, 248, 368, 16);
                Draw.Shape(c, inner, glow ? Pal.Light(Pal.PARCHMENT, 0.3f) : Pal.PARCHMENT, 0f, 0.08f);
                Draw.Stroke(c, inner, glow ? Pal.VERMILION : Pal.JADE_DARK, 3f);
                using var cloud = Draw.Cloud(90, 300, 120, 60);
                Draw.Flat(c, cloud, (glow ? Pal.GOLD : Pal.JADE).WithAlpha(50));
            });
            s.Paint("UI/Summon/Title" + suffix, 280, 72, c => Ribbon(c, 280, 72, glow ? Pal.VERMILION : Pal.JADE_DARK));
            s.Paint("UI/Summon/Request" + suffix, 280, 100, c =>
            {
                using var strip = Draw.Rect(4, 4, 272, 92, 16);
                Draw.Flat(c, strip, (glow ? Pal.GOLD : Pal.JADE).WithAlpha(70));
                Draw.Stroke(c, strip, glow ? Pal.GOLD_DARK : Pal.JADE_DARK, 3f);
            });
            s.Paint("UI/Summon/Cell" + suffix, 80, 80, c =>
            {
                using var cell = Draw.Rect(4, 4, 72, 72, 14);
                Draw.Shape(c, cell, glow ? Pal.Light(Pal.GOLD, 0.4f) : Pal.Light(Pal.JADE, 0.5f), 3f, 0.2f);
            });
        }
    }

    /// <summary>Request cells of the cultivator list: open, given up and empty.</summary>
    private static void Requests(Sink s)
    {
        (string Name, SKColor Color)[] cells = [("Open", Pal.Light(Pal.JADE, 0.55f)), ("GivenUp", Pal.Light(Pal.VERMILION, 0.45f)), ("Empty", Pal.Light(Pal.STONE, 0.5f))];
        foreach (var (name, color) in cells)
        {
            s.Paint("UI/Request/" + name, 80, 80, c =>
            {
                using var cell = Draw.Rect(4, 4, 72, 72, 14);
                Draw.Shape(c, cell, color, 3f, 0.2f);
                // Tested by name, so renaming this entry in the table would drop the stroke along
                // with changing the picture's name.
                if (name == "GivenUp")
                {
                    Draw.Line(c, 14, 66, 66, 14, Pal.CRIMSON.WithAlpha(150), 5f);
                }
            });
        }
    }

    /// <summary>The bottom bar's button backgrounds, normal and highlighted.</summary>
    private static void Tabs(Sink s)
    {
        // A lift above 0 also stands for "highlighted": it switches on the glow and the brighter
        // gold rim.
        foreach (var (name, color, lift) in new[] { ("Normal", Pal.Dark(Pal.WOOD, 0.3f), 0f), ("Highlight", Pal.VERMILION, 8f) })
        {
            s.Paint("UI/Tab/" + name, 192, 168, c =>
            {
                if (lift > 0)
                {
                    Draw.Glow(c, 96, 84, 90, Pal.GOLD, 110);
                }
                // Half the lift is applied, so the highlighted tab sits 4 px higher, at y 10
                // instead of 14. The rim uses the same offset and stays 10 px inside the tab.
                using var tab = Draw.Rect(10, 14 - lift / 2, 172, 144, 28);
                Draw.Shadow(c, tab, 4, 3);
                Draw.Shape(c, tab, color, 4f, 0.3f);
                Draw.Stroke(c, Draw.Rect(20, 24 - lift / 2, 152, 124, 20), lift > 0 ? Pal.GOLD : Pal.GOLD_DARK, 3f);
            });
        }
    }
}

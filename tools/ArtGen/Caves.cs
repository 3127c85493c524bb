/*
 * Paints a cliff-side cave in the colours of one element and, as a separate animation layer, the
 * mist in front of it. Mouth works strictly from back to front: shadow, cliff, cracks, dark arch,
 * frame and lanterns, then Decor, and last the ledge. Mist draws neither cliff nor background, and
 * lines up with the base picture only because both methods measure from the same CX and BOTTOM.
 * Nothing is kept between calls, so a picture depends on the element and, for mist, the frame
 * number.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>Cave mouths cut into the cliff, one per element, and the mist that breathes out of them (the animation
/// frames, drawn alone on transparent ground so they can play over the base).</summary>
internal static class Caves
{
    /// <summary>
    /// The cliff outline, cracks and ledge use fixed x values while the arch, its frame and the
    /// mist hang on this centre line, so a new CAVE_W moves only the latter.
    /// </summary>
    private const float CX = BuildArt.CAVE_W / 2f;
    private const float BOTTOM = BuildArt.CAVE_H - 4;

    public static void Mouth(SKCanvas c, SKColor element)
    {
        var rock = Pal.Mix(Pal.STONE, element, 0.18f);
        using var cliff = new SKPath();
        cliff.MoveTo(8, BOTTOM);
        cliff.LineTo(18, 90);
        cliff.LineTo(52, 40);
        cliff.LineTo(96, 18);
        cliff.LineTo(150, 22);
        cliff.LineTo(196, 48);
        cliff.LineTo(226, 96);
        cliff.LineTo(232, BOTTOM);
        cliff.Close();
        // The shadow has to come before the cliff, because the cliff's fill is what hides the part
        // of it lying underneath.
        Draw.Shadow(c, cliff, 5, 5, 80);
        Draw.Shape(c, cliff, rock, 4f, 0.35f);
        foreach (var (x0, y0, x1, y1) in new[] { (40f, 110f, 60f, 80f), (180f, 80f, 200f, 120f), (100f, 34f, 120f, 50f) })
        {
            Draw.Line(c, x0, y0, x1, y1, Pal.Dark(rock, 0.35f), 3f);
        }
        using var arch = new SKPath();
        arch.MoveTo(CX - 58, BOTTOM);
        arch.LineTo(CX - 58, 120);
        arch.QuadTo(CX - 56, 64, CX, 62);
        arch.QuadTo(CX + 56, 64, CX + 58, 120);
        arch.LineTo(CX + 58, BOTTOM);
        arch.Close();
        using var dark = new SKPaint { IsAntialias = true };
        // The gradient is centred 20 px above the floor, so the element's colour is strongest low
        // in the opening and sinks to ink 110 px away.
        dark.Shader = SKShader.CreateRadialGradient(new SKPoint(CX, BOTTOM - 20), 110,
            [Pal.Dark(element, 0.55f), Pal.INK], SKShaderTileMode.Clamp);
        c.DrawPath(arch, dark);
        Draw.Stroke(c, arch, Pal.INK, 4f);
        // A carved lintel and two lanterns frame the mouth.
        Draw.Shape(c, Draw.Rect(CX - 70, 52, 140, 16, 4), Pal.VERMILION, 3f);
        Draw.Shape(c, Draw.Rect(CX - 30, 30, 60, 24, 4), Pal.Dark(Pal.TEAL, 0.5f), 3f);
        Draw.Flat(c, Draw.Circle(CX, 42, 7), element, 2f);
        Parts.Lantern(c, CX - 76, 70);
        Parts.Lantern(c, CX + 76, 70);
        Decor(c, element);
        // Drawn after Decor on purpose: its top edge lies at BOTTOM - 14, so it covers the foot of
        // the crystals and the lower part of the pools, whose ovals reach from BOTTOM - 20 to
        // BOTTOM - 4.
        using var ledge = Draw.Rect(14, BOTTOM - 14, 212, 14, 5);
        Draw.Shape(c, ledge, Pal.Dark(rock, 0.1f), 3f);
    }

    /// <summary>What grows at the mouth tells the element: crystals, vines, icicles, embers, boulders.</summary>
    private static void Decor(SKCanvas c, SKColor element)
    {
        // The element is recognised by exact colour equality with the palette entries, so the
        // caller must pass the Pal value itself. A tinted or translucent copy matches no branch
        // and gets the boulders.
        if (element == Pal.GOLD)
        {
            foreach (var (x, y, h) in new[] { (36f, BOTTOM - 14, 40f), (52f, BOTTOM - 14, 26f), (196f, BOTTOM - 14, 34f) })
            {
                Draw.Shape(c, Draw.Poly(x - 8, y, x, y - h, x + 8, y), Pal.GOLD, 2.5f, 0.4f);
            }
        }
        else if (element == Pal.JADE)
        {
            for (int i = 0; i < 3; i++)
            {
                using var vine = new SKPath();
                vine.MoveTo(CX - 50 + i * 40, 64);
                vine.CubicTo(CX - 60 + i * 40, 90, CX - 40 + i * 40, 100, CX - 50 + i * 40, 120);
                Draw.Stroke(c, vine, Pal.JADE_DARK, 5f);
                Draw.Shape(c, Draw.Oval(CX - 50 + i * 40, 120, 6, 4), Pal.JADE, 2f);
            }
            Draw.Shape(c, Draw.Cloud(10, 60, 60, 40), Pal.GRASS_DARK, 3f);
        }
        else if (element == Pal.BLUE)
        {
            for (int i = 0; i < 5; i++)
            {
                float x = CX - 48 + i * 24;
                // The remainder is taken before the multiplication, so the icicles are 16, 28, 16,
                // 28 and 16 px long from left to right.
                Draw.Shape(c, Draw.Poly(x - 6, 68, x + 6, 68, x, 68 + 16 + i % 2 * 12), Pal.Light(Pal.WATER, 0.5f), 2f, 0.3f);
            }
            Draw.Shape(c, Draw.Oval(CX, BOTTOM - 12, 60, 8), Pal.WATER, 2.5f, 0.3f);
        }
        else if (element == Pal.VERMILION)
        {
            Draw.Glow(c, CX, BOTTOM - 16, 70, new SKColor(0xFF, 0x8A, 0x2A), 170);
            Draw.Shape(c, Draw.Oval(CX, BOTTOM - 12, 56, 8), new SKColor(0xFF, 0x8A, 0x2A), 2.5f, 0.3f);
        }
        else
        {
            Draw.Shape(c, Draw.Oval(30, BOTTOM - 26, 20, 16), Pal.STONE_DARK, 3f, 0.35f);
            Draw.Shape(c, Draw.Oval(208, BOTTOM - 22, 16, 12), Pal.STONE_DARK, 3f, 0.35f);
        }
    }

    /// <summary>One frame of mist curling out of the mouth, with a few motes of the element's light.</summary>
    public static void Mist(SKCanvas c, SKColor element, int frame)
    {
        // A quarter turn per frame: frame 4 would be back at the phase of frame 0, which makes
        // four frames a seamless loop.
        float phase = frame * MathF.PI / 2;
        for (int i = 0; i < 3; i++)
        {
            float x = CX - 30 + i * 30 + 8 * MathF.Sin(phase + i * 2);
            float y = BOTTOM - 40 - i * 12 - 6 * MathF.Cos(phase + i);
            using var puff = Draw.Cloud(x - 28, y - 16, 56, 28);
            // The sine keeps the alpha between 60 and 120, well inside a byte, so the cast cannot
            // wrap.
            Draw.Flat(c, puff, Pal.Light(element, 0.7f).WithAlpha((byte)(90 + 30 * MathF.Sin(phase + i))));
        }
        // The seed is the same for every frame, so a mote keeps its column and base height and
        // only the rise below moves it.
        var rng = new Rng(5);
        for (int i = 0; i < 6; i++)
        {
            float x = rng.Range(CX - 50, CX + 50);
            float y0 = rng.Range(90, BOTTOM - 20);
            // Each frame lifts a mote 10 px, and the modulo sends it back down after 40. Mote 5 is
            // raised by 35, 5, 15 and 25 px in frames 0 to 3, and frame 4 would give 35 again, in
            // step with the mist's loop.
            float y = y0 - (frame * 10 + i * 7) % 40;
            Draw.Glow(c, x, y, 7, Pal.Light(element, 0.5f), 230);
        }
    }
}

/*
 * Builds short picture sequences: Paint loops over the frames and gives the sink a key, a pixel
 * size and a lambda that calls one of the painters below. The sink runs the lambda at once on a
 * transparent canvas of that size and stores the result. The painters keep no state between frames
 * and work out their look from their arguments. Their coordinates are plain pixels, so centres and
 * radii must match the sizes given in Paint.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>Small animated pictures of the town: the cultivators' bubbles, the bell's wave, the teleport circles and
/// the cave fight's projectile and hit burst.</summary>
internal static class MiscArt
{
    /// <summary>
    /// Sets the number of files in the circle and flash sequences and also divides their turn,
    /// pulse and fade, so a change alters the step per frame as well.
    /// </summary>
    public const int CIRCLE_FRAMES = 6;

    public static void Paint(Sink s)
    {
        // Hero/Mind: 0 and 2 the angry pair, 1 and 3 the thinking pair (the item shows inside).
        for (int i = 0; i < 4; i++)
        {
            // A for loop has one variable shared by its closures, so the lambda captures a copy
            // that keeps its value even if it runs after the loop.
            int frame = i;
            s.Paint($"Hero/Mind/{i}", 110, 100, c =>
            {
                // i from 0 to 3 gives Angry 0, Thought 0, Angry 1, Thought 1.
                if (frame % 2 == 0)
                {
                    Angry(c, frame / 2);
                }
                else
                {
                    Thought(c, frame / 2);
                }
            });
        }
        for (int f = 0; f < 8; f++)
        {
            int frame = f;
            s.Paint($"Wave/{f}", 256, 256, c => Wave(c, frame));
        }
        for (int f = 0; f < CIRCLE_FRAMES; f++)
        {
            int frame = f;
            s.Paint($"Translate/27/{f}", 120, 72, c => Circle(c, frame, Pal.JADE_LIGHT));
            for (int id = 44; id <= 48; id++)
            {
                // Ids 44 to 48 become 9 to 13, the building numbers that NpcArt also passes to
                // CaveElement.
                var tint = BuildArt.CaveElement(id - 35);
                s.Paint($"Translate/{id}_0/{f}", 120, 72, c => Circle(c, frame, Pal.Light(tint, 0.4f)));
                s.Paint($"Translate/{id}_1/{f}", 120, 72, c => Flash(c, frame, Pal.Light(tint, 0.5f)));
            }
        }
        s.Paint("Fight/Attack", 60, 150, FlyingSword);
        for (int f = 0; f < 6; f++)
        {
            int frame = f;
            s.Paint($"Fight/Damage/{f}", 120, 120, c => Burst(c, frame));
        }
    }

    private static void Thought(SKCanvas c, int variant)
    {
        using var puff = new SKPath();
        puff.AddRoundRect(new SKRect(12, 8, 104, 70), 30, 30);
        for (int i = 0; i < 5; i++)
        {
            // The puffs sit 18 px apart from x 22 to 94; variant 1 alternates their height between
            // 10 and 14, which sets the two pictures apart.
            puff.AddCircle(22 + i * 18, variant == 0 ? 12 : 10 + i % 2 * 4, 12);
        }
        using var cloud = Draw.Union(puff);
        Draw.Shadow(c, cloud, 3, 2, 50);
        Draw.Shape(c, cloud, SKColors.White, 3f, 0.08f);
        Draw.Shape(c, Draw.Circle(variant == 0 ? 30 : 34, 80, 7), SKColors.White, 2.5f, 0.08f);
        Draw.Shape(c, Draw.Circle(variant == 0 ? 20 : 26, 93, 4.5f), SKColors.White, 2f, 0.08f);
    }

    private static void Angry(SKCanvas c, int variant)
    {
        using var burst = Draw.Star(58, 44, variant == 0 ? 48 : 44, variant == 0 ? 36 : 38, 11, variant * 0.3f);
        using var tail = Draw.Poly(30, 66, 46, 72, 18, 96);
        burst.AddPath(tail);
        using var shape = Draw.Union(burst);
        Draw.Shadow(c, shape, 3, 2, 50);
        Draw.Shape(c, shape, new SKColor(0xFF, 0xE8, 0xE0), 3f, 0.08f);
        // The anger mark in the corner.
        using var mark = new SKPath();
        // The sign pairs mirror one stroke into four corners: (1, -1) runs from (95, 15) to (102,
        // 8), bent by a control point level with the centre.
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            mark.MoveTo(92 + dx * 3, 18 + dy * 3);
            mark.QuadTo(92 + dx * 5, 18, 92 + dx * 10, 18 + dy * 10);
        }
        Draw.Stroke(c, mark, Pal.VERMILION, 3.5f);
    }

    /// <summary>The bell's wave: gold rings spreading out and fading.</summary>
    private static void Wave(SKCanvas c, int frame)
    {
        for (int ring = 0; ring < 3; ring++)
        {
            // The rings are a third of the cycle apart: frame 0 gives t 0, 0.33 and 0.67. The
            // modulo restarts a faded ring at the centre, so frame 7 leads back into frame 0. The
            // largest t, about 0.96, gives a radius near 120, still inside the 128 px half width.
            float t = (frame + ring * 8f / 3) % 8 / 8f;
            float r = 20 + t * 104;
            byte alpha = (byte)(230 * (1 - t));
            Draw.Stroke(c, Draw.Circle(128, 128, r), Pal.GOLD.WithAlpha(alpha), 10 * (1 - t) + 2);
            Draw.Stroke(c, Draw.Circle(128, 128, r), SKColors.White.WithAlpha((byte)(alpha / 2)), 3);
        }
        Draw.Glow(c, 128, 128, 60, Pal.GOLD, (byte)(120 + 15 * (frame % 4)));
    }

    /// <summary>A teleport circle on the ground (seen at a slant): a rune ring that turns and glows.</summary>
    private static void Circle(SKCanvas c, int frame, SKColor glow)
    {
        c.Save();
        c.Scale(1f, 0.55f, 60, 36);
        float turn = frame * 60f / CIRCLE_FRAMES;
        Draw.Glow(c, 60, 36, 58, glow, (byte)(110 + 40 * MathF.Sin(frame * MathF.PI * 2 / CIRCLE_FRAMES)));
        Draw.Flat(c, Draw.Circle(60, 36, 52), Pal.STONE, 3f);
        Draw.Flat(c, Draw.Circle(60, 36, 44), Pal.Dark(Pal.TEAL, 0.4f));
        Draw.Stroke(c, Draw.Circle(60, 36, 38), glow, 3f);
        Draw.Stroke(c, Draw.Circle(60, 36, 22), glow, 2.5f);
        // The turn is set after the squash, so it acts in the ground plane: the runes travel along
        // the slanted ellipse instead of the ellipse itself tilting.
        c.RotateDegrees(turn, 60, 36);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.PI * 2 * i / 8;
            float x = 60 + 30 * MathF.Cos(a), y = 36 + 30 * MathF.Sin(a);
            Draw.Flat(c, Draw.Rect(x - 3, y - 3, 6, 6, 1), Pal.Light(glow, 0.4f));
        }
        using var tri = Draw.Poly(60, 14, 79, 47, 41, 47);
        Draw.Stroke(c, tri, glow, 2f);
        c.Restore();
    }

    /// <summary>The flash when someone passes a cave's circle: a bright ring that widens and fades.</summary>
    private static void Flash(SKCanvas c, int frame, SKColor glow)
    {
        // t runs from 1/6 to 1, so the first frame has already begun to widen and the last still
        // shows a faint ring of radius 56.
        float t = (frame + 1f) / CIRCLE_FRAMES;
        c.Save();
        c.Scale(1f, 0.55f, 60, 36);
        Draw.Glow(c, 60, 36, 20 + 40 * t, SKColors.White, (byte)(230 * (1 - t * 0.8f)));
        Draw.Stroke(c, Draw.Circle(60, 36, 14 + 42 * t), glow.WithAlpha((byte)(255 * (1 - t * 0.7f))), 6 * (1 - t) + 2);
        c.Restore();
        // Reseeding for each frame gives the same sparks the same x and speed every time, so they
        // rise steadily instead of jumping. This needs the draws to keep their order.
        var rng = new Rng(3);
        for (int i = 0; i < 6; i++)
        {
            float x = rng.Range(20, 100), y = 60 - t * rng.Range(30, 56);
            Draw.Glow(c, x, y, 6, SKColors.White, (byte)(220 * (1 - t * 0.6f)));
        }
    }

    /// <summary>The fight projectile: a flying sword wrapped in light, pointing up.</summary>
    private static void FlyingSword(SKCanvas c)
    {
        Draw.Glow(c, 30, 60, 30, Pal.JADE_LIGHT, 150);
        using var blade = Draw.Poly(24, 110, 24, 20, 30, 4, 36, 20, 36, 110);
        Draw.Shape(c, blade, Pal.Light(Pal.STONE, 0.5f), 2.5f, 0.35f);
        Draw.Line(c, 30, 18, 30, 108, Pal.JADE, 1.5f);
        Draw.Shape(c, Draw.Rect(12, 108, 36, 8, 3), Pal.GOLD, 2.5f);
        Draw.Shape(c, Draw.Rect(25, 116, 10, 24, 3), Pal.WOOD, 2.5f);
        Draw.Line(c, 30, 140, 30, 148, Pal.VERMILION, 3f);
    }

    /// <summary>A hit: a star burst that blooms and breaks into sparks.</summary>
    private static void Burst(SKCanvas c, int frame)
    {
        float t = (frame + 1) / 6f;
        byte alpha = (byte)(255 * (1 - t * 0.75f));
        Draw.Glow(c, 60, 60, 30 + 30 * t, Pal.GOLD, alpha);
        using var star = Draw.Star(60, 60, 20 + 36 * t, 8 + 10 * t, 8, frame * 0.2f);
        Draw.Flat(c, star, Pal.Light(Pal.GOLD, 0.4f).WithAlpha(alpha));
        Draw.Stroke(c, star, Pal.VERMILION.WithAlpha(alpha), 3f);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.PI * 2 * i / 8 + 0.4f;
            // At t = 1 the sparks reach 56 px plus a 1.5 px radius, just within the 60 px half
            // width.
            float r = 30 + 26 * t;
            Draw.Flat(c, Draw.Circle(60 + r * MathF.Cos(a), 60 + r * MathF.Sin(a), 4 * (1 - t) + 1.5f), SKColors.White.WithAlpha(alpha));
        }
    }
}

/*
 * Hands Sink one drawing callback per frame for the chest and for the six seals that lie over it.
 * Paint is the entry point: it names the pictures, picks the tier colour and binds the frame
 * number into the callback. Chest and Seal share the same W by H canvas, which is what keeps the
 * layers aligned, so their coordinates must be changed together. Seal draws the intact disc or
 * four moving quarters of it, both through SealDisc.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>The treasure chest ("Chest/Chest", four glinting frames) and the seal of each chest tier ("Chest/1".."Chest/6",
/// eight frames: 0–3 the seal's glow, 4–7 the seal breaking), drawn to lie exactly over the chest.</summary>
internal static class ChestArt
{
    public const int CHEST_FRAMES = 4;
    public const int SEAL_FRAMES = 8;
    private const int W = 192, H = 160;

    /// <summary>Seal colours by tier: 炼精, 凝气, 筑基, 金丹, 元婴, 大乘.</summary>
    private static readonly SKColor[] TIERS = [Pal.STONE, Pal.JADE, Pal.BLUE, Pal.PURPLE, Pal.GOLD, Pal.VERMILION];

    public static void Paint(Sink s)
    {
        for (int f = 0; f < CHEST_FRAMES; f++)
        {
            // A for loop has one variable shared by its closures. The copy gives each callback its
            // own frame number even if it runs after the loop has moved on.
            int frame = f;
            s.Paint($"Chest/Chest/{f}", W, H, c => Chest(c, frame));
        }
        for (int tier = 1; tier <= 6; tier++)
        {
            var color = TIERS[tier - 1];
            int rank = tier;
            for (int f = 0; f < SEAL_FRAMES; f++)
            {
                int frame = f;
                s.Paint($"Chest/{tier}/{f}", W, H, c => Seal(c, color, rank, frame));
            }
        }
    }

    private static void Chest(SKCanvas c, int frame)
    {
        using var body = Draw.Rect(24, 70, 144, 78, 8);
        Draw.Shadow(c, body, 5, 4);
        Draw.Shape(c, body, Pal.VERMILION, 4f, 0.35f);
        using var lid = new SKPath();
        lid.MoveTo(20, 76);
        lid.LineTo(20, 52);
        lid.QuadTo(96, 6, 172, 52);
        lid.LineTo(172, 76);
        lid.Close();
        Draw.Shape(c, lid, Pal.CRIMSON, 4f, 0.35f);
        foreach (float x in new[] { 46f, 146f })
        {
            Draw.Shape(c, Draw.Rect(x - 8, 34, 16, 114, 3), Pal.GOLD, 3f, 0.35f);
        }
        Draw.Shape(c, Draw.Rect(20, 70, 152, 10, 3), Pal.GOLD, 3f, 0.35f);
        Draw.Shape(c, Draw.Rect(80, 72, 32, 36, 6), Pal.GOLD, 3f, 0.4f);
        Draw.Flat(c, Draw.Circle(96, 86, 5), Pal.INK);
        // The glint runs along the lid, one stop per frame.
        float gx = 40 + frame * 38;
        // The glint stops at x 40, 78, 116 and 154. The term in |gx - 96| lowers it towards the
        // ends to follow the curved lid: y is about 52 at x 40 and 44 at x 78.
        Draw.Glow(c, gx, 40 + MathF.Abs(gx - 96) * 0.22f, 16, SKColors.White, 200);
        Draw.Flat(c, Draw.Star(gx, 40 + MathF.Abs(gx - 96) * 0.22f, 10, 2.5f, 4), SKColors.White);
    }

    private static void Seal(SKCanvas c, SKColor color, int rank, int frame)
    {
        const float CX = 96, CY = 90;
        if (frame < 4)
        {
            // Runs through 0.5, 1, 0.5 and 0 over frames 0 to 3, which gives a glow radius of 61,
            // 64, 61 and 58 and an alpha of about 160, 200, 160 and 120.
            float pulse = 0.5f + 0.5f * MathF.Sin(frame * MathF.PI / 2);
            Draw.Glow(c, CX, CY, 58 + 6 * pulse, color, (byte)(120 + 80 * pulse));
            SealDisc(c, CX, CY, color, rank, 1f, (byte)255);
            return;
        }
        // Breaking: the seal cracks into four pieces that fly apart and fade.
        float t = (frame - 3) / 5f;
        // With t at 0.2, 0.4, 0.6 and 0.8 for frames 4 to 7, the alpha falls through about 204,
        // 153, 102 and 51. The seal is therefore already broken in frame 4 and still faintly
        // visible in frame 7.
        byte alpha = (byte)(255 * (1 - t));
        Draw.Glow(c, CX, CY, 40 + 60 * t, SKColors.White, (byte)(220 * (1 - t)));
        for (int q = 0; q < 4; q++)
        {
            // The middle direction of quarter q, 45 degrees for the first, so each piece flies
            // straight out from the centre.
            float a = MathF.PI / 4 + q * MathF.PI / 2;
            c.Save();
            c.Translate(MathF.Cos(a) * 40 * t, MathF.Sin(a) * 40 * t);
            using var piece = new SKPath();
            piece.MoveTo(CX, CY);
            piece.ArcTo(new SKRect(CX - 44, CY - 44, CX + 44, CY + 44), q * 90, 90, false);
            piece.Close();
            // The clip is set after the translation and so travels with the piece. The whole disc
            // is then drawn and only this quarter survives; Restore drops both clip and shift
            // before the next one.
            c.ClipPath(piece, antialias: true);
            SealDisc(c, CX, CY, color, rank, 1f, alpha);
            c.Restore();
        }
    }

    /// <summary>A round paper seal with rune rings; higher tiers carry more rune marks.</summary>
    private static void SealDisc(SKCanvas c, float x, float y, SKColor color, int rank, float scale, byte alpha)
    {
        using var disc = Draw.Circle(x, y, 42 * scale);
        using var paint = new SKPaint { IsAntialias = true, Color = Pal.Light(Pal.PARCHMENT, 0.2f).WithAlpha(alpha) };
        c.DrawPath(disc, paint);
        Draw.Stroke(c, disc, color.WithAlpha(alpha), 5f);
        Draw.Stroke(c, Draw.Circle(x, y, 32 * scale), color.WithAlpha(alpha), 2.5f);
        // Tier 1 has 3 marks and tier 6 has 8, evenly spaced from the top. Their radius of 37 lies
        // midway between the two rings at 42 and 32, and the star in the middle has the same
        // number of points.
        for (int i = 0; i < rank + 2; i++)
        {
            float a = MathF.PI * 2 * i / (rank + 2) - MathF.PI / 2;
            Draw.Flat(c, Draw.Rect(x + 37 * MathF.Cos(a) - 3, y + 37 * MathF.Sin(a) - 3, 6, 6, 1), Pal.Dark(color, 0.2f).WithAlpha(alpha));
        }
        Draw.Flat(c, Draw.Star(x, y, 22 * scale, 9 * scale, rank + 2), Pal.VERMILION.WithAlpha(alpha));
        Draw.Flat(c, Draw.Circle(x, y, 6 * scale), Pal.GOLD.WithAlpha(alpha));
    }
}

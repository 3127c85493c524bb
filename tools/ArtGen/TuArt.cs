using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>The cloud-jumping game under "Game/Tu/": the climber standing (4 frames) and jumping (12 frames: 0–5 facing
/// left, 6–11 facing right), the cloud to land on, the ground it starts from and four sky panels that stack
/// seamlessly in a loop (each panel's top colour is the next one's bottom colour, the last wraps to the first).</summary>
internal static class TuArt
{
    public const int STAND_FRAMES = 4;
    public const int JUMP_FRAMES = 6;
    private static readonly HeroLook CLIMBER = new(0, 1, 1, 0);

    private static readonly SKColor[] SKY =
    [
        new(0xBF, 0xE3, 0xF0), new(0x9C, 0xC8, 0xEE), new(0xC8, 0xB4, 0xE8), new(0x5A, 0x5C, 0xA8),
    ];

    public static void Paint(Sink s)
    {
        for (int f = 0; f < STAND_FRAMES; f++)
        {
            // Bobs the standing figure by 0, 1, 2, 1 px, so frame 3 leads back to frame 0 in a
            // single small step.
            float lift = f switch { 1 => 1f, 2 => 2f, 3 => 1f, _ => 0f };
            s.Paint($"Game/Tu/Stand_Battle_2/{f}", 120, 160, c =>
            {
                c.Translate(15, 38 - lift);
                c.Scale(1.25f);
                HeroArt.Walk(c, CLIMBER, 1, 3);
            });
        }
        for (int f = 0; f < 2 * JUMP_FRAMES; f++)
        {
            // Both directions run through the same six poses: frame 8, for instance, is pose 2
            // with direction 3.
            int pose = f % JUMP_FRAMES;
            int dir = f < JUMP_FRAMES ? 2 : 3;
            s.Paint($"Game/Tu/Jump_2/{f}", 120, 160, c => Jump(c, dir, pose));
        }
        s.Paint("Game/Tu/Cloud", 240, 100, c =>
        {
            // The shade lies 6 px right of and 12 px below the cloud and has to be drawn first, so
            // that the white shape covers all but its edge.
            using var shade = Draw.Cloud(14, 22, 220, 76);
            Draw.Flat(c, shade, Pal.Dark(Pal.SKY, 0.2f).WithAlpha(120));
            using var cloud = Draw.Cloud(8, 10, 220, 76);
            Draw.Shape(c, cloud, SKColors.White, 3f, 0.12f);
        });
        s.Paint("Game/Tu/Ground", 540, 240, Ground);
        for (int i = 0; i < SKY.Length; i++)
        {
            // Lambdas in a for loop share its counter, so each takes its own copy and keeps its
            // panel number whenever it is run.
            int panel = i;
            s.Paint($"Game/Tu/Sky/{i}", 360, 320, c => Sky(c, panel));
        }
    }

    /// <summary>Jump poses: crouch, spring, rise, tuck, turn, fall; a jade gust under the feet while springing.</summary>
    private static void Jump(SKCanvas c, int dir, int pose)
    {
        (float ScaleY, float Tilt, float Lift) = pose switch
        {
            0 => (0.86f, 0f, 0f),
            1 => (1.12f, -6f, 6f),
            2 => (1.04f, -3f, 12f),
            3 => (0.94f, 8f, 14f),
            4 => (1f, 4f, 10f),
            _ => (1.02f, 0f, 4f),
        };
        if (pose is 1 or 2)
        {
            // Drawn before the canvas is moved, so the gust stays level behind the climber and
            // follows only 0.3 of the lift: in pose 2 a lift of 12 raises it 3.6 px.
            using var gust = Draw.Cloud(30, 130 - Lift * 0.3f, 60, 26);
            Draw.Flat(c, gust, Pal.JADE_LIGHT.WithAlpha((byte)(pose == 1 ? 200 : 110)));
        }
        c.Save();
        // Canvas calls act on the drawing in reverse order: the figure is enlarged, placed,
        // squashed about y = 154, tilted and only then lifted. The squash therefore leaves height
        // 154 where it is, and the negated tilt mirrors the lean for the other direction.
        c.Translate(0, -Lift);
        c.RotateDegrees(dir == 2 ? Tilt : -Tilt, 60, 120);
        c.Scale(1f, ScaleY, 60, 154);
        c.Translate(15, 38);
        c.Scale(1.25f);
        HeroArt.Walk(c, CLIMBER, dir, pose % 2 == 0 ? 1 : 0);
        c.Restore();
    }

    private static void Ground(SKCanvas c)
    {
        using var sky = new SKPaint();
        sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 240), [SKY[0].WithAlpha(0), SKY[0]], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 540, 240, sky);
        using var far = new SKPath();
        far.MoveTo(0, 150);
        far.QuadTo(120, 70, 250, 130);
        far.QuadTo(380, 60, 540, 120);
        far.LineTo(540, 240);
        far.LineTo(0, 240);
        far.Close();
        Draw.Flat(c, far, Pal.Mix(Pal.JADE, Pal.SKY, 0.55f));
        // The hill's outline runs past the sides and the bottom: mirrored copies side by side meet without a seam.
        using var hill = new SKPath();
        hill.MoveTo(-10, 190);
        hill.QuadTo(270, 126, 550, 190);
        hill.LineTo(550, 250);
        hill.LineTo(-10, 250);
        hill.Close();
        Draw.Shape(c, hill, Pal.GRASS, 3f, 0.2f);
        var rng = new Rng(17);
        for (int i = 0; i < 30; i++)
        {
            float x = rng.Range(10, 530), y = rng.Range(185, 235);
            Draw.Line(c, x, y, x - 3, y - 8, Pal.GRASS_DARK, 2.5f);
            Draw.Line(c, x, y, x + 4, y - 7, Pal.GRASS_DARK, 2.5f);
        }
    }

    private static void Sky(SKCanvas c, int panel)
    {
        var bottom = SKY[panel];
        var top = SKY[(panel + 1) % SKY.Length];
        using var paint = new SKPaint();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 320), new SKPoint(0, 0), [bottom, top], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 360, 320, paint);
        // Stars and wisps draw on one random sequence, so changing the number of stars also moves
        // the wisps of panels 2 and 3.
        var rng = new Rng((uint)(panel + 40));
        if (panel >= 2)
        {
            for (int i = 0; i < 24; i++)
            {
                float x = rng.Range(4, 356), y = rng.Range(8, 312);
                Draw.Flat(c, Draw.Star(x, y, rng.Range(2, 4.5f), 1f, 4), SKColors.White.WithAlpha((byte)rng.Range(120, 230)));
            }
        }
        // Wisps stay clear of the top and bottom rows so stacked panels meet on plain colour.
        for (int i = 0; i < 3; i++)
        {
            float x = rng.Range(-40, 280), y = rng.Range(40, 240);
            using var wisp = Draw.Cloud(x, y, rng.Range(90, 140), rng.Range(26, 40));
            Draw.Flat(c, wisp, SKColors.White.WithAlpha((byte)(panel >= 3 ? 40 : 90)));
        }
    }
}

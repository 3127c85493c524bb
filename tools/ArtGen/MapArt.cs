using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>The town map "Map": 100 px per map unit, origin at the bottom-left corner, y up. Streets follow the path
/// graph's walkable links (the avenue, x = 5.5, drawn wider), plots get a courtyard under the node, and above the
/// town rise the cave cliffs with their two ledges and the workshop terrace in the clouds. Also the cloud bank
/// "Map/Cloud" that slides in from the sides and the bell "Map/Bell" on the square.
/// Around the map lies a sea of clouds under the same sky: "Map/Horizon" repeats the map's sky (peaks and cloud
/// rows wrap around the map's width, so copies side by side meet seamlessly), "Map/Sea" tiles the clouds below it,
/// "Map/Underside" is the rock under the town's south edge. They are drawn at half the map's resolution: distant
/// soft shapes, a fraction of the map's memory.</summary>
internal static class MapArt
{
    /// <summary>
    /// The canvas covers 11 by 28 map units at 100 px each. Loops and gradients below count on
    /// these sizes, for instance the twelve cliff points that end exactly at x = 1100.
    /// </summary>
    public const int W = 1100, H = 2800;
    private const float PPU = 100f;

    /// <summary>The backdrop's pictures: pixels per map unit, and their sizes in map pixels (100 per unit).</summary>
    private const float BACK_SCALE = 0.5f;
    public const int HORIZON_H = 800, SEA_W = 880, SEA_H = 720, UNDER_H = 200;

    /// <summary>The cloud rows: every row the same puffs, shifted half a period on odd rows. The period divides the
    /// map's width and the sea tile's, and the tile's height holds an even number of rows, so the pattern runs on
    /// unbroken from the map's sky through the horizon into every sea tile.</summary>
    private const float ROW_TOP = 380, ROW_STEP = 90, ROW_PERIOD = 220, PUFF_W = 260, PUFF_H = 110;

    /// <summary>Rows above this are the map's flat sky rows; from it on they are the shaded sea.</summary>
    private const int FLAT_ROWS = 3;

    /// <summary>
    /// Turns map units into canvas pixels and flips y, since the canvas counts downwards: P(5.5,
    /// 9.5) is (550, 2800 - 950) = (550, 1850). Going up from a converted point therefore means
    /// subtracting pixels.
    /// </summary>
    private static SKPoint P(float x, float y) => new(x * PPU, H - y * PPU);

    public static void Paint(Sink s, GameData data)
    {
        if (data.Nodes.Count == 0)
        {
            Console.WriteLine("note: no path nodes, the map is skipped");
            return;
        }
        s.Paint("Map", W, H, c => Map(c, data));
        s.Paint("Map/Cloud", 480, 900, CloudBank);
        s.Paint("Map/Horizon", Half(W), Half(HORIZON_H), c => Backdrop(c, Horizon));
        s.Paint("Map/Sea", Half(SEA_W), Half(SEA_H), c => Backdrop(c, Sea));
        s.Paint("Map/Underside", Half(W), Half(UNDER_H), c => Backdrop(c, Underside));
        s.Paint("Map/Bell", 90, 120, c =>
        {
            Draw.Shape(c, Draw.Rect(6, 8, 10, 108, 3), Pal.VERMILION, 2.5f);
            Draw.Shape(c, Draw.Rect(74, 8, 10, 108, 3), Pal.VERMILION, 2.5f);
            Draw.Shape(c, Draw.Rect(0, 4, 90, 12, 4), Pal.TILE, 2.5f);
            c.Translate(13, 18);
            c.Scale(0.5f);
            Icons.Bell(c);
        });
    }

    private static void Map(SKCanvas c, GameData data)
    {
        // Node ids must be unique, as ToDictionary throws on a repeated key.
        var node = data.Nodes.ToDictionary(n => n.Id);
        Terrace(c);
        Cliffs(c, node);
        Town(c, data, node);
    }

    /// <summary>The sky and its cloud rows; two balustraded terraces carry the workshops.</summary>
    private static void Terrace(SKCanvas c)
    {
        Sky(c, 0, W);
        for (int row = 0; row <= FLAT_ROWS; row++)
        {
            CloudRow(c, row, 0, W);
        }
        foreach (float y in new[] { 25.1f, 22.3f })
        {
            Platform(c, y);
        }
    }

    private const float SKY_BOTTOM = H - 21.3f * PPU;

    /// <summary>The sky over x0..x1 (map pixels): a warm glow, distant peaks in mist. It repeats every map width, so
    /// whatever crosses one edge of the map comes back in at the other.</summary>
    private static void Sky(SKCanvas c, float x0, float x1)
    {
        using var sky = new SKPaint();
        sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, SKY_BOTTOM),
            [new SKColor(0xF6, 0xE6, 0xC4), Pal.SKY, Pal.MIST], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(x0, 0, x1 - x0, SKY_BOTTOM + 20, sky);
        (float X, float Peak, float Width, SKColor Color)[] peaks =
        [
            (120, 120, 420, Pal.Mix(Pal.TILE, Pal.MIST, 0.6f)), (520, 60, 520, Pal.Mix(Pal.TILE, Pal.MIST, 0.5f)),
            (940, 140, 460, Pal.Mix(Pal.TILE, Pal.MIST, 0.6f)), (330, 230, 380, Pal.Mix(Pal.TEAL, Pal.MIST, 0.45f)),
            (780, 210, 420, Pal.Mix(Pal.TEAL, Pal.MIST, 0.45f)),
        ];
        foreach (float wrap in Wraps(x0, x1, 300))
        {
            Draw.Glow(c, 90 + wrap, 60, 260, new SKColor(0xFF, 0xF0, 0xC8), 200);
        }
        // Far peaks first, so the nearer teal ones stand in front wherever copies overlap.
        foreach (float wrap in Wraps(x0, x1, 300))
        {
            foreach (var (x, peak, width, color) in peaks.Take(3))
            {
                Peak(c, x + wrap, peak, width, color);
            }
        }
        foreach (float wrap in Wraps(x0, x1, 300))
        {
            foreach (var (x, peak, width, color) in peaks.Skip(3))
            {
                Peak(c, x + wrap, peak, width, color);
            }
        }
    }

    /// <summary>The shifts by whole map widths that bring a copy of the map's sky over x0..x1 (reach: how far its
    /// shapes stick out of the map).</summary>
    private static IEnumerable<float> Wraps(float x0, float x1, float reach)
    {
        for (float k = MathF.Floor((x0 - reach) / W); k * W < x1 + reach; k++)
        {
            yield return k * W;
        }
    }

    private static void Peak(SKCanvas c, float x, float peak, float width, SKColor color)
    {
        using var m = new SKPath();
        m.MoveTo(x - width / 2, 470);
        m.QuadTo(x - width * 0.15f, peak + 40, x, peak);
        m.QuadTo(x + width * 0.15f, peak + 40, x + width / 2, 470);
        m.Close();
        Draw.Shape(c, m, color, 0f, 0.15f);
        Draw.Flat(c, Draw.Poly(x, peak, x - 26, peak + 44, x + 4, peak + 30, x + 22, peak + 40), SKColors.White.WithAlpha(150));
    }

    /// <summary>One row of cloud puffs over x0..x1, in map pixels from the map's top (rows below the map's height
    /// are the sea around it). The map's own rows are flat and see-through; the sea's are shaded, each over the
    /// soft shadow it casts on the row behind.</summary>
    private static void CloudRow(SKCanvas c, int row, float x0, float x1)
    {
        float y = ROW_TOP + row * ROW_STEP;
        float shift = (row & 1) * ROW_PERIOD / 2;
        // Wide enough that varied puffs reaching in from either side are drawn too.
        for (float x = MathF.Floor((x0 - 1.5f * PUFF_W - shift) / ROW_PERIOD) * ROW_PERIOD + shift; x < x1 + PUFF_W / 2; x += ROW_PERIOD)
        {
            if (row < FLAT_ROWS)
            {
                using var flat = Draw.Cloud(x, y, PUFF_W, PUFF_H);
                Draw.Flat(c, flat, Pal.Light(Pal.MIST, 0.5f).WithAlpha((byte)(200 + row * 12)));
                continue;
            }
            // Rows that lie wholly inside a sea tile vary their puffs; the pattern repeats every tile, so it stays
            // seamless. The rows across the horizon's edge stay regular, as the horizon repeats at another width.
            var (dx, dy, sw, sh) = SeaRowTop < y && y + PUFF_H + 30 < SeaRowTop + SEA_H ? Jitter(row, x) : (0f, 0f, 1f, 1f);
            using var puff = Draw.Cloud(x + dx - PUFF_W * (sw - 1) / 2, y + dy - PUFF_H * (sh - 1), PUFF_W * sw, PUFF_H * sh);
            // The row where the map's flat rows end casts a lighter shadow, so the sky's rows turn into the sea gradually.
            byte shadow = (byte)(row == FLAT_ROWS ? 70 : 140);
            c.Save();
            c.Translate(0, 12);
            Draw.Flat(c, puff, Pal.Dark(Pal.SKY, 0.12f).WithAlpha(shadow));
            c.Restore();
            Draw.Shape(c, puff, Pal.Light(Pal.MIST, 0.55f), 0f, 0.1f);
        }
    }

    /// <summary>The first sea-tile row's top: tiles begin at the horizon's bottom edge.</summary>
    private const float SeaRowTop = HORIZON_H;

    /// <summary>A puff's offset and size factors, the same for every puff a whole sea tile apart.</summary>
    private static (float Dx, float Dy, float Sw, float Sh) Jitter(int row, float x)
    {
        int rowInTile = (int)(((row * ROW_STEP) % SEA_H + SEA_H) % SEA_H / ROW_STEP);
        int col = (int)(((MathF.Round(x) % SEA_W) + SEA_W) % SEA_W / (ROW_PERIOD / 2));
        var rng = new Rng((uint)(1000 + rowInTile * 37 + col));
        return (rng.Range(-30, 30), rng.Range(-8, 8), rng.Range(0.85f, 1.25f), rng.Range(0.9f, 1.15f));
    }

    /// <summary>Paints a backdrop picture: the painter works in map pixels, the picture is half that size.</summary>
    private static void Backdrop(SKCanvas c, Action<SKCanvas> painter)
    {
        c.Scale(BACK_SCALE);
        painter(c);
    }

    private static int Half(int mapPixels) => (int)(mapPixels * BACK_SCALE);

    /// <summary>The map's top HORIZON_H pixels without the terraces: its sky, the peaks and the cloud rows, which go on
    /// into the sea below the map's own rows.</summary>
    private static void Horizon(SKCanvas c)
    {
        c.Clear(Pal.MIST);
        Sky(c, 0, W);
        for (int row = 0; ROW_TOP + row * ROW_STEP < HORIZON_H; row++)
        {
            CloudRow(c, row, 0, W);
        }
    }

    /// <summary>One tile of the sea: the rows that follow the horizon's, from its bottom edge down SEA_H pixels. It
    /// holds an even number of rows, so every tile below starts the same way.</summary>
    private static void Sea(SKCanvas c)
    {
        c.Clear(Pal.MIST);
        c.Translate(0, -HORIZON_H);
        int first = (int)MathF.Floor((HORIZON_H - PUFF_H - 20 - ROW_TOP) / ROW_STEP);
        for (int row = first; ROW_TOP + row * ROW_STEP < HORIZON_H + SEA_H; row++)
        {
            CloudRow(c, row, 0, SEA_W);
        }
    }

    /// <summary>The rock the town stands on, under its south edge: a grass lip the map's width, earth and stone
    /// narrowing downward, roots, and the sea's clouds around its foot.</summary>
    private static void Underside(SKCanvas c)
    {
        using var rock = new SKPath();
        rock.MoveTo(-10, -10);
        rock.LineTo(W + 10, -10);
        rock.LineTo(W + 10, 30);
        var rng = new Rng(41);
        for (float x = W - 20; x > 20; x -= 60)
        {
            // Deepest under the middle, as the island tapers.
            float depth = 70 + 90 * MathF.Sin(MathF.PI * x / W) + rng.Range(-14, 14);
            rock.LineTo(x, depth);
        }
        rock.LineTo(-10, 30);
        rock.Close();
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 180),
            [Pal.Mix(Pal.WOOD, Pal.STONE, 0.5f), Pal.STONE, Pal.STONE_DARK], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(rock, paint);
        Draw.Stroke(c, rock, Pal.INK, 4f);
        for (int i = 0; i < 26; i++)
        {
            float x = rng.Range(30, W - 30), y = rng.Range(26, 60 + 60 * MathF.Sin(MathF.PI * x / W));
            Draw.Line(c, x, y, x + rng.Range(18, 50), y + rng.Range(-4, 4), Pal.STONE_DARK.WithAlpha(150), 3f);
        }
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Range(40, W - 40), len = rng.Range(20, 46);
            Draw.Line(c, x, 12, x + rng.Range(-6, 6), 12 + len, Pal.Dark(Pal.WOOD, 0.2f), 3f);
        }
        // The grass lip continues the town's edge.
        Draw.Flat(c, Draw.Rect(-10, -10, W + 20, 22), Pal.Mix(Pal.GRASS, Pal.GRASS_DARK, 0.6f));
        Draw.Line(c, -10, 12, W + 10, 12, Pal.INK, 3f);
        // A few puffs of the sea hide the rock's tip.
        for (int i = 0; i < 5; i++)
        {
            float x = 60 + i * 220 + rng.Range(-20, 20);
            using var puff = Draw.Cloud(x - 30, 110 + rng.Range(0, 24), PUFF_W * 0.9f, PUFF_H * 0.7f);
            Draw.Shape(c, puff, Pal.Light(Pal.MIST, 0.55f), 0f, 0.1f);
        }
    }

    private static void Platform(SKCanvas c, float doorY)
    {
        var a = P(0.25f, doorY + 0.3f);
        var b = P(10.75f, doorY - 0.45f);
        using var deck = Draw.Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y, 16);
        Draw.Shadow(c, deck, 8, 8, 70);
        Draw.Shape(c, deck, new SKColor(0xEE, 0xEA, 0xDC), 3f, 0.12f);
        for (float x = a.X + 40; x < b.X - 20; x += 60)
        {
            Draw.Line(c, x, a.Y + 6, x - 8, b.Y - 6, Pal.STONE.WithAlpha(90), 2f);
        }
        float rail = b.Y - 8;
        Draw.Line(c, a.X + 10, rail, b.X - 10, rail, Pal.STONE_DARK, 5f);
        for (float x = a.X + 20; x < b.X; x += 44)
        {
            Draw.Shape(c, Draw.Rect(x - 4, rail - 4, 8, 16, 2), new SKColor(0xF4, 0xF0, 0xE4), 2f);
        }
        // A row of puffs under the deck: one cloud that wide flattens into a bar. They stay inside the map, whose
        // edges must meet the sky around it.
        const int puffs = 10;
        for (int n = 0; n < puffs; n++)
        {
            float x = 10 + n * (W - 20 - 170) / (puffs - 1f);
            using var puff = Draw.Cloud(x, b.Y - 34 + (n % 2) * 10, 170, 84);
            Draw.Flat(c, puff, SKColors.White.WithAlpha(170));
        }
    }

    /// <summary>The cliff face from the town's north edge up to the terrace, with the lower and upper ledges and
    /// a dark mouth in the rock for each cave (what shows while a cave is still locked).</summary>
    private static void Cliffs(SKCanvas c, Dictionary<int, GameData.Node> node)
    {
        // 14.9 is also where Town starts its grass, so both values have to change together or a
        // strip between cliff and town stays bare or gets covered.
        float top = H - 21.5f * PPU, bottom = H - 14.9f * PPU;
        using var rock = new SKPath();
        rock.MoveTo(0, bottom);
        rock.LineTo(0, top + 40);
        for (int i = 0; i <= 11; i++)
        {
            // Even points lie at y 660 and odd ones at 700, which makes the jagged rim. Twelve
            // points are needed for eleven steps of 100 px across the width.
            rock.LineTo(i * 100, top + (i % 2 == 0 ? 10 : 50));
        }
        rock.LineTo(W, bottom);
        rock.Close();
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(W, bottom),
            [Pal.Light(Pal.STONE, 0.25f), Pal.STONE, Pal.STONE_DARK], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(rock, paint);
        Draw.Stroke(c, rock, Pal.INK, 4f);
        var rng = new Rng(21);
        for (int i = 0; i < 40; i++)
        {
            float x = rng.Range(10, W - 10), y = rng.Range(top + 60, bottom - 20);
            Draw.Line(c, x, y, x + rng.Range(20, 60), y + rng.Range(-6, 6), Pal.STONE_DARK.WithAlpha(150), 3f);
        }
        Ledge(c, 15.2f, 16.75f, 0.1f, 10.9f);
        Ledge(c, 17.6f, 19.15f, 1.6f, 9.4f);
        // The cave nodes are ids 49 to 53, and one missing from the table is simply skipped. The
        // mouths come after the ledges so that they stand on top of them.
        for (int id = 49; id <= 53; id++)
        {
            if (node.TryGetValue(id, out var n))
            {
                Mouth(c, n.X, n.Y);
            }
        }
        foreach (float x in new[] { 0.6f, 10.4f })
        {
            Pine(c, x, 19.4f, 1.1f);
        }
        Pine(c, 1.0f, 21.0f, 0.9f);
        Pine(c, 9.9f, 20.8f, 0.9f);
        Waterfall(c, 0.7f, 21.4f, 16.9f);
        using var mist = new SKPaint();
        mist.Shader = SKShader.CreateLinearGradient(new SKPoint(0, bottom - 60), new SKPoint(0, bottom + 10),
            [Pal.MIST.WithAlpha(0), Pal.MIST.WithAlpha(230)], SKShaderTileMode.Clamp);
        // The mist fades in over the foot of the cliff and ends 10 px below it; Town's grass then
        // covers that overhang.
        c.DrawRect(0, bottom - 60, W, 70, mist);
    }

    private static void Ledge(SKCanvas c, float y0, float y1, float x0, float x1)
    {
        // Because y is flipped, the upper left corner takes the larger map y (y1) and the lower
        // right corner the smaller (y0). Calls must keep y0 below y1 and x0 below x1, or the
        // rectangle turns inside out.
        var a = P(x0, y1);
        var b = P(x1, y0);
        using var ledge = Draw.Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y, 30);
        Draw.Shadow(c, ledge, 6, 8, 90);
        Draw.Shape(c, ledge, Pal.Light(Pal.STONE, 0.35f), 3.5f, 0.15f);
        // Seeding from the height gives the two ledges different patches: 15.2 becomes 152 and
        // 17.6 becomes 176.
        var rng = new Rng((uint)(y0 * 10));
        for (int i = 0; i < 12; i++)
        {
            float x = rng.Range(a.X + 30, b.X - 30), y = rng.Range(a.Y + 20, b.Y - 14);
            Draw.Flat(c, Draw.Oval(x, y, rng.Range(14, 30), rng.Range(5, 9)), Pal.STONE.WithAlpha(110));
        }
    }

    /// <summary>
    /// The given point is the middle of the sill: the arch rises 162 px above it and is 124 px
    /// wide.
    /// </summary>
    private static void Mouth(SKCanvas c, float x, float y)
    {
        var p = P(x, y);
        using var arch = new SKPath();
        arch.MoveTo(p.X - 62, p.Y);
        arch.LineTo(p.X - 62, p.Y - 100);
        arch.QuadTo(p.X - 60, p.Y - 160, p.X, p.Y - 162);
        arch.QuadTo(p.X + 60, p.Y - 160, p.X + 62, p.Y - 100);
        arch.LineTo(p.X + 62, p.Y);
        arch.Close();
        Draw.Shadow(c, arch, 4, 4, 70);
        Draw.Flat(c, arch, Pal.Dark(Pal.STONE_DARK, 0.55f), 4f);
        Draw.Stroke(c, Draw.Oval(p.X, p.Y - 4, 70, 10), Pal.STONE_DARK, 3f);
    }

    /// <summary>
    /// The point is the foot of the trunk and size is close to the height in map units: the top
    /// layer ends at 0.35 + 0.44 + 0.2 = 0.99 of s above it.
    /// </summary>
    private static void Pine(SKCanvas c, float x, float y, float size)
    {
        var p = P(x, y);
        float s = size * 100;
        Draw.Shape(c, Draw.Rect(p.X - s * 0.06f, p.Y - s * 0.5f, s * 0.12f, s * 0.5f, 3), Pal.WOOD, 3f);
        for (int i = 0; i < 3; i++)
        {
            // Each layer is narrower and higher than the last. With size 0.9, s is 90 and the
            // widths are 72, 54 and 36 px; going upwards, each layer overlaps the one below.
            float w = s * (0.8f - i * 0.2f), ty = p.Y - s * (0.35f + i * 0.22f);
            using var layer = Draw.Cloud(p.X - w / 2, ty - s * 0.2f, w, s * 0.28f);
            Draw.Shape(c, layer, Pal.Mix(Pal.JADE_DARK, Pal.GRASS_DARK, 0.4f), 3f, 0.25f);
        }
    }

    private static void Waterfall(SKCanvas c, float x, float yTop, float yBottom)
    {
        var a = P(x, yTop);
        var b = P(x, yBottom);
        using var fall = Draw.Rect(a.X - 18, a.Y, 36, b.Y - a.Y, 12);
        Draw.Flat(c, fall, Pal.Light(Pal.WATER, 0.3f).WithAlpha(220), 3f);
        // The streaks start 20 px down and stop short of the bottom so that they stay inside the
        // water, with the second column 12 px lower than the first.
        for (float yy = a.Y + 20; yy < b.Y - 10; yy += 34)
        {
            Draw.Line(c, a.X - 6, yy, a.X - 6, yy + 18, SKColors.White.WithAlpha(200), 3f);
            Draw.Line(c, a.X + 8, yy + 12, a.X + 8, yy + 26, SKColors.White.WithAlpha(160), 3f);
        }
        using var splash = Draw.Cloud(b.X - 50, b.Y - 30, 100, 40);
        Draw.Flat(c, splash, SKColors.White.WithAlpha(220));
    }

    /// <summary>The town: grass, walls, streets along the graph's links, the bell square, the north square with the
    /// main circle's plaza, courtyards under the plots, trees at the edges and the gate at the bottom.</summary>
    private static void Town(SKCanvas c, GameData data, Dictionary<int, GameData.Node> node)
    {
        float top = H - 14.9f * PPU;
        using var grass = new SKPaint();
        grass.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(W, H),
            [Pal.Light(Pal.GRASS, 0.2f), Pal.GRASS, Pal.Mix(Pal.GRASS, Pal.GRASS_DARK, 0.4f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, top, W, H - top, grass);
        // One generator serves the grass tufts and then the flowers, so changing the number of
        // tufts also moves every flower.
        var rng = new Rng(7);
        for (int i = 0; i < 260; i++)
        {
            float x = rng.Range(0, W), y = rng.Range(top + 10, H);
            Draw.Line(c, x, y, x - 3, y - 9, Pal.GRASS_DARK.WithAlpha(160), 2.5f);
            Draw.Line(c, x, y, x + 4, y - 8, Pal.GRASS_DARK.WithAlpha(160), 2.5f);
        }
        for (int i = 0; i < 60; i++)
        {
            float x = rng.Range(0, W), y = rng.Range(top + 10, H);
            Draw.Flat(c, Draw.Circle(x, y, 3.5f), i % 3 == 0 ? Pal.PLASTER : i % 3 == 1 ? new SKColor(0xF0, 0x9A, 0xB0) : Pal.GOLD);
        }
        foreach (float x in new[] { 0.15f, 10.85f })
        {
            var a = P(x, 14.6f);
            var b = P(x, 0.2f);
            Draw.Shape(c, Draw.Rect(a.X - 14, a.Y, 28, b.Y - a.Y, 6), Pal.PLASTER, 3f, 0.15f);
            Draw.Shape(c, Draw.Rect(a.X - 20, a.Y - 6, 40, 14, 5), Pal.TILE, 3f, 0.2f);
        }
        // Squares first, then every walkable link as a paved street over them.
        var square = P(5.5f, 9.5f);
        var north = P(5.5f, 14.3f);
        using var plaza = Draw.Rect(north.X - 280, north.Y - 62, 560, 118, 40);
        Draw.Shape(c, plaza, Pal.Light(Pal.PATH, 0.15f), 3.5f, 0.1f);
        // Each walkable pair once, whichever direction (or both) the table lists it in.
        var edges = data.Links.Where(l => l.Type == 1 && node.ContainsKey(l.From) && node.ContainsKey(l.To))
            .Select(l => l.From < l.To ? l : new GameData.Link(l.To, l.From, l.Type)).Distinct().ToList();
        // The dark kerbs of all streets are painted before any surface. Doing both per street
        // would leave kerb lines across the junctions. The first pass is 8 px wider, which shows
        // as 4 px on either side.
        foreach (bool pass in new[] { true, false })
        {
            foreach (var l in edges)
            {
                var a = node[l.From];
                var b = node[l.To];
                // Both ends must lie on x = 5.5, with a small tolerance for float values; a side
                // street that only starts there stays 60 px wide.
                bool avenue = MathF.Abs(a.X - 5.5f) < 0.01f && MathF.Abs(b.X - 5.5f) < 0.01f;
                float width = avenue ? 120 : 60;
                var pa = P(a.X, a.Y);
                var pb = P(b.X, b.Y);
                Draw.Line(c, pa.X, pa.Y, pb.X, pb.Y, pass ? Pal.Dark(Pal.PATH, 0.35f) : Pal.PATH, pass ? width + 8 : width);
            }
        }
        // The bell square sits over the two lanes that part around the bell.
        using var bellSquare = Draw.Rect(square.X - 118, square.Y - 104, 236, 208, 56);
        Draw.Shape(c, bellSquare, Pal.Light(Pal.PATH, 0.15f), 3.5f, 0.1f);
        Draw.Stroke(c, Draw.Circle(square.X, square.Y + 6, 62), Pal.Dark(Pal.PATH, 0.2f), 4f);
        foreach (var l in edges)
        {
            var pa = P(node[l.From].X, node[l.From].Y);
            var pb = P(node[l.To].X, node[l.To].Y);
            float len = SKPoint.Distance(pa, pb);
            // Stones begin 30 px from the first node and follow every 46 px: a 100 px link gets
            // two, at 30 and 76. The division by len is reached only when len is above 30, so two
            // nodes on the same spot cause no division by zero.
            for (float t = 30; t < len; t += 46)
            {
                var q = pa + new SKPoint((pb.X - pa.X) * t / len, (pb.Y - pa.Y) * t / len);
                Draw.Flat(c, Draw.Rect(q.X - 9, q.Y - 6, 18, 12, 3), Pal.Dark(Pal.PATH, 0.1f));
            }
        }
        // Courtyards under the plots: the building or the empty-plot picture stands on them.
        foreach (var l in data.Links.Where(l => l.Type == 2 && node.ContainsKey(l.To)))
        {
            int plot = l.To;
            // Links of type 2 may lead to other nodes too; only ids 28 to 43, both included, get a
            // courtyard.
            if (plot is < 28 or > 43)
            {
                continue;
            }
            var p = P(node[plot].X, node[plot].Y);
            using var yard = Draw.Oval(p.X, p.Y - 30, 96, 40);
            Draw.Flat(c, yard, Pal.Mix(Pal.PATH, Pal.GRASS, 0.45f));
        }
        foreach (float y in new[] { 3.4f, 6.4f, 9.4f, 12.4f })
        {
            Bush(c, 0.55f, y);
            Bush(c, 10.45f, y);
        }
        foreach (var (x, y) in new[] { (0.6f, 13.6f), (10.4f, 13.6f), (3.4f, 13.6f), (7.6f, 13.6f) })
        {
            Pine(c, x, y, 0.9f);
        }
        Lanterns(c, square);
        Gate(c, node.TryGetValue(1, out var gate) ? gate : new GameData.Node(1, 5.5f, 0.6f));
    }

    private static void Bush(SKCanvas c, float x, float y)
    {
        var p = P(x, y);
        using var bush = Draw.Cloud(p.X - 40, p.Y - 36, 80, 44);
        Draw.Shadow(c, bush, 4, 4);
        Draw.Shape(c, bush, Pal.GRASS_DARK, 3f, 0.3f);
        Draw.Flat(c, Draw.Circle(p.X - 10, p.Y - 20, 4), new SKColor(0xF0, 0x9A, 0xB0));
        Draw.Flat(c, Draw.Circle(p.X + 12, p.Y - 14, 4), Pal.PLASTER);
    }

    /// <summary>
    /// Takes the square in canvas pixels, already converted by P, unlike Bush and Pine. The posts
    /// stand at x 454 and 646, inside the bell square's 432 to 668.
    /// </summary>
    private static void Lanterns(SKCanvas c, SKPoint square)
    {
        foreach (int side in new[] { -1, 1 })
        {
            float x = square.X + side * 96, y = square.Y + 70;
            Draw.Shape(c, Draw.Rect(x - 5, y - 56, 10, 56, 3), Pal.STONE_DARK, 2.5f);
            Draw.Shape(c, Draw.Rect(x - 13, y - 78, 26, 24, 5), Pal.STONE, 2.5f);
            Draw.Glow(c, x, y - 66, 18, Pal.GOLD, 180);
        }
    }

    /// <summary>The town gate: a paifang arch over the avenue where cultivators arrive.</summary>
    private static void Gate(SKCanvas c, GameData.Node gate)
    {
        var p = P(gate.X, gate.Y);
        // Half the distance between the pillar centres. The opening is 2 * 84 - 18 = 150 px,
        // enough for the avenue's 120 px and its kerbs; beam and roof widths derive from the same
        // value.
        float half = 84;
        foreach (int side in new[] { -1, 1 })
        {
            using var pillar = Draw.Rect(p.X + side * half - 9, p.Y - 96, 18, 104, 4);
            Draw.Shadow(c, pillar, 5, 5);
            Draw.Shape(c, pillar, Pal.VERMILION, 3.5f, 0.3f);
            Draw.Shape(c, Draw.Rect(p.X + side * half - 16, p.Y - 2, 32, 14, 4), Pal.STONE, 3f);
        }
        Draw.Shape(c, Draw.Rect(p.X - half - 10, p.Y - 84, 2 * half + 20, 16, 4), Pal.VERMILION, 3f, 0.3f);
        Parts.Roof(c, p.X, p.Y - 100, 2 * half + 56, 34, Pal.TILE, Pal.GOLD);
        Parts.Sign(c, p.X, p.Y - 100, 30, null);
    }

    private static void CloudBank(SKCanvas c)
    {
        var rng = new Rng(33);
        for (int i = 0; i < 9; i++)
        {
            // Rows are 100 px apart and each cloud is at least 150 px high, so neighbours overlap
            // and no gap shows between them. The last one starts at 780 and reaches past the 900
            // px edge.
            float y = i * 100 - 20, x = rng.Range(-40, 120);
            using var cloud = Draw.Cloud(x, y, rng.Range(300, 380), rng.Range(150, 200));
            Draw.Shape(c, cloud, Pal.Light(Pal.MIST, 0.6f), 0f, 0.1f);
        }
    }
}

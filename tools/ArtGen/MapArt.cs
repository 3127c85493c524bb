/*
 * Paints the town map from the path graph, and with it two separate pictures, a cloud bank and a
 * bell frame. Paint hands the callbacks to the Sink; Map indexes the nodes by id and then paints
 * from back to front: Terrace, Cliffs, Town. That order matters, because each stage covers the
 * lower edge of the one before. Positions are mostly given in map units and go through P, while
 * sizes and offsets around them are in pixels. Scattered details come from Rng objects with fixed
 * seeds, so adding or removing a draw shifts the details that follow from the same Rng.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>The town map "Map": 100 px per map unit, origin at the bottom-left corner, y up. Streets follow the path
/// graph's walkable links (the avenue, x = 5.5, drawn wider), plots get a courtyard under the node, and above the
/// town rise the cave cliffs with their two ledges and the workshop terrace in the clouds. Also the cloud bank
/// "Map/Cloud" that slides in from the sides and the bell "Map/Bell" on the square.</summary>
internal static class MapArt
{
    /// <summary>
    /// The canvas covers 11 by 28 map units at 100 px each. Loops and gradients below count on
    /// these sizes, for instance the twelve cliff points that end exactly at x = 1100.
    /// </summary>
    public const int W = 1100, H = 2800;
    private const float PPU = 100f;

    /// <summary>
    /// Turns map units into canvas pixels and flips y, since the canvas counts downwards: P(5.5,
    /// 9.5) is (550, 2800 - 950) = (550, 1850). Going up from a converted point therefore means
    /// subtracting pixels.
    /// </summary>
    private static SKPoint P(float x, float y) => new(x * PPU, H - y * PPU);

    public static void Paint(Sink s, GameData data)
    {
        // Without nodes all three pictures are left out, the cloud bank and the bell included,
        // although those two don't read the graph.
        if (data.Nodes.Count == 0)
        {
            Console.WriteLine("note: no path nodes, the map is skipped");
            return;
        }
        s.Paint("Map", W, H, c => Map(c, data));
        s.Paint("Map/Cloud", 480, 900, CloudBank);
        s.Paint("Map/Bell", 90, 120, c =>
        {
            Draw.Shape(c, Draw.Rect(6, 8, 10, 108, 3), Pal.VERMILION, 2.5f);
            Draw.Shape(c, Draw.Rect(74, 8, 10, 108, 3), Pal.VERMILION, 2.5f);
            Draw.Shape(c, Draw.Rect(0, 4, 90, 12, 4), Pal.TILE, 2.5f);
            // The move is applied in full pixels and the scale only to the bell: the icon's point
            // (64, 64) lands at (13 + 32, 18 + 32) = (45, 50), midway between the posts. Nothing
            // is drawn afterwards, so the transform is not restored.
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

    /// <summary>The sky, distant peaks in mist and a sea of cloud; two balustraded terraces carry the workshops.</summary>
    private static void Terrace(SKCanvas c)
    {
        // The sky ends around y 670, and the rectangle goes 20 px further so that it runs under
        // the cliff top, which starts from 650.
        float top = 0, bottom = H - 21.3f * PPU;
        using var sky = new SKPaint();
        sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
            [new SKColor(0xF6, 0xE6, 0xC4), Pal.SKY, Pal.MIST], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, top, W, bottom + 20, sky);
        Draw.Glow(c, 90, 60, 260, new SKColor(0xFF, 0xF0, 0xC8), 200);
        (float X, float Peak, float Width, SKColor Color)[] peaks =
        [
            (120, 120, 420, Pal.Mix(Pal.TILE, Pal.MIST, 0.6f)), (520, 60, 520, Pal.Mix(Pal.TILE, Pal.MIST, 0.5f)),
            (940, 140, 460, Pal.Mix(Pal.TILE, Pal.MIST, 0.6f)), (330, 230, 380, Pal.Mix(Pal.TEAL, Pal.MIST, 0.45f)),
            (780, 210, 420, Pal.Mix(Pal.TEAL, Pal.MIST, 0.45f)),
        ];
        foreach (var (x, peak, width, color) in peaks)
        {
            using var m = new SKPath();
            // The mountains stand on y 470, and the cloud rows painted afterwards from y 380 hide
            // those flat feet. The list runs from the far peaks to the near ones, so the last two
            // overlap the others.
            m.MoveTo(x - width / 2, 470);
            m.QuadTo(x - width * 0.15f, peak + 40, x, peak);
            m.QuadTo(x + width * 0.15f, peak + 40, x + width / 2, 470);
            m.Close();
            Draw.Shape(c, m, color, 0f, 0.15f);
            Draw.Flat(c, Draw.Poly(x, peak, x - 26, peak + 44, x + 4, peak + 30, x + 22, peak + 40), SKColors.White.WithAlpha(150));
        }
        for (int row = 0; row < 4; row++)
        {
            float y = 380 + row * 90;
            for (int i = -1; i < 7; i++)
            {
                // Clouds 260 px wide every 190 px overlap by 70, and odd rows shift by half a step
                // so the gaps don't line up. Starting at -1 covers the left edge.
                float x = i * 190 + (row % 2) * 95;
                using var cloud = Draw.Cloud(x, y, 260, 110);
                // Lower rows are denser: alpha goes 200, 212, 224, 236. A sixth row would reach
                // 260 and no longer fit in the byte.
                Draw.Flat(c, cloud, Pal.Light(Pal.MIST, 0.5f).WithAlpha((byte)(200 + row * 12)));
            }
        }
        foreach (float y in new[] { 25.1f, 22.3f })
        {
            Platform(c, y);
        }
    }

    private static void Platform(SKCanvas c, float doorY)
    {
        // The deck is placed around the line the doors stand on, 0.3 units behind it and 0.45 in
        // front, so it is always 75 px deep. For 25.1 it spans y 260 to 335.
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
        // A row of puffs under the deck: one cloud that wide flattens into a bar.
        int n = 0;
        // The puffs are 170 px wide at steps of 105, so they overlap, and n lowers every second
        // one by 10 px to break up the line.
        for (float x = a.X - 70; x < b.X + 10; x += 105, n++)
        {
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

/*
 * Walks the build table and hands the sink a name, a size and a paint callback for each picture.
 * The group of a row picks the painter: 3 gives a cave with its mist frames, 2 a workshop, 4 the
 * castle, 5 the tower, and anything else a shop. Except for caves, Both registers the open and the
 * locked picture from the same painter. The painters work upwards from a fixed BOTTOM and lay
 * walls, roofs and signs over each other in call order. After the table come four empty plots,
 * which depend on no row.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>Building pictures for every kind of the build table: "Build/k" and its locked look "Build/k_1"; caves also
/// get their open base "Build/k_0" and four mist frames under "Build/k". Each picture's bottom centre is the
/// building's door on the map, at 100 px per map unit.</summary>
internal static class BuildArt
{
    public const int TOWN_W = 190, TOWN_H = 250;
    public const int SHOP_W = 200, SHOP_H = 260;
    public const int CAVE_W = 240, CAVE_H = 220;
    public const int CAVE_FRAMES = 4;

    public static void Paint(Sink s, GameData data)
    {
        foreach (var b in data.Builds)
        {
            var build = b;
            var emblem = Emblem(data, build);
            switch (build.Group)
            {
                case 3:
                    var element = CaveElement(build.Id);
                    s.Paint($"Build/{build.Id}_0", CAVE_W, CAVE_H, c => Caves.Mouth(c, element));
                    for (int f = 0; f < CAVE_FRAMES; f++)
                    {
                        // A for loop has one f for all its rounds. The copy gives each callback
                        // its own number, so a callback that runs after the loop has moved on
                        // still paints its own frame.
                        int frame = f;
                        s.Paint($"Build/{build.Id}/{f}", CAVE_W, CAVE_H, c => Caves.Mist(c, element, frame));
                    }
                    // This picture combines the mouth with mist frame 0, while the numbered frames
                    // hold the mist alone and the _0 picture the mouth alone.
                    s.Paint($"Build/{build.Id}", CAVE_W, CAVE_H, c =>
                    {
                        Caves.Mouth(c, element);
                        Caves.Mist(c, element, 0);
                    });
                    s.Paint($"Build/{build.Id}_1", CAVE_W, CAVE_H, c => Parts.Locked(c, CAVE_W, CAVE_H, cc => Caves.Mouth(cc, element)));
                    break;
                case 2:
                    Both(s, build.Id, SHOP_W, SHOP_H, c => Workshop(c, build.Id, emblem));
                    break;
                default:
                    // Castle and Tower look the same for any id; only Shop needs the id and the
                    // emblem, so it is wrapped in a lambda.
                    Action<SKCanvas> painter = build.Group switch
                    {
                        4 => Castle,
                        5 => Tower,
                        _ => c => Shop(c, build.Id, emblem),
                    };
                    Both(s, build.Id, TOWN_W, TOWN_H, painter);
                    break;
            }
        }
        // These names use id 0, so a table row with id 0 would claim Build/0_1 as well.
        for (int i = 0; i < 4; i++)
        {
            int variant = i;
            s.Paint($"Build/0_{i}", TOWN_W, 130, c => EmptyPlot(c, variant));
        }
    }

    private static void Both(Sink s, int id, int w, int h, Action<SKCanvas> painter)
    {
        s.Paint($"Build/{id}", w, h, painter);
        s.Paint($"Build/{id}_1", w, h, c => Parts.Locked(c, w, h, painter));
    }

    /// <summary>The sign shows the first item the kind makes or sells.</summary>
    private static Action<SKCanvas>? Emblem(GameData data, GameData.Build build)
    {
        // Items of type 4 and 5 are passed over, and table order decides among the rest. Without a
        // match the result is null, which the painters pass on to Parts.Sign.
        var item = data.Items.Find(i => i.BuildId == build.Id && i.Type != 4 && i.Type != 5);
        return item == null ? null : c => ItemArt.Item(c, item);
    }

    /// <summary>金木水火土 for caves 14–18 and for the workshops that train for them (9–13).</summary>
    public static SKColor CaveElement(int id) => ((id - 9) % 5) switch
    {
        0 => Pal.GOLD,
        1 => Pal.JADE,
        2 => Pal.BLUE,
        3 => Pal.VERMILION,
        _ => new SKColor(0xA8, 0x7A, 0x48),
    };

    private static void Shop(SKCanvas c, int id, Action<SKCanvas>? emblem)
    {
        SKColor[] roofs = [Pal.TILE, Pal.TEAL, new SKColor(0x4A, 0x6B, 0x48), new SKColor(0x5A, 0x4E, 0x6E)];
        // Roof colour and storeys both follow from the id, so they are tied together: id 6 gets
        // the third roof and one storey, id 7 the fourth roof and two. Odd ids never get the first
        // or third colour.
        var roof = roofs[id % roofs.Length];
        const float CX = TOWN_W / 2f, BOTTOM = TOWN_H - 4;
        Parts.Steps(c, CX, BOTTOM, 176);
        bool twoStorey = id % 2 == 1;
        // The roof over the ground floor, the sign and the lanterns are placed from wallTop, so
        // they move together when it changes.
        float wallTop = twoStorey ? 140 : 130;
        Parts.Wall(c, 26, wallTop, 138, BOTTOM - 24, Pal.PLASTER, Pal.VERMILION);
        Parts.Door(c, CX, BOTTOM - 24, 40, 62);
        Parts.Window(c, 52, BOTTOM - 62, 26);
        Parts.Window(c, 138, BOTTOM - 62, 26);
        if (twoStorey)
        {
            Parts.Roof(c, CX, wallTop + 4, 176, 36, roof, Pal.GOLD);
            Parts.Wall(c, 44, 84, 102, wallTop - 24, Pal.PLASTER, Pal.VERMILION);
            Parts.Window(c, CX, 102, 22, round: true);
            Parts.Roof(c, CX, 90, 150, 58, roof, Pal.GOLD);
        }
        else
        {
            Parts.Roof(c, CX, wallTop + 6, 186, 80, roof, Pal.GOLD);
        }
        Parts.Sign(c, CX, wallTop + 24, 34, emblem);
        Parts.Lantern(c, 30, wallTop + 2);
        Parts.Lantern(c, 160, wallTop + 2);
    }

    private static void Castle(SKCanvas c)
    {
        const float CX = TOWN_W / 2f, BOTTOM = TOWN_H - 4;
        Parts.Steps(c, CX, BOTTOM, 186);
        Parts.Wall(c, 12, 150, 166, BOTTOM - 24, Pal.VERMILION, Pal.CRIMSON);
        using var gate = new SKPath();
        // The corner radius of 26 is half the gate's width of 52, which turns its top into a half
        // circle.
        gate.AddRoundRect(new SKRect(CX - 26, BOTTOM - 90, CX + 26, BOTTOM - 24), 26, 26);
        Draw.Shape(c, gate, Pal.Dark(Pal.WOOD, 0.3f), 3f);
        for (int r = 0; r < 3; r++)
        {
            for (int k = -1; k <= 1; k += 2)
            {
                Draw.Flat(c, Draw.Circle(CX + k * 12, BOTTOM - 70 + r * 16, 3), Pal.GOLD);
            }
        }
        Parts.Roof(c, CX, 156, 190, 40, Pal.Dark(Pal.GOLD, 0.1f), Pal.VERMILION);
        Parts.Wall(c, 40, 88, 110, 134, Pal.PLASTER, Pal.VERMILION);
        Parts.Window(c, 70, 110, 22);
        Parts.Window(c, 120, 110, 22);
        Parts.Roof(c, CX, 94, 168, 60, Pal.Dark(Pal.GOLD, 0.1f), Pal.VERMILION);
        Parts.Sign(c, CX, 170, 30, Icons.Town);
        foreach (float x in new[] { 16f, 174f })
        {
            Draw.Line(c, x, 100, x, 160, Pal.WOOD, 4f);
            // The left banner points right and the right one left, to x 38 and x 152. Pointing
            // outwards, the right one would reach x 196 on a picture 190 wide.
            Draw.Shape(c, Draw.Poly(x, 100, x + (x < 100 ? 22 : -22), 108, x, 118), Pal.VERMILION, 2.5f);
        }
    }

    /// <summary>The tower: a five-tier pagoda reaching towards the clouds.</summary>
    private static void Tower(SKCanvas c)
    {
        const float CX = TOWN_W / 2f, BOTTOM = TOWN_H - 4;
        Parts.Steps(c, CX, BOTTOM, 130);
        float y = BOTTOM - 24;
        // Each tier is 14 narrower than the one below, from 100 down to 44, and stands 42 higher:
        // its 30 of wall plus 12 left for the roof. The floors lie at y 222, 180, 138, 96 and 54.
        for (int tier = 0; tier < 5; tier++)
        {
            float w = 100 - tier * 14, h = 30;
            Parts.Wall(c, CX - w / 2, y - h, w, y, Pal.PLASTER, Pal.VERMILION);
            if (tier == 0)
            {
                Parts.Door(c, CX, y, 26, 26);
            }
            else
            {
                Parts.Window(c, CX, y - h / 2, 14, round: true);
            }
            Parts.Roof(c, CX, y - h + 6, w + 40, 22, Pal.TEAL, Pal.GOLD);
            y -= h + 12;
        }
        Draw.Line(c, CX, y + 6, CX, y - 22, Pal.GOLD_DARK, 5f);
        Draw.Shape(c, Draw.Circle(CX, y - 24, 7), Pal.GOLD, 2.5f);
        using var cloud = Draw.Cloud(CX + 16, y + 6, 60, 30);
        Draw.Flat(c, cloud, Pal.MIST.WithAlpha(220), 2f);
    }

    /// <summary>Workshops stand on clouds: palaces for the five elements (roof in the element's colour) and the treasure pavilion.</summary>
    private static void Workshop(SKCanvas c, int id, Action<SKCanvas>? emblem)
    {
        const float CX = SHOP_W / 2f, BOTTOM = SHOP_H - 4;
        // Id 19 has no element of its own, so roof and ball are set by hand; the glow still takes
        // gold from CaveElement.
        var roof = id == 19 ? Pal.PURPLE : Pal.Dark(CaveElement(id), 0.15f);
        Parts.CloudBase(c, CX, BOTTOM, 196);
        Parts.Steps(c, CX, BOTTOM - 18, 160);
        Parts.Wall(c, 34, 150, 132, BOTTOM - 42, Pal.PLASTER, Pal.VERMILION);
        Parts.Door(c, CX, BOTTOM - 42, 38, 56);
        Parts.Window(c, 60, BOTTOM - 76, 24, round: true);
        Parts.Window(c, 140, BOTTOM - 76, 24, round: true);
        Parts.Roof(c, CX, 156, 186, 40, roof, Pal.GOLD);
        Parts.Wall(c, 56, 92, 88, 140, Pal.PLASTER, Pal.VERMILION);
        Parts.Sign(c, CX, 116, 34, emblem);
        Parts.Roof(c, CX, 98, 160, 62, roof, Pal.GOLD);
        Draw.Glow(c, CX, 20, 24, CaveElement(id), 120);
        Draw.Shape(c, Draw.Circle(CX, 22, 8), id == 19 ? Pal.GOLD : CaveElement(id), 2.5f);
    }

    /// <summary>An empty plot: a patch of grass with corner stakes, in four variants (plain, stones, flowers, bamboo).</summary>
    private static void EmptyPlot(SKCanvas c, int variant)
    {
        using var patch = Draw.Oval(95, 90, 88, 34);
        Draw.Shape(c, patch, Pal.GRASS, 3f, 0.2f);
        foreach (var (x, y) in new[] { (20f, 84f), (170f, 84f), (44f, 112f), (146f, 112f) })
        {
            // Each point is the foot of a stake, which rises 22 above it and sinks 2 below.
            Draw.Shape(c, Draw.Rect(x - 4, y - 22, 8, 24, 2), Pal.WOOD_LIGHT, 2.5f);
        }
        // The seed depends only on the variant, so each plot has its own fixed layout. The
        // decorations and the grass below draw from the same sequence, so one more call in a case
        // also shifts all the tufts of that variant.
        var rng = new Rng((uint)(variant + 11));
        switch (variant)
        {
            case 1:
                for (int i = 0; i < 4; i++)
                {
                    Draw.Shape(c, Draw.Oval(rng.Range(50, 140), rng.Range(80, 104), rng.Range(8, 14), rng.Range(5, 8)), Pal.STONE, 2.5f, 0.35f);
                }
                break;
            case 2:
                for (int i = 0; i < 7; i++)
                {
                    float x = rng.Range(40, 150), y = rng.Range(76, 106);
                    Draw.Line(c, x, y, x, y + 8, Pal.GRASS_DARK, 2f);
                    Draw.Flat(c, Draw.Star(x, y, 6, 3, 5), i % 2 == 0 ? new SKColor(0xF0, 0x9A, 0xB0) : Pal.PLASTER, 1.5f);
                }
                break;
            case 3:
                for (int i = 0; i < 5; i++)
                {
                    // Stalks stand 18 apart and shift by at most 4 each way, so two neighbours
                    // stay about 10 apart or more.
                    float x = 60 + i * 18 + rng.Range(-4, 4);
                    Draw.Line(c, x, 100, x + 2, 56 + rng.Range(0, 14), Pal.JADE_DARK, 4f);
                    Draw.Shape(c, Draw.Oval(x + 8, 66, 8, 3), Pal.JADE, 1.5f);
                }
                break;
            default:
                Draw.Shape(c, Draw.Rect(90, 52, 8, 50, 2), Pal.WOOD, 2.5f);
                Draw.Shape(c, Draw.Rect(70, 48, 48, 22, 4), Pal.WOOD_LIGHT, 2.5f);
                Draw.Line(c, 80, 59, 108, 59, Pal.VERMILION, 3f);
                break;
        }
        // The tufts are common to all variants and come last, so they can overlap the decorations.
        for (int i = 0; i < 10; i++)
        {
            float x = rng.Range(24, 166), y = rng.Range(70, 116);
            Draw.Line(c, x, y, x - 2, y - 6, Pal.GRASS_DARK, 2f);
            Draw.Line(c, x, y, x + 3, y - 5, Pal.GRASS_DARK, 2f);
        }
    }
}

/*
 * Paints small pictures in a 128 by 128 coordinate space, each from fixed coordinates. One table
 * pairs a key with a painter; Paint sends the whole table to the sink, while Paint1 looks up one
 * key and runs its painter on the caller's canvas. Painters keep no state between calls, so the
 * result depends on the canvas and its current transform. Some are building blocks for others:
 * Coin, Hammer and Town are drawn again, shrunk, inside larger pictures, and Bell also serves the
 * map. Later calls paint over earlier ones, so the order within a painter is its depth order.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>HUD and panel icons, 128 px: currencies, tools, states and the bottom bar's board symbols.</summary>
internal static class Icons
{
    /// <summary>
    /// Hands the table to the sink in its listed order, under the same keys that Paint1 searches.
    /// An icon becomes part of the output by having a row in the table; a painter method alone is
    /// not enough.
    /// </summary>
    public static void Paint(Sink s)
    {
        foreach (var (key, painter) in ALL)
        {
            s.Paint(key, 128, 128, painter);
        }
    }

    /// <summary>Paints one icon onto a canvas already placed where the 128 px icon should go.</summary>
    public static void Paint1(string key, SKCanvas c) => Array.Find(ALL, i => i.Key == key).Painter(c);

    /// <summary>
    /// Paint1 compares the whole key, prefix included, and takes the first match, so keys must be
    /// unique and a requested key must be listed: for a missing one Array.Find returns an empty
    /// entry whose painter is null, and the call throws. Lambdas bind the extra argument where one
    /// painter serves two states.
    /// </summary>
    private static readonly (string Key, Action<SKCanvas> Painter)[] ALL =
        [
            ("UI/Icon/Coin", Coin),
            ("UI/Icon/Gold", Gold),
            ("UI/Icon/Exp", Exp),
            ("UI/Icon/Energy", Energy),
            ("UI/Icon/Hammer", Hammer),
            ("UI/Icon/Lock", c => Padlock(c, open: false)),
            ("UI/Icon/Unlock", c => Padlock(c, open: true)),
            ("UI/Icon/Add", Add),
            ("UI/Icon/Poor", Poor),
            ("UI/Icon/Level", Level),
            ("UI/Icon/SkillOn", c => Lamp(c, lit: true)),
            ("UI/Icon/SkillOff", c => Lamp(c, lit: false)),
            ("UI/Icon/Double", Double),
            ("UI/Icon/Info", c => Info(c, Pal.STONE)),
            ("UI/Icon/InfoActive", c => Info(c, Pal.VERMILION)),
            ("UI/Icon/Work", c => Work(c, Pal.STONE)),
            ("UI/Icon/WorkActive", c => Work(c, Pal.JADE)),
            ("UI/Sort/0", c => Sort(c, Pal.STONE)),
            ("UI/Sort/1", c => Sort(c, Pal.GOLD)),
            ("UI/Icon/Refresh", Refresh),
            ("UI/Icon/Reset", Reset),
            ("UI/Icon/Done", Done),
            ("UI/Icon/Bell", Bell),
            ("UI/Icon/Video", Video),
            ("UI/Icon/Heroes", Heroes),
            ("UI/Icon/Star", c => Draw.Shape(c, Draw.Star(62, 64, 52, 22, 5), Pal.GOLD, 4f)),
            ("UI/Icon/LevelBadge", LevelBadge),
            ("UI/Icon/Mall", Mall),
            ("UI/Icon/Workers", Workers),
            ("UI/Icon/Town", Town),
            ("UI/Icon/Window", Window),
            ("UI/Icon/Treasure", Treasure),
            ("UI/Icon/Settings", Settings),
            ("UI/Icon/Mission", Mission),
            ("UI/Icon/Cloud", c =>
            {
                // The path is kept in a variable because the shadow and the cloud must share one
                // outline.
                using var cloud = Draw.Cloud(8, 24, 112, 76);
                Draw.Shadow(c, cloud);
                Draw.Shape(c, cloud, SKColors.White, 4f, 0.12f);
            }),
            ("UI/Icon/Arrow", Arrow),
            ("UI/Icon/Spinner", Spinner),
            ("UI/Icon/Music", Music),
            ("UI/Icon/Sound", Sound),
            ("UI/Icon/Knob", c =>
            {
                using var knob = Draw.Circle(62, 62, 34);
                Draw.Shadow(c, knob);
                Draw.Shape(c, knob, Pal.GOLD, 4f, 0.45f);
                Draw.Gloss(c, knob, 130);
            }),
            ("UI/Icon/CheckOff", c => Draw.Shape(c, Draw.Rect(20, 20, 84, 84, 16), Pal.PARCHMENT, 5f, 0.2f)),
            ("UI/Icon/CheckOn", c =>
            {
                // Same box, with the same numbers, as the CheckOff entry, so the frame stays put
                // when the two pictures are swapped. Change both together.
                Draw.Shape(c, Draw.Rect(20, 20, 84, 84, 16), Pal.PARCHMENT, 5f, 0.2f);
                using var tick = new SKPath();
                tick.MoveTo(34, 62);
                tick.LineTo(56, 84);
                tick.LineTo(96, 30);
                // The tick is stroked twice along one path, wide ink first and narrower jade on
                // top, which leaves an ink edge of (16 - 9) / 2 = 3.5 px on each side. In the
                // other order the ink would hide the jade.
                Draw.Stroke(c, tick, Pal.INK, 16f);
                Draw.Stroke(c, tick, Pal.JADE, 9f);
            }),
        ];

    /// <summary>灵石, the spirit stone: a faceted golden crystal.</summary>
    public static void Coin(SKCanvas c)
    {
        using var stone = Draw.Poly(64, 10, 104, 44, 92, 108, 36, 108, 24, 44);
        Draw.Glow(c, 64, 64, 62, Pal.GOLD, 90);
        Draw.Shadow(c, stone);
        Draw.Shape(c, stone, Pal.GOLD, 4f, 0.4f);
        // The front facet shares the stone's tip (64, 10) and touches the middle of its base (64,
        // 108). The lines below start from the stone's widest corners and from this facet's side
        // corners, so moving a corner means moving the matching line ends.
        using var facet = Draw.Poly(64, 10, 76, 48, 64, 108, 52, 48);
        Draw.Flat(c, facet, SKColors.White.WithAlpha(70));
        Draw.Line(c, 24, 44, 104, 44, Pal.GOLD_DARK, 2.5f);
        Draw.Line(c, 52, 48, 36, 108, Pal.GOLD_DARK, 2f);
        Draw.Line(c, 76, 48, 92, 108, Pal.GOLD_DARK, 2f);
    }

    /// <summary>仙玉, immortal jade: a green jade disc with a hole and a red tassel.</summary>
    public static void Gold(SKCanvas c)
    {
        // The tassel goes first so that the disc hides its upper end: it starts at y = 92, while
        // the disc reaches down to 56 + 44 = 100.
        Draw.Line(c, 64, 92, 64, 120, Pal.VERMILION, 6f);
        using var disc = Draw.Circle(62, 56, 44);
        using var hole = Draw.Circle(62, 56, 14);
        // Cutting the hole out of the path, rather than painting over it, lets the background show
        // through the middle. The band runs from radius 14 to 44, so the light circle at radius 30
        // lies close to its centre line.
        using var ring = disc.Op(hole, SKPathOp.Difference);
        Draw.Shadow(c, ring);
        Draw.Shape(c, ring, Pal.JADE, 4f, 0.45f);
        Draw.Stroke(c, Draw.Circle(62, 56, 30), Pal.JADE_LIGHT, 3f);
        Draw.Gloss(c, ring, 120);
    }

    /// <summary>道点: a taiji of jade and cream.</summary>
    public static void Exp(SKCanvas c)
    {
        using var disc = Draw.Circle(62, 62, 48);
        Draw.Shadow(c, disc);
        Draw.Flat(c, disc, Pal.PLASTER);
        // The dark half is one closed line of three arcs, each starting where the last ended: down
        // the disc's right edge to (62, 110), back up the right side of the lower small circle to
        // (62, 62), then up the left side of the upper one to (62, 14). The upper small circle is
        // therefore dark and the lower one light, which is why the dots take the opposite colours.
        using var dark = new SKPath();
        dark.MoveTo(62, 14);
        dark.ArcTo(new SKRect(14, 14, 110, 110), -90, 180, false);
        dark.ArcTo(new SKRect(38, 62, 86, 110), 90, -180, false);
        dark.ArcTo(new SKRect(38, 14, 86, 62), 90, 180, false);
        dark.Close();
        Draw.Flat(c, dark, Pal.JADE_DARK);
        Draw.Flat(c, Draw.Circle(62, 38, 7), Pal.PLASTER);
        Draw.Flat(c, Draw.Circle(62, 86, 7), Pal.JADE_DARK);
        // The outline comes last because the flat fills run to the disc's edge and would cover its
        // inner half.
        Draw.Stroke(c, disc, Pal.INK, 4f);
    }

    /// <summary>Energy: a rising flame of qi.</summary>
    public static void Energy(SKCanvas c)
    {
        Draw.Glow(c, 64, 70, 58, Pal.WATER, 110);
        // The outline runs from the tip down the right side, across the bottom, up to a side
        // tongue at (50, 40), into a notch at (62, 62) and back to the tip. The last curve must
        // end on the starting point to keep the tip sharp.
        using var flame = new SKPath();
        flame.MoveTo(64, 8);
        flame.CubicTo(96, 44, 108, 70, 92, 98);
        flame.CubicTo(80, 118, 48, 118, 36, 98);
        flame.CubicTo(22, 74, 40, 56, 50, 40);
        flame.CubicTo(52, 56, 58, 60, 62, 62);
        flame.CubicTo(60, 40, 62, 24, 64, 8);
        flame.Close();
        Draw.Shadow(c, flame);
        Draw.Shape(c, flame, Pal.WATER, 4f, 0.45f);
        using var core = Draw.Oval(64, 90, 14, 18);
        Draw.Flat(c, core, SKColors.White.WithAlpha(200));
    }

    /// <summary>
    /// Drawn upright and tilted as a whole by the canvas, so the coordinates stay square. Save and
    /// Restore keep the tilt from leaking into the caller, which matters because Work calls this
    /// inside its own scaling. The head overlaps the handle's top by 10 px and is drawn after it to
    /// hide the joint.
    /// </summary>
    public static void Hammer(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-35, 64, 64);
        using var handle = Draw.Rect(56, 40, 16, 80, 6);
        Draw.Shadow(c, handle);
        Draw.Shape(c, handle, Pal.WOOD_LIGHT, 3.5f);
        using var head = Draw.Rect(24, 16, 80, 34, 8);
        Draw.Shadow(c, head);
        Draw.Shape(c, head, Pal.STONE, 4f, 0.4f);
        Draw.Flat(c, Draw.Rect(30, 22, 68, 6, 3), SKColors.White.WithAlpha(90));
        c.Restore();
    }

    /// <summary>
    /// Both states share the body; only the shackle differs. It is an outer round rectangle minus
    /// an inner one, and the body, painted later, covers its closed lower end.
    /// </summary>
    private static void Padlock(SKCanvas c, bool open)
    {
        using var shackle = new SKPath();
        // The lift moves the outer shape, the hole and the cut together. Closed, the shackle ends
        // at y = 76, 20 px behind the body's top at 56; open, it ends at 62 and is still tucked in
        // by 6 px.
        float lift = open ? 14 : 0;
        shackle.AddRoundRect(new SKRect(36, 14 - lift, 92, 76 - lift), 28, 28);
        using var hole = new SKPath();
        hole.AddRoundRect(new SKRect(48, 26 - lift, 80, 76 - lift), 16, 16);
        using var ring = shackle.Op(hole, SKPathOp.Difference);
        if (open)
        {
            // Removes the right leg, which spans x = 80 to 92. With the lift of 14 the cut runs
            // from y = 26 to 56, exactly where the body begins, so no stub shows above the lock.
            using var cut = Draw.Rect(74, 40 - lift, 24, 30);
            using var openRing = ring.Op(cut, SKPathOp.Difference);
            Draw.Shape(c, openRing, Pal.STONE, 3.5f);
        }
        else
        {
            Draw.Shape(c, ring, Pal.STONE, 3.5f);
        }
        using var body = Draw.Rect(24, 56, 80, 60, 12);
        Draw.Shadow(c, body);
        Draw.Shape(c, body, Pal.GOLD, 4f, 0.4f);
        Draw.Flat(c, Draw.Circle(64, 80, 8), Pal.INK);
        Draw.Flat(c, Draw.Rect(60, 82, 8, 18, 3), Pal.INK);
    }

    private static void Add(SKCanvas c)
    {
        using var disc = Draw.Circle(62, 62, 48);
        Draw.Shadow(c, disc);
        Draw.Shape(c, disc, Pal.JADE, 4f, 0.4f);
        Draw.Line(c, 62, 36, 62, 88, Pal.PLASTER, 12f);
        Draw.Line(c, 36, 62, 88, 62, Pal.PLASTER, 12f);
        Draw.Gloss(c, disc);
    }

    /// <summary>Too little coin: a dull spirit stone struck through.</summary>
    private static void Poor(SKCanvas c)
    {
        // The stone is shrunk to fit the ring: its lower corners move from about 52 to 44 px from
        // the centre, inside the ring's inner edge at 45.5. Restoring before the ring is drawn
        // keeps the ring and bar at full size.
        c.Save();
        c.Scale(0.85f, 0.85f, 64, 64);
        using var stone = Draw.Poly(64, 10, 104, 44, 92, 108, 36, 108, 24, 44);
        Draw.Shape(c, stone, Pal.Grey(Pal.GOLD), 4f, 0.3f);
        c.Restore();
        using var ring = Draw.Circle(64, 64, 50);
        Draw.Stroke(c, ring, Pal.VERMILION, 9f);
        Draw.Line(c, 30, 98, 98, 30, Pal.VERMILION, 9f);
    }

    /// <summary>Level too low: a red arrow rising over a step.</summary>
    private static void Level(SKCanvas c)
    {
        using var arrow = Draw.Poly(64, 10, 108, 58, 82, 58, 82, 112, 46, 112, 46, 58, 20, 58);
        Draw.Shadow(c, arrow);
        Draw.Shape(c, arrow, Pal.VERMILION, 4f, 0.4f);
        Draw.Gloss(c, arrow);
    }

    /// <summary>Skill switched on / off: a lantern lit or dark.</summary>
    private static void Lamp(SKCanvas c, bool lit)
    {
        // The glow must come before the body, or it would wash over the lantern instead of shining
        // round it.
        if (lit)
        {
            Draw.Glow(c, 64, 66, 62, Pal.GOLD, 140);
        }
        Draw.Line(c, 64, 6, 64, 22, Pal.INK, 4f);
        using var body = Draw.Oval(64, 66, 40, 44);
        Draw.Shadow(c, body);
        Draw.Shape(c, body, lit ? Pal.VERMILION : Pal.STONE_DARK, 4f, 0.35f);
        Draw.Shape(c, Draw.Rect(44, 18, 40, 10, 3), Pal.GOLD_DARK, 3f);
        Draw.Shape(c, Draw.Rect(44, 104, 40, 10, 3), Pal.GOLD_DARK, 3f);
        // The ribs run from the top band's lower edge at y = 28 to the bottom band at 104. At 16
        // px off centre the body spans about y = 26 to 106, so the outer ribs stay inside it.
        foreach (float x in new[] { 48f, 64f, 80f })
        {
            Draw.Line(c, x, 28, x, 104, Pal.Dark(lit ? Pal.VERMILION : Pal.STONE_DARK, 0.4f), 2f);
        }
        if (lit)
        {
            Draw.Flat(c, Draw.Oval(64, 66, 14, 20), Pal.Light(Pal.GOLD, 0.5f).WithAlpha(220));
        }
    }

    /// <summary>Double coin: two spirit stones, one in front of the other.</summary>
    private static void Double(SKCanvas c)
    {
        // Scaling acts on the coin first and the shift after it, so the shift is in full pixels:
        // the centres land at (48, 58) and (82, 74). Each coin has its own Save and Restore,
        // otherwise the second would inherit the first one's shift and size.
        c.Save();
        c.Translate(-16, -6);
        c.Scale(0.75f, 0.75f, 64, 64);
        Coin(c);
        c.Restore();
        c.Save();
        c.Translate(18, 10);
        c.Scale(0.75f, 0.75f, 64, 64);
        Coin(c);
        c.Restore();
    }

    private static void Info(SKCanvas c, SKColor color)
    {
        using var disc = Draw.Circle(62, 62, 46);
        Draw.Shadow(c, disc);
        Draw.Shape(c, disc, color, 4f, 0.35f);
        Draw.Flat(c, Draw.Circle(62, 38, 8), Pal.PLASTER);
        Draw.Flat(c, Draw.Rect(55, 54, 14, 38, 5), Pal.PLASTER);
    }

    /// <summary>Working / idle: a work hammer on a roundel.</summary>
    private static void Work(SKCanvas c, SKColor color)
    {
        using var disc = Draw.Circle(62, 62, 46);
        Draw.Shadow(c, disc);
        Draw.Shape(c, disc, color, 4f, 0.35f);
        // The hammer's farthest corner is about 62 px from its pivot; scaled by 0.62 that is about
        // 39, which stays within the disc's radius of 46.
        c.Save();
        c.Scale(0.62f, 0.62f, 62, 62);
        Hammer(c);
        c.Restore();
    }

    /// <summary>
    /// Only the bars take the given colour; the arrow is the same in both states. The bars shorten
    /// by 22 px a step (88, 66, 44), which leaves room at the lower right for the arrow.
    /// </summary>
    private static void Sort(SKCanvas c, SKColor color)
    {
        for (int i = 0; i < 3; i++)
        {
            using var bar = Draw.Rect(20, 24 + i * 30, 88 - i * 22, 18, 8);
            Draw.Shape(c, bar, color, 3.5f);
        }
        using var arrow = Draw.Poly(100, 70, 116, 70, 108, 100);
        Draw.Shape(c, arrow, Pal.VERMILION, 3f);
    }

    private static void Refresh(SKCanvas c)
    {
        using var ring = new SKPath();
        // Angles run clockwise from the right, so the arc starts at upper right and sweeps 290
        // degrees, leaving a 70 degree gap at the top. The arrowhead is placed by hand over the
        // arc's start near (82, 27) and must move with it.
        ring.AddArc(new SKRect(22, 22, 102, 102), -60, 290);
        Draw.Stroke(c, ring, Pal.INK, 20f);
        Draw.Stroke(c, ring, Pal.JADE, 12f);
        using var head = Draw.Poly(84, 8, 110, 36, 76, 44);
        Draw.Shape(c, head, Pal.JADE, 4f);
    }

    /// <summary>Reset: an hourglass.</summary>
    private static void Reset(SKCanvas c)
    {
        // The six points pinch to a neck 12 px wide at y = 64. The wooden bars come last to cover
        // the glass's top and bottom edges.
        using var glass = Draw.Poly(32, 20, 96, 20, 70, 64, 96, 108, 32, 108, 58, 64);
        Draw.Shadow(c, glass);
        Draw.Shape(c, glass, Pal.Light(Pal.WATER, 0.4f), 4f, 0.2f);
        Draw.Flat(c, Draw.Poly(44, 104, 84, 104, 64, 84), Pal.GOLD);
        Draw.Shape(c, Draw.Rect(24, 10, 80, 14, 5), Pal.WOOD, 3f);
        Draw.Shape(c, Draw.Rect(24, 104, 80, 14, 5), Pal.WOOD, 3f);
    }

    private static void Done(SKCanvas c)
    {
        using var disc = Draw.Circle(62, 62, 48);
        Draw.Shadow(c, disc);
        Draw.Shape(c, disc, Pal.JADE, 4f, 0.4f);
        using var tick = new SKPath();
        tick.MoveTo(38, 64);
        tick.LineTo(56, 82);
        tick.LineTo(88, 44);
        Draw.Stroke(c, tick, Pal.PLASTER, 12f);
    }

    /// <summary>The summoning bell: a bronze temple bell.</summary>
    public static void Bell(SKCanvas c)
    {
        // Plain coordinates with no transform of its own, so callers place it through the canvas.
        // The map picture shifts it by (13, 18) and halves it, which puts its 20 to 108 px width
        // at 23 to 67, between posts that end at 16 and start at 74; a wider bell would run into
        // them.
        Draw.Shape(c, Draw.Rect(54, 6, 20, 18, 6), Pal.GOLD_DARK, 3f);
        using var bell = new SKPath();
        bell.MoveTo(40, 26);
        bell.CubicTo(36, 40, 36, 70, 24, 98);
        bell.LineTo(104, 98);
        bell.CubicTo(92, 70, 92, 40, 88, 26);
        bell.Close();
        Draw.Shadow(c, bell);
        Draw.Shape(c, bell, Pal.GOLD, 4f, 0.45f);
        Draw.Shape(c, Draw.Rect(20, 94, 88, 14, 6), Pal.GOLD_DARK, 3.5f);
        Draw.Line(c, 40, 52, 88, 52, Pal.GOLD_DARK, 3f);
        Draw.Line(c, 36, 70, 92, 70, Pal.GOLD_DARK, 3f);
        Draw.Shape(c, Draw.Circle(64, 114, 8), Pal.VERMILION, 3f);
        Draw.Gloss(c, bell, 110);
    }

    private static void Video(SKCanvas c)
    {
        using var screen = Draw.Rect(12, 26, 104, 76, 14);
        Draw.Shadow(c, screen);
        Draw.Shape(c, screen, Pal.VERMILION, 4f);
        using var play = Draw.Poly(52, 44, 86, 64, 52, 84);
        Draw.Flat(c, play, Pal.PLASTER, 3f);
    }

    /// <summary>
    /// Gives other classes the Heroes painter directly, without a key lookup.
    /// </summary>
    public static void Paint1Heroes(SKCanvas c) => Heroes(c);

    private static void Heroes(SKCanvas c)
    {
        // The middle figure is listed last so that it stands in front: its body spans x = 42 to 86
        // and overlaps each neighbour by 20 px.
        foreach (var (x, color) in new[] { (40f, Pal.BLUE), (88f, Pal.PURPLE), (64f, Pal.JADE) })
        {
            using var body = Draw.Rect(x - 22, 62, 44, 54, 18);
            Draw.Shape(c, body, color, 3.5f);
            Draw.Shape(c, Draw.Circle(x, 46, 18), Pal.Light(Pal.PARCHMENT, 0.3f), 3.5f);
        }
    }

    private static void LevelBadge(SKCanvas c)
    {
        using var badge = Draw.Star(64, 64, 56, 46, 12);
        Draw.Shadow(c, badge);
        Draw.Shape(c, badge, Pal.VERMILION, 4f);
        Draw.Shape(c, Draw.Circle(64, 64, 36), Pal.GOLD, 3f, 0.3f);
    }

    private static void Mall(SKCanvas c)
    {
        using var bag = new SKPath();
        bag.MoveTo(44, 30);
        bag.LineTo(84, 30);
        bag.CubicTo(116, 60, 112, 112, 64, 112);
        bag.CubicTo(16, 112, 12, 60, 44, 30);
        bag.Close();
        Draw.Shadow(c, bag);
        Draw.Shape(c, bag, Pal.VERMILION, 4f, 0.35f);
        Draw.Shape(c, Draw.Rect(40, 20, 48, 16, 6), Pal.GOLD, 3f);
        // Scaling about (64, 76) rather than the centre sets the coin lower, at roughly y = 54 to
        // 89, on the bag's belly and clear of the gold neck band.
        c.Save();
        c.Scale(0.4f, 0.4f, 64, 76);
        Coin(c);
        c.Restore();
    }

    private static void Workers(SKCanvas c)
    {
        using var body = Draw.Rect(28, 64, 72, 56, 24);
        Draw.Shadow(c, body);
        Draw.Shape(c, body, Pal.JADE, 4f);
        Draw.Shape(c, Draw.Circle(64, 44, 26), Pal.Light(Pal.PARCHMENT, 0.3f), 4f);
        using var hat = Draw.Poly(30, 36, 64, 8, 98, 36);
        Draw.Shape(c, hat, Pal.TILE, 4f);
    }

    /// <summary>The town: a small pavilion with a curved roof.</summary>
    public static void Town(SKCanvas c)
    {
        using var wall = Draw.Rect(30, 62, 68, 50);
        Draw.Shadow(c, wall);
        Draw.Shape(c, wall, Pal.VERMILION, 4f, 0.3f);
        Draw.Flat(c, Draw.Rect(54, 80, 20, 32, 3), Pal.Dark(Pal.WOOD, 0.4f), 2.5f);
        // The eaves reach 22 px past the wall on both sides and sit on its top edge at y = 62. The
        // curves' control points pull the slopes inward, which gives the upswept corners.
        using var roof = new SKPath();
        roof.MoveTo(8, 62);
        roof.QuadTo(40, 52, 50, 24);
        roof.LineTo(78, 24);
        roof.QuadTo(88, 52, 120, 62);
        roof.Close();
        Draw.Shape(c, roof, Pal.TILE, 4f, 0.35f);
        Draw.Shape(c, Draw.Rect(46, 14, 36, 12, 4), Pal.GOLD, 3f);
    }

    /// <summary>The window's and the desktop entry's icon: the town hall on a jade tile, edged in gold.</summary>
    private static void Window(SKCanvas c)
    {
        using var tile = Draw.Rect(6, 6, 116, 116, 26);
        Draw.Shape(c, tile, Pal.GOLD, 4f, 0.3f);
        Draw.Shape(c, Draw.Rect(14, 14, 100, 100, 20), Pal.JADE, 3f, 0.35f);
        c.Save();
        // At 0.8 the town's 8 to 120 px width becomes about 19 to 109, inside the jade tile's 14
        // to 114. Widening the town's roof therefore affects this picture too.
        c.Scale(0.8f, 0.8f, 64, 68);
        Town(c);
        c.Restore();
    }

    private static void Treasure(SKCanvas c)
    {
        using var chest = Draw.Rect(16, 52, 96, 60, 8);
        Draw.Shadow(c, chest);
        Draw.Shape(c, chest, Pal.VERMILION, 4f);
        using var lid = new SKPath();
        lid.AddRoundRect(new SKRect(12, 28, 116, 60), 18, 18);
        Draw.Shape(c, lid, Pal.CRIMSON, 4f);
        // The clasp comes after the lid because it straddles the lid's lower edge at y = 60 and
        // ties the two parts together.
        Draw.Shape(c, Draw.Rect(54, 48, 20, 24, 4), Pal.GOLD, 3f);
        Draw.Line(c, 16, 84, 112, 84, Pal.GOLD, 4f);
    }

    private static void Settings(SKCanvas c)
    {
        using var gear = Draw.Star(64, 64, 54, 42, 8, 0);
        using var hole = Draw.Circle(64, 64, 16);
        using var ring = gear.Op(hole, SKPathOp.Difference);
        Draw.Shadow(c, ring);
        Draw.Shape(c, ring, Pal.STONE, 4f, 0.4f);
    }

    /// <summary>The tutorial's pointer: a vermilion arrow pointing down.</summary>
    private static void Arrow(SKCanvas c)
    {
        using var arrow = Draw.Poly(44, 8, 84, 8, 84, 64, 112, 64, 64, 120, 16, 64, 44, 64);
        Draw.Shadow(c, arrow);
        Draw.Shape(c, arrow, Pal.VERMILION, 4f, 0.4f);
        Draw.Gloss(c, arrow, 110);
    }

    /// <summary>Loading: eight jade dots fading round a circle.</summary>
    private static void Spinner(SKCanvas c)
    {
        for (int i = 0; i < 8; i++)
        {
            // The first dot sits at the right, and since y points down the rest follow clockwise.
            // Radius grows from 6 to 13 and alpha from 60 to 228. The alpha must fit a byte: a
            // tenth dot at this step would give 276 and wrap round to nearly clear.
            float a = MathF.PI * 2 * i / 8;
            Draw.Flat(c, Draw.Circle(64 + 40 * MathF.Cos(a), 64 + 40 * MathF.Sin(a), 6 + i), Pal.JADE.WithAlpha((byte)(60 + i * 24)), 2f);
        }
    }

    private static void Music(SKCanvas c)
    {
        Draw.Line(c, 50, 30, 50, 94, Pal.INK, 6f);
        Draw.Line(c, 96, 20, 96, 84, Pal.INK, 6f);
        Draw.Line(c, 50, 30, 96, 20, Pal.INK, 10f);
        // The note heads are drawn last to hide the stems' lower ends, which stop just inside
        // them.
        Draw.Shape(c, Draw.Oval(38, 96, 16, 12), Pal.JADE, 4f, 0.35f);
        Draw.Shape(c, Draw.Oval(84, 86, 16, 12), Pal.JADE, 4f, 0.35f);
    }

    private static void Sound(SKCanvas c)
    {
        using var horn = Draw.Poly(18, 48, 42, 48, 72, 22, 72, 106, 42, 80, 18, 80);
        Draw.Shadow(c, horn);
        Draw.Shape(c, horn, Pal.JADE, 4f, 0.35f);
        foreach (float r in new[] { 20f, 36f })
        {
            using var wave = new SKPath();
            // Both waves are quarter circles centred on the middle of the horn's mouth (72, 64),
            // from 45 degrees above the horizontal to 45 below, so they open to the right.
            wave.AddArc(new SKRect(72 - r, 64 - r, 72 + r, 64 + r), -45, 90);
            Draw.Stroke(c, wave, Pal.INK, 5f);
        }
    }

    /// <summary>A mission scroll.</summary>
    private static void Mission(SKCanvas c)
    {
        using var paper = Draw.Rect(26, 20, 76, 88, 4);
        Draw.Shadow(c, paper);
        Draw.Shape(c, paper, Pal.PARCHMENT, 4f, 0.2f);
        Draw.Shape(c, Draw.Rect(18, 12, 92, 16, 8), Pal.WOOD, 3.5f);
        Draw.Shape(c, Draw.Rect(18, 100, 92, 16, 8), Pal.WOOD, 3.5f);
        for (int i = 0; i < 4; i++)
        {
            // Odd lines stop 14 px short, ending at x = 74 instead of 88, so the rows look like
            // uneven writing. They lie at y = 42 to 84, between the two rollers.
            Draw.Line(c, 40, 42 + i * 14, 88 - (i % 2) * 14, 42 + i * 14, Pal.Dark(Pal.PARCHMENT, 0.5f), 4f);
        }
    }
}

/*
 * Draws building pieces straight onto the caller's canvas, placed by a centre or left edge and a
 * top or bottom line in pixels. Each piece paints from back to front, so the order of the calls
 * decides what covers what. Pieces that clip or transform the canvas wrap that in Save and
 * Restore, leaving the caller's state as it was. Sign and Locked take a painter as an argument and
 * fit or filter its picture.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>Pieces of Chinese architecture shared by every building picture: curved tiled roofs, lacquered walls,
/// lattice doors and windows, lanterns, signboards and stone steps.</summary>
internal static class Parts
{
    /// <summary>A roof with upturned eaves whose bottom edge is at y; width is the eave span.</summary>
    public static void Roof(SKCanvas c, float cx, float y, float width, float height, SKColor tile, SKColor ridge)
    {
        float half = width / 2;
        using var roof = new SKPath();
        // The eave tips reach 8 px beyond the given width on each side and 14 px above y, so the
        // caller has to leave room for them.
        roof.MoveTo(cx - half - 8, y - 14);
        roof.QuadTo(cx - half + width * 0.18f, y - height * 0.25f, cx - half * 0.55f, y - height);
        roof.LineTo(cx + half * 0.55f, y - height);
        roof.QuadTo(cx + half - width * 0.18f, y - height * 0.25f, cx + half + 8, y - 14);
        roof.QuadTo(cx + half - 4, y, cx + half - 14, y);
        roof.LineTo(cx - half + 14, y);
        roof.QuadTo(cx - half - 4, y, cx - half - 8, y - 14);
        roof.Close();
        Draw.Shadow(c, roof, 4, 4, 80);
        Draw.Shape(c, roof, tile, 3.5f, 0.3f);
        // Tile rows, lighter towards the top-left light.
        c.Save();
        // The tile lines are straight while the roof's sides curve inwards, so without the clip
        // the outer ones would stick out.
        c.ClipPath(roof, antialias: true);
        // A width of 160 gives 10 rows and 9 lines, 16 px apart at the eave and 8.8 px at the
        // ridge.
        int rows = Math.Max(2, (int)(width / 16));
        for (int i = 1; i < rows; i++)
        {
            float t = (float)i / rows;
            float x = cx - half + t * width;
            float top = cx - half * 0.55f + t * half * 1.1f;
            Draw.Line(c, top, y - height, x, y, Pal.Dark(tile, 0.35f), 2f);
        }
        c.Restore();
        Draw.Line(c, cx - half + 12, y - 2, cx + half - 12, y - 2, Pal.Dark(tile, 0.5f), 5f);
        // Slightly wider than the roof's flat top (0.6 against 0.55 of half the width), so it
        // covers both top corners.
        using var ridgeBar = Draw.Rect(cx - half * 0.6f, y - height - 8, half * 1.2f, 10, 4);
        Draw.Shape(c, ridgeBar, ridge, 3f);
        foreach (int side in new[] { -1, 1 })
        {
            using var curl = Draw.Poly(cx + side * half * 0.6f, y - height - 8, cx + side * (half * 0.6f + 12), y - height - 20,
                cx + side * (half * 0.6f + 6), y - height + 2);
            Draw.Shape(c, curl, ridge, 2.5f);
        }
    }

    /// <summary>A wall between pillars, from top to bottom; lacquer pillars at both ends.</summary>
    public static void Wall(SKCanvas c, float x, float top, float w, float bottom, SKColor plaster, SKColor pillar)
    {
        using var wall = Draw.Rect(x, top, w, bottom - top);
        Draw.Shape(c, wall, plaster, 3f, 0.18f);
        // The second pillar starts 12 px before the right edge, so both stay within w.
        foreach (float px in new[] { x, x + w - 12 })
        {
            Draw.Shape(c, Draw.Rect(px, top, 12, bottom - top), pillar, 3f, 0.3f);
        }
        Draw.Flat(c, Draw.Rect(x, top, w, 8), Pal.INK.WithAlpha(60));
    }

    public static void Door(SKCanvas c, float cx, float bottom, float w, float h)
    {
        using var door = Draw.Rect(cx - w / 2, bottom - h, w, h, 3);
        Draw.Shape(c, door, Pal.Dark(Pal.WOOD, 0.2f), 3f, 0.25f);
        Draw.Line(c, cx, bottom - h + 2, cx, bottom - 2, Pal.INK, 2.5f);
        // With h = 60 the bars lie 50, 38, 26 and 14 px above the bottom; the next, at 2 px, is
        // too close to the edge.
        for (float y = bottom - h + 10; y < bottom - 6; y += 12)
        {
            Draw.Line(c, cx - w / 2 + 5, y, cx + w / 2 - 5, y, Pal.Light(Pal.WOOD, 0.2f), 1.8f);
        }
        foreach (int side in new[] { -1, 1 })
        {
            Draw.Flat(c, Draw.Circle(cx + side * 5, bottom - h / 2, 3), Pal.GOLD, 1.5f);
        }
    }

    public static void Window(SKCanvas c, float cx, float cy, float size, bool round = false)
    {
        using var frame = round ? Draw.Circle(cx, cy, size / 2) : Draw.Rect(cx - size / 2, cy - size / 2, size, size, 3);
        Draw.Shape(c, frame, Pal.Light(Pal.PARCHMENT, 0.2f), 3f, 0.15f);
        c.Save();
        c.ClipPath(frame, antialias: true);
        // Starting a full size to the left lets the slanted lines reach every corner; the clip
        // cuts off what falls outside the frame.
        for (float d = -size; d < size; d += size / 4)
        {
            Draw.Line(c, cx + d, cy - size / 2, cx + d + size / 2, cy + size / 2, Pal.WOOD, 2f);
            Draw.Line(c, cx + d, cy + size / 2, cx + d + size / 2, cy - size / 2, Pal.WOOD, 2f);
        }
        c.Restore();
    }

    public static void Lantern(SKCanvas c, float cx, float top)
    {
        Draw.Line(c, cx, top, cx, top + 8, Pal.INK, 2f);
        Draw.Glow(c, cx, top + 18, 16, Pal.GOLD, 110);
        using var body = Draw.Oval(cx, top + 18, 8, 10);
        Draw.Shape(c, body, Pal.VERMILION, 2.5f, 0.35f);
        Draw.Line(c, cx, top + 28, cx, top + 36, Pal.GOLD, 2.5f);
    }

    /// <summary>A black signboard with a gold frame carrying a small picture of what is made or sold there.</summary>
    public static void Sign(SKCanvas c, float cx, float cy, float size, Action<SKCanvas>? emblem)
    {
        using var board = Draw.Rect(cx - size * 0.65f, cy - size / 2, size * 1.3f, size, 6);
        Draw.Shadow(c, board, 3, 2);
        Draw.Shape(c, board, Pal.Dark(Pal.TEAL, 0.55f), 3f, 0.2f);
        Draw.Stroke(c, Draw.Rect(cx - size * 0.65f + 4, cy - size / 2 + 4, size * 1.3f - 8, size - 8, 4), Pal.GOLD, 2.5f);
        if (emblem != null)
        {
            c.Save();
            // Emblems are drawn on a 128 px grid. With size 74, k is 0.5 and the shift is 32 px,
            // which puts the grid's centre (64, 64) on the middle of the board.
            float k = (size - 10) / 128f;
            c.Translate(cx - 64 * k, cy - 64 * k);
            c.Scale(k);
            emblem(c);
            c.Restore();
        }
    }

    public static void Steps(SKCanvas c, float cx, float bottom, float w)
    {
        using var base1 = Draw.Rect(cx - w / 2, bottom - 16, w, 14, 3);
        Draw.Shadow(c, base1, 4, 4);
        Draw.Shape(c, base1, Pal.STONE, 3f, 0.3f);
        // Overlaps the lower step by 2 px and is drawn after it, so no gap shows between them.
        using var base2 = Draw.Rect(cx - w / 2 + 10, bottom - 26, w - 20, 12, 3);
        Draw.Shape(c, base2, Pal.Light(Pal.STONE, 0.2f), 3f, 0.3f);
    }

    /// <summary>A cloud base for the workshops on the terrace above the town.</summary>
    public static void CloudBase(SKCanvas c, float cx, float bottom, float w)
    {
        using var cloud = Draw.Cloud(cx - w / 2, bottom - 40, w, 40);
        Draw.Shape(c, cloud, Pal.Light(Pal.MIST, 0.3f), 3f, 0.15f);
    }

    /// <summary>Draws a painter's picture greyed, darkened and boarded up with a padlock: the locked look.</summary>
    public static void Locked(SKCanvas c, int w, int h, Action<SKCanvas> painter)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The painter gets a surface of its own so that the colour filter can work on its finished
        // picture without touching what c already holds.
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        painter(surface.Canvas);
        using var image = surface.Snapshot();
        // Each row weighs the source red, green and blue for one output channel. The rows add up
        // to 0.87, 0.85 and 0.79, so white turns into a dim, slightly warm grey of about 222, 217,
        // 201. The last row keeps alpha.
        float[] grey =
        [
            0.27f, 0.5f, 0.1f, 0, 0,
            0.25f, 0.5f, 0.1f, 0, 0,
            0.23f, 0.46f, 0.1f, 0, 0,
            0, 0, 0, 1, 0,
        ];
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(grey) };
        c.DrawImage(image, 0, 0, paint);
        c.Save();
        // The lock takes 42% of the shorter side: a 256 by 200 picture gets an 84 px lock centred
        // at (128, 124). It is drawn after the filtered image and so keeps its own colours.
        float k = Math.Min(w, h) * 0.42f / 128f;
        c.Translate(w / 2f - 64 * k, h * 0.62f - 64 * k);
        c.Scale(k);
        Icons.Paint1("UI/Icon/Lock", c);
        c.Restore();
    }
}

/*
 * The drawing toolkit for the art classes, in two halves. Circle, Oval, Rect, Poly, Star and Cloud
 * build paths, and Shape, Flat, Stroke, Shadow and Gloss put a path on the canvas, with Line and
 * Glow drawing directly. A typical picture calls Shadow first, then Shape, then Gloss or small
 * Flat details, because later calls paint over earlier ones. Each builder returns a new path that
 * belongs to the caller, and the painting methods neither change nor dispose of the path they get.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>Shared drawing habits: light from the top left, soft shadow to the bottom right, ink outlines.</summary>
internal static class Draw
{
    /// <summary>Fills a shape lit from the top left and outlines it in ink.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor fill, float outline = 3f, float shade = 0.3f)
    {
        // The gradient is stretched over the shape's own bounds, so a small detail and a large
        // wall get the same range from light to dark. The plain fill colour sits at 45% of the
        // diagonal, slightly nearer the lit corner.
        var b = path.Bounds;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
            [Pal.Light(fill, shade), fill, Pal.Dark(fill, shade)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(path, paint);
        // The outline is centred on the edge, so half its width lies outside the path; leave that
        // margin at the canvas border. Zero means no outline.
        if (outline > 0)
        {
            Stroke(c, path, Pal.INK, outline);
        }
    }

    /// <summary>A flat fill without gradient (for small details, where a gradient would only blur).</summary>
    public static void Flat(SKCanvas c, SKPath path, SKColor fill, float outline = 0f)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = fill };
        c.DrawPath(path, paint);
        if (outline > 0)
        {
            Stroke(c, path, Pal.INK, outline);
        }
    }

    /// <summary>
    /// Round joins keep sharp corners, such as star points, from growing long spikes at large
    /// widths.
    /// </summary>
    public static void Stroke(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        c.DrawPath(path, paint);
    }

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        // DrawLine strokes whatever the paint's style is, so only the width and the cap need
        // setting.
        using var paint = new SKPaint { IsAntialias = true, Color = color, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(x0, y0, x1, y1, paint);
    }

    /// <summary>The soft contact shadow, always cast down and to the right.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float offset = 4f, float blur = 4f, byte alpha = 70)
    {
        // Call this before drawing the shape itself. The blur spreads beyond the path, so the
        // canvas needs room for offset plus blur at the right and bottom.
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = Pal.INK.WithAlpha(alpha),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
        };
        c.Save();
        c.Translate(offset, offset);
        c.DrawPath(path, paint);
        c.Restore();
    }

    /// <summary>A shine on the top-left part of a shape.</summary>
    public static void Gloss(SKCanvas c, SKPath path, byte alpha = 90)
    {
        var b = path.Bounds;
        using var paint = new SKPaint { IsAntialias = true };
        // The white is fully gone at 60% of the width and height, and the clip stops the oval from
        // spilling over the edge of curved or slanted shapes.
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(b.Left, b.Top), new SKPoint(b.Left + b.Width * 0.6f, b.Top + b.Height * 0.6f),
            [SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.Save();
        c.ClipPath(path, antialias: true);
        c.DrawOval(b.Left + b.Width * 0.35f, b.Top + b.Height * 0.3f, b.Width * 0.45f, b.Height * 0.35f, paint);
        c.Restore();
    }

    /// <summary>A radial glow (halo, qi light, magic).</summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor color, byte alpha = 160)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Fades to the same colour with zero alpha, so only the opacity changes on the way out.
        // The alpha argument replaces whatever alpha the colour had.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            [color.WithAlpha(alpha), color.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, r, paint);
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    /// <summary>
    /// Takes the centre and the two radii, so the shape is 2 * rx wide; Rect, in contrast, takes
    /// the top-left corner and the full size.
    /// </summary>
    public static SKPath Oval(float x, float y, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry));
        return p;
    }

    /// <summary>
    /// The corner radius r rounds all four corners, and zero gives a plain rectangle.
    /// </summary>
    public static SKPath Rect(float x, float y, float w, float h, float r = 0)
    {
        var p = new SKPath();
        if (r > 0)
        {
            p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        }
        else
        {
            p.AddRect(new SKRect(x, y, x + w, y + h));
        }
        return p;
    }

    /// <summary>
    /// Takes x and y in turn and closes the outline itself. At least one pair is required, because
    /// the first two values are read unchecked; an odd value at the end is ignored.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }
        p.Close();
        return p;
    }

    /// <summary>A star or burst with n points.</summary>
    public static SKPath Star(float x, float y, float outer, float inner, int n, float turn = -MathF.PI / 2)
    {
        var p = new SKPath();
        for (int i = 0; i < 2 * n; i++)
        {
            // Even steps are tips and odd steps are the notches between them, PI / n apart: for n
            // = 5 that is ten corners, one every 36 degrees. Since y grows downwards, the default
            // turn of -PI/2 puts the first tip at the top.
            float r = i % 2 == 0 ? outer : inner;
            float a = turn + MathF.PI * i / n;
            float px = x + r * MathF.Cos(a), py = y + r * MathF.Sin(a);
            if (i == 0)
            {
                p.MoveTo(px, py);
            }
            else
            {
                p.LineTo(px, py);
            }
        }
        p.Close();
        return p;
    }

    /// <summary>An auspicious cloud (xiangyun): overlapping puffs on a flat base, the house motif.</summary>
    public static SKPath Cloud(float x, float y, float w, float h)
    {
        // Positions follow the box, but the puffs' radii follow the height alone, so a very wide
        // box pulls the puffs apart and leaves mostly the flat base between them. For a 56 by 28
        // box the radii are about 9.5, 11.8 and 9.
        var p = new SKPath();
        p.AddCircle(x + w * 0.28f, y + h * 0.62f, h * 0.34f);
        p.AddCircle(x + w * 0.5f, y + h * 0.42f, h * 0.42f);
        p.AddCircle(x + w * 0.73f, y + h * 0.6f, h * 0.32f);
        p.AddRoundRect(new SKRect(x + w * 0.08f, y + h * 0.6f, x + w * 0.92f, y + h * 0.95f), h * 0.18f, h * 0.18f);
        return Union(p);
    }

    /// <summary>Merges overlapping sub-paths into one outline so strokes do not cross inside.</summary>
    public static SKPath Union(SKPath p)
    {
        // Builds a new path and leaves p as it was. The path operations need the overlapping
        // pieces as separate paths, so p is first cut into its contours, which are then united one
        // after another.
        var result = new SKPath();
        using var builder = new SKPath.OpBuilder();
        var parts = new List<SKPath>();
        using (var iter = p.CreateRawIterator())
        {
            // Split the compound path into contours.
            var current = new SKPath();
            var pts = new SKPoint[4];
            SKPathVerb verb;
            while ((verb = iter.Next(pts)) != SKPathVerb.Done)
            {
                // For the drawing verbs, pts[0] repeats the point where the previous segment
                // ended, so the new points start at index 1. Conics need their weight as well:
                // circles and rounded corners are made of them and would lose their shape without
                // it.
                switch (verb)
                {
                    case SKPathVerb.Move:
                        // A move starts the next contour, so the finished one is stored first; at
                        // the very first move current is still empty and is passed over.
                        if (!current.IsEmpty)
                        {
                            parts.Add(current);
                        }
                        current = new SKPath();
                        current.MoveTo(pts[0]);
                        break;
                    case SKPathVerb.Line: current.LineTo(pts[1]); break;
                    case SKPathVerb.Quad: current.QuadTo(pts[1], pts[2]); break;
                    case SKPathVerb.Conic: current.ConicTo(pts[1], pts[2], iter.ConicWeight()); break;
                    case SKPathVerb.Cubic: current.CubicTo(pts[1], pts[2], pts[3]); break;
                    case SKPathVerb.Close: current.Close(); break;
                }
            }
            // The last contour has no move after it to store it.
            if (!current.IsEmpty)
            {
                parts.Add(current);
            }
        }
        foreach (var part in parts)
        {
            builder.Add(part, SKPathOp.Union);
        }
        builder.Resolve(result);
        return result;
    }
}

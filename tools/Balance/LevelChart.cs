/*
 * Draws the chart on an off-screen SkiaSharp surface and saves it as a PNG. Two local functions, X
 * and Y, turn seconds and values into pixels inside the margins, and grid, labels and lines all go
 * through them. Later drawing covers earlier, so the order is grid, axes, lines, legend. NiceStep
 * picks the grid spacing for both axes.
 */
using System.Globalization;
using SkiaSharp;

namespace Vessaro.Tools.Balance;

/// <summary>A line chart of one digest figure over game time, one line per seed, as PNG.</summary>
public static class LevelChart
{
    /// <summary>
    /// Pixels. The margins leave a plot of 1090 by 590.
    /// </summary>
    private const int WIDTH = 1200, HEIGHT = 700, LEFT = 80, RIGHT = 30, TOP = 50, BOTTOM = 60;

    /// <summary>
    /// Picked by a run's place in the list, for line and legend alike, so the two match; an
    /// eleventh run starts over with the first colour.
    /// </summary>
    private static readonly SKColor[] COLOURS =
    [
        new(0x1f, 0x77, 0xb4), new(0xff, 0x7f, 0x0e), new(0x2c, 0xa0, 0x2c), new(0xd6, 0x27, 0x28), new(0x94, 0x67, 0xbd),
        new(0x8c, 0x56, 0x4b), new(0xe3, 0x77, 0xc2), new(0x7f, 0x7f, 0x7f), new(0xbc, 0xbd, 0x22), new(0x17, 0xbe, 0xcf),
    ];

    /// <summary>
    /// The figure is a key of the digests, read as 0 where absent; span is in seconds. An existing
    /// file is replaced.
    /// </summary>
    public static void Write(string file, IReadOnlyList<SeedRun> runs, string figure, string title, double span, string fontFile)
    {
        using var surface = SKSurface.Create(new SKImageInfo(WIDTH, HEIGHT));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        // A missing font file, or an empty path, falls back to the default typeface.
        using var typeface = File.Exists(fontFile) ? SKTypeface.FromFile(fontFile) : SKTypeface.Default;
        using var font = new SKFont(typeface, 14);
        using var titleFont = new SKFont(typeface, 20);
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var grid = new SKPaint { Color = new SKColor(0xdd, 0xdd, 0xdd), StrokeWidth = 1 };

        // At least 1 because Y divides by it. The inner tests are needed since Max throws on an
        // empty list.
        var top = Math.Max(1, runs.Count == 0 ? 1 : runs.Max(r => r.Digests.Count == 0 ? 0 : r.Digests.Max(d => d.Figures.GetValueOrDefault(figure))));
        // Affects the labels only; positions stay in seconds. Exactly two days still counts in
        // hours.
        var (unit, unitName) = span > 2 * 86400 ? (86400.0, "days") : span > 2 * 3600 ? (3600.0, "hours") : (60.0, "minutes");
        float X(double at) => LEFT + (float)(at / Math.Max(1, span) * (WIDTH - LEFT - RIGHT));
        // Pixel rows grow downwards, so the value is subtracted: 0 lands on row 640 and the top
        // value on row 50.
        float Y(double v) => HEIGHT - BOTTOM - (float)(v / top * (HEIGHT - TOP - BOTTOM));

        canvas.DrawText(title, LEFT, TOP - 20, SKTextAlign.Left, titleFont, ink);
        var yStep = NiceStep(top);
        for (double v = 0; v <= top; v += yStep)
        {
            canvas.DrawLine(LEFT, Y(v), WIDTH - RIGHT, Y(v), grid);
            canvas.DrawText(v.ToString("0", CultureInfo.InvariantCulture), LEFT - 8, Y(v) + 5, SKTextAlign.Right, font, ink);
        }

        // The step is chosen in the shown unit and turned back into seconds: 7 days give a step of
        // one day.
        var xStep = NiceStep(span / unit) * unit;
        // The small allowance keeps the last grid line when repeated adding lands just above the
        // span.
        for (double t = 0; t <= span + 1e-6; t += xStep)
        {
            canvas.DrawLine(X(t), TOP, X(t), HEIGHT - BOTTOM, grid);
            canvas.DrawText((t / unit).ToString("0.#", CultureInfo.InvariantCulture), X(t), HEIGHT - BOTTOM + 20, SKTextAlign.Center, font, ink);
        }

        canvas.DrawText("game time (" + unitName + ")", (LEFT + WIDTH - RIGHT) / 2f, HEIGHT - 15, SKTextAlign.Center, font, ink);
        canvas.DrawLine(LEFT, TOP, LEFT, HEIGHT - BOTTOM, ink);
        canvas.DrawLine(LEFT, HEIGHT - BOTTOM, WIDTH - RIGHT, HEIGHT - BOTTOM, ink);

        // Lines first, then the legend on a white box over them.
        for (var i = 0; i < runs.Count; i++)
        {
            using var pen = new SKPaint { Color = COLOURS[i % COLOURS.Length], StrokeWidth = 2, IsAntialias = true, Style = SKPaintStyle.Stroke };
            using var path = new SKPath();
            var first = true;
            double previous = 0;
            foreach (var (at, figures) in runs[i].Digests)
            {
                var v = figures.GetValueOrDefault(figure);
                // A step line: the figure holds until the next digest changes it.
                if (first) path.MoveTo(X(at), Y(v));
                else path.LineTo(X(at), Y(previous));
                // The upright part of the step: level 3 at 100 s and 4 at 200 s runs flat at 3
                // until 200 s, then rises.
                path.LineTo(X(at), Y(v));
                first = false;
                previous = v;
            }

            canvas.DrawPath(path, pen);
        }

        using var box = new SKPaint { Color = SKColors.White };
        // Grows upwards by 20 pixels per run: three runs start at row 574 with a height of 68.
        canvas.DrawRect(WIDTH - RIGHT - 118, HEIGHT - BOTTOM - 26 - (runs.Count - 1) * 20, 108, runs.Count * 20 + 8, box);
        for (var i = 0; i < runs.Count; i++)
        {
            using var swatch = new SKPaint { Color = COLOURS[i % COLOURS.Length], IsAntialias = true };
            // Lower right: the figures grow, so that corner stays clear of the lines.
            var lx = WIDTH - RIGHT - 110;
            // Counted up from the bottom, so the list reads downwards in run order with the last
            // seed at row 628.
            var ly = HEIGHT - BOTTOM - 12 - (runs.Count - 1 - i) * 20;
            canvas.DrawRect(lx, ly - 6, 24, 4, swatch);
            canvas.DrawText("seed " + runs[i].Seed, lx + 30, ly, SKTextAlign.Left, font, ink);
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }

    /// <summary>A round grid step giving about eight lines up to <paramref name="max"/>.</summary>
    private static double NiceStep(double max)
    {
        // The lower bound keeps the logarithm away from zero.
        var raw = Math.Max(max, 1e-9) / 8;
        var magnitude = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        // The ratio of raw to magnitude lies between 1 and 10, so the final 10 gives First a
        // match. A maximum of 130 gives raw 16.25, magnitude 10 and step 20.
        var step = new[] { 1.0, 2.0, 5.0, 10.0 }.First(s => s * magnitude >= raw) * magnitude;
        // Must stay above zero, or the grid loops would not end.
        return Math.Max(step, 1e-9);
    }
}

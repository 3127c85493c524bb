/*
 * Lays the pictures recorded in Sink.Written out as numbered PNG pages for checking by eye. Write
 * filters them by key prefix, cuts the list into pages of COLUMNS by ROWS cells, and draws a
 * checkerboard, thumbnail, key and size in each cell. It must run after the pictures have been
 * painted, since it only reads what the sink has collected.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>Review pages: every written picture as a thumbnail on a checkerboard, with its key under it.</summary>
internal static class ContactSheet
{
    private const int CELL = 128;
    private const int COLUMNS = 12;
    private const int ROWS = 9;

    public static void Write(Sink sink, string outDir, string? prefix)
    {
        Directory.CreateDirectory(outDir);
        // A null prefix keeps everything; otherwise the match is ordinal and case-sensitive.
        var all = sink.Written.Where(w => prefix == null || w.Key.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        int perPage = COLUMNS * ROWS;
        using var font = new SKFont(SKTypeface.Default, 10);
        using var text = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var light = new SKPaint { Color = new SKColor(0xEE, 0xEE, 0xEE) };
        using var dark = new SKPaint { Color = new SKColor(0xCC, 0xCC, 0xCC) };
        // No match means no page at all, while 109 matches give two, the second with a single
        // cell.
        for (int page = 0; page * perPage < all.Count; page++)
        {
            var items = all.Skip(page * perPage).Take(perPage).ToList();
            // Rounds up so that the last page is only as tall as it needs to be: 13 items take 2
            // rows.
            int rows = (items.Count + COLUMNS - 1) / COLUMNS;
            using var bmp = new SKBitmap(COLUMNS * CELL, rows * CELL);
            using var c = new SKCanvas(bmp);
            c.Clear(SKColors.White);
            for (int i = 0; i < items.Count; i++)
            {
                int x = i % COLUMNS * CELL, y = i / COLUMNS * CELL;
                // The board fills the upper 100 px of the 128 px cell, leaving the rest for two
                // lines of text.
                for (int cy = 0; cy < 100; cy += 10)
                {
                    for (int cx = 0; cx < CELL; cx += 10)
                    {
                        c.DrawRect(x + cx, y + cy, 10, 10, (cx + cy) / 10 % 2 == 0 ? light : dark);
                    }
                }
                var (key, thumb, w, h) = items[i];
                c.DrawBitmap(thumb, x + (CELL - thumb.Width) / 2, y + (100 - thumb.Height) / 2);
                c.DrawText(key, x + 2, y + 112, SKTextAlign.Left, font, text);
                c.DrawText($"{w}x{h}", x + 2, y + 124, SKTextAlign.Left, font, text);
            }
            using var image = SKImage.FromBitmap(bmp);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            // Keys contain slashes, which would act as folder separators in the file name:
            // "Hero/Walk" becomes sheet_Hero_Walk_0.png.
            string name = (prefix ?? "all").Replace('/', '_');
            using var file = File.Create(Path.Combine(outDir, $"sheet_{name}_{page}.png"));
            data.SaveTo(file);
        }
    }
}

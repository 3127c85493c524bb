/*
 * Decodes the named PNG files, draws them side by side, aligned at the top and enlarged three
 * times, and saves the strip as one PNG.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>A review strip of a few pictures at three times their size, on grey, to judge details.</summary>
internal static class Zoom
{
    public static void Write(string picturesDir, List<string> keys, string outFile)
    {
        // Decode gives null for a picture it cannot open or read, and such keys are left out of
        // the strip.
        var images = keys.Select(k => SKBitmap.Decode(Path.Combine(picturesDir, k + ".png"))).Where(b => b != null).ToList();
        int scale = 3;
        // Each picture brings its own 8 px gap, the last one too: two pictures 120 px wide need 2
        // × (360 + 8) = 736 px. The drawing loop must advance by the same amount.
        int w = images.Sum(b => b.Width * scale + 8), h = images.Max(b => b.Height) * scale;
        using var strip = new SKBitmap(Math.Max(1, w), Math.Max(1, h));
        using (var c = new SKCanvas(strip))
        {
            c.Clear(new SKColor(0x90, 0x98, 0x90));
            int x = 0;
            foreach (var b in images)
            {
                c.DrawBitmap(b, new SKRect(x, 0, x + b.Width * scale, b.Height * scale));
                x += b.Width * scale + 8;
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(outFile)!);
        using var data = SKImage.FromBitmap(strip).Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(outFile);
        data.SaveTo(file);
    }
}

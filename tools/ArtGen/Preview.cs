/*
 * Composes the town from PNG files already on disk, so it has to run after the sink has written
 * them. Layers go on in order: map, buildings and plots, cave circles, main circle, then the bell
 * and walkers. The result is halved and saved to outFile.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>A review picture of a new town: the map with buildings, empty plots, caves, circles and a few walkers
/// placed as the game places them (bottom centre on the node, 100 px per unit), at half size.</summary>
internal static class Preview
{
    public static void Write(string pictures, GameData data, string outFile)
    {
        // Without a map there is nothing to size the canvas by, so no file is written.
        using var map = SKBitmap.Decode(Path.Combine(pictures, "Map.png"));
        if (map == null)
        {
            return;
        }
        using var full = new SKBitmap(map.Width, map.Height);
        using (var c = new SKCanvas(full))
        {
            c.DrawBitmap(map, 0, 0);
            var nodes = data.Nodes.ToDictionary(n => n.Id);
            var placed = new Dictionary<int, string> { [31] = "Build/20", [37] = "Build/1", [54] = "Build/9", [55] = "Build/19", [40] = "Build/2", [33] = "Build/6_1" };
            for (int id = 49; id <= 53; id++)
            {
                // Node 49 takes Build/14_0, and 50 to 53 take Build/15/0 to Build/18/0.
                placed[id] = id == 49 ? "Build/14_0" : $"Build/{id - 35}/0";
            }
            void Put(string key, float x, float y, bool centred = false)
            {
                using var b = SKBitmap.Decode(Path.Combine(pictures, key + ".png"));
                if (b == null)
                {
                    return;
                }
                // Node y grows upwards from the map's bottom edge, while canvas y grows downwards.
                // On a 2000 px high map, a 100 by 120 picture at (5.5, 9.3) lands at (500, 950).
                float px = x * 100 - b.Width / 2f, py = map.Height - y * 100 - (centred ? b.Height / 2f : b.Height);
                c.DrawBitmap(b, px, py);
            }
            // Nodes higher up the map are drawn first, so buildings nearer the viewer overlap
            // those behind. Nodes without an entry in placed show an empty plot, such as Build/0_1
            // for node 29.
            foreach (var n in nodes.Values.Where(n => n.Id is >= 28 and <= 43 or >= 49 and <= 63).OrderByDescending(n => n.Y))
            {
                Put(placed.TryGetValue(n.Id, out var key) ? key : $"Build/0_{n.Id % 4}", n.X, n.Y);
            }
            for (int id = 44; id <= 48; id++)
            {
                Put($"Translate/{id}_0/0", nodes[id].X, nodes[id].Y, centred: true);
            }
            c.Save();
            var main = nodes[27];
            // Moving the origin to the node first makes the threefold scale grow around the
            // circle's centre.
            c.Translate(main.X * 100, map.Height - main.Y * 100);
            c.Scale(3);
            using (var b = SKBitmap.Decode(Path.Combine(pictures, "Translate/27/0.png")))
            {
                c.DrawBitmap(b, -b.Width / 2f, -b.Height / 2f);
            }
            c.Restore();
            Put("Map/Bell", 5.5f, 9.3f);
            Put("Hero/Walk/0_1_1_0/0", 3.0f, 2.0f);
            Put("Hero/Walk/1_2_0_1/4", 5.5f, 6.0f);
            Put("Hero/Walk/2_0_1_0/8", 8.2f, 8.0f);
        }
        using var half = full.Resize(new SKImageInfo(full.Width / 2, full.Height / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        using var data2 = SKImage.FromBitmap(half).Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(outFile)!);
        using var file = File.Create(outFile);
        data2.SaveTo(file);
    }
}

using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>Where pictures go: assets/pictures/&lt;key&gt;.png, plus a small thumbnail of each for the contact sheet.</summary>
internal sealed class Sink(string picturesDir, bool check = false)
{
    public List<(string Key, SKBitmap Thumb, int Width, int Height)> Written { get; } = [];

    /// <summary>In check mode: the keys whose file is missing or differs from what would be written.</summary>
    public List<string> Stale { get; } = [];

    public long Bytes { get; private set; }

    /// <summary>Pictures of at least this many pixels are stored with the Up filter only.</summary>
    private const int BIG_PICTURE = 1024 * 1024;

    /// <summary>Draws a picture of the given size with the painter and writes it under the key.</summary>
    public void Paint(string key, int width, int height, Action<SKCanvas> painter)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        painter(surface.Canvas);
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        Write(key, image);
    }

    public void Write(string key, SKImage image)
    {
        string path = Path.Combine(picturesDir, key.Replace('/', Path.DirectorySeparatorChar) + ".png");
        if (!check)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        using var pixmap = image.PeekPixels();
        // Big pictures (the town map) keep to the Up filter: the game unfilters those rows with vector adds, so the
        // map decodes several times faster than with Paeth rows, for a somewhat larger file.
        var filters = image.Width * image.Height >= BIG_PICTURE ? SKPngEncoderFilterFlags.Up : SKPngEncoderFilterFlags.AllFilters;
        var options = new SKPngEncoderOptions(filters, 9);
        using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("PNG encoding failed for " + key);
        if (check)
        {
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(data.AsSpan()))
            {
                Stale.Add(key);
            }
        }
        else
        {
            using var file = File.Create(path);
            data.SaveTo(file);
        }
        Bytes += data.Size;
        float scale = MathF.Min(1f, 96f / Math.Max(image.Width, image.Height));
        var thumb = new SKBitmap(Math.Max(1, (int)(image.Width * scale)), Math.Max(1, (int)(image.Height * scale)));
        using (var tc = new SKCanvas(thumb))
        {
            tc.Clear(SKColors.Transparent);
            tc.Scale(scale);
            tc.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        Written.Add((key, thumb, image.Width, image.Height));
    }
}

using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vessaro.Platform;

namespace Vessaro.Desktop;

/// <summary>
/// Pictures as texture regions, loaded on first draw. Small pictures are packed into shared atlas pages, so a
/// screen of mixed icons, buildings and plain rectangles draws in a few batches instead of one per texture
/// change; big ones (the map) get a texture of their own. PNGs arrive with straight alpha and are
/// premultiplied here, because the default blend expects premultiplied colour (otherwise edges get dark
/// halos). Missing or unreadable pictures draw as a magenta checker so they are noticed.
/// PNGs are decoded straight into one pixel buffer that is uploaded as it is (no texture read back, no second
/// copy). They load when first drawn, except the first screen's, which are decoded while the window is being
/// made (<see cref="DecodeAhead"/>) and handed over with <see cref="Adopt"/>, and those the game asks for ahead of
/// showing them (<see cref="Preload"/>), which decode on the thread pool and upload a few at a time (<see cref="Pump"/>).
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Atlas page size in pixels; pictures above half of it in either direction stand alone.</summary>
    private const int PAGE = 1024;

    /// <summary>Each packed picture's edge pixels are repeated this far out, so linear filtering never reads a neighbour.</summary>
    private const int PAD = 1;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<string, (Texture2D, Rectangle)> _byKey = new();
    private readonly Dictionary<string, Decoded> _ready = new();
    private readonly ConcurrentDictionary<string, Decoded> _arrived = new();
    private readonly HashSet<string> _preloading = new();
    private int _decoding;
    private bool _collectAfterPreload;
    private readonly List<Texture2D> _owned = new();
    private Texture2D? _page;
    private int _shelfX, _shelfY, _shelfHeight;

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        var white = new Color[4 * 4];
        Array.Fill(white, Color.White);
        White = Pack(4, 4, white);
        // The centre of the block, away from any filtered edge.
        White = (White.Texture, new Rectangle(White.Region.X + 1, White.Region.Y + 1, 2, 2));
        Placeholder = Pack(PictureInfo.PLACEHOLDER_SIZE, PictureInfo.PLACEHOLDER_SIZE, Checker());
    }

    /// <summary>A white region for plain rectangles, on the first atlas page so they batch with pictures.</summary>
    public (Texture2D Texture, Rectangle Region) White { get; }

    public (Texture2D Texture, Rectangle Region) Placeholder { get; }

    /// <summary>Atlas pages and stand-alone textures made so far.</summary>
    public int TextureCount => _owned.Count;

    public (Texture2D Texture, Rectangle Region) Get(PictureInfo picture)
    {
        if (picture.IsPlaceholder || picture.FilePath is null) return Placeholder;
        if (_byKey.TryGetValue(picture.Key, out var t)) return t;
        // A picture decoded ahead is uploaded once and its pixels let go.
        if (!_ready.Remove(picture.Key, out var decoded) && !_arrived.TryRemove(picture.Key, out decoded))
            decoded = Decode(picture.FilePath);
        return _byKey[picture.Key] = Upload(picture.Key, decoded);
    }

    /// <summary>
    /// Decodes pictures with no graphics device, one after another, so it can run on another thread while the
    /// window is made. Placeholders and repeated keys are skipped.
    /// </summary>
    internal static Dictionary<string, Decoded> DecodeAhead(IEnumerable<PictureInfo> pictures)
    {
        var decoded = new Dictionary<string, Decoded>();
        foreach (var p in Loadable(pictures))
        {
            if (!decoded.ContainsKey(p.Key)) decoded[p.Key] = Decode(p.FilePath!);
        }
        return decoded;
    }

    /// <summary>
    /// Decodes pictures on the thread pool, biggest first, and lets <see cref="Pump"/> upload each as it
    /// arrives, so the frame that first draws them does not stall on them (the town behind the loading bar).
    /// </summary>
    public void Preload(IEnumerable<PictureInfo> pictures)
    {
        var wanted = Loadable(pictures).Where(p => !_byKey.ContainsKey(p.Key) && !_ready.ContainsKey(p.Key) && _preloading.Add(p.Key))
            .OrderByDescending(p => SizeOf(p.FilePath!)).ToList();
        if (wanted.Count == 0) return;
        Services.Log.Info($"preloading {wanted.Count} pictures");
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        // One picture per step, so the big map does not hold back a chunk of small ones.
        Interlocked.Increment(ref _decoding);
        _ = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(Partitioner.Create(0, wanted.Count, 1), options,
                    range => _arrived[wanted[range.Item1].Key] = Decode(wanted[range.Item1].FilePath!));
            }
            finally
            {
                Interlocked.Decrement(ref _decoding);
            }
        });
    }

    /// <summary>Once a frame: uploads preloaded pictures that have arrived, for up to a few milliseconds.</summary>
    public void Pump()
    {
        if (_arrived.IsEmpty)
        {
            // A finished preload leaves tens of megabytes of decoded pixels as garbage on the large object heap,
            // which a calm game would otherwise keep for a long time: collect it once, as after any big load.
            if (_collectAfterPreload && Volatile.Read(ref _decoding) == 0 && _arrived.IsEmpty)
            {
                _collectAfterPreload = false;
                GC.Collect();
            }
            return;
        }
        _collectAfterPreload = true;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var key in _arrived.Keys)
        {
            if (!_arrived.TryRemove(key, out var decoded)) continue;
            if (!_byKey.ContainsKey(key)) _byKey[key] = Upload(key, decoded);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds > PUMP_MS) break;
        }
    }

    /// <summary>How long one frame may spend uploading preloaded pictures.</summary>
    private const double PUMP_MS = 4;

    private static IEnumerable<PictureInfo> Loadable(IEnumerable<PictureInfo> pictures) =>
        pictures.Where(p => !p.IsPlaceholder && p.FilePath is not null).DistinctBy(p => p.Key);

    private static long SizeOf(string file)
    {
        try
        {
            return new FileInfo(file).Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private (Texture2D, Rectangle) Upload(string key, Decoded decoded)
    {
        if (decoded.Error is { } error) Services.Log.Error("picture could not be loaded, drawing a placeholder: " + key, error);
        return decoded.Image is { } image ? Upload(image.Width, image.Height, image.Rgba) : Placeholder;
    }

    /// <summary>Takes pictures decoded ahead; each is uploaded when first drawn, as any other.</summary>
    internal void Adopt(Dictionary<string, Decoded> decoded)
    {
        foreach (var (key, d) in decoded)
        {
            if (!_byKey.ContainsKey(key)) _ready[key] = d;
        }
    }

    public void Dispose()
    {
        foreach (var t in _owned) t.Dispose();
        _owned.Clear();
    }

    /// <summary>Straight alpha to premultiplied, rounding to the nearest step.</summary>
    public static void Premultiply(Span<Color> px)
    {
        for (int i = 0; i < px.Length; i++)
        {
            var c = px[i];
            if (c.A == 255) continue;
            px[i] = new Color((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);
        }
    }

    /// <summary>The pixels with their edge rows and columns repeated <paramref name="pad"/> times around them.</summary>
    public static Color[] Extrude(ReadOnlySpan<Color> px, int w, int h, int pad)
    {
        int ow = w + 2 * pad, oh = h + 2 * pad;
        var o = new Color[ow * oh];
        for (int y = 0; y < oh; y++)
        {
            int sy = Math.Clamp(y - pad, 0, h - 1);
            for (int x = 0; x < ow; x++) o[y * ow + x] = px[sy * w + Math.Clamp(x - pad, 0, w - 1)];
        }
        return o;
    }

    /// <summary>A decoded, premultiplied picture, or why it could not be read.</summary>
    private static Decoded Decode(string file)
    {
        try
        {
            var image = PngDecoder.Decode(File.ReadAllBytes(file));
            Premultiply(MemoryMarshal.Cast<byte, Color>(image.Rgba.AsSpan()));
            return new Decoded(image, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException or InvalidDataException)
        {
            return new Decoded(null, ex);
        }
    }

    private (Texture2D, Rectangle) Upload(int w, int h, byte[] rgba)
    {
        if (w <= PAGE / 2 && h <= PAGE / 2) return Pack(w, h, MemoryMarshal.Cast<byte, Color>(rgba.AsSpan()));
        var alone = new Texture2D(_device, w, h);
        alone.SetData(rgba);
        _owned.Add(alone);
        return (alone, new Rectangle(0, 0, w, h));
    }

    /// <summary>Places a small picture (at most half a page each way) on the current atlas page.</summary>
    private (Texture2D Texture, Rectangle Region) Pack(int w, int h, ReadOnlySpan<Color> px)
    {
        int cw = w + 2 * PAD, ch = h + 2 * PAD;
        if (_page is null || _shelfX + cw > PAGE && _shelfY + _shelfHeight + ch > PAGE)
            NewPage();
        else if (_shelfX + cw > PAGE)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + ch > PAGE) NewPage();
        var cell = new Rectangle(_shelfX, _shelfY, cw, ch);
        _page!.SetData(0, cell, Extrude(px, w, h, PAD), 0, cw * ch);
        _shelfX += cw;
        _shelfHeight = Math.Max(_shelfHeight, ch);
        return (_page, new Rectangle(cell.X + PAD, cell.Y + PAD, w, h));
    }

    private void NewPage()
    {
        _page = new Texture2D(_device, PAGE, PAGE);
        _owned.Add(_page);
        _shelfX = _shelfY = _shelfHeight = 0;
    }

    private static Color[] Checker()
    {
        const int n = PictureInfo.PLACEHOLDER_SIZE;
        var px = new Color[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                px[y * n + x] = ((x / 8) + (y / 8)) % 2 == 0 ? Color.Magenta : Color.Black;
        return px;
    }

    internal readonly record struct Decoded((int Width, int Height, byte[] Rgba)? Image, Exception? Error);
}

using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vessaro.Platform;

namespace Vessaro.Desktop;

/// <summary>
/// Textures by picture key, loaded on first draw. PNGs arrive with straight alpha and are premultiplied here,
/// because the default blend expects premultiplied colour (otherwise edges get dark halos). Missing or
/// unreadable pictures draw as a magenta checker so they are noticed.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<string, Texture2D> _byKey = new();

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData([Color.White]);
        Placeholder = MakeChecker(device);
    }

    public Texture2D White { get; }
    public Texture2D Placeholder { get; }

    public Texture2D Get(PictureInfo picture)
    {
        if (picture.IsPlaceholder || picture.FilePath is null) return Placeholder;
        if (_byKey.TryGetValue(picture.Key, out var t)) return t;
        t = Load(picture) ?? Placeholder;
        _byKey[picture.Key] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (var t in _byKey.Values.Distinct())
            if (t != Placeholder) t.Dispose();
        White.Dispose();
        Placeholder.Dispose();
    }

    private Texture2D? Load(PictureInfo picture)
    {
        try
        {
            using var s = File.OpenRead(picture.FilePath!);
            var tex = Texture2D.FromStream(_device, s);
            var px = new Color[tex.Width * tex.Height];
            tex.GetData(px);
            Premultiply(px);
            tex.SetData(px);
            return tex;
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            Services.Log.Error("picture could not be loaded, drawing a placeholder: " + picture.Key, ex);
            return null;
        }
    }

    /// <summary>Straight alpha to premultiplied, rounding to the nearest step.</summary>
    public static void Premultiply(Color[] px)
    {
        for (int i = 0; i < px.Length; i++)
        {
            var c = px[i];
            if (c.A == 255) continue;
            px[i] = new Color((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);
        }
    }

    private static Texture2D MakeChecker(GraphicsDevice device)
    {
        const int n = PictureInfo.PLACEHOLDER_SIZE;
        var t = new Texture2D(device, n, n);
        var px = new Color[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                px[y * n + x] = ((x / 8) + (y / 8)) % 2 == 0 ? Color.Magenta : Color.Black;
        t.SetData(px);
        return t;
    }
}

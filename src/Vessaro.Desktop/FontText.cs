using FontStashSharp;
using Vessaro.Platform;

namespace Vessaro.Desktop;

/// <summary>
/// The fonts: a Latin face first and a CJK face as fallback in one font system, so mixed strings draw
/// completely. Glyphs are rasterised at one of a few fixed pixel sizes (the nearest at or above the size
/// wanted, then scaled down slightly) into a large atlas, so they are cached instead of re-rasterised.
/// </summary>
public sealed class FontText : ITextMeasurer, IDisposable
{
    /// <summary>The pixel sizes glyphs are rasterised at.</summary>
    private static readonly int[] SIZES = [12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 48, 56, 64, 72, 96, 128];

    /// <summary>Measuring is done at this size and scaled, so layout does not depend on the window size.</summary>
    private const int MEASURE_SIZE = 32;

    private readonly FontSystem? _fonts;

    public FontText(string fontsDir)
    {
        var files = new[] { "DejaVuSans.ttf", "DroidSansFallbackFull.ttf" }.Select(f => Path.Combine(fontsDir, f)).ToList();
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        int loaded = 0;
        foreach (var file in files)
        {
            try
            {
                var bytes = File.ReadAllBytes(file);
                system.AddFont(bytes);
                if (loaded++ == 0) WarmUpRasteriser(bytes);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                Services.Log.Error("font could not be loaded: " + file, ex);
            }
        }
        if (loaded == 0)
        {
            Services.Log.Error("no font could be loaded from " + fontsDir + "; text will not be drawn");
            system.Dispose();
            return;
        }
        _fonts = system;
    }

    public bool HasFonts => _fonts is not null;

    /// <summary>
    /// Rasterises a few glyphs into a scratch buffer. The font loads off the main thread while the window is
    /// made, so this moves the rasteriser's first-use cost (compiling its code) off the first frame.
    /// </summary>
    private static void WarmUpRasteriser(byte[] font)
    {
        var scratch = new byte[128 * 128];
        StbTrueTypeSharp.StbTrueType.stbtt_BakeFontBitmap(font, 0, 24f, scratch, 128, 128, 'A', 16, new StbTrueTypeSharp.StbTrueType.stbtt_bakedchar[16]);
    }

    /// <summary>The font to draw at a pixel size, and the scale that brings it to that size.</summary>
    public (SpriteFontBase? Font, float Scale) ForPixels(float pixels)
    {
        if (_fonts is null || !(pixels > 0)) return (null, 1f);
        int size = SIZES.FirstOrDefault(s => s >= pixels - 0.5f, SIZES[^1]);
        return (_fonts.GetFont(size), pixels / size);
    }

    public float Width(string text, float emSize)
    {
        if (_fonts is null || text.Length == 0) return 0;
        return _fonts.GetFont(MEASURE_SIZE).MeasureString(text).X * emSize / MEASURE_SIZE;
    }

    public float LineHeight(float emSize) =>
        _fonts is null ? emSize * 1.25f : _fonts.GetFont(MEASURE_SIZE).LineHeight * emSize / MEASURE_SIZE;

    public void Dispose() => _fonts?.Dispose();
}

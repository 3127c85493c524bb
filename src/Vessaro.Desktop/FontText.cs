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
    private readonly GlyphsAhead _ahead = new();

    public FontText(string fontsDir)
    {
        var files = new[] { "DejaVuSans.ttf", "DroidSansFallbackFull.ttf" }.Select(f => Path.Combine(fontsDir, f)).ToList();
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, FontLoader = _ahead });
        int loaded = 0;
        foreach (var file in files)
        {
            try
            {
                var bytes = File.ReadAllBytes(file);
                system.AddFont(bytes);
                loaded++;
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

    /// <summary>The font to draw at a pixel size, and the scale that brings it to that size.</summary>
    public (SpriteFontBase? Font, float Scale) ForPixels(float pixels)
    {
        if (_fonts is null || !(pixels > 0)) return (null, 1f);
        int size = SizeFor(pixels);
        return (_fonts.GetFont(size), pixels / size);
    }

    /// <summary>
    /// Rasterises the glyphs of a text drawn at a pixel size now, so drawing it later only copies them into the
    /// atlas. For use off the game thread before the first frame; never while text is being drawn.
    /// </summary>
    public void PrepareGlyphs(string text, float pixels)
    {
        if (_fonts is null || !(pixels > 0)) return;
        _ahead.Prepare(text, SizeFor(pixels));
    }

    /// <summary>Glyphs rasterised ahead and not drawn yet.</summary>
    public int GlyphsWaiting => _ahead.Waiting;

    /// <summary>The fixed size glyphs are rasterised at for a pixel size: the nearest at or above it.</summary>
    private static int SizeFor(float pixels)
    {
        // A plain loop: asked for every label of every frame, a query would leave its closure behind each time.
        foreach (int s in SIZES)
            if (s >= pixels - 0.5f) return s;
        return SIZES[^1];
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

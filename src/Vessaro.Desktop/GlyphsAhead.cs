using System.Text;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Vessaro.Desktop;

/// <summary>
/// Lets glyphs be rasterised before they are first drawn, on another thread: the font system asks its sources
/// for glyph bitmaps on the game thread, and a bitmap made ahead is copied out instead of rasterised again.
/// The first screen's Chinese text thereby costs the first frame a copy per glyph, not a rasterisation.
/// </summary>
public sealed class GlyphsAhead : IFontLoader
{
    private readonly IFontLoader _inner = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
    private readonly List<Source> _sources = new();

    public IFontSource Load(byte[] data)
    {
        var source = new Source(_inner.Load(data));
        _sources.Add(source);
        return source;
    }

    /// <summary>Glyphs made ahead and not yet asked for.</summary>
    public int Waiting => _sources.Sum(s => s.Waiting);

    /// <summary>
    /// Rasterises every character of <paramref name="text"/> at a font size, taking each from the first font
    /// that has it (the font system's own fallback order). Never call it while the font system draws.
    /// </summary>
    public void Prepare(string text, int fontSize)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune)) continue;
            foreach (var source in _sources)
            {
                if (source.GetGlyphId(rune.Value) is not { } glyph) continue;
                source.Prepare(glyph, fontSize);
                break;
            }
        }
    }

    private sealed class Source : IFontSource, IDisposable
    {
        private readonly IFontSource _inner;
        private readonly Dictionary<(int Glyph, float Size), (int Width, int Height, byte[] Pixels)> _ready = new();

        public Source(IFontSource inner) => _inner = inner;

        public int Waiting => _ready.Count;

        public void Prepare(int glyph, float size)
        {
            if (_ready.ContainsKey((glyph, size))) return;
            _inner.GetGlyphMetrics(glyph, size, out _, out int x0, out int y0, out int x1, out int y1);
            int w = x1 - x0, h = y1 - y0;
            if (w <= 0 || h <= 0) return;
            var pixels = new byte[w * h];
            _inner.RasterizeGlyphBitmap(glyph, size, pixels, 0, w, h, w);
            _ready[(glyph, size)] = (w, h, pixels);
        }

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
        {
            // Taken once: the font system keeps the glyph in its atlas from then on.
            if (_ready.Remove((glyphId, fontSize), out var made) && made.Width == outWidth && made.Height == outHeight)
            {
                for (int y = 0; y < outHeight; y++)
                    Buffer.BlockCopy(made.Pixels, y * outWidth, buffer, startIndex + y * outStride, outWidth);
                return;
            }
            _inner.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);
        }

        public int? GetGlyphId(int codepoint) => _inner.GetGlyphId(codepoint);

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            _inner.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            _inner.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            _inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);

        public void Dispose() => (_inner as IDisposable)?.Dispose();
    }
}

/*
 * Checks that glyphs rasterised ahead of time by GlyphsAhead are byte for byte what the plain
 * StbTrueTypeSharp loader draws. Both loaders get the same font bytes, and Waiting shows how many
 * prepared glyphs have not been taken yet. Fonts are loaded before Prepare is called.
 */
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Vessaro.Desktop.Tests;

public sealed class GlyphsAheadTests
{
    /// <summary>
    /// The order matters: the first test expects Latin at index 0 and Chinese at index 1.
    /// </summary>
    private static readonly string[] FONTS =
        ["DejaVuSans.ttf", "DroidSansFallbackFull.ttf"];

    [Fact]
    public void GlyphsMadeAheadAreServedOnceAndMatchTheRasteriserWithPaddingAndStride()
    {
        var ahead = new GlyphsAhead();
        var plain = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
        var sources = new List<(IFontSource Ahead, IFontSource Plain)>();
        foreach (var f in FONTS)
        {
            var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", f));
            sources.Add((ahead.Load(bytes), plain.Load(bytes)));
        }

        const string text = "欢迎 Vessaro，在";
        ahead.Prepare(text, 40);
        // Ten glyphs wait: six distinct Latin letters, three Chinese characters and the full-width
        // comma; the space is left out.
        Assert.Equal(text.Replace(" ", "").Distinct().Count(), ahead.Waiting);

        foreach (char c in text.Where(c => c != ' ').Distinct())
        {
            // The first font that has the character draws it: Latin from DejaVu, Chinese from the fallback.
            int index = sources.FindIndex(s => s.Plain.GetGlyphId(c) is not null);
            // The full-width comma is U+FF0C, above 0x2E80, so it too must come from the fallback
            // font.
            Assert.Equal(c < 0x2E80 ? 0 : 1, index);
            var (a, p) = sources[index];
            int glyph = p.GetGlyphId(c)!.Value;
            p.GetGlyphMetrics(glyph, 40, out _, out int x0, out int y0, out int x1, out int y1);
            // Two spare pixels on each side: a glyph 10 wide has stride 14 and starts at offset 2
            // + 2 * 14 = 30. Comparing whole buffers also catches writes into the padding.
            int w = x1 - x0, h = y1 - y0, pad = 2, stride = w + 2 * pad;

            var expected = new byte[stride * (h + 2 * pad)];
            p.RasterizeGlyphBitmap(glyph, 40, expected, pad + pad * stride, w, h, stride);
            var served = new byte[expected.Length];
            a.RasterizeGlyphBitmap(glyph, 40, served, pad + pad * stride, w, h, stride);
            Assert.Equal(expected, served);
            // Two blank bitmaps would be equal as well, so some ink is required.
            Assert.Contains(expected, b => b > 0);

            // Taken once; a later request, or one of another size, is rasterised as usual.
            var again = new byte[expected.Length];
            a.RasterizeGlyphBitmap(glyph, 40, again, pad + pad * stride, w, h, stride);
            Assert.Equal(expected, again);
        }
        Assert.Equal(0, ahead.Waiting);
    }

    [Fact]
    public void AGlyphAskedForAtAnotherSizeIsRasterisedNotCopied()
    {
        var ahead = new GlyphsAhead();
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FONTS[1]));
        var a = ahead.Load(bytes);
        var p = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(bytes);
        ahead.Prepare("灵", 64);
        int glyph = p.GetGlyphId('灵')!.Value;
        // Measured at 32 although the glyph was prepared at 64, so a copied bitmap would not
        // match.
        p.GetGlyphMetrics(glyph, 32, out _, out int x0, out int y0, out int x1, out int y1);
        int w = x1 - x0, h = y1 - y0;
        var expected = new byte[w * h];
        p.RasterizeGlyphBitmap(glyph, 32, expected, 0, w, h, w);
        var served = new byte[w * h];
        a.RasterizeGlyphBitmap(glyph, 32, served, 0, w, h, w);
        Assert.Equal(expected, served);
        // The glyph prepared at 64 is still waiting: a request at another size must not use it up.
        Assert.Equal(1, ahead.Waiting);
    }
}

using Microsoft.Xna.Framework;

namespace Vessaro.Desktop.Tests;

public sealed class PremultiplyTests
{
    [Theory]
    [InlineData(255, 255, 255, 0, 0, 0, 0)]          // invisible white: must not leave a white fringe
    [InlineData(255, 128, 0, 128, 128, 64, 0)]       // half alpha halves the colour
    [InlineData(10, 20, 30, 255, 10, 20, 30)]        // opaque stays as it is
    public void EdgesLoseTheirColourWithTheirAlpha(int r, int g, int b, int a, int er, int eg, int eb)
    {
        var px = new[] { new Color(r, g, b, a) };
        TextureCache.Premultiply(px);
        Assert.Equal(new Color(er, eg, eb, a), px[0]);
    }
}

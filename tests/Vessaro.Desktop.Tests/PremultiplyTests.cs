/*
 * Pins down two pixel steps of TextureCache that keep filtered edges clean: scaling colour by
 * alpha, and surrounding a picture with copies of its border pixels.
 */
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
        // Works in place on the array; 128 at alpha 128 gives 128 × 128 / 255 ≈ 64.
        TextureCache.Premultiply(px);
        Assert.Equal(new Color(er, eg, eb, a), px[0]);
    }

    [Fact]
    public void PackedPicturesRepeatTheirEdgesSoFilteringNeverReadsANeighbour()
    {
        var a = new Color(1, 0, 0);
        var b = new Color(2, 0, 0);
        var c = new Color(3, 0, 0);
        var d = new Color(4, 0, 0);
        // A border of 1 turns 2×2 into 4×4, and each corner pixel also fills the diagonal.
        var o = TextureCache.Extrude([a, b, c, d], 2, 2, 1);
        Color[] expected =
        [
            a, a, b, b,
            a, a, b, b,
            c, c, d, d,
            c, c, d, d,
        ];
        Assert.Equal(expected, o);
    }
}

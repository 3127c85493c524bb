/*
 * Checks PngDecoder against StbImageSharp, byte for byte on the pictures copied beside the tests,
 * and checks that truncated data raises InvalidDataException.
 */
using StbImageSharp;

namespace Vessaro.Desktop.Tests;

public sealed class PngDecoderTests
{
    private static readonly string PICTURES = Path.Combine(AppContext.BaseDirectory, "assets", "pictures");

    [Fact]
    public void EveryShippedPictureDecodesExactlyAsTheReferenceDecoder()
    {
        var files = Directory.GetFiles(PICTURES, "*.png", SearchOption.AllDirectories);
        // Without this an empty folder would pass, as the loop would compare nothing.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            var expected = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var (w, h, rgba) = PngDecoder.Decode(bytes);
            Assert.True(w == expected.Width && h == expected.Height, file);
            Assert.True(rgba.AsSpan().SequenceEqual(expected.Data), file);
        }
    }

    [Fact]
    public void ACutShortPictureIsReportedAsDamaged()
    {
        var bytes = File.ReadAllBytes(Path.Combine(PICTURES, "Map.png"));
        // The first half keeps the PNG signature, so the error must come from the missing rest.
        Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(bytes[..(bytes.Length / 2)]));
    }
}

namespace Vessaro.Tests.Assets;

/// <summary>A decoded picture: size and how many pixels can be seen (alpha at least 16).</summary>
internal sealed record PictureFile(int Width, int Height, int Visible)
{
    public static PictureFile Read(string path)
    {
        using var stream = File.OpenRead(path);
        var image = StbImageSharp.ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        int visible = 0;
        for (int i = 3; i < image.Data.Length; i += 4)
        {
            if (image.Data[i] >= 16)
            {
                visible++;
            }
        }
        return new PictureFile(image.Width, image.Height, visible);
    }

    /// <summary>Only the size, from the PNG header: enough for comparing frames without decoding them.</summary>
    public static (int Width, int Height) Size(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(path);
        stream.ReadExactly(header);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..]),
            System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}

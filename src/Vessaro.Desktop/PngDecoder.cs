using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using StbImageSharp;

namespace Vessaro.Desktop;

/// <summary>
/// Decodes PNGs to RGBA bytes. The pictures the game ships are 8-bit RGBA without interlacing: those are
/// inflated by the runtime's native zlib and unfiltered row by row straight into the result, several times
/// faster than the managed decoder (the map alone took a tenth of a second at start). Anything else goes to
/// StbImageSharp.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> SIGNATURE => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The picture as width, height and RGBA bytes (straight alpha). Damaged data throws <see cref="InvalidDataException"/>.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] file)
    {
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(SIGNATURE)) return Fallback(file);
        var header = file.AsSpan(8);
        if (BinaryPrimitives.ReadInt32BigEndian(header) != 13 || !header.Slice(4, 4).SequenceEqual("IHDR"u8)) return Fallback(file);
        int w = BinaryPrimitives.ReadInt32BigEndian(header[8..]), h = BinaryPrimitives.ReadInt32BigEndian(header[12..]);
        bool plainRgba = header[16] == 8 && header[17] == 6 && header[18] == 0 && header[19] == 0 && header[20] == 0;
        if (!plainRgba || w <= 0 || h <= 0 || (long)w * h > 1 << 26) return Fallback(file);

        using var idat = new MemoryStream();
        for (int at = 8; ;)
        {
            if (at + 12 > file.Length) throw new InvalidDataException("PNG ends before its last chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = file.AsSpan(at + 4, 4);
            if (length < 0 || at + 12L + length > file.Length) throw new InvalidDataException("PNG chunk runs past the end");
            if (type.SequenceEqual("IDAT"u8)) idat.Write(file, at + 8, length);
            else if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + length;
        }
        idat.Position = 0;
        return (w, h, Unfilter(new ZLibStream(idat, CompressionMode.Decompress), w, h));
    }

    private static byte[] Unfilter(Stream rows, int w, int h)
    {
        int stride = w * 4;
        var rgba = new byte[stride * h];
        var line = new byte[stride + 1];
        var zero = new byte[stride];
        using (rows)
        {
            for (int y = 0; y < h; y++)
            {
                try
                {
                    rows.ReadExactly(line);
                }
                catch (EndOfStreamException ex)
                {
                    throw new InvalidDataException("PNG pixel data is cut short", ex);
                }
                var raw = line.AsSpan(1);
                var o = rgba.AsSpan(y * stride, stride);
                ReadOnlySpan<byte> up = y == 0 ? zero : rgba.AsSpan((y - 1) * stride, stride);
                // The first pixel has no left neighbour (0): handled before each loop so the loops carry no test.
                switch (line[0])
                {
                    case 0:
                        raw.CopyTo(o);
                        break;
                    case 1:
                        raw[..4].CopyTo(o);
                        for (int i = 4; i < o.Length; i++) o[i] = (byte)(raw[i] + o[i - 4]);
                        break;
                    case 2:
                        int v = 0;
                        for (; v + Vector<byte>.Count <= o.Length; v += Vector<byte>.Count)
                            (new Vector<byte>(raw[v..]) + new Vector<byte>(up[v..])).CopyTo(o[v..]);
                        for (int i = v; i < o.Length; i++) o[i] = (byte)(raw[i] + up[i]);
                        break;
                    case 3:
                        for (int i = 0; i < 4; i++) o[i] = (byte)(raw[i] + (up[i] >> 1));
                        for (int i = 4; i < o.Length; i++) o[i] = (byte)(raw[i] + ((o[i - 4] + up[i]) >> 1));
                        break;
                    case 4:
                        for (int i = 0; i < 4; i++) o[i] = (byte)(raw[i] + up[i]);
                        for (int i = 4; i < o.Length; i++) o[i] = (byte)(raw[i] + Paeth(o[i - 4], up[i], up[i - 4]));
                        break;
                    default:
                        throw new InvalidDataException("PNG row has an unknown filter " + line[0]);
                }
            }
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // |p - a|, |p - b|, |p - c| for p = a + b - c, written without p.
        int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - c - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static (int, int, byte[]) Fallback(byte[] file)
    {
        var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        return (image.Width, image.Height, image.Data);
    }
}

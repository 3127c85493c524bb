/*
 * Builds PNG files in memory without an imaging library and stores them in a uniquely named
 * temporary folder that Dispose removes. Picture calls Encode, which compresses the pixel rows and
 * has Chunk frame each PNG section with its length and the checksum from Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vessaro.Tests.Platform;

/// <summary>Writes small RGBA PNG files for resource and hit tests, and a throwaway assets folder.</summary>
public sealed class PngFixture : IDisposable
{
    public PngFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "vessaro-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Writes assets/pictures/K.png; <paramref name="alpha"/> gives each pixel's alpha (x, y from the top).</summary>
    public string Picture(string key, int w, int h, Func<int, int, byte> alpha)
    {
        var file = Path.Combine(Root, "pictures", key + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Encode(w, h, alpha));
        return file;
    }

    public static byte[] Encode(int w, int h, Func<int, int, byte> alpha)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < h; y++)
        {
            // PNG puts a filter type byte before each row; 0 means the pixel bytes follow
            // unfiltered.
            raw.WriteByte(0);
            for (int x = 0; x < w; x++)
            {
                raw.Write([255, 255, 255]);
                raw.WriteByte(alpha(x, y));
            }
        }
        var z = new MemoryStream();
        // Disposing the ZLibStream writes its final block and checksum, so this must end before z
        // is read; leaveOpen keeps z usable afterwards.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(zs);
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        // Width fills bytes 0 to 3 and height 4 to 7, big-endian; the last three bytes stay 0 for
        // standard compression, standard filtering and no interlacing.
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        // The length field counts the data alone, but the checksum covers the type letters as
        // well, hence the joined array.
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc(typed));
        s.Write(len);
    }

    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            c ^= b;
            // Bitwise form of the reflected CRC-32 that PNG requires, starting from all ones and
            // inverted at the end.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}

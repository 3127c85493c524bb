/*
 * Walks the chunks of a WAV file, takes the sample format from "fmt " and returns the largest
 * magnitude in the first "data" chunk, with full scale as 1. The format must come before the data,
 * or 16-bit PCM is assumed. A file without a data chunk gives 0.
 */
using System.Buffers.Binary;

namespace Vessaro.Desktop.Tests;

/// <summary>The loudest sample of a WAV file written by OpenAL Soft (16-bit PCM or 32-bit float, any channels).</summary>
public static class WavFile
{
    public static float Peak(string file)
    {
        var b = File.ReadAllBytes(file);
        int bits = 16;
        bool isFloat = false;
        // Chunks begin after the 12-byte RIFF header.
        for (int i = 12; i + 8 <= b.Length;)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, i, 4);
            int n = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(i + 4));
            if (id == "fmt ")
            {
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(i + 8));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(i + 22));
                // 3 = float; 0xFFFE = extensible, whose sub-format starts with the same tag.
                isFloat = tag == 3 || (tag == 0xFFFE && BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(i + 32)) == 3);
            }
            if (id == "data")
            {
                // Cut to the bytes present, in case the declared size runs past the end of the
                // file.
                var data = b.AsSpan(i + 8, Math.Min(n, b.Length - i - 8));
                float peak = 0;
                if (isFloat && bits == 32)
                    for (int k = 0; k + 4 <= data.Length; k += 4) peak = MathF.Max(peak, MathF.Abs(BinaryPrimitives.ReadSingleLittleEndian(data[k..])));
                else if (bits == 16)
                    for (int k = 0; k + 2 <= data.Length; k += 2) peak = MathF.Max(peak, MathF.Abs(BinaryPrimitives.ReadInt16LittleEndian(data[k..]) / 32768f));
                return peak;
            }
            // Chunks are padded to even length: n = 5 advances 8 + 5 + 1 = 14.
            i += 8 + n + (n & 1);
        }
        return 0;
    }
}

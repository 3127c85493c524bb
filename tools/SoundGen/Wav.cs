/*
 * Turns float samples into a complete WAV file in memory and writes it to disk as a separate step,
 * so a caller can compare the encoded bytes with an existing file without writing.
 */
namespace Vessaro.SoundGen;

/// <summary>Writes mono 16-bit PCM WAV files, the one format the game ships.</summary>
internal static class Wav
{
    public const int RATE = 22050;

    public static void Write(string path, float[] samples) => WriteBytes(path, Encode(samples));

    public static void WriteBytes(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public static byte[] Encode(float[] samples)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            int dataBytes = samples.Length * 2;
            w.Write("RIFF"u8);
            // Counts what follows this field: 36 header bytes plus the data, so two samples give
            // 40 in a 48-byte file.
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1); // PCM
            w.Write((short)1); // mono
            w.Write(RATE);
            w.Write(RATE * 2); // bytes per second
            w.Write((short)2); // block align
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (float s in samples)
            {
                // Clamping first keeps loud samples from overflowing the short: 1.5 becomes 32767.
                w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
            }
        }
        return stream.ToArray();
    }
}

using System.Text;

namespace Vessaro.Tests.Assets;

/// <summary>A decoded WAV file: format fields and 16-bit samples. Reading fails on anything that is not a well-formed
/// RIFF/WAVE file with a fmt and a data chunk.</summary>
internal sealed class WavClip
{
    public int Format { get; private init; }
    public int Channels { get; private init; }
    public int Rate { get; private init; }
    public int Bits { get; private init; }
    public short[] Samples { get; private init; } = [];

    public double Seconds => (double)Samples.Length / Math.Max(1, Rate * Channels);

    public int Peak => Samples.Length == 0 ? 0 : Samples.Max(s => Math.Abs((int)s));

    public static WavClip Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
        {
            throw new InvalidDataException(path + ": not a RIFF/WAVE file");
        }
        if (BitConverter.ToInt32(bytes, 4) != bytes.Length - 8)
        {
            throw new InvalidDataException(path + ": RIFF size does not match the file");
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        short[]? samples = null;
        for (int pos = 12; pos + 8 <= bytes.Length;)
        {
            string id = Encoding.ASCII.GetString(bytes, pos, 4);
            int size = BitConverter.ToInt32(bytes, pos + 4);
            int body = pos + 8;
            if (size < 0 || body + size > bytes.Length)
            {
                throw new InvalidDataException(path + ": chunk " + id + " runs past the end");
            }
            if (id == "fmt ")
            {
                format = BitConverter.ToInt16(bytes, body);
                channels = BitConverter.ToInt16(bytes, body + 2);
                rate = BitConverter.ToInt32(bytes, body + 4);
                bits = BitConverter.ToInt16(bytes, body + 14);
            }
            else if (id == "data")
            {
                samples = new short[size / 2];
                Buffer.BlockCopy(bytes, body, samples, 0, samples.Length * 2);
            }
            pos = body + size + (size & 1);
        }
        if (format == 0 || samples == null)
        {
            throw new InvalidDataException(path + ": fmt or data chunk missing");
        }
        return new WavClip { Format = format, Channels = channels, Rate = rate, Bits = bits, Samples = samples };
    }

    /// <summary>True when playing the clip end to start makes no click: the step across the seam is no larger than
    /// the steps the music itself takes (its 99.9th percentile), and the level on both sides is alike.</summary>
    public static bool LoopsSmoothly(short[] s, int rate)
    {
        var steps = new int[s.Length - 1];
        for (int i = 0; i + 1 < s.Length; i++)
        {
            steps[i] = Math.Abs(s[i + 1] - s[i]);
        }
        Array.Sort(steps);
        int typical = steps[(int)(steps.Length * 0.999)];
        int seam = Math.Abs(s[0] - s[^1]);
        int window = rate / 20;
        double end = Rms(s.AsSpan(s.Length - window)), start = Rms(s.AsSpan(0, window));
        bool levelsMatch = Math.Max(end, start) <= 4 * Math.Max(1, Math.Min(end, start));
        return seam <= typical && levelsMatch;
    }

    private static double Rms(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (short v in s)
        {
            sum += (double)v * v;
        }
        return Math.Sqrt(sum / s.Length);
    }
}

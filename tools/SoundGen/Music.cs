namespace Vessaro.SoundGen;

/// <summary>Seamless pentatonic music loops: plucked zither arpeggios over a low string, a pad and a bamboo flute.
/// Every note is written modulo the loop length, so whatever rings past the end sounds at the start.</summary>
internal static class Music
{
    private static readonly int[] PENTATONIC = [0, 2, 4, 7, 9];

    public static IReadOnlyList<Song> Songs { get; } =
    [
        // The town: slow, in G, twenty bars of 3.33 s.
        new Song("Calm", 72, 55, [0, -3, -7, -5, 0, -3, 2, -5, 0, -3, -7, -5, 0, 4, -7, -5, -7, -5, 0, 0], 101, 0.55f, 0f, 0f, false),
        // The cloud game: livelier, in D, twenty-six bars of 2.4 s.
        new Song("Peace", 100, 50, [0, -3, -7, -5, 0, -3, -7, 2, 0, -3, -7, -5, 0, -3, -7, 2, -7, -5, 0, -3, -7, -5, 0, -3, -5, 0], 202, 0.45f, 0.5f, 0.25f, true),
    ];

    public static float[] Render(Song song)
    {
        int beat = (int)Math.Round(Wav.RATE * 60.0 / song.Bpm);
        int bar = beat * 4;
        var loop = new float[bar * song.BarRoots.Length];
        var noise = new Noise(song.Seed);
        int bars = song.BarRoots.Length;
        for (int b = 0; b < bars; b++)
        {
            int at = b * bar;
            int root = song.Root + song.BarRoots[b];
            Synth.MixAt(loop, Synth.Pluck(Effects.Hz(root - 12), 3.0f, noise, 0.998f, 0.3f), at, 0.5f, true);
            Synth.MixAt(loop, Synth.Pluck(Effects.Hz(root - 5), 2.0f, noise, 0.998f, 0.3f), at + 2 * beat, 0.3f, true);
            Synth.MixAt(loop, Synth.Pad(Effects.Hz(root), bar * 1.5f / Wav.RATE), at, 0.07f, true);
            Synth.MixAt(loop, Synth.Pad(Effects.Hz(root + 7), bar * 1.5f / Wav.RATE), at, 0.05f, true);
            Arpeggio(loop, song, root, at, beat, b, noise);
            if (song.Woodblock > 0 && b % 4 != 3)
            {
                Synth.MixAt(loop, Synth.Tone(1300f, 1100f, 0.05f, 0.001f, 5f, 0.3f), at + beat, song.Woodblock, true);
                Synth.MixAt(loop, Synth.Tone(1000f, 850f, 0.05f, 0.001f, 5f, 0.3f), at + 3 * beat, song.Woodblock * 0.8f, true);
            }
        }
        Melody(loop, song, beat, bar, noise);
        Reverb.ApplyLooped(loop, 0.35f);
        Synth.Normalize(loop, 0.6f);
        return loop;
    }

    /// <summary>Zither figure: scale notes near the chord, up and back; sparser on odd bars to breathe.</summary>
    private static void Arpeggio(float[] loop, Song song, int root, int at, int beat, int barIndex, Noise noise)
    {
        int step = song.EighthArpeggio ? beat / 2 : beat;
        int count = 4 * beat / step;
        int[] shape = [0, 2, 4, 5, 7, 5, 4, 2];
        for (int i = 0; i < count; i++)
        {
            if (!song.EighthArpeggio && barIndex % 2 == 1 && i % 2 == 1)
            {
                continue;
            }
            int note = Degree(song.Root, ScaleIndex(song.Root, root) + shape[i % shape.Length]);
            float gain = (i == 0 ? 0.32f : 0.22f) * (0.9f + 0.2f * noise.Unit());
            Synth.MixAt(loop, Synth.Pluck(Effects.Hz(note), 1.6f, noise, 0.996f, 0.55f), at + i * step, gain, true);
        }
    }

    /// <summary>Two-bar phrases, a random walk on the scale that comes to rest on a long note, with a bar of rest
    /// between phrases. Intro and outro bars are left to the zither so the loop's seam is quiet.</summary>
    private static void Melody(float[] loop, Song song, int beat, int bar, Noise noise)
    {
        int bars = song.BarRoots.Length;
        int degree = 7;
        for (int phraseBar = 2; phraseBar + 2 <= bars - 2; phraseBar += 3)
        {
            int t = phraseBar * bar;
            int end = t + 2 * bar - beat;
            while (t < end)
            {
                int[] moves = [-2, -1, -1, 1, 1, 2, 0];
                degree = Math.Clamp(degree + moves[noise.Below(moves.Length)], 4, 11);
                int[] lengths = [1, 1, 2, 2, 1, 3];
                int beats = lengths[noise.Below(lengths.Length)];
                int len = Math.Min(beats * beat / 2, end - t);
                if (end - t - len < beat / 2)
                {
                    len = end - t + beat;
                }
                int midi = Degree(song.Root, degree) + 12;
                float seconds = (float)len / Wav.RATE + 0.15f;
                if (song.Lead > 0 && noise.Below(2) == 0)
                {
                    Synth.MixAt(loop, Synth.Pluck(Effects.Hz(midi), seconds + 0.6f, noise, 0.997f, 0.7f), t, song.Lead * 0.5f, true);
                }
                else
                {
                    Synth.MixAt(loop, Synth.Flute(Effects.Hz(midi), seconds, noise), t, song.Flute * 0.3f, true);
                }
                t += len;
            }
        }
    }

    private static int ScaleIndex(int tonic, int note)
    {
        int best = 0;
        for (int d = 0; d < 15; d++)
        {
            if (Degree(tonic, d) <= note)
            {
                best = d;
            }
        }
        return best;
    }

    /// <summary>The midi note of a pentatonic degree counted from a tonic one octave below it.</summary>
    private static int Degree(int tonic, int degree)
    {
        int octave = Math.DivRem(degree, PENTATONIC.Length, out int r);
        return tonic - 12 + 12 * octave + PENTATONIC[r];
    }
}

namespace Vessaro.SoundGen;

/// <summary>A small Schroeder room (four combs, two all-passes) that warms the music.</summary>
internal static class Reverb
{
    private static readonly int[] COMBS = [558, 594, 638, 678];
    private static readonly int[] ALLPASSES = [278, 113];

    /// <summary>Adds reverb to a loop. The loop is run twice through the room and only the second lap is kept,
    /// so the tail of the end rings on into the start and the seam stays smooth.</summary>
    public static void ApplyLooped(float[] loop, float wet, float feedback = 0.8f, float damp = 0.3f)
    {
        var combs = COMBS.Select(n => new float[n]).ToArray();
        var combIdx = new int[combs.Length];
        var combLp = new float[combs.Length];
        var aps = ALLPASSES.Select(n => new float[n]).ToArray();
        var apIdx = new int[aps.Length];
        var dry = (float[])loop.Clone();
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < dry.Length; i++)
            {
                float input = dry[i] * 0.25f;
                float sum = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    float y = combs[c][combIdx[c]];
                    combLp[c] = y * (1 - damp) + combLp[c] * damp;
                    combs[c][combIdx[c]] = input + combLp[c] * feedback;
                    combIdx[c] = (combIdx[c] + 1) % combs[c].Length;
                    sum += y;
                }
                for (int a = 0; a < aps.Length; a++)
                {
                    float buf = aps[a][apIdx[a]];
                    float y = -sum + buf;
                    aps[a][apIdx[a]] = sum + buf * 0.5f;
                    apIdx[a] = (apIdx[a] + 1) % aps[a].Length;
                    sum = y;
                }
                if (lap == 1)
                {
                    loop[i] = dry[i] + sum * wet;
                }
            }
        }
    }
}

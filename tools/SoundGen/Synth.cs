namespace Vessaro.SoundGen;

/// <summary>Building blocks for the sound effects and the music: each returns a clip of samples at <see cref="Wav.RATE"/>.</summary>
internal static class Synth
{
    public static int Samples(float seconds) => (int)(seconds * Wav.RATE);

    public static float[] Silence(float seconds) => new float[Samples(seconds)];

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at a time; with wrap the tail continues at the start (loops).</summary>
    public static void Mix(float[] dst, float[] src, float atSeconds, float gain = 1f, bool wrap = false) =>
        MixAt(dst, src, Samples(atSeconds), gain, wrap);

    public static void MixAt(float[] dst, float[] src, int start, float gain, bool wrap)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = start + i;
            if (wrap)
            {
                j %= dst.Length;
            }
            else if (j >= dst.Length)
            {
                break;
            }
            dst[j] += src[i] * gain;
        }
    }

    /// <summary>A tone gliding exponentially from f0 to f1, with a short attack and a decay of the given sharpness.</summary>
    public static float[] Tone(float f0, float f1, float seconds, float attack = 0.005f, float decay = 3f, float harmonics = 0f)
    {
        var clip = Silence(seconds);
        double phase = 0;
        for (int i = 0; i < clip.Length; i++)
        {
            float t = (float)i / clip.Length;
            float f = f0 * MathF.Pow(f1 / f0, t);
            phase += 2 * Math.PI * f / Wav.RATE;
            float s = (float)Math.Sin(phase);
            if (harmonics > 0)
            {
                s += harmonics * (float)Math.Sin(2 * phase) * 0.5f + harmonics * (float)Math.Sin(3 * phase) * 0.25f;
            }
            clip[i] = s * Envelope(i, clip.Length, attack, decay);
        }
        return clip;
    }

    /// <summary>Struck metal: inharmonic partials that each ring down; higher ones die sooner.</summary>
    public static float[] Bell(float f, float seconds, float[] ratios, float brightness = 1f, float beat = 0f)
    {
        var clip = Silence(seconds);
        for (int p = 0; p < ratios.Length; p++)
        {
            float fp = f * ratios[p];
            if (fp > Wav.RATE * 0.45f)
            {
                continue;
            }
            float amp = MathF.Pow(0.62f, p) * (p == 0 ? 1f : brightness);
            float life = seconds / (1f + p * 0.9f);
            for (int i = 0; i < clip.Length; i++)
            {
                float t = (float)i / Wav.RATE;
                float wob = beat > 0 ? 1f + 0.25f * MathF.Sin(2 * MathF.PI * beat * t * (p + 1) * 0.5f) : 1f;
                clip[i] += amp * wob * MathF.Sin(2 * MathF.PI * fp * t + p) * MathF.Exp(-4f * t / life);
            }
        }
        Attack(clip, 0.002f);
        return clip;
    }

    /// <summary>A plucked string (Karplus-Strong): the guzheng and pipa voice of the music.</summary>
    public static float[] Pluck(float f, float seconds, Noise noise, float damping = 0.996f, float brightness = 0.5f)
    {
        var clip = Silence(seconds);
        int period = Math.Max(2, (int)MathF.Round(Wav.RATE / f));
        var ring = new float[period];
        float lp = 0;
        for (int i = 0; i < period; i++)
        {
            // Low-passed noise as the excitation: a softer finger than raw white noise.
            lp += (noise.White() - lp) * brightness;
            ring[i] = lp;
        }
        int idx = 0;
        float prev = 0;
        for (int i = 0; i < clip.Length; i++)
        {
            float cur = ring[idx];
            float next = ring[(idx + 1) % period];
            float outSample = damping * 0.5f * (cur + next);
            ring[idx] = outSample;
            clip[i] = cur * 0.7f + prev * 0.3f;
            prev = cur;
            idx = (idx + 1) % period;
        }
        // A 3 ms onset: the raw excitation would otherwise start on a click.
        Attack(clip, 0.003f);
        Release(clip, 0.05f);
        return clip;
    }

    /// <summary>Band-passed noise whose centre sweeps from lowHz to highHz: whooshes, swishes and paper.</summary>
    public static float[] Swish(float seconds, float lowHz, float highHz, Noise noise, float q = 1.2f, float attack = 0.3f)
    {
        var clip = Silence(seconds);
        var filter = new Filter();
        for (int i = 0; i < clip.Length; i++)
        {
            float t = (float)i / clip.Length;
            filter.Step(noise.White(), lowHz * MathF.Pow(highHz / lowHz, t), q);
            float env = t < attack ? t / attack : MathF.Pow(1f - (t - attack) / (1f - attack), 1.5f);
            clip[i] = filter.Band * env;
        }
        return clip;
    }

    /// <summary>A short voiced grunt: a buzzing pulse through two vowel resonances.</summary>
    public static float[] Voice(float f0, float f1, float seconds, float formant1, float formant2, Noise noise)
    {
        var clip = Silence(seconds);
        var a = new Filter();
        var b = new Filter();
        double phase = 0;
        for (int i = 0; i < clip.Length; i++)
        {
            float t = (float)i / clip.Length;
            float f = f0 * MathF.Pow(f1 / f0, t) * (1f + 0.02f * MathF.Sin(2 * MathF.PI * 7 * i / Wav.RATE));
            phase = (phase + f / Wav.RATE) % 1.0;
            float pulse = (float)(1.0 - 2.0 * phase) + 0.08f * noise.White();
            a.Step(pulse, formant1, 6f);
            b.Step(pulse, formant2, 8f);
            float env = MathF.Min(1f, t * 12f) * MathF.Pow(1f - t, 0.8f);
            clip[i] = (a.Band + 0.6f * b.Band) * env;
        }
        return clip;
    }

    /// <summary>A breathy bamboo-flute note with delayed vibrato.</summary>
    public static float[] Flute(float f, float seconds, Noise noise)
    {
        var clip = Silence(seconds);
        var breath = new Filter();
        double phase = 0;
        for (int i = 0; i < clip.Length; i++)
        {
            float t = (float)i / Wav.RATE;
            float vib = 1f + 0.006f * MathF.Min(1f, t / 0.4f) * MathF.Sin(2 * MathF.PI * 5.2f * t);
            phase += 2 * Math.PI * f * vib / Wav.RATE;
            breath.Step(noise.White(), f * 2f, 2f);
            float s = (float)Math.Sin(phase) + 0.18f * (float)Math.Sin(2 * phase) + 0.06f * (float)Math.Sin(3 * phase);
            float env = MathF.Min(1f, t / 0.08f) * MathF.Min(1f, (seconds - t) / 0.25f);
            clip[i] = (s + 0.25f * breath.Band) * Math.Max(0f, env);
        }
        return clip;
    }

    /// <summary>A slow pad: a few soft sine partials that swell in and out.</summary>
    public static float[] Pad(float f, float seconds)
    {
        var clip = Silence(seconds);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = (float)i / Wav.RATE;
            float env = MathF.Sin(MathF.PI * t / seconds);
            float s = MathF.Sin(2 * MathF.PI * f * t) + 0.3f * MathF.Sin(2 * MathF.PI * f * 2.003f * t) + 0.12f * MathF.Sin(2 * MathF.PI * f * 3.01f * t);
            clip[i] = s * env * env;
        }
        return clip;
    }

    public static float Envelope(int i, int length, float attack, float decay)
    {
        float t = (float)i / Wav.RATE;
        float a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        float rest = 1f - (float)i / length;
        return a * MathF.Pow(rest, decay);
    }

    public static void Attack(float[] clip, float seconds)
    {
        int n = Math.Min(clip.Length, Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            clip[i] *= (float)i / n;
        }
    }

    /// <summary>Fades the last stretch to exact silence so no clip ends on a click.</summary>
    public static void Release(float[] clip, float seconds)
    {
        int n = Math.Min(clip.Length, Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            clip[clip.Length - 1 - i] *= (float)i / n;
        }
    }

    public static void Normalize(float[] clip, float peak)
    {
        float max = 0;
        foreach (float s in clip)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max <= 0)
        {
            return;
        }
        for (int i = 0; i < clip.Length; i++)
        {
            clip[i] *= peak / max;
        }
    }
}

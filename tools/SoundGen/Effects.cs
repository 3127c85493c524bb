/*
 * Holds the recipes for the game's sounds as a table of names and functions that return sample
 * arrays. Nothing is synthesised until an entry's Make is called, and each call builds a new clip.
 * A recipe starts from silence or from one main sound, mixes further parts into that array at a
 * start time in seconds and a level, and passes it to Finish. Noise generators are created inside
 * the recipe from fixed seeds, so a clip does not depend on which others were made before it.
 */
namespace Vessaro.SoundGen;

/// <summary>The game's sound effects, each built from the synth parts. Every clip is short, ends in silence and is normalised.</summary>
internal static class Effects
{
    /// <summary>
    /// Partials for Synth.Bell as multiples of the base frequency. The three sets are shared, so
    /// editing one changes the sound of each clip that uses it.
    /// </summary>
    private static readonly float[] TEMPLE = [1f, 2.0f, 2.76f, 4.1f, 5.4f, 6.8f, 8.9f];
    private static readonly float[] CHIME = [1f, 2.76f, 5.4f, 8.93f];
    private static readonly float[] COIN = [1f, 1.51f, 2.3f, 3.1f];

    /// <summary>
    /// Equal temperament with note 69 at 440 Hz: 12 semitones double the frequency, so 81 gives 880
    /// Hz and 60 about 261.6 Hz.
    /// </summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Name → clip. The names are the ones the game asks for under "Audio/".</summary>
    public static IReadOnlyList<(string Name, Func<float[]> Make)> All { get; } =
    [
        ("OpenDoor", () => Door(opening: true)),
        ("ExitDoor", () => Door(opening: false)),
        ("Translate", Translate),
        ("AngryMale", () => Angry(150f, 105f, 650f, 1100f, 11)),
        ("AngryFemale", () => Angry(300f, 220f, 850f, 1500f, 12)),
        ("Attack", Attack),
        ("Hit", Hit),
        ("Bonus", () => Arpeggio([72, 74, 76, 79, 81], 0.07f, 0.9f, 21)),
        ("Card", Card),
        ("Summon", Summon),
        ("Bell", TempleBell),
        ("Button", () => Wood(1200f, 0.09f, 1)),
        ("Close", Close),
        ("LevelUpMain", LevelUpMain),
        ("Pay", () => Coins(5, 0.05f, 0.45f, 31)),
        ("SlotAdd", SlotAdd),
        ("KaDa", KaDa),
        ("Delete", Delete),
        ("Lock", () => Latch(rising: false)),
        ("Unlock", () => Latch(rising: true)),
        ("LevelUpBuild", LevelUpBuild),
        ("Income", () => Coins(3, 0.04f, 0.35f, 37)),
        ("Build", Build),
        ("ShowBuild", ShowBuild),
        ("Store", Store),
        ("LevelUpSkill", () => Arpeggio([79, 81, 84, 86, 88, 91], 0.05f, 0.8f, 41)),
        ("LevelUpNpc", LevelUpNpc),
        ("MissionMake", MissionMake),
        ("MissionStart", MissionStart),
        ("MissionBonus", () => Arpeggio([67, 69, 72, 74, 76, 79, 84], 0.08f, 1.2f, 51)),
        ("BonusNpc", () => Chord([60, 64, 67, 72], 1.0f, 61)),
        ("BonusGold", () => Arpeggio([84, 86, 88, 91, 93], 0.06f, 0.8f, 71)),
        ("BonusCoin", () => Coins(6, 0.06f, 0.6f, 73)),
        ("Jump", Jump),
    ];

    /// <summary>
    /// Last step of each recipe; it changes the array in place and returns the same one. The fade
    /// comes before the scaling so that the peak is set on the samples that remain after it. Since
    /// levels are rescaled here, the levels given to Mix matter only relative to each other within
    /// a clip.
    /// </summary>
    private static float[] Finish(float[] clip, float peak = 0.8f)
    {
        Synth.Release(clip, 0.02f);
        Synth.Normalize(clip, peak);
        return clip;
    }

    /// <summary>
    /// Opening and closing use the same three parts in a different order. Opening knocks at 0.02 s,
    /// sweeps upward and chimes at 0.25 s; closing chimes at 0.05 s, sweeps downward and knocks at
    /// 0.38 s, as the sweep ends. The opening chime lasts until 0.55 s, exactly the clip length.
    /// </summary>
    private static float[] Door(bool opening)
    {
        var noise = new Noise(opening ? 3u : 5u);
        var clip = Synth.Silence(0.55f);
        var swish = opening ? Synth.Swish(0.4f, 500f, 2500f, noise, 2f) : Synth.Swish(0.4f, 2500f, 500f, noise, 2f);
        Synth.Mix(clip, swish, 0f, 0.5f);
        var knock = Synth.Tone(opening ? 180f : 150f, 90f, 0.12f, 0.001f, 4f, 0.6f);
        Synth.Mix(clip, knock, opening ? 0.02f : 0.38f, 0.9f);
        Synth.Mix(clip, Synth.Bell(Hz(opening ? 84 : 79), 0.3f, CHIME, 0.4f), opening ? 0.25f : 0.05f, 0.25f);
        return Finish(clip);
    }

    private static float[] Translate()
    {
        var noise = new Noise(7);
        var clip = Synth.Silence(0.9f);
        Synth.Mix(clip, Synth.Swish(0.8f, 300f, 5000f, noise, 4f, 0.6f), 0f, 0.6f);
        int[] notes = [67, 71, 74, 79, 83];
        // The notes start 0.08 s apart, so the fifth begins at 0.32 s and ends at 0.82 s, inside
        // the 0.9 s clip.
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Mix(clip, Synth.Bell(Hz(notes[i]), 0.5f, CHIME, 0.5f), 0.08f * i, 0.35f);
        }
        return Finish(clip);
    }

    /// <summary>
    /// Two voiced syllables: a short one that rises, then a longer one that falls to f1. With f0 =
    /// 150 and f1 = 105 they run 135 to 157.5 Hz and 165 to 105 Hz. The first ends at 0.12 s and
    /// the second starts at 0.16 s, which leaves a short gap between them.
    /// </summary>
    private static float[] Angry(float f0, float f1, float formant1, float formant2, uint seed)
    {
        var noise = new Noise(seed);
        var clip = Synth.Silence(0.5f);
        Synth.Mix(clip, Synth.Voice(f0 * 0.9f, f0 * 1.05f, 0.12f, formant1, formant2, noise), 0f, 0.6f);
        Synth.Mix(clip, Synth.Voice(f0 * 1.1f, f1, 0.3f, formant1 * 0.9f, formant2, noise), 0.16f);
        return Finish(clip);
    }

    /// <summary>
    /// A single falling sweep needs no silent base to mix into.
    /// </summary>
    private static float[] Attack()
    {
        var clip = Synth.Swish(0.32f, 3500f, 400f, new Noise(9), 1.5f, 0.4f);
        return Finish(clip);
    }

    /// <summary>
    /// A low tone dropping from 160 to 45 Hz carries the body, and a 0.06 s noise burst at the same
    /// instant gives the impact its edge.
    /// </summary>
    private static float[] Hit()
    {
        var clip = Synth.Silence(0.3f);
        Synth.Mix(clip, Synth.Tone(160f, 45f, 0.28f, 0.001f, 3f, 0.3f), 0f);
        Synth.Mix(clip, Synth.Swish(0.06f, 1800f, 900f, new Noise(13), 0.8f, 0.05f), 0f, 0.8f);
        return Finish(clip, 0.85f);
    }

    /// <summary>
    /// Plays the notes one after another, each ringing until the end of the clip. The last start,
    /// step * (notes.Length - 1), must stay below seconds, or a note gets no time at all. For Bonus
    /// the fifth note starts at 0.28 s and has 0.62 s left.
    /// </summary>
    private static float[] Arpeggio(int[] notes, float step, float seconds, uint seed)
    {
        var noise = new Noise(seed);
        var clip = Synth.Silence(seconds);
        for (int i = 0; i < notes.Length; i++)
        {
            float at = step * i;
            Synth.Mix(clip, Synth.Pluck(Hz(notes[i]), seconds - at, noise, 0.997f, 0.6f), at, 0.6f);
            // Adding 12 doubles the pitch an octave above the string. The bell is capped at 0.5 s,
            // or less when the clip ends sooner.
            Synth.Mix(clip, Synth.Bell(Hz(notes[i] + 12), MathF.Min(0.5f, seconds - at), CHIME, 0.3f), at, 0.25f);
        }
        return Finish(clip);
    }

    /// <summary>
    /// Notes enter 0.03 s apart, like a strum, and end together at seconds. The list must not be
    /// empty, because the closing bell is pitched an octave above its last note. With four notes
    /// that bell, at 0.12 s, falls where a fifth would have entered.
    /// </summary>
    private static float[] Chord(int[] notes, float seconds, uint seed)
    {
        var noise = new Noise(seed);
        var clip = Synth.Silence(seconds);
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Mix(clip, Synth.Pluck(Hz(notes[i]), seconds - 0.03f * i, noise, 0.998f, 0.5f), 0.03f * i, 0.5f);
        }
        Synth.Mix(clip, Synth.Bell(Hz(notes[^1] + 12), 0.6f, CHIME, 0.4f), 0.12f, 0.3f);
        return Finish(clip);
    }

    /// <summary>
    /// Finished at a peak of 0.6, the lowest level in the table.
    /// </summary>
    private static float[] Card()
    {
        var clip = Synth.Swish(0.12f, 6000f, 2500f, new Noise(17), 0.7f, 0.1f);
        return Finish(clip, 0.6f);
    }

    private static float[] Summon()
    {
        var noise = new Noise(19);
        var clip = Synth.Silence(1.4f);
        Synth.Mix(clip, Synth.Swish(1.1f, 200f, 3000f, noise, 3f, 0.7f), 0f, 0.5f);
        int[] notes = [62, 67, 69, 74, 76, 79, 86];
        // Seven bells 0.1 s apart: the last starts at 0.6 s and ends at 1.3 s, together with the
        // pad below.
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Mix(clip, Synth.Bell(Hz(notes[i]), 0.7f, CHIME, 0.5f), 0.1f * i, 0.3f);
        }
        Synth.Mix(clip, Synth.Pad(Hz(50), 1.3f), 0f, 0.4f);
        return Finish(clip);
    }

    private static float[] TempleBell()
    {
        // The long bell itself is the base array, so its 2.6 s set the clip length; the short low
        // tone only marks the strike.
        var clip = Synth.Bell(Hz(52), 2.6f, TEMPLE, 0.8f, beat: 2.3f);
        Synth.Mix(clip, Synth.Tone(90f, 70f, 0.15f, 0.001f, 3f), 0f, 0.4f);
        return Finish(clip, 0.85f);
    }

    /// <summary>
    /// A knock whose pitch drops by a fifth, for example 1200 to 960 Hz, with 0.02 s of noise as
    /// the contact click.
    /// </summary>
    private static float[] Wood(float f, float seconds, uint seed)
    {
        var clip = Synth.Tone(f, f * 0.8f, seconds, 0.001f, 5f, 0.4f);
        Synth.Mix(clip, Synth.Swish(0.02f, 3000f, 3000f, new Noise(seed), 0.7f, 0.1f), 0f, 0.4f);
        return Finish(clip, 0.7f);
    }

    private static float[] Close()
    {
        var clip = Synth.Silence(0.2f);
        Synth.Mix(clip, Synth.Tone(1000f, 850f, 0.08f, 0.001f, 5f, 0.4f), 0f);
        // Starts exactly when the first tone ends and is pitched lower, so the pair steps down.
        Synth.Mix(clip, Synth.Tone(750f, 600f, 0.1f, 0.001f, 5f, 0.4f), 0.08f);
        return Finish(clip, 0.7f);
    }

    private static float[] LevelUpMain()
    {
        var noise = new Noise(23);
        var clip = Synth.Silence(2.4f);
        Synth.Mix(clip, Synth.Bell(Hz(43), 2.3f, TEMPLE, 0.6f, beat: 1.5f), 0f, 0.5f);
        int[] run = [67, 69, 71, 74, 76, 79];
        for (int i = 0; i < run.Length; i++)
        {
            Synth.Mix(clip, Synth.Pluck(Hz(run[i]), 1.5f, noise, 0.997f, 0.6f), 0.08f * i, 0.5f);
        }
        // After the run, whose last note enters at 0.4 s, this chord sounds all at once at 0.6 s.
        // Its 1.8 s strings end exactly at the clip's 2.4 s, so a later or longer chord needs a
        // longer base.
        foreach (int n in new[] { 67, 71, 74, 79, 83 })
        {
            Synth.Mix(clip, Synth.Pluck(Hz(n), 1.8f, noise, 0.998f, 0.5f), 0.6f, 0.4f);
            Synth.Mix(clip, Synth.Bell(Hz(n + 12), 1.2f, CHIME, 0.4f), 0.6f, 0.15f);
        }
        return Finish(clip, 0.85f);
    }

    /// <summary>
    /// Scatters small bells with random pitch, timing and level. The draws come from one generator
    /// in a fixed order, so reordering them changes the clip even with the same seed.
    /// </summary>
    private static float[] Coins(int count, float step, float seconds, uint seed)
    {
        var noise = new Noise(seed);
        var clip = Synth.Silence(seconds);
        for (int i = 0; i < count; i++)
        {
            float f = 2600f + noise.Below(1400);
            float at = step * i + noise.Unit() * 0.015f;
            // The length is cut to what is left of the clip. For Pay the fifth coin starts near
            // 0.2 s of 0.45 s, so about 0.25 s is all that remains.
            Synth.Mix(clip, Synth.Bell(f, MathF.Min(0.25f, seconds - at), COIN, 0.7f), at, 0.4f + 0.1f * noise.Unit());
        }
        return Finish(clip, 0.7f);
    }

    private static float[] SlotAdd()
    {
        var clip = Synth.Silence(0.4f);
        Synth.Mix(clip, Synth.Tone(300f, 900f, 0.1f, 0.002f, 2f), 0f, 0.6f);
        // Enters 0.02 s before the rising tone ends, so the two overlap without a gap.
        Synth.Mix(clip, Synth.Bell(Hz(84), 0.3f, CHIME, 0.5f), 0.08f, 0.5f);
        return Finish(clip);
    }

    /// <summary>
    /// Two clicks 0.09 s apart, each a noise burst with a short tone on top. The second is pitched
    /// lower, 520 against 700 Hz, so they are heard as two different strokes.
    /// </summary>
    private static float[] KaDa()
    {
        var noise = new Noise(29);
        var clip = Synth.Silence(0.2f);
        Synth.Mix(clip, Synth.Swish(0.03f, 2500f, 2000f, noise, 2f, 0.05f), 0f);
        Synth.Mix(clip, Synth.Tone(700f, 500f, 0.04f, 0.001f, 4f, 0.8f), 0f, 0.5f);
        Synth.Mix(clip, Synth.Swish(0.04f, 1800f, 1400f, noise, 2f, 0.05f), 0.09f);
        Synth.Mix(clip, Synth.Tone(520f, 380f, 0.05f, 0.001f, 4f, 0.8f), 0.09f, 0.5f);
        return Finish(clip, 0.7f);
    }

    /// <summary>
    /// Sweep and tone both fall, and the tone outlasts the sweep, ending at 0.37 s.
    /// </summary>
    private static float[] Delete()
    {
        var clip = Synth.Silence(0.4f);
        Synth.Mix(clip, Synth.Swish(0.3f, 2500f, 300f, new Noise(31), 1.5f, 0.2f), 0f, 0.6f);
        Synth.Mix(clip, Synth.Tone(400f, 150f, 0.35f, 0.005f, 2f, 0.3f), 0.02f, 0.6f);
        return Finish(clip);
    }

    /// <summary>
    /// The flag chooses the pitch range of the click and the sound after it; the click itself falls
    /// in both cases. True gives a higher click and a ringing bell, false a lower click and a dull
    /// falling tone.
    /// </summary>
    private static float[] Latch(bool rising)
    {
        var clip = Synth.Silence(0.35f);
        Synth.Mix(clip, Synth.Tone(rising ? 900f : 700f, rising ? 700f : 450f, 0.06f, 0.001f, 4f, 1f), 0f, 0.7f);
        var ping = rising ? Synth.Bell(Hz(86), 0.28f, COIN, 0.4f) : Synth.Tone(300f, 200f, 0.2f, 0.001f, 3f, 0.5f);
        Synth.Mix(clip, ping, 0.06f, 0.5f);
        return Finish(clip, 0.7f);
    }

    /// <summary>
    /// Two knocks, over by 0.26 s, come before the plucked notes that start at 0.3 s. The bell ends
    /// at 1.1 s, exactly the clip length.
    /// </summary>
    private static float[] LevelUpBuild()
    {
        var noise = new Noise(37);
        var clip = Synth.Silence(1.1f);
        Synth.Mix(clip, Synth.Tone(220f, 120f, 0.12f, 0.001f, 3f, 0.8f), 0f, 0.7f);
        Synth.Mix(clip, Synth.Tone(240f, 130f, 0.12f, 0.001f, 3f, 0.8f), 0.14f, 0.7f);
        int[] notes = [67, 71, 74, 79];
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Mix(clip, Synth.Pluck(Hz(notes[i]), 0.8f, noise, 0.997f, 0.6f), 0.3f + 0.07f * i, 0.5f);
        }
        Synth.Mix(clip, Synth.Bell(Hz(91), 0.6f, CHIME, 0.4f), 0.5f, 0.3f);
        return Finish(clip);
    }

    /// <summary>
    /// A heavy thud with noise, then two light knocks at 0.3 s and 0.42 s, tuned slightly apart so
    /// that they do not sound like one sample repeated.
    /// </summary>
    private static float[] Build()
    {
        var noise = new Noise(41);
        var clip = Synth.Silence(0.7f);
        Synth.Mix(clip, Synth.Tone(120f, 50f, 0.3f, 0.001f, 2.5f, 0.4f), 0f);
        Synth.Mix(clip, Synth.Swish(0.25f, 800f, 300f, noise, 0.8f, 0.05f), 0f, 0.5f);
        Synth.Mix(clip, Synth.Tone(600f, 480f, 0.06f, 0.001f, 4f, 0.5f), 0.3f, 0.4f);
        Synth.Mix(clip, Synth.Tone(650f, 520f, 0.06f, 0.001f, 4f, 0.5f), 0.42f, 0.4f);
        return Finish(clip);
    }

    private static float[] ShowBuild()
    {
        var noise = new Noise(43);
        var clip = Synth.Silence(0.35f);
        Synth.Mix(clip, Synth.Swish(0.2f, 800f, 2500f, noise, 1.5f, 0.5f), 0f, 0.4f);
        // Starts during the sweep and ends at 0.35 s, exactly the clip length.
        Synth.Mix(clip, Synth.Pluck(Hz(74), 0.3f, noise, 0.995f, 0.6f), 0.05f, 0.7f);
        return Finish(clip, 0.7f);
    }

    /// <summary>
    /// Two plucks step down seven semitones, from 76 to 69, and a low tone lands at 0.18 s while
    /// both still ring.
    /// </summary>
    private static float[] Store()
    {
        var noise = new Noise(47);
        var clip = Synth.Silence(0.45f);
        Synth.Mix(clip, Synth.Pluck(Hz(76), 0.4f, noise, 0.995f, 0.6f), 0f, 0.6f);
        Synth.Mix(clip, Synth.Pluck(Hz(69), 0.35f, noise, 0.995f, 0.6f), 0.1f, 0.6f);
        Synth.Mix(clip, Synth.Tone(200f, 120f, 0.1f, 0.001f, 3f), 0.18f, 0.4f);
        return Finish(clip, 0.7f);
    }

    private static float[] LevelUpNpc()
    {
        var noise = new Noise(53);
        var clip = Synth.Silence(1.2f);
        // The pads lie seven semitones apart and hold for 1.1 s under the plucked notes, which
        // begin only at 0.2 s.
        Synth.Mix(clip, Synth.Pad(Hz(55), 1.1f), 0f, 0.4f);
        Synth.Mix(clip, Synth.Pad(Hz(62), 1.1f), 0f, 0.3f);
        int[] notes = [67, 71, 74, 79, 83];
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Mix(clip, Synth.Pluck(Hz(notes[i]), 0.9f, noise, 0.997f, 0.6f), 0.2f + 0.09f * i, 0.45f);
        }
        return Finish(clip);
    }

    /// <summary>
    /// The plucks enter while the sweep is still running and step up from 69 to 76, the reverse of
    /// the interval in Store.
    /// </summary>
    private static float[] MissionMake()
    {
        var noise = new Noise(59);
        var clip = Synth.Silence(0.6f);
        Synth.Mix(clip, Synth.Swish(0.35f, 1200f, 4000f, noise, 0.9f, 0.2f), 0f, 0.5f);
        Synth.Mix(clip, Synth.Pluck(Hz(69), 0.35f, noise, 0.996f, 0.6f), 0.25f, 0.7f);
        Synth.Mix(clip, Synth.Pluck(Hz(76), 0.3f, noise, 0.996f, 0.6f), 0.32f, 0.6f);
        return Finish(clip, 0.75f);
    }

    /// <summary>
    /// A drum-like tone falls an octave, 110 to 55 Hz, with a noise burst on its attack. The bell
    /// waits until 0.15 s so that it does not cover the stroke, and ends at 0.85 s.
    /// </summary>
    private static float[] MissionStart()
    {
        var noise = new Noise(61);
        var clip = Synth.Silence(0.9f);
        Synth.Mix(clip, Synth.Tone(110f, 55f, 0.4f, 0.002f, 2.5f, 0.3f), 0f);
        Synth.Mix(clip, Synth.Swish(0.08f, 1200f, 400f, noise, 0.8f, 0.05f), 0f, 0.5f);
        Synth.Mix(clip, Synth.Bell(Hz(55), 0.7f, TEMPLE, 0.5f, beat: 3f), 0.15f, 0.5f);
        return Finish(clip, 0.85f);
    }

    /// <summary>
    /// The rising tone is the base array and sets the 0.2 s length; the quiet noise sweep rises
    /// with it and stops earlier.
    /// </summary>
    private static float[] Jump()
    {
        var clip = Synth.Tone(280f, 760f, 0.2f, 0.003f, 1.5f, 0.2f);
        Synth.Mix(clip, Synth.Swish(0.12f, 1500f, 4000f, new Noise(67), 1f, 0.2f), 0f, 0.25f);
        return Finish(clip, 0.7f);
    }
}

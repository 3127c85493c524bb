namespace Vessaro.SoundGen;

/// <summary>What makes one music loop: tempo, key, the bass line by bar and the voices' loudness.</summary>
internal sealed record Song(
    string Name,
    int Bpm,
    int Root,
    int[] BarRoots,
    uint Seed,
    float Flute,
    float Lead,
    float Woodblock,
    bool EighthArpeggio);

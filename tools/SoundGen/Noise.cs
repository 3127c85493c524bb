namespace Vessaro.SoundGen;

/// <summary>A tiny seeded xorshift source, so every run writes byte-identical files.</summary>
internal sealed class Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float White() => (Next() >> 8) / 8388608f - 1f;

    /// <summary>Uniform integer in [0, n).</summary>
    public int Below(int n) => (int)(Next() % (uint)n);

    public float Unit() => (Next() >> 8) / 16777216f;
}

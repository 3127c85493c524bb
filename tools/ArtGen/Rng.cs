/*
 * Turns a seed into a repeatable number sequence, advanced by every draw.
 */
namespace Vessaro.ArtGen;

/// <summary>Seeded xorshift so pictures come out byte-identical on every run.</summary>
internal sealed class Rng(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed * 2654435761u + 1;

    public uint Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    /// <summary>
    /// Keeps 24 bits, which a float holds exactly, so the result stays below 1.
    /// </summary>
    public float Unit() => (Next() >> 8) / 16777216f;

    public float Range(float a, float b) => a + (b - a) * Unit();

    public int Below(int n) => (int)(Next() % (uint)n);
}

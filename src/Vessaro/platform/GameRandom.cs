namespace Vessaro.Platform;

/// <summary>
/// The one random source of the rules. Seedable so tests and the offline pass replay exactly.
/// </summary>
public sealed class GameRandom
{
    private System.Random _random;

#pragma warning disable RS0030 // the single sanctioned construction of System.Random
    public GameRandom(int seed) => _random = new System.Random(seed);

    public GameRandom() => _random = new System.Random();

    public void Reseed(int seed) => _random = new System.Random(seed);
#pragma warning restore RS0030

    /// <summary>The process-wide source the rules draw from; tests reseed it.</summary>
    public static GameRandom Shared { get; set; } = new();

    /// <summary>Uniform integer in [min, max): the upper bound is excluded, as in System.Random.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>Uniform integer a..b with both ends included.</summary>
    public int Between(int a, int b) => b <= a ? a : _random.Next(a, b + 1);

    /// <summary>A percentage roll 0..99.</summary>
    public int Percent() => _random.Next(0, 100);

    /// <summary>Uniform float in [min, max).</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public double NextDouble() => _random.NextDouble();
}

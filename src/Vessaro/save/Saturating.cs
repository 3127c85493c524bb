namespace Vessaro;

/// <summary>
/// Additions of currencies and counters that stop at the 32-bit limits instead of wrapping: a balance near the
/// top plus one more payment would otherwise turn into a huge debt, be saved so and drawn across the HUD.
/// </summary>
public static class Saturating
{
    /// <summary><paramref name="a"/> + <paramref name="b"/>, held within int's range.</summary>
    public static int Add(int a, int b) => Clamp((long)a + b);

    /// <summary><paramref name="a"/> − <paramref name="b"/>, held within int's range.</summary>
    public static int Sub(int a, int b) => Clamp((long)a - b);

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}

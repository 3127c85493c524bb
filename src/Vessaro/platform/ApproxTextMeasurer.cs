namespace Vessaro.Platform;

/// <summary>
/// A font-free measurer for headless runs: ASCII is half an em wide, everything else (CJK) a full em.
/// Good enough for layout tests; the host replaces it with real font metrics.
/// </summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    public float Width(string text, float emSize)
    {
        float w = 0;
        foreach (var c in text) w += c < 128 ? 0.5f : 1f;
        return w * emSize;
    }

    public float LineHeight(float emSize) => emSize * 1.25f;
}

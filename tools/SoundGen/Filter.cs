/*
 * Filters one sample per Step call and carries two integrator states between calls, so each signal
 * needs its own instance and its samples in order.
 */
namespace Vessaro.SoundGen;

/// <summary>A state-variable filter (trapezoidal form): stable at any cutoff, so sweeps can go high.</summary>
internal sealed class Filter
{
    private float _ic1;
    private float _ic2;

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    public void Step(float input, float cutoffHz, float q)
    {
        // The clamp stops at 9922.5 Hz because the tangent grows without bound towards half the
        // rate; here g peaks near 6.3.
        float g = MathF.Tan(MathF.PI * Math.Clamp(cutoffHz, 20f, Wav.RATE * 0.45f) / Wav.RATE);
        float k = 1f / q;
        float a1 = 1f / (1f + g * (g + k));
        float a2 = g * a1;
        float a3 = g * a2;
        float v3 = input - _ic2;
        float v1 = a1 * _ic1 + a2 * v3;
        float v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }
}

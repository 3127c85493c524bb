namespace Vessaro.Platform;

/// <summary>A colour with alpha, each channel 0..1 (straight, not premultiplied).</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);
    public static readonly Rgba Clear = new(0f, 0f, 0f, 0f);

    /// <summary>From 0..255 channels, as artists write them.</summary>
    public static Rgba FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Rgba WithAlpha(float a) => this with { A = a };

    public Rgba Times(Rgba other) => new(R * other.R, G * other.G, B * other.B, A * other.A);
}

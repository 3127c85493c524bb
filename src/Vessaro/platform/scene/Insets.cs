namespace Vessaro.Platform;

/// <summary>Borders of a nine-slice picture (in picture pixels) or the padding of a container (in space units).</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public static Insets All(float v) => new(v, v, v, v);

    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

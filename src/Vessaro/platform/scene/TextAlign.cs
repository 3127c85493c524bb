namespace Vessaro.Platform;

/// <summary>Where lines sit in a label's rectangle.</summary>
public enum TextAlign
{
    TOP_LEFT,
    TOP,
    TOP_RIGHT,
    LEFT,
    CENTER,
    RIGHT,
    BOTTOM_LEFT,
    BOTTOM,
    BOTTOM_RIGHT,
}

namespace Vessaro.Platform;

public enum PictureMode
{
    /// <summary>The picture stretched over the node's rectangle.</summary>
    SIMPLE,
    /// <summary>Nine-slice: the borders keep their pixel size, the middle stretches (frames, bubbles).</summary>
    SLICED,
    /// <summary>Only a part shown, <see cref="PictureNode.FillAmount"/> of it, from the left or the bottom (bars).</summary>
    FILLED_HORIZONTAL,
    FILLED_VERTICAL,
}

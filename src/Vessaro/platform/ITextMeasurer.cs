namespace Vessaro.Platform;

/// <summary>Text measuring in the units of the label's space; the host measures with its fonts.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of one line of text at an em size.</summary>
    float Width(string text, float emSize);

    /// <summary>Distance between two baselines at an em size.</summary>
    float LineHeight(float emSize);
}

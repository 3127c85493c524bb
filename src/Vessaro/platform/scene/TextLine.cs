using System.Numerics;

namespace Vessaro.Platform;

/// <summary>One laid-out line of a label: its text, width, and top-left corner in the label's local coordinates (y up).</summary>
public readonly record struct TextLine(string Text, float Width, Vector2 TopLeft);

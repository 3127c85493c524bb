namespace Vessaro;

/// <summary>
/// The button of one building plot on the town map. This part holds what the rules need (the plot and the
/// HUD it reports to); the map's drawing parts add the picture, taps and animations.
/// </summary>
public sealed partial class BuildBtn
{
    private readonly UIController _uiScript;

    public BuildBtn(int pathId, UIController uiScript)
    {
        PathId = pathId;
        _uiScript = uiScript;
    }

    /// <summary>The plot (path-graph node) this button stands for.</summary>
    public int PathId { get; }
}

namespace Vessaro;

/// <summary>
/// The button of one building plot on the town map, as the rules see it: the plot, the building standing there,
/// the income bubble's step machine and the HUD it pays into. <see cref="BuildBtnView"/> draws it on the map.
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

namespace Vessaro;

/// <summary>What a plot button needs from the map around it.</summary>
public interface IPlotHost
{
    /// <summary>A press on a plot or its bubble starts a new touch of the map.</summary>
    void TouchBegan();

    /// <summary>The current touch dragged the map, so its release is no tap.</summary>
    bool Moved { get; }

    IBuildPanels Panels { get; }

    /// <summary>The player's town level (caves open by level).</summary>
    int PlayerLevel { get; }

    void PlaySound(string name);
}

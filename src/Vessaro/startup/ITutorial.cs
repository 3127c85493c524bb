namespace Vessaro;

/// <summary>
/// The new player's guided steps. After loading, start-up asks it to show the stored step; when it does not
/// (no tutorial installed, or the tutorial is finished), the saved cultivators come back into the town.
/// </summary>
public interface ITutorial
{
    /// <summary>Shows the stored step and returns true, or returns false when there is no step to show.</summary>
    bool ShowStep();
}

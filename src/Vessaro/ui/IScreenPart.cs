namespace Vessaro;

/// <summary>
/// A part of the town's screen registered with <see cref="TownScreens"/>: it hears the town's notifications and
/// gets its steps from there — once when the town starts, after the town on every tick, and on every drawn frame.
/// Every member has a do-nothing default.
/// </summary>
public interface IScreenPart : ITownPanels
{
    /// <summary>Once the profile exists, before the town's first tick.</summary>
    void Start()
    {
    }

    void Tick()
    {
    }

    void Frame()
    {
    }
}

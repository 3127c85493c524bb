namespace Vessaro;

/// <summary>No screens: every notification is dropped and no panel is shown.</summary>
public sealed class NoTownPanels : ITownPanels
{
    public static readonly NoTownPanels Instance = new();
}

namespace Vessaro;

/// <summary>What a tap on a plot opens: the building panels for a building, the catalogue for an empty plot.</summary>
public sealed class PlotPanels : IBuildPanels
{
    private readonly IBuildPanels _panels;
    private readonly BuildBoard _catalogue;

    public PlotPanels(IBuildPanels panels, BuildBoard catalogue)
    {
        _panels = panels;
        _catalogue = catalogue;
    }

    public void ShowShop(BuildModule build) => _panels.ShowShop(build);
    public void ShowWorkshop(BuildModule build) => _panels.ShowWorkshop(build);
    public void ShowCave(BuildModule build) => _panels.ShowCave(build);
    public void ShowCastle(BuildModule build) => _panels.ShowCastle(build);
    public void ShowTower(BuildModule build) => _panels.ShowTower(build);
    public void ShowCatalogue(BuildBtn plot) => _catalogue.Show(plot);
}

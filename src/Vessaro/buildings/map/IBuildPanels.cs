namespace Vessaro;

/// <summary>The panels a tap on a plot opens. The composition hands the plot buttons one set of them.</summary>
public interface IBuildPanels
{
    void ShowShop(BuildModule build);
    void ShowWorkshop(BuildModule build);
    void ShowCave(BuildModule build);
    void ShowCastle(BuildModule build);
    void ShowTower(BuildModule build);

    /// <summary>The building catalogue for an empty plot.</summary>
    void ShowCatalogue(BuildBtn plot);
}

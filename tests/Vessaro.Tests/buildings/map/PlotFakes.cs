/*
 * Plays both the map and its panels for a plot button. Panels returns the object itself, so each
 * request lands in Opened, in call order, as a word and a number such as "shop 1".
 */
using Vessaro;

namespace Vessaro.Tests.Buildings;

/// <summary>A map around plot buttons that records what they asked for.</summary>
internal sealed class FakePlotHost : IPlotHost, IBuildPanels
{
    /// <summary>
    /// Set by a test to pretend that the current touch has turned into a drag.
    /// </summary>
    public bool Moved { get; set; }
    public int Touches { get; private set; }
    public int PlayerLevel { get; set; } = 1;
    public IBuildPanels Panels => this;
    public List<string> Sounds { get; } = new();
    public List<string> Opened { get; } = new();

    public void PlaySound(string name) => Sounds.Add(name);

    public void TouchBegan() => Touches++;

    public void ShowShop(BuildModule build) => Opened.Add("shop " + build.id);
    public void ShowWorkshop(BuildModule build) => Opened.Add("workshop " + build.id);
    public void ShowCave(BuildModule build) => Opened.Add("cave " + build.id);
    public void ShowCastle(BuildModule build) => Opened.Add("castle " + build.id);
    public void ShowTower(BuildModule build) => Opened.Add("tower " + build.id);
    /// <summary>
    /// An empty plot has no building id, so the entry carries the plot's number.
    /// </summary>
    public void ShowCatalogue(BuildBtn plot) => Opened.Add("catalogue " + plot.PathId);
}

/*
 * Checks how TownScreens stands as one ITownPanels in front of several parts. Queries are combined
 * over the parts, while a notification is passed on to each of them. The nested Part plays a
 * screen whose answers the tests set and which records the path ids it receives.
 */
using Vessaro;

namespace Vessaro.Tests.Town;

public class TownScreensTests
{
    private sealed class Part : ITownPanels
    {
        public TownPanel? Showing;
        public bool CoversMap;
        public List<int> Flashes { get; } = new();

        public bool IsShown(TownPanel panel) => Showing == panel;
        public bool ViewMap => !CoversMap;
        public void TranslateActivated(int pathId) => Flashes.Add(pathId);
    }

    [Fact]
    public void EveryNotificationOfTheTownIsForwardedNotDroppedByADefault()
    {
        // A member added to the town's seam later must be forwarded here too, or the screens never hear it.
        var map = typeof(TownScreens).GetInterfaceMap(typeof(ITownPanels));
        // A member left to the interface's default body maps to a method declared by ITownPanels,
        // not by TownScreens, so its name lands in this list and the failure message shows it.
        var dropped = map.TargetMethods.Where(m => m.DeclaringType != typeof(TownScreens)).Select(m => m.Name).ToList();
        Assert.Empty(dropped);
    }

    [Fact]
    public void APanelIsShownWhenAnyPartShowsItAndTheMapIsInViewOnlyWhenNoPartCoversIt()
    {
        var hud = new Part();
        var panels = new Part { Showing = TownPanel.SHOP };
        var screens = new TownScreens();
        screens.Add(hud);
        screens.Add(panels);
        screens.Add(hud); // added once only

        Assert.True(screens.IsShown(TownPanel.SHOP));
        Assert.False(screens.IsShown(TownPanel.CAVE));
        Assert.True(screens.ViewMap);
        hud.CoversMap = true;
        Assert.False(screens.ViewMap);

        screens.TranslateActivated(46);
        // One entry also proves that the second Add of the same part had no effect; a duplicate
        // would have recorded 46 twice.
        Assert.Equal([46], hud.Flashes);
        Assert.Equal([46], panels.Flashes);
    }
}

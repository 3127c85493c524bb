using Vessaro;
using Vessaro.Platform;

namespace Vessaro.Tests.Buildings;

public sealed class BuildPanelsTests : IDisposable
{
    private readonly TestGame _game = TestGame.Create();
    private readonly Scene _scene = new();
    private readonly BuildPanels _panels;
    private readonly List<string> _sounds = new();

    public BuildPanelsTests() => _panels = new BuildPanels(_scene.Screen) { PlaySound = _sounds.Add };

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1, TownPanel.SHOP)]
    [InlineData(2, TownPanel.FACTORY)]
    [InlineData(3, TownPanel.CAVE)]
    [InlineData(4, TownPanel.CASTLE)]
    [InlineData(5, TownPanel.TOWER)]
    public void EachPanelOpensShowingItsBuildingAndCountsAsShownForTheTown(int which, TownPanel panel)
    {
        var build = new BuildModule { id = 7, build_id = FixedBuildId.DRUG, level = 3 };
        Action<BuildModule> show = which switch
        {
            1 => _panels.ShowShop,
            2 => _panels.ShowWorkshop,
            3 => _panels.ShowCave,
            4 => _panels.ShowCastle,
            _ => _panels.ShowTower,
        };
        show(build);
        Assert.True(_panels.Root.Visible);
        Assert.Same(build, _panels.Build);
        Assert.Equal(DataDBFunc.Builds[FixedBuildId.DRUG].name, _panels.Title);
        Assert.True(_panels.IsShown(panel));
        Assert.False(_panels.IsShown(TownPanel.BUILD));
        Assert.False(_panels.IsShown(TownPanel.HEROLIST));
    }

    [Fact]
    public void EscClosesThePanelOnceAndThenPassesOn()
    {
        _panels.ShowShop(new BuildModule { id = 1, build_id = FixedBuildId.DRUG });
        Assert.True(_scene.Back());
        Assert.False(_panels.Root.Visible);
        Assert.False(_panels.IsShown(TownPanel.SHOP));
        Assert.Equal(["Close"], _sounds);
        Assert.False(_scene.Back()); // nothing left for Esc to close
    }

    [Fact]
    public void TheBackdropAndTheCloseButtonCloseToo()
    {
        _panels.ShowCastle(new BuildModule { id = 1, build_id = FixedBuildId.OFFICE });
        _panels.CloseBtn!.Tap();
        Assert.Equal(BuildPanels.Kind.NONE, _panels.Showing);
        _panels.ShowTower(new BuildModule { id = 2, build_id = FixedBuildId.TOWER });
        _panels.Root.Find<MaskNode>("Mask")!.HandlePointer(new PointerEvent(PointerKind.TAP, default, default, default, default));
        Assert.Equal(BuildPanels.Kind.NONE, _panels.Showing);
        Assert.False(_scene.Back());
    }
}

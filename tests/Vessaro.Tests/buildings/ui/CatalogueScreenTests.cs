/*
 * Drives the catalogue, which places a building on an empty plot, and the building card, which
 * stores a building or closes and reopens a cave. Tests act through the nodes a player would tap,
 * then compare the screen with the map button, the coin, the building's data and the sounds. A
 * building's path_id is its plot, and 0 means it is in storage. Both screens need ticks after a
 * tap before their closing can be read.
 */
using Vessaro.Platform;
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Buildings;

/// <summary>The catalogue and the building card on the composed town screen.</summary>
public sealed class CatalogueScreenTests : IDisposable
{
    /// <summary>
    /// Carries no position, because it is handed straight to the node under test and no hit search
    /// takes place.
    /// </summary>
    private static readonly PointerEvent TAP = new(PointerKind.TAP, default, default, default, default);

    private readonly HudWorld _w = HudWorld.Create();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Looks the button up by plot on each call; Single fails the test if a plot has no button or
    /// more than one.
    /// </summary>
    private BuildBtnView View(int pathId) => _w.Map.Buttons.Single(v => v.Btn.PathId == pathId);

    /// <summary>
    /// Writes the world's file and the player store alike, so both hold the same purse.
    /// </summary>
    private void Coin(int coin)
    {
        _w.File.coin = coin;
        PlayerDBFunc.SetFile("coin", coin);
    }

    [Fact]
    public void AnEmptyPlotOpensTheCatalogueWhoseBuildButtonPlacesTheShopOnTheMapAtOnce()
    {
        // Five more than the price, so a purse of exactly 5 afterwards proves that the price was
        // taken once.
        Coin(DataDBFunc.Builds[FixedBuildId.DRUG].coin + 5);
        var board = _w.Ui.Catalogue;
        View(33).Img.HandlePointer(TAP);

        Assert.True(board.Shown);
        Assert.True(_w.Screens.IsShown(TownPanel.BUILD));
        Assert.Same(View(33).Btn, board.Plot);
        // The first cell is selected: the kinds open at level 1 come first.
        var first = board.Cells[0];
        Assert.True(first.Highlighted);
        Assert.Equal(first.BuildId, board.Selected);
        Assert.Equal("1级", first.LevelText);
        // Cells without a building stay white; the grey tint is kept for kinds that are still
        // locked.
        Assert.True(board.Cells.Where(c => c.Node.Visible && c.BuildId == 0).All(c => c.Node.Color == Rgba.White));
        var castle = board.Cells.Single(c => c.BuildId == FixedBuildId.OFFICE);
        Assert.Equal(BuildCell.GREY, castle.Node.Color);
        // A locked kind can still be selected: the tap explains the level it needs, and only the
        // build button is off.
        castle.Node.HandlePointer(TAP);
        Assert.Equal("等级达到 4 开放", board.InfoText);
        Assert.False(board.BuildButton.Enabled);

        board.Cells.Single(c => c.BuildId == FixedBuildId.DRUG).Node.HandlePointer(TAP);
        Assert.Equal("建造费用 300", board.InfoText);
        Assert.True(board.BuildButton.Enabled);
        board.BuildButton.HandlePointer(TAP);
        _w.Tick();

        Assert.False(board.Shown);
        Assert.Equal(5, _w.File.coin);
        Assert.Equal("Build/" + FixedBuildId.DRUG, View(33).Img.Key);
        Assert.Contains("Build", _w.Town.Sounds);
        // A tap on it now opens its panel, not the catalogue.
        _w.Tick(60);
        View(33).Img.HandlePointer(TAP);
        Assert.True(_w.Panels.IsShown(TownPanel.SHOP));
    }

    [Theory]
    // kind, town level, placed, stored, drawn locked
    [InlineData(FixedBuildId.DRUG, 1, 0, 0, false)]   // open at the first level
    [InlineData(FixedBuildId.OFFICE, 3, 0, 0, true)]  // the town's level below the kind's
    [InlineData(FixedBuildId.OFFICE, 4, 1, 0, true)]  // one may stand, and one does
    [InlineData(FixedBuildId.OFFICE, 4, 1, 1, false)] // used up, yet a stored one comes back for free
    public void ACellLooksLockedBeforeItIsSelectedJustWhenItsBuildButtonWouldBeOff(int kind, int level, int placed, int stored, bool locked)
    {
        _w.File.level = level;
        PlayerDBFunc.SetFile("level", level);
        Coin(1_000_000);
        // Plots count up from 28 for standing buildings, while plot 0 below puts a building into
        // storage.
        for (var i = 0; i < placed; i++) _w.Town.Build(kind, 28 + i);
        for (var i = 0; i < stored; i++) _w.Town.Build(kind, 0);
        var board = _w.Ui.Catalogue;
        View(33).Img.HandlePointer(TAP);
        var cell = board.Cells.Single(c => c.BuildId == kind);

        // Lock and tint are read before the cell is tapped, then compared with the build button,
        // so the look and the rule cannot drift apart.
        var img = cell.Node.Find<PictureNode>("Img")!;
        Assert.Equal(locked, cell.Node.Find("Lock")!.Visible);
        Assert.Equal(locked, img.Color != Rgba.White);
        cell.Node.HandlePointer(TAP);
        Assert.Equal(!locked, board.BuildButton.Enabled);
    }

    [Fact]
    public void TheCardFromAPanelsPictureStoresTheBuildingAndClosesCardAndPanel()
    {
        Coin(1000);
        // Bought through the catalogue's own rule and not through the town fixture, so coin is
        // needed and the shop is tied to the plot's button.
        var shop = BuildCatalogue.Build(FixedBuildId.DRUG, View(33).Btn, _w.UI)!;
        _w.Panels.ShowShop(shop);
        _w.Panels.Shop.BuildImg.HandlePointer(TAP);
        var card = _w.Ui.BuildCard;
        Assert.True(card.Shown);
        // The card starts at the scale GROW and settles at 1 within 19 ticks.
        Assert.Equal(BuildInfoScript.GROW, card.CardScale);
        _w.Tick(19);
        Assert.Equal(1f, card.CardScale, 3);
        Assert.Equal("等级： 1", card.LevelText);
        // Three shops are allowed and one stands, which leaves two.
        Assert.Equal("可用： 2 / 3", card.FreeText);
        Assert.Equal(BuildCatalogue.STORETEXT, card.StoreText);

        card.StoreButton.HandlePointer(TAP);
        _w.Tick();

        Assert.False(card.Shown);
        Assert.False(_w.Panels.Shown);
        Assert.Equal(0, shop.path_id);
        // The plot shows an empty plot's picture again.
        Assert.StartsWith("Build/0_", View(33).Img.Key);
        Assert.Contains("Store", _w.Town.Sounds);
    }

    [Fact]
    public void ACavesCardClosesAndReopensTheCaveOnTheMap()
    {
        _w.Town.Build(FixedBuildId.TOWER, 31);
        var cave = _w.Town.Build(14, 49);
        View(49).Btn.SetUpCave(cave);
        var card = _w.Ui.BuildCard;
        // The order matters: the second round can reopen the cave only because the first one
        // closed it.
        foreach (var (text, sound, alpha) in new[] { (BuildCatalogue.CLOSECAVETEXT, "Lock", 0f), (BuildCatalogue.OPENCAVETEXT, "Unlock", 1f) })
        {
            card.Show(cave);
            _w.Tick(20);
            Assert.Equal(text, card.StoreText);
            Assert.Equal("Build/14_0", card.Root.Find<PictureNode>("Icon")!.Key);
            Assert.True(card.Root.Find("Anim")!.Visible);
            // Remembers how many sounds came earlier, so that only those of this tap are searched.
            var before = _w.Town.Sounds.Count;
            card.StoreButton.HandlePointer(TAP);
            _w.Tick();
            Assert.False(card.Shown);
            Assert.Contains(sound, _w.Town.Sounds.Skip(before));
            Assert.Equal(alpha, View(49).Img.Alpha);
            // A closed cave turns invisible but keeps its plot, unlike a stored building, whose
            // path_id becomes 0.
            Assert.NotEqual(0, cave.path_id);
        }
    }

    [Fact]
    public void EscShrinksTheCardAwayAndThenGoesToThePanelBeneath()
    {
        var shop = _w.Town.Build(FixedBuildId.DRUG, 37);
        _w.Panels.ShowShop(shop);
        _w.Ui.BuildCard.Show(shop);
        _w.Tick(20);
        Assert.True(_w.Scene.Back());
        // Caught halfway: after 5 ticks the card is smaller but still shown, and 20 more finish
        // it. The panel beneath must outlast the first Back.
        _w.Tick(5);
        Assert.True(_w.Ui.BuildCard.Shown);
        Assert.True(_w.Ui.BuildCard.CardScale < 1f);
        _w.Tick(20);
        Assert.False(_w.Ui.BuildCard.Shown);
        Assert.True(_w.Panels.Shown);
        Assert.True(_w.Scene.Back());
        Assert.False(_w.Panels.Shown);
    }
}

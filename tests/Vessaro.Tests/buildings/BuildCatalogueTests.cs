/*
 * Plays the building catalogue against a town with its own save and checks the cached records as
 * well as the saved rows. A test sets level and coin through Profile, puts buildings in the town
 * or in storage, fetches a plot button through Plot and then calls Build, Store or ToggleCave.
 * Results are read back with SQL too, so a change that reaches only the cache fails. Two tests
 * plant a database trigger that aborts one write, to see what a half-done save leaves behind.
 */
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Buildings;

/// <summary>Placing, storing and the cave switch, as rules of a town without a screen.</summary>
public sealed class BuildCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each theory row starts from
    /// its own town and Dispose ends it.
    /// </summary>
    private readonly TownWorld _w = TownWorld.Create();

    public void Dispose() => _w.Dispose();

    private UIController Ui => _w.MC.UIScript;

    /// <summary>
    /// SetUpPlots runs before the lookup, so buildings the test has just put in the town are on
    /// their buttons. Single throws when no button, or more than one, has the path id.
    /// </summary>
    private BuildBtn Plot(int pathId)
    {
        Ui.SetUpPlots();
        return Ui.BuildBtns.Single(b => b.PathId == pathId);
    }

    /// <summary>
    /// Path 0 means storage: StoringAShop reads the same value back after Store. The level is also
    /// written to the save, so the row and the cached record agree.
    /// </summary>
    private BuildModule Stored(int kind, int level)
    {
        var b = _w.Build(kind, 0, level);
        PlayerDBFunc.SetBuild(b.id, "level", level);
        return b;
    }

    /// <summary>
    /// Writes both values to the cached file and to the save, so the catalogue sees the same level
    /// and coin whichever of the two it reads.
    /// </summary>
    private void Profile(int level, int coin)
    {
        _w.File.level = level;
        PlayerDBFunc.SetFile("level", level);
        _w.File.coin = coin;
        PlayerDBFunc.SetFile("coin", coin);
    }

    [Theory]
    // The highest level comes back, whichever was stored first.
    [InlineData(3, 5, 5)]
    [InlineData(5, 3, 5)]
    // Equal levels: the first met.
    [InlineData(4, 4, 4)]
    public void TheBestStoredBuildingOfAKindComesBackForFree(int first, int second, int placedLevel)
    {
        Profile(1, 100);
        var a = Stored(FixedBuildId.FOOD, first);
        var b = Stored(FixedBuildId.FOOD, second);
        Assert.Equal(placedLevel, BuildCatalogue.CellLevel(FixedBuildId.FOOD));
        // Stored buildings come back below the kind's level too.
        Assert.Equal(new BuildCatalogue.Choice("", BuildCatalogue.STOREDINFO, DataDBFunc.Builds[6].detail, true), BuildCatalogue.Select(FixedBuildId.FOOD));

        var placed = BuildCatalogue.Build(FixedBuildId.FOOD, Plot(33), Ui);

        // Identity tells the two buildings apart. For 3 and 5 the second is expected, for 5 and 3
        // the first; for 4 and 4 the comparison is false, so the first is expected again.
        Assert.Same(second > first ? b : a, placed);
        Assert.Equal(placedLevel, placed!.level);
        // The coin set at the start is untouched, which is what makes the return free.
        Assert.Equal(100, _w.File.coin);
        Assert.Equal(33L, _w.SaveLong("select path_id from build where id = " + placed.id));
        Assert.Same(placed, Plot(33).Current);
    }

    [Fact]
    public void ANewBuildingIsPaidAndSavedWithItsFreeWorkerSlotsAndTooLittleCoinBuildsNothing()
    {
        // The price comes from the game data, so the test tries the exact edge, one coin short and
        // then just enough, whatever the table says.
        var cost = DataDBFunc.Builds[FixedBuildId.DRUG].coin;
        Profile(1, cost - 1);
        Assert.Null(BuildCatalogue.Build(FixedBuildId.DRUG, Plot(33), Ui));
        Assert.Empty(PlayerDBFunc.Builds.Values);

        Profile(1, cost);
        var build = BuildCatalogue.Build(FixedBuildId.DRUG, Plot(33), Ui)!;
        Assert.Equal(0, _w.File.coin);
        Assert.Equal((1, 0, 33), (build.level, build.exp, build.path_id));
        // Free slots are the data rows of this kind that cost 0 coin. Counting them here keeps the
        // test right when the table changes.
        var free = DataDBFunc.BuildNpcSlots.Count(s => s.build_id == FixedBuildId.DRUG && s.coin == 0);
        Assert.Equal(free, _w.SaveLong("select count(*) from buildnpcslot where build_id = " + build.id));
        Assert.Equal(1, _w.SaveLong("select count(*) from build where path_id = 33"));
        // The plot now holds it: a second press on it builds nothing more.
        Assert.Null(BuildCatalogue.Build(FixedBuildId.DRUG, Plot(33), Ui));
        // Cultivators wanting pills now find the new shop.
        _w.Hire(7);
        Assert.Contains(33, PlayerDBFunc.GetItemPathIds(1));
    }

    [Theory]
    // Below the kind's level: grey, not buildable.
    [InlineData(FixedBuildId.OFFICE, 3, 99999, 0, true, "等级达到 4 开放", false)]
    // Open and affordable.
    [InlineData(FixedBuildId.OFFICE, 4, 3000, 0, false, "建造费用 3000", true)]
    // Open, one coin short: white, button off.
    [InlineData(FixedBuildId.OFFICE, 4, 2999, 0, false, "建造费用 3000", false)]
    // max 1 with one placed: grey and full.
    [InlineData(FixedBuildId.OFFICE, 4, 99999, 1, true, BuildCatalogue.FULLINFO, false)]
    public void TheCellGreysAndTheInfoFollowsLevelCountAndCoin(int kind, int level, int coin, int placed, bool grey, string info, bool usable)
    {
        Profile(level, coin);
        // Placed buildings stand from path 28 upwards while the new one goes to plot 40, so a
        // refusal comes from the count and not from an occupied plot.
        for (var i = 0; i < placed; i++) _w.Build(kind, 28 + i);
        Assert.Equal(grey, BuildCatalogue.Greyed(kind));
        var choice = BuildCatalogue.Select(kind);
        Assert.Equal(DataDBFunc.Builds[kind].name + " 1级", choice.Name);
        Assert.Equal((info, usable), (choice.Info, choice.Usable));
        // Build has to agree with the Usable flag the cell showed, so the button and the action
        // cannot drift apart.
        Assert.Equal(usable, BuildCatalogue.Build(kind, Plot(40), Ui) is not null);
    }

    [Fact]
    public void TownPlotsOfferShopsCastleAndTowerAndWorkshopPlotsTheWorkshopsByLevel()
    {
        var town = BuildCatalogue.Offered(37);
        Assert.Equal([1, 4, 5], town.Select(b => b.group_id).Distinct().Order());
        // The list is compared with its own sorted copy, so the user levels must never fall from
        // one entry to the next.
        Assert.Equal(town.Select(b => b.user_level).Order(), town.Select(b => b.user_level));
        var workshops = BuildCatalogue.Offered(56);
        Assert.All(workshops, b => Assert.Equal((int)BuildGroup.FACTORY, b.group_id));
        Assert.Contains(workshops, b => b.id == FixedBuildId.TREASURE);
    }

    [Fact]
    public void StoringAShopCreditsItsIncomeFreesItsWorkersEmptiesItsPlotAndSendsItsCultivatorsOut()
    {
        Profile(1, 0);
        _w.Hire(7);
        var shop = _w.Build(FixedBuildId.DRUG, 37, 7);
        PlayerDBFunc.SetBuild(shop.id, "level", 7);
        var slot = PlayerDBFunc.GetBuildNpcSlotListByBuildId(shop.id)[0];
        slot.SwitchNpc(7);
        _w.Stock(shop, 1);
        // These 120 stay uncollected on the plot while the file holds 0 coin, so the 120 found
        // after Store can only be this income.
        Assert.True(Plot(37).Income(120, shop.id));
        var hero = _w.Walker(_w.Hero(requests: (1, 1)), 37);
        // The cultivator has to be inside the shop before Store runs, otherwise the checks on its
        // status and build_id would prove nothing.
        Assert.True(_w.MC.SetShop(hero, 37));

        Assert.True(BuildCatalogue.Store(shop, _w.MC));

        Assert.Equal(120, _w.File.coin);
        Assert.Equal(0L, _w.SaveLong("select path_id from build where id = " + shop.id));
        Assert.Equal(0L, _w.SaveLong("select count(*) from builditem where build_id = " + shop.id));
        Assert.DoesNotContain(PlayerDBFunc.BuildItems, i => i.build_id == shop.id);
        // The slot object was fetched before Store, so this checks that the cached record itself
        // is emptied; the next line checks the saved rows.
        Assert.Equal((0, 0), (slot.npc_id, slot.active_id));
        Assert.Equal(0L, _w.SaveLong("select count(*) from buildnpcslot where npc_id <> 0"));
        Assert.Null(Plot(37).Current);
        Assert.False(Plot(37).BubbleVisible);
        Assert.NotEqual(HeroStatus.SHOP, hero.Status);
        Assert.Equal(0, hero.Hero.build_id);
        // Back on another plot: level 7, no items, no one seated, no cost.
        Assert.Equal(7, BuildCatalogue.CellLevel(FixedBuildId.DRUG));
        // The very same record returns rather than a new building, and the coin stays at 120.
        Assert.Same(shop, BuildCatalogue.Build(FixedBuildId.DRUG, Plot(40), Ui));
        Assert.Equal(120, _w.File.coin);
        Assert.Empty(PlayerDBFunc.GetBuildItemsByBuildId(shop.id));
    }

    [Theory]
    // Cut short at each of the save's three writes: never a building in storage that still holds workers or items.
    [InlineData("before update of npc_id on buildnpcslot")]
    [InlineData("before delete on builditem")]
    [InlineData("before update of path_id on build")]
    public void StoringCutShortLeavesAConsistentTownAfterARestart(string trigger)
    {
        _w.Hire(7);
        var shop = _w.Build(FixedBuildId.DRUG, 37);
        PlayerDBFunc.GetBuildNpcSlotListByBuildId(shop.id)[0].SwitchNpc(7);
        _w.Stock(shop, 1);
        _w.Game.Save("create trigger cut " + trigger + " begin select raise(abort, 'cut'); end;");
        // Fetched by id after the raw SQL has run, so Store gets the record the cache holds now.
        var cached = PlayerDBFunc.Builds[shop.id];

        Assert.ThrowsAny<Exception>(() => BuildCatalogue.Store(cached, _w.MC));

        _w.Game.Save("drop trigger cut");
        var stored = _w.SaveLong("select path_id from build where id = " + shop.id) == 0;
        var seated = _w.SaveLong("select count(*) from buildnpcslot where npc_id <> 0");
        var items = _w.SaveLong("select count(*) from builditem where build_id = " + shop.id);
        // Only one mix is forbidden. Path 37 with its worker still seated passes, and so does a
        // shop on its plot already emptied; path 0 with one item left fails.
        Assert.False(stored && (seated > 0 || items > 0), $"stored with {seated} workers and {items} items");
    }

    [Theory]
    // Cut short at the building's insert, or at its first free slot: no coin paid without the building and its slots.
    [InlineData("before insert on build")]
    [InlineData("before insert on buildnpcslot")]
    public void PlacingCutShortLeavesNeitherThePaymentNorAHalfBuilding(string trigger)
    {
        Profile(1, 1000);
        _w.Game.Save("create trigger cut " + trigger + " begin select raise(abort, 'cut'); end;");

        Assert.ThrowsAny<Exception>(() => BuildCatalogue.Build(FixedBuildId.DRUG, Plot(33), Ui));

        _w.Game.Save("drop trigger cut");
        // All three checks read the save, which must look as it did before the press: 1000 coin,
        // no building and no slot.
        Assert.Equal(1000L, _w.SaveLong("select coin from file"));
        Assert.Equal(0L, _w.SaveLong("select count(*) from build"));
        Assert.Equal(0L, _w.SaveLong("select count(*) from buildnpcslot"));
    }

    [Theory]
    // An open cave closes only while a castle or tower stands open.
    [InlineData(0, true, BuildCatalogue.CLOSECAVETEXT, true)]
    [InlineData(0, false, BuildCatalogue.CLOSECAVETEXT, false)]
    // A closed cave always opens.
    [InlineData(1, false, BuildCatalogue.OPENCAVETEXT, true)]
    public void TheCaveSwitchFollowsItsRuleAndItsPlotHidesAndShowsTheCave(int locked, bool tower, string text, bool usable)
    {
        if (tower) _w.Build(FixedBuildId.TOWER, 31);
        var cave = _w.Build(14, 49, locked: locked);
        // The button is fetched before the switch, so the alpha check below proves that ToggleCave
        // updates a plot already on show.
        var plot = Plot(49);
        Assert.Equal((text, usable), BuildCatalogue.StoreButton(cave));
        Assert.Equal(usable, BuildCatalogue.ToggleCave(cave, Ui));
        // An allowed press flips the flag, 0 to 1 or 1 to 0; a refused one leaves it as it was.
        var now = usable ? 1 - locked : locked;
        Assert.Equal(now, cave.locked);
        Assert.Equal((long)now, _w.SaveLong("select locked from build where id = " + cave.id));
        Assert.Equal(now == 1 ? 0f : 1f, plot.PictureAlpha);
        Assert.False(BuildCatalogue.Store(cave, _w.MC));
    }

    /// <summary>
    /// The bonus counts levels above 10: level 12 gives 2 × 5 = 10% for the shop and 2 × 3 = 6% for
    /// the cave, and level 10 gives 0. The record is never saved, as the text needs only kind and
    /// level.
    /// </summary>
    [Theory]
    [InlineData(FixedBuildId.DRUG, 10, "10级开始，每级可加快5%的生产速度。\n(等级10，奖励0%)")]
    [InlineData(FixedBuildId.DRUG, 12, "10级开始，每级可加快5%的生产速度。\n(等级12，奖励10%)")]
    [InlineData(14, 12, "10级开始，每级可加快3%的战斗速度。\n(等级12，奖励6%)")]
    public void TheLevelBonusText(int kind, int level, string text) =>
        Assert.Equal(text, BuildCatalogue.BonusText(new BuildModule { build_id = kind, level = level }));
}

/*
 * Runs the building panels inside a composed town: a test places a building, stocks or staffs it,
 * opens its panel, then taps nodes or advances ticks. Assertions read both the panel's cells and
 * the building's own data, so a control that is drawn but not connected fails. Most rules take
 * effect within the tap itself, while closing pop-ups, flights and bars need ticks, so the tick
 * counts between steps matter. Stock, coin and item places are set before the panel is opened.
 * Helpers in the middle turn nodes into boxes and check that text stays off frames and pictures.
 */
using System.Numerics;
using Vessaro.Platform;
using Vessaro.Tests.Town;
using Vessaro.Tests.Ui;

namespace Vessaro.Tests.Buildings;

/// <summary>The building panels on a composed town screen: what they show, and that every control reaches its rule.</summary>
public sealed class BuildPanelsTests : IDisposable
{
    /// <summary>
    /// A const, because InlineData accepts only compile-time constants.
    /// </summary>
    private const int DRUG = FixedBuildId.DRUG;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, theory rows included, so each
    /// case starts with its own town, panels and list of sounds.
    /// </summary>
    private readonly HudWorld _w = HudWorld.Create();

    public void Dispose() => _w.Dispose();

    private BuildPanels P => _w.Panels;

    /// <summary>
    /// Puts the shop on plot 37 at the given level; a test calls it once and keeps the returned
    /// building.
    /// </summary>
    private BuildModule Drug(int level = 1)
    {
        var build = _w.Town.Build(DRUG, 37, level);
        return build;
    }

    /// <summary>
    /// Sets the purse in both places that hold it, the world's file and the player store, so that a
    /// reader of either sees the same amount. Tests call it before opening the panel, whose prices
    /// and enabled buttons depend on it.
    /// </summary>
    private void Coin(int coin)
    {
        _w.File.coin = coin;
        PlayerDBFunc.SetFile("coin", coin);
    }

    [Theory]
    [InlineData(DRUG, 37, TownPanel.SHOP)]
    [InlineData(9, 54, TownPanel.FACTORY)]
    [InlineData(14, 49, TownPanel.CAVE)]
    [InlineData(FixedBuildId.OFFICE, 28, TownPanel.CASTLE)]
    [InlineData(FixedBuildId.TOWER, 29, TownPanel.TOWER)]
    public void EachPanelOpensForItsBuildingAndCountsAsShown(int kind, int path, TownPanel panel)
    {
        var build = _w.Town.Build(kind, path);
        // The tower is the default arm, so a row with a panel that is not named here would open
        // the tower; a new panel needs its own arm.
        Action<BuildModule> show = panel switch
        {
            TownPanel.SHOP => P.ShowShop,
            TownPanel.FACTORY => P.ShowWorkshop,
            TownPanel.CAVE => P.ShowCave,
            TownPanel.CASTLE => P.ShowCastle,
            _ => P.ShowTower,
        };
        show(build);
        Assert.Same(build, P.Build);
        Assert.True(_w.Screens.IsShown(panel));
        Assert.True(_w.Screens.ViewMap); // the map stays in view under a building panel
        // Back returns true when something took it; here the panel closes, which the reset of
        // Showing and the closing sound confirm.
        Assert.True(_w.Scene.Back());
        Assert.Equal(BuildPanels.Kind.NONE, P.Showing);
        Assert.Contains("Close", _w.Town.Sounds);
    }

    [Fact]
    public void TheHeaderShowsLevelExpAndTheLevelUpPriceAndTheButtonLevelsUp()
    {
        var build = Drug();
        // The purse is filled with exactly the exp the level needs. A tap costs need / 10 coins in
        // whole numbers, so ten taps can be paid for, and together they carry the shop from level
        // 1 to 2.
        var need = build.GetMaxExp();
        Coin(need);
        P.ShowShop(build);
        var shop = P.Shop;
        Assert.Equal("等级 1", shop.LevelText);
        Assert.Equal("0 / " + need, shop.ExpText);
        Assert.Equal("支出：  " + need / 10 + "  灵石", shop.CostText);
        Assert.True(shop.LevelUpBtn.Enabled);
        for (var i = 0; i < 10; i++) shop.LevelUpBtn.Tap();
        // The level is already raised here, before any tick; only the label waits for the bar's
        // animation.
        Assert.Equal(2, build.level);
        _w.Tick(45); // the bar rolls to the top, then refills for the new level
        Assert.Equal("等级 2", shop.LevelText);
        Assert.Contains("LevelUpBuild", _w.Town.Sounds);
        Assert.Equal(10, _w.Town.Sounds.Count(s => s == "Pay"));
    }

    [Fact]
    public void AShopWithThreePlacesAndFiveItemsShowsTheFirstThreeMakingFirst()
    {
        var build = Drug();
        build.item_slot = 3;
        // With the order below these make five items for three places. The order comes first, then
        // item 1 at level 5, then item 1 at level 2. Item 2 at level 3 stays out although its
        // level is higher, so the item id ranks before the level, and within one item the higher
        // level comes first.
        var items = new[] { _w.Town.Stock(build, 2, level: 1), _w.Town.Stock(build, 1, level: 2), _w.Town.Stock(build, 1, level: 5), _w.Town.Stock(build, 2, level: 3) };
        var making = _w.Town.Order(build, 1, 7, 100);
        P.ShowShop(build);
        var shown = P.Shop.Cells.Select(c => c.Item).ToList();
        Assert.Equal([making, items[2], items[1]], shown);
        Assert.NotEqual("", P.Shop.Cells[0].TimeText); // the making countdown
        Assert.Equal("", P.Shop.Cells[1].TimeText);
        Assert.NotEqual("", P.Shop.Cells[1].PriceText);
    }

    [Fact]
    public void DeletingInTheMiddleShiftsTheLaterCellsBack()
    {
        var build = Drug();
        build.item_slot = 4;
        // Falling levels of one item fix the order on screen as a, b, c, with the fourth place
        // empty.
        var a = _w.Town.Stock(build, 1, level: 3);
        var b = _w.Town.Stock(build, 1, level: 2);
        var c = _w.Town.Stock(build, 1, level: 1);
        P.ShowShop(build);
        P.Shop.Cells[0].Cell.Tap();
        Assert.True(P.Operat.Shown);
        P.Operat.DelBtn.Tap();
        // Read before any tick: the cells shift within the tap, whereas the pop-up is given 12
        // ticks to close.
        Assert.Equal([b, c, null, null], P.Shop.Cells.Select(x => x.Item));
        Assert.Contains("Delete", _w.Town.Sounds);
        Assert.Equal(0, a.num);
        _w.Tick(12);
        Assert.False(P.Operat.Shown);

        // With the pop-up open, a tap on another item cell moves it there; a tap beside it closes it.
        _w.Tick(1);
        P.Shop.Cells[0].Cell.Tap();
        _w.Tick(12);
        // The tap goes to the pop-up's backdrop with a position, and the backdrop has to find out
        // whether an item cell lies there. Tapping the cell directly would skip that search.
        var tap = (Vector2 at) => P.Operat.Backdrop.HandlePointer(new PointerEvent(PointerKind.TAP, at, default, default, default));
        // Cell 1 still holds c after the deletion, so the pop-up has an item to move to.
        tap(P.Shop.Cells[1].Cell.SpacePosition);
        _w.Tick(12);
        Assert.True(P.Operat.Shown);
        Assert.Same(P.Shop.Cells[1], P.Operat.Cell);
        // A point beside the item cells, so the pop-up closes instead of moving.
        tap(new Vector2(540, 1900));
        _w.Tick(12);
        Assert.False(P.Operat.Shown);
    }

    [Fact]
    public void EscClosesThePopUpThenTheChooserThenThePanel()
    {
        var build = Drug();
        _w.Town.Stock(build, 1);
        P.ShowShop(build);
        P.Shop.Salers[0].SlotBtn.Tap();
        Assert.True(P.Chooser.Shown);
        Assert.True(_w.Screens.IsShown(TownPanel.SWITCHNPC));
        // The chooser is gone straight after this Back, with no tick, and the shop remains to take
        // the next tap.
        Assert.True(_w.Scene.Back());
        Assert.False(P.Chooser.Shown);
        P.Shop.Cells[0].Cell.Tap();
        Assert.True(P.Operat.Shown);
        Assert.True(_w.Scene.Back());
        // The pop-up plays a closing animation, so it is checked only after 11 ticks. The shop
        // must still be shown at that point, which proves that one Back closes one layer.
        _w.Tick(11);
        Assert.False(P.Operat.Shown);
        Assert.True(P.Shop.Shown);
        Assert.True(_w.Scene.Back());
        Assert.False(P.Shop.Shown);
    }

    [Fact]
    public void AWorkerSeatedFromTheChooserQueuesByPressAndShowsDetailsWhenHeld()
    {
        var build = Drug();
        _w.Town.Hire(7);
        Coin(1000);
        P.ShowShop(build);
        P.Shop.Salers[0].SlotBtn.Tap();
        var chooser = P.Chooser;
        // The hired worker comes first and is selected at once; the ids after it are 0, which
        // stands for a cell without a worker.
        Assert.Equal([7, 0], chooser.NpcIds.Take(2));
        Assert.Equal(0, chooser.NpcIds[^1]);
        Assert.Equal(7, chooser.Selected);
        chooser.SwitchBtn.Tap();
        Assert.False(chooser.Shown);
        Assert.Equal(7, PlayerDBFunc.GetBuildNpcSlotListByBuildId(build.id)[0].npc_id);

        var pill = P.Shop.Salers[0].Skills.First(s => s.Skill.item_id == 1);
        // The full sequence of a quick touch, with no tick between press and release, so it counts
        // as a press and queues one item.
        pill.Cell.HandlePointer(new PointerEvent(PointerKind.PRESS, default, default, default, default));
        pill.Cell.HandlePointer(new PointerEvent(PointerKind.RELEASE, default, default, default, default));
        pill.Cell.HandlePointer(new PointerEvent(PointerKind.TAP, default, default, default, default));
        Assert.Equal(1, build.ItemCount());
        Assert.Same(PlayerDBFunc.GetBuildItemsByBuildId(build.id)[0], P.Shop.Cells[0].Item);

        // Looked up again, so that the hold is tried on the cell the panel shows now and not on
        // one from before the order.
        pill = P.Shop.Salers[0].Skills.First(s => s.Skill.item_id == 1);
        pill.Cell.HandlePointer(new PointerEvent(PointerKind.PRESS, default, default, default, default));
        // Tests the limit from both sides: after exactly HOLD ticks the details are still hidden,
        // and one tick more brings them up.
        _w.Tick(NpcItemScript.HOLD);
        Assert.False(P.Detail.Shown);
        _w.Tick(1);
        Assert.True(P.Detail.Shown);
        pill.Cell.HandlePointer(new PointerEvent(PointerKind.RELEASE, default, default, default, default));
        // The release of a hold is followed by a tap event too. The cell has to swallow it, or the
        // count would rise to 2.
        pill.Cell.HandlePointer(new PointerEvent(PointerKind.TAP, default, default, default, default));
        Assert.Equal(1, build.ItemCount()); // a hold is not a press
    }

    [Fact]
    public void ASkillCellShortOfCoinShowsItAndQueuesNothing()
    {
        var build = Drug();
        _w.Town.Hire(7);
        // A new building owns its first worker slot.
        Assert.True(PlayerDBFunc.GetBuildNpcSlotListByBuildId(build.id).Single().SwitchNpc(7));
        Coin(0);
        P.ShowShop(build);
        var pill = P.Shop.Salers[0].Skills.First(s => s.Skill.item_id == 1);
        Assert.True(pill.CostPoor);
        // CostPoor covers only how the cell looks. The tap proves that the order itself is refused
        // at 0 coins.
        pill.Cell.Tap();
        Assert.Equal(0, build.ItemCount());
    }

    [Fact]
    public void AnActiveEffectFiresFromTheRingAndATapAwayClosesIt()
    {
        // Level 4 and 200 coins are enough for effect 1 to be on sale, which the enabled button
        // confirms.
        var build = Drug(level: 4);
        Coin(200);
        P.ShowShop(build);
        var buy = P.Shop.EffectCells.First(e => e.Row.id == 1);
        Assert.True(buy.Btn.Enabled);
        buy.Btn.Tap();
        // Looked up again after the purchase, because the cell for row 1 now has to carry the
        // owned effect; its next tap opens the ring instead of buying.
        var owned = P.Shop.EffectCells.First(e => e.Row.id == 1);
        Assert.NotNull(owned.Effect);
        owned.Btn.Tap();
        // The shop gives way to the ring, which is aimed over the map.
        Assert.False(P.Shop.Shown);
        Assert.True(P.Ring.Shown);
        Assert.Equal(BuildEffectMask.CLOUDS, P.Ring.Clouds.Count);
        Assert.Equal(BuildEffectModule.RADIUS, P.Ring.Radus);
        var before = P.Ring.Clouds[0].SpacePosition;
        _w.Tick(10);
        Assert.NotEqual(before, P.Ring.Clouds[0].SpacePosition); // turning

        var catcher = P.Ring.Root!.Find("Catcher")!;
        // False means the catcher did not take the drag, and the ring must survive it; only a tap
        // beside the ring closes it.
        Assert.False(catcher.HandlePointer(new PointerEvent(PointerKind.DRAG, default, default, default, default)));
        Assert.True(P.Ring.Shown); // a drag leaves it open
        P.Ring.Centre!.Tap();
        Assert.False(P.Ring.Shown);
        // Firing sets num to 240, so the effect has to recharge before its next use.
        Assert.Equal(240, owned.Effect!.num);

        // Back to 0, so that a mistaken firing would show as a changed num in the last assertion.
        owned.Effect.num = 0;
        P.Ring.Show(owned.Effect);
        catcher.HandlePointer(new PointerEvent(PointerKind.TAP, default, default, default, default));
        Assert.False(P.Ring.Shown);
        Assert.Equal(0, owned.Effect.num); // closed without firing
    }

    [Theory]
    // building level, item places held
    [InlineData(30, 12)] // a late shop: places and making cost thousands
    [InlineData(1, 2)]   // a new shop: the guide's first look
    public void PlaceAndSkillCellsKeepTheirLinesInsideTheFrame(int level, int places)
    {
        var build = Drug(level);
        build.item_slot = places;
        // A purse large enough that lack of coin plays no part in either row.
        Coin(10_000_000);
        P.ShowShop(build);

        var add = P.Shop.ItemAdd!.Btn;
        Assert.StartsWith("支出 ", Line(add, "PriceTxt").Text);
        // Both lines of the add button are measured without asking whether they are visible,
        // unlike the skill lines below, which may be hidden.
        foreach (var name in new[] { "PriceTxt", "ExpTxt" }) AssertInside(Line(add, name), add.Size);
        foreach (var skill in P.Shop.Salers[0].Skills)
        foreach (var name in new[] { "LevelTxt", "CostTxt" })
        {
            var line = Line(skill.Cell, name);
            if (line.Visible) AssertInside(line, skill.Cell.Size);
        }
    }

    [Fact]
    public void AStockedCellDrawsItsLevelOnItsBadgeOverThePicture()
    {
        var build = Drug();
        _w.Town.Stock(build, 1, level: 11);
        P.ShowShop(build);
        var cell = P.Shop.Cells[0].Cell;
        Assert.True(cell.Find("LevelTxt")!.VisibleInTree);

        var drawn = new List<DrawItem>();
        _w.Scene.CollectDrawList(_w.Scene.Screen, drawn);
        // Gives a part's place in the draw list. Later entries are painted over earlier ones, so
        // rising places from cell to figure mean that the picture does not cover the badge, nor
        // the badge its figure.
        int At(string name) => drawn.FindIndex(d => d.Node == cell.Find(name) || (name == "" && d.Node == cell));
        Assert.True(At("") < At("Img") && At("Img") < At("LevelTxt/Badge") && At("LevelTxt/Badge") < At("LevelTxt"),
            "cell, picture, badge, figure: " + At("") + ", " + At("Img") + ", " + At("LevelTxt/Badge") + ", " + At("LevelTxt"));
        var level = cell.Find<LabelNode>("LevelTxt")!;
        Assert.Equal("11", level.Text);
        var badge = level.Find<PictureNode>("Badge")!;
        // The badge is a child of the label, so its position is relative to it; adding the label's
        // position brings both into the cell's space.
        Legibility.AssertReads(level, [(badge.Key!, level.Position + badge.Position, badge.Size)]);
    }

    [Fact]
    public void AWorkersLevelReadsOnItsPortraitInTheSlotAndTheChooser()
    {
        // The "Lv" prefix: these are the worker's figures, not another label of the cell.
        var build = Drug();
        _w.Town.Hire(7);
        Assert.True(PlayerDBFunc.GetBuildNpcSlotListByBuildId(build.id).Single().SwitchNpc(7));
        P.ShowShop(build);
        var slot = P.Shop.Salers[0].SlotBtn;
        Assert.StartsWith("Lv", slot.Find<LabelNode>("LevelTxt")!.Text);
        Legibility.AssertReads(slot.Find<LabelNode>("LevelTxt")!, slot);
        // Tapping the occupied slot opens the chooser, where the same legibility check is made on
        // the first worker cell.
        slot.Tap();
        var cell = P.Chooser.NpcCells[0];
        Legibility.AssertReads(cell.Find<LabelNode>("LevelTxt")!, cell);
    }

    [Theory]
    // item level, count, stock instead of an order
    [InlineData(30, 3, true)]   // a late pill: a price in the hundreds beside its count
    [InlineData(1, 99, true)]   // a two-figure count beside the price
    [InlineData(1, 1, true)]    // the price alone, centred
    [InlineData(0, 1, false)]   // in the making: the countdown alone
    public void AStockedShopCellKeepsItsLinesInsideTheFrameAndOffThePicture(int level, int num, bool stocked)
    {
        var build = Drug(level: 30);
        // Only stock takes the row's level and count. An order is still in the making, so it shows
        // a countdown where stock shows its price.
        if (stocked) _w.Town.Stock(build, 1, level: level, num: num);
        else _w.Town.Order(build, 1, 7, 100);
        P.ShowShop(build);
        AssertClearLines(P.Shop.Cells[0], stocked ? ["PriceTxt"] : ["TimeTxt"]);
    }

    [Fact]
    public void AMonsterCellKeepsItsCountAndHpBarInsideTheFrameAndOffThePicture()
    {
        var cave = _w.Town.Build(14, 49);
        _w.Town.Stock(cave, 36, level: 2, num: 12, hp: 50);
        P.ShowCave(cave);
        var cell = P.Cave.Cells[0];
        AssertClearLines(cell, ["NumTxt"]);
        // The HP bar is a picture and not a label, so AssertClearLines does not cover it; its
        // frame, picture and count checks are made here.
        var bar = BoxOf(cell.Cell.Find<PictureNode>("HpBarBack")!);
        AssertInFrame(bar, cell.Cell.Size, "HpBarBack");
        Assert.False(Meet(bar, BoxOf(cell.Cell.Find("Img")!)), "the HP bar covers the picture");
        Assert.False(Meet(bar, BoxOf(Line(cell.Cell, "NumTxt"))), "the HP bar runs into the count");
    }

    /// <summary>The cell's visible lines (at least <paramref name="shown"/>) inside its frame, clear of the picture and of each other.</summary>
    private static void AssertClearLines(ItemSlotScript slot, string[] shown)
    {
        var cell = slot.Cell;
        var picture = BoxOf(cell.Find("Img")!);
        // Hidden lines are left out of the layout checks, so the names in shown must be found
        // among the visible ones. Otherwise a price that failed to appear would pass unnoticed.
        var lines = new[] { "PriceTxt", "TimeTxt", "NumTxt" }.Select(n => Line(cell, n)).Where(l => l.Visible).ToList();
        foreach (var name in shown) Assert.Contains(lines, l => l.Name == name);
        foreach (var line in lines)
        {
            var box = BoxOf(line);
            AssertInFrame(box, cell.Size, line.Name + " \"" + line.Text + "\"");
            Assert.True(line.FontSize >= 16f, line.Name + " is too small to read");
            Assert.False(Meet(box, picture), line.Name + " \"" + line.Text + "\" touches the picture");
            foreach (var other in lines.Where(o => o != line))
                Assert.False(Meet(box, BoxOf(other)), line.Name + " runs into " + other.Name);
        }
    }

    /// <summary>A node's box in its parent's space: a label's from its text, from its pivot.</summary>
    private static RectF BoxOf(SceneNode node)
    {
        // A label is measured by its text and font size, since its node's Size need not match what
        // is drawn. For a 60 by 20 text at (0, -40) with pivot (0.5, 0.5), the box starts at (-30,
        // -50) and ends at (30, -30).
        var size = node is LabelNode l ? new Vector2(Services.Text.Width(l.Text, l.FontSize), Services.Text.LineHeight(l.FontSize)) : node.Size;
        var from = node.Position - node.Pivot * size;
        return new RectF(from.X, from.Y, size.X, size.Y);
    }

    /// <summary>
    /// Reads only the width of the overlap, so it counts on Intersect giving no width when the
    /// boxes miss each other.
    /// </summary>
    private static bool Meet(RectF a, RectF b) => a.Intersect(b).Width > 0;

    /// <summary>Clear of a cell's frame: its 20-wide border and a little air on every side.</summary>
    private static void AssertInFrame(RectF box, Vector2 cell, string what)
    {
        // Positions are measured from the cell's centre, so the limits are half sizes. A 200 by
        // 200 cell allows x from -78 to 78 and y from -80 to 80: the spare 2 beyond the border are
        // at the sides only.
        var inner = cell / 2 - new Vector2(22, 20);
        Assert.True(box.X >= -inner.X && box.X + box.Width <= inner.X, what + " runs past the cell's side");
        Assert.True(box.Y >= -inner.Y && box.Y + box.Height <= inner.Y, what + " lies on the frame");
    }

    /// <summary>
    /// The null-forgiving mark checks nothing at run time, so a misspelt name shows up as a null
    /// reference in the caller.
    /// </summary>
    private static LabelNode Line(SceneNode cell, string name) => cell.Find<LabelNode>(name)!;

    /// <summary>Clear of the cell's frame: its edge at the sides, its whole border above and below.</summary>
    private static void AssertInside(LabelNode line, Vector2 cell)
    {
        var width = Services.Text.Width(line.Text, line.FontSize);
        var half = Services.Text.LineHeight(line.FontSize) / 2;
        Assert.True(width <= cell.X - 24, line.Name + " runs past its cell: " + line.Text);
        Assert.True(MathF.Abs(line.Position.Y) + half <= cell.Y / 2 - 20, line.Name + " lies on the frame: " + line.Text);
        Assert.True(line.FontSize >= 16f, line.Name + " is too small to read");
    }

    [Fact]
    public void TheTwentiethItemPlaceRemovesTheAddButton()
    {
        var build = Drug(level: 30);
        // One short of 20, so a single tap reaches the limit.
        build.item_slot = 19;
        Coin(1_000_000);
        P.ShowShop(build);
        Assert.True(P.Shop.ItemAdd!.Btn.Visible);
        P.Shop.ItemAdd.Btn.Tap();
        Assert.Equal(20, build.item_slot);
        Assert.Equal(20, P.Shop.Cells.Count);
        // The button is hidden, not taken out: ItemAdd still exists and only its Visible turns
        // false.
        Assert.False(P.Shop.ItemAdd!.Btn.Visible);
        Assert.Contains("SlotAdd", _w.Town.Sounds);
    }

    [Fact]
    public void TappingCaveStockMovesItInAndItFlies()
    {
        var cave = _w.Town.Build(14, 49);
        var hall = _w.Town.Build(9, 54);
        // The monster is stocked in the hall and not in the cave, so it appears as supply the cave
        // can draw on.
        var monster = _w.Town.Stock(hall, 36, level: 2, num: 1, npcId: 61);
        P.ShowCave(cave);
        var cell = P.Cave.Supply.Single();
        Assert.Same(monster, cell.Item);
        cell.Cell.Tap();
        // Ownership changes with the tap; the flight is only shown afterwards, and the cave cell
        // is checked once ItemMove.TICKS have passed.
        Assert.Equal(cave.id, monster.build_id);
        Assert.True(P.Cave.Fly.Flying);
        _w.Tick(ItemMove.TICKS);
        Assert.Same(monster, P.Cave.Cells[0].Item);
        // The supply cell stays in the list and is emptied, so later code must expect a null Item
        // there.
        Assert.Null(P.Cave.Supply[0].Item);
    }

    [Fact]
    public void ABlowInTheCaveFliesAndHits()
    {
        var cave = _w.Town.Build(14, 49);
        var monster = _w.Town.Stock(cave, 36, level: 2, num: 2, hp: 50);
        var hero = _w.Town.Walker(_w.Town.Hero());
        P.ShowCave(cave);
        // The hero is announced to the panel before the blow, so the panel knows who strikes.
        P.Cave.HeroEntered(cave, hero, 0, true);
        ((ITownPanels)_w.Screens).CaveAttack(cave, hero, monster, 10);
        Assert.True(P.Cave.HeroBlow.Active);
        Assert.Contains("Attack", _w.Town.Sounds);
        // The attack sound comes with the throw, while the hit is looked for after 12 ticks of
        // flight.
        _w.Tick(12);
        Assert.Contains("Hit", _w.Town.Sounds);
        // The count is set by hand, and CaveHurt is the call that tells the panel about it; with
        // none left, the monster's cell is emptied.
        monster.num = 0;
        ((ITownPanels)_w.Screens).CaveHurt(cave, monster, null);
        Assert.Null(P.Cave.Cells[0].Item);
    }

    [Fact]
    public void ASaleRechargesOnlyTheFirstEffectStillRechargingAndItsCellReadsIt()
    {
        var build = Drug(level: 30);
        var first = new BuildEffectModule { build_id = build.id, build_effect_id = 1, active_id = 4 };
        var second = new BuildEffectModule { build_id = build.id, build_effect_id = 5, active_id = 15 };
        PlayerDBFunc.AddBuildEffect(first);
        PlayerDBFunc.AddBuildEffect(second);
        // Here num counts the sales still needed, with 0 meaning ready. The three sales below take
        // the pair from (2, 5) to (1, 5), (0, 5) and (0, 4): the second effect waits until the
        // first is full.
        first.num = 2;
        second.num = 5;
        var pill = _w.Town.Stock(build, 1, num: 5);
        // The hero asks for three of item 1 and has the coin for them, so all three purchases can
        // go through.
        var walker = _w.Town.Walker(_w.Town.Hero(coin: 1000, requests: (1, 3)));
        P.ShowShop(build);
        var cell = P.Shop.EffectCells.Single(e => e.Effect == first);
        Assert.Equal("还需卖出2件物品", cell.Text);
        Assert.False(cell.Btn.Enabled);

        walker.PurchaseItem(pill);
        Assert.Equal((1, 5), (first.num, second.num));
        Assert.Equal("还需卖出1件物品", cell.Text);
        walker.PurchaseItem(pill);
        Assert.Equal((0, 5), (first.num, second.num));
        Assert.True(cell.Btn.Enabled); // ready to fire again
        walker.PurchaseItem(pill);
        Assert.Equal((0, 4), (first.num, second.num));
        // Five pills less three sales.
        Assert.Equal("x2", P.Shop.Cells.Single(c => c.Item == pill).NumText);
    }

    [Fact]
    public void AtTheTopLevelAnEffectAddsExpButNoLevelAndTheButtonReadsMax()
    {
        var build = Drug(level: 25);
        Coin(10_000);
        P.ShowShop(build);
        Assert.Equal("最 大 值", P.Shop.ExpText);
        Assert.Equal("最大值", P.Shop.LevelUpBtn.Find<LabelNode>("Txt")!.Text);
        Assert.False(P.Shop.LevelUpBtn.Enabled);
        // Picks the first effect that is not owned yet and can be bought. Its exp is kept, but the
        // level has to stay at 25 and the button off.
        P.Shop.EffectCells.First(e => e.Effect is null && e.Btn.Enabled).Btn.Tap();
        Assert.Equal(25, build.level);
        Assert.True(build.exp > 0);
        Assert.False(P.Shop.LevelUpBtn.Enabled);
        Assert.Equal("", P.Shop.CostText);
    }

    [Fact]
    public void ASoldOutMarkedItemLeavesItsCellAndItsRemakeShowsInTheLastFilledOne()
    {
        var build = Drug(level: 5);
        build.item_slot = 4;
        _w.Town.Hire(7);
        Coin(100);
        // One piece with a mark: a single sale empties it, and the mark has it ordered again.
        var a = _w.Town.Stock(build, 1, level: 3, num: 1, mark: 1);
        var b = _w.Town.Stock(build, 2, level: 2, num: 2);
        var walker = _w.Town.Walker(_w.Town.Hero(coin: 1000, requests: (1, 1)));
        P.ShowShop(build);
        // Gives the panel a cultivator, so the sold item has somewhere to fly.
        P.Shop.HeroEntered(build, walker, 0, false);
        Assert.Same(a, P.Shop.Cells[0].Item);
        walker.PurchaseItem(a);
        // Level 0 marks an item still being made, which tells the remake from the finished stock.
        var remake = PlayerDBFunc.GetBuildItemsByBuildId(build.id).Single(i => i.level == 0);
        // b moves up into the first cell and the remake follows it. This differs from a freshly
        // opened panel, where an item in the making comes first.
        Assert.Equal([b, remake, null, null], P.Shop.Cells.Select(c => c.Item));
        Assert.NotEqual("", P.Shop.Cells[1].TimeText); // in the making
        Assert.True(P.Shop.Fly.Flying);                // the sold item flies to the first cultivator
    }

    [Fact]
    public void AWorkshopHasNoCultivatorsAndNoPrices()
    {
        var hall = _w.Town.Build(9, 54);
        _w.Town.Stock(hall, 36, level: 2, npcId: 61);
        P.ShowWorkshop(hall);
        Assert.False(P.Factory.HeroGrid.Visible);
        Assert.Empty(P.Factory.HeroCells);
        Assert.Equal(ItemSlotType.FACTORY, P.Factory.Cells[0].Type);
        Assert.Equal("", P.Factory.Cells[0].PriceText);
        // No count was passed to Stock, so the 3 is its default.
        Assert.Equal("x3", P.Factory.Cells[0].NumText);
    }

    [Fact]
    public void ASalesSkillCellSwitchesOnAndOff()
    {
        var build = Drug();
        _w.Town.Hire(8);
        Assert.True(PlayerDBFunc.GetBuildNpcSlotListByBuildId(build.id).Single().SwitchNpc(8));
        P.ShowShop(build);
        // Fetched once and read after both taps, so it has to be the very object the taps change.
        var slot = PlayerDBFunc.GetBuildNpcSlotListByBuildId(build.id).Single();
        // The skill cell is looked up anew for each step, so the test does not depend on cells
        // surviving a refresh. The first tap stores the skill's item id in active_id, and the
        // second sets it back to 0.
        P.Shop.Salers[0].Skills.Single(s => s.Skill.item_id == 52).Cell.Tap();
        Assert.Equal(52, slot.active_id);
        Assert.True(P.Shop.Salers[0].Skills.Single(s => s.Skill.item_id == 52).On);
        P.Shop.Salers[0].Skills.Single(s => s.Skill.item_id == 52).Cell.Tap();
        Assert.Equal(0, slot.active_id);
        Assert.Equal(2, _w.Town.Sounds.Count(x => x == "KaDa"));
        Assert.Equal(0, build.ItemCount()); // a sales skill queues nothing
    }
}

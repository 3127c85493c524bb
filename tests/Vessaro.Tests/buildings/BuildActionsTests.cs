using Vessaro.Platform;

namespace Vessaro.Tests.Buildings;

/// <summary>The operations the building panels call, headless: levels, places, slots, orders, marks, deletion, caves.</summary>
public sealed class BuildActionsTests
{
    private const int SHOP = FixedBuildId.DRUG;
    private const int CAVE = 14;

    [Theory]
    [InlineData(1000, 10)] // a need that is a multiple of 10: ten presses of 100
    [InlineData(1005, 11)] // any other need: the tenth press leaves 5 short
    public void LevelUpPressesPayATenthAndGainItAsExp(int need, int presses)
    {
        using var w = RulesWorld.Create();
        w.KindRow(SHOP, BuildGroup.SHOP).BuildLevelRow(SHOP, 2, need).UserLevelRow(1, 100_000, 10).UserLevelRow(2, 200_000, 10);
        var id = w.Build(SHOP);
        w.Profile(coin: 100_000);
        var build = w.B(id);
        for (var i = 1; i < presses; i++)
            Assert.False(build.LevelUp(w.UI));
        Assert.True(build.LevelUp(w.UI));
        Assert.Equal(2, build.level);
        Assert.Equal(presses * (need / 10) - need, build.exp);
        Assert.Equal(100_000 - presses * (need / 10), w.File().coin);
        Assert.Equal(presses * (need / 10), w.File().exp);
        Assert.Equal(2L, w.Scalar($"select level from build where id = {id}"));
        // At the highest level the button is off and a press changes nothing.
        Assert.False(build.CanLevelUp());
        Assert.False(build.LevelUp(w.UI));
    }

    [Fact]
    public void APlaceBoughtNearTheNeedLevelsUpOnceAndCarriesTheRest()
    {
        using var w = RulesWorld.Create();
        w.KindRow(SHOP, BuildGroup.SHOP).BuildLevelRow(SHOP, 2, 1000).PlaceRow("builditemslot", SHOP, 3, 1, 300)
            .UserLevelRow(1, 100_000, 10).UserLevelRow(2, 200_000, 10);
        var id = w.Build(SHOP, exp: 950);
        w.Profile(coin: 300);
        var build = w.B(id);
        Assert.True(build.AddSlot(SlotType.Item, w.UI));
        Assert.Equal((2, 100, 3), (build.level, build.exp, build.item_slot));
        Assert.Equal((0, 150), (w.File().coin, w.File().exp));
        Assert.Equal(3L, w.Scalar($"select item_slot from build where id = {id}"));
    }

    [Theory]
    [InlineData(SlotType.Item, 19, 1, 50, PlaceLook.ADD)]   // the 20th item place is for sale
    [InlineData(SlotType.Item, 20, 1, 50, PlaceLook.NONE)]  // at 20 the button goes
    [InlineData(SlotType.Hero, 10, 1, 50, PlaceLook.NONE)]  // at 10 cultivator places likewise
    [InlineData(SlotType.Hero, 3, 1, 10, PlaceLook.POOR)]   // short of coin
    [InlineData(SlotType.Hero, 3, 0, 50, PlaceLook.LEVEL)]  // level too low (and short of nothing)
    public void ThePlaceButtonSaysWhatItCanDo(SlotType type, int count, int levelMissing, int coin, PlaceLook look)
    {
        using var w = RulesWorld.Create();
        var table = type == SlotType.Hero ? "buildheroslot" : "builditemslot";
        w.KindRow(SHOP, BuildGroup.SHOP).PlaceRow(table, SHOP, count + 1, 3 - 2 * levelMissing + 2, 20);
        // levelMissing 1 puts the row at level 3 (the building's), 0 at level 5.
        var id = type == SlotType.Hero ? w.Build(SHOP, level: 3, heroSlot: count) : w.Build(SHOP, level: 3, itemSlot: count);
        w.Profile(coin: coin);
        var build = w.B(id);
        Assert.Equal(look, build.PlaceState(type));
        var button = new SlotAddBtn(new ContainerNode(), "AddBtn", type, _ => { });
        button.Set(build);
        // The exp line must read on the frame: quiet on the light one, ink on the grey of a button that cannot buy.
        if (look != PlaceLook.NONE) Assert.Equal(look == PlaceLook.ADD ? UiKit.MUTED : UiKit.INK, button.ExpLine.Color);
        Assert.Equal(look == PlaceLook.ADD, build.AddSlot(type, w.UI));
        Assert.Equal(coin - (look == PlaceLook.ADD ? 20 : 0), w.File().coin);
    }

    [Theory]
    [InlineData(FixedBuildId.OFFICE, 4, 0, 0)]   // the castle's slot 4: gold, no exp
    [InlineData(FixedBuildId.OFFICE, 3, 400, 200)] // another castle slot: coin and half of it as exp
    public void WorkerSlotsArePaidInTheirCurrency(int kind, int slotIndex, int coinPaid, int exp)
    {
        using var w = RulesWorld.Create();
        w.KindRow(kind, BuildGroup.CASTLE).BuildLevelRow(kind, 2, 10_000).PlaceRow("buildnpcslot", kind, slotIndex, 1, 400);
        var id = w.Build(kind);
        w.Profile(coin: 1000, gold: 1000);
        var build = w.B(id);
        var row = DataDBFunc.GetBuildNpcSlotsByBuildId(kind)[0];
        var slot = build.PurchaseNpcSlot(row, w.UI);
        Assert.NotNull(slot);
        Assert.Equal((id, slotIndex, 0), (slot.build_id, slot.slot_index, slot.npc_id));
        Assert.Equal(1000 - coinPaid, w.File().coin);
        Assert.Equal(1000 - (400 - coinPaid), w.File().gold);
        Assert.Equal(exp, build.exp);
        Assert.Null(build.PurchaseNpcSlot(row, w.UI)); // owned now
    }

    [Fact]
    public void TheWorkerSlotListEndsWithTheNextLine()
    {
        using var w = RulesWorld.Create();
        w.KindRow(SHOP, BuildGroup.SHOP)
            .PlaceRow("buildnpcslot", SHOP, 1, 1, 0).PlaceRow("buildnpcslot", SHOP, 2, 5, 400).PlaceRow("buildnpcslot", SHOP, 3, 9, 900);
        var id = w.Build(SHOP);
        w.Slot(id, 0, slotIndex: 1);
        var rows = new List<(BuildSlotData, BuildNpcSlotModule?)>();
        Assert.Equal("2 员工位(5级)", w.B(id).NpcSlotList(rows));
        Assert.Single(rows);
        Assert.NotNull(rows[0].Item2);
    }

    [Theory]
    [InlineData(10, 2, 2, true)]   // enough coin: paid
    [InlineData(9, 2, 2, false)]   // short of coin: refused, nothing taken (the mend)
    [InlineData(100, 2, 3, false)] // every item place taken
    public void QueueingPaysTheFullCostOrRefuses(int coin, int places, int held, bool queued)
    {
        using var w = RulesWorld.Create();
        w.KindRow(SHOP, BuildGroup.SHOP).ItemRow(1, ItemType.ITEM, cost: 10);
        var id = w.Build(SHOP, itemSlot: places + 1);
        for (var i = 0; i < held; i++) w.Stock(id, 1, 7);
        w.Known(7, 1);
        w.Skill(7, 1, 1);
        w.Profile(coin: coin);
        var build = w.B(id);
        var item = build.MakeItem(w.SkillOf(7, 1), 0, w.UI);
        Assert.Equal(queued, item is not null);
        Assert.Equal(queued ? coin - 10 : coin, w.File().coin);
        Assert.Equal(held + (queued ? 1 : 0), build.ItemCount());
    }

    [Fact]
    public void MarksStayWithinTheLimitAndTheHammerIsNeverMarked()
    {
        using var w = RulesWorld.Create();
        w.KindRow(SHOP, BuildGroup.SHOP);
        // Level 5: two marks.
        var id = w.Build(SHOP, level: 5, itemSlot: 10);
        var a = w.Stock(id, 1);
        var b = w.Stock(id, 2);
        var c = w.Stock(id, 3);
        var hammer = w.Stock(id, BuildItemModule.NEVERMARKED);
        w.Profile();
        Assert.Equal(2, w.B(id).GetMarkMax());
        Assert.True(w.I(a).ToggleMark());
        Assert.True(w.I(b).ToggleMark());
        Assert.False(w.I(c).ToggleMark());          // the third does nothing
        Assert.Equal(0, w.I(c).mark);
        Assert.False(w.I(hammer).MarkOffered());
        Assert.True(w.I(a).ToggleMark());           // unmarking always works
        Assert.Equal(0L, w.Scalar($"select mark from builditem where id = {a}"));
        Assert.True(w.I(c).ToggleMark());
        Assert.Equal(2, w.B(id).MarkCount());
    }

    [Theory]
    [InlineData(1, 100, true)]  // marked: a fresh order of the same item and worker, paid again
    [InlineData(0, 100, false)] // unmarked: gone, no refund
    [InlineData(1, 5, false)]   // marked but short of coin: the re-order is refused too
    public void DeletingAMarkedItemMakesItAgain(int mark, int coin, bool remade)
    {
        using var w = RulesWorld.Create();
        w.KindRow(SHOP, BuildGroup.SHOP).ItemRow(1, ItemType.ITEM, cost: 10);
        var id = w.Build(SHOP, level: 5);
        var item = w.Stock(id, 1, 7, level: 3, mark: mark);
        w.Known(7, 1);
        w.Skill(7, 1, 1);
        w.Profile(coin: coin);
        var again = w.I(item).Delete(w.UI);
        Assert.Null(w.Scalar($"select id from builditem where id = {item}"));
        Assert.Equal(remade, again is not null);
        if (again is not null)
            Assert.Equal((1, 7, 0, 1), (again.item_id, again.npc_id, again.level, again.mark));
        Assert.Equal(remade ? coin - 10 : coin, w.File().coin);
        Assert.Equal(remade ? 1 : 0, w.B(id).ItemCount());
    }

    [Fact]
    public void LockingToggles()
    {
        using var w = RulesWorld.Create();
        var id = w.Build(SHOP);
        var build = w.B(id);
        build.ToggleLock();
        Assert.Equal(1L, w.Scalar($"select locked from build where id = {id}"));
        build.ToggleLock();
        Assert.Equal(0, build.locked);
    }

    [Theory]
    [InlineData(0, 100, 2, true, 0)]   // unmarked: moved, nothing paid
    [InlineData(1, 100, 2, true, 10)]  // marked: re-ordered at the workshop, paid, arrives unmarked
    [InlineData(1, 5, 2, false, 0)]    // marked, short of coin: refused
    [InlineData(0, 100, 1, false, 0)]  // the cave's places are full
    public void StockingACaveByTap(int mark, int coin, int places, bool moved, int paid)
    {
        using var w = RulesWorld.Create();
        w.KindRow(CAVE, BuildGroup.CAVE).KindRow(9, BuildGroup.FACTORY).ItemRow(36, ItemType.MONSTER, cost: 10);
        var cave = w.Build(CAVE, path: 49, itemSlot: places);
        var hall = w.Build(9, path: 54);
        w.Stock(cave, 36, 61);
        var monster = w.Stock(hall, 36, 61, level: 2, mark: mark);
        w.Known(61, 1);
        w.Skill(61, 36, 1);
        w.Profile(coin: coin);
        var result = w.B(cave).SetMT(w.I(monster), w.UI);
        Assert.Equal(moved, result is not null);
        Assert.Equal(moved ? cave : hall, w.I(monster).build_id);
        Assert.Equal(moved ? 0 : mark, w.I(monster).mark);
        Assert.Equal(coin - paid, w.File().coin);
        Assert.Equal((moved ? 0 : 1) + (paid > 0 ? 1 : 0), PlayerDBFunc.GetBuildItemsNumByBuildId(hall));
    }
}

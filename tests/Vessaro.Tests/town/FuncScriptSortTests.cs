/*
 * Checks the orderings that FuncScript's nested comparers produce and the choice PickInGroup makes
 * from a sorted group. The item tests build records in memory with It, run them through Order, and
 * compare one joined string, so a failure shows the whole sequence at once. Tests whose order
 * depends on item rows or worker records first set up a RulesWorld and dispose of it at the end.
 * Expected strings list the fields that decide the order, so changing a comparer's key or
 * direction shows up as a moved entry.
 */
namespace Vessaro.Tests.Town;

public class FuncScriptSortTests
{
    /// <summary>
    /// The defaults make a finished level 1 record of one unit, so a test names only the fields its
    /// comparer should look at. Level 0 has to be asked for, and it marks an item still in the
    /// making.
    /// </summary>
    private static BuildItemModule It(int level = 1, int start = 0, int itemId = 1, int num = 1, int hpMax = 0, int hp = 0, int exp = 0) =>
        new() { level = level, start_time = start, item_id = itemId, num = num, hp_max = hpMax, hp = hp, exp = exp };

    /// <summary>
    /// Sorts the caller's list in place and joins the names. List.Sort is not stable, so two
    /// records that compare equal but print differently could come out either way round; test data
    /// should differ in some key the comparer reads.
    /// </summary>
    private static string Order<T>(List<T> list, IComparer<T> comparer, Func<T, string> name)
    {
        list.Sort(comparer);
        return string.Join(",", list.Select(name));
    }

    [Fact]
    public void Panel_list_puts_items_in_the_making_first_by_start_time_then_finished_by_id_level_and_units()
    {
        // The first record has start 1 but level 2, and it is expected among the finished ones:
        // level 0, not a start time, is what puts a record in the front group.
        var list = new List<BuildItemModule>
        {
            It(level: 2, itemId: 5, num: 1, start: 1),
            It(level: 0, start: 90, itemId: 1),
            It(level: 3, itemId: 5, num: 1),
            It(level: 2, itemId: 5, num: 4),
            It(level: 9, itemId: 7),
            It(level: 0, start: 10, itemId: 9),
            It(level: 1, itemId: 2),
        };

        var order = Order(list, new FuncScript.BuildItemSort(), i => $"{i.item_id}:{i.level}:{i.num}:{i.start_time}");

        // Level 0 comes first with start 10 before 90. The rest go by id upwards (2, 5, 7), and
        // inside id 5 by level downwards (3 before 2), then by units downwards (4 before 1).
        Assert.Equal("9:0:1:10,1:0:1:90,2:1:1:0,5:3:1:0,5:2:4:0,5:2:1:1,7:9:1:0", order);
    }

    [Fact]
    public void Fight_and_reward_orders_put_the_strongest_first()
    {
        // Neighbours differ in one key at a time: level 6 wins despite 1 hp, then hp_max 60 beats
        // 50 although only 10 hp is left, then hp 50 beats 20 although that record has 9 units,
        // and units settle the last pair.
        var monsters = new List<BuildItemModule>
        {
            It(level: 5, hpMax: 50, hp: 50, num: 1),
            It(level: 5, hpMax: 60, hp: 10, num: 1),
            It(level: 5, hpMax: 50, hp: 50, num: 3),
            It(level: 5, hpMax: 50, hp: 20, num: 9),
            It(level: 6, hpMax: 1, hp: 1, num: 1),
        };
        var treasures = new List<BuildItemModule> { It(level: 2, exp: 9, num: 1), It(level: 3, exp: 1), It(level: 2, exp: 9, num: 2), It(level: 2, exp: 10) };

        Assert.Equal("6:1:1:1,5:60:10:1,5:50:50:3,5:50:50:1,5:50:20:9",
            Order(monsters, new FuncScript.BuildItemFight(), i => $"{i.level}:{i.hp_max}:{i.hp}:{i.num}"));
        Assert.Equal("3:1:1,2:10:1,2:9:2,2:9:1",
            Order(treasures, new FuncScript.BuildItemReward(), i => $"{i.level}:{i.exp}:{i.num}"));
    }

    [Fact]
    public void Queue_and_target_orders()
    {
        var queue = new List<BuildItemModule> { It(start: 30), It(start: 10), It(start: 20) };
        var targets = new List<BuildItemModule> { It(level: 1), It(level: 4), It(level: 2) };

        Assert.Equal("10,20,30", Order(queue, new FuncScript.BuildItemMake(), i => $"{i.start_time}"));
        Assert.Equal("4,2,1", Order(targets, new FuncScript.BuildItemTarget(), i => $"{i.level}"));
    }

    [Fact]
    public void Sale_order_puts_higher_level_then_dearer_then_fewer_units_first()
    {
        using var w = RulesWorld.Create();
        // Both rows have the same type, so the 10 and 50 in them are what separates two records of
        // equal level.
        w.ItemRow(200, ItemType.ITEM, 10, 4).ItemRow(201, ItemType.ITEM, 50, 0);
        var shop = w.Build(FixedBuildId.DRUG);
        int[] ids =
        [
            w.Stock(shop, 200, level: 3, num: 5),
            w.Stock(shop, 200, level: 3, num: 2),  // same level and price, fewer units: first
            w.Stock(shop, 201, level: 3, num: 9),  // same level, dearer
            w.Stock(shop, 200, level: 4, num: 9),
        ];
        var items = ids.Select(w.I).ToList();

        // The first 3:9 is item 201, placed ahead of both item 200 records by price even though it
        // has the most units of the three.
        Assert.Equal("4:9,3:9,3:2,3:5", Order(items, new FuncScript.BuildItemSale(), i => $"{i.level}:{i.num}"));
    }

    [Fact]
    public void Worker_orders()
    {
        using var w = RulesWorld.Create();
        w.Worker(1, NPCType.WHITE, home: 3).Worker(2, NPCType.GOLD, home: 5).Worker(3, NPCType.GOLD, home: 1)
            .Worker(4, NPCType.BLUE, home: 0).Worker(5, NPCType.WHITE, home: 0);
        w.Known(1, 1).Known(2, 0).Known(3, 1).Known(4, 2).Known(5, 0);
        var npcs = Enumerable.Range(1, 5).Select(w.Npc).ToList();

        // The types come out as GOLD, BLUE, WHITE. Inside a type the lower home is first: 3 (home
        // 1) before 2 (home 5), and 5 (home 0) before 1 (home 3).
        Assert.Equal("3,2,4,5,1", Order(npcs, new FuncScript.NpcTypeSort(), n => $"{n.id}"));
        // Here home leads: 0, 0, 1, 3, 5. Workers 4 and 5 share home 0, and BLUE 4 comes before
        // WHITE 5.
        Assert.Equal("4,5,3,1,2", Order(npcs, new FuncScript.NpcBuildSort(), n => $"{n.id}"));
        // not hired first (5 home 0, then 2), then hired: home 0 (4) before bound workers, commonest first
        Assert.Equal("5,2,4,1,3", Order(new List<int> { 1, 2, 3, 4, 5 }, new FuncScript.NpcSlotSort(), n => $"{n}"));
    }

    [Fact]
    public void Skill_order_is_by_item_type_then_record_id()
    {
        using var w = RulesWorld.Create();
        w.ItemRow(10, ItemType.ASSIST).ItemRow(11, ItemType.ITEM).ItemRow(12, ItemType.PASSIVE).ItemRow(13, ItemType.ITEM);
        var skills = new List<NpcItemModule>
        {
            new() { id = 4, item_id = 12 }, new() { id = 3, item_id = 13 }, new() { id = 2, item_id = 10 }, new() { id = 1, item_id = 11 },
        };

        // Item 10 has the lowest item id yet its skill is third, because ITEM precedes ASSIST and
        // ASSIST precedes PASSIVE. The two ITEM skills then follow their record ids, 1 and 3.
        Assert.Equal("1,3,2,4", Order(skills, new FuncScript.NpcItem(), s => $"{s.id}"));
    }

    [Theory]
    [InlineData(new[] { 9, 5, 5, 5, 3 }, 5, 3)]  // the third 5: the weakest of the highest level allowed
    [InlineData(new[] { 9, 5 }, 2, 0)]           // everything above the cultivator: the highest level
    [InlineData(new[] { 9, 9, 5 }, 2, 1)]        // … and the weakest of it
    [InlineData(new[] { 9, 5, 3 }, 20, 0)]
    [InlineData(new[] { 4 }, 4, 0)]
    public void Group_pick(int[] levels, int cultivator, int expected)
    {
        // The levels are already listed from high to low, the order PickInGroup is given here;
        // nothing in this test sorts them.
        var sorted = levels.Select(l => It(level: l)).ToList();

        // Compares references, since records of equal level can only be told apart by their
        // position. With 9,5,5,5,3 and cultivator 5, returning index 1 or 2 would fail even though
        // the level is right.
        Assert.Same(sorted[expected], FuncScript.PickInGroup(sorted, cultivator));
    }

    [Fact]
    public void Group_pick_of_nothing_is_nothing() => Assert.Null(FuncScript.PickInGroup([], 5));
}

/*
 * Checks how buildings, worker slots, stock items and building effects are cached in PlayerDBFunc
 * and written to the save. Each test builds a TestGame from the small static tables in STATIC plus
 * its own save rows, calls PlayerDBFunc, then looks at the cached lists, at the save through
 * SaveScalar, or at both. The caches are static and filled from the save on first use, so it
 * matters whether a row is inserted before or after a list is first read. Restart makes the next
 * read come from the save again. In the item rows, level 0 means still being made and num is the
 * stock.
 */
namespace Vessaro.Tests.Save;

public class BuildSaveTests
{
    // Kinds: 1 a shop (three worker slots, the third paid), 19 the treasure workshop, 9 a cave; item 54 the hammer,
    // 60 a monster, 61 a treasure, 5 a plain item upgraded into 6.
    private const string STATIC =
        "insert into buildnpcslot values (1, 1, 0, 1, 0), (2, 1, 1, 1, 0), (3, 1, 2, 3, 500), (4, 19, 0, 1, 0);" +
        "insert into item(id, name, type, build_id, cost, base_price, level_price, num, upgrade, detail) values" +
        " (5, 'a', 1, 1, 0, 0, 0, 1, 6, ''), (6, 'b', 1, 1, 0, 0, 0, 1, 0, ''), (54, 'h', 3, 19, 0, 0, 0, 1, 0, '')," +
        " (60, 'm', 2, 4, 0, 0, 0, 1, 0, ''), (61, 't', 3, 19, 0, 0, 0, 1, 0, '');" +
        "insert into npc values (7, 'w', 0, 1, ''), (8, 'x', 0, 0, ''), (9, 'y', 0, 5, '');";

    /// <summary>
    /// Static rows go in first, then the test's own SQL, which may hold rows or a trigger; both are
    /// in place before the test makes its first PlayerDBFunc call.
    /// </summary>
    private static TestGame Game(string save = "") => TestGame.Create(emptyStatic: true).Static(STATIC).Save(save);

    [Fact]
    public void AddBuildOpensOnlyTheFreeWorkerSlots()
    {
        using var game = Game();
        var id = PlayerDBFunc.AddBuild(new BuildModule { path_id = 28, build_id = 1 });
        Assert.Same(PlayerDBFunc.Builds[id], PlayerDBFunc.GetBuildByPathId(28));
        // Kind 1 has slots 0, 1 and 2 in the static table; slot 2 costs 500 and is left out, so
        // two rows are written and both slot counts of the building become 2.
        Assert.Equal(new[] { 0, 1 }, PlayerDBFunc.GetBuildNpcSlotListByBuildId(id).Select(s => s.slot_index));
        Assert.Equal(2L, game.SaveScalar($"select count(*) from buildnpcslot where build_id = {id}"));
        Assert.Equal((2L, 2L), ((long)game.SaveScalar("select hero_slot from build")!, (long)game.SaveScalar("select item_slot from build")!));
    }

    [Theory]
    // Cut short at the first free slot, or at the second with the first already written.
    [InlineData(0)]
    [InlineData(1)]
    public void AddBuildCutShortAtASlotLeavesNoBuildingWithoutItsSlots(int slotIndex)
    {
        // The trigger makes SQLite refuse the slot with this index. With 1, the building and slot
        // 0 are already inserted by then, so both must be rolled back, and the caches must not
        // have taken them either.
        using var game = Game("create trigger cut before insert on buildnpcslot when new.slot_index = " + slotIndex + " begin select raise(abort, 'cut'); end;");

        Assert.ThrowsAny<Exception>(() => PlayerDBFunc.AddBuild(new BuildModule { path_id = 28, build_id = 1 }));

        Assert.Equal((0L, 0L), ((long)game.SaveScalar("select count(*) from build")!, (long)game.SaveScalar("select count(*) from buildnpcslot")!));
        Assert.Empty(PlayerDBFunc.Builds);
        Assert.Empty(PlayerDBFunc.BuildNpcSlot);
    }

    [Fact]
    public void FirstSlotOfAFreshGameIsCachedOnce()
    {
        using var game = Game();
        // Nothing has read the slot list yet. If it were loaded after the insert and then appended
        // to, the new row would be in it twice, which Single would catch.
        var slot = PlayerDBFunc.AddBuildNpcSlot(new BuildNpcSlotModule { build_id = 3, slot_index = 0 });
        Assert.Same(slot, Assert.Single(PlayerDBFunc.BuildNpcSlot));
        Assert.True(slot.id > 0);
    }

    [Fact]
    public void InsertsIntoEveryListCacheAppendOnceEvenAsFirstUse()
    {
        // One row of each kind is already saved, so the first Add has to load the old row and
        // append the new one: 2, not 1 for a skipped load or 3 for a double one.
        using var game = Game("insert into builditem(build_id, item_id) values (1, 5); insert into buildeffect(build_id) values (1);");
        var item = new BuildItemModule { build_id = 1, item_id = 6 };
        PlayerDBFunc.AddBuildItem(item);
        Assert.Equal(2, PlayerDBFunc.BuildItems.Count);
        Assert.Same(item, PlayerDBFunc.BuildItems[^1]);
        var effect = new BuildEffectModule { build_id = 1, build_effect_id = 4 };
        PlayerDBFunc.AddBuildEffect(effect);
        Assert.Equal(2, PlayerDBFunc.BuildEffects.Count);
        // The index is the build_effect_id, not a position: the list holds just two effects, and 4
        // finds the new one.
        Assert.Same(effect, PlayerDBFunc.GetBuildEffectsByBuildId(1)[4]);
    }

    [Fact]
    public void ItemBeingMadeSurvivesARestartAndUsedUpRowsGo()
    {
        using var game = Game("insert into build(path_id, build_id) values (28, 1);");
        PlayerDBFunc.AddBuildItem(new BuildItemModule { build_id = 1, item_id = 5, npc_id = 7, start_time = 10 });
        var sold = new BuildItemModule { build_id = 1, item_id = 6 };
        PlayerDBFunc.AddBuildItem(sold);
        // The cached object and the save are changed separately: SetBuildItem writes the column,
        // and this line keeps the object in step with it.
        sold.num = 0;
        PlayerDBFunc.SetBuildItem(sold.id, "num", 0);
        // Left by an offline pass that sold stock already gone: never stock, purged the same.
        game.SaveScalar("insert into builditem(build_id, item_id, level, num) values (1, 6, 2, -4)");

        game.Restart();
        // Level 0 alone does not get a row purged: the item in the making has num 1 and stays,
        // while the rows with num 0 and -4 are gone.
        var item = Assert.Single(PlayerDBFunc.BuildItems);
        Assert.Equal((5, 1, 0, 10), (item.item_id, item.num, item.level, item.start_time));
    }

    [Fact]
    public void ItemQueriesFilterByStockLevelAndPlacement()
    {
        // Buildings: 1 open on plot 28, 2 locked, 3 stored away, 4 a treasure workshop, 5 a cave.
        using var game = Game(
            "insert into build(id, path_id, build_id, locked) values (1, 28, 1, 0), (2, 29, 1, 1), (3, 0, 1, 0), (4, 54, 19, 0), (5, 49, 9, 0);" +
            "insert into builditem(id, build_id, item_id, npc_id, level, num, mark) values" +
            " (1, 1, 5, 7, 3, 0, 0), (2, 1, 5, 7, 0, 1, 1), (3, 2, 5, 7, 4, 2, 0), (4, 3, 5, 7, 4, 2, 0), (5, 1, 6, 61, 2, 1, 1)," +
            " (6, 4, 54, 95, 1, 3, 0), (7, 4, 61, 95, 2, 1, 0), (8, 4, 61, 95, 0, 1, 0)," +
            " (9, 5, 60, 0, 25, 1, 0), (10, 5, 60, 0, 26, 1, 0), (11, 5, 61, 0, 1, 1, 0), (12, 5, 60, 0, 30, 0, 0);");
        // The sold-out row 1 would be purged by the cache load; put it back behind the cache.
        _ = PlayerDBFunc.BuildItems;
        // Goes in at the front because the expected ids below are compared in list order, with 1
        // before 2.
        PlayerDBFunc.BuildItems.Insert(0, new BuildItemModule { id = 1, build_id = 1, item_id = 5, npc_id = 7, level = 3, num = 0 });
        // Row 12 was purged as well. Its level 30 would pass as a boss, so its absence from the
        // boss list below shows that stock 0 rules it out.
        PlayerDBFunc.BuildItems.Add(new BuildItemModule { id = 12, build_id = 5, item_id = 60, level = 30, num = 0 });

        Assert.Equal(new[] { 1 }, Ids(PlayerDBFunc.GetBuildItemsByItemId(5, false)));    // sold-out finished kept; locked, stored, making out
        Assert.Equal(new[] { 1, 2 }, Ids(PlayerDBFunc.GetBuildItemsByItemId(5, true)));
        // Row 2 is still being made but counts here, as this query asks for stock and not for
        // level; sold-out row 1 is left out.
        Assert.Equal(new[] { 2, 5 }, Ids(PlayerDBFunc.GetBuildItemsByBuildId(1)));
        Assert.Equal((2, 2), (PlayerDBFunc.GetBuildItemsNumByBuildId(1), PlayerDBFunc.GetBuildItemMarkNumByBuildId(1)));
        Assert.Equal(new[] { 2, 5 }, Ids(PlayerDBFunc.GetBuildItemsByKey(1, 6)));      // 5 upgrades into 6
        Assert.Empty(PlayerDBFunc.GetBuildItemsByKey(3, 5));                           // stored away
        Assert.Equal(new[] { 7 }, Ids(PlayerDBFunc.GetTreasure()));                    // no hammer, nothing unfinished
        // The count is not the length of the list above, which holds one row: the two apply
        // different filters.
        Assert.Equal(3, PlayerDBFunc.GetTreasureNum());
        Assert.Equal(new[] { 9 }, Ids(PlayerDBFunc.GetMonstersByBuildId(5, false)));   // level 25 is not a boss
        Assert.Equal(new[] { 10 }, Ids(PlayerDBFunc.GetMonstersByBuildId(5, true)));
        Assert.Equal(new[] { 11 }, Ids(PlayerDBFunc.GetRewardByBuildId(5)));
    }

    [Fact]
    public void CaveSupplierIsTheKindFiveBelow()
    {
        using var game = Game(
            "insert into build(id, path_id, build_id) values (1, 28, 3), (2, 54, 4);" +
            "insert into builditem(id, build_id, item_id, level, num) values (1, 2, 60, 2, 1), (2, 2, 60, 0, 1), (3, 1, 60, 2, 1);");
        // Kind 9 less 5 is kind 4, which is building 2. The list leaves out its unfinished row 2,
        // the count below includes it, and row 3 belongs to another building.
        Assert.Equal(new[] { 1 }, Ids(PlayerDBFunc.GetBuildItemsByItemBuildId(9)));
        Assert.Equal(2, PlayerDBFunc.GetBuildItemsNumByItemBuildId(9));
        Assert.Empty(PlayerDBFunc.GetBuildItemsByItemBuildId(12));   // no supplier: building 0 matches nothing
    }

    [Fact]
    public void MakingItemsGroupByWorkerInOrderOfFirstAppearance()
    {
        using var game = Game(
            "insert into builditem(id, build_id, item_id, npc_id, level) values (1, 1, 5, 7, 0), (2, 1, 5, 61, 0), (3, 1, 5, 7, 0), (4, 1, 5, 61, 2);");
        var making = PlayerDBFunc.GetMakingBuildItems();
        // Worker 7 comes first because row 1 is his, and row 3 joins his group later. Row 4 has
        // level 2, so it is finished and in no group.
        Assert.Equal(new[] { 7, 61 }, making.Keys);
        Assert.Equal(new[] { 1, 3 }, Ids(making[7]));
        Assert.Equal(new[] { 2 }, Ids(making[61]));
    }

    [Fact]
    public void ItemPathsLeadToOpenPlacedBuildingsWhoseWorkersMakeIt()
    {
        // Worker 7 belongs to kind 1, worker 9 to kind 5; both know item 5.
        using var game = Game(
            "insert into npcitem(npc_id, item_id) values (7, 5), (9, 5), (8, 6);" +
            "insert into build(id, path_id, build_id, locked) values (1, 30, 5, 0), (2, 28, 1, 0), (3, 29, 1, 1), (4, 0, 1, 0);");
        // The order is that of the buildings in the save, 30 before 28; going by the npcitem rows
        // would give 28 first. Plot 29 is locked and plot 0 means stored away.
        Assert.Equal(new[] { 30, 28 }, PlayerDBFunc.GetItemPathIds(5));
    }

    [Fact]
    public void ItemWritesReachTheSave()
    {
        using var game = Game("insert into builditem(id, build_id, item_id) values (1, 1, 60), (2, 1, 5), (3, 2, 5);");
        var item = PlayerDBFunc.BuildItems[0];
        (item.level, item.num, item.hp, item.hp_max, item.attack, item.hurt, item.exp) = (3, 2, 40, 50, 7, 9, 11);
        // The fields were set on the cached object only; this call writes all seven to its row at
        // once.
        PlayerDBFunc.GenerateBuildItem(item);
        Assert.Equal("3 2 40 50 7 9 11", game.SaveScalar("select level||' '||num||' '||hp||' '||hp_max||' '||attack||' '||hurt||' '||exp from builditem where id = 1"));
        PlayerDBFunc.DelBuildItem(2);
        // DelBuildItem takes an item id, this one a building id: it removes row 3, which stands in
        // building 2, and leaves row 1.
        PlayerDBFunc.DelBuildItems(2);
        Assert.Equal(1L, game.SaveScalar("select count(*) from builditem"));
    }

    /// <summary>
    /// Keeps the order of the query, so comparing the ids checks the order too.
    /// </summary>
    private static int[] Ids(IEnumerable<BuildItemModule> items) => items.Select(i => i.id).ToArray();
}

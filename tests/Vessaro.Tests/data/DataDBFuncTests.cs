/*
 * Pins how DataDBFunc turns the tables of the static database into cached collections, and how its
 * lookups filter, group and order them. Each test creates a TestGame first, seeds rows by SQL if
 * it needs its own, and only then reads a DataDBFunc property, because the first read loads the
 * table and later ones use the cache. The sound test swaps in the stub resources at the end of the
 * class to count lookups.
 */
namespace Vessaro.Tests.Data;

public class DataDBFuncTests
{
    [Fact]
    public void EveryShippedTableLoadsIntoItsRecordWithoutErrors()
    {
        using var game = TestGame.Create();
        // Reading each Count loads its table, so the dictionary must be filled before the log is
        // checked for errors.
        var counts = new Dictionary<string, int>
        {
            ["userlevel"] = DataDBFunc.UserLevels.Count,
            ["userlevelbonus"] = DataDBFunc.UserLevelBonus.Count,
            ["build"] = DataDBFunc.Builds.Count,
            ["buildlevel"] = DataDBFunc.BuildLevels.Count,
            ["buildheroslot"] = DataDBFunc.BuildHeroSlots.Count,
            ["builditemslot"] = DataDBFunc.BuildItemSlots.Count,
            ["buildnpcslot"] = DataDBFunc.BuildNpcSlots.Count,
            ["effect"] = DataDBFunc.Effects.Count,
            ["buildeffect"] = DataDBFunc.BuildEffect.Count,
            ["npc"] = DataDBFunc.Npcs.Count,
            ["npcitem"] = DataDBFunc.NpcItems.Count,
            ["npctype"] = DataDBFunc.NpcTypes.Count,
            ["npctypelevel"] = DataDBFunc.NpcLevel.Count,
            ["npcleveleffect"] = DataDBFunc.NpcLevelEffect.Count,
            ["npcspecial"] = DataDBFunc.NpcSpecial.Count,
            ["npctypepoint"] = DataDBFunc.NpcPointPay.Count,
            ["item"] = DataDBFunc.Items.Count,
            ["monster"] = DataDBFunc.Monsters.Count,
            ["chest"] = DataDBFunc.Chests.Count,
            ["mission"] = DataDBFunc.Missions.Count,
            ["path"] = DataDBFunc.Path.Count,
        };
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("error"));
        Assert.All(counts, kv => Assert.True(kv.Value > 0, kv.Key + " is empty"));
    }

    [Fact]
    public void BuildsIterateByRisingUserLevel()
    {
        using var game = TestGame.Create(emptyStatic: true).Static(
            "insert into build values (1, 'a', 1, 0, 5, 1, ''), (2, 'b', 1, 0, 1, 1, ''), (3, 'c', 1, 0, 3, 1, '')");
        // The fifth column gives ids 1, 2 and 3 the user levels 5, 1 and 3, so rising level yields
        // 2, 3, 1 where id order would yield 1, 2, 3.
        Assert.Equal(new[] { 2, 3, 1 }, DataDBFunc.Builds.Keys);
    }

    [Fact]
    public void PathGraphSplitsWalkableLinksFromPlotEntrances()
    {
        // Neighbor rows read id, from, to, type. Point 30 is reached from 2 by type 2 and from 1
        // by type 1, so the type of the link picks the list, not the point it leads to. Links run
        // one way: 30 has none of its own.
        using var game = TestGame.Create(emptyStatic: true).Static(
            "insert into path values (1, 0, 0), (2, 1.5, 2), (30, 3, 3);" +
            "insert into neighbor values (1, 1, 2, 1), (2, 2, 1, 1), (3, 2, 30, 2), (4, 1, 30, 1);");
        var path = DataDBFunc.Path;
        Assert.Equal(new[] { 2, 30 }, path[1].Neighbor);
        Assert.Empty(path[1].Shop);
        Assert.Equal(new[] { 1 }, path[2].Neighbor);
        Assert.Equal(new[] { 30 }, path[2].Shop);   // type 2 is an entrance, not a walkable link
        Assert.Empty(path[30].Neighbor);            // no rows: empty lists, not absent
        Assert.Empty(path[30].Shop);
        Assert.Equal(1.5f, path[2].pos_x);
    }

    [Fact]
    public void DerivedMapsGroupAndReplaceAsTheRulesExpect()
    {
        using var game = TestGame.Create(emptyStatic: true).Static(
            "insert into npcspecial values (1, 61, 'first'), (2, 7, 'x'), (3, 61, 'second');" +
            "insert into userlevelbonus values (1, 2, 1, 10), (2, 3, 2, 5), (3, 2, 6, 1);");
        // Two rows share key 61 and the later one replaces the earlier, while bonuses that share a
        // user level are gathered: rows 1 and 3 both belong to level 2.
        Assert.Equal("second", DataDBFunc.NpcSpecial[61].detail);
        Assert.Equal(new[] { 1, 3 }, DataDBFunc.UserLevelBonus[2].Select(b => b.id));
        Assert.Equal(new[] { 2, 3 }, DataDBFunc.UserLevelBonus.Keys);
    }

    [Fact]
    public void NpcLevelEffectReturnsOneLevelAndStopsPastIt()
    {
        using var game = TestGame.Create(emptyStatic: true).Static(
            "insert into npcleveleffect values (1, 1, 1, 1), (2, 3, 2, 5), (3, 3, 3, 7), (4, 5, 1, 2)");
        Assert.Equal(new[] { 2, 3 }, DataDBFunc.GetNpcLvelEffect(3).Select(e => e.id));
        // Level 4 has no rows, and the search must not run on into the level 5 row.
        Assert.Empty(DataDBFunc.GetNpcLvelEffect(4));
    }

    [Fact]
    public void FiltersReturnNewListsInCacheOrder()
    {
        using var game = TestGame.Create(emptyStatic: true).Static(
            "insert into buildnpcslot values (1, 9, 2, 1, 0), (2, 9, 1, 1, 0), (3, 8, 0, 1, 0);" +
            "insert into npctypepoint values (1, 1, 2, 30), (2, 2, 0, 10), (3, 1, 0, 5);" +
            "insert into buildeffect values (5, 9, 1, '7', 0, '', 0), (6, 8, 1, '7,9', 0, '', 0), (7, 9, 2, '3', 0, '', 1);");
        // Build 9 was seeded with slot 2 before slot 1, so this order comes from slot_index and
        // not from the id; the points of type 1 likewise come back by num.
        Assert.Equal(new[] { 1, 2 }, DataDBFunc.GetBuildNpcSlotsByBuildId(9).Select(s => s.slot_index));
        Assert.Equal(new[] { 0, 2 }, DataDBFunc.GetNpcPointPayByTypeId(1).Select(p => p.num));
        Assert.Equal(new[] { 5, 7 }, DataDBFunc.GetBuildEffectsByBuildId(9).Select(e => e.id));
        var list = DataDBFunc.GetBuildNpcSlotsByBuildId(9);
        list.Clear();
        // Clearing the returned list leaves all three cached slots, so a caller may change what
        // the filter hands it.
        Assert.Equal(3, DataDBFunc.BuildNpcSlots.Count);
    }

    [Theory]
    [InlineData("7", new[] { 7 })]        // one effect
    [InlineData("7,9", new[] { 7, 9 })]   // alternatives in text order
    [InlineData("12,3,40", new[] { 12, 3, 40 })]
    public void EffectIdSplitsAtCommas(string text, int[] ids) =>
        Assert.Equal(ids, new BuildEffectData { effect_id = text }.GetEffectId());

    [Fact]
    public void MissingSoundIsLookedUpOnce()
    {
        using var game = TestGame.Create(emptyStatic: true);
        var resources = new CountingResources();
        Vessaro.Platform.Services.Resources = resources;
        Assert.Null(DataDBFunc.GetAudio("NoSuchSound"));
        Assert.Null(DataDBFunc.GetAudio("NoSuchSound"));
        // One entry for two calls: the null result is remembered too, so a missing sound does not
        // go back to the resources on each request.
        Assert.Equal(new[] { "Audio/NoSuchSound" }, resources.Asked);
    }

    [Fact]
    public void AStaticTableWithARowThatCannotBeReadStopsTheGameInsteadOfLeavingAHole()
    {
        // The table is made again without constraints so that row 2 can hold a null type, while
        // row 1 stays readable.
        using var game = TestGame.Create(emptyStatic: true).Static(
            "drop table item; create table item(id integer, name text, type integer, build_id integer, cost integer," +
            " base_price integer, level_price integer, num integer, upgrade integer, detail text);" +
            "insert into item values (1, 'a', 1, 1, 0, 0, 0, 1, 0, ''), (2, 'b', null, 1, 0, 0, 0, 1, 0, '');");
        var e = Assert.Throws<GameDataException>(() => DataDBFunc.Items);
        Assert.Contains("重新安装", e.PlayerMessage, StringComparison.Ordinal);
        // Nothing half-read was cached: the next use stops again rather than playing on with item 1 alone.
        Assert.Throws<GameDataException>(() => DataDBFunc.Items);
    }

    /// <summary>
    /// Answers each sound request with null and keeps the key, so Asked shows how many lookups got
    /// past the cache.
    /// </summary>
    private sealed class CountingResources : Vessaro.Platform.IResources
    {
        public List<string> Asked { get; } = new();
        public Vessaro.Platform.PictureInfo Picture(string key) => throw new NotSupportedException();
        public bool HasPicture(string key) => false;
        public IReadOnlyList<string> Frames(string key) => new[] { key };

        public Vessaro.Platform.SoundClip? Sound(string key)
        {
            Asked.Add(key);
            return null;
        }
    }
}

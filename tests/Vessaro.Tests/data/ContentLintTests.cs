/*
 * Reads the shipped tables with SQL and compares them with the ids, groups and ranges that are
 * written into the tests. Most tests turn the rows that break a rule into message strings and hand
 * them to AssertNone, so one run lists the offenders of a check together; a few pin exact names or
 * ids with Assert.Equal. Ints gives int arrays and Query gives boxed values, both indexed by
 * position in the select list, so a change to a select shifts the r[n] indexes that follow it. The
 * tests share no mutable state and can run in any order.
 */
using System.Reflection;
using static Vessaro.Tests.Data.ShippedData;

namespace Vessaro.Tests.Data;

/// <summary>
/// Lints of the shipped static data: every id, row and link a rule looks up must exist.
/// Each failure names the offending rows.
/// </summary>
public class ContentLintTests
{
    /// <summary>
    /// Worker qualities as npc.type stores them. They also serve as array indexes, so arrays by
    /// quality need four entries.
    /// </summary>
    private const int WHITE = 0, BLUE = 1, PURPLE = 2, GOLD = 3;

    /// <summary>
    /// Turns a two-column select into a lookup from the first column to the second. ToDictionary
    /// throws on a repeated key, so the first column must be unique in the result.
    /// </summary>
    private static Dictionary<int, int> Map(string sql) => Ints(sql).ToDictionary(r => r[0], r => r[1]);

    /// <summary>
    /// The three slot tables share BuildSlotData, so a column added to one of them has to be added
    /// to the other two as well.
    /// </summary>
    [Theory]
    [InlineData("userlevel", typeof(UserLevelData))]
    [InlineData("userlevelbonus", typeof(UserLevelBonusData))]
    [InlineData("build", typeof(BuildData))]
    [InlineData("buildlevel", typeof(BuildLevelData))]
    [InlineData("buildheroslot", typeof(BuildSlotData))]
    [InlineData("builditemslot", typeof(BuildSlotData))]
    [InlineData("buildnpcslot", typeof(BuildSlotData))]
    [InlineData("effect", typeof(EffectData))]
    [InlineData("buildeffect", typeof(BuildEffectData))]
    [InlineData("npc", typeof(NpcData))]
    [InlineData("npcitem", typeof(NpcItemData))]
    [InlineData("npctype", typeof(NpcTypeData))]
    [InlineData("npctypelevel", typeof(NpcLevelData))]
    [InlineData("npcleveleffect", typeof(NpcLevelEffectData))]
    [InlineData("npcspecial", typeof(NpcSpecialData))]
    [InlineData("npctypepoint", typeof(NpcPointPayData))]
    [InlineData("item", typeof(ItemData))]
    [InlineData("monster", typeof(MonsterData))]
    [InlineData("chest", typeof(ChestData))]
    [InlineData("mission", typeof(MissionData))]
    [InlineData("path", typeof(PathData))]
    [InlineData("neighbor", typeof(NeighborData))]
    public void Table_columns_are_the_record_fields_in_order(string table, Type record)
    {
        var columns = Query($"PRAGMA table_info({table})").Select(c => $"{c[1]}:{c[2]}").ToList();
        // Fields of types other than int, string and float are left out, so a record may hold
        // derived members such as lists without needing a column. GetFields promises no order;
        // sorting by MetadataToken gives the order of declaration.
        var fields = record.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(string) || f.FieldType == typeof(float))
            .OrderBy(f => f.MetadataToken)
            .Select(f => $"{f.Name}:{(f.FieldType == typeof(int) ? "INTEGER" : f.FieldType == typeof(string) ? "TEXT" : "REAL")}")
            .ToList();
        // Compares position by position, so two swapped columns fail even when the names and types
        // all exist.
        Assert.Equal(fields, columns);
    }

    [Fact]
    public void Fixed_building_kinds_exist_with_their_groups()
    {
        var group = Map("select id, group_id from build");
        // Together with the loops below this gives group 1 to kinds 1 and 3 to 8, group 2 to kinds
        // 9 to 13 and 19, group 3 to kinds 14 to 18, group 4 to kind 2 and group 5 to kind 20.
        var expected = new Dictionary<int, int> { [1] = 1, [2] = 4, [20] = 5, [19] = 2 };
        foreach (int k in new[] { 3, 4, 5, 6, 7, 8 }) { expected[k] = 1; }
        // One pass sets a hall and the cave five ids above it: k = 9 gives 9 → 2 and 14 → 3, and k
        // = 13 ends with 18 → 3.
        for (int k = 9; k <= 13; k++) { expected[k] = 2; expected[k + 5] = 3; }
        // A missing id and a wrong group both count as failures; the message shows a missing id as
        // group -1.
        AssertNone(expected.Where(e => !group.TryGetValue(e.Key, out int g) || g != e.Value)
            .Select(e => $"build {e.Key}: group {(group.TryGetValue(e.Key, out int g) ? g : -1)}, expected {e.Value}"));
        // The ids come back boxed from Query, hence Convert.ToInt32. If one of the four rows is
        // gone, the indexer below throws instead of showing a name mismatch.
        var names = Query("select id, name from build where id in (1, 9, 14, 19)").ToDictionary(r => Convert.ToInt32(r[0]), r => (string)r[1]);
        Assert.Equal(["炼丹房", "金宫", "秘境", "藏宝阁"], new[] { names[1], names[9], names[14], names[19] });
    }

    [Fact]
    public void Fixed_items_exist_with_the_type_their_rules_expect()
    {
        var type = Map("select id, type from item");
        var expected = new Dictionary<int, int> { [35] = 3, [36] = 2, [51] = 4, [52] = 4, [53] = 4, [54] = 1, [64] = 1, [78] = 1 };
        // Range takes a start and a count, so this covers 1 to 19 and 21 to 31. Item 20 is left
        // out and its type is not checked here.
        foreach (int id in Enumerable.Range(1, 19).Concat(Enumerable.Range(21, 11))) { expected[id] = 1; }
        AssertNone(expected.Where(e => !type.TryGetValue(e.Key, out int t) || t != e.Value)
            .Select(e => $"item {e.Key}: type {(type.TryGetValue(e.Key, out int t) ? t : -1)}, expected {e.Value}"));
        Assert.Equal("小还丹", Query("select name from item where id = 1").Single()[0]);
    }

    [Fact]
    public void Every_monster_item_has_monster_stats_and_every_stat_row_is_a_monster()
    {
        var monsters = IdSet("select id from item where type = 2");
        var stats = IdSet("select id from monster");
        // Except runs in both directions because each one catches a different mistake: an item
        // without stats, and stats left behind for an id that is not a type 2 item.
        AssertNone(monsters.Except(stats).Select(id => $"monster item {id} has no monster row")
            .Concat(stats.Except(monsters).Select(id => $"monster row {id} is not a monster item")));
        // Skip(1) drops the id, so the test for positive values sees just the six stat columns.
        AssertNone(Ints("select id, hp_a, hp_b, attack_a, attack_b, exp_a, exp_b from monster")
            .Where(r => r.Skip(1).Any(v => v <= 0)).Select(r => $"monster {r[0]} has a stat of 0 or less"));
    }

    [Fact]
    public void A_boss_above_level_25_can_be_trained_in_every_hall()
    {
        // Takes the highest max over the type 2 skills of each building kind. A hall without such
        // a skill yields no row, and the Any below then reports it too.
        var halls = Ints("select i.build_id, max(n.max) from npcitem n join item i on i.id = n.item_id where i.type = 2 group by i.build_id");
        // Checks halls 9 to 13. The comparison is strict: a hall whose best skill stops at exactly
        // 25 is reported.
        AssertNone(Enumerable.Range(9, 5).Where(k => !halls.Any(h => h[0] == k && h[1] > 25)).Select(k => $"hall {k}: no skill reaches a boss level"));
    }

    [Fact]
    public void The_new_game_and_save_fix_workers_hold_the_expected_skills()
    {
        // GroupBy keeps the order of the query, so first[n][0] is the level 1 skill with the
        // lowest npcitem id. Reordering the rows of a worker can therefore break the pairs checked
        // below.
        var first = Ints("select npc_id, item_id from npcitem where level = 1 order by id")
            .GroupBy(r => r[0]).ToDictionary(g => g.Key, g => g.Select(r => r[1]).ToList());
        var home = Map("select id, build_id from npc");
        // Each pair holds the worker's building kind and first skill item: worker 7 belongs to
        // kind 1 and starts with item 1.
        Assert.Equal((1, 1), (home[7], first[7][0]));
        Assert.Equal((9, 36), (home[61], first[61][0]));
        Assert.Equal((19, 35), (home[95], first[95][0]));
        Assert.Equal((6, 6), (home[42], home[43]));
        // Contains is enough for workers 42 and 43, because the position of the skill among their
        // level 1 rows is not pinned.
        Assert.Contains(17, first[42]);
        Assert.Contains(18, first[43]);
    }

    [Fact]
    public void Every_skill_has_a_row_for_every_level_from_1_to_its_top()
    {
        var rows = Ints("select npc_id, item_id, level from npcitem");
        AssertNone(rows.GroupBy(r => (r[0], r[1])).Where(g =>
        {
            // Comparing the sorted levels with 1 to n finds gaps and duplicates alike: 1,2,4 and
            // 1,2,2 both differ from 1,2,3.
            var levels = g.Select(r => r[2]).Order().ToList();
            return !levels.SequenceEqual(Enumerable.Range(1, levels.Count));
        }).Select(g => $"worker {g.Key.Item1} skill {g.Key.Item2}: levels {string.Join(",", g.Select(r => r[2]).Order())}"));
    }

    [Fact]
    public void Skill_rows_are_usable_at_every_worker_level()
    {
        // Top worker level by quality. A quality with no npctypelevel rows stays at 0, so no level
        // effects are added for it below.
        int[] top = new int[4];
        foreach (var r in Ints("select type, max(level) from npctypelevel group by type")) { top[r[0]] = r[1]; }
        // Type 1 level effects raise the lowest item level a worker can make; each row holds the
        // worker level and the amount.
        var raise = Ints("select level, effect_value from npcleveleffect where effect_type = 1");
        var quality = Map("select id, type from npc");
        var itemType = Map("select id, type from item");
        var rows = Ints("select id, npc_id, item_id, level, min, max, exp, coin, make_time from npcitem");
        AssertNone(rows.SelectMany(r =>
        {
            var problems = new List<string>();
            // Returns at once, as does the item check below, because the later checks need both
            // the quality and the item type.
            if (!quality.TryGetValue(r[1], out int q)) { problems.Add($"npcitem {r[0]}: worker {r[1]} does not exist"); return problems; }
            if (!itemType.TryGetValue(r[2], out int t)) { problems.Add($"npcitem {r[0]}: item {r[2]} does not exist"); return problems; }
            if (q == GOLD) { problems.Add($"npcitem {r[0]}: GOLD worker {r[1]} has a skill"); }
            if (r[7] <= 0) { problems.Add($"npcitem {r[0]}: training costs {r[7]}"); }
            // Level 1 is exempt: a skill starts there, so no experience is needed to reach it.
            if (r[3] > 1 && r[6] <= 0) { problems.Add($"npcitem {r[0]}: level {r[3]} needs {r[6]} exp"); }
            if (t is 1 or 2 or 3)
            {
                // Adds up the raises a worker has collected at the top level of the quality. With
                // a min of 5 and raises of 3 at levels 10 and 20, a top level of 20 gives 5 + 3 +
                // 3 = 11, so max must be at least 11 or the range would be empty.
                int lowest = r[4] + raise.Where(e => e[0] <= top[q]).Sum(e => e[1]);
                if (r[4] < 1) { problems.Add($"npcitem {r[0]}: lowest item level {r[4]}"); }
                if (lowest > r[5]) { problems.Add($"npcitem {r[0]}: lowest level {lowest} at top worker level is above {r[5]}"); }
                if (r[8] <= 0) { problems.Add($"npcitem {r[0]}: making time {r[8]}"); }
            }
            // For type 4 items the max column is read as a sales percentage, so the level range
            // and making time rules above do not apply to them.
            if (t == 4 && r[5] <= 0) { problems.Add($"npcitem {r[0]}: sales skill of {r[5]}%"); }
            return problems;
        }));
    }

    [Fact]
    public void Workers_can_be_hired_trained_and_levelled_to_their_top()
    {
        var workers = Ints("select id, type from npc");
        var hire = IdSet("select id from npctype");
        var pointTypes = IdSet("select type from npctypepoint where num = 0");
        // Total experience from the first level to the top, by quality.
        var levelSum = Ints("select type, sum(exp) from npctypelevel group by type").ToDictionary(r => r[0], r => r[1]);
        // One row per worker and skill, with the experience that the skill can absorb over all its
        // levels.
        var skills = Ints("select npc_id, item_id, sum(exp) from npcitem group by npc_id, item_id");
        AssertNone(workers.SelectMany(w =>
        {
            var problems = new List<string>();
            var own = skills.Where(s => s[0] == w[0]).ToList();
            if (!hire.Contains(w[1])) { problems.Add($"worker {w[0]}: no hiring price for quality {w[1]}"); }
            // The point price falls back to the quality's last row, so every quality needs one.
            if (!pointTypes.Contains(w[1])) { problems.Add($"worker {w[0]}: no point price for quality {w[1]}"); }
            // GOLD workers have no skills, so the skill and point checks below would report them
            // wrongly.
            if (w[1] == GOLD) { return problems; }
            if (own.Count == 0) { problems.Add($"worker {w[0]}: no skills"); }
            // Points bought towards the top worker level must all be spendable on skills.
            int need = levelSum.GetValueOrDefault(w[1]) * own.Count;
            int room = own.Sum(s => s[2]);
            // A need of 0 is reported as well, because it means the quality has no level
            // experience or the worker has no skills; otherwise 0 < 0 would let it pass.
            if (room < need || need == 0) { problems.Add($"worker {w[0]}: skills take {room} points, the top level needs {need}"); }
            return problems;
        }));
    }

    [Fact]
    public void Level_tables_have_no_gaps()
    {
        // Rows describe the step up to a level, so they start at 2 and level 1 has none. Three
        // rows must be exactly 2, 3, 4.
        AssertNone(Ints("select type, level from npctypelevel").GroupBy(r => r[0])
            .Where(g => !g.Select(r => r[1]).Order().SequenceEqual(Enumerable.Range(2, g.Count())))
            .Select(g => $"npctypelevel quality {g.Key}: levels {string.Join(",", g.Select(r => r[1]).Order())}"));
        // Purchases are counted from 0, so three rows must be 0, 1, 2.
        AssertNone(Ints("select type, num from npctypepoint").GroupBy(r => r[0])
            .Where(g => !g.Select(r => r[1]).Order().SequenceEqual(Enumerable.Range(0, g.Count())))
            .Select(g => $"npctypepoint quality {g.Key}: purchases {string.Join(",", g.Select(r => r[1]).Order())}"));
        var levels = Ints("select id, exp, hero_max, energy_max, hero_level_min, hero_level_max, hero_coin_min, hero_coin_max from userlevel order by id");
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(r => r[0]));
        // Experience may be 0 just on the last level, which has no next level to reach. The
        // minimum of each level and coin range may equal its maximum but not exceed it.
        AssertNone(levels.Where(r => (r[1] <= 0 && r[0] < levels.Count) || r[2] < 3 || r[3] < 1 || r[4] < 1 || r[4] > r[5] || r[6] < 1 || r[6] > r[7])
            .Select(r => $"userlevel {r[0]}: {string.Join(",", r)}"));
    }

    [Fact]
    public void Every_building_kind_has_a_level_chain_without_gaps()
    {
        var kinds = IdSet("select id from build");
        // Grouping leaves out kinds without rows, so the lookup below can tell a missing chain
        // from a broken one.
        var chains = Ints("select build_id, level, base_coin from buildlevel").GroupBy(r => r[0]).ToDictionary(g => g.Key, g => g.ToList());
        AssertNone(kinds.SelectMany(k =>
        {
            if (!chains.TryGetValue(k, out var rows)) { return [$"build {k}: no buildlevel rows"]; }
            var levels = rows.Select(r => r[1]).Order().ToList();
            var problems = new List<string>();
            // As with worker levels, the chain starts at 2, since a building stands at level 1
            // without an upgrade row.
            if (!levels.SequenceEqual(Enumerable.Range(2, levels.Count))) { problems.Add($"build {k}: levels {string.Join(",", levels)}"); }
            // The base price must be positive and a multiple of 10: 250 passes, 255 is reported.
            problems.AddRange(rows.Where(r => r[2] <= 0 || r[2] % 10 != 0).Select(r => $"build {k} level {r[1]}: need {r[2]}"));
            return problems;
        }));
        // Looks the other way, for level rows whose kind is absent from build; the check above
        // starts from the known kinds and cannot see them.
        AssertNone(chains.Keys.Except(kinds).Select(k => $"buildlevel rows for unknown kind {k}"));
    }

    /// <summary>
    /// The limit is the last place index, not a row count, and the groups text goes straight into
    /// the SQL in list.
    /// </summary>
    [Theory]
    [InlineData("buildheroslot", 10, "1, 3")]  // cultivator places: shops and caves
    [InlineData("builditemslot", 20, "1, 2, 3")]  // item places: shops, workshops, caves
    public void Place_prices_run_from_the_third_place_to_the_limit(string table, int limit, string groups)
    {
        var top = Ints("select build_id, max(level) from buildlevel group by build_id").ToDictionary(r => r[0], r => r[1]);
        var kinds = IdSet($"select id from build where group_id in ({groups})");
        var rows = Ints($"select build_id, slot_index, build_level, coin from {table} order by id");
        AssertNone(kinds.SelectMany(k =>
        {
            var own = rows.Where(r => r[0] == k).ToList();
            var problems = new List<string>();
            // Range(3, limit - 2) ends at the limit: 10 gives places 3 to 10, and 20 gives 3 to
            // 20. The rows are in id order, so they must also be stored in place order.
            if (!own.Select(r => r[1]).SequenceEqual(Enumerable.Range(3, limit - 2))) { problems.Add($"{table} {k}: places {string.Join(",", own.Select(r => r[1]))}"); }
            for (int i = 0; i < own.Count; i++)
            {
                if (own[i][3] <= 0) { problems.Add($"{table} {k} place {own[i][1]}: price {own[i][3]}"); }
                // A kind without level rows has a top level of 0 here, so its places are reported
                // too.
                if (own[i][2] > top.GetValueOrDefault(k)) { problems.Add($"{table} {k} place {own[i][1]}: level {own[i][2]} is above the top level"); }
                // Equal levels on neighbouring places are fine; a drop would open a later place
                // before an earlier one.
                if (i > 0 && own[i][2] < own[i - 1][2]) { problems.Add($"{table} {k} place {own[i][1]}: level falls"); }
            }
            return problems;
        }));
    }

    [Fact]
    public void Worker_slots_start_with_one_free_slot_and_the_castle_has_a_fourth()
    {
        var rows = Ints("select build_id, slot_index, build_level, coin from buildnpcslot order by id");
        // Shops, halls and the castle take workers; caves (group 3) and group 5 do not.
        var takesWorkers = IdSet("select id from build where group_id in (1, 2, 4)");
        AssertNone(takesWorkers.SelectMany(k =>
        {
            // Sorted by slot index here, so the id order of the rows does not matter, unlike in
            // the place price test.
            var own = rows.Where(r => r[0] == k).OrderBy(r => r[1]).ToList();
            var problems = new List<string>();
            // The new game seats its worker in every free slot, so exactly one must be free.
            if (own.Count(r => r[3] == 0) != 1 || own.FirstOrDefault()?[1] != 1) { problems.Add($"buildnpcslot {k}: free slots {own.Count(r => r[3] == 0)}"); }
            if (!own.Select(r => r[1]).SequenceEqual(Enumerable.Range(1, own.Count))) { problems.Add($"buildnpcslot {k}: slots {string.Join(",", own.Select(r => r[1]))}"); }
            // After Skip(1) the index i still starts at 0, so own[i] is the slot just before r.
            problems.AddRange(own.Skip(1).Where((r, i) => r[2] < own[i][2]).Select(r => $"buildnpcslot {k} slot {r[1]}: level falls"));
            return problems;
        }));
        // Kind 2 must have a slot 4, and it must cost something.
        Assert.Contains(rows, r => r[0] == 2 && r[1] == 4 && r[3] > 0);
    }

    [Fact]
    public void Effect_lists_parse_and_name_effects_in_level_order()
    {
        var effects = IdSet("select id from effect");
        var kinds = IdSet("select id from build");
        // The order by id matters: the rise in levels is checked along this order.
        var rows = Query("select id, build_id, build_level, effect_id, coin, passive from buildeffect order by id");
        var problems = new List<string>();
        var lastLevel = new Dictionary<long, long>();
        foreach (var r in rows)
        {
            string list = (string)r[3];
            // A part that is not a number becomes -1, so a list such as "7,x" fails the lookup
            // below with a message instead of throwing.
            var ids = list.Split(',').Select(p => int.TryParse(p, out int v) ? v : -1).ToList();
            if (ids.Any(v => !effects.Contains(v))) { problems.Add($"buildeffect {r[0]}: \"{list}\" names a missing effect"); }
            if (!kinds.Contains(Convert.ToInt32(r[1]))) { problems.Add($"buildeffect {r[0]}: unknown kind {r[1]}"); }
            if ((long)r[4] <= 0) { problems.Add($"buildeffect {r[0]}: price {r[4]}"); }
            // The panel stops at the first row above the building's level, so rows must rise.
            if (lastLevel.TryGetValue((long)r[1], out long before) && (long)r[2] < before) { problems.Add($"buildeffect {r[0]}: level {r[2]} after {before}"); }
            lastLevel[(long)r[1]] = (long)r[2];
            // A row with passive 0 must name exactly one effect, and it must be one of these
            // seven; lists of alternatives are limited to passive rows.
            if ((long)r[5] == 0 && (ids.Count != 1 || !new[] { 4, 9, 12, 14, 16, 20, 23 }.Contains(ids[0]))) { problems.Add($"buildeffect {r[0]}: active row \"{list}\""); }
        }
        AssertNone(problems);
    }

    [Fact]
    public void Every_effect_id_a_rule_counts_has_a_row_and_is_offered()
    {
        // Kept by hand: when a rule starts to use another effect id, add it here, or its row is
        // not checked. Ids such as 10, 11 and 56 are left out.
        var ruleIds = new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30,
            31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41, 42, 43, 44, 45, 46, 47, 48, 49, 50, 51, 52, 53, 54, 55, 57, 58, 59, 60, 61, 62,
            63, 64, 65, 66, 67, 68, 69, 70, 72, 74, 79, 80, 81, 82, 83, 84, 85, 86 };
        var effects = IdSet("select id from effect");
        // Splits the comma lists, so an effect counts as offered when any buildeffect row names
        // it, even as one of several alternatives.
        var offered = Query("select effect_id from buildeffect").SelectMany(r => ((string)r[0]).Split(',')).Select(int.Parse).ToHashSet();
        AssertNone(ruleIds.Where(id => !effects.Contains(id) || !offered.Contains(id)).Select(id => $"effect {id}: row {effects.Contains(id)}, offered {offered.Contains(id)}"));
        AssertNone(Query("select id, detail, pic from effect").Where(r => ((string)r[1]).Length == 0 || ((string)r[2]).Length == 0).Select(r => $"effect {r[0]}: empty text or picture"));
    }

    [Fact]
    public void Specials_sit_on_workers_that_can_take_a_slot_where_they_act()
    {
        var home = Map("select id, build_id from npc");
        var quality = Map("select id, type from npc");
        var special = Map("select id, npc_id from npcspecial");
        // special → the building kinds whose slots make it act
        var actsIn = new Dictionary<int, int[]>
        {
            [5] = [4], [7] = [5], [9] = [6], [10] = [7], [6] = [1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 19],
            [19] = [2], [20] = [2], [21] = [2], [23] = [2], [24] = [2], [26] = [2],
            [13] = [9], [14] = [10], [15] = [11], [16] = [12], [17] = [13],
        };
        // A worker whose home is 0 passes whatever kinds are listed; the others must belong to one
        // of the kinds where the special acts.
        AssertNone(actsIn.Where(a => !special.TryGetValue(a.Key, out int npc) || !home.ContainsKey(npc) || (home[npc] != 0 && !a.Value.Contains(home[npc])))
            .Select(a => $"special {a.Key}: worker {special.GetValueOrDefault(a.Key)} cannot sit where it acts"));
        AssertNone(quality.Where(q => q.Value == GOLD && !special.ContainsValue(q.Key)).Select(q => $"GOLD worker {q.Key} has no special"));
        // The loaded cache is keyed by worker and a later row replaces an earlier one, so a second
        // special would silently hide the first.
        AssertNone(special.Values.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => $"worker {g.Key} has {g.Count()} specials"));
    }

    [Fact]
    public void Every_worker_and_building_is_reachable_through_the_level_bonuses()
    {
        var bonuses = Ints("select level, bonus_type, bonus_value from userlevelbonus");
        int top = Ints("select max(id) from userlevel")[0][0];
        var workers = IdSet("select id from npc");
        var kinds = Map("select id, user_level from build");
        // Bonus types 4 and 5 make a worker known. Workers 7, 61 and 95 are added by hand because
        // they are there from level 1 without a bonus.
        var known = bonuses.Where(b => b[1] is 4 or 5).Select(b => b[2]).Concat([7, 61, 95]).ToHashSet();
        var problems = new List<string>();
        problems.AddRange(workers.Except(known).Select(n => $"worker {n} is never made known"));
        // Bonuses start at level 2, since a player begins at level 1 and does not reach it by
        // levelling.
        problems.AddRange(bonuses.Where(b => b[0] < 2 || b[0] > top || b[1] < 1 || b[1] > 6).Select(b => $"bonus {string.Join(",", b)}: bad level or type"));
        problems.AddRange(bonuses.Where(b => b[1] is 4 or 5 && !workers.Contains(b[2])).Select(b => $"bonus {string.Join(",", b)}: unknown worker"));
        // For type 3 the value is a building kind, whose user_level must match the level of the
        // bonus. An unknown kind looks up as 0 and is reported as well.
        problems.AddRange(bonuses.Where(b => b[1] == 3 && kinds.GetValueOrDefault(b[2]) != b[0]).Select(b => $"bonus {string.Join(",", b)}: kind opens at another level"));
        // Locked caves open only through a BUILD bonus at their level.
        problems.AddRange(Enumerable.Range(15, 4).Where(c => !bonuses.Any(b => b[1] == 3 && b[2] == c)).Select(c => $"cave {c} is never unlocked"));
        // Range(2, top - 1) covers levels 2 to top inclusive.
        problems.AddRange(Enumerable.Range(2, top - 1).Where(l => !bonuses.Any(b => b[0] == l)).Select(l => $"level {l} grants nothing"));
        // A shop or hall is only worth building with a worker of its own kind.
        var homes = Map("select id, build_id from npc");
        // Narrower than the known set above: type 5 is left out, because this check needs workers
        // who are hired by a type 4 bonus.
        var hired = bonuses.Where(b => b[1] == 4).Select(b => b[2]).Concat([7, 61, 95]).ToHashSet();
        // && binds tighter than ||, so this selects kinds 1, 3 to 13 and 19. A kind opening at
        // level 8 needs a worker of that home hired at level 8 or earlier.
        problems.AddRange(kinds.Keys.Where(k => k is not (2 or 20) && k < 14 || k == 19)
            .Where(k => !hired.Any(n => homes[n] == k && kinds[k] >= Level(bonuses, n)))
            .Select(k => $"build {k}: no worker of its kind is hired by level {kinds[k]}"));
        AssertNone(problems);
    }

    /// <summary>
    /// Level at which a worker is hired: 1 for the three starting workers, otherwise that of the
    /// first matching type 4 bonus. First throws if there is none, so call it just for ids from the
    /// hired set.
    /// </summary>
    private static int Level(List<int[]> bonuses, int npc) => npc is 7 or 61 or 95 ? 1 : bonuses.First(b => b[1] == 4 && b[2] == npc)[0];

    [Fact]
    public void Every_item_a_cultivator_can_ask_for_can_be_made()
    {
        // Requests: potions, rings, drink and food, armour, weapons, the level-up pill, cures and cave level-up items.
        var asked = new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 18, 19, 21, 22, 23, 24, 25, 26, 28, 29, 30, 31, 78 };
        // A row at any skill level counts as being able to make the item.
        var made = IdSet("select item_id from npcitem");
        AssertNone(asked.Where(i => !made.Contains(i)).Select(i => $"item {i} is asked for but no worker makes it"));
        // Type 1 items need a price and a unit count, apart from item 54; types 2 and 3 are
        // checked for units alone.
        AssertNone(Ints("select id, base_price, num from item where type = 1 and id <> 54").Where(r => r[1] <= 0 || r[2] <= 0).Select(r => $"item {r[0]}: price {r[1]}, units {r[2]}"));
        AssertNone(Ints("select id, num from item where type in (2, 3)").Where(r => r[1] <= 0).Select(r => $"item {r[0]}: units {r[1]}"));
    }

    [Fact]
    public void Upgrade_links_go_both_ways_within_one_building_kind()
    {
        var items = Ints("select id, upgrade, build_id from item").ToDictionary(r => r[0]);
        // An upgrade of 0 means no link. If item 4 names item 5, item 5 must name item 4 and share
        // its build_id. Links therefore form pairs; a chain 4 → 5 → 6 is reported.
        AssertNone(items.Values.Where(r => r[1] != 0).Where(r => !items.TryGetValue(r[1], out var u) || u[1] != r[0] || u[2] != r[2])
            .Select(r => $"item {r[0]}: upgrade {r[1]} does not point back or sells elsewhere"));
    }

    [Fact]
    public void Chests_and_missions_are_complete()
    {
        var chests = Query("select id, name, open_time, coin_min, coin_max, white_min, white_max, blue_min, blue_max, purple_min, purple_max from chest order by id");
        Assert.Equal(["炼精刻印", "凝气刻印", "筑基刻印", "金丹刻印", "元婴刻印", "大乘刻印"], chests.Select(c => (string)c[1]));
        // The coin range must be wider than one value, while a white, blue or purple range may be
        // a single number.
        AssertNone(chests.Where(c => (long)c[2] <= 0 || (long)c[3] >= (long)c[4] || (long)c[5] > (long)c[6] || (long)c[7] > (long)c[8] || (long)c[9] > (long)c[10])
            .Select(c => $"chest {c[0]}: bad ranges"));
        Assert.Equal(Enumerable.Range(1, 13), IdSet("select id from mission").Order());
    }

    /// <summary>
    /// Kinds 11 and 13 have a single placeholder to look for, so %n is passed twice; Contains does
    /// not count occurrences.
    /// </summary>
    [Theory]
    [InlineData(1, "%n", "%t")]
    [InlineData(2, "%n", "%m")]
    [InlineData(3, "%n", "%f")]
    [InlineData(4, "%n", "%k")]
    [InlineData(5, "%g", "%n")]
    [InlineData(6, "%r", "%n")]
    [InlineData(7, "%n", "%c")]
    [InlineData(8, "%n", "%m")]
    [InlineData(9, "%n", "%i")]
    [InlineData(10, "%n", "%h")]
    [InlineData(11, "%n", "%n")]
    [InlineData(12, "%n", "%r")]
    [InlineData(13, "%n", "%n")]
    public void Mission_texts_hold_their_kinds_placeholders(int kind, string first, string second)
    {
        // Single throws when the mission row is missing, so a dropped kind fails here too.
        string detail = (string)Query($"select detail from mission where id = {kind}").Single()[0];
        Assert.Contains(first, detail, StringComparison.Ordinal);
        Assert.Contains(second, detail, StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers items 9 to 14, both ends included; a name of exactly four characters passes.
    /// </summary>
    [Fact]
    public void Item_names_of_the_cure_mission_are_four_characters_or_longer()
    {
        // That mission shows the last four characters of the name.
        AssertNone(Query("select id, name from item where id between 9 and 14").Where(r => ((string)r[1]).Length < 4).Select(r => $"item {r[0]}: \"{r[1]}\""));
    }

    [Fact]
    public void Every_text_uses_only_characters_the_shipped_fonts_cover()
    {
        // The fonts are pooled, so a character needs a glyph in just one of them.
        var fonts = Directory.GetFiles(FindAssets("fonts"), "*.ttf").SelectMany(FontCoverage.CodePoints).ToHashSet();
        // Every select returns table name, id and text in that order, which lets one loop handle
        // all of them. A new table with displayed text needs its own line here.
        var texts = new[]
        {
            "select 'build', id, name || detail from build", "select 'item', id, name || detail from item",
            "select 'npc', id, name || detail from npc", "select 'npcspecial', id, detail from npcspecial",
            "select 'effect', id, detail from effect", "select 'buildeffect', id, descript from buildeffect",
            "select 'chest', id, name || detail from chest", "select 'mission', id, name || detail from mission",
        };
        AssertNone(texts.SelectMany(Query).SelectMany(r =>
        {
            string text = (string)r[2];
            var missing = new List<string>();
            // Steps over whole code points: a character above U+FFFF takes two chars, and checking
            // its halves separately would look up values that are not characters.
            for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                int c = char.ConvertToUtf32(text, i);
                if (!fonts.Contains(c)) { missing.Add($"{r[0]} {r[1]}: U+{c:X4} '{char.ConvertFromUtf32(c)}' is in no font"); }
            }
            return missing;
        }));
    }
}

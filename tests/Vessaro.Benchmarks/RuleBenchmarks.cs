/*
 * Measures how long the per-building getters take by building a small SQLite game world and
 * summing the getters over it. Setup writes Data.db and Player.db into a fresh temp folder, points
 * Services.Paths at them and only then reads PlayerDBFunc.Builds, which supplies the town. Both
 * benchmarks go through ReadAll and differ only in whether ClearBuff runs on the buildings first.
 * The row generators and the town size belong together: SaveRows must yield as many buildings as
 * BUILDINGS says.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Vessaro.Platform;

namespace Vessaro.Benchmarks;

/// <summary>
/// The building getters the shops, caves and item making read on every tick, for a town of 15
/// buildings with workers, switched-on skills and effects. Reported per building (target ≤ 5 µs).
/// dotnet run -c Release --project tests/Vessaro.Benchmarks -- --filter '*RuleBenchmarks*'
/// </summary>
[MemoryDiagnoser]
public class RuleBenchmarks
{
    /// <summary>
    /// Also the OperationsPerInvoke divisor: one pass over the town is reported as a fifteenth of
    /// its time.
    /// </summary>
    private const int BUILDINGS = 15;
    private BuildModule[] _town = [];

    [GlobalSetup]
    public void Setup()
    {
        var root = Path.Combine(Path.GetTempPath(), "vessaro-bench-rules-" + Guid.NewGuid().ToString("N"));
        var streaming = Path.Combine(root, "StreamingAssets");
        Directory.CreateDirectory(streaming);
        // The root comes from assembly metadata because the benchmark process may run from another
        // folder; Single throws if the key is missing or repeated.
        var repo = typeof(RuleBenchmarks).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>().Single(a => a.Key == "RepoRoot").Value!;
        Build(Path.Combine(streaming, "Data.db"), File.ReadAllText(Path.Combine(repo, "assets/data/schema.sql")) + StaticRows());
        Build(Path.Combine(streaming, "Player.db"), File.ReadAllText(Path.Combine(repo, "assets/save/Player.sql")) + SaveRows());
        Services.Paths = new FixedPaths(Path.Combine(root, "data"), streaming, Path.Combine(repo, "assets"));
        _town = [.. PlayerDBFunc.Builds.Values];
        // A town of another size would still run, but the per-building figures would be divided by
        // the wrong number.
        if (_town.Length != BUILDINGS)
            throw new InvalidOperationException("the benchmark town did not load");
    }

    /// <summary>One tick: every getter of every building, answered from the caches.</summary>
    [Benchmark(OperationsPerInvoke = BUILDINGS)]
    public float EveryGetterCached() => ReadAll();

    /// <summary>The same after ClearBuff on every building: what each first call costs.</summary>
    [Benchmark(OperationsPerInvoke = BUILDINGS)]
    public float EveryGetterAfterClearBuff()
    {
        // Clearing happens inside the measured method, so its cost is part of the figure; the
        // buildings are all cleared before the first getter is read.
        foreach (var b in _town)
            b.ClearBuff();
        return ReadAll();
    }

    private float ReadAll()
    {
        var sum = 0f;
        foreach (var b in _town)
        {
            // The TownRates values are read again for each building, six times fifteen or 90 reads
            // a pass, so their cost is spread into the per-building result. AutoFill becomes 1 or
            // 0 so that its result counts too.
            sum += b.ServeSpeed() + b.FightSpeed() + b.ReadySpeed() + b.GetMakeSpeed() + b.GetAttack()
                + b.GetMonsterHurt() + b.GetMonsterAttack() + b.GetMonsterHP() + b.GetMonsterExp()
                + b.GetMonsterReward() + b.GetHurtRate() + b.GetHurtFight() + b.GetWeapon() + b.GetAmor()
                + b.GetTreasureExp() + b.GetItemNum() + b.GetCost() + b.GetPrice() + b.GetMarkMax()
                + (b.AutoFill() ? 1 : 0) + TownRates.HamerRate() + TownRates.EnergyRate() + TownRates.MaxEnergy()
                + TownRates.MaxHero() + TownRates.FightAgain() + TownRates.ChestRate();
        }
        // Returned through the benchmarks so the JIT can't drop the getter calls as unused.
        return sum;
    }

    // Twenty workers, each with the three sales skills; workers 1..5 have the castle and hall specials.
    private static string StaticRows()
    {
        var sql = new System.Text.StringBuilder();
        for (var npc = 1; npc <= 20; npc++)
        {
            sql.Append($"insert into npc values({npc}, 'n', {npc % 4}, 0, '');");
            foreach (var skill in new[] { FixedItemId.FAST, FixedItemId.PRICE, FixedItemId.MAKE })
                sql.Append($"insert into npcitem(npc_id, item_id, level, min, max, exp, coin, make_time) values({npc}, {skill}, 1, 1, 10, 5, 10, 500);");
        }
        // The position decides the worker: 23 goes to worker 1, 20 to worker 2, and so on to 9 for
        // worker 5.
        int[] specials = [23, 20, 24, 26, 9];
        for (var i = 0; i < specials.Length; i++)
            sql.Append($"insert into npcspecial values({specials[i]}, {i + 1}, '');");
        return sql.ToString();
    }

    // A castle, eight shops and halls, six caves; two workers in every building, three effects each.
    private static string SaveRows()
    {
        var sql = new System.Text.StringBuilder();
        // One entry per building id, read as kinds[id - 1], so its length must match BUILDINGS.
        int[] kinds = [FixedBuildId.OFFICE, 1, 3, 4, 5, 6, 6, 7, 8, 9, 10, 11, 12, 13, FixedBuildId.TREASURE];
        for (var id = 1; id <= BUILDINGS; id++)
        {
            // Building 1 gets path 28 and level 6, building 15 path 42 and level 20.
            sql.Append($"insert into build(id, path_id, build_id, level) values({id}, {27 + id}, {kinds[id - 1]}, {id + 5});");
            // Building 1 takes workers 1 and 2. The others take 5 + id, so building 2 has worker 7
            // and building 15 worker 20, and they share worker 5 in the second slot.
            var a = id == 1 ? 1 : 5 + id;
            sql.Append($"insert into npc(id, level) values({a}, 3) on conflict do nothing;");
            sql.Append($"insert into buildnpcslot(build_id, npc_id, slot_index, active_id) values({id}, {a}, 1, {FixedItemId.FAST});");
            sql.Append($"insert into buildnpcslot(build_id, npc_id, slot_index, active_id) values({id}, {(id == 1 ? 2 : 5)}, 2, {FixedItemId.PRICE});");
            foreach (var effect in new[] { 18, 57, 74 })
                sql.Append($"insert into buildeffect(build_id, build_effect_id, active_id) values({id}, 1, {effect});");
        }
        // Workers 2 and 5 fill second slots, which the loop doesn't add to npc, so they get their
        // rows here.
        sql.Append("insert into npc(id, level) values(2, 10), (5, 4) on conflict do nothing;");
        for (var npc = 1; npc <= 20; npc++)
        {
            foreach (var skill in new[] { FixedItemId.FAST, FixedItemId.PRICE, FixedItemId.MAKE })
                sql.Append($"insert into npcitem(npc_id, item_id, level) values({npc}, {skill}, 1);");
        }
        return sql.ToString();
    }

    private static void Build(string path, string sql)
    {
        // Opening creates the file if it is missing. Without pooling, disposing really closes it,
        // so no handle is left when the game opens the same database.
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}

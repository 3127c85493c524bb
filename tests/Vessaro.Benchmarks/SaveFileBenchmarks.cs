/*
 * Times writing a town to a save file and reading one back, one call per iteration. Setup fills
 * the fixture's player database with raw SQL, resets PlayerDBFunc and exports the file that Import
 * reads on each call. Export writes to new names beside it, so the two benchmarks share the folder
 * but not a file.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Microsoft.Data.Sqlite;

namespace Vessaro.Benchmarks;

/// <summary>
/// Export and import of a town with 1000 items (and 40 buildings, 60 cultivators with their wishes): the whole
/// of what the button and a dropped file do, checks, backup and rename included.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 30, invocationCount: 1)]
[MaxColumn, MedianColumn]
public class SaveFileBenchmarks
{
    private SaveFixture _fixture = null!;
    private string _folder = null!;
    private string _file = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _fixture = new SaveFixture();
        // Pooling is off so that disposing really closes this connection instead of leaving it
        // open in the pool.
        using (var conn = new SqliteConnection("Data Source=" + _fixture.PlayerDbPath + ";Pooling=False"))
        {
            conn.Open();
            using var tx = conn.BeginTransaction();
            using var cmd = conn.CreateCommand();
            cmd.Transaction = tx;
            // Ids are spread by remainder so rows refer to each other: item 40 gets build_id 1 +
            // 40 % 40 = 1, and each of the 40 buildings ends up with 25 items.
            cmd.CommandText =
                "with recursive n(i) as (select 1 union all select i + 1 from n where i < 1000) " +
                "insert into builditem(id, build_id, item_id, level, num, hp, attack) select i, 1 + i % 40, 1 + i % 30, 1 + i % 5, 1 + i % 9, i, i % 17 from n;" +
                "with recursive n(i) as (select 1 union all select i + 1 from n where i < 40) insert into build(id, path_id, build_id, level) select i, i, 100 + i, 1 + i % 5 from n;" +
                "with recursive n(i) as (select 1 union all select i + 1 from n where i < 60) insert into hero(id, race, level, coin, pos_x, pos_y) select i, i % 4, 1 + i % 20, i * 10, i * 0.5, -i * 0.25 from n;" +
                "with recursive n(i) as (select 1 union all select i + 1 from n where i < 60) insert into herorequest(id, hero_id, item_id, num) select i, i, 1 + i % 30, 1 from n;";
            cmd.ExecuteNonQuery();
            tx.Commit();
        }
        PlayerDBFunc.Reset();
        _folder = Path.Combine(Path.GetDirectoryName(_fixture.PlayerDbPath)!, "..", "exports");
        Directory.CreateDirectory(_folder);
        _file = Path.Combine(_folder, "town.vessaro");
        SaveFile.Export(_file);
    }

    [GlobalCleanup]
    public void Cleanup() => _fixture.Dispose();

    /// <summary>
    /// The counter gives each call its own name (e1, e2, ...), so no run overwrites an earlier
    /// export.
    /// </summary>
    [Benchmark]
    public void Export() => SaveFile.Export(Path.Combine(_folder, "e" + ++_n + SaveFile.EXTENSION));

    [Benchmark]
    public string? Import()
    {
        PlayerDB.Release();
        // A returned error is thrown, so a refused import fails the benchmark rather than counting
        // as a fast one.
        return SaveFile.Import(_file) is { } error ? throw new InvalidOperationException(error) : null;
    }
}

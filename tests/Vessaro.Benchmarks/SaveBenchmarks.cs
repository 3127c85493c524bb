using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Microsoft.Data.Sqlite;

namespace Vessaro.Benchmarks;

/// <summary>
/// One single-row save update through the game's path (compose the text, open from the pool, pragmas, execute,
/// close) against the floor: a kept-open connection with a prepared command, same journal settings.
/// </summary>
[MedianColumn]
public class SaveUpdateBenchmarks
{
    private SaveFixture _fixture = null!;
    private SqliteConnection _open = null!;
    private SqliteCommand _prepared = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _fixture = new SaveFixture();
        _open = new SqliteConnection("Data Source=" + _fixture.PlayerDbPath);
        _open.Open();
        using (var pragma = _open.CreateCommand())
        {
            pragma.CommandText = "PRAGMA synchronous=NORMAL; PRAGMA wal_autocheckpoint=4000";
            pragma.ExecuteNonQuery();
        }
        _prepared = _open.CreateCommand();
        _prepared.CommandText = "update file set gold = $g where id = 1";
        _prepared.Parameters.Add("$g", SqliteType.Integer);
        _prepared.Prepare();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _prepared.Dispose();
        _open.Dispose();
        _fixture.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void KeptOpenPreparedCommand()
    {
        _prepared.Parameters[0].Value = ++_n;
        _prepared.ExecuteNonQuery();
    }

    [Benchmark]
    public void PlayerDbUpdate() => PlayerDBFunc.AddCoin(1);
}

/// <summary>The worst single statement over 10 000 in a row (the -wal grows and is capped meanwhile).</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 100, iterationCount: 10000, invocationCount: 1)]
[Outliers(Perfolizer.Mathematics.OutlierDetection.OutlierMode.DontRemove)]
[MaxColumn, MedianColumn]
public class SaveWorstCaseBenchmarks
{
    private SaveFixture _fixture = null!;

    [GlobalSetup]
    public void Setup() => _fixture = new SaveFixture();

    [GlobalCleanup]
    public void Cleanup() => _fixture.Dispose();

    [Benchmark]
    public void PlayerDbUpdate() => PlayerDBFunc.AddCoin(1);
}

/// <summary>Reading every static table into its cache, as the first minute of a game does.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 30, invocationCount: 1)]
[MaxColumn, MedianColumn]
public class StaticLoadBenchmarks
{
    private SaveFixture _fixture = null!;

    [GlobalSetup]
    public void Setup() => _fixture = new SaveFixture();

    [GlobalCleanup]
    public void Cleanup() => _fixture.Dispose();

    [IterationSetup]
    public void Empty() => DataDBFunc.Reset();

    [Benchmark]
    public int ReadEveryStaticTable() =>
        DataDBFunc.UserLevels.Count + DataDBFunc.UserLevelBonus.Count + DataDBFunc.Builds.Count + DataDBFunc.BuildLevels.Count
        + DataDBFunc.BuildHeroSlots.Count + DataDBFunc.BuildItemSlots.Count + DataDBFunc.BuildNpcSlots.Count
        + DataDBFunc.Effects.Count + DataDBFunc.BuildEffect.Count + DataDBFunc.Npcs.Count + DataDBFunc.NpcItems.Count
        + DataDBFunc.NpcTypes.Count + DataDBFunc.NpcLevel.Count + DataDBFunc.NpcLevelEffect.Count + DataDBFunc.NpcSpecial.Count
        + DataDBFunc.NpcPointPay.Count + DataDBFunc.Items.Count + DataDBFunc.Monsters.Count + DataDBFunc.Chests.Count
        + DataDBFunc.Missions.Count + DataDBFunc.Path.Count;
}

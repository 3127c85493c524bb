using Microsoft.Data.Sqlite;
using Vessaro.Tools.Balance;

namespace Vessaro.Desktop.Tests;

/// <summary>
/// Half an hour of the balance tool's player, run twice with one seed through the real host: the report reads
/// what the save holds, the same seed plays the same game, and the opening meets the pace the data is tuned to.
/// </summary>
public sealed class BalanceRunTests : IDisposable
{
    private readonly HostRun _first = new(), _second = new();

    public void Dispose()
    {
        _first.Dispose();
        _second.Dispose();
    }

    private static SeedRun Play(HostRun host)
    {
        var report = host.PathOf("report.csv");
        Assert.Equal(0, host.Run("--headless", "--play", "--invest", "--attentive", "--seed", "4", "--for", "30m", "--digest", "1500", "--report", report));
        return SeedRun.Read(4, 1800, host.Stdout.Split('\n'), File.ReadAllLines(report));
    }

    [Fact]
    public void AShortSeededRunReportsWhatItsSaveHoldsAndMeetsTheOpeningsPace()
    {
        var run = Play(_first);

        using (var db = new SqliteConnection("Data Source=" + Path.Combine(_first.DataDir, "Player.db") + ";Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "select level, coin, gold from file where id = 1";
            using var row = cmd.ExecuteReader();
            Assert.True(row.Read());
            Assert.Equal(row.GetInt64(0), run.Final("level"));
            Assert.Equal(row.GetInt64(1), run.Final("coin"));
            Assert.Equal(row.GetInt64(2), run.Final("gold"));
        }

        Assert.Equal(1, run.Starts);
        // The loading's frames and a wait begun in the last round may run a little past the span.
        Assert.InRange(run.OnTime, 1800, 1800 + 60);
        Assert.True(run.Totals.GetValueOrDefault("arrived") > 0 && run.Totals.GetValueOrDefault("sold") > 0, "nobody came or bought");

        // The opening the data is tuned to: level 2 within three minutes, the second shop within ten, level 5 within thirty.
        Assert.InRange(run.TimeToLevel(2) ?? double.MaxValue, 0, 180);
        Assert.InRange(run.Built.FirstOrDefault(b => b.Kind == 6).At is var shop and > 0 ? shop : double.MaxValue, 0, 600);
        Assert.InRange(run.TimeToLevel(5) ?? double.MaxValue, 0, 1800);

        // One seed, one game: the second run's save passes through the same figures at the same ticks.
        var again = Play(_second);
        Assert.Equal(run.Digests.Select(d => string.Join(' ', d.Figures.OrderBy(f => f.Key))),
            again.Digests.Select(d => string.Join(' ', d.Figures.OrderBy(f => f.Key))));
    }
}

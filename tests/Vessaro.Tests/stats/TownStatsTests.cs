using Vessaro.Platform;

namespace Vessaro.Tests.Stats;

/// <summary>What the town records, when it reaches the save, and what a kill or a stay away does to it.</summary>
public sealed class TownStatsTests
{
    private static long Scalar(TestGame game, string sql) => Convert.ToInt64(game.SaveScalar(sql) ?? 0L);

    [Fact]
    public void AMinuteOfEventsIsOneBatchAndAKillLosesOnlyTheMinuteSinceWhileTheTownKeepsItsRows()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        var stats = run.Main.Stats;
        // Line up with the batch rhythm: the first batch of this start, then a fresh minute.
        run.RunTicks(TownStats.FLUSHTICKS);
        var batches = stats.Batches;
        var rowsBefore = Scalar(game, "select count(*) from stathour");

        for (var i = 0; i < 50; i++)
        {
            run.Main.UIScript.AddGold(2);
            run.RunTicks(TownStats.FLUSHTICKS / 60);
        }

        // 50 events in the minute, none written yet.
        Assert.Equal(batches, stats.Batches);
        Assert.Equal(rowsBefore, Scalar(game, "select count(*) from stathour"));
        run.RunTicks(TownStats.FLUSHTICKS - 50 * (TownStats.FLUSHTICKS / 60));
        Assert.Equal(batches + 1, stats.Batches);
        Assert.Equal(100, Scalar(game, "select sum(num) from stathour where kind = " + (int)StatKind.GOLDIN));

        // Then half a minute more, and the process dies.
        for (var i = 0; i < 5; i++) run.Main.UIScript.AddGold(7);
        run.RunTicks(TownStats.FLUSHTICKS / 2);
        HeadlessGame.ResetCaches();

        var again = HeadlessGame.Start(game.Clock, seed: 1);
        Assert.Equal(100 + 35, PlayerDBFunc.File!.gold);
        Assert.Equal(100, again.Main.Stats.Days.Where(f => f.Key.Kind == StatKind.GOLDIN).Sum(f => f.Value));
    }

    [Fact]
    public void TheQuitWritesWhatIsWaitingAndOldHoursAndDaysLeaveSaveAndMemory()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        run.Main.UIScript.AddGold(3);
        run.Quit();
        Assert.Equal(3, Scalar(game, "select sum(num) from stathour where kind = " + (int)StatKind.GOLDIN));

        // Two days on: the hour is past the 48 kept, its day is still within the 30.
        game.Restart();
        game.Clock.Advance(TimeSpan.FromHours(49));
        run = HeadlessGame.Start(game.Clock, seed: 1);
        run.Main.UIScript.AddGold(4);
        run.Quit();
        Assert.Equal(4, Scalar(game, "select sum(num) from stathour where kind = " + (int)StatKind.GOLDIN));
        Assert.Equal(7, Scalar(game, "select sum(num) from statday where kind = " + (int)StatKind.GOLDIN));
        Assert.DoesNotContain(run.Main.Stats.Hours.Keys, k => k.Kind == StatKind.GOLDIN && run.Main.Stats.Hours[k] == 3);

        game.Restart();
        game.Clock.Advance(TimeSpan.FromDays(30));
        run = HeadlessGame.Start(game.Clock, seed: 1);
        run.Main.UIScript.AddGold(5);
        run.Quit();
        Assert.Equal(5, Scalar(game, "select sum(num) from statday where kind = " + (int)StatKind.GOLDIN));
        Assert.Equal(1, Scalar(game, "select count(*) from statday where kind = " + (int)StatKind.GOLDIN));
    }

    [Fact]
    public void TimeAwayIsOneMarkedBlockSpreadOverTheHoursItCoversAndAddsUpToTheReport()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        var player = new ScriptedPlayer(run);
        Assert.True(player.BuildTown());
        player.Play(20_000);
        Assert.NotEmpty(PlayerDBFunc.Heros);
        run.Quit();
        var quit = (int)Scalar(game, "select last_run_time from file");

        game.Restart();
        game.Clock.Advance(TimeSpan.FromHours(3));
        run = HeadlessGame.Start(game.Clock, seed: 1);
        var now = FuncScript.GetTimeStep();
        var coin = run.Begin.BuildCoin!.Values.Sum();
        Assert.True(coin > 0, "nothing was sold while away");

        Assert.Equal(1, Scalar(game, "select count(*) from statoffline"));
        var block = Scalar(game, "select id from statoffline");
        Assert.Equal(quit, Scalar(game, "select start_time from statoffline"));
        Assert.True(Math.Abs(now - Scalar(game, "select end_time from statoffline")) <= 1);
        // Every figure of the pass carries the block; the sales spread over each hour of the three away.
        Assert.Equal(coin, Scalar(game, $"select sum(num) from stathour where offline = {block} and kind = {(int)StatKind.COIN}"));
        Assert.Equal(coin, Scalar(game, $"select sum(num) from statday where offline = {block} and kind = {(int)StatKind.COIN}"));
        Assert.Equal(coin, Scalar(game, $"select sum(num) from stathour where offline = {block} and kind = {(int)StatKind.COININ}"));
        Assert.True(Scalar(game, $"select count(distinct time) from stathour where offline = {block} and kind = {(int)StatKind.COIN}") >= 3);
        Assert.Equal(0, Scalar(game, $"select count(*) from stathour where offline = {block} and (time < {TownStats.HourOf(quit)} or time > {TownStats.HourOf(now)})"));
        Assert.Equal(run.Begin.BuildExp!.Values.Sum(), Scalar(game, $"select sum(num) from stathour where offline = {block} and kind = {(int)StatKind.EXP}"));
    }

    public static TheoryData<int, int, long, int> Blocks => new()
    {
        { 3600 * 10 + 1800, 3600 * 13, 1000, 0 }, // half an hour, then two whole ones: 1/5, 2/5, 2/5
        { 3600 * 10, 3600 * 10, 77, 0 },          // no time away: all in the hour of its end
        { 3600 * 10 + 100, 3600 * 10 + 200, 5, 0 }, // inside one hour
        { 0, 3600 * 100, 100, 60 },               // longer than what is kept: only the kept hours get their share
        { -7200, 3600, 30, -10 },                  // stamps before the clock's start (a clock set far back)
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void AnOfflineTotalIsSharedByTheSecondsOfEachHourAndTheSharesAddUp(int start, int end, long total, int oldest)
    {
        var block = TownStats.BeginOffline(start, end);
        var shares = new SortedDictionary<int, int>();
        TownStats.Spread(block, total, TownStats.HOUR, oldest, (t, n) => shares[t] = n);

        long span = end - start;
        long expected = 0;
        for (var h = TownStats.HourOf(start); h <= TownStats.HourOf(Math.Max(start, end - 1)); h++)
        {
            if (h < oldest) continue;
            var covered = span == 0 ? 1 : Math.Min(end, (h + 1) * 3600L) - Math.Max(start, h * 3600L);
            var share = span == 0 ? total : shares.GetValueOrDefault(h);
            // Within one unit of the exact proportion.
            Assert.True(Math.Abs(share - (double)total * covered / Math.Max(span, 1)) < 1, $"hour {h}: {share}");
            expected += share;
        }

        Assert.Equal(expected, shares.Values.Sum(v => (long)v));
        Assert.All(shares.Keys, h => Assert.True(h >= oldest));
        if (oldest <= TownStats.HourOf(start)) Assert.Equal(total, shares.Values.Sum(v => (long)v));
    }
}
